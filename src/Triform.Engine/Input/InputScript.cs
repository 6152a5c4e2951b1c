using System.Globalization;
using System.Numerics;

namespace Triform.Engine.Input;

public enum InputEventKind { KeyDown, KeyUp, Axis, Button, Click, PadDown, PadUp, PointerDown, PointerMove, PointerUp, GamepadDown, GamepadUp, Stick }

/// <summary>
/// One line of an input script: what happens at the start of frame <see cref="Frame"/> (1 is the
/// first). <see cref="Name"/> is an axis, object or named input button; <see cref="Id"/> a pointer,
/// a <see cref="PadButton"/> or a <see cref="PadStick"/>; <see cref="Point"/> also a stick's deflection.
/// </summary>
public readonly record struct InputEvent(long Frame, InputEventKind Kind, Key Key = Key.None, string Name = "", float Value = 0f, Vector2 Point = default, int Id = 0);

/// <summary>A malformed input script; the message names the file and the line.</summary>
public sealed class InputScriptException(string message) : Exception(message);

/// <summary>
/// Input played into a world frame by frame, one event per line:
/// <c>FRAME key down|up KEYNAME</c>, <c>FRAME axis AXISNAME VALUE</c>, <c>FRAME button OBJECTNAME</c>,
/// <c>FRAME click X Y</c>, <c>FRAME pad down|up BUTTONNAME</c> (a named input button such as "Jump"
/// or "Fire1", as a gamepad holds it), <c>FRAME pointer down|move|up ID X Y</c> (a mouse or finger
/// pointer; the mouse is 0), <c>FRAME gamepad down|up PADBUTTON</c> (a gamepad button by position:
/// A, B, X, Y, LB, RB, LT, RT, Up, Down, Left, Right, Start, Back), <c>FRAME stick left|right X Y</c>
/// (a stick's deflection, up is +Y, kept until set again) and <c>FRAME include FILE</c> (the events
/// of another script, its frame 1 falling on FRAME; the path is relative to this file). Axis,
/// object and button names may contain spaces. <c>#</c> starts a comment.
/// </summary>
public sealed class InputScript
{
    private const int MaxIncludeDepth = 8;

    private static readonly Dictionary<string, PadButton> PadNames = new(StringComparer.OrdinalIgnoreCase)
    {
        ["A"] = PadButton.A, ["B"] = PadButton.B, ["X"] = PadButton.X, ["Y"] = PadButton.Y,
        ["LB"] = PadButton.LeftShoulder, ["RB"] = PadButton.RightShoulder,
        ["LT"] = PadButton.LeftTrigger, ["RT"] = PadButton.RightTrigger,
        ["Up"] = PadButton.DpadUp, ["Down"] = PadButton.DpadDown, ["Left"] = PadButton.DpadLeft, ["Right"] = PadButton.DpadRight,
        ["Start"] = PadButton.Start, ["Back"] = PadButton.Back,
    };

    private InputScript(List<InputEvent> events) => Events = events;

    /// <summary>Events in frame order; events of one frame keep the order of their lines.</summary>
    public IReadOnlyList<InputEvent> Events { get; }

    public static InputScript Load(string path) => Load(path, 0, 0);

    private static InputScript Load(string path, long offset, int depth)
    {
        string text;
        try { text = File.ReadAllText(path); }
        catch (Exception e) when (e is IOException or UnauthorizedAccessException)
        {
            throw new InputScriptException($"{path}: cannot read the input script ({e.Message})");
        }
        return Parse(text, path, offset, depth);
    }

    public static InputScript Parse(string text, string fileName) => Parse(text, fileName, 0, 0);

    private static InputScript Parse(string text, string fileName, long offset, int depth)
    {
        var events = new List<InputEvent>();
        var lines = text.Split('\n');
        for (var n = 0; n < lines.Length; n++)
        {
            var line = lines[n];
            var hash = line.IndexOf('#');
            if (hash >= 0) line = line[..hash];
            var parts = line.Split((char[]?)null, StringSplitOptions.RemoveEmptyEntries);
            if (parts.Length == 0) continue;
            try
            {
                if (parts.Length >= 2 && parts[1] == "include") events.AddRange(Include(parts, fileName, offset, depth));
                else
                {
                    var e = ParseLine(parts);
                    events.Add(e with { Frame = e.Frame + offset });
                }
            }
            catch (FormatException e)
            {
                throw new InputScriptException($"{fileName}:{n + 1}: {e.Message}");
            }
        }
        return new InputScript(events.OrderBy(e => e.Frame).ToList());
    }

    private static IReadOnlyList<InputEvent> Include(string[] p, string fileName, long offset, int depth)
    {
        var frame = ParseFrame(p[0]);
        if (p.Length < 3) throw new FormatException("expected 'FRAME include FILE'");
        if (depth >= MaxIncludeDepth) throw new FormatException($"includes nest deeper than {MaxIncludeDepth} files");
        var name = string.Join(' ', p[2..]);
        var path = Path.IsPathRooted(name) ? name : Path.Combine(Path.GetDirectoryName(fileName) ?? "", name);
        if (!File.Exists(path)) throw new FormatException($"cannot find the included script '{name}'");
        return Load(path, offset + frame - 1, depth + 1).Events;
    }

    private static long ParseFrame(string text) =>
        long.TryParse(text, NumberStyles.None, CultureInfo.InvariantCulture, out var frame) && frame >= 1
            ? frame
            : throw new FormatException($"'{text}' is not a frame number (1 or more)");

    private static InputEvent ParseLine(string[] p)
    {
        var frame = ParseFrame(p[0]);
        if (p.Length < 2) throw new FormatException("an event is missing after the frame number");
        switch (p[1])
        {
            case "key":
                if (p.Length != 4 || (p[2] != "down" && p[2] != "up")) throw new FormatException("expected 'FRAME key down|up KEYNAME'");
                return new InputEvent(frame, p[2] == "down" ? InputEventKind.KeyDown : InputEventKind.KeyUp, ParseKey(p[3]));
            case "axis":
                if (p.Length < 4) throw new FormatException("expected 'FRAME axis AXISNAME VALUE'");
                return new InputEvent(frame, InputEventKind.Axis, Name: string.Join(' ', p[2..^1]), Value: ParseNumber(p[^1]));
            case "button":
                if (p.Length < 3) throw new FormatException("expected 'FRAME button OBJECTNAME'");
                return new InputEvent(frame, InputEventKind.Button, Name: string.Join(' ', p[2..]));
            case "click":
                if (p.Length != 4) throw new FormatException("expected 'FRAME click X Y'");
                return new InputEvent(frame, InputEventKind.Click, Point: new Vector2(ParseNumber(p[2]), ParseNumber(p[3])));
            case "pad":
                if (p.Length < 4 || (p[2] != "down" && p[2] != "up")) throw new FormatException("expected 'FRAME pad down|up BUTTONNAME'");
                return new InputEvent(frame, p[2] == "down" ? InputEventKind.PadDown : InputEventKind.PadUp, Name: string.Join(' ', p[3..]));
            case "pointer":
                if (p.Length != 6) throw new FormatException("expected 'FRAME pointer down|move|up ID X Y'");
                var kind = p[2] switch
                {
                    "down" => InputEventKind.PointerDown,
                    "move" => InputEventKind.PointerMove,
                    "up" => InputEventKind.PointerUp,
                    _ => throw new FormatException("expected 'FRAME pointer down|move|up ID X Y'"),
                };
                if (!int.TryParse(p[3], NumberStyles.AllowLeadingSign, CultureInfo.InvariantCulture, out var id))
                    throw new FormatException($"'{p[3]}' is not a pointer id");
                return new InputEvent(frame, kind, Point: new Vector2(ParseNumber(p[4]), ParseNumber(p[5])), Id: id);
            case "gamepad":
                if (p.Length != 4 || (p[2] != "down" && p[2] != "up")) throw new FormatException("expected 'FRAME gamepad down|up PADBUTTON'");
                if (!PadNames.TryGetValue(p[3], out var pad)) throw new FormatException($"unknown gamepad button '{p[3]}' ({string.Join(", ", PadNames.Keys)})");
                return new InputEvent(frame, p[2] == "down" ? InputEventKind.GamepadDown : InputEventKind.GamepadUp, Id: (int)pad);
            case "stick":
                if (p.Length != 5 || (p[2] != "left" && p[2] != "right")) throw new FormatException("expected 'FRAME stick left|right X Y'");
                var stick = p[2] == "left" ? PadStick.Left : PadStick.Right;
                return new InputEvent(frame, InputEventKind.Stick, Point: new Vector2(ParseNumber(p[3]), ParseNumber(p[4])), Id: (int)stick);
            default:
                throw new FormatException($"unknown event '{p[1]}' (key, axis, button, click, pad, pointer, gamepad, stick or include)");
        }
    }

    private static Key ParseKey(string name)
    {
        // Names only: Enum.TryParse would also take "7" as a key.
        if (name.Length > 0 && !char.IsDigit(name[0]) && name[0] != '-'
            && Enum.TryParse<Key>(name, ignoreCase: true, out var key) && key != Key.None)
            return key;
        throw new FormatException($"unknown key '{name}'");
    }

    private static float ParseNumber(string text) =>
        float.TryParse(text, NumberStyles.Float, CultureInfo.InvariantCulture, out var v) && float.IsFinite(v)
            ? v
            : throw new FormatException($"'{text}' is not a number");
}
