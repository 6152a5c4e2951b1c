/*
 * Builds the enclosed pieces: plain and stepped buildings, warehouses and shops. CityPieces.Build
 * calls these methods with a size already resolved; each asks the kit's mesh cache for geometry
 * under a Key, draws the main mesh on the root, adds children where another material is needed,
 * and ends by making the body solid. Geometry is modelled with the floor at y 0 and the front
 * towards local +Z.
 */
using System.Numerics;
using Triform.Engine.Core;
using Triform.Engine.Rendering;
using Triform.Game.Content.Shapes;

namespace Triform.Game.Content.City;

public static partial class CityPieces
{
    /// <summary>
    /// Indexed by the absolute variant modulo the length, so the order decides which colour a
    /// layout row gets.
    /// </summary>
    private static readonly Color[] WarehouseColours = [Palette.Olive, Palette.Steel, Palette.EnemyRed, Palette.Teal];
    private static readonly Color[] AwningColours = [Palette.EnemyRed, Palette.SkinBlue, Palette.Hazard, Palette.SkinGreen, Palette.SkinPurple];

    /// <summary>
    /// With setback the height is split in two: a 10 x 30 x 10 tower gets a lower block 18 high and
    /// an upper one of 7 x 12 x 7 standing on it. Without it, the lower block is the whole
    /// building.
    /// </summary>
    private static void Building(CityKit kit, SceneObject root, Vector3 size, int variant, bool setback)
    {
        var style = Math.Abs(variant) % kit.Facades.Count;
        var lower = setback ? size with { Y = size.Y * 0.6f } : size;
        Parts.Draw(root, kit.Meshes.Get(Key("facade", size, variant), b =>
        {
            b.UvTile = CityTextures.FacadeTile;
            b.Box(new Vector3(0, lower.Y * 0.5f, 0), lower);
        }), kit.Facades[style]);
        Roof(kit, root, "Roof", lower, variant, antenna: false);
        // Door, canopy and plinth carry tints rather than a facade texture, so they go in a child
        // drawn with the plain material. Door and canopy keep fixed sizes whatever the building
        // measures.
        Parts.Add(root, "Entrance", kit.Meshes.Get(Key("entrance", size, variant), b => b
            .WithTint(Palette.Gunmetal).Box(new Vector3(0, 1.3f, lower.Z * 0.5f + 0.05f), new Vector3(2.2f, 2.6f, 0.1f))
            .WithTint(Palette.ConcreteDark).BevelBox(new Vector3(0, 2.8f, lower.Z * 0.5f + 0.5f), new Vector3(3f, 0.2f, 1f), 0.05f)
            .WithTint(Palette.Concrete).Box(new Vector3(0, 0.25f, 0), new Vector3(lower.X + 0.4f, 0.5f, lower.Z + 0.4f))), kit.Plain);
        Solid(root, lower);
        if (!setback) return;

        var upperSize = new Vector3(size.X * 0.7f, size.Y - lower.Y, size.Z * 0.7f);
        // The pivot sits on top of the lower block, so the upper mesh, roof and collider can again
        // treat y 0 as their floor.
        var upper = Parts.Pivot(root, "Upper", new Vector3(0, lower.Y, 0));
        Parts.Draw(upper, kit.Meshes.Get(Key("upper", size, variant), b =>
        {
            b.UvTile = CityTextures.FacadeTile;
            b.Box(new Vector3(0, upperSize.Y * 0.5f, 0), upperSize);
        }), kit.Facades[style]);
        // Adding one flips the parity that Roof tests, so exactly one of a tower's two roofs
        // carries the wooden cylinder.
        Roof(kit, upper, "Roof", upperSize, variant + 1, antenna: true);
        Solid(upper, upperSize);
    }

    private static void Roof(CityKit kit, SceneObject owner, string name, Vector3 size, int variant, bool antenna)
    {
        // The antenna flag is part of the key because it changes the mesh while size and variant
        // may stay the same.
        Parts.Add(owner, name, kit.Meshes.Get(Key("roof" + antenna, size, variant), b =>
        {
            var top = size.Y;
            b.WithTint(Palette.ConcreteDark).Box(new Vector3(0, top + 0.05f, 0), new Vector3(size.X + 0.1f, 0.1f, size.Z + 0.1f));
            b.WithTint(Palette.Concrete);
            // Front and back parapets run 0.3 longer than the roof so that they fill the corners
            // where the side parapets end.
            b.Box(new Vector3(0, top + 0.35f, size.Z * 0.5f), new Vector3(size.X + 0.3f, 0.7f, 0.3f));
            b.Box(new Vector3(0, top + 0.35f, -size.Z * 0.5f), new Vector3(size.X + 0.3f, 0.7f, 0.3f));
            b.Box(new Vector3(size.X * 0.5f, top + 0.35f, 0), new Vector3(0.3f, 0.7f, size.Z));
            b.Box(new Vector3(-size.X * 0.5f, top + 0.35f, 0), new Vector3(0.3f, 0.7f, size.Z));
            b.WithTint(Palette.Steel).BevelBox(new Vector3(size.X * 0.2f, top + 0.6f, -size.Z * 0.15f), new Vector3(1.6f, 1.0f, 1.2f), 0.1f);
            if (variant % 2 == 0)
                b.WithTint(Palette.Wood).Cylinder(new Vector3(-size.X * 0.22f, top + 1.3f, size.Z * 0.15f), 0.9f, 1.8f, 10);
            if (antenna)
                b.WithTint(Palette.SteelDark).Cylinder(new Vector3(0, top + 3f, 0), 0.08f, 6f, 5);
        }), kit.Plain);
    }

    private static void Warehouse(CityKit kit, SceneObject root, Vector3 size, int variant)
    {
        var colour = WarehouseColours[Math.Abs(variant) % WarehouseColours.Length];
        Parts.Draw(root, kit.Meshes.Get(Key("warehouse", size, variant), b =>
        {
            b.WithTint(colour).Box(new Vector3(0, size.Y * 0.5f, 0), size);
            b.WithTint(Palette.Darker(colour, 0.8f));
            // Ribs start 1 in from the left edge and repeat every 1.5; a width of 16 gives ten,
            // from -7 to 6.5.
            for (var x = -size.X * 0.5f + 1f; x < size.X * 0.5f; x += 1.5f)
            {
                b.Box(new Vector3(x, size.Y * 0.5f, size.Z * 0.5f + 0.05f), new Vector3(0.25f, size.Y, 0.1f));
                b.Box(new Vector3(x, size.Y * 0.5f, -size.Z * 0.5f - 0.05f), new Vector3(0.25f, size.Y, 0.1f));
            }
            // Two wedges form a gable: each covers half the depth, and the half turn on the second
            // makes their slopes rise to a shared ridge. The collider stops at size.Y, below this
            // roof.
            b.WithTint(Palette.SteelDark).At(new Vector3(0, size.Y + 0.6f, -size.Z * 0.25f)).Wedge(Vector3.Zero, new Vector3(size.X + 0.4f, 1.2f, size.Z * 0.5f + 0.2f));
            b.At(new Vector3(0, size.Y + 0.6f, size.Z * 0.25f), Parts.Euler(0, 180, 0)).Wedge(Vector3.Zero, new Vector3(size.X + 0.4f, 1.2f, size.Z * 0.5f + 0.2f));
            // Without the frame reset the door would be placed in the turned roof frame. Its
            // offset of 0.12 puts its face in front of the ribs.
            b.ResetFrame().WithTint(Palette.Gunmetal).Box(new Vector3(0, 2.2f, size.Z * 0.5f + 0.12f), new Vector3(5f, 4.4f, 0.1f));
            b.WithTint(Palette.Hazard).Box(new Vector3(0, 4.5f, size.Z * 0.5f + 0.14f), new Vector3(5.4f, 0.3f, 0.1f));
        }), kit.Plain);
        Solid(root, size);
    }

    private static void Shop(CityKit kit, SceneObject root, Vector3 size, int variant)
    {
        var style = Math.Abs(variant) % kit.Facades.Count;
        var awning = AwningColours[Math.Abs(variant) % AwningColours.Length];
        Parts.Draw(root, kit.Meshes.Get(Key("shop", size, variant), b =>
        {
            b.UvTile = CityTextures.FacadeTile;
            b.Box(new Vector3(0, size.Y * 0.5f, 0), size);
        }), kit.Facades[style]);
        // The half turn makes the awning slope down away from the wall. Its height is fixed with
        // its top at 3.15, so at the default height of 4 the sign, starting at 3.2, just clears
        // it.
        Parts.Add(root, "Front", kit.Meshes.Get(Key("shopfront", size, variant), b => b
            .WithTint(Palette.Window).Box(new Vector3(0, 1.3f, size.Z * 0.5f + 0.04f), new Vector3(size.X * 0.8f, 2.2f, 0.08f))
            .WithTint(awning).At(new Vector3(0, 2.9f, size.Z * 0.5f + 0.6f), Parts.Euler(0, 180, 0)).Wedge(Vector3.Zero, new Vector3(size.X * 0.9f, 0.5f, 1.2f))
            .ResetFrame().WithTint(Palette.ConcreteDark).Box(new Vector3(0, size.Y + 0.15f, 0), new Vector3(size.X + 0.2f, 0.3f, size.Z + 0.2f))), kit.Plain);
        Parts.Add(root, "Sign", kit.Meshes.Get(Key("shopsign", size, variant), b => b
            .WithTint(awning).Box(new Vector3(0, size.Y - 0.5f, size.Z * 0.5f + 0.06f), new Vector3(size.X * 0.6f, 0.6f, 0.06f))), kit.Lamp);
        Solid(root, size);
    }
}
