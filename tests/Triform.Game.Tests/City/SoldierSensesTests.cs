/*
 * Exercises the soldier's sight, chase, patrol and set-up in a small world built by SoldierRig. A
 * test gives the rig a target position, places soldiers, posts and waypoints, steps frames and
 * then reads the soldier's public state. Waypoints and settings are in place before the first
 * frame, because the frame counts start from there. Several tests put the target at z -100, behind
 * soldiers that face +Z and far past the reach of their sight ray, so that the patrol runs
 * undisturbed.
 */
using System.Numerics;
using Triform.Engine.Animation;
using Triform.Engine.Core;
using Triform.Engine.Physics;
using Triform.Engine.Rendering;
using Triform.Game.Enemies;

namespace Triform.Game.Tests.City;

public sealed class SoldierSensesTests
{
    // The target's eye point is where the soldier looks; its capsule starts half a unit before it.
    private const float TargetRadius = 0.5f;

    /// <summary>
    /// Ninety degrees to either side is the last bearing that still counts as seen, so the view is
    /// a half circle in front of the soldier; 120 already lies outside it.
    /// </summary>
    [Theory]
    [InlineData(0f, true)]
    [InlineData(60f, true)]
    [InlineData(90f, true)]
    [InlineData(-90f, true)]
    [InlineData(120f, false)]
    [InlineData(180f, false)]
    public void TheDefaultViewTakesInBothSidesButNotBehind(float bearing, bool seen)
    {
        // Bearing 0 lies straight ahead on +Z and 180 directly behind. At ten units the target is
        // well inside the sight ray's reach, so the angle alone decides the outcome.
        var direction = Vector3.Transform(Vector3.UnitZ, MathUtil.Euler(0f, bearing, 0f));
        using var rig = new SoldierRig(direction * 10f);
        var soldier = rig.Soldier(Vector3.Zero);
        rig.RunFrames(3);
        // Either flag will do: a soldier that noticed the target but is not following it at this
        // moment has still seen it.
        Assert.Equal(seen, soldier.isfollowingTarget || soldier.HasSeenTarget);
    }

    [Theory]
    [InlineData(20f, true, true)]
    [InlineData(20.5f, true, false)]
    [InlineData(29.9f, true, false)]
    [InlineData(30.5f, false, false)]
    public void TheSightRayReachesThirtyUnitsAndTheSoldierAttacksWithinTwenty(float hitDistance, bool following, bool attacking)
    {
        // The ray stops at the capsule's near face, so the radius is added to make hitDistance the
        // length the ray measures. For the 20.5 row the centre stands at 21 and the ray hits at
        // 20.5: near enough to follow, too far to attack.
        using var rig = new SoldierRig(new Vector3(0f, 0f, hitDistance + TargetRadius));
        // A speed of zero keeps the soldier from closing in, which would otherwise change the
        // distance under test between the two frames.
        var soldier = rig.Soldier(Vector3.Zero, setUp: s => s.movingSpeed = 0f);
        rig.RunFrames(2);
        Assert.Equal(following, soldier.isfollowingTarget);
        Assert.Equal(attacking, soldier.isAttaking);
    }

    [Theory]
    [InlineData(0f, 31f)]
    [InlineData(5f, 12f)]
    public void ATargetBeyondTheRayOrBehindAWallIsNotSeen(float wallAt, float targetAt)
    {
        // With the target at 31 the capsule's near face is at 30.5, half a unit past the ray's
        // end. In the other row the target at 12 is well within reach, and the post in front of it
        // is what hides it.
        using var rig = new SoldierRig(new Vector3(0f, 0f, targetAt));
        // A wallAt of zero means that the row has no wall.
        if (wallAt > 0f) rig.Post(new Vector3(0f, 0f, wallAt), radius: 1f);
        var soldier = rig.Soldier(Vector3.Zero);
        rig.RunFrames(30);
        Assert.False(soldier.HasSeenTarget);
        Assert.True(soldier.waypointModus);
    }

    [Fact]
    public void ASoldierThatStillSeesItsTargetHoldsFiveUnitsOffIt()
    {
        using var rig = new SoldierRig(new Vector3(0f, 0f, 12f));
        var soldier = rig.Soldier(Vector3.Zero);
        // Four seconds leave time to spare: the eyes start 12 apart and have to close to 5, so
        // there are 7 units to walk before the soldier holds its distance.
        rig.RunSeconds(4);
        var eye = rig.Target.Transform.Position + Vector3.UnitY;
        Assert.True(soldier.isfollowingTarget);
        // The distance is taken from eye point to eye point, not between the objects' origins. The
        // tenth either way allows for the soldier stopping on a whole step rather than exactly at
        // five.
        Assert.InRange(Vector3.Distance(soldier.myTargetPoint!.Position, eye), 5f - 0.1f, 5f + 0.1f);
        Assert.False(soldier.isWalkingToLastPosition);
        Assert.False(soldier.waypointModus);
    }

    [Fact]
    public void ALostTargetIsFollowedToWithinAFifthOfAUnitThenThePatrolResumes()
    {
        using var rig = new SoldierRig(new Vector3(0f, 0f, 8f));
        var soldier = rig.Soldier(Vector3.Zero);
        rig.RunFrames(2);
        // The remembered position is copied before the target goes, because the soldier is
        // expected to walk to this very point afterwards.
        var seenAt = soldier.lastVisiblePosition;
        // Switching the target off takes it out of sight at once, without moving it or putting
        // anything in the soldier's way.
        rig.Target.SetActive(false);
        rig.RunSeconds(4);
        var eye = soldier.myTargetPoint!.Position;
        // The soldier counts as arrived at 0.2 from the remembered point; the extra 0.1 allows for
        // where a step happens to end.
        Assert.InRange(Vector3.Distance(eye, seenAt), 0f, 0.2f + 0.1f);
        Assert.True(soldier.waypointModus);
        // Having no waypoints, the soldier resumes a patrol with nowhere to go, so it must come to
        // a complete stop and not drift on with the speed of the chase.
        Assert.Equal(Vector3.Zero, soldier.GetComponent<Rigidbody>()!.Velocity);
    }

    [Fact]
    public void ATargetSeenAtTheWorldOriginIsStillChased()
    {
        // The target's eye point sits at the origin exactly.
        using var rig = new SoldierRig(new Vector3(0f, -1f, 0f));
        // The soldier starts ten units up the z axis and is turned round to face the origin.
        var soldier = rig.Soldier(new Vector3(0f, 0f, 10f), yaw: 180f);
        rig.RunFrames(2);
        // A zero vector is a genuine sighting here. Code that took zero to mean that nothing had
        // been seen would drop the chase, and the checks below would fail.
        Assert.Equal(Vector3.Zero, soldier.lastVisiblePosition);
        rig.Target.SetActive(false);
        var before = soldier.Transform.Position.Z;
        rig.RunSeconds(1);
        Assert.False(soldier.waypointModus);
        // The chase runs toward -Z, so progress shows as a falling z: from about 10 it has to drop
        // by more than 2 within the second.
        Assert.True(soldier.Transform.Position.Z < before - 2f, $"stood at z {soldier.Transform.Position.Z}");
    }

    [Fact]
    public void OneWaypointIsNoRouteAndTwoAreWalkedToAndFroWithPauses()
    {
        using var rig = new SoldierRig(new Vector3(0f, 0f, -100f));
        var lone = rig.Soldier(new Vector3(-10f, 0f, 0f));
        // The lone point lies six units ahead of its soldier, so any attempt to walk to it would
        // show in z.
        lone.waypoints.Add(rig.Waypoint(new Vector3(-10f, 0f, 6f)));
        var walker = rig.Soldier(new Vector3(10f, 0f, 0f), setUp: s => s.waitingMaxTime = 5f);
        walker.waypoints.AddRange([rig.Waypoint(new Vector3(10f, 0f, 0f)), rig.Waypoint(new Vector3(10f, 0f, 6f))]);
        var farthest = 0f;
        var pauses = 0;
        var waiting = false;
        var returned = false;
        var (waitedFrames, longestWait) = (0, 0);
        // The walk is sampled after each frame, because pauses and turning points lie between the
        // start and the end and would not show in the final state.
        for (var i = 0; i < 60 * 24; i++)
        {
            rig.RunFrames(1);
            var z = walker.Transform.Position.Z;
            farthest = MathF.Max(farthest, z);
            // Coming back counts only after the far end was reached; without the first condition
            // the starting position itself, at z 0, would pass as a return.
            if (farthest > 4.5f && z < 1.5f) returned = true;
            // A pause is counted on the frame it begins, by comparing with the previous frame's
            // flag. That flag must be updated after this line, or no pause would be counted.
            if (walker.isWaiting && !waiting) pauses++;
            waiting = walker.isWaiting;
            waitedFrames = waiting ? waitedFrames + 1 : 0;
            longestWait = Math.Max(longestWait, waitedFrames);
        }
        Assert.Equal(0f, lone.Transform.Position.Z, 2);
        Assert.True(farthest > 4.5f && returned, $"walked out to {farthest}, back: {returned}");
        Assert.True(pauses >= 2, $"{pauses} pauses");
        // Five seconds at sixty frames each are 300 frames, with one more allowed for the frame on
        // which the wait ends. The lower bound demands that at least one wait was seen.
        Assert.InRange(longestWait, 1, 5 * 60 + 1);
    }

    [Fact]
    public void AWaypointRemovedElsewhereEndsThePatrolOnTheNextStep()
    {
        using var rig = new SoldierRig(new Vector3(0f, 0f, -100f));
        var soldier = rig.Soldier(Vector3.Zero);
        var route = new[] { rig.Waypoint(new Vector3(0f, 0f, 20f)), rig.Waypoint(new Vector3(0f, 0f, 30f)) };
        soldier.waypoints.AddRange(route);
        rig.RunFrames(10);
        Assert.Equal(AIController.AnimateState.run, soldier.characterAnimationState);
        // The point destroyed is the one the soldier is heading for at this moment, so its next
        // step meets a target that no longer exists.
        rig.World.Destroy(route[soldier.currentWaypoint].SceneObject);
        rig.RunFrames(2);
        Assert.Empty(soldier.waypoints);
        Assert.True(soldier.waypointModus);
        // The position is taken after the route was dropped, so the second that follows must show
        // no further movement at all.
        var at = soldier.Transform.Position;
        rig.RunSeconds(1);
        Assert.Equal(0f, Vector3.Distance(at, soldier.Transform.Position), 2);
        // The soldier clears its own list but does not destroy the points that were on it. This
        // also requires that it was heading for the first point when that was removed.
        Assert.True(route[1].SceneObject.IsAlive);
    }

    [Fact]
    public void ForgettingARouteLeavesItsPointsToTheOtherSoldiersOnIt()
    {
        using var rig = new SoldierRig(new Vector3(-6f, 0f, 10f));
        var route = new[] { rig.Waypoint(new Vector3(0f, 0f, 0f)), rig.Waypoint(new Vector3(0f, 0f, 6f)) };
        var spotter = rig.Soldier(new Vector3(-6f, 0f, 0f));
        spotter.waypoints.AddRange(route);
        // Looking the other way, the second soldier never sees the target.
        var other = rig.Soldier(new Vector3(6f, 0f, 0f), yaw: 180f);
        other.waypoints.AddRange([rig.Waypoint(new Vector3(6f, 0f, 0f)), rig.Waypoint(new Vector3(6f, 0f, -6f))]);
        // This soldier holds the very same waypoint objects as the spotter, and with its back to
        // the target it keeps patrolling.
        var shared = rig.Soldier(new Vector3(0f, 0f, 0f), yaw: 180f);
        shared.waypoints.AddRange(route);
        rig.RunFrames(3);
        Assert.True(spotter.HasSeenTarget);
        // Seeing the target empties the spotter's own list. The points must survive this, since
        // the list of the shared soldier still refers to them.
        Assert.Empty(spotter.waypoints);
        Assert.All(route, p => Assert.True(p.SceneObject.IsAlive));
        Assert.Equal(2, shared.waypoints.Count);
    }

    /// <summary>
    /// The rows fit a factor held between zero and one: 1 and 2 both end exactly on the heading,
    /// while -0.5 acts as zero and leaves the full 90 degrees between +Z and +X.
    /// </summary>
    [Theory]
    [InlineData(1f, 0f)]
    [InlineData(2f, 0f)]
    [InlineData(-0.5f, 90f)]
    public void ATurnFactorPastOneNeitherOvershootsNorOneBelowZeroTurnsAway(float rotationSpeed, float offBy)
    {
        using var rig = new SoldierRig(new Vector3(0f, 0f, -100f));
        var soldier = rig.Soldier(Vector3.Zero, setUp: s =>
        {
            // Standing still keeps the bearing to the points at exactly 90 degrees throughout.
            s.movingSpeed = 0f;
            s.rotationSpeed = rotationSpeed;
        });
        // Both points lie square to the soldier's right.
        soldier.waypoints.AddRange([rig.Waypoint(new Vector3(10f, 0f, 0f)), rig.Waypoint(new Vector3(20f, 0f, 0f))]);
        rig.RunFrames(11);
        Assert.Equal(offBy, MathUtil.Angle(soldier.Transform.Forward, Vector3.UnitX), 1);
    }

    /// <summary>
    /// The limit is measured to the post's face: at 1.05 the face is 0.95 away and bars the way, at
    /// 1.2 it is 1.1 away and does not.
    /// </summary>
    [Theory]
    [InlineData(1.05f, true)]
    [InlineData(1.2f, false)]
    public void SomethingWithinAUnitOnTheWayToThePointEndsThePatrol(float postAt, bool barred)
    {
        using var rig = new SoldierRig(new Vector3(0f, 0f, -100f));
        // Standing still, so only how far the post is decides; its face is 0.1 nearer than its middle.
        var soldier = rig.Soldier(Vector3.Zero, setUp: s => s.movingSpeed = 0f);
        var route = new[] { rig.Waypoint(new Vector3(0f, 0f, 10f)), rig.Waypoint(new Vector3(0f, 0f, 20f)) };
        soldier.waypoints.AddRange(route);
        rig.Post(new Vector3(0f, 0f, postAt), radius: 0.1f);
        rig.RunFrames(3);
        Assert.Equal(barred ? 0 : 2, soldier.waypoints.Count);
        Assert.True(soldier.waypointModus);
        // The soldier with a clear way shows the run state although its speed is zero, so the
        // state follows from having a route and not from actual movement.
        Assert.Equal(barred ? AIController.AnimateState.idle : AIController.AnimateState.run, soldier.characterAnimationState);
    }

    // The muzzle finds its soldier below its parent or above it: hung beside the soldier's own
    // object, or deep in the soldier's rig.
    [Theory]
    [InlineData(false, true)]
    [InlineData(true, true)]
    [InlineData(true, false)]
    public void AnAimingMuzzleFindsItsSoldierAndKeepsTurnedToTheTargetsEye(bool beside, bool aims)
    {
        using var rig = new SoldierRig(new Vector3(4f, 0f, 10f));
        var batch = rig.World.BuildBatch();
        // Without movement the soldier stays at the origin, so a muzzle hung in its rig is not
        // carried away from the place set below.
        var soldier = rig.Soldier(Vector3.Zero, setUp: s => s.movingSpeed = 0f);
        Transform hanger;
        if (beside)
        {
            // Here the muzzle and the soldier become siblings under one holder, so the soldier is
            // not among the muzzle's ancestors and has to be found from the parent downwards.
            hanger = rig.World.CreateObject("Holder").Transform;
            soldier.Transform.SetParent(hanger);
        }
        else hanger = rig.World.CreateObject("Hand", rig.World.CreateObject("Arm", soldier.Transform).Transform).Transform;
        var muzzle = rig.World.CreateObject("Muzzle", hanger);
        muzzle.Transform.Position = new Vector3(0.3f, 1.2f, 0.5f);
        muzzle.AddComponent<SpawnPointBehaviour>().lookAtTargetPoint = aims;
        batch.Dispose();
        rig.RunFrames(3);
        var toEye = rig.Target.Transform.Position + Vector3.UnitY - muzzle.Transform.Position;
        // A muzzle that does not aim keeps facing +Z, about 21 degrees off the eye from where it
        // sits. That row hangs it beside the soldier, where a turn of the soldier would not carry
        // it round.
        Assert.Equal(aims ? 0f : MathUtil.Angle(Vector3.UnitZ, toEye), MathUtil.Angle(muzzle.Transform.Forward, toEye), 1);
    }

    [Fact]
    public void TheSetUpTakesTheLastMuzzleAndItsClipsAndStripsCollidersThatWouldStopItsRays()
    {
        using var rig = new SoldierRig(new Vector3(0f, 0f, -100f));
        var batch = rig.World.BuildBatch();
        var soldier = rig.Soldier(Vector3.Zero, setUp: s => s.hitAnimation = "flinch");
        var o = soldier.SceneObject;
        var eyeCollider = o.Transform.Find("TargetPoint")!.SceneObject.AddComponent<SphereCollider>();
        // Searched depth first: the one in the arm is found before the one straight under the soldier.
        var arm = rig.World.CreateObject("Arm", o.Transform);
        var inArm = Muzzle(rig, arm.Transform);
        var last = Muzzle(rig, o.Transform);
        var anim = o.AddComponent<LegacyAnimation>();
        var clips = new Dictionary<string, AnimationClip>();
        // The fight clip has a length of its own, 0.7, so that the shot length checked below can
        // have come from no other clip.
        foreach (var (name, length) in new[] { ("idle", 1f), ("walk", 1f), ("fight", 0.7f), ("die", 1.2f) })
            anim.AddClip(clips[name] = new AnimationClip(name, length, static (_, _) => { }));
        var names = o.AddComponent<AIAnimations>();
        (names.idleAnimation, names.walkAnimation, names.fightAnimation, names.dieAnimation) = (clips["idle"], clips["walk"], clips["fight"], clips["die"]);
        // This waypoint is given a visible marker and a collider, to show that the marker is
        // merely switched off while the collider is removed.
        var point = rig.Waypoint(new Vector3(0f, 0f, 5f));
        var marker = point.SceneObject.AddComponent<MeshRenderer>();
        point.SceneObject.AddComponent<SphereCollider>();
        var idler = rig.Soldier(new Vector3(6f, 0f, 0f), setUp: s => s.idleStart = true);
        var route = new[] { point, rig.Waypoint(new Vector3(6f, 0f, 5f)) };
        idler.waypoints.AddRange(route);
        batch.Dispose();
        rig.RunFrames(2);

        Assert.Same(last, soldier.spawnPoint);
        Assert.Null(last.SceneObject.GetComponent<Collider>());
        Assert.NotNull(inArm.SceneObject.GetComponent<Collider>());
        Assert.Null(eyeCollider.SceneObject.GetComponent<Collider>());
        Assert.False(marker.Enabled);
        Assert.Null(point.SceneObject.GetComponent<Collider>());
        var body = o.GetComponent<Rigidbody>()!;
        // Gravity is off and rotation frozen, so physics neither drops nor tips the body.
        Assert.Equal((false, true), (body.UseGravity, body.FreezeRotation));

        // The hit clip is left as it was when none is handed over.
        Assert.Equal(("idle", "walk", "fight", "flinch", "die"),
            (soldier.idleAnimation, soldier.walkAnimation, soldier.fightAnimation, soldier.hitAnimation, soldier.dieAnimation));
        Assert.Equal(WrapMode.Loop, anim.WrapMode);
        // The layers rank the clips: die on 4 lies above fight on 2, and both lie above idle and
        // walk on 1. Die and fight also start out disabled.
        Assert.Equal((4, WrapMode.ClampForever, false), (anim["die"]!.Layer, anim["die"]!.WrapMode, anim["die"]!.Enabled));
        Assert.Equal((2, WrapMode.Once, false), (anim["fight"]!.Layer, anim["fight"]!.WrapMode, anim["fight"]!.Enabled));
        Assert.Equal((1, 1), (anim["idle"]!.Layer, anim["walk"]!.Layer));
        Assert.Equal(0.7f, soldier.shootAnimationLength);

        // Told to stand, the second soldier forgets its route on its first frame; the points stay.
        Assert.Empty(idler.waypoints);
        Assert.All(route, p => Assert.True(p.SceneObject.IsAlive));
    }

    /// <summary>
    /// The object carries nothing but a small collider, so its name is what marks it as a muzzle.
    /// Parents differ between calls, which lets a test decide the order in which the search meets
    /// them.
    /// </summary>
    private static Transform Muzzle(SoldierRig rig, Transform parent)
    {
        var muzzle = rig.World.CreateObject("SpawnPoint", parent);
        muzzle.AddComponent<SphereCollider>().Radius = 0.05f;
        return muzzle.Transform;
    }

    /// <summary>
    /// Zero means no post on that side. With -0.6 and 0.9 the left post is nearer and the soldier
    /// goes right; -0.9 and 0.6 send it left, and equal distances send it right.
    /// </summary>
    [Theory]
    [InlineData(-1f, 0f, 1f)]
    [InlineData(0f, 1f, -1f)]
    [InlineData(-0.6f, 0.9f, 1f)]
    [InlineData(-0.9f, 0.6f, -1f)]
    [InlineData(-0.75f, 0.75f, 1f)]
    public void TheProbesSidestepAwayFromTheNearerObstacleAndRightOnATie(float leftAt, float rightAt, float side)
    {
        // Posts at the given fraction of the probes' reach, on the left probe (-x) and the right one (+x).
        using var rig = new SoldierRig(new Vector3(0f, 0f, -100f));
        var soldier = rig.Soldier(Vector3.Zero, setUp: s => s.obstacleAvoidanceDistance = 2f);
        // Both points lie straight ahead at x 0, so any sideways movement comes from the probes
        // and not from the route.
        soldier.waypoints.AddRange([rig.Waypoint(new Vector3(0f, 0f, 40f)), rig.Waypoint(new Vector3(0f, 0f, 50f))]);
        // The left fraction is negative and is negated again to scale the probe's end: -0.6 puts
        // the post at (-1.2, 0, 1.2).
        if (leftAt < 0f) rig.Post(new Vector3(-2f, 0f, 2f) * -leftAt, radius: 0.1f);
        if (rightAt > 0f) rig.Post(new Vector3(2f, 0f, 2f) * rightAt, radius: 0.1f);
        rig.RunFrames(6);
        // A soldier that did not sidestep at all gives a sign of zero and fails as well.
        Assert.Equal(side, MathF.Sign(soldier.Transform.Position.X));
    }

    /// <summary>
    /// The offset is how far the eye starts above the height it should keep. An error of 0.02 is
    /// left alone, while 0.06 is corrected at 2 units a second, downwards when the eye is too high
    /// and upwards when it is too low.
    /// </summary>
    [Theory]
    [InlineData(0.02f, true, 5f)]
    [InlineData(0.02f, false, 0f)]
    [InlineData(-0.06f, false, 2f)]
    [InlineData(0.06f, false, -2f)]
    public void TheEyeIsHeldAtItsHeightOverTheGround(float offset, bool chasing, float expected)
    {
        // Lifted a little so the capsule never rests on the floor; the kept height is set to match.
        const float lift = 0.1f;
        using var rig = new SoldierRig(new Vector3(0f, 0f, chasing ? 12f : -100f), step: 0.02);
        // The eye sits at 1 + 0.1 = 1.1. For an offset of -0.06 the height to keep becomes 1.16,
        // so the eye is too low and has to rise.
        var soldier = rig.Soldier(new Vector3(0f, lift, 0f), setUp: s => s.targetPointHeight = 1f + lift - offset);
        rig.RunFrames(1);
        var velocity = soldier.GetComponent<Rigidbody>()!.Velocity;
        // A chase is judged by its forward speed, a standing soldier by its vertical one.
        Assert.Equal(expected, chasing ? velocity.Z : velocity.Y, 3);
    }

    [Fact]
    public void MissingEyePointsAreErrorsOncePerSoldierAndTracedAtEveryStepAfter()
    {
        // One physics step a frame.
        using var rig = new SoldierRig(new Vector3(0f, 0f, 10f), step: 0.02);
        rig.Soldier(Vector3.Zero, eye: false);
        rig.Soldier(new Vector3(4f, 0f, 0f), eye: false);
        var sighted = rig.Soldier(new Vector3(-4f, 0f, 0f));
        rig.RunFrames(2);
        // The target loses its eye point only after two frames, so the soldier that can see starts
        // out normally and has to cope with the loss later.
        rig.World.Destroy(rig.Target.Transform.Find("TargetPoint")!.SceneObject);
        rig.RunFrames(60);
        var log = rig.World.Log.Captured;
        int Said(string text, LogLevel level) => log.Count(e => e.Text == text && e.Level == level);
        Assert.Equal(2, Said("AI Character has no TargetPoint.", LogLevel.Error));
        // All three soldiers report the target's missing point, including the two that have none
        // of their own.
        Assert.Equal(3, Said("Target has no TargetPoint.", LogLevel.Error));
        Assert.True(sighted.waypointModus);

        // The traces so far are taken as a baseline, because only the growth per step matters from
        // here on.
        var (own, other) = (Said("AI Character has no TargetPoint.", LogLevel.Trace), Said("Target has no TargetPoint.", LogLevel.Trace));
        rig.RunFrames(10);
        // Ten frames are ten steps: two soldiers without an eye add 20 lines and all three add 30
        // about the target, while the error counts below stay where they were.
        Assert.Equal(own + 2 * 10, Said("AI Character has no TargetPoint.", LogLevel.Trace));
        Assert.Equal(other + 3 * 10, Said("Target has no TargetPoint.", LogLevel.Trace));
        Assert.Equal((2, 3), (Said("AI Character has no TargetPoint.", LogLevel.Error), Said("Target has no TargetPoint.", LogLevel.Error)));
    }
}
