using Triform.Engine.Core;
using Triform.Engine.Physics;
using Triform.Engine.Rendering;

namespace Triform.Game.Enemies;

/// <summary>Marks a point of a patrol route; the marker that shows it while laying out a route is hidden in play.</summary>
public sealed class WaypointBehaviour : Behaviour
{
    protected override void OnCreate()
    {
        var renderer = GetComponent<Renderer>();
        if (renderer != null) renderer.Enabled = false;
        var collider = GetComponent<Collider>();
        if (collider != null) World.Destroy(collider);
    }
}
