/*
 * Tests how a droid's AI picks its target and switches between attacking and returning. The tests
 * build a droid, usually through Droid, then move objects or change the "controller" preference,
 * run a few frames and read the result. Target choice goes from that preference through the AI to
 * the sight component's player, collider and rigidbody. Spotting comes from the brain's sphere
 * trigger, whose callbacks TriggerLog can record. A first frame is needed for start-up, which also
 * clears the form word, so a word meant to count is set after it.
 */
using System.Numerics;
using Triform.Engine.Core;
using Triform.Engine.Physics;
using Triform.Game.Enemies;

namespace Triform.Game.Tests.Enemies;

public sealed class BrainTests
{
    /// <summary>
    /// Has no behaviour of its own, so a test reads just its Enabled flag; two instances on one
    /// droid differ by the slot they fill.
    /// </summary>
    private sealed class Idle : AIBehaviour;

    /// <summary>
    /// Hands the fixture back inside a tuple, so the caller has to dispose it, which the tests do
    /// with a separate using variable. Frames last 0.02 seconds here.
    /// </summary>
    private static (GameFixture f, DroidRig droid, Idle attack, Idle back) Droid(float spot = 5f)
    {
        var f = new GameFixture(step: 0.02);
        var droid = new DroidRig(f.World, Vector3.Zero, spot);
        var attack = droid.Behaviour<Idle>();
        var back = droid.Behaviour<Idle>();
        droid.Ai.behaviourOnSpotted = attack;
        droid.Ai.behaviourOnLostTrack = back;
        return (f, droid, attack, back);
    }

    [Fact]
    public void TheEyeAimsAtThePlayerObjectUntilAFormWordNamesAnother()
    {
        var (f, droid, _, _) = Droid();
        using var _f = f;
        var robot = DroidRig.Target(f.World, new Vector3(0, 0, 20), "robot");
        var car = f.World.CreateObject("car");
        // The sphere goes on before the box, so the later check for carBox shows that the sight
        // does not simply take the first collider added to the car.
        car.AddComponent<SphereCollider>();
        var carBox = car.AddComponent<BoxCollider>();
        car.AddComponent<Rigidbody>().IsKinematic = true;
        var deer = DroidRig.Target(f.World, new Vector3(0, 0, 30), "deer");
        deer.Tag = Tags.Untagged;
        droid.Ai.chara = robot.Transform;
        droid.Ai.car = car.Transform;
        droid.Ai.deer = deer.Transform;
        f.Prefs.SetString("controller", "car");
        f.RunFrames(1);

        // The eye's start clears the form word, so the droid keeps to the object tagged "Player".
        Assert.Equal("null", f.Prefs.GetString("controller"));
        Assert.Same(robot.Transform, droid.Ai.player);

        f.Prefs.SetString("controller", "car");
        f.RunFrames(1);
        Assert.Same(car.Transform, droid.Ai.player);
        Assert.Same(carBox, droid.Sight.playerCollider);
        Assert.Same(car.GetComponent<Rigidbody>(), droid.Sight.playerRigidbody);

        // Order matters: the two words after "deer" name no form and must leave the target alone,
        // which shows only because the deer was chosen just before them. The robot comes last so
        // that the target changes once more.
        foreach (var (word, expected) in new[] { ("deer", deer), ("buttons", deer), ("", deer), ("character", robot) })
        {
            f.Prefs.SetString("controller", word);
            f.RunFrames(1);
            Assert.Same(expected.Transform, droid.Ai.player);
        }
        Assert.Same(robot.GetComponent<Collider>(), droid.Sight.playerCollider);
    }

    // Each brain reads the form word for itself; the shared instance is only the newest of them.
    [Fact]
    public void EveryDroidTurnsToTheCarOnTheFrameAfterTheFormChange()
    {
        using var f = new GameFixture(step: 0.02);
        var droids = new[] { new DroidRig(f.World, Vector3.Zero), new DroidRig(f.World, new Vector3(10, 0, 0), name: "second droid") };
        var robot = DroidRig.Target(f.World, new Vector3(0, 0, 5), "robot");
        var car = f.World.CreateObject("car");
        car.AddComponent<SphereCollider>();
        var carBox = car.AddComponent<BoxCollider>();
        car.AddComponent<Rigidbody>().IsKinematic = true;
        foreach (var d in droids) (d.Ai.chara, d.Ai.car) = (robot.Transform, car.Transform);
        f.RunFrames(1);
        // Settles both droids on one form first, so that "car" reaches them as a change and not as
        // the first word they read.
        f.Prefs.SetString("controller", "character");
        f.RunFrames(1);

        f.Prefs.SetString("controller", "car");
        f.RunFrames(1);
        Assert.All(droids, d =>
        {
            Assert.Same(car.Transform, d.Sight.player);
            Assert.Same(carBox, d.Sight.playerCollider);
        });
    }

    [Fact]
    public void WithNoPlayerObjectTheDroidHasNoTargetUntilAFormWordNamesOne()
    {
        var (f, droid, _, _) = Droid();
        using var _f = f;
        var hover = droid.Behaviour<HoverAttackMoveController>();
        droid.Ai.behaviourOnSpotted = hover;
        var motor = droid.Root.AddComponent<HoverMovementMotor>();
        droid.Ai.motor = motor;
        var robot = DroidRig.Target(f.World, new Vector3(0, -1, 8), "robot");
        // Done before the first frame, so the start-up search by tag finds nothing and the target
        // stays null.
        robot.Tag = Tags.Untagged;
        droid.Ai.chara = robot.Transform;
        f.RunFrames(1);
        // Called by hand, as nothing has entered the trigger. The hover behaviour then runs for
        // three frames with a null target and has to leave the motor's movement at zero without
        // logging an error.
        droid.Ai.OnSpotted();
        f.RunFrames(3);
        Assert.True(droid.Ai.IsReady());
        Assert.Null(droid.Ai.player);
        Assert.False(droid.Ai.CanSeePlayer());
        Assert.False(droid.Sight.IsPlayerDead());
        Assert.Equal(Vector3.Zero, motor.movementDirection);

        f.Prefs.SetString("controller", "character");
        f.RunFrames(2);
        Assert.Same(robot.Transform, droid.Ai.player);
        Assert.True(droid.Ai.CanSeePlayer());
        Assert.True(motor.movementDirection.Z > 0.9f);
        Assert.DoesNotContain(f.World.Log.Captured, e => e.Level == LogLevel.Error);
    }

    [Fact]
    public void TheTargetInTheTriggerStartsTheAttackAndAnythingLeavingItEndsIt()
    {
        var (f, droid, attack, back) = Droid();
        using var _f = f;
        var target = DroidRig.Target(f.World, new Vector3(0, 0, 20));
        var crate = f.World.CreateObject("crate");
        crate.Transform.Position = new Vector3(0, 0, 3);
        crate.AddComponent<BoxCollider>();
        crate.AddComponent<Rigidbody>().UseGravity = false;
        f.RunFrames(2);
        // By now the crate has been inside the sphere for two frames, yet the droid is still
        // returning: only the target's entry starts an attack.
        Assert.True(droid.Ai.IsReturning());
        Assert.False(droid.Ai.IsAttacking());

        target.Transform.Position = new Vector3(0, 0, 3);
        f.RunFrames(2);
        Assert.True(attack.Enabled);
        Assert.False(back.Enabled);
        Assert.True(droid.Ai.IsActive());
        Assert.True(f.Logged("player is  target"));

        target.Transform.Position = new Vector3(0, 0, 20);
        f.RunFrames(2);
        Assert.True(back.Enabled);
        Assert.False(attack.Enabled);

        // Spotted again from outside (a hit does that), with only the crate left inside: the crate
        // leaving, not the player, is enough to give up.
        droid.Ai.OnSpotted();
        // Two frames with the crate sitting inside show that its presence does not end the attack;
        // its exit does.
        f.RunFrames(2);
        Assert.True(attack.Enabled);
        crate.Transform.Position = new Vector3(0, 0, 30);
        f.RunFrames(2);
        Assert.True(back.Enabled);
        Assert.False(attack.Enabled);

        // Disabling the AI switches off both behaviours at once, without waiting for a frame.
        droid.Ai.Enabled = false;
        Assert.False(attack.Enabled || back.Enabled);
    }

    [Fact]
    public void TheTargetsStayInTheTriggerIsToldOncePerVisitAndTracedWhileItLasts()
    {
        var (f, _, _, _) = Droid();
        using var _f = f;
        var target = DroidRig.Target(f.World, new Vector3(0, 0, 20));
        // Both levels carry the same text, so the level tells them apart: Message marks the start
        // of a visit, Trace the time inside. Ten frames inside still make one Message; leaving and
        // coming back makes two.
        int Told(LogLevel level) => f.World.Log.Captured.Count(e => e.Text == "player is  target" && e.Level == level);

        f.RunFrames(2);
        target.Transform.Position = new Vector3(0, 0, 3);
        f.RunFrames(10);
        Assert.Equal(1, Told(LogLevel.Message));
        Assert.True(Told(LogLevel.Trace) > 0);

        target.Transform.Position = new Vector3(0, 0, 20);
        f.RunFrames(3);
        target.Transform.Position = new Vector3(0, 0, 3);
        f.RunFrames(3);
        Assert.Equal(2, Told(LogLevel.Message));
    }

    /// <summary>What the brain's trigger reports, and whether the droid was returning as each exit came.</summary>
    private sealed class TriggerLog : Behaviour
    {
        public readonly List<string> Calls = new();

        protected override void OnTriggerEnter(Collider other) => Calls.Add("enter " + other.Name);

        protected override void OnTriggerStay(Collider other)
        {
            // Collapses repeated stays of one collider, so the list does not grow with the frames
            // run. With two colliders inside, the entries alternate and are kept.
            if (Calls.Count == 0 || Calls[^1] != "stay " + other.Name) Calls.Add("stay " + other.Name);
        }

        protected override void OnTriggerExit(Collider other) =>
            Calls.Add("exit " + other.Name + (GetComponent<AI>()!.IsReturning() ? " returning" : " attacking"));
    }

    [Theory]
    [InlineData(false)]
    [InlineData(true)]
    public void TheSphereMeetsWhatItGrowsOrMovesOntoAndLetsGoOfAShotFlyingThrough(bool fixedTarget)
    {
        var (f, droid, attack, _) = Droid();
        using var _f = f;
        var target = DroidRig.Target(f.World, new Vector3(0, 0, 20));
        // A form without a body of its own is one of the fixed colliders the moving sphere remembers.
        if (fixedTarget) f.World.Destroy(target.GetComponent<Rigidbody>()!);
        var log = droid.Brain.AddComponent<TriggerLog>();
        // Six units from the target at z = 20: a radius of 5 misses it and one of 6 reaches it, so
        // the radius alone causes the first enter and exit while both objects stand still.
        droid.Root.Transform.Position = new Vector3(0, 0, 14);
        f.RunFrames(3);
        Assert.Empty(log.Calls);

        var sphere = droid.Brain.GetComponent<SphereCollider>()!;
        sphere.Radius = 6f;
        f.RunFrames(3);
        Assert.True(attack.Enabled);
        sphere.Radius = 5f;
        f.RunFrames(2);
        Assert.False(attack.Enabled);

        droid.Root.Transform.Position = new Vector3(0, 0, 16.5f);
        f.RunFrames(3);
        Assert.True(attack.Enabled);

        var shot = f.World.CreateObject("shot");
        shot.Tag = PlayerProjectiles.Bullet;
        shot.Transform.Position = new Vector3(2, 1, 16.5f);
        shot.AddComponent<SphereCollider>().Radius = 0.1f;
        shot.AddComponent<Rigidbody>().UseGravity = false;
        // Two frames inside fix the expected entries. The first gives "enter shot" and "stay
        // target"; the second repeats "stay target", which collapses, and adds "stay shot". The
        // step after the shot is moved away gives "stay target" and then its exit.
        f.RunFrames(2);
        shot.Transform.Position = new Vector3(40, 1, 16.5f);
        f.RunFrames(3);

        // The shot's leaving hands the droid back to its return for a step; the target, still
        // inside, is spotted again at the next.
        Assert.Equal(new[]
        {
            "enter target", "stay target", "exit target returning",
            "enter target", "stay target", "enter shot", "stay target", "stay shot", "stay target",
            "exit shot returning", "stay target",
        }, log.Calls);
        Assert.True(attack.Enabled);
    }

    [Fact]
    public void TheNewestBrainIsTheSharedOneAndBehavioursFindTheirsThroughTheParent()
    {
        var (f, first, attack, _) = Droid();
        using var _f = f;
        // Built later, so AI.instance moves to this droid, while the first droid's behaviour must
        // still hold the AI of its own rig.
        var second = new DroidRig(f.World, new Vector3(10, 0, 0));
        f.RunFrames(1);
        Assert.Same(second.Ai, AI.instance);
        Assert.Same(first.Ai, attack.ai);
        Assert.Same(first.Root.Transform, first.Ai.character);
        Assert.Equal(first.Brain.Transform.Position, first.Ai.spawnPos);
    }
}
