using Triform.Engine.Core;

namespace Triform.Engine.Animation;

/// <summary>
/// One clip as the legacy player holds it: its playback time, speed, weight, layer, wrap mode and
/// the bones it may drive.
/// </summary>
public sealed class AnimationState
{
    private readonly List<(Transform Bone, bool Recursive)> _mixing = new();
    private float _speed = 1f;
    private float _weight;

    internal AnimationState(LegacyAnimation owner, string name, AnimationClip clip)
    {
        Owner = owner;
        Name = name;
        Clip = clip;
        WrapMode = clip.WrapMode;
    }

    internal LegacyAnimation Owner { get; }
    public string Name { get; }
    public AnimationClip Clip { get; }
    public float Length => Clip.Length;

    /// <summary>Whether the state advances and contributes; a stopped state is disabled.</summary>
    public bool Enabled { get; set; }

    /// <summary>Playback position in seconds; it keeps counting past the end for looping clips.</summary>
    public float Time { get; set; }

    public float NormalizedTime
    {
        get => Time / Length;
        set => Time = value * Length;
    }

    /// <summary>Playback rate; negative plays backwards.</summary>
    public float Speed
    {
        get => _speed;
        set { if (float.IsFinite(value)) _speed = value; }
    }

    public float Weight
    {
        get => _weight;
        set { if (float.IsFinite(value)) _weight = MathF.Max(0f, value); }
    }

    /// <summary>Higher layers override lower ones on the bones both drive; negative layers are allowed.</summary>
    public int Layer
    {
        get => _layer;
        set
        {
            if (_layer == value) return;
            _layer = value;
            Owner.LayersChanged();
        }
    }

    private int _layer;

    public WrapMode WrapMode { get; set; }

    /// <summary>Restricts the state to <paramref name="bone"/> (and, when recursive, everything below it).</summary>
    public void AddMixingTransform(Transform bone, bool recursive = true)
    {
        _mixing.Add((bone, recursive));
        Mask = null;
    }

    internal bool HasMixing => _mixing.Count > 0;

    /// <summary>Bones the state may drive, built against the player's rig; null until built or when unrestricted.</summary>
    internal bool[]? Mask;

    internal float FadeTarget;
    internal float FadeRate;
    internal bool FadeStops;
    internal bool Fading;

    /// <summary>Copies made by a queued cross-fade go away when they stop.</summary>
    internal bool IsQueuedCopy;

    internal bool[] BuildMask(Rig rig)
    {
        var mask = new bool[rig.BoneCount];
        foreach (var (bone, recursive) in _mixing)
            for (var i = 0; i < rig.BoneCount; i++)
                if (rig.Bone(i) == bone || recursive && rig.IsUnder(i, bone)) mask[i] = true;
        Mask = mask;
        return mask;
    }

    internal void CopySettingsFrom(AnimationState other)
    {
        _speed = other._speed;
        _layer = other._layer;
        WrapMode = other.WrapMode;
        _mixing.Clear();
        _mixing.AddRange(other._mixing);
        Mask = null;
    }
}
