using System.Collections;
using System.Numerics;
using Triform.Engine.Core;
using Triform.Engine.Physics;
using Triform.Game.Stage;

namespace Triform.Game.Enemies;

// The soldier's fighting side: the shooting cycle, its own health, the hit and death reactions
// and the notices other components listen to.
public sealed partial class AIController
{
    /// <summary>
    /// Shoots while the target is in range and aimed at: the fight clip, the shot
    /// <see cref="fightEffectsDelay"/> into it, then the rest of <see cref="shootingPause"/>.
    /// </summary>
    public IEnumerator Shooting()
    {
        var clip = shootAnimationLength;
        var delay = fightEffectsDelay;
        var pause = shootingPause;
        if (pause <= 0f)
        {
            Log.Error("Shooting Pause have to be longer than 0 seconds.");
            yield break;
        }
        while (isAlive)
        {
            var pastTime = 0f;
            isShooting = false;
            if (!isAttaking || isHit || !AimedAtTarget())
            {
                yield return Engine.Core.Wait.Seconds(0.5f);
                continue;
            }
            isShooting = true;
            PlayAction(fightAnimation);
            characterAnimationState = AnimateState.idle;
            yield return Engine.Core.Wait.Seconds(delay);
            // Killed while raising the gun, it falls without firing.
            if (isAlive)
            {
                Fire();
                if (playSound) fightSound.Play();
                if (calculationDamage) RollDamage();
            }
            if (clip < delay)
            {
                // Negative: the routine goes on next frame.
                yield return Engine.Core.Wait.Seconds(clip - delay);
                pastTime = clip;
            }
            else if (clip > delay)
            {
                yield return Engine.Core.Wait.Seconds(delay);
                pastTime = delay;
            }
            isShooting = false;
            if (pause > pastTime) yield return Engine.Core.Wait.Seconds(pause - pastTime);
        }
    }

    private bool AimedAtTarget()
    {
        if (myTargetPoint == null) return false;
        var eye = myTargetPoint.Position;
        var wanted = MathUtil.LookRotation(lastVisiblePosition with { Y = eye.Y } - eye);
        return EqualRotations(wanted, myTargetPoint.Rotation, targetingTolerance);
    }

    /// <summary>True when the two rotations are less than <paramref name="tolerance"/> degrees apart.</summary>
    public static bool EqualRotations(Quaternion a, Quaternion b, float tolerance) => MathUtil.Angle(a, b) < tolerance;

    private void Fire()
    {
        if (projectile == null || spawnPoint == null) return;
        var shot = World.Instantiate(projectile, spawnPoint.Position, spawnPoint.Rotation);
        muzzleFlash?.Play();
        if (projectileForce > 0f) shot.GetComponent<Rigidbody>()?.AddForce(shot.Transform.Forward * projectileForce);
    }

    /// <summary>Whether a roll of 0 to 99 hits: 90 gives 91 chances in 100, 0 still one.</summary>
    public static bool Hits(int roll, int hitChance) => roll <= hitChance;

    private void RollDamage()
    {
        if (!Hits(World.Random.Range(0, 100), hitChance)) return;
        // A range set the wrong way round still rolls within it.
        var low = Math.Min(minDamage, maxDamage);
        var high = Math.Max(minDamage, maxDamage);
        var damage = World.Random.Range(low, high);
        target?.SceneObject.SendMessage("ApplyDamage", damage);
    }

    /// <summary>Takes damage: sees all round from now on, shows it on the bar, and reacts or dies.</summary>
    public void ApplyDamage(float damage)
    {
        fieldOfView = 360f;
        health -= damage;
        if (healthImage != null && healthImage.FillAmount > 0f)
            healthImage.FillAmount = EnemyMaxHealth > 0f ? health / EnemyMaxHealth : 0f;
        if (health > 0f)
        {
            StartRoutine(HitRoutine());
            return;
        }
        // Only the first death counts: a kill counted twice would step over the level's target.
        var firstDeath = !isDead;
        StartRoutine(DeathRoutine());
        var capsule = GetComponent<CapsuleCollider>();
        if (capsule != null) capsule.Enabled = false;
        var manager = GameManager.instance;
        if (!firstDeath || manager == null) return;
        manager.TotalKills++;
        manager.CheckLevelComplete();
    }

    /// <summary>Adds health; the bar is left as it is and there is no ceiling.</summary>
    public void AddLife(float life) => health += life;

    public IEnumerator HitRoutine()
    {
        if (hitAnimation != "")
        {
            isHit = true;
            PlayAction(hitAnimation);
            if (playSound) hitSound.Play();
            yield return Engine.Core.Wait.Seconds(0.4f);
            isHit = false;
        }
        Hit.In(World)?.Invoke(Args());
    }

    public IEnumerator DeathRoutine()
    {
        if (isDead) yield break;
        isAlive = false;
        isDead = true;
        Log.Message("Play die");
        if (dieAnimation != "") PlayAction(dieAnimation);
        if (playSound) dieSound.Play();
        yield return Engine.Core.Wait.Seconds(0.4f);
        if (deathDelayTime == 0f) World.Destroy(SceneObject);
        else if (deathDelayTime > 0f) World.Destroy(SceneObject, deathDelayTime);
        IsDying.In(World)?.Invoke(Args());
    }

    // Removed while alive (a scene load, say), a soldier raises nothing.
    protected override void OnDestroy()
    {
        if (!isAlive) IsDead.In(World)?.Invoke(Args());
    }

    private AIEventArgs Args() => new(SceneObject, health);

    private void PlayAction(string clip)
    {
        if (_animation == null || clip == "") return;
        if (crossFadeAnimations) _animation.CrossFade(clip);
        else _animation.Play(clip);
    }
}
