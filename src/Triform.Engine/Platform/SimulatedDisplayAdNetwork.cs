using System.Collections.Concurrent;
using Triform.Engine.Core;

namespace Triform.Engine.Platform;

/// <summary>
/// A display network without a network. Loads finish a little later (or fail, by mode); the
/// ads are house ads the host draws from <see cref="Screen"/>. As with the real SDK, every ad
/// notice is raised on another thread, never inside the call that caused it: the network hands
/// each one to a worker thread and waits for it, so a run still repeats frame for frame. A
/// handler that touches the game must pass its work to <see cref="ExecuteInUpdate"/>, which runs
/// it on the main thread at the end of the same update.
/// </summary>
public sealed partial class SimulatedDisplayAdNetwork : IDisplayAdNetwork
{
    /// <summary>Real seconds a load takes in the default mode.</summary>
    public const float LoadDelay = 2f;

    /// <summary>Real seconds a rewarded video plays before the reward is earned.</summary>
    public const float VideoLength = 5f;

    private readonly AdMode _mode;
    private readonly ConcurrentQueue<Action> _mainThread = new();
    private readonly List<SimulatedAd> _ads = new();
    private readonly List<Action> _notices = new();
    private readonly List<(string UnitId, AdRequest Request)> _requests = new();
    private readonly ClockHold _hold = new();
    private Action<InitializationStatus>? _pendingInit;
    private double _now;
    private int _serial;

    public SimulatedDisplayAdNetwork(AdMode mode) => _mode = mode;

    public AdScreen Screen { get; } = new();
    public bool PauseAppOnBackground { get; set; }
    public RequestConfiguration Configuration { get; private set; } = new();
    public bool IsInitialized { get; private set; }

    /// <summary>Every load asked for, oldest first, with the unit it was for.</summary>
    public IReadOnlyList<(string UnitId, AdRequest Request)> Requests => _requests;

    /// <summary>The managed id of the thread that raised the latest notice.</summary>
    public int LastNoticeThread { get; private set; }

    public void SetRequestConfiguration(RequestConfiguration configuration) =>
        Configuration = configuration ?? throw new ArgumentNullException(nameof(configuration));

    public void Initialize(Action<InitializationStatus> onComplete) => _pendingInit ??= onComplete;

    public IBannerView CreateBanner(string adUnitId, AdSize size, AdPosition position) =>
        new SimulatedBanner(this, adUnitId, size, position).Wired();

    public IInterstitialAd CreateInterstitial(string adUnitId) => new SimulatedInterstitial(this, adUnitId);

    public IRewardedAd CreateRewarded(string adUnitId) => new SimulatedRewarded(this, adUnitId);

    public void ExecuteInUpdate(Action action)
    {
        ArgumentNullException.ThrowIfNull(action);
        _mainThread.Enqueue(action);
    }

    /// <summary>One frame of the network: loads that are due, full-screen clocks, notices, then the main-thread work they queued.</summary>
    public void Update(Time time, Log log)
    {
        _now = time.RealTimeSinceStart;
        if (_pendingInit != null) CompleteInit();
        for (var i = 0; i < _ads.Count; i++) _ads[i].Tick(time.UnscaledDeltaTime);
        _ads.RemoveAll(static a => a.IsIdle);
        var views = Screen.Views;
        for (var i = 0; i < views.Count; i++)
        {
            if (!views[i].ClickRequested) continue;
            views[i].ClearRequests();
            views[i].Clicked?.Invoke();
        }

        if (PauseAppOnBackground && Screen.FullScreen != null) _hold.Hold(time);
        else _hold.Release(time);

        RaiseNotices(log);
        while (_mainThread.TryDequeue(out var work))
        {
            try { work(); }
            catch (Exception e) { log.Warning($"Display ad callback failed: {e.Message}"); }
        }
    }

    // Apart from Update, whose every frame would otherwise make this closure's captures.
    private void CompleteInit()
    {
        var init = _pendingInit!;
        _pendingInit = null;
        IsInitialized = true;
        _notices.Add(() => init(new InitializationStatus(true)));
    }

    private void RaiseNotices(Log log)
    {
        if (_notices.Count == 0) return;
        var due = _notices.ToArray();
        _notices.Clear();
        foreach (var raise in due)
        {
            if (RaiseOnWorker(raise) is { } failure) log.Warning($"Display ad notice handler failed: {failure.Message}");
        }
    }

    // Queued to the pool and waited for, never run inline on this thread.
    private Exception? RaiseOnWorker(Action raise)
    {
        Exception? failure = null;
        using var done = new ManualResetEventSlim();
        ThreadPool.UnsafeQueueUserWorkItem(_ =>
        {
            try
            {
                LastNoticeThread = Environment.CurrentManagedThreadId;
                raise();
            }
            catch (Exception e)
            {
                failure = e;
            }
            finally
            {
                done.Set();
            }
        }, null);
        done.Wait();
        return failure;
    }

    private void Track(SimulatedAd ad)
    {
        if (!_ads.Contains(ad)) _ads.Add(ad);
    }

    private bool Fills => _mode is not (AdMode.None or AdMode.Fail);

    private AdError LoadError => _mode == AdMode.None ? new AdError(3, "No fill.") : new AdError(2, "Network error.");

    private double LoadTime => _mode == AdMode.Default ? LoadDelay : 0;

    private void Raise(Action notice) => _notices.Add(notice);

    private AdView NewView(AdViewKind kind, string unitId, AdPosition position, AdSize size)
    {
        var view = new AdView(kind, unitId, _serial++, position, size);
        Screen.Add(view);
        return view;
    }
}
