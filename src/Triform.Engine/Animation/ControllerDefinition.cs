namespace Triform.Engine.Animation;

public enum ParameterType { Float, Int, Bool, Trigger }

public sealed record ParameterDefinition(string Name, ParameterType Type, float DefaultValue);

/// <summary>
/// What an animation controller plays: parameters, and layers of named states joined by
/// transitions. One definition is shared by every object that uses it; the running values live in
/// each <see cref="AnimationController"/>.
/// </summary>
public sealed class ControllerDefinition
{
    public const string BaseLayerName = "Base Layer";

    private readonly List<ParameterDefinition> _parameters = new();
    private readonly List<LayerDefinition> _layers = new();

    public IReadOnlyList<ParameterDefinition> Parameters => _parameters;
    public IReadOnlyList<LayerDefinition> Layers => _layers;

    /// <summary>Layer 0, created as "Base Layer" on first use.</summary>
    public LayerDefinition BaseLayer => _layers.Count > 0 ? _layers[0] : AddLayer(BaseLayerName);

    public ControllerDefinition AddFloat(string name, float defaultValue = 0f) => Add(name, ParameterType.Float, defaultValue);
    public ControllerDefinition AddInt(string name, int defaultValue = 0) => Add(name, ParameterType.Int, defaultValue);
    public ControllerDefinition AddBool(string name, bool defaultValue = false) => Add(name, ParameterType.Bool, defaultValue ? 1f : 0f);
    public ControllerDefinition AddTrigger(string name) => Add(name, ParameterType.Trigger, 0f);

    /// <summary>Adds a layer; layers above the base one blend over it by their weight where they write.</summary>
    public LayerDefinition AddLayer(string name, float weight = 1f)
    {
        var layer = new LayerDefinition(name, _layers.Count == 0 ? 1f : weight);
        _layers.Add(layer);
        return layer;
    }

    private ControllerDefinition Add(string name, ParameterType type, float value)
    {
        if (_parameters.Exists(p => p.Name == name)) throw new ArgumentException($"Parameter '{name}' is defined twice.", nameof(name));
        _parameters.Add(new ParameterDefinition(name, type, value));
        return this;
    }
}

public sealed class LayerDefinition
{
    private readonly List<StateDefinition> _states = new();
    private readonly List<TransitionDefinition> _anyState = new();
    private StateDefinition? _defaultState;

    internal LayerDefinition(string name, float weight)
    {
        Name = name;
        DefaultWeight = weight;
    }

    public string Name { get; }
    public float DefaultWeight { get; }
    public IReadOnlyList<StateDefinition> States => _states;

    /// <summary>Transitions tried from whatever state plays, before the state's own.</summary>
    public IReadOnlyList<TransitionDefinition> AnyStateTransitions => _anyState;

    /// <summary>The state the layer enters on start; the first added unless set.</summary>
    public StateDefinition? DefaultState
    {
        get => _defaultState ?? (_states.Count > 0 ? _states[0] : null);
        set => _defaultState = value;
    }

    /// <summary>A state with its own pose function; <paramref name="length"/> is the seconds of one cycle.</summary>
    public StateDefinition AddState(string name, StatePoseFunction pose, float length = 1f, bool loop = true)
    {
        if (_states.Exists(s => s.Name == name)) throw new ArgumentException($"State '{name}' is defined twice in '{Name}'.", nameof(name));
        var s = new StateDefinition(this, name, pose, length, loop);
        _states.Add(s);
        return s;
    }

    /// <summary>A state that plays a clip; it loops unless the clip's wrap mode says otherwise.</summary>
    public StateDefinition AddState(string name, AnimationClip clip)
    {
        var loop = clip.WrapMode is WrapMode.Loop or WrapMode.PingPong or WrapMode.Default;
        var s = AddState(name, (pose, time, _) => clip.Sample(pose, time), clip.Length, loop);
        foreach (var e in clip.Events) s.AddEvent(e.NormalizedTime, e.FunctionName);
        return s;
    }

    public TransitionDefinition AddAnyStateTransition(StateDefinition to)
    {
        var t = new TransitionDefinition(to);
        _anyState.Add(t);
        return t;
    }

    public StateDefinition? Find(string name) => Find(name, 0, name.Length);

    /// <summary>The state named by <paramref name="length"/> characters of <paramref name="text"/> from <paramref name="start"/>; allocation free for per-frame lookups.</summary>
    internal StateDefinition? Find(string text, int start, int length)
    {
        for (var i = 0; i < _states.Count; i++)
        {
            var n = _states[i].Name;
            if (n.Length == length && string.CompareOrdinal(n, 0, text, start, length) == 0) return _states[i];
        }
        return null;
    }
}

/// <summary>Writes a state's pose <paramref name="time"/> seconds into its cycle, reading parameters for blends.</summary>
public delegate void StatePoseFunction(Pose pose, float time, AnimatorParameters parameters);

/// <summary>A state's root motion at a point of its cycle, in the object's own space, per second.</summary>
public delegate RootMotionVelocity RootMotionFunction(AnimatorParameters parameters, float normalizedTime);

/// <summary>Root motion rate: local velocity (units per second) and turn about local up (degrees per second).</summary>
public readonly record struct RootMotionVelocity(System.Numerics.Vector3 Linear, float YawDegrees);

public sealed class StateDefinition
{
    private readonly List<TransitionDefinition> _transitions = new();
    private readonly List<AnimationEvent> _events = new();

    internal StateDefinition(LayerDefinition layer, string name, StatePoseFunction pose, float length, bool loop)
    {
        Layer = layer;
        Name = name;
        FullName = layer.Name + "." + name;
        Pose = pose;
        Length = length > 0f ? length : 1f / 60f;
        Loop = loop;
    }

    public LayerDefinition Layer { get; }
    public string Name { get; }

    /// <summary>"Layer.State", e.g. "Base Layer.Active".</summary>
    public string FullName { get; }

    public StatePoseFunction Pose { get; }
    public float Length { get; }

    /// <summary>A state that does not loop holds its last pose while its time runs on.</summary>
    public bool Loop { get; }

    /// <summary>Playback rate of this state on top of the controller's speed.</summary>
    public float Speed { get; set; } = 1f;

    public RootMotionFunction? RootMotion { get; set; }

    public IReadOnlyList<TransitionDefinition> Transitions => _transitions;
    public IReadOnlyList<AnimationEvent> Events => _events;

    public TransitionDefinition AddTransition(StateDefinition to)
    {
        var t = new TransitionDefinition(to);
        _transitions.Add(t);
        return t;
    }

    public StateDefinition WithRootMotion(RootMotionFunction rootMotion)
    {
        RootMotion = rootMotion;
        return this;
    }

    public StateDefinition AddEvent(float normalizedTime, string functionName)
    {
        _events.Add(new AnimationEvent(normalizedTime, functionName));
        return this;
    }

    /// <summary>Set: the events fire only while this float parameter is at least the minimum.</summary>
    public (string Parameter, float Minimum)? EventGate { get; private set; }

    /// <summary>
    /// Fires the state's events only while <paramref name="parameter"/> is at least
    /// <paramref name="minimum"/>: a blend that walks and also stands still has steps only when walking.
    /// </summary>
    public StateDefinition EventsWhile(string parameter, float minimum)
    {
        EventGate = (parameter, minimum);
        return this;
    }
}

public enum ConditionMode
{
    /// <summary>A bool is true or a trigger is set.</summary>
    If,
    IfNot,
    Greater,
    Less,
    Equal,
    NotEqual,
}

public readonly record struct Condition(string Parameter, ConditionMode Mode, float Threshold);

/// <summary>
/// A way from one state to another: taken when every condition holds (and, with an exit time,
/// once the source state has played that far), blending over <see cref="Duration"/> seconds.
/// Triggers named in the conditions are consumed when it is taken.
/// </summary>
public sealed class TransitionDefinition
{
    private readonly List<Condition> _conditions = new();

    internal TransitionDefinition(StateDefinition destination) => Destination = destination;

    public StateDefinition Destination { get; }
    public IReadOnlyList<Condition> Conditions => _conditions;
    public bool HasExitTime { get; private set; }

    /// <summary>
    /// Normalised source time: below 1 it is the point in each cycle where the transition may
    /// start; from 1 on, the time after which it may start.
    /// </summary>
    public float ExitTime { get; private set; }

    /// <summary>Blend seconds; 0 switches at once.</summary>
    public float Duration { get; private set; } = 0.25f;

    /// <summary>Whether an any-state transition may restart the state it leads to.</summary>
    public bool CanTransitionToSelf { get; set; }

    public TransitionDefinition When(string parameter, ConditionMode mode = ConditionMode.If, float threshold = 0f)
    {
        _conditions.Add(new Condition(parameter, mode, threshold));
        return this;
    }

    public TransitionDefinition AfterExitTime(float exitTime)
    {
        HasExitTime = true;
        ExitTime = exitTime;
        return this;
    }

    public TransitionDefinition Blend(float seconds)
    {
        Duration = MathF.Max(0f, seconds);
        return this;
    }
}
