/*
 * Checks what happens when a stage has no enemy left: 100 coins are paid at once, and the
 * completion panel opens two scaled seconds later and stops the clock. Each test starts a stage
 * through a rig, removes the enemies and then runs frames or seconds to look just before and just
 * after the panel is due. Pausing, dying, an open failure panel and missing texts are put in the
 * way of that wait. Coins, gems, stage flags and the enemy count are read from preferences, and
 * some results from the log.
 */
using Triform.Game.Enemies;
using Triform.Game.Stage;

namespace Triform.Game.Tests.Stage;

public sealed class CompletionTests
{
    [Fact]
    public void TheRewardIsPaidAtOnceAndThePanelFollowsTwoScaledSecondsLaterOnce()
    {
        // The total is set through the rig's before hook, so the coin text can pick up 250 and
        // still show it after the reward has made the stored total 350.
        using var rig = new StageRig(1, before: f => f.Prefs.SetInt("totalcoins", 250));
        rig.RunFrames(1);
        rig.Press("OkButton");
        rig.Prefs.SetInt("gems", 3);
        rig.Prefs.SetInt("totalenemy", 2);
        rig.RunFrames(1);
        Assert.Equal("2", rig.Controller.enemies!.Content);
        Assert.True(rig.Fixture.Logged("2   total enemy "));

        rig.KillAllEnemies();
        rig.RunFrames(1);
        // With no enemy left the count is no longer told.
        var told = rig.World.Log.Captured.Count(e => e.Text.EndsWith(" total enemy "));
        rig.RunFrames(1);
        Assert.Equal((100, 350), (rig.Prefs.GetInt("coin"), rig.Prefs.GetInt("totalcoins")));
        Assert.Equal("100", rig.Hud.ScoreText!.Content);
        Assert.Equal("3", rig.Hud.GemsText!.Content);
        Assert.True(rig.Controller.pehlibar);
        Assert.False(rig.Active(rig.Hud.completepanel));
        Assert.Equal("250", rig.Controller.COINS!.Content);

        // 1.9 and then 0.2 seconds put the two checks on either side of the two-second wait.
        rig.RunSeconds(1.9);
        Assert.False(rig.Active(rig.Hud.completepanel));
        rig.RunSeconds(0.2);
        Assert.True(rig.Active(rig.Hud.completepanel));
        Assert.Equal(0f, rig.World.Time.TimeScale);
        Assert.True(rig.Fixture.Logged("GAme complete"));
        Assert.Equal(told, rig.World.Log.Captured.Count(e => e.Text.EndsWith(" total enemy ")));

        // The panel stopped the clock, so it is started again by hand. Only then could a second
        // payment or a second panel turn up in the next five seconds.
        rig.World.Time.TimeScale = 1f;
        rig.RunSeconds(5);
        Assert.Equal(350, rig.Prefs.GetInt("totalcoins"));
        Assert.Single(rig.World.Log.Captured, e => e.Text == "GAme complete");
    }

    [Fact]
    public void APauseDuringTheWaitDelaysThePanelUntilPlayResumes()
    {
        using var rig = new StageRig(0);
        rig.RunFrames(1);
        rig.Press("OkButton");
        rig.KillAllEnemies();
        rig.RunFrames(2);
        rig.Press("PauseButton");
        // Five seconds is far longer than the wait, so a wait that ignored the pause would have
        // opened the panel here.
        rig.RunSeconds(5);
        Assert.False(rig.Active(rig.Hud.completepanel));

        rig.Press("PauseResume");
        rig.RunSeconds(2.1);
        Assert.True(rig.Active(rig.Hud.completepanel));
    }

    [Fact]
    public void TheLastEnemyGoingBehindAnOpenFailurePanelStillPaysAndCompletes()
    {
        using var rig = new StageRig(0);
        rig.RunFrames(1);
        rig.Press("OkButton");
        // Empty stamina brings up the panel with the give-up button, and that button leads to the
        // failure panel.
        rig.Hud.playerstamina!.Value = 0f;
        rig.RunFrames(1);
        rig.Hud.playerstamina.Value = 50f;
        rig.Press("EnergyGiveUp");
        Assert.True(rig.Active(rig.Hud.failedpanel));

        rig.KillAllEnemies();
        rig.RunFrames(2);
        Assert.Equal(100, rig.Prefs.GetInt("totalcoins"));
        // The wait still runs out behind the failure panel, so that panel, when reached by giving
        // up, leaves the clock running. It is the completion panel that brings the time scale to 0
        // below.
        rig.RunSeconds(2.1);
        Assert.True(rig.Active(rig.Hud.completepanel));
        Assert.Equal(0f, rig.World.Time.TimeScale);
    }

    [Fact]
    public void AStageWithNoEnemyLeftCompletesOnItsFirstFrame()
    {
        using var rig = new StageRig(3, before: f => f.Prefs.SetInt("totalcoins", 40));
        // The enemies are switched off before the first frame and not killed, so completion
        // depends on none being active and not on a death being reported. The pay makes 40 into
        // 140.
        foreach (var e in rig.Enemies()) e.SetActive(false);
        rig.RunFrames(1);
        Assert.Equal((100, 140), (rig.Prefs.GetInt("coin"), rig.Prefs.GetInt("totalcoins")));
        Assert.True(rig.Controller.pehlibar);

        rig.RunSeconds(1.9);
        Assert.False(rig.Active(rig.Hud.completepanel));
        rig.RunSeconds(0.2);
        Assert.True(rig.Active(rig.Hud.completepanel));
        Assert.Equal(140, rig.Prefs.GetInt("totalcoins"));
    }

    // The death's own wait is shorter than the completion's, so its stopped clock holds the panel back for good.
    [Fact]
    public void DyingDuringTheWaitKeepsThePayButShowsOnlyTheFailurePanel()
    {
        using var rig = new StageRig(0);
        rig.RunFrames(1);
        rig.Press("OkButton");
        rig.KillAllEnemies();
        rig.RunFrames(2);
        Assert.Equal(100, rig.Prefs.GetInt("totalcoins"));

        // Half a second is well inside the two-second wait, so the death's own wait can end first.
        rig.RunSeconds(0.5);
        var robot = rig.World.Find(maincontroller.PlayerObjectName)!.GetComponent<Health>()!;
        robot.OnDamage(new DamageInfo(1000f));
        Assert.True(robot.dead);
        rig.RunSeconds(5);

        Assert.True(rig.Active(rig.Hud.failedpanel));
        Assert.False(rig.Active(rig.Hud.completepanel));
        Assert.Equal(0f, rig.World.Time.TimeScale);
        Assert.Equal(100, rig.Prefs.GetInt("totalcoins"));
        Assert.False(rig.Fixture.Logged("GAme complete"));
    }

    /// <summary>
    /// Each text is taken away in turn, then both. A missing text must cost only its own log
    /// message, never the pay or the panel.
    /// </summary>
    [Theory]
    [InlineData(false, true)]
    [InlineData(true, false)]
    [InlineData(false, false)]
    public void ACompletionPanelWithoutItsScoreOrGemTextStillPaysAndOpens(bool score, bool gems)
    {
        using var rig = new StageRig(0);
        rig.RunFrames(1);
        var hud = rig.Hud;
        if (!score) hud.ScoreText = null;
        if (!gems) hud.GemsText = null;
        rig.KillAllEnemies();
        rig.RunSeconds(2.2);

        Assert.Equal(100, rig.Prefs.GetInt("totalcoins"));
        Assert.True(rig.Active(hud.completepanel));
        // One message ends with the whole of the other, so this check needs Logged not to search
        // inside longer texts. With the score missing and the gems present, "bhai hazir hai " is
        // logged and "hazir hai " must still count as absent.
        Assert.Equal(score, rig.Fixture.Logged("hazir hai "));
        Assert.Equal(gems, rig.Fixture.Logged("bhai hazir hai "));
    }

    /// <summary>
    /// The flag's number is the stage index plus 2, so stage 8 opens LEVEL10; index -1 acts like
    /// stage 0. The messages follow no single formula (stage 8 says "8+1" but stage 9 says "10+1"),
    /// so each is written out in its row.
    /// </summary>
    [Theory]
    [InlineData(0, "LEVEL2", "GAme complete level 1")]
    [InlineData(1, "LEVEL3", "GAme complete level 1+1")]
    [InlineData(8, "LEVEL10", "GAme complete level 8+1")]
    [InlineData(9, "LEVEL11", "GAme complete level 10+1")]
    [InlineData(14, "LEVEL16", "GAme complete level 15+1")]
    [InlineData(-1, "LEVEL2", "GAme complete level 1")]
    public void FinishingAStageOpensTheNextOne(int stage, string flag, string message)
    {
        using var rig = new StageRig(stage);
        rig.RunFrames(1);
        rig.KillAllEnemies();
        rig.RunSeconds(2.2);

        Assert.Equal(1, rig.Prefs.GetInt(flag));
        Assert.True(rig.Fixture.Logged(message));
        // Range(2, 15) gives LEVEL2 to LEVEL16. All but the expected flag must be missing
        // altogether, not just zero.
        var others = Enumerable.Range(2, 15).Select(n => "LEVEL" + n).Where(k => k != flag);
        Assert.All(others, k => Assert.False(rig.Prefs.HasKey(k)));
    }

    [Fact]
    public void ReplayingAStagePaysAgain()
    {
        using var rig = new StageRig(0);
        rig.RunFrames(1);
        rig.Press("OkButton");
        rig.KillAllEnemies();
        rig.RunSeconds(2.2);
        rig.Press("CompleteRestart");
        rig.RunFrames(1);
        // The restart has to clear this flag, which is set once a stage has been paid; the second
        // reward below depends on it.
        Assert.False(rig.Controller.pehlibar);
        rig.KillAllEnemies();
        rig.RunSeconds(2.2);
        Assert.Equal(200, rig.Prefs.GetInt("totalcoins"));
        Assert.True(rig.Active(rig.Hud.completepanel));
    }

    [Fact]
    public void AGemPickedUpInTheStageShowsOnTheCompletionPanel()
    {
        using var rig = new StageRig(0);
        rig.RunFrames(1);
        rig.Press("OkButton");
        var gem = rig.Controller.LEVELS[0]!.Transform.Find("Pickups")!.Find("Gem")!.SceneObject;
        var player = rig.World.Find(maincontroller.PlayerObjectName)!;
        // The player is put one unit below the gem so that the two meet, and the gem switching
        // itself off shows it was taken.
        player.Transform.Position = gem.Transform.Position - new System.Numerics.Vector3(0f, 1f, 0f);
        Assert.True(rig.Fixture.RunUntil(() => !gem.ActiveSelf, 60));
        Assert.Equal((1, 1), (rig.Prefs.GetInt("gems"), rig.Prefs.GetInt("totalgem")));

        rig.KillAllEnemies();
        rig.RunSeconds(2.2);
        Assert.Equal("1", rig.Hud.GemsText!.Content);
        Assert.Equal("1", rig.Controller.GEMS!.Content);
    }

    [Fact]
    public void AtCompletionTheCounterShowsEveryEnemyTheStageNeededGoneHoweverEachDied()
    {
        using var rig = new StageRig(0);
        rig.RunFrames(1);
        rig.Press("OkButton");
        var level = rig.Controller.LEVELS[0]!;
        var robot = level.GetComponentsInChildren<enemyhealth>(includeInactive: true).Single(e => e.robotanimator != null);
        for (var i = 0; i < 10; i++) rig.Shoot(robot.SceneObject, "Bullet", 2.5f);

        // The droid goes to a blast, through its own health: its hit points never reach zero.
        var droid = level.GetComponentsInChildren<DroidHealth>(includeInactive: true).Single();
        var player = rig.World.Find(maincontroller.PlayerObjectName)!;
        // Standing 15 units away is what wakes the droid. The blast waits until it is active in
        // the hierarchy.
        player.Transform.Position = droid.Transform.Position + new System.Numerics.Vector3(0f, 0.5f, -15f);
        Assert.True(rig.Fixture.RunUntil(() => droid.SceneObject.ActiveInHierarchy, 120));
        droid.OnComponentDamage(new DamageInfo(10000f));
        rig.RunSeconds(4.5);

        Assert.True(rig.Active(rig.Hud.completepanel));
        Assert.Equal(2, rig.Prefs.GetInt("totalenemy"));
        Assert.Equal((rig.Controller.numberofenemy!.Content, "2"), (rig.Controller.enemies!.Content, "2"));
    }
}
