/*
 * Runs the stage HUD frame by frame in a built stage and checks what its typed mission text and
 * its buttons leave behind. Most tests build a StageRig for a stage number, run a frame so the HUD
 * has started, press buttons by name, then read the stored flags, the time scale and the active
 * scene. The flags and the clock are read straight after a press, and the scene only after one
 * more frame, because the scene change shows then. The typing tests instead sample the objective
 * text at times worked out from the letter interval.
 */
using Triform.Game.Scenes;
using Triform.Game.Stage;

namespace Triform.Game.Tests.Stage;

public sealed class HudFlowTests
{
    [Theory]
    [InlineData(1.0 / 60.0)]
    [InlineData(1.0 / 20.0)]
    [InlineData(1.0 / 100.0)]
    public void TheObjectiveGainsOneLetterPerIntervalAndEndsOneIntervalAfterTheLast(double step)
    {
        // The steps cover an interval of three frames (1/60), of exactly one frame (1/20) and of
        // five frames (1/100), so a typing that counts frames instead of time fails at least one
        // row.
        using var rig = new StageRig(0, step);
        rig.Hud.ObjectiveMissions = ["0123456789"];
        rig.RunFrames(1);
        var text = rig.Hud.ObjectiveText!;
        Assert.Equal("", text.Content);

        // Sample just before and just after each letter is due.
        for (var letter = 1; letter <= 10; letter++)
        {
            // Half a step to either side keeps the sample away from the exact due time, where
            // rounding could decide the frame. With a step of 1/60 the first letter is due at
            // 0.05: the first sample runs to frame 3 at 0.033 s, the second to frame 4 at 0.05 s.
            RunTo(rig, letter * UISCRIPT_Delay - step * 0.5);
            Assert.Equal(letter - 1, text.Content.Length);
            RunTo(rig, letter * UISCRIPT_Delay + step * 0.5);
            Assert.Equal("0123456789"[..letter], text.Content);
        }
        // The typing ends one interval after the tenth letter. Past that point the text is
        // overwritten by hand, and it stays as it is only if nothing is still writing to it.
        RunTo(rig, 11 * UISCRIPT_Delay + step * 1.5);
        text.Content = "done";
        rig.RunFrames(10);
        Assert.Equal("done", text.Content);
    }

    [Fact]
    public void TypingTheObjectiveAgainStartsOverInsteadOfRacingTheFirstTyping()
    {
        using var rig = new StageRig(0);
        rig.Hud.ObjectiveMissions = ["0123456789"];
        // A frame past the fifth letter, so the first typing's letters would fall between the new one's.
        rig.RunFrames(17);
        var text = rig.Hud.ObjectiveText!;
        Assert.Equal(5, text.Content.Length);

        // A direct call stands in for a second start of the typing, while the first is halfway
        // through.
        using (rig.World.Enter()) rig.Hud.ObjectiveTextFunction();
        Assert.Equal("", text.Content);
        var shown = new List<int>();
        for (var frame = 0; frame < 60; frame++)
        {
            rig.RunFrames(1);
            shown.Add(text.Content.Length);
        }
        // One letter more per interval from the empty text, never back to a shorter one.
        Assert.Equal(shown.OrderBy(n => n), shown);
        Assert.Equal(10, shown[^1]);
    }

    private const double UISCRIPT_Delay = 0.05;

    // Frames start at scaled time 0 with the HUD's first frame, so time t is reached after t / step more frames.
    private static void RunTo(StageRig rig, double t)
    {
        // Frame n runs at time (n - 1) * step, so the last frame at or before t has the number
        // floor(t / step) + 1. The loop only moves forward: a time already passed runs no frame.
        var target = (long)Math.Floor(t / rig.Fixture.Step) + 1;
        while (rig.World.Time.FrameCount < target) rig.RunFrames(1);
    }

    [Fact]
    public void TheStageSceneTypesTheFirstMission()
    {
        using var rig = new StageRig(6);
        rig.RunSeconds(10);
        Assert.Equal(rig.Hud.ObjectiveMissions[0], rig.Hud.ObjectiveText!.Content);
    }

    /// <summary>
    /// A stored number outside the stages falls back to the first one: both -1 and 15 must brief
    /// mission 0.
    /// </summary>
    [Theory]
    [InlineData(0, 0)]
    [InlineData(1, 1)]
    [InlineData(4, 4)]
    [InlineData(7, 7)]
    [InlineData(9, 9)]
    [InlineData(11, 11)]
    [InlineData(14, 14)]
    [InlineData(-1, 0)]
    [InlineData(15, 0)]
    public void EachStageBriefsItsOwnMission(int stored, int built)
    {
        // With this step a letter falls due each frame, so five seconds leave room for about a
        // hundred letters. A longer mission text needs a longer run here.
        using var rig = new StageRig(stored, step: 1.0 / 20.0);
        rig.RunSeconds(5);
        Assert.Equal(StageHud.ObjectiveMissions[built], rig.Hud.ObjectiveText!.Content);
    }

    [Fact]
    public void TheClearedShowcaseBriefsTheStageItBuilds()
    {
        using var game = new GameFixture(1.0 / 20.0);
        game.Prefs.SetInt("stage", 2);
        game.Load(BuildList.StageCleared);
        // The completion panel stops the clock two seconds in, and the typing with it.
        game.RunFrames(100);
        string typed;
        using (game.World.Enter()) typed = UISCRIPT.instance!.ObjectiveText!.Content;
        // An empty text would pass the prefix check below for whichever mission, so a fair number
        // of letters must have been typed first.
        Assert.True(typed.Length > 20, typed);
        Assert.StartsWith(typed, StageHud.ObjectiveMissions[2]);
    }

    [Fact]
    public void ASceneWithoutAMissionShowsAnEmptyObjectiveThatOkStillCloses()
    {
        using var rig = new StageRig(0);
        // The list is emptied before the first frame, ahead of the typing that the HUD starts
        // there.
        rig.Hud.ObjectiveMissions = [];
        rig.RunFrames(30);
        Assert.Equal("", rig.Hud.ObjectiveText!.Content);

        rig.Press("OkButton");
        Assert.False(rig.Active(rig.Hud.Objectivepanel));
        Assert.Equal(1, rig.Prefs.GetInt("START"));
    }

    [Fact]
    public void OkPauseAndResumeSetTheFlagsAndTheClock()
    {
        using var rig = new StageRig(0);
        rig.RunFrames(1);
        Assert.Equal(0, rig.Prefs.GetInt("START"));

        rig.Press("OkButton");
        Assert.False(rig.Active(rig.Hud.Objectivepanel));
        // The stored "pause" is 1 while play runs and 0 while it is paused, so it moves together
        // with the time scale.
        Assert.Equal((1, 1, 1f), (rig.Prefs.GetInt("START"), rig.Prefs.GetInt("pause"), rig.World.Time.TimeScale));

        rig.Press("PauseButton");
        Assert.True(rig.Active(rig.Hud.pausepanel));
        Assert.Equal((0, 0f), (rig.Prefs.GetInt("pause"), rig.World.Time.TimeScale));

        rig.Press("PauseResume");
        Assert.False(rig.Active(rig.Hud.pausepanel));
        Assert.Equal((1, 1f), (rig.Prefs.GetInt("pause"), rig.World.Time.TimeScale));
    }

    [Fact]
    public void OkLeavesAStoppedClockStopped()
    {
        using var rig = new StageRig(0);
        rig.RunFrames(1);
        // Something other than the mission card has stopped the clock here, and closing the card
        // must not undo that.
        rig.World.Time.TimeScale = 0f;
        rig.Press("OkButton");
        Assert.Equal(0f, rig.World.Time.TimeScale);
    }

    [Fact]
    public void RestartRebuildsTheSameStageWithTheClockRunning()
    {
        using var rig = new StageRig(5);
        rig.RunFrames(1);
        rig.Press("OkButton");
        rig.Press("PauseButton");
        // The old HUD is kept so that its end can be checked after the reload, when rig.Hud gives
        // the new one.
        var hud = rig.Hud;
        rig.Press("PauseRestart");
        Assert.Equal((1, 1f), (rig.Prefs.GetInt("pause"), rig.World.Time.TimeScale));
        rig.RunFrames(1);

        Assert.False(hud.IsAlive);
        Assert.NotSame(hud, rig.Hud);
        Assert.Equal(5, rig.Prefs.GetInt("stage"));
        Assert.True(rig.Controller.LEVELS[5]!.ActiveSelf);
        Assert.False(rig.Active(rig.Hud.pausepanel));
    }

    [Fact]
    public void ASecondHudInTheSceneLeavesTheFirstOnePublished()
    {
        using var rig = new StageRig(0);
        var first = rig.Hud;
        // The second HUD starts while the first is alive, and must not take its place as the one
        // other code finds.
        using (rig.World.Enter()) rig.World.CreateObject("second HUD").AddComponent<UISCRIPT>();
        rig.RunFrames(1);
        Assert.Same(first, rig.Hud);
    }

    [Fact]
    public void HomeOpensTheMainMenuWithTheClockRunning()
    {
        using var rig = new StageRig(0);
        rig.RunFrames(1);
        rig.Press("OkButton");
        rig.Press("PauseButton");
        rig.Press("PauseHome");
        Assert.Equal((1, 1f), (rig.Prefs.GetInt("pause"), rig.World.Time.TimeScale));
        rig.RunFrames(1);

        Assert.Equal(("MainMenu", 1), (rig.World.Scenes.Active.Name, rig.World.Scenes.Active.BuildIndex));
        // Going home keeps the stored stage number, while Next replaces it with -1.
        Assert.Equal(0, rig.Prefs.GetInt("stage"));
    }

    [Fact]
    public void NextStoresNoStageAndOpensStageSelection()
    {
        using var rig = new StageRig(0);
        rig.RunFrames(1);
        rig.Press("OkButton");
        // As the completion leaves the stage: the clock stopped under the panel. The selection
        // screen starts its own clock on its first frame, so the handler's own steps are read first.
        rig.Hud.completepanel!.SetActive(true);
        rig.World.Time.TimeScale = 0f;
        rig.Prefs.SetInt("pause", 0);
        rig.Press("CompleteNext");
        Assert.Equal((1, 1f), (rig.Prefs.GetInt("pause"), rig.World.Time.TimeScale));
        rig.RunFrames(1);

        Assert.Equal(-1, rig.Prefs.GetInt("stage"));
        Assert.Equal(("LevelSelection", 3), (rig.World.Scenes.Active.Name, rig.World.Scenes.Active.BuildIndex));
    }

    // Two fingers on the completion card press two of its buttons in one frame: the first one's
    // way out is taken, with the stage it meant.
    [Theory]
    [InlineData("CompleteNext", "CompleteRestart", "LevelSelection", -1)]
    [InlineData("CompleteRestart", "CompleteNext", "Stage", 7)]
    [InlineData("CompleteRestart", "CompleteHome", "Stage", 7)]
    [InlineData("CompleteHome", "CompleteNext", "MainMenu", 7)]
    public void TwoEndButtonsInOneFrameLeaveByTheFirst(string first, string second, string scene, int stage)
    {
        using var rig = new StageRig(7);
        rig.RunFrames(1);
        rig.Press("OkButton");
        rig.Hud.completepanel!.SetActive(true);
        rig.World.Time.TimeScale = 0f;
        // ToList queues both presses now. Without it the lazy Select would queue them only when
        // the assertion below walks the list, after the frames have run.
        var presses = new[] { first, second }.Select(n => rig.World.Input.Queue.Press(n, Engine.Input.InputSource.Script)).ToList();
        rig.RunFrames(2);

        // Both presses count as pressed, so the second is not lost in the input queue: it reaches
        // its button and changes nothing there.
        Assert.All(presses, p => Assert.True(p.Pressed));
        Assert.Equal((scene, stage, 1f), (rig.World.Scenes.Active.Name, rig.Prefs.GetInt("stage"), rig.World.Time.TimeScale));
        if (scene == "Stage") Assert.True(rig.Controller.LEVELS[7]!.ActiveSelf);
    }
}
