/*
 * Plays clips through raylib and hands out integer voice ids for controlling them. Open chooses
 * between this backend and a silent one. Play loads a clip's samples on first use, keeps them
 * until Dispose, and gives every voice its own alias of them. Update and Stop ignore ids that are
 * not in the voice table, and loops continue only while Tick is called.
 */
using Raylib_cs;
using Triform.Engine.Audio;
using Triform.Engine.Core;

namespace Triform.Desktop.Window.Audio;

/// <summary>
/// Plays engine clips through raylib. Each clip becomes one sound in memory; every voice is an
/// alias of it, so one-shots of the same clip overlap. Looping voices are restarted when raylib
/// reports them finished.
/// </summary>
internal sealed unsafe class RaylibAudioBackend : IAudioBackend
{
    /// <summary>
    /// Keyed by object identity: two clip objects with equal samples are loaded separately.
    /// </summary>
    private readonly Dictionary<AudioClip, Sound> _sounds = new(ReferenceEqualityComparer.Instance);
    private readonly Dictionary<int, (Sound Alias, bool Loop)> _voices = new();
    private int _next;

    private RaylibAudioBackend() { }

    /// <summary>A device backend, or silence with one warning when no device opens.</summary>
    public static IAudioBackend Open(Log log)
    {
        // The native library is first needed inside this block, so a missing one ends in silence
        // instead of an exception.
        try
        {
            AlsaQuiet.Apply();
            Raylib.InitAudioDevice();
            if (Raylib.IsAudioDeviceReady()) return new RaylibAudioBackend();
            log.Warning("No audio device could be opened; the game runs without sound.");
        }
        catch (Exception e) when (e is DllNotFoundException or EntryPointNotFoundException)
        {
            log.Warning($"Audio is unavailable ({e.Message}); the game runs without sound.");
        }
        return new NullAudioBackend();
    }

    /// <summary>
    /// Ids count up from 1. The entry stays in the table after a one-shot ends, until Stop removes
    /// it.
    /// </summary>
    public int Play(AudioClip clip, float volume, float pitch, bool loop)
    {
        var alias = Raylib.LoadSoundAlias(SoundFor(clip));
        Raylib.SetSoundVolume(alias, volume);
        Raylib.SetSoundPitch(alias, pitch);
        Raylib.PlaySound(alias);
        var id = ++_next;
        _voices[id] = (alias, loop);
        return id;
    }

    public void Update(int voice, float volume, float pitch)
    {
        if (!_voices.TryGetValue(voice, out var v)) return;
        Raylib.SetSoundVolume(v.Alias, volume);
        Raylib.SetSoundPitch(v.Alias, pitch);
    }

    /// <summary>
    /// Removing the entry first makes a second Stop with the same id do nothing.
    /// </summary>
    public void Stop(int voice)
    {
        if (!_voices.Remove(voice, out var v)) return;
        Raylib.StopSound(v.Alias);
        Raylib.UnloadSoundAlias(v.Alias);
    }

    /// <summary>
    /// A restarted alias keeps the volume and pitch last set on it.
    /// </summary>
    public void Tick()
    {
        foreach (var (_, v) in _voices)
            if (v.Loop && !Raylib.IsSoundPlaying(v.Alias)) Raylib.PlaySound(v.Alias);
    }

    private Sound SoundFor(AudioClip clip)
    {
        if (_sounds.TryGetValue(clip, out var s)) return s;
        var pcm = new short[clip.Samples.Length];
        // Clamping keeps the cast within 16 bits: 1.5 becomes 32767, -1 becomes -32767, and 0.5 is
        // cut to 16383.
        for (var i = 0; i < pcm.Length; i++) pcm[i] = (short)(Math.Clamp(clip.Samples[i], -1f, 1f) * short.MaxValue);
        fixed (short* p = pcm)
        {
            // SampleCount takes frames, not single samples, so a stereo clip of 2000 samples
            // passes 1000.
            var wave = new Wave
            {
                SampleCount = (uint)clip.SampleFrames,
                SampleRate = (uint)clip.Frequency,
                SampleSize = 16,
                Channels = (uint)clip.Channels,
                Data = p,
            };
            s = Raylib.LoadSoundFromWave(wave);
        }
        _sounds[clip] = s;
        return s;
    }

    public void Dispose()
    {
        // Aliases share their source sound's samples, so voices go first, then the sounds, then
        // the device. The keys are copied because Stop removes entries during the loop.
        foreach (var id in _voices.Keys.ToArray()) Stop(id);
        foreach (var s in _sounds.Values) Raylib.UnloadSound(s);
        _sounds.Clear();
        Raylib.CloseAudioDevice();
    }
}
