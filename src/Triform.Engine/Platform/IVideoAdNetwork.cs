using Triform.Engine.Core;

namespace Triform.Engine.Platform;

/// <summary>How a shown video ended.</summary>
public enum ShowResult { Failed, Skipped, Finished }

/// <summary>What to do once a shown video ends.</summary>
public sealed class ShowOptions
{
    /// <summary>Called once per show, on the main thread.</summary>
    public Action<ShowResult>? ResultCallback { get; init; }
}

/// <summary>
/// The video ad network's SDK: initialisation with a game identifier, readiness of placements,
/// loading and showing them. Results are delivered from <see cref="Update"/>, never from inside
/// <see cref="Show"/>, so a caller finishes its own work before its callback runs.
/// </summary>
public interface IVideoAdNetwork
{
    /// <summary>True once <see cref="Initialize"/> has been answered.</summary>
    bool IsInitialized { get; }

    /// <summary>Starts the SDK for a game registered with the network; test mode serves test videos only.</summary>
    void Initialize(string gameId, bool testMode);

    /// <summary>Whether the default placement has a video to show.</summary>
    bool IsReady();

    bool IsReady(string placementId);

    /// <summary>Asks for a placement's next video.</summary>
    void Load(string placementId);

    /// <summary>Plays the placement's video; showing one that is not ready reports <see cref="ShowResult.Failed"/>.</summary>
    void Show(string placementId, ShowOptions? options = null);

    /// <summary>The full-screen video a host draws while one plays.</summary>
    VideoAdOverlay Overlay { get; }

    /// <summary>Called by the world once per frame, before the game's frame calls.</summary>
    void Update(Time time);
}

/// <summary>No network at all: it initialises, but nothing is ever ready and every show fails.</summary>
public sealed class NullVideoAdNetwork : IVideoAdNetwork
{
    private readonly ShowResultQueue _results = new();

    public VideoAdOverlay Overlay { get; } = new();

    public bool IsInitialized { get; private set; }

    public void Initialize(string gameId, bool testMode) => IsInitialized = true;

    public bool IsReady() => false;

    public bool IsReady(string placementId) => false;

    public void Load(string placementId) { }

    public void Show(string placementId, ShowOptions? options = null) => _results.Add(options, ShowResult.Failed);

    public void Update(Time time) => _results.Deliver();
}

/// <summary>Results waiting for the next update, in the order the shows were asked for.</summary>
internal sealed class ShowResultQueue
{
    private readonly List<(Action<ShowResult> Callback, ShowResult Result)> _due = new();

    public void Add(ShowOptions? options, ShowResult result)
    {
        if (options?.ResultCallback != null) _due.Add((options.ResultCallback, result));
    }

    public void Deliver()
    {
        if (_due.Count == 0) return;
        var due = _due.ToArray();
        _due.Clear();
        foreach (var (callback, result) in due) callback(result);
    }
}
