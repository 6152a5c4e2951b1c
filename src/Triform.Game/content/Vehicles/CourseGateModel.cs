/*
 * Builds the gates of the driving course and the arrow that shows the way to them. Build makes a
 * pivot at the given place, hangs two solid posts and a banner on it, and puts the trigger box on
 * the pivot itself, which it returns. Meshes come from the world's MeshCache and materials from
 * LooksOf, so gates in one world share both. A gate starts with the waiting banner; nothing here
 * changes it afterwards.
 */
using System.Numerics;
using Triform.Engine.Core;
using Triform.Engine.Physics;
using Triform.Engine.Rendering;
using Triform.Game.Content.Shapes;

namespace Triform.Game.Content.Vehicles;

/// <summary>
/// A gate of the driving course spanning a street: two striped posts on the kerbs and a banner
/// between them, facing +Z, with a trigger box filling the opening.
/// </summary>
public static class CourseGateModel
{
    /// <summary>
    /// Distance between the post centres, so each post stands 5.5 from the middle.
    /// </summary>
    public const float Width = 11f;
    public const float Height = 5f;
    public const string BannerName = "Banner";

    public static readonly Color NextColor = new(0.25f, 1f, 0.45f);
    public static readonly Color WaitingColor = new(0.95f, 0.55f, 0.15f);
    public static readonly Color PassedColor = new(0.35f, 0.45f, 0.6f);

    /// <summary>The banner's three looks: lit up as the next gate, waiting, and passed.</summary>
    public sealed class Looks
    {
        public Material Next { get; } = Materials.Glow("gate_next", NextColor);
        public Material Waiting { get; } = Materials.Lit("gate_waiting", WaitingColor);
        public Material Passed { get; } = Materials.Lit("gate_passed", PassedColor);
        public Material Post { get; } = Materials.Lit("gate_post");
    }

    /// <summary>
    /// The materials are shared, so change a gate's state by giving its banner another one;
    /// recolouring a material would alter each gate that uses it.
    /// </summary>
    public static Looks LooksOf(GameWorld world) => world.Service(() => new Looks());

    public static SceneObject Build(SceneObject parent, string name, Vector3 position, float yaw)
    {
        var world = parent.World;
        var cache = MeshCache.Of(world);
        var gate = Parts.Pivot(parent, name, position, MathUtil.Euler(0f, yaw, 0f));
        var body = LooksOf(world).Post;
        var post = cache.Get("gate.post", b =>
        {
            // Five blocks, each 1 high, stack up to Height = 5, with hazard colour at both ends.
            // The count is not derived from Height, so change them together.
            for (var i = 0; i < 5; i++)
                b.WithTint(i % 2 == 0 ? Palette.Hazard : Palette.Gunmetal).Box(new Vector3(0f, 0.5f + i, 0f), new Vector3(0.4f, 1f, 0.4f));
            b.WithTint(Palette.SteelDark).Box(new Vector3(0f, 0.05f, 0f), new Vector3(0.8f, 0.1f, 0.8f));
        });
        foreach (var side in new[] { -1f, 1f })
        {
            var p = Parts.Add(gate, side < 0 ? "PostL" : "PostR", post, body, new Vector3(side * Width * 0.5f, 0f, 0f));
            var box = p.AddComponent<BoxCollider>();
            box.Size = new Vector3(0.4f, Height, 0.4f);
            box.Center = new Vector3(0f, Height * 0.5f, 0f);
        }
        // Centred 0.35 below the top, half its own 0.7 height, so its upper edge is level with the
        // posts.
        Parts.Add(gate, BannerName, cache.Get("gate.banner", b => b.Box(Vector3.Zero, new Vector3(Width, 0.7f, 0.15f))),
            LooksOf(world).Waiting, new Vector3(0f, Height - 0.35f, 0f));
        var trigger = gate.AddComponent<BoxCollider>();
        trigger.IsTrigger = true;
        // Half of 10.4 is 5.2, while the posts' inner faces are at 5.3, so the trigger stays 0.1
        // clear of each post.
        trigger.Size = new Vector3(Width - 0.6f, Height, 1.5f);
        trigger.Center = new Vector3(0f, Height * 0.5f, 0f);
        return gate;
    }

    /// <summary>The arrow that floats over the vehicle and points at the next gate.</summary>
    public static SceneObject Arrow(SceneObject vehicle, Vector3 localPosition)
    {
        var mesh = MeshCache.Of(vehicle.World).Get("gate.arrow", b =>
        {
            // The shaft ends at z = 0.1, where the cone begins, so the arrow lies along its local
            // Z axis. This method does not turn it.
            b.Box(new Vector3(0f, 0f, -0.25f), new Vector3(0.22f, 0.12f, 0.7f));
            b.Cone(new Vector3(0f, 0f, 0.1f), 0.38f, 0.55f, 4, Axis.Z);
        });
        return Parts.Add(vehicle, "Arrow", mesh, LooksOf(vehicle.World).Next, localPosition);
    }
}
