/*
 * Drives missiles, bullets, the car's gun and sound records through a GameFixture world into which
 * no scene is loaded. A test makes only the objects the shot looks for, by tag or through
 * UISCRIPT.instance, takes the shot's prefab from ShotKit, and counts frames to place itself just
 * before or just after an expected moment. The default fixture runs 60 frames a second, so 120
 * frames are two seconds of game time while the time scale is 1. Positions are picked so that the
 * expected result can be worked out by hand.
 */
using System.Numerics;
using Triform.Engine.Audio;
using Triform.Engine.Core;
using Triform.Engine.Physics;
using Triform.Game.Content.Effects;
using Triform.Game.Content.Weapons;
using Triform.Game.Player;
using Triform.Game.Stage;

namespace Triform.Game.Tests.Weapons;

/// <summary>Missiles, bullets and car bullets on their own, in a bare world with no scene around them.</summary>
public sealed class ProjectileTests
{
    /// <summary>
    /// Makes an object with nothing but a name, tag and position; a test that needs contacts adds
    /// the collider itself.
    /// </summary>
    private static SceneObject Tagged(GameWorld world, string name, string tag, Vector3 position)
    {
        var o = world.CreateObject(name);
        o.Tag = tag;
        o.Transform.Position = position;
        return o;
    }

    [Theory]
    [InlineData(40f, true)]
    [InlineData(45f, true)]
    [InlineData(46f, false)]
    public void AMissileHomesOnTheNearestEnemyOnlyWhenThePlayerStoodWithin45Units(float playerDistance, bool homes)
    {
        using var f = new GameFixture();
        var w = f.World;
        // The far enemy comes first, so the choice is by distance and not by order.
        var far = Tagged(w, "far", GameTags.Enemy, new Vector3(0f, 0f, -20f));
        var near = Tagged(w, "near", GameTags.Enemy, new Vector3(10f, 0f, 0f));
        // The player is placed straight out from the near enemy, so playerDistance is exactly the
        // distance the missile should store in fasla. The range is inclusive: 45 homes and 46 does
        // not.
        Tagged(w, "player", Tags.Player, near.Transform.Position + new Vector3(0f, 0f, playerDistance));
        var missile = w.Instantiate(ShotKit.For(w).Missile, Vector3.Zero);
        var trail = missile.GetComponent<miziletrail>()!;

        f.RunFrames(1);
        Assert.Same(near, trail.target);
        Assert.Equal(2, trail.gos.Length);
        Assert.Equal(playerDistance, trail.fasla, 3);
        // The aim point lies one unit above the enemy, which gives the direction (10, 1, 0) from
        // the origin. One step of length 2 along it ends near (1.99, 0.20, 0); out of range the
        // missile stays at zero.
        var expected = homes ? Vector3.Normalize(new Vector3(10f, 1f, 0f)) * 2f : Vector3.Zero;
        Assert.True(Vector3.Distance(expected, missile.Transform.Position) < 1e-3f, $"missile at {missile.Transform.Position}");

        // The target is never changed, and a destroyed one leaves the missile to fly on.
        w.Destroy(near);
        // The missile was given no velocity, so without homing it stands still. An unchanged
        // position over three frames therefore shows that it did not turn to the far enemy, which
        // is still alive.
        f.RunFrames(1);
        var after = missile.Transform.Position;
        f.RunFrames(3);
        Assert.False(trail.target.Exists());
        Assert.Equal(after, missile.Transform.Position);
        Assert.True(far.IsAlive);
    }

    [Fact]
    public void HomingStepsTwoUnitsPerRenderedFrameWhileTheClockIsStoppedAndExpiryWaits()
    {
        using var f = new GameFixture();
        var w = f.World;
        // At height -1 the enemy's aim point falls on the Z axis, so three steps of 2 give exactly
        // (0, 0, 6).
        var enemy = Tagged(w, "enemy", GameTags.Enemy, new Vector3(0f, -1f, 30f));
        Tagged(w, "player", Tags.Player, Vector3.Zero);
        var missile = w.Instantiate(ShotKit.For(w).Missile, Vector3.Zero);
        w.Time.TimeScale = 0f;

        f.RunFrames(3);
        Assert.Equal(new Vector3(0f, 0f, 6f), missile.Transform.Position);
        // The 30 units take only 15 steps. The remaining frames show that the missile stops on the
        // aim point without overshooting, and that 303 frames with the clock stopped do not age
        // it.
        f.RunFrames(300);
        Assert.Equal(enemy.Transform.Position + Vector3.UnitY, missile.Transform.Position);
        Assert.True(missile.IsAlive);

        w.Time.TimeScale = 1f;
        // Expiry comes after two seconds of running clock: alive at 119 frames, gone by 121.
        f.RunFrames(119);
        Assert.True(missile.IsAlive);
        f.RunFrames(2);
        Assert.False(missile.IsAlive);
    }

    // With no enemy nothing can be chosen; with no player there is no launch distance to judge
    // the range by. Either way the missile takes no target and flies on unguided.
    [Theory]
    [InlineData(false, true)]
    [InlineData(true, false)]
    public void WithoutAnEnemyOrAPlayerAMissileTakesNoTargetAndDoesNotHome(bool enemy, bool player)
    {
        using var f = new GameFixture();
        var w = f.World;
        if (enemy) Tagged(w, "enemy", GameTags.Enemy, new Vector3(0f, -1f, 10f));
        if (player) Tagged(w, "player", Tags.Player, new Vector3(0f, 0f, -5f));
        var missile = w.Instantiate(ShotKit.For(w).Missile, Vector3.Zero);
        f.RunFrames(2);
        var trail = missile.GetComponent<miziletrail>()!;
        Assert.Null(trail.target);
        Assert.Equal(0f, trail.fasla);
        Assert.Equal(Vector3.Zero, missile.Transform.Position);
        Assert.True(f.Logged(" target "));
        // The missing player must not be reported as a finished stage; only the missing enemy is.
        Assert.Equal(!enemy, f.Logged("Gamecomplete"));
    }

    // A missile in flight says each frame whether an enemy is left; the last one going (and one
    // coming back, as the boss does) makes a new run, whose first frame the log file keeps.
    [Fact]
    public void AMissileSaysEveryFrameWhetherAnEnemyIsLeftAndTheLogFileKeepsEachStageEnd()
    {
        using var f = new GameFixture();
        var w = f.World;
        var enemy = Tagged(w, "enemy", GameTags.Enemy, new Vector3(0f, 0f, 100f));
        // An inactive enemy has to count as absent, which lets the test take it away and bring it
        // back without destroying it.
        enemy.SetActive(false);
        w.Instantiate(ShotKit.For(w).Missile, Vector3.Zero);
        var before = w.Log.Captured.Count;
        foreach (var (present, frames) in new[] { (false, 2), (true, 2), (false, 2) })
        {
            enemy.SetActive(present);
            f.RunFrames(frames);
        }
        var said = w.Log.Captured.Skip(before).Where(e => e.Text is "Gamecomplete" or "enemy here").Select(e => (e.Text, e.Level));
        // The first frame after a change is logged as Message and the repeat as Trace. The run of
        // "enemy here" is Trace from its first frame, so only the two stage ends stand out.
        Assert.Equal(
        [
            ("Gamecomplete", LogLevel.Message), ("Gamecomplete", LogLevel.Trace),
            ("enemy here", LogLevel.Trace), ("enemy here", LogLevel.Trace),
            ("Gamecomplete", LogLevel.Message), ("Gamecomplete", LogLevel.Trace),
        ], said);
    }

    [Theory]
    [InlineData(true)]
    [InlineData(false)]
    public void ABulletBurstsOnABuildingJustBeforeItWouldExpireAndVanishesQuietlyOtherwise(bool touches)
    {
        using var f = new GameFixture();
        var w = f.World;
        var hud = w.CreateObject("HUD").AddComponent<UISCRIPT>();
        // With no scene loaded, the test has to publish a HUD itself, because the burst takes its
        // particle and sound from there.
        UISCRIPT.instance = hud;
        hud.hitparticle = EffectKit.For(w)[EffectNames.HitSparks];
        hud.HITSOUND = w.CreateObject("HITSOUND").AddComponent<AudioSource>();
        // Play on awake is turned off so that only a hit can start the sound. The clip lasts half
        // a second, longer than the four frames until it is checked.
        hud.HITSOUND.PlayOnAwake = false;
        hud.HITSOUND.Clip = AudioClip.Generate("hit", 0.5f, _ => 0f);
        var building = Tagged(w, "wall", GameTags.Building, new Vector3(0f, 0f, 0f));
        building.AddComponent<BoxCollider>().Size = new Vector3(4f, 1f, 4f);
        var bullet = w.Instantiate(ShotKit.For(w).Bullet, new Vector3(0f, 10f, 0f));

        // After 114 frames the bullet is 1.9 seconds old and still ten units up, clear of the
        // wall.
        f.RunFrames(114);
        Assert.True(bullet.IsAlive);
        // The wall's top is at 0.5, so a centre at 0.55 puts the bullet in contact with it.
        if (touches) bullet.Transform.Position = new Vector3(0f, 0.55f, 0f);
        f.RunFrames(4);

        // At 118 frames the two-second life is not yet over, so a bullet gone by now was taken by
        // the wall. Four frames later, at 122, the untouched one has expired too, without leaving
        // a particle.
        Assert.Equal(touches, !bullet.IsAlive);
        Assert.Equal(touches, w.Find("hitparticle(Clone)") != null);
        Assert.Equal(touches, hud.HITSOUND.IsPlaying);
        f.RunFrames(4);
        Assert.False(bullet.IsAlive);
        Assert.Equal(touches, w.Find("hitparticle(Clone)") != null);
    }

    /// <summary>Stands in for an enemy: it uses up whatever shot touches it.</summary>
    private sealed class ShotEater : Behaviour
    {
        /// <summary>
        /// The collision names the other object, here the shot, so the eater itself stays.
        /// </summary>
        protected override void OnContactBegin(Collision collision) => World.Destroy(collision.SceneObject);
    }

    // A shot lying across the seam of two colliders touches both in the same step. It is used up
    // by the first: a building bursts it once, and one already taken by an enemy does not burst.
    [Theory]
    [InlineData(false, 1)]
    [InlineData(true, 0)]
    public void AShotTouchingTwoThingsInOneStepBurstsAtMostOnce(bool enemyFirst, int bursts)
    {
        using var f = new GameFixture();
        var w = f.World;
        var hud = w.CreateObject("HUD").AddComponent<UISCRIPT>();
        UISCRIPT.instance = hud;
        hud.hitparticle = EffectKit.For(w)[EffectNames.HitSparks];
        // The two boxes span x from -2 to 0 and from 0 to 2, so a bullet at x = 0 rests on both.
        // The left one is made first, and its tag decides whether the shot is eaten or bursts.
        var left = Tagged(w, "left", enemyFirst ? GameTags.Enemy : GameTags.Building, new Vector3(-1f, 0f, 0f));
        left.AddComponent<BoxCollider>().Size = new Vector3(2f, 1f, 4f);
        if (enemyFirst) left.AddComponent<ShotEater>();
        var right = Tagged(w, "right", GameTags.Building, new Vector3(1f, 0f, 0f));
        right.AddComponent<BoxCollider>().Size = new Vector3(2f, 1f, 4f);
        var bullet = w.Instantiate(ShotKit.For(w).Bullet, new Vector3(0f, 0.55f, 0f));

        f.RunFrames(3);

        Assert.False(bullet.IsAlive);
        // Counting the clones matters, since Find would look the same for one burst and for two.
        Assert.Equal(bursts, w.Objects.Count(o => o.Name == "hitparticle(Clone)"));
    }

    /// <summary>
    /// The coarse step of 1/25 checks that speed and lifetime follow game time and not the number
    /// of frames.
    /// </summary>
    [Theory]
    [InlineData(1.0 / 60.0)]
    [InlineData(1.0 / 25.0)]
    public void CarBulletsFly30UnitsASecondAlongTheMuzzleAndGoByNameFourSecondsAfterEachShot(double step)
    {
        using var f = new GameFixture(step);
        var w = f.World;
        var car = w.CreateObject("car");
        var muzzle = w.CreateObject("point1", car.Transform);
        muzzle.Transform.Position = new Vector3(0f, 1f, 0f);
        // A quarter turn about Y points the muzzle's forward along +X, so after one second at 30
        // units a second the bullet is at (30, 1, 0).
        muzzle.Transform.Rotation = MathUtil.Euler(0f, 90f, 0f);
        var gun = car.AddComponent<carshooting>();
        gun.point1 = muzzle.Transform;
        gun.bullet1 = ShotKit.For(w).CarBullet;
        // An ordinary bullet with its own expiry disabled lasts until something else removes it.
        // Finding it alive at the end shows that the gun's removal takes only its own bullets.
        var decoy = w.Instantiate(ShotKit.For(w).Bullet, new Vector3(0f, 50f, 0f));
        decoy.GetComponent<bulletdestroy>()!.Enabled = false;
        f.RunFrames(1);

        gun.Fire();
        var first = w.Find(carshooting.BulletCloneName)!;
        f.RunFrames((int)Math.Round(1.0 / step));
        Assert.True(Vector3.Distance(new Vector3(30f, 1f, 0f), first.Transform.Position) < 1e-3f, $"bullet at {first.Transform.Position}");

        gun.Fire();
        // The first bullet has the same name and is still flying, so the newest is taken from the
        // end of the list.
        var second = w.Objects.Last(o => o.Name == carshooting.BulletCloneName);
        Assert.NotSame(first, second);
        // The first bullet is now about 4.1 seconds old and the second 3.1. One more second brings
        // the second past its four as well.
        f.RunFrames((int)Math.Round(3.1 / step));
        Assert.False(first.IsAlive);
        Assert.True(second.IsAlive);
        f.RunFrames((int)Math.Round(1.0 / step));
        Assert.False(second.IsAlive);
        Assert.True(decoy.IsAlive);
        Assert.True(f.Logged("fire "));
    }

    // The gun's removal is the car's routine, which ends when the player changes form: the bullet
    // must still go at four seconds and not fly on for ever.
    [Fact]
    public void ACarBulletStillGoesFourSecondsAfterTheShotWhenTheCarIsSwitchedOffAtOnce()
    {
        using var f = new GameFixture();
        var w = f.World;
        var car = w.CreateObject("car");
        var gun = car.AddComponent<carshooting>();
        gun.point1 = car.Transform;
        gun.bullet1 = ShotKit.For(w).CarBullet;
        f.RunFrames(1);

        gun.Fire();
        var bullet = w.Find(carshooting.BulletCloneName)!;
        f.RunFrames(1);
        car.SetActive(false);
        // With the frame already run this makes 231, or 3.85 seconds, and the next 12 reach 4.05.
        // The removal must fall between them although the car is off.
        f.RunFrames(60 * 4 - 10);
        Assert.True(bullet.IsAlive);
        f.RunFrames(12);
        Assert.False(bullet.IsAlive);
    }

    [Theory]
    [InlineData(true)]
    [InlineData(false)]
    public void ASoundRecordWithoutAClipAddsNoSourceAndStaysSilent(bool withClip)
    {
        using var f = new GameFixture();
        var owner = f.World.CreateObject("owner");
        var record = new SoundObject { gameObject = owner };
        if (withClip) record.soundfile = AudioClip.Generate("beep", 1f, _ => 0.1f);
        record.Init();
        f.RunFrames(1);

        Assert.Equal(withClip ? 1 : 0, owner.GetComponents<AudioSource>().Count);
        // Without a clip the record has no source at all, so the null check reads as silent. Init
        // must not start the sound even when there is a clip.
        Assert.False(record.audioSource?.IsPlaying ?? false);
        // Playing a record that has no clip has to pass quietly, without throwing.
        record.Play();
        Assert.Equal(withClip, record.audioSource?.IsPlaying ?? false);
    }

    [Fact]
    public void PlayingASoundRecordAgainRestartsItsClipFromTheBeginning()
    {
        using var f = new GameFixture();
        var owner = f.World.CreateObject("owner");
        var record = new SoundObject { gameObject = owner, soundfile = AudioClip.Generate("shot", 2f, _ => 0.1f), soundVolume = 0.4f };
        record.Init();
        var source = record.audioSource!;
        Assert.Equal((false, 0.4f, 1f), (source.Loop, source.Volume, source.SpatialBlend));
        record.Play();
        f.RunFrames(30);
        // Half a second has been played of a two-second clip, so a return to 0 can only come from
        // the restart and not from the clip ending.
        Assert.True(source.PlaybackTime > 0.3f, $"{source.PlaybackTime}");

        record.Play();
        Assert.True(source.IsPlaying);
        // Read before another frame runs, because the playback time would already have moved on
        // from 0.
        Assert.Equal(0f, source.PlaybackTime);
        // The second Play reuses the source that Init added instead of layering another one on the
        // owner.
        Assert.Single(owner.GetComponents<AudioSource>());
    }
}
