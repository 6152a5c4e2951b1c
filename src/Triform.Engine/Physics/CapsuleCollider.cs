/*
 * Supplies a capsule as a radius plus half the length of its inner segment, which Scaled derives
 * from the settings and a scale. Bounds, RayTest and BuildShapes all go through Scaled, so box,
 * rays and simulation agree on the size. Ray tests work from the current transform and keep no
 * cache of their own. An accepted property change calls Changed, which rebuilds the simulation
 * shape when a body carries it.
 */
using System.Numerics;
using Jitter2.Collision.Shapes;
using Triform.Engine.Core;
using Triform.Engine.Rendering;

namespace Triform.Engine.Physics;

/// <summary>A capsule whose total height (caps included) runs along <see cref="Direction"/>.</summary>
public sealed class CapsuleCollider : Collider
{
    private Vector3 _center;
    private float _radius = 0.5f;
    private float _height = 2f;
    private CapsuleDirection _direction = CapsuleDirection.Y;

    public Vector3 Center
    {
        get => _center;
        set { if (value != _center && CheckVector(value, "center", positive: false)) { _center = value; Changed(); } }
    }

    public float Radius
    {
        get => _radius;
        set { if (value != _radius && CheckSize(value, "radius")) { _radius = value; Changed(); } }
    }

    /// <summary>End to end, caps included; a height below twice the radius makes a sphere.</summary>
    public float Height
    {
        get => _height;
        set { if (value != _height && CheckSize(value, "height")) { _height = value; Changed(); } }
    }

    public CapsuleDirection Direction
    {
        get => _direction;
        set { if (_direction != value) { _direction = value; Changed(); } }
    }

    private static Vector3 Axis(CapsuleDirection d) => d switch
    {
        CapsuleDirection.X => Vector3.UnitX,
        CapsuleDirection.Z => Vector3.UnitZ,
        _ => Vector3.UnitY,
    };

    private (float radius, float halfSegment) Scaled(Vector3 scale)
    {
        var s = Vector3.Abs(scale);
        var (along, r1, r2) = _direction switch
        {
            CapsuleDirection.X => (s.X, s.Y, s.Z),
            CapsuleDirection.Z => (s.Z, s.X, s.Y),
            _ => (s.Y, s.X, s.Z),
        };
        // The larger cross scale wins, since a capsule's section must stay round. With the default
        // sizes along Y and scale (1, 2, 3), the radius is 0.5 * 3 = 1.5.
        var radius = MathF.Max(_radius * MathF.Max(r1, r2), 1e-4f);
        // Half the scaled height less one cap: 2 * 2 * 0.5 - 1.5 = 0.5 in that case. Zero means
        // the caps meet and the shape is a sphere.
        var half = MathF.Max(_height * along * 0.5f - radius, 0f);
        return (radius, half);
    }

    public override Bounds Bounds
    {
        get
        {
            var (radius, half) = Scaled(Transform.LossyScale);
            var axis = Transform.TransformDirection(Axis(_direction)) * half;
            var c = Transform.TransformPoint(_center);
            // The segment's reach on each world axis plus the radius fits the capsule tightly at
            // any rotation.
            var ext = Vector3.Abs(axis) + new Vector3(radius);
            return new Bounds(c, ext);
        }
    }

    internal override bool RayTest(Vector3 origin, Vector3 direction, int part, out float distance, out Vector3 normal)
    {
        var (radius, half) = Scaled(Transform.LossyScale);
        var axis = Transform.TransformDirection(Axis(_direction)) * half;
        var c = Transform.TransformPoint(_center);
        return RayTests.Capsule(origin, direction, c - axis, c + axis, radius, out distance, out normal);
    }

    internal override void BuildShapes(List<RigidBodyShape> into, Vector3 position, Quaternion rotation, Vector3 scale)
    {
        var (radius, half) = Scaled(scale);
        // The simulation's capsule runs along local Y; other directions turn it into place.
        var turn = _direction switch
        {
            CapsuleDirection.X => Quaternion.CreateFromAxisAngle(Vector3.UnitZ, MathF.PI / 2f),
            CapsuleDirection.Z => Quaternion.CreateFromAxisAngle(Vector3.UnitX, MathF.PI / 2f),
            _ => Quaternion.Identity,
        };
        // CapsuleShape takes the length between the cap centres, not the total height, hence 2 *
        // half.
        RigidBodyShape shape = half > 0f ? new CapsuleShape(radius, 2f * half) : new SphereShape(radius);
        // The product applies turn first, then rotation. The centre offset uses rotation alone
        // because it is given in the collider's space, not along the turned axis.
        into.Add(Place(shape, position + Vector3.Transform(_center * scale, rotation), rotation * turn));
    }
}
