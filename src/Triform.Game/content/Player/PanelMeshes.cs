/*
 * Turns the description of one moving transformation panel into visible parts on its bone. Dress
 * picks the parts by shape, sizes them from the panel's Size and hands them to FormKit, which keys
 * each mesh by the bone's path plus a suffix. Positions, angles and timing in the panel are not
 * read here.
 */
using System.Numerics;
using Triform.Engine.Core;
using Triform.Game.Content.Shapes;

namespace Triform.Game.Content.Player;

/// <summary>Meshes for the moving panels of the transformation rigs.</summary>
internal static class PanelMeshes
{
    public static void Dress(FormKit kit, SceneObject bone, MorphPanel p)
    {
        var s = p.Size;
        switch (p.Shape)
        {
            case PanelShape.Plate:
                // Two slabs of half the depth meet at z = 0: a plate 0.1 deep fills 0 to 0.05 in
                // front and -0.05 to 0 behind, so each side can wear its own material.
                kit.Armour(bone, "Front", p.Material, b => b.BevelBox(new Vector3(0, 0, s.Z * 0.25f), s with { Z = s.Z * 0.5f }, s.Z * 0.2f));
                kit.Armour(bone, "Back", p.BackMaterial ?? p.Material, b => b.BevelBox(new Vector3(0, 0, -s.Z * 0.25f), s with { Z = s.Z * 0.5f }, s.Z * 0.2f));
                break;
            case PanelShape.Wheel:
                kit.Armour(bone, "Wheel", p.Material, b => RobotModel.Wheel(b, Vector3.Zero, s.Y * 0.5f, s.X));
                break;
            case PanelShape.Gun:
                kit.Armour(bone, "Armour", p.Material, b => b.BevelBox(Vector3.Zero, s, 0.05f));
                // The barrels keep a fixed size; only their distance follows the block's depth, so
                // they stay rooted in its front face.
                kit.Metal(bone, "Barrels", b => b
                    .WithTint(Palette.Gunmetal).Cylinder(new Vector3(-0.07f, 0.06f, s.Z * 0.5f + 0.12f), 0.045f, 0.26f, 8, Axis.Z)
                    .Cylinder(new Vector3(0.07f, 0.06f, s.Z * 0.5f + 0.12f), 0.045f, 0.26f, 8, Axis.Z)
                    .WithTint(Palette.SteelDark).Cylinder(new Vector3(0, -0.07f, s.Z * 0.5f + 0.1f), 0.075f, 0.22f, 8, Axis.Z));
                break;
            case PanelShape.Antler:
                kit.Metal(bone, "Antler", b => Antler(b.WithTint(Palette.Antler), s.Y));
                break;
            default:
                // The bevel follows the thinnest side, so opposite bevels cannot meet: 0.3 x 0.2 x
                // 0.1 gives 0.018.
                kit.Armour(bone, "Armour", p.Material, b => b.BevelBox(Vector3.Zero, s, MathF.Min(s.X, MathF.Min(s.Y, s.Z)) * 0.18f));
                break;
        }
    }

    /// <summary>A branching antler rising along +Y from the origin; shared with the animal's head.</summary>
    public static void Antler(MeshBuilder b, float height)
    {
        b.At(new Vector3(0, height * 0.5f, 0)).Frustum(Vector3.Zero, 0.045f, 0.025f, height, 5);
        b.At(new Vector3(0, height * 0.45f, 0.08f), MathUtil.Euler(40, 0, 0)).Frustum(Vector3.Zero, 0.03f, 0.015f, height * 0.5f, 5);
        b.At(new Vector3(0, height * 0.8f, -0.06f), MathUtil.Euler(-35, 0, 0)).Frustum(Vector3.Zero, 0.025f, 0.012f, height * 0.45f, 5);
        // Clears the last tine's tilt, so shapes the caller adds next are not built in its frame.
        b.ResetFrame();
    }
}
