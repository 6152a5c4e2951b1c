/*
 * Turns a piece kind, size and variant into meshes and colliders on a scene object. Build fetches
 * the world's shared CityKit and passes it to one method per shape, and those methods obtain
 * meshes by the string from Key. Flat ground pieces are built here, while buildings and props live
 * in the same partial class and use the shared Key and Solid helpers. Layout code should resolve a
 * zero size through DefaultSize first, as CityLayout.Place does, because Build uses the size as
 * given.
 */
using System.Numerics;
using Triform.Engine.Core;
using Triform.Engine.Physics;
using Triform.Engine.Rendering;
using Triform.Game.Content.Shapes;

namespace Triform.Game.Content.City;

/// <summary>
/// Builds each kind of city piece under a root that already stands at its place. Solid pieces
/// are tagged "building" (player projectiles burst on them) and get a static collider.
/// </summary>
public static partial class CityPieces
{
    public const string BuildingTag = "building";
    public const float RoadWidth = 8f;
    public const float SidewalkWidth = 2f;

    /// <summary>
    /// Sizes are width, height and depth before yaw. A road is 8 + 2 * 2 = 12 wide and a crossing
    /// 12 square, so they join without a gap. The last arm serves Barrier, and would also catch a
    /// new kind that has no arm of its own.
    /// </summary>
    public static Vector3 DefaultSize(PieceKind kind) => kind switch
    {
        PieceKind.Ground => new(100, 0, 100),
        PieceKind.Road => new(RoadWidth + 2 * SidewalkWidth, 0, 20),
        PieceKind.Crossing => new(RoadWidth + 2 * SidewalkWidth, 0, RoadWidth + 2 * SidewalkWidth),
        PieceKind.Building => new(10, 12, 10),
        PieceKind.Tower => new(10, 30, 10),
        PieceKind.Warehouse => new(16, 7, 12),
        PieceKind.Shop => new(8, 4, 6),
        PieceKind.Wall => new(12, 3, 0.6f),
        PieceKind.Ramp => new(4, 1.5f, 6),
        PieceKind.Crate => new(1.2f, 1.2f, 1.2f),
        PieceKind.Container => new(2.4f, 2.6f, 6f),
        PieceKind.Lamp => new(0.3f, 5f, 0.3f),
        PieceKind.Tree => new(2.5f, 5f, 2.5f),
        _ => new(2.5f, 0.9f, 0.6f),
    };

    public static void Build(SceneObject root, PieceKind kind, Vector3 size, int variant)
    {
        var kit = CityKit.Of(root.World);
        switch (kind)
        {
            case PieceKind.Ground: Ground(kit, root, size, variant); break;
            case PieceKind.Road: Road(kit, root, size, variant); break;
            case PieceKind.Crossing: Crossing(kit, root, size); break;
            case PieceKind.Building: Building(kit, root, size, variant, setback: false); break;
            case PieceKind.Tower: Building(kit, root, size, variant, setback: true); break;
            case PieceKind.Warehouse: Warehouse(kit, root, size, variant); break;
            case PieceKind.Shop: Shop(kit, root, size, variant); break;
            case PieceKind.Wall: Wall(kit, root, size, variant); break;
            case PieceKind.Ramp: Ramp(kit, root, size); break;
            case PieceKind.Crate: Crate(kit, root, size); break;
            case PieceKind.Container: Container(kit, root, size, variant); break;
            case PieceKind.Lamp: Lamp(kit, root, size); break;
            case PieceKind.Tree: Tree(kit, root, size, variant); break;
            // Barrier is the fallback here as in DefaultSize, so a kind added without a case is
            // built as a barrier instead of failing.
            default: Barrier(kit, root, size, variant); break;
        }
    }

    /// <summary>
    /// Names a mesh in the cache, for example "city.crate.1.2x1.2x1.2.0" where the decimal
    /// separator is a dot. Sizes are rounded to two decimals, so 1.2 and 1.201 give the same key
    /// and share a mesh.
    /// </summary>
    private static string Key(string kind, Vector3 size, int variant) => $"city.{kind}.{size.X:0.##}x{size.Y:0.##}x{size.Z:0.##}.{variant}";

    /// <summary>Makes the root solid: tagged, with a box collider standing on its floor.</summary>
    private static void Solid(SceneObject root, Vector3 size, float bottom = 0f)
    {
        root.Tag = BuildingTag;
        var box = root.AddComponent<BoxCollider>();
        box.Size = size;
        // Raised by half the height because a box is placed by its centre: a wall 3 high has its
        // centre at 1.5.
        box.Center = new Vector3(0, bottom + size.Y * 0.5f, 0);
    }

    private static void Ground(CityKit kit, SceneObject root, Vector3 size, int variant)
    {
        var grass = variant == 1;
        var mesh = kit.Meshes.Get(Key("ground", size, variant), b =>
        {
            b.UvTile = CityTextures.GroundTile;
            // Grass is a vertex colour on the plain material; for pavement the tint is white so
            // that it leaves the texture's own colour alone.
            b.Tint = grass ? Palette.Grass : Color.White;
            b.Plane(Vector3.Zero, new Vector2(size.X, size.Z), Vector3.UnitY);
        });
        Parts.Draw(root, mesh, grass ? kit.Plain : kit.Pavement);
        root.Tag = BuildingTag;
        var box = root.AddComponent<BoxCollider>();
        // Ground has no height of its own, so Solid would give a flat box. This one is 1 thick and
        // centred at -0.5, which puts its top exactly at y 0.
        box.Size = new Vector3(size.X, 1f, size.Z);
        box.Center = new Vector3(0, -0.5f, 0);
    }

    private static void Road(CityKit kit, SceneObject root, Vector3 size, int variant)
    {
        // The carriageway is what the two sidewalks leave over, 8 of the default 12; a width must
        // exceed 4 to leave any.
        var road = size.X - 2 * SidewalkWidth;
        Parts.Draw(root, kit.Meshes.Get(Key("road", size, variant), b =>
        {
            b.UvTile = CityTextures.GroundTile;
            // Asphalt at 0.02 and markings at 0.03 lie in separate layers above the ground at 0,
            // so the surfaces don't flicker through each other. Road and Crossing add no collider.
            b.Plane(new Vector3(0, 0.02f, 0), new Vector2(road, size.Z), Vector3.UnitY);
        }), kit.Asphalt);
        Parts.Add(root, "Markings", kit.Meshes.Get(Key("roadlines", size, variant), b =>
        {
            b.Tint = Palette.RoadLine;
            if (variant != 1)
                for (var z = -size.Z * 0.5f + 1.5f; z < size.Z * 0.5f - 1f; z += 4f)
                    b.Plane(new Vector3(0, 0.03f, z + 1f), new Vector2(0.2f, 2f), Vector3.UnitY);
            b.Tint = Color.White;
            b.Plane(new Vector3(-road * 0.5f + 0.3f, 0.03f, 0), new Vector2(0.15f, size.Z), Vector3.UnitY);
            b.Plane(new Vector3(road * 0.5f - 0.3f, 0.03f, 0), new Vector2(0.15f, size.Z), Vector3.UnitY);
        }), kit.Plain);
        Parts.Add(root, "Sidewalks", kit.Meshes.Get(Key("sidewalk", size, variant), b =>
        {
            b.UvTile = CityTextures.GroundTile * 0.5f;
            // Centre of a sidewalk: for the default road 4 + 1 = 5, so each strip spans 4 to 6
            // from the middle.
            var x = road * 0.5f + SidewalkWidth * 0.5f;
            b.Box(new Vector3(-x, 0.07f, 0), new Vector3(SidewalkWidth, 0.14f, size.Z));
            b.Box(new Vector3(x, 0.07f, 0), new Vector3(SidewalkWidth, 0.14f, size.Z));
        }), kit.Pavement);
    }

    private static void Crossing(CityKit kit, SceneObject root, Vector3 size)
    {
        Parts.Draw(root, kit.Meshes.Get(Key("crossing", size, 0), b =>
        {
            b.UvTile = CityTextures.GroundTile;
            b.Plane(new Vector3(0, 0.02f, 0), new Vector2(size.X, size.Z), Vector3.UnitY);
        }), kit.Asphalt);
        Parts.Add(root, "Zebra", kit.Meshes.Get(Key("zebra", size, 0), b =>
        {
            b.Tint = Color.White;
            var edge = size.Z * 0.5f - 1.2f;
            // Stripes keep clear of the corners: a width of 12 gives six per side, from -3.4 to
            // 2.6. They are laid along the two Z edges, not the X edges.
            for (var x = -size.X * 0.5f + 2.6f; x < size.X * 0.5f - 2.4f; x += 1.2f)
            {
                b.Plane(new Vector3(x, 0.03f, edge), new Vector2(0.6f, 1.6f), Vector3.UnitY);
                b.Plane(new Vector3(x, 0.03f, -edge), new Vector2(0.6f, 1.6f), Vector3.UnitY);
            }
        }), kit.Plain);
    }
}
