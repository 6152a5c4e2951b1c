using System.Collections;
using Triform.Engine.Core;

namespace Triform.Game.Enemies;

/// <summary>Fires one ray from each laser point; the next shot waits for the rays to end and the cooldown to pass.</summary>
public sealed class LaserWeaponAI : WeaponAI
{
    public Transform?[] laserTransforms = [];
    public Template? laserTemplate;
    public SceneObject[] laserRays = [];

    protected override void SetUp()
    {
        if (laserTemplate == null) return;
        var rays = new List<SceneObject>();
        foreach (var point in laserTransforms)
        {
            if (point == null) continue;
            var ray = World.Instantiate(laserTemplate, point.Position, point.Rotation);
            ray.Transform.SetParent(point);
            // Rays wait switched off until the first shot.
            ray.SetActive(false);
            rays.Add(ray);
        }
        laserRays = rays.ToArray();
    }

    // Rays left on would start over by themselves, burning, as soon as the droid woke.
    protected override void ShotCutShort()
    {
        foreach (var ray in laserRays)
            if (ray.Exists()) ray.SetActive(false);
    }

    protected override IEnumerator Firing()
    {
        foreach (var ray in laserRays) ray.SetActive(true);
        Enabled = true;
        while (laserRays.Length > 0 && laserRays[0].Exists() && laserRays[0].ActiveSelf) yield return null;
        yield return Wait.Seconds(cooldown);
        Enabled = false;
        _isFiring = false;
    }
}
