using Triform.Engine.Core;

namespace Triform.Engine.Rendering;

/// <summary>Something the host draws for an object; joins the draw lists while enabled and active.</summary>
public abstract class Renderer : Behaviour
{
    private Material? _owned;

    /// <summary>The material as authored; shared by every renderer that was given it.</summary>
    public Material? sharedMaterial;

    /// <summary>This renderer's own copy, made on first use so changes stay local (damage flashes, burn-out).</summary>
    public Material? material
    {
        get
        {
            if (sharedMaterial == null) return null;
            if (!ReferenceEquals(_owned, sharedMaterial))
            {
                _owned = new Material(sharedMaterial);
                sharedMaterial = _owned;
            }
            return _owned;
        }
        set
        {
            sharedMaterial = value;
            _owned = value;
        }
    }

    public bool castShadows = true;

    /// <summary>World-space box around what this renderer draws.</summary>
    public abstract Bounds bounds { get; }

    protected internal override void OnEnable() => World.Rendering().Renderers.Add(this);
    protected internal override void OnDisable() => World.Rendering().Renderers.Remove(this);
}

/// <summary>Draws a mesh with the object's transform.</summary>
public sealed class MeshRenderer : Renderer
{
    public Mesh? mesh;

    public override Bounds bounds => mesh == null
        ? new Bounds(Transform.Position, default)
        : mesh.Bounds.Transformed(Transform.LocalToWorldMatrix);
}
