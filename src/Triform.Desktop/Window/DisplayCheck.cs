using System.Runtime.InteropServices;

namespace Triform.Desktop.Window;

/// <summary>
/// Looks for a display before raylib tries to open a window: without one, raylib can abort the
/// process or report a window that does not exist. The check's X connection stays open until
/// the window host is done: an X server started for one client (xvfb-run without -noreset)
/// resets when its last client leaves, and a reset between this check and the window library's
/// own connection made that connection fail and crash the process.
/// </summary>
internal sealed unsafe class DisplayCheck : IDisposable
{
    private nint _lib;
    private nint _display;
    private delegate* unmanaged<nint, int> _close;
    private delegate* unmanaged<nint, int> _resetScreenSaver;
    private delegate* unmanaged<nint, int> _flush;

    private DisplayCheck()
    {
    }

    /// <summary>A held display, or null with <paramref name="reason"/> saying why no window can open.</summary>
    public static DisplayCheck? Open(out string reason)
    {
        reason = "";
        var check = new DisplayCheck();
        if (!OperatingSystem.IsLinux() && !OperatingSystem.IsFreeBSD()) return check;
        var x11 = Environment.GetEnvironmentVariable("DISPLAY");
        var wayland = Environment.GetEnvironmentVariable("WAYLAND_DISPLAY");
        if (string.IsNullOrEmpty(x11))
        {
            if (!string.IsNullOrEmpty(wayland)) return check;
            reason = "neither DISPLAY nor WAYLAND_DISPLAY is set";
            return null;
        }
        if (!NativeLibrary.TryLoad("libX11.so.6", out var lib)) return check;
        if (!NativeLibrary.TryGetExport(lib, "XOpenDisplay", out var open) || !NativeLibrary.TryGetExport(lib, "XCloseDisplay", out var close))
        {
            NativeLibrary.Free(lib);
            return check;
        }
        var display = ((delegate* unmanaged<byte*, nint>)open)(null);
        if (display == 0)
        {
            NativeLibrary.Free(lib);
            reason = $"cannot connect to the X display '{x11}'";
            return null;
        }
        check._lib = lib;
        check._display = display;
        check._close = (delegate* unmanaged<nint, int>)close;
        if (NativeLibrary.TryGetExport(lib, "XResetScreenSaver", out var reset) && NativeLibrary.TryGetExport(lib, "XFlush", out var flush))
        {
            check._resetScreenSaver = (delegate* unmanaged<nint, int>)reset;
            check._flush = (delegate* unmanaged<nint, int>)flush;
        }
        return check;
    }

    /// <summary>Restarts the X screensaver's idle timer, as input would; nothing without an X connection.</summary>
    public void ResetScreenSaver()
    {
        if (_display == 0 || _resetScreenSaver == null) return;
        _resetScreenSaver(_display);
        _flush(_display);
    }

    public void Dispose()
    {
        if (_display != 0) _close(_display);
        _display = 0;
        if (_lib != 0) NativeLibrary.Free(_lib);
        _lib = 0;
    }
}
