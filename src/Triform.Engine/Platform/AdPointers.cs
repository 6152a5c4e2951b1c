using System.Numerics;
using Triform.Engine.Core;
using Triform.Engine.Input;
using Triform.Engine.UI;

namespace Triform.Engine.Platform;

/// <summary>
/// Ads sit in front of the game's UI, so the world's input dispatch offers each pointer to them
/// first. A full-screen ad takes every pointer and every key press; a banner or rectangle takes
/// the pointers that land on it. A button acts on release, over the same button, as UI buttons do.
/// </summary>
public sealed class AdPointers
{
    private enum Target { None, VideoSkip, Close, Body }

    private readonly Dictionary<int, (Target Target, AdView? View)> _held = new();
    private readonly GameWorld _world;

    internal AdPointers(GameWorld world) => _world = world;

    private VideoAdOverlay? Video => _world.GetService<IVideoAdNetwork>()?.Overlay is { Visible: true } o ? o : null;

    private AdScreen? Display => _world.GetService<IDisplayAdNetwork>()?.Screen;

    private Vector2 Canvas => _world.UIEvents().CanvasSize;

    /// <summary>True while a full-screen ad or video covers the window.</summary>
    public bool Covered => Video != null || Display?.FullScreen != null;

    /// <summary>A pointer went down at a reference point; true when an ad took it.</summary>
    public bool Down(int id, Vector2 point)
    {
        _held.Remove(id);
        var canvas = Canvas;
        if (Video != null)
        {
            _held[id] = (AdLayout.Contains(AdLayout.SkipButton(canvas), point) ? Target.VideoSkip : Target.None, null);
            return true;
        }
        var display = Display;
        if (display?.FullScreen is { } full)
        {
            _held[id] = (HitFullScreen(full, point, canvas), full);
            return true;
        }
        if (display?.StripAt(point, canvas) is { } strip)
        {
            _held[id] = (Target.Body, strip);
            return true;
        }
        return false;
    }

    /// <summary>True when the pointer belongs to an ad (it went down on one).</summary>
    public bool Move(int id) => _held.ContainsKey(id);

    /// <summary>A pointer came up; the button it went down on acts if the pointer is still over it.</summary>
    public bool Up(int id, Vector2 point)
    {
        if (!_held.Remove(id, out var down)) return false;
        var canvas = Canvas;
        switch (down.Target)
        {
            case Target.VideoSkip when AdLayout.Contains(AdLayout.SkipButton(canvas), point):
                Video?.Skip();
                break;
            case Target.Close when down.View is { Visible: true } v && HitFullScreen(v, point, canvas) == Target.Close:
                v.RequestClose();
                break;
            case Target.Body when down.View is { Visible: true } v && SameBody(v, point, canvas):
                v.RequestClick();
                break;
        }
        return true;
    }

    /// <summary>A key went down; true when a full-screen ad takes it. Escape works its close or skip button.</summary>
    public bool Key(Key key)
    {
        if (!Covered) return false;
        if (key == Input.Key.Escape) Back();
        return true;
    }

    /// <summary>
    /// A named input button went down; true when a full-screen ad takes it. The pad's back button
    /// works the close or skip button as Escape does, so a player with only a pad is never stuck
    /// behind an ad.
    /// </summary>
    public bool Button(string name)
    {
        if (!Covered) return false;
        if (name == GamepadLayout.UiCancel) Back();
        return true;
    }

    // The close button acts only once it is up; a video's skip at any time.
    private void Back()
    {
        Video?.Skip();
        Display?.FullScreen?.RequestClose();
    }

    private static Target HitFullScreen(AdView view, Vector2 point, Vector2 canvas)
    {
        var button = view.Kind == AdViewKind.Rewarded ? AdLayout.SkipButton(canvas) : AdLayout.CloseButton(canvas);
        if (view.CanClose && AdLayout.Contains(button, point)) return Target.Close;
        return view.Kind == AdViewKind.Interstitial ? Target.Body : Target.None;
    }

    private static bool SameBody(AdView view, Vector2 point, Vector2 canvas) =>
        view.IsFullScreen ? HitFullScreen(view, point, canvas) == Target.Body : AdLayout.Contains(AdLayout.ViewRect(view, canvas), point);
}

public static class AdPointerExtensions
{
    public static AdPointers AdPointers(this GameWorld world) => world.GetService<AdPointers>()!;

    internal static void Install(GameWorld world) => world.SetService(new AdPointers(world));
}
