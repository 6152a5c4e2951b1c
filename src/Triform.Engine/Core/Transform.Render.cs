using System.Numerics;

namespace Triform.Engine.Core;

/// <summary>Gives a drawn pose that may differ from the simulated one, such as an interpolated body's.</summary>
internal interface IRenderPoseSource
{
    void GetRenderPose(out Vector3 position, out Quaternion rotation);
}

// Where a transform is drawn. Game code and physics read and write the true pose; a transform
// with a render source, and everything below it, is drawn at the source's pose instead. The pose
// is worked out when asked and never stored, so drawing cannot leak into the simulation.
public sealed partial class Transform
{
    internal IRenderPoseSource? RenderSource;

    /// <summary>
    /// Set on an object that game code places from another's position each frame (a following
    /// camera): it is drawn shifted by as much as that one is, so the pair keeps its on-screen
    /// spacing. Only the shift in position carries over, not a turn.
    /// </summary>
    public Transform? RenderFollows { get; set; }

    /// <summary>World position as drawn.</summary>
    public Vector3 RenderPosition => Shift(followAnchor: true).Apply(Position);

    /// <summary>World rotation as drawn.</summary>
    public Quaternion RenderRotation => Shift(followAnchor: true).Apply(Rotation);

    public Vector3 RenderForward => Vector3.Transform(Vector3.UnitZ, RenderRotation);

    public Vector3 RenderUp => Vector3.Transform(Vector3.UnitY, RenderRotation);

    /// <summary>The drawn counterpart of <see cref="LocalToWorldMatrix"/>.</summary>
    public Matrix4x4 RenderLocalToWorldMatrix
    {
        get
        {
            var shift = Shift(followAnchor: true);
            return Matrix4x4.CreateScale(LossyScale) * Matrix4x4.CreateFromQuaternion(shift.Apply(Rotation)) * Matrix4x4.CreateTranslation(shift.Apply(Position));
        }
    }

    /// <summary>The drawn counterpart of <see cref="TransformPoint"/>.</summary>
    public Vector3 RenderTransformPoint(Vector3 local) => Shift(followAnchor: true).Apply(TransformPoint(local));

    // The nearest source at or above this transform decides; an anchor is asked only for its own
    // hierarchy, so two objects following each other cannot loop.
    private RenderShift Shift(bool followAnchor)
    {
        for (var t = this; t != null; t = t.Parent)
        {
            if (t.RenderSource != null)
            {
                t.RenderSource.GetRenderPose(out var position, out var rotation);
                if (position == t.Position && rotation == t.Rotation) return default;
                return new RenderShift(t.Position, position, rotation * Quaternion.Inverse(t.Rotation));
            }
            if (followAnchor && t.RenderFollows is { } anchor && anchor.SceneObject.IsAlive && !anchor.IsChildOf(t))
            {
                var moved = anchor.Shift(followAnchor: false).Apply(anchor.Position);
                return new RenderShift(anchor.Position, moved, Quaternion.Identity);
            }
        }
        return default;
    }

    /// <summary>
    /// A rigid move of a subtree about <see cref="From"/>: drawn = To + Turn·(true − From). The
    /// default value, with its zero turn, leaves the true pose.
    /// </summary>
    private readonly record struct RenderShift(Vector3 From, Vector3 To, Quaternion Turn)
    {
        public Vector3 Apply(Vector3 point) => Turn == default ? point : To + Vector3.Transform(point - From, Turn);

        public Quaternion Apply(Quaternion rotation) => Turn == default ? rotation : Quaternion.Normalize(Turn * rotation);
    }
}
