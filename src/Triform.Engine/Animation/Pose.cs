using System.Numerics;
using Triform.Engine.Core;

namespace Triform.Engine.Animation;

/// <summary>
/// Local rotations and positions for the bones of a rig. Pose functions write the bones they
/// drive; bones left unwritten are not touched when the pose is applied, so a pose that moves only
/// the arms leaves the legs to whatever else drives them.
/// </summary>
public sealed class Pose
{
    private readonly Quaternion[] _rotations;
    private readonly Vector3[] _positions;
    private readonly bool[] _hasRotation;
    private readonly bool[] _hasPosition;

    public Pose(Rig rig)
    {
        Rig = rig;
        _rotations = new Quaternion[rig.BoneCount];
        _positions = new Vector3[rig.BoneCount];
        _hasRotation = new bool[rig.BoneCount];
        _hasPosition = new bool[rig.BoneCount];
    }

    public Rig Rig { get; }

    /// <summary>Sets a bone's local rotation; an unknown bone name is ignored.</summary>
    public void SetRotation(string bone, Quaternion localRotation) => SetRotation(Rig.IndexOf(bone), localRotation);

    public void SetRotation(int bone, Quaternion localRotation)
    {
        if ((uint)bone >= (uint)_rotations.Length) return;
        _rotations[bone] = localRotation;
        _hasRotation[bone] = true;
    }

    public void SetPosition(string bone, Vector3 localPosition) => SetPosition(Rig.IndexOf(bone), localPosition);

    public void SetPosition(int bone, Vector3 localPosition)
    {
        if ((uint)bone >= (uint)_positions.Length) return;
        _positions[bone] = localPosition;
        _hasPosition[bone] = true;
    }

    /// <summary>The bone's rest rotation turned further by Euler angles in degrees.</summary>
    public void Rotate(string bone, Vector3 eulerDegrees)
    {
        var i = Rig.IndexOf(bone);
        if (i >= 0) SetRotation(i, Rig.RestRotation(i) * MathUtil.Euler(eulerDegrees));
    }

    /// <summary>The bone's rest position moved by a local offset.</summary>
    public void Offset(string bone, Vector3 offset)
    {
        var i = Rig.IndexOf(bone);
        if (i >= 0) SetPosition(i, Rig.RestPosition(i) + offset);
    }

    public bool HasRotation(int bone) => _hasRotation[bone];
    public bool HasPosition(int bone) => _hasPosition[bone];

    /// <summary>The written rotation, or the rest rotation when the bone was not written.</summary>
    public Quaternion RotationOrRest(int bone) => _hasRotation[bone] ? _rotations[bone] : Rig.RestRotation(bone);

    public Vector3 PositionOrRest(int bone) => _hasPosition[bone] ? _positions[bone] : Rig.RestPosition(bone);

    public void Clear()
    {
        Array.Clear(_hasRotation);
        Array.Clear(_hasPosition);
    }

    /// <summary>Forgets every written bone outside the mask.</summary>
    internal void Restrict(bool[] mask)
    {
        for (var i = 0; i < mask.Length; i++)
        {
            if (mask[i]) continue;
            _hasRotation[i] = false;
            _hasPosition[i] = false;
        }
    }

    /// <summary>
    /// Writes into <paramref name="into"/> the blend of <paramref name="from"/> toward
    /// <paramref name="to"/> by <paramref name="t"/>, bone by bone; a bone written by only one side
    /// blends with its rest value on the other.
    /// </summary>
    public static void Blend(Pose from, Pose to, float t, Pose into)
    {
        t = Math.Clamp(t, 0f, 1f);
        for (var i = 0; i < into._rotations.Length; i++)
        {
            var rot = from._hasRotation[i] || to._hasRotation[i];
            var pos = from._hasPosition[i] || to._hasPosition[i];
            into._hasRotation[i] = rot;
            into._hasPosition[i] = pos;
            if (rot) into._rotations[i] = Quaternion.Slerp(from.RotationOrRest(i), to.RotationOrRest(i), t);
            if (pos) into._positions[i] = Vector3.Lerp(from.PositionOrRest(i), to.PositionOrRest(i), t);
        }
    }

    /// <summary>Blends <paramref name="over"/> onto this pose by <paramref name="weight"/>, only where it writes.</summary>
    public void Overlay(Pose over, float weight)
    {
        weight = Math.Clamp(weight, 0f, 1f);
        if (weight <= 0f) return;
        for (var i = 0; i < _rotations.Length; i++)
        {
            if (over._hasRotation[i])
            {
                _rotations[i] = Quaternion.Slerp(RotationOrRest(i), over._rotations[i], weight);
                _hasRotation[i] = true;
            }
            if (over._hasPosition[i])
            {
                _positions[i] = Vector3.Lerp(PositionOrRest(i), over._positions[i], weight);
                _hasPosition[i] = true;
            }
        }
    }

    public void CopyFrom(Pose other)
    {
        Array.Copy(other._rotations, _rotations, _rotations.Length);
        Array.Copy(other._positions, _positions, _positions.Length);
        Array.Copy(other._hasRotation, _hasRotation, _hasRotation.Length);
        Array.Copy(other._hasPosition, _hasPosition, _hasPosition.Length);
    }

    /// <summary>Moves the rig's transforms to the written bones.</summary>
    public void Apply()
    {
        for (var i = 0; i < _rotations.Length; i++)
        {
            var bone = Rig.Bone(i);
            if (!bone.SceneObject.IsAlive) continue;
            if (_hasRotation[i]) bone.LocalRotation = _rotations[i];
            if (_hasPosition[i]) bone.LocalPosition = _positions[i];
        }
    }
}
