using System.Numerics;
using Jitter2.Collision.Shapes;
using Triform.Engine.Core;
using Triform.Engine.Rendering;

namespace Triform.Engine.Physics;

/// <summary>
/// Base of every collider shape. Without a rigid body on the object or an ancestor it is static.
/// Enabled colliders of active objects take part in the simulation and the queries; changing a
/// size at run time rebuilds the shape.
/// </summary>
public abstract class Collider : Behaviour
{
    private bool _isTrigger;

    internal int Id;
    internal PhysicsBody? Body;
    internal readonly List<RigidBodyShape> Shapes = new();

    /// <summary>The shapes last taken off a body, and what they were built for: reused when the collider is filed again unchanged.</summary>
    internal readonly List<RigidBodyShape> SpareShapes = new();
    internal (Vector3, Quaternion, Vector3, bool, int) SpareKey;

    /// <summary>Counts changes of size or kind only; the shapes on a body were built at <see cref="BuiltSizeVersion"/>.</summary>
    internal int SizeVersion;
    internal int BuiltSizeVersion;
    internal Vector3 BodyLocalPosition;
    internal Quaternion BodyLocalRotation = Quaternion.Identity;
    internal Vector3 BuiltScale;
    internal bool BuiltAsTrigger;
    internal int SeenVersion = -1;
    internal readonly List<long> RayCells = new();
    internal int RaySlot = -1;
    internal bool RayStale;
    internal Action? RayMoved;
    internal (int, int, int, int, int, int) RayRange;
    internal Vector3 RayMin;
    internal Vector3 RayMax;
    private bool _rayCacheValid;
    private Transform? _rayTransform;
    private int _rayCacheVersion;

    /// <summary>A trigger reports enter/stay/exit and never pushes anything.</summary>
    public bool IsTrigger
    {
        get => _isTrigger;
        set
        {
            if (_isTrigger == value) return;
            _isTrigger = value;
            Changed();
        }
    }

    /// <summary>The rigid body that carries this collider, or null for a static one.</summary>
    public Rigidbody? AttachedRigidbody => Body?.Rigidbody;

    /// <summary>World-space box around the shape, from the transform as it is now.</summary>
    public abstract Bounds Bounds { get; }

    protected internal override void OnEnable() => World.Physics.AddCollider(this);

    protected internal override void OnDisable() => World.Physics.RemoveCollider(this);

    /// <summary>Counts changes of size or kind and every filing on a body, for callers that keep a collider's box between frames.</summary>
    internal int ShapeVersion;

    /// <summary>Rebuilds the simulation shape after a property changed.</summary>
    protected void Changed()
    {
        ShapeVersion++;
        SizeVersion++;
        InvalidateRayCache();
        if (Body != null) World.Physics.RebuildCollider(this);
    }

    /// <summary>True for a usable size; otherwise warns, naming the object, and the caller keeps the old value.</summary>
    protected bool CheckSize(float value, string what, bool allowZero = false)
    {
        if (float.IsFinite(value) && (value > 0f || (allowZero && value == 0f))) return true;
        WarnBadValue(what, value.ToString(System.Globalization.CultureInfo.InvariantCulture));
        return false;
    }

    protected bool CheckVector(Vector3 value, string what, bool positive)
    {
        var ok = MathUtil.IsFinite(value) && (!positive || (value.X > 0f && value.Y > 0f && value.Z > 0f));
        if (!ok) WarnBadValue(what, value.ToString());
        return ok;
    }

    private void WarnBadValue(string what, string value)
    {
        var name = IsAlive ? Name : "(destroyed)";
        if (IsAlive) Log.Warning($"{GetType().Name} on '{name}': rejected {what} {value}.");
    }

    /// <summary>Forgets the cached world box; called when the collider moved or changed.</summary>
    internal void InvalidateRayCache() => _rayCacheValid = false;

    /// <summary>World box (and whatever <see cref="PrepareRayCache"/> keeps), refreshed when the transform moved.</summary>
    internal void EnsureRayCache()
    {
        var version = (_rayTransform ??= Transform).Version;
        if (_rayCacheValid && _rayCacheVersion == version) return;
        var b = Bounds;
        RayMin = b.Min;
        RayMax = b.Max;
        PrepareRayCache();
        _rayCacheValid = true;
        _rayCacheVersion = version;
    }

    protected virtual void PrepareRayCache() { }

    /// <summary>Number of pieces the ray grid files separately (triangles of a mesh; one for a solid).</summary>
    internal virtual int RayPartCount => 1;

    /// <summary>Whether the ray grid files the collider as one piece behind its world box (false for meshes).</summary>
    internal virtual bool RayIsSolid => true;

    internal virtual Bounds RayPartBounds(int part) => Bounds;

    /// <summary>Exact ray test against the collider as it stands now; see <see cref="RayTests"/>.</summary>
    internal abstract bool RayTest(Vector3 origin, Vector3 direction, int part, out float distance, out Vector3 normal);

    /// <summary>Adds the simulation shapes for this collider, placed in the carrying body's frame.</summary>
    internal abstract void BuildShapes(List<RigidBodyShape> into, Vector3 position, Quaternion rotation, Vector3 scale);

    /// <summary>Wraps a base shape with the offset and turn it has inside the body.</summary>
    internal static RigidBodyShape Place(RigidBodyShape shape, Vector3 position, Quaternion rotation)
    {
        if (position == Vector3.Zero && rotation == Quaternion.Identity) return shape;
        var m = Jitter2.LinearMath.JMatrix.CreateFromQuaternion(rotation);
        return new TransformedShape(shape, position, m);
    }

    internal static Bounds BoundsOfLocalBox(Transform t, Vector3 center, Vector3 halfSize)
    {
        var m = t.LocalToWorldMatrix;
        var c = Vector3.Transform(center, m);
        var ax = Vector3.TransformNormal(new Vector3(halfSize.X, 0, 0), m);
        var ay = Vector3.TransformNormal(new Vector3(0, halfSize.Y, 0), m);
        var az = Vector3.TransformNormal(new Vector3(0, 0, halfSize.Z), m);
        var ext = Vector3.Abs(ax) + Vector3.Abs(ay) + Vector3.Abs(az);
        return new Bounds(c, ext);
    }

    internal static float MaxAbs(Vector3 v) => MathF.Max(MathF.Abs(v.X), MathF.Max(MathF.Abs(v.Y), MathF.Abs(v.Z)));
}
