/*
 * Records a scripted play to a file, replays that recording as an input script and expects the
 * same save file from both. Run gives each play a folder of its own, so the replay starts without
 * the first play's progress. Scene, seed and ads are the same for both, which leaves the input
 * source as the difference under test.
 */
using System.Globalization;
using Triform.Desktop;

namespace Triform.Desktop.Tests;

public sealed class RecordingTests : IDisposable
{
    private readonly string _dir = Path.Combine(Path.GetTempPath(), "triform-record-" + Guid.NewGuid().ToString("N"));

    public RecordingTests() => Directory.CreateDirectory(_dir);

    public void Dispose() => Directory.Delete(_dir, recursive: true);

    private string Run(string name, params string[] args)
    {
        var folder = Path.Combine(_dir, name);
        Directory.CreateDirectory(folder);
        var prefs = Path.Combine(folder, "prefs.json");
        var e = new StringWriter();
        var code = Launcher.Run([.. args, "--headless", "--prefs", prefs, "--scene", "4", "--ads", "none", "--seed", "7"], new StringWriter(), e);
        Assert.Equal(0, code);
        Assert.Equal("", e.ToString());
        return File.ReadAllText(prefs);
    }

    [Fact]
    public void AScriptedPlayRecordedReplaysHeadlessToTheSameSaveFile()
    {
        // The first stage played to its end: keys, axes, presses by name, shots and kills.
        var walkthrough = Path.Combine(AppContext.BaseDirectory, "walkthroughs", "stage0-clear.txt");
        var script = Path.Combine(_dir, "play.txt");
        // The include plays the walkthrough from frame 1; the lines after it add pointer and
        // gamepad input, which ends at frame 982, inside the 1000 frames.
        File.WriteAllText(script, $"""
            1 include {walkthrough}
            960 pointer down 0 190 540
            964 pointer move 0 230 500
            975 pointer up 0 230 500
            980 pad down Fire1
            982 pad up Fire1
            """);
        var recording = Path.Combine(_dir, "recording.txt");
        const string frames = "1000";
        var played = Run("played", "--frames", frames, "--input-script", script, "--record", recording);

        var lines = File.ReadAllLines(recording);
        // The header holds the options of the recorded run; 0.016666 is the start of 1/60 written
        // out.
        Assert.Contains(lines, l => l.StartsWith("# triform --headless --input-script", StringComparison.Ordinal) && l.Contains("--seed 7") && l.Contains("--dt 0.016666"));
        Assert.Contains("# screen 1280x720", lines);
        Assert.Equal($"# {frames} frames", lines[^1]);
        // OkButton and Space do not occur in play.txt itself, so these lines show that input from
        // the included walkthrough is recorded too.
        Assert.Contains(lines, l => l.EndsWith(" button OkButton", StringComparison.Ordinal));
        Assert.Contains(lines, l => l.EndsWith(" key down Space", StringComparison.Ordinal));
        Assert.Contains(lines, l => l == "960 pointer down 0 190 540");

        var replayed = Run("replayed", "--frames", frames, "--input-script", recording);
        // The files are compared as text, so one differing value or key is enough to fail.
        Assert.Equal(played, replayed);
        // LEVEL2 proves the stage was won, so the match above is not between two plays where
        // nothing happened.
        Assert.Contains("\"LEVEL2\"", played);
    }
}
