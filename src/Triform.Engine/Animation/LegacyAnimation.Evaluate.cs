/*
 * Poses the rig's bones from the enabled clip states, once per Evaluate call. Each state first
 * advances its fade, time and clip events. Blend then walks runs of equal Layer from highest to
 * lowest, and BlendLayer averages the samples of each run and takes a share of what the layers
 * above left over. The remaining share goes to the rest pose. Finished states wait in _ending
 * until the blend is done, since StopState zeroes their time and weight. The per-bone arrays are
 * sized by Rebind, so the rig has to be taken before blending.
 */
using System.Numerics;

namespace Triform.Engine.Animation;

// One frame of the clip player: fades, time and wrap, then the per-bone blend of every layer.
public sealed partial class LegacyAnimation
{
    private Rig? _rig;
    private Pose? _sample;
    /// <summary>
    /// Sorted copy of _states, rebuilt only at the start of Evaluate, so StopState can remove a
    /// queued copy from _states without disturbing a running loop.
    /// </summary>
    private AnimationState[] _byLayer = Array.Empty<AnimationState>();
    private bool _layersDirty = true;

    // Per bone: what the layers above have taken, and the running sums of the current layer.
    private Vector4[] _rot = Array.Empty<Vector4>();
    private Vector3[] _pos = Array.Empty<Vector3>();
    private float[] _rotLeft = Array.Empty<float>();
    private float[] _posLeft = Array.Empty<float>();
    private Vector4[] _layerRot = Array.Empty<Vector4>();
    private Vector3[] _layerPos = Array.Empty<Vector3>();
    private float[] _layerRotWeight = Array.Empty<float>();
    private float[] _layerPosWeight = Array.Empty<float>();
    private readonly List<AnimationState> _ending = new();

    /// <summary>The rig the player drives, taken from the object's children on first use.</summary>
    public Rig Rig
    {
        get
        {
            if (_rig == null) Rebind();
            return _rig!;
        }
    }

    /// <summary>Takes the rig again, after bones were added or renamed.</summary>
    public void Rebind()
    {
        // The Rig constructor reads the current local transforms as the rest pose, so a call made
        // mid-animation turns the pose of that moment into the new rest pose.
        _rig = new Rig(Transform);
        var n = _rig.BoneCount;
        _sample = new Pose(_rig);
        _rot = new Vector4[n];
        _pos = new Vector3[n];
        _rotLeft = new float[n];
        _posLeft = new float[n];
        _layerRot = new Vector4[n];
        _layerPos = new Vector3[n];
        _layerRotWeight = new float[n];
        _layerPosWeight = new float[n];
        // Masks are indexed by bone number, which the new rig may have changed; BlendLayer builds
        // them again when it finds null.
        foreach (var s in _states) s.Mask = null;
    }

    internal void LayersChanged() => _layersDirty = true;

    void IAnimated.Evaluate(float deltaTime)
    {
        var rig = Rig;
        if (_layersDirty) SortByLayer();
        _ending.Clear();
        for (var i = 0; i < _byLayer.Length; i++) Advance(_byLayer[i], deltaTime);
        Blend(rig);
        // States that ran out show their last pose this frame and stop afterwards.
        for (var i = 0; i < _ending.Count; i++) StopState(_ending[i]);
    }

    private void Advance(AnimationState s, float dt)
    {
        if (!s.Enabled) return;
        if (s.Fading)
        {
            var w = s.Weight;
            var step = s.FadeRate * dt;
            // Min and Max stop exactly on the target, so the equality test below is reliable:
            // weight 0.9 with a step of 0.33 toward 1 gives 1, not 1.23.
            w = w < s.FadeTarget ? MathF.Min(s.FadeTarget, w + step) : MathF.Max(s.FadeTarget, w - step);
            s.Weight = w;
            if (w == s.FadeTarget)
            {
                s.Fading = false;
                if (s.FadeStops && w <= 0f)
                {
                    _ending.Add(s);
                    // A state that has faded out skips its time step and events, and the early
                    // return keeps it from entering _ending twice.
                    return;
                }
            }
        }
        var before = s.NormalizedTime;
        s.Time += dt * s.Speed;
        var wrap = EffectiveWrap(s);
        AnimationEvents.Fire(s.Clip.Events, before, s.NormalizedTime, wrap is WrapMode.Loop or WrapMode.PingPong, SceneObject);
        // The end depends on direction: the clip length when running forward or at speed 0, time
        // zero when running backward. Only Once ends a state here.
        if (wrap == WrapMode.Once && (s.Speed >= 0f ? s.Time >= s.Length : s.Time <= 0f)) _ending.Add(s);
    }

    /// <summary>
    /// The state's own mode wins, then the player's, then Once, so callers never receive Default.
    /// </summary>
    private WrapMode EffectiveWrap(AnimationState s)
    {
        if (s.WrapMode != WrapMode.Default) return s.WrapMode;
        return WrapMode != WrapMode.Default ? WrapMode : WrapMode.Once;
    }

    /// <summary>Seconds into the clip to sample for the state's playback time.</summary>
    private float SampleTime(AnimationState s)
    {
        var len = s.Length;
        var t = s.Time;
        switch (EffectiveWrap(s))
        {
            case WrapMode.Loop:
                // The remainder keeps the sign of the time, so negative times are shifted up: with
                // length 2, -0.5 becomes 1.5.
                t %= len;
                return t < 0f ? t + len : t;
            case WrapMode.PingPong:
                // One cycle is there and back: with length 2, time 3 folds to 1, and -0.5 becomes
                // 3.5 and then 0.5.
                var p = t % (2f * len);
                if (p < 0f) p += 2f * len;
                return p <= len ? p : 2f * len - p;
            default:
                return Math.Clamp(t, 0f, len);
        }
    }

    private void Blend(Rig rig)
    {
        var n = rig.BoneCount;
        if (n == 0) return;
        Array.Fill(_rotLeft, 1f);
        Array.Fill(_posLeft, 1f);
        Array.Clear(_rot);
        Array.Clear(_pos);
        var i = 0;
        while (i < _byLayer.Length)
        {
            var layer = _byLayer[i].Layer;
            var end = i;
            while (end < _byLayer.Length && _byLayer[end].Layer == layer) end++;
            BlendLayer(rig, i, end);
            i = end;
        }
        for (var b = 0; b < n; b++)
        {
            var bone = rig.Bone(b);
            if (!bone.SceneObject.IsAlive) continue;
            // A share still at 1 means no layer drove this bone, so its transform is left
            // unwritten.
            if (_rotLeft[b] < 1f)
            {
                var q = _rot[b] + Aligned(rig.RestRotation(b), rig.RestRotation(b)) * _rotLeft[b];
                // A weighted sum of unit quaternions is generally shorter than one, so it is
                // scaled back to a rotation.
                bone.LocalRotation = Quaternion.Normalize(new Quaternion(q.X, q.Y, q.Z, q.W));
            }
            if (_posLeft[b] < 1f) bone.LocalPosition = _pos[b] + rig.RestPosition(b) * _posLeft[b];
        }
    }

    /// <summary>
    /// Handles the states in [from, to), which must all share one layer.
    /// </summary>
    private void BlendLayer(Rig rig, int from, int to)
    {
        var n = rig.BoneCount;
        Array.Clear(_layerRot);
        Array.Clear(_layerPos);
        Array.Clear(_layerRotWeight);
        Array.Clear(_layerPosWeight);
        var any = false;
        for (var k = from; k < to; k++)
        {
            var s = _byLayer[k];
            if (!s.Enabled || s.Weight <= 0f) continue;
            any = true;
            _sample!.Clear();
            s.Clip.Sample(_sample, SampleTime(s));
            if (s.HasMixing) _sample.Restrict(s.Mask ?? s.BuildMask(rig));
            var w = s.Weight;
            for (var b = 0; b < n; b++)
            {
                if (_sample.HasRotation(b))
                {
                    _layerRot[b] += Aligned(_sample.RotationOrRest(b), rig.RestRotation(b)) * w;
                    _layerRotWeight[b] += w;
                }
                if (_sample.HasPosition(b))
                {
                    _layerPos[b] += _sample.PositionOrRest(b) * w;
                    _layerPosWeight[b] += w;
                }
            }
        }
        if (!any) return;
        for (var b = 0; b < n; b++)
        {
            var rw = _layerRotWeight[b];
            if (rw > 0f && _rotLeft[b] > 0f)
            {
                // Weights summing above 1 are averaged, and smaller sums take only their part:
                // weights 1 and 1 take all that is left, while a lone 0.5 with 0.6 left takes 0.3
                // and leaves 0.3.
                var take = _rotLeft[b] * MathF.Min(1f, rw);
                _rot[b] += _layerRot[b] / rw * take;
                _rotLeft[b] -= take;
            }
            var pw = _layerPosWeight[b];
            if (pw > 0f && _posLeft[b] > 0f)
            {
                var take = _posLeft[b] * MathF.Min(1f, pw);
                _pos[b] += _layerPos[b] / pw * take;
                _posLeft[b] -= take;
            }
        }
    }

    // Quaternions q and −q are the same turn; summing needs them on one side.
    private static Vector4 Aligned(Quaternion q, Quaternion reference)
    {
        // Every layer aligns to the same rest rotation, so sums from different layers can be added
        // too.
        var v = new Vector4(q.X, q.Y, q.Z, q.W);
        return Quaternion.Dot(q, reference) < 0f ? -v : v;
    }

    /// <summary>
    /// Blend finds a layer by scanning neighbours, so equal layers must end up adjacent here.
    /// </summary>
    private void SortByLayer()
    {
        _layersDirty = false;
        if (_byLayer.Length != _states.Count) _byLayer = new AnimationState[_states.Count];
        _states.CopyTo(_byLayer);
        // Highest layer first; insertion sort keeps equal layers in the order they were added.
        for (var i = 1; i < _byLayer.Length; i++)
        {
            var s = _byLayer[i];
            var j = i - 1;
            while (j >= 0 && _byLayer[j].Layer < s.Layer)
            {
                _byLayer[j + 1] = _byLayer[j];
                j--;
            }
            _byLayer[j + 1] = s;
        }
    }
}
