using System.Reflection;
using Triform.Engine.Physics;

namespace Triform.Engine.Core;

/// <summary>
/// Base of everything attached to a scene object.
///
/// Lifecycle, in the order the world calls it:
///   1. <see cref="OnCreate"/>   once, when the object is first active in the hierarchy (after the
///      scene builder or template that made it has finished setting fields);
///   2. <see cref="OnEnable"/>   each time the component becomes enabled and active;
///   3. <see cref="OnFirstFrame"/> once, at the start of the next frame, before that frame's
///      input and its first <see cref="EachFrame"/> (one added by an input handler starts after
///      the input, still before the physics steps);
///   each frame: clocks → BeforeInput (input scripts queue their events) → first-frame calls →
///      input dispatch (queued keys, pointers and presses act; click and shortcut handlers run
///      here) → BeforeFrame (the video ad clock) → first-frame calls → physics steps
///      (<see cref="EachPhysicsStep"/>, then the simulation, then contact and trigger calls) →
///      first-frame calls (of what the steps made) → <see cref="EachFrame"/> → timed routines →
///      Animation (animators, then tweens) → <see cref="AfterFrame"/> → Late (particles, then
///      audio) → deferred destroys → scene load;
///   4. <see cref="OnDisable"/>  when disabled, deactivated or destroyed while enabled;
///   5. <see cref="OnDestroy"/>  once, when the deferred destroy takes effect.
/// Hooks are only called on components that override them, and only while enabled and active.
/// An exception thrown by a hook is logged as an error and the frame goes on.
/// </summary>
public abstract class Component
{
    private SceneObject? _sceneObject;

    internal bool Created;
    internal bool QueuedForBuild;
    internal bool Started;
    internal bool EffectivelyEnabled;
    internal bool PendingStart;
    internal bool Destroyed;
    internal int FrameSlot = -1;
    internal int PhysicsSlot = -1;
    internal int AfterFrameSlot = -1;
    internal HookMask Hooks;

    public SceneObject SceneObject => _sceneObject ?? throw new InvalidOperationException("Component is not attached.");
    public Transform Transform => SceneObject.Transform;
    public GameWorld World => SceneObject.World;
    public Time Time => SceneObject.World.Time;
    public Log Log => SceneObject.World.Log;
    public string Name => SceneObject.Name;
    public string Tag => SceneObject.Tag;

    /// <summary>False once the component or its object has been destroyed.</summary>
    public bool IsAlive => !Destroyed && _sceneObject != null && _sceneObject.IsAlive;

    /// <summary>Plain components are always enabled; behaviours can be switched off.</summary>
    public virtual bool Enabled
    {
        get => true;
        set { }
    }

    public bool IsActiveAndEnabled => IsAlive && Enabled && SceneObject.ActiveInHierarchy;

    internal void Attach(SceneObject owner)
    {
        _sceneObject = owner;
        Hooks = HookMaskCache.For(GetType());
    }

    public T? GetComponent<T>() where T : class => SceneObject.GetComponent<T>();
    public T? GetComponentInChildren<T>(bool includeInactive = false) where T : class => SceneObject.GetComponentInChildren<T>(includeInactive);
    public T? GetComponentInParent<T>() where T : class => SceneObject.GetComponentInParent<T>();
    public bool CompareTag(string tag) => SceneObject.CompareTag(tag);

    protected internal virtual void OnCreate() { }
    protected internal virtual void OnEnable() { }
    protected internal virtual void OnDisable() { }
    protected internal virtual void OnFirstFrame() { }
    protected internal virtual void EachFrame() { }
    protected internal virtual void EachPhysicsStep() { }
    protected internal virtual void AfterFrame() { }
    protected internal virtual void OnDestroy() { }

    protected internal virtual void OnContactBegin(Collision collision) { }
    protected internal virtual void OnContactStay(Collision collision) { }
    protected internal virtual void OnContactEnd(Collision collision) { }
    protected internal virtual void OnTriggerEnter(Collider other) { }
    protected internal virtual void OnTriggerStay(Collider other) { }
    protected internal virtual void OnTriggerExit(Collider other) { }

    /// <summary>Receives the animation controller's root motion instead of it moving the transform.</summary>
    protected internal virtual void OnRootMotion() { }

    /// <summary>True when this component's type overrides the given hook.</summary>
    public bool Handles(HookMask hook) => (Hooks & hook) != 0;
}

[Flags]
public enum HookMask
{
    None = 0,
    EachFrame = 1 << 0,
    EachPhysicsStep = 1 << 1,
    AfterFrame = 1 << 2,
    RootMotion = 1 << 5,
    ContactBegin = 1 << 6,
    ContactStay = 1 << 7,
    ContactEnd = 1 << 8,
    TriggerEnter = 1 << 9,
    TriggerStay = 1 << 10,
    TriggerExit = 1 << 11,
    Contact = ContactBegin | ContactStay | ContactEnd,
    Trigger = TriggerEnter | TriggerStay | TriggerExit,
}

internal static class HookMaskCache
{
    private static readonly Dictionary<Type, HookMask> Cache = new();
    private static readonly object Gate = new();

    public static HookMask For(Type type)
    {
        lock (Gate)
        {
            if (Cache.TryGetValue(type, out var m)) return m;
            m = HookMask.None;
            if (Overrides(type, nameof(Component.EachFrame))) m |= HookMask.EachFrame;
            if (Overrides(type, nameof(Component.EachPhysicsStep))) m |= HookMask.EachPhysicsStep;
            if (Overrides(type, nameof(Component.AfterFrame))) m |= HookMask.AfterFrame;
            // Each call on its own: a pair touching for minutes raises stay every step, mostly to nobody.
            if (Overrides(type, nameof(Component.OnContactBegin))) m |= HookMask.ContactBegin;
            if (Overrides(type, nameof(Component.OnContactStay))) m |= HookMask.ContactStay;
            if (Overrides(type, nameof(Component.OnContactEnd))) m |= HookMask.ContactEnd;
            if (Overrides(type, nameof(Component.OnTriggerEnter))) m |= HookMask.TriggerEnter;
            if (Overrides(type, nameof(Component.OnTriggerStay))) m |= HookMask.TriggerStay;
            if (Overrides(type, nameof(Component.OnTriggerExit))) m |= HookMask.TriggerExit;
            if (Overrides(type, nameof(Component.OnRootMotion))) m |= HookMask.RootMotion;
            Cache[type] = m;
            return m;
        }
    }

    private static bool Overrides(Type type, string method)
    {
        const BindingFlags flags = BindingFlags.Instance | BindingFlags.Public | BindingFlags.NonPublic;
        foreach (var mi in type.GetMethods(flags))
        {
            if (mi.Name != method) continue;
            var baseDef = mi.GetBaseDefinition();
            if (baseDef.DeclaringType == typeof(Component) && mi.DeclaringType != typeof(Component)) return true;
        }
        return false;
    }
}

/// <summary>A component that can be switched off and can run timed routines and delayed calls.</summary>
public abstract class Behaviour : Component
{
    private bool _enabled = true;

    public override bool Enabled
    {
        get => _enabled;
        set
        {
            if (_enabled == value) return;
            _enabled = value;
            if (IsAlive) World.RefreshEnabled(this);
        }
    }

    /// <summary>Starts a timed routine; it runs at once up to its first wait.</summary>
    public Routine StartRoutine(System.Collections.IEnumerator routine) => World.Routines.Start(this, routine);

    public void StopRoutine(Routine? routine)
    {
        if (routine != null && routine.Owner == this) routine.Stop();
    }

    /// <summary>
    /// Starts <paramref name="routine"/> in place of the one kept in <paramref name="running"/>,
    /// stopped first: a routine started again (a typing, a flash, a timer) must not race the last.
    /// </summary>
    public Routine RestartRoutine(ref Routine? running, System.Collections.IEnumerator routine)
    {
        StopRoutine(running);
        return running = StartRoutine(routine);
    }

    public void StopAllRoutines() => World.Routines.StopAll(this);

    /// <summary>Calls the named method of this component after <paramref name="seconds"/> of scaled time.</summary>
    public void Invoke(string methodName, float seconds) => World.Routines.Invoke(this, methodName, seconds, -1f);

    /// <summary>Calls the named method after <paramref name="seconds"/>, then every <paramref name="repeat"/> seconds.</summary>
    public void InvokeRepeating(string methodName, float seconds, float repeat) => World.Routines.Invoke(this, methodName, seconds, repeat);

    public void CancelInvoke() => World.Routines.CancelInvokes(this, null);
    public void CancelInvoke(string methodName) => World.Routines.CancelInvokes(this, methodName);
    public bool IsInvoking(string methodName) => World.Routines.IsInvoking(this, methodName);
}

public static class ComponentExtensions
{
    /// <summary>Null-safe liveness: a destroyed component or object reads as gone.</summary>
    public static bool Exists(this Component? c) => c != null && c.IsAlive;

    public static bool Exists(this SceneObject? o) => o != null && o.IsAlive;
}
