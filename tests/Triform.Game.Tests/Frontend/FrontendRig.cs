using Triform.Engine.Core;
using Triform.Engine.Input;
using Triform.Engine.Platform;
using Triform.Engine.State;
using Triform.Engine.UI;
using Triform.Game.Scenes;

namespace Triform.Game.Tests.Frontend;

/// <summary>A game world opened on a front-end scene, with a logging browser and helpers that press through the input queue.</summary>
public sealed class FrontendRig : IDisposable
{
    public FrontendRig(string scene, MemoryPreferences? prefs = null, Action<GameFixture>? before = null)
    {
        Fixture = new GameFixture(prefs: prefs);
        Browser = new LoggingBrowser(World.Log);
        World.SetService<IBrowser>(Browser);
        before?.Invoke(Fixture);
        Fixture.Load(scene);
    }

    /// <summary>The scene opened on a save holding <paramref name="keys"/>, its first frame run.</summary>
    public static FrontendRig Opened(string scene, Action<MemoryPreferences>? keys = null)
    {
        var rig = new FrontendRig(scene, before: f => keys?.Invoke(f.Prefs));
        rig.RunFrames(1);
        return rig;
    }

    public GameFixture Fixture { get; }
    public GameWorld World => Fixture.World;
    public MemoryPreferences Prefs => Fixture.Prefs;
    public LoggingBrowser Browser { get; }
    public ActiveScene Scene => World.Scenes.Active;

    public T Find<T>() where T : class => World.FindComponent<T>()!;

    public void RunFrames(int n) => Fixture.RunFrames(n);

    public bool RunUntilScene(string name, int maxFrames) => Fixture.RunUntil(() => Scene.Name == name, maxFrames);

    /// <summary>Presses the active button of this name as a click would, and runs the frame that does it.</summary>
    public void Press(string name)
    {
        var request = World.Input.Queue.Press(name, InputSource.Script);
        RunFrames(1);
        Assert.True(request.Pressed, $"no active button '{name}' that can be pressed");
    }

    /// <summary>A key pressed for one frame and let go.</summary>
    public void Tap(Key key)
    {
        World.Input.Queue.Key(key, true, InputSource.Script);
        RunFrames(1);
        World.Input.Queue.Key(key, false, InputSource.Script);
        RunFrames(1);
    }

    /// <summary>A named input button (a pad's) pressed for one frame and let go.</summary>
    public void Pad(string button)
    {
        World.Input.Queue.Button(button, true, InputSource.Script);
        RunFrames(1);
        World.Input.Queue.Button(button, false, InputSource.Script);
        RunFrames(1);
    }

    public bool Active(string name) => World.Find(name) != null;

    public string? Focused => World.UIEvents().Navigation.Focused?.Name;

    public int Errors => World.Log.Captured.Count(e => e.Level == LogLevel.Error);

    public void Dispose() => Fixture.Dispose();
}
