/*
 * Runs the droids' weapons, their projectiles, the object pool and the effect clean-up in a small
 * game world, and checks what was hit, shown or retired. Most tests use a fixed step of 0.02 s, so
 * frame counts stand for times: 50 frames are one second. Range supplies a world with a target
 * whose HitRecorder logs the damage it takes, and Armed builds one of three weapons with a
 * matching way to count its shots. Weapons that need barrels, templates or spawn points get them
 * inside a build batch, which is closed before the next frame runs.
 */
using System.Numerics;
using Triform.Engine.Core;
using Triform.Engine.Physics;
using Triform.Engine.Rendering;
using Triform.Game.Enemies;

namespace Triform.Game.Tests.Enemies;

public sealed class WeaponTests
{
    /// <summary>
    /// The target's collider is centred one unit above its position, so y = -1 puts that centre
    /// level with a weapon at the origin, straight ahead along +Z. One frame runs before returning,
    /// and the caller must dispose the fixture.
    /// </summary>
    private static (GameFixture f, HitRecorder hits) Range(float targetZ)
    {
        var f = new GameFixture(step: 0.02);
        var target = DroidRig.Target(f.World, new Vector3(0, -1, targetZ));
        f.RunFrames(1);
        return (f, target.GetComponent<HitRecorder>()!);
    }

    [Fact]
    public void AGatlingFiresOneBurstOfEveryBarrelPerCooldown()
    {
        var (f, hits) = Range(6f);
        // A variable from a deconstruction can't be declared with using, so this second name is
        // what disposes the fixture at the end of the test.
        using var _f = f;
        GatlingWeaponAI gun;
        using (f.World.BuildBatch())
        {
            var o = f.World.CreateObject("gun");
            gun = o.AddComponent<GatlingWeaponAI>();
            gun.offset = 0f;
            // Both barrels share the gun's own transform, so both point at the target and one
            // burst scores two hits.
            gun.barrels = [new GunBarrel { barrel = o.Transform }, new GunBarrel { barrel = o.Transform }];
        }
        // Fire is called on all 175 frames, 3.5 s in total, so the cooldown is what spaces the
        // bursts: two bursts of two barrels make four hits, and a third would come at 4 s.
        for (var i = 0; i < 175; i++)
        {
            gun.Fire();
            f.RunFrames(1);
        }
        // Bursts at 0 s and 2 s, none yet at 3.5 s.
        Assert.Equal(4, hits.Hits.Count);
        Assert.All(hits.Hits, h => Assert.Equal((DamageType.Bullet, 1f), (h.type, h.amount)));
    }

    // The weapons aim by the target's collider; a target without one gives them nothing to aim at.
    [Theory]
    [InlineData(true)]
    [InlineData(false)]
    public void OnlyATargetWithAColliderIsInRangeOrSought(bool collider)
    {
        using var f = new GameFixture(step: 0.02);
        var target = DroidRig.Target(f.World, new Vector3(0, 1, 6));
        // The target comes with a collider; it is destroyed before the first frame, so the gun
        // never sees it.
        if (!collider) f.World.Destroy(target.GetComponent<Collider>()!);
        var gun = f.World.CreateObject("gun").AddComponent<GatlingWeaponAI>();
        gun.seek = true;
        gun.seekMaxAngle = 30f;
        f.RunFrames(1);

        Assert.Equal(collider, gun.IsInRange(target.Transform));
        Assert.False(gun.IsInRange(null));
        // Pitching up is a negative turn about X: atan(2 / 6) is 18.43 degrees, which wraps to
        // 341.57. Without a collider the barrel keeps its starting rotation of 0.
        gun.Seek(target.Transform);
        // The collider's centre is two units up and six ahead: the barrel lifts toward it.
        Assert.Equal(collider ? 360f - 18.43f : 0f, MathUtil.Wrap360(MathUtil.ToEuler(gun.Transform.LocalRotation).X), 1);
    }

    // Seeking only tips the barrel, and only so far either way: the droid's body does the turning.
    [Theory]
    [InlineData(0f, 9f, 3f, 330f)]
    [InlineData(0f, -11f, 3f, 30f)]
    [InlineData(4f, 0f, 4f, 349.98f)]
    public void ASoughtTargetTipsTheBarrelWithinItsLimitAndNeverTurnsIt(float x, float y, float z, float pitch)
    {
        using var f = new GameFixture(step: 0.02);
        var target = DroidRig.Target(f.World, new Vector3(x, y, z));
        var gun = f.World.CreateObject("gun").AddComponent<GatlingWeaponAI>();
        gun.seek = true;
        gun.seekMaxAngle = 30f;
        f.RunFrames(1);

        // The collider centre is one unit above the given y. At y = 9, z = 3 the pitch would be
        // atan(10 / 3), about 73 degrees, so it stops at 30 up, read as 330; y = -11 mirrors that
        // to 30 down. At (4, 0, 4) the rise of 1 is measured over the level distance of 5.66, not
        // over z alone, giving 10.02 degrees up, or 349.98.
        gun.Seek(target.Transform);
        var euler = MathUtil.ToEuler(gun.Transform.LocalRotation);
        Assert.Equal(pitch, MathUtil.Wrap360(euler.X), 1);
        // Adding 180 before the wrap and taking it off after maps angles to -180 to 180, so a
        // rounding error just below zero doesn't read as almost 360.
        Assert.Equal(0f, MathUtil.Wrap360(euler.Y + 180f) - 180f, 2);
        Assert.Equal(0f, MathUtil.Wrap360(euler.Z + 180f) - 180f, 2);
    }

    // A droid's activator switches the whole droid off, weapon and all, whenever the player walks
    // away, and that can fall in the middle of a shot.
    [Theory]
    [InlineData("gatling")]
    [InlineData("launcher")]
    [InlineData("laser")]
    public void AWeaponSwitchedOffMidShotFiresAgainOnceBackOnAndOnlyWhenTold(string kind)
    {
        var (f, hits) = Range(6f);
        using var _f = f;
        var (weapon, shots) = Armed(f.World, kind, hits);
        f.RunFrames(1);

        weapon.Fire();
        // No frame runs between Fire and this line, so whatever Fire began is cut off before it
        // can finish.
        weapon.SceneObject.SetActive(false);
        // 60 frames are 1.2 s, well past the 0.5 s cooldown that Armed sets, so the later Fire
        // isn't held back by it.
        f.RunFrames(60);
        var before = shots();
        weapon.SceneObject.SetActive(true);
        f.RunFrames(30);
        // The 0.6 s awake without a Fire call must add nothing: the interrupted shot isn't resumed
        // on waking.
        Assert.Equal(before, shots());

        weapon.Fire();
        f.RunFrames(30);
        Assert.True(shots() > before, $"the {kind} did not fire after being switched back on");
    }

    // Put to sleep between a burst and the end of its flash, a gun must not wake with its light
    // still lit and its smoke still looping.
    [Fact]
    public void AGatlingSwitchedOffMidBurstWakesWithItsFlashOut()
    {
        var (f, _) = Range(6f);
        using var _f = f;
        GatlingWeaponAI gun;
        ParticleSystem smoke;
        using (f.World.BuildBatch())
        {
            var o = f.World.CreateObject("gun");
            gun = o.AddComponent<GatlingWeaponAI>();
            gun.offset = 0f;
            gun.fireLight = f.World.CreateObject("light", o.Transform).AddComponent<Light>();
            // Starting from zero means that any light seen later comes from the flash, and that
            // zero is the level it has to return to.
            gun.fireLight.Intensity = 0f;
            smoke = f.World.CreateObject("smoke", o.Transform).AddComponent<ParticleSystem>();
            gun.barrels = [new GunBarrel { barrel = o.Transform, smoke = smoke }];
        }
        f.RunFrames(1);
        gun.Fire();
        // Waits until the flash is lit, so the switch-off below lands between the burst and the
        // flash's end.
        Assert.True(f.RunUntil(() => gun.fireLight.Intensity > 0f, 5));
        Assert.True(smoke.Loop);

        gun.SceneObject.SetActive(false);
        f.RunFrames(10);
        gun.SceneObject.SetActive(true);
        // A single frame after waking is all the gun gets to put out its light and stop the smoke
        // looping.
        f.RunFrames(1);
        Assert.Equal(0f, gun.fireLight.Intensity);
        Assert.False(smoke.Loop);
    }

    /// <summary>
    /// Builds the named weapon at the origin with a 0.5 s cooldown and returns it with a shot
    /// counter. The gatling and the laser are counted by the hits on the target, so hits must come
    /// from the same world. The batch closes as the method returns, so callers run a frame before
    /// firing.
    /// </summary>
    private static (WeaponAI weapon, Func<int> shots) Armed(GameWorld world, string kind, HitRecorder hits)
    {
        using var _ = world.BuildBatch();
        var o = world.CreateObject(kind);
        switch (kind)
        {
            case "gatling":
                var gun = o.AddComponent<GatlingWeaponAI>();
                gun.offset = 0f;
                gun.barrels = [new GunBarrel { barrel = o.Transform }];
                gun.cooldown = 0.5f;
                return (gun, () => hits.Hits.Count);
            case "launcher":
                var launcher = o.AddComponent<ProjectileWeaponAI>();
                launcher.projectileTemplate = new Template("shot", _ => { });
                launcher.cooldown = 0.5f;
                // The template builds bare objects that can't hit anything, so active pool objects
                // are counted instead. The pool is looked up when the counter is called, not when
                // it is created.
                return (launcher, () => launcher.projectiles!.pool.Count(p => p.ActiveSelf));
            default:
                var laser = o.AddComponent<LaserWeaponAI>();
                // The weapon waits for its first ray to go off, so the ray must end by itself: it
                // lasts 0.3 s, less than the cooldown, and then hides.
                laser.laserTemplate = new Template("ray", r =>
                {
                    var ray = r.AddComponent<LaserRayFX>();
                    ray.animationTime = 0.3f;
                    ray.onAnimationEnd = AnimationEnd.HideObject;
                });
                laser.laserTransforms = [o.Transform];
                laser.cooldown = 0.5f;
                return (laser, () => hits.Hits.Count);
        }
    }

    [Fact]
    public void ALaserRayBurnsWhatItTouchesOncePerInterval()
    {
        var (f, hits) = Range(6f);
        using var _f = f;
        LaserRayFX ray;
        using (f.World.BuildBatch())
        {
            ray = f.World.CreateObject("ray").AddComponent<LaserRayFX>();
            // Ten seconds outlasts the 2 s run below, so the ray is burning throughout.
            ray.animationTime = 10f;
            ray.damage = 3f;
            ray.damageInterval = 0.25f;
        }
        f.RunFrames(100);
        // At 0.02 s a step, the first frame past 0.25 s is the 13th, at 0.26 s. Two early burns
        // and about seven spaced ones fit into 2 s.
        Assert.InRange(hits.Hits.Count, 7, 9);
        // The ray burns as it switches on and again on its first step; from then on each burn
        // waits out the interval and comes on the first frame after it.
        var later = hits.Times.Skip(1).ToList();
        // The first burn is skipped because the second follows it without waiting. Zipping the
        // rest with itself shifted by one gives the gaps, which may run over by one step plus a
        // little for float rounding.
        Assert.All(later.Zip(later.Skip(1), (a, b) => b - a), gap => Assert.InRange(gap, 0.25f, 0.25f + 0.02f + 1e-4f));
        Assert.All(hits.Hits, h => Assert.Equal((DamageType.Laser, 3f, Vector3.UnitZ), (h.type, h.amount, h.direction)));
        Assert.Same(hits, ray.lastHealth);
    }

    // The laser weapon waits for its first ray to go off, so a ray that never ended would jam it.
    [Theory]
    [InlineData(0.5f, 3)]
    [InlineData(0f, 1)]
    public void ARayGoesOffOnTheFirstStepPastItsLength(float length, int frames)
    {
        // A step of 0.25 s has no rounding error in binary. A 0.5 s ray is still on after two
        // frames, when the time just equals its length, and goes off on the third; a ray of length
        // 0 goes off on the first.
        using var f = new GameFixture(step: 0.25);
        var ray = f.World.CreateObject("ray").AddComponent<LaserRayFX>();
        ray.animationTime = length;
        ray.onAnimationEnd = AnimationEnd.HideObject;
        // For the zero-length ray this runs no frames, so the next check shows that it does start
        // out active.
        f.RunFrames(frames - 1);
        Assert.True(ray.SceneObject.ActiveSelf);
        f.RunFrames(1);
        Assert.False(ray.SceneObject.ActiveSelf);
    }

    [Fact]
    public void AMeleeWeaponReachesOnlySoFarAndStrikesOncePerInterval()
    {
        var (f, hits) = Range(3f);
        using var _f = f;
        var claws = f.World.CreateObject("claws").AddComponent<MeleeWeaponAI>();
        claws._rangeMax = 2f;
        // With no cooldown, the 1 s damage interval is the one thing left to space the strikes.
        claws.cooldown = 0f;
        claws.damage = 5f;
        claws.damageInterval = 1f;
        var target = hits.Transform;
        Assert.False(claws.IsInRange(target));

        target.Position = new Vector3(0, 0, 1.5f);
        // 125 frames are 2.5 s, which leaves room for strikes at about 0, 1 and 2 s and none for a
        // fourth.
        for (var i = 0; i < 125; i++)
        {
            if (claws.IsInRange(target)) claws.Fire();
            f.RunFrames(1);
        }
        Assert.Equal(3, hits.Hits.Count);
        Assert.All(hits.Hits, h => Assert.Equal((DamageType.Melee, 5f), (h.type, h.amount)));

        target.Position = new Vector3(0, 0, 2.5f);
        // No frame runs after the move, so IsInRange must read the target's current position, and
        // health must already be null once it has returned false.
        Assert.False(claws.IsInRange(target));
        Assert.Null(claws.health);
    }

    [Fact]
    public void AProjectileCannotBurstDuringItsFirstUnitOfFlight()
    {
        using var f = new GameFixture(step: 0.02);
        // The block reaches two units either way from the origin, where the shot starts, so the
        // shot is inside it from the outset.
        var block = f.World.CreateObject("block");
        block.AddComponent<BoxCollider>().Size = new Vector3(4, 4, 4);
        f.RunFrames(1);
        var shot = f.World.CreateObject("shot").AddComponent<Projectile>();
        shot.speed = 30f;
        shot.lifeTime = 5f;
        shot.explosionTemplate = new Template("boom", _ => { });

        // At 30 units a second one frame covers 0.6 units, short of the first whole unit; the
        // second frame brings it to 1.2, still inside the block, and it bursts.
        f.RunFrames(1);
        Assert.False(shot.collided);
        Assert.Null(f.World.Find("boom(Clone)"));
        f.RunFrames(1);
        Assert.True(shot.collided);
        Assert.Same(block.GetComponent<Collider>(), shot.hit);
        Assert.Single(f.World.Objects, o => o.Name == "boom(Clone)");
        // The shot stopped inside the block, so these extra frames would show a second explosion
        // if it could burst twice.
        f.RunFrames(5);
        Assert.Single(f.World.Objects, o => o.Name == "boom(Clone)");
        Assert.False(shot.SceneObject.ActiveSelf);
    }

    [Fact]
    public void AShotThatRunsOutOfTimeBurstsOnce()
    {
        using var f = new GameFixture(step: 0.02);
        var shot = f.World.CreateObject("shot").AddComponent<Projectile>();
        shot.lifeTime = 0.1f;
        shot.explosionTemplate = new Template("boom", _ => { });
        // The shot expires after about five frames; the rest of the 20 give a repeated burst time
        // to appear.
        f.RunFrames(20);
        Assert.Single(f.World.Objects, o => o.Name == "boom(Clone)");
        Assert.False(shot.SceneObject.ActiveSelf);
    }

    [Fact]
    public void AHomingShotFliesStraightWithoutAPlayerAndTurnsTowardOne()
    {
        using var f = new GameFixture(step: 0.02);
        // This shot flies before there is any target in the world, so the order of the two halves
        // matters.
        var straight = f.World.CreateObject("straight").AddComponent<ProjectileTargetable>();
        straight.lifeTime = 10f;
        f.RunFrames(30);
        Assert.Equal(0f, straight.Transform.Position.X, 4);
        Assert.True(straight.Transform.Position.Z > 2f);

        DroidRig.Target(f.World, new Vector3(10, -1, 0));
        // The shot starts at the origin heading along +Z, so it can gain X only by turning toward
        // the target at x = 10.
        var homing = f.World.CreateObject("homing").AddComponent<ProjectileTargetable>();
        homing.lifeTime = 10f;
        homing.acceleration = 3f;
        f.RunFrames(60);
        Assert.True(homing.Transform.Position.X > 1f);
    }

    // A form change hides the form a rocket is closing on. The rocket must not keep circling
    // where it was hidden: it flies on straight until another form shows, then turns on that one.
    [Theory]
    [InlineData(false)]
    [InlineData(true)]
    public void AHomingShotLeavesAFormHiddenUnderItForTheOneThatComesOut(bool otherShows)
    {
        using var f = new GameFixture(step: 0.02);
        // The two forms stand on opposite sides of the rocket's path, so the sign of its movement
        // in X tells which one it is chasing.
        var robot = DroidRig.Target(f.World, new Vector3(10, -1, 0), "robot");
        var car = DroidRig.Target(f.World, new Vector3(-10, -1, 4), "car");
        car.SetActive(false);
        var shot = f.World.CreateObject("rocket").AddComponent<ProjectileTargetable>();
        shot.lifeTime = 10f;
        shot.acceleration = 3f;
        f.RunFrames(20);
        Assert.True(shot.Transform.Position.X > 0f);

        robot.SetActive(false);
        // Taken right after the robot is hidden and before another frame, so the angle below
        // measures only turning done with no form showing.
        var heading = shot.Transform.Forward;
        f.RunFrames(40);
        var turned = MathUtil.Angle(heading, shot.Transform.Forward);
        Assert.True(turned < 1f, $"turned {turned} degrees with nothing to chase");

        // Both cases check the straight flight; only the second goes on to bring out the car.
        if (!otherShows) return;
        car.SetActive(true);
        var at = shot.Transform.Position;
        // The whole flight takes 160 frames, or 3.2 s, so the 10 s lifetime can't end it early.
        f.RunFrames(100);
        Assert.Same(car, shot.targetObject);
        Assert.True(shot.Transform.Position.X < at.X - 1f);
    }

    // A launcher winds up at one spawn point, lets its shot go from there a moment later with the
    // weapon's own heading, and takes its points in turn; nothing more leaves before the cooldown.
    [Fact]
    public void ALauncherShootsFromItsSpawnPointsInTurnAfterItsWindUp()
    {
        using var f = new GameFixture(step: 0.02);
        ProjectileWeaponAI launcher;
        SceneObject muzzle;
        Transform[] spawns;
        using (f.World.BuildBatch())
        {
            var o = f.World.CreateObject("launcher");
            // The launcher is turned 30 degrees so that a shot left at the world's default heading
            // would fail the rotation check, just as one that took its spawn point's splay would.
            o.Transform.Rotation = MathUtil.Euler(0f, 30f, 0f);
            spawns = [f.World.CreateObject("left", o.Transform).Transform, f.World.CreateObject("right", o.Transform).Transform];
            spawns[0].LocalPosition = new Vector3(-1f, 0f, 0f);
            spawns[1].LocalPosition = new Vector3(1f, 0f, 0f);
            // Points splayed outward: the shot still leaves along the weapon.
            spawns[0].LocalRotation = MathUtil.Euler(0f, -20f, 0f);
            spawns[1].LocalRotation = MathUtil.Euler(0f, 20f, 0f);
            muzzle = f.World.CreateObject("muzzle");
            muzzle.SetActive(false);
            launcher = o.AddComponent<ProjectileWeaponAI>();
            launcher.projectileTemplate = new Template("rocket", _ => { });
            launcher.spawnPositions = spawns;
            launcher.muzzle = muzzle;
            launcher.cooldown = 1f;
        }
        f.RunFrames(1);
        var pool = launcher.projectiles!.pool;
        Assert.Equal(10, pool.Length);

        // Two spawn points and three rounds: the third has to wrap round to the first point.
        foreach (var expected in new[] { 0, 1, 0 })
        {
            launcher.Fire();
            f.RunFrames(5);
            Assert.True(muzzle.ActiveSelf);
            Assert.True(Vector3.Distance(spawns[expected].Position, muzzle.Transform.Position) < 1e-4f);
            // At 0.1 s the muzzle is already at the spawn point but the shot has not left, so the
            // launcher is still winding up.
            Assert.DoesNotContain(pool, o => o.ActiveSelf);
            // This call falls inside the wind-up and must not lead to a second shot; the single
            // active object below and the empty pool after the wait both check that.
            launcher.Fire();
            f.RunFrames(12);
            var shot = Assert.Single(pool, o => o.ActiveSelf);
            Assert.True(Vector3.Distance(spawns[expected].Position, shot.Transform.Position) < 1e-4f);
            Assert.True(MathUtil.Angle(launcher.Transform.Rotation, shot.Transform.Rotation) < 0.01f);
            // A bare template object never goes away by itself, so it is hidden here to let the
            // next checks see only new shots.
            shot.SetActive(false);
            // With the 5 and 12 frames before it, this makes 52 frames or 1.04 s since the round's
            // first Fire, just past the 1 s cooldown.
            f.RunFrames(35);
            Assert.DoesNotContain(pool, o => o.ActiveSelf);
        }
    }

    [Fact]
    public void AFullPoolHandsOutItsOldestObjectAgainWithAWarning()
    {
        using var f = new GameFixture();
        var pool = new SmallObjectPool(f.World, new Template("shot", _ => { }), 2);
        Assert.Equal(["shot0", "shot1"], pool.pool.Select(o => o.Name));
        Assert.All(pool.pool, o => Assert.Equal(SmallObjectPool.ContainerName, o.Transform.Parent!.Name));

        var first = pool.Get()!;
        first.SetActive(true);
        // Taken out of the container so that the reuse below has to put it back under its parent,
        // not just switch it off.
        first.Transform.SetParent(null);
        var second = pool.Get()!;
        second.SetActive(true);
        Assert.NotSame(first, second);
        Assert.False(f.Logged("Spawn of shot exceeds cache size of 2! Reusing already active object."));

        // Both slots are active, so the third request goes back to slot 0: the object is switched
        // off, returned to the container and reported in the log.
        var reused = pool.Get();
        Assert.Same(first, reused);
        Assert.False(first.ActiveSelf);
        Assert.Equal(SmallObjectPool.ContainerName, first.Transform.Parent!.Name);
        Assert.True(f.Logged("Spawn of shot exceeds cache size of 2! Reusing already active object."));
        // Slot 0 has just been handed out again, so the next request starts at slot 1.
        Assert.Equal(1, pool.cacheIndex);
    }

    // A blast or a trail is several particle systems dying at different times; it is retired once
    // the last of them has, whichever of them comes first in the hierarchy.
    [Theory]
    [InlineData(0.2f, 1f, true)]
    [InlineData(1f, 0.2f, true)]
    [InlineData(0.2f, 1f, false)]
    public void AnEffectIsRetiredOnlyOnceAllItsParticlesHaveDied(float rootLife, float childLife, bool onlyDeactivate)
    {
        using var f = new GameFixture(step: 0.02);
        SceneObject effect;
        using (f.World.BuildBatch())
        {
            effect = f.World.CreateObject("blast");
            var root = effect.AddComponent<ParticleSystem>();
            var child = f.World.CreateObject("smoke", effect.Transform).AddComponent<ParticleSystem>();
            foreach (var (ps, life) in new[] { (root, rootLife), (child, childLife) })
            {
                // With automatic play off, the single particle emitted below is the only one in
                // each system, so its lifetime decides when that system is empty.
                ps.PlayOnAwake = false;
                ps.StartLifetime = life;
            }
            var retire = effect.AddComponent<ParticleSystemController>();
            retire.checkFrequency = 0.1f;
            retire.OnlyDeactivate = onlyDeactivate;
        }
        foreach (var ps in effect.GetComponentsInChildren<ParticleSystem>()) ps.Emit(1);

        // At 0.8 s the 0.2 s particle is gone and the 1 s one is not, so the effect must still be
        // there.
        f.RunFrames(40);
        Assert.True(effect.ActiveSelf && effect.IsAlive);
        // At 1.4 s both are dead and several 0.1 s checks have passed. OnlyDeactivate then leaves
        // the effect alive but inactive; otherwise it is destroyed.
        f.RunFrames(30);
        Assert.Equal(onlyDeactivate, effect.IsAlive);
        Assert.False(effect.ActiveSelf && effect.IsAlive);
    }
}
