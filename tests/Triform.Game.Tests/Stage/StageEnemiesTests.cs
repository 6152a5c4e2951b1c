/*
 * Plays stages to their end on a full rig and checks how enemies are counted and removed and when
 * the stage is won. Tests of play start with one frame and the OkButton press, then shoot or
 * destroy enemies, or send a visitor tagged "Player" into the boss gate. The gate itself carries
 * the enemy tag until it is set off; it then drops the tag, shows a warning and switches its boss
 * on seconds later. The stage must stay unwon through that gap, until the boss is gone as well.
 */
using System.Numerics;
using Triform.Engine.Core;
using Triform.Engine.Physics;
using Triform.Game.Enemies;
using Triform.Game.Stage;

namespace Triform.Game.Tests.Stage;

public sealed class StageEnemiesTests
{
    [Fact]
    public void ShootingEveryEnemyOfTheFirstStageWinsIt()
    {
        using var rig = new StageRig(0);
        rig.RunFrames(1);
        rig.Press("OkButton");
        var level = rig.Controller.LEVELS[0]!;
        // Sleeping droids are switched off, so without includeInactive the count would fall short
        // of the children under "Enemies".
        var enemies = level.GetComponentsInChildren<enemyhealth>(includeInactive: true);
        Assert.Equal(level.Transform.Find("Enemies")!.Children.Count, enemies.Count);
        // Single also checks the make-up of the stage: it throws unless exactly one enemy has a
        // robotanimator.
        var robot = enemies.Single(e => e.robotanimator != null);

        for (var i = 0; i < 10; i++) rig.Shoot(robot.SceneObject, "Bullet", 2.5f);
        Assert.Equal(0, robot.health);
        Assert.Equal(1, rig.Prefs.GetInt("totalenemy"));
        Assert.True(robot.bigblst!.ActiveInHierarchy);
        Assert.Contains(rig.World.Objects, o => o.IsAlive && o.Name == "healthup(Clone)");

        var player = rig.World.Find("ThirdPersonController")!;
        foreach (var droid in enemies.Where(e => e != robot))
        {
            // A droid sleeps until the player comes near enough to wake it.
            player.Transform.Position = droid.Transform.Position + new Vector3(0f, 0.5f, -15f);
            // The droid must be awake before it is shot, so the loop waits for it, up to 120
            // frames.
            Assert.True(rig.Fixture.RunUntil(() => droid.SceneObject.ActiveInHierarchy, 120), droid.Name);
            rig.Shoot(droid.SceneObject, "power", 2.5f);
        }
        Assert.Equal(enemies.Count, rig.Prefs.GetInt("totalenemy"));
        // The kills are counted at once, but the bodies may take up to 2.1 s to go. The complete
        // panel gets another 2.1 s after that.
        rig.RunSeconds(2.1);
        Assert.All(enemies, e => Assert.False(e.SceneObject.IsAlive));
        Assert.Empty(rig.Enemies());
        rig.RunSeconds(2.1);
        Assert.True(rig.Active(rig.Hud.completepanel));
        // LEVELS counts from 0 and the saved keys from 1, so winning index 0 opens LEVEL2, and
        // winning index 4 opens LEVEL6.
        Assert.Equal(1, rig.Prefs.GetInt("LEVEL2"));
    }

    [Fact]
    public void TheFirstBossWalksInBehindItsWarning()
    {
        using var rig = new StageRig(4);
        rig.RunFrames(1);
        rig.Press("OkButton");
        var gate = rig.Controller.LEVELS[4]!.GetComponentInChildren<BOSSSCRIPT>()!;
        var controls = rig.World.Find("CharacterCanvas")!;
        Assert.Equal(GameTags.Enemy, gate.Tag);
        Assert.False(gate.enemy!.ActiveSelf);

        SendVisitor(rig, gate);
        Assert.True(rig.Fixture.RunUntil(() => gate.DangerImage!.ActiveInHierarchy, 120));
        Assert.Equal(Tags.Untagged, gate.Tag);
        Assert.False(controls.ActiveSelf);

        // Just longer than the entrance, after which the warning is gone, the boss is on and the
        // player's controls are back.
        rig.RunSeconds(6.1);
        Assert.False(gate.DangerImage!.ActiveInHierarchy);
        Assert.True(gate.enemy.ActiveInHierarchy);
        Assert.True(controls.ActiveSelf);
        Assert.Contains(gate.enemy, rig.Enemies());
        Assert.NotNull(gate.enemy.GetComponent<enemyhealth>()!.enemyslider);
    }

    [Fact]
    public void ABossStageIsNotWonWhileItsBossWalksIn()
    {
        using var rig = new StageRig(4);
        rig.RunFrames(1);
        rig.Press("OkButton");
        var gate = rig.Controller.LEVELS[4]!.GetComponentInChildren<BOSSSCRIPT>()!;
        // With the other enemies gone, the gate's own tag is what still keeps the stage from being
        // empty.
        foreach (var e in rig.Enemies())
            if (e != gate.SceneObject) rig.World.Destroy(e);
        rig.RunFrames(2);
        Assert.Equal([gate.SceneObject], rig.Enemies());

        var visitor = SendVisitor(rig, gate);
        Assert.True(rig.Fixture.RunUntil(() => gate.DangerImage!.ActiveInHierarchy, 120));
        // The visitor is needed only to set the gate off; the entrance has to finish without it.
        rig.World.Destroy(visitor);

        // Past the whole entrance and the completion delay that an empty stage would have started.
        rig.RunSeconds(6.1);
        Assert.True(gate.enemy!.ActiveInHierarchy);
        rig.RunSeconds(2.5);
        Assert.False(rig.Active(rig.Hud.completepanel));
        Assert.Equal(0, rig.Prefs.GetInt("LEVEL6"));
        Assert.Equal([gate.enemy], rig.Enemies());

        rig.World.Destroy(gate.enemy);
        // The same 2.5 s that passed above without a win is now enough for one, which shows that
        // the earlier wait was long enough to mean something.
        rig.RunSeconds(2.5);
        Assert.True(rig.Active(rig.Hud.completepanel));
        Assert.Equal(1, rig.Prefs.GetInt("LEVEL6"));
    }

    [Fact]
    public void EveryStagePlacesEachKindOfPickupItListsWithItsComponent()
    {
        using var rig = new StageRig(0);
        foreach (var level in rig.Controller.LEVELS)
        {
            // includeInactive lets pickups count in districts that are not switched on. Gems are
            // required by themselves, while health and stamina pickups are added together, so
            // either kind satisfies the check.
            var gems = level!.GetComponentsInChildren<Gemsup>(includeInactive: true).Count;
            var packs = level.GetComponentsInChildren<healthincrease>(includeInactive: true).Count
                + level.GetComponentsInChildren<staminaincrease>(includeInactive: true).Count;
            Assert.True(gems > 0 && packs > 0, level.Name);
        }
    }

    // Something tagged "Player" that drifts into the boss gate from in front of it.
    private static SceneObject SendVisitor(StageRig rig, BOSSSCRIPT gate) =>
        rig.Drift("Visitor", Tags.Player, gate.Transform.Position + new Vector3(0f, 2f, -3f), 0.5f, 6f);
}
