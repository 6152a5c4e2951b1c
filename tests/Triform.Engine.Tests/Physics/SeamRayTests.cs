/*
 * Checks that a ray aimed at the edge shared by two triangles is neither lost between them nor
 * counted by both. The first test calls the triangle routine directly on both halves of several
 * quads, and the second casts through the physics world at a mesh floor. Each picks a point on the
 * diagonal and steps back a known distance along the ray, so the hit distance is known beforehand.
 */
using System.Numerics;
using Triform.Engine.Physics;
using Xunit;
using static Triform.Engine.Tests.Physics.PhysicsScene;

namespace Triform.Engine.Tests.Physics;

public class SeamRayTests
{
    // Quads p0 p1 p2 p3 split along p0–p2 into (p0, p2, p1) and (p0, p3, p2), facing the ray.
    public static TheoryData<string, Vector3[], Vector3> Quads => new()
    {
        { "level floor, straight down", new[] { new Vector3(-5, 1, -5), new Vector3(5, 1, -5), new Vector3(5, 1, 5), new Vector3(-5, 1, 5) }, -Vector3.UnitY },
        { "level floor, slanting ray", new[] { new Vector3(-5, 1, -5), new Vector3(5, 1, -5), new Vector3(5, 1, 5), new Vector3(-5, 1, 5) }, new Vector3(0.3f, -1f, 0.7f) },
        { "tilted ramp with odd corners", new[] { new Vector3(-3.7f, 0.2f, -1.3f), new Vector3(4.1f, 0.9f, -2.2f), new Vector3(3.3f, 2.9f, 5.9f), new Vector3(-4.4f, 2.1f, 4.7f) }, new Vector3(-0.2f, -1f, -0.1f) },
        { "wall seen from the side", new[] { new Vector3(10, -2.3f, -3.1f), new Vector3(10, -2.3f, 3.7f), new Vector3(10.4f, 3.9f, 3.7f), new Vector3(10.4f, 3.9f, -3.1f) }, new Vector3(-1f, 0.05f, -0.3f) },
    };

    [Theory]
    [MemberData(nameof(Quads))]
    public void RayThroughTheSharedEdgeHitsExactlyOneTriangle(string why, Vector3[] p, Vector3 direction)
    {
        var d = Vector3.Normalize(direction);
        // Runs from 1 to 199 so that the points stay between the two corners, where only the
        // shared edge is in question.
        for (var i = 1; i < 200; i++)
        {
            var onSeam = Vector3.Lerp(p[0], p[2], i / 200f);
            var origin = onSeam - d * (3f + i * 0.37f);
            var first = RayTests.Triangle(origin, d, p[0], p[2], p[1], out var t1, out _);
            var second = RayTests.Triangle(origin, d, p[0], p[3], p[2], out var t2, out _);
            // Exactly one must be true: equal results mean that both triangles claimed the point
            // or that neither did.
            Assert.True(first != second, $"{why}: point {i} hit {(first ? "both" : "neither")}");
            Assert.Equal(3f + i * 0.37f, first ? t1 : t2, 3);
        }
    }

    [Fact]
    public void SlantingRaysAlongTheSeamOfAMeshFloorNeverSlipThrough()
    {
        using var f = NewFixture();
        var o = f.World.CreateObject("floor");
        o.Transform.Position = new Vector3(0, 1, 0);
        var mesh = o.AddComponent<MeshCollider>();
        mesh.SetMesh(
            new[] { new Vector3(-5, 0, -5), new Vector3(5, 0, -5), new Vector3(5, 0, 5), new Vector3(-5, 0, 5) },
            new[] { 0, 2, 1, 0, 3, 2 });
        var d = Vector3.Normalize(new Vector3(0.3f, -1f, 0.7f));
        // Distances grow with i from 3.037 to 39.963, within the cast length of 100, so rounding
        // differs from ray to ray.
        for (var i = 1; i < 1000; i++)
        {
            var onSeam = Vector3.Lerp(new Vector3(-5, 1, -5), new Vector3(5, 1, 5), i / 1000f);
            var distance = 3f + i * 0.037f;
            // Only a hit is required here, since Raycast returns a single nearest result and
            // cannot show whether both triangles were struck.
            Assert.True(f.World.Physics.Raycast(onSeam - d * distance, d, out var hit, 100f), $"slipped through at {onSeam}");
            Assert.Same(mesh, hit.Collider);
            Assert.Equal(distance, hit.Distance, 3);
        }
    }
}
