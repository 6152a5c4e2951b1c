using System.Numerics;

namespace Triform.Engine.UI;

/// <summary>Calls its click handlers when pressed by pointer, shortcut or code.</summary>
public sealed class Button : Selectable
{
    public UIEvent OnClick { get; } = new();

    /// <summary>Fires the handlers once, only while the button can be reached; returns whether it fired.</summary>
    public bool Press()
    {
        if (!IsReachable) return false;
        var ui = World.UIEvents();
        ui.SetSelected(SceneObject);
        ui.Navigation.Focus(this);
        OnClick.Invoke(HandlerFailedCall);
        return true;
    }

    // A click counts when the pointer is released over the button it went down on.
    internal override void PointerUp(Vector2 point, bool over)
    {
        if (over) Press();
    }

    internal override void ShortcutDown() => Press();

    internal override void Submit() => Press();
}
