using System.Numerics;
using Triform.Engine.Animation;
using Triform.Engine.Core;
using Triform.Engine.Physics;
using Triform.Game.Enemies;

namespace Triform.Game.Tests.Enemies;

/// <summary>Records every hit it takes; a stand-in for anything that can be damaged.</summary>
public sealed class HitRecorder : Component, IHealth
{
    public readonly List<DamageInfo> Hits = new();
    public readonly List<float> Times = new();

    public bool Dead { get; set; }

    public float Total => Hits.Sum(h => h.amount);

    public void OnDamage(DamageInfo damage)
    {
        Hits.Add(damage);
        Times.Add(Time.Elapsed);
    }
}

/// <summary>
/// A bare droid built in code: a body with a box, the brain with its trigger on a child, and
/// a controller that is awake ("Base Layer.Active") one frame after "active" is set.
/// </summary>
public sealed class DroidRig
{
    public DroidRig(GameWorld world, Vector3 position, float spotRadius = 5f, string name = "droid")
    {
        Root = world.CreateObject(name);
        Root.Transform.Position = position;
        Root.AddComponent<BoxCollider>().Size = Vector3.One;
        Body = Root.AddComponent<Rigidbody>();
        Body.UseGravity = false;
        Body.IsKinematic = true;
        Animator = Root.AddComponent<AnimationController>();
        Animator.Definition = Controller();
        Sight = Root.AddComponent<AISight>();
        var brain = world.CreateObject("Brain", Root.Transform);
        brain.Layer = Layers.IgnoreRaycast;
        Ai = brain.AddComponent<AI>();
        var trigger = brain.AddComponent<SphereCollider>();
        trigger.IsTrigger = true;
        trigger.Radius = spotRadius;
    }

    public SceneObject Root { get; }
    public Rigidbody Body { get; }
    public AnimationController Animator { get; }
    public AISight Sight { get; }
    public AI Ai { get; }
    public SceneObject Brain => Ai.SceneObject;

    public T Behaviour<T>() where T : AIBehaviour, new() => Brain.AddComponent<T>();

    public static ControllerDefinition Controller()
    {
        var def = new ControllerDefinition().AddBool("active").AddFloat("horizontal").AddFloat("vertical").AddFloat("turn")
            .AddFloat("damageDirX").AddFloat("damageDirY").AddTrigger("fire").AddTrigger("damage").AddTrigger("land");
        var inactive = def.BaseLayer.AddState("Inactive", static (_, _, _) => { });
        var active = def.BaseLayer.AddState("Active", static (_, _, _) => { });
        inactive.AddTransition(active).When("active").Blend(0f);
        active.AddTransition(inactive).When("active", ConditionMode.IfNot).Blend(0f);
        return def;
    }

    /// <summary>A robot-sized body tagged "Player" with a capsule, a kinematic body and a hit recorder.</summary>
    public static SceneObject Target(GameWorld world, Vector3 position, string name = "target")
    {
        var target = world.CreateObject(name);
        target.Tag = Tags.Player;
        target.Transform.Position = position;
        var capsule = target.AddComponent<CapsuleCollider>();
        capsule.Center = new Vector3(0f, 1f, 0f);
        capsule.Height = 2f;
        capsule.Radius = 0.5f;
        target.AddComponent<Rigidbody>().IsKinematic = true;
        target.AddComponent<HitRecorder>();
        return target;
    }
}
