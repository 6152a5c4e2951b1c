/*
 * Checks the preferences stores, above all when and how the file store reaches the disk. Writes
 * change memory at once and mark the store dirty; Tick hands a flush to a background writer at
 * intervals, and Save completes the write before it returns. A write goes to a temporary file that
 * then replaces the real one, the previous file becomes ".bak", and the folder is synced last.
 * Tests therefore call Save or WaitForWrites before opening a second store on the same path, which
 * shows what was really written.
 */
using Triform.Engine.Core;
using Triform.Engine.State;

namespace Triform.Engine.Tests.State;

public class PreferencesStoreTests
{
    public static TheoryData<string> Stores => new() { "memory", "file" };

    /// <summary>
    /// Both kinds go through the same interface, so the theory holds them to one behaviour; the
    /// folder is used only by the file kind.
    /// </summary>
    private static IPreferences Make(string kind, TempFolder dir) =>
        kind == "memory" ? new MemoryPreferences() : new FilePreferences(dir.File("prefs.json"), QuietLog());

    /// <summary>
    /// Captures entries so that tests can count warnings, with echoing of problems turned off.
    /// DamagedFileTests uses it too.
    /// </summary>
    internal static Log QuietLog()
    {
        var log = new Log { EchoProblems = false };
        log.StartCapture();
        return log;
    }

    [Theory]
    [MemberData(nameof(Stores))]
    public void ReadsSeeWritesAtOnceWithKindDefaultsAndCaseSensitiveKeys(string kind)
    {
        using var dir = new TempFolder();
        var p = Make(kind, dir);
        Assert.Equal(0, p.GetInt("totalcoins"));
        Assert.Equal(0f, p.GetFloat("HEALTH"));
        Assert.Equal("", p.GetString("controller"));
        Assert.False(p.HasKey("totalcoins"));

        // Storing the default value still creates the key, so HasKey can tell "zero" from "never
        // set".
        p.SetInt("totalcoins", 0);
        Assert.True(p.HasKey("totalcoins"));
        p.SetInt("totalcoins", p.GetInt("totalcoins") + 100);
        p.SetFloat("HEALTH", 100f);
        p.SetString("controller", "car");
        Assert.Equal(100, p.GetInt("totalcoins"));
        Assert.Equal(100f, p.GetFloat("HEALTH"));
        Assert.Equal("car", p.GetString("controller"));

        Assert.False(p.HasKey("TotalCoins"));
        Assert.Equal(0, p.GetInt("TOTALCOINS"));
        Assert.Equal(0f, p.GetFloat("health"));

        // A key read as another kind than it was written gives that kind's default.
        Assert.Equal(0f, p.GetFloat("totalcoins"));
        Assert.Equal("", p.GetString("HEALTH"));
        Assert.Equal(0, p.GetInt("controller"));
        // The caller's default is also used when the key exists but holds another kind.
        Assert.Equal(7, p.GetInt("controller", 7));
    }

    [Fact]
    public void ValuesSurviveARestartBitForBit()
    {
        using var dir = new TempFolder();
        var path = dir.File("prefs.json");
        // The values include the ones a decimal or JSON round trip most easily loses: the smallest
        // denormal, negative zero, NaN and the infinities, which JSON has no number for.
        float[] floats = [0.1f, 1f / 3f, float.Epsilon, float.MaxValue, -0f, -123.456f, float.NaN, float.PositiveInfinity, float.NegativeInfinity];
        var first = new FilePreferences(path, QuietLog());
        for (var i = 0; i < floats.Length; i++) first.SetFloat($"f{i}", floats[i]);
        first.SetInt("min", int.MinValue);
        first.SetInt("max", int.MaxValue);
        first.SetString("text", "mizzile chal gaya hai \"quoted\" \\ ünï\n");
        first.SetString("empty", "");
        first.SetInt("Case", 1);
        first.SetInt("case", 2);
        first.Save();

        var second = new FilePreferences(path, QuietLog());
        // Compares raw bits because 0f and -0f count as equal as floats, so a lost sign would
        // otherwise pass.
        for (var i = 0; i < floats.Length; i++)
            Assert.Equal(BitConverter.SingleToInt32Bits(floats[i]), BitConverter.SingleToInt32Bits(second.GetFloat($"f{i}")));
        Assert.Equal(int.MinValue, second.GetInt("min"));
        Assert.Equal(int.MaxValue, second.GetInt("max"));
        Assert.Equal("mizzile chal gaya hai \"quoted\" \\ ünï\n", second.GetString("text"));
        // An empty string reads the same as a missing key, so only HasKey shows that the entry was
        // saved.
        Assert.True(second.HasKey("empty"));
        Assert.Equal(1, second.GetInt("Case"));
        Assert.Equal(2, second.GetInt("case"));
        // Loading alone must not count as a change, or each start would rewrite the file.
        Assert.False(second.IsDirty);
    }

    [Fact]
    public void FileUsesTheDocumentedFormat()
    {
        using var dir = new TempFolder();
        var path = dir.File("prefs.json");
        var p = new FilePreferences(path, QuietLog());
        p.SetInt("stage", 3);
        p.SetFloat("Music", 0.5f);
        p.SetString("controller", "deer");
        p.Save();
        // Reads the file with a plain JSON parser instead of the store, so a change made to both
        // reader and writer cannot hide a change of format.
        using var doc = System.Text.Json.JsonDocument.Parse(File.ReadAllBytes(path));
        var entries = doc.RootElement.GetProperty("entries");
        Assert.Equal(1, doc.RootElement.GetProperty("version").GetInt32());
        Assert.Equal("int", entries.GetProperty("stage").GetProperty("type").GetString());
        Assert.Equal(3, entries.GetProperty("stage").GetProperty("value").GetInt32());
        Assert.Equal("float", entries.GetProperty("Music").GetProperty("type").GetString());
        Assert.Equal(0.5, entries.GetProperty("Music").GetProperty("value").GetDouble());
        Assert.Equal("deer", entries.GetProperty("controller").GetProperty("value").GetString());
    }

    [Fact]
    public void FlushesAtMostEveryHalfSecondAndKeepsThePreviousFileAsBackup()
    {
        using var dir = new TempFolder();
        var path = dir.File("prefs.json");
        var p = new FilePreferences(path, QuietLog());
        p.SetInt("gems", 1);
        // Tick takes the running time, not a step. At 0.4 the first half second is not over, so
        // nothing is written; 0.5 flushes. The next flush is then due at 1.0, so 0.9 leaves the
        // old value on disk.
        p.Tick(0.4);
        // Waits for the background writer first; otherwise the missing file might only mean that a
        // write was still under way.
        p.WaitForWrites();
        Assert.False(File.Exists(path));
        p.Tick(0.5);
        p.WaitForWrites();
        Assert.Equal(1, new FilePreferences(path, QuietLog()).GetInt("gems"));

        p.SetInt("gems", 2);
        p.Tick(0.9);
        p.WaitForWrites();
        Assert.Equal(1, new FilePreferences(path, QuietLog()).GetInt("gems"));
        p.Tick(1.0);
        p.WaitForWrites();
        Assert.Equal(2, new FilePreferences(path, QuietLog()).GetInt("gems"));
        // The backup holds the value from one write earlier.
        Assert.Equal(1, new FilePreferences(path + ".bak", QuietLog()).GetInt("gems"));
        // Each temporary file has been moved into place and none is left over.
        Assert.Empty(Directory.GetFiles(dir.Path, "*.tmp"));
    }

    [Fact]
    public void SceneLoadsAndTheEndOfTheGameFlushTheStore()
    {
        using var dir = new TempFolder();
        var path = dir.File("prefs.json");
        var store = new FilePreferences(path, QuietLog());
        var world = new GameWorld(store);
        world.Scenes.Register("A", _ => { });
        world.Prefs.SetInt("stage", 4);
        world.Scenes.LoadScene("A");
        // Only 0.01 s has passed, less than the flush interval, so the write can only come from
        // the scene load.
        world.Frame(0.01);
        store.WaitForWrites();
        Assert.Equal(4, new FilePreferences(path, QuietLog()).GetInt("stage"));

        world.Prefs.SetInt("stage", 5);
        // There is no WaitForWrites after this: Dispose has to finish the write itself, since the
        // process may end right after it.
        world.Dispose();
        Assert.Equal(5, new FilePreferences(path, QuietLog()).GetInt("stage"));
    }

    [Fact]
    public void AFailedWriteKeepsTheOldFileWarnsOnceAndRetries()
    {
        using var dir = new TempFolder();
        var path = dir.File("prefs.json");
        var log = QuietLog();
        var p = new FilePreferences(path, log);
        p.SetInt("coin", 100);
        p.Save();
        var before = File.ReadAllBytes(path);

        // A folder where the temp file should go makes every write fail, even for root.
        var blocker = Directory.CreateDirectory($"{path}.{Environment.ProcessId}.tmp");
        // Two failing saves with different values: the old file stays byte for byte, and the
        // second failure adds no further warning.
        p.SetInt("coin", 200);
        p.Save();
        p.SetInt("coin", 300);
        p.Save();
        Assert.Equal(before, File.ReadAllBytes(path));
        Assert.Single(log.Captured, e => e.Level == LogLevel.Warning && e.Text.Contains(path));
        // The store stays dirty after a failure, which is what makes a later save try again.
        Assert.True(p.IsDirty);

        blocker.Delete();
        p.Save();
        Assert.False(p.IsDirty);
        // The retry writes the latest value, 300, and not the 200 of the first failed attempt.
        Assert.Equal(300, new FilePreferences(path, QuietLog()).GetInt("coin"));
    }

    [Fact]
    public void TheHostSyncsTheFolderOnlyOnceTheNewFileIsInPlace()
    {
        using var dir = new TempFolder();
        var path = dir.File("prefs.json");
        var sync = new RecordingSync(path);
        var p = new FilePreferences(path, QuietLog(), sync);
        p.SetInt("gems", 1);
        p.Save();
        p.SetInt("gems", 2);
        p.Save();

        // A write that fails never reaches the sync, so nothing claims it is on disk.
        var blocker = Directory.CreateDirectory($"{path}.{Environment.ProcessId}.tmp");
        p.SetInt("gems", 3);
        p.Save();
        blocker.Delete();

        // Each sync saw the value just saved, so the new file was in place before it ran; a sync
        // made too early would have seen the previous one. The failed third save adds no entry.
        Assert.Equal([(dir.Path, 1), (dir.Path, 2)], sync.Seen);
    }

    // Notes what the save file holds at the moment the folder is synced.
    private sealed class RecordingSync(string path) : IFolderSync
    {
        public List<(string Folder, int Gems)> Seen { get; } = new();

        /// <summary>
        /// Opens a separate store on the path, so it records what is on disk and not what the
        /// writing store holds in memory.
        /// </summary>
        public void Sync(string folder) => Seen.Add((folder, new FilePreferences(path, QuietLog()).GetInt("gems")));
    }

    [Fact]
    public void AMissingFolderIsCreated()
    {
        using var dir = new TempFolder();
        // Two levels are missing, so creating only the last folder would not be enough.
        var path = Path.Combine(dir.Path, "a", "b", "prefs.json");
        var p = new FilePreferences(path, QuietLog());
        p.SetString("controller", "car");
        p.Save();
        Assert.Equal("car", new FilePreferences(path, QuietLog()).GetString("controller"));
    }

    /// <summary>
    /// An explicit path wins over everything. Otherwise an absolute XDG_CONFIG_HOME is used, and an
    /// empty or relative one is ignored in favour of ".config" under HOME.
    /// </summary>
    [Theory]
    [InlineData("/x/cfg", "/home/u", null, "/x/cfg/triform/prefs.json")]
    [InlineData("", "/home/u", null, "/home/u/.config/triform/prefs.json")]
    [InlineData("relative/cfg", "/home/u", null, "/home/u/.config/triform/prefs.json")]
    [InlineData("/x/cfg", "/home/u", "/tmp/mine.json", "/tmp/mine.json")]
    public void SaveFileLocationFollowsTheEnvironment(string? xdg, string? home, string? overridePath, string expected)
    {
        // The lookup is passed in as a function, so the cases do not touch the environment of the
        // test process.
        var env = new Dictionary<string, string?> { ["XDG_CONFIG_HOME"] = xdg, ["HOME"] = home };
        Assert.Equal(expected, PreferencesPath.Resolve(overridePath, k => env.GetValueOrDefault(k)));
    }

    [Fact]
    public void AFrameHandsTheWriteToTheWriterAndNeverWaitsForTheDisk()
    {
        using var dir = new TempFolder();
        var path = dir.File("prefs.json");
        var sync = new GatedSync();
        var p = new FilePreferences(path, QuietLog(), sync);
        p.SetInt("gems", 1);
        p.Tick(1.0);
        // The writer is held in its folder sync: the frame's flush has returned all the same.
        Assert.True(sync.Entered.Wait(TimeSpan.FromSeconds(10)));
        // Two more changes come while the first write is still held. The flush at 2.0 must not
        // disturb that write, and the Save after the release has to end with 3 on disk, not with
        // an older snapshot.
        p.SetInt("gems", 2);
        p.SetInt("gems", 3);
        p.Tick(2.0);
        sync.Release.Set();
        p.Save();
        Assert.Equal(3, new FilePreferences(path, QuietLog()).GetInt("gems"));
        Assert.False(p.IsDirty);
    }

    /// <summary>
    /// Holds the writer inside its folder sync until the test lets go. Release stays set once set,
    /// so later syncs pass straight through, and the ten-second limit keeps a failed test from
    /// hanging.
    /// </summary>
    private sealed class GatedSync : IFolderSync
    {
        public readonly ManualResetEventSlim Entered = new();
        public readonly ManualResetEventSlim Release = new();

        public void Sync(string folder)
        {
            Entered.Set();
            Release.Wait(TimeSpan.FromSeconds(10));
        }
    }

    [Fact]
    public void TempFilesOfKilledWritesAreRemovedAtStartButThoseOfARunningGameStay()
    {
        using var dir = new TempFolder();
        var path = dir.File("prefs.json");
        // Another copy of the game on the same save, in the middle of its write.
        using var running = System.Diagnostics.Process.Start("sleep", "30");
        try
        {
            // Stands for a writer that is gone: the number is an id that no process is expected to
            // have.
            var dead = $"{path}.999999999.tmp";
            var own = $"{path}.{Environment.ProcessId}.tmp";
            var theirs = $"{path}.{running.Id}.tmp";
            // Has a dead id as well but belongs to another file, so cleaning up by the ".tmp"
            // ending alone would wrongly delete it.
            var other = dir.File("notes.999999999.tmp");
            foreach (var f in new[] { dead, own, theirs, other }) File.WriteAllText(f, "{");
            // Opening the store is what runs the cleanup; nothing is saved here.
            _ = new FilePreferences(path, QuietLog());
            Assert.False(File.Exists(dead));
            // This process's own name is a leftover too: a store of this run has not written yet.
            Assert.False(File.Exists(own));
            Assert.True(File.Exists(theirs));
            Assert.True(File.Exists(other));
        }
        finally
        {
            // Ends the helper process even when an assertion fails, so it does not outlive the
            // test.
            running.Kill();
        }
    }

    [Fact]
    public void AReadOnlySaveFileIsLeftAsItIsWithOneWarning()
    {
        using var dir = new TempFolder();
        var path = dir.File("prefs.json");
        var text = """{"version":1,"entries":{"totalcoins":{"type":"int","value":725}}}""";
        File.WriteAllText(path, text);
        File.SetAttributes(path, FileAttributes.ReadOnly);
        try
        {
            var log = QuietLog();
            var p = new FilePreferences(path, log);
            Assert.Equal(725, p.GetInt("totalcoins"));
            p.SetInt("totalcoins", 800);
            // Tries both ways to the disk, the timed flush and the explicit save; together they
            // may cause one warning.
            p.Tick(1.0);
            p.Save();
            // The change still counts for this run, although it cannot be saved.
            Assert.Equal(800, p.GetInt("totalcoins"));
            Assert.Equal(text, File.ReadAllText(path));
            // The flag must survive too: clearing it to get the write through would go against the
            // player's choice.
            Assert.Equal(FileAttributes.ReadOnly, File.GetAttributes(path) & FileAttributes.ReadOnly);
            var warning = Assert.Single(log.Captured, e => e.Level == LogLevel.Warning);
            Assert.Contains("read-only", warning.Text);
        }
        finally
        {
            // Clears the flag even after a failed assertion, so that it does not get in the way of
            // removing the folder.
            File.SetAttributes(path, FileAttributes.Normal);
        }
    }

    [Fact]
    public void ASaveFileFromANewerVersionIsNeverWrittenOverAndTheRunKeepsItsProgressInMemory()
    {
        using var dir = new TempFolder();
        var path = dir.File("prefs.json");
        // The type "long" would count as damage in a version 1 file. Here the version decides
        // first, so the file is neither read as damaged nor set aside.
        var text = """{"version":2,"entries":{"totalcoins":{"type":"long","value":725}}}""";
        File.WriteAllText(path, text);
        var log = QuietLog();
        var p = new FilePreferences(path, log);
        p.SetInt("totalcoins", 50);
        p.Tick(1.0);
        p.Save();
        Assert.Equal(50, p.GetInt("totalcoins"));
        Assert.Equal(text, File.ReadAllText(path));
        // The save file is alone in the folder: no backup, no copy set aside and no temporary
        // file.
        Assert.Single(Directory.GetFiles(dir.Path));
        var warning = Assert.Single(log.Captured, e => e.Level == LogLevel.Warning);
        Assert.Contains("newer version", warning.Text);
    }
}
