/*
 * Checks how an enemy soldier shoots, takes damage and dies, and how shots, damage entries,
 * notices and a trigger relay behave around it. Apart from the bare roll check and the relay test,
 * a test builds a SoldierRig, which supplies a floor, a target that records the damage it receives
 * and a manager naming that target, then adds soldiers or a ball and adjusts them before running
 * frames. Running frames is what moves the world on, so counts read before and after a run isolate
 * what happened in between. Many tests about being hit put the target 100 units away and strike
 * the soldier through ApplyDamage, then read health, kills, the captured log or whether the body
 * survives.
 */
using System.Numerics;
using Triform.Engine.Animation;
using Triform.Engine.Core;
using Triform.Engine.UI;
using Triform.Game.Enemies;

namespace Triform.Game.Tests.City;

public sealed class SoldierCombatTests
{
    /// <summary>
    /// Has to be a constant, because attribute arguments must be known at compile time. It equals
    /// the rig's default step, so an expected time of "one frame longer" matches the frames the rig
    /// really runs.
    /// </summary>
    private const double Frame = 1.0 / 60.0;

    /// <summary>
    /// Measures the gap between successive shots, not the time to the first. The last row expects
    /// 0.4 + 1/60 + 1.8, about 2.22 s, so a clip shorter than the delay gives a quicker cadence
    /// than the 2.4 s of the other two rows.
    /// </summary>
    [Theory]
    [InlineData(0.8f, 2.4f)]
    // A clip exactly as long as the delay adds no wait after the shot: the whole pause follows it.
    [InlineData(0.4f, 2.4f)]
    [InlineData(0.2f, 0.4f + Frame + 1.8f)]
    public void AnAimedSoldierShootsOnItsCadence(float clip, float cycle)
    {
        using var rig = new SoldierRig(new Vector3(0f, 0f, 6f));
        var soldier = rig.Soldier(Vector3.Zero, setUp: s =>
        {
            s.hitChance = 100;
            var anim = s.SceneObject.AddComponent<LegacyAnimation>();
            anim.AddClip(new AnimationClip("fight", clip, static (_, _) => { }, WrapMode.Once));
            s.fightAnimation = "fight";
        });
        // Four shots span three cycles, 7.2 s at the longest cadence, which leaves 3.3 s for
        // aiming and for the first shot to land.
        rig.RunSeconds(10.5);
        var times = rig.Damage.Received.Select(r => r.At).ToArray();
        Assert.True(times.Length >= 4, $"{times.Length} shots");
        // Shot times fall on frames, so the tolerance is just over two frames (2/60 is 0.0333).
        for (var i = 1; i < times.Length; i++) Assert.Equal(cycle, times[i] - times[i - 1], 0.034f);
        Assert.All(rig.Damage.Received, r => Assert.InRange(r.Amount, 10f, 14f));
        // No test code sets this length, so it can match only if the soldier took it from the clip
        // its fightAnimation names.
        Assert.Equal(clip, soldier.shootAnimationLength);
    }

    // From the start of the fight clip: the shot lands after the delay, and the soldier stands busy
    // until the clip has run out (at most one delay more), or a frame longer when the clip is shorter.
    [Theory]
    [InlineData(0.8f, 0.4f, 0.4f, 0.8f)]
    [InlineData(0.8f, 0.6f, 0.6f, 1.2f)]
    [InlineData(0.4f, 0.4f, 0.4f, 0.4f)]
    [InlineData(0.2f, 0.4f, 0.4f, 0.4f + Frame)]
    public void TheShotComesTheDelayIntoTheClipAndTheSoldierStaysBusyAsLongAsTheClipHoldsIt(float clip, float delay, float shotAt, float busyFor)
    {
        // In the rows whose clip outlasts the delay, the busy time is two delays: 0.4 + 0.4 = 0.8,
        // and 0.6 + 0.6 = 1.2 even though that clip is only 0.8 long.
        using var rig = new SoldierRig(new Vector3(0f, 0f, 6f));
        var soldier = rig.Soldier(Vector3.Zero, setUp: s =>
        {
            (s.hitChance, s.fightEffectsDelay) = (100, delay);
            var anim = s.SceneObject.AddComponent<LegacyAnimation>();
            anim.AddClip(new AnimationClip("fight", clip, static (_, _) => { }, WrapMode.Once));
            s.fightAnimation = "fight";
        });
        Assert.True(rig.Fixture.RunUntil(() => soldier.isShooting, 600));
        // Both ends of the busy time are read on the frame where isShooting is first seen to
        // change, so they share the same rounding and their difference can be checked closely.
        var raised = rig.World.Time.Elapsed;
        Assert.Empty(rig.Damage.Received);
        Assert.True(rig.Fixture.RunUntil(() => !soldier.isShooting, 600));
        var lowered = rig.World.Time.Elapsed;
        var shot = Assert.Single(rig.Damage.Received);
        // The tolerance is under a third of a frame, so a shot that lands one frame early or late
        // fails.
        Assert.Equal(shotAt, shot.At - raised, 0.005f);
        Assert.Equal(busyFor, lowered - raised, 0.005f);
    }

    // The muzzle is turned off the soldier's own heading, so a shot made or pushed by the wrong
    // rotation shows.
    [Theory]
    [InlineData(1000f)]
    [InlineData(0f)]
    public void AShotLeavesTheMuzzleAsItPointsAndIsPushedAlongItsOwnForward(float force)
    {
        const float mass = 2f;
        using var rig = new SoldierRig(new Vector3(0f, 0f, 6f));
        var soldier = rig.Soldier(Vector3.Zero, setUp: s =>
        {
            (s.hitChance, s.projectileForce) = (100, force);
            s.projectile = new Template("shot", o =>
            {
                var body = o.AddComponent<Engine.Physics.Rigidbody>();
                (body.UseGravity, body.Mass) = (false, mass);
            });
        });
        // Made before any frame runs, so the muzzle and its flash are in place before the soldier
        // can start a shot.
        var muzzle = rig.World.CreateObject("SpawnPoint", soldier.Transform);
        muzzle.Transform.LocalPosition = new Vector3(0.3f, 1.2f, 0.5f);
        muzzle.Transform.LocalRotation = MathUtil.Euler(-10f, -25f, 0f);
        var flash = muzzle.AddComponent<Engine.Rendering.ParticleSystem>();
        // With this off, a playing flash at the end can only have been started by the shot.
        flash.PlayOnAwake = false;
        soldier.muzzleFlash = flash;
        Assert.True(rig.Fixture.RunUntil(() => rig.World.Find("shot(Clone)") != null, 600));
        var shot = rig.World.Find("shot(Clone)")!;
        Assert.True(flash.IsPlaying);
        // Compared as soon as the clone is found, before its push has carried it away from the
        // muzzle.
        Assert.Equal(0f, Vector3.Distance(muzzle.Transform.Position, shot.Transform.Position), 3);
        Assert.Equal(0f, MathUtil.Angle(muzzle.Transform.Rotation, shot.Transform.Rotation), 1);

        // A force works through one physics step; nothing slows the shot after it.
        rig.RunFrames(3);
        var velocity = shot.GetComponent<Engine.Physics.Rigidbody>()!.Velocity;
        // Force over mass gives the acceleration, and one fixed step of it gives the speed: 1000 /
        // 2 is 500 times the step. With no force the expected speed is 0.
        Assert.Equal(force / mass * Time.FixedDeltaTime, velocity.Length(), 2);
        // A shot at rest has no direction to compare, so the angle is checked only when there was
        // a push.
        if (force > 0f) Assert.Equal(0f, MathUtil.Angle(velocity, shot.Transform.Forward), 1);
    }

    /// <summary>
    /// The tolerance is pinned between 9 and 11 degrees: a target 9 degrees off the heading is shot
    /// at, one 11 degrees off is not.
    /// </summary>
    [Theory]
    [InlineData(5f, true)]
    [InlineData(9f, true)]
    [InlineData(11f, false)]
    [InlineData(40f, false)]
    public void ASoldierShootsOnlyWhileItFacesTheTargetWithinTheTolerance(float bearing, bool shoots)
    {
        // An unturned soldier faces +Z, so turning +Z by the bearing puts the target exactly that
        // many degrees off its heading, 8 units away.
        var direction = Vector3.Transform(Vector3.UnitZ, MathUtil.Euler(0f, bearing, 0f));
        using var rig = new SoldierRig(direction * 8f);
        // It can neither turn nor walk, so it stays as far off the target as it starts.
        var soldier = rig.Soldier(Vector3.Zero, setUp: s => (s.hitChance, s.rotationSpeed, s.movingSpeed) = (100, 0f, 0f));
        rig.RunSeconds(3);
        // Holds in every row: a soldier facing too far away still attacks, it only withholds the
        // shot.
        Assert.True(soldier.isAttaking);
        Assert.Equal(shoots, rig.Damage.Received.Count > 0);
    }

    [Fact]
    public void ASoldierKilledWhileItRaisesItsGunFiresNothing()
    {
        using var rig = new SoldierRig(new Vector3(0f, 0f, 8f));
        var shots = 0;
        var soldier = rig.Soldier(Vector3.Zero, setUp: s =>
        {
            s.hitChance = 100;
            // The template's callback counts projectiles made, which catches a shot that is fired
            // but deals no damage.
            s.projectile = new Template("shot", _ => shots++);
        });
        Assert.True(rig.Fixture.RunUntil(() => soldier.isShooting, 600));
        // Taken when the gun comes up, so the checks at the end concern only what happens after
        // the kill.
        var (landed, fired) = (rig.Damage.Received.Count, shots);
        soldier.ApplyDamage(500f);
        rig.RunSeconds(3);
        Assert.Equal(landed, rig.Damage.Received.Count);
        Assert.Equal(fired, shots);
    }

    /// <summary>
    /// Each row breaks a different link in the look-up: the manager stays but names nobody, the
    /// manager itself goes, or the target stays in place without its eye point.
    /// </summary>
    [Theory]
    [InlineData("eye point")]
    [InlineData("target")]
    [InlineData("manager")]
    public void ASoldierThatCanNoLongerLookForItsTargetStopsAttackingIt(string gone)
    {
        using var rig = new SoldierRig(new Vector3(0f, 0f, 8f));
        var soldier = rig.Soldier(Vector3.Zero, setUp: s => (s.hitChance, s.shootingPause) = (100, 0.5f));
        rig.RunSeconds(2);
        Assert.True(soldier.isAttaking);
        // Proves the soldier was really hitting the target first; otherwise the silence checked
        // later would mean nothing.
        Assert.NotEmpty(rig.Damage.Received);
        if (gone == "target") rig.Manager.TargetTransform = null;
        else if (gone == "manager") rig.World.Destroy(rig.Manager.SceneObject);
        else rig.World.Destroy(rig.Target.Transform.Find("TargetPoint")!.SceneObject);
        // A shot already on its way may still land.
        rig.RunSeconds(1);
        // The baseline is read a second after the loss, and with a pause of only 0.5 s the next
        // three seconds would give a soldier that kept shooting time to add hits.
        var landed = rig.Damage.Received.Count;
        rig.RunSeconds(3);
        Assert.False(soldier.isAttaking);
        Assert.False(soldier.isfollowingTarget);
        Assert.Equal(landed, rig.Damage.Received.Count);
        Assert.Equal(Vector3.Zero, soldier.GetComponent<Engine.Physics.Rigidbody>()!.Velocity);
    }

    // Through a form change the manager still names the hidden form: the shot being raised at it,
    // and every one after, must miss it until the new form is out and is shot at instead.
    [Fact]
    public void AFormHiddenMidChangeIsNotHurtAndTheFormThatComesOutIs()
    {
        // The soldier is stopped with its gun already coming up, so hiding the target here tests
        // the shot in progress as well as the later ones.
        using var rig = new SoldierRig(new Vector3(0f, 0f, 8f));
        var soldier = rig.Soldier(Vector3.Zero, setUp: s => (s.hitChance, s.shootingPause) = (100, 0.5f));
        Assert.True(rig.Fixture.RunUntil(() => soldier.isShooting, 600));
        rig.Target.SetActive(false);
        var landed = rig.Damage.Received.Count;
        rig.RunSeconds(3);
        Assert.Equal(landed, rig.Damage.Received.Count);
        Assert.False(soldier.isAttaking);

        // The new form carries its own counter and eye point. Its box is 1.4 high and centred at
        // 0.7, so it rests on the floor and encloses the eye point at height 1.
        var car = rig.World.CreateObject("Car");
        car.Transform.Position = new Vector3(1f, 0f, 8f);
        var box = car.AddComponent<Engine.Physics.BoxCollider>();
        (box.Size, box.Center) = (new Vector3(1.7f, 1.4f, 3.6f), new Vector3(0f, 0.7f, 0f));
        car.AddComponent<Engine.Physics.Rigidbody>().IsKinematic = true;
        var hits = car.AddComponent<DamageCounter>();
        var eye = rig.World.CreateObject("TargetPoint", car.Transform);
        eye.Transform.LocalPosition = new Vector3(0f, 1f, 0f);
        eye.AddComponent<TargetPointBehaviour>();
        // Only this hand-over makes the car the target. The old form's count must then stay put
        // while the car's own begins to rise.
        rig.Manager.TargetTransform = car.Transform;
        rig.RunSeconds(3);
        Assert.NotEmpty(hits.Received);
        Assert.Equal(landed, rig.Damage.Received.Count);
    }

    /// <summary>
    /// The delay runs from the fall, which is told about 0.4 s after the blow. With a delay of 1
    /// the body goes at about 1.4 s, so it is still there at 1.3 and gone at 1.5; with a delay of 0
    /// it is gone by 0.5.
    /// </summary>
    [Theory]
    [InlineData(0f, 0.5, false)]
    [InlineData(1f, 1.3, true)]
    [InlineData(1f, 1.5, false)]
    [InlineData(-1f, 10.0, true)]
    public void TheBodyGoesTheDeathDelayAfterTheFallOrStaysWhenTheDelayIsNegative(float delay, double seconds, bool stays)
    {
        using var rig = new SoldierRig(new Vector3(0f, 0f, -100f));
        rig.World.CreateObject("Listener").AddComponent<EventListenerExample>();
        var soldier = rig.Soldier(Vector3.Zero, setUp: s => s.deathDelayTime = delay);
        rig.RunFrames(2);
        soldier.ApplyDamage(500f);
        rig.RunSeconds(seconds);
        Assert.Equal(stays, soldier.SceneObject.IsAlive);
        var log = rig.World.Log.Captured.Select(e => e.Text).ToList();
        var dying = log.FindIndex(t => t.StartsWith("Soldier is Dying at position ("));
        var dead = log.IndexOf("Soldier is dead.");
        // Both searches give -1 when the line is missing, so a negative index stands for a notice
        // that never came.
        Assert.True(dying >= 0, "no dying notice");
        // Dying is told before dead, even when the body goes at once.
        Assert.Equal(stays, dead < 0);
        if (!stays) Assert.True(dead > dying, "dead came before dying");
    }

    [Fact]
    public void EveryDamageEntryForTheTagSendsItsOwnRollWhoseMaximumIsNeverRolled()
    {
        // The target stands at the origin, where the ball will cross, and no soldier is involved:
        // its damage counter receives what the damage entries send.
        using var rig = new SoldierRig(new Vector3(0f, 0f, 0f));
        var damages = rig.Target.AddComponent<CollisionDamageController>();
        damages.CollisionDamages.AddRange([
            new Damage { tag = "Bullet", minDamage = 5, maxDamage = 6 },
            new Damage { tag = "bomb", minDamage = 50, maxDamage = 60 },
            new Damage { tag = "Bullet", minDamage = 7, maxDamage = 8 },
            // Set the wrong way round: still one roll below the larger end.
            new Damage { tag = "Bullet", minDamage = 9, maxDamage = 8 },
        ]);
        // The ball starts 2 units off and meets the capsule after 2 - 0.5 - 0.1 = 1.4 units. At 20
        // units a second that takes about 0.07 s, well within the 12 frames (0.2 s) that follow.
        var ball = Shot(rig.World, new Vector3(2f, 1f, 0f), 0.1f, new Vector3(-20f, 0f, 0f));
        rig.RunFrames(12);
        // Each range is one wide, so its roll is certain: 5 to 6 gives 5, 7 to 8 gives 7, and 9 to
        // 8 gives 8. The bomb entry does not match the ball's tag, and the rest arrive in list
        // order.
        Assert.Equal([5f, 7f, 8f], rig.Damage.Received.Select(r => r.Amount));
        Assert.Equal(["5 damage ", "7 damage ", "8 damage "], rig.World.Log.Captured.Where(e => e.Text.EndsWith(" damage ")).Select(e => e.Text));
    }

    // A shot as wide as the gap between two capsules touches both in one step. Each soldier it
    // touches takes one roll, whether the capsules are two soldiers or two colliders of one, and
    // two soldiers it fells together are two kills.
    [Theory]
    [InlineData(false, 100f, 70f, 0)]
    [InlineData(true, 100f, 70f, 0)]
    [InlineData(true, 30f, 0f, 2)]
    public void AShotTouchingTwoCapsulesInOneStepHurtsEachSoldierOnce(bool twoSoldiers, float health, float left, int kills)
    {
        using var rig = new SoldierRig(new Vector3(0f, 0f, -100f));
        // Two kills complete the level, so the last row also shows that both deaths were counted.
        rig.Manager.CurrentLevelKills = [2];
        var soldiers = new List<AIController>();
        foreach (var side in twoSoldiers ? new[] { -0.6f, 0.6f } : [-0.6f])
        {
            // Without speed or turning the capsules keep their places at 0.6 either side of the
            // middle. Their radius of 0.35 leaves a gap of 0.5 between them, and a ball 0.6 across
            // cannot pass without touching both.
            var soldier = rig.Soldier(new Vector3(side, 0f, 0f), setUp: s => (s.health, s.movingSpeed, s.rotationSpeed, s.shootingPause) = (health, 0f, 0f, 100f));
            soldier.SceneObject.AddComponent<CollisionDamageController>().CollisionDamages.Add(new Damage { tag = "Bullet", minDamage = 30, maxDamage = 31 });
            soldiers.Add(soldier);
        }
        if (!twoSoldiers)
        {
            var arm = rig.World.CreateObject("Arm", soldiers[0].Transform);
            // The soldier stands at -0.6, so 1.2 to its side puts the arm at 0.6, exactly where
            // the second soldier stands in the other rows.
            arm.Transform.LocalPosition = new Vector3(1.2f, 0f, 0f);
            var capsule = arm.AddComponent<Engine.Physics.CapsuleCollider>();
            (capsule.Height, capsule.Radius, capsule.Center) = (1.8f, 0.35f, new Vector3(0f, 0.9f, 0f));
        }
        rig.RunFrames(2);
        var ball = Shot(rig.World, new Vector3(0f, 0.9f, 2f), 0.3f, new Vector3(0f, 0f, -20f));
        rig.RunFrames(12);
        // The entry of 30 to 31 can only roll 30. That leaves 70 of 100, or 0 of 30; a soldier
        // charged once per collider would be down to 40.
        Assert.All(soldiers, s => Assert.Equal(left, s.health));
        Assert.Equal(kills, rig.Manager.TotalKills);
        Assert.Equal(kills == 2, rig.Manager.IsComplete);
    }

    /// <summary>
    /// The comparison includes equality, so a chance of 0 still hits on a roll of 0, while 91
    /// against 90 is the first miss.
    /// </summary>
    [Theory]
    [InlineData(0, 0, true)]
    [InlineData(1, 0, false)]
    [InlineData(90, 90, true)]
    [InlineData(91, 90, false)]
    [InlineData(99, 100, true)]
    public void AHitIsARollAtOrBelowTheChance(int roll, int chance, bool hits) => Assert.Equal(hits, AIController.Hits(roll, chance));

    [Fact]
    public void ARangeSetTheWrongWayRoundStillRollsWithinIt()
    {
        using var rig = new SoldierRig(new Vector3(0f, 0f, 6f));
        // With 20 and 12 swapped, the rolls must run from 12 to 19: the larger end stays excluded.
        // The short pause collects several rolls in the run.
        rig.Soldier(Vector3.Zero, setUp: s => (s.hitChance, s.minDamage, s.maxDamage, s.shootingPause) = (100, 20, 12, 0.5f));
        rig.RunSeconds(8);
        Assert.NotEmpty(rig.Damage.Received);
        Assert.All(rig.Damage.Received, r => Assert.InRange(r.Amount, 12f, 19f));
    }

    [Fact]
    public void ANonPositivePauseIsReportedAndTheSoldierNeverShoots()
    {
        using var rig = new SoldierRig(new Vector3(0f, 0f, 6f));
        rig.Soldier(Vector3.Zero, setUp: s => s.shootingPause = 0f);
        rig.RunSeconds(3);
        Assert.Empty(rig.Damage.Received);
        // The run lasts 180 frames, so a single entry shows that the report is not repeated every
        // frame.
        Assert.Single(rig.World.Log.Captured, e => e.Text == "Shooting Pause have to be longer than 0 seconds.");
    }

    /// <summary>
    /// Exactly zero health kills, while 0.5 - 0.4 leaves about 0.1 and the soldier lives, so health
    /// must not be rounded to whole points.
    /// </summary>
    [Theory]
    [InlineData(100f, 100f, false)]
    [InlineData(0.5f, 0.4f, true)]
    public void DamageThatLeavesHealthAtOrBelowZeroKills(float health, float damage, bool survives)
    {
        using var rig = new SoldierRig(new Vector3(0f, 0f, -100f));
        var soldier = rig.Soldier(Vector3.Zero, setUp: s => s.health = health);
        rig.RunFrames(2);
        soldier.ApplyDamage(damage);
        // No frame runs between the blow and these checks: the death, the kill count and the
        // switching off of the capsule all have to happen inside ApplyDamage. Only the removal of
        // the body is given time.
        Assert.Equal(survives, soldier.isAlive);
        Assert.Equal(survives ? 0 : 1, rig.Manager.TotalKills);
        Assert.Equal(360f, soldier.fieldOfView);
        Assert.Equal(survives, soldier.GetComponent<Engine.Physics.CapsuleCollider>()!.Enabled);
        rig.RunSeconds(5);
        Assert.Equal(survives, soldier.SceneObject.IsAlive);
    }

    // A flinch holds the soldier for 0.4 s; without a flinch clip there is nothing to hold it; a fall holds it for good.
    [Theory]
    [InlineData("hit", 10f, false, true)]
    [InlineData("", 10f, true, true)]
    [InlineData("hit", 500f, false, false)]
    public void AHitSoldierStopsWalkingForItsFlinchAndAFallenOneForGood(string hitClip, float damage, bool walksThrough, bool walksAfter)
    {
        using var rig = new SoldierRig(new Vector3(0f, 0f, -100f));
        // The rig adds no animation component here, so the clip's name alone is enough to bring on
        // the hold.
        var soldier = rig.Soldier(Vector3.Zero, setUp: s => s.hitAnimation = hitClip);
        // Both points lie straight ahead on Z, so progress along that axis measures the walk.
        soldier.waypoints.AddRange([rig.Waypoint(new Vector3(0f, 0f, 40f)), rig.Waypoint(new Vector3(0f, 0f, 50f))]);
        rig.RunFrames(30);
        soldier.ApplyDamage(damage);
        rig.RunFrames(2);
        var z = soldier.Transform.Position.Z;
        // Two frames and 0.3 s come to about 0.33 s after the blow, still inside the 0.4 s hold.
        rig.RunSeconds(0.3);
        Assert.Equal(walksThrough, soldier.Transform.Position.Z - z > 1f);
        z = soldier.Transform.Position.Z;
        // The flinch ends about 0.07 s into this second, which leaves roughly 0.93 s to cover more
        // than 3 units.
        rig.RunSeconds(1);
        Assert.Equal(walksAfter, soldier.Transform.Position.Z - z > 3f);
        if (!walksAfter) Assert.Equal(0f, soldier.Transform.Position.Z - z, 2);
    }

    [Fact]
    public void ADeadSoldierHitAgainCountsNoSecondKill()
    {
        using var rig = new SoldierRig(new Vector3(0f, 0f, -100f));
        // Set to two so that counting the same body twice would complete the level.
        rig.Manager.CurrentLevelKills = [2];
        var soldier = rig.Soldier(Vector3.Zero);
        rig.RunFrames(2);
        soldier.ApplyDamage(100f);
        // Struck again before any frame runs, so the first blow itself must mark the soldier dead.
        soldier.ApplyDamage(100f);
        rig.RunFrames(2);
        Assert.Equal(1, rig.Manager.TotalKills);
        Assert.False(rig.Manager.IsComplete);
        Assert.Single(rig.World.Log.Captured, e => e.Text == "Play die");
    }

    [Theory]
    [InlineData(100f, 0.9f)]
    [InlineData(0f, 0f)]
    public void TheBarShowsHealthAgainstItsFullAndStaysEmptyWithoutOne(float full, float shown)
    {
        using var rig = new SoldierRig(new Vector3(0f, 0f, -100f));
        // The rig attaches the bar before the eye point, which makes it the soldier's first child.
        // The look-up by first children relies on that order.
        var soldier = rig.Soldier(Vector3.Zero, bar: true, setUp: s => s.EnemyMaxHealth = full);
        rig.RunFrames(2);
        soldier.ApplyDamage(10f);
        Assert.Same(soldier.SceneObject.Transform.GetChild(0).GetChild(0).GetChild(0).SceneObject.GetComponent<Image>(), soldier.healthImage);
        // 90 of 100 shows 0.9. With a full health of 0 the bar must read 0 and not the result of a
        // division by zero.
        Assert.Equal(shown, soldier.healthImage!.FillAmount, 4);
    }

    /// <summary>Hears every soldier's hit notice, with the time it came.</summary>
    private sealed class HitEar : Behaviour
    {
        public readonly List<(float Health, float At)> Heard = new();

        /// <summary>
        /// The event is static and does not belong to one world, so a subscription left in place
        /// would keep this listener alive and let it hear soldiers of later tests.
        /// </summary>
        protected override void OnEnable() => AIController.onHit += Hear;

        protected override void OnDisable() => AIController.onHit -= Hear;

        private void Hear(AIEventArgs e) => Heard.Add((e.health, Time.Elapsed));
    }

    // A second blow during the flinch: the notice of the first comes when its flinch ends and
    // tells the health as it is then. Without a flinch clip each notice comes at once.
    [Theory]
    [InlineData("hit", 0.4f, 50f)]
    [InlineData("", 0f, 60f)]
    public void AHitIsToldWhenTheFlinchEndsWithTheHealthOfThatMoment(string hitClip, float after, float health)
    {
        using var rig = new SoldierRig(new Vector3(0f, 0f, -100f));
        var ear = rig.World.CreateObject("Ear").AddComponent<HitEar>();
        var soldier = rig.Soldier(Vector3.Zero, setUp: s => s.hitAnimation = hitClip);
        rig.RunFrames(2);
        var struck = rig.World.Time.Elapsed;
        soldier.ApplyDamage(40f);
        rig.RunSeconds(0.2);
        soldier.ApplyDamage(10f);
        // This brings the run to 0.7 s after the first blow. The second one fell at 0.2 s and its
        // flinch ends at 0.6 s, so both notices are in by now.
        rig.RunSeconds(0.5);
        Assert.Equal(2, ear.Heard.Count);
        // 100 - 40 - 10 = 50 when the first notice waits for its flinch, but 100 - 40 = 60 when it
        // comes at once, before the second blow.
        Assert.Equal(health, ear.Heard[0].Health);
        Assert.Equal(after, ear.Heard[0].At - struck, 0.02f);
    }

    [Fact]
    public void NoticesReachTheirListenersAndADeathOutOfPlayRaisesNothing()
    {
        using var rig = new SoldierRig(new Vector3(0f, 0f, -100f));
        var listener = rig.World.CreateObject("Listener").AddComponent<EventListenerExample>();
        var falls = rig.Soldier(Vector3.Zero, setUp: s => { s.hitAnimation = "hit"; s.deathDelayTime = 1f; });
        var removed = rig.Soldier(new Vector3(5f, 0f, 0f));
        // Renamed so the log tells the two apart: the one destroyed outright keeps the name
        // Soldier.
        falls.SceneObject.Name = "Guard";
        rig.RunFrames(2);
        falls.ApplyDamage(40f);
        // The hit notice reads health when the flinch ends, so the flinch must pass before the
        // second blow or the notice would not say 60.
        rig.RunSeconds(1);
        falls.ApplyDamage(60f);
        // Taken out of the world without being killed, so neither the log nor the counter may show
        // a death for it.
        rig.World.Destroy(removed.SceneObject);
        rig.RunSeconds(2);
        var log = rig.World.Log.Captured.Select(e => e.Text).ToList();
        Assert.Contains("Guard is be hit. Current health is 60.", log);
        // The vector's own text form sits between the fixed words and the closing full stop.
        Assert.Single(log, t => System.Text.RegularExpressions.Regex.IsMatch(t, @"^Guard is Dying at position \([^()]+\)\.$"));
        Assert.Single(log, t => t == "Guard is dead.");
        Assert.DoesNotContain("Soldier is dead.", log);
        Assert.Equal(1, listener.DestroyedCounter);

        // With nobody listening, the same deaths go by quietly.
        listener.Enabled = false;
        // Killed outright while the listener is disabled: the body must still be cleared away, and
        // the counter must stay at 1.
        var alone = rig.Soldier(new Vector3(-5f, 0f, 0f));
        rig.RunFrames(2);
        alone.ApplyDamage(200f);
        rig.RunSeconds(5);
        Assert.False(alone.SceneObject.IsAlive);
        Assert.Equal(1, listener.DestroyedCounter);
    }

    // Only a soldier named exactly "soldier" falls without smoke; the smoke clears 4 s after it rose.
    [Theory]
    [InlineData("soldier", false)]
    [InlineData("Soldier", true)]
    [InlineData("Guard", true)]
    public void AFallingSoldierLeavesSmokeWhereItFellUnlessItIsNamedSoldier(string name, bool smokes)
    {
        using var rig = new SoldierRig(new Vector3(0f, 0f, -100f));
        var listener = rig.World.CreateObject("Listener").AddComponent<EventListenerExample>();
        listener.smoke = new Template("Smoke", _ => { });
        // The offset and the quarter turn make smoke left at the origin or unturned fail the pose
        // checks. The negative delay keeps the body there to compare with.
        var soldier = rig.Soldier(new Vector3(3f, 0f, 2f), yaw: 90f, setUp: s => s.deathDelayTime = -1f);
        soldier.SceneObject.Name = name;
        rig.RunFrames(2);
        soldier.ApplyDamage(500f);
        rig.RunSeconds(0.6);
        var puff = rig.World.Find("Smoke(Clone)");
        Assert.Equal(smokes, puff != null);
        // Reads 1 in every row although the body stays, so the counter follows the fall and not
        // the smoke or the removal.
        Assert.Equal(1, listener.DestroyedCounter);
        if (puff == null) return;
        Assert.Equal(0f, Vector3.Distance(soldier.Transform.Position, puff.Transform.Position), 3);
        Assert.Equal(0f, MathUtil.Angle(soldier.Transform.Rotation, puff.Transform.Rotation), 1);
        // The smoke rose 0.4 s after the blow, when the fall was told.
        rig.RunSeconds(3.6);
        Assert.True(puff.IsAlive);
        // The smoke rose at 0.4 s. The earlier check at 4.2 s found it 3.8 s old and still there;
        // at 4.6 s it is 4.2 s old and must be gone.
        rig.RunSeconds(0.4);
        Assert.False(puff.IsAlive);
    }

    // The player pays the rolled damage of a message and a flat 10 for a touch of a soldier's projectile.
    [Theory]
    [InlineData("Projectile", 10f)]
    [InlineData("Bullet", 0f)]
    public void ThePlayersHealthPaysForDamageMessagesAndForTouchingProjectiles(string tag, float touchCost)
    {
        using var rig = new SoldierRig(new Vector3(0f, 0f, 0f));
        rig.Target.AddComponent<HealthControllerExample>();
        rig.RunFrames(1);
        rig.Target.SendMessage("ApplyDamage", 12);
        Assert.Equal(88f, rig.Manager.PlayerHealth);
        var ball = Shot(rig.World, new Vector3(2f, 1f, 0f), 0.1f, new Vector3(-20f, 0f, 0f));
        // Replaces the tag Shot gave the ball, before any frame runs, so the touch is judged by
        // the new tag.
        ball.Tag = tag;
        rig.RunFrames(12);
        // 100 - 12 = 88 after the message, and a projectile's touch takes it to 78.
        Assert.Equal(88f - touchCost, rig.Manager.PlayerHealth);
        Assert.Equal(touchCost > 0f, rig.Fixture.Logged("Hit"));
    }

    [Fact]
    public void OnEventRelaysEnableDisableAndEveryTriggerEnterAndExit()
    {
        using var fixture = new GameFixture(step: 0.02);
        // As a scene builder sets it up: the actions are in place before the relay comes to life.
        var batch = fixture.World.BuildBatch();
        var zone = fixture.World.CreateObject("Zone");
        var box = zone.AddComponent<Engine.Physics.BoxCollider>();
        box.IsTrigger = true;
        box.Size = new Vector3(2f, 2f, 2f);
        var relay = zone.AddComponent<OnEvent>();
        var calls = new List<string>();
        relay.onEnable.AddListener(() => calls.Add("enable"));
        relay.onDisable.AddListener(() => calls.Add("disable"));
        relay.onTriggerEnter.AddListener(() => calls.Add("enter"));
        relay.onTriggerExit.AddListener(() => calls.Add("exit"));
        batch.Dispose();
        var ball = fixture.World.CreateObject("Ball");
        ball.AddComponent<Engine.Physics.SphereCollider>().Radius = 0.2f;
        ball.AddComponent<Engine.Physics.Rigidbody>().IsKinematic = true;
        // The ball is created at the origin, inside the zone, and must be moved out before the
        // first frame or an extra enter would be recorded.
        ball.Transform.Position = new Vector3(0f, 0f, 5f);
        fixture.RunFrames(2);
        // Going in and out twice shows that the relay answers each crossing and not just the
        // first.
        for (var pass = 0; pass < 2; pass++)
        {
            ball.Transform.Position = Vector3.Zero;
            fixture.RunFrames(2);
            ball.Transform.Position = new Vector3(0f, 0f, 5f);
            fixture.RunFrames(2);
        }
        // No frame runs after this, so the disable call has to come at the moment of switching
        // off.
        relay.Enabled = false;
        Assert.Equal(["enable", "enter", "exit", "enter", "exit", "disable"], calls);
    }

    // A player bullet with no gravity, already flying.
    private static SceneObject Shot(GameWorld world, Vector3 at, float radius, Vector3 velocity)
    {
        var ball = world.CreateObject("Shot");
        ball.Tag = "Bullet";
        ball.Transform.Position = at;
        ball.AddComponent<Engine.Physics.SphereCollider>().Radius = radius;
        var body = ball.AddComponent<Engine.Physics.Rigidbody>();
        body.UseGravity = false;
        // Set directly, so the ball flies from the first step without a push. At 20 units a second
        // it covers about 0.33 units a frame, less than the width of the capsules it is sent at.
        body.Velocity = velocity;
        return ball;
    }
}
