using System.Diagnostics;
using System.Globalization;
using Triform.Engine.Core;
using Triform.Engine.Rendering;

namespace Triform.Desktop;

/// <summary>
/// The game loop without a window: the same frames, with both clocks advancing by a fixed step,
/// so a run repeats exactly and a minute of game time takes a moment of wall time.
/// </summary>
public static class HeadlessHost
{
    public static int Run(GameWorld world, HostOptions options, TextWriter output)
    {
        var frames = options.Frames ?? throw new ArgumentException("a headless run needs a frame count", nameof(options));
        if (options.ScreenshotPath != null) world.Log.Warning("--screenshot needs a window; no screenshot is taken in headless mode.");
        // A replayed recording points at window pixels: the screen takes the size the recording names.
        if (options.SizeGiven)
        {
            var screen = world.Screen();
            screen.Width = options.Width;
            screen.Height = options.Height;
        }
        var clock = Stopwatch.StartNew();
        var run = 0;
        while (run < frames && !world.QuitRequested)
        {
            world.Frame(options.Dt);
            if (++run == 1) StartupTime.Log(world.Log, "run");
        }
        world.Prefs.Save();
        var scene = world.Scenes.Active;
        output.WriteLine(string.Create(CultureInfo.InvariantCulture,
            $"headless: {run} frames, scene \"{scene.Name}\" (index {scene.BuildIndex}), {clock.Elapsed.TotalSeconds:0.000} s wall time"));
        return 0;
    }
}
