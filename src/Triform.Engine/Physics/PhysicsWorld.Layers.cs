using Jitter2.Collision;
using Jitter2.Collision.Shapes;

namespace Triform.Engine.Physics;

// Which layers collide with which; every pair does unless told otherwise.
public sealed partial class PhysicsWorld
{
    private readonly int[] _layerCollides = CreateFullMatrix();

    private static int[] CreateFullMatrix()
    {
        var m = new int[32];
        Array.Fill(m, ~0);
        return m;
    }

    /// <summary>Stops (or restores) contacts and trigger calls between two layers.</summary>
    public void IgnoreLayerCollision(int layerA, int layerB, bool ignore = true)
    {
        if ((uint)layerA > 31 || (uint)layerB > 31)
        {
            _world.Log.Warning($"Physics: no layer pair {layerA}, {layerB}.");
            return;
        }
        if (ignore)
        {
            _layerCollides[layerA] &= ~(1 << layerB);
            _layerCollides[layerB] &= ~(1 << layerA);
        }
        else
        {
            _layerCollides[layerA] |= 1 << layerB;
            _layerCollides[layerB] |= 1 << layerA;
        }
    }

    public bool GetIgnoreLayerCollision(int layerA, int layerB) =>
        (uint)layerA <= 31 && (uint)layerB <= 31 && (_layerCollides[layerA] & (1 << layerB)) == 0;

    internal Collider? OwnerOf(IDynamicTreeProxy proxy)
    {
        if (proxy is not RigidBodyShape s) return null;
        // Most bodies carry one collider; the lookup table is for the rest.
        if (s.RigidBody?.Tag is PhysicsBody { Colliders.Count: 1 } body && body.Colliders[0].Shapes.Count == 1 && body.Colliders[0].Shapes[0] == s)
            return body.Colliders[0];
        return _owners.TryGetValue(s, out var c) ? c : null;
    }

    private static int LayerOf(Collider c) => c.SceneObject.Layer & 31;

    private sealed class LayerFilter(PhysicsWorld physics) : IBroadPhaseFilter
    {
        public bool Filter(IDynamicTreeProxy proxyA, IDynamicTreeProxy proxyB)
        {
            var a = physics.OwnerOf(proxyA);
            var b = physics.OwnerOf(proxyB);
            if (a == null || b == null) return true;
            if (a.Body == b.Body) return false;
            // Triggers have their own overlap pass after the step; through the solver's contact
            // search a large trigger would run a deep-penetration test against everything inside it.
            if (a.IsTrigger || b.IsTrigger) return false;
            return (physics._layerCollides[LayerOf(a)] & (1 << LayerOf(b))) != 0;
        }
    }
}
