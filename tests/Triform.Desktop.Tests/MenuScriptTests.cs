/*
 * Drives the menus with input scripts and checks both the scene the run ends in and the values it
 * saved. Launch adds the shared prefs path and turns ads off, and the tests then read the save
 * through Music or Saved. No scene is passed, so each run takes the normal way in through the
 * menu. Launches within one test share the save, while separate tests get separate folders.
 */
using System.Text.Json;
using Triform.Desktop;

namespace Triform.Desktop.Tests;

/// <summary>The menu walkthroughs played headless from a plain launch with a fresh save.</summary>
public sealed class MenuScriptTests : IDisposable
{
    private readonly string _dir = Path.Combine(Path.GetTempPath(), "triform-menu-" + Guid.NewGuid().ToString("N"));

    public MenuScriptTests() => Directory.CreateDirectory(_dir);

    public void Dispose() => Directory.Delete(_dir, recursive: true);

    private string Prefs => Path.Combine(_dir, "prefs.json");

    private (int Code, string Out, string Err) Launch(params string[] args)
    {
        var o = new StringWriter();
        var e = new StringWriter();
        var code = Launcher.Run([.. args, "--prefs", Prefs, "--ads", "none"], o, e);
        return (code, o.ToString(), e.ToString());
    }

    private static string Walkthrough(string name) => Path.Combine(AppContext.BaseDirectory, "walkthroughs", name);

    private float Music()
    {
        using var saved = JsonDocument.Parse(File.ReadAllText(Prefs));
        // The save nests each value as entries, then the key, then "value".
        return saved.RootElement.GetProperty("entries").GetProperty("Music").GetProperty("value").GetSingle();
    }

    [Fact]
    public void TheVolumeSetInTheSettingsIsSavedAndTheNextLaunchKeepsIt()
    {
        var run = Launch("--headless", "--frames", "700", "--input-script", Walkthrough("settings-volume.txt"));
        Assert.Equal((0, ""), (run.Code, run.Err));
        Assert.StartsWith("headless: 700 frames, scene \"MainMenu\" (index 1)", run.Out);
        Assert.Equal(0.8f, Music(), 4);

        // No script this time, so the volume can only come from the save; a launch that wrote a
        // default over it would fail the check below.
        var again = Launch("--headless", "--frames", "900");
        Assert.StartsWith("headless: 900 frames, scene \"MainMenu\" (index 1)", again.Out);
        Assert.Equal(0.8f, Music(), 4);
    }

    private Dictionary<string, JsonElement> Saved()
    {
        using var saved = JsonDocument.Parse(File.ReadAllText(Prefs));
        // Clone detaches each element from the document, which is disposed on return; reading an
        // uncloned element after that would throw.
        return saved.RootElement.GetProperty("entries").EnumerateObject().ToDictionary(e => e.Name, e => e.Value.GetProperty("value").Clone());
    }

    [Theory]
    [InlineData("menu-keyboard.txt")]
    [InlineData("menu-gamepad.txt")]
    public void TheKeyboardAloneAndTheGamepadAloneGetFromTheMenuIntoTheStage(string script)
    {
        var run = Launch("--headless", "--frames", "760", "--input-script", Walkthrough(script));
        Assert.Equal((0, ""), (run.Code, run.Err));
        Assert.StartsWith("headless: 760 frames, scene \"Stage\" (index 4)", run.Out);
        var saved = Saved();
        // "stage" counts from 0, so 0 is the first stage. The 200 coins are the gift from robot
        // selection, before any stage has paid.
        Assert.Equal((1, 0, 1, 200), (saved["Demo"].GetInt32(), saved["stage"].GetInt32(), saved["Set 1 YELLOW"].GetInt32(), saved["totalcoins"].GetInt32()));
    }

    [Fact]
    public void TheWholeLoopFromAFreshSaveEndsOnTheMenuWithStageTwoOpenAndTheRewardPaid()
    {
        var run = Launch("--headless", "--frames", "1840", "--input-script", Walkthrough("journey.txt"));
        Assert.Equal((0, ""), (run.Code, run.Err));
        Assert.StartsWith("headless: 1840 frames, scene \"MainMenu\" (index 1)", run.Out);
        var saved = Saved();
        // Both numberings meet here: "LEVEL2" uses the number shown to the player, while "stage" 1
        // is the same second stage counted from 0.
        Assert.Equal((1, 1, 1), (saved["Demo"].GetInt32(), saved["LEVEL2"].GetInt32(), saved["stage"].GetInt32()));
        // 200 given on robot selection, 100 paid by stage 1; the red robot was not bought.
        Assert.Equal((300, 100, 0), (saved["totalcoins"].GetInt32(), saved["coin"].GetInt32(), saved.TryGetValue("Set 2 RED", out var red) ? red.GetInt32() : 0));
        // Contains on an array of lines needs a whole line to match, so this text must stand in
        // the log without a prefix.
        var log = File.ReadAllLines(Path.Combine(_dir, "triform.log"));
        Assert.Contains("GAme complete level 1", log);
    }
}
