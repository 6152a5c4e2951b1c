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
            using (var log = new Log { EchoProblems = false, MinimumLevel = minimum })
            {
                var captured = log.StartCapture();
                log.OpenFile(path);
                log.Trace("tick");
                log.Message("start");
                log.Warning("odd");
                Assert.Equal(["tick", "start", "odd"], captured.Select(e => e.Text));
            }
            Assert.Equal(written, string.Join('|', File.ReadAllLines(path)));
        }
        finally
        {
            File.Delete(path);
        }
    }
}
