namespace Triform.Engine.Audio;

/// <summary>
/// Where sound goes. The engine decides what plays, for how long and how loud (after the
/// listener's distance roll-off); a backend only makes it audible. Voice handles are the
/// backend's own; a backend that has lost its device simply ignores the calls.
/// </summary>
public interface IAudioBackend : IDisposable
{
    /// <summary>Starts a voice from the clip's beginning and returns its handle.</summary>
    int Play(AudioClip clip, float volume, float pitch, bool loop);

    /// <summary>Updates a playing voice's loudness (0..1) and pitch.</summary>
    void Update(int voice, float volume, float pitch);

    void Stop(int voice);

    /// <summary>Fed once per frame so streaming backends can refill their buffers.</summary>
    void Tick();
}

/// <summary>Silence: used headless and when no audio device opens.</summary>
public sealed class NullAudioBackend : IAudioBackend
{
    private int _next;

    public int Play(AudioClip clip, float volume, float pitch, bool loop) => ++_next;
    public void Update(int voice, float volume, float pitch) { }
    public void Stop(int voice) { }
    public void Tick() { }
    public void Dispose() { }
}
