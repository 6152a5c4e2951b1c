using Raylib_cs;
using Triform.Engine.Core;

namespace Triform.Desktop.Window.Input;

/// <summary>
/// Extra SDL-style mapping lines for gamepads raylib does not know, read from
/// "gamepad-mappings.txt" next to the save file when it exists.
/// </summary>
internal static class GamepadMappings
{
    public const string FileName = "gamepad-mappings.txt";

    public static void Load(string folder, Log log)
    {
        var path = Path.Combine(folder, FileName);
        if (!File.Exists(path)) return;
        try
        {
            var text = File.ReadAllText(path);
            if (Raylib.SetGamepadMappings(text) <= 0) log.Warning($"No gamepad mapping in '{path}' was accepted.");
        }
        catch (Exception e) when (e is IOException or UnauthorizedAccessException)
        {
            log.Warning($"Cannot read gamepad mappings from '{path}' ({e.Message}).");
        }
    }
}
