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
        Parts.Add(bone, bone.Name + suffix, Meshes.Get(Key(bone, suffix), build), Skins.Shared(skinMaterial), at);

    /// <summary>An unpainted part in vertex colours.</summary>
    public SceneObject Metal(SceneObject bone, string suffix, Action<MeshBuilder> build, Vector3 at = default) =>
        Parts.Add(bone, bone.Name + suffix, Meshes.Get(Key(bone, suffix), build), Frame, at);

    /// <summary>The part's path from the model's root: parts of different models never share a mesh by accident.</summary>
    private static string Key(SceneObject bone, string suffix)
    {
        var path = bone.Name + suffix;
        for (var t = bone.Transform.Parent; t != null; t = t.Parent) path = t.Name + "/" + path;
        return "form." + path;
    }

    public SceneObject Light(SceneObject bone, string suffix, Action<MeshBuilder> build, Vector3 at = default) =>
        Parts.Add(bone, bone.Name + suffix, Meshes.Get(Key(bone, suffix), build), Glow, at);
}
