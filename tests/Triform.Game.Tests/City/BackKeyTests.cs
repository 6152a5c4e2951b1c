/*
 * Follows the back key and the keys near it through the pause, quit, offer, failure and completion
 * panels of the stage and city scenes. Tap sends a key through the input queue, and Shows reads
 * whether a named panel is active. The tests bring a panel up, tap a key and then check both the
 * panels and the time scale, since a panel that closes without restoring time would leave play
 * frozen. The last ones put two inputs or events into nearly the same frame, where their order
 * decides the result.
 */
using Triform.Engine.Core;
using Triform.Engine.Input;
using Triform.Game.Scenes;
using Triform.Game.Tests.Stage;

namespace Triform.Game.Tests.City;

/// <summary>The back key (Escape, a pad's Start) on the play screens: it pauses and resumes, and leaves each panel by its way back.</summary>
public sealed class BackKeyTests
{
    /// <summary>
    /// Press and release get a frame each, so a tap costs two frames and the next tap of the same
    /// key counts as a new press.
    /// </summary>
    private static void Tap(GameFixture f, Key key)
    {
        f.World.Input.Queue.Key(key, true);
        f.RunFrames(1);
        f.World.Input.Queue.Key(key, false);
        f.RunFrames(1);
    }

    private static bool Shows(GameWorld world, string name) => world.Find(name) is { ActiveInHierarchy: true };

    [Fact]
    public void OnTheMissileOfferEscapeSkipsBackIntoPlay()
    {
        using var rig = new StageRig(0);
        rig.RunFrames(1);
        rig.Press("OkButton");
        // With no missiles stored, M brings up the offer instead of firing, and the offer stops
        // time.
        rig.Prefs.SetInt("mizzile", 0);
        Tap(rig.Fixture, Key.M);
        rig.RunSeconds(0.3);
        Assert.True(rig.Active(rig.Hud.MIZZILEPANEL));
        Assert.Equal(0f, rig.World.Time.TimeScale);

        Tap(rig.Fixture, Key.Escape);
        Assert.False(rig.Active(rig.Hud.MIZZILEPANEL));
        Assert.False(rig.Active(rig.Hud.pausepanel));
        Assert.Equal(1f, rig.World.Time.TimeScale);
        // START still at 1 shows that the stage went on from where it was.
        Assert.Equal(1, rig.Prefs.GetInt("START"));
    }

    [Theory]
    [InlineData(BuildList.CityDemo)]
    [InlineData(BuildList.CityDrive)]
    public void OnTheCityLevelsEscapePausesAndResumesAsInTheStages(string scene)
    {
        using var rig = new CityDemoRig(scene: scene);
        rig.Fixture.RunFrames(1);
        // The two scenes confirm their objective in different ways, and the back key is tested
        // after that step.
        if (scene == BuildList.CityDemo) rig.ConfirmObjective();
        else rig.Press(CityDriveScene.OkButton);
        rig.Fixture.RunFrames(2);

        Tap(rig.Fixture, Key.Escape);
        Assert.True(Shows(rig.World, "PausePanel"));
        Assert.Equal(0f, rig.World.Time.TimeScale);
        Tap(rig.Fixture, Key.Escape);
        Assert.False(Shows(rig.World, "PausePanel"));
        Assert.Equal(1f, rig.World.Time.TimeScale);

        // Enter still presses the focused RESUME.
        Tap(rig.Fixture, Key.Escape);
        Tap(rig.Fixture, Key.Enter);
        Assert.False(Shows(rig.World, "PausePanel"));
        Assert.Equal(1f, rig.World.Time.TimeScale);
    }

    [Theory]
    [InlineData("quitpanel", "gameplaypanel")]
    [InlineData("LevelFailPanel", "LoadingImage")]
    [InlineData("LevelCompletePanel", "LoadingImage")]
    public void OnTheCityLevelsPanelsEscapeTakesTheWayBack(string panel, string then)
    {
        using var rig = new CityDemoRig();
        rig.Fixture.RunFrames(1);
        rig.ConfirmObjective();
        if (panel == "quitpanel") Tap(rig.Fixture, Key.Q);
        else
        {
            // The end panels are put up by hand in the state a finished level leaves: play panel
            // hidden, card active, time stopped. The frame after that lets the card take notice
            // before Escape arrives.
            rig.Manager.gameplaypanel!.SetActive(false);
            rig.World.Find("CityHUD")!.Transform.Find(panel)!.SceneObject.SetActive(true);
            rig.World.Time.TimeScale = 0f;
            rig.Fixture.RunFrames(1);
        }
        Assert.True(Shows(rig.World, panel));

        Tap(rig.Fixture, Key.Escape);
        // For the two end panels the way back is a scene load, so the loading picture is the sign
        // that it began.
        Assert.True(Shows(rig.World, then), $"{panel}: Escape did not lead to {then}");
        if (panel == "quitpanel") Assert.False(Shows(rig.World, panel));
    }

    // A soldier's shot lands after the frame's failure test, so a pause or quit pressed at the start
    // of the next frame opens before the failure shows; its way back must not start play again.
    [Theory]
    [InlineData(Key.Escape, "PausePanel", "PauseResume")]
    [InlineData(Key.Q, "quitpanel", "QuitNo")]
    public void APanelOpenedAsTheLastShotLandsCannotLetPlayGoOnUnderTheFailure(Key key, string panel, string back)
    {
        using var rig = new CityDemoRig();
        rig.Fixture.RunFrames(1);
        rig.ConfirmObjective();
        rig.Fixture.RunFrames(2);
        // Health is emptied between frames, as a late shot would do, so the key and the failure
        // are both waiting when the next frame starts.
        rig.Manager.PlayerHealth = 0f;
        Tap(rig.Fixture, key);
        Assert.True(Shows(rig.World, "LevelFailPanel"));
        Assert.False(Shows(rig.World, panel), $"{panel} stayed open over the failure");

        // Queued directly, because the rig's own press expects success and here the button must
        // refuse: a press that worked would set time running under the failure.
        var press = rig.World.Input.Queue.Press(back, InputSource.Script);
        rig.Fixture.RunFrames(2);
        Assert.False(press.Pressed);
        Assert.Equal(0f, rig.World.Time.TimeScale);
        Assert.False(Shows(rig.World, "gameplaypanel"));
    }

    [Fact]
    public void TheQuitQuestionOpensOnNoSoEnterKeepsPlaying()
    {
        using var rig = new CityDemoRig();
        rig.Fixture.RunFrames(1);
        rig.ConfirmObjective();
        Tap(rig.Fixture, Key.Q);
        Assert.True(Shows(rig.World, "quitpanel"));
        // Enter presses whichever button has the focus, so play going on proves that the focus was
        // on No.
        Tap(rig.Fixture, Key.Enter);
        Assert.False(Shows(rig.World, "quitpanel"));
        Assert.True(Shows(rig.World, "gameplaypanel"));
        Assert.Equal(1f, rig.World.Time.TimeScale);
    }

    // The card stays live under the loading picture: Enter on NEXT with Escape (HOME) in the same
    // frame, or Escape while the load runs, would start a second load that replaces the first.
    [Theory]
    [InlineData(0)]
    [InlineData(1)]
    public void OnTheCompletionCardTheFirstLoadChosenHolds(int framesBetween)
    {
        using var rig = new CityDemoRig();
        rig.Fixture.RunFrames(1);
        rig.ConfirmObjective();
        var manager = rig.Manager;
        using (rig.World.Enter())
        {
            // Reaching the first level's kill count and asking for the check completes the level
            // without any fighting.
            manager.TotalKills = manager.CurrentLevelKills[0];
            manager.CheckLevelComplete();
        }
        rig.Fixture.RunFrames(2);
        Assert.True(Shows(rig.World, "LevelCompletePanel"));

        rig.World.Input.Queue.Key(Key.Enter, true);
        if (framesBetween > 0)
        {
            rig.Fixture.RunFrames(framesBetween);
            Assert.True(Shows(rig.World, "LoadingImage"));
        }
        rig.World.Input.Queue.Key(Key.Escape, true);
        rig.Fixture.RunFrames(1);
        rig.World.Input.Queue.Key(Key.Enter, false);
        rig.World.Input.Queue.Key(Key.Escape, false);
        rig.RunUntil(() => rig.World.Scenes.Active.Name != BuildList.CityDemo, 60, "nothing was loaded");
        // Ten more frames give a second load time to replace the first, which would then show in
        // the active scene's name.
        rig.Fixture.RunFrames(10);
        // This is where NEXT leads; HOME winning would have ended in another scene.
        Assert.Equal(BuildList.LevelSelection, rig.World.Scenes.Active.Name);
    }
}
