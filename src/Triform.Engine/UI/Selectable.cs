using Triform.Engine.Core;
using Triform.Engine.Input;
using Triform.Engine.Rendering;

namespace Triform.Engine.UI;

/// <summary>An element the pointer can work: interactable flag, pointer state and the tints that show it.</summary>
public abstract class Selectable : Behaviour
{
    public bool Interactable { get; set; } = true;

    /// <summary>The graphic tinted by the state colours; null leaves the looks to the element's own graphic.</summary>
    public Graphic? TargetGraphic { get; set; }

    public Color NormalColor { get; set; } = Color.White;
    public Color HighlightedColor { get; set; } = new(0.9f, 0.95f, 1f);
    public Color PressedColor { get; set; } = new(0.7f, 0.75f, 0.8f);
    public Color DisabledColor { get; set; } = new(0.6f, 0.6f, 0.6f, 0.55f);

    /// <summary>A key that works this element as a click would; it stops with the element's canvas and under a modal panel.</summary>
    public Key Shortcut { get; set; } = Key.None;

    /// <summary>A named input button (a gamepad's, say) that works this element as its shortcut key does.</summary>
    public string? ShortcutButton { get; set; }

    /// <summary>Set by the event system while the pointer is over the element.</summary>
    public bool IsHovered { get; internal set; }

    /// <summary>Set by the event system while a pointer that went down on the element is held.</summary>
    public bool IsPressed { get; internal set; }

    /// <summary>Set by the navigation while keyboard and gamepad focus is on the element.</summary>
    public bool IsFocused { get; internal set; }

    /// <summary>Whether keyboard and gamepad focus can land here; on-screen sticks and buttons answer no.</summary>
    public virtual bool Navigable => true;

    /// <summary>Leaves this element to the pointer: focus passes it by (arrows whose keys the screen handles itself).</summary>
    public bool SkipFocus { get; set; }

    /// <summary>
    /// Active, enabled, interactable, on an enabled canvas and not under an open modal panel:
    /// what a click, a shortcut key or a pad button needs.
    /// </summary>
    public bool IsReachable => IsShown && Interactable && !World.UIEvents().IsUnderModal(this);

    /// <summary>Active and enabled on an enabled canvas, whatever covers it.</summary>
    public bool IsShown
    {
        get
        {
            if (!IsActiveAndEnabled) return false;
            var canvas = GetComponentInParent<Canvas>();
            return canvas == null || canvas.IsActiveAndEnabled;
        }
    }

    /// <summary>Tint for the current state, multiplied into the target graphic's colour when drawn.</summary>
    public Color StateTint =>
        !IsReachable ? DisabledColor : IsPressed ? PressedColor : IsHovered || IsFocused ? HighlightedColor : NormalColor;

    // A click can come from the window between frames, where nothing else would catch a handler's
    // fault, so each handler's fault is logged here and the game goes on.
    // Handed to every invoke; made once, as a method group would make a new delegate per click or drag.
    private Action<Delegate, Exception>? _handlerFailed;
    private protected Action<Delegate, Exception> HandlerFailedCall => _handlerFailed ??= HandlerFailed;

    private protected void HandlerFailed(Delegate handler, Exception e)
    {
        var by = handler.Target is Component c && c.Exists() ? $"{c.GetType().Name} on '{c.Name}'" : handler.Method.Name;
        World.Log.Error($"{GetType().Name} handler {by}, for '{Name}': {e}");
    }

    internal virtual void PointerDown(System.Numerics.Vector2 point) { }
    internal virtual void PointerDrag(System.Numerics.Vector2 point) { }
    internal virtual void PointerUp(System.Numerics.Vector2 point, bool over) { }
    internal virtual void ShortcutDown() { }

    /// <summary>Confirm (Enter, pad A) while focused.</summary>
    internal virtual void Submit() { }

    /// <summary>Left or right (-1 or +1) while focused; true when the element used it, false to move focus instead.</summary>
    internal virtual bool Adjust(int direction) => false;

    protected internal override void OnDisable()
    {
        IsHovered = false;
        IsPressed = false;
        IsFocused = false;
    }
}
