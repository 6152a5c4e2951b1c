using System.Numerics;
using Triform.Engine.Core;
using Triform.Engine.Rendering;
using Triform.Engine.State;

namespace Triform.Engine.Audio;

/// <summary>
/// Runs every source once per frame: advances playback, ends finished clips and sends each
/// voice its loudness after the master volume, the effects volume (for sound effects, not
/// music) and the distance roll-off.
/// </summary>
public sealed class AudioSystem
{
    private readonly GameWorld _world;
    private float _masterVolume = 1f;
    private float _effectsVolume = 1f;

    internal AudioSystem(GameWorld world)
    {
        _world = world;
        world.AddSystem(FrameStage.Late, Update);
    }

    /// <summary>Hosts swap in a device backend; headless keeps silence.</summary>
    public IAudioBackend Backend { get; set; } = new NullAudioBackend();

    internal List<AudioSource> Sources { get; } = new();
    private readonly List<AudioSource> _walk = new();
    internal List<AudioListener> Listeners { get; } = new();

    /// <summary>Loudness of everything, 0..1.</summary>
    public float MasterVolume
    {
        get => _masterVolume;
        set => _masterVolume = float.IsNaN(value) ? 0f : Math.Clamp(value, 0f, 1f);
    }

    internal int StartVoice(AudioSource source, AudioClip clip, float scale, bool loop) =>
        Backend.Play(clip, Loudness(source, scale), source.Pitch, loop);

    /// <summary>Linear roll-off: full inside min distance, silent beyond max distance.</summary>
    public static float RollOff(float distance, float minDistance, float maxDistance)
    {
        if (distance <= minDistance) return 1f;
        if (distance >= maxDistance || maxDistance <= minDistance) return 0f;
        return 1f - (distance - minDistance) / (maxDistance - minDistance);
    }

    private float Loudness(AudioSource s, float scale)
    {
        if (s.Mute) return 0f;
        var v = s.Volume * scale * _masterVolume;
        if (s.Channel == AudioChannel.Effects) v *= _effectsVolume;
        if (s.SpatialBlend <= 0f) return v;
        var listener = ListenerPosition();
        if (listener == null) return v;
        var d = Vector3.Distance(listener.Value, s.Transform.Position);
        var fade = RollOff(d, s.MinDistance, s.MaxDistance);
        return v * (1f - s.SpatialBlend + s.SpatialBlend * fade);
    }

    // Games that switch between cameras leave listeners on all of them: the player hears from the
    // camera they see through. Any other listener stands in for a camera without one, and without
    // any listener the main camera hears, as the ears usually sit there.
    private Vector3? ListenerPosition()
    {
        var main = _world.MainCamera();
        AudioListener? other = null;
        foreach (var l in Listeners)
        {
            if (!l.IsActiveAndEnabled) continue;
            if (main != null && l.SceneObject == main.SceneObject) return l.Transform.Position;
            other ??= l;
        }
        return other?.Transform.Position ?? main?.Transform.Position;
    }

    private void Update()
    {
        _effectsVolume = GameSettings.Of(_world).EffectsVolume;
        var dt = _world.Time.UnscaledDeltaTime;
        // A stopped clip may switch its source off, which takes it out of the list under the loop.
        _walk.Clear();
        _walk.AddRange(Sources);
        foreach (var s in _walk)
        {
            if (s.Voice >= 0 && s.Clip != null)
            {
                s.Position += dt * s.Pitch;
                if (s.Position >= s.Clip.Length)
                {
                    if (s.Loop) s.Position %= MathF.Max(s.Clip.Length, 1e-6f);
                    else s.Stop();
                }
                if (s.Voice >= 0) Backend.Update(s.Voice, Loudness(s, 1f), s.Pitch);
            }
            for (var i = s.OneShots.Count - 1; i >= 0; i--)
            {
                var shot = s.OneShots[i];
                shot.Remaining -= dt;
                if (shot.Remaining <= 0f)
                {
                    Backend.Stop(shot.Voice);
                    s.OneShots.RemoveAt(i);
                }
                else
                {
                    s.OneShots[i] = shot;
                    Backend.Update(shot.Voice, Loudness(s, shot.Scale), s.Pitch);
                }
            }
        }
        Backend.Tick();
    }
}

public static class AudioWorldExtensions
{
    public static AudioSystem Audio(this GameWorld world) => world.GetService<AudioSystem>()!;
}
