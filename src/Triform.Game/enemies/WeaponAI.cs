using System.Collections;
using Triform.Engine.Animation;
using Triform.Engine.Core;
using Triform.Engine.Physics;

namespace Triform.Game.Enemies;

/// <summary>Base of the droid weapons: range cone, cooldown, one shot at a time, and pitch seeking.</summary>
public abstract class WeaponAI : Behaviour, IWeapon
{
    public Transform? weaponTransform;
    public float cooldown = 2f;
    public bool seek;
    public float seekSpeed;
    public float seekMaxAngle;
    public AnimationController? _animator;
    public float _rangeMax = 1000f;
    public float _rangeMin = 1f;
    public float _fov = 180f;
    protected bool _isFiring;
    protected float _lastFireTime;

    public float fov => _fov;
    public float rangeMin => _rangeMin;
    public float rangeMax => _rangeMax;

    protected Transform Muzzle => weaponTransform ?? Transform;

    protected override void OnCreate()
    {
        weaponTransform ??= Transform;
        // Makes the first shot available at once: at time 0 with a cooldown of 2, -2 + 2 is not
        // above 0.
        _lastFireTime = -cooldown;
        SetUp();
    }

    /// <summary>The kind's own preparation, after the shared one.</summary>
    protected virtual void SetUp() { }

    public virtual bool IsInRange(Transform? target)
    {
        var collider = target?.SceneObject.GetComponent<Collider>();
        return collider.Exists() && Sight.IsVisible(collider!.Bounds, Muzzle, _fov, _rangeMin, _rangeMax);
    }

    public virtual bool CanFire() => !_isFiring;

    public virtual void Fire()
    {
        if (_lastFireTime + cooldown > Time.Elapsed || !CanFire()) return;
        _isFiring = true;
        _lastFireTime = Time.Elapsed;
        _animator?.SetTrigger("fire");
        StartRoutine(Firing());
    }

    protected virtual IEnumerator Firing()
    {
        // Holds the shot open for one frame; an override has to clear _isFiring itself, or the
        // base CanFire stays false.
        yield return null;
        _isFiring = false;
    }

    // Switching a droid off (its activator does, when the player walks away) ends the firing
    // routine with the object; left set, the flag would keep the woken droid from ever firing again.
    protected override void OnDisable()
    {
        if (SceneObject.ActiveInHierarchy) return;
        _isFiring = false;
        ShotCutShort();
    }

    /// <summary>Tidies up after a firing routine that the object going off ended early.</summary>
    protected virtual void ShotCutShort() { }

    public void Seek(Transform? target)
    {
        if (!seek) return;
        var collider = target?.SceneObject.GetComponent<Collider>();
        if (!collider.Exists()) return;
        var look = MathUtil.LookRotation(collider!.Bounds.Center - Muzzle.Position);
        var pitch = MathUtil.Wrap360(MathUtil.ToEuler(look).X);
        // A negative pitch arrives here wrapped, so each half of the circle has its own limits:
        // with seekMaxAngle 30, 350 stays, 300 becomes 330 and 50 becomes 30.
        pitch = pitch > 180f ? Math.Clamp(pitch, 360f - seekMaxAngle, 360f) : Math.Clamp(pitch, 0f, seekMaxAngle);
        Muzzle.LocalRotation = MathUtil.Euler(pitch, 0f, 0f);
    }
}
