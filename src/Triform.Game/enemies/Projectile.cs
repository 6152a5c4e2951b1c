/*
 * Runs one shot from enabling to switching off. OnEnable resets the flight state, since the same
 * object flies again after each reuse; EachFrame moves the shot, tests for solid colliders and
 * starts the Burst routine once; Burst spawns the explosion and switches the object off when the
 * trail has ended. Subclasses can replace Move, which has to keep adding to lifeDistance because
 * both the hit test and the distance limit read it.
 */
using System.Collections;
using Triform.Engine.Core;
using Triform.Engine.Physics;
using Triform.Engine.Rendering;

namespace Triform.Game.Enemies;

/// <summary>
/// A pooled droid shot: flies, bursts on the first solid thing it overlaps (or when it has flown
/// too long or too far), leaves an explosion that does the damage, and switches itself off.
/// </summary>
public class Projectile : Behaviour
{
    public float speed = 10f;
    public float lifeTime = 0.5f;
    public float dist = 10000f;
    public float damageAmount = 40f;
    public float forceAmount = 40f;
    public float radius = 1f;
    public int ignoreLayers;
    public Template? explosionTemplate;
    public SceneObject? particleEffect;
    public float spawnTime;
    public Transform? tr;
    public Renderer? rn;
    public float lifeDistance;
    public bool collided;
    public Collider[] hits = [];
    public Collider? hit;
    public ParticleSystem[] particles = [];
    /// <summary>
    /// Set for an end by time or distance as well, where collided stays false.
    /// </summary>
    private bool _bursting;

    protected override void OnEnable()
    {
        tr = Transform;
        rn = SceneObject.GetComponentInChildren<Renderer>(includeInactive: true);
        spawnTime = Time.Elapsed;
        lifeDistance = 0f;
        collided = false;
        _bursting = false;
        hit = null;
        if (rn != null) rn.Enabled = true;
        if (particleEffect == null) return;
        particleEffect.SetActive(true);
        particles = particleEffect.GetComponentsInChildren<ParticleSystem>().ToArray();
        foreach (var ps in particles)
        {
            // Burst cleared this on the previous flight, so a reused trail has to be told to loop
            // again.
            ps.Loop = true;
            if (!ps.IsPlaying) ps.Play();
        }
    }

    protected override void EachFrame()
    {
        // Once bursting the shot waits for its trail to die out; it must not burst again.
        if (collided || _bursting) return;
        Move();
        // Overlaps are ignored for the first unit of flight, which keeps the shot from bursting on
        // colliders around its starting point.
        if (lifeDistance >= 1f)
        {
            hits = World.Physics.OverlapSphere(Transform.Position, radius, ~ignoreLayers, QueryTriggerInteraction.Collide);
            foreach (var c in hits)
            {
                if (c.IsTrigger) continue;
                hit = c;
                collided = true;
            }
        }
        if (collided || Time.Elapsed > spawnTime + lifeTime || lifeDistance > dist)
        {
            _bursting = true;
            StartRoutine(Burst());
        }
    }

    /// <summary>Straight flight along the forward direction.</summary>
    public virtual void Move()
    {
        var step = speed * Time.DeltaTime;
        Transform.Position += Transform.Forward * step;
        lifeDistance += step;
    }

    private IEnumerator Burst()
    {
        if (rn != null) rn.Enabled = false;
        // Live particles run out while no new cycle starts; the wait below ends when something
        // else switches the trail object off or destroys it.
        foreach (var ps in particles) ps.Loop = false;
        var at = Transform.Position;
        if (explosionTemplate != null)
        {
            // A short ray ahead looks for the surface, so the explosion can face along its normal;
            // with no surface within radius it appears at the shot itself.
            var blast = World.Physics.Raycast(at, Transform.Forward, out var ray, radius, ~ignoreLayers, QueryTriggerInteraction.Ignore)
                ? World.Instantiate(explosionTemplate, ray.Point, MathUtil.LookRotation(ray.Normal))
                : World.Instantiate(explosionTemplate, at, Transform.Rotation);
            if (hit.Exists()) blast.Transform.SetParent(hit!.Transform);
        }
        while (particleEffect.Exists() && particleEffect!.ActiveSelf) yield return null;
        SceneObject.SetActive(false);
    }
}
