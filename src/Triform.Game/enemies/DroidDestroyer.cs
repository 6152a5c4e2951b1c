/*
 * Takes over from a dying droid and plays out its end as a wreck. SetTarget, called right after
 * the wreck is made, copies the droid's pose part by part, switches the droid off and hands its
 * motion to the wreck's body. From the first frame the BurnOut routine runs on its own: a wait,
 * the burn, a swap of parts for burn effects, the fade, then removal. A player leaving the wreck's
 * trigger destroys it early, whatever stage the routine has reached.
 */
using System.Collections;
using Triform.Engine.Core;
using Triform.Engine.Physics;
using Triform.Engine.Rendering;

namespace Triform.Game.Enemies;

/// <summary>
/// The wreck left where a droid died: it takes the droid's pose and motion, burns through
/// "_BurnLevel", fades through "_Visibility" and goes.
/// </summary>
public sealed class DroidDestroyer : Behaviour
{
    public const string BurnLevelProperty = "_BurnLevel";
    public const string VisibilityProperty = "_Visibility";

    public Rigidbody? _rigidbody;
    public SceneObject? effect;
    public SceneObject?[] partsToDestroy = [];
    public SceneObject?[] burnEffects = [];
    public bool deactivateOnly;
    public float destructionSpeed = 1f;
    public bool addTorque;
    public float torqueScale = 1f;
    public ForceMode mode;
    public Material? burnMaterial;
    private Material? material;

    public void SetTarget(Transform target)
    {
        SceneObject.SetActive(false);
        AlignTo(target);

        _rigidbody ??= GetComponent<Rigidbody>();
        // Both speeds are read before the droid is switched off and used only once the wreck is
        // active again.
        var targetBody = target.SceneObject.GetComponent<Rigidbody>();
        var velocity = targetBody?.Velocity ?? default;
        var spin = targetBody?.AngularVelocity ?? default;

        target.SceneObject.SetActive(false);
        SceneObject.SetActive(true);

        // A wreck held kinematic until it drops takes none of the droid's motion: moved by that
        // speed, it would sail off through walls.
        if (_rigidbody != null && targetBody != null && !_rigidbody.IsKinematic)
        {
            _rigidbody.Velocity = velocity;
            if (addTorque) _rigidbody.AddRelativeTorque(World.Random.OnUnitSphere * torqueScale, mode);
            else _rigidbody.AngularVelocity = spin;
        }
    }

    private void AlignTo(Transform target)
    {
        var theirs = new List<Transform>();
        Collect(target, theirs);
        var ours = new List<Transform>();
        Collect(Transform, ours);
        foreach (var part in ours)
        {
            // The first part of that name wins, so parts sharing a name all take one pose. A part
            // with no namesake keeps its place under its parent.
            var match = theirs.Find(t => t.Name == part.Name);
            if (match == null) continue;
            part.Position = match.Position;
            part.Rotation = match.Rotation;
        }
    }

    private static void Collect(Transform t, List<Transform> into)
    {
        // Parents are listed before their children, so AlignTo places a child after its parent has
        // moved and the child's pose holds.
        into.Add(t);
        foreach (var child in t.Children) Collect(child, into);
    }

    protected override void OnFirstFrame() => StartRoutine(BurnOut());

    private IEnumerator BurnOut()
    {
        yield return Wait.Seconds(1f);
        if (_rigidbody != null) _rigidbody.IsKinematic = false;

        var renderers = SceneObject.GetComponentsInChildren<MeshRenderer>(includeInactive: true);
        material = renderers.Count > 0 ? renderers[0].Material : null;
        // With one material on all the renderers, a single SetFloat per frame burns the whole
        // wreck.
        foreach (var r in renderers) r.SharedMaterial = material;

        effect?.SetActive(true);
        if (material != null)
        {
            var burn = material.GetFloat(BurnLevelProperty);
            while (burn < 1f)
            {
                // From 0 at speed 1 the burn takes about one second, at 0.5 about two; the loop
                // ends only if the speed is above zero.
                burn += Time.DeltaTime * destructionSpeed;
                material.SetFloat(BurnLevelProperty, burn);
                yield return null;
            }
        }

        foreach (var part in partsToDestroy) part?.SetActive(false);
        foreach (var fx in burnEffects) fx?.SetActive(true);

        // The fade runs on a copy, leaving burnMaterial unchanged for other wrecks. With none set,
        // the fade is skipped and the wreck goes a second later.
        var fade = burnMaterial != null ? new Material(burnMaterial) : null;
        if (fade != null)
            foreach (var r in renderers) r.SharedMaterial = fade;

        foreach (var body in SceneObject.GetComponentsInChildren<Rigidbody>(includeInactive: true)) World.Destroy(body);
        foreach (var c in SceneObject.GetComponentsInChildren<Collider>(includeInactive: true)) World.Destroy(c);

        if (fade != null)
        {
            var visibility = fade.GetFloat(VisibilityProperty);
            while (visibility > 0f)
            {
                // A quarter per second: from 1 the fade lasts about four seconds.
                visibility -= Time.DeltaTime * 0.25f;
                fade.SetFloat(VisibilityProperty, visibility);
                yield return null;
            }
        }

        yield return Wait.Seconds(1f);
        if (deactivateOnly) SceneObject.SetActive(false);
        else World.Destroy(SceneObject);
    }

    // A form hidden by a form change ends its touch too; the player has not walked away.
    protected override void OnTriggerExit(Collider other)
    {
        if (other.CompareTag(Tags.Player) && other.SceneObject.ActiveInHierarchy) World.Destroy(SceneObject);
    }
}
