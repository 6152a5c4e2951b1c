using Triform.Engine.Animation;
using Triform.Engine.Core;
using Triform.Engine.Rendering;
using Triform.Engine.State;
using Triform.Engine.UI;
using Triform.Game.Frontend;
using Triform.Game.Scenes;

namespace Triform.Game.Tests.Frontend;

public class StartupTests
{
    // Frames of 1/60 s: the splash waits 300 of real time; the async load then takes its few frames.
    [Theory]
    [InlineData(1f)]
    [InlineData(0f)]
    [InlineData(0.25f)]
    public void TheSplashWaitsFiveRealSecondsWhateverTheClock(float timeScale)
    {
        using var rig = new FrontendRig(BuildList.Splash);
        rig.World.Time.TimeScale = timeScale;
        rig.RunFrames(299);
        Assert.Equal(BuildList.Splash, rig.Scene.Name);
        Assert.True(rig.RunUntilScene(BuildList.MyAds, 10));
        Assert.InRange(rig.World.Time.FrameCount, 301, 305);
    }

    [Fact]
    public void MyAdsRunsTheClockAndOpensTheMainMenuFourSecondsLaterKeepingItsObject()
    {
        using var rig = new FrontendRig(BuildList.MyAds);
        rig.World.Time.TimeScale = 0f;
        rig.RunFrames(1);
        Assert.Equal(1f, rig.World.Time.TimeScale);
        rig.RunFrames(238);
        Assert.Equal(BuildList.MyAds, rig.Scene.Name);
        rig.RunFrames(2);
        Assert.Equal((BuildList.MainMenu, 1), (rig.Scene.Name, rig.Scene.BuildIndex));

        var kept = rig.World.Objects.Where(o => o.Name == MyAdsScene.KeptObjectName).ToList();
        Assert.True(Assert.Single(kept).IsAlive);
        Assert.NotNull(kept[0].GetComponent<SplashManager>());
    }

    [Fact]
    public void AFirstLaunchGetsFullVolumeAndALaterOneKeepsThePlayers()
    {
        var prefs = new MemoryPreferences();
        using (var first = new FrontendRig(BuildList.MyAds, prefs))
        {
            first.RunFrames(2);
            Assert.Equal(1f, prefs.GetFloat("Music"));
        }
        prefs.SetFloat("Music", 0.3f);
        using var second = new FrontendRig(BuildList.MyAds, prefs);
        Assert.True(second.RunUntilScene(BuildList.MainMenu, 400));
        second.RunFrames(1);
        Assert.Equal(0.3f, prefs.GetFloat("Music"));
        Assert.Equal(0.3f, second.Find<MainMenu>().SoundSlider!.Value);
    }

    // A muted player stays muted; a volume that is no number at all is a damaged save, not a choice.
    [Theory]
    [InlineData(0f, 0f)]
    [InlineData(float.NaN, 1f)]
    [InlineData(float.PositiveInfinity, 1f)]
    [InlineData(float.NegativeInfinity, 1f)]
    public void ALaunchKeepsAnyStoredVolumeButADamagedOne(float stored, float menuVolume)
    {
        var prefs = new MemoryPreferences();
        prefs.SetFloat("Music", stored);
        Assert.Equal((menuVolume, menuVolume, menuVolume), VolumesAtTheMenuAfterLaunch(prefs));
    }

    // The saved volume, the menu's slider and its music after a launch from the ads screen.
    private static (float Saved, float Slider, float Music) VolumesAtTheMenuAfterLaunch(MemoryPreferences prefs)
    {
        prefs.SetInt("Controls", 1);
        using var rig = new FrontendRig(BuildList.MyAds, prefs);
        Assert.True(rig.RunUntilScene(BuildList.MainMenu, 400));
        rig.RunFrames(1);
        var menu = rig.Find<MainMenu>();
        return (prefs.GetFloat("Music"), menu.SoundSlider!.Value, menu.mm!.Volume);
    }

    // The slider stores floats only; a volume held as another kind reads 0.0, and taken as a choice
    // it would silence every launch. An integer 0 reads the same as a muted player, so it stays.
    [Theory]
    [InlineData(1, 1f)]
    [InlineData(-7, 1f)]
    [InlineData("0.5", 1f)]
    [InlineData(0, 0f)]
    public void AVolumeStoredAsAnotherKindIsNoChoiceOfTheSlider(object stored, float menuVolume)
    {
        var prefs = new MemoryPreferences();
        if (stored is int i) prefs.SetInt("Music", i);
        else prefs.SetString("Music", (string)stored);
        Assert.Equal((menuVolume, menuVolume, menuVolume), VolumesAtTheMenuAfterLaunch(prefs));
    }

    [Fact]
    public void APlainLaunchWalksSplashMyAdsAndTheMainMenu()
    {
        using var log = new Log { EchoProblems = false };
        using var world = TriformGame.Create(new MemoryPreferences(), 1, log);
        Assert.Equal((BuildList.Splash, 0), (world.Scenes.Active.Name, world.Scenes.Active.BuildIndex));
        var seen = new List<string>();
        world.Scenes.Loaded += s => seen.Add(s.Name);
        for (var i = 0; i < 900; i++) world.Frame(1.0 / 60.0);
        Assert.Equal(new[] { BuildList.MyAds, BuildList.MainMenu }, seen);
    }

    private static SceneFader Fader(GameFixture f)
    {
        var o = f.World.CreateObject("fader");
        var image = o.AddComponent<Image>();
        var fader = o.AddComponent<SceneFader>();
        fader.img = image;
        fader.curve = AnimationCurve.Linear(0f, 0f, 2f, 1f);
        return fader;
    }

    [Fact]
    public void FadesFollowTheCurveOnTheScaledClockAndHoldWhileItStops()
    {
        using var f = new GameFixture(step: 0.1);
        var fader = Fader(f);
        f.RunFrames(1);
        Assert.Same(fader, SceneFader.instance);

        f.World.Time.TimeScale = 0f;
        // The first step takes the delta of the frame it starts in; then the stopped clock holds it.
        fader.FadeTo();
        var first = fader.img!.Color.A;
        f.RunFrames(5);
        Assert.Equal(first, fader.img.Color.A);
        f.World.Time.TimeScale = 1f;
        f.RunFrames(9);
        Assert.Equal(0.5f, fader.img.Color.A, 2);
        f.RunFrames(15);
        Assert.Equal(0f, fader.img.Color.A, 3);
        Assert.Equal(new Color(0f, 0f, 0f, 0f), fader.img.Color);
    }

    [Fact]
    public void FadeOutHoldsWhileTheClockStopsThenRunsToTheEndAndLoadsNothing()
    {
        using var f = new GameFixture(step: 0.1);
        f.Load(BuildList.Splash);
        f.RunFrames(1);
        var fader = Fader(f);
        f.RunFrames(1);
        f.World.Time.TimeScale = 0f;
        var routine = fader.StartRoutine(fader.FadeOut(BuildList.MainMenu));
        var held = fader.img!.Color.A;
        f.RunFrames(30);
        Assert.False(routine.IsDone);
        Assert.Equal(held, fader.img.Color.A);
        f.World.Time.TimeScale = 1f;
        f.RunFrames(12);
        Assert.True(routine.IsDone);
        // The last alpha is taken at the first clock value at or past 1.
        Assert.InRange(fader.img!.Color.A, 0.5f, 0.55f);
        Assert.Equal(BuildList.Splash, f.World.Scenes.Active.Name);
    }
}
