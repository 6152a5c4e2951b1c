using System.Numerics;
using Triform.Engine.Animation;
using Triform.Engine.Core;
using Triform.Engine.UI;
using Triform.Game.Content.Effects;
using Triform.Game.Content.Enemies;
using Triform.Game.Enemies;
using Triform.Game.Stage;
using static Triform.Game.Scenes.UiKit;

namespace Triform.Game.Scenes;

/// <summary>
/// Brings the stage's enemies to life: hit points, blast, companion and health bar for each,
/// and the boss gate with its warning and the controls it hides.
/// </summary>
public static class StageEnemies
{
    public const int RobotHealth = 100;
    public const int BossHealth = 500;

    /// <summary>From 50 on the first stage to 150 on the last, in whole tens so every hit can finish a droid.</summary>
    public static int DroidHealth(int stage) => 50 + 10 * (int)MathF.Round(Math.Clamp(stage, 0, 14) * 10f / 14f);

    private static readonly Vector2 BarSize = new(96f, 12f);

    /// <summary>Gives an enemy its hit points; its bar is hung on the HUD later by <see cref="Connect"/>.</summary>
    public static enemyhealth Arm(SceneObject enemy, int health, bool aims)
    {
        var life = enemy.AddComponent<enemyhealth>();
        life.health = health;
        life.bigblst = enemy.Transform.Find(EnemyParts.Blast)?.SceneObject ?? Blast(enemy);
        if (aims) life.robotanimator = enemy.GetComponent<AnimationController>();
        var companion = enemy.Transform.Find(EnemyParts.Companion);
        if (companion != null)
        {
            life.bacha = companion.SceneObject;
            life.bachakaattack = enemy.Transform.Find(EnemyParts.CompanionAttack)?.SceneObject;
            // The companion only darts after the player once the player comes close.
            companion.SceneObject.AddComponent<maintaindistance>().Enabled = false;
        }
        enemy.AddComponent<HealthHolder>();
        return life;
    }

    /// <summary>Arms the droids, hangs a bar for every enemy of every stage, and wires each boss gate to the HUD.</summary>
    public static void Connect(GameWorld world, SceneObject?[] levels, UISCRIPT hud, FormCanvases controls)
    {
        var bars = Canvas(world, "EnemyBars", sortOrder: 1);
        var danger = DangerImage(hud.SceneObject);
        for (var stage = 0; stage < levels.Length; stage++)
        {
            var level = levels[stage];
            if (level == null) continue;
            ArmDroids(level, DroidHealth(stage));
            foreach (var life in level.GetComponentsInChildren<enemyhealth>(includeInactive: true))
            {
                var bar = Meter(bars, "EnemyBar " + life.SceneObject.Name, "", At(TopLeft, Vector2.Zero, BarSize), Negative, life.health, life.health);
                bar.GetComponent<RectTransform>()!.Pivot = new Vector2(0.5f, 1f);
                bar.SceneObject.SetActive(false);
                life.enemyslider = bar;
                var holder = life.GetComponent<HealthHolder>();
                if (holder != null) holder.enemyHealthSlider = bar;
            }
            foreach (var gate in level.GetComponentsInChildren<BOSSSCRIPT>(includeInactive: true))
            {
                gate.charactercanvas = controls.Character;
                gate.carcanvas = controls.Car;
                gate.deercanvas = controls.Deer;
                gate.DangerImage = danger;
            }
        }
    }

    // Droids keep their own health for droid weapons and blasts; the player's shots count through hit points.
    private static void ArmDroids(SceneObject level, int health)
    {
        var enemies = level.Transform.Find(StageDistricts.EnemiesName);
        if (enemies == null) return;
        foreach (var child in enemies.Children.ToArray())
            if (child.SceneObject.GetComponent<enemyhealth>() == null) Arm(child.SceneObject, health, aims: false);
    }

    private static SceneObject Blast(SceneObject enemy)
    {
        var blast = enemy.World.Instantiate(EffectKit.For(enemy.World)[EffectNames.BigBlast], parent: enemy.Transform);
        blast.Name = EnemyParts.Blast;
        blast.Transform.LocalPosition = new Vector3(0f, 1f, 0f);
        blast.SetActive(false);
        return blast;
    }

    private static SceneObject DangerImage(SceneObject canvas)
    {
        var banner = Box(canvas, "DangerImage", At(TopCenter, new Vector2(0f, 150f), new Vector2(620f, 96f)), Negative with { A = 0.88f }, 16f).SceneObject;
        Label(banner, "Warning", "WARNING  —  BOSS APPROACHING", Filling, 34);
        banner.SetActive(false);
        return banner;
    }
}
