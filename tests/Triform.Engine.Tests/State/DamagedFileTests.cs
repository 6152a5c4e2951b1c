/*
 * Checks what a preferences store does when its file on disk cannot be used. The tests write a
 * file by hand or through an earlier store, open a new store on the same path, and then look at
 * three things: the values it holds, the warnings its log captured and the files left in the
 * folder. Loading happens in the constructor, so whatever must be on disk has to be written before
 * the store is made. Each case works in its own temporary folder, which keeps the searches for
 * files set aside from seeing another case's files.
 */
using Triform.Engine.Core;
using Triform.Engine.State;

namespace Triform.Engine.Tests.State;

public class DamagedFileTests
{
    public static TheoryData<string, string> Damaged => new()
    {
        { "garbage", "not json at all" },
        { "empty", "" },
        { "truncated", """{"version":1,"entries":{"stage":{"type":"int","val""" },
        { "top level array", "[1,2,3]" },
        { "version zero", """{"version":0,"entries":{}}""" },
        { "no entries", """{"version":1}""" },
        { "entries not an object", """{"version":1,"entries":[]}""" },
        { "entry not an object", """{"version":1,"entries":{"stage":3}}""" },
        { "unknown type", """{"version":1,"entries":{"stage":{"type":"long","value":3}}}""" },
        { "missing value", """{"version":1,"entries":{"stage":{"type":"int"}}}""" },
        { "int holding text", """{"version":1,"entries":{"stage":{"type":"int","value":"3"}}}""" },
        { "int holding a fraction", """{"version":1,"entries":{"stage":{"type":"int","value":1.5}}}""" },
        { "int out of range", """{"version":1,"entries":{"stage":{"type":"int","value":4294967296}}}""" },
        { "float holding text", """{"version":1,"entries":{"HEALTH":{"type":"float","value":"lots"}}}""" },
        { "float out of range", """{"version":1,"entries":{"HEALTH":{"type":"float","value":1e400}}}""" },
        { "a mark that is not a byte-order mark", "\uFFFE{\"version\":1,\"entries\":{}}" },
        { "string holding a number", """{"version":1,"entries":{"controller":{"type":"string","value":5}}}""" },
        { "text holding half a surrogate pair", """{"version":1,"entries":{"controller":{"type":"string","value":"car\ud800"}}}""" },
        { "key holding half a surrogate pair", """{"version":1,"entries":{"\udc00stage":{"type":"int","value":3}}}""" },
    };

    [Theory]
    [MemberData(nameof(Damaged))]
    public void ADamagedFileIsKeptAsideWithOneWarningAndTheStoreStartsEmpty(string what, string content)
    {
        using var dir = new TempFolder();
        var path = dir.File("prefs.json");
        File.WriteAllText(path, content);
        var log = PreferencesStoreTests.QuietLog();

        // Opening the store is the only step before the checks, so the warning and the file set
        // aside both come from the constructor, without a save.
        var p = new FilePreferences(path, log);

        var warning = Assert.Single(log.Captured, e => e.Level == LogLevel.Warning);
        Assert.Contains(path, warning.Text);
        var aside = Assert.Single(Directory.GetFiles(dir.Path, "prefs.json.corrupt-*"));
        Assert.Matches(@"\.corrupt-\d{8}T\d{6}$", aside);
        // The damaged text must survive unchanged, so that a person can still recover values from
        // it.
        Assert.Equal(content, File.ReadAllText(aside));
        // The label is passed as the failure message, which names the row that broke.
        Assert.False(p.HasKey("stage"), what);

        p.SetInt("stage", 2);
        p.Save();
        // A second store reads the value from disk, not from memory. It shares the log, so the
        // count staying at one proves that the newly saved file loads without a warning.
        Assert.Equal(2, new FilePreferences(path, log).GetInt("stage"));
        Assert.Single(log.Captured, e => e.Level == LogLevel.Warning);
    }

    [Theory]
    [InlineData(true)]
    [InlineData(false)]
    public void AFileSavedByAnEditorWithAByteOrderMarkIsReadAsItIs(bool mark)
    {
        using var dir = new TempFolder();
        var path = dir.File("prefs.json");
        var text = """{"version":1,"entries":{"totalcoins":{"type":"int","value":725}}}""";
        // With the flag true the file starts with the bytes EF BB BF, and with false it starts at
        // the brace. Both must load alike, with no warning and nothing set aside.
        File.WriteAllText(path, text, new System.Text.UTF8Encoding(encoderShouldEmitUTF8Identifier: mark));
        var log = PreferencesStoreTests.QuietLog();

        var p = new FilePreferences(path, log);

        Assert.Equal(725, p.GetInt("totalcoins"));
        Assert.Empty(log.Captured);
        Assert.Empty(Directory.GetFiles(dir.Path, "prefs.json.corrupt-*"));
    }

    [Fact]
    public void ADamagedFileContinuesFromTheBackupAndTheBackupSurvives()
    {
        using var dir = new TempFolder();
        var path = dir.File("prefs.json");
        var good = new FilePreferences(path, PreferencesStoreTests.QuietLog());
        good.SetInt("totalcoins", 450);
        good.Save();
        // The second save moves the earlier state into the backup: the main file then holds 550
        // and the .bak file 450. Cutting the main file short therefore loses 550, and 450 is the
        // newest value left to find.
        good.SetInt("totalcoins", 550);
        good.Save();
        File.WriteAllText(path, """{"version":1,"entries":{"totalcoins":{"type":"int","va""");

        var log = PreferencesStoreTests.QuietLog();
        var p = new FilePreferences(path, log);
        Assert.Equal(450, p.GetInt("totalcoins"));
        Assert.Contains(log.Captured, e => e.Level == LogLevel.Warning && e.Text.Contains(path + ".bak"));

        p.Save();
        Assert.Equal(450, new FilePreferences(path, log).GetInt("totalcoins"));
        // The save before this replaced a damaged main file. Had it copied that file over the
        // backup as usual, the last good state would be gone, so the backup is opened as a store
        // itself to prove it still reads 450.
        Assert.Equal(450, new FilePreferences(path + ".bak", log).GetInt("totalcoins"));
    }

    [Fact]
    public void ADamagedBackupAsWellStartsFromEmpty()
    {
        using var dir = new TempFolder();
        var path = dir.File("prefs.json");
        File.WriteAllText(path, "{");
        File.WriteAllText(path + ".bak", "}");
        var log = PreferencesStoreTests.QuietLog();
        var p = new FilePreferences(path, log);
        Assert.Empty(p.All);
        // Two unreadable files still give one warning for the whole load, not one for each.
        Assert.Single(log.Captured, e => e.Level == LogLevel.Warning);
    }
}
