namespace Triform.Engine.Input;

/// <summary>
/// One thing the player does from the keyboard, as the bindings table lists it.
/// <see cref="GameKey"/> is the key the game itself reads for it (a shortcut, a held key); the
/// player may move the action onto another physical key, and that key then reads as
/// <see cref="GameKey"/> everywhere. <see cref="FixedKeys"/> also work and cannot be moved
/// (the arrows, which menus steer with too). An action without <see cref="Rebindable"/> is
/// listed but keeps its key.
/// </summary>
public sealed record InputAction(string Id, string Label, Key GameKey, string Feeds)
{
    public bool Rebindable { get; init; } = true;

    public IReadOnlyList<Key> FixedKeys { get; init; } = [];

    /// <summary>Move keys push these two axes by <see cref="AxisSign"/> while held.</summary>
    public IReadOnlyList<string> Axes { get; init; } = [];

    public float AxisSign { get; init; }

    /// <summary>The gamepad control that does the same, as the controls table names it; empty for none.</summary>
    public string Pad { get; init; } = "";
}

/// <summary>How a rebinding went.</summary>
public enum RebindOutcome
{
    /// <summary>The action has the key.</summary>
    Bound,
    /// <summary>The action has the key, which another action had; that one took the action's old key.</summary>
    Swapped,
    /// <summary>The key is kept for menus or the window (Escape, Enter, arrows, F11, F12); nothing changed.</summary>
    Reserved,
    /// <summary>The action keeps its key (the capture was cancelled, or the action cannot be moved).</summary>
    Unchanged,
}

/// <summary>The result of a rebinding, with the action that gave up the key when two swapped.</summary>
public readonly record struct RebindResult(RebindOutcome Outcome, InputAction Action, Key Key, InputAction? Other = null, Key OtherKey = Key.None);
