using System.Globalization;
using System.Text;
using System.Text.Json;
using Triform.Engine.Core;

namespace Triform.Engine.Platform;

/// <summary>Where named analytics events go. Nothing here leaves the machine.</summary>
public interface IAnalyticsSink
{
    /// <summary>Records one event with its fields (strings and numbers).</summary>
    void Send(string eventName, IReadOnlyDictionary<string, object>? fields = null);
}

/// <summary>Records nothing.</summary>
public sealed class NullAnalyticsSink : IAnalyticsSink
{
    public void Send(string eventName, IReadOnlyDictionary<string, object>? fields = null) { }
}

/// <summary>
/// Appends each event to a local file as one JSON object a line:
/// <c>{"time":"2025-01-31T12:00:00.000Z","event":"3-complete","fields":{"stage":3}}</c>.
/// A file that cannot be written is reported once and the events are dropped.
/// </summary>
public sealed class JsonLinesAnalyticsSink(string path, Log log, Func<DateTimeOffset>? clock = null) : IAnalyticsSink
{
    // No byte-order mark: a line reader would take it for part of the first object.
    private static readonly UTF8Encoding PlainUtf8 = new(encoderShouldEmitUTF8Identifier: false);

    private readonly Func<DateTimeOffset> _clock = clock ?? (static () => DateTimeOffset.UtcNow);
    private bool _warned;

    public string FilePath { get; } = path;

    public void Send(string eventName, IReadOnlyDictionary<string, object>? fields = null)
    {
        ArgumentNullException.ThrowIfNull(eventName);
        var line = Line(_clock(), eventName, fields);
        try
        {
            var dir = Path.GetDirectoryName(Path.GetFullPath(FilePath));
            if (!string.IsNullOrEmpty(dir)) Directory.CreateDirectory(dir);
            File.AppendAllText(FilePath, line + "\n", PlainUtf8);
        }
        catch (Exception e) when (e is IOException or UnauthorizedAccessException)
        {
            if (_warned) return;
            _warned = true;
            log.Warning($"Cannot write analytics to '{FilePath}' ({e.Message}); events are dropped.");
        }
    }

    public static string Line(DateTimeOffset time, string eventName, IReadOnlyDictionary<string, object>? fields)
    {
        using var buffer = new MemoryStream();
        using (var json = new Utf8JsonWriter(buffer))
        {
            json.WriteStartObject();
            json.WriteString("time", time.UtcDateTime.ToString("yyyy-MM-dd'T'HH:mm:ss.fff'Z'", CultureInfo.InvariantCulture));
            json.WriteString("event", eventName);
            json.WriteStartObject("fields");
            if (fields != null)
            {
                foreach (var (key, value) in fields)
                {
                    switch (value)
                    {
                        case int i: json.WriteNumber(key, i); break;
                        case long l: json.WriteNumber(key, l); break;
                        case float f when float.IsFinite(f): json.WriteNumber(key, f); break;
                        case double d when double.IsFinite(d): json.WriteNumber(key, d); break;
                        case bool b: json.WriteBoolean(key, b); break;
                        default: json.WriteString(key, Convert.ToString(value, CultureInfo.InvariantCulture)); break;
                    }
                }
            }
            json.WriteEndObject();
            json.WriteEndObject();
        }
        return Encoding.UTF8.GetString(buffer.ToArray());
    }
}

public static class AnalyticsExtensions
{
    /// <summary>The host's sink; a world without one records nothing.</summary>
    public static IAnalyticsSink Analytics(this GameWorld world) => world.Service<IAnalyticsSink>(static () => new NullAnalyticsSink());
}
