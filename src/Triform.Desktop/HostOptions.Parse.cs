/*
 * Turns the argument list into a filled `HostOptions`, or throws `OptionException` with a one-line
 * message that the launcher prints before exiting with a usage code. `Parse` walks the arguments
 * once, splitting off any inline value, and a switch sends each option's text through a small
 * checker that returns the converted value or throws. Rules that involve two options are tested
 * only after the loop, when the whole line has been read. Options that are not given keep their
 * property initialisers.
 */
using System.Globalization;
using Triform.Engine.Core;

namespace Triform.Desktop;

/// <summary>A command line that cannot be run; the message is one line for the user.</summary>
public sealed class OptionException(string message) : Exception(message);

// Command-line parsing: "--name value" or "--name=value"; flags take no value.
public sealed partial class HostOptions
{
    public const string Usage = """
        usage: triform [options]
          --width N             window width in pixels (default 1280, at most 16384)
          --height N            window height in pixels (default 720, at most 16384)
          --fullscreen          start in fullscreen
          --no-vsync            do not wait for the display between frames
          --scene NAME|INDEX    open this scene of the build list instead of the start scene
          --prefs PATH          save file (default $XDG_CONFIG_HOME/triform/prefs.json)
          --seed N              seed of the game's random numbers (default 0)
          --headless            run without a window (needs --frames)
          --frames N            quit after N frames
          --dt SECONDS          frame step of headless, scripted and recorded runs (default 1/60)
          --input-script FILE   play input events from FILE frame by frame
          --record FILE         write every input event of the run to FILE as an input script
          --screenshot PATH     save the last frame as a PNG (with --frames)
          --log PATH            log file (default triform.log beside the save file)
          --verbose             echo log messages to stdout
          --log-level LEVEL     trace, message, warning or error (default message; trace adds the per-frame texts)
          --ads MODE            simulated ad networks: ready, none, fail or skip
          --offline             act as if there were no network connection
          --help                show this text
        """;

    /// <summary>
    /// Each word must also name a `LogLevel` member: an `ArgumentException` from `Enum.Parse` would
    /// not be caught as a usage error.
    /// </summary>
    private static readonly string[] LogLevels = ["trace", "message", "warning", "error"];

    /// <summary>
    /// A repeated option overwrites the earlier one. `--help` does not stop the scan, so a bad
    /// option beside it still throws.
    /// </summary>
    public static HostOptions Parse(IReadOnlyList<string> args)
    {
        var o = new HostOptions();
        for (var i = 0; i < args.Count; i++)
        {
            var arg = args[i];
            string? inline = null;
            var eq = arg.IndexOf('=');
            // Only the first '=' splits, so a value may contain more of them. `--seed=5` has `eq`
            // 6 and gives `--seed` and `5`; `--=5` has `eq` 2, stays whole and ends as an unknown
            // option.
            if (arg.StartsWith("--", StringComparison.Ordinal) && eq > 2)
            {
                inline = arg[(eq + 1)..];
                arg = arg[..eq];
            }
            // Moves `i` past the value it takes, so call it once per option. The next argument is
            // taken even when it starts with a dash, which lets `--seed -5` work.
            string Value()
            {
                if (inline != null) return inline;
                if (i + 1 >= args.Count) throw new OptionException($"{arg} needs a value");
                return args[++i];
            }
            // Rejects `--headless=true` instead of ignoring the value.
            void Flag()
            {
                if (inline != null) throw new OptionException($"{arg} takes no value");
            }
            switch (arg)
            {
                case "--width": o.Width = WindowSide(arg, Value()); o.SizeGiven = true; break;
                case "--height": o.Height = WindowSide(arg, Value()); o.SizeGiven = true; break;
                case "--fullscreen": Flag(); o.Fullscreen = true; break;
                case "--no-vsync": Flag(); o.VSync = false; break;
                case "--scene": o.Scene = NonEmpty(arg, Value()); break;
                case "--prefs": o.PrefsPath = NonEmpty(arg, Value()); break;
                case "--seed": o.Seed = Integer(arg, Value()); break;
                case "--headless": Flag(); o.Headless = true; break;
                case "--frames": o.Frames = Positive(arg, Value()); break;
                case "--dt": o.Dt = Seconds(arg, Value()); break;
                case "--input-script": o.InputScriptPath = NonEmpty(arg, Value()); break;
                case "--record": o.RecordPath = NonEmpty(arg, Value()); break;
                case "--screenshot": o.ScreenshotPath = NonEmpty(arg, Value()); break;
                case "--log": o.LogPath = NonEmpty(arg, Value()); break;
                case "--verbose": Flag(); o.Verbose = true; break;
                // The word list is checked first because `Enum.Parse` alone would also accept
                // numbers.
                case "--log-level": o.LogLevel = Enum.Parse<LogLevel>(OneOf(arg, Value(), LogLevels), ignoreCase: true); break;
                case "--ads": o.Ads = OneOf(arg, Value(), Engine.Platform.AdModes.Words); break;
                case "--offline": Flag(); o.Offline = true; break;
                case "--help" or "-h": Flag(); o.Help = true; break;
                // Quotes `args[i]`, not `arg`, so the message shows the text as typed, with any
                // `=value`.
                default: throw new OptionException($"unknown option '{args[i]}'");
            }
        }
        // Tested after the loop so the order of options does not matter; `--help` waives it, as
        // nothing will run.
        if (o.Headless && o.Frames == null && !o.Help) throw new OptionException("--headless needs --frames N");
        // The picture is of the last frame, and a run without a frame count has no last frame to take.
        if (o.ScreenshotPath != null && o.Frames == null && !o.Help) throw new OptionException("--screenshot needs --frames N");
        return o;
    }

    /// <summary>
    /// Allows a leading sign but no spaces, separators or decimals; a number outside the `int`
    /// range fails with the same message.
    /// </summary>
    private static int Integer(string name, string text) =>
        int.TryParse(text, NumberStyles.AllowLeadingSign, CultureInfo.InvariantCulture, out var v)
            ? v
            : throw new OptionException($"{name} expects a whole number, not '{text}'");

    private static int Positive(string name, string text)
    {
        var v = Integer(name, text);
        return v > 0 ? v : throw new OptionException($"{name} must be at least 1, not '{text}'");
    }

    // Far beyond any display; a larger window makes the X server kill the game outright.
    public const int MaxWindowSide = 16384;

    /// <summary>
    /// `Positive` has already refused zero and below, so 1 to 16384 inclusive passes.
    /// </summary>
    private static int WindowSide(string name, string text)
    {
        var v = Positive(name, text);
        return v <= MaxWindowSide ? v : throw new OptionException($"{name} must be at most {MaxWindowSide}, not '{text}'");
    }

    /// <summary>
    /// Takes a decimal point in any locale and exponents, so `1e-2` is 0.01, but not a fraction
    /// such as `1/60`. The finite test refuses infinity.
    /// </summary>
    private static double Seconds(string name, string text) =>
        double.TryParse(text, NumberStyles.Float, CultureInfo.InvariantCulture, out var v) && double.IsFinite(v) && v > 0
            ? v
            : throw new OptionException($"{name} expects a positive number of seconds, not '{text}'");

    /// <summary>
    /// Catches `--scene=`, whose inline value is empty but not null, so `Value` returns it.
    /// </summary>
    private static string NonEmpty(string name, string text) =>
        text.Length > 0 ? text : throw new OptionException($"{name} needs a value");

    /// <summary>
    /// The match is exact, including case: `Trace` is refused where `trace` passes.
    /// </summary>
    private static string OneOf(string name, string text, string[] allowed) =>
        Array.IndexOf(allowed, text) >= 0 ? text : throw new OptionException($"{name} expects one of {string.Join(", ", allowed)}, not '{text}'");
}
