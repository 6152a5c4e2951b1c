using System.Numerics;

namespace Triform.Engine.Input;

/// <summary>A touch on the screen in window pixels (origin top-left).</summary>
public readonly record struct Touch(int FingerId, Vector2 Position, TouchPhase Phase);

public enum TouchPhase { Began, Moved, Stationary, Ended }

/// <summary>
/// Named axes and buttons, keys, mouse and touches as the game reads them. Hosts (keyboard,
/// gamepad, on-screen controls, input scripts) write into it; presses are latched so that a
/// press and release between two frames still reads as a press on the next frame.
/// </summary>
public sealed class InputState
{
    private sealed class ButtonState
    {
        public bool Held;
        public bool PressLatched;
        public bool ReleaseLatched;
        public bool Down;
        public bool Up;
    }

    private readonly Dictionary<string, float> _axes = new(StringComparer.Ordinal);
    private readonly Dictionary<string, ButtonState> _buttons = new(StringComparer.Ordinal);
    private readonly ButtonState[] _keys = CreateKeys();
    private readonly ButtonState[] _mouse = { new(), new(), new() };
    private readonly List<Touch> _touches = new();

    public Vector2 MousePosition { get; set; }
    public IReadOnlyList<Touch> Touches => _touches;
    public int TouchCount => _touches.Count;

    /// <summary>Value of a named axis (sum of what every source wrote), or 0 if nothing did.</summary>
    public float GetAxis(string name) => _axes.TryGetValue(name, out var v) ? v : 0f;

    /// <summary>Axes are not smoothed here, so the raw read is the same value.</summary>
    public float GetAxisRaw(string name) => GetAxis(name);

    public void SetAxis(string name, float value) => _axes[name] = float.IsFinite(value) ? value : 0f;

    public void AddAxis(string name, float value)
    {
        if (!float.IsFinite(value)) return;
        _axes[name] = GetAxis(name) + value;
    }

    /// <summary>Hosts clear the axes they rebuild every frame (keyboard, gamepad, mouse deltas).</summary>
    public void ClearAxes() => _axes.Clear();

    public bool GetButton(string name) => _buttons.TryGetValue(name, out var b) && (b.Held || b.Down);
    public bool GetButtonDown(string name) => _buttons.TryGetValue(name, out var b) && b.Down;
    public bool GetButtonUp(string name) => _buttons.TryGetValue(name, out var b) && b.Up;

    public void SetButton(string name, bool held)
    {
        if (!_buttons.TryGetValue(name, out var b)) _buttons[name] = b = new ButtonState();
        Set(b, held);
    }

    public bool GetKey(Key key) => _keys[(int)key].Held || _keys[(int)key].Down;
    public bool GetKeyDown(Key key) => _keys[(int)key].Down;
    public bool GetKeyUp(Key key) => _keys[(int)key].Up;
    public void SetKey(Key key, bool held) => Set(_keys[(int)key], held);

    public bool GetMouseButton(int button) => button is >= 0 and < 3 && (_mouse[button].Held || _mouse[button].Down);
    public bool GetMouseButtonDown(int button) => button is >= 0 and < 3 && _mouse[button].Down;
    public bool GetMouseButtonUp(int button) => button is >= 0 and < 3 && _mouse[button].Up;
    public void SetMouseButton(int button, bool held)
    {
        if (button is >= 0 and < 3) Set(_mouse[button], held);
    }

    public void SetTouches(IEnumerable<Touch> touches)
    {
        _touches.Clear();
        _touches.AddRange(touches);
    }

    public Touch GetTouch(int index) => _touches[index];

    /// <summary>Turns the presses and releases written since the last frame into this frame's edges.</summary>
    internal void BeginFrame()
    {
        foreach (var b in _buttons.Values) Advance(b);
        foreach (var b in _keys) Advance(b);
        foreach (var b in _mouse) Advance(b);
    }

    private static void Set(ButtonState b, bool held)
    {
        if (held && !b.Held) b.PressLatched = true;
        if (!held && b.Held) b.ReleaseLatched = true;
        b.Held = held;
    }

    private static void Advance(ButtonState b)
    {
        b.Down = b.PressLatched;
        b.Up = b.ReleaseLatched;
        b.PressLatched = false;
        b.ReleaseLatched = false;
    }

    private static ButtonState[] CreateKeys()
    {
        var keys = new ButtonState[Enum.GetValues<Key>().Length];
        for (var i = 0; i < keys.Length; i++) keys[i] = new ButtonState();
        return keys;
    }
}
