using System.Numerics;
using Triform.Engine.Core;
using Triform.Engine.Rendering;
using Triform.Engine.UI;

namespace Triform.Game.Scenes;

/// <summary>One exhibit of the gallery: a caption and what to put on its spot.</summary>
public sealed record GalleryItem(string Label, Action<SceneObject> Build, float Width = 2.6f);

/// <summary>A caption that follows a point of the scene across the screen.</summary>
public sealed class GalleryLabel : Behaviour
{
    public Transform? target;
    public Vector3 offset;
    public RectTransform? rect;

    protected override void AfterFrame()
    {
        var camera = World.MainCamera();
        if (camera == null || target == null || rect == null) return;
        var screen = camera.WorldToScreenPoint(target.Position + offset);
        rect.SceneObject.SetActive(screen.Z > 0f);
        rect.AnchoredPosition = World.UIEvents().ScreenToReference(new Vector2(screen.X, screen.Y));
    }
}

/// <summary>Calls an action now and then, so one-off effects and motions keep showing.</summary>
public sealed class GalleryRepeat : Behaviour
{
    public float firstDelay;
    public float interval = 2f;
    public Action<SceneObject>? action;

    private float _next = float.NaN;

    protected override void EachFrame()
    {
        if (float.IsNaN(_next)) _next = (float)Time.TimeSinceStart + firstDelay;
        if (Time.TimeSinceStart < _next) return;
        _next += interval;
        action?.Invoke(SceneObject);
    }
}

/// <summary>Flies its object round a small circle: shows trails.</summary>
public sealed class GalleryOrbit : Behaviour
{
    public Vector3 center;
    public float radius = 0.9f;
    public float degreesPerSecond = 220f;

    protected override void EachFrame()
    {
        var a = (float)Time.TimeSinceStart * degreesPerSecond * MathF.PI / 180f;
        var p = center + new Vector3(MathF.Cos(a) * radius, 0.25f * MathF.Sin(a * 2f), MathF.Sin(a) * radius);
        var ahead = center + new Vector3(MathF.Cos(a + 0.1f) * radius, 0.25f * MathF.Sin((a + 0.1f) * 2f), MathF.Sin(a + 0.1f) * radius);
        Transform.Position = p;
        Transform.LookAt(ahead);
    }
}

/// <summary>Turns its object slowly about the vertical axis, so models show every side.</summary>
public sealed class GalleryTurntable : Behaviour
{
    public float degreesPerSecond = 20f;

    protected override void EachFrame() =>
        Transform.Rotation = MathUtil.Euler(0f, degreesPerSecond * Time.DeltaTime, 0f) * Transform.Rotation;
}
