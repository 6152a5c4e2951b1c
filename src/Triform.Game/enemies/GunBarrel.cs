/*
 * Handles the effects and the ray of a single barrel on behalf of GatlingWeaponAI, which calls
 * Init once at set-up, then Fire and a little later Stop for each burst. Fire shows the effects
 * before it casts the ray, so a miss still looks like a shot.
 */
using Triform.Engine.Core;
using Triform.Engine.Physics;
using Triform.Engine.Rendering;

namespace Triform.Game.Enemies;

/// <summary>One barrel of a gatling weapon: its flash, smoke, shell casings and the ray it fires.</summary>
public sealed class GunBarrel
{
    public Transform? barrel;
    public float offset;
    public Transform? muzzle;
    public ParticleSystem? smoke;
    public ParticleSystem?[] shellsSubParticles = [];
    public RaycastHit hit;
    public DamageInfo? damage;

    /// <summary>Starts with the flash and smoke off.</summary>
    public void Init()
    {
        muzzle?.SceneObject.SetActive(false);
        if (smoke != null) smoke.Loop = false;
    }

    public void Fire(GatlingWeaponAI weapon)
    {
        if (barrel == null) return;
        ShowEffect();
        var world = barrel.SceneObject.World;
        var direction = barrel.Forward + world.Random.OnUnitSphere * weapon.offset;
        if (!world.Physics.Raycast(barrel.Position, direction, out hit, weapon._rangeMax)) return;
        var health = hit.Collider.SceneObject.GetComponent<IHealth>();
        if (health == null) return;
        // The hit's direction is the weapon's forward, without the random spread of the ray.
        damage = new DamageInfo(DamageType.Bullet, weapon.damagePerShot, weapon.Transform.Forward);
        health.OnDamage(damage);
    }

    public void Stop()
    {
        // Ending the loop lets the smoke already in the air run out instead of vanishing.
        if (smoke != null) smoke.Loop = false;
    }

    private void ShowEffect()
    {
        if (smoke != null)
        {
            smoke.SceneObject.SetActive(true);
            smoke.Loop = true;
            if (!smoke.IsPlaying) smoke.Play();
        }
        if (muzzle == null) return;
        // Init switched the muzzle off, so the first shot only lights it; a shot that finds it
        // still on throws one casing from each system.
        if (muzzle.SceneObject.ActiveSelf)
            foreach (var shells in shellsSubParticles) shells?.Emit(1);
        else muzzle.SceneObject.SetActive(true);
    }
}
