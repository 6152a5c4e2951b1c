using Triform.Engine.Core;

namespace Triform.Engine.UI;

/// <summary>
/// A screen or panel whose elements keyboard and gamepad focus moves between. Of the scopes that
/// are showing, the one on the highest canvas, and there the one shown last, holds the focus
/// (a panel opened over a screen takes it, and gives it back when it closes); a scope that an open
/// modal panel covers yields to one it does not. Elements under a scope of their own belong to that one.
/// </summary>
public sealed class FocusScope : Behaviour
{
    /// <summary>Where focus lands when the scope takes it; the first element in draw order when unset.</summary>
    public Selectable? FirstFocus { get; set; }

    /// <summary>What the back key (Escape, pad B) does here; null leaves the back key to the screen's own code.</summary>
    public Action? OnBack { get; set; }

    /// <summary>
    /// Left or right (-1 or +1) that the focused element does not use; true when the screen used it
    /// (a carousel browsing), false to move the focus instead.
    /// </summary>
    public Func<int, bool>? OnSideways { get; set; }

    /// <summary>The element focused when the scope last held focus; taken again when it does.</summary>
    internal Selectable? LastFocus { get; set; }

    internal long ShownSerial { get; set; }

    protected internal override void OnEnable() => World.UIEvents().Navigation.ScopeShown(this);

    protected internal override void OnDisable() => World.UIEvents().Navigation.ScopeHidden(this);
}
