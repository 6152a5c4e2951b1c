/*
 * Checks a character controller that is moved by a small component once a frame. A shared builder
 * sets up the ground, a capsule and the controller, and the tests then change the speed or add
 * boxes and look at where the capsule ends up. The capsule's lowest point is the object's origin,
 * so the object's height is the height of its feet. At 50 frames a second, the distance walked is
 * the speed times frames / 50.
 */
using System.Numerics;
using Triform.Engine.Core;
using Triform.Engine.Physics;

namespace Triform.Engine.Tests.Physics;

public sealed class CharacterControllerTests
{
    /// <summary>Moves its controller at a fixed speed every frame.</summary>
    private sealed class Walker : Behaviour
    {
        public Vector3 Speed;
        public CharacterController? Controller;

        protected internal override void EachFrame() => Controller?.SimpleMove(Speed);
    }

    /// <summary>
    /// Passes the fixture to the caller, who has to dispose it.
    /// </summary>
    private static (WorldFixture Fixture, Walker Walker, CharacterController Controller) Scene(Vector3 start, Vector3 speed)
    {
        var f = PhysicsScene.NewFixture();
        PhysicsScene.Ground(f.World);
        var o = f.World.CreateObject("walker");
        o.Transform.Position = start;
        var capsule = o.AddComponent<CapsuleCollider>();
        capsule.Height = 1.8f;
        capsule.Radius = 0.4f;
        capsule.Center = new Vector3(0f, 0.9f, 0f);
        var controller = o.AddComponent<CharacterController>();
        var walker = o.AddComponent<Walker>();
        walker.Speed = speed;
        walker.Controller = controller;
        return (f, walker, controller);
    }

    [Fact]
    public void ItWalksAtItsSpeedOnTheGroundAndTakesNoNoticeOfUpward()
    {
        // The upward 5 must have no effect. Only the 2 along x counts, which makes 2 units in 50
        // frames.
        var (f, _, controller) = Scene(new Vector3(0f, 0.02f, 0f), new Vector3(2f, 5f, 0f));
        using var _ = f;
        f.RunFrames(50);
        var p = controller.Transform.Position;
        Assert.InRange(p.X, 1.9f, 2.1f);
        Assert.InRange(p.Y, 0f, 0.05f);
        Assert.True(controller.IsGrounded);
    }

    [Fact]
    public void AWallStopsItAndAnAngleLetsItSlideAlong()
    {
        var (f, walker, controller) = Scene(new Vector3(0f, 0.02f, 0f), new Vector3(0f, 0f, 3f));
        using var _ = f;
        PhysicsScene.Box(f.World, "wall", new Vector3(0f, 1f, 2f), new Vector3(10f, 2f, 0.4f));
        f.RunFrames(50);
        // The wall's near face is at 2 - 0.2 = 1.8 and the capsule's radius is 0.4, so it can get
        // no further than about 1.4. Unblocked it would have reached 3.
        Assert.InRange(controller.Transform.Position.Z, 1.2f, 1.42f);
        walker.Speed = new Vector3(2f, 0f, 2f);
        f.RunFrames(50);
        // Up to 2 units are possible along x in a second; the lower limit leaves room for some
        // loss while pressing against the wall.
        Assert.InRange(controller.Transform.Position.X, 1.5f, 2.1f);
        Assert.InRange(controller.Transform.Position.Z, 1.2f, 1.42f);
    }

    [Fact]
    public void OffAnEdgeItFallsAndAKerbItStepsUp()
    {
        var (f, walker, controller) = Scene(new Vector3(0f, 3f, 0f), Vector3.Zero);
        using var _ = f;
        // Short enough that the fall from 3 is still under way, so the controller must not report
        // ground yet.
        f.RunFrames(10);
        Assert.False(controller.IsGrounded);
        Assert.True(f.RunUntil(() => controller.IsGrounded, 100));
        Assert.InRange(controller.Transform.Position.Y, 0f, 0.05f);

        // The kerb is 0.2 high and spans z from 1 to 3. In 75 frames at speed 2 the walker covers
        // 3 units at most, so it should be up on the kerb and not yet past its far edge.
        PhysicsScene.Box(f.World, "kerb", new Vector3(0f, 0.1f, 2f), new Vector3(10f, 0.2f, 2f));
        walker.Speed = new Vector3(0f, 0f, 2f);
        f.RunFrames(75);
        Assert.InRange(controller.Transform.Position.Y, 0.18f, 0.25f);
        Assert.True(controller.Transform.Position.Z > 2f);
    }
}
