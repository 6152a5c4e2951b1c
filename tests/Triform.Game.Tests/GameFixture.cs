using Triform.Engine.Core;
using Triform.Engine.State;
using Triform.Game.Scenes;

namespace Triform.Game.Tests;

/// <summary>
/// A headless game world with the build list installed and an in-memory store, stepped by a
/// fixed clock. The game's shared instances belong to their world, so fixtures run side by side.
/// </summary>
public sealed class GameFixture : IDisposable
{
    /// <param name="captureLog">Off for measuring a world as a player runs it: a capture builds every trace text.</param>
    public GameFixture(double step = 1.0 / 60.0, MemoryPreferences? prefs = null, bool captureLog = true)
    {
        Step = step;
        Prefs = prefs ?? new MemoryPreferences();
        World = new GameWorld(Prefs, seed: 1);
        World.Log.EchoProblems = false;
        if (captureLog) World.Log.StartCapture();
        BuildList.Install(World);
    }

    public GameWorld World { get; }
    public MemoryPreferences Prefs { get; }
    public double Step { get; set; }

    /// <summary>Builds a scene of the build list now, as a load at the end of a frame would.</summary>
    public void Load(string scene) => World.Scenes.LoadNow(scene);

    public void RunFrames(int n)
    {
        for (var i = 0; i < n; i++) World.Frame(Step);
    }

    public bool RunUntil(Func<bool> condition, int maxFrames)
    {
        for (var i = 0; i < maxFrames; i++)
        {
            if (condition()) return true;
            World.Frame(Step);
        }
        return condition();
    }

    public bool Logged(string text) => World.Log.Captured.Any(e => e.Text == text);

    public void Dispose() => World.Dispose();
}
