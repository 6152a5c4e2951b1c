using System.Numerics;
using Triform.Engine.Physics;
using static Triform.Engine.Tests.Physics.PhysicsScene;

namespace Triform.Engine.Tests.Physics;

// A trigger carried by a body that stands still keeps what it found among the fixed colliders;
// every way a fixed collider can change under it must still be seen.
public class RestingTriggerTests
{
    [Theory]
    [InlineData("moved in", "moved out")]
    [InlineData("made inside", "destroyed")]
    [InlineData("grown", "shrunk")]
    [InlineData("switched on", "switched off")]
    public void RestingTriggerSeesFixedCollidersChangeAroundIt(string enter, string leave)
    {
        using var f = NewFixture();
        var sensor = Ball(f.World, "sensor", Vector3.Zero, radius: 3f);
        sensor.IsKinematic = true;
        sensor.GetComponent<SphereCollider>()!.IsTrigger = true;
        var calls = sensor.SceneObject.AddComponent<PhysicsRecorder>();
        // The wall's near face is at x = 9.5, outside the sensor's radius of 3.
        var wall = Box(f.World, "wall", new Vector3(10, 0, 0), Vector3.One);
        if (enter == "made inside") f.World.Destroy(wall.SceneObject);
        if (enter == "switched on") wall.Enabled = false;
        f.RunFrames(3);
        Assert.Empty(calls.Calls);

        switch (enter)
        {
            case "moved in": wall.Transform.Position = new Vector3(2, 0, 0); break;
            // Reassigns the variable, so that the leaving step below destroys this wall and not
            // the one already gone.
            case "made inside": wall = Box(f.World, "wall", new Vector3(2, 0, 0), Vector3.One); break;
            // Half of 16 reaches from x = 10 back to x = 2, inside the radius of 3, without moving
            // the wall's centre.
            case "grown": wall.Size = new Vector3(16, 1, 1); break;
            default: wall.Enabled = true; wall.Transform.Position = new Vector3(2, 0, 0); break;
        }
        f.RunFrames(3);
        // Three frames are three steps: the first reports only the enter, and the next two one
        // stay each.
        Assert.Equal(new[] { "Enter:wall", "TStay:wall", "TStay:wall" }, calls.Calls);

        switch (leave)
        {
            case "moved out": wall.Transform.Position = new Vector3(10, 0, 0); break;
            case "destroyed": f.World.Destroy(wall.SceneObject); break;
            case "shrunk": wall.Size = Vector3.One; break;
            default: wall.Enabled = false; break;
        }
        f.RunFrames(3);
        Assert.Equal("Exit:wall", calls.Calls[^1]);
        // Three frames ran after the wall left, so a repeated exit would show here.
        Assert.Equal(1, calls.Count("Exit:wall"));
    }

    // A trigger on the move keeps the fixed colliders round it and tests only those again while it
    // stays near; it must still meet and leave a wall at the very step its sphere reaches it,
    // creeping up or striding past what it kept.
    [Theory]
    [InlineData(0.02f)]
    [InlineData(0.3f)]
    [InlineData(1.1f)]
    public void AMovingTriggerMeetsAWallAtTheStepItReachesIt(float stride)
    {
        using var f = NewFixture();
        var sensor = Ball(f.World, "sensor", new Vector3(2, 0, 0), radius: 3f);
        sensor.IsKinematic = true;
        sensor.GetComponent<SphereCollider>()!.IsTrigger = true;
        var calls = sensor.SceneObject.AddComponent<PhysicsRecorder>();
        Box(f.World, "wall", new Vector3(10, 0, 0), Vector3.One);
        // The sphere reaches the wall's near face once its centre is past 9.5 − 3.
        var x = 2f;
        for (var step = 0; step < 1000 && x < 14f; step++)
        {
            x += stride;
            sensor.Transform.Position = new Vector3(x, 0, 0);
            var before = calls.Calls.Count;
            f.RunFrames(1);
            // Within a hair of touching either answer is right.
            if (MathF.Abs(x - 6.5f) < 1e-3f || MathF.Abs(x - 13.5f) < 1e-3f) continue;
            var touching = x > 6.5f && x < 13.5f;
            var now = calls.Calls.Skip(before).ToList();
            Assert.Equal(touching ? 1 : 0, now.Count(c => c is "Enter:wall" or "TStay:wall"));
        }
        Assert.Equal(1, calls.Count("Enter:wall"));
        Assert.Equal(1, calls.Count("Exit:wall"));
    }

    [Fact]
    public void FixedTriggerStillMeetsRigidBodies()
    {
        using var f = NewFixture();
        var zone = Box(f.World, "zone", Vector3.Zero, new Vector3(4, 4, 4));
        zone.IsTrigger = true;
        var calls = zone.SceneObject.AddComponent<PhysicsRecorder>();
        Box(f.World, "wall", new Vector3(1, 0, 0), Vector3.One);
        var mover = Ball(f.World, "mover", new Vector3(8, 0, 0));
        mover.IsKinematic = true;
        f.RunFrames(2);
        Assert.Empty(calls.Calls);
        mover.Transform.Position = new Vector3(1.5f, 0, 0);
        f.RunFrames(2);
        Assert.Equal(new[] { "Enter:mover", "TStay:mover" }, calls.Calls);

        // The fixed trigger itself carried off the resting body and back.
        zone.Transform.Position = new Vector3(-8, 0, 0);
        f.RunFrames(2);
        zone.Transform.Position = Vector3.Zero;
        f.RunFrames(1);
        Assert.Equal(new[] { "Enter:mover", "TStay:mover", "Exit:mover", "Enter:mover" }, calls.Calls);
    }
}
