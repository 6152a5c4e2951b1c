using System.ComponentModel;
using System.Diagnostics;
using Triform.Engine.Platform;

namespace Triform.Desktop.Window;

/// <summary>
/// Opens pages in the desktop's browser through the system's opener (xdg-open, open, explorer),
/// with the address as its one argument and no shell in between, so nothing in an address can
/// become a command.
/// </summary>
internal sealed class SystemBrowser : IBrowser
{
    public static ProcessStartInfo StartInfo(Uri address)
    {
        var opener = OperatingSystem.IsWindows() ? "explorer.exe" : OperatingSystem.IsMacOS() ? "open" : "xdg-open";
        var info = new ProcessStartInfo(opener) { UseShellExecute = false, CreateNoWindow = true };
        info.ArgumentList.Add(address.AbsoluteUri);
        return info;
    }

    public bool Open(Uri address)
    {
        try
        {
            using var process = Process.Start(StartInfo(address));
            return process != null;
        }
        catch (Win32Exception)
        {
            return false;
        }
    }
}
