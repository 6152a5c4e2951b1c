/*
 * Assembles the parts that all droid kinds share, and the wreck each leaves behind. The
 * constructor builds the model first, then hangs health, sight, brain, trigger spheres and
 * activator on its named parts. A kind's method in DroidKinds then takes the rig, adds motor and
 * weapon, and calls Behaviours to connect the brain to its attack and return behaviours.
 * BuildDebris is a separate path that needs no rig: it builds the same model in its debris form
 * and adds the blast, the burning and a trigger zone.
 */
using Triform.Engine.Animation;
using Triform.Engine.Audio;
using Triform.Engine.Core;
using Triform.Engine.Physics;
using Triform.Game.Content.Audio;
using Triform.Game.Content.Effects;
using Triform.Game.Content.Enemies;
using Triform.Game.Enemies;
using Triform.Game.Stage;

namespace Triform.Game.Content.DroidAssembly;

/// <summary>
/// One droid being assembled on a model from the enemy kit: the parts every droid shares, with
/// the kind adding its motor, weapon and behaviours.
/// </summary>
internal sealed class DroidRig
{
    // Droid triggers sit where rays and shots pass through them.
    private const int TriggerLayer = Layers.IgnoreRaycast;

    public DroidRig(SceneObject root, DroidKit kit, string model, Template debris)
    {
        Root = root;
        Kit = kit;
        // This has to come first: the Rigidbody fetched below and the parts that Find looks up
        // come with the model.
        BuildModel(model, root, kit.Enemies, debris: false);
        root.Tag = GameTags.Enemy;
        Animator = root.AddComponent<AnimationController>();
        Animator.Definition = kit.Enemies.DroidControllerOf(model);
        Body = root.GetComponent<Rigidbody>()!;
        Health = root.AddComponent<DroidHealth>();
        // The wreck is handed over as a template, so the droid carries only a reference to it.
        Health.debris = debris;
        Health.useMaterial = true;
        Sight = root.AddComponent<AISight>();
        Sight.sight = Find(EnemyParts.Eye);
        Brain = Find(EnemyParts.Brain).SceneObject;
        Brain.Layer = TriggerLayer;
        Ai = Brain.AddComponent<AI>();
        var spot = Brain.AddComponent<SphereCollider>();
        spot.IsTrigger = true;
        spot.Radius = 18f;
        var activator = Find(EnemyParts.Activator).SceneObject;
        activator.Layer = TriggerLayer;
        var wake = activator.AddComponent<SphereCollider>();
        wake.IsTrigger = true;
        // With unscaled parts, this sphere encloses the brain's 18-unit one as long as their
        // centres are less than 22 units apart, so a target enters the activator's range before
        // the brain's.
        wake.Radius = 40f;
        Ai.activator = activator.AddComponent<AIActivator>();
        root.AddComponent<SleepingDroidTag>().Activator = activator;
        // Switched off only after its components are in place. The tag on the root keeps a
        // reference, so the activator can still be reached while it is inactive.
        activator.SetActive(false);
        // Where the stage hangs the player's hit points on the droid, their death blast ends it as a droid.
        var blast = root.World.CreateObject(EnemyParts.Blast, root.Transform);
        blast.AddComponent<DroidDeathBlast>();
        // Left inactive so that adding the component during assembly does not set off the death
        // blast.
        blast.SetActive(false);
    }

    public SceneObject Root { get; }
    public DroidKit Kit { get; }
    public AnimationController Animator { get; }
    public Rigidbody Body { get; }
    public DroidHealth Health { get; }
    public AISight Sight { get; }
    public SceneObject Brain { get; }
    public AI Ai { get; }

    /// <summary>
    /// Searches the whole hierarchy and throws when the part is absent, so a wrong name stops the
    /// assembly at once instead of leaving a null in a component.
    /// </summary>
    public Transform Find(string part) => Root.Transform.FindDeep(part)
        ?? throw new InvalidOperationException($"droid model has no part '{part}'");

    /// <summary>The attack and return behaviours, beside the brain so they find it through their parent.</summary>
    public (TAttack attack, TReturn back) Behaviours<TAttack, TReturn>()
        where TAttack : AIBehaviour, new()
        where TReturn : AIBehaviour, new()
    {
        var attack = Brain.AddComponent<TAttack>();
        var back = Brain.AddComponent<TReturn>();
        // The brain gets both references here, so a kind that skips this method leaves them unset.
        // The typed pair is returned so the caller can tune distances or heads.
        Ai.behaviourOnSpotted = attack;
        Ai.behaviourOnLostTrack = back;
        return (attack, back);
    }

    /// <summary>A one-shot sound that plays each time <paramref name="target"/> is switched on.</summary>
    public static void SoundOnEnable(SceneObject target, string sound)
    {
        var source = target.AddComponent<AudioSource>();
        source.Clip = SoundLibrary.For(target.World).Clip(sound);
        source.SpatialBlend = 1f;
        source.MaxDistance = 60f;
    }

    private static void BuildModel(string model, SceneObject root, EnemyKit kit, bool debris)
    {
        // Any name other than the first three builds the walker, so a new model needs its own arm.
        Action<SceneObject, EnemyKit, bool> build = model switch
        {
            EnemyNames.HoverDroid => Droids.Hover,
            EnemyNames.WheeledDroid => Droids.Wheeled,
            EnemyNames.TurretDroid => Droids.Turret,
            _ => Droids.Walker,
        };
        build(root, kit, debris);
    }

    public static void BuildDebris(SceneObject root, DroidKit kit, string model)
    {
        BuildModel(model, root, kit.Enemies, debris: true);
        var destroyer = root.AddComponent<DroidDestroyer>();
        // Unlike the rig's Find, these lookups tolerate a missing part: the effect is then null,
        // and the burnEffects array still has one entry, which is null.
        destroyer.effect = root.Transform.Find(EnemyParts.BurnEffect)?.SceneObject;
        destroyer.burnEffects = [root.Transform.Find(EnemyParts.BurnSmoke)?.SceneObject];
        destroyer.destructionSpeed = 0.5f;
        destroyer.addTorque = true;
        destroyer.torqueScale = 2f;
        destroyer.mode = ForceMode.VelocityChange;
        destroyer.burnMaterial = kit.Enemies.Look.BurnOut;
        var blast = kit.World.Instantiate(EffectKit.For(kit.World)[EffectNames.BigBlast], parent: root.Transform);
        // Centres the explosion on the wreck's box instead of at its feet; without a box collider
        // it falls back to the root's origin.
        blast.Transform.LocalPosition = root.GetComponent<BoxCollider>()?.Center ?? default;
        SoundOnEnable(root, SoundLibrary.Explosion);
        // Walking away from a wreck clears it early.
        var zone = kit.World.CreateObject("DebrisZone", root.Transform);
        zone.Layer = TriggerLayer;
        var sphere = zone.AddComponent<SphereCollider>();
        sphere.IsTrigger = true;
        sphere.Radius = 35f;
    }
}
