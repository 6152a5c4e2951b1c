/*
 * Asks rays, swept spheres, lines and overlap spheres against small fixed scenes and checks which
 * collider answers, how far away and with what point and normal. Many of the tests use Corridor, a
 * row of four boxes along +Z that differ in layer and in being a trigger, so the mask and trigger
 * setting decide which one is met first. The queries come straight after the scene is built or a
 * collider switched, with no frame run in between, so they must see such changes at once. The mesh
 * test also drops a ball to check that the simulation collides with the same mesh.
 */
using System.Numerics;
using Triform.Engine.Core;
using Triform.Engine.Physics;
using Xunit;
using static Triform.Engine.Tests.Physics.PhysicsScene;

namespace Triform.Engine.Tests.Physics;

public class QueryTests
{
    /// <summary>
    /// A layer index, not a mask: Box takes it as it is, while a mask needs 1 &lt;&lt; Walls.
    /// Passed as a mask, 8 would pick layer 3.
    /// </summary>
    private const int Walls = 8;

    // Along +Z from the origin: a trigger at z=2, a wall on layer 8 at z=4, a plain wall at z=6,
    // a wall on "Ignore Raycast" at z=8. Each is 1 unit deep, so its near face is at z−0.5.
    private static WorldFixture Corridor()
    {
        // Not disposed here: the caller takes the fixture over and holds it with using.
        var f = NewFixture();
        Box(f.World, "trigger", new Vector3(0, 0, 2), new Vector3(2, 2, 1)).IsTrigger = true;
        Box(f.World, "layered", new Vector3(0, 0, 4), new Vector3(2, 2, 1), Walls);
        Box(f.World, "plain", new Vector3(0, 0, 6), new Vector3(2, 2, 1));
        Box(f.World, "ignored", new Vector3(0, 0, 8), new Vector3(2, 2, 1), Layers.IgnoreRaycast);
        return f;
    }

    /// <summary>
    /// Columns are the reason shown on failure, the mask, the trigger setting, the expected name
    /// and the distance, which is the box's z less 0.5. A null name means no hit, and its distance
    /// is not read.
    /// </summary>
    public static TheoryData<string, int, QueryTriggerInteraction, string?, float> RayCases => new()
    {
        { "nearest of several, triggers reported", Layers.DefaultRaycastMask, QueryTriggerInteraction.Collide, "trigger", 1.5f },
        { "triggers left out", Layers.DefaultRaycastMask, QueryTriggerInteraction.Ignore, "layered", 3.5f },
        { "mask excludes a layer", Layers.DefaultRaycastMask & ~(1 << Walls), QueryTriggerInteraction.Ignore, "plain", 5.5f },
        { "only Ignore Raycast asked for", 1 << Layers.IgnoreRaycast, QueryTriggerInteraction.Ignore, "ignored", 7.5f },
        { "nothing on the mask", 1 << 20, QueryTriggerInteraction.Collide, null, 0f },
    };

    /// <summary>
    /// The length of 100 reaches past the last wall, so a miss can come from the filters alone. The
    /// ray starts at zero along a unit axis, so the hit point's z equals the distance, and the
    /// normal of a near face points back along the ray.
    /// </summary>
    [Theory]
    [MemberData(nameof(RayCases))]
    public void RaycastReportsTheNearestAcceptedHit(string why, int mask, QueryTriggerInteraction triggers, string? expected, float distance)
    {
        using var f = Corridor();
        var found = f.World.Physics.Raycast(Vector3.Zero, Vector3.UnitZ, out var hit, 100f, mask, triggers);
        Assert.True(found == (expected != null), why);
        if (expected == null) return;
        Assert.Equal(expected, hit.Collider.SceneObject.Name);
        Assert.Equal(distance, hit.Distance, 3);
        Assert.Equal(new Vector3(0, 0, distance), hit.Point);
        Assert.Equal(-Vector3.UnitZ, hit.Normal);
        Assert.Same(hit.Collider.Transform, hit.Transform);
    }

    /// <summary>
    /// The second ray differs in its mask alone, which shows that the first one missed because of
    /// the layer and not because of where the box stands.
    /// </summary>
    [Fact]
    public void DefaultMaskNeverSeesIgnoreRaycast()
    {
        using var f = NewFixture();
        Box(f.World, "ignored", new Vector3(0, 0, 3), Vector3.One, Layers.IgnoreRaycast);
        Assert.False(f.World.Physics.Raycast(Vector3.Zero, Vector3.UnitZ, 10f));
        Assert.True(f.World.Physics.Raycast(Vector3.Zero, Vector3.UnitZ, 10f, Layers.All));
    }

    /// <summary>
    /// Names and distances are compared as sequences, so the order from near to far is part of what
    /// is promised. Rounding to three decimals takes off float noise before the exact comparison.
    /// </summary>
    [Fact]
    public void RaycastAllListsEachColliderNearestFirst()
    {
        using var f = Corridor();
        var hits = f.World.Physics.RaycastAll(Vector3.Zero, Vector3.UnitZ, 100f, Layers.All, QueryTriggerInteraction.Collide);
        Assert.Equal(new[] { "trigger", "layered", "plain", "ignored" }, hits.Select(h => h.Collider.SceneObject.Name));
        Assert.Equal(new[] { 1.5f, 3.5f, 5.5f, 7.5f }, hits.Select(h => MathF.Round(h.Distance, 3)));
    }

    /// <summary>
    /// The start lies at the centre of a box that spans −1 to 1, and the small sphere is wholly
    /// inside it too. Both queries must pass out through that box and report the one beyond, as a
    /// cast from within an object's own collider needs.
    /// </summary>
    [Fact]
    public void RayStartingInsideAColliderDoesNotReportIt()
    {
        using var f = NewFixture();
        var own = Box(f.World, "own", Vector3.Zero, new Vector3(2, 2, 2));
        Box(f.World, "far", new Vector3(0, 0, 5), Vector3.One);
        Assert.True(f.World.Physics.Raycast(Vector3.Zero, Vector3.UnitZ, out var hit, 10f));
        Assert.Equal("far", hit.Collider.SceneObject.Name);
        Assert.True(f.World.Physics.SphereCast(Vector3.Zero, 0.25f, Vector3.UnitZ, out var swept, 10f));
        Assert.Equal("far", swept.Collider.SceneObject.Name);
        Assert.NotSame(own, swept.Collider);
    }

    /// <summary>
    /// Mask and trigger setting would both accept the wall at z=4, so the collider passed as the
    /// last argument is the one reason the ray goes on to z=6.
    /// </summary>
    [Fact]
    public void IgnoredColliderIsSkipped()
    {
        using var f = Corridor();
        var layered = f.World.Find("layered")!.GetComponent<BoxCollider>();
        Assert.True(f.World.Physics.Raycast(Vector3.Zero, Vector3.UnitZ, out var hit, 100f, Layers.All, QueryTriggerInteraction.Ignore, layered));
        Assert.Equal("plain", hit.Collider.SceneObject.Name);
    }

    /// <summary>
    /// The sphere's centre runs at x=0.99 or 1.01 with a radius of 0.5, so its side reaches 0.01
    /// into the cube or clears it by 0.01.
    /// </summary>
    [Theory]
    [InlineData(0.49f, true, 3.51f)]
    [InlineData(0.51f, false, 0f)]
    public void SphereCastGrazingAnEdge(float offset, bool expectHit, float distance)
    {
        using var f = NewFixture();
        // A unit cube at z=4; the sphere passes beside its x=0.5 face, offset by radius+gap.
        Box(f.World, "cube", new Vector3(0, 0, 4), Vector3.One);
        var origin = new Vector3(0.5f + offset, 0, 0);
        var found = f.World.Physics.SphereCast(origin, 0.5f, Vector3.UnitZ, out var hit, 10f);
        Assert.Equal(expectHit, found);
        if (!expectHit) return;
        Assert.Equal("cube", hit.Collider.SceneObject.Name);
        // A grazing sphere meets the cube's edge with its side, not its front. With 0.49 across,
        // the centre is √(0.25 − 0.2401) ≈ 0.1 short of z=3.5, so it has gone about 3.4, well
        // inside the wide lower slack.
        Assert.InRange(hit.Distance, distance - 0.2f, distance + 0.05f);
        Assert.InRange(hit.Point.Z, 3.45f, 3.55f);
    }

    [Fact]
    public void SphereCastReportsWhereTheSphereFirstTouches()
    {
        using var f = Corridor();
        Assert.True(f.World.Physics.SphereCast(Vector3.Zero, 0.5f, Vector3.UnitZ, out var hit, 100f, Layers.All, QueryTriggerInteraction.Ignore));
        Assert.Equal("layered", hit.Collider.SceneObject.Name);
        // The distance is what the centre travels, 3.5 − 0.5 = 3, while the point lies on the
        // wall's face at 3.5.
        Assert.Equal(3f, hit.Distance, 2);
        Assert.Equal(3.5f, hit.Point.Z, 2);
        Assert.True(hit.Normal.Z < -0.99f, $"normal {hit.Normal}");
    }

    // Triggers and solid colliders are kept apart inside the simulation; a sweep still meets
    // whichever comes first, in either order along the way.
    [Theory]
    [InlineData(true, QueryTriggerInteraction.Collide, "trigger", 1f)]
    [InlineData(true, QueryTriggerInteraction.Ignore, "solid", 3f)]
    [InlineData(false, QueryTriggerInteraction.Collide, "solid", 1f)]
    [InlineData(false, QueryTriggerInteraction.Ignore, "solid", 1f)]
    public void SphereCastMeetsTheNearerOfATriggerAndASolid(bool triggerFirst, QueryTriggerInteraction triggers, string expected, float distance)
    {
        using var f = NewFixture();
        // The first value is the trigger's z and the second the solid's, so with the solid in
        // front "near" is the larger one. A box at z=2 is met after 2 − 0.5 − 0.5 = 1, one at z=4
        // after 3.
        var (near, far) = triggerFirst ? (2f, 4f) : (4f, 2f);
        Box(f.World, "trigger", new Vector3(0, 0, near), new Vector3(2, 2, 1)).IsTrigger = true;
        Box(f.World, "solid", new Vector3(0, 0, far), new Vector3(2, 2, 1));
        Assert.True(f.World.Physics.SphereCast(Vector3.Zero, 0.5f, Vector3.UnitZ, out var hit, 100f, Layers.All, triggers));
        Assert.Equal(expected, hit.Collider.SceneObject.Name);
        Assert.Equal(distance, hit.Distance, 2);
    }

    /// <summary>
    /// The wall's near face is at z=3.5: a line to 4 ends inside the wall and hits, one to 3.4
    /// stops 0.1 short and must miss.
    /// </summary>
    [Fact]
    public void LinecastStopsAtTheEndPoint()
    {
        using var f = Corridor();
        Assert.True(f.World.Physics.Linecast(Vector3.Zero, new Vector3(0, 0, 4), out var hit, Layers.All, QueryTriggerInteraction.Ignore));
        Assert.Equal("layered", hit.Collider.SceneObject.Name);
        Assert.False(f.World.Physics.Linecast(Vector3.Zero, new Vector3(0, 0, 3.4f), Layers.All, QueryTriggerInteraction.Ignore));
    }

    /// <summary>
    /// Inputs that give no usable ray. The corridor is full of boxes and the queries accept every
    /// layer and triggers, so a hit would mean the bad value was worked with.
    /// </summary>
    public static TheoryData<string, Vector3, Vector3, float> DegenerateCases => new()
    {
        { "zero direction", Vector3.Zero, Vector3.Zero, 10f },
        { "zero length", Vector3.Zero, Vector3.UnitZ, 0f },
        { "negative length", Vector3.Zero, Vector3.UnitZ, -1f },
        { "NaN origin", new Vector3(float.NaN, 0, 0), Vector3.UnitZ, 10f },
        { "infinite direction", Vector3.Zero, new Vector3(0, 0, float.PositiveInfinity), 10f },
    };

    [Theory]
    [MemberData(nameof(DegenerateCases))]
    public void DegenerateQueriesHitNothing(string why, Vector3 origin, Vector3 direction, float length)
    {
        using var f = Corridor();
        var physics = f.World.Physics;
        Assert.False(physics.Raycast(origin, direction, out _, length, Layers.All, QueryTriggerInteraction.Collide), why);
        // The list form answers with an empty array, not null and not an exception.
        Assert.Empty(physics.RaycastAll(origin, direction, length, Layers.All, QueryTriggerInteraction.Collide));
        Assert.False(physics.SphereCast(origin, 0.2f, direction, out _, length, Layers.All, QueryTriggerInteraction.Collide), why);
        // A line from a point to itself has no length, whatever the row; in the NaN row its ends
        // are not numbers either.
        Assert.False(physics.Linecast(origin, origin, Layers.All, QueryTriggerInteraction.Collide), why);
    }

    /// <summary>
    /// At z=3 a radius of 0.6 covers 2.4 to 3.6, which reaches 0.1 into the trigger ending at 2.5
    /// and the wall starting at 3.5. With 0.4 it fits in the gap between them and finds nothing.
    /// </summary>
    [Fact]
    public void OverlapSphereHonoursMaskAndTriggers()
    {
        using var f = Corridor();
        var physics = f.World.Physics;
        string[] Names(Collider[] cs) => cs.Select(c => c.SceneObject.Name).ToArray();
        Assert.Equal(new[] { "trigger", "layered" }, Names(physics.OverlapSphere(new Vector3(0, 0, 3), 0.6f, Layers.All, QueryTriggerInteraction.Collide)));
        Assert.Equal(new[] { "layered" }, Names(physics.OverlapSphere(new Vector3(0, 0, 3), 0.6f, Layers.All, QueryTriggerInteraction.Ignore)));
        Assert.Equal(new[] { "trigger" }, Names(physics.OverlapSphere(new Vector3(0, 0, 3), 0.6f, ~(1 << Walls), QueryTriggerInteraction.Collide)));
        Assert.Empty(physics.OverlapSphere(new Vector3(0, 0, 3), 0.4f, Layers.All, QueryTriggerInteraction.Collide));
        Assert.True(physics.CheckSphere(new Vector3(0, 0, 6), 0.1f));
        // The plain wall ends at x=1, so a sphere at x=3 is clear of it.
        Assert.False(physics.CheckSphere(new Vector3(3, 0, 6), 0.1f));
    }

    /// <summary>
    /// No frame runs between the switch and the query, so a disabled collider has to drop out, and
    /// an enabled one return, at once.
    /// </summary>
    [Fact]
    public void DisabledColliderLeavesTheQueriesAndComesBack()
    {
        using var f = Corridor();
        var layered = f.World.Find("layered")!.GetComponent<BoxCollider>()!;
        layered.Enabled = false;
        Assert.True(f.World.Physics.Raycast(Vector3.Zero, Vector3.UnitZ, out var hit, 100f, Layers.All, QueryTriggerInteraction.Ignore));
        Assert.Equal("plain", hit.Collider.SceneObject.Name);
        layered.Enabled = true;
        Assert.True(f.World.Physics.Raycast(Vector3.Zero, Vector3.UnitZ, out hit, 100f, Layers.All, QueryTriggerInteraction.Ignore));
        Assert.Equal("layered", hit.Collider.SceneObject.Name);
    }

    [Fact]
    public void MeshColliderIsHitAndHoldsABall()
    {
        using var f = NewFixture();
        var o = f.World.CreateObject("floor");
        o.Transform.Position = new Vector3(0, 1, 0);
        var mesh = o.AddComponent<MeshCollider>();
        // Two triangles make a flat square of 10 by 10. Both are wound so that (b − a) × (c − a)
        // points up, toward the ray and the ball.
        mesh.SetMesh(
            new[] { new Vector3(-5, 0, -5), new Vector3(5, 0, -5), new Vector3(5, 0, 5), new Vector3(-5, 0, 5) },
            new[] { 0, 2, 1, 0, 3, 2 });
        // Aimed exactly through the diagonal the two triangles share.
        var down = Vector3.Normalize(new Vector3(0.3f, -1f, 0.7f));
        // A point about 5% along the shared diagonal, near x = z = −4.485. The ray starts 6.811
        // back from it, so that is the distance expected; a gap between the triangles would let it
        // through.
        var seam = Vector3.Lerp(new Vector3(-5, 1, -5), new Vector3(5, 1, 5), 103 / 2000f);
        Assert.True(f.World.Physics.Raycast(seam - down * 6.811f, down, out var hit));
        Assert.Same(mesh, hit.Collider);
        Assert.Equal(1f, hit.Point.Y, 3);
        Assert.Equal(6.811f, hit.Distance, 3);
        // The vertices lie at local y=0, so the bounds have to take the object's height of 1 into
        // account.
        Assert.Equal(new Vector3(-5, 1, -5), mesh.Bounds.Min);
        var ball = Ball(f.World, "ball", new Vector3(0, 3, 0));
        f.RunFrames(120);
        // The surface is at y=1 and the ball's radius is 0.5, so it rests near 1.5.
        Assert.InRange(ball.Transform.Position.Y, 1.45f, 1.55f);
    }

    /// <summary>
    /// The centre is (1,2,3) + (0,1,0) and the half size (1,2,3), which gives the corners (0,1,0)
    /// and (2,5,6). A quarter turn about Y swaps the X and Z extents, compared to four decimals
    /// because the turn is not exact in floats.
    /// </summary>
    [Fact]
    public void BoundsFollowTheTransform()
    {
        using var f = NewFixture();
        var box = Box(f.World, "box", new Vector3(1, 2, 3), new Vector3(2, 4, 6));
        box.Center = new Vector3(0, 1, 0);
        Assert.Equal(new Vector3(1, 3, 3), box.Bounds.Center);
        Assert.Equal(new Vector3(0, 1, 0), box.Bounds.Min);
        Assert.Equal(new Vector3(2, 5, 6), box.Bounds.Max);
        box.Transform.Rotation = MathUtil.Euler(0, 90, 0);
        Assert.Equal(3f, box.Bounds.Extents.X, 4);
        Assert.Equal(1f, box.Bounds.Extents.Z, 4);
    }
}
