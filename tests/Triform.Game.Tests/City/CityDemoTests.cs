/*
 * Plays the city combat level as a real world stepped frame by frame and checks what a player
 * would meet there. CityDemoRig owns the fixture: it loads a scene, may attach a recorded
 * walkthrough, and offers the button presses and bounded waits that the tests are written with.
 * Some tests take one mechanic at a time, such as patrol routes, the change between robot and car,
 * or shot damage. Two others start at the main menu and let a walkthrough drive through to a win
 * or a defeat. State lives in the rig's world and its prefs, so a test disposes its rig when it
 * ends.
 */
using System.Globalization;
using System.Numerics;
using Triform.Engine.Core;
using Triform.Engine.Input;
using Triform.Engine.Physics;
using Triform.Engine.UI;
using Triform.Game.Enemies;
using Triform.Game.Scenes;
using Triform.Game.Stage;

namespace Triform.Game.Tests.City;

/// <summary>"CityDemo" built by its builder with the desktop's seed, optionally playing a walkthrough.</summary>
public sealed class CityDemoRig : IDisposable
{
    /// <summary>
    /// The random source is reseeded before the scene loads, so draws made while the level is built
    /// repeat from run to run. The walkthrough goes on after the load, and its path is relative to
    /// the test output folder.
    /// </summary>
    public CityDemoRig(string? walkthrough = null, string scene = BuildList.CityDemo)
    {
        Fixture = new GameFixture();
        World.Random.Reseed(0);
        Fixture.Load(scene);
        if (walkthrough != null)
            InputScriptPlayer.Attach(World, InputScript.Load(Path.Combine(AppContext.BaseDirectory, "walkthroughs", walkthrough)));
    }

    public GameFixture Fixture { get; }
    public GameWorld World => Fixture.World;

    /// <summary>
    /// Looks the instance up afresh at each read, inside the world's scope. A retry replaces the
    /// manager, so a test that must compare old and new keeps the first in a local variable.
    /// </summary>
    public GameManager Manager
    {
        get
        {
            using (World.Enter()) return GameManager.instance!;
        }
    }

    /// <summary>
    /// Queues the press and runs one frame so that the input is handled. The request then tells
    /// whether a button took it, so a misspelt or inactive button fails here with its name and not
    /// later as a puzzling timeout.
    /// </summary>
    public void Press(string name)
    {
        var request = World.Input.Queue.Press(name, InputSource.Script);
        Fixture.RunFrames(1);
        Assert.True(request.Pressed, $"no active button '{name}'");
    }

    public void RunUntil(Func<bool> condition, int maxFrames, string what) => Assert.True(Fixture.RunUntil(condition, maxFrames), what);

    /// <summary>Waits for the objective to finish typing and confirms it.</summary>
    public void ConfirmObjective()
    {
        // The button is enabled only after the typing ends, so pressing earlier would find nothing
        // to press. The null-safe chain also lets the wait begin before the button exists.
        RunUntil(() => World.Find(CityDemoHud.OkButton)?.GetComponent<Engine.UI.Button>()?.Enabled == true, 600, "the objective never finished typing");
        Press(CityDemoHud.OkButton);
    }

    public void Dispose() => Fixture.Dispose();
}

public sealed class CityDemoTests
{
    [Fact]
    public void EveryPatrolRunsClearOfTheCityAndEveryLevelWantsMoreThanTheLast()
    {
        using var rig = new CityDemoRig();
        var levels = CityDemoLevels.All;
        for (var i = 0; i < levels.Length; i++)
        {
            // A level is won by reaching its kill count, so a target above the number of soldiers
            // could never be met, and zero would leave nothing to fight for.
            Assert.InRange(levels[i].Kills, 1, levels[i].Soldiers.Length);
            if (i > 0) Assert.True(levels[i].Kills > levels[i - 1].Kills && levels[i].Soldiers.Length > levels[i - 1].Soldiers.Length);
            foreach (var spot in levels[i].Soldiers)
            {
                var points = spot.Route.Select(p => CityDemoLevels.District.World(p) + CityDemoScene.EyePoint).ToArray();
                for (var p = 0; p < points.Length; p++)
                {
                    // The remainder closes the loop: with four points, the point after index 3 is
                    // (3 + 1) % 4 = 0, so the leg back to the start is tested too.
                    var next = points[(p + 1) % points.Length];
                    Assert.False(rig.World.Physics.Linecast(points[p], next, out var hit), $"level {i + 1}: {points[p]} to {next} meets {hit.Collider?.Name}");
                    // The line has no width, so this adds a soldier's own radius at the corner and
                    // catches a point set too near a wall.
                    Assert.False(rig.World.Physics.CheckSphere(points[p], CitySoldiers.HitRadius), $"level {i + 1}: {points[p]} is inside something");
                }
            }
        }
    }

    [Fact]
    public void TheObjectiveLetsOnlyTheChosenLevelsSoldiersIn()
    {
        using var rig = new CityDemoRig();
        // The rig has already loaded the scene with the default choice. The new choice counts only
        // for a level built after it is saved, hence the second load.
        rig.Fixture.Prefs.SetInt("SelectedLevel", 1);
        rig.Fixture.Load(BuildList.CityDemo);
        rig.Fixture.RunFrames(2);
        Assert.Empty(rig.World.FindComponents<AIController>());
        rig.ConfirmObjective();
        rig.Fixture.RunFrames(2);
        Assert.Equal(CityDemoLevels.All[1].Soldiers.Length, rig.World.FindComponents<AIController>().Count);
        Assert.Equal(CityDemoLevels.All[1].Kills, rig.Manager.remaining);
    }

    [Fact]
    public void AChangePressedAgainWhileItPlaysIsIgnored()
    {
        using var rig = new CityDemoRig();
        rig.ConfirmObjective();
        var manager = rig.Manager;
        rig.Press(StageControls.ToCarButton);
        Assert.True(manager.IsChanging);
        // Asks again at once and then about a second in, calling the manager directly. If either
        // call were taken, the car would not be the form left standing at the end.
        manager.TurnOnObject();
        rig.Fixture.RunFrames(60);
        manager.TurnOnObject();
        rig.RunUntil(() => !manager.IsChanging, 300, "the change never ended");
        // Half a second more, so that a change held back until the first one ended would show
        // itself before the final state is read.
        rig.Fixture.RunFrames(30);
        Assert.Equal((true, false), (manager.PlayerCar!.ActiveSelf, manager.PlayerObject!.ActiveSelf));
        Assert.Equal((true, false), (manager.PlayerCarCamera!.ActiveSelf, manager.PlayerCamera!.ActiveSelf));
        Assert.Equal((true, false), (manager.PlayerCarCanvas!.ActiveSelf, manager.PlayerCanvas!.ActiveSelf));
        Assert.Same(manager.PlayerCar.Transform, manager.TargetTransform);
        Assert.Same(manager.PlayerCar.Transform, manager.minimapobject!.Transform.Parent);
        Assert.False(manager.AnimObjects!.ActiveSelf);
    }

    [Fact]
    public void PlayerShotsHurtSoldiersByTagAndSoldierShotsHurtThePlayer()
    {
        using var rig = new CityDemoRig();
        rig.Fixture.RunFrames(2);
        // Switches the soldiers on by hand, which spares the wait for the objective to be typed
        // and confirmed.
        rig.Manager.Level[0]!.SetActive(true);
        rig.Fixture.RunFrames(2);
        var soldier = rig.World.FindComponents<AIController>()[0];
        var bar = soldier.healthImage!;
        Ball(rig, soldier.SceneObject, PlayerProjectiles.Bullet);
        // The same throw under another tag must do nothing. One bullet takes between 18 and 27
        // health, so the range below leaves no room for two, and the log must hold exactly one
        // damage line.
        Ball(rig, soldier.SceneObject, "Untagged");
        rig.Fixture.RunFrames(5);
        Assert.InRange(soldier.health, 100f - 27f, 100f - 18f);
        Assert.Single(rig.World.Log.Captured, e => e.Text.EndsWith(" damage "));
        Assert.Equal(soldier.health / 100f, bar.FillAmount, 4);
        Assert.Equal(bar.FillAmount, bar.Transform.LocalScale.X, 4);

        var before = rig.Manager.PlayerHealth;
        Ball(rig, rig.Manager.PlayerObject!, "Projectile");
        Assert.Equal(before - 10f, rig.Manager.PlayerHealth);
        Assert.Contains(rig.World.Log.Captured, e => e.Text == "Hit");
        rig.Fixture.RunFrames(1);
        var number = rig.Manager.healthbar!.Transform.Parent!.Find("Value")!.SceneObject.GetComponent<Text>()!;
        // The label is refreshed during a frame, which is why one is run first. It rounds up, so a
        // health of 62.4 would read 63 and a living player is never shown 0.
        Assert.Equal(((int)MathF.Ceiling(before - 10f)).ToString(CultureInfo.InvariantCulture), number.Content);
    }

    // A ball thrown at the target's middle from two units off.
    private static void Ball(CityDemoRig rig, SceneObject target, string tag)
    {
        var centre = target.GetComponent<Collider>()!.Bounds.Center;
        var ball = rig.World.CreateObject(tag);
        ball.Tag = tag;
        ball.Transform.Position = centre + new Vector3(2f, 0f, 0f);
        ball.AddComponent<SphereCollider>().Radius = 0.1f;
        var body = ball.AddComponent<Rigidbody>();
        body.UseGravity = false;
        body.Velocity = new Vector3(-20f, 0f, 0f);
        // Twelve frames at sixty a second are 0.2 seconds, or 4 units at speed 20: enough to cross
        // the 2 units to the centre. The ball is then destroyed so that it cannot touch anything
        // later in the test.
        rig.Fixture.RunFrames(12);
        rig.World.Destroy(ball);
    }

    [Fact]
    public void FromTheMenusTheFirstLevelIsFoughtToTheCompletionCardAndHomeLeadsBack()
    {
        using var rig = new CityDemoRig("citydemo-menus.txt", BuildList.MainMenu);
        rig.RunUntil(() => rig.World.Scenes.Active.Name == BuildList.CityDemo, 60, "the menus never opened the city level");
        Assert.Equal(0, rig.Fixture.Prefs.GetInt("SelectedLevel"));
        var manager = rig.Manager;
        var patrolled = false;
        var changes = 0;
        var wasChanging = false;
        // The condition runs once a frame, so it also serves as a sampler. IsChanging stays true
        // for many frames, and counting only its step from false to true makes each change count
        // once.
        rig.RunUntil(() =>
        {
            patrolled |= rig.World.FindComponents<AIController>().Any(s => s.waypointModus && s.characterAnimationState == AIController.AnimateState.run);
            if (manager.IsChanging && !wasChanging) changes++;
            wasChanging = manager.IsChanging;
            return manager.IsComplete;
        }, 2700, "the level was never won");
        Assert.True(patrolled);
        Assert.Equal(2, changes);
        Assert.True(manager.PlayerHealth < CityDemoScene.PlayerHealth && manager.PlayerHealth > 0f);
        Assert.Equal(3, manager.TotalKills);
        Assert.True(manager.LevelCompletePanel!.ActiveSelf);
        Assert.Equal((1, 150, 150), (rig.Fixture.Prefs.GetInt("Levels"), rig.Fixture.Prefs.GetInt("Coins"), rig.Fixture.Prefs.GetInt("totalcoins")));
        // Three kills need at least three hits, so fewer hit lines would mean that soldiers fell
        // some other way.
        Assert.True(rig.World.Log.Captured.Count(e => e.Text.Contains(" is be hit. Current health is ")) >= 3);
        rig.RunUntil(() => rig.World.Scenes.Active.Name == BuildList.MainMenu, 200, "home never reached the main menu");
        Assert.DoesNotContain(rig.World.Log.Captured, e => e.Level >= LogLevel.Warning);
    }

    [Fact]
    public void StandingStillEndsInTheFailurePanelAndRetryBuildsTheLevelAfresh()
    {
        using var rig = new CityDemoRig("citydemo-fail.txt", BuildList.MainMenu);
        rig.RunUntil(() => rig.World.Scenes.Active.Name == BuildList.CityDemo, 60, "the menus never opened the city level");
        var first = rig.Manager;
        rig.RunUntil(() => first.IsFailed, 2000, "the soldiers never wore the robot down");
        Assert.True(first.LevelFailPanel!.ActiveSelf);
        Assert.Equal(0f, rig.World.Time.TimeScale);
        // Retry loads a scene of the same name, so the name cannot show that anything happened.
        // The old manager dying with its scene does.
        rig.RunUntil(() => !first.IsAlive, 500, "retry loaded nothing");
        rig.Fixture.RunFrames(2);
        var second = rig.Manager;
        Assert.NotSame(first, second);
        Assert.Equal(BuildList.CityDemo, rig.World.Scenes.Active.Name);
        Assert.Equal((CityDemoScene.PlayerHealth, 0), (second.PlayerHealth, second.TotalKills));
        Assert.True(second.ObjectivePanel!.ActiveSelf);
        Assert.Equal(1f, rig.World.Time.TimeScale);
    }
}
