/*
 * Builds the street props: walls, ramps, crates, containers, lamps, trees and barriers. Each
 * method takes geometry from the kit's mesh cache under a Key and draws it on the root, standing
 * on y 0. Most then call Solid with a box that may be simpler or smaller than what is drawn; the
 * ramp sets its own tag and uses a mesh collider so that its slope is real.
 */
using System.Numerics;
using Triform.Engine.Core;
using Triform.Engine.Physics;
using Triform.Engine.Rendering;
using Triform.Game.Content.Shapes;

namespace Triform.Game.Content.City;

public static partial class CityPieces
{
    private static readonly Color[] ContainerColours = [Palette.EnemyOrange, Palette.SkinBlue, Palette.SkinGreen, Palette.EnemyRed];

    private static void Wall(CityKit kit, SceneObject root, Vector3 size, int variant)
    {
        // Variant 1 is brick; other values give concrete.
        var tint = variant == 1 ? Palette.Brick : Palette.Concrete;
        Parts.Draw(root, kit.Meshes.Get(Key("wall", size, variant), b =>
        {
            b.WithTint(tint).Box(new Vector3(0, size.Y * 0.5f, 0), size);
            b.WithTint(Palette.Darker(tint, 0.8f)).Box(new Vector3(0, size.Y + 0.08f, 0), new Vector3(size.X + 0.1f, 0.16f, size.Z + 0.15f));
            // Pillars are spaced as near to 4 as divides the length evenly: 12 gives a step of 4
            // and pillars at -6, -2, 2 and 6. The 0.01 slack keeps the last one despite rounding,
            // and the minimum step of 1 keeps the loop moving when the length is zero.
            for (var x = -size.X * 0.5f; x <= size.X * 0.5f + 0.01f; x += MathF.Max(size.X / MathF.Max(1, MathF.Round(size.X / 4f)), 1f))
                b.Box(new Vector3(x, size.Y * 0.5f, 0), new Vector3(0.5f, size.Y + 0.1f, size.Z + 0.2f));
        }), kit.Plain);
        Solid(root, size);
    }

    private static void Ramp(CityKit kit, SceneObject root, Vector3 size)
    {
        // A steel loading ramp: dark deck with hazard bands across it so it reads from down the street.
        var pitch = MathF.Atan2(size.Y, size.Z) * 180f / MathF.PI;
        // Length of the sloping face, which the bands are spread along. The default 1.5 by 6 ramp
        // has a pitch of about 14 degrees and a slope of about 6.18, enough for six bands.
        var slope = MathF.Sqrt(size.Y * size.Y + size.Z * size.Z);
        var mesh = kit.Meshes.Get(Key("ramp", size, 0), b =>
        {
            b.WithTint(Palette.Gunmetal).Wedge(new Vector3(0, size.Y * 0.5f, 0), size);
            // The wedge's centre lies on its sloping face, so this tilted frame has its z axis
            // running along the deck and its y axis pointing out of it.
            b.At(new Vector3(0, size.Y * 0.5f, 0), Parts.Euler(-pitch, 0, 0)).WithTint(Palette.Hazard);
            for (var d = -slope * 0.5f + 0.5f; d < slope * 0.5f - 0.2f; d += 1f)
                b.Box(new Vector3(0, 0.015f, d), new Vector3(size.X * 0.92f, 0.03f, 0.45f));
            // Back to the upright frame, or the side curbs would tilt with the deck instead of
            // lying on the floor.
            b.ResetFrame().WithTint(Palette.SteelDark)
                .Box(new Vector3(-size.X * 0.5f - 0.06f, 0.12f, 0), new Vector3(0.12f, 0.24f, size.Z))
                .Box(new Vector3(size.X * 0.5f + 0.06f, 0.12f, 0), new Vector3(0.12f, 0.24f, size.Z));
        });
        Parts.Draw(root, mesh, kit.Plain);
        root.Tag = BuildingTag;
        // The collision shape is the bare wedge, leaving out the bands and curbs; a box as made by
        // Solid would turn the slope into a block.
        var collider = kit.Meshes.Get(Key("rampshape", size, 0), b => b.Wedge(new Vector3(0, size.Y * 0.5f, 0), size));
        root.AddComponent<MeshCollider>().SetMesh(collider);
    }

    private static void Crate(CityKit kit, SceneObject root, Vector3 size)
    {
        // No variant reaches this method, so crates of equal size share a key even when a Row
        // cycles their variant.
        Parts.Draw(root, kit.Meshes.Get(Key("crate", size, 0), b => b.BevelBox(new Vector3(0, size.Y * 0.5f, 0), size, 0.04f)), kit.Crate);
        Solid(root, size);
    }

    private static void Container(CityKit kit, SceneObject root, Vector3 size, int variant)
    {
        var colour = ContainerColours[Math.Abs(variant) % ContainerColours.Length];
        Parts.Draw(root, kit.Meshes.Get(Key("container", size, variant), b =>
        {
            b.WithTint(colour).Box(new Vector3(0, size.Y * 0.5f, 0), size);
            b.WithTint(Palette.Darker(colour, 0.75f));
            // Ribs 0.3 wide alternate with gaps of 0.3; a length of 6 gives ten on each side.
            for (var z = -size.Z * 0.5f + 0.3f; z < size.Z * 0.5f; z += 0.6f)
            {
                b.Box(new Vector3(size.X * 0.5f + 0.03f, size.Y * 0.5f, z), new Vector3(0.06f, size.Y - 0.2f, 0.3f));
                b.Box(new Vector3(-size.X * 0.5f - 0.03f, size.Y * 0.5f, z), new Vector3(0.06f, size.Y - 0.2f, 0.3f));
            }
            // Just the +Z end gets this panel, so yaw decides which way the doors-side look faces.
            b.WithTint(Palette.SteelDark).Box(new Vector3(0, size.Y * 0.5f, size.Z * 0.5f + 0.03f), new Vector3(size.X - 0.2f, size.Y - 0.2f, 0.06f));
        }), kit.Plain);
        Solid(root, size);
    }

    private static void Lamp(CityKit kit, SceneObject root, Vector3 size)
    {
        // The arm and head reach out along +Z at fixed distances, so yaw must turn the lamp
        // towards the street. Post and foot thickness scale with size.X.
        Parts.Draw(root, kit.Meshes.Get(Key("lamp", size, 0), b => b
            .WithTint(Palette.SteelDark).Cylinder(new Vector3(0, 0.2f, 0), size.X * 0.8f, 0.4f, 8)
            .Frustum(new Vector3(0, size.Y * 0.5f, 0), size.X * 0.4f, size.X * 0.25f, size.Y, 8)
            .Box(new Vector3(0, size.Y - 0.05f, 0.6f), new Vector3(0.12f, 0.1f, 1.3f))
            .BevelBox(new Vector3(0, size.Y - 0.12f, 1.25f), new Vector3(0.5f, 0.2f, 0.7f), 0.05f)), kit.Plain);
        Parts.Add(root, "Light", kit.Meshes.Get(Key("lamplight", size, 0), b => b
            .Box(new Vector3(0, size.Y - 0.24f, 1.25f), new Vector3(0.4f, 0.04f, 0.56f))), kit.Lamp);
        // Collision covers just the post, 0.24 square by default; the overhanging arm and head
        // have none.
        Solid(root, size with { X = size.X * 0.8f, Z = size.X * 0.8f });
    }

    private static void Tree(CityKit kit, SceneObject root, Vector3 size, int variant)
    {
        var leaves = variant == 1 ? Palette.Olive : Palette.Grass;
        Parts.Draw(root, kit.Meshes.Get(Key("tree", size, variant), b =>
        {
            b.WithTint(Palette.WoodDark).Frustum(new Vector3(0, size.Y * 0.2f, 0), 0.22f, 0.14f, size.Y * 0.4f, 6);
            b.WithTint(leaves).Cone(new Vector3(0, size.Y * 0.5f, 0), size.X * 0.5f, size.Y * 0.45f, 7);
            b.WithTint(Palette.Lighter(leaves, 0.15f)).Cone(new Vector3(0, size.Y * 0.75f, 0), size.X * 0.36f, size.Y * 0.4f, 7);
        }), kit.Plain);
        // Only the trunk area blocks, up to half the tree's height; the foliage is wider than this
        // box and can be passed through.
        Solid(root, new Vector3(0.5f, size.Y * 0.5f, 0.5f));
    }

    private static void Barrier(CityKit kit, SceneObject root, Vector3 size, int variant)
    {
        var stripe = variant == 1 ? Palette.EnemyRed : Palette.Hazard;
        Parts.Draw(root, kit.Meshes.Get(Key("barrier", size, variant), b =>
        {
            b.WithTint(Palette.Concrete).BevelBox(new Vector3(0, size.Y * 0.2f, 0), new Vector3(size.X, size.Y * 0.4f, size.Z), 0.05f);
            b.BevelBox(new Vector3(0, size.Y * 0.7f, 0), new Vector3(size.X, size.Y * 0.6f, size.Z * 0.5f), 0.04f);
            b.WithTint(stripe);
            // Stripes are slightly deeper than the upper block, 0.52 against 0.5 of the depth, so
            // they show on both faces instead of coinciding with them. A width of 2.5 gives three.
            for (var x = -size.X * 0.5f + 0.3f; x < size.X * 0.5f; x += 0.8f)
                b.Box(new Vector3(x, size.Y * 0.7f, 0), new Vector3(0.35f, size.Y * 0.5f, size.Z * 0.52f));
        }), kit.Plain);
        Solid(root, size);
    }
}
