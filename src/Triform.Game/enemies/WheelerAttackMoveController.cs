using System.Numerics;
using Triform.Engine.Core;

namespace Triform.Game.Enemies;

/// <summary>
/// A wheeled droid drives at the target and, once close, holds still and fires. The close step
/// starts below the minimum distance and lasts until the target is beyond the maximum one.
/// </summary>
public sealed class WheelerAttackMoveController : AIBehaviour
{
    public float targetDistanceMin = 2f;
    public float targetDistanceMax = 3f;
    private bool _inRange;
    private float _lostTime = -1f;

    public bool inRange => _inRange;
    public float lostTime => _lostTime;

    // A chase cut short by the trigger can leave the out-of-sight clock running; the next one
    // would give up at once on the old time.
    protected override void OnEnable() => _lostTime = -1f;

    protected override void EachFrame()
    {
        var brain = ai;
        if (brain == null) return;
        if (!brain.IsActive()) brain.Activate(true);
        if (!brain.IsReady()) return;
        var eye = brain.sight;
        var m = motor;
        if (eye == null || m == null || eye.playerCollider == null) return;

        var h = eye.playerDirectionHorizontal;
        var v = eye.playerVelocity;
        var dist = h.Length();
        var n = dist > 0f ? h / dist : Vector3.Zero;

        if (_inRange && dist > targetDistanceMax) _inRange = false;
        if (_inRange || dist < targetDistanceMin)
        {
            _inRange = true;
            m.movementDirection = MathUtil.Angle(n, v) > 160f ? MathUtil.NormalizedOrZero(v) * 0.6f : Vector3.Zero;
            weapon?.Seek(player);
            if (weapon != null && weapon.IsInRange(player)) weapon.Fire();
        }
        else if (brain.CanSeePlayer())
        {
            m.movementDirection = n;
            _lostTime = -1f;
        }
        else
        {
            if (_lostTime < 0f) _lostTime = Time.Elapsed;
            if (Time.Elapsed > _lostTime + 3f)
            {
                _lostTime = -1f;
                brain.OnLostTrack();
            }
        }
        m.facingDirection = n;
    }
}
