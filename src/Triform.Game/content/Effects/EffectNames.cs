namespace Triform.Game.Content.Effects;

/// <summary>Template names of the effects; the game's own field names where it has them.</summary>
public static class EffectNames
{
    public const string MuzzleFlash = "muzzleFlash";
    public const string HitSparks = "hitparticle";
    public const string MissileTrail = "missileTrail";
    public const string BigBlast = "bigblst";
    public const string PlayerBlast = "playerblast";
    public const string SmallBlast = "smallblast";
    public const string Smoke = "smoke";
    public const string PickupShine = "pickupShine";
    public const string NovaBlast = "NovaBlast";
    public const string Spell = "spell";
    public const string LaserRay = "laserRay";
    public const string Burn = "burn";
    public const string JumpEffect = "jumpEffect";

    /// <summary>Child names inside the laser ray, matching the ray component's fields.</summary>
    public const string LaserTip = "laserTipParticle";
    public const string LaserLight = "laserMainLight";

    /// <summary>Effects that are parented to something and played by it, rather than spawned and left alone.</summary>
    public static readonly string[] Attached = { MuzzleFlash, MissileTrail, PickupShine, NovaBlast, LaserRay, Burn };

    public static readonly string[] All =
    {
        MuzzleFlash, HitSparks, MissileTrail, BigBlast, PlayerBlast, SmallBlast, Smoke,
        PickupShine, NovaBlast, Spell, LaserRay, Burn, JumpEffect,
    };
}
