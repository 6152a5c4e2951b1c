using System.Numerics;
using Triform.Engine.Core;
using Triform.Engine.Rendering;
using Triform.Game.Content.Shapes;
using Triform.Game.Content.Skins;

namespace Triform.Game.Content.Player;

/// <summary>
/// What the player form builders share: the per-world mesh cache, the nine skin materials and
/// one plain material for unpainted metal, so armour takes the skin while joints stay steel.
/// </summary>
internal sealed class FormKit
{
    private FormKit(GameWorld world)
    {
        Meshes = MeshCache.Of(world);
        Skins = SkinLibrary.Of(world);
        Frame = Materials.Lit("formframe");
        Glow = Materials.Glow("formglow", Palette.Energy);
        Glass = Materials.Lit("formglass", Palette.Glass);
    }

    public static FormKit Of(GameWorld world) => world.Service(() => new FormKit(world));

    public MeshCache Meshes { get; }
    public SkinLibrary Skins { get; }
    public Material Frame { get; }
    public Material Glow { get; }
    public Material Glass { get; }

    /// <summary>A painted part: the mesh is white so the skin texture shows its own colour.</summary>
    public SceneObject Armour(SceneObject bone, string suffix, string skinMaterial, Action<MeshBuilder> build, Vector3 at = default) =>
        Parts.Add(bone, bone.Name + suffix, Meshes.Get("form." + bone.Name + suffix, build), Skins.Shared(skinMaterial), at);

    /// <summary>An unpainted part in vertex colours.</summary>
    public SceneObject Metal(SceneObject bone, string suffix, Action<MeshBuilder> build, Vector3 at = default) =>
        Parts.Add(bone, bone.Name + suffix, Meshes.Get("form." + bone.Name + suffix, build), Frame, at);

    public SceneObject Light(SceneObject bone, string suffix, Action<MeshBuilder> build, Vector3 at = default) =>
        Parts.Add(bone, bone.Name + suffix, Meshes.Get("form." + bone.Name + suffix, build), Glow, at);
}
