using System.Numerics;
using Triform.Engine.Core;
using Triform.Engine.Physics;
using Triform.Engine.UI;
using Triform.Game.Enemies;
using Triform.Game.Stage;

namespace Triform.Game.Tests.City;

/// <summary>Counts the damage messages it receives, as the player's health receiver would take them.</summary>
public sealed class DamageCounter : Component
{
    public readonly List<(float Amount, float At)> Received = new();

    public void ApplyDamage(float damage) => Received.Add((damage, Time.Elapsed));
}

/// <summary>
/// A flat floor, a kill-objective manager whose target is a robot-sized body with an eye point
/// 1 above its feet, and soldiers made of the parts their controller needs: a body, a capsule and an
/// eye point 1 up. No scene build is involved, so each case places exactly what it needs.
/// </summary>
public sealed class SoldierRig : IDisposable
{
    public SoldierRig(Vector3 targetAt, double step = 1.0 / 60.0)
    {
        Fixture = new GameFixture(step);
        var floor = World.CreateObject("Floor");
        var box = floor.AddComponent<BoxCollider>();
        box.Size = new Vector3(400f, 1f, 400f);
        box.Center = new Vector3(0f, -0.5f, 0f);
        Target = World.CreateObject("Target");
        Target.Transform.Position = targetAt;
        var capsule = Target.AddComponent<CapsuleCollider>();
        capsule.Height = 2f;
        capsule.Radius = 0.5f;
        capsule.Center = new Vector3(0f, 1f, 0f);
        Target.AddComponent<Rigidbody>().IsKinematic = true;
        Damage = Target.AddComponent<DamageCounter>();
        Eye(Target);
        var managerObject = World.CreateObject("GameManager");
        Manager = managerObject.AddComponent<GameManager>();
        Manager.TargetTransform = Target.Transform;
        Manager.PlayerHealth = Manager.PlayerMaxHealth = 100f;
        Manager.Level = [null];
        Manager.CurrentLevelKills = [3];
    }

    public GameFixture Fixture { get; }
    public GameWorld World => Fixture.World;
    public SceneObject Target { get; }
    public DamageCounter Damage { get; }
    public GameManager Manager { get; }

    /// <summary>A soldier standing on the floor at <paramref name="at"/>, facing <paramref name="yaw"/>.</summary>
    public AIController Soldier(Vector3 at, float yaw = 0f, Action<AIController>? setUp = null, bool bar = false, bool eye = true)
    {
        var soldier = World.CreateObject("Soldier");
        soldier.Tag = GameTags.Enemy;
        soldier.Transform.Position = at;
        soldier.Transform.Rotation = MathUtil.Euler(0f, yaw, 0f);
        soldier.AddComponent<Rigidbody>();
        var capsule = soldier.AddComponent<CapsuleCollider>();
        capsule.Height = 1.8f;
        capsule.Radius = 0.35f;
        capsule.Center = new Vector3(0f, 0.9f, 0f);
        if (bar) Bar(soldier);
        if (eye) Eye(soldier);
        var ai = soldier.AddComponent<AIController>();
        ai.waitingMaxTime = 0f;
        setUp?.Invoke(ai);
        return ai;
    }

    /// <summary>A post on the floor that the soldier's probes and rays run into.</summary>
    public SceneObject Post(Vector3 at, float radius = 0.2f, float height = 3f)
    {
        var post = World.CreateObject("Post");
        post.Transform.Position = at;
        var box = post.AddComponent<BoxCollider>();
        box.Size = new Vector3(radius * 2f, height, radius * 2f);
        box.Center = new Vector3(0f, height * 0.5f, 0f);
        return post;
    }

    /// <summary>A patrol point at eye height over <paramref name="at"/>.</summary>
    public Transform Waypoint(Vector3 at)
    {
        var point = World.CreateObject("Waypoint");
        point.Transform.Position = at + new Vector3(0f, 1f, 0f);
        point.AddComponent<WaypointBehaviour>();
        return point.Transform;
    }

    public void RunFrames(int n) => Fixture.RunFrames(n);

    public void RunSeconds(double seconds) => Fixture.RunFrames((int)Math.Round(seconds / Fixture.Step));

    public void Dispose() => Fixture.Dispose();

    // The fill the soldier drives sits three first children down.
    private static void Bar(SceneObject soldier)
    {
        var bar = soldier.World.CreateObject("HealthBar", soldier.Transform);
        var frame = soldier.World.CreateObject("Frame", bar.Transform);
        var fill = soldier.World.CreateObject("Fill", frame.Transform);
        fill.AddComponent<Image>().Type = ImageType.Filled;
    }

    private static void Eye(SceneObject owner)
    {
        var eye = owner.World.CreateObject("TargetPoint", owner.Transform);
        eye.Transform.LocalPosition = new Vector3(0f, 1f, 0f);
        eye.AddComponent<TargetPointBehaviour>();
    }
}
