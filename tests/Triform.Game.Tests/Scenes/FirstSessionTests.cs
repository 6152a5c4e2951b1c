using System.Numerics;
using Triform.Engine.Core;
using Triform.Engine.Input;
using Triform.Engine.Platform;
using Triform.Engine.State;
using Triform.Engine.UI;
using Triform.Game.Scenes;
using Triform.Game.Stage;

namespace Triform.Game.Tests.Scenes;

// A fresh install played from the launch, by the buttons a player presses, through its first
// stage and into the second. Each screen is tested on its own elsewhere; this holds the hand-offs
// between them: what one scene leaves in the store is what the next one builds from.
public sealed class FirstSessionTests
{
    private sealed class Session : IDisposable
    {
        public readonly MemoryPreferences Prefs = new();
        private readonly Log _log = new() { EchoProblems = false };
        public readonly GameWorld World;
        public readonly List<(string Name, int Index)> Loads = [];

        public Session()
        {
            World = TriformGame.Create(Prefs, 1, _log);
            World.Scenes.Loaded += s => Loads.Add((s.Name, s.BuildIndex));
        }

        public void Run(int frames)
        {
            for (var i = 0; i < frames; i++) World.Frame(1.0 / 60.0);
        }

        public void RunUntilScene(string name, int maxFrames)
        {
            for (var i = 0; i < maxFrames && World.Scenes.Active.Name != name; i++) World.Frame(1.0 / 60.0);
            Assert.Equal(name, World.Scenes.Active.Name);
            Run(2);
        }

        public void Press(string button)
        {
            var request = World.Input.Queue.Press(button, InputSource.Script);
            Run(1);
            Assert.True(request.Pressed, $"no active button '{button}' in {World.Scenes.Active.Name}");
        }

        public void CloseFullScreenAd()
        {
            var close = AdLayout.CloseButton(World.UIEvents().CanvasSize);
            var centre = new Vector2(close.X + close.Z / 2, close.Y + close.W / 2) * World.UIEvents().Scale;
            World.Input.Queue.PointerDown(0, centre);
            World.Input.Queue.PointerUp(0, centre);
            Run(2);
        }

        public UISCRIPT Hud
        {
            get
            {
                using (World.Enter()) return UISCRIPT.instance!;
            }
        }

        public void Dispose()
        {
            World.Dispose();
            _log.Dispose();
        }
    }

    [Fact]
    public void AFreshInstallPlaysItsFirstStageThroughItsOpeningAndOpensTheSecond()
    {
        using var s = new Session();
        s.RunUntilScene(BuildList.MainMenu, 900);
        s.Press("PickSchemeKeyboard");
        s.RunUntilScene(BuildList.MainMenu, 10);
        s.Press(MainMenuScene.PlayButton);
        s.RunUntilScene(BuildList.BuilderSelection, 60);
        s.Press(BuilderSelectionScene.SelectButton);
        s.RunUntilScene(BuildList.LevelSelection, 60);

        // The first press of stage 1 takes the opening, which leads into that stage.
        s.Press(LevelSelectionScene.TileName(1));
        s.RunUntilScene(BuildList.Stage1Intro, 60);
        s.Press(OpeningSet.SkipButton);
        s.RunUntilScene(BuildList.Stage, 10);
        Assert.Equal((0, 1, 100f), (s.Prefs.GetInt("stage"), s.Prefs.GetInt("Demo"), s.Prefs.GetFloat("HEALTH")));
        Assert.True(s.Hud.Objectivepanel!.ActiveSelf);
        Assert.Equal(0, s.Prefs.GetInt("START"));

        s.Press("OkButton");
        var coins = s.Prefs.GetInt("totalcoins");
        foreach (var enemy in s.World.FindAllWithTag(GameTags.Enemy)) s.World.Destroy(enemy);
        s.Run(2);
        Assert.Equal(coins + 100, s.Prefs.GetInt("totalcoins"));
        Assert.False(s.Hud.completepanel!.ActiveSelf);
        s.Run(120);
        Assert.True(s.Hud.completepanel!.ActiveSelf);
        Assert.Equal(0f, s.World.Time.TimeScale);

        s.Press("CompleteNext");
        s.RunUntilScene(BuildList.LevelSelection, 10);
        // Leaving shows an interstitial, which holds the clock while it is up; closed, it gives
        // back the running clock that next set, not the stopped one of the completion panel.
        var ad = s.World.GetService<IDisplayAdNetwork>()!.Screen.FullScreen;
        Assert.NotNull(ad);
        Assert.Equal(0f, s.World.Time.TimeScale);
        s.Run((int)(AdLayout.InterstitialCloseDelay * 60) + 2);
        s.CloseFullScreenAd();
        Assert.False(ad.Visible);
        Assert.Equal(1f, s.World.Time.TimeScale);
        s.Press(LevelSelectionScene.TileName(2));
        s.RunUntilScene(BuildList.Stage, 60);
        Assert.Equal(1, s.Prefs.GetInt("stage"));

        Assert.Equal(
            new[] { (BuildList.MyAds, 8), (BuildList.MainMenu, 1), (BuildList.MainMenu, 1), (BuildList.BuilderSelection, 2), (BuildList.LevelSelection, 3),
                (BuildList.Stage1Intro, 7), (BuildList.Stage, 4), (BuildList.LevelSelection, 3), (BuildList.Stage, 4) },
            s.Loads);
        // Only the ad scene's object came along the whole way.
        Assert.Equal(new[] { MyAdsScene.KeptObjectName }, s.World.Objects.Where(o => o.IsAlive && o.KeepAcrossLoads).Select(o => o.Name));
    }
}
