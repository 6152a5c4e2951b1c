using Raylib_cs;
using Triform.Engine.Core;
using Triform.Engine.State;

namespace Triform.Desktop.Window;

/// <summary>
/// The player's window options at work: the window opens at the size and in the mode it was left
/// in, F11 and the settings panel both switch fullscreen, vsync follows the option, the focus is
/// told to the game, and the windowed size is kept for the next launch. The command line wins
/// over the kept options for its own run, and a run whose size the command line set keeps no size.
/// </summary>
internal sealed class WindowOptions
{
    private readonly GameSettings _settings;
    private readonly HostOptions _options;
    private bool _fullscreen;
    private bool _vsync;
    private bool _focused = true;
    private (int Width, int Height) _windowed;

    public WindowOptions(GameSettings settings, HostOptions options)
    {
        _settings = settings;
        _options = options;
        (Width, Height) = OpeningSize(options, settings.WindowSize);
        VSync = options.VSync && settings.VSync;
        _windowed = (Width, Height);
    }

    /// <summary>The size a window opens at, given the size kept from the last run (0 when none).</summary>
    public static (int Width, int Height) OpeningSize(HostOptions options, (int Width, int Height) kept) =>
        (options.SizeGiven || kept.Width == 0 ? options.Width : Math.Clamp(kept.Width, 64, HostOptions.MaxWindowSide),
            options.SizeGiven || kept.Height == 0 ? options.Height : Math.Clamp(kept.Height, 64, HostOptions.MaxWindowSide));

    /// <summary>The size to open the window at.</summary>
    public int Width { get; }
    public int Height { get; }

    /// <summary>Whether to open with vsync on.</summary>
    public bool VSync { get; }

    /// <summary>After the window opened: the starting mode.</summary>
    public void Opened()
    {
        _vsync = VSync;
        if (_options.Fullscreen || _settings.Fullscreen) Toggle();
        _settings.Changed += Apply;
    }

    /// <summary>Once per frame, before the game's frame.</summary>
    public void Update(GameWorld world)
    {
        if (Raylib.IsKeyPressed(KeyboardKey.F11))
        {
            Toggle();
            _settings.Fullscreen = _fullscreen;
        }
        if (!_fullscreen && !Raylib.IsWindowMinimized()) _windowed = (Raylib.GetScreenWidth(), Raylib.GetScreenHeight());
        var focused = Raylib.IsWindowFocused() && !Raylib.IsWindowMinimized();
        if (focused != _focused)
        {
            _focused = focused;
            world.SetFocus(focused);
        }
    }

    /// <summary>When the window closes: keep its windowed size for the next launch.</summary>
    public void Closing()
    {
        _settings.Changed -= Apply;
        if (!_options.SizeGiven && _windowed.Width > 0 && _windowed.Height > 0 && _windowed != _settings.WindowSize)
            _settings.WindowSize = _windowed;
    }

    private void Apply()
    {
        if (_settings.Fullscreen != _fullscreen) Toggle();
        var vsync = _options.VSync && _settings.VSync;
        if (vsync == _vsync) return;
        _vsync = vsync;
        if (vsync) Raylib.SetWindowState(ConfigFlags.VSyncHint);
        else Raylib.ClearWindowState(ConfigFlags.VSyncHint);
    }

    private void Toggle()
    {
        Raylib.ToggleBorderlessWindowed();
        _fullscreen = !_fullscreen;
    }
}
