using Raylib_cs;
using Triform.Desktop.Window.Audio;
using Triform.Desktop.Window.Input;
using Triform.Desktop.Window.Rendering;
using Triform.Desktop.Window.UI;
using Triform.Engine.Audio;
using Triform.Engine.Core;
using Triform.Engine.Platform;
using Triform.Engine.Rendering;
using Triform.Engine.State;

namespace Triform.Desktop.Window;

/// <summary>Runs a world in a native window until it quits, the window closes or the frame budget ends.</summary>
public static class WindowHost
{
    // While the window is in the background a frame waits this long, which keeps the CPU idle.
    private const double UnfocusedWait = 0.05;

    /// <summary>
    /// Returns the process exit code: 0 on a normal end, 1 when no window can be opened or when a
    /// screenshot asked for with a frame count was not written (one line says why). The world
    /// is touched only once <paramref name="ready"/> has run (its scene builds meanwhile), and the
    /// host never returns before it has.
    /// </summary>
    /// <param name="settings">The player's options, read before the world is ready (the window opens as they say).</param>
    public static int Run(GameWorld world, HostOptions options, Task ready, GameSettings? settings = null)
    {
        ArgumentNullException.ThrowIfNull(world);
        ArgumentNullException.ThrowIfNull(options);
        try
        {
            return Open(world, options, ready, settings ?? new GameSettings(new MemoryPreferences()));
        }
        finally
        {
            // Waits without throwing: a failed build has already surfaced through the loop.
            ((IAsyncResult)ready).AsyncWaitHandle.WaitOne();
        }
    }

    private static int Open(GameWorld world, HostOptions options, Task ready, GameSettings settings)
    {
        using var display = DisplayCheck.Open(out var reason);
        if (display == null)
        {
            Console.Error.WriteLine($"triform: no display ({reason}); use --headless to run without a window");
            return 1;
        }
        Raylib.SetTraceLogLevel(options.Verbose ? TraceLogLevel.Info : TraceLogLevel.Error);
        var window = new WindowOptions(settings, options);
        var flags = ConfigFlags.ResizableWindow | ConfigFlags.Msaa4xHint;
        if (window.VSync) flags |= ConfigFlags.VSyncHint;
        Raylib.SetConfigFlags(flags);
        Raylib.InitWindow(Math.Max(64, window.Width), Math.Max(64, window.Height), "Triform");
        if (!Raylib.IsWindowReady())
        {
            Console.Error.WriteLine("triform: the window could not be opened; use --headless to run without a window");
            return 1;
        }
        try
        {
            return Loop(world, options, ready, window, new KeepAwake(display));
        }
        finally
        {
            window.Closing();
            Raylib.CloseWindow();
        }
    }

    private static int Loop(GameWorld world, HostOptions options, Task ready, WindowOptions window, KeepAwake awake)
    {
        Raylib.SetExitKey(KeyboardKey.Null);
        window.Opened();
        using var cache = new GpuCache();
        using var scene = new SceneRenderer(cache);
        using var ui = new UIRenderer(cache);
        var ad = new AdOverlay(ui.Fonts);
        var devices = new InputDevices();
        var device = new WindowDevice();
        ready.GetAwaiter().GetResult();
        using var current = world.Enter();
        var saveFolder = SaveFolder(world, options);
        GamepadMappings.Load(saveFolder, world.Log);
        var audio = world.Audio();
        audio.Backend = RaylibAudioBackend.Open(world.Log);
        world.SetService<IDevice>(device);
        // A scripted run replays the same clicks every time; it must not start a browser on each one.
        if (options.InputScriptPath == null) world.SetService<IBrowser>(new SystemBrowser());
        var settings = GameSettings.Of(world);
        var frames = 0;
        var shot = false;
        string? shotProblem = null;
        try
        {
            while (!Raylib.WindowShouldClose() && !world.QuitRequested)
            {
                window.Update(world);
                awake.Update(world.Screen().NeverSleep, Raylib.GetTime());
                var screen = world.Screen();
                screen.Width = Math.Max(1, Raylib.GetScreenWidth());
                screen.Height = Math.Max(1, Raylib.GetScreenHeight());
                devices.Feed(world);
                // A scripted or recorded run numbers its input by frame, so it steps fixed frames to replay the same way every time.
                world.Frame(options.FixedSteps ? options.Dt : Raylib.GetFrameTime());

                Raylib.BeginDrawing();
                scene.Shake = settings.CameraShake ? device.ShakeOffset() : System.Numerics.Vector3.Zero;
                scene.Draw(world, screen.Width, screen.Height);
                ui.Draw(world);
                ad.Draw(world);
                frames++;
                var last = options.Frames is { } n && frames >= n;
                if (last && options.ScreenshotPath != null)
                {
                    if (Screenshots.TrySave(options.ScreenshotPath, out var problem)) shot = true;
                    else shotProblem = problem;
                }
                if (Raylib.IsKeyPressed(KeyboardKey.F12))
                {
                    var path = Screenshots.NextNumbered(saveFolder);
                    if (Screenshots.Save(path)) world.Log.Message($"Screenshot saved to '{path}'.");
                    else world.Log.Warning($"Could not write the screenshot '{path}'.");
                }
                Raylib.EndDrawing();
                if (frames == 1) StartupTime.Log(world.Log, "shown");
                cache.EndFrame();
                if (last) break;
                if (!Raylib.IsWindowFocused() || Raylib.IsWindowMinimized()) Raylib.WaitTime(UnfocusedWait);
            }
        }
        finally
        {
            audio.Backend.Dispose();
            audio.Backend = new NullAudioBackend();
        }
        if (options.ScreenshotPath == null || options.Frames == null || shot) return 0;
        // A run asked for a picture that did not come is a failed run, whatever ended it.
        var why = shotProblem ?? $"the run ended after {frames} of {options.Frames} frames ({(world.QuitRequested ? "the game quit" : "the window closed")})";
        world.Log.Error($"No screenshot written to '{options.ScreenshotPath}': {why}.");
        return 1;
    }

    private static string SaveFolder(GameWorld world, HostOptions options)
    {
        var file = world.Prefs is FilePreferences fp ? fp.FilePath : PreferencesPath.Resolve(options.PrefsPath);
        return Path.GetDirectoryName(file) ?? Directory.GetCurrentDirectory();
    }
}
