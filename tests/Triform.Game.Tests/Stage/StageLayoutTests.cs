using System.Numerics;
using Triform.Engine.Navigation;
using Triform.Engine.Physics;
using Triform.Engine.Rendering;
using Triform.Game.Content.City;
using Triform.Game.Scenes;

namespace Triform.Game.Tests.Stage;

/// <summary>
/// The stage scene built once for the class: every district is already in it, so a check shows
/// the district it looks at and hides the others instead of building the whole stage again.
/// </summary>
public sealed class BuiltDistricts : IDisposable
{
    private readonly StageRig _rig = new(0);

    /// <summary>The stage with only <paramref name="stage"/>'s district switched on.</summary>
    public StageRig Show(int stage)
    {
        var levels = _rig.Controller.LEVELS;
        for (var i = 0; i < levels.Length; i++) levels[i]?.SetActive(i == stage);
        return _rig;
    }

    public void Dispose() => _rig.Dispose();
}

/// <summary>Every district as built: where the player starts, where enemies wait, where props stand.</summary>
public class StageLayoutTests(BuiltDistricts districts) : IClassFixture<BuiltDistricts>
{
    private static readonly string[] Solids =
        [nameof(PieceKind.Building), nameof(PieceKind.Tower), nameof(PieceKind.Warehouse), nameof(PieceKind.Shop),
         nameof(PieceKind.Container), nameof(PieceKind.Wall), nameof(PieceKind.Lamp), nameof(PieceKind.Tree)];

    private static readonly string[] Loose = [nameof(PieceKind.Crate), nameof(PieceKind.Barrier), nameof(PieceKind.Ramp)];

    public static TheoryData<int> Stages()
    {
        var data = new TheoryData<int>();
        for (var i = 0; i < StageLayouts.All.Length; i++) data.Add(i);
        return data;
    }

    [Theory]
    [MemberData(nameof(Stages))]
    public void TheStartStandsOnOpenGroundLooksDownAStreetAndReachesEveryEnemyAndPickup(int stage)
    {
        var rig = districts.Show(stage);
        var layout = StageLayouts.All[stage];
        var start = layout.World(layout.Start);

        var ground = rig.World.Physics.RaycastAll(start + new Vector3(0f, 3f, 0f), -Vector3.UnitY, 5f)
            .Where(h => h.Collider.SceneObject.Tag == CityPieces.BuildingTag).MinBy(h => h.Distance);
        Assert.Equal(nameof(PieceKind.Ground), ground.Collider.SceneObject.Name.Split(' ')[0]);
        Assert.InRange(ground.Point.Y, -0.05f, 0.2f);
        var blocking = rig.World.Physics.OverlapSphere(start + new Vector3(0f, 1f, 0f), 0.6f, triggers: QueryTriggerInteraction.Ignore)
            .Where(c => c.SceneObject.Tag == CityPieces.BuildingTag).Select(c => c.SceneObject.Name);
        Assert.Empty(blocking);
        // The robot starts facing +Z: a wall (or an alley) right ahead would be the player's first sight.
        var ahead = new[] { -2.5f, 0f, 2.5f }
            .SelectMany(x => rig.World.Physics.RaycastAll(start + new Vector3(x, 1.5f, 0f), Vector3.UnitZ, 30f))
            .Where(h => Is(h.Collider, Solids)).Select(h => h.Collider.SceneObject.Name);
        Assert.Empty(ahead);

        var grid = NavGrid.Of(rig.World);
        grid.Bake();
        var corners = new List<Vector3>();
        var goals = layout.Enemies.Select(e => (e.Kind.ToString(), e.At))
            .Concat(layout.Pickups.Select(p => (p.Kind.ToString(), p.At)));
        foreach (var (name, at) in goals)
        {
            Assert.True(grid.CalculatePath(start, layout.World(at), corners, out var complete), $"{name} at {at}: off the ground");
            Assert.True(complete, $"{name} at {at}: cannot be reached from the start");
        }
    }

    [Theory]
    [MemberData(nameof(Stages))]
    public void NoCrateBarrierOrRampStandsInsideABuilding(int stage)
    {
        var rig = districts.Show(stage);
        var colliders = rig.Controller.LEVELS[stage]!.GetComponentsInChildren<Collider>();
        var solids = colliders.Where(c => Is(c, Solids)).ToList();
        foreach (var prop in colliders.Where(c => Is(c, Loose)))
        {
            var inside = solids.Where(s => Overlap(prop.Bounds, s.Bounds)).Select(s => s.SceneObject.Name);
            Assert.True(!inside.Any(), $"{prop.SceneObject.Name} at {prop.Bounds.Center} is inside {string.Join(", ", inside)}");
        }
    }

    [Theory]
    [MemberData(nameof(Stages))]
    public void NoTwoSolidPiecesOverlap(int stage)
    {
        // Two solids sharing space show as faces fighting through each other, and trap whatever walks in between.
        var rig = districts.Show(stage);
        var pieces = rig.Controller.LEVELS[stage]!.GetComponentsInChildren<Collider>()
            .Where(c => Is(c, Solids) || Is(c, Loose)).ToList();
        var clashes = new List<string>();
        for (var i = 0; i < pieces.Count; i++)
            for (var j = i + 1; j < pieces.Count; j++)
                if (Overlap(pieces[i].Bounds, pieces[j].Bounds))
                    clashes.Add($"{pieces[i].SceneObject.Name} and {pieces[j].SceneObject.Name} at {pieces[i].Bounds.Center}");
        Assert.True(clashes.Count == 0, string.Join("\n", clashes));
    }

    private static bool Is(Collider c, string[] kinds) => Array.Exists(kinds, k => c.SceneObject.Name.StartsWith(k + " "));

    // A touch is not a clip: boxes must overlap by more than a few centimetres on every axis.
    private static bool Overlap(Bounds a, Bounds b)
    {
        var depth = Vector3.Min(a.Max, b.Max) - Vector3.Max(a.Min, b.Min);
        return depth.X > 0.05f && depth.Y > 0.05f && depth.Z > 0.05f;
    }
}
