/*
 * Gathers the materials and the mesh cache that the city builders draw with. The constructor is
 * private, so code outside gets a kit through Of, which hands the world a factory to create it.
 */
using Triform.Engine.Core;
using Triform.Engine.Rendering;
using Triform.Game.Content.Shapes;

namespace Triform.Game.Content.City;

/// <summary>Materials of the city, made once per world and shared by every piece.</summary>
public sealed class CityKit
{
    private CityKit(GameWorld world)
    {
        Meshes = MeshCache.Of(world);
        var facades = new Material[CityTextures.Facades.Count];
        // Facade i keeps the index of its CityTextures entry, and builders pick one by variant
        // modulo the count, so reordering that table changes which look a variant gives.
        for (var i = 0; i < facades.Length; i++) facades[i] = Materials.Lit(CityTextures.Facades[i].Name, null, CityTextures.Facade(i));
        Facades = facades;
        Asphalt = Materials.Lit("asphalt", null, CityTextures.Asphalt());
        Pavement = Materials.Lit("pavement", null, CityTextures.Pavement());
        Crate = Materials.Lit("crate", null, CityTextures.Planks());
        Plain = Materials.Lit("city plain");
        Lamp = Materials.Glow("lamp glow", Palette.WindowLit);
    }

    public static CityKit Of(GameWorld world) => world.Service(() => new CityKit(world));

    public MeshCache Meshes { get; }
    public IReadOnlyList<Material> Facades { get; }
    public Material Asphalt { get; }
    public Material Pavement { get; }
    public Material Crate { get; }

    /// <summary>Vertex colours only: roofs, curbs, posts, ramps.</summary>
    public Material Plain { get; }

    /// <summary>
    /// Used for lamp heads and shop signs, which therefore have to be separate child objects.
    /// </summary>
    public Material Lamp { get; }
}
