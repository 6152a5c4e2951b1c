using System.Numerics;
using Triform.Engine.Core;
using Triform.Engine.Physics;

namespace Triform.Engine.CameraKit;

/// <summary>
/// Obstacle correction for a follow camera. When something solid stands between the target and
/// the desired camera place, the camera moves in front of the obstacle instead, lifted by
/// <see cref="ExtraHeight"/> and eased back toward the desired height; brought in close, it
/// climbs to stay as far from the target as it wanted to be. It keeps <see cref="Clearance"/>
/// from every surface, so its near plane never cuts into a wall, also in a corner where the way
/// in runs along a second wall.
/// </summary>
public sealed class CameraBumper : Component
{
    private readonly List<Transform> _ignore = new();

    /// <summary>Room kept between the corrected camera place and any solid around it.</summary>
    public float Clearance { get; set; } = 0.3f;

    /// <summary>Lift above the obstacle point, so the camera looks over what it bumped into.</summary>
    public float ExtraHeight { get; set; } = 1f;

    /// <summary>Where on the target the view is tested from, in the target's local space.</summary>
    public Vector3 TargetOffset { get; set; } = new(0f, 1f, 0f);

    /// <summary>Layers that can block the view.</summary>
    public int LayerMask { get; set; } = Layers.DefaultRaycastMask;

    public IReadOnlyList<Transform> IgnoreList => _ignore;

    private readonly List<RaycastHit> _hits = new();
    private readonly List<RaycastHit> _between = new();
    private readonly List<Collider> _near = new();

    public void Ignore(Transform? t)
    {
        if (t != null && !_ignore.Contains(t)) _ignore.Add(t);
    }

    public void StopIgnoring(Transform? t)
    {
        if (t != null) _ignore.Remove(t);
    }

    /// <summary>The camera position to use this step instead of <paramref name="desired"/>.</summary>
    public Vector3 CorrectPosition(Transform target, Transform camera, Vector3 desired, float factor)
    {
        var from = target.TransformPoint(TargetOffset);
        var span = desired - from;
        var length = span.Length();
        if (length < 1e-5f) return desired;
        var dir = span / length;
        var f = Math.Clamp(factor, 0f, 1f);
        // A ray does not see what it starts in: a view point pressed into a wall counts as blocked at once.
        if (Crowded(from, camera)) return Climb(from, ClearOf(from, dir, -Clearance, desired.Y, f, camera), length, camera);
        World.Physics.RaycastAll(from, dir, _hits, length, LayerMask, QueryTriggerInteraction.Ignore);
        foreach (var hit in _hits)
        {
            if (Ignored(hit.Transform) || hit.Transform.IsChildOf(camera)) continue;
            return Climb(from, ClearOf(from, dir, hit.Distance - Clearance, desired.Y, f, camera), length, camera);
        }
        return desired;
    }

    // Brought in close, the camera climbs until it is as far from the view point as it wanted to
    // be, so the target fits in the view; a ceiling or a lost view stops it lower.
    private Vector3 Climb(Vector3 from, Vector3 place, float wanted, Transform camera)
    {
        var v = place - from;
        var d2 = v.LengthSquared();
        if (d2 >= wanted * wanted) return place;
        for (var rise = -v.Y + MathF.Sqrt(v.Y * v.Y - d2 + wanted * wanted); rise > 0.05f; rise *= 0.5f)
        {
            var up = place + Vector3.UnitY * rise;
            if (!Crowded(up, camera) && !Blocked(up, from, camera)) return up;
        }
        return place;
    }

    // Whether something solid stands between a and the view point b; the last bit before b, where
    // a view point pressed into a wall touches it, does not count.
    private bool Blocked(Vector3 a, Vector3 b, Transform camera)
    {
        var span = b - a;
        World.Physics.RaycastAll(a, span, _between, span.Length() - Clearance, LayerMask, QueryTriggerInteraction.Ignore);
        foreach (var hit in _between)
            if (!Ignored(hit.Transform) && !hit.Transform.IsChildOf(camera)) return true;
        return false;
    }

    // The farthest lifted place on the way in, up to reach, with nothing solid within the
    // clearance. With the target's back against the wall there is no room behind it, and the
    // camera comes forward over the target (which never blocks) up to ForwardReach.
    private Vector3 ClearOf(Vector3 from, Vector3 dir, float reach, float desiredY, float factor, Transform camera)
    {
        var place = from;
        for (var d = reach; d >= -ForwardReach; d -= Clearance)
        {
            var p = from + dir * d;
            place = new Vector3(p.X, float.Lerp(p.Y + ExtraHeight, desiredY, factor), p.Z);
            if (!Crowded(place, camera)) break;
        }
        return place;
    }

    /// <summary>How far the camera may come forward past the view point when the way in has no room.</summary>
    public float ForwardReach { get; set; } = 3f;

    private bool Crowded(Vector3 point, Transform camera)
    {
        World.Physics.OverlapSphere(point, Clearance, _near, LayerMask, QueryTriggerInteraction.Ignore);
        foreach (var c in _near)
            if (!Ignored(c.Transform) && !c.Transform.IsChildOf(camera)) return true;
        return false;
    }

    private bool Ignored(Transform t)
    {
        foreach (var i in _ignore)
            if (t.IsChildOf(i)) return true;
        return false;
    }
}
