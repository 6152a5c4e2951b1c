using Triform.Engine.Audio;
using Triform.Engine.Core;
using Triform.Game.Content.Audio;

namespace Triform.Game.Enemies;

/// <summary>The clang of a melee droid's claws, each time they land on something.</summary>
public sealed class StrikeSound : Behaviour
{
    public MeleeWeaponAI? weapon;
    private AudioSource? _source;
    private float _heard;

    protected override void OnCreate()
    {
        _source = SceneObject.AddComponent<AudioSource>();
        _source.PlayOnAwake = false;
        _source.SpatialBlend = 1f;
        _source.MaxDistance = 40f;
        _heard = weapon?.lastDamage ?? 0f;
    }

    protected override void EachFrame()
    {
        if (weapon == null || weapon.lastDamage <= _heard) return;
        _heard = weapon.lastDamage;
        _source?.PlayOneShot(SoundLibrary.For(World).Clip(SoundLibrary.DroidMelee));
    }
}
