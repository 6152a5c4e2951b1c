using System.Text;
using Triform.Engine.Input;

namespace Triform.Desktop.Window.Input;

/// <summary>How one device control feeds the engine's input; one row of the controls table.</summary>
internal sealed record Binding(string Device, string Control, string Feeds);

/// <summary>
/// The desktop's controls table: the engine's keyboard actions (<see cref="InputBindings"/>, which
/// the player can move onto other keys) and gamepad layout (<see cref="GamepadLayout"/>), with the
/// rows only the desktop has. Keys are read by physical position (raylib key codes), so on other
/// layouts the same places on the keyboard work.
/// </summary>
internal static class Bindings
{
    /// <summary>"Mouse X"/"Mouse Y" per pixel of movement, and "Mouse ScrollWheel" per wheel notch.</summary>
    public const float MouseAxisPerPixel = 0.1f;
    public const float WheelPerNotch = 0.1f;

    public static readonly Binding[] Table = Build();

    private static Binding[] Build()
    {
        var rows = new List<Binding>();
        foreach (var a in InputBindings.Table)
        {
            var keys = string.Join(" / ", new[] { a.GameKey }.Concat(a.FixedKeys).Select(KeyNames.Of));
            rows.Add(new Binding("Keyboard", keys, $"{a.Label}: {a.Feeds}"));
        }
        rows.Add(new("Keyboard", "every other key the game reads", "that key, by physical position"));
        rows.Add(new("Keyboard", "a key shown on an on-screen button", "presses that button through the UI (not while its canvas is hidden)"));
        rows.Add(new("Keyboard", "F11", "toggle fullscreen"));
        rows.Add(new("Keyboard", "F12", "save a numbered screenshot next to the save file"));
        rows.Add(new("Mouse", "move with the right button held", "\"Mouse X\" / \"Mouse Y\" (0.1 per pixel, up is +)"));
        rows.Add(new("Mouse", "wheel", "\"Mouse ScrollWheel\" (0.1 per notch)"));
        rows.Add(new("Mouse", "left button", "clicks buttons, drags sliders, works the on-screen joystick and buttons"));
        rows.Add(new("Touch", "fingers", "the same as the left button, one pointer per finger; engine touches"));
        rows.Add(new("Gamepad", "left stick", "\"Joystick Move X/Y\" and \"Horizontal\"/\"Vertical\"; moves the focus in menus"));
        rows.Add(new("Gamepad", "right stick", "\"Mouse X\" / \"Mouse Y\""));
        foreach (var b in GamepadLayout.Buttons) rows.Add(new("Gamepad", b.Label, PadFeeds(b)));
        return rows.ToArray();
    }

    private static string PadFeeds(PadBinding b)
    {
        if (b.Key == Key.Escape) return "the back key (Escape)";
        var game = b.Names.Where(n => !n.StartsWith("UI ", StringComparison.Ordinal)).Select(n => $"\"{n}\"");
        var menu = b.Names.Select(n => n switch
        {
            GamepadLayout.UiSubmit => "confirms",
            GamepadLayout.UiCancel => "goes back",
            GamepadLayout.UiUp => "moves the focus up",
            GamepadLayout.UiDown => "moves the focus down",
            GamepadLayout.UiLeft => "moves the focus left",
            GamepadLayout.UiRight => "moves the focus right",
            _ => null,
        }).OfType<string>().ToList();
        var text = string.Join(" and ", game);
        if (menu.Count == 0) return text;
        return text.Length == 0 ? $"{string.Join(", ", menu)} in menus" : $"{text}; {string.Join(", ", menu)} in menus";
    }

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
