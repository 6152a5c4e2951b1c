using System.Numerics;
using Triform.Engine.Core;

namespace Triform.Engine.Physics;

public enum RigidbodyInterpolation
{
    /// <summary>Drawn where the last physics step left it.</summary>
    None,
    /// <summary>Drawn between its last two step poses, a step behind but smooth at any frame rate.</summary>
    Interpolate,
}

// Drawing between physics steps. The blend runs from the pose the body had before a step's hooks
// to the pose the step wrote back, by the leftover fraction of a step; turns and moves made by
// physics-step hooks are thus part of the step's motion. Anything set on the transform outside
// a step is a teleport: that part of the pose is drawn as set, and the next blend starts there.
public sealed partial class Rigidbody : IRenderPoseSource
{
    private RigidbodyInterpolation _interpolation;
    private Vector3 _blendFromPosition;
    private Quaternion _blendFromRotation = Quaternion.Identity;
    private Vector3 _blendToPosition;
    private Quaternion _blendToRotation = Quaternion.Identity;

    /// <summary>
    /// How the body and its children are drawn between steps; cameras that follow it see the same.
    /// Game code and the simulation always see the simulated pose, whatever this says.
    /// </summary>
    public RigidbodyInterpolation Interpolation
    {
        get => _interpolation;
        set
        {
            if (_interpolation == value) return;
            _interpolation = value;
            ResetBlend();
            UpdateRenderSource();
        }
    }

    internal bool Interpolates => _interpolation == RigidbodyInterpolation.Interpolate;

    private void UpdateRenderSource()
    {
        if (Interpolates && Body != null) Transform.RenderSource = this;
        else if (Transform.RenderSource == this) Transform.RenderSource = null;
    }

    /// <summary>Drawing starts over from the transform's pose, with nothing to blend from.</summary>
    internal void ResetBlend()
    {
        if (!IsAlive) return;
        _blendFromPosition = _blendToPosition = Transform.Position;
        _blendFromRotation = _blendToRotation = Transform.Rotation;
    }

    internal void StartBlendStep()
    {
        _blendFromPosition = Transform.Position;
        _blendFromRotation = Transform.Rotation;
    }

    internal void EndBlendStep()
    {
        _blendToPosition = Transform.Position;
        _blendToRotation = Transform.Rotation;
    }

    void IRenderPoseSource.GetRenderPose(out Vector3 position, out Quaternion rotation)
    {
        var alpha = Time.PhysicsAlpha;
        position = Transform.Position;
        rotation = Transform.Rotation;
        // A part of the pose changed since the last step was set by code and shows as set.
        if (position == _blendToPosition) position = Vector3.Lerp(_blendFromPosition, _blendToPosition, alpha);
        if (rotation == _blendToRotation) rotation = Quaternion.Slerp(_blendFromRotation, _blendToRotation, alpha);
    }
}
