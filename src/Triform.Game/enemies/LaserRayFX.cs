/*
 * Draws a ray that is cast anew at the start and on each animation step, so it follows both its
 * own transform and whatever moves into it. UpdateRay does the shared work: it finds the reach,
 * deals damage when the interval allows, places the hit effect and moves the ray's end.
 * AnimationStep then sets colour and width from the normalized time.
 */
using System.Numerics;
using Triform.Engine.Core;
using Triform.Engine.Rendering;

namespace Triform.Game.Enemies;

/// <summary>One laser ray: grows and fades over its animation, stops at what it hits and burns it at intervals.</summary>
public sealed class LaserRayFX : ScriptedAnimation
{
    /// <summary>
    /// The three functions take the animation's normalized time, with 0 as the start.
    /// </summary>
    public Func<float, Color> startColor = static _ => Color.Red;
    public Func<float, Color> endColor = static _ => Color.Red;
    public Func<float, float> lengthAnimation = static _ => 1f;
    public ParticleSystem? laserTipParticle;
    public Light? laserMainLight;
    public float length = 10f;
    public float width = 0.35f;
    public float damage = 1f;
    public float damageInterval = 0.2f;
    public Template? hitTemplate;
    public float nextDamageTime;
    public LineRenderer? ren;
    public Material? mat;
    public SceneObject? hitEffect;
    public IHealth? lastHealth;

    protected override void OnAnimationStart()
    {
        ren = SceneObject.GetComponentInChildren<LineRenderer>(includeInactive: true);
        mat = ren?.Material;
        laserTipParticle?.SceneObject.SetActive(true);
        ren?.SetColors(startColor(0f), endColor(0f));
        UpdateRay();
        lastHealth = null;
        nextDamageTime = Time.Elapsed;
    }

    protected override void AnimationStep()
    {
        UpdateRay();
        var t = normalizedTime;
        if (ren != null)
        {
            ren.SetColors(startColor(t), endColor(t));
            var w = width * lengthAnimation(t);
            ren.SetWidth(w, w);
        }
        if (laserMainLight != null) laserMainLight.Color = startColor(t);
    }

    private void UpdateRay()
    {
        var from = Transform.Position;
        var forward = Transform.Forward;
        // The full length stands unless the ray hits something nearer.
        var reach = length;
        if (World.Physics.Raycast(from, forward, out var hit, length))
        {
            reach = hit.Distance;
            var health = hit.Collider.SceneObject.GetComponent<IHealth>();
            if (health != null)
            {
                lastHealth = health;
                // Steps come far more often than damage should: an interval of 0.2 allows at most
                // about five hits a second, however high the frame rate.
                if (Time.Elapsed > nextDamageTime)
                {
                    health.OnDamage(new DamageInfo(DamageType.Laser, damage, forward));
                    nextDamageTime = Time.Elapsed + damageInterval;
                }
            }
            // One effect is reused while the ray stays on something; a step that hits nothing
            // drops the reference, so the next hit makes a new one.
            if (!hitEffect.Exists() && hitTemplate != null) hitEffect = World.Instantiate(hitTemplate);
            if (hitEffect.Exists())
            {
                // As a child of what was hit, the effect moves along with it; position and
                // rotation are set afterwards, in world space, so the new parent doesn't shift
                // them.
                hitEffect!.Transform.SetParent(hit.Transform);
                hitEffect.Transform.Position = hit.Point;
                hitEffect.Transform.Rotation = MathUtil.LookRotation(hit.Normal);
            }
        }
        else hitEffect = null;
        // Point 1 is the far end, given along the ray's own Z axis, while the tip particle below
        // needs the same spot in world space.
        ren?.SetPosition(1, new Vector3(0f, 0f, reach));
        if (laserTipParticle != null) laserTipParticle.Transform.Position = from + forward * reach;
    }

    protected override void OnDisable()
    {
        // Only the reference is dropped: the effect stays where it is, and the next run makes its
        // own.
        hitEffect = null;
        laserTipParticle?.SceneObject.SetActive(false);
    }
}
