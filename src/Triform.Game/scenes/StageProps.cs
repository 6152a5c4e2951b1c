using System.Numerics;
using Triform.Engine.Core;
using Triform.Engine.Physics;
using Triform.Engine.Rendering;
using Triform.Game.Content.Effects;
using Triform.Game.Content.Enemies;
using Triform.Game.Content.Shapes;
using Triform.Game.Enemies;
using Triform.Game.Stage;

namespace Triform.Game.Scenes;

/// <summary>The pieces a district is made of, each a named object with its own collider.</summary>
public static class StageProps
{
    /// <summary>An enemy as the stage sees it: the kit's model, active and tagged "Enemy".</summary>
    public static SceneObject Enemy(SceneObject parent, EnemyKind kind, Vector3 position)
    {
        var template = kind switch
        {
            EnemyKind.Hover => EnemyNames.HoverDroid,
            EnemyKind.Wheeled => EnemyNames.WheeledDroid,
            EnemyKind.Turret => EnemyNames.TurretDroid,
            EnemyKind.Walker => EnemyNames.WalkerDroid,
            _ => EnemyNames.EnemyRobot,
        };
        var enemy = parent.World.Instantiate(EnemyKit.For(parent.World)[template], position, parent: parent.Transform);
        enemy.Tag = GameTags.Enemy;
        StageEnemies.Arm(enemy, StageEnemies.RobotHealth, aims: kind == EnemyKind.Robot);
        return enemy;
    }

    public static SceneObject Pickup(SceneObject parent, PickupKind kind, Vector3 position)
    {
        var color = kind switch
        {
            PickupKind.Gem => new Color(0.45f, 0.85f, 1f),
            PickupKind.Health => Palette.SkinRed,
            _ => Palette.SkinGreen,
        };
        var mesh = MeshCache.Of(parent.World).Get($"stage.pickup.{kind}", b =>
        {
            if (kind == PickupKind.Gem) b.WithTint(color).Sphere(Vector3.Zero, 0.5f, 2, 6);
            else b.WithTint(color).BevelBox(Vector3.Zero, new Vector3(0.9f, 0.9f, 0.9f), 0.12f).WithTint(Color.White).Box(Vector3.Zero, new Vector3(0.95f, 0.25f, 0.5f));
        });
        var pickup = Parts.Add(parent, kind.ToString(), mesh, Materials.Lit($"pickup {kind}"), position + new Vector3(0f, 1f, 0f));
        // A trigger: whoever runs or drives into it goes on through at speed.
        var reach = pickup.AddComponent<SphereCollider>();
        reach.Radius = 0.7f;
        reach.IsTrigger = true;
        // The glint catches the eye from down the street; it goes out with the pickup.
        parent.World.Instantiate(EffectKit.For(parent.World)[EffectNames.PickupShine], parent: pickup.Transform);
        switch (kind)
        {
            case PickupKind.Gem: pickup.AddComponent<Gemsup>(); break;
            case PickupKind.Health: pickup.AddComponent<healthincrease>(); break;
            default: pickup.AddComponent<staminaincrease>(); break;
        }
        return pickup;
    }

    /// <summary>The boss entrance: a gate that counts as an enemy until the player walks into it.</summary>
    public static SceneObject BossEntrance(SceneObject stage, Vector3 position)
    {
        var mesh = MeshCache.Of(stage.World).Get("stage.bossgate", b =>
        {
            b.WithTint(Palette.Gunmetal).BevelBox(new Vector3(-3f, 3f, 0f), new Vector3(1.2f, 6f, 1.2f), 0.15f);
            b.WithTint(Palette.Gunmetal).BevelBox(new Vector3(3f, 3f, 0f), new Vector3(1.2f, 6f, 1.2f), 0.15f);
            b.WithTint(Palette.Hazard).BevelBox(new Vector3(0f, 6.3f, 0f), new Vector3(7.4f, 1f, 1.2f), 0.15f);
            b.WithTint(Palette.EnemyEye).Box(new Vector3(0f, 3f, 0f), new Vector3(4.8f, 5.6f, 0.2f));
        });
        var gate = Parts.Add(stage, "BOSS ENTRANCE", mesh, Materials.Lit("boss gate"), position);
        gate.Tag = GameTags.Enemy;
        var box = gate.AddComponent<BoxCollider>();
        box.Center = new Vector3(0f, 3f, 0f);
        box.Size = new Vector3(7.4f, 6f, 1.2f);
        // The entry sequence and the boss itself wait behind the gate until the player walks in.
        var kit = EnemyKit.For(stage.World);
        var beyond = position + new Vector3(0f, 0f, 12f);
        var entry = stage.World.Instantiate(kit[EnemyNames.BossEntry], beyond, MathUtil.Euler(0f, 180f, 0f), gate.Transform);
        // The gate stops counting as an enemy when it is touched and the boss only once it has
        // walked in; the boss walking in counts meanwhile, or a stage cleared up to its gate would
        // be won before its boss arrived.
        entry.Tag = GameTags.Enemy;
        entry.SetActive(false);
        var boss = stage.World.Instantiate(kit[EnemyNames.Boss], beyond, MathUtil.Euler(0f, 180f, 0f), gate.Transform);
        StageEnemies.Arm(boss, StageEnemies.BossHealth, aims: true);
        boss.SetActive(false);
        var script = gate.AddComponent<BOSSSCRIPT>();
        script.enemyanim = entry;
        script.enemy = boss;
        return gate;
    }
}
