/*
 * Builds the yard's geometry, pairing the visible mesh of the ground and of each obstacle with a
 * box collider. Build gathers the pieces under one "Yard" object, while Beacon is called
 * separately and adds no collider. Crate and Solid take the point under the piece's foot and raise
 * mesh and collider by half the height; Ramp works out a tilted centre instead. Obstacles are
 * tagged as buildings, but the ground is not.
 */
using System.Numerics;
using Triform.Engine.Core;
using Triform.Engine.Physics;
using Triform.Engine.Rendering;
using Triform.Game.Content.Shapes;

namespace Triform.Game.Scenes;

/// <summary>
/// The small walled yard of the controllers showcase: crates to jump on, a ramp up to a deck,
/// a long wall and a tall block to back the camera into, and the post the idle robot faces.
/// </summary>
public static class ControllersYard
{
    /// <summary>
    /// Sets the crate's collider and the stacking height, but the mesh in Crate is drawn with a
    /// literal side of 1, so the two must be changed together.
    /// </summary>
    public const float CrateSize = 1f;
    /// <summary>
    /// Shared by the deck and the ramp, so the ramp's top edge stays level with the deck.
    /// </summary>
    public const float DeckHeight = 1.2f;

    /// <summary>Where the crate the walkthrough jumps onto stands.</summary>
    public static readonly Vector3 FirstCrate = new(2.6f, 0f, 6f);

    public static SceneObject Build(GameWorld world)
    {
        var yard = world.CreateObject("Yard");
        Ground(yard);
        Solid(yard, "Wall", new Vector3(-6.5f, 0f, 4f), new Vector3(0.6f, 3f, 16f), Palette.Brick);
        Solid(yard, "Block", new Vector3(5.5f, 0f, -5f), new Vector3(4f, 6f, 3f), Palette.ConcreteDark);
        Crate(yard, "Crate", FirstCrate);
        Crate(yard, "Crate (1)", FirstCrate + new Vector3(1.05f, 0f, 0.2f));
        // Stacked one crate up and at x 0.55, about midway between the lower two at 0 and 1.05, so
        // it rests across both.
        Crate(yard, "Crate (2)", FirstCrate + new Vector3(0.55f, CrateSize, 0.1f));
        Crate(yard, "Crate (3)", new Vector3(-3.2f, 0f, 4.4f));
        // The ramp ends at z 6.7 + 4.5 = 11.2, exactly the deck's near face at 13 - 3.6 / 2.
        // Moving or resizing either one alone opens a gap or an overlap.
        Ramp(yard, new Vector3(-3f, 0f, 6.7f), length: 4.5f, width: 2.4f);
        Solid(yard, "Deck", new Vector3(-3f, 0f, 13f), new Vector3(3.6f, DeckHeight, 3.6f), Palette.Concrete);
        return yard;
    }

    /// <summary>A slim beacon post; its foot is on the ground so the robot facing it stays upright.</summary>
    public static SceneObject Beacon(GameWorld world, Vector3 position)
    {
        var mesh = MeshCache.Of(world).Get("yard.beacon", b =>
        {
            b.WithTint(Palette.SteelDark).Cylinder(new Vector3(0f, 1.1f, 0f), 0.08f, 2.2f, 8);
            b.WithTint(Palette.Hazard).Sphere(new Vector3(0f, 2.3f, 0f), 0.22f, 5, 10);
        });
        var beacon = world.CreateObject("Beacon");
        beacon.Transform.Position = position;
        Parts.Draw(beacon, mesh, Materials.Lit("beacon"));
        return beacon;
    }

    private static void Ground(SceneObject yard)
    {
        var checker = new Texture2D("yard tiles", 64, 64);
        // Integer division cuts the 64 pixels into two halves per axis, giving a 2 by 2 checker:
        // pixel (40, 10) sums to 1 and is concrete, (40, 40) sums to 2 and is sidewalk.
        for (var y = 0; y < 64; y++)
            for (var x = 0; x < 64; x++)
                checker.SetPixel(x, y, ((x / 32) + (y / 32)) % 2 == 0 ? Palette.Sidewalk : Palette.Concrete);
        checker.Apply();
        var ground = Parts.Add(yard, "Ground", new MeshBuilder { UvTile = 2f }.Plane(Vector3.Zero, new Vector2(60f, 60f), Vector3.UnitY).Build("yard ground"),
            Materials.Lit("yard ground", Color.White, checker));
        // The visible plane has no thickness, so the collider is a slab one unit deep whose top
        // lies at y 0, level with the plane.
        var box = ground.AddComponent<BoxCollider>();
        box.Center = new Vector3(0f, -0.5f, 0f);
        box.Size = new Vector3(60f, 1f, 60f);
    }

    private static void Crate(SceneObject yard, string name, Vector3 foot)
    {
        var mesh = MeshCache.Of(yard.World).Get("yard.crate", b =>
        {
            b.WithTint(Palette.Sandstone).BevelBox(new Vector3(0f, 0.5f, 0f), Vector3.One, 0.06f);
            // The band is 0.01 wider than the crate, so it stands 0.005 proud of each side and its
            // faces don't flicker against the crate's.
            b.WithTint(Palette.Hazard).Box(new Vector3(0f, 0.5f, 0f), new Vector3(1.01f, 0.12f, 1.01f));
        });
        var crate = Parts.Add(yard, name, mesh, Materials.Lit("crate"), foot);
        crate.Tag = GameTags.Building;
        var box = crate.AddComponent<BoxCollider>();
        box.Center = new Vector3(0f, CrateSize / 2f, 0f);
        box.Size = new Vector3(CrateSize);
    }

    private static void Solid(SceneObject yard, string name, Vector3 foot, Vector3 size, Color color)
    {
        // Built anew for each call, since size and colour differ from piece to piece, unlike the
        // crates, which share one cached mesh.
        var mesh = new MeshBuilder().WithTint(color).BevelBox(new Vector3(0f, size.Y / 2f, 0f), size, 0.05f).Build($"yard {name}");
        var solid = Parts.Add(yard, name, mesh, Materials.Lit(name), foot);
        solid.Tag = GameTags.Building;
        var box = solid.AddComponent<BoxCollider>();
        box.Center = new Vector3(0f, size.Y / 2f, 0f);
        box.Size = size;
    }

    // A slab tilted up toward +Z so its top face runs from the ground to the deck's top.
    private static void Ramp(SceneObject yard, Vector3 foot, float length, float width)
    {
        const float thickness = 0.3f;
        var slope = MathF.Atan2(DeckHeight, length);
        // The slab's length is the hypotenuse, not the ground length: 4.5 along and 1.2 up give
        // about 4.66, at a slope of about 15 degrees.
        var run = MathF.Sqrt(length * length + DeckHeight * DeckHeight);
        // The pitch is negative because a positive turn about X would lower the +Z end.
        var tilt = Parts.Euler(-slope * MathUtil.Rad2Deg, 0f, 0f);
        var up = Vector3.Transform(Vector3.UnitY, tilt);
        // Starts at the middle of the top face, half the length along and half the height up, then
        // backs off half the thickness along the slab's own normal. Without that last step the
        // slab's mid-plane, not its top face, would meet the deck's edge.
        var centre = foot + new Vector3(0f, DeckHeight / 2f, length / 2f) - up * (thickness / 2f);
        var size = new Vector3(width, thickness, run);
        var mesh = new MeshBuilder().WithTint(Palette.Teal).Box(Vector3.Zero, size).Build("yard ramp");
        var ramp = Parts.Add(yard, "Ramp", mesh, Materials.Lit("ramp"), centre, tilt);
        ramp.Tag = GameTags.Building;
        // No centre is set because the mesh is built around the origin, and the object's tilt
        // turns the collider along with it.
        ramp.AddComponent<BoxCollider>().Size = size;
    }
}
