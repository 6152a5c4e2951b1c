/*
 * Tests the droid behaviours and motors one at a time on droids put together by hand. The
 * Attacking helper builds a droid with a chosen attack and motor, wakes it and returns once it is
 * attacking; a test then moves the target or blocks the view and reads what the attack wrote into
 * the motor. Others build their own droid to check patrols, wheels, the activator that puts a
 * droid to sleep, and turning toward a facing. With the usual step of 0.02, fifty frames make one
 * second, and the frame counts rest on that.
 */
using System.Numerics;
using Triform.Engine.Core;
using Triform.Engine.Navigation;
using Triform.Engine.Physics;
using Triform.Game.Enemies;

namespace Triform.Game.Tests.Enemies;

public sealed class BehaviourTests
{
    /// <summary>
    /// Fills the lost-track slot with a behaviour that does nothing, so a droid that gives up its
    /// target stays where it is.
    /// </summary>
    private sealed class Idle : AIBehaviour;

    /// <summary>A droid a unit above the origin facing +Z with a motor and the attack behaviour under test, already awake and attacking.</summary>
    private static (GameFixture f, DroidRig droid, TAttack attack, TMotor motor, SceneObject target) Attacking<TAttack, TMotor>(Vector3 targetAt)
        where TAttack : AIBehaviour, new()
        where TMotor : MovementMotor, new()
    {
        var f = new GameFixture(step: 0.02);
        DroidRig droid;
        TAttack attack;
        TMotor motor;
        SceneObject target;
        // The droid is wired up completely inside the batch, which closes before the first frame
        // runs.
        using (f.World.BuildBatch())
        {
            // The small spot radius leaves the spotting to the explicit call below, so the attack
            // starts at a known frame.
            droid = new DroidRig(f.World, new Vector3(0, 1, 0), spotRadius: 0.2f);
            motor = droid.Root.AddComponent<TMotor>();
            attack = droid.Behaviour<TAttack>();
            droid.Ai.behaviourOnSpotted = attack;
            droid.Ai.behaviourOnLostTrack = droid.Behaviour<Idle>();
            target = DroidRig.Target(f.World, targetAt);
        }
        f.RunFrames(1);
        droid.Ai.OnSpotted();
        // These frames already run the attack, so the motor holds its output when a test begins.
        // Tests that need another starting value have to set it afterwards.
        f.RunFrames(2);
        Assert.True(droid.Ai.IsReady());
        return (f, droid, attack, motor, target);
    }

    [Fact]
    public void AWheeledDroidHoldsStillFromTwoUnitsInUntilTheTargetIsBeyondThree()
    {
        var (f, _, attack, motor, target) = Attacking<WheelerAttackMoveController, FreeMovementMotor>(new Vector3(0, 0, 2.5f));
        using var _f = f;
        // At 2.5 units the droid has not yet been within two, so it still drives toward the target
        // at full length.
        Assert.Equal(Vector3.UnitZ, motor.movementDirection);
        Assert.Equal(Vector3.UnitZ, motor.facingDirection);

        // The order of the steps is the point: 2.5 holds the droid still after it has been within
        // two units, yet lets it drive after it has been beyond three. Between the two limits the
        // earlier state is kept.
        foreach (var (z, closeStep) in new[] { (1.5f, true), (2.5f, true), (2.9f, true), (3.2f, false), (2.5f, false) })
        {
            target.Transform.Position = new Vector3(0, 0, z);
            f.RunFrames(1);
            Assert.Equal(closeStep, attack.inRange);
            Assert.Equal(closeStep ? Vector3.Zero : Vector3.UnitZ, motor.movementDirection);
        }
    }

    [Fact]
    public void AWheeledDroidGivesUpAfterThreeSecondsOutOfSightAndAPauseHoldsTheClock()
    {
        var (f, droid, attack, _, _) = Attacking<WheelerAttackMoveController, FreeMovementMotor>(new Vector3(0, 0, 8f));
        using var _f = f;
        var wall = f.World.CreateObject("wall");
        // The wall stands halfway to the target and covers the line between them, so it blocks
        // sight without touching either.
        wall.Transform.Position = new Vector3(0, 1, 4);
        wall.AddComponent<BoxCollider>().Size = new Vector3(6, 4, 0.5f);
        f.RunFrames(2);
        // The field holds the moment at which sight was lost, and -1 while the target is in view.
        var started = attack.lostTime;
        Assert.True(started >= 0f);

        // Two seconds pass unseen, then 300 frames with time stopped. Had the pause counted, its
        // six seconds would have ended the attack.
        f.RunFrames(100);
        f.World.Time.TimeScale = 0f;
        f.RunFrames(300);
        Assert.Equal(started, attack.lostTime);
        Assert.True(droid.Ai.IsAttacking());

        // Seen again before the time is up: the clock stops.
        f.World.Time.TimeScale = 1f;
        wall.SetActive(false);
        f.RunFrames(2);
        Assert.Equal(-1f, attack.lostTime);

        wall.SetActive(true);
        f.RunFrames(2);
        Assert.True(attack.lostTime >= 0f);
        // With the two frames above this makes 149 frames or 2.98 seconds, just under the limit;
        // four more pass it. The two seconds from before the target was seen again do not count.
        f.RunFrames(147);
        Assert.True(droid.Ai.IsAttacking());
        f.RunFrames(4);
        Assert.True(droid.Ai.IsReturning());
        Assert.Equal(-1f, attack.lostTime);
    }

    // Any collider leaving the brain's trigger switches a droid to returning, which can fall while
    // its out-of-sight clock runs. Spotted again later, the droid must give the target its full
    // three seconds, not give up at once on the clock of the earlier chase.
    [Theory]
    [InlineData(false)]
    [InlineData(true)]
    public void ADroidSpottingItsTargetAgainStartsItsOutOfSightClockAfresh(bool walker)
    {
        GameFixture f;
        DroidRig droid;
        AIBehaviour attack;
        if (walker) (f, droid, attack, _, _) = Attacking<WalkerAttackMoveController, FreeMovementMotor>(new Vector3(0, 0, 8f));
        else (f, droid, attack, _, _) = Attacking<WheelerAttackMoveController, FreeMovementMotor>(new Vector3(0, 0, 8f));
        using var _f = f;
        var wall = f.World.CreateObject("wall");
        wall.Transform.Position = new Vector3(0, 1, 4);
        wall.AddComponent<BoxCollider>().Size = new Vector3(6, 4, 0.5f);
        // The two controllers keep the same clock under different names, so this reads whichever
        // the droid has.
        float Clock() => attack is WalkerAttackMoveController w ? w.lostPlayerTime : ((WheelerAttackMoveController)attack).lostTime;
        Assert.True(f.RunUntil(() => Clock() >= 0f, 100));
        // One second on the clock is too little to give up, so the droid loses track while the
        // clock is still running.
        f.RunFrames(50);

        droid.Ai.OnLostTrack();
        // Five seconds of returning would put an old clock far past its three-second limit.
        f.RunFrames(250);
        droid.Ai.OnSpotted();
        // After 1.5 seconds the droid must still be attacking. The wait below then shows that the
        // fresh clock does run out, and was not merely switched off.
        f.RunFrames(75);
        Assert.True(droid.Ai.IsAttacking());
        Assert.True(f.RunUntil(droid.Ai.IsReturning, 200));
    }

    [Fact]
    public void AHoverDroidInsideItsStandOffCoastsToAStop()
    {
        // The target's centre is 0.6 ahead of the eye; the stand-off point 0.5 short of it is 0.1 away.
        var (f, _, _, motor, _) = Attacking<HoverAttackMoveController, HoverMovementMotor>(new Vector3(0, 0, 0.6f));
        using var _f = f;
        // The direction is set sideways, across the line to the target, so what is left in X shows
        // the slowing alone.
        motor.movementDirection = new Vector3(1, 0, 0);
        f.RunFrames(1);
        // Each frame keeps a tenth of the previous direction: 1 becomes 0.1 and then 0.01.
        Assert.Equal(0.1f, motor.movementDirection.X, 5);
        f.RunFrames(1);
        Assert.Equal(0.01f, motor.movementDirection.X, 5);
    }

    [Fact]
    public void AHoverDroidWithNoStandOffMarginHoldsStillOnTheStandOffPoint()
    {
        // The target's centre is 0.5 ahead of the eye: the stand-off point is the eye itself.
        var (f, _, attack, motor, _) = Attacking<HoverAttackMoveController, HoverMovementMotor>(new Vector3(0, 0, 0.5f));
        using var _f = f;
        attack.targetDistanceMin = 0f;
        motor.movementDirection = new Vector3(1, 0, 0);
        f.RunFrames(1);
        // The offset to the stand-off point has no length here, and normalising a zero vector in
        // System.Numerics gives NaN. The check for exactly zero rules out such a value reaching
        // the motor.
        Assert.Equal(Vector3.Zero, motor.movementDirection);
    }

    // The cone is measured from the facing of the behaviour's own object, not from where the head
    // points now: turned a quarter round, a target straight ahead of the world is outside it.
    [Theory]
    [InlineData(30f, 0f, true)]
    [InlineData(60f, 0f, false)]
    [InlineData(90f, 90f, true)]
    [InlineData(0f, 90f, false)]
    public void ATurretTurnsItsHeadOnlyWithinItsCone(float bearing, float behaviourTurned, bool turns)
    {
        var at = MathUtil.Euler(0, bearing, 0);
        var (f, droid, attack, _, _) = Attacking<StaticAttackController, FreeMovementMotor>(Vector3.Transform(new Vector3(0, 0, 8), at));
        using var _f = f;
        // The head hangs from the droid's root and not from the brain, so turning the brain below
        // moves the cone but not the head.
        var head = f.World.CreateObject("head", droid.Root.Transform).Transform;
        droid.Brain.Transform.LocalRotation = MathUtil.Euler(0, behaviourTurned, 0);
        attack.head = head;
        // The angle spans the whole cone, 45 degrees to either side: a bearing of 30 lies within
        // it and 60 does not. With the behaviour turned by 90, a target at 90 is dead ahead and
        // one at 0 is outside.
        attack.rotationAngle = 90f;
        // The speed is high enough for the head to finish its turn within the two frames.
        attack.rotationSpeed = 1000f;
        f.RunFrames(2);
        Assert.Equal(turns ? bearing : 0f, MathUtil.ToEuler(head.Rotation).Y, 1);
    }

    // A form without a collider gives the eye nothing to aim at; the attack then holds for the frame.
    [Theory]
    [InlineData("hover")]
    [InlineData("wheeler")]
    [InlineData("turret")]
    public void AnAttackOnAFormWithoutAColliderLeavesTheDroidAsItWas(string kind)
    {
        // The first target stands to the right and the bare form to the left, so steering by
        // either would show in the motor.
        var target = new Vector3(3f, 0, 8f);
        var (f, droid, attack, motor, _) = kind switch
        {
            "hover" => Widen(Attacking<HoverAttackMoveController, HoverMovementMotor>(target)),
            "wheeler" => Widen(Attacking<WheelerAttackMoveController, FreeMovementMotor>(target)),
            _ => Widen(Attacking<StaticAttackController, FreeMovementMotor>(target)),
        };
        using var _f = f;
        var head = f.World.CreateObject("head", droid.Root.Transform).Transform;
        if (attack is StaticAttackController turret) (turret.head, turret.rotationSpeed) = (head, 1000f);
        // The new form has a transform but no collider; it takes the place of the target as the
        // droid's player once the stored controller says character.
        var bare = f.World.CreateObject("bare form");
        bare.Transform.Position = new Vector3(-3f, 0, 8f);
        droid.Ai.chara = bare.Transform;
        f.Prefs.SetString("controller", "character");
        // An odd value that no attack would come up with by itself, so finding it unchanged after
        // three frames means that nothing was written.
        var still = new Vector3(0.25f, 0, 0);
        (motor.movementDirection, motor.facingDirection) = (still, still);
        f.RunFrames(3);

        Assert.Same(bare.Transform, droid.Ai.player);
        Assert.Null(droid.Sight.playerCollider);
        Assert.Equal((still, still), (motor.movementDirection, motor.facingDirection));
        Assert.Equal(Quaternion.Identity, head.LocalRotation);
        Assert.DoesNotContain(f.World.Log.Captured, e => e.Level == LogLevel.Error);
    }

    /// <summary>
    /// Gives the results of the differently typed helpers one common type, so that a single test
    /// body can run all three. The objects themselves are passed on unchanged.
    /// </summary>
    private static (GameFixture, DroidRig, AIBehaviour, MovementMotor, SceneObject) Widen<TAttack, TMotor>(
        (GameFixture f, DroidRig droid, TAttack attack, TMotor motor, SceneObject target) rig)
        where TAttack : AIBehaviour where TMotor : MovementMotor => (rig.f, rig.droid, rig.attack, rig.motor, rig.target);

    /// <summary>
    /// The components sit under a parent that has no AI, so their lookup finds nothing. They must
    /// then idle through their frames without logging an error, even with a target close by.
    /// </summary>
    [Fact]
    public void AnAttackWithNoBrainInItsParentsHierarchyDoesNothing()
    {
        using var f = new GameFixture(step: 0.02);
        var holder = f.World.CreateObject("holder");
        var behaviours = f.World.CreateObject("behaviours", holder.Transform);
        AIBehaviour[] attacks =
        [
            behaviours.AddComponent<HoverAttackMoveController>(),
            behaviours.AddComponent<WheelerAttackMoveController>(),
            behaviours.AddComponent<StaticAttackController>(),
            behaviours.AddComponent<WalkerAttackMoveController>(),
        ];
        DroidRig.Target(f.World, new Vector3(0, 0, 4));
        f.RunFrames(5);
        Assert.All(attacks, a => Assert.Null(a.ai));
        Assert.DoesNotContain(f.World.Log.Captured, e => e.Level == LogLevel.Error);
    }

    // Wheels roll by the distance driven along the body's forward axis, backwards when reversing,
    // and turn against each other by the change of heading; a droid still waking keeps them still.
    [Theory]
    [InlineData(true, 1f, 0f, 10f, 10f)]
    [InlineData(true, -1f, 0f, -10f, -10f)]
    [InlineData(true, 0f, 5f, -5f, 5f)]
    [InlineData(true, 0.5f, -4f, 9f, 1f)]
    [InlineData(false, 1f, 5f, 0f, 0f)]
    public void AWheeledDroidsWheelsRollWithItsTravelAndTurnAgainstEachOther(bool ready, float forward, float yaw, float right, float left)
    {
        using var f = new GameFixture(step: 0.02);
        DroidRig droid;
        WheelerMovementMotor motor;
        using (f.World.BuildBatch())
        {
            droid = new DroidRig(f.World, Vector3.Zero, spotRadius: 0.2f);
            motor = droid.Root.AddComponent<WheelerMovementMotor>();
            motor.rightWheel = f.World.CreateObject("right wheel", droid.Root.Transform).Transform;
            motor.leftWheel = f.World.CreateObject("left wheel", droid.Root.Transform).Transform;
            motor.wheelMoveSpeed = 10f;
        }
        // Starting at 358 makes the turn of 5 pass through 360, so the change of heading must come
        // out as 5 and not as -355.
        droid.Root.Transform.Rotation = MathUtil.Euler(0, 358f, 0);
        f.RunFrames(1);
        // Without this call the droid is still not ready after the same number of frames, which is
        // the case where the wheels must not move.
        if (ready) droid.Ai.Activate(true);
        f.RunFrames(2);
        Assert.Equal(ready, droid.Ai.IsReady());

        var root = droid.Root.Transform;
        // The droid is moved along its old forward axis before it is turned; both changes then
        // fall into the same frame for the motor.
        root.Position += root.Forward * forward;
        root.Rotation = MathUtil.Euler(0, 358f + yaw, 0);
        f.RunFrames(1);
        // Euler angles may come back as 350 for a wheel rolled backwards; the difference from zero
        // turns that into -10.
        static float Pitch(Transform wheel) => MathUtil.DeltaAngle(0f, MathUtil.ToEuler(wheel.LocalRotation).X);
        Assert.Equal(right, Pitch(motor.rightWheel!), 1);
        Assert.Equal(left, Pitch(motor.leftWheel!), 1);
    }

    [Fact]
    public void AWalkerPausesOnNoticingThenWeavesWhileTheTargetFacesIt()
    {
        var (f, _, attack, motor, target) = Attacking<WalkerAttackMoveController, FreeMovementMotor>(new Vector3(0, 0, 1.5f));
        using var _f = f;
        // The target is turned to look back at the droid, since the weaving depends on being
        // faced.
        target.Transform.Rotation = MathUtil.Euler(0, 180f, 0);
        var noticed = attack.noticePlayerTime;
        var sideways = new List<float>();
        // The times are counted from the moment of noticing, so the frames spent in the helper do
        // not matter. The first 0.8 seconds are the pause and the rest the weaving.
        while (f.World.Time.Elapsed < noticed + 4.2f)
        {
            f.RunFrames(1);
            var paused = f.World.Time.Elapsed < noticed + 0.8f;
            if (paused) Assert.Equal(Vector3.Zero, motor.movementDirection);
            else sideways.Add(motor.movementDirection.X);
            // The target is within range, so the droid moves to the side but neither closer nor
            // back.
            Assert.Equal(0f, motor.movementDirection.Z);
        }
        Assert.True(attack.inRange);
        // Both directions have to occur with more than a slight lean, or the droid would merely be
        // drifting to one side.
        Assert.Contains(sideways, x => x > 0.5f);
        Assert.Contains(sideways, x => x < -0.5f);
    }

    [Fact]
    public void AWalkerWithAnAgentWalksAtTheAgentsSpeedNotAUnitAFrame()
    {
        using var f = new GameFixture(step: 1.0 / 60.0);
        var ground = f.World.CreateObject("ground");
        // The box is one unit thick and sunk by half, which puts its top face at height zero,
        // where the droid stands.
        ground.Transform.Position = new Vector3(0, -0.5f, 0);
        ground.AddComponent<BoxCollider>().Size = new Vector3(60, 1, 60);
        DroidRig droid;
        WalkerAttackMoveController attack;
        NavMeshAgent agent;
        using (f.World.BuildBatch())
        {
            droid = new DroidRig(f.World, Vector3.Zero, spotRadius: 0.2f);
            droid.Root.AddComponent<WalkerMovementMotor>();
            agent = droid.Root.AddComponent<NavMeshAgent>();
            agent.Speed = 2f;
            agent.UpdateRotation = false;
            var eye = f.World.CreateObject("eye", droid.Root.Transform);
            eye.Transform.LocalPosition = new Vector3(0, 1, 0);
            droid.Sight.sight = eye.Transform;
            attack = droid.Behaviour<WalkerAttackMoveController>();
            droid.Ai.behaviourOnSpotted = attack;
            droid.Ai.behaviourOnLostTrack = droid.Behaviour<ReturnMoveController>();
            DroidRig.Target(f.World, new Vector3(0, 0, 12));
        }
        f.RunFrames(3);
        droid.Ai.OnSpotted();
        // 48 frames are the 0.8 seconds of the pause and 60 more are one second of walking. At the
        // agent's speed of 2 that makes about two units, where a unit a frame would come to sixty.
        f.RunFrames(48 + 60);
        var walked = droid.Root.Transform.Position.Z;
        Assert.InRange(walked, 1.5f, 2.5f);
        // The message shows that the walker really went through the branch that writes it.
        Assert.True(f.Logged("DISTANCE CHECK KARNA HAI ELSE MAI"));
    }

    /// <summary>
    /// The values are the next point after each arrival. The droid starts on point 0 and so heads
    /// for 1 first; from the last point it either goes back through 1 or jumps to 0.
    /// </summary>
    [Theory]
    [InlineData(true, new[] { 2, 1, 0, 1, 2, 1 })]
    [InlineData(false, new[] { 2, 0, 1, 2, 0, 1 })]
    public void APatrolTurnsBackAtTheEndsOrStartsOver(bool pingPong, int[] expected)
    {
        using var f = new GameFixture(step: 0.02);
        DroidRig droid;
        ReturnMoveController patrol;
        using (f.World.BuildBatch())
        {
            droid = new DroidRig(f.World, Vector3.Zero);
            droid.Root.AddComponent<FreeMovementMotor>();
            var route = f.World.CreateObject("route").AddComponent<PatrolRoute>();
            route.pingPong = pingPong;
            route.points = Enumerable.Range(0, 3).Select(i =>
            {
                var p = f.World.CreateObject($"p{i}").Transform;
                p.Position = new Vector3(i * 5f, 0, 0);
                return p;
            }).ToArray();
            patrol = droid.Behaviour<ReturnMoveController>();
            patrol.patrolRoute = route;
            droid.Ai.behaviourOnLostTrack = patrol;
        }
        f.RunFrames(3);

        var visited = new List<int>();
        for (var i = 0; i < expected.Length; i++)
        {
            // Placing the droid on the point stands in for the drive there, so one frame is enough
            // for the patrol to choose the next.
            droid.Root.Transform.Position = patrol.patrolRoute!.GetPoint(patrol.nextPatrolPoint);
            f.RunFrames(1);
            visited.Add(patrol.nextPatrolPoint);
        }
        Assert.Equal(expected, visited);
    }

    // Turning back from the end of a one-point route points the index off the route.
    [Theory]
    [InlineData(true)]
    [InlineData(false)]
    public void APatrolOfOnePointKeepsTheDroidOnIt(bool pingPong)
    {
        using var f = new GameFixture(step: 0.02);
        DroidRig droid;
        FreeMovementMotor motor;
        using (f.World.BuildBatch())
        {
            // The route lies four units from the world origin, so a droid sent to the origin by
            // mistake would show it in X.
            droid = new DroidRig(f.World, new Vector3(4f, 0, 0.2f));
            motor = droid.Root.AddComponent<FreeMovementMotor>();
            var route = f.World.CreateObject("route").AddComponent<PatrolRoute>();
            route.pingPong = pingPong;
            var point = f.World.CreateObject("p0").Transform;
            point.Position = new Vector3(4f, 0, 0);
            route.points = [point];
            var patrol = droid.Behaviour<ReturnMoveController>();
            patrol.patrolRoute = route;
            droid.Ai.behaviourOnLostTrack = patrol;
        }
        f.RunFrames(10);
        Assert.DoesNotContain(f.World.Log.Captured, e => e.Level == LogLevel.Error);
        // The direction is the point minus the droid's position, 0 - 0.2 = -0.2 in z. It is not
        // stretched to full length when the point is less than a unit away.
        Assert.Equal(new Vector3(0, 0, -0.2f), motor.movementDirection);
    }

    // A sleeping droid 40 units out whose activator reaches 5 units, and a target near the world
    // origin, where a centre taken as a world point would look.
    private static (DroidRig Droid, SceneObject Target, AIActivator Activator) SleepingDroid(GameFixture f)
    {
        // The batch stays open until the return value has been built, so the target created there
        // belongs to it as well.
        using var batch = f.World.BuildBatch();
        var droid = new DroidRig(f.World, new Vector3(40, 0, 0));
        var wake = f.World.CreateObject("Activator", droid.Root.Transform);
        // This layer keeps raycasts from hitting the large sphere.
        wake.Layer = Layers.IgnoreRaycast;
        var sphere = wake.AddComponent<SphereCollider>();
        sphere.IsTrigger = true;
        sphere.Radius = 5f;
        var activator = wake.AddComponent<AIActivator>();
        // The activator starts switched off while the droid is awake; putting the droid to sleep
        // swaps the two.
        wake.SetActive(false);
        droid.Ai.activator = activator;
        return (droid, DroidRig.Target(f.World, new Vector3(0, -1, 0)), activator);
    }

    [Fact]
    public void AnActivatorWakesTheDroidAtItsRadiusAndLetsItSleepOnlyPastATenthMore()
    {
        using var f = new GameFixture(step: 0.02);
        var (droid, target, activator) = SleepingDroid(f);
        f.RunFrames(2);
        Assert.False(droid.Root.ActiveSelf);
        // Asleep, the droid hangs under its activator instead of the other way round, because an
        // active child could not run under an inactive parent.
        Assert.Same(activator.Transform, droid.Root.Transform.Parent);

        // The sphere sits at 40 and the target's own collider touches it before the centre gets
        // there. At 5.8 units off the target keeps the droid awake, because the sphere has grown
        // to 5.5, but at the same distance it does not wake a sleeping droid, whose sphere is back
        // to 5.
        foreach (var (x, awake) in new[] { (46.2f, false), (44.5f, true), (45.8f, true), (46.2f, false), (45.8f, false), (44.8f, true) })
        {
            target.Transform.Position = new Vector3(x, -1, 0);
            f.RunFrames(2);
            Assert.Equal(awake, droid.Root.ActiveSelf);
            Assert.Equal(awake ? 5.5f : 5f, activator.sphereCollider!.Radius, 4);
        }
        // The last step left the droid awake, so the parenting is back as it was built.
        Assert.Same(droid.Root.Transform, activator.Transform.Parent);

        // A form change inside the sphere hides one form and shows another in its place: the droid
        // stays awake through it, and still sleeps once the new form walks out.
        target.Transform.Position = new Vector3(42f, -1, 0);
        var other = DroidRig.Target(f.World, target.Transform.Position, "other form");
        other.SetActive(false);
        droid.Ai.Activate(true);
        f.RunFrames(3);
        Assert.True(droid.Ai.IsReady());
        // Both switches happen without a frame between them, as in a change of form, so there is
        // no frame in which neither form is active.
        target.SetActive(false);
        other.SetActive(true);
        f.RunFrames(3);
        Assert.True(droid.Root.ActiveSelf);
        Assert.True(droid.Ai.IsReady());
        other.Transform.Position = new Vector3(46.2f, -1, 0);
        f.RunFrames(2);
        Assert.False(droid.Root.ActiveSelf);
    }

    [Fact]
    public void AnAwakeDroidCarriesItsActivatorAlongAndSleepsWhereThePlayerLeavesIt()
    {
        using var f = new GameFixture(step: 0.02);
        var (droid, target, activator) = SleepingDroid(f);
        f.RunFrames(2);
        target.Transform.Position = new Vector3(42, -1, 0);
        f.RunFrames(2);
        Assert.True(droid.Root.ActiveSelf);

        // The droid chases twenty units off with the player beside it: its sphere goes with it.
        for (var x = 41f; x <= 60f; x += 1f)
        {
            droid.Root.Transform.Position = new Vector3(x, 0, 0);
            target.Transform.Position = new Vector3(x + 2f, -1, 0);
            f.RunFrames(1);
            Assert.True(droid.Root.ActiveSelf);
        }
        target.Transform.Position = new Vector3(60f + 6.2f, -1, 0);
        f.RunFrames(2);
        Assert.False(droid.Root.ActiveSelf);

        // Asleep, the sphere stays where the droid dropped off, and wakes it there.
        target.Transform.Position = new Vector3(40f + 4f, -1, 0);
        f.RunFrames(2);
        Assert.False(droid.Root.ActiveSelf);
        target.Transform.Position = new Vector3(60f + 4f, -1, 0);
        f.RunFrames(2);
        Assert.True(droid.Root.ActiveSelf);
    }

    // A droid with nowhere to go still turns to face where it is told, the short way round on
    // either side, and holds that heading once there.
    [Theory]
    [InlineData(1f, 0f, 90f)]
    [InlineData(-1f, 0f, 270f)]
    [InlineData(-1f, -0.2f, 258.7f)]
    public void AFreeMotorTurnsTheDroidToItsFacingAndHoldsIt(float x, float z, float yaw)
    {
        using var f = new GameFixture(step: 0.02);
        // 150 frames give the motor three seconds to turn and settle. The early look comes on the
        // third frame, while the turn is still under way.
        var (droid, body, first) = TurnToFacing<FreeMovementMotor>(f, Vector3.Zero, new Vector3(x, 0f, z), frames: 150, lookAt: 2);
        // The first steps already go the short way: toward +X is a right turn, toward -X a left one.
        Assert.True(x > 0f ? first is > 0f and < 90f : first is > 180f and < 360f, $"first turned to {first}");
        // The yaw follows from the facing by atan2(x, z): for (-1, -0.2) it is about -101.3
        // degrees, which wraps to 258.7. The comparison is made in whole degrees.
        Assert.Equal(yaw, MathUtil.Wrap360(droid.Transform.EulerAngles.Y), 0);
        Assert.True(body.AngularVelocity.Length() < 0.05f);
        // Turning must not push the droid along, since no movement direction was given.
        Assert.True(droid.Transform.Position.Length() < 1e-3f);
    }

    // A hovering droid turns the same short way, by torque, and comes to rest facing there
    // without rolling over: banking only leans it into sideways travel, and it has none.
    [Theory]
    [InlineData(1f, 0f, 90f)]
    [InlineData(-1f, 0f, 270f)]
    [InlineData(-1f, -0.2f, 258.7f)]
    public void AHoverMotorTurnsTheDroidToItsFacingAndSettlesLevel(float x, float z, float yaw)
    {
        using var f = new GameFixture(step: 0.02);
        // The hovering droid turns by torque and is given more time, 400 frames or eight seconds,
        // for any swinging to die down.
        var (droid, _, first) = TurnToFacing<HoverMovementMotor>(f, new Vector3(0f, 5f, 0f), new Vector3(x, 0f, z), frames: 400, lookAt: 5);
        Assert.True(x > 0f ? first is > 0f and < 90f : first is > 180f and < 360f, $"first turned to {first}");
        var euler = droid.Transform.EulerAngles;
        Assert.Equal(yaw, MathUtil.Wrap360(euler.Y), 0);
        // Adding 180 before wrapping and taking it off again gives a signed angle, so a tilt of
        // 359 reads as -1 and not as far from level.
        Assert.Equal(0f, MathUtil.Wrap360(euler.X + 180f) - 180f, 0);
        Assert.Equal(0f, MathUtil.Wrap360(euler.Z + 180f) - 180f, 0);
    }

    // A weightless boxed droid with only the motor, told to face somewhere and run for a while;
    // gives its heading at an early frame as well, to see which way it set off.
    private static (SceneObject Droid, Rigidbody Body, float FirstYaw) TurnToFacing<TMotor>(GameFixture f, Vector3 at, Vector3 facing, int frames, int lookAt)
        where TMotor : Component, IMovementMotor, new()
    {
        var droid = f.World.CreateObject("droid");
        droid.Transform.Position = at;
        droid.AddComponent<BoxCollider>();
        var body = droid.AddComponent<Rigidbody>();
        body.UseGravity = false;
        var motor = droid.AddComponent<TMotor>();
        // One frame runs before the facing is set, so the turn starts from a motor that is already
        // running.
        f.RunFrames(1);

        motor.facingDirection = facing;
        var first = 0f;
        for (var i = 0; i < frames; i++)
        {
            f.RunFrames(1);
            // The index starts at zero, so a lookAt of 2 reads the heading after the third frame.
            // It has to be below frames, or the heading returned stays at zero.
            if (i == lookAt) first = MathUtil.Wrap360(droid.Transform.EulerAngles.Y);
        }
        return (droid, body, first);
    }
}
