/*
 * Plays a scripted clear of the CityDemo scene headless, twice over, and reads the outcome from
 * the save file. Both runs go through Launcher.Run in this process with the same prefs path, so
 * the second starts from the progress the first one stored. A folder with a fresh GUID keeps other
 * saves out.
 */
using System.Text.Json;
using Triform.Desktop;

namespace Triform.Desktop.Tests;

public sealed class CityScriptTests : IDisposable
{
    private readonly string _dir = Path.Combine(Path.GetTempPath(), "triform-city-" + Guid.NewGuid().ToString("N"));

    public CityScriptTests() => Directory.CreateDirectory(_dir);

    public void Dispose() => Directory.Delete(_dir, recursive: true);

    [Fact]
    public void ClearingTheFirstCityLevelOpensTheSecondAndPaysCoinsOnce()
    {
        var script = Path.Combine(AppContext.BaseDirectory, "walkthroughs", "citydemo-clear.txt");
        var prefs = Path.Combine(_dir, "prefs.json");
        for (var run = 0; run < 2; run++)
        {
            var o = new StringWriter();
            var e = new StringWriter();
            var code = Launcher.Run(["--headless", "--frames", "2700", "--scene", "CityDemo", "--input-script", script, "--prefs", prefs], o, e);
            Assert.Equal(0, code);
            Assert.Equal("", e.ToString());
        }
        // Parsed after the loop, so it shows what both runs left together: a second payment of 150
        // would bring the totals to 300.
        using var saved = JsonDocument.Parse(File.ReadAllText(prefs));
        var entries = saved.RootElement.GetProperty("entries");
        int Int(string key) => entries.GetProperty(key).GetProperty("value").GetInt32();
        // The second run plays the level already won: nothing more is paid.
        Assert.Equal((1, 150, 150), (Int("Levels"), Int("Coins"), Int("totalcoins")));
    }
}
