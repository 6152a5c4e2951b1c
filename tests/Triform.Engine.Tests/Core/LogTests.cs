/*
 * Covers the log's three concerns: which texts are captured, which reach the file, and when the
 * file is actually written. Captured entries are compared with the lines on disk, because the two
 * differ: capture takes trace texts at any minimum level, while the file leaves them out above the
 * trace level. Writes are buffered, so tests either dispose the log before reading the file or
 * read it while open through OnDisk to see what has been flushed.
 */
using Triform.Engine.Core;

namespace Triform.Engine.Tests.Core;

public class LogTests
{
    [Fact]
    public void ALogFileOnAFullDiskIsDroppedWithOneWarningAndLoggingGoesOn()
    {
        using var log = new Log { EchoProblems = false };
        var captured = log.StartCapture();
        // Every write to this device fails as on a full disk.
        log.OpenFile("/dev/full");

        log.Message("first");
        log.Message("second");
        log.Error("third");

        // Three failed writes may give one warning only, so the file has to be given up after the
        // first failure. The three texts must still be captured in order.
        Assert.Single(captured, e => e.Level == LogLevel.Warning && e.Text.Contains("log file"));
        Assert.Equal(new[] { "first", "second", "third" }, captured.Where(e => e.Level != LogLevel.Warning).Select(e => e.Text));
    }

    [Theory]
    [InlineData(LogLevel.Message, "start|Warning: odd")]
    [InlineData(LogLevel.Trace, "tick|start|Warning: odd")]
    public void TraceTextsAreCapturedButWrittenOnlyAtTheTraceLevel(LogLevel minimum, string written)
    {
        var path = Path.Combine(Path.GetTempPath(), $"triform-log-{Guid.NewGuid():N}.txt");
        try
        {
            // The inner block disposes the log before the file is read below, which brings out any
            // lines still in the buffer.
            using (var log = new Log { EchoProblems = false, MinimumLevel = minimum })
            {
                var captured = log.StartCapture();
                log.OpenFile(path);
                log.Trace("tick");
                log.Message("start");
                log.Warning("odd");
                // Captured text is the bare message; the "Warning: " prefix is added for the file.
                Assert.Equal(["tick", "start", "odd"], captured.Select(e => e.Text));
            }
            Assert.Equal(written, string.Join('|', File.ReadAllLines(path)));
        }
        finally
        {
            File.Delete(path);
        }
    }

    /// <summary>
    /// Counts its own conversions to text, which reveals whether an interpolated message was built
    /// at all.
    /// </summary>
    private sealed class Counted
    {
        public int Formatted;

        public override string ToString()
        {
            Formatted++;
            return "42";
        }
    }

    [Theory]
    [InlineData(false, LogLevel.Message, 0)]
    [InlineData(true, LogLevel.Message, 1)]
    [InlineData(false, LogLevel.Trace, 1)]
    public void ATraceIsFormattedOnlyWhenSomethingListens(bool capture, LogLevel minimum, int formatted)
    {
        using var log = new Log { EchoProblems = false, MinimumLevel = minimum };
        var captured = capture ? log.StartCapture() : null;
        var value = new Counted();
        // Were this an ordinary string argument, the value would be formatted before the call. A
        // count of 0 is possible only if Trace puts off the formatting until it knows that a
        // capture or the file wants the text.
        log.Trace($"{value} HEALTH {1.5f}");
        Assert.Equal(formatted, value.Formatted);
        if (captured != null) Assert.Equal("42 HEALTH 1.5", Assert.Single(captured).Text);
    }

    [Fact]
    public void LinesWaitInTheBufferUntilAWarningTheyAreKeptAcrossRunsAndTheFileStopsAtItsCap()
    {
        var dir = Path.Combine(Path.GetTempPath(), $"triform-log-{Guid.NewGuid():N}");
        var path = Path.Combine(dir, "triform.log");
        try
        {
            // The directory does not exist yet, so OpenFile has to create it. The next log opens
            // the same path, which moves this run's line to ".1".
            using (var log = new Log { EchoProblems = false })
            {
                log.OpenFile(path);
                log.Message("first run");
            }
            using (var log = new Log { EchoProblems = false, MaxFileBytes = 1000 })
            {
                log.OpenFile(path);
                log.Message("quiet");
                Assert.Equal("", OnDisk(path));
                // A warning is written at once and takes the waiting lines with it, which keeps
                // the order in the file.
                log.Warning("loud");
                Assert.Equal("quiet\nWarning: loud\n", OnDisk(path));
                // Quieter lines wait for a second of real time, then go out together.
                log.Message("later");
                // The arguments are clock readings, not durations: 0.4 and 0.9 added together
                // would already exceed the second. A line logged after 0.9 still goes out at 1.0,
                // so a new line does not restart the wait.
                log.Tick(0.4);
                log.Tick(0.9);
                Assert.Equal("quiet\nWarning: loud\n", OnDisk(path));
                log.Message("later still");
                log.Tick(1.0);
                Assert.Equal("quiet\nWarning: loud\nlater\nlater still\n", OnDisk(path));
                // A hundred lines of 40 characters far exceed the cap of 1000 bytes. The file must
                // end with a single notice, and that notice has to fit within the cap as well.
                for (var i = 0; i < 100; i++) log.Message(new string('x', 40));
            }
            Assert.Equal("first run\n", File.ReadAllText(path + ".1"));
            var lines = File.ReadAllLines(path);
            Assert.True(new FileInfo(path).Length <= 1000, $"{new FileInfo(path).Length} bytes");
            Assert.Single(lines, l => l.Contains("reached", StringComparison.Ordinal));
            Assert.Contains("reached", lines[^1], StringComparison.Ordinal);
        }
        finally
        {
            if (Directory.Exists(dir)) Directory.Delete(dir, recursive: true);
        }
    }

    private static string OnDisk(string path)
    {
        // The log still holds the file open for writing, so the reader must allow shared writing;
        // on Windows, File.ReadAllText would be refused.
        using var stream = new FileStream(path, FileMode.Open, FileAccess.Read, FileShare.ReadWrite);
        return new StreamReader(stream).ReadToEnd();
    }
}
