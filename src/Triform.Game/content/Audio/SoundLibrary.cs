using Triform.Engine.Audio;
using Triform.Engine.Core;

namespace Triform.Game.Content.Audio;

/// <summary>
/// Every sound of the game by name. Each is synthesised on first request and kept, so start-up
/// pays for none of them and a stage pays only for what it plays.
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

    private readonly Dictionary<string, float[]> _made = new(StringComparer.Ordinal);
    private readonly Dictionary<string, AudioClip> _clips = new(StringComparer.Ordinal);

    /// <summary>The world's library, made on first use.</summary>
    public static SoundLibrary For(GameWorld world) => world.Service(static () => new SoundLibrary());

    public static IReadOnlyCollection<string> Names => Makers.Keys;

    /// <summary>Sounds meant to repeat seamlessly (loop them on the source).</summary>
    public static bool IsLoop(string name) => name is EngineHum or MenuMusic or StageMusic;

    public bool Has(string name) => Makers.ContainsKey(name);

    /// <summary>Mono samples in -1..1 at <see cref="SampleRate"/>; null for an unknown name.</summary>
    public float[]? Samples(string name)
    {
        if (_made.TryGetValue(name, out var s)) return s;
        if (!Makers.TryGetValue(name, out var make)) return null;
        s = make();
        _made[name] = s;
        return s;
    }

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
