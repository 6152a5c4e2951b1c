/*
 * Moves the soldier by setting its body's velocity on each physics step, along the waypoints or
 * toward where the target was last seen. Patrol and Chase each turn the soldier, set a velocity
 * and then test for a barred way; AvoidObstacles must come after them, since it adds to the
 * velocity they leave. The modes hand over through waypointModus, which a sighting clears and a
 * finished chase or a barred way sets again. The eye point is read without a null test, so the
 * physics step has to find it first.
 */
using System.Collections;
using System.Numerics;
using Triform.Engine.Core;

namespace Triform.Game.Enemies;

// Patrol, chase, the barred-way test and the obstacle probes. Velocities go straight to the body.
public sealed partial class AIController
{
    private void Patrol()
    {
        // One destroyed point, met as the current one, drops the whole route. The index is clamped
        // because the list may have shrunk under it.
        if (waypoints.Count >= 2 && !Exists(waypoints[Math.Min(currentWaypoint, waypoints.Count - 1)])) ClearWaypoints();
        if (waypoints.Count < 2) return;
        var point = waypoints[Math.Min(currentWaypoint, waypoints.Count - 1)].Position;
        TurnToward(point);
        WalkWaypoints();
        CheckBarredWay(point);
    }

    private void Chase()
    {
        TurnToward(lastVisiblePosition);
        WalkToward(lastVisiblePosition);
        CheckBarredWay(lastVisiblePosition);
        // Out of sight, minimalDistance is 0.2, so the chase lasts until the soldier stands almost
        // on the last seen position.
        if (characterAnimationState == AnimateState.idle && !isfollowingTarget && !isAttaking && !isWalkingToLastPosition)
            waypointModus = true;
    }

    /// <summary>
    /// Heights are dropped, so the soldier only turns sideways. Each step closes the share
    /// rotationSpeed of the angle left: at 0.2, 90 degrees becomes 72, then 57.6.
    /// </summary>
    private void TurnToward(Vector3 point)
    {
        var eye = myTargetPoint!.Position;
        var flat = new Vector3(point.X, 0f, point.Z) - new Vector3(eye.X, 0f, eye.Z);
        if (flat.LengthSquared() < 1e-8f) return;
        // A factor past 1 would overshoot the wanted heading and swing about it; below 0 it turns away.
        Transform.Rotation = Quaternion.Slerp(Transform.Rotation, MathUtil.LookRotation(flat), Math.Clamp(rotationSpeed, 0f, 1f));
    }

    private void WalkToward(Vector3 point)
    {
        var distance = Vector3.Distance(myTargetPoint!.Position, point);
        var velocity = Vector3.Zero;
        if (distance > minimalDistance && !isShooting && !isHit)
        {
            velocity = Ahead() * movingSpeed;
            characterAnimationState = AnimateState.run;
        }
        else if (!isShooting && !isHit) characterAnimationState = AnimateState.idle;
        // Distance alone decides this, so a soldier halted by a shot or a hit is still under way
        // and Chase goes on.
        isWalkingToLastPosition = distance > minimalDistance;
        SetVelocity(velocity);
    }

    private void WalkWaypoints()
    {
        if (currentWaypoint >= waypoints.Count)
        {
            ClearWaypoints();
            StopMoving();
            return;
        }
        var velocity = Ahead() * movingSpeed;
        if (Vector3.Distance(waypoints[currentWaypoint].Position, myTargetPoint!.Position) > 1f)
            characterAnimationState = AnimateState.run;
        else
        {
            // Wraps round to make a loop: with three points, 0, 1, 2, then 0 again.
            currentWaypoint = (currentWaypoint + 1) % waypoints.Count;
            if (waitingMaxTime > 0f) StartRoutine(Wait(World.Random.Range(0f, waitingMaxTime)));
        }
        if (isWaiting || isHit)
        {
            characterAnimationState = AnimateState.idle;
            velocity = Vector3.Zero;
        }
        SetVelocity(velocity);
    }

    /// <summary>A pause at a waypoint.</summary>
    public IEnumerator Wait(float seconds)
    {
        isWaiting = true;
        yield return Engine.Core.Wait.Seconds(seconds);
        isWaiting = false;
    }

    // Something right in front and the destination still further: the way is barred, the patrol ends.
    private void CheckBarredWay(Vector3 destination)
    {
        var eye = myTargetPoint!.Position;
        if (World.Physics.Linecast(eye, destination, out var hit, visibleLayers) && hit.Distance <= 1f
            && Vector3.DistanceSquared(eye, destination) > 1f)
        {
            StopMoving();
            // With the route empty, Patrol has nothing to walk until a sighting starts a chase or
            // waypoints are added.
            ClearWaypoints();
            waypointModus = true;
        }
    }

    private void AvoidObstacles()
    {
        var eye = myTargetPoint!.Position;
        var steer = Vector3.Zero;
        var left = Transform.TransformPoint(new Vector3(-1f, 0f, 1f) * obstacleAvoidanceDistance) with { Y = eye.Y };
        var right = Transform.TransformPoint(new Vector3(1f, 0f, 1f) * obstacleAvoidanceDistance) with { Y = eye.Y };
        var leftDistance = float.PositiveInfinity;
        if (World.Physics.Linecast(eye, left, out var leftHit, visibleLayers))
        {
            leftDistance = leftHit.Distance;
            steer = myTargetPoint.Right;
        }
        // The nearer obstacle decides the side; on a tie the soldier steps right.
        if (World.Physics.Linecast(eye, right, out var rightHit, visibleLayers) && (steer == Vector3.Zero || rightHit.Distance < leftDistance))
            steer = -myTargetPoint.Right;
        // The sidestep comes on top of the walk: 5 ahead and 5 aside make about 7.1.
        if (steer != Vector3.Zero && _body != null) _body.Velocity += Vector3.Normalize(steer) * movingSpeed;
    }

    private void StopMoving()
    {
        SetVelocity(Vector3.Zero);
        characterAnimationState = AnimateState.idle;
    }

    /// <summary>Forgets the patrol route. The points stay: other soldiers may walk the same ones.</summary>
    public void ClearWaypoints()
    {
        waypoints.Clear();
        currentWaypoint = 0;
    }

    private Vector3 Ahead()
    {
        var forward = myTargetPoint!.Forward;
        // Normalizing a zero vector would put NaN into the velocity.
        return forward.LengthSquared() > 0f ? Vector3.Normalize(forward) : Vector3.Zero;
    }

    /// <summary>
    /// Replaces the vertical part too, so KeepHeight has to run afterwards.
    /// </summary>
    private void SetVelocity(Vector3 velocity)
    {
        if (_body != null) _body.Velocity = velocity;
    }

    private static bool Exists(Transform? t) => t != null && t.SceneObject.IsAlive;
}
