namespace Triform.Engine.Core;

/// <summary>Log levels, quietest first. Trace is for texts a component writes every frame.</summary>
public enum LogLevel { Trace, Message, Warning, Error }

public readonly record struct LogEntry(LogLevel Level, string Text);

/// <summary>
/// The game's log. Several components log every frame, so messages go only to the log file
/// (and stdout when verbose); warnings and errors always reach stderr as well.
/// </summary>
public sealed class Log : IDisposable
{
    private TextWriter? _file;
    private List<LogEntry>? _captured;

    /// <summary>Echo messages to stdout as well as the log file.</summary>
    public bool Verbose { get; set; }

    /// <summary>Entries below this level are kept in the capture but not written to the file or the console.</summary>
    public LogLevel MinimumLevel { get; set; } = LogLevel.Message;

    /// <summary>True when a trace entry would reach the file or the console; callers can skip building its text.</summary>
    public bool TraceEnabled => MinimumLevel <= LogLevel.Trace;

    /// <summary>Warnings and errors are written to stderr unless this is off (tests turn it off).</summary>
    public bool EchoProblems { get; set; } = true;

    public event Action<LogEntry>? Written;

    public void OpenFile(string path)
    {
        var dir = Path.GetDirectoryName(Path.GetFullPath(path));
        if (!string.IsNullOrEmpty(dir)) Directory.CreateDirectory(dir);
        _file?.Dispose();
        _file = new StreamWriter(path, append: false) { AutoFlush = true };
    }

    /// <summary>Keeps every entry in memory from now on; tests read them back.</summary>
    public IReadOnlyList<LogEntry> StartCapture()
    {
        _captured ??= new List<LogEntry>();
        return _captured;
    }

    public IReadOnlyList<LogEntry> Captured => _captured ?? (IReadOnlyList<LogEntry>)Array.Empty<LogEntry>();

    /// <summary>A text written every frame: captured for tests, written out only at the trace level.</summary>
    public void Trace(string text) => Write(LogLevel.Trace, text);

    public void Message(string text) => Write(LogLevel.Message, text);
    public void Warning(string text) => Write(LogLevel.Warning, text);
    public void Error(string text) => Write(LogLevel.Error, text);

    public void Write(LogLevel level, string text)
    {
        var entry = new LogEntry(level, text);
        _captured?.Add(entry);
        if (level < MinimumLevel)
        {
            Written?.Invoke(entry);
            return;
        }
        if (_file != null)
        {
            try { _file.WriteLine(level <= LogLevel.Message ? text : $"{level}: {text}"); }
            catch (IOException e) { DropFile(e); }
        }
        if (level <= LogLevel.Message)
        {
            if (Verbose) Console.Out.WriteLine(text);
        }
        else if (EchoProblems)
        {
            Console.Error.WriteLine($"{(level == LogLevel.Warning ? "warning" : "error")}: {text}");
        }
        Written?.Invoke(entry);
    }

    // A full disk must not stop the game, but the player should know the log has stopped.
    private void DropFile(IOException e)
    {
        var broken = _file!;
        _file = null;
        try { broken.Dispose(); }
        catch (IOException) { }
        Warning($"Stopped writing the log file ({e.Message}); logging to the console only.");
    }

    public void Dispose()
    {
        _file?.Dispose();
        _file = null;
    }
}
