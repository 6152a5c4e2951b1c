/*
 * Wraps a game world that moves on only when told to, by the same time step per frame, which keeps
 * timing in tests repeatable.
 */
using Triform.Engine.Core;

namespace Triform.Engine.Tests;

/// <summary>A headless world stepped by a fixed clock.</summary>
public sealed class WorldFixture : IDisposable
{
    public WorldFixture(double step = 1.0 / 60.0)
    {
        Step = step;
        World = new GameWorld(seed: 1);
        World.Log.EchoProblems = false;
        World.Log.StartCapture();
    }

    public GameWorld World { get; }
    public double Step { get; set; }

    public void RunFrames(int n)
    {
        for (var i = 0; i < n; i++) World.Frame(Step);
    }

    /// <summary>
    /// Checks before each frame and once more after the last, so a condition that already holds
    /// runs no frame.
    /// </summary>
    public bool RunUntil(Func<bool> condition, int maxFrames)
    {
        for (var i = 0; i < maxFrames; i++)
        {
            if (condition()) return true;
            World.Frame(Step);
        }
        return condition();
    }

    public void Dispose() => World.Dispose();
}
