/*
 * Checks what a stage looks like just after it is loaded: which level is active, where the player
 * stands, and which saved values are reset, kept or granted. A test seeds the preferences through
 * StageRig, whose constructor loads the scene, then compares the controller's levels and HUD texts
 * with them. Values meant to be read during the load must therefore be set in the before hook.
 * Enemy counts are compared both with maincontroller.EnemyTarget and with the literal numbers that
 * a player should read.
 */
using Triform.Engine.UI;
using Triform.Game.Scenes;
using Triform.Game.Stage;

namespace Triform.Game.Tests.Stage;

/// <summary>
/// Covers the start of a stage, from the saved number to the HUD texts, the first missile and the
/// fallback for a number out of range.
/// </summary>
public sealed class StageStartTests
{
    [Theory]
    [InlineData(0)]
    [InlineData(4)]
    [InlineData(9)]
    [InlineData(14)]
    public void TheSavedStageIsTheOneBuiltWithItsEnemiesAndStart(int stage)
    {
        using var rig = new StageRig(stage, before: f =>
        {
            // Health 12, five enemies and three gems are leftovers that the start must overwrite,
            // to 100, 0 and 0 below. The coins are a balance, so 340 must survive and appear in
            // the HUD.
            f.Prefs.SetFloat("HEALTH", 12f);
            f.Prefs.SetInt("totalenemy", 5);
            f.Prefs.SetInt("gems", 3);
            f.Prefs.SetInt("totalcoins", 340);
            // What the last stage left of the flags and the stock stays for this one.
            f.Prefs.SetInt("pause", 0);
            f.Prefs.SetInt("Video", 2);
            f.Prefs.SetInt("mizzile", 4);
            f.Prefs.SetInt("1st", 1);
            // A stopped clock left over from before must be set running again, or the new stage
            // would begin frozen.
            f.World.Time.TimeScale = 0f;
        });
        rig.RunFrames(1);

        var c = rig.Controller;
        // Exactly one level may be active: for stage 4, index 4 is on and the other indexes are
        // off.
        for (var i = 0; i < c.LEVELS.Length; i++) Assert.Equal(i == stage, c.LEVELS[i]!.ActiveSelf);
        var player = rig.World.Find(maincontroller.PlayerObjectName)!;
        Assert.Equal(c.STARTINGPOINT[stage]!.Transform.Position, player.Transform.Position);
        Assert.Equal(100f, rig.Prefs.GetFloat("HEALTH"));
        Assert.Equal(1f, rig.World.Time.TimeScale);
        Assert.Equal(0, rig.Prefs.GetInt("totalenemy"));
        Assert.Equal(0, rig.Prefs.GetInt("gems"));
        Assert.Equal(0, rig.Prefs.GetInt("START"));
        Assert.Equal((0, 2, 4), (rig.Prefs.GetInt("pause"), rig.Prefs.GetInt("Video"), rig.Prefs.GetInt("mizzile")));
        Assert.Equal("340", c.COINS!.Content);
        Assert.Equal(maincontroller.EnemyTarget(stage).ToString(), c.numberofenemy!.Content);
        Assert.Equal(maincontroller.EnemyTarget(stage), rig.Enemies().Count);
        // The count alone could be met by enemies of another district, so their place under this
        // level is checked too.
        Assert.All(rig.Enemies(), e => Assert.True(e.Transform.IsChildOf(c.LEVELS[stage]!.Transform)));
        Assert.True(rig.Active(rig.Hud.Objectivepanel));

        // The robot's body goes with it: a second later it still stands at its start.
        rig.RunSeconds(1);
        // The distance may reach 1 unit, which leaves room for the body to settle but not to fall
        // away or snap back to another position.
        Assert.InRange(System.Numerics.Vector3.Distance(c.STARTINGPOINT[stage]!.Transform.Position, player.Transform.Position), 0f, 1f);
    }

    /// <summary>
    /// The expected texts are written out instead of taken from EnemyTarget, so a changed target
    /// shows up here even though the other tests follow the function.
    /// </summary>
    [Theory]
    [InlineData(0, "2")]
    [InlineData(1, "3")]
    [InlineData(2, "2")]
    [InlineData(3, "4")]
    [InlineData(4, "6")]
    [InlineData(5, "7")]
    [InlineData(6, "6")]
    [InlineData(7, "6")]
    [InlineData(8, "8")]
    [InlineData(9, "8")]
    [InlineData(10, "8")]
    [InlineData(11, "8")]
    [InlineData(12, "8")]
    [InlineData(13, "6")]
    [InlineData(14, "7")]
    public void TheTargetTextAnnouncesTheStagesEnemyCount(int stage, string text)
    {
        // No frame is run: the text has to be in place as soon as the load returns.
        using var rig = new StageRig(stage);
        Assert.Equal(text, rig.Controller.numberofenemy!.Content);
    }

    [Fact]
    public void EveryStageIsItsOwnDistrictAndBossStagesHaveAnEntrance()
    {
        using var rig = new StageRig(0);
        var c = rig.Controller;
        Assert.Equal(maincontroller.StageCount, c.LEVELS.Length);
        Assert.Equal(maincontroller.StageCount, c.STARTINGPOINT.Length);
        for (var i = 0; i < maincontroller.StageCount; i++)
        {
            // What counts once the stage is switched on: tagged objects not switched off themselves.
            var live = Descendants(c.LEVELS[i]!).ToList();
            var enemies = live.Where(o => o.CompareTag(GameTags.Enemy)).ToList();
            Assert.Equal(maincontroller.EnemyTarget(i), enemies.Count);
            // Indexes count from 0, so 4, 9 and 14 are the fifth, tenth and fifteenth stages. The
            // equality works both ways: an entrance in an ordinary stage fails as well.
            Assert.Equal(i is 4 or 9 or 14, enemies.Any(e => e.Name == "BOSS ENTRANCE"));
            Assert.Contains(live, o => o.CompareTag(GameTags.Building) && o.GetComponent<Engine.Physics.Collider>() != null);
        }
        Assert.True(StageLayouts.All[14].Size > StageLayouts.All[0].Size);
    }

    /// <summary>
    /// With stages 0 to 14, the values -1 and 15 sit just outside either end and 99 lies far
    /// beyond.
    /// </summary>
    [Theory]
    [InlineData(-1)]
    [InlineData(15)]
    [InlineData(99)]
    public void AStageValueWithoutAStageBuildsTheFirstOneAndWarns(int stage)
    {
        using var rig = new StageRig(stage);
        rig.RunFrames(1);

        Assert.True(rig.Controller.LEVELS[0]!.ActiveSelf);
        Assert.Equal(maincontroller.EnemyTarget(0), rig.Enemies().Count);
        Assert.Contains(rig.World.Log.Captured, e => e.Level == Engine.Core.LogLevel.Warning && e.Text.Contains(stage.ToString()));
        // The fallback leaves the saved number as it was; only the level that gets built differs.
        Assert.Equal(stage, rig.Prefs.GetInt("stage"));

        // The stand-in was not the stage asked for: the target keeps the HUD's own 0, and a
        // fresh install keeps its first-play missile for the first real start of the first stage.
        Assert.Equal("0", rig.Controller.numberofenemy!.Content);
        Assert.False(rig.Prefs.HasKey("mizzile"));
        Assert.False(rig.Prefs.HasKey("1st"));
    }

    // The stock and the gem balance change under the counters at any moment (a shot, a video,
    // a pickup): every frame shows them afresh, while the coin balance stays as the stage found it.
    [Fact]
    public void TheMissileAndGemCountersFollowTheSavedValuesEveryFrame()
    {
        using var rig = new StageRig(2, before: f => f.Prefs.SetInt("totalcoins", 70));
        rig.RunFrames(1);
        var c = rig.Controller;
        Text?[] missiles = [c.NOMIZZILEplayer, c.NOMIZZILE1player, c.NOMIZZILEanimal, c.NOMIZZILE1animal];

        // The stock falls to 0 and rises again, so a counter that ignores zero or only moves one
        // way would fail. The saved coins become 75, 76 and 110 while the label must stay at 70.
        foreach (var (stock, gems) in new[] { (3, 5), (0, 6), (12, 40) })
        {
            rig.Prefs.SetInt("mizzile", stock);
            rig.Prefs.SetInt("totalgem", gems);
            rig.Prefs.SetInt("totalcoins", 70 + gems);
            rig.RunFrames(1);
            Assert.All(missiles, t => Assert.Equal(stock.ToString(), t!.Content));
            Assert.Equal((gems.ToString(), "70"), (c.GEMS!.Content, c.COINS!.Content));
        }
    }

    [Fact]
    public void TheFirstPlayMissileIsGrantedOnceOnAFreshInstall()
    {
        using var rig = new StageRig(0);
        rig.RunFrames(1);
        Assert.Equal(1, rig.Prefs.GetInt("mizzile"));
        Assert.Equal(1, rig.Prefs.GetInt("1st"));

        // Spending the missile first makes a second grant visible: it would turn this 0 back into
        // 1 after the restart.
        rig.Prefs.SetInt("mizzile", 0);
        var first = rig.Controller;
        rig.Hud.restartbtn();
        rig.RunFrames(2);
        // A different controller proves that the scene was really loaded again, without which the
        // unchanged 0 would mean nothing.
        Assert.NotSame(first, rig.Controller);
        Assert.Equal(0, rig.Prefs.GetInt("mizzile"));
    }

    [Fact]
    public void StartingAnotherStageFirstGrantsNothing()
    {
        using var rig = new StageRig(3);
        rig.RunFrames(1);
        // HasKey tells a value never written from a saved 0, which GetInt alone would not.
        Assert.False(rig.Prefs.HasKey("mizzile"));
        Assert.False(rig.Prefs.HasKey("1st"));
    }

    /// <summary>
    /// Walks the tree depth first and drops a switched-off object together with everything below
    /// it. The root's own state is not looked at, so the levels that are not being played can be
    /// counted too.
    /// </summary>
    private static IEnumerable<Engine.Core.SceneObject> Descendants(Engine.Core.SceneObject root)
    {
        foreach (var child in root.Transform.Children)
        {
            if (!child.SceneObject.ActiveSelf) continue;
            yield return child.SceneObject;
            foreach (var d in Descendants(child.SceneObject)) yield return d;
        }
    }
}
