/*
 * Describes a sphere by local centre and radius, and derives its world-space form from the
 * transform's scale for bounds, ray tests and the shapes handed to the simulation.
 */
using System.Numerics;
using Jitter2.Collision.Shapes;
using Triform.Engine.Core;
using Triform.Engine.Rendering;

namespace Triform.Engine.Physics;

public sealed class SphereCollider : Collider
{
    private Vector3 _center;
    private float _radius = 0.5f;

    public Vector3 Center
    {
        get => _center;
        // An equal or rejected value returns without calling Changed, which runs only once the new
        // centre is stored.
        set { if (value != _center && CheckVector(value, "center", positive: false)) { _center = value; Changed(); } }
    }

    /// <summary>Radius in local units; the largest axis of the object's scale applies.</summary>
    public float Radius
    {
        get => _radius;
        set { if (value != _radius && CheckSize(value, "radius")) { _radius = value; Changed(); } }
    }

    public override Bounds Bounds
    {
        get
        {
            var r = _radius * MaxAbs(Transform.LossyScale);
            return new Bounds(Transform.TransformPoint(_center), new Vector3(r));
        }
    }

    internal override bool RayTest(Vector3 origin, Vector3 direction, int part, out float distance, out Vector3 normal) =>
        RayTests.Sphere(origin, direction, Transform.TransformPoint(_center), _radius * MaxAbs(Transform.LossyScale), out distance, out normal);

    internal override void BuildShapes(List<RigidBodyShape> into, Vector3 position, Quaternion rotation, Vector3 scale)
    {
        // The floor keeps the radius above zero when the scale is zero on all axes.
        var r = MathF.Max(_radius * MaxAbs(scale), 1e-4f);
        // The offset is scaled before it is rotated, so scale follows local axes; a sphere needs
        // no rotation of its own.
        into.Add(Place(new SphereShape(r), position + Vector3.Transform(_center * scale, rotation), Quaternion.Identity));
    }
}
