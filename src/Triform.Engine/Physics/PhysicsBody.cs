using System.Numerics;
using Jitter2.Dynamics;
using Jitter2.LinearMath;
using Triform.Engine.Core;
using JRigidBody = Jitter2.Dynamics.RigidBody;

namespace Triform.Engine.Physics;

/// <summary>One body of the simulation: a rigid body component's, or the fixed body of one static collider.</summary>
internal sealed class PhysicsBody
{
    public PhysicsBody(JRigidBody jitter, Transform transform, Rigidbody? rigidbody)
    {
        Jitter = jitter;
        Transform = transform;
        Rigidbody = rigidbody;
        jitter.Tag = this;
    }

    public JRigidBody Jitter { get; }

    /// <summary>The fixed twin in the trigger world that carries this body's trigger shapes, or null while it has none.</summary>
    public JRigidBody? TriggerBody;
    public Transform Transform { get; }
    public Rigidbody? Rigidbody { get; }
    public readonly List<Collider> Colliders = new();
    public int SeenVersion = -1;
    public bool KinematicMoveActive;

    public bool IsStatic => Rigidbody == null;

    public Vector3 Position => Jitter.Position;
    public Quaternion Rotation => Jitter.Orientation;

    public Vector3 Velocity
    {
        get => Jitter.Velocity;
        set
        {
            Jitter.Velocity = value;
            Wake();
        }
    }

    public Vector3 AngularVelocity
    {
        get => Jitter.AngularVelocity;
        set
        {
            Jitter.AngularVelocity = value;
            Wake();
        }
    }

    public void Wake()
    {
        if (!IsStatic && !Jitter.IsActive) Jitter.SetActivationState(true);
    }

    /// <summary>Wakes the bodies resting on this one, before it changes or leaves.</summary>
    public void WakeTouching()
    {
        foreach (var arbiter in Jitter.Contacts)
        {
            if (arbiter.Body1.Tag is PhysicsBody a) a.Wake();
            if (arbiter.Body2.Tag is PhysicsBody b) b.Wake();
        }
    }

    /// <summary>Brings mass, gravity, motion type and frozen axes in line with the component.</summary>
    public void ApplySettings()
    {
        var rb = Rigidbody;
        if (rb == null) return;
        var wanted = rb.IsKinematic ? MotionType.Kinematic : MotionType.Dynamic;
        if (Jitter.MotionType != wanted)
        {
            var v = Jitter.Velocity;
            var w = Jitter.AngularVelocity;
            Jitter.MotionType = wanted;
            Jitter.Velocity = v;
            Jitter.AngularVelocity = w;
        }
        Jitter.AffectedByGravity = rb.UseGravity;
        SetSolidMassInertia(rb.Mass);
        var motion = rb.FreezeRotation ? MotionAxes.Linear : MotionAxes.All;
        if (Jitter.AllowedMotion != motion) Jitter.AllowedMotion = motion;
        Wake();
    }

    // Triggers carried by a body (sensing spheres many times its size) must not make it heavy to turn.
    private void SetSolidMassInertia(float mass)
    {
        var inertia = new JSymmetricMatrix();
        var total = 0f;
        foreach (var c in Colliders)
        {
            if (c.IsTrigger) continue;
            foreach (var shape in c.Shapes)
            {
                shape.CalculateMassInertia(out var i, out _, out var m);
                inertia += i;
                total += m;
            }
        }
        if (total > 0f) Jitter.SetMassInertia(inertia * (mass / total), mass);
        else Jitter.SetMassInertia(JSymmetricMatrix.Identity * mass, mass);
    }

    /// <summary>Places the body where its transform is, as a teleport; false when it was there already.</summary>
    public bool TeleportToTransform()
    {
        SeenVersion = Transform.Version;
        var position = Transform.Position;
        var rotation = Transform.Rotation;
        // A transform touched without moving (an animation writing the same pose) must not cost a
        // move in the simulation's tree, which is most of a frame in a stage full of droids.
        var moved = (Vector3)Jitter.Position != position;
        var turned = (Quaternion)Jitter.Orientation != rotation;
        if (!moved && !turned) return false;
        // Each pose setter of the simulation refiles the body in its broad-phase tree at once (out
        // of the tree and back in, with a walk for the pairs it leaves and joins). Shots that code
        // flies by their transform teleport every step, so a pose that changes both writes the turn
        // straight into the body's data and leaves the one refile to the position setter.
        SetPose(Jitter, moved, turned, position, rotation);
        SyncTriggerBody();
        return true;
    }

    /// <summary>Puts the trigger twin where the body is now.</summary>
    public void SyncTriggerBody()
    {
        var twin = TriggerBody;
        if (twin == null) return;
        var position = (Vector3)Jitter.Position;
        var rotation = (Quaternion)Jitter.Orientation;
        var moved = (Vector3)twin.Position != position;
        var turned = (Quaternion)twin.Orientation != rotation;
        if (moved || turned) SetPose(twin, moved, turned, position, rotation);
    }

    private static void SetPose(JRigidBody body, bool moved, bool turned, Vector3 position, Quaternion rotation)
    {
        if (moved)
        {
            if (turned) body.Data.Orientation = rotation;
            body.Position = position;
        }
        else body.Orientation = rotation;
    }

    public void ApplyAngular(Vector3 impulse, Vector3 direct)
    {
        if (impulse == Vector3.Zero && direct == Vector3.Zero) return;
        var invInertia = Jitter.Data.InverseInertiaWorld;
        JVector j = impulse;
        var dw = JVector.Transform(j, invInertia);
        Jitter.AngularVelocity = (Vector3)Jitter.AngularVelocity + (Vector3)dw + direct;
    }
}
