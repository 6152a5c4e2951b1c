using System.Globalization;
using System.Reflection;
using System.Runtime.InteropServices;

namespace Triform.Desktop;

/// <summary>
/// The first line of every log: which build ran, on what, and with which options, so a log sent
/// with a bug report says how to start the same run again.
/// </summary>
public static class LaunchLine
{
    /// <param name="settings">The player's kept options; a window opens at their size and mode unless the command line says otherwise.</param>
    public static string Describe(HostOptions o, string prefsPath, Engine.State.GameSettings? settings = null)
    {
        var build = typeof(LaunchLine).Assembly.GetCustomAttribute<AssemblyInformationalVersionAttribute>()?.InformationalVersion ?? "unknown";
        // The commit id after '+' is enough to find the build; the full hash only makes the line long.
        var plus = build.IndexOf('+', StringComparison.Ordinal);
        if (plus >= 0 && build.Length > plus + 13) build = build[..(plus + 13)];
        var (width, height) = settings != null ? Window.WindowOptions.OpeningSize(o, settings.WindowSize) : (o.Width, o.Height);
        var fullscreen = o.Fullscreen || settings?.Fullscreen == true;
        var vsync = o.VSync && settings?.VSync != false;
        var host = o.Headless
            ? string.Create(CultureInfo.InvariantCulture, $"headless, step {o.Dt:0.######} s")
            : string.Create(CultureInfo.InvariantCulture, $"window {width}x{height}{(fullscreen ? " fullscreen" : "")}{(vsync ? "" : " no-vsync")}");
        var scene = o.Scene != null ? $"scene \"{o.Scene}\"" : "start scene";
        var extras = (o.InputScriptPath != null ? $", input script '{o.InputScriptPath}'" : "")
            + (o.RecordPath != null ? $", recording to '{o.RecordPath}'" : "")
            + (o.Frames is { } n ? string.Create(CultureInfo.InvariantCulture, $", {n} frames") : "");
        return string.Create(CultureInfo.InvariantCulture,
            $"Triform {build} on {RuntimeInformation.OSDescription} {RuntimeInformation.OSArchitecture}, {RuntimeInformation.FrameworkDescription}; "
            + $"{host}, {scene}, seed {o.Seed}, ads {o.Ads ?? "default"}{(o.Offline ? ", offline" : "")}, log level {o.LogLevel.ToString().ToLowerInvariant()}{extras}; save file '{prefsPath}'.");
    }
}
