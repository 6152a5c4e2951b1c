using System.Numerics;
using Triform.Engine.Core;
using Triform.Game.Stage;

namespace Triform.Game.Enemies;

// The soldier's physics step and its senses: the sight ray, the field of view and the ground below.
public sealed partial class AIController
{
    protected override void EachPhysicsStep()
    {
        FindTargets();
        // Both say what this step saw: a step that cannot look sees nothing, so nothing is shot at.
        isfollowingTarget = false;
        isAttaking = false;
        var manager = GameManager.instance;
        if (manager == null || manager.TargetTransform == null || myTargetPoint == null)
        {
            // Nothing to hunt: the soldier stands at ease rather than in its bind pose.
            PlayStateAnimation();
            return;
        }
        LookForTarget();
        if (isAlive)
        {
            if (waypointModus) Patrol();
            else if (_hasSeenTarget) Chase();
            else StopMoving();
            AvoidObstacles();
        }
        KeepHeight();
        PlayStateAnimation();
    }

    private void LookForTarget()
    {
        if (otherTargetPoint == null)
        {
            waypointModus = true;
            return;
        }
        var from = myTargetPoint!.Position;
        var to = otherTargetPoint.Position;
        if (World.Physics.Raycast(from, to - from, out var hit, viewDistance, visibleLayers)
            && hit.Transform == target && InFieldOfView(to))
        {
            isfollowingTarget = true;
            lastVisiblePosition = to;
            _hasSeenTarget = true;
            waypointModus = false;
            if (waypoints.Count > 0) ClearWaypoints();
            if (hit.Distance <= attakingDistance) isAttaking = true;
        }
        minimalDistance = isfollowingTarget ? minimalDistanceStandard : 0.2f;
    }

    /// <summary>Whether a world point lies within the horizontal view angle of the soldier's eye.</summary>
    public bool InFieldOfView(Vector3 point)
    {
        if (myTargetPoint == null) return false;
        var local = myTargetPoint.InverseTransformPoint(point);
        // Zero is straight ahead and height is ignored: local (1, 0, 1) gives 45 degrees, inside
        // the default 180, which allows 90 to either side.
        var angle = MathF.Atan2(local.X, local.Z) * MathUtil.Rad2Deg;
        return angle >= -fieldOfView * 0.5f && angle <= fieldOfView * 0.5f;
    }

    // Hovering at the eye height over whatever is below, alive or not.
    private void KeepHeight()
    {
        if (_body == null || myTargetPoint == null) return;
        const float band = 0.05f;
        var velocity = _body.Velocity;
        var grounded = World.Physics.Raycast(myTargetPoint.Position, -Vector3.UnitY, out var ground, targetPointHeight + 2.5f, visibleLayers);
        // With the default height of 1, ground nearer than 0.95 pushes up, 0.95 to 1.05 adds
        // nothing, and farther ground or none pulls down.
        if (grounded && ground.Distance < targetPointHeight - band) velocity.Y += gravityFactor;
        else if (grounded && ground.Distance <= targetPointHeight + band)
        {
            if (isDead || (waypointModus && waypoints.Count < 2)) velocity = Vector3.Zero;
        }
        else velocity.Y -= gravityFactor;
        _body.Velocity = velocity;
    }

    private void PlayStateAnimation()
    {
        if (_animation == null) return;
        // The remaining states give no clip here, since PlayAction starts the fight, hit and die
        // clips itself.
        var clip = characterAnimationState switch
        {
            AnimateState.run => walkAnimation,
            AnimateState.idle => idleAnimation,
            _ => "",
        };
        if (clip != "") _animation.CrossFade(clip);
    }
}
