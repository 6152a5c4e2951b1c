using Triform.Engine.Audio;
using Triform.Engine.Core;

namespace Triform.Game.Content.Audio;

/// <summary>
/// Every sound of the game by name. Each is synthesised once per process, on first request or by
/// <see cref="Prefetch"/> on the thread pool while a host starts, and the samples are shared by
/// every world (they are never written after synthesis); each world wraps them in its own clips.
/// </summary>
public sealed class SoundLibrary
{
    public const string Gun = "gun";
    public const string MissileLaunch = "missile_launch";
    public const string PowerShot = "power_shot";
    public const string Hit = "hit";
    public const string Explosion = "explosion";
    public const string Pickup = "pickup";
    public const string ButtonTap = "button_tap";
    public const string FootstepLeft = "footstep_left";
    public const string FootstepRight = "footstep_right";
    public const string DroidGatling = "droid_gatling";
    public const string DroidLaser = "droid_laser";
    public const string DroidProjectile = "droid_projectile";
    public const string DroidMelee = "droid_melee";
    public const string EngineHum = "engine_hum";
    public const string MenuMusic = "music_menu";
    public const string StageMusic = "music_stage";
    public const string LevelComplete = "level_complete";
    public const string LevelFail = "level_fail";

    public const int SampleRate = Synth.SampleRate;

    private static readonly Dictionary<string, Func<float[]>> Makers = new(StringComparer.Ordinal)
    {
        [Gun] = WeaponSounds.Gun,
        [MissileLaunch] = WeaponSounds.MissileLaunch,
        [PowerShot] = WeaponSounds.PowerShot,
        [Hit] = WeaponSounds.Hit,
        [Explosion] = WeaponSounds.Explosion,
        [DroidGatling] = WeaponSounds.DroidGatling,
        [DroidLaser] = WeaponSounds.DroidLaser,
        [DroidProjectile] = WeaponSounds.DroidProjectile,
        [DroidMelee] = WeaponSounds.DroidMelee,
        [Pickup] = InterfaceSounds.Pickup,
        [ButtonTap] = InterfaceSounds.ButtonTap,
        [FootstepLeft] = () => InterfaceSounds.Footstep(left: true),
        [FootstepRight] = () => InterfaceSounds.Footstep(left: false),
        [EngineHum] = InterfaceSounds.EngineHum,
        [MenuMusic] = MusicLoops.Menu,
        [StageMusic] = MusicLoops.Stage,
        [LevelComplete] = MusicLoops.Victory,
        [LevelFail] = MusicLoops.Defeat,
    };

    // A sound asked for while the prefetch is making it waits for that one synthesis.
    private static readonly Dictionary<string, Lazy<float[]>> Made = Makers.ToDictionary(
        static m => m.Key, static m => new Lazy<float[]>(m.Value, LazyThreadSafetyMode.ExecutionAndPublication), StringComparer.Ordinal);

    private readonly Dictionary<string, AudioClip> _clips = new(StringComparer.Ordinal);

    /// <summary>Synthesises every sound off the calling thread, so the ones a scene asks for are ready or under way.</summary>
    public static Task Prefetch() => Task.Run(static () => Parallel.ForEach(Made.Values, static m => _ = m.Value));

    /// <summary>The world's library, made on first use.</summary>
    public static SoundLibrary For(GameWorld world) => world.Service(static () => new SoundLibrary());

    public static IReadOnlyCollection<string> Names => Makers.Keys;

    /// <summary>Sounds meant to repeat seamlessly (loop them on the source).</summary>
    public static bool IsLoop(string name) => name is EngineHum or MenuMusic or StageMusic;

    public bool Has(string name) => Makers.ContainsKey(name);

    /// <summary>Mono samples in -1..1 at <see cref="SampleRate"/>; null for an unknown name.</summary>
    public float[]? Samples(string name) => Made.TryGetValue(name, out var made) ? made.Value : null;

    /// <summary>A fresh synthesis of the sound, past the shared samples; null for an unknown name.</summary>
    public static float[]? Synthesise(string name) => Makers.TryGetValue(name, out var make) ? make() : null;

    /// <summary>The sound as a clip for audio sources; null for an unknown name.</summary>
    public AudioClip? Clip(string name)
    {
        if (_clips.TryGetValue(name, out var clip)) return clip;
        var samples = Samples(name);
        if (samples == null) return null;
        clip = new AudioClip(name, samples, 1, SampleRate);
        _clips[name] = clip;
        return clip;
    }
}
