/*
 * Builds small cities through CityLayout.Build in a fresh GameFixture and inspects the scene
 * objects that come back. The root gets one child per CityPiece, and the checks read that child's
 * renderers and colliders. Single-piece layouts check tags and box placement, while the Crossroads
 * sample checks a whole layout and mesh sharing.
 */
using System.Numerics;
using Triform.Engine.Core;
using Triform.Engine.Physics;
using Triform.Engine.Rendering;
using Triform.Game.Content.City;

namespace Triform.Game.Tests.Content;

public class CityKitTests
{
    /// <summary>
    /// Pairs each PieceKind with whether it must be solid: Road gives false, Building gives true. A
    /// kind added to the enum is tested as solid unless it is excluded here.
    /// </summary>
    public static TheoryData<PieceKind, bool> Kinds()
    {
        var data = new TheoryData<PieceKind, bool>();
        foreach (var kind in Enum.GetValues<PieceKind>())
            data.Add(kind, kind is not (PieceKind.Road or PieceKind.Crossing));
        return data;
    }

    // Projectiles burst on "building" surfaces, and a piece without a collider is walked through.
    [Theory]
    [MemberData(nameof(Kinds))]
    public void EveryPieceDrawsAndSolidOnesAreTaggedBuildingsWithColliders(PieceKind kind, bool solid)
    {
        using var f = new GameFixture();
        var city = CityLayout.Build(f.World, "City", [new CityPiece(kind, new Vector3(3, 0, 4), 90)]);
        var piece = city.Transform.GetChild(0).SceneObject;
        Assert.Equal($"{kind} 0", piece.Name);
        Assert.NotEmpty(piece.GetComponentsInChildren<MeshRenderer>());
        Assert.All(piece.GetComponentsInChildren<MeshRenderer>(), r => Assert.NotEmpty(r.Mesh!.Triangles));
        Assert.Equal(solid, piece.GetComponentsInChildren<Collider>().Count > 0);
        if (solid) Assert.All(piece.GetComponentsInChildren<Collider>(), c => Assert.Equal(CityPieces.BuildingTag, c.Tag));
    }

    [Fact]
    public void ABuildingColliderCoversTheBuildingWhereItStands()
    {
        using var f = new GameFixture();
        var size = new Vector3(8, 15, 6);
        var city = CityLayout.Build(f.World, "City", [new CityPiece(PieceKind.Building, new Vector3(10, 0, 0), 0, size)]);
        var box = city.Transform.GetChild(0).SceneObject.GetComponent<BoxCollider>()!;
        Assert.Equal(size, box.Size);
        // The centre is local and half the height up, 15 / 2 = 7.5, so the box spans 0 to 15 above
        // the piece's origin.
        Assert.Equal(new Vector3(0, 7.5f, 0), box.Center);
    }

    [Fact]
    public void RepeatedPiecesShareMeshesAndTheSampleLayoutBuilds()
    {
        using var f = new GameFixture();
        var rows = CityLayouts.Crossroads().ToList();
        var city = CityLayout.Build(f.World, "City", rows);
        Assert.Equal(rows.Count, city.Transform.ChildCount);
        var crates = city.Transform.Children.Where(c => c.Name.StartsWith("Crate", StringComparison.Ordinal)).ToList();
        // Indexing the second crate below needs at least two in the sample.
        Assert.True(crates.Count > 1);
        Assert.Same(crates[0].SceneObject.GetComponent<MeshRenderer>()!.Mesh, crates[1].SceneObject.GetComponent<MeshRenderer>()!.Mesh);
    }
}
