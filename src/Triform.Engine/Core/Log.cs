using System.Text;

namespace Triform.Engine.Core;

/// <summary>Log levels, quietest first. Trace is for texts a component writes every frame.</summary>
public enum LogLevel { Trace, Message, Warning, Error }

public readonly record struct LogEntry(LogLevel Level, string Text);

/// <summary>
/// The game's log. Several components log every frame, so those texts are traces: raised and
/// captured, but written out only when asked for. Lines go to a buffered file (and stdout when
/// verbose); warnings and errors always reach stderr as well and flush the file, so a bug
/// report's last lines are on disk. Other lines reach the disk within a second of real time
/// (<see cref="Tick"/>), so a run that is killed still leaves its start-up and events behind.
/// The previous run's file is kept as "NAME.1", and the file stops growing at
/// <see cref="MaxFileBytes"/>.
/// </summary>
public sealed partial class Log : IDisposable
{
    public const long DefaultMaxFileBytes = 10L * 1024 * 1024;
    private const int FileBuffer = 64 * 1024;

    private const double FlushEvery = 1.0;

    private StreamWriter? _file;
    private long _fileBytes;
    private bool _unflushed;
    private double _lastFlush;
    private List<LogEntry>? _captured;

    /// <summary>Echo messages to stdout as well as the log file.</summary>
    public bool Verbose { get; set; }

    /// <summary>Entries below this level are kept in the capture but not written to the file or the console.</summary>
    public LogLevel MinimumLevel { get; set; } = LogLevel.Message;

    /// <summary>True when a trace entry would reach the file or the console; callers can skip building its text.</summary>
    public bool TraceEnabled => MinimumLevel <= LogLevel.Trace;

    /// <summary>Warnings and errors are written to stderr unless this is off (tests turn it off).</summary>
    public bool EchoProblems { get; set; } = true;

    /// <summary>The file takes lines until it holds this many bytes, then one line saying it is full.</summary>
    public long MaxFileBytes { get; set; } = DefaultMaxFileBytes;

    public event Action<LogEntry>? Written;

    /// <summary>True when an entry of this level goes anywhere: the file, the console, the capture or a listener.</summary>
    public bool Listens(LogLevel level) => level >= MinimumLevel || _captured != null || Written != null;

    /// <summary>Opens <paramref name="path"/> afresh; a file already there is kept as "<paramref name="path"/>.1".</summary>
    public void OpenFile(string path)
    {
        var full = Path.GetFullPath(path);
        var dir = Path.GetDirectoryName(full);
        if (!string.IsNullOrEmpty(dir)) Directory.CreateDirectory(dir);
        Close();
        var kept = KeepPrevious(full);
        var stream = new FileStream(full, FileMode.Create, FileAccess.Write, FileShare.Read, 1, FileOptions.None);
        _file = new StreamWriter(stream, new UTF8Encoding(false), FileBuffer) { AutoFlush = false };
        _fileBytes = 0;
        if (kept != null) Warning(kept);
    }

    // Devices such as /dev/null are written as they are: only a regular file has a previous run.
    private static string? KeepPrevious(string path)
    {
        var info = new FileInfo(path);
        if (!info.Exists || info.Length == 0 || (info.Attributes & FileAttributes.Device) != 0) return null;
        try
        {
            File.Move(path, path + ".1", overwrite: true);
            return null;
        }
        catch (Exception e) when (e is IOException or UnauthorizedAccessException)
        {
            return $"Could not keep the previous log as '{path}.1' ({e.Message}); it is overwritten.";
        }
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

    /// <summary>A trace built from parts; nothing is formatted unless something listens for traces.</summary>
    public void Trace([System.Runtime.CompilerServices.InterpolatedStringHandlerArgument("")] ref TraceText text)
    {
        if (text.Enabled) Write(LogLevel.Trace, text.ToStringAndClear());
    }

    /// <summary>
    /// A text said every frame for as long as something lasts (a clock run out, an empty meter):
    /// the first frame of the run at <paramref name="level"/>, the frames <paramref name="again"/> after it as traces.
    /// </summary>
    public void Said(string text, bool again, LogLevel level = LogLevel.Message) => Write(again ? LogLevel.Trace : level, text);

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
        if (_file != null) WriteFile(level, text);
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

    /// <summary>Writes out what the file's buffer holds.</summary>
    public void Flush()
    {
        _unflushed = false;
        if (_file == null) return;
        try { _file.Flush(); }
        catch (IOException e) { DropFile(e); }
    }

    /// <summary>Called once a frame with the real clock: lines waiting a second or more are written out.</summary>
    public void Tick(double realSeconds)
    {
        if (!_unflushed || realSeconds - _lastFlush < FlushEvery) return;
        _lastFlush = realSeconds;
        Flush();
    }

    private void WriteFile(LogLevel level, string text)
    {
        var file = _file!;
        try
        {
            var prefix = level <= LogLevel.Message ? null : level == LogLevel.Warning ? "Warning: " : "Error: ";
            var bytes = (prefix?.Length ?? 0) + Encoding.UTF8.GetByteCount(text) + 1;
            if (_fileBytes + bytes + FullNotice.Length + 1 > MaxFileBytes)
            {
                file.WriteLine(FullNotice);
                Close();
                return;
            }
            _fileBytes += bytes;
            if (prefix != null) file.Write(prefix);
            file.Write(text);
            file.Write('\n');
            if (level >= LogLevel.Warning) Flush();
            else _unflushed = true;
        }
        catch (IOException e) { DropFile(e); }
    }

    private string FullNotice => MaxFileBytes % (1024 * 1024) == 0
        ? $"The log file reached its limit of {MaxFileBytes / (1024 * 1024)} MB; nothing more is written to it."
        : $"The log file reached its limit of {MaxFileBytes} bytes; nothing more is written to it.";

    // A full disk must not stop the game, but the player should know the log has stopped.
    private void DropFile(IOException e)
    {
        var broken = _file!;
        _file = null;
        try { broken.Dispose(); }
        catch (IOException) { }
        Warning($"Stopped writing the log file ({e.Message}); logging to the console only.");
    }

    private void Close()
    {
        var file = _file;
        _file = null;
        if (file == null) return;
        try { file.Dispose(); }
        catch (IOException) { }
    }

    public void Dispose() => Close();
}
