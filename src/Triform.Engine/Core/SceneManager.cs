namespace Triform.Engine.Core;

/// <summary>A scene of the build list: its index, its name and the code that fills it.</summary>
public sealed record SceneEntry(int BuildIndex, string Name, Action<GameWorld>? Builder);

/// <summary>The scene that is currently built.</summary>
public readonly record struct ActiveScene(string Name, int BuildIndex);

/// <summary>Handle of an asynchronous load: the swap happens at the end of a later frame.</summary>
public sealed class SceneLoad
{
    internal SceneLoad(SceneEntry target) => Target = target;

    internal SceneEntry Target { get; }
    internal int FramesWaited;

    public bool IsDone { get; internal set; }

    /// <summary>0 to 1; reaches 1 when the new scene is built.</summary>
    public float Progress { get; internal set; }
}

/// <summary>
/// The build list and scene swaps. Loads are applied at the end of the frame: every object not
/// kept across loads is destroyed, preferences are flushed, then the new scene's builder runs.
/// </summary>
public sealed class SceneManager
{
    // Frames an asynchronous load spends "loading" so that progress bars have something to show.
    private const int AsyncLoadFrames = 3;

    private readonly GameWorld _world;
    private readonly List<SceneEntry> _entries = new();
    private SceneEntry? _pending;
    private SceneLoad? _pendingAsync;

    internal SceneManager(GameWorld world) => _world = world;

    public IReadOnlyList<SceneEntry> BuildList => _entries;

    public ActiveScene Active { get; private set; } = new("", -1);

    /// <summary>Bumped at every swap, so what was worked out for the old scene (a baked nav grid) can tell it is stale.</summary>
    public int Generation { get; private set; }

    /// <summary>Raised after a new scene has been built.</summary>
    public event Action<ActiveScene>? Loaded;

    /// <summary>Adds a scene at the next build index.</summary>
    public SceneEntry Register(string name, Action<GameWorld>? builder)
    {
        if (Find(name) != null) throw new ArgumentException($"Scene '{name}' is already in the build list.", nameof(name));
        var e = new SceneEntry(_entries.Count, name, builder);
        _entries.Add(e);
        return e;
    }

    public SceneEntry? Find(string name) => _entries.Find(e => e.Name == name);

    public SceneEntry? Find(int index) => index >= 0 && index < _entries.Count ? _entries[index] : null;

    public void LoadScene(string name) => Request(Find(name), $"name '{name}'");

    public void LoadScene(int buildIndex) => Request(Find(buildIndex), $"build index {buildIndex}");

    public SceneLoad? LoadSceneAsync(string name) => RequestAsync(Find(name), $"name '{name}'");

    public SceneLoad? LoadSceneAsync(int buildIndex) => RequestAsync(Find(buildIndex), $"build index {buildIndex}");

    /// <summary>Builds a scene immediately; for start-up and tests, outside a frame.</summary>
    public void LoadNow(string name)
    {
        var e = Find(name);
        if (!Usable(e, $"name '{name}'")) return;
        Swap(e!);
    }

    private void Request(SceneEntry? entry, string what)
    {
        if (!Usable(entry, what)) return;
        _pending = entry;
        _pendingAsync = null;
    }

    private SceneLoad? RequestAsync(SceneEntry? entry, string what)
    {
        if (!Usable(entry, what)) return null;
        var load = new SceneLoad(entry!);
        _pendingAsync = load;
        _pending = null;
        return load;
    }

    private bool Usable(SceneEntry? entry, string what)
    {
        if (entry == null)
        {
            _world.Log.Error($"Scene with {what} is not in the build list.");
            return false;
        }
        if (entry.Builder == null)
        {
            _world.Log.Error($"Scene '{entry.Name}' has nothing to build.");
            return false;
        }
        return true;
    }

    internal void ProcessPendingLoad()
    {
        if (_pending != null)
        {
            var e = _pending;
            _pending = null;
            Swap(e);
            return;
        }
        if (_pendingAsync == null) return;
        var load = _pendingAsync;
        load.FramesWaited++;
        if (load.FramesWaited < AsyncLoadFrames)
        {
            load.Progress = 0.9f * load.FramesWaited / AsyncLoadFrames;
            return;
        }
        _pendingAsync = null;
        Swap(load.Target);
        load.Progress = 1f;
        load.IsDone = true;
    }

    private void Swap(SceneEntry entry)
    {
        _world.MakeCurrent();
        foreach (var o in _world.Objects.ToArray())
            if (o.IsAlive && o.Transform.Parent == null && !o.KeepAcrossLoads) _world.DestroyNow(o);
        _world.PruneDeadObjects();
        _world.PublishedSlots.ClearForSceneSwap();
        _world.Prefs.SaveSoon();
        Generation++;
        Active = new ActiveScene(entry.Name, entry.BuildIndex);
        // One line per scene, so a log read for a bug report shows where each message was written.
        _world.Log.Message($"Scene \"{entry.Name}\" (build index {entry.BuildIndex}).");
        using (_world.BuildBatch())
        {
            try { entry.Builder!(_world); }
            catch (Exception ex) { _world.Log.Error($"Building scene '{entry.Name}' failed: {ex}"); }
        }
        Loaded?.Invoke(Active);
    }
}
