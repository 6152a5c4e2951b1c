using System.Numerics;
using Triform.Engine.Core;
using Triform.Engine.Physics;

namespace Triform.Engine.CameraKit;

/// <summary>
/// Obstacle correction for a follow camera. When something solid stands between the target and
/// the desired camera place, the camera moves to the obstacle instead, lifted by
/// <see cref="ExtraHeight"/> and eased back toward the desired height.
/// </summary>
public sealed class CameraBumper : Component
{
    private readonly List<Transform> _ignore = new();

    /// <summary>Lift above the obstacle point, so the camera looks over what it bumped into.</summary>
    public float ExtraHeight { get; set; } = 1f;

    /// <summary>Where on the target the view is tested from, in the target's local space.</summary>
    public Vector3 TargetOffset { get; set; } = new(0f, 1f, 0f);

    /// <summary>Layers that can block the view.</summary>
    public int LayerMask { get; set; } = Layers.DefaultRaycastMask;

    public IReadOnlyList<Transform> IgnoreList => _ignore;

    private readonly List<RaycastHit> _hits = new();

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
        World.Physics.RaycastAll(from, span / length, _hits, length, LayerMask, QueryTriggerInteraction.Ignore);
        foreach (var hit in _hits)
        {
            if (Ignored(hit.Transform) || hit.Transform.IsChildOf(camera)) continue;
            var y = float.Lerp(hit.Point.Y + ExtraHeight, desired.Y, Math.Clamp(factor, 0f, 1f));
            return new Vector3(hit.Point.X, y, hit.Point.Z);
        }
        return desired;
    }

    private bool Ignored(Transform t)
    {
        foreach (var i in _ignore)
            if (t.IsChildOf(i)) return true;
        return false;
    }
}
