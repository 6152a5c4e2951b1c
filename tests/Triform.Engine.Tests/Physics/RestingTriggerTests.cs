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
        var wall = Box(f.World, "wall", new Vector3(10, 0, 0), Vector3.One);
        if (enter == "made inside") f.World.Destroy(wall.SceneObject);
        if (enter == "switched on") wall.Enabled = false;
        f.RunFrames(3);
        Assert.Empty(calls.Calls);

        switch (enter)
        {
            case "moved in": wall.Transform.Position = new Vector3(2, 0, 0); break;
            case "made inside": wall = Box(f.World, "wall", new Vector3(2, 0, 0), Vector3.One); break;
            case "grown": wall.Size = new Vector3(16, 1, 1); break;
            default: wall.Enabled = true; wall.Transform.Position = new Vector3(2, 0, 0); break;
        }
        f.RunFrames(3);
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
