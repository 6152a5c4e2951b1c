using System.Numerics;
using Triform.Engine.Core;
using Triform.Engine.Physics;

namespace Triform.Game.Enemies;

/// <summary>A homing droid shot: it speeds up, turns toward the player's body and dips into it when close.</summary>
public sealed class ProjectileTargetable : Projectile
{
    public float acceleration = 1f;
    public float seekPrecision = 1.3f;
    public float noise;
    public Vector3 dir;
    public SceneObject? targetObject;
    public Collider? targetCollider;
    public float currentSpeed;

    protected override void OnEnable()
    {
        base.OnEnable();
        dir = Transform.Forward;
        currentSpeed = 0f;
        if (targetObject != null) targetCollider = targetObject.GetComponent<Collider>();
        targetObject = World.FindWithTag(Tags.Player);
        if (targetObject != null) targetCollider = targetObject.GetComponent<Collider>();
    }

    public override void Move()
    {
        // A form change hides the body the shot was after; chasing the hidden one would circle
        // the spot it was left at. The shot flies on straight until a form comes out, then turns on it.
        if (targetObject.Exists() && !targetObject!.ActiveInHierarchy && World.FindWithTag(Tags.Player) is { } shown)
        {
            targetObject = shown;
            targetCollider = shown.GetComponent<Collider>();
        }
        if (!targetObject.Exists() || !targetObject!.ActiveInHierarchy || !targetCollider.Exists())
        {
            base.Move();
            return;
        }
        var dt = Time.DeltaTime;
        var weave = PingPong(Time.Elapsed, 1f) - 0.5f;
        var aim = targetCollider!.Bounds.Center + Transform.Right * weave * noise - Transform.Position;
        var distance = aim.Length();
        if (distance > 1e-6f) aim /= distance;
        if (distance < 1f) aim += -Vector3.UnitY * 0.25f;

        var angle = MathUtil.Angle(Transform.Forward, aim);
        dir = SlerpDirection(dir, aim, (angle > 90f ? 1f : 2f) * dt * seekPrecision);
        if (dir != Vector3.Zero) Transform.Rotation = MathUtil.LookRotation(dir);
        currentSpeed = MathUtil.Lerp(currentSpeed, speed, dt * acceleration);

        var step = currentSpeed * dt;
        Transform.Position += dir * step;
        lifeDistance += step;
    }

    internal static float PingPong(float t, float length)
    {
        var m = t % (2f * length);
        return m <= length ? m : 2f * length - m;
    }

    /// <summary>Turns one direction toward another along the sphere, blending their lengths.</summary>
    internal static Vector3 SlerpDirection(Vector3 from, Vector3 to, float t)
    {
        t = Math.Clamp(t, 0f, 1f);
        var la = from.Length();
        var lb = to.Length();
        // A near-zero vector has no direction to rotate from or to, and dividing by its length
        // would give useless values.
        if (la < 1e-6f || lb < 1e-6f) return Vector3.Lerp(from, to, t);
        var turn = Quaternion.Slerp(Quaternion.Identity, MathUtil.FromToRotation(from / la, to / lb), t);
        return Vector3.Transform(from / la, turn) * (la + (lb - la) * t);
    }
}
