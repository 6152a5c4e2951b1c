using System.Numerics;
using Triform.Engine.Core;

namespace Triform.Engine.Animation;

/// <summary>
/// Plays a <see cref="ControllerDefinition"/> on the rig below its object: parameters, states per
/// layer, transitions, playback speed and root motion. Evaluated once per frame after the
/// each-frame calls and routines, before the after-frame calls.
///
/// Root motion: each frame the base layer's states yield a position and turn delta. When a
/// component on the object handles root motion, it is called and reads <see cref="DeltaPosition"/>,
/// <see cref="DeltaRotation"/> and <see cref="Velocity"/>; the transform is then left to it.
/// Otherwise, with <see cref="ApplyRootMotion"/> on, the delta moves the transform.
///
/// Switching the object or the controller off and on again starts over from the default states
/// and parameter values.
/// </summary>
public sealed partial class AnimationController : Behaviour, IAnimated
{
    private ControllerDefinition? _definition;
    private AnimatorParameters? _parameters;
    private LayerRuntime[] _layers = Array.Empty<LayerRuntime>();
    private readonly HashSet<string> _warnedStates = new();
    private bool _wasDisabled;

    int IAnimated.AnimationSlot { get; set; } = -1;

    /// <summary>Setting a definition starts it from its default states and parameter values.</summary>
    public ControllerDefinition? Definition
    {
        get => _definition;
        set
        {
            _definition = value;
            _parameters = value == null ? null : new AnimatorParameters(value.Parameters, SceneObjectLog());
            _layers = value == null ? Array.Empty<LayerRuntime>() : new LayerRuntime[value.Layers.Count];
            for (var i = 0; i < _layers.Length; i++) _layers[i] = new LayerRuntime(value!.Layers[i]);
            _rig = null;
        }
    }

    public AnimatorParameters? Parameters => _parameters;

    /// <summary>Playback rate of every layer and of root motion; 1 is normal.</summary>
    public float Speed { get; set; } = 1f;

    /// <summary>Whether root motion moves the transform when no component on the object handles it.</summary>
    public bool ApplyRootMotion { get; set; } = true;

    /// <summary>This frame's root displacement, in world space.</summary>
    public Vector3 DeltaPosition { get; private set; }

    /// <summary>This frame's root turn, applied on the object's own side (rotation × delta).</summary>
    public Quaternion DeltaRotation { get; private set; } = Quaternion.Identity;

    /// <summary>Root displacement per second of this frame, in world space.</summary>
    public Vector3 Velocity { get; private set; }

    public int LayerCount => _layers.Length;

    public float GetLayerWeight(int layer) => (uint)layer < (uint)_layers.Length ? _layers[layer].Weight : 0f;

    /// <summary>The base layer's weight is always 1.</summary>
    public void SetLayerWeight(int layer, float weight)
    {
        if (layer > 0 && layer < _layers.Length) _layers[layer].Weight = Math.Clamp(weight, 0f, 1f);
    }

    public float GetFloat(string name) => _parameters?.GetFloat(name) ?? 0f;
    public int GetInteger(string name) => _parameters?.GetInt(name) ?? 0;
    public bool GetBool(string name) => _parameters?.GetBool(name) ?? false;
    public void SetFloat(string name, float value) => _parameters?.SetFloat(name, value);
    public void SetFloat(string name, float value, float dampTime, float deltaTime) => _parameters?.SetFloat(name, value, dampTime, deltaTime);
    public void SetInteger(string name, int value) => _parameters?.SetInt(name, value);
    public void SetBool(string name, bool value) => _parameters?.SetBool(name, value);
    public void SetTrigger(string name) => _parameters?.SetTrigger(name);
    public void ResetTrigger(string name) => _parameters?.ResetTrigger(name);

    /// <summary>
    /// Switches a layer to a state at once, ending any transition. <paramref name="state"/> is a
    /// state name or a "Layer.State" full name; with <paramref name="layer"/> −1 the first layer
    /// that has the state is used. Without a <paramref name="normalizedTime"/>, a state that is
    /// already playing goes on where it is and any other starts at 0. An unknown state is a warning.
    /// </summary>
    public void Play(string state, int layer = -1, float normalizedTime = float.NegativeInfinity)
    {
        if (!TryFindState(state, layer, out var li, out var s))
        {
            if (_warnedStates.Add(state)) Log.Warning($"Animator state '{state}' does not exist on '{Name}'.");
            return;
        }
        _layers[li].Enter(s, normalizedTime, Time.FrameCount);
    }

    public AnimatorStateInfo GetCurrentAnimatorStateInfo(int layer)
    {
        if ((uint)layer >= (uint)_layers.Length) return default;
        var l = _layers[layer];
        return new AnimatorStateInfo(l.Current, l.CurrentNormalizedTime, Speed * (l.Current?.Speed ?? 0f));
    }

    /// <summary>The state a layer is blending into; empty when it is not in a transition.</summary>
    public AnimatorStateInfo GetNextAnimatorStateInfo(int layer)
    {
        if ((uint)layer >= (uint)_layers.Length || _layers[layer].Next == null) return default;
        var l = _layers[layer];
        return new AnimatorStateInfo(l.Next, l.NextNormalizedTime, Speed * l.Next!.Speed);
    }

    public bool IsInTransition(int layer) => (uint)layer < (uint)_layers.Length && _layers[layer].Next != null;

    protected internal override void OnEnable()
    {
        if (_wasDisabled) Restart();
        AnimationSystem.For(World).Add(this);
    }

    protected internal override void OnDisable()
    {
        _wasDisabled = true;
        AnimationSystem.For(World).Remove(this);
    }

    private void Restart()
    {
        _parameters?.Reset();
        foreach (var l in _layers) l.Reset();
        DeltaPosition = Vector3.Zero;
        DeltaRotation = Quaternion.Identity;
        Velocity = Vector3.Zero;
    }

    private bool TryFindState(string name, int layer, out int layerIndex, out StateDefinition state)
    {
        layerIndex = -1;
        state = null!;
        var dot = name.IndexOf('.');
        for (var i = 0; i < _layers.Length; i++)
        {
            if (layer >= 0 && i != layer) continue;
            var def = _layers[i].Definition;
            var found = def.Find(name);
            if (found == null && dot > 0 && string.CompareOrdinal(name, 0, def.Name, 0, dot) == 0 && def.Name.Length == dot)
                found = def.Find(name, dot + 1, name.Length - dot - 1);
            if (found == null) continue;
            layerIndex = i;
            state = found;
            return true;
        }
        return false;
    }

    // The log is reachable only once the component is attached; definitions may be set before.
    private Log? SceneObjectLog() => IsAlive ? Log : null;
}
