/*
 * Tests the path of damage from a DamageInfo through Health, DroidHealth and ComponentHealth to
 * death, and then the wreck that DroidDestroyer runs. The player's health lives in the "HEALTH"
 * preference and is read back from there, while a droid keeps its own count. Explosions are
 * checked through a HitRecorder on the victim, and a last class hits the forms of a whole stage.
 * Timed checks count frames: 1/60 of a second each by default, 0.02 seconds where the fixture is
 * given that step, so the same count means different times in different tests.
 */
using System.Numerics;
using Triform.Engine.Core;
using Triform.Engine.Physics;
using Triform.Engine.Platform;
using Triform.Engine.Rendering;
using Triform.Engine.State;
using Triform.Engine.UI;
using Triform.Game.Enemies;
using Triform.Game.Stage;

namespace Triform.Game.Tests.Enemies;

public sealed class DamageModelTests
{
    [Fact]
    public void DamageRecordsTakeTheirDefaultsFromTheConstructorUsed()
    {
        var plain = new DamageInfo(5f);
        Assert.Equal((DamageType.None, 5f, Vector3.Zero, Vector3.UnitZ, -Vector3.UnitY), (plain.type, plain.amount, plain.point, plain.normal, plain.direction));
        Assert.Null(plain.instigator);
        // This constructor is given no normal, so the record keeps the default of +Z and does not
        // turn it against the direction of +X.
        var aimed = new DamageInfo(DamageType.Laser, 2f, Vector3.UnitX);
        Assert.Equal((DamageType.Laser, Vector3.UnitX, Vector3.UnitZ), (aimed.type, aimed.direction, aimed.normal));

        using var f = new GameFixture();
        var wall = f.World.CreateObject("wall");
        wall.Transform.Position = new Vector3(0, 0, 5);
        // One unit thick and centred on z = 5, so the ray from the origin meets the near face at 5
        // - 0.5 = 4.5, with a normal pointing back along -Z.
        wall.AddComponent<BoxCollider>().Size = new Vector3(4, 4, 1);
        var attacker = f.World.CreateObject("attacker");
        f.RunFrames(1);
        Assert.True(f.World.Physics.Raycast(Vector3.Zero, Vector3.UnitZ, out var hit, 10f));
        var struck = new DamageInfo(DamageType.Bullet, 1f, Vector3.UnitZ, hit, attacker);
        Assert.Equal(new Vector3(0, 0, 4.5f), struck.point);
        Assert.Equal(-Vector3.UnitZ, struck.normal);
        Assert.Same(attacker, struck.instigator);
        Assert.Null(new DamageInfo(DamageType.Bullet, 1f, Vector3.UnitZ, hit).instigator);
    }

    /// <summary>
    /// Writes the stored health before the component exists, so its first frame already finds the
    /// chosen value. The caller owns the returned fixture and has to dispose it.
    /// </summary>
    private static (GameFixture f, Health health) PlayerWithHealth(float stored = 100f)
    {
        var prefs = new MemoryPreferences();
        prefs.SetFloat("HEALTH", stored);
        var f = new GameFixture(prefs: prefs);
        var player = f.World.CreateObject("player");
        player.Tag = Tags.Player;
        // Away from the origin, so that the death test can tell a blast placed at the player from
        // one left at a default position.
        player.Transform.Position = new Vector3(3, 0, 1);
        var health = player.AddComponent<Health>();
        f.RunFrames(1);
        return (f, health);
    }

    [Theory]
    [InlineData(30f, 70f)]
    [InlineData(0f, 100f)]
    [InlineData(-5f, 100f)]
    public void AHitLowersTheStoredHealthAtOnceAndNothingBelowZeroCounts(float amount, float left)
    {
        var (f, health) = PlayerWithHealth();
        using var _ = f;
        // No frame runs between the hit and the checks, so OnDamage itself has to write the store.
        // With -5 the health stays at 100 and does not rise to 105.
        health.OnDamage(new DamageInfo(amount));
        Assert.Equal(left, f.Prefs.GetFloat("HEALTH"));
        Assert.Equal(left, health.health);
    }

    [Fact]
    public void TheStoreIsTheAuthorityEvenOverRegeneration()
    {
        var (f, health) = PlayerWithHealth();
        using var _ = f;
        health.regenerateSpeed = 5f;
        health.OnDamage(new DamageInfo(40f));
        // Six seconds at 5 a second could add 30 and bring the health from 60 to 90. It still
        // reads 60, because the player's value is taken from the store again and regeneration does
        // not write there.
        f.RunFrames(60 * 6);
        Assert.Equal(60f, f.Prefs.GetFloat("HEALTH"));
        Assert.Equal(60f, health.health);
        f.Prefs.SetFloat("HEALTH", 80f);
        f.RunFrames(1);
        Assert.Equal(80f, health.health);
    }

    [Fact]
    public void AHealthFullAgainAndHitAtOnceRegeneratesAtItsOwnPace()
    {
        // A droid keeps its own count, so what regeneration adds stays.
        using var f = new GameFixture(step: 0.02);
        var health = f.World.CreateObject("droid").AddComponent<DroidHealth>();
        health.regenerateSpeed = 10f;
        // Switching off and on runs the component's enable handling once more at full health,
        // before there is anything to regenerate.
        health.Enabled = false;
        health.Enabled = true;
        health.OnComponentDamage(new DamageInfo(5f));
        // The health switches itself off once it is full. It climbs from 95 at 10 a second, so the
        // check for exactly 100 also shows that the last step is capped.
        Assert.True(f.RunUntil(() => !health.Enabled, 60 * 5));
        Assert.Equal(100f, health.health);

        // Hit again before the finished regeneration's last second is out.
        f.RunFrames(10);
        health.OnComponentDamage(new DamageInfo(50f));
        Assert.True(f.RunUntil(() => health.health > 50f, 60 * 5));
        var first = health.health;
        // 125 frames of 0.02 seconds are 2.5 seconds, which at 10 a second gives about 25, or 20
        // to 30 if it comes in whole seconds. Two regenerations running side by side would give
        // about 50 and fail.
        f.RunFrames(125);
        Assert.InRange(health.health - first, 20f, 30f);
    }

    // A droid with detachable parts is hurt through them: a part passes its hits on, except blasts,
    // which reach the droid's own health already, and a part worn to nothing switches off.
    [Theory]
    [InlineData(DamageType.Bullet, 30f, 70f, 70f)]
    [InlineData(DamageType.Explosion, 30f, 70f, 100f)]
    [InlineData(DamageType.Laser, 0f, 100f, 100f)]
    [InlineData(DamageType.Melee, 120f, 0f, -20f)]
    public void APartPassesItsHitsOnToTheDroidButNotItsBlasts(DamageType type, float amount, float part, float droid)
    {
        using var f = new GameFixture(step: 0.02);
        DroidHealth health;
        ComponentHealth arm;
        // Droid and arm are built as one batch. The check that componentBased is set depends on
        // the part being found beneath the droid's root.
        using (f.World.BuildBatch())
        {
            var root = f.World.CreateObject("droid");
            health = root.AddComponent<DroidHealth>();
            arm = f.World.CreateObject("arm", root.Transform).AddComponent<ComponentHealth>();
        }
        f.RunFrames(1);
        Assert.True(health.componentBased);
        // A direct hit leaves a droid with parts at 100, whatever the row's damage type, so the
        // loss checked further down can come only from the arm.
        health.OnDamage(new DamageInfo(type, 10f));
        Assert.Equal(100f, health.health);

        arm.OnDamage(new DamageInfo(type, amount));
        Assert.Equal(part, arm.health);
        // The droid column holds the plain subtraction, and the real count stops at zero. In the
        // melee row 100 - 120 is -20, which is compared as 0 here and still counts as dead below.
        Assert.Equal(Math.Max(droid, 0f), health.health);
        Assert.Equal(part <= 0f, arm.Dead);
        Assert.Equal(part > 0f, arm.Enabled);
        Assert.Equal(droid <= 0f, health.dead);
    }

    [Fact]
    public void InvincibleHealthTakesOnlyComponentDamage()
    {
        var (f, health) = PlayerWithHealth();
        using var _ = f;
        health.invincible = true;
        health.OnDamage(new DamageInfo(10f));
        Assert.Equal(100f, f.Prefs.GetFloat("HEALTH"));
        // The invincible flag stops OnDamage but not OnComponentDamage, so this hit of 10 is the
        // one that reaches the store and leaves 90.
        health.OnComponentDamage(new DamageInfo(10f));
        Assert.Equal(90f, f.Prefs.GetFloat("HEALTH"));
    }

    [Fact]
    public void DeathComesOnceWithABlastABuzzAndASecondLaterTheFailurePanel()
    {
        var (f, health) = PlayerWithHealth(20f);
        using var _ = f;
        health.playerblast = new Template("blast", _ => { });
        var hud = f.World.CreateObject("hud").AddComponent<UISCRIPT>();
        hud.failedpanel = f.World.CreateObject("failed");
        hud.failedpanel.SetActive(false);
        f.RunFrames(1);

        health.OnDamage(new DamageInfo(25f));
        // The second hit lands on a dead player and must change nothing. The store keeps 20 - 25 =
        // -5 and does not go on to -30, while the health field stops at 0; the message, the blast
        // and the buzz come once.
        health.OnDamage(new DamageInfo(25f));
        Assert.Equal(-5f, f.Prefs.GetFloat("HEALTH"));
        Assert.Equal(0f, health.health);
        Assert.True(health.Dead);
        Assert.False(health.Enabled);
        Assert.Single(f.World.Log.Captured, e => e.Text == "Game Over");
        Assert.Equal(["Game Over", "particleplay"],
            f.World.Log.Captured.Select(e => e.Text).Where(t => t is "Game Over" or "particleplay"));
        var blast = f.World.Find("blast(Clone)")!;
        // The blast stands two units above the player, who is at (3, 0, 1).
        Assert.Equal(new Vector3(3, 2, 1), blast.Transform.Position);
        Assert.Equal(1, ((NullDevice)f.World.Device()).Vibrations);

        // 50 frames are about 0.83 seconds, so the game still runs. The 15 after them bring it to
        // 65 frames, about 1.08 seconds, just past the one-second delay.
        f.RunFrames(50);
        Assert.Equal(1f, f.World.Time.TimeScale);
        Assert.False(hud.failedpanel.ActiveSelf);
        f.RunFrames(15);
        Assert.Equal(0f, f.World.Time.TimeScale);
        Assert.True(hud.failedpanel.ActiveSelf);
    }

    // A form change hides the form the player died in; the pause and the failure panel must still come.
    [Fact]
    public void DeathEndsInTheFailurePanelEvenWhenTheFormIsHiddenStraightAfter()
    {
        var (f, health) = PlayerWithHealth(10f);
        using var _ = f;
        var hud = f.World.CreateObject("hud").AddComponent<UISCRIPT>();
        hud.failedpanel = f.World.CreateObject("failed");
        hud.failedpanel.SetActive(false);
        f.RunFrames(1);

        health.OnDamage(new DamageInfo(10f));
        f.RunFrames(10);
        // Ten frames in, the delay is still running. It has to outlast the object that took the
        // hit, or the game would never pause and the panel would stay hidden.
        health.SceneObject.SetActive(false);
        f.RunFrames(60);
        Assert.Equal(0f, f.World.Time.TimeScale);
        Assert.True(hud.failedpanel.ActiveSelf);
    }

    // Without a player object to mark the blast's place or a HUD to show the panel, the player
    // still dies and the game still stops.
    [Fact]
    public void DeathWithoutAPlayerObjectOrAHudStillPausesTheGame()
    {
        using var f = new GameFixture();
        // This object is named "robot" but carries no player tag, so the search for a place to put
        // the blast finds nothing and no blast is made.
        var health = f.World.CreateObject("robot").AddComponent<Health>();
        health.playerblast = new Template("blast", _ => { });
        f.RunFrames(1);
        health.OnDamage(new DamageInfo(150f));
        f.RunFrames(70);
        Assert.True(health.Dead);
        Assert.Null(f.World.Find("blast(Clone)"));
        Assert.Equal(0f, f.World.Time.TimeScale);
        Assert.DoesNotContain(f.World.Log.Captured, e => e.Level == LogLevel.Error);
    }

    [Fact]
    public void AHitFlashesTheDamageColourUpAndBackDown()
    {
        var (f, health) = PlayerWithHealth();
        using var _ = f;
        var material = new Triform.Engine.Rendering.Material("m", Triform.Engine.Rendering.Color.White);
        health.useMaterial = true;
        health.material = material;
        health.OnDamage(new DamageInfo(1f));
        var alphas = new List<float>();
        // Reads the alpha before each frame, so an index is the number of frames since the hit.
        // The rise is 10/60 a frame with the first step taken inside OnDamage, which puts the peak
        // at index 5 or 6. The fall at half that rate takes about 12 frames more.
        for (var i = 0; i < 40; i++)
        {
            alphas.Add(material.GetColor("_DamageColor").A);
            f.RunFrames(1);
        }
        var peak = alphas.IndexOf(1f);
        Assert.InRange(peak, 4, 7);
        var fallen = alphas.FindIndex(peak, a => a == 0f);
        // Down at half the speed it went up.
        Assert.InRange(fallen - peak, 2 * peak, 2 * peak + 5);
    }

    [Fact]
    public void AHitDuringTheFadeRisesAgainFromWhereTheFadeHadGotWithOneFlashOnly()
    {
        var (f, health) = PlayerWithHealth();
        using var _ = f;
        var material = new Triform.Engine.Rendering.Material("m", Triform.Engine.Rendering.Color.White);
        health.useMaterial = true;
        health.material = material;
        float Alpha() => material.GetColor("_DamageColor").A;
        health.OnDamage(new DamageInfo(1f));
        Assert.True(f.RunUntil(() => Alpha() >= 1f, 30));
        // Falling by 1/12 a frame, the alpha passes 0.6 after five steps, at about 0.583, so the
        // second hit comes in the middle of the fade.
        Assert.True(f.RunUntil(() => Alpha() < 0.6f, 30));
        var faded = Alpha();

        // The new flash takes its first step at once, then one a frame; the old one, stopped,
        // never writes its own fading value over it.
        health.OnDamage(new DamageInfo(1f));
        // Starts with the value from just before the hit and the one right after it, so the first
        // difference is the step taken inside OnDamage, before a frame has run.
        var alphas = new List<float> { faded, Alpha() };
        for (var i = 0; i < 30; i++)
        {
            f.RunFrames(1);
            alphas.Add(Alpha());
        }
        var step = 10f / 60f;
        var changes = alphas.Zip(alphas.Skip(1), (a, b) => b - a).ToList();
        var peak = alphas.IndexOf(1f);
        // Leaves out the last rise, which is cut short at 1. From 0.583 the alpha goes to 0.75,
        // 0.917 and 1: two full steps of 0.167, then one of 0.083. A fade still running beside it
        // would make the full steps smaller.
        Assert.All(changes.Take(peak - 1), d => Assert.Equal(step, d, 3));
        Assert.All(changes.Skip(peak), d => Assert.InRange(d, -step * 0.5f - 1e-4f, 0f));
        Assert.Equal(0f, alphas[^1]);
    }

    /// <summary>
    /// The rows follow 5 * (1 - d * d / 25). At 2.5 that is 5 * (1 - 0.25) = 3.75, and at 5 it is
    /// 0. The distance is taken to the object's position and not to its surface, which at 2 units
    /// would give 4.2.
    /// </summary>
    [Theory]
    [InlineData(0f, 5f)]
    [InlineData(2.5f, 3.75f)]
    [InlineData(5f, 0f)]
    [InlineData(7f, 0f)]
    public void AnExplosionFallsOffLinearlyInSquaredDistance(float distance, float damage)
    {
        using var f = new GameFixture();
        var victim = f.World.CreateObject("victim");
        victim.Transform.Position = new Vector3(distance, 0, 0);
        victim.AddComponent<SphereCollider>().Radius = 0.5f;
        var hits = victim.AddComponent<HitRecorder>();
        f.RunFrames(1);

        f.World.CreateObject("blast").AddComponent<Explosion>();

        // The victim's radius of 0.5 lets the blast touch it up to 5 + 0.5 units away. At a
        // distance of 5 it is therefore still hit, with an amount of 0, and only beyond 5.5 is
        // there no hit at all.
        if (distance >= 5.5f) Assert.Empty(hits.Hits);
        else
        {
            var hit = Assert.Single(hits.Hits);
            Assert.Equal(DamageType.Explosion, hit.type);
            Assert.Equal(damage, hit.amount, 3);
            // The direction is fixed and does not point from the blast to the victim, who stands
            // along +X.
            Assert.Equal(-Vector3.UnitZ, hit.direction);
        }
    }

    [Fact]
    public void AnExplosionDamagesAnObjectOncePerColliderItReaches()
    {
        using var f = new GameFixture();
        var victim = f.World.CreateObject("victim");
        victim.Transform.Position = new Vector3(2.5f, 0, 0);
        victim.AddComponent<SphereCollider>().Radius = 0.5f;
        victim.AddComponent<BoxCollider>().Size = new Vector3(1, 1, 1);
        var hits = victim.AddComponent<HitRecorder>();
        f.RunFrames(1);

        // The blast goes off while the component is being added, without a frame. Both colliders
        // report the same object at 2.5 units, so the full 3.75 arrives twice, 7.5 in all.
        f.World.CreateObject("blast").AddComponent<Explosion>();
        Assert.Equal(2, hits.Hits.Count);
        Assert.All(hits.Hits, h => Assert.Equal(3.75f, h.amount, 3));
    }

    [Fact]
    public void AnExplosionSkipsTriggersAndPushesOnlySideways()
    {
        using var f = new GameFixture();
        var sensor = f.World.CreateObject("sensor");
        var trigger = sensor.AddComponent<SphereCollider>();
        trigger.IsTrigger = true;
        var sensed = sensor.AddComponent<HitRecorder>();
        var crate = f.World.CreateObject("crate");
        // One unit above the blast, so a push straight away from the centre would have an upward
        // part. With gravity off, a vertical speed of zero shows that this part was dropped.
        crate.Transform.Position = new Vector3(2, 1, 0);
        crate.AddComponent<BoxCollider>();
        var body = crate.AddComponent<Rigidbody>();
        body.UseGravity = false;
        f.RunFrames(1);

        f.World.CreateObject("blast").AddComponent<Explosion>();
        f.RunFrames(1);

        Assert.Empty(sensed.Hits);
        Assert.True(body.Velocity.X > 0f);
        Assert.Equal(0f, body.Velocity.Y, 4);
    }

    // The wreck is switched off while it takes the droid's place; its body must still leave with
    // the droid's speed, and with the droid's spin or a random kick of its own. One held
    // kinematic until it drops stays where the droid died.
    [Theory]
    [InlineData(false, false, 3f, 1f)]
    [InlineData(true, false, 3f, 5f)]
    [InlineData(false, true, 0f, 0f)]
    public void AWreckCarriesOnWithTheDroidsMotion(bool addTorque, bool kinematic, float speed, float spin)
    {
        using var f = new GameFixture(step: 0.02);
        var droid = f.World.CreateObject("droid");
        droid.AddComponent<BoxCollider>();
        var body = droid.AddComponent<Rigidbody>();
        body.UseGravity = false;
        var wreckTemplate = new Template("wreck", o =>
        {
            o.AddComponent<BoxCollider>();
            var wreckBody = o.AddComponent<Rigidbody>();
            wreckBody.UseGravity = false;
            wreckBody.IsKinematic = kinematic;
            var destroyer = o.AddComponent<DroidDestroyer>();
            // With torque on, a random kick of length 5 takes the place of the droid's spin of 1.
            // If it were added to that spin, the length would vary between 4 and 6 and the check
            // for 5 would not hold.
            destroyer.addTorque = addTorque;
            destroyer.torqueScale = 5f;
            // VelocityChange ignores mass, so torqueScale is directly the spin to expect.
            destroyer.mode = ForceMode.VelocityChange;
        });
        f.RunFrames(1);
        body.Velocity = new Vector3(3, 0, 0);
        body.AngularVelocity = new Vector3(0, 1, 0);
        f.RunFrames(1);

        var wreck = f.World.Instantiate(wreckTemplate, droid.Transform.Position, droid.Transform.Rotation);
        wreck.GetComponent<DroidDestroyer>()!.SetTarget(droid.Transform);
        f.RunFrames(1);

        var carried = wreck.GetComponent<Rigidbody>()!;
        Assert.Equal(speed, carried.Velocity.X, 1);
        Assert.Equal(spin, carried.AngularVelocity.Length(), 1);
    }

    [Fact]
    public void AWreckTakesThePoseOfTheDroidsPartsByNameAndLeavesItsOwnOthersInPlace()
    {
        using var f = new GameFixture(step: 0.02);
        var droid = f.World.CreateObject("droid");
        droid.Transform.Position = new Vector3(5, 0, 0);
        var body = f.World.CreateObject("Body", droid.Transform).Transform;
        // Under a droid at (5, 0, 0) this is (5, 3, 0) in the world. The wreck's part of the same
        // name has to end there although its own root stays at (-2, 0, 0), so the pose is matched
        // in world space.
        body.LocalPosition = new Vector3(0, 3, 0);
        body.LocalRotation = MathUtil.Euler(0, 40, 0);
        f.World.CreateObject("Extra", droid.Transform).SetActive(false);
        var wreck = f.World.CreateObject("wreck");
        wreck.Transform.Position = new Vector3(-2, 0, 0);
        var wreckBody = f.World.CreateObject("Body", wreck.Transform).Transform;
        var spare = f.World.CreateObject("Spare", wreck.Transform).Transform;
        spare.LocalPosition = new Vector3(0, 0, 2);
        var destroyer = wreck.AddComponent<DroidDestroyer>();
        f.RunFrames(1);

        destroyer.SetTarget(droid.Transform);
        Assert.Equal(new Vector3(5, 3, 0), wreckBody.Position);
        Assert.True(MathUtil.Angle(body.Rotation, wreckBody.Rotation) < 0.01f);
        Assert.Equal(new Vector3(-2, 0, 2), spare.Position);
        Assert.Equal(new Vector3(-2, 0, 0), wreck.Transform.Position);
        // SetTarget switches the droid off itself, so the droid and its wreck are not shown
        // together.
        Assert.False(droid.ActiveSelf);
        Assert.True(wreck.ActiveSelf);
    }

    // A wreck rests a second, drops, burns for 1 / destructionSpeed seconds, then sheds its parts
    // and its physics and fades on a copy of the fade material for four seconds, a second's pause
    // before it goes (or is only switched off, to be used again).
    [Theory]
    [InlineData(false)]
    [InlineData(true)]
    public void AWreckRestsDropsBurnsShedsItsPartsFadesAndGoes(bool deactivateOnly)
    {
        using var f = new GameFixture(step: 0.02);
        var wreck = f.World.CreateObject("wreck");
        wreck.AddComponent<BoxCollider>();
        var body = wreck.AddComponent<Rigidbody>();
        body.UseGravity = false;
        body.IsKinematic = true;
        var hull = f.World.CreateObject("hull", wreck.Transform).AddComponent<MeshRenderer>();
        // Hull and plate begin with different materials, so finding the same one on both later
        // shows that the wreck replaced them with one shared material.
        hull.SharedMaterial = new Material("hull", Color.White);
        var armour = f.World.CreateObject("armour", wreck.Transform);
        var plate = armour.AddComponent<MeshRenderer>();
        plate.SharedMaterial = new Material("plate", Color.White);
        var flames = f.World.CreateObject("flames", wreck.Transform);
        flames.SetActive(false);
        var smoke = f.World.CreateObject("smoke", wreck.Transform);
        smoke.SetActive(false);
        var fadeTemplate = new Material("fade", Color.White);
        // Set to 1 here so that a later check can show the fade works on a copy: lowering the
        // template itself would leave the next wreck partly faded from the start.
        fadeTemplate.SetFloat(DroidDestroyer.VisibilityProperty, 1f);
        var destroyer = wreck.AddComponent<DroidDestroyer>();
        destroyer._rigidbody = body;
        destroyer.effect = flames;
        destroyer.partsToDestroy = [armour];
        destroyer.burnEffects = [smoke];
        destroyer.destructionSpeed = 2f;
        destroyer.burnMaterial = fadeTemplate;
        destroyer.deactivateOnly = deactivateOnly;

        // Frames last 0.02 seconds, so 45 of them are 0.9 seconds and the wreck is still resting.
        // After 15 more, at 1.2 seconds, it has burned for 0.2 seconds at a speed of 2, a level of
        // about 0.4.
        f.RunFrames(45);
        Assert.True(body.IsKinematic);
        Assert.False(flames.ActiveSelf);

        f.RunFrames(15);
        Assert.False(body.IsKinematic);
        Assert.True(flames.ActiveSelf);
        var burning = hull.SharedMaterial!;
        Assert.Same(burning, plate.SharedMaterial);
        Assert.InRange(burning.GetFloat(DroidDestroyer.BurnLevelProperty), 0.01f, 0.99f);
        Assert.True(armour.ActiveSelf);
        Assert.False(smoke.ActiveSelf);

        // Burnt through after half a second: half a second more and it is fading.
        f.RunFrames(30);
        // 90 frames are 1.8 seconds: the burn ended at 1.5 and the fade is 0.3 seconds into its
        // four, so the visibility lies a little below 1.
        Assert.True(burning.GetFloat(DroidDestroyer.BurnLevelProperty) >= 1f);
        Assert.False(armour.ActiveSelf);
        Assert.True(smoke.ActiveSelf);
        var fading = hull.SharedMaterial!;
        Assert.NotSame(fadeTemplate, fading);
        // The plate sits on the armour, which is already switched off, and still gets the fading
        // material.
        Assert.Same(fading, plate.SharedMaterial);
        Assert.Equal(1f, fadeTemplate.GetFloat(DroidDestroyer.VisibilityProperty));
        Assert.InRange(fading.GetFloat(DroidDestroyer.VisibilityProperty), 0.01f, 0.99f);
        Assert.Null(wreck.GetComponentInChildren<Rigidbody>(includeInactive: true));
        Assert.Null(wreck.GetComponentInChildren<Collider>(includeInactive: true));

        // Faded out five and a half seconds in, still there for most of the second's pause.
        f.RunFrames(200);
        // 290 frames are 5.8 seconds, after the fade's end at 5.5 and before the removal at 6.5.
        // The next 40 frames reach 6.6.
        Assert.True(fading.GetFloat(DroidDestroyer.VisibilityProperty) <= 0f);
        Assert.True(wreck.IsAlive && wreck.ActiveSelf);
        f.RunFrames(40);
        // With deactivateOnly the wreck lives on but is switched off; without it the wreck is
        // destroyed.
        Assert.Equal(deactivateOnly, wreck.IsAlive);
        Assert.False(wreck.ActiveSelf && wreck.IsAlive);
    }

    // Walking away from a wreck clears it early; a form change beside it hides one form and shows
    // another in its place, and the wreck stays.
    [Theory]
    [InlineData(false)]
    [InlineData(true)]
    public void AWreckGoesWhenThePlayerWalksOutOfItsZoneNotWhenTheFormChanges(bool formChange)
    {
        using var f = new GameFixture(step: 0.02);
        var wreck = f.World.CreateObject("wreck");
        wreck.AddComponent<DroidDestroyer>();
        var zone = wreck.AddComponent<SphereCollider>();
        zone.IsTrigger = true;
        zone.Radius = 5f;
        var robot = DroidRig.Target(f.World, new Vector3(2, -1, 0), "robot");
        var car = DroidRig.Target(f.World, robot.Transform.Position, "car");
        car.SetActive(false);
        f.RunFrames(3);

        // Both forms stand at the same place inside the zone of 5 units, so hiding the robot makes
        // it leave the trigger without having walked anywhere. Moving it to x = 10 leaves the zone
        // for real and clears the wreck.
        if (formChange)
        {
            robot.SetActive(false);
            car.SetActive(true);
        }
        else robot.Transform.Position = new Vector3(10, -1, 0);
        f.RunFrames(3);
        Assert.Equal(formChange, wreck.IsAlive);
    }
}

/// <summary>
/// Runs the damage model on the forms of a built stage, where the health, the store and the
/// animator are wired together, instead of on bare objects.
/// </summary>
public sealed class PlayerHitTests
{
    // The stage's forms carry the damage model's animation parameters: a hit rocks the robot
    // and warns about nothing, on foot and as the animal alike.
    [Theory]
    [InlineData("robot")]
    [InlineData("deer")]
    public void AHitOnAStageFormFlinchesItWithoutAWarning(string form)
    {
        using var rig = new Triform.Game.Tests.Stage.StageRig(0);
        rig.RunFrames(1);
        rig.Press("OkButton");
        var body = form == "robot" ? rig.Controller.Character!.SceneObject : rig.Controller.deer!.SceneObject;
        // Makes the chosen form active for either row, and the frame after it lets the form's
        // components start before the hit.
        body.SetActive(true);
        rig.RunFrames(1);
        body.GetComponent<Health>()!.OnDamage(new DamageInfo(DamageType.Bullet, 5f, new Vector3(0f, 0f, -1f)));
        rig.RunFrames(3);

        Assert.Equal(95f, rig.Prefs.GetFloat("HEALTH"));
        Assert.DoesNotContain(rig.World.Log.Captured, e => e.Level == LogLevel.Warning);
        if (form == "robot")
        {
            var animator = body.GetComponentInChildren<Triform.Engine.Animation.AnimationController>()!;
            // The flinch plays on animator layer 1, so the check reads that layer and not the base
            // layer 0. It is made for the robot alone; the deer row rests on the stored health and
            // the absence of warnings.
            Assert.Equal("Hit", animator.GetCurrentAnimatorStateInfo(1).Name);
        }
    }
}
