using System.Numerics;
using Triform.Game.Content.City;
using static Triform.Game.Content.City.PieceKind;

namespace Triform.Game.Scenes;

/// <summary>
/// Street cover scattered from the district's seed: barriers across a lane, crate stacks on the
/// kerb, ramps for the car. Bigger districts have more streets and so more of it. Nothing lands
/// near the start, the boss gate, a hand-placed prop or a spot where an enemy or pickup waits,
/// nor between the start and the enemy waiting up the start street.
/// </summary>
public static class StageCover
{
    private const float StartClearance = 14f;
    private const float SpotClearance = 4.5f;
    private const float BossClearance = 18f;
    private const float ApproachClearance = 4f;

    public static IEnumerable<CityPiece> Pieces(StageLayout layout)
    {
        // A random source of its own, so the cover never reshuffles the blocks.
        var random = new Random(layout.Seed * 7 + 3);
        for (var i = 0; i <= layout.Blocks; i++)
            for (var j = 0; j < layout.Blocks; j++)
            {
                foreach (var p in Segment(layout, random, new GridPoint(i, j + 0.5f), alongX: false)) yield return p;
                foreach (var p in Segment(layout, random, new GridPoint(j + 0.5f, i), alongX: true)) yield return p;
            }
    }

    private static IEnumerable<CityPiece> Segment(StageLayout layout, Random random, GridPoint at, bool alongX)
    {
        var pick = random.Next(6);
        var side = random.Next(2) == 0 ? -1f : 1f;
        var along = ((float)random.NextDouble() - 0.5f) * 12f;
        if (pick > 2) yield break;
        var centre = layout.World(at);
        Vector3 Place(float across, float forward) =>
            centre + (alongX ? new Vector3(forward, 0f, across) : new Vector3(across, 0f, forward));
        var yaw = alongX ? 90f : 0f;
        var anchor = Place(side * 2f, along);
        if (!IsClear(layout, anchor)) yield break;
        switch (pick)
        {
            case 0:
                // Two barriers staggered in one lane: cover to duck behind, a slalom for the car.
                yield return new(PieceKind.Barrier, Place(side * 2f, along), yaw, default, random.Next(2));
                yield return new(PieceKind.Barrier, Place(side * 2.4f, along + 3.5f), yaw, default, random.Next(2));
                break;
            case 1:
                // A step of crates on the kerb: one on the ground to jump onto, two more to climb.
                yield return new(Crate, Place(side * 4.8f, along - 0.65f), yaw);
                yield return new(Crate, Place(side * 4.8f, along + 0.65f), yaw);
                yield return new(Crate, Place(side * 4.8f, along + 0.65f) + new Vector3(0f, 1.2f, 0f), yaw);
                yield return new(Crate, Place(side * 3.3f, along - 0.65f), yaw);
                break;
            default:
                yield return new(Ramp, anchor, side > 0 ? yaw : yaw + 180f);
                break;
        }
    }

    private static bool IsClear(StageLayout layout, Vector3 at)
    {
        if (Near(layout.World(layout.Start), at, StartClearance)) return false;
        if (OnTheWayToTheFirstFight(layout, at)) return false;
        if (layout.Boss is { } boss && Near(layout.World(boss), at, BossClearance)) return false;
        if (Array.Exists(layout.Enemies, e => Near(layout.World(e.At), at, SpotClearance))) return false;
        if (Array.Exists(layout.Pickups, p => Near(layout.World(p.At), at, SpotClearance))) return false;
        return layout.Props == null || !Array.Exists(layout.Props, p => Near(layout.World(p), at, SpotClearance * 2f));
    }

    // The droid waiting up the start street must be in view from the start: nothing of the cover
    // stands on the line from the start to the nearest enemy ahead of it.
    private static bool OnTheWayToTheFirstFight(StageLayout layout, Vector3 at)
    {
        var start = layout.World(layout.Start);
        Vector3? first = null;
        foreach (var e in layout.Enemies)
        {
            var p = layout.World(e.At);
            if (p.Z > start.Z && MathF.Abs(p.X - start.X) < 1f && (first == null || p.Z < first.Value.Z)) first = p;
        }
        if (first is not { } end) return false;
        var a = new Vector2(start.X, start.Z);
        var b = new Vector2(end.X, end.Z);
        var p2 = new Vector2(at.X, at.Z);
        var t = Math.Clamp(Vector2.Dot(p2 - a, b - a) / Vector2.DistanceSquared(a, b), 0f, 1f);
        return Vector2.Distance(p2, a + (b - a) * t) < ApproachClearance;
    }

    private static bool Near(Vector3 a, Vector3 b, float distance) =>
        Vector2.Distance(new Vector2(a.X, a.Z), new Vector2(b.X, b.Z)) < distance;
}
