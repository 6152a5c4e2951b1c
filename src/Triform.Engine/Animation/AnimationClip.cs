namespace Triform.Engine.Animation;

/// <summary>Writes the pose of a motion <paramref name="time"/> seconds into it.</summary>
public delegate void PoseFunction(Pose pose, float time);

/// <summary>How a clip behaves past its end.</summary>
public enum WrapMode
{
    /// <summary>Use the wrap mode of the component playing it (itself Once when not set).</summary>
    Default,
    /// <summary>Play to the end, then stop and rewind.</summary>
    Once,
    Loop,
    PingPong,
    /// <summary>Hold the last pose and keep playing.</summary>
    ClampForever,
}

/// <summary>
/// A named call made when playback passes a point of a motion, as a fraction of one cycle
/// (0.25 = a quarter through). It reaches every component of the animated object by name, like a
/// message, and needs no receiver.
/// </summary>
public readonly record struct AnimationEvent(float NormalizedTime, string FunctionName);

/// <summary>A procedural motion: a pose function over a rig, its length and its events.</summary>
public sealed class AnimationClip
{
    private readonly List<AnimationEvent> _events = new();

    public AnimationClip(string name, float length, PoseFunction sample, WrapMode wrapMode = WrapMode.Default)
    {
        Name = name;
        Length = length > 0f ? length : 1f / 60f;
        Sample = sample;
        WrapMode = wrapMode;
    }

    public string Name { get; }

    /// <summary>Seconds of one cycle.</summary>
    public float Length { get; }

    public PoseFunction Sample { get; }

    public WrapMode WrapMode { get; set; }

    public IReadOnlyList<AnimationEvent> Events => _events;

    public AnimationClip AddEvent(float normalizedTime, string functionName)
    {
        _events.Add(new AnimationEvent(normalizedTime, functionName));
        return this;
    }
}
