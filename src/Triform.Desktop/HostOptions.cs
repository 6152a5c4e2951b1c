using Triform.Engine.Core;

namespace Triform.Desktop;

/// <summary>Everything the command line can set; both hosts read it.</summary>
public sealed partial class HostOptions
{
    public int Width { get; set; } = 1280;
    public int Height { get; set; } = 720;

    /// <summary>True when --width or --height was given, so the run keeps no window size of its own.</summary>
    public bool SizeGiven { get; set; }
    public bool Fullscreen { get; set; }
    public bool VSync { get; set; } = true;
    public bool Headless { get; set; }

    /// <summary>Quit after this many frames; null runs until the window closes.</summary>
    public int? Frames { get; set; }

    /// <summary>Written from the last frame (with <see cref="Frames"/>).</summary>
    public string? ScreenshotPath { get; set; }

    /// <summary>Scene name or build index to open instead of the start scene.</summary>
    public string? Scene { get; set; }

    public string? PrefsPath { get; set; }
    public int Seed { get; set; }

    /// <summary>Headless frame step in seconds.</summary>
    public double Dt { get; set; } = 1.0 / 60.0;

    public string? InputScriptPath { get; set; }

    /// <summary>Writes every input event of the run to this file as an input script.</summary>
    public string? RecordPath { get; set; }

    /// <summary>Frames numbered by input (played or recorded) must repeat: such a run steps fixed frames.</summary>
    public bool FixedSteps => InputScriptPath != null || RecordPath != null;
    public string? LogPath { get; set; }
    public bool Verbose { get; set; }

    /// <summary>The quietest log entries written to the file and the console; traces are left out by default.</summary>
    public LogLevel LogLevel { get; set; } = LogLevel.Message;

    /// <summary>How the simulated ad networks behave: "ready", "none", "fail" or "skip"; null for the default.</summary>
    public string? Ads { get; set; }

    /// <summary>Treat the device as offline, whatever the system says: every ad call does nothing.</summary>
    public bool Offline { get; set; }

    /// <summary>Print the usage text and exit.</summary>
    public bool Help { get; set; }
}
