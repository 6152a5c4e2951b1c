using System.Numerics;
using Triform.Engine.Core;

namespace Triform.Engine.Physics;

/// <summary>
/// Puts its scene object (and the colliders on it and its children) under the simulation.
/// Moving the transform by code teleports the body; after each physics step the body's motion is
/// written back to the transform. While the object is inactive the body is out of the simulation
/// and comes back, at rest, when the object is activated again.
/// </summary>
public sealed partial class Rigidbody : Component
{
    private float _mass = 1f;
    private bool _useGravity = true;
    private bool _isKinematic;
    private bool _freezeRotation;
    private float _drag;
    private float _angularDrag = 0.05f;
    private Vector3 _velocity;
    private Vector3 _angularVelocity;

    internal PhysicsBody? Body;

    /// <summary>The body kept, fixed and without shapes, while this component is off, taken up again when it comes back on.</summary>
    internal PhysicsBody? ParkedBody;

    public float Mass
    {
        get => _mass;
        set
        {
            if (!CheckPositive(value, "mass")) return;
            _mass = value;
            Body?.ApplySettings();
        }
    }

    public bool UseGravity
    {
        get => _useGravity;
        set { _useGravity = value; Body?.ApplySettings(); }
    }

    /// <summary>Moved only by code (transform, velocity, <see cref="MovePosition"/>); pushes dynamic bodies, is never pushed.</summary>
    public bool IsKinematic
    {
        get => _isKinematic;
        set
        {
            if (_isKinematic == value) return;
            _isKinematic = value;
            Body?.ApplySettings();
        }
    }

    /// <summary>Rotation about all three axes is frozen; only code turns the body.</summary>
    public bool FreezeRotation
    {
        get => _freezeRotation;
        set { _freezeRotation = value; Body?.ApplySettings(); }
    }

    /// <summary>Linear drag: each step velocity shrinks by the factor (1 − drag·dt).</summary>
    public float Drag
    {
        get => _drag;
        set { if (CheckPositive(value, "drag", allowZero: true)) _drag = value; }
    }

    public float AngularDrag
    {
        get => _angularDrag;
        set { if (CheckPositive(value, "angular drag", allowZero: true)) _angularDrag = value; }
    }

    public Vector3 Velocity
    {
        get => Body != null ? Body.Velocity : _velocity;
        set
        {
            if (!CheckFinite(value, "velocity")) return;
            _velocity = value;
            if (Body != null) Body.Velocity = value;
        }
    }

    /// <summary>Radians per second about each world axis.</summary>
    public Vector3 AngularVelocity
    {
        get => Body != null ? Body.AngularVelocity : _angularVelocity;
        set
        {
            if (!CheckFinite(value, "angular velocity")) return;
            _angularVelocity = value;
            if (Body != null && !_freezeRotation) Body.AngularVelocity = value;
        }
    }

    /// <summary>The body's world position (the transform's while out of the simulation).</summary>
    public Vector3 Position => Body != null ? Body.Position : Transform.Position;

    public Quaternion Rotation => Body != null ? Body.Rotation : Transform.Rotation;

    /// <summary>Velocity of the body at a world point, spin included.</summary>
    public Vector3 GetPointVelocity(Vector3 worldPoint) => Velocity + Vector3.Cross(AngularVelocity, worldPoint - Position);

    // A body that leaves the simulation is put at rest as it goes, so it comes back at rest. What
    // is given to it while it is out (a speed set while its object is off, a push from a component
    // enabled just before this one) carries into the simulation, as it does before the first enable.
    protected internal override void OnEnable()
    {
        World.Physics.AddBody(this);
        UpdateRenderSource();
    }

    protected internal override void OnDisable()
    {
        World.Physics.RemoveBody(this);
        _velocity = Vector3.Zero;
        _angularVelocity = Vector3.Zero;
        ClearPending();
        UpdateRenderSource();
    }

    protected internal override void OnDestroy() => World.Physics.DropParkedBody(this);

    internal Vector3 StoredVelocity => _velocity;
    internal Vector3 StoredAngularVelocity => _freezeRotation ? Vector3.Zero : _angularVelocity;

    private bool CheckPositive(float value, string what, bool allowZero = false)
    {
        if (float.IsFinite(value) && (value > 0f || (allowZero && value == 0f))) return true;
        Warn(what, value.ToString(System.Globalization.CultureInfo.InvariantCulture));
        return false;
    }

    private bool CheckFinite(Vector3 value, string what)
    {
        if (MathUtil.IsFinite(value)) return true;
        Warn(what, value.ToString());
        return false;
    }

    private void Warn(string what, string value)
    {
        if (IsAlive) Log.Warning($"Rigidbody on '{Name}': rejected {what} {value}.");
    }
}
