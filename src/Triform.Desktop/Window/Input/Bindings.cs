using System.Text;
using Raylib_cs;

namespace Triform.Desktop.Window.Input;

/// <summary>How one device control feeds the engine's input; one row of the controls table.</summary>
internal sealed record Binding(string Device, string Control, string Feeds);

/// <summary>
/// The one table of desktop controls. The keyboard rows are read by physical key position
/// (raylib key codes), so on other layouts the same places on the keyboard work.
/// </summary>
internal static class Bindings
{
    /// <summary>Keys that move: each pushes the two axes it names by its sign.</summary>
    public static readonly (KeyboardKey Key, string AxisA, string AxisB, float Sign)[] MoveKeys =
    {
        (KeyboardKey.W, "Joystick Move Y", "Vertical", 1f),
        (KeyboardKey.Up, "Joystick Move Y", "Vertical", 1f),
        (KeyboardKey.S, "Joystick Move Y", "Vertical", -1f),
        (KeyboardKey.Down, "Joystick Move Y", "Vertical", -1f),
        (KeyboardKey.D, "Joystick Move X", "Horizontal", 1f),
        (KeyboardKey.Right, "Joystick Move X", "Horizontal", 1f),
        (KeyboardKey.A, "Joystick Move X", "Horizontal", -1f),
        (KeyboardKey.Left, "Joystick Move X", "Horizontal", -1f),
    };

    /// <summary>Gamepad buttons that hold a named input button.</summary>
    public static readonly (GamepadButton Button, string Name)[] PadButtons =
    {
        (GamepadButton.RightFaceDown, "Jump"),
        (GamepadButton.RightFaceLeft, "Fire1"),
        (GamepadButton.RightFaceRight, "Fire2"),
        (GamepadButton.RightFaceUp, "Fire3"),
        (GamepadButton.RightTrigger1, "Fire4"),
        (GamepadButton.LeftFaceUp, "Form Car"),
        (GamepadButton.LeftFaceRight, "Form Deer"),
        (GamepadButton.LeftTrigger1, "Sprint"),
        (GamepadButton.LeftTrigger2, "Sprint"),
    };

    /// <summary>"Mouse X"/"Mouse Y" per pixel of movement, and "Mouse ScrollWheel" per wheel notch.</summary>
    public const float MouseAxisPerPixel = 0.1f;
    public const float WheelPerNotch = 0.1f;
    public const float StickDeadZone = 0.15f;

    public static readonly Binding[] Table =
    {
        new("Keyboard", "W / Up arrow", "\"Joystick Move Y\" and \"Vertical\" +1"),
        new("Keyboard", "S / Down arrow", "\"Joystick Move Y\" and \"Vertical\" −1"),
        new("Keyboard", "D / Right arrow", "\"Joystick Move X\" and \"Horizontal\" +1"),
        new("Keyboard", "A / Left arrow", "\"Joystick Move X\" and \"Horizontal\" −1"),
        new("Keyboard", "Escape", "the back key (Escape)"),
        new("Keyboard", "every other key the game reads (C, Left Shift, …)", "that key, by physical position"),
        new("Keyboard", "a key shown on an on-screen button", "presses that button through the UI (not while its canvas is hidden)"),
        new("Keyboard", "F11", "toggle fullscreen"),
        new("Keyboard", "F12", "save a numbered screenshot next to the save file"),
        new("Mouse", "move with the right button held", "\"Mouse X\" / \"Mouse Y\" (0.1 per pixel, up is +)"),
        new("Mouse", "wheel", "\"Mouse ScrollWheel\" (0.1 per notch)"),
        new("Mouse", "left button", "clicks buttons, drags sliders, works the on-screen joystick and buttons"),
        new("Touch", "fingers", "the same as the left button, one pointer per finger; engine touches"),
        new("Gamepad", "left stick", "\"Joystick Move X/Y\" and \"Horizontal\"/\"Vertical\""),
        new("Gamepad", "right stick", "\"Mouse X\" / \"Mouse Y\""),
        new("Gamepad", "A (bottom face)", "\"Jump\""),
        new("Gamepad", "X (left face)", "\"Fire1\""),
        new("Gamepad", "B (right face)", "\"Fire2\""),
        new("Gamepad", "Y (top face)", "\"Fire3\""),
        new("Gamepad", "right shoulder", "\"Fire4\""),
        new("Gamepad", "D-pad up", "\"Form Car\" (robot to car and back)"),
        new("Gamepad", "D-pad right", "\"Form Deer\" (robot to animal and back)"),
        new("Gamepad", "left shoulder / left trigger", "\"Sprint\""),
        new("Gamepad", "Start", "the back key (Escape)"),
    };

    /// <summary>The table as markdown, as the README prints it.</summary>
    public static string Markdown()
    {
        var sb = new StringBuilder();
        sb.AppendLine("| Device | Control | Feeds |");
        sb.AppendLine("|---|---|---|");
        foreach (var b in Table) sb.AppendLine($"| {b.Device} | {b.Control} | {b.Feeds} |");
        return sb.ToString();
    }
}
