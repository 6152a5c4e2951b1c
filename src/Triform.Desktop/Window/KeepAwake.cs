using System.Runtime.InteropServices;

namespace Triform.Desktop.Window;

/// <summary>
/// Holds the screensaver and display sleep off while the game asks for it (the engine's
/// Screen.NeverSleep, set by the selection screens): on X11 by restarting the screensaver's idle
/// timer every little while through the display connection the host holds, on Windows by telling
/// the system the display is in use. Elsewhere it does nothing.
/// </summary>
internal sealed partial class KeepAwake(DisplayCheck display)
{
    // Well inside the shortest screensaver delay a desktop offers (one minute).
    private const double Every = 20.0;

    private const uint EsContinuous = 0x80000000;
    private const uint EsDisplayRequired = 0x00000002;

    private double _last = double.NegativeInfinity;
    private bool _held;

    public void Update(bool wanted, double now)
    {
        if (OperatingSystem.IsWindows())
        {
            if (wanted == _held) return;
            _held = wanted;
            SetThreadExecutionState(wanted ? EsContinuous | EsDisplayRequired : EsContinuous);
            return;
        }
        if (!wanted)
        {
            _last = double.NegativeInfinity;
            return;
        }
        if (now - _last < Every) return;
        _last = now;
        display.ResetScreenSaver();
    }

    [LibraryImport("kernel32.dll")]
    private static partial uint SetThreadExecutionState(uint flags);
}
