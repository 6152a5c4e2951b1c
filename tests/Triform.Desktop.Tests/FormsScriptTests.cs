/*
 * Runs one walkthrough of form changes for three different lengths and checks which form word the
 * save holds when the run stops. The script is the same in each case, so the frame count alone
 * decides how far it gets: car by frame 400, deer by 800, character again by 1360.
 */
using System.Text.Json;
using Triform.Desktop;

namespace Triform.Desktop.Tests;

public sealed class FormsScriptTests : IDisposable
{
    private readonly string _dir = Path.Combine(Path.GetTempPath(), "triform-forms-" + Guid.NewGuid().ToString("N"));

    public FormsScriptTests() => Directory.CreateDirectory(_dir);

    public void Dispose() => Directory.Delete(_dir, recursive: true);

    [Theory]
    [InlineData(400, "car")]
    [InlineData(800, "deer")]
    [InlineData(1360, "character")]
    public void TheFormsWalkthroughChangesFormByTheKeysOnTheButtons(int frames, string form)
    {
        var script = Path.Combine(AppContext.BaseDirectory, "walkthroughs", "forms.txt");
        var prefs = Path.Combine(_dir, "prefs.json");
        var o = new StringWriter();
        var e = new StringWriter();
        var code = Launcher.Run(["--headless", "--frames", frames.ToString(System.Globalization.CultureInfo.InvariantCulture), "--scene", "4",
            "--input-script", script, "--prefs", prefs, "--ads", "none"], o, e);

        Assert.Equal(0, code);
        Assert.Equal("", e.ToString());
        using var saved = JsonDocument.Parse(File.ReadAllText(prefs));
        // "controller" keeps the last word written, so a form change landing after the cut-off
        // frame would leave the previous form here.
        Assert.Equal(form, saved.RootElement.GetProperty("entries").GetProperty("controller").GetProperty("value").GetString());
    }
}
