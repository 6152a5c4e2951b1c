/*
 * Tests the manager's page fetch and its connection probe over real HTTP, with a listener on a
 * free loopback port that chooses its answer by path. Serve answers on a background task while the
 * test thread steps frames. Results come back through callbacks, so Pump alternates frames with
 * short sleeps until one has arrived. Fetch wraps this for a single address, and an empty string
 * is how a failed fetch reports itself.
 */
using System.Net;
using System.Net.Sockets;
using System.Text;

namespace Triform.Game.Tests.Ads;

/// <summary>The ad manager's page fetch against a small HTTP server on the loopback address.</summary>
public sealed class PageFetchTests : IDisposable
{
    private readonly HttpListener _server = new();
    private readonly int _port = FreePort();
    private readonly CancellationTokenSource _stop = new();
    /// <summary>
    /// Continuations run asynchronously so that SetResult does not run the waiting server code on
    /// the test's own thread.
    /// </summary>
    private readonly TaskCompletionSource _gate = new(TaskCreationOptions.RunContinuationsAsynchronously);

    public PageFetchTests()
    {
        _server.Prefixes.Add($"http://127.0.0.1:{_port}/");
        _server.Start();
        _ = Task.Run(Serve);
    }

    // Each path is an answer: /status/N answers N with a short body, /slow answers late, /empty has no body.
    private async Task Serve()
    {
        // Requests are answered one after another, so a held or slow answer also delays those
        // behind it.
        while (!_stop.IsCancellationRequested)
        {
            HttpListenerContext context;
            // Closing the listener makes the pending wait throw, which is how this loop ends.
            try { context = await _server.GetContextAsync(); }
            catch (Exception e) when (e is HttpListenerException or ObjectDisposedException) { return; }
            var path = context.Request.Url!.AbsolutePath;
            var response = context.Response;
            try
            {
                // Three seconds is well past the 0.5-second timeout used for this path.
                if (path == "/slow") await Task.Delay(3000, _stop.Token);
                if (path == "/gate") await _gate.Task.WaitAsync(_stop.Token);
                // "/status/" is eight characters long, so the number starts at index 8:
                // "/status/404" gives 404.
                response.StatusCode = path.StartsWith("/status/", StringComparison.Ordinal) ? int.Parse(path[8..]) : 200;
                var body = path == "/empty" ? "" : path == "/short" ? "ok" : "<html>hello</html>";
                var bytes = Encoding.UTF8.GetBytes(body);
                await response.OutputStream.WriteAsync(bytes, _stop.Token);
                response.Close();
            }
            catch (Exception e) when (e is OperationCanceledException or HttpListenerException or ObjectDisposedException) { }
        }
    }

    /// <summary>
    /// The page is cut to five characters, and "ok" comes back padded to five with zero characters.
    /// 298 and 299 mark the upper edge of the accepted range.
    /// </summary>
    [Theory]
    [InlineData("/status/200", "<html")]
    [InlineData("/status/201", "<html")]
    [InlineData("/status/298", "<html")]
    [InlineData("/status/299", "")]
    [InlineData("/status/300", "")]
    [InlineData("/short", "ok\0\0\0")]
    [InlineData("/status/404", "")]
    [InlineData("/status/500", "")]
    [InlineData("/slow", "")]
    public void AnAnswerFrom200To298GivesTheStartOfThePage(string path, string expected) =>
        Assert.Equal(expected, Fetch($"http://127.0.0.1:{_port}{path}", timeout: path == "/slow" ? 0.5f : 5f));

    [Theory]
    [InlineData("refused")]
    [InlineData("not an address")]
    [InlineData("file:///etc/hostname")]
    public void AFetchThatCannotBeMadeGivesNothing(string what)
    {
        // A port that was just released has nobody listening, so the connection is refused.
        var address = what == "refused" ? $"http://127.0.0.1:{FreePort()}/" : what;
        Assert.Equal("", Fetch(address, timeout: 2f));
    }

    [Fact]
    public void TheProbeSaysWhetherThePageAnswered()
    {
        using var rig = new AdsRig();
        var answers = new List<bool>();
        rig.Manager.probeUrl = $"http://127.0.0.1:{_port}/empty";
        rig.Manager.OpenGoogle(answers.Add);
        // The address changes while the first probe may still be running, so a probe has to keep
        // the one it started with. Which answer comes first is not fixed, hence the checks with
        // Contains.
        rig.Manager.probeUrl = $"http://127.0.0.1:{_port}/status/404";
        rig.Manager.OpenGoogle(answers.Add);
        Pump(rig, () => answers.Count == 2);
        Assert.Contains(true, answers);
        Assert.Contains(false, answers);
    }

    [Fact]
    public void FramesRunOnWhileTheServerHoldsItsAnswer()
    {
        using var rig = new AdsRig();
        string? page = null;
        rig.Manager.GetHtmlFromUri($"http://127.0.0.1:{_port}/gate", p => page = p);
        rig.RunFrames(30);
        // Thirty frames went by with the answer held back, so the fetch neither blocked the frame
        // loop nor reported early.
        Assert.Null(page);
        _gate.SetResult();
        Pump(rig, () => page != null);
        Assert.Equal("<html", page);
    }

    private static string Fetch(string address, float timeout)
    {
        using var rig = new AdsRig();
        rig.Manager.fetchTimeoutSeconds = timeout;
        string? page = null;
        rig.Manager.GetHtmlFromUri(address, p => page = p);
        Pump(rig, () => page != null);
        return page!;
    }

    /// <summary>
    /// The server works in real time, so the sleep gives it room between frames. The ten-second cap
    /// turns a lost callback into a failed test rather than an endless loop.
    /// </summary>
    private static void Pump(AdsRig rig, Func<bool> done)
    {
        var clock = System.Diagnostics.Stopwatch.StartNew();
        while (!done() && clock.Elapsed < TimeSpan.FromSeconds(10))
        {
            rig.RunFrames(1);
            Thread.Sleep(5);
        }
        Assert.True(done(), "no answer came back");
    }

    private static int FreePort()
    {
        // Port 0 lets the system choose a free port, which is read back and released for the
        // caller to use.
        var probe = new TcpListener(IPAddress.Loopback, 0);
        probe.Start();
        var port = ((IPEndPoint)probe.LocalEndpoint).Port;
        probe.Stop();
        return port;
    }

    public void Dispose()
    {
        // Cancelling first frees an answer still waiting on its delay or gate; closing then ends
        // the wait for the next request.
        _stop.Cancel();
        _server.Close();
    }
}
