using Triform.Engine.Core;

namespace Triform.Engine.Platform;

/// <summary>
/// A video network without a network: placements load after a delay and a shown video is a
/// countdown overlay in real time. While it plays the game clock is held, as a phone suspends
/// the game under a full-screen ad, and the time scale the game had set is given back before
/// the result arrives. Like the real SDK it caches its placements by itself: each one loads
/// from the start and again after each show; <see cref="Load"/> asks for one that is empty.
/// Without a connection nothing is ready, as a phone offline has no video to offer.
/// </summary>
public sealed class SimulatedVideoAdNetwork : IVideoAdNetwork
{
    public const string InterstitialPlacement = "video";
    public const string RewardedPlacement = "rewardedVideo";

    /// <summary>Real seconds a placement takes to load.</summary>
    public const float LoadDelay = 3f;

    /// <summary>Real seconds the network takes to initialise.</summary>
    public const float InitialiseDelay = 0.5f;

    /// <summary>Real seconds a video plays before it counts as watched.</summary>
    public const float VideoLength = 5f;

    private readonly AdMode _mode;
    private readonly ShowResultQueue _results = new();
    private readonly ClockHold _hold = new();
    private readonly Dictionary<string, double> _readyAt = new(StringComparer.Ordinal);
    private readonly List<string> _loadRequests = new();
    private double _now;
    private double? _initialisedAt;
    private ShowOptions? _playing;

    public SimulatedVideoAdNetwork(AdMode mode)
    {
        _mode = mode;
        _readyAt[InterstitialPlacement] = Delay;
        _readyAt[RewardedPlacement] = Delay;
    }

    public VideoAdOverlay Overlay { get; } = new();

    public string GameId { get; private set; } = "";
    public bool TestMode { get; private set; }
    public bool IsInitialized => _initialisedAt is { } at && _now >= at;

    /// <summary>Whether the device can reach the network; the world's driver sets it from the connectivity each frame.</summary>
    public bool Online { get; set; } = true;

    // With no fill nothing ever arrives.
    private double Delay => _mode switch
    {
        AdMode.None => double.PositiveInfinity,
        AdMode.Default => LoadDelay,
        _ => 0,
    };

    public void Initialize(string gameId, bool testMode)
    {
        GameId = gameId;
        TestMode = testMode;
        _initialisedAt ??= _now + (_mode == AdMode.Default ? InitialiseDelay : 0);
    }

    public bool IsReady() => IsReady(InterstitialPlacement);

    public bool IsReady(string placementId) =>
        Online && !Overlay.Visible && _readyAt.TryGetValue(placementId, out var at) && _now >= at;

    /// <summary>Placements asked for with <see cref="Load"/>, in order.</summary>
    public IReadOnlyList<string> LoadRequests => _loadRequests;

    // The network caches every placement by itself, so a request is only noted: a placement is
    // either ready or already on its way.
    public void Load(string placementId) => _loadRequests.Add(placementId);

    public void Show(string placementId, ShowOptions? options = null)
    {
        if (!IsReady(placementId) || _mode == AdMode.Fail)
        {
            _results.Add(options, ShowResult.Failed);
            return;
        }
        // The placement is used up; the SDK starts caching the next one.
        _readyAt[placementId] = _now + Delay;
        if (_mode == AdMode.Skip)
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
        Overlay.Advance(time.UnscaledDeltaTime);
        if (!Overlay.SkipRequested && Overlay.SecondsLeft > 0f)
        {
            _hold.Hold(time);
            return;
        }
        var result = Overlay.SkipRequested ? ShowResult.Skipped : ShowResult.Finished;
        Overlay.End();
        _hold.Release(time);
        var finished = _playing;
        _playing = null;
        finished?.ResultCallback?.Invoke(result);
    }
}
