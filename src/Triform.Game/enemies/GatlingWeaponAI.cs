using System.Collections;
using Triform.Engine.Core;
using Triform.Engine.Physics;
using Triform.Engine.Rendering;

namespace Triform.Game.Enemies;

/// <summary>A burst from every barrel at once, lit by a flash.</summary>
public sealed class GatlingWeaponAI : WeaponAI
{
    public float damagePerShot = 1f;
    /// <summary>
    /// GunBarrel scales a random unit vector by this, so 0.01 tilts a shot by about 0.6 degrees at
    /// most.
    /// </summary>
    public float offset = 0.01f;
    public Light? fireLight;
    public GunBarrel[] barrels = [];
    public RaycastHit[] hits = [];

    protected override void SetUp()
    {
        foreach (var b in barrels) b.Init();
    }

    // The flash would otherwise stay lit and the smoke loop on through the sleep and after waking.
    protected override void ShotCutShort()
    {
        if (fireLight != null) fireLight.Intensity = 0f;
        foreach (var b in barrels) b.Stop();
    }

    protected override IEnumerator Firing()
    {
        yield return Wait.Seconds(0.02f);
        if (fireLight != null) fireLight.Intensity = World.Random.Range(2f, 4f);
        foreach (var b in barrels) b.Fire(this);
        hits = Array.ConvertAll(barrels, b => b.hit);
        // Cleared before the last wait, so the flag doesn't cover the flash dying down.
        _isFiring = false;
        yield return Wait.Seconds(0.1f);
        if (fireLight != null) fireLight.Intensity = 0f;
        foreach (var b in barrels) b.Stop();
    }
}
