using System.Numerics;
using Triform.Engine.Core;
using Triform.Engine.Rendering;
using Triform.Engine.UI;

namespace Triform.Game.Scenes;

/// <summary>
/// A name tag over something in the world: a UI text kept at its point on screen. It shows only
/// for what is near (the far side of the plaza would stack its names along the top of the
/// screen), and not where it would run off the top edge or over the title panel.
/// </summary>
public sealed class SampleLabel : Behaviour
{
    /// <summary>Metres from the camera within which a name shows.</summary>
    public const float ShownWithin = 24f;

    public Transform? Anchor;
    public Text? Label;

    /// <summary>A panel the name never covers.</summary>
    public RectTransform? KeepClearOf;

    /// <summary>Names this one gives way to where they meet (the player's own, which walks past every station's).</summary>
    public IReadOnlyList<Text> YieldTo = [];

    protected override void AfterFrame()
    {
        var camera = World.MainCamera();
        if (Anchor == null || Label == null || camera == null) return;
        var point = camera.WorldToScreenPoint(Anchor.Position);
        var ui = World.UIEvents();
        var at = ui.ScreenToReference(new Vector2(point.X, point.Y));
        var half = Label.RectTransform.SizeDelta * 0.5f;
        var canvas = ui.CanvasSize;
        var onScreen = at.X >= 0f && at.X <= canvas.X && at.Y - half.Y >= 0f;
        // A name over something at a side edge slides in rather than being cut off there.
        at.X = Math.Clamp(at.X, half.X, MathF.Max(half.X, canvas.X - half.X));
        var shown = point.Z > 0.5f && point.Z < ShownWithin && onScreen
            && !(KeepClearOf != null && KeepClearOf.SceneObject.ActiveInHierarchy && Meets(at, half, KeepClearOf.GetRect(canvas)));
        for (var i = 0; shown && i < YieldTo.Count; i++)
            if (YieldTo[i].Enabled && Meets(at, half * new Vector2(0.6f, 1f), YieldTo[i].RectTransform.GetRect(canvas))) shown = false;
        if (Label.Enabled != shown) Label.Enabled = shown;
        if (shown) Label.RectTransform.AnchoredPosition = at;
    }

    private static bool Meets(Vector2 at, Vector2 half, UIRect r) =>
        at.X + half.X > r.X && at.X - half.X < r.Right && at.Y + half.Y > r.Y && at.Y - half.Y < r.Bottom;
}
