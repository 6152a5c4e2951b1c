/*
 * Pins down how a command line becomes a HostOptions object by handing argument arrays straight to
 * HostOptions.Parse. Accepted lines are compared property by property, and refused ones must throw
 * an OptionException. The refused rows and the edge-of-range rows meet at the limits: 16384 is
 * taken and 16385 is not.
 */
using Triform.Desktop;

namespace Triform.Desktop.Tests;

public class HostOptionsTests
{
    [Fact]
    public void DefaultsWithoutArguments()
    {
        var o = HostOptions.Parse([]);
        Assert.Equal((1280, 720, true, false, 1.0 / 60.0), (o.Width, o.Height, o.VSync, o.Headless, o.Dt));
        // Null means the option was not given, which no accepted frame count can be mistaken for,
        // since 0 is refused.
        Assert.Null(o.Frames);
        Assert.Null(o.Scene);
    }

    [Fact]
    public void EveryOptionIsReadInBothSpellings()
    {
        var o = HostOptions.Parse([
            "--width", "800", "--height=600", "--fullscreen", "--no-vsync", "--scene", "4", "--prefs", "/tmp/p.json",
            "--seed=-7", "--headless", "--frames", "600", "--dt", "0.02", "--input-script", "in.txt",
            "--screenshot", "shot.png", "--log=run.log", "--verbose", "--ads", "fail", "--log-level", "trace", "--offline",
        ]);
        Assert.Equal((800, 600, true, false), (o.Width, o.Height, o.Fullscreen, o.VSync));
        Assert.Equal(("4", "/tmp/p.json", -7, true, 600), (o.Scene, o.PrefsPath, o.Seed, o.Headless, o.Frames));
        Assert.Equal((0.02, "in.txt", "shot.png", "run.log", true, "fail"), (o.Dt, o.InputScriptPath, o.ScreenshotPath, o.LogPath, o.Verbose, o.Ads));
        Assert.Equal(Triform.Engine.Core.LogLevel.Trace, o.LogLevel);
        Assert.True(o.Offline);
        // Parsing an empty line as well shows that the True above comes from the switch and not
        // from a default.
        Assert.False(HostOptions.Parse([]).Offline);
    }

    /// <summary>
    /// The rows cover unknown names, missing or unreadable values, numbers out of range and a value
    /// given to a switch. The last two are known options that fail on their own, though the full
    /// line above takes both together with `--frames`.
    /// </summary>
    [Theory]
    [InlineData("--bogus")]
    [InlineData("game.exe")]
    [InlineData("--width")]
    [InlineData("--width", "wide")]
    [InlineData("--width", "0")]
    [InlineData("--width", "100000")]
    [InlineData("--height=16385")]
    [InlineData("--frames", "0")]
    [InlineData("--dt", "-1")]
    [InlineData("--dt", "Infinity")]
    [InlineData("--frames", "-1")]
    [InlineData("--frames", "1.5")]
    [InlineData("--dt", "0")]
    [InlineData("--dt", "NaN")]
    [InlineData("--seed", "")]
    [InlineData("--scene", "")]
    [InlineData("--ads", "always")]
    [InlineData("--log-level", "debug")]
    [InlineData("--fullscreen=yes")]
    [InlineData("--offline=no")]
    [InlineData("--headless")]
    [InlineData("--screenshot", "shot.png")]
    public void BadCommandLinesAreRefused(params string[] args)
    {
        var e = Assert.Throws<OptionException>(() => HostOptions.Parse(args));
        // The launcher reports a bad launch as one line on stderr, so the message itself must not
        // break.
        Assert.DoesNotContain('\n', e.Message);
    }

    [Theory]
    [InlineData("--width", "16384")]
    [InlineData("--height", "1")]
    [InlineData("--dt", "0.001")]
    [InlineData("--frames", "2147483647")]
    public void ValuesAtTheEdgeOfTheirRangeAreTaken(string name, string value)
    {
        var o = HostOptions.Parse([name, value]);
        // The parsed number is turned back into text, so one string is both input and expectation:
        // "0.001" becomes 0.001 and `R` prints it as "0.001" again. Names without an arm of their
        // own are read from Frames.
        Assert.Equal(value, name switch
        {
            "--width" => o.Width.ToString(System.Globalization.CultureInfo.InvariantCulture),
            "--height" => o.Height.ToString(System.Globalization.CultureInfo.InvariantCulture),
            "--dt" => o.Dt.ToString("R", System.Globalization.CultureInfo.InvariantCulture),
            _ => o.Frames?.ToString(System.Globalization.CultureInfo.InvariantCulture),
        });
    }
}
