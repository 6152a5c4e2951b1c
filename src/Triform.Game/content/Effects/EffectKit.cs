/*
 * Maps effect names to templates built by the functions in AttachedEffects and BlastEffects. For
 * returns the kit held as a service of the given world, so callers in that world share one set of
 * templates and materials. The constructor only registers callbacks; the sprites are painted when
 * a callback first reads the lazy materials.
 */
using Triform.Engine.Core;

namespace Triform.Game.Content.Effects;

/// <summary>
/// The effect templates of one world, by name. Sprites and materials are made once, on first
/// use, and shared by every instance.
/// </summary>
public sealed class EffectKit
{
    private readonly Lazy<EffectMaterials> _materials = new(() => new EffectMaterials());
    private readonly Dictionary<string, Template> _templates = new(StringComparer.Ordinal);

    private EffectKit()
    {
        Add(EffectNames.MuzzleFlash, AttachedEffects.MuzzleFlash);
        Add(EffectNames.HitSparks, BlastEffects.HitSparks);
        Add(EffectNames.MissileTrail, AttachedEffects.MissileTrail);
        Add(EffectNames.BigBlast, BlastEffects.BigBlast);
        Add(EffectNames.PlayerBlast, BlastEffects.PlayerBlast);
        Add(EffectNames.SmallBlast, BlastEffects.SmallBlast);
        Add(EffectNames.Smoke, BlastEffects.Smoke);
        Add(EffectNames.PickupShine, AttachedEffects.PickupShine);
        Add(EffectNames.NovaBlast, AttachedEffects.NovaBlast);
        Add(EffectNames.Spell, AttachedEffects.Spell);
        Add(EffectNames.LaserRay, AttachedEffects.LaserRay);
        Add(EffectNames.Burn, AttachedEffects.Burn);
        Add(EffectNames.JumpEffect, BlastEffects.JumpEffect);
    }

    public static EffectKit For(GameWorld world) => world.Service(static () => new EffectKit());

    /// <summary>
    /// Throws KeyNotFoundException for an unregistered name, where TryGet returns false. Matching
    /// is ordinal, so case matters.
    /// </summary>
    public Template this[string name] => _templates[name];

    public bool TryGet(string name, out Template template) => _templates.TryGetValue(name, out template!);

    /// <summary>
    /// The lambda reads _materials.Value when it runs, not here; reading it during registration
    /// would paint the sprites immediately.
    /// </summary>
    private void Add(string name, Action<SceneObject, EffectMaterials> build) =>
        _templates[name] = new Template(name, root => build(root, _materials.Value));
}
