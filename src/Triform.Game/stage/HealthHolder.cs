/*
 * Each frame projects a point Lift above this object through the main camera and moves the
 * slider's rect there, leaving the bar where it was when camera, slider or rect is missing.
 */
using System.Numerics;
using Triform.Engine.Core;
using Triform.Engine.Rendering;
using Triform.Engine.UI;

namespace Triform.Game.Stage;

/// <summary>Keeps an enemy's health bar on screen just above the enemy's head.</summary>
public sealed class HealthHolder : Behaviour
{
    public static readonly Vector3 Lift = new(0f, 3f, 0f);

    public Slider? enemyHealthSlider;

    protected override void EachFrame()
    {
        var camera = World.MainCamera();
        if (camera == null || !enemyHealthSlider.Exists()) return;
        var rect = enemyHealthSlider!.GetComponent<RectTransform>();
        if (rect == null) return;
        var screen = camera.WorldToScreenPoint(Transform.Position + Lift);
        // Both anchors collapse to one corner of the parent, so AnchoredPosition counts from that
        // corner whatever the bar's layout was.
        rect.AnchorMin = Vector2.Zero;
        rect.AnchorMax = Vector2.Zero;
        rect.AnchoredPosition = World.UIEvents().ScreenToReference(new Vector2(screen.X, screen.Y));
    }
}
