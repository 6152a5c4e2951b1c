using System.Runtime.InteropServices;
using Triform.Desktop;
using Triform.Desktop.Window;
using Triform.Engine.Core;
using Triform.Engine.Input;
using Triform.Engine.Platform;
using Triform.Engine.State;
using Triform.Game;
using Triform.Game.Content.Audio;

return Launcher.Run(args, Console.Out, Console.Error);

namespace Triform.Desktop
{
    /// <summary>Reads the command line, starts the game and hands it to the headless or windowed host.</summary>
    public static class Launcher
    {
        public const int ExitUsage = 2;

        /// <summary>The analytics events' file, beside the save file.</summary>
        public const string AnalyticsFileName = "analytics.jsonl";

        public static int Run(string[] args, TextWriter stdout, TextWriter stderr)
        {
            HostOptions options;
            InputScript? script = null;
            try
            {
                options = HostOptions.Parse(args);
                if (options.Help)
                {
                    stdout.WriteLine(HostOptions.Usage);
                    return 0;
                }
                if (options.InputScriptPath != null) script = InputScript.Load(options.InputScriptPath);
            }
            catch (Exception e) when (e is OptionException or InputScriptException)
            {
                stderr.WriteLine($"triform: {e.Message} (see --help)");
                return ExitUsage;
            }

            // Sounds are synthesised on other cores while the world and the window come up.
            _ = SoundLibrary.Prefetch();
            var prefsPath = PreferencesPath.Resolve(options.PrefsPath);
            using var log = new Log { Verbose = options.Verbose, MinimumLevel = options.LogLevel };
            var logPath = options.LogPath ?? Path.Combine(Path.GetDirectoryName(prefsPath)!, "triform.log");
            try { log.OpenFile(logPath); }
            catch (Exception e) when (e is IOException or UnauthorizedAccessException)
            {
                log.Warning($"Cannot write the log file '{logPath}' ({e.Message}); logging to the console only.");
            }
            var folder = Path.GetDirectoryName(prefsPath)!;
            var sync = new PosixFolderSync();
            // Options and key bindings are the player's, not progress: their own files beside the save file.
            // The options come first, so the launch line names the window size and mode the run really opens with.
            var settings = new GameSettings(new FilePreferences(Path.Combine(folder, GameSettings.FileName), log, sync));
            log.Message(LaunchLine.Describe(options, prefsPath, settings));

            GameWorld world;
            Action build;
            try
            {
                var bindings = new InputBindings(new FilePreferences(Path.Combine(folder, InputBindings.FileName), log, sync), log);
                (world, build) = TriformGame.Prepare(new FilePreferences(prefsPath, log, sync), options.Seed, log, options.Scene, VideoAds.ForMode(options.Ads),
                    DisplayAds.ForMode(options.Ads),
                    options.Offline ? new FixedConnectivity(NetworkReachability.NotReachable) : new SystemConnectivity(),
                    new JsonLinesAnalyticsSink(Path.Combine(folder, AnalyticsFileName), log),
                    setUp: w =>
                    {
                        w.SetService(settings);
                        w.SetService(bindings);
                    });
            }
            catch (StartupException e)
            {
                stderr.WriteLine($"triform: {e.Message}");
                return ExitUsage;
            }
            TextWriter? recording;
            try { recording = options.RecordPath != null ? new StreamWriter(options.RecordPath) : null; }
            catch (Exception e) when (e is IOException or UnauthorizedAccessException)
            {
                stderr.WriteLine($"triform: cannot write the recording '{options.RecordPath}' ({e.Message})");
                world.Dispose();
                return ExitUsage;
            }
            using (world)
            using (recording)
            using (QuitOnSignal(world, PosixSignal.SIGINT))
            using (QuitOnSignal(world, PosixSignal.SIGTERM))
            {
                InputRecorder? recorder = null;
                void Ready()
                {
                    build();
                    if (script != null) InputScriptPlayer.Attach(world, script);
                    if (recording != null) recorder = InputRecorder.Attach(world, recording, Recording.Header(options));
                }
                try
                {
                    if (options.Headless)
                    {
                        Ready();
                        return HeadlessHost.Run(world, options, stdout);
                    }
                    // The scene builds while the window and its GPU resources come up.
                    return WindowHost.Run(world, options, Task.Run(Ready), settings);
                }
                catch (Exception e) when (Crashed(log, e))
                {
                    throw;
                }
                finally
                {
                    recorder?.Dispose();
                }
            }
        }

        // The log is buffered: a crash writes its cause and flushes before the runtime ends the process.
        private static bool Crashed(Log log, Exception e)
        {
            log.Error($"The game stopped on an unexpected error: {e}");
            return false;
        }

        // The first Ctrl+C or kill ends the loop after its frame, so the save file is flushed as at
        // any quit; a second one, when the loop does not end, stops the process as usual.
        private static PosixSignalRegistration QuitOnSignal(GameWorld world, PosixSignal signal) =>
            PosixSignalRegistration.Create(signal, context =>
            {
                if (world.QuitRequested) return;
                context.Cancel = true;
                world.Quit();
            });
    }
}
