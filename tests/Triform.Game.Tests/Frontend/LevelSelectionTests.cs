/*
 * Checks the stage selection screen: the marks it shows for a save, where its focus starts and
 * which scene a pressed tile leads to. A test writes the "LEVELn", "Demo" and "stage" keys, opens
 * the screen on them, presses or calls a stage and runs frames, then reads back marks, keys and
 * the active scene. Tiles and stage methods count from 1 while the "stage" key counts from 0, so
 * stage 4 is stored as 3. A press starts a load that ends some frames later, so more frames must
 * run before the scene is read.
 */
using Triform.Engine.Core;
using Triform.Engine.Input;
using Triform.Engine.Platform;
using Triform.Engine.Rendering;
using Triform.Engine.State;
using Triform.Engine.UI;
using Triform.Game.Frontend;
using Triform.Game.Scenes;
using TorvelPkg;

namespace Triform.Game.Tests.Frontend;

public class LevelSelectionTests
{
    /// <summary>
    /// The keys are written before the scene loads and one frame has run on return, so the marks
    /// already reflect the save.
    /// </summary>
    private static FrontendRig Selection(Action<MemoryPreferences>? keys = null) => FrontendRig.Opened(BuildList.LevelSelection, keys);

    /// <summary>
    /// Turns one row of marks into flags by position, index 0 being stage 1. An empty slot counts
    /// as not shown, so a stage without that mark compares as false.
    /// </summary>
    private static bool[] Shown(LevelSelection s, Func<LevelSelection, SceneObject?[]> marks) =>
        marks(s).Select(m => m != null && m.ActiveSelf).ToArray();

    /// <summary>
    /// Only(1, 4) is true at indexes 0 and 3 and false at the other thirteen.
    /// </summary>
    private static bool[] Only(params int[] stages) => Enumerable.Range(1, 15).Select(stages.Contains).ToArray();

    /// <summary>
    /// Both ends are included, and a start past the end gives all false. That covers the edges:
    /// with stage 15 newest the locks are Range(16, 15), and with stage 1 newest the cleared marks
    /// are Range(1, 0), both empty.
    /// </summary>
    private static bool[] Range(int from, int to) => Enumerable.Range(1, 15).Select(n => n >= from && n <= to).ToArray();

    // Marks by stage number: locks, cleared, open and the two highlights.
    [Theory]
    [InlineData(null, 1, 1)]
    [InlineData("LEVEL5", 5, 5)]
    [InlineData("LEVEL15", 15, 15)]
    [InlineData("LEVEL2=2", 1, 1)]
    [InlineData("LEVEL3,LEVEL5", 5, 5)]
    [InlineData("LEVEL9=2,LEVEL4", 4, 4)]
    [InlineData("LEVEL16", 1, 1)]
    public void TheMarksFollowTheHighestUnlockKeyHoldingOne(string? keys, int newest, int open)
    {
        using var rig = Selection(p =>
        {
            // A null list writes no key at all, which is the fresh save.
            foreach (var key in keys?.Split(',') ?? [])
            {
                var parts = key.Split('=');
                // A bare name stores 1 and "LEVEL9=2" stores 2. Only a key holding exactly 1
                // unlocks, so "LEVEL9=2,LEVEL4" must come out as stage 4: locks on 5 to 15,
                // cleared on 1 to 3.
                p.SetInt(parts[0], parts.Length > 1 ? int.Parse(parts[1], System.Globalization.CultureInfo.InvariantCulture) : 1);
            }
        });
        var s = rig.Find<LevelSelection>();
        rig.RunFrames(1);

        Assert.Equal(Range(newest + 1, 15), Shown(s, x => x.LOCKS));
        Assert.Equal(Range(1, newest - 1), Shown(s, x => x.Clear));
        Assert.Equal(Only(open), Shown(s, x => x.open));
        Assert.Equal(Only(newest), Shown(s, x => x.SHINE));
        Assert.Equal(Only(newest), Shown(s, x => x.RSHINE));
        Assert.Equal(LevelSelectionScene.TileName(newest), rig.Focused);
    }

    // The marks follow the keys while the screen is open, and only ever forward: a key that later
    // reads as unset again takes back no mark that was shown and brings back no lock.
    [Fact]
    public void TheMarksFollowAKeyWrittenWhileTheScreenIsOpenAndNeverGoBack()
    {
        using var rig = Selection();
        var s = rig.Find<LevelSelection>();
        rig.Prefs.SetInt("LEVEL4", 1);
        rig.RunFrames(1);
        MarksUpToStageFour();

        // Two more frames give the screen the chance to read the key as unset and wrongly undo its
        // marks.
        rig.Prefs.SetInt("LEVEL4", 0);
        rig.RunFrames(2);
        MarksUpToStageFour();

        void MarksUpToStageFour()
        {
            Assert.Equal(Range(5, 15), Shown(s, x => x.LOCKS));
            Assert.Equal(Range(1, 3), Shown(s, x => x.Clear));
            // Stage 1 was the open one when the screen came up without keys, and its open mark
            // stays when stage 4 gains one. A save that already holds the key shows the mark on
            // the newest stage alone.
            Assert.Equal(Only(1, 4), Shown(s, x => x.open));
            Assert.Equal(Only(4), Shown(s, x => x.SHINE));
            Assert.Equal(Only(4), Shown(s, x => x.RSHINE));
        }
    }

    [Fact]
    public void EverySkylineStaysInsideItsTile()
    {
        using var rig = Selection();
        rig.RunFrames(1);
        for (var n = 1; n <= LevelSelection.Stages; n++)
        {
            var tile = rig.World.Find(LevelSelectionScene.TileName(n))!.GetComponent<RectTransform>()!;
            var blocks = tile.Transform.Children.Where(c => c.SceneObject.Name == "Block").Select(c => c.SceneObject.GetComponent<RectTransform>()!).ToList();
            // Without this, a tile with no child named "Block" would pass the loop below
            // unchecked.
            Assert.NotEmpty(blocks);
            foreach (var block in blocks)
                Assert.True(block.Rect.Right <= tile.Rect.Right, $"stage {n}: a block ends at {block.Rect.Right}, its tile at {tile.Rect.Right}");
        }
    }

    // The completion panel's NEXT shows an interstitial and opens this screen under it.
    [Fact]
    public void TheNewestStageHasTheFocusAlsoWhenTheScreenOpensUnderAnAd()
    {
        using var rig = new FrontendRig(BuildList.LevelSelection, before: f =>
        {
            // The key and the ad are both set up before the scene loads, so the screen's first
            // frame already runs under the ad.
            f.Prefs.SetInt("LEVEL3", 1);
            f.World.UseVideoAds(VideoAds.ForMode("ready")).Show(VidnetAdController.InterstitialPlacement);
        });
        rig.RunFrames(2);
        Assert.True(rig.World.AdPointers().Covered);
        // This Escape must close the ad and go no further: were it also taken as the screen's back
        // key, the scene compared below would be the main menu.
        rig.Tap(Key.Escape);
        Assert.False(rig.World.AdPointers().Covered);
        rig.RunFrames(1);
        Assert.Equal((BuildList.LevelSelection, LevelSelectionScene.TileName(3)), (rig.Scene.Name, rig.Focused));
    }

    [Fact]
    public void TheFirstVisitsComeOnlyInOrderAndEachOpeningLeadsIntoThePressedStage()
    {
        // LEVEL7 opens stages 1 to 7, so no lock interferes. The -1 is a value no stage stores,
        // which makes a written 0 for stage 1 visible.
        using var rig = Selection(p => { p.SetInt("LEVEL7", 1); p.SetInt("stage", -1); });
        // Each row runs on the keys the row before left behind, so their order matters. Stage 7
        // pressed at Demo 0 goes straight to scene 4 and leaves Demo at 0; stage 1 then opens
        // scene 7 and raises it to 1. Stage 4 takes the step from 1 to 2 through scene 6, and
        // stage 7 the step from 2 to 3 through scene 5.
        var steps = new (int Stage, int Demo, int Scene)[]
        {
            (4, 0, 4), (7, 0, 4), (1, 1, 7), (7, 1, 4), (1, 1, 4), (4, 2, 6), (4, 2, 4), (7, 3, 5), (7, 3, 4), (1, 3, 4),
        };
        foreach (var (stage, demo, scene) in steps)
        {
            rig.Fixture.Load(BuildList.LevelSelection);
            rig.RunFrames(1);
            // The method is looked up by name so that a row can choose its stage by number; this
            // calls it directly, past the button and the input queue.
            typeof(LevelSelection).GetMethod($"stage{stage}")!.Invoke(rig.Find<LevelSelection>(), null);
            rig.RunFrames(4);
            Assert.Equal((demo, stage - 1, scene), (rig.Prefs.GetInt("Demo"), rig.Prefs.GetInt("stage"), rig.Scene.BuildIndex));
        }
    }

    // Every tile, the first and the last included, starts its own stage once all are open.
    [Fact]
    public void EachTileStartsTheStageItShows()
    {
        // Demo at 3 is past the three first visits, so stages 1, 4 and 7 lead to the stage scene
        // like the rest.
        using var rig = Selection(p => { p.SetInt("LEVEL15", 1); p.SetInt("Demo", 3); });
        for (var n = 1; n <= LevelSelection.Stages; n++)
        {
            // The press before has left the screen loading, so each tile is tried on a newly
            // loaded one.
            rig.Fixture.Load(BuildList.LevelSelection);
            rig.RunFrames(1);
            rig.Press(LevelSelectionScene.TileName(n));
            Assert.Equal((n - 1, true), (rig.Prefs.GetInt("stage"), rig.Active("LoadingPanel")));
        }
        // Only the last press, stage 15, is left to run until its load ends.
        Assert.True(rig.RunUntilScene(BuildList.Stage, 10));
        Assert.Equal((4, 3), (rig.Scene.BuildIndex, rig.Prefs.GetInt("Demo")));
    }

    [Fact]
    public void ALockedStageRefusesItsButtonTheKeysAndAShortcutPress()
    {
        using var rig = Selection(p => p.SetInt("LEVEL2", 1));
        var s = rig.Find<LevelSelection>();
        s.stage3();
        // No load was begun, although the method was called directly and no button stood in
        // between.
        Assert.Null(s.async);
        // The lock lies over the tile: a click there reaches no button.
        Assert.Null(rig.World.UIEvents().SelectableAt(rig.World.Find("LOCK 3")!.GetComponent<Engine.UI.RectTransform>()!.GetRect(rig.World.UIEvents().CanvasSize).Center));
        rig.World.Find(LevelSelectionScene.TileName(3))!.GetComponent<Engine.UI.Button>()!.Shortcut = Key.Alpha3;
        rig.Tap(Key.Alpha3);
        // The shortcut moves the focus to the locked tile without starting it, which puts Enter on
        // that same tile next.
        Assert.Equal(LevelSelectionScene.TileName(3), rig.Focused);
        rig.Tap(Key.Enter);
        rig.RunFrames(4);
        // "stage" was never written, so it reads 0; starting stage 3 would have stored 2.
        Assert.Equal((BuildList.LevelSelection, 0), (rig.Scene.Name, rig.Prefs.GetInt("stage")));
        Assert.False(rig.Active("LoadingPanel"));
    }

    // The pad walks the focus from the newest stage onto the locked one after it; a first visit
    // pressed there must not spend its "Demo" step, or its opening would never come.
    [Theory]
    [InlineData("LEVEL3", 1, 4)]
    [InlineData("LEVEL6", 2, 7)]
    public void ALockedFirstVisitStagePressedWithThePadLeavesDemoAsItWas(string newest, int demo, int locked)
    {
        // Demo is set to the step at which the locked stage's first visit would be due: 1 for
        // stage 4, 2 for stage 7. The 5 marks "stage" as untouched, since those presses would
        // store 3 or 6.
        using var rig = Selection(p => { p.SetInt(newest, 1); p.SetInt("Demo", demo); p.SetInt("stage", 5); });
        rig.Pad(GamepadLayout.UiRight);
        Assert.Equal(LevelSelectionScene.TileName(locked), rig.Focused);
        rig.Pad(GamepadLayout.UiSubmit);
        rig.RunFrames(4);
        Assert.Equal((BuildList.LevelSelection, demo, 5), (rig.Scene.Name, rig.Prefs.GetInt("Demo"), rig.Prefs.GetInt("stage")));
        Assert.False(rig.Active("LoadingPanel"));
    }

    // Two tiles pressed in one frame (a click and the focused tile's Enter): the first press's load
    // holds, or a first visit would spend its "Demo" step on an opening that is never seen.
    [Theory]
    [InlineData(0, 1, 2, 7, 1, 0)]
    [InlineData(0, 2, 1, 4, 0, 1)]
    [InlineData(1, 4, 7, 6, 2, 3)]
    [InlineData(1, 1, 4, 4, 1, 0)]
    public void TheFirstOfTwoTilesPressedInOneFrameIsTheOneStarted(int demo, int first, int second, int scene, int demoAfter, int stageAfter)
    {
        using var rig = Selection(p => { p.SetInt("LEVEL7", 1); p.SetInt("Demo", demo); p.SetInt("stage", -1); });
        var queue = rig.World.Input.Queue;
        // Both presses are queued before any frame runs, so one frame handles them in this order.
        // In the first row stage 1 wins: scene 7, Demo 1, stage 0. With the order turned round
        // stage 2 wins, and Demo stays 0.
        var presses = new[] { queue.Press(LevelSelectionScene.TileName(first), InputSource.Script), queue.Press(LevelSelectionScene.TileName(second), InputSource.Script) };
        rig.RunFrames(1);
        Assert.True(presses[0].Pressed);
        rig.RunFrames(4);
        Assert.Equal((scene, demoAfter, stageAfter), (rig.Scene.BuildIndex, rig.Prefs.GetInt("Demo"), rig.Prefs.GetInt("stage")));
    }

    [Fact]
    public void TheScreenKeepsTheDisplayAwakeUntilItIsLeftAndBackOpensTheMenu()
    {
        using var rig = Selection();
        Assert.True(rig.World.Screen().NeverSleep);
        rig.Tap(Key.Escape);
        Assert.Equal((BuildList.MainMenu, 1), (rig.Scene.Name, rig.Scene.BuildIndex));
        // The wake hold belongs to this screen, so it must be gone once the menu is active.
        Assert.False(rig.World.Screen().NeverSleep);
    }

    [Fact]
    public void AFirstVisitWhoseSceneCannotBeBuiltLeavesDemoAloneAndTheScreenUsable()
    {
        // The world is built by hand here because the test needs its own build list, with scenes
        // that have no builder.
        using var world = new GameWorld(new MemoryPreferences(), seed: 1);
        world.Log.EchoProblems = false;
        // Capture must run before the failed load, or the single error counted at the end would
        // not be in the list.
        world.Log.StartCapture();
        // A build list whose stage-one scene (index 7) has nothing to build.
        string[] names = ["Splash", "MainMenu", "BuilderSelection", BuildList.LevelSelection, "Stage", "Stage7Intro", "Stage4Intro", "Stage1Intro"];
        // The position in the array becomes the build index, so the order of the names matters.
        // The selection screen alone gets a builder.
        foreach (var name in names) world.Scenes.Register(name, name == BuildList.LevelSelection ? LevelSelectionScene.Build : null);
        world.Scenes.LoadNow(BuildList.LevelSelection);
        world.Frame(1.0 / 60.0);
        var screen = world.FindComponent<LevelSelection>()!;

        screen.stage1();
        world.Frame(1.0 / 60.0);

        // Demo still at 0 means stage 1's first visit is still to come and can be tried again.
        Assert.Equal(0, world.Prefs.GetInt("Demo"));
        Assert.False(screen.LoadingPanel!.ActiveSelf);
        Assert.Single(world.Log.Captured, e => e.Level == LogLevel.Error);
        Assert.Equal(BuildList.LevelSelection, world.Scenes.Active.Name);
    }
}
