using System.Numerics;
using Triform.Engine.Core;

namespace Triform.Game.Enemies;

/// <summary>
/// A walking droid pauses when it notices the target, then closes in, weaving while the target
/// faces it at close range. It walks by its motor, or over the navigation grid when it has an agent.
/// </summary>
public sealed class WalkerAttackMoveController : AIBehaviour
{
    public float targetDistanceMin = 2f;
    public float targetDistanceMax = 3f;
    public bool inRange;
    public float noticePlayerTime = -0.7f;
    public float lostPlayerTime = -1f;
    public float maintaindistance = 5f;
    public Action? onUpdate;

    // Made into delegates once: a droid notices the player many times a fight.
    private Action? _navMeshStep, _motorStep;

    protected override void OnEnable()
    {
        inRange = false;
        noticePlayerTime = Time.Elapsed;
        // A chase cut short by the trigger can leave the out-of-sight clock running.
        lostPlayerTime = -1f;
        var agent = ai?.agent;
        onUpdate = agent != null ? _navMeshStep ??= NavMeshStep : _motorStep ??= MotorStep;
        // The attack steers the agent itself; a path left from returning home would pull it back.
        agent?.ResetPath();
    }

    protected override void EachFrame()
    {
        var brain = ai;
        if (brain == null) return;
        if (!brain.IsActive()) brain.Activate(true);
        if (brain.IsReady()) onUpdate?.Invoke();
        if (brain.sight != null && brain.sight.IsPlayerDead()) brain.OnLostTrack();
    }

    private void MotorStep()
    {
        var m = motor;
        if (m == null) return;
        if (Time.Elapsed < noticePlayerTime + 0.8f)
        {
            m.movementDirection = Vector3.Zero;
            return;
        }
        Decide(out var move, out var n, seek: true);
        m.movementDirection = move;
        m.facingDirection = n;
    }

    private void NavMeshStep()
    {
        if (Time.Elapsed < noticePlayerTime + 0.8f) return;
        Decide(out var move, out var n, seek: false);
        var agent = ai?.agent;
        // The agent takes a displacement, so the wanted direction is scaled to this frame's walk.
        if (agent != null) agent.Move(move * agent.Speed * Time.DeltaTime);
        if (motor != null) motor.facingDirection = n;
    }

    /// <summary>The shared part of both steps: where to move, and the flat direction to the target.</summary>
    private void Decide(out Vector3 move, out Vector3 n, bool seek)
    {
        move = Vector3.Zero;
        n = Vector3.Zero;
        var brain = ai;
        var eye = brain?.sight;
        if (brain == null || eye == null || eye.playerCollider == null) return;

        var h = eye.playerDirectionHorizontal;
        var v = eye.playerVelocity;
        var dist = h.Length();
        n = dist > 0f ? h / dist : Vector3.Zero;

        if (inRange && dist > targetDistanceMax) inRange = false;
        if (inRange || dist < targetDistanceMin)
        {
            inRange = true;
            var target = player;
            if (MathUtil.Angle(n, v) > 160f) move = MathUtil.NormalizedOrZero(v) * 0.6f;
            else if (target != null && MathUtil.Angle(target.Forward, n) > 160f)
                move = (character?.Right ?? Vector3.Zero) * (ProjectileTargetable.PingPong(Time.Elapsed, 2f) - 1f);
            if (seek) weapon?.Seek(target);
            if (weapon != null && weapon.IsInRange(target))
            {
                weapon.Fire();
                if (!seek) Log.Trace("Fire robot ki ");
            }
            return;
        }
        if (brain.CanSeePlayer())
        {
            move = n;
            if (!seek) Log.Trace("DISTANCE CHECK KARNA HAI ELSE MAI");
            lostPlayerTime = -1f;
            return;
        }
        if (lostPlayerTime < 0f) lostPlayerTime = Time.Elapsed;
        if (Time.Elapsed > lostPlayerTime + 3f)
        {
            lostPlayerTime = -1f;
            brain.OnLostTrack();
        }
    }
}
