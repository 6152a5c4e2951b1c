using System.Numerics;

namespace Triform.Engine.UI;

/// <summary>
/// A choice from a short list, stepped back and forth: a click on the left half steps back and
/// anywhere else forward; under keyboard or gamepad focus, left and right step and confirm steps
/// forward. What the steps mean is the listener's.
/// </summary>
public sealed class Stepper : Selectable
{
    public UIEvent<int> OnStep { get; } = new();

    /// <summary>Steps by -1 or +1, only while reachable; returns whether it stepped.</summary>
    public bool Step(int direction)
    {
        if (!IsReachable || direction == 0) return false;
        World.UIEvents().SetSelected(SceneObject);
        OnStep.Invoke(Math.Sign(direction), HandlerFailed);
        return true;
    }

    internal override void PointerUp(Vector2 point, bool over)
    {
        if (!over) return;
        var rect = GetComponent<RectTransform>()?.GetRect(World.UIEvents().CanvasSize);
        Step(rect is { } r && point.X < r.Center.X ? -1 : 1);
    }

    internal override void ShortcutDown() => Step(1);

    internal override void Submit() => Step(1);

    internal override bool Adjust(int direction) => Step(direction);
}
