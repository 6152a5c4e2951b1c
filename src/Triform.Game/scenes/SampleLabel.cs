using System.Numerics;
using Triform.Engine.Core;
using Triform.Engine.Rendering;
using Triform.Engine.UI;

namespace Triform.Game.Scenes;

/// <summary>A name tag over something in the world: a UI text kept at its point on screen, hidden behind the camera.</summary>
public sealed class SampleLabel : Behaviour
{
    public Transform? Anchor;
    public Text? Label;

    protected override void AfterFrame()
    {
        var camera = World.MainCamera();
        if (Anchor == null || Label == null || camera == null) return;
        var point = camera.WorldToScreenPoint(Anchor.Position);
        var shown = point.Z > 0.5f && point.Z < 45f;
        if (Label.Enabled != shown) Label.Enabled = shown;
        if (shown) Label.RectTransform.AnchoredPosition = World.UIEvents().ScreenToReference(new Vector2(point.X, point.Y));
    }
}
