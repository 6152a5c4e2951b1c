/*
 * Compares the physics world's Raycast with a plain loop over all colliders in a scattered scene.
 * A seed builds the scene and a second seed draws the rays, so a failing case can be repeated.
 * Each case runs three rounds of 400 rays, with bodies falling between rounds and some colliders
 * moved by hand in the last. Both sides must agree on whether there is a hit, on which collider it
 * is and on the exact distance.
 */
using System.Numerics;
using Triform.Engine.Core;
using Triform.Engine.Physics;
using Xunit;
using static Triform.Engine.Tests.Physics.PhysicsScene;

namespace Triform.Engine.Tests.Physics;

/// <summary>The ray grid must answer exactly as testing every collider one by one would.</summary>
public class RayGridTests
{
    private const int Walls = 8;

    // Boxes (some turned, some on another layer, some triggers), spheres, capsules, falling bodies
    // and a mesh ramp, scattered over a few cells of every size.
    private static (WorldFixture, List<Collider>) Clutter(int seed)
    {
        var f = NewFixture();
        var random = new Random(seed);
        var all = new List<Collider>();
        // Each call draws the next number from the seeded sequence, so adding, removing or
        // reordering calls changes the rest of the scene for a given seed.
        float R(float lo, float hi) => lo + random.NextSingle() * (hi - lo);
        for (var i = 0; i < 60; i++)
        {
            var o = f.World.CreateObject($"piece {i}");
            o.Transform.Position = new Vector3(R(-12, 12), R(-2, 6), R(-12, 12));
            o.Transform.Rotation = MathUtil.Euler(R(0, 90), R(0, 90), 0);
            // The steps 3, 4, 5 and 7 share no common factor, so the properties mix instead of
            // always falling on the same pieces. Piece 20 is a box on Walls with a Rigidbody, and
            // piece 35 is a box on Walls that is a trigger.
            if (i % 5 == 0) o.Layer = Walls;
            Collider c = (i % 3) switch
            {
                0 => o.AddComponent<SphereCollider>(),
                1 => o.AddComponent<CapsuleCollider>(),
                _ => o.AddComponent<BoxCollider>(),
            };
            if (c is BoxCollider box) box.Size = new Vector3(R(0.2f, 5), R(0.2f, 3), R(0.2f, 5));
            if (c is SphereCollider sphere) sphere.Radius = R(0.2f, 2);
            if (i % 7 == 0) c.IsTrigger = true;
            if (i % 4 == 0) o.AddComponent<Rigidbody>();
            all.Add(c);
        }
        var ramp = f.World.CreateObject("ramp");
        ramp.Transform.Position = new Vector3(0, -3, 0);
        var mesh = ramp.AddComponent<MeshCollider>();
        mesh.SetMesh(
            new[] { new Vector3(-15, 0, -15), new Vector3(15, 2, -15), new Vector3(15, 4, 15), new Vector3(-15, 1, 15) },
            new[] { 0, 2, 1, 0, 3, 2 });
        all.Add(mesh);
        // The fixture goes back undisposed, so the caller has to dispose it.
        return (f, all);
    }

    /// <summary>
    /// The reference answer: it applies the same filters as the query, tests every part of each
    /// remaining collider and keeps the nearest hit.
    /// </summary>
    private static bool BruteForce(List<Collider> all, Vector3 o, Vector3 d, float max, int mask, bool triggers, out Collider? best, out float bestT)
    {
        best = null;
        bestT = max;
        foreach (var c in all)
        {
            if (!c.IsActiveAndEnabled || (mask & (1 << c.SceneObject.Layer)) == 0 || (c.IsTrigger && !triggers)) continue;
            // Comes before the parts are counted and tested, since a collider may have been moved
            // after the last step.
            c.EnsureRayCache();
            for (var part = 0; part < c.RayPartCount; part++)
            {
                if (!c.RayTest(o, d, part, out var t, out _) || t > max) continue;
                // On equal distances the lower Id wins, which makes the answer independent of the
                // order of the list.
                if (t < bestT || (t == bestT && best != null && c.Id < best.Id)) { best = c; bestT = t; }
            }
        }
        return best != null;
    }

    public static TheoryData<string, int, int, bool> Cases => new()
    {
        { "everything, triggers too", 1, Layers.All, true },
        { "triggers left out", 2, Layers.All, false },
        { "a layer masked out", 3, ~(1 << Walls), true },
    };

    [Theory]
    [MemberData(nameof(Cases))]
    public void NearestHitMatchesTestingEveryCollider(string why, int seed, int mask, bool triggers)
    {
        var (f, all) = Clutter(seed);
        using var _ = f;
        var random = new Random(seed + 100);
        var interaction = triggers ? QueryTriggerInteraction.Collide : QueryTriggerInteraction.Ignore;
        for (var round = 0; round < 3; round++)
        {
            // Bodies fall between rounds; in the last one some colliders are moved by code with no step since.
            f.RunFrames(15);
            // Takes indices 0, 6, 12 and so on up to 60. Those below 60 are spheres, and 60 is the
            // mesh ramp, so a large mesh is moved as well.
            if (round == 2)
                for (var i = 0; i < all.Count; i += 6) all[i].Transform.Position += new Vector3(3.1f, -0.7f, 2.3f);
            for (var i = 0; i < 400; i++)
            {
                // Starts reach 18 out on X and Z while piece centres stop at 12, so rays begin
                // both outside the clutter and within it.
                var o = new Vector3(random.NextSingle() * 36 - 18, random.NextSingle() * 12 - 4, random.NextSingle() * 36 - 18);
                var d = Vector3.Normalize(new Vector3(random.NextSingle() - 0.5f, random.NextSingle() - 0.6f, random.NextSingle() - 0.5f));
                // The query makes the direction unit length the same way.
                var expected = BruteForce(all, o, d / d.Length(), 40f, mask, triggers, out var want, out var wantT);
                var found = f.World.Physics.Raycast(o, d, out var hit, 40f, mask, interaction);
                Assert.True(expected == found, $"{why}: round {round} ray {i} expected {(expected ? want!.Name : "none")}");
                if (!found) continue;
                Assert.Same(want, hit.Collider);
                // Exact equality, with no tolerance, so both sides must do the same arithmetic.
                Assert.Equal(wantT, hit.Distance);
            }
        }
    }
}
