using Triform.Engine.Input;
using Triform.Engine.Physics;
using Triform.Engine.State;

namespace Triform.Engine.Core;

/// <summary>Points of the frame where engine systems run, in run order (see <see cref="GameWorld.Frame"/>).</summary>
public enum FrameStage
{
    /// <summary>After the clocks advance, before the input dispatch: input sources (scripts) queue this frame's events here.</summary>
    BeforeInput,
    /// <summary>After the input dispatch, before anything of the game runs.</summary>
    BeforeFrame,
    /// <summary>After the each-frame calls and routines, before the after-frame calls: animation, then tweens.</summary>
    Animation,
    /// <summary>After the after-frame calls, before deferred destroys: particles, then audio.</summary>
    Late,
}

/// <summary>
/// One running game: clocks, objects, scenes, input, preferences, physics and platform services.
/// Hosts create one and call <see cref="Frame"/> with the real seconds since the last frame.
/// </summary>
public sealed partial class GameWorld : IDisposable
{
    private readonly List<SceneObject> _objects = new();
    private readonly Dictionary<Type, object> _services = new();
    private readonly List<Action>[] _stages = { new(), new(), new(), new() };

    public GameWorld(IPreferences? preferences = null, int seed = 0, Log? log = null)
    {
        _current = this;
        Log = log ?? new Log();
        Prefs = preferences ?? new MemoryPreferences();
        Random = new GameRandom(seed);
        Routines = new RoutineScheduler(this);
        Scenes = new SceneManager(this);
        Physics = new PhysicsWorld(this);
        InstallSystems();
    }

    public Time Time { get; } = new();
    public Log Log { get; }
    public IPreferences Prefs { get; }
    public GameRandom Random { get; }
    public InputState Input { get; } = new();
    public RoutineScheduler Routines { get; }
    public SceneManager Scenes { get; }
    public PhysicsWorld Physics { get; }

    /// <summary>Set by the game (or a quit button); the host ends the loop after this frame.</summary>
    public bool QuitRequested { get; private set; }

    public void Quit() => QuitRequested = true;

    /// <summary>Every live object, in creation order.</summary>
    public ListView<SceneObject> Objects => new(_objects);

    public void SetService<T>(T service) where T : class => _services[typeof(T)] = service;

    public T? GetService<T>() where T : class => _services.TryGetValue(typeof(T), out var s) ? (T)s : null;

    /// <summary>Registers an engine system to run once per frame at the given point.</summary>
    public void AddSystem(FrameStage stage, Action update) => _stages[(int)stage].Add(update);

    public void RemoveSystem(FrameStage stage, Action update) => _stages[(int)stage].Remove(update);

    public SceneObject CreateObject(string name, Transform? parent = null) => new(this, name, parent);

    internal void Register(SceneObject obj)
    {
        _current = this;
        _objects.Add(obj);
        obj.Serial = ObjectsMade++;
    }

    /// <summary>Scene objects made and destroyed since the world began; benchmarks tell frames that churn objects from steady ones.</summary>
    public long ObjectsMade { get; private set; }

    public long ObjectsDestroyed { get; private set; }

    /// <summary>First active object with this name, or null.</summary>
    public SceneObject? Find(string name)
    {
        foreach (var o in _objects)
            if (o.Name == name && !o.IsDestroying && o.ActiveInHierarchy) return o;
        return null;
    }

    public T? FindComponent<T>() where T : class
    {
        foreach (var o in _objects)
        {
            if (!o.ActiveInHierarchy) continue;
            var c = o.GetComponent<T>();
            if (c is Component comp && comp.IsActiveAndEnabled) return c;
        }
        return null;
    }

    public List<T> FindComponents<T>() where T : class
    {
        var list = new List<T>();
        foreach (var o in _objects)
        {
            if (!o.ActiveInHierarchy) continue;
            foreach (var c in o.Components)
                if (c is T t && c.IsActiveAndEnabled) list.Add(t);
        }
        return list;
    }

    /// <summary>
    /// Runs one frame of <paramref name="realDelta"/> real seconds (capped by the clock):
    /// clocks → <see cref="FrameStage.BeforeInput"/> → first-frame calls → input dispatch (see
    /// GameWorld.Input) → <see cref="FrameStage.BeforeFrame"/> → first-frame calls → physics steps
    /// with their contacts → first-frame calls → each-frame calls → routines →
    /// <see cref="FrameStage.Animation"/> → after-frame calls → <see cref="FrameStage.Late"/> →
    /// deferred destroys → scene load → preferences flush.
    /// </summary>
    public void Frame(double realDelta)
    {
        _current = this;
        Time.BeginFrame(realDelta);
        RunStage(FrameStage.BeforeInput);
        // A scene built at the end of the last frame sets itself up before this frame's input
        // reaches it; handled first, a key held as a screen opened was undone by its set-up.
        RunPendingStarts();
        DispatchInput();
        RunStage(FrameStage.BeforeFrame);
        RunPendingStarts();

        var steps = Time.TakePhysicsSteps();
        for (var i = 0; i < steps; i++)
        {
            Time.InPhysicsStep = true;
            try
            {
                Physics.StartStep();
                RunHooks(_physicsHooks, HookKind.Physics);
                Physics.Step(Time.FixedDeltaTime);
            }
            finally
            {
                Time.InPhysicsStep = false;
            }
            Time.AdvanceFixed();
        }

        RunPendingStarts();
        RunHooks(_frameHooks, HookKind.Frame);
        Routines.Update();
        RunStage(FrameStage.Animation);
        RunHooks(_afterFrameHooks, HookKind.AfterFrame);
        RunStage(FrameStage.Late);
        ProcessDestroys();
        Scenes.ProcessPendingLoad();
        Prefs.Tick(Time.RealTimeSinceStart);
        Log.Tick(Time.RealTimeSinceStart);
    }

    private void RunStage(FrameStage stage)
    {
        var list = _stages[(int)stage];
        for (var i = 0; i < list.Count; i++)
        {
            try { list[i](); }
            catch (Exception e) { Log.Error($"{stage} system: {e}"); }
        }
    }

    /// <summary>Ends the game: destroys every object and saves preferences.</summary>
    public void Dispose()
    {
        _current = this;
        foreach (var o in _objects.ToArray())
            if (o.IsAlive && o.Transform.Parent == null) DestroyNow(o);
        Prefs.Save();
        Physics.Dispose();
        IsDisposed = true;
        if (_current == this) _current = null;
    }
}
