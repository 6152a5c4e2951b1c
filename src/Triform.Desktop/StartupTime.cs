using System.Diagnostics;
using System.Globalization;
using Triform.Engine.Core;

namespace Triform.Desktop;

/// <summary>How long the launch took to reach its first frame, counted from the process start, runtime included.</summary>
public static class StartupTime
{
    public static double Seconds()
    {
        using var self = Process.GetCurrentProcess();
        return (DateTime.Now - self.StartTime).TotalSeconds;
    }

    /// <summary>One line in the log, the figure a slow start is reported with.</summary>
    public static void Log(Log log, string what) =>
        log.Message(string.Create(CultureInfo.InvariantCulture, $"First frame {what} {Seconds():0.000} s after launch."));
}
