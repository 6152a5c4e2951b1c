/*
 * Plays the stage scene directly with timed button scripts and checks the counters and flags in
 * the save afterwards. Each test starts from an empty folder, so absent keys read as 0 and the
 * scene builds stage 0. Scripts are written in place or taken from the walkthroughs folder, and
 * each run ends at a fixed frame count, which must leave time for the last scripted press to take
 * effect.
 */
using System.Text.Json;
using Triform.Desktop;

namespace Triform.Desktop.Tests;

public sealed class StageScriptTests : IDisposable
{
    private readonly string _dir = Path.Combine(Path.GetTempPath(), "triform-stage-" + Guid.NewGuid().ToString("N"));

    public StageScriptTests() => Directory.CreateDirectory(_dir);

    public void Dispose() => Directory.Delete(_dir, recursive: true);

    [Fact]
    public void AScriptThatPlaysPausesResumesAndRestartsTheStageRunsClean()
    {
        var script = Path.Combine(_dir, "stage.txt");
        // The number before each press is its frame. PauseRestart at 100 builds the stage anew, so
        // OkButton has to be pressed a second time at 130.
        File.WriteAllText(script, """
            5 button OkButton
            30 button PauseButton
            60 button PauseResume
            90 button PauseButton
            100 button PauseRestart
            130 button OkButton
            """);
        var prefs = Path.Combine(_dir, "prefs.json");
        var o = new StringWriter();
        var e = new StringWriter();
        var code = Launcher.Run(["--headless", "--frames", "160", "--scene", "4", "--input-script", script, "--prefs", prefs, "--ads", "none"], o, e);

        Assert.Equal(0, code);
        Assert.Equal("", e.ToString());
        Assert.StartsWith("headless: 160 frames, scene \"Stage\" (index 4)", o.ToString());
        using var saved = JsonDocument.Parse(File.ReadAllText(prefs));
        var entries = saved.RootElement.GetProperty("entries");
        int Int(string key) => entries.GetProperty(key).GetProperty("value").GetInt32();
        // The run stops 30 frames after the second OkButton, so these values belong to the
        // restarted stage, whose first frame sets "totalenemy" back to 0.
        Assert.Equal((1, 1, 0), (Int("START"), Int("pause"), Int("totalenemy")));
    }

    [Fact]
    public void AScriptThatSpendsTheFirstMissileAndWatchesAVideoForAnotherEndsWithOneInStock()
    {
        var script = Path.Combine(_dir, "missiles.txt");
        // A first play of stage 0 grants one missile, and the press at frame 30 spends it. The
        // video started at frame 190 then has 370 frames, about 6 seconds, to finish and pay out.
        File.WriteAllText(script, """
            5 button OkButton
            20 button FireButton
            30 button MissileButton
            150 button MissileButton
            190 button MissileWatch
            """);
        var prefs = Path.Combine(_dir, "prefs.json");
        var o = new StringWriter();
        var e = new StringWriter();
        // Ads are "ready" here, unlike in the other tests, because the second missile depends on a
        // video being available.
        var code = Launcher.Run(["--headless", "--frames", "560", "--scene", "4", "--input-script", script, "--prefs", prefs, "--ads", "ready"], o, e);

        Assert.Equal(0, code);
        Assert.Equal("", e.ToString());
        using var saved = JsonDocument.Parse(File.ReadAllText(prefs));
        var entries = saved.RootElement.GetProperty("entries");
        int Int(string key) => entries.GetProperty(key).GetProperty("value").GetInt32();
        // "mizzile" goes from 1 to 0 and back to 1, so the final 1 is the missile earned by the
        // video.
        Assert.Equal((1, 1, 1, 2), (Int("mizzile"), Int("START"), Int("pause"), Int("Video")));
    }

    [Fact]
    public void PlayingTheFirstStageClearPaysTheRewardKeepsTheGemsAndOpensStageTwo()
    {
        var script = Path.Combine(AppContext.BaseDirectory, "walkthroughs", "stage0-clear.txt");
        var prefs = Path.Combine(_dir, "prefs.json");
        var o = new StringWriter();
        var e = new StringWriter();
        var code = Launcher.Run(["--headless", "--frames", "1200", "--scene", "4", "--input-script", script, "--prefs", prefs, "--ads", "none"], o, e);

        Assert.Equal(0, code);
        Assert.Equal("", e.ToString());
        using var saved = JsonDocument.Parse(File.ReadAllText(prefs));
        var entries = saved.RootElement.GetProperty("entries");
        // An absent key counts as 0, as it does in SavedState, so a reward never paid shows up as
        // a wrong number instead of an exception.
        int Int(string key) => entries.TryGetProperty(key, out var entry) ? entry.GetProperty("value").GetInt32() : 0;
        // The save was empty, so the stage's own reward and the lasting total are both 100.
        Assert.Equal((100, 100), (Int("coin"), Int("totalcoins")));
        // "gems" is set to 0 on the stage's first frame while "totalgem" carries on; they agree
        // because this is the first stage played.
        Assert.Equal((2, 2), (Int("gems"), Int("totalgem")));
        // Two kills match EnemyTarget(0), the first entry of the target table.
        Assert.Equal((2, 1), (Int("totalenemy"), Int("LEVEL2")));
    }
}
