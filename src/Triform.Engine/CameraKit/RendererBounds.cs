using Triform.Engine.Core;
using Triform.Engine.Rendering;

namespace Triform.Engine.CameraKit;

/// <summary>Reads the rendered size of an object: the world bounds of every mesh beneath it.</summary>
public sealed class RendererBounds : Component
{
    /// <summary>Combined bounds, or a point at the object when nothing under it draws.</summary>
    public Bounds Bounds
    {
        get
        {
            Bounds? all = null;
            // A hidden form is still measured: cameras frame it before it first shows.
            foreach (var r in SceneObject.GetComponentsInChildren<Renderer>(includeInactive: true))
                all = all is { } b ? b.Encapsulate(r.Bounds) : r.Bounds;
            return all ?? new Bounds(Transform.Position, default);
        }
    }
}
