/*
 * Assembles the player's bulldozer from six named parts under one root object. Template wraps
 * Build as its recipe; Build asks the world's MeshCache for each part's mesh by a string key,
 * describes the shape in a callback, and attaches it with a material from Look, which is held as a
 * service of the world. Part positions are in the root's own coordinates, with the ground at y = 0
 * and the front towards +Z. Tag, rigid body and a single box collider go on the root itself.
 */
using System.Numerics;
using Triform.Engine.Core;
using Triform.Engine.Physics;
using Triform.Engine.Rendering;
using Triform.Game.Content.Shapes;

namespace Triform.Game.Content.Vehicles;

/// <summary>
/// The driving level's bulldozer: 2.3 wide, 4.4 long with its blade, tracks on the ground at the
/// origin, facing +Z. A chunky body on two tracks, a glazed cab, an exhaust and a blade on arms.
/// </summary>
public static class BulldozerModel
{
    public const string TemplateName = "v_Bulldozer";
    /// <summary>
    /// Width, height and length of the collision box. Build takes the box's centre height from Y,
    /// so a changed height still rests on the ground.
    /// </summary>
    public static readonly Vector3 ColliderSize = new(2.3f, 2.3f, 4.4f);

    /// <summary>
    /// Repeats the names Build passes to Parts.Add, though Build adds Exhaust before Blade; a
    /// renamed or added part has to be changed in both places.
    /// </summary>
    public static readonly IReadOnlyList<string> PartNames = ["Tracks", "Body", "Cab", "CabGlass", "Blade", "Exhaust"];

    private static readonly Color Paint = new(0.96f, 0.68f, 0.10f);
    private static readonly Color PaintDark = new(0.70f, 0.46f, 0.06f);

    public static readonly Template Template = new(TemplateName, Build);

    public static void Build(SceneObject root)
    {
        var world = root.World;
        var cache = MeshCache.Of(world);
        var look = world.Service(() => new Look());
        Parts.Add(root, "Tracks", cache.Get("bulldozer.tracks", b =>
        {
            foreach (var x in new[] { -0.85f, 0.85f })
            {
                b.WithTint(Palette.Rubber).BevelBox(new Vector3(x, 0.42f, -0.1f), new Vector3(0.55f, 0.8f, 3.3f), 0.25f);
                b.WithTint(Palette.SteelDark);
                // Five wheels a side, 0.62 apart, from z = -1.3 to 1.18. Since x carries the
                // side's sign, x * 1.18 moves them outward on both, to about 1.0 from the middle.
                for (var i = 0; i < 5; i++) b.Cylinder(new Vector3(x * 1.18f, 0.38f, -1.3f + i * 0.62f), 0.22f, 0.08f, 8, Axis.X);
                b.WithTint(Palette.Gunmetal).Box(new Vector3(x, 0.84f, -0.1f), new Vector3(0.6f, 0.06f, 3.2f));
            }
        }), look.Body);
        Parts.Add(root, "Body", cache.Get("bulldozer.body", b =>
        {
            b.WithTint(Paint).BevelBox(new Vector3(0f, 1.15f, -0.2f), new Vector3(1.7f, 0.7f, 2.9f), 0.1f);
            b.WithTint(PaintDark).BevelBox(new Vector3(0f, 1.35f, 0.9f), new Vector3(1.5f, 0.5f, 0.8f), 0.08f);
            // Sunk into the hood so the two faces do not share a plane: the hood ends at z = 0.9 +
            // 0.4 = 1.3, and this plate reaches 1.33.
            b.WithTint(Palette.Gunmetal).Box(new Vector3(0f, 1.2f, 1.31f), new Vector3(1.2f, 0.3f, 0.04f));
            b.WithTint(Palette.Hazard).Box(new Vector3(0f, 0.86f, -1.66f), new Vector3(1.6f, 0.12f, 0.06f));
            b.WithTint(Palette.Headlight).Box(new Vector3(-0.55f, 1.5f, 1.31f), new Vector3(0.2f, 0.12f, 0.04f))
                .Box(new Vector3(0.55f, 1.5f, 1.31f), new Vector3(0.2f, 0.12f, 0.04f));
            b.WithTint(Palette.Taillight).Box(new Vector3(-0.6f, 1.2f, -1.66f), new Vector3(0.22f, 0.1f, 0.04f))
                .Box(new Vector3(0.6f, 1.2f, -1.66f), new Vector3(0.22f, 0.1f, 0.04f));
        }), look.Body);
        Parts.Add(root, "Cab", cache.Get("bulldozer.cab", b =>
        {
            // The roof's underside is at 2.22 and the posts end at 1.88 + 0.36 = 2.24, so they
            // overlap and leave no gap.
            b.WithTint(Paint).BevelBox(new Vector3(0f, 2.28f, -0.75f), new Vector3(1.35f, 0.12f, 1.3f), 0.04f);
            foreach (var (x, z) in new[] { (-0.62f, -0.05f), (0.62f, -0.05f), (-0.62f, -1.35f), (0.62f, -1.35f) })
                b.WithTint(PaintDark).Box(new Vector3(x, 1.88f, z), new Vector3(0.08f, 0.72f, 0.08f));
            b.WithTint(Palette.SteelDark).BevelBox(new Vector3(0f, 1.6f, -0.7f), new Vector3(0.6f, 0.3f, 0.5f), 0.05f);
        }), look.Body);
        // A part of its own because it needs the see-through material; the other parts share Body.
        Parts.Add(root, "CabGlass", cache.Get("bulldozer.glass", b =>
            b.Box(new Vector3(0f, 1.88f, -0.7f), new Vector3(1.2f, 0.7f, 1.2f))), look.Glass);
        Parts.Add(root, "Exhaust", cache.Get("bulldozer.exhaust", b =>
        {
            b.WithTint(Palette.Gunmetal).Cylinder(new Vector3(0.55f, 1.95f, 0.7f), 0.07f, 0.9f, 8);
            b.WithTint(Palette.Rubber).Cylinder(new Vector3(0.55f, 2.42f, 0.7f), 0.09f, 0.05f, 8);
        }), look.Body);
        Parts.Add(root, "Blade", cache.Get("bulldozer.blade", b =>
        {
            b.WithTint(Palette.Gunmetal).Box(new Vector3(-0.75f, 0.75f, 1.65f), new Vector3(0.14f, 0.14f, 0.9f))
                .Box(new Vector3(0.75f, 0.75f, 1.65f), new Vector3(0.14f, 0.14f, 0.9f));
            // From here to ResetFrame, shapes are placed relative to the tilted blade, so the
            // cutting edge follows its slope. The arms come before this because they are in root
            // coordinates.
            b.At(new Vector3(0f, 0.62f, 2.05f), Parts.Euler(-12f, 0f, 0f));
            b.WithTint(Paint).BevelBox(Vector3.Zero, new Vector3(2.3f, 1.0f, 0.16f), 0.05f);
            b.WithTint(Palette.Steel).Box(new Vector3(0f, -0.5f, 0.06f), new Vector3(2.3f, 0.1f, 0.12f));
            b.ResetFrame();
        }), look.Body);

        root.Tag = Tags.Player;
        root.AddComponent<Rigidbody>().Interpolation = RigidbodyInterpolation.Interpolate;
        var box = root.AddComponent<BoxCollider>();
        box.Size = ColliderSize;
        // Spans y from 0 to 2.3 and z from -2.1 to 2.3; the 0.1 forward shift makes room for the
        // blade.
        box.Center = new Vector3(0f, ColliderSize.Y * 0.5f, 0.1f);
    }

    /// <summary>The two materials the bulldozer's parts share in one world.</summary>
    private sealed class Look
    {
        /// <summary>
        /// Given no colour here: the paint, rubber and steel differ through the tints in the
        /// meshes.
        /// </summary>
        public Material Body { get; } = Materials.Lit("bulldozer_body");
        public Material Glass { get; } = Materials.Clear("bulldozer_glass", new Color(0.55f, 0.75f, 0.9f, 0.45f));
    }
}
