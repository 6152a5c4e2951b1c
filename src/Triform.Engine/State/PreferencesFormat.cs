using System.Globalization;
using System.Text.Encodings.Web;
using System.Text.Json;

namespace Triform.Engine.State;

/// <summary>
/// The save file: {"version":1,"entries":{"KEY":{"type":"int"|"float"|"string","value":...}}}.
/// Floats are written in round-trip form so a value read back is bit-for-bit the one stored;
/// NaN and the infinities, which JSON numbers cannot hold, are written as the strings
/// "NaN", "Infinity" and "-Infinity". Text is written unescaped where JSON allows, so players can
/// read the file.
/// </summary>
public static class PreferencesFormat
{
    /// <summary>
    /// Read accepts this number only, so raising it without adding a path for older files makes
    /// existing saves unreadable.
    /// </summary>
    public const int Version = 1;

    public static byte[] Write(IReadOnlyDictionary<string, MemoryPreferences.Entry> entries)
    {
        using var buffer = new MemoryStream();
        // The inner block disposes the writer, which flushes it into the buffer, before the final
        // newline is added and the bytes are taken.
        using (var w = new Utf8JsonWriter(buffer, new JsonWriterOptions { Indented = true, Encoder = JavaScriptEncoder.UnsafeRelaxedJsonEscaping }))
        {
            w.WriteStartObject();
            w.WriteNumber("version", Version);
            w.WriteStartObject("entries");
            // Sorting by key makes equal contents give equal bytes, whatever order the entries
            // were added in.
            foreach (var key in entries.Keys.Order(StringComparer.Ordinal))
            {
                var e = entries[key];
                w.WriteStartObject(key);
                switch (e.Kind)
                {
                    case PrefKind.Int:
                        w.WriteString("type", "int");
                        w.WriteNumber("value", e.Int);
                        break;
                    case PrefKind.Float:
                        w.WriteString("type", "float");
                        w.WritePropertyName("value");
                        // The invariant culture keeps the decimal separator a point, as JSON
                        // requires; a comma from the system locale would break the raw value.
                        if (float.IsFinite(e.Float)) w.WriteRawValue(e.Float.ToString("R", CultureInfo.InvariantCulture));
                        else w.WriteStringValue(e.Float.ToString(CultureInfo.InvariantCulture));
                        break;
                    default:
                        w.WriteString("type", "string");
                        w.WriteString("value", e.Text ?? "");
                        break;
                }
                w.WriteEndObject();
            }
            w.WriteEndObject();
            w.WriteEndObject();
        }
        buffer.WriteByte((byte)'\n');
        return buffer.ToArray();
    }

    /// <summary>Reads a whole file; throws <see cref="FormatException"/> saying what is wrong.</summary>
    public static Dictionary<string, MemoryPreferences.Entry> Read(byte[] bytes)
    {
        JsonDocument doc;
        var json = bytes.AsMemory();
        // Text editors on some systems put a byte-order mark in front of a file they save.
        if (json.Span.StartsWith("\uFEFF"u8)) json = json[3..];
        try
        {
            doc = JsonDocument.Parse(json);
        }
        catch (JsonException e)
        {
            throw new FormatException($"not valid JSON ({e.Message})");
        }
        using (doc)
        {
            var root = doc.RootElement;
            if (root.ValueKind != JsonValueKind.Object) throw new FormatException("the top level is not an object");
            if (!root.TryGetProperty("version", out var version) || version.ValueKind != JsonValueKind.Number
                || !version.TryGetInt32(out var v) || v < 1)
                throw new FormatException($"\"version\" is not {Version}");
            if (v > Version) throw new NewerVersionException(v);
            if (v != Version) throw new FormatException($"\"version\" is not {Version}");
            if (!root.TryGetProperty("entries", out var list) || list.ValueKind != JsonValueKind.Object)
                throw new FormatException("\"entries\" is missing or not an object");
            var result = new Dictionary<string, MemoryPreferences.Entry>(StringComparer.Ordinal);
            try
            {
                foreach (var p in list.EnumerateObject()) result[p.Name] = ReadEntry(p.Name, p.Value);
            }
            catch (InvalidOperationException e)
            {
                // Valid JSON can still escape half of a UTF-16 pair ("\ud800"), which the reader refuses
                // to turn into a string; a hand edit that does so damages the file, it must not stop the game.
                throw new FormatException($"a key or text is not valid UTF-16 ({e.Message})");
            }
            return result;
        }
    }

    /// <summary>
    /// Converts one entry strictly by its declared type. A value that does not fit breaks out of
    /// the switch to the throw at the end, while an unknown type throws at once.
    /// </summary>
    private static MemoryPreferences.Entry ReadEntry(string key, JsonElement e)
    {
        if (e.ValueKind != JsonValueKind.Object) throw new FormatException($"entry \"{key}\" is not an object");
        if (!e.TryGetProperty("type", out var type) || type.ValueKind != JsonValueKind.String)
            throw new FormatException($"entry \"{key}\" has no type");
        if (!e.TryGetProperty("value", out var value)) throw new FormatException($"entry \"{key}\" has no value");
        switch (type.GetString())
        {
            case "int":
                // TryGetInt32 refuses fractions and numbers out of range, so 1.5 or 3000000000 is
                // reported as not a valid int.
                if (value.ValueKind == JsonValueKind.Number && value.TryGetInt32(out var i))
                    return new MemoryPreferences.Entry(PrefKind.Int, i, 0f, null);
                break;
            case "float":
                if (TryReadFloat(value, out var f)) return new MemoryPreferences.Entry(PrefKind.Float, 0, f, null);
                break;
            case "string":
                if (value.ValueKind == JsonValueKind.String)
                    return new MemoryPreferences.Entry(PrefKind.String, 0, 0f, value.GetString() ?? "");
                break;
            default:
                throw new FormatException($"entry \"{key}\" has unknown type \"{type.GetString()}\"");
        }
        throw new FormatException($"entry \"{key}\" holds a value that is not a valid {type.GetString()}");
    }

    /// <summary>
    /// Accepts a JSON number or one of the three exact, case-sensitive strings that Write produces;
    /// a quoted number such as "1.5" is refused.
    /// </summary>
    private static bool TryReadFloat(JsonElement value, out float f)
    {
        f = 0f;
        if (value.ValueKind == JsonValueKind.Number)
        {
            // A number too large for a float, such as 1e39, parses to infinity, so the finite
            // check rejects it; infinity is only accepted in its string form.
            return float.TryParse(value.GetRawText(), NumberStyles.Float, CultureInfo.InvariantCulture, out f) && float.IsFinite(f);
        }
        if (value.ValueKind != JsonValueKind.String) return false;
        switch (value.GetString())
        {
            case "NaN": f = float.NaN; return true;
            case "Infinity": f = float.PositiveInfinity; return true;
            case "-Infinity": f = float.NegativeInfinity; return true;
            default: return false;
        }
    }
}

/// <summary>A save file written by a later version of the game: not damaged, only not ours to read or replace.</summary>
public sealed class NewerVersionException(int version) : FormatException($"it was written by a newer version of the game (file version {version}, this one reads {PreferencesFormat.Version})")
{
    /// <summary>
    /// The version found in the file; when Read throws this, it is greater than
    /// PreferencesFormat.Version.
    /// </summary>
    public int FileVersion { get; } = version;
}
