/*
 * Detects strikes by polling the weapon's lastDamage each frame and comparing it with the last
 * time heard, so the weapon needs no link to the sound.
 */
using Triform.Engine.Audio;
using Triform.Engine.Core;
using Triform.Game.Content.Audio;

namespace Triform.Game.Enemies;

/// <summary>The clang of a melee droid's claws, each time they land on something.</summary>
public sealed class StrikeSound : Behaviour
{
    public MeleeWeaponAI? Weapon;
    private AudioSource? _source;
    private float _heard;

    protected override void OnCreate()
    {
        _source = SceneObject.AddComponent<AudioSource>();
        _source.PlayOnAwake = false;
        _source.SpatialBlend = 1f;
        _source.MaxDistance = 40f;
        _heard = Weapon?.lastDamage ?? 0f;
    }

    protected override void EachFrame()
    {
        // Only a later time counts, for the weapon moves lastDamage back when its target leaves
        // reach.
        if (Weapon == null || Weapon.lastDamage <= _heard) return;
        _heard = Weapon.lastDamage;
        _source?.PlayOneShot(SoundLibrary.For(World).Clip(SoundLibrary.DroidMelee));
    }
}
