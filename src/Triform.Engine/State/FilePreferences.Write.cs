namespace Triform.Engine.State;

// Writing the file, on the writer thread, from a snapshot: serialise in memory, write a temp file
// beside the real one, read it back, flush it to the disk, swap it in keeping the previous file
// as the backup, then have the host sync the folder so the swap itself is on disk.
public sealed partial class FilePreferences
{
    private void Write(Snapshot snapshot)
    {
        var temp = $"{FilePath}.{Environment.ProcessId}.tmp";
        try
        {
            if (_damagedToKeep != null)
            {
                if (KeepAside(_damagedToKeep) == null) throw new IOException("the damaged file could not be kept aside");
                _damagedToKeep = null;
            }
            var folder = Path.GetDirectoryName(FilePath)!;
            Directory.CreateDirectory(folder);
            var bytes = PreferencesFormat.Write(snapshot.Entries);
            using (var stream = new FileStream(temp, FileMode.Create, FileAccess.Write, FileShare.None))
            {
                stream.Write(bytes);
                stream.Flush(flushToDisk: true);
            }
            if (!File.ReadAllBytes(temp).AsSpan().SequenceEqual(bytes))
                throw new IOException("the bytes read back differ from the bytes written");
            if (File.Exists(FilePath) && !_mainDamaged) File.Replace(temp, FilePath, BackupPath, ignoreMetadataErrors: true);
            else File.Move(temp, FilePath, overwrite: true);
            _mainDamaged = false;
            _folderSync.Sync(folder);
            Volatile.Write(ref _savedRevision, snapshot.Revision);
            _writeFailing = false;
        }
        catch (Exception e) when (e is IOException or UnauthorizedAccessException)
        {
            TryDelete(temp);
            if (_writeFailing) return;
            _writeFailing = true;
            _writerWarnings.Enqueue($"Could not save preferences to '{FilePath}' ({e.Message}); the previous file is kept and saving will be retried.");
        }
    }

    private static void TryDelete(string path)
    {
        try { File.Delete(path); }
        catch (Exception e) when (e is IOException or UnauthorizedAccessException) { }
    }
}
