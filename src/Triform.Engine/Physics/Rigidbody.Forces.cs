using System.Numerics;

namespace Triform.Engine.Physics;

// Forces and torques are gathered here and applied at the start of the next physics step, so the
// four modes give exactly the velocity change they promise whatever the engine does inside a step.
public sealed partial class Rigidbody
{
    private Vector3 _pendingForce;
    private Vector3 _pendingAcceleration;
    private Vector3 _pendingImpulse;
    private Vector3 _pendingVelocityChange;
    private Vector3 _pendingTorque;
    private Vector3 _pendingAngularAcceleration;
    private Vector3 _pendingAngularImpulse;
    private Vector3 _pendingAngularVelocityChange;
    private Vector3? _moveTarget;
    private Quaternion? _rotateTarget;

    public void AddForce(Vector3 force, ForceMode mode = ForceMode.Force)
    {
        if (!CheckFinite(force, "force")) return;
        switch (mode)
        {
            case ForceMode.Force: _pendingForce += force; break;
            case ForceMode.Acceleration: _pendingAcceleration += force; break;
            case ForceMode.Impulse: _pendingImpulse += force; break;
            default: _pendingVelocityChange += force; break;
        }
    }

    /// <summary>As <see cref="AddForce"/>, with the force given in the body's local axes.</summary>
    public void AddRelativeForce(Vector3 force, ForceMode mode = ForceMode.Force) =>
        AddForce(Vector3.Transform(force, Rotation), mode);

    /// <summary>Torque about world axes; with <see cref="FreezeRotation"/> it has no effect.</summary>
    public void AddTorque(Vector3 torque, ForceMode mode = ForceMode.Force)
    {
        if (!CheckFinite(torque, "torque")) return;
        switch (mode)
        {
            case ForceMode.Force: _pendingTorque += torque; break;
            case ForceMode.Acceleration: _pendingAngularAcceleration += torque; break;
            case ForceMode.Impulse: _pendingAngularImpulse += torque; break;
            default: _pendingAngularVelocityChange += torque; break;
        }
    }

    public void AddRelativeTorque(Vector3 torque, ForceMode mode = ForceMode.Force) =>
        AddTorque(Vector3.Transform(torque, Rotation), mode);

    /// <summary>A force applied at a world point: the push plus the turn it gives about the centre.</summary>
    public void AddForceAtPosition(Vector3 force, Vector3 position, ForceMode mode = ForceMode.Force)
    {
        if (!CheckFinite(force, "force") || !CheckFinite(position, "position")) return;
        AddForce(force, mode);
        AddTorque(Vector3.Cross(position - Position, force), mode);
    }

    /// <summary>Moves a kinematic body to the point over the next step, pushing what is in the way; a dynamic one is placed there.</summary>
    public void MovePosition(Vector3 position)
    {
        if (CheckFinite(position, "position")) _moveTarget = position;
    }

    public void MoveRotation(Quaternion rotation)
    {
        if (float.IsFinite(rotation.X) && float.IsFinite(rotation.Y) && float.IsFinite(rotation.Z) && float.IsFinite(rotation.W) && rotation.LengthSquared() > 1e-12f)
            _rotateTarget = Quaternion.Normalize(rotation);
        else Warn("rotation", rotation.ToString());
    }

    internal void ClearPending()
    {
        _pendingForce = _pendingAcceleration = _pendingImpulse = _pendingVelocityChange = Vector3.Zero;
        _pendingTorque = _pendingAngularAcceleration = _pendingAngularImpulse = _pendingAngularVelocityChange = Vector3.Zero;
        _moveTarget = null;
        _rotateTarget = null;
    }

    /// <summary>Linear and angular velocity change the gathered forces give over a step of <paramref name="dt"/>.</summary>
    internal (Vector3 linear, Vector3 angularImpulse, Vector3 angularDirect) TakePending(float dt)
    {
        var linear = _pendingVelocityChange + _pendingAcceleration * dt + (_pendingImpulse + _pendingForce * dt) / _mass;
        var impulse = _pendingAngularImpulse + _pendingTorque * dt;
        var direct = _pendingAngularVelocityChange + _pendingAngularAcceleration * dt;
        _pendingForce = _pendingAcceleration = _pendingImpulse = _pendingVelocityChange = Vector3.Zero;
        _pendingTorque = _pendingAngularAcceleration = _pendingAngularImpulse = _pendingAngularVelocityChange = Vector3.Zero;
        return (linear, impulse, direct);
    }

    internal Vector3? TakeMoveTarget()
    {
        var t = _moveTarget;
        _moveTarget = null;
        return t;
    }

    internal Quaternion? TakeRotateTarget()
    {
        var t = _rotateTarget;
        _rotateTarget = null;
        return t;
    }
}
