using Triform.Engine.Core;

namespace Triform.Engine.Rendering;

/// <summary>Something the host draws for an object; joins the draw lists while enabled and active.</summary>
public abstract class Renderer : Behaviour
{
    private Material? _owned;

    /// <summary>The material as authored; shared by every renderer that was given it.</summary>
    public Material? SharedMaterial;

    /// <summary>This renderer's own copy, made on first use so changes stay local (damage flashes, burn-out).</summary>
    public Material? Material
    {
        get
        {
            if (SharedMaterial == null) return null;
            if (!ReferenceEquals(_owned, SharedMaterial))
            {
                _owned = new Material(SharedMaterial);
                SharedMaterial = _owned;
            }
            return _owned;
        }
        set
        {
            SharedMaterial = value;
            _owned = value;
        }
    }

    public bool CastShadows = true;

    /// <summary>World-space box around what this renderer draws.</summary>
    public abstract Bounds Bounds { get; }

    protected internal override void OnEnable() => World.Rendering().Renderers.Add(this);
    protected internal override void OnDisable() => World.Rendering().Renderers.Remove(this);
}

/// <summary>Draws a mesh with the object's transform.</summary>
public sealed class MeshRenderer : Renderer
{
    public Mesh? Mesh;

    public override Bounds Bounds => Mesh == null
        ? new Bounds(Transform.Position, default)
        : Mesh.Bounds.Transformed(Transform.LocalToWorldMatrix);
}
