using Triform.Engine.Core;

namespace Triform.Engine.Platform;

/// <summary>How the simulated video network behaves; the command line's <c>--ads</c> picks one.</summary>
public enum VideoAdMode
{
    /// <summary>Ready a few seconds after start; videos play to the end unless skipped.</summary>
    Default,
    /// <summary>Ready from the first frame; videos play to the end unless skipped.</summary>
    Ready,
    /// <summary>Ready from the first frame; every show fails.</summary>
    Fail,
    /// <summary>Ready from the first frame; every show is skipped at once.</summary>
    Skip,
}

/// <summary>
/// A video network without a network: placements load after a delay and a shown video is a
/// countdown overlay in real time. While it plays the game clock is held, as a phone suspends
/// the game under a full-screen ad, and the time scale the game had set is given back before
/// the result arrives.
/// </summary>
public sealed class SimulatedVideoAdNetwork : IVideoAdNetwork
{
    public const string InterstitialPlacement = "video";
    public const string RewardedPlacement = "rewardedVideo";

    /// <summary>Real seconds after start before the first video has loaded.</summary>
    public const float LoadDelay = 3f;

    /// <summary>Real seconds a video plays before it counts as watched.</summary>
    public const float VideoLength = 5f;

    private readonly VideoAdMode _mode;
    private readonly ShowResultQueue _results = new();
    private double _now;
    private double _readyAt;
    private ShowOptions? _playing;
    private float? _heldScale;

    public SimulatedVideoAdNetwork(VideoAdMode mode)
    {
        _mode = mode;
        _readyAt = mode == VideoAdMode.Default ? LoadDelay : 0;
    }

    public VideoAdOverlay Overlay { get; } = new();

    public bool IsReady() => !Overlay.Visible && _now >= _readyAt;

    public bool IsReady(string placementId) =>
        placementId is InterstitialPlacement or RewardedPlacement && IsReady();

    public void Show(string placementId, ShowOptions? options = null)
    {
        if (!IsReady(placementId) || _mode == VideoAdMode.Fail)
        {
            _results.Add(options, ShowResult.Failed);
            return;
        }
        if (_mode == VideoAdMode.Skip)
        {
            _results.Add(options, ShowResult.Skipped);
            return;
        }
        _playing = options ?? new ShowOptions();
        Overlay.Begin(placementId, VideoLength);
    }

    public void Update(Time time)
    {
        _now = time.RealTimeSinceStart;
        _results.Deliver();
        if (!Overlay.Visible) return;
        _heldScale ??= time.TimeScale;
        Overlay.Advance(time.UnscaledDeltaTime);
        if (!Overlay.SkipRequested && Overlay.SecondsLeft > 0f)
        {
            time.TimeScale = 0f;
            return;
        }
        var result = Overlay.SkipRequested ? ShowResult.Skipped : ShowResult.Finished;
        Overlay.End();
        time.TimeScale = _heldScale.Value;
        _heldScale = null;
        // The next video needs loading again, as a real network would.
        if (_mode == VideoAdMode.Default) _readyAt = _now + LoadDelay;
        var finished = _playing;
        _playing = null;
        finished?.ResultCallback?.Invoke(result);
    }
}
