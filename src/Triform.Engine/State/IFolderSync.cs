namespace Triform.Engine.State;

/// <summary>
/// The one file-system call the save recipe needs that .NET does not offer: after the temp file
/// is renamed over the save file, the new name is durable only once the folder itself is flushed,
/// and .NET cannot open a folder to flush it. The host, which knows its platform, supplies this
/// to <see cref="FilePreferences"/>; the engine itself stays free of native code.
/// </summary>
public interface IFolderSync
{
    /// <summary>Flushes the entries of <paramref name="folder"/> to disk; never throws.</summary>
    void Sync(string folder);
}

/// <summary>
/// For hosts without a way to flush a folder (and for tests): the rename stays atomic, it only
/// reaches the disk on the file system's own schedule.
/// </summary>
public sealed class NullFolderSync : IFolderSync
{
    public static readonly NullFolderSync Instance = new();

    public void Sync(string folder) { }
}
