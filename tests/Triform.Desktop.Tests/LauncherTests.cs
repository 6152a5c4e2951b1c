/*
 * Runs the launcher in process and judges each launch by its exit code, its captured output and
 * the files it leaves behind. The constructor makes a temporary directory, the Run helper places
 * the save file in it, and the log appears beside that file, so a test can prepare or inspect both
 * there. The window text is the exception: it is checked by calling LaunchLine.Describe directly
 * on options and settings.
 */
using Triform.Desktop;

namespace Triform.Desktop.Tests;

public sealed class LauncherTests : IDisposable
{
    /// <summary>
    /// xUnit builds a new instance for each test case, so the random name keeps saves and logs from
    /// carrying over between cases.
    /// </summary>
    private readonly string _dir = Path.Combine(Path.GetTempPath(), "triform-launch-" + Guid.NewGuid().ToString("N"));

    public LauncherTests() => Directory.CreateDirectory(_dir);

    public void Dispose() => Directory.Delete(_dir, recursive: true);

    /// <summary>
    /// Adds `--prefs` after the test's own arguments, which keeps the run away from the player's
    /// save file. Two calls in one test share the save and the log, and the log rotation test
    /// depends on that.
    /// </summary>
    private (int code, string stdout, string stderr) Run(params string[] args)
    {
        var o = new StringWriter();
        var e = new StringWriter();
        var code = Launcher.Run([.. args, "--prefs", Path.Combine(_dir, "prefs.json")], o, e);
        return (code, o.ToString(), e.ToString());
    }

    [Fact]
    public void AHeadlessRunPrintsOneSummaryAndSaves()
    {
        var (code, stdout, _) = Run("--headless", "--frames", "600");
        Assert.Equal(0, code);
        // The pattern is anchored at both ends, so any further line on stdout fails the test. With
        // no `--scene`, the run starts at index 1.
        Assert.Matches("""^headless: 600 frames, scene "MainMenu" \(index 1\), [\d.]+ s wall time\r?\n$""", stdout);
        Assert.True(File.Exists(Path.Combine(_dir, "triform.log")));
    }

    [Fact]
    public void TheLogOpensWithTheBuildAndTheOptionsThatStartTheSameRun()
    {
        Assert.Equal(0, Run("--headless", "--frames", "3", "--scene", "4", "--seed", "42", "--ads", "none", "--offline").code);
        var first = File.ReadLines(Path.Combine(_dir, "triform.log")).First();
        Assert.StartsWith("Triform 1.", first, StringComparison.Ordinal);
        foreach (var part in new[] { "headless", "scene \"4\"", "seed 42", "ads none", "offline", $"save file '{Path.Combine(_dir, "prefs.json")}'" })
            Assert.Contains(part, first, StringComparison.Ordinal);
    }

    [Theory]
    [InlineData(false, 0, 0, false, "; window 1280x720, ")]
    [InlineData(false, 1600, 900, false, "; window 1600x900, ")]
    [InlineData(false, 1600, 900, true, "; window 1600x900 fullscreen, ")]
    [InlineData(true, 1600, 900, false, "; window 1000x600, ")]
    public void TheLaunchLineNamesTheWindowTheRunOpens(bool sizeGiven, int keptWidth, int keptHeight, bool keptFullscreen, string expected)
    {
        // Kept sizes come from the settings, and 0 by 0 stands for nothing kept, which leaves the
        // 1280x720 of the options. A size given on the command line wins: 1000x600 is named
        // although 1600x900 is kept.
        var settings = new Triform.Engine.State.GameSettings(new Triform.Engine.State.MemoryPreferences())
        {
            WindowSize = (keptWidth, keptHeight),
            Fullscreen = keptFullscreen,
        };
        var options = new HostOptions { Width = sizeGiven ? 1000 : 1280, Height = sizeGiven ? 600 : 720, SizeGiven = sizeGiven };
        Assert.Contains(expected, LaunchLine.Describe(options, "/tmp/prefs.json", settings), StringComparison.Ordinal);
    }

    [Fact]
    public void ADamagedSaveFileDoesNotStopTheRun()
    {
        // The JSON breaks off after a comma, so it cannot be parsed. The run must still succeed
        // and set the damaged text aside under a new name, once.
        File.WriteAllText(Path.Combine(_dir, "prefs.json"), "{\"version\":1,");
        var (code, _, _) = Run("--headless", "--frames", "5");
        Assert.Equal(0, code);
        Assert.Single(Directory.GetFiles(_dir, "prefs.json.corrupt-*"));
    }

    [Theory]
    [InlineData("--bogus")]
    [InlineData("--headless", "--frames", "5", "--scene", "NoSuchScene")]
    [InlineData("--headless", "--frames", "5", "--scene", "99")]
    public void BadLaunchesExitWithCode2AndOneLine(params string[] args)
    {
        var (code, stdout, stderr) = Run(args);
        Assert.Equal(2, code);
        Assert.Equal("", stdout);
        // Empty pieces are dropped, so the line break that ends the message does not count as a
        // second line.
        Assert.Single(stderr.Split('\n', StringSplitOptions.RemoveEmptyEntries));
    }

    [Fact]
    public void AMalformedInputScriptStopsBeforeAnythingRuns()
    {
        var script = Path.Combine(_dir, "in.txt");
        File.WriteAllText(script, "1 key down W\n2 key sideways W\n");
        var (code, _, stderr) = Run("--headless", "--frames", "5", "--input-script", script);
        Assert.Equal(2, code);
        Assert.Contains($"{script}:2:", stderr);
        Assert.False(File.Exists(Path.Combine(_dir, "triform.log")));
    }

    [Fact]
    public void PerFrameTextsReachTheLogFileOnlyAtTheTraceLevelAndTheLastRunsLogIsKept()
    {
        var log = Path.Combine(_dir, "triform.log");
        Assert.Equal(0, Run("--headless", "--frames", "120", "--scene", "4", "--log-level", "trace").code);
        var traced = File.ReadAllLines(log);
        Assert.Equal(0, Run("--headless", "--frames", "120", "--scene", "4").code);
        var quiet = File.ReadAllLines(log);

        // Starting the second run moved the first run's log to ".1" unchanged, which is why the
        // traced lines were read before that run began.
        Assert.Equal(traced, File.ReadAllLines(log + ".1"));
        // The text comes about once per frame; 100 out of 120 leaves room for frames at the start
        // that do not log it.
        Assert.True(traced.Count(l => l.EndsWith(" HEALTH WALI SCRIPT", StringComparison.Ordinal)) >= 100);
        Assert.DoesNotContain(quiet, l => l.EndsWith(" HEALTH WALI SCRIPT", StringComparison.Ordinal));
        Assert.True(quiet.Length < 30, string.Join("\n", quiet));
    }
}
