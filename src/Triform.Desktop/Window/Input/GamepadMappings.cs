using System.Text;
using System.Text.RegularExpressions;
using Raylib_cs;
using Triform.Engine.Core;

namespace Triform.Desktop.Window.Input;

/// <summary>
/// Extra SDL-style mapping lines for gamepads raylib does not know, read from
/// "gamepad-mappings.txt" next to the save file when it exists. Raylib drops a line it cannot
/// read without a word, so each line is checked first: the good ones are handed on, and the
/// first bad one is named in one warning (with how many more there are).
/// </summary>
internal static partial class GamepadMappings
{
    public const string FileName = "gamepad-mappings.txt";

    public static void Load(string folder, Log log)
    {
        var path = Path.Combine(folder, FileName);
        if (!File.Exists(path)) return;
        string text;
        try
        {
            text = File.ReadAllText(path);
        }
        catch (Exception e) when (e is IOException or UnauthorizedAccessException)
        {
            log.Warning($"Cannot read gamepad mappings from '{path}' ({e.Message}).");
            return;
        }
        var check = Check(text);
        if (check.Problem != null)
        {
            var more = check.BadLines > 1 ? $" ({check.BadLines - 1} more bad line{(check.BadLines > 2 ? "s" : "")} skipped too)" : "";
            log.Warning($"{path}:{check.FirstBadLine}: {check.Problem}; the line is skipped{more}.");
        }
        if (check.Good.Length > 0 && Raylib.SetGamepadMappings(check.Good) <= 0)
            log.Warning($"No gamepad mapping in '{path}' was accepted.");
    }

    /// <summary>What a mappings file holds: its good lines, and the first bad one with what is wrong with it.</summary>
    public readonly record struct Result(string Good, int FirstBadLine, string? Problem, int BadLines);

    public static Result Check(string text)
    {
        var good = new StringBuilder();
        var firstBad = 0;
        string? problem = null;
        var bad = 0;
        var lines = text.Split('\n');
        for (var i = 0; i < lines.Length; i++)
        {
            var line = lines[i].Trim();
            if (line.Length == 0 || line.StartsWith('#')) continue;
            var wrong = Problem(line);
            if (wrong == null)
            {
                good.Append(line).Append('\n');
                continue;
            }
            bad++;
            if (problem != null) continue;
            problem = wrong;
            firstBad = i + 1;
        }
        return new Result(good.ToString(), firstBad, problem, bad);
    }

    // GUID,name,control:input,... with at least one control.
    private static string? Problem(string line)
    {
        var fields = line.Split(',');
        if (fields.Length < 3) return "not an SDL mapping (GUID,name,control:input,...)";
        if (!Guid().IsMatch(fields[0])) return $"'{fields[0]}' is not a 32-digit hex gamepad GUID";
        if (fields[1].Trim().Length == 0) return "the gamepad has no name";
        var controls = 0;
        for (var i = 2; i < fields.Length; i++)
        {
            var f = fields[i].Trim();
            if (f.Length == 0) continue;
            if (!Control().IsMatch(f)) return $"'{f}' is not a control:input pair";
            controls++;
        }
        return controls == 0 ? "it maps no control" : null;
    }

    [GeneratedRegex("^[0-9a-fA-F]{32}$")]
    private static partial Regex Guid();

    // "a:b0", "leftx:a0", "dpup:h0.1", "-lefty:+a1~", "platform:Linux".
    [GeneratedRegex(@"^[+\-]?[a-z]+:([+\-]?[abh]\d+(\.\d+)?~?|[A-Za-z][A-Za-z0-9 ]*)$")]
    private static partial Regex Control();
}
