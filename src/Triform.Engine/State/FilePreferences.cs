using Triform.Engine.Core;

namespace Triform.Engine.State;

/// <summary>
/// The preferences store backed by a JSON file (see <see cref="PreferencesFormat"/>). Changes are
/// kept in memory and flushed at most every half second, at each scene load and at quit, so a
/// crash loses at most the last half second and never leaves a torn file. A damaged file is kept
/// aside as "&lt;file&gt;.corrupt-&lt;timestamp&gt;" before anything is written over it, and the store
/// goes on from the backup or from empty; the game never stops over its save file.
/// </summary>
public sealed partial class FilePreferences : MemoryPreferences
{
    /// <summary>Shortest gap between two flushes while there are unsaved changes.</summary>
    public const double FlushInterval = 0.5;

    private readonly Log _log;
    private readonly IFolderSync _folderSync;
    private long _savedRevision;
    private double _lastFlush;
    private bool _writeFailing;

    // A damaged file that could not be kept aside yet; nothing may be written over it until it is.
    private string? _damagedToKeep;

    // The file on disk is not the good copy, so the next write must leave the backup alone.
    private bool _mainDamaged;

    public FilePreferences(string path, Log log, IFolderSync? folderSync = null)
    {
        FilePath = Path.GetFullPath(path);
        _log = log;
        _folderSync = folderSync ?? NullFolderSync.Instance;
        Load();
    }

    public string FilePath { get; }
    public string BackupPath => FilePath + ".bak";

    /// <summary>True while some change has not reached the disk yet.</summary>
    public bool IsDirty => Revision != _savedRevision;

    public override void Tick(double realTime)
    {
        if (!IsDirty || realTime - _lastFlush < FlushInterval) return;
        _lastFlush = realTime;
        Flush();
    }

    public override void Save() => Flush();

    /// <summary>
    /// Keeps a copy of the file as it is on disk beside it, for a reader that found its content
    /// unusable; the copy's path, or null when there is no file or it could not be copied.
    /// </summary>
    public string? KeepCopyAside() => File.Exists(FilePath) ? KeepAside(FilePath) : null;

    private void Load()
    {
        byte[] bytes;
        try
        {
            if (!File.Exists(FilePath)) return;
            bytes = File.ReadAllBytes(FilePath);
        }
        catch (Exception e) when (e is IOException or UnauthorizedAccessException)
        {
            Recover(e.Message);
            return;
        }
        try
        {
            Fill(PreferencesFormat.Read(bytes));
        }
        catch (FormatException e)
        {
            Recover(e.Message);
        }
    }

    private void Recover(string reason)
    {
        var aside = KeepAside(FilePath);
        _damagedToKeep = aside == null ? FilePath : null;
        _mainDamaged = true;
        var from = "started from empty";
        try
        {
            if (File.Exists(BackupPath))
            {
                Fill(PreferencesFormat.Read(File.ReadAllBytes(BackupPath)));
                from = $"continued from '{BackupPath}'";
            }
        }
        catch (Exception e) when (e is IOException or UnauthorizedAccessException or FormatException)
        {
            Entries.Clear();
            from = "started from empty (the backup is damaged too)";
        }
        var kept = aside != null ? $"kept it as '{aside}'" : "could not move it aside, so it will not be overwritten";
        _log.Warning($"Preferences file '{FilePath}' is damaged ({reason}); {kept}; {from}.");
        // Write the recovered values out at the next flush so the warning does not repeat.
        _savedRevision = -1;
    }

    private void Fill(Dictionary<string, Entry> loaded)
    {
        Entries.Clear();
        foreach (var (k, v) in loaded) Entries[k] = v;
    }

    /// <summary>Copies the damaged file beside itself (or renames it when it cannot be read); null on failure.</summary>
    private static string? KeepAside(string path)
    {
        var stamp = DateTime.UtcNow.ToString("yyyyMMdd'T'HHmmss", System.Globalization.CultureInfo.InvariantCulture);
        var aside = $"{path}.corrupt-{stamp}";
        for (var n = 2; File.Exists(aside); n++) aside = $"{path}.corrupt-{stamp}-{n}";
        try
        {
            File.Copy(path, aside);
            return aside;
        }
        catch (Exception e) when (e is IOException or UnauthorizedAccessException)
        {
            try
            {
                File.Move(path, aside);
                return aside;
            }
            catch (Exception e2) when (e2 is IOException or UnauthorizedAccessException)
            {
                return null;
            }
        }
    }
}
