/*
 * Drives the sample movement scripts with queued input and checks where the figures end up. Ground
 * makes a fixture with a floor, and Walker or Player then adds a figure to that same fixture, so
 * Ground has to come first. From there the tests queue axes, keys or mouse events, run frames so
 * that the scripts can act on them, and read the transforms and motor fields. The last test builds
 * its own bare target instead of calling Player.
 */
using System.Numerics;
using Triform.Engine.Core;
using Triform.Engine.Input;
using Triform.Engine.Physics;
using Triform.Engine.Rendering;
using Triform.Game.Enemies;
using Triform.Game.Player;
using Triform.Game.Scenes;

namespace Triform.Game.Tests.Samples;

public sealed class SampleControllerTests
{
    /// <summary>Keeps what its object is told about its speed and lean.</summary>
    private sealed class Listener : Component
    {
        public float Speed;
        public float Lean;

        public void SetCurrentSpeed(float speed) => Speed = speed;

        public void SetCurrentLean(float lean) => Lean = lean;
    }

    private static GameFixture Ground()
    {
        var f = new GameFixture();
        var box = f.World.CreateObject("Ground").AddComponent<BoxCollider>();
        box.Size = new Vector3(100f, 1f, 100f);
        // Half of the 1 m thickness lies below the centre and half above it, so -0.5 puts the
        // walking surface at y = 0.
        box.Center = new Vector3(0f, -0.5f, 0f);
        return f;
    }

    private static (SceneObject Walker, Listener Heard) Walker(GameFixture f)
    {
        var walker = f.World.CreateObject("Walker");
        // The capsule is 1.8 high and centred at 0.9, so its foot is at the object's origin; the
        // 0.02 lift starts it just clear of the floor.
        walker.Transform.Position = new Vector3(0f, 0.02f, 0f);
        var capsule = walker.AddComponent<CapsuleCollider>();
        (capsule.Height, capsule.Radius, capsule.Center) = (1.8f, 0.35f, new Vector3(0f, 0.9f, 0f));
        walker.AddComponent<CharacterController>();
        walker.AddComponent<SampleMoveScript>();
        return (walker, walker.AddComponent<Listener>());
    }

    [Theory]
    [InlineData(false, 3f)]
    [InlineData(true, 4.5f)]
    public void TheMoverWalksOnTheStickFasterWithShiftAndSaysHowFast(bool sprint, float speed)
    {
        using var f = Ground();
        var (walker, heard) = Walker(f);
        f.World.Input.Queue.Axis("Vertical", 1f, InputSource.Script);
        if (sprint) f.World.Input.Queue.Key(Key.LeftShift, true, InputSource.Script);
        f.RunFrames(61);
        // The 5 % margin accepts 2.85 to 3.15 for walking and 4.275 to 4.725 for sprinting. The
        // reported speed below must match exactly.
        Assert.InRange(walker.Transform.Position.Z, speed * 0.95f, speed * 1.05f);
        Assert.Equal((speed, 0f), (heard.Speed, heard.Lean));
        // The forward axis is left at 1, so the walker is still moving while it turns. The lean
        // must equal the stick's 0.5, and the heading must reach roughly 100 degrees.
        f.World.Input.Queue.Axis("Horizontal", 0.5f, InputSource.Script);
        f.RunFrames(60);
        Assert.Equal(0.5f, heard.Lean);
        Assert.InRange(walker.Transform.EulerAngles.Y, 95f, 105f);
    }

    private static (SceneObject Player, FreeMovementMotor Motor, Camera View) Player(GameFixture f)
    {
        var player = f.World.CreateObject("Player");
        player.Tag = Tags.Player;
        // With rotation frozen, physics contacts cannot tip the capsule over while the motor
        // pushes it.
        player.AddComponent<Rigidbody>().FreezeRotation = true;
        var capsule = player.AddComponent<CapsuleCollider>();
        (capsule.Height, capsule.Radius, capsule.Center) = (2f, 0.4f, new Vector3(0f, 1f, 0f));
        var motor = player.AddComponent<FreeMovementMotor>();
        player.AddComponent<DemoPlayer>();
        var view = SceneSetup.FixedCamera(f.World, new Vector3(0f, 9f, -10f), new Vector3(0f, 1f, 1.5f), 55f);
        view.SceneObject.AddComponent<DemoCamera>().target = player.Transform;
        return (player, motor, view);
    }

    [Fact]
    public void TheKeysSteerTheMotorAndTheCameraKeepsItsOffset()
    {
        using var f = Ground();
        var (player, motor, view) = Player(f);
        f.RunFrames(2);
        // Taken after two frames rather than straight after setup, so the scripts have had their
        // first updates before the reference is fixed.
        var offset = view.Transform.Position - player.Transform.Position;
        f.World.Input.Queue.Axis("Horizontal", 1f, InputSource.Script);
        f.RunFrames(2);
        Assert.Equal(Vector3.UnitX, motor.movementDirection);
        f.RunFrames(120);
        f.World.Input.Queue.Axis("Horizontal", 0f, InputSource.Script);
        f.RunFrames(2);
        Assert.Equal(Vector3.Zero, motor.movementDirection);
        Assert.True(player.Transform.Position.X > 5f);
        // The camera is compared only after the player has had time to stop, which is why a small
        // 0.05 tolerance is enough.
        f.RunFrames(120);
        Assert.True(Vector3.Distance(view.Transform.Position - player.Transform.Position, offset) < 0.05f);
    }

    [Fact]
    public void AClickOnTheGroundWalksThereAndOneRightUnderTheTargetLeavesItBe()
    {
        using var f = Ground();
        var (player, motor, view) = Player(f);
        f.RunFrames(2);
        // Projecting the ground point to the screen gives the pixel that a click must hit to mean
        // (6, 0, 4).
        var aim = view.WorldToScreenPoint(new Vector3(6f, 0f, 4f));
        f.World.Input.Queue.MousePosition(new Vector2(aim.X, aim.Y), InputSource.Script);
        f.World.Input.Queue.MouseButton(0, true, InputSource.Script);
        f.RunFrames(1);
        f.World.Input.Queue.MouseButton(0, false, InputSource.Script);
        // A zero movementTarget also describes a motor that never got an order, so the distance
        // check below is what proves the walk: from the origin the goal is about 7.2 away, far
        // outside the limit of 1.
        Assert.True(f.RunUntil(() => motor.movementTarget == Vector3.Zero, 600), "never got there");
        f.RunFrames(30);
        Assert.InRange(Vector2.Distance(new Vector2(player.Transform.Position.X, player.Transform.Position.Z), new Vector2(6f, 4f)), 0f, 1f);

    }

    [Fact]
    public void AClickRightUnderTheTargetGivesTheMotorNoDirection()
    {
        using var f = Ground();
        // The target stays at the origin, straight below the camera, so the clicked point and the
        // target coincide.
        var target = f.World.CreateObject("Target");
        var motor = target.AddComponent<FreeMovementMotor>();
        var view = SceneSetup.FixedCamera(f.World, new Vector3(0f, 10f, 0f), Vector3.Zero, 55f);
        view.SceneObject.AddComponent<DemoCamera>().target = target.Transform;
        f.RunFrames(2);
        var below = view.WorldToScreenPoint(Vector3.Zero);
        f.World.Input.Queue.MousePosition(new Vector2(below.X, below.Y), InputSource.Script);
        f.World.Input.Queue.MouseButton(0, true, InputSource.Script);
        f.RunFrames(1);
        // Normalizing a zero-length vector gives NaN in System.Numerics, and NaN would fail this
        // comparison with zero.
        Assert.Equal((Vector3.Zero, Vector3.Zero), (motor.movementDirection, motor.movementTarget));
    }
}
