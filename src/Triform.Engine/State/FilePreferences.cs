using Triform.Engine.Core;

namespace Triform.Engine.State;

/// <summary>
/// The preferences store backed by a JSON file (see <see cref="PreferencesFormat"/>). Changes are
/// kept in memory and flushed at most every half second, at each scene load and at quit, so a
/// crash loses at most the last half second and never leaves a torn file. A flush takes a
/// snapshot on the game thread and a writer thread writes it (see FilePreferences.Writer.cs), so
/// a frame never waits on the disk; <see cref="Save"/> at quit waits for the last write. A damaged
/// file is kept aside as "&lt;file&gt;.corrupt-&lt;timestamp&gt;" before anything is written over it, and
/// the store goes on from the backup or from empty; the game never stops over its save file. A
/// file the player made read-only, or one written by a newer version of the game, is left as it
/// is: the run keeps its progress in memory only.
/// </summary>
public sealed partial class FilePreferences : MemoryPreferences
{
    /// <summary>Shortest gap between two flushes while there are unsaved changes.</summary>
    public const double FlushInterval = 0.5;

    private readonly Log _log;
    private readonly IFolderSync _folderSync;
    private double _lastFlush;

    // Set when the file must not be written at all (read-only, or from a newer version).
    private bool _leaveFile;

    // A damaged file that could not be kept aside yet; nothing may be written over it until it is.
    private string? _damagedToKeep;

    // The file on disk is not the good copy, so the next write must leave the backup alone.
    private bool _mainDamaged;

    public FilePreferences(string path, Log log, IFolderSync? folderSync = null)
    {
        FilePath = Path.GetFullPath(path);
        _log = log;
        _folderSync = folderSync ?? NullFolderSync.Instance;
        RemoveLeftovers();
        Load();
        _submittedRevision = _savedRevision;
    }

    public string FilePath { get; }
    public string BackupPath => FilePath + ".bak";

    /// <summary>True while some change has not reached the disk yet.</summary>
    public bool IsDirty => Revision != Volatile.Read(ref _savedRevision);

    public override void Tick(double realTime)
    {
        ReportWriterWarnings();
        if (!IsDirty || realTime - _lastFlush < FlushInterval) return;
        _lastFlush = realTime;
        Submit();
    }

    /// <summary>Hands the changes to the writer without waiting: a scene load's flush.</summary>
    public override void SaveSoon()
    {
        ReportWriterWarnings();
        if (IsDirty) Submit();
    }

    /// <summary>Writes the changes and waits until the writer is done: at quit, and for callers that read the file next.</summary>
    public override void Save()
    {
        if (IsDirty) Submit();
        WaitForWriter();
        ReportWriterWarnings();
    }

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
        catch (NewerVersionException e)
        {
            _leaveFile = true;
            _log.Warning($"Preferences file '{FilePath}' cannot be used: {e.Message}. It is left as it is, and this run keeps its progress in memory only.");
            return;
        }
        catch (FormatException e)
        {
            Recover(e.Message);
            return;
        }
        if (IsReadOnly(FilePath))
        {
            _leaveFile = true;
            _log.Warning($"Preferences file '{FilePath}' is read-only; it is left as it is, and progress will not be saved.");
        }
    }

    private static bool IsReadOnly(string path)
    {
        try { return (File.GetAttributes(path) & FileAttributes.ReadOnly) != 0; }
        catch (Exception e) when (e is IOException or UnauthorizedAccessException) { return false; }
    }

    // A write killed between its temp file and the swap leaves "<file>.<pid>.tmp" behind. Those of
    // processes still running are theirs (another copy of the game on the same save) and stay.
    private void RemoveLeftovers()
    {
        var folder = Path.GetDirectoryName(FilePath)!;
        var prefix = Path.GetFileName(FilePath) + ".";
        string[] found;
        try
        {
            if (!Directory.Exists(folder)) return;
            found = Directory.GetFiles(folder, prefix + "*.tmp");
        }
        catch (Exception e) when (e is IOException or UnauthorizedAccessException) { return; }
        foreach (var path in found)
        {
            var middle = Path.GetFileName(path)[prefix.Length..^".tmp".Length];
            if (!int.TryParse(middle, System.Globalization.NumberStyles.None, System.Globalization.CultureInfo.InvariantCulture, out var pid)) continue;
            if (pid != Environment.ProcessId && IsRunning(pid)) continue;
            TryDelete(path);
        }
    }

    private static bool IsRunning(int pid)
    {
        try
        {
            using var p = System.Diagnostics.Process.GetProcessById(pid);
            return !p.HasExited;
        }
        catch (ArgumentException)
        {
            return false;
        }
        catch (InvalidOperationException)
        {
            return false;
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
