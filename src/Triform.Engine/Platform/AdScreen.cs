using System.Numerics;

namespace Triform.Engine.Platform;

/// <summary>What kind of ad a view shows.</summary>
public enum AdViewKind { Banner, Rectangle, Interstitial, Rewarded }

/// <summary>
/// One ad as the host draws it. Layout is in the UI's reference units (see
/// <see cref="AdLayout"/>), so the pointer tests here and the pictures the host draws agree.
/// </summary>
public sealed class AdView
{
    internal AdView(AdViewKind kind, string unitId, int art, AdPosition position, AdSize size)
    {
        Kind = kind;
        UnitId = unitId;
        Art = art;
        Position = position;
        Size = size;
    }

    public AdViewKind Kind { get; }
    public string UnitId { get; }

    /// <summary>Which house ad the view shows; the host picks its picture from this.</summary>
    public int Art { get; }

    public AdPosition Position { get; }
    public AdSize Size { get; }
    public bool Visible { get; internal set; }
    public bool IsFullScreen => Kind is AdViewKind.Interstitial or AdViewKind.Rewarded;

    /// <summary>Real seconds since a full-screen view opened.</summary>
    public float SecondsShown { get; internal set; }

    /// <summary>Real seconds until a rewarded video counts as watched.</summary>
    public float SecondsLeft { get; internal set; }

    /// <summary>Whether the close (interstitial) or skip (rewarded) button is up yet.</summary>
    public bool CanClose => Kind switch
    {
        AdViewKind.Interstitial => SecondsShown >= AdLayout.InterstitialCloseDelay,
        AdViewKind.Rewarded => true,
        _ => false,
    };

    /// <summary>Set by the close or skip button; the network ends the view on its next update.</summary>
    public bool CloseRequested { get; private set; }

    /// <summary>Set by a click on a banner or rectangle; the network answers it on its next update.</summary>
    public bool ClickRequested { get; private set; }

    public void RequestClose()
    {
        if (Visible && CanClose) CloseRequested = true;
    }

    /// <summary>What the network does about a click.</summary>
    internal Action? Clicked { get; set; }

    internal void RequestClick()
    {
        if (Visible) ClickRequested = true;
    }

    internal void ClearRequests()
    {
        CloseRequested = false;
        ClickRequested = false;
    }
}

/// <summary>
/// The views of one display network. The network adds and removes them; the host only draws them,
/// and pointers reach them through the world's input dispatch (<see cref="AdPointers"/>).
/// </summary>
public sealed class AdScreen
{
    private readonly List<AdView> _views = new();

    /// <summary>Every view the network holds, shown or not, oldest first.</summary>
    public IReadOnlyList<AdView> Views => _views;

    /// <summary>The full-screen view on screen now, or null.</summary>
    public AdView? FullScreen
    {
        get
        {
            for (var i = _views.Count - 1; i >= 0; i--)
                if (_views[i] is { Visible: true, IsFullScreen: true } v) return v;
            return null;
        }
    }

    internal void Add(AdView view) => _views.Add(view);

    internal void Remove(AdView view) => _views.Remove(view);

    /// <summary>The topmost shown banner or rectangle under a reference point, or null.</summary>
    public AdView? StripAt(Vector2 point, Vector2 canvas)
    {
        for (var i = _views.Count - 1; i >= 0; i--)
        {
            var v = _views[i];
            if (v.Visible && !v.IsFullScreen && AdLayout.Contains(AdLayout.ViewRect(v, canvas), point)) return v;
        }
        return null;
    }
}

/// <summary>Where ads and their buttons sit, in reference units of a canvas of the given size.</summary>
public static class AdLayout
{
    /// <summary>Real seconds before an interstitial shows its close button.</summary>
    public const float InterstitialCloseDelay = 3f;

    /// <summary>x, y, width, height of a banner or rectangle.</summary>
    public static Vector4 ViewRect(AdView view, Vector2 canvas)
    {
        var w = view.Size.FullWidth ? canvas.X : view.Size.Width;
        var h = view.Size.Height;
        const float left = 0f, top = 0f;
        var centreX = (canvas.X - w) * 0.5f;
        var right = canvas.X - w;
        var bottom = canvas.Y - h;
        return view.Position switch
        {
            AdPosition.Bottom => new Vector4(centreX, bottom, w, h),
            AdPosition.TopLeft => new Vector4(left, top, w, h),
            AdPosition.TopRight => new Vector4(right, top, w, h),
            AdPosition.BottomLeft => new Vector4(left, bottom, w, h),
            AdPosition.BottomRight => new Vector4(right, bottom, w, h),
            AdPosition.Center => new Vector4(centreX, (canvas.Y - h) * 0.5f, w, h),
            _ => new Vector4(centreX, top, w, h),
        };
    }

    /// <summary>The skip button of a full-screen video, bottom right.</summary>
    public static Vector4 SkipButton(Vector2 canvas) => new(canvas.X - 200f, canvas.Y - 100f, 160f, 60f);

    /// <summary>The close button of an interstitial, top right.</summary>
    public static Vector4 CloseButton(Vector2 canvas) => new(canvas.X - 96f, 24f, 72f, 72f);

    public static bool Contains(Vector4 rect, Vector2 p) =>
        p.X >= rect.X && p.X < rect.X + rect.Z && p.Y >= rect.Y && p.Y < rect.Y + rect.W;
}
