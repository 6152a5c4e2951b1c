/*
 * Each shot is a routine: Firing shows the muzzle effect at the current spawn point, waits
 * projectileDelay, then takes a copy from the ten-strong pool built in SetUp, places it and
 * switches it on.
 */
using System.Collections;
using Triform.Engine.Core;

namespace Triform.Game.Enemies;

/// <summary>Launches pooled projectiles from its spawn points in turn, after a short muzzle wind-up.</summary>
public sealed class ProjectileWeaponAI : WeaponAI
{
    public Template? projectileTemplate;
    public SmallObjectPool? projectiles;
    public Transform?[] spawnPositions = [];
    public SceneObject? muzzle;
    public float projectileDelay = 0.3f;
    private int _next;

    protected override void SetUp()
    {
        if (projectileTemplate != null) projectiles = new SmallObjectPool(World, projectileTemplate, 10);
    }

    public override bool CanFire() => base.CanFire() && Time.Elapsed >= _lastFireTime + cooldown;

    protected override IEnumerator Firing()
    {
        var spawn = spawnPositions.Length > 0 ? spawnPositions[_next] : null;
        if (muzzle != null && spawn != null)
        {
            muzzle.Transform.Position = spawn.Position;
            muzzle.SetActive(true);
        }
        yield return Wait.Seconds(projectileDelay);
        var shot = projectiles?.Get();
        if (shot != null)
        {
            shot.Transform.Position = (spawn ?? Muzzle).Position;
            shot.Transform.Rotation = Muzzle.Rotation;
            // Switched on last, because a homing shot reads its forward direction as it is
            // enabled.
            shot.SetActive(true);
        }
        // Three spawn points are used as 0, 1, 2, 0; the turn advances even when no shot was
        // available.
        if (spawnPositions.Length > 0) _next = (_next + 1) % spawnPositions.Length;
        _isFiring = false;
    }
}
