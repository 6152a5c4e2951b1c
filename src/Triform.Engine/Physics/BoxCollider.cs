/*
 * Supplies an oriented box to both the ray queries and the simulation. An accepted change to
 * centre or size goes through Changed, which drops cached ray data and rebuilds the shape if a
 * body carries it. EnsureRayCache calls PrepareRayCache, and RayTest reads the world-space fields
 * it fills, so the cache must be current before a ray is tested.
 */
using System.Numerics;
using Jitter2.Collision.Shapes;
using Triform.Engine.Core;
using Triform.Engine.Rendering;

namespace Triform.Engine.Physics;

public sealed class BoxCollider : Collider
{
    private Vector3 _center;
    private Vector3 _size = Vector3.One;

    /// <summary>Centre of the box in the object's local space.</summary>
    public Vector3 Center
    {
        get => _center;
        set { if (value != _center && CheckVector(value, "center", positive: false)) { _center = value; Changed(); } }
    }

    /// <summary>Edge lengths in the object's local space; every one above zero.</summary>
    public Vector3 Size
    {
        get => _size;
        set { if (value != _size && CheckVector(value, "size", positive: true)) { _size = value; Changed(); } }
    }

    public override Bounds Bounds => BoundsOfLocalBox(Transform, _center, _size * 0.5f);

    private Vector3 _rayCenter;
    private Quaternion _rayRotation;
    private Vector3 _rayHalf;
    private bool _rayAxisAligned;

    protected override void PrepareRayCache()
    {
        _rayCenter = Transform.TransformPoint(_center);
        _rayRotation = Transform.Rotation;
        // Abs keeps the half extents non-negative under mirroring: size 2 at scale -3 gives 3.
        _rayHalf = Vector3.Abs(_size * Transform.LossyScale) * 0.5f;
        // W is the cosine of half the turn, so this accepts up to about 0.002 radians; Abs is
        // needed because q and -q are the same rotation.
        _rayAxisAligned = MathF.Abs(_rayRotation.W) > 0.9999995f;
    }

    // Called after the world-box test passed; an unturned box is that box.
    internal override bool RayTest(Vector3 origin, Vector3 direction, int part, out float distance, out Vector3 normal) =>
        _rayAxisAligned
            ? RayTests.Box(origin, direction, _rayCenter, Quaternion.Identity, _rayHalf, out distance, out normal)
            : RayTests.Box(origin, direction, _rayCenter, _rayRotation, _rayHalf, out distance, out normal);

    internal override void BuildShapes(List<RigidBodyShape> into, Vector3 position, Quaternion rotation, Vector3 scale)
    {
        // The floor keeps an axis scaled to zero from giving the simulation a flat box.
        var size = Vector3.Max(Vector3.Abs(_size * scale), new Vector3(1e-4f));
        into.Add(Place(new BoxShape(size.X, size.Y, size.Z), position + Vector3.Transform(_center * scale, rotation), rotation));
    }
}
