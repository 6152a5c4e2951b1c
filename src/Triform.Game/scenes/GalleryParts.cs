using System.Numerics;
using Triform.Engine.Core;
using Triform.Engine.Rendering;
using Triform.Engine.UI;

namespace Triform.Game.Scenes;

/// <summary>One exhibit of the gallery: a caption and what to put on its spot.</summary>
public sealed record GalleryItem(string Label, Action<SceneObject> Build, float Width = 2.6f);

/// <summary>
/// A caption that follows a point of the scene across the screen. Given the width of its exhibit
/// it takes no more than the exhibit's width on screen, and wraps, so neighbours never overlap.
/// </summary>
public sealed class GalleryLabel : Behaviour
{
    public Transform? Target;
    public Vector3 Offset;
    public RectTransform? Rect;

    /// <summary>Width of the exhibit in metres; 0 keeps the caption's own width.</summary>
    public float Width;

    // Room left between two neighbours' captions.
    private const float Share = 0.86f;

    protected override void AfterFrame()
    {
        var camera = World.MainCamera();
        if (camera == null || Target == null || Rect == null) return;
        var at = Target.Position + Offset;
        var screen = camera.WorldToScreenPoint(at);
        Rect.SceneObject.SetActive(screen.Z > 0f);
        var ui = World.UIEvents();
        Rect.AnchoredPosition = ui.ScreenToReference(new Vector2(screen.X, screen.Y));
        if (Width <= 0f || screen.Z <= 0f) return;
        var half = camera.Transform.Right * (Width * 0.5f);
        var left = camera.WorldToScreenPoint(at - half);
        var right = camera.WorldToScreenPoint(at + half);
        var across = ui.ScreenToReference(new Vector2(MathF.Abs(right.X - left.X), 0f)).X;
        Rect.SizeDelta = Rect.SizeDelta with { X = across * Share };
    }
}

/// <summary>Calls an action now and then, so one-off effects and motions keep showing.</summary>
public sealed class GalleryRepeat : Behaviour
{
    public float FirstDelay;
    public float Interval = 2f;
    public Action<SceneObject>? Action;

    private float _next = float.NaN;

    protected override void EachFrame()
    {
        if (float.IsNaN(_next)) _next = (float)Time.TimeSinceStart + FirstDelay;
        if (Time.TimeSinceStart < _next) return;
        _next += Interval;
        Action?.Invoke(SceneObject);
    }
}

/// <summary>Flies its object round a small circle: shows trails.</summary>
public sealed class GalleryOrbit : Behaviour
{
    public Vector3 Center;
    public float Radius = 0.9f;
    public float DegreesPerSecond = 220f;

    protected override void EachFrame()
    {
        var a = (float)Time.TimeSinceStart * DegreesPerSecond * MathF.PI / 180f;
        var p = Center + new Vector3(MathF.Cos(a) * Radius, 0.25f * MathF.Sin(a * 2f), MathF.Sin(a) * Radius);
        var ahead = Center + new Vector3(MathF.Cos(a + 0.1f) * Radius, 0.25f * MathF.Sin((a + 0.1f) * 2f), MathF.Sin(a + 0.1f) * Radius);
        Transform.Position = p;
        Transform.LookAt(ahead);
    }
}

/// <summary>Turns its object slowly about the vertical axis, so models show every side.</summary>
public sealed class GalleryTurntable : Behaviour
{
    public float DegreesPerSecond = 20f;

    protected override void EachFrame() =>
        Transform.Rotation = MathUtil.Euler(0f, DegreesPerSecond * Time.DeltaTime, 0f) * Transform.Rotation;
}
