/*
 * Runs sample components (robot blasts and footsteps, a mage's spell, tinting, sparks, a trigger
 * gate, animation mixing, orbits and billboards) in small worlds built in code. A test assembles
 * its objects, queues input or moves them by hand, advances the GameFixture a fixed number of
 * frames, and then reads component state or the captured log. Time passes only through RunFrames,
 * so frame counts times the step give the exact moments being checked. The private helpers supply
 * the shared floor, the caster, the soldiers and the log count.
 */
using System.Numerics;
using Triform.Engine.Core;
using Triform.Engine.Input;
using Triform.Engine.Physics;
using Triform.Engine.Rendering;
using Triform.Game.Content.Enemies;
using Triform.Game.Enemies;
using Triform.Game.Player;
using Triform.Game.Scenes;

namespace Triform.Game.Tests.Samples;

public sealed class EffectComponentTests
{
    private static GameFixture Floor(double step = 1.0 / 60.0)
    {
        var f = new GameFixture(step);
        var floor = f.World.CreateObject("Floor");
        var box = floor.AddComponent<BoxCollider>();
        box.Size = new Vector3(100f, 1f, 100f);
        // The box is 1 thick, so a centre half a unit down puts its top at y = 0, the height the
        // tests place things on.
        box.Center = new Vector3(0f, -0.5f, 0f);
        SceneSetup.FixedCamera(f.World, new Vector3(0f, 4f, -8f), Vector3.Zero);
        return f;
    }

    /// <summary>
    /// Counts entries whose whole text matches, so it needs a fixture that captures its log.
    /// </summary>
    private static int Logged(GameFixture f, string text) => f.World.Log.Captured.Count(e => e.Text == text);

    [Fact]
    public void TheRobotBlastsOnceOnTheGroundAndOnceMoreForEachLanding()
    {
        using var f = Floor();
        var robot = RobotSetup.Build(f.World, "Robot", new Vector3(0f, 0.05f, 0f));
        RobotSetup.StepsAndLandings(robot);
        // Two seconds at the default step let the robot drop the last 0.05 and stand; that must
        // give one blast, not one per grounded frame.
        f.RunFrames(120);
        Assert.Equal(1, Logged(f, "Nova blast"));
        for (var jump = 0; jump < 2; jump++)
        {
            f.World.Input.Queue.Button("Jump", true, InputSource.Script);
            f.RunFrames(3);
            // The button has to come up again, or the second pass would have no new press to jump
            // on. The 120 frames after it leave two seconds to land.
            f.World.Input.Queue.Button("Jump", false, InputSource.Script);
            f.RunFrames(120);
        }
        Assert.Equal(3, Logged(f, "Nova blast"));
    }

    [Fact]
    public void TheRobotsStepsSoundOnlyWhileItWalks()
    {
        using var f = Floor();
        var robot = RobotSetup.Build(f.World, "Robot", new Vector3(0f, 0.05f, 0f));
        RobotSetup.StepsAndLandings(robot);
        f.RunFrames(180);
        Assert.NotNull(robot.Transform.Find(FootStep.SoundChildName)?.SceneObject.GetComponent<Engine.Audio.AudioSource>());
        // Three seconds of standing come first, so any step logged by now would have sounded
        // without walking.
        Assert.Equal(0, f.World.Log.Captured.Count(e => e.Text.StartsWith("Footstep ")));
        f.World.Input.Queue.Axis("Joystick Move Y", 1f, InputSource.Script);
        f.RunFrames(180);
        var steps = f.World.Log.Captured.Where(e => e.Text.StartsWith("Footstep ")).Select(e => e.Text).ToList();
        Assert.True(steps.Count >= 4, $"{steps.Count} steps");
        Assert.Contains("Footstep left", steps);
        Assert.Contains("Footstep right", steps);
    }

    /// <summary>A caster with the spell's reach, moved by hand; and what it can meet.</summary>
    private static (NewMage Mage, SceneObject Caster) Caster(GameFixture f)
    {
        var caster = f.World.CreateObject("Caster");
        // With a reach of 1.5 the caster touches nothing at z = -20, since the enemies stand at z
        // = 0. Tests bring it into contact by setting its position.
        caster.Transform.Position = new Vector3(0f, 0f, -20f);
        caster.AddComponent<Rigidbody>().IsKinematic = true;
        var reach = caster.AddComponent<SphereCollider>();
        reach.IsTrigger = true;
        reach.Radius = 1.5f;
        reach.Center = new Vector3(0f, 1f, 0f);
        return (caster.AddComponent<NewMage>(), caster);
    }

    private static AIController Soldier(GameFixture f, Vector3 at) =>
        CitySoldiers.Place(f.World.CreateObject("Post"), "Soldier", at, 0f, []);

    [Fact]
    public void TwoPressesStillHurtTheFirstEnemyOnceAndAnEnemyThatIsNoSoldierUsesUpTheCast()
    {
        using var f = Floor();
        var (mage, caster) = Caster(f);
        var first = Soldier(f, new Vector3(0f, 0f, 0f));
        var second = Soldier(f, new Vector3(10f, 0f, 0f));
        var crate = f.World.CreateObject("Crate");
        // The crate carries the enemy tag but is given no AIController, so the spell can detect it
        // and finds no soldier to hurt.
        crate.Tag = GameTags.Enemy;
        crate.Transform.Position = new Vector3(20f, 0.5f, 0f);
        crate.AddComponent<BoxCollider>();
        f.RunFrames(2);

        // Both presses come before any contact, so the second lands while the first cast is still
        // waiting. The health check below allows the damage of one cast only.
        mage.onPressedDown();
        mage.onPressedDown();
        caster.Transform.Position = Vector3.Zero;
        f.RunFrames(20);
        Assert.Equal(100f - NewMage.SpellDamage, first.health);

        mage.onPressedDown();
        // The caster jumps straight to the crate. The second soldier is 10 away, far beyond the
        // reach of 1.5, so the crate is the only enemy this cast can meet.
        caster.Transform.Position = new Vector3(20f, 0f, 0f);
        f.RunFrames(10);
        Assert.False(mage.IsCasting);
        caster.Transform.Position = new Vector3(10f, 0f, 0f);
        f.RunFrames(10);
        Assert.Equal(100f, second.health);
        // Three presses and three enemies met give two detections: the doubled press counts as one
        // cast, and the second soldier is met with no cast running.
        Assert.Equal(2, Logged(f, "Enemy Detected"));
    }

    [Fact]
    public void TheTintIsTheGradientsColourBrightenedOnEveryPropertyAndCostsNothingPerFrame()
    {
        using var f = new GameFixture(captureLog: false);
        var effect = f.World.CreateObject("Effect");
        var renderers = new List<Renderer>();
        for (var i = 0; i < 3; i++)
        {
            var part = f.World.CreateObject("Part" + i, effect.Transform);
            var r = part.AddComponent<MeshRenderer>();
            r.SharedMaterial = new Material("m" + i, Color.White);
            renderers.Add(r);
        }
        // The third part is switched off but stays in the list, so the tint must reach inactive
        // children as well.
        effect.Transform.GetChild(2).SceneObject.SetActive(false);
        var changer = effect.AddComponent<ChangeColor>();
        changer.m_obj = effect;
        changer.color = new Gradient([new(Color.Black, 0f), new(Color.White, 1f)], [new(1f, 0f), new(1f, 1f)]);
        changer.m_ColorHandler = f.World.CreateObject("Swatch").AddComponent<Engine.UI.Image>();
        changer.ChangeEffectColor(0.5f);
        changer.CheckColorState();
        f.RunFrames(2);
        // The swatch shows the gradient's colour as it is; only the materials are brightened.
        Assert.Equal(new Color(0.5f, 0.5f, 0.5f, 1f), changer.m_ColorHandler.Color);
        // Halfway from black to white is 0.5, and the brightening multiplies by 1.75: 0.5 * 1.75 =
        // 0.875. Alpha is multiplied too, from 1 to 1.75.
        var expected = new Color(0.875f, 0.875f, 0.875f, 1.75f);
        foreach (var r in renderers)
            foreach (var property in ChangeColor.TintProperties)
                Assert.Equal(expected, r.Material!.GetColor(property));

        // Keeps the smallest of up to three measurements and stops at the first zero. A one-off
        // allocation spoils a single pass, while one made per frame shows up in all three and
        // fails the test.
        var least = long.MaxValue;
        for (var pass = 0; pass < 3 && least > 0; pass++)
        {
            var before = GC.GetAllocatedBytesForCurrentThread();
            f.RunFrames(60);
            least = Math.Min(least, GC.GetAllocatedBytesForCurrentThread() - before);
        }
        Assert.Equal(0, least);
    }

    [Fact]
    public void APartAddedUnderTheTintedObjectLaterTakesTheTintToo()
    {
        using var f = new GameFixture();
        var effect = f.World.CreateObject("Effect");
        var changer = effect.AddComponent<ChangeColor>();
        changer.m_obj = effect;
        changer.color = new Gradient([new(Color.Red, 0f), new(Color.Red, 1f)], []);
        changer.CheckIsColorChange(true);
        // The tint has already run for two frames on an object without renderers, so a list of
        // parts gathered once at the start would miss the one added next.
        f.RunFrames(2);
        var late = f.World.CreateObject("Late", effect.Transform).AddComponent<MeshRenderer>();
        late.SharedMaterial = new Material("shared", Color.White);
        var untouched = late.SharedMaterial;
        f.RunFrames(2);
        Assert.Equal(Color.Red * ChangeColor.Brightness, late.Material!.GetColor("_TintColor"));
        // The tint goes on the part's own copy, never on the material it was given.
        Assert.NotSame(untouched, late.Material);
        Assert.Equal(Color.White, untouched.GetColor("_Color"));
    }

    [Theory]
    [InlineData(false, 2f)]
    [InlineData(true, 0.3f)]
    public void ASparkGoesTwoSecondsAfterItAppearsOrAMomentAfterItStrikes(bool wall, float gone)
    {
        using var f = new GameFixture(step: 0.01);
        if (wall)
        {
            // 0.9 ahead of a ball of radius 0.1 moving at 8, less the radius: it touches at 0.1 s.
            var box = f.World.CreateObject("Wall").AddComponent<BoxCollider>();
            box.Transform.Position = new Vector3(0f, 0f, 1.4f);
            box.Size = new Vector3(4f, 4f, 1f);
        }
        var spark = f.World.CreateObject("Spark");
        spark.AddComponent<SphereCollider>().Radius = 0.1f;
        var body = spark.AddComponent<Rigidbody>();
        body.UseGravity = false;
        body.Velocity = new Vector3(0f, 0f, 8f);
        spark.AddComponent<CollisionEffects>();
        // Stops 0.03 s short of the expected end: 197 frames for 2 s, 27 for 0.3 s. Rounding
        // matters because the float division can fall just under a whole number, and a plain cast
        // would drop a frame.
        f.RunFrames((int)Math.Round((gone - 0.03f) / 0.01f));
        Assert.True(spark.IsAlive);
        // After the strike the spark must rest where it hit until it is removed, not bounce or
        // slide on.
        if (wall) Assert.True(body.Velocity.Length() < 1e-3f, $"still moving at {body.Velocity}");
        // The contact is seen in the step after the touch, and the removal happens at the end of a frame.
        f.RunFrames(7);
        Assert.False(spark.IsAlive);
    }

    [Theory]
    [InlineData(true, 1, 3)]
    [InlineData(false, 3, 3)]
    public void TheGateRunsItsEnterActionsOnceOrEveryTimeAndItsExitActionsEveryTime(bool once, int enters, int exits)
    {
        using var f = new GameFixture(step: 0.02);
        var gate = f.World.CreateObject("Gate");
        var zone = gate.AddComponent<BoxCollider>();
        zone.IsTrigger = true;
        zone.Size = new Vector3(4f, 4f, 1f);
        var trigger = gate.AddComponent<DemoTrigger>();
        trigger.triggeredOnce = once;
        var (entered, left) = (0, 0);
        trigger.onEnter.AddListener(() => entered++);
        trigger.onExit.AddListener(() => left++);
        var walker = f.World.CreateObject("Walker");
        walker.Tag = Tags.Player;
        walker.AddComponent<SphereCollider>().Radius = 0.3f;
        walker.AddComponent<Rigidbody>().IsKinematic = true;
        // The stranger makes the same moves without the player tag. If the gate counted it, the
        // exits would come to 6 instead of 3.
        var stranger = f.World.CreateObject("Stranger");
        stranger.AddComponent<SphereCollider>().Radius = 0.3f;
        stranger.AddComponent<Rigidbody>().IsKinematic = true;
        for (var pass = 0; pass < 3; pass++)
        {
            walker.Transform.Position = stranger.Transform.Position = Vector3.Zero;
            // Physics has to step at each position for the overlap to be noticed. At z = 5 the
            // spheres are well clear of the zone, which ends at 0.5.
            f.RunFrames(3);
            walker.Transform.Position = stranger.Transform.Position = new Vector3(0f, 0f, 5f);
            f.RunFrames(3);
        }
        Assert.Equal((enters, exits), (entered, left));
    }

    [Theory]
    [InlineData(-0.5f, "run", -1f, MixingCrossfade.UpperBodyShot)]
    [InlineData(0.8f, "run", 1f, MixingCrossfade.UpperBodyShot)]
    [InlineData(0.05f, "idle", 1f, "shoot")]
    public void TheMixingRigRunsTheWayTheStickPointsIdlesWithoutItAndShootsOnTheUpperBodyWhileRunning(float vertical, string playing, float speed, string shot)
    {
        using var f = new GameFixture();
        var rig = f.World.Instantiate(EnemyKit.For(f.World)[EnemyNames.MixingSample]);
        rig.AddComponent<MixingCrossfade>();
        // The stick gives direction only: -0.5 plays the run at speed -1, which is backwards, and
        // 0.8 plays it at 1. An input of 0.05 is too small to count and leaves the rig idle.
        f.World.Input.Queue.Axis("Vertical", vertical, InputSource.Script);
        f.RunFrames(40);
        var anim = rig.GetComponent<Engine.Animation.LegacyAnimation>()!;
        Assert.True(anim.IsPlaying(playing));
        Assert.Equal(speed, anim[playing]!.Speed);
        Assert.NotNull(anim[MixingCrossfade.UpperBodyShot]);

        // A shot while running goes on the upper body alone; standing, on the whole figure. Either
        // way it sits above the legs' layer, so the torso turns to aim.
        f.World.Input.Queue.Button("Fire1", true, InputSource.Script);
        f.RunFrames(1);
        f.World.Input.Queue.Button("Fire1", false, InputSource.Script);
        f.RunFrames(19);
        // Both shot states share one clip, so matching by clip finds whichever is enabled and the
        // name then tells them apart. Exactly one may be running.
        var shooting = anim.States.Where(s => s.Enabled && s.Clip == anim["shoot"]!.Clip).Select(s => s.Name).ToList();
        Assert.Single(shooting, name => name == shot || name.StartsWith(shot + " "));
        var spine = rig.Transform.Find("mover/roothandle/spine1")!;
        // Angles are read from 0 to 360, so this range means a turn of 10 to 14 degrees to the
        // negative side.
        Assert.InRange(spine.LocalEulerAngles.Y, 346f, 350f);
    }

    [Fact]
    public void AMixingRigMissingItsPartsOrAClipPlayerSaysSoOnceAndGetsOn()
    {
        using var f = new GameFixture();
        var bare = f.World.CreateObject("Bare");
        bare.AddComponent<MixingCrossfade>();
        var rig = f.World.Instantiate(EnemyKit.For(f.World)[EnemyNames.MixingSample]);
        f.World.Destroy(rig.Transform.Find("mover/gun")!.SceneObject);
        // Destroyed objects go at the end of a frame, so this frame must pass before the component
        // is added, or it could still find the gun.
        f.RunFrames(1);
        rig.AddComponent<MixingCrossfade>();
        f.RunFrames(30);
        var warnings = f.World.Log.Captured.Where(e => e.Level == LogLevel.Warning).Select(e => e.Text).ToList();
        // The components have run for about 30 frames by now, so a single match also proves that
        // the warning is not repeated per frame.
        Assert.Single(warnings, w => w.Contains("has no clip player"));
        Assert.Single(warnings, w => w.Contains("'mover/gun'"));
        Assert.DoesNotContain(warnings, w => w.Contains("spine1"));
    }

    [Fact]
    public void OrbitsTurnAboutTheirCentreAndBillboardsFaceTheCamera()
    {
        using var f = Floor(step: 0.02);
        var centre = f.World.CreateObject("Centre");
        centre.Transform.Position = new Vector3(5f, 1f, 0f);
        var moon = f.World.CreateObject("Moon");
        moon.Transform.Position = new Vector3(7f, 1f, 0f);
        var spin = moon.AddComponent<RotationScript>();
        (spin.speed, spin.sphereOne) = (90f, centre);
        var board = f.World.CreateObject("Board");
        board.Transform.Position = new Vector3(-3f, 1f, 2f);
        board.AddComponent<LookAtCameraScript>();
        // 50 frames of 0.02 s make one second, a quarter turn at 90 degrees per second. The moon
        // starts 2 along +X from the centre.
        f.RunFrames(50);
        // A positive turn about up swings +X round to -Z.
        Assert.Equal(new Vector3(5f, 1f, -2f), Round(moon.Transform.Position));
        var toCamera = Vector3.Normalize(f.World.MainCamera()!.Transform.Position - board.Transform.Position);
        // A dot product above 0.999 allows the board to be off by about 2.5 degrees.
        Assert.True(Vector3.Dot(board.Transform.Forward, toCamera) > 0.999f);
    }

    /// <summary>
    /// Rounds to two decimals so that an exact comparison can ignore the drift of many small
    /// rotations.
    /// </summary>
    private static Vector3 Round(Vector3 v) => new(MathF.Round(v.X, 2), MathF.Round(v.Y, 2), MathF.Round(v.Z, 2));
}
