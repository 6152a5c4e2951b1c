using System.Runtime.InteropServices;
using Triform.Engine.State;

namespace Triform.Desktop;

/// <summary>
/// Flushes a folder through the C library (open read-only, fsync, close), which is how a rename
/// is made durable on Linux. Elsewhere, or without the library, it does nothing: the save stays
/// atomic, only its last step waits for the file system.
/// </summary>
internal sealed class PosixFolderSync : IFolderSync
{
    public void Sync(string folder)
    {
        if (!OperatingSystem.IsLinux()) return;
        try
        {
            var fd = open(folder, 0);
            if (fd < 0) return;
            fsync(fd);
            close(fd);
        }
        catch (Exception e) when (e is DllNotFoundException or EntryPointNotFoundException) { }
    }

    [DllImport("libc.so.6", SetLastError = true)]
    private static extern int open([MarshalAs(UnmanagedType.LPUTF8Str)] string path, int flags);

    [DllImport("libc.so.6", SetLastError = true)]
    private static extern int fsync(int fd);

    [DllImport("libc.so.6", SetLastError = true)]
    private static extern int close(int fd);
}
