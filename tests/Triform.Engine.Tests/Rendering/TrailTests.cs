/*
 * Checks how a trail renderer lays, ages and caps its points as its object moves. The tests set a
 * position, run frames through a world fixture and read the points back oldest first, because
 * points are laid while frames run and not when the position is set. Each test has a fixture of
 * its own, so trails meet only within one test.
 */
using System.Numerics;
using Triform.Engine.Core;
using Triform.Engine.Rendering;

namespace Triform.Engine.Tests.Rendering;

public class TrailTests
{
    private static TrailRenderer Trail(WorldFixture f, string name, float lifetime = 10f)
    {
        var trail = f.World.CreateObject(name).AddComponent<TrailRenderer>();
        trail.Lifetime = lifetime;
        return trail;
    }

    private static Vector3[] Points(TrailRenderer trail) =>
        Enumerable.Range(0, trail.PointCount).Select(i => trail.GetPoint(i).position).ToArray();

    [Fact]
    public void ATrailLaysAPointPerStrideDropsOldOnesAndKeepsItsNewestSixtyFour()
    {
        using var f = new WorldFixture();
        var trail = Trail(f, "shot", lifetime: 0.5f);
        // Creeping less than a stride lays nothing new.
        f.RunFrames(1);
        // A move of 0.05 is under one stride, so the single point at the origin must stay the only
        // one.
        trail.Transform.Position = new Vector3(0f, 0f, 0.05f);
        f.RunFrames(1);
        Assert.Equal(new[] { Vector3.Zero }, Points(trail));

        // Points older than the lifetime go (a trail left empty lays where it stands again).
        f.RunFrames(60);
        trail.Transform.Position = new Vector3(0f, 0f, 1f);
        f.RunFrames(1);
        Assert.DoesNotContain(Vector3.Zero, Points(trail));
        Assert.Equal(new Vector3(0f, 0f, 1f), Points(trail)[^1]);
        Assert.All(Enumerable.Range(0, trail.PointCount), i => Assert.InRange(trail.GetPoint(i).age, 0f, trail.Lifetime));

        // The long lifetime rules out ageing, so only the cap can drop points. Points at 1 to 100
        // are laid and 64 kept, which makes the oldest 100 - 64 + 1 = 37.
        trail.Lifetime = 100f;
        for (var i = 2; i <= 100; i++)
        {
            trail.Transform.Position = new Vector3(0f, 0f, i);
            f.RunFrames(1);
        }
        var points = Points(trail);
        Assert.Equal(64, points.Length);
        Assert.Equal(new Vector3(0f, 0f, 37f), points[0]);
        Assert.Equal(new Vector3(0f, 0f, 100f), points[^1]);
    }

    [Fact]
    public void ATrailMadeAfterOthersWentStartsEmptyAndNoTwoTrailsShareTheirPoints()
    {
        using var f = new WorldFixture();
        var first = Trail(f, "first");
        var second = Trail(f, "second");
        for (var i = 1; i <= 5; i++)
        {
            first.Transform.Position = new Vector3(i, 0f, 0f);
            second.Transform.Position = new Vector3(0f, i, 0f);
            f.RunFrames(1);
        }
        f.World.Destroy(first.SceneObject);
        f.RunFrames(1);

        var third = Trail(f, "third");
        var fourth = Trail(f, "fourth");
        // No frame has run for this trail yet, so a count above zero could only be left over from
        // another trail.
        Assert.Equal(0, third.PointCount);
        third.Transform.Position = new Vector3(0f, 0f, 7f);
        fourth.Transform.Position = new Vector3(0f, 0f, -7f);
        f.RunFrames(1);

        Assert.Equal(new[] { new Vector3(0f, 0f, 7f) }, Points(third));
        Assert.Equal(new[] { new Vector3(0f, 0f, -7f) }, Points(fourth));
        // The second trail stood still during the last two frames, so it still has just its five
        // points.
        Assert.Equal(Enumerable.Range(1, 5).Select(i => new Vector3(0f, i, 0f)), Points(second));
    }
}
