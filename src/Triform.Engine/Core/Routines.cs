using System.Collections;
using System.Reflection;

namespace Triform.Engine.Core;

/// <summary>What a routine may yield besides null (one frame) and a nested enumerator or routine.</summary>
public abstract class WaitInstruction
{
    /// <summary>
    /// Asked on each later step; the start times are those recorded when the routine yielded this
    /// instruction.
    /// </summary>
    internal abstract bool Ready(Time time, double startScaled, double startReal);
}

public static class Wait
{
    /// <summary>Scaled seconds; holds while the time scale is 0.</summary>
    public static WaitInstruction Seconds(float seconds) => Timed(seconds, real: false);

    /// <summary>Real seconds, whatever the time scale.</summary>
    public static WaitInstruction RealSeconds(float seconds) => Timed(seconds, real: true);

    // A timed wait holds only its length (the routine keeps when it began), so one is shared by
    // every routine that waits as long: a droid's cooldown or an effect's check, yielded over and
    // over, then makes nothing. Waits of random lengths are made as they come once this is full.
    private const int MostTimedKept = 1024;
    private static readonly System.Collections.Concurrent.ConcurrentDictionary<(float, bool), WaitInstruction> TimedKept = new();

    private static WaitInstruction Timed(float seconds, bool real)
    {
        if (TimedKept.TryGetValue((seconds, real), out var kept)) return kept;
        var made = new WaitSeconds(seconds, real);
        if (TimedKept.Count < MostTimedKept) TimedKept.TryAdd((seconds, real), made);
        return made;
    }

    /// <summary>Waits frame by frame while the condition holds.</summary>
    public static WaitInstruction While(Func<bool> condition) => new WaitCondition(condition, whileTrue: true);

    /// <summary>Waits frame by frame until the condition holds.</summary>
    public static WaitInstruction Until(Func<bool> condition) => new WaitCondition(condition, whileTrue: false);

    private sealed class WaitSeconds(float seconds, bool real) : WaitInstruction
    {
        // Tolerance so a wait of exactly n frames' worth of time ends on that frame despite float sums.
        private const double Epsilon = 1e-5;

        internal override bool Ready(Time time, double startScaled, double startReal) => real
            ? time.RealTimeSinceStart - startReal >= seconds - Epsilon
            : time.TimeSinceStart - startScaled >= seconds - Epsilon;
    }

    private sealed class WaitCondition(Func<bool> condition, bool whileTrue) : WaitInstruction
    {
        /// <summary>
        /// While is ready once the condition turns false, Until once it turns true. The first test
        /// comes on the step after the yield, so even a condition already met costs a frame.
        /// </summary>
        internal override bool Ready(Time time, double startScaled, double startReal) => condition() != whileTrue;
    }
}

/// <summary>A running timed routine. It ends when its iterator ends, when stopped, or with its component.</summary>
public sealed class Routine
{
    /// <summary>
    /// The innermost enumerator is on top and runs to its end before the one below resumes.
    /// </summary>
    private readonly Stack<IEnumerator> _stack = new();
    /// <summary>
    /// Null when the body may run on; otherwise the NextFrame marker, another Routine or a
    /// WaitInstruction.
    /// </summary>
    private object? _waitingOn;
    private double _waitStartScaled;
    private double _waitStartReal;
    /// <summary>
    /// Update compares this with the current frame so that a routine stepped by Start is not
    /// stepped again in the same frame.
    /// </summary>
    internal long LastStepFrame;

    internal Routine(Behaviour owner, IEnumerator body)
    {
        Owner = owner;
        _stack.Push(body);
    }

    public Behaviour Owner { get; }
    public bool IsDone { get; private set; }

    public void Stop() => IsDone = true;

    /// <summary>Runs until the next yield that has to wait.</summary>
    internal void Step(Time time)
    {
        LastStepFrame = time.FrameCount;
        while (!IsDone)
        {
            if (_waitingOn != null && !WaitOver(time)) return;
            _waitingOn = null;
            if (_stack.Count == 0) { IsDone = true; return; }
            var top = _stack.Peek();
            bool moved;
            try
            {
                moved = top.MoveNext();
            }
            catch (Exception e)
            {
                IsDone = true;
                Owner.World.Log.Error($"{Owner.GetType().Name} routine on '{Owner.Name}': {e}");
                return;
            }
            // The body may have stopped its own routine during MoveNext; whatever it yielded is
            // then ignored.
            if (IsDone) return;
            if (!moved)
            {
                // The outer enumerator resumes in this same step, so the end of a nested one costs
                // no frame.
                _stack.Pop();
                if (_stack.Count == 0) { IsDone = true; return; }
                continue;
            }
            switch (top.Current)
            {
                case null:
                    _waitingOn = NextFrame;
                    return;
                case IEnumerator nested:
                    // The nested body starts immediately, without waiting for the next frame.
                    _stack.Push(nested);
                    continue;
                case Routine other:
                    // Waiting on a finished routine costs nothing; the loop goes straight on.
                    if (other.IsDone) continue;
                    _waitingOn = other;
                    return;
                case WaitInstruction wait:
                    _waitingOn = wait;
                    _waitStartScaled = time.TimeSinceStart;
                    _waitStartReal = time.RealTimeSinceStart;
                    return;
                default:
                    // Any other yielded value, a number for instance, waits one frame just as null
                    // does.
                    _waitingOn = NextFrame;
                    return;
            }
        }
    }

    /// <summary>
    /// WaitOver reports this marker as over at once; the pause comes from Step having returned and
    /// Update stepping only once per frame.
    /// </summary>
    private static readonly object NextFrame = new();

    private bool WaitOver(Time time) => _waitingOn switch
    {
        Routine r => r.IsDone,
        WaitInstruction w => w.Ready(time, _waitStartScaled, _waitStartReal),
        _ => true,
    };
}

/// <summary>Resumes routines once per frame and fires delayed calls by name.</summary>
public sealed class RoutineScheduler
{
    private readonly GameWorld _world;
    private readonly List<Routine> _routines = new();
    /// <summary>
    /// Holds new routines until the next Update, so that a routine starting another does not change
    /// the list being walked.
    /// </summary>
    private readonly List<Routine> _added = new();
    private readonly List<DelayedCall> _calls = new();

    internal RoutineScheduler(GameWorld world) => _world = world;

    /// <summary>
    /// Includes stopped routines that the next Update has yet to remove.
    /// </summary>
    public int Count => _routines.Count + _added.Count;

    /// <summary>Routines started since the world began; a started routine is something new, like a made object.</summary>
    public long Started { get; private set; }

    /// <summary>
    /// The body runs up to its first real wait before this returns, so its early effects are
    /// visible to the caller. For an inactive owner the result is an already finished routine, not
    /// null.
    /// </summary>
    public Routine Start(Behaviour owner, IEnumerator body)
    {
        ArgumentNullException.ThrowIfNull(body);
        // Counted before the owner is checked, so refused routines are included.
        Started++;
        var r = new Routine(owner, body);
        if (!owner.IsAlive || !owner.SceneObject.ActiveInHierarchy)
        {
            _world.Log.Warning($"Routine of {owner.GetType().Name} on inactive object '{owner.Name}' not started.");
            r.Stop();
            return r;
        }
        r.Step(_world.Time);
        if (!r.IsDone) _added.Add(r);
        return r;
    }

    public void StopAll(Behaviour owner)
    {
        foreach (var r in _routines) if (r.Owner == owner) r.Stop();
        foreach (var r in _added) if (r.Owner == owner) r.Stop();
    }

    public void Invoke(Behaviour owner, string method, float seconds, float repeat)
    {
        // Due times use scaled time, and a negative delay counts as 0. Called at time 10 with a
        // delay of 2 and a repeat of 0.5, it falls due at 12, 12.5, 13 and so on; a repeat of 0 or
        // less fires once.
        _calls.Add(new DelayedCall(owner, method, _world.Time.TimeSinceStart + Math.Max(0f, seconds), repeat));
    }

    /// <summary>
    /// A null method cancels all delayed calls of the owner.
    /// </summary>
    public void CancelInvokes(Behaviour owner, string? method)
    {
        foreach (var c in _calls)
            if (c.Owner == owner && (method == null || c.Method == method)) c.Cancelled = true;
    }

    public bool IsInvoking(Behaviour owner, string method)
    {
        foreach (var c in _calls)
            if (!c.Cancelled && c.Owner == owner && c.Method == method) return true;
        return false;
    }

    internal void Update()
    {
        var time = _world.Time;
        _routines.AddRange(_added);
        _added.Clear();
        for (var i = 0; i < _routines.Count; i++)
        {
            var r = _routines[i];
            if (!r.IsDone && !Alive(r.Owner)) r.Stop();
            // A routine started or resumed this frame waits for the next one.
            if (r.IsDone || r.LastStepFrame == time.FrameCount) continue;
            r.Step(time);
        }
        _routines.RemoveAll(r => r.IsDone);

        if (_calls.Count == 0) return;
        // The count is fixed beforehand, so calls added by the methods fired here wait for the
        // next Update, even with no delay.
        var due = _calls.Count;
        for (var i = 0; i < due; i++)
        {
            var c = _calls[i];
            // Only the owner's life matters here: unlike routines, delayed calls still fire while
            // the object is inactive.
            if (c.Cancelled || !c.Owner.IsAlive) { c.Cancelled = true; continue; }
            if (time.TimeSinceStart + 1e-5 < c.DueAt) continue;
            // Rescheduled before the call, so the method can cancel its own repetition. Adding to
            // the old due time avoids drift; a late call catches up one firing per Update: due at
            // 12 with a repeat of 0.5 and run at 13.2, it is next due at 12.5.
            if (c.Repeat > 0) c.DueAt += c.Repeat;
            else c.Cancelled = true;
            CallByName(c.Owner, c.Method);
        }
        _calls.RemoveAll(c => c.Cancelled);
    }

    /// <summary>
    /// Ends delayed calls as well as routines, whereas StopForInactive leaves the calls pending.
    /// </summary>
    internal void RemoveOwnedBy(Component c)
    {
        foreach (var r in _routines) if (r.Owner == c) r.Stop();
        foreach (var r in _added) if (r.Owner == c) r.Stop();
        foreach (var call in _calls) if (call.Owner == c) call.Cancelled = true;
    }

    /// <summary>Routines end when their object is switched off, as they would with the component.</summary>
    internal void StopForInactive(SceneObject obj)
    {
        foreach (var r in _routines) if (r.Owner.SceneObject == obj) r.Stop();
        foreach (var r in _added) if (r.Owner.SceneObject == obj) r.Stop();
    }

    private static bool Alive(Behaviour b) => b.IsAlive && b.SceneObject.ActiveInHierarchy;

    private void CallByName(Behaviour owner, string method)
    {
        // Matches only a parameterless method, so overloads cause no ambiguity. A private one must
        // be declared on the owner's own type to be found.
        var mi = owner.GetType().GetMethod(method, BindingFlags.Instance | BindingFlags.Public | BindingFlags.NonPublic, Type.EmptyTypes);
        if (mi == null)
        {
            _world.Log.Warning($"{owner.GetType().Name} has no method '{method}' to call.");
            return;
        }
        try { mi.Invoke(owner, null); }
        catch (TargetInvocationException e) { _world.Log.Error($"{owner.GetType().Name}.{method} on '{owner.Name}': {e.InnerException ?? e}"); }
    }

    private sealed class DelayedCall(Behaviour owner, string method, double dueAt, float repeat)
    {
        public Behaviour Owner { get; } = owner;
        public string Method { get; } = method;
        public double DueAt { get; set; } = dueAt;
        public float Repeat { get; } = repeat;
        public bool Cancelled { get; set; }
    }
}
