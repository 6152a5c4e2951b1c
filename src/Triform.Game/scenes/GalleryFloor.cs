/*
 * Supplies the gallery floor's mesh and its plain and tiled materials. Both are fetched through
 * the world, the materials as a service and the mesh from its cache, so callers share them; Tiles
 * paints the texture when the materials are first made.
 */
using System.Numerics;
using Triform.Engine.Core;
using Triform.Engine.Rendering;
using Triform.Game.Content.Shapes;

namespace Triform.Game.Scenes;

/// <summary>The showroom floor: large concrete tiles with thin joints.</summary>
internal static class GalleryFloor
{
    private sealed class Look
    {
        public readonly Material Plain = Materials.Lit("gallery_plinth");
        public readonly Material Tiled = Materials.Lit("gallery_floor", Color.White, Tiles());
    }

    public static Material Material(GameWorld world, bool textured = false)
    {
        var look = world.Service(static () => new Look());
        return textured ? look.Tiled : look.Plain;
    }

    public static Mesh Mesh(GameWorld world) => MeshCache.Of(world).Get("gallery.floor", b =>
    {
        b.UvTile = 4f;
        b.Plane(new Vector3(0, 0, 10f), new Vector2(160f, 120f), Vector3.UnitY);
    });

    private static Texture2D Tiles()
    {
        var tex = new Texture2D("gallery_tiles", 64, 64);
        for (var y = 0; y < 64; y++)
            for (var x = 0; x < 64; x++)
            {
                // Two dark pixels on one edge per axis are enough, because the next repeat of the
                // texture borders the other edge.
                var joint = x < 2 || y < 2;
                // A repeatable pattern without random numbers: pixel (10, 10) gives 2240 % 17 =
                // 13, so about 0.031, and a blend of 0.31 after the tenfold scaling below. The
                // blend stays under 0.4.
                var speck = ((x * 73 + y * 151) % 17) / 17f * 0.04f;
                var c = joint ? Palette.ConcreteDark : Color.Lerp(Palette.Concrete, Palette.Sidewalk, speck * 10f);
                tex.SetPixel(x, y, c);
            }
        tex.Apply();
        return tex;
    }
}
