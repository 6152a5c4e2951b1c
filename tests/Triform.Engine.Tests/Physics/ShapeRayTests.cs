/*
 * Checks ray casts and contact events of the physics world against hand-worked geometry. Tests
 * build a small scene through the PhysicsScene helpers, step it with RunFrames where motion
 * matters, then compare the hit or the recorded contact calls. The case table and the scene built
 * in the theory that reads it belong together: its distances hold only for the positions and sizes
 * set there.
 */
using System.Numerics;
using Triform.Engine.Core;
using Triform.Engine.Physics;
using Xunit;
using static Triform.Engine.Tests.Physics.PhysicsScene;

namespace Triform.Engine.Tests.Physics;

public class ShapeRayTests
{
    /// <summary>
    /// A row holds the name to be hit, or null for a miss, then origin, direction, distance and
    /// normal. The capsule reaches 2 to either side of x=0, so a ray at x=2.6 passes its end, while
    /// one at x=1.5 meets its top at y=3.5, 8 − 3.5 = 4.5 down. The scaled sphere has a world
    /// radius of 0.5 × 2 = 1, hence 10 − 1 = 9.
    /// </summary>
    public static TheoryData<string?, Vector3, Vector3, float, Vector3> Cases => new()
    {
        // A box 2×2×2 turned 45° about Y at z=5: the ray meets its front edge.
        { "turned box", new Vector3(0, 0, 0), Vector3.UnitZ, 5f - MathF.Sqrt(2f), Vector3.Normalize(new Vector3(-1, 0, -1)) },
        // A capsule 4 long, radius 0.5, lying along X at (0, 3, 10).
        { "capsule", new Vector3(0, 3, 0), Vector3.UnitZ, 9.5f, -Vector3.UnitZ },
        { "capsule", new Vector3(1.5f, 8, 10), -Vector3.UnitY, 4.5f, Vector3.UnitY },
        { null, new Vector3(2.6f, 8, 10), -Vector3.UnitY, 0f, default },
        // A sphere of radius 0.5 on an object scaled by 2 at z=-10.
        { "scaled sphere", new Vector3(0, 0, 0), -Vector3.UnitZ, 9f, Vector3.UnitZ },
    };

    [Theory]
    [MemberData(nameof(Cases))]
    public void RayMeetsEachShapeWhereItsSurfaceIs(string? expected, Vector3 origin, Vector3 direction, float distance, Vector3 normal)
    {
        using var f = NewFixture();
        var turned = Box(f.World, "turned box", new Vector3(0, 0, 5), new Vector3(2, 2, 2));
        turned.Transform.Rotation = MathUtil.Euler(0, 45, 0);
        turned.Transform.Position = new Vector3(0, 0, 5);
        var lying = f.World.CreateObject("capsule");
        lying.Transform.Position = new Vector3(0, 3, 10);
        var capsule = lying.AddComponent<CapsuleCollider>();
        capsule.Direction = CapsuleDirection.X;
        capsule.Height = 4f;
        capsule.Radius = 0.5f;
        var ball = f.World.CreateObject("scaled sphere");
        ball.Transform.Position = new Vector3(0, 0, -10);
        ball.Transform.LocalScale = new Vector3(2, 2, 2);
        ball.AddComponent<SphereCollider>();

        var found = f.World.Physics.Raycast(origin, direction, out var hit, 50f);
        Assert.Equal(expected != null, found);
        // A miss row carries filler for distance and normal, so nothing is left to compare.
        if (expected == null) return;
        Assert.Equal(expected, hit.Collider.SceneObject.Name);
        Assert.Equal(distance, hit.Distance, 3);
        Assert.True(Vector3.Distance(normal, hit.Normal) < 1e-3f, $"normal {hit.Normal}");
    }

    [Fact]
    public void RaysFollowAMovingBody()
    {
        using var f = NewFixture();
        var ball = Ball(f.World, "ball", Vector3.Zero);
        ball.UseGravity = false;
        ball.Velocity = new Vector3(5, 0, 0);
        f.RunFrames(100);
        // The measured x aims the second ray, so a small drift in the stepping cannot make it
        // miss.
        var x = ball.Transform.Position.X;
        Assert.InRange(x, 9.5f, 10.5f);
        // The ball has left x=0, so a hit here would mean the query still sees its old place.
        Assert.False(f.World.Physics.Raycast(new Vector3(0, 5, 0), -Vector3.UnitY, 10f));
        Assert.True(f.World.Physics.Raycast(new Vector3(x, 5, 0), -Vector3.UnitY, out var hit, 10f));
        Assert.Same(ball, hit.Rigidbody);
        Assert.Equal(4.5f, hit.Distance, 2);
    }

    [Fact]
    public void RestingBodySleepsKeepsItsContactAndWakesForAForce()
    {
        using var f = NewFixture();
        var ground = Ground(f.World).SceneObject.AddComponent<PhysicsRecorder>();
        var ball = Ball(f.World, "ball", new Vector3(0, 0.5f, 0));
        f.RunFrames(300);
        // One Begin, no End and a Stay as the latest call show that 300 frames of rest neither
        // drop nor restart the contact.
        Assert.Equal(1, ground.Count("Begin:ball"));
        Assert.Equal(0, ground.Count("End:ball"));
        Assert.Equal("Stay:ball", ground.Calls[^1]);
        ball.AddForce(new Vector3(0, 6, 0), ForceMode.VelocityChange);
        f.RunFrames(10);
        Assert.True(ball.Transform.Position.Y > 1f);
        Assert.Equal(1, ground.Count("End:ball"));
    }
}
