using System.Numerics;
using Triform.Engine.Core;
using Triform.Engine.Rendering;

namespace Triform.Game.Content.Shapes;

/// <summary>One-line helpers for building hierarchies of named parts.</summary>
public static class Parts
{
    /// <summary>A child with a mesh renderer drawing <paramref name="mesh"/> with <paramref name="material"/>.</summary>
    public static SceneObject Add(SceneObject parent, string name, Mesh mesh, Material material,
        Vector3 localPosition = default, Quaternion? localRotation = null)
    {
        var part = Pivot(parent, name, localPosition, localRotation);
        var renderer = part.AddComponent<MeshRenderer>();
        renderer.Mesh = mesh;
        renderer.SharedMaterial = material;
        return part;
    }

    /// <summary>An empty named child: a joint, a muzzle or an anchor point.</summary>
    public static SceneObject Pivot(SceneObject parent, string name, Vector3 localPosition = default, Quaternion? localRotation = null)
    {
        var part = parent.World.CreateObject(name, parent.Transform);
        part.Transform.LocalPosition = localPosition;
        if (localRotation.HasValue) part.Transform.LocalRotation = localRotation.Value;
        return part;
    }

    /// <summary>Gives <paramref name="target"/> a renderer of its own (the root of a model, for instance).</summary>
    public static MeshRenderer Draw(SceneObject target, Mesh mesh, Material material)
    {
        var renderer = target.AddComponent<MeshRenderer>();
        renderer.Mesh = mesh;
        renderer.SharedMaterial = material;
        return renderer;
    }

    /// <summary>Euler angles in degrees, in the game's convention.</summary>
    public static Quaternion Euler(float x, float y, float z) => MathUtil.Euler(x, y, z);
}
