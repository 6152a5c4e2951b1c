using Triform.Engine.Core;

namespace Triform.Engine.Audio;

public enum AudioChannel { Effects, Music }

/// <summary>
/// Plays clips from an object. Playback time advances on real time, scaled by pitch, so
/// <see cref="IsPlaying"/> reads the same headless as with a device. A spatial source is heard
/// at full volume inside <see cref="MinDistance"/> of the listener and fades linearly to silence
/// at <see cref="MaxDistance"/>.
/// </summary>
public sealed class AudioSource : Behaviour
{
    /// <summary>Sound effects follow the player's effects volume; music does not.</summary>
    public AudioChannel Channel { get; set; } = AudioChannel.Effects;

    private float _volume = 1f;
    private float _pitch = 1f;
    private float _minDistance = 1f;
    private float _maxDistance = 500f;

    internal int Voice = -1;
    internal float Position;
    internal readonly List<(int Voice, float Remaining, float Scale)> OneShots = new();

    public AudioClip? Clip { get; set; }
    public bool Loop { get; set; }
    public bool PlayOnAwake { get; set; } = true;
    public bool Mute { get; set; }

    /// <summary>0 plays everywhere at full volume; 1 fades with distance from the listener.</summary>
    public float SpatialBlend { get; set; }

    public float Volume
    {
        get => _volume;
        set => _volume = float.IsNaN(value) ? 0f : Math.Clamp(value, 0f, 1f);
    }

    /// <summary>Playback speed; 0 or less (or NaN) is refused.</summary>
    public float Pitch
    {
        get => _pitch;
        set
        {
            if (float.IsFinite(value) && value > 0f) _pitch = value;
        }
    }

    public float MinDistance
    {
        get => _minDistance;
        set => _minDistance = float.IsFinite(value) ? Math.Max(0f, value) : _minDistance;
    }

    public float MaxDistance
    {
        get => _maxDistance;
        set => _maxDistance = float.IsFinite(value) ? Math.Max(0.01f, value) : _maxDistance;
    }

    /// <summary>True while the main clip plays (one-shots do not count).</summary>
    public bool IsPlaying => Voice >= 0;

    /// <summary>Seconds into the main clip.</summary>
    public float PlaybackTime => IsPlaying ? Position : 0f;

    /// <summary>(Re)starts the main clip from its beginning; silent without a clip.</summary>
    public void Play()
    {
        Stop();
        if (Clip == null || !IsActiveAndEnabled) return;
        Position = 0f;
        Voice = World.Audio().StartVoice(this, Clip, 1f, Loop);
    }

    public void Stop()
    {
        if (Voice < 0) return;
        World.Audio().Backend.Stop(Voice);
        Voice = -1;
    }

    /// <summary>Plays a clip over whatever already plays; overlapping one-shots are allowed.</summary>
    public void PlayOneShot(AudioClip? clip, float volumeScale = 1f)
    {
        if (clip == null || !IsActiveAndEnabled) return;
        var scale = float.IsNaN(volumeScale) ? 0f : Math.Max(0f, volumeScale);
        var voice = World.Audio().StartVoice(this, clip, scale, false);
        OneShots.Add((voice, clip.Length / _pitch, scale));
    }

    protected internal override void OnEnable()
    {
        World.Audio().Sources.Add(this);
        if (PlayOnAwake) Play();
    }

    protected internal override void OnDisable()
    {
        Stop();
        var backend = World.Audio().Backend;
        foreach (var s in OneShots) backend.Stop(s.Voice);
        OneShots.Clear();
        World.Audio().Sources.Remove(this);
    }
}
