using Triform.Engine.Input;
using Triform.Game.Frontend;
using Triform.Game.Scenes;

namespace Triform.Game.Tests.Frontend;

public class OpeningTests
{
    // Each first-visit scene, its opening's length in seconds, and where it ends: the stage scene.
    [Theory]
    [InlineData("Stage1Intro", 33.1)]
    [InlineData("Stage4Intro", 25.0)]
    [InlineData("Stage7Intro", 10.0)]
    public void EachOpeningPlaysItsTimelineAndThenOpensTheStageWithTheStageThatWasPressed(string scene, double seconds)
    {
        using var rig = new FrontendRig(scene, before: f => f.Prefs.SetInt("stage", 3));
        var frames = (int)Math.Round(seconds * 60);
        rig.RunFrames(frames - 2);
        Assert.Equal(scene, rig.Scene.Name);
        Assert.True(rig.RunUntilScene(BuildList.Stage, 6));
        Assert.Equal(3, rig.Prefs.GetInt("stage"));
        rig.RunFrames(1);
        Assert.Equal(new[] { 3 }, BuiltStages(rig));
        Assert.Equal(0, rig.Errors);
    }

    private static int[] BuiltStages(FrontendRig rig) =>
        rig.Find<Game.Stage.maincontroller>().LEVELS.Select((l, i) => (l, i)).Where(x => x.l != null && x.l.ActiveSelf).Select(x => x.i).ToArray();

    [Fact]
    public void TheFirstOpeningWorksItsObjectsOnTime()
    {
        using var rig = new FrontendRig("Stage1Intro");
        var opening = rig.Find<mynewcutscene>();
        var animator = opening.player!.GetComponent<Engine.Animation.AnimationController>()!;
        string State() => animator.GetCurrentAnimatorStateInfo(0).Name;
        // The robot walks out at 8.1 s, stands at 11.1 s, runs at 18.1 s and stands to aim at 27.1 s.
        var frame = 0;
        void RunTo(double seconds)
        {
            var target = (int)(seconds * 60);
            rig.RunFrames(target - frame);
            frame = target;
        }

        RunTo(9);
        Assert.Equal("Walk", State());
        RunTo(12);
        Assert.Equal("idle", State());
        RunTo(16.2);
        Assert.False(opening.enemy1!.ActiveSelf);
        Assert.True(opening.enemy1particle!.ActiveSelf);
        Assert.True(opening.enemy2!.ActiveSelf);
        RunTo(19);
        Assert.Equal("run", State());
        RunTo(28.2);
        Assert.Equal("idle", State());
        Assert.True(opening.Aim!.ActiveSelf);
        Assert.InRange(opening.player!.Transform.Position.X, 392.7f, 392.9f);
        Assert.DoesNotContain(rig.World.Log.Captured, e => e.Level == Engine.Core.LogLevel.Warning);
    }

    // Each swap of the yard and canal openings comes at its own moment of the timeline: a wait
    // moved from one step to another keeps the length right but shows the wrong form on screen.
    [Theory]
    [InlineData("Stage4Intro", 24.0, new[] { "car" }, new[] { "transformcar" })]
    [InlineData("Stage7Intro", 6.0, new[] { "deer" }, new[] { "deertransform" })]
    [InlineData("Stage7Intro", 8.0, new[] { "deertransform" }, new[] { "Firingrobot" })]
    public void TheOpeningsSwapTheirFormsOnTime(string scene, double at, string[] leaving, string[] arriving)
    {
        using var rig = new FrontendRig(scene);
        var objects = leaving.Concat(arriving).ToDictionary(n => n, n => rig.World.Objects.Single(o => o.Name == n));
        string Shown() => string.Join(",", objects.Select(o => $"{o.Key}={o.Value.ActiveSelf}"));
        // Whatever went before, the leaving form is still up and the arriving one still away just short of the moment.
        rig.RunFrames((int)Math.Round(at * 60) - 6);
        Assert.True(leaving.All(n => objects[n].ActiveSelf) && arriving.All(n => !objects[n].ActiveSelf), Shown());
        rig.RunFrames(12);
        Assert.True(leaving.All(n => !objects[n].ActiveSelf) && arriving.All(n => objects[n].ActiveSelf), Shown());
    }

    // The robot's leap off the containers is followed by its step down onto the yard; it must end
    // standing there, not at the leap's low end, whatever the frame rate.
    [Theory]
    [InlineData(1.0 / 60.0)]
    [InlineData(1.0 / 30.0)]
    [InlineData(1.0 / 24.0)]
    public void TheYardRobotEndsItsLeapOnTheGround(double step)
    {
        using var rig = new FrontendRig("Stage4Intro");
        rig.Fixture.Step = step;
        var legs = rig.World.Find("Legs")!.Transform;
        rig.RunFrames((int)Math.Round(20.0 / step));
        Assert.Equal(-4.14f, legs.Position.Y, 3);
    }

    // At 0 the press comes in the opening's first frame; at its full length, in the frame its own
    // timeline loads the stage, so the two loads must still build the stage once.
    [Theory]
    [InlineData("Stage1Intro", 0)]
    [InlineData("Stage1Intro", 0.5)]
    [InlineData("Stage1Intro", 15)]
    [InlineData("Stage1Intro", 32.9)]
    [InlineData("Stage1Intro", 33.1)]
    [InlineData("Stage4Intro", 0)]
    [InlineData("Stage4Intro", 3)]
    [InlineData("Stage4Intro", 20)]
    [InlineData("Stage4Intro", 25)]
    [InlineData("Stage7Intro", 0)]
    [InlineData("Stage7Intro", 1)]
    [InlineData("Stage7Intro", 8)]
    [InlineData("Stage7Intro", 10)]
    public void SkippingAtAnyMomentGoesStraightToTheStage(string scene, double at)
    {
        using var rig = new FrontendRig(scene, before: f => f.Prefs.SetInt("stage", 3));
        rig.RunFrames((int)(at * 60));
        rig.Press(OpeningSet.SkipButton);
        rig.RunFrames(1);
        Assert.Equal(BuildList.Stage, rig.Scene.Name);

        // What was left of the timeline must not follow into the stage and load it over again.
        var built = rig.World.Scenes.Generation;
        rig.RunFrames(34 * 60);
        Assert.Equal((BuildList.Stage, built), (rig.Scene.Name, rig.World.Scenes.Generation));
        Assert.Equal(new[] { 3 }, BuiltStages(rig));
    }

    [Theory]
    [InlineData("Escape")]
    [InlineData("Enter")]
    [InlineData("pad A")]
    [InlineData("pad B")]
    [InlineData("click")]
    public void TheKeysThePadAndAClickAllSkip(string how)
    {
        using var rig = new FrontendRig("Stage4Intro");
        rig.RunFrames(60);
        switch (how)
        {
            case "Escape": rig.Tap(Key.Escape); break;
            case "Enter": rig.Tap(Key.Enter); break;
            case "pad A": rig.Pad(Engine.Input.GamepadLayout.UiSubmit); break;
            case "pad B": rig.Pad(Engine.Input.GamepadLayout.UiCancel); break;
            default:
                // Press finds the button by name, but a real click goes by position, so this case
                // also proves that nothing lying over the button catches it. The centre is in
                // canvas units and has to be converted to screen coordinates before it is queued.
                var ui = Engine.UI.UIWorldExtensions.UIEvents(rig.World);
                var centre = rig.World.Find(OpeningSet.SkipButton)!.GetComponent<Engine.UI.RectTransform>()!.GetRect(ui.CanvasSize).Center;
                rig.World.Input.Queue.Click(ui.ReferenceToScreen(centre));
                // As many frames as Tap and Pad run, so each way of skipping gets the same time.
                rig.RunFrames(2);
                break;
        }
        Assert.Equal(BuildList.Stage, rig.Scene.Name);
    }

    [Theory]
    [InlineData("Stage4Intro", 25.0, new[] { "Legs", "car" })]
    [InlineData("Stage7Intro", 10.0, new[] { "colmesh" })]
    public void AnOpeningWithoutItsNamedObjectsSkipsThoseStepsAndStillEnds(string scene, double seconds, string[] missing)
    {
        using var rig = new FrontendRig(scene);
        // Destroyed before the first frame, so the timeline never sees these objects. It must pass
        // over their steps without an error and keep its full length.
        foreach (var name in missing) rig.World.Destroy(rig.World.Find(name));
        rig.RunFrames((int)Math.Round(seconds * 60) - 2);
        Assert.Equal(scene, rig.Scene.Name);
        Assert.True(rig.RunUntilScene(BuildList.Stage, 6));
        Assert.Equal(0, rig.Errors);
    }

    [Fact]
    public void TheCanalOpeningNeverLoadsItsOwnScene()
    {
        using var rig = new FrontendRig("Stage7Intro");
        var opening = rig.Find<stage3startingcutscene>();
        // An exit scene equal to the opening's own index would start the same opening again on
        // each skip. The screen must go to the stage instead.
        opening.exitScene = rig.Scene.BuildIndex;
        opening.skipButton();
        rig.RunFrames(1);
        Assert.Equal(BuildList.Stage, rig.Scene.Name);
    }
}
