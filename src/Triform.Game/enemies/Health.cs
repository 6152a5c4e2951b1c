using System.Collections;
using Triform.Engine.Animation;
using Triform.Engine.Core;
using Triform.Engine.Rendering;
using Triform.Game.Stage;
using Triform.Game.State;

namespace Triform.Game.Enemies;

/// <summary>
/// The player's health. The saved "HEALTH" is the authority: every hit lowers it here, pickups and
/// the stage controller write it elsewhere, and <see cref="health"/> is refreshed from it each frame.
/// </summary>
public partial class Health : Behaviour, IHealth
{
    public const string DamageColorProperty = "_DamageColor";

    public float maxHealth = 100f;
    public float health = 100f;
    public float regenerateSpeed;
    public bool invincible;
    public bool dead;
    public bool useMaterial;
    public bool componentBased;
    public float lastDamageTime;
    public AnimationController? animator;
    public Material? material;
    public float damageUpdateSpeed = 10f;
    public Routine? flashRoutine;
    public Template? playerblast;
    private Routine? _regeneration;

    public virtual bool Dead
    {
        get => dead;
        set => dead = value;
    }

    /// <summary>Whether this health mirrors the saved "HEALTH"; a droid keeps its own count.</summary>
    protected virtual bool MirrorsSavedHealth => true;

    protected override void OnCreate()
    {
        animator = GetComponent<AnimationController>();
        Enabled = true;
        if (useMaterial) material = ShareFirstMaterial(SceneObject);
        componentBased = HasComponentHealthBelow();
    }

    protected override void OnEnable()
    {
        // Routines outlive a disable: the loop of the last enabling may still be in its wait, and
        // two loops would regenerate twice over.
        RestartRoutine(ref _regeneration, Regenerate());
        OnEnableComponent();
        SyncFromStore();
    }

    protected override void OnFirstFrame() => SyncFromStore();

    protected override void EachFrame()
    {
        if (!MirrorsSavedHealth) return;
        var stored = World.Prefs.GetFloat(Keys.Health);
        Log.Trace($"{stored} HEALTH WALI SCRIPT");
        health = stored;
    }

    public virtual void OnDamage(DamageInfo damage)
    {
        // With damageable parts below, direct hits are dropped here and damage arrives through
        // OnComponentDamage instead.
        if (invincible || dead || damage.amount <= 0f || componentBased) return;
        Apply(damage);
    }

    /// <summary>
    /// Skips the checks of OnDamage, which lets DroidDeathBlast kill a droid outright by sending
    /// its whole remaining health as damage.
    /// </summary>
    public virtual void OnComponentDamage(DamageInfo damage) => Apply(damage);

    public virtual void OnDeath()
    {
        Log.Message("Game Over");
        Log.Message("particleplay");
        // The HUD outlives the form: a form change straight after death hides this object, and
        // the pause and failure panel must still follow.
        var hud = UISCRIPT.instance;
        var runner = hud.Exists() && hud!.SceneObject.ActiveInHierarchy ? (Behaviour)hud : this;
        runner.StartRoutine(DeathSequence());
    }

    public virtual void OnEnableComponent() { }

    private void Apply(DamageInfo damage)
    {
        health -= damage.amount;
        lastDamageTime = Time.Elapsed;
        if (MirrorsSavedHealth) World.Prefs.SetFloat(Keys.Health, health);

        var local = Transform.InverseTransformDirection(damage.direction);
        if (animator != null)
        {
            animator.SetFloat("damageDirX", local.X);
            animator.SetFloat("damageDirY", local.Z);
            animator.SetTrigger("damage");
        }

        RestartRoutine(ref flashRoutine, DamageFlash.Run(Time, useMaterial ? material : null, damageUpdateSpeed));

        if (regenerateSpeed > 0f) Enabled = true;

        if (health <= 0f)
        {
            health = 0f;
            dead = true;
            Enabled = false;
            OnDeath();
        }
    }

    private void SyncFromStore()
    {
        if (!MirrorsSavedHealth) return;
        health = World.Prefs.GetFloat(Keys.Health);
        World.Prefs.SetFloat(Keys.Health, health);
    }

    private IEnumerator Regenerate()
    {
        if (regenerateSpeed <= 0f) yield break;
        while (Enabled)
        {
            // Healing waits until three seconds have passed without a hit, then adds
            // regenerateSpeed about once a second: a droid at 90 of 100 with speed 5 is full after
            // two passes.
            if (Time.Elapsed > lastDamageTime + 3f)
            {
                health += regenerateSpeed;
                yield return null;
                if (health >= maxHealth)
                {
                    health = maxHealth;
                    Enabled = false;
                }
            }
            yield return Wait.Seconds(1f);
        }
    }

    private bool HasComponentHealthBelow()
    {
        // Looks only below the children, so a ComponentHealth on this very object doesn't count.
        foreach (var child in Transform.Children)
            if (child.SceneObject.GetComponentInChildren<ComponentHealth>(includeInactive: true) != null) return true;
        return false;
    }

    /// <summary>Gives every mesh renderer below <paramref name="root"/> one copy of the first one's material.</summary>
    internal static Material? ShareFirstMaterial(SceneObject root)
    {
        var renderers = root.GetComponentsInChildren<MeshRenderer>(includeInactive: true);
        if (renderers.Count == 0) return null;
        var shared = renderers[0].Material;
        foreach (var r in renderers) r.SharedMaterial = shared;
        return shared;
    }
}
