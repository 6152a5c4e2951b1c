using Triform.Engine.Core;

namespace Triform.Desktop.Window;

/// <summary>Runs a world in a native window until it quits, the window closes or the frame budget ends.</summary>
public static class WindowHost
{
    /// <summary>Returns the process exit code: 0 on a normal end, 1 when no window can be opened.</summary>
    public static int Run(GameWorld world, HostOptions options)
    {
        ArgumentNullException.ThrowIfNull(world);
        ArgumentNullException.ThrowIfNull(options);
        Console.Error.WriteLine("triform: the windowed host is not available in this build; use --headless");
        return 1;
    }
}
