/*
 * Advances an animated object by one frame. Evaluate first steps every layer, which moves the
 * state clocks, fires the events passed and takes transitions; it then samples the layers,
 * combines them into one pose and writes that to the rig, and last works out root motion from the
 * first layer. The order matters, because sampling and root motion read the states and blend
 * weights that stepping has just settled. The pose buffers are scratch space shared by the layers
 * and refilled for each one.
 */
using System.Numerics;
using Triform.Engine.Core;

namespace Triform.Engine.Animation;

// One frame of a controller: time, transitions, the blended pose and root motion.
public sealed partial class AnimationController
{
    private Rig? _rig;
    private Pose? _final;
    private Pose? _layerPose;
    private Pose? _from;
    private Pose? _to;

    /// <summary>The rig the controller drives, taken from the object's children on first use.</summary>
    public Rig Rig
    {
        get
        {
            if (_rig == null) Rebind();
            return _rig!;
        }
    }

    /// <summary>Takes the rig again, after bones were added or renamed.</summary>
    public void Rebind()
    {
        // The poses are built for one particular rig, so they are replaced together with it.
        _rig = new Rig(Transform);
        _final = new Pose(_rig);
        _layerPose = new Pose(_rig);
        _from = new Pose(_rig);
        _to = new Pose(_rig);
    }

    void IAnimated.Evaluate(float deltaTime)
    {
        if (_parameters == null || _layers.Length == 0) return;
        // Reading the property builds the rig and the pose buffers on first use, which the
        // null-forgiving uses below depend on.
        var rig = Rig;
        var dt = deltaTime * Speed;
        // Blends get the absolute step, so they still move forward when Speed is negative: at -1 a
        // 0.02 second frame takes the clocks back 0.02 and the blend on by 0.02.
        for (var i = 0; i < _layers.Length; i++) Step(_layers[i], dt, MathF.Abs(dt));

        _final!.Clear();
        for (var i = 0; i < _layers.Length; i++)
        {
            var l = _layers[i];
            if (l.Current == null) continue;
            SampleLayer(l, _layerPose!);
            // The first layer is copied whole and its weight is not read; later layers go over it
            // by theirs.
            if (i == 0) _final.CopyFrom(_layerPose!);
            else _final.Overlay(_layerPose!, l.Weight);
        }
        if (rig.BoneCount > 0) _final.Apply();

        RootMotion(deltaTime);
    }

    private bool EventsOpen(StateDefinition state) => state.EventGate is not { } gate || GetFloat(gate.Parameter) >= gate.Minimum;

    private void Step(LayerRuntime l, float dt, float blendDt)
    {
        if (l.Current == null) return;
        // In the frame of entry the clock stands still, so before and now are equal and an exit
        // time below one cycle cannot be passed yet.
        if (l.EnteredFrame == Time.FrameCount)
        {
            if (l.Next == null) TryTransition(l, l.CurrentNormalizedTime);
            return;
        }
        var before = l.CurrentNormalizedTime;
        l.CurrentTime += dt * l.Current.Speed;
        if (EventsOpen(l.Current)) AnimationEvents.Fire(l.Current.Events, before, l.CurrentNormalizedTime, l.Current.Loop, SceneObject);
        if (l.Next != null)
        {
            var nextBefore = l.NextNormalizedTime;
            l.NextTime += dt * l.Next.Speed;
            if (EventsOpen(l.Next)) AnimationEvents.Fire(l.Next.Events, nextBefore, l.NextNormalizedTime, l.Next.Loop, SceneObject);
            // Until the blend is complete the method returns here, so no other transition can
            // interrupt it.
            l.TransitionElapsed += blendDt;
            // The epsilon keeps summed frame times from leaving a blend one frame too long.
            if (l.TransitionElapsed < l.TransitionDuration - 1e-5f) return;
            l.FinishTransition();
            // The incoming state is now the current one, so exit times must be compared with its
            // own earlier time.
            before = nextBefore;
        }
        TryTransition(l, before);
    }

    private void TryTransition(LayerRuntime l, float normalizedBefore)
    {
        // Any-state transitions go ahead of the state's own, and in both lists the first that can
        // be taken wins.
        var any = l.Definition.AnyStateTransitions;
        for (var i = 0; i < any.Count; i++)
        {
            var t = any[i];
            // Without this the state would restart again and again while the conditions hold.
            if (t.Destination == l.Current && !t.CanTransitionToSelf) continue;
            if (Take(l, t, normalizedBefore)) return;
        }
        var own = l.Current!.Transitions;
        for (var i = 0; i < own.Count; i++)
            if (Take(l, own[i], normalizedBefore)) return;
    }

    private bool Take(LayerRuntime l, TransitionDefinition t, float normalizedBefore)
    {
        if (t.HasExitTime && !ExitTimeReached(t.ExitTime, normalizedBefore, l.CurrentNormalizedTime)) return false;
        var conditions = t.Conditions;
        for (var i = 0; i < conditions.Count; i++)
            if (!_parameters!.Holds(conditions[i])) return false;
        // Consumed only after all conditions hold, so a transition that fails leaves the
        // parameters untouched for the others.
        for (var i = 0; i < conditions.Count; i++) _parameters!.Consume(conditions[i]);
        // A transition to the same state restarts it at zero at once, without using the duration.
        if (t.Destination == l.Current) l.Enter(t.Destination, 0f, Time.FrameCount);
        else l.BeginTransition(t.Destination, t.Duration, Time.FrameCount);
        return true;
    }

    private static bool ExitTimeReached(float exitTime, float before, float now)
    {
        // From one cycle up the time counts from entry and stays reached once passed.
        if (exitTime >= 1f) return now >= exitTime;
        // Below one cycle the exit point recurs in every loop and must be passed this frame.
        var point = MathF.Floor(now - exitTime) + exitTime;
        // With exit time 0.75, going from 1.70 to 1.80 gives the point 1.75 and passes; the next
        // step, 1.80 to 1.90, finds 1.75 behind it and does not. At 0.5 the point is -0.25, before
        // the state began.
        return point >= 0f && point > before && point <= now;
    }

    private void SampleLayer(LayerRuntime l, Pose into)
    {
        if (l.Next == null)
        {
            into.Clear();
            Sample(l.Current!, l.CurrentTime, into);
            return;
        }
        // Cleared so that bones a state does not write keep nothing from the layer sampled before.
        _from!.Clear();
        _to!.Clear();
        Sample(l.Current!, l.CurrentTime, _from);
        Sample(l.Next, l.NextTime, _to);
        Pose.Blend(_from, _to, l.TransitionWeight, into);
    }

    private void Sample(StateDefinition s, double time, Pose into) => s.Pose(into, LayerRuntime.CycleTime(s, time), _parameters!);

    private void RootMotion(float deltaTime)
    {
        var l = _layers[0];
        var v = Rate(l.Current, l.CurrentNormalizedTime);
        if (l.Next != null)
        {
            var w = l.TransitionWeight;
            var n = Rate(l.Next, l.NextNormalizedTime);
            v = new RootMotionVelocity(Vector3.Lerp(v.Linear, n.Linear, w), v.YawDegrees + (n.YawDegrees - v.YawDegrees) * w);
        }
        var dt = deltaTime * Speed;
        // Turns the motion from the object's own axes into world space, using the rotation from
        // before this frame's turn.
        DeltaPosition = Vector3.Transform(v.Linear * dt, Transform.Rotation);
        DeltaRotation = MathUtil.AngleAxis(v.YawDegrees * dt, Vector3.UnitY);
        Velocity = deltaTime > 0f ? DeltaPosition / deltaTime : Vector3.Zero;

        // The deltas and velocity are set before the handlers run, so they can read them. One
        // handler is enough to switch off the automatic move below.
        if (DeliverRootMotion()) return;
        if (!ApplyRootMotion || deltaTime <= 0f) return;
        Transform.Position += DeltaPosition;
        Transform.Rotation = Transform.Rotation * DeltaRotation;
    }

    private RootMotionVelocity Rate(StateDefinition? s, float normalizedTime)
    {
        if (s?.RootMotion == null) return default;
        // A looping state uses the fraction of the cycle, also when running backwards (-0.25
        // becomes 0.75); others hold at their ends.
        var r = s.RootMotion(_parameters!, s.Loop ? normalizedTime - MathF.Floor(normalizedTime) : Math.Clamp(normalizedTime, 0f, 1f));
        return new RootMotionVelocity(r.Linear * s.Speed, r.YawDegrees * s.Speed);
    }

    /// <summary>Calls the object's root-motion handlers; false when it has none.</summary>
    private bool DeliverRootMotion()
    {
        var handled = false;
        var comps = SceneObject.Components;
        for (var i = 0; i < comps.Count; i++)
        {
            var c = comps[i];
            if (!c.Handles(HookMask.RootMotion) || !c.IsActiveAndEnabled) continue;
            // Set before the call, so a handler that throws still counts; its error is logged and
            // the remaining handlers run.
            handled = true;
            try { c.OnRootMotion(); }
            catch (Exception e) { Log.Error($"{c.GetType().Name}.OnRootMotion on '{Name}': {e}"); }
        }
        return handled;
    }
}
