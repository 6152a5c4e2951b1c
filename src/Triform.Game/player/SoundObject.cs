using Triform.Engine.Audio;
using Triform.Engine.Core;

namespace Triform.Game.Player;

/// <summary>
/// One clip played from its owner's object, fading linearly with distance. The owning component
/// sets <see cref="gameObject"/> and calls <see cref="Init"/> once when it is created.
/// </summary>
public sealed class SoundObject
{
    public AudioClip? soundfile;
    public float soundVolume = 0.3f;
    public AudioSource? audioSource;
    public SceneObject? gameObject;

    /// <summary>Adds the audio source to the owner; without a clip the record stays silent and adds nothing.</summary>
    public void Init()
    {
        if (soundfile == null || gameObject == null) return;
        var source = gameObject.AddComponent<AudioSource>();
        source.PlayOnAwake = false;
        source.Clip = soundfile;
        source.Loop = false;
        source.Volume = soundVolume;
        // The engine's spatial fade is the linear roll-off.
        source.SpatialBlend = 1f;
        audioSource = source;
    }

    /// <summary>Plays the clip from its start, cutting off a play still running.</summary>
    public void Play()
    {
        if (soundfile == null) return;
        audioSource?.Play();
    }
}
