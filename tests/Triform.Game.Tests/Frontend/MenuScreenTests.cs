using Triform.Engine.Audio;
using Triform.Engine.Core;
using Triform.Engine.Input;
using Triform.Engine.Platform;
using Triform.Engine.State;
using Triform.Engine.UI;
using Triform.Game.Frontend;
using Triform.Game.Scenes;

namespace Triform.Game.Tests.Frontend;

/// <summary>What the three menu screens share: how they open and how their forward button loads the next scene.</summary>
public class MenuScreenTests
{
    private const float Volume = 0.35f;

    // A screen as these tests drive it: its two sounds, its forward button, its progress bar and where it leads.
    private sealed record Screen(AudioSource?[] Sounds, Action Forward, Func<Slider?> Bar, Action DropBar, Func<SceneLoad?> Async, string Target);

    private static void Save(MemoryPreferences p)
    {
        p.SetFloat("Music", Volume);
        p.SetInt("Controls", 1);
        p.SetInt("LEVEL2", 1);
        p.SetInt("Demo", 3);
    }

    private static (FrontendRig Rig, Screen Screen) Open(string scene)
    {
        // The screen before may have left the clock stopped (a completion panel does).
        var rig = new FrontendRig(scene, before: f =>
        {
            Save(f.Prefs);
            f.World.Time.TimeScale = 0f;
        });
        rig.RunFrames(1);
        Screen screen;
        if (scene == BuildList.MainMenu)
        {
            var m = rig.Find<MainMenu>();
            screen = new([m.mm, m.tapSounds], m.LoadLevel, () => m.LoadingBar, () => m.LoadingBar = null, () => m.async, BuildList.BuilderSelection);
        }
        else if (scene == BuildList.LevelSelection)
        {
            var l = rig.Find<LevelSelection>();
            screen = new([l.mm, l.tapSound], l.stage2, () => l.LoadingBar, () => l.LoadingBar = null, () => l.async, BuildList.Stage);
        }
        else
        {
            var b = rig.Find<BuilderSelection>();
            screen = new([b.Music, b.TapSound], b.SelectButton, () => b.loadingBar, () => b.loadingBar = null, () => b.async, BuildList.LevelSelection);
        }
        return (rig, screen);
    }

    [Theory]
    [InlineData(BuildList.MainMenu)]
    [InlineData(BuildList.LevelSelection)]
    [InlineData(BuildList.BuilderSelection)]
    public void EachScreenOpensWithTheClockRunningAndItsSoundsAtTheSavedVolume(string scene)
    {
        var (rig, screen) = Open(scene);
        using (rig)
        {
            Assert.Equal(1f, rig.World.Time.TimeScale);
            Assert.All(screen.Sounds, s => Assert.Equal(Volume, s!.Volume));
        }
    }

    [Theory]
    [InlineData(BuildList.MainMenu, true)]
    [InlineData(BuildList.MainMenu, false)]
    [InlineData(BuildList.LevelSelection, true)]
    [InlineData(BuildList.LevelSelection, false)]
    [InlineData(BuildList.BuilderSelection, true)]
    [InlineData(BuildList.BuilderSelection, false)]
    public void AForwardLoadRunsTheClockShowsItsProgressAndEndsAlsoWithoutABar(string scene, bool withBar)
    {
        var (rig, screen) = Open(scene);
        using (rig)
        {
            var bar = screen.Bar()!;
            if (!withBar) screen.DropBar();
            var errors = rig.Errors;
            rig.World.Time.TimeScale = 0f;

            screen.Forward();
            Assert.Equal(1f, rig.World.Time.TimeScale);
            var load = screen.Async()!;
            var shown = new List<float>();
            for (var i = 0; i < 10 && rig.Scene.Name == scene; i++)
            {
                rig.RunFrames(1);
                if (rig.Scene.Name == scene) shown.Add(bar.Value);
            }

            Assert.Equal(screen.Target, rig.Scene.Name);
            Assert.True(load.IsDone);
            Assert.Equal(errors, rig.Errors);
            // The bar follows the load while it runs; a dropped bar is left alone.
            if (withBar) Assert.Contains(shown, v => v > 0f && v < 1f);
            else Assert.All(shown, v => Assert.Equal(0f, v));
        }
    }

    // A confirm and a back in one frame: the focused forward button is pressed first and its load
    // must hold. On a fresh save the press is stage one's first visit, whose "Demo" step it spends.
    [Theory]
    [InlineData(BuildList.LevelSelection, false, BuildList.Stage1Intro)]
    [InlineData(BuildList.LevelSelection, true, BuildList.Stage1Intro)]
    [InlineData(BuildList.BuilderSelection, false, BuildList.LevelSelection)]
    [InlineData(BuildList.BuilderSelection, true, BuildList.LevelSelection)]
    public void ConfirmAndBackInOneFrameKeepTheForwardLoad(string scene, bool pad, string target)
    {
        using var rig = FrontendRig.Opened(scene);
        var queue = rig.World.Input.Queue;
        if (pad)
        {
            queue.Button(GamepadLayout.UiSubmit, true, InputSource.Script);
            queue.Button(GamepadLayout.UiCancel, true, InputSource.Script);
        }
        else
        {
            queue.Key(Key.Enter, true, InputSource.Script);
            queue.Key(Key.Escape, true, InputSource.Script);
        }
        rig.RunFrames(1);

        Assert.True(rig.RunUntilScene(target, 10), $"ended in {rig.Scene.Name}");
        Assert.Equal(scene == BuildList.LevelSelection ? 1 : 0, rig.Prefs.GetInt("Demo"));
    }
}
