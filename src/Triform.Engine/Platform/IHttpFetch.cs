using Triform.Engine.Core;

namespace Triform.Engine.Platform;

/// <summary>The answer to a GET: the status (0 when none came), the start of the body, and what went wrong, if anything.</summary>
public sealed record HttpFetchResult(int Status, string Body, string? Error)
{
    /// <summary>Any 2xx answer that arrived whole enough to read.</summary>
    public bool IsSuccess => Error == null && Status is >= 200 and <= 299;

    public static HttpFetchResult Failure(string error) => new(0, "", error);
}

/// <summary>
/// A page fetch. It never blocks its caller: the answer arrives later, and
/// <see cref="HttpFetchExtensions.Fetch"/> hands it to the main thread at a frame.
/// </summary>
public interface IHttpFetch
{
    /// <summary>GETs <paramref name="uri"/> (http or https only) and reads at most <paramref name="maxChars"/> characters of the body, all within <paramref name="timeout"/>.</summary>
    Task<HttpFetchResult> GetAsync(Uri uri, int maxChars, TimeSpan timeout, CancellationToken cancel = default);
}

/// <summary>No network: every fetch fails at once.</summary>
public sealed class NullHttpFetch : IHttpFetch
{
    public Task<HttpFetchResult> GetAsync(Uri uri, int maxChars, TimeSpan timeout, CancellationToken cancel = default) =>
        Task.FromResult(HttpFetchResult.Failure("There is no network."));
}

/// <summary>Fetches over the system's HTTP stack; the status and the start of the body are all it keeps.</summary>
public sealed class HttpFetch : IHttpFetch, IDisposable
{
    private readonly HttpClient _client = new(new SocketsHttpHandler { AllowAutoRedirect = true, MaxAutomaticRedirections = 5 })
    {
        Timeout = Timeout.InfiniteTimeSpan,
    };

    public async Task<HttpFetchResult> GetAsync(Uri uri, int maxChars, TimeSpan timeout, CancellationToken cancel = default)
    {
        ArgumentNullException.ThrowIfNull(uri);
        if (!uri.IsAbsoluteUri || (uri.Scheme != Uri.UriSchemeHttp && uri.Scheme != Uri.UriSchemeHttps))
            return HttpFetchResult.Failure($"'{uri}' is not an http or https address.");
        using var limit = CancellationTokenSource.CreateLinkedTokenSource(cancel);
        limit.CancelAfter(timeout);
        try
        {
            using var response = await _client.GetAsync(uri, HttpCompletionOption.ResponseHeadersRead, limit.Token).ConfigureAwait(false);
            var status = (int)response.StatusCode;
            if (status is < 200 or > 299) return new HttpFetchResult(status, "", null);
            await using var body = await response.Content.ReadAsStreamAsync(limit.Token).ConfigureAwait(false);
            using var reader = new StreamReader(body);
            var buffer = new char[Math.Max(0, maxChars)];
            var read = buffer.Length == 0 ? 0 : await reader.ReadAsync(buffer.AsMemory(), limit.Token).ConfigureAwait(false);
            return new HttpFetchResult(status, new string(buffer, 0, read), null);
        }
        catch (OperationCanceledException) when (!cancel.IsCancellationRequested)
        {
            return HttpFetchResult.Failure($"No answer from '{uri}' within {timeout.TotalSeconds:0.###} s.");
        }
        catch (Exception e) when (e is HttpRequestException or IOException or OperationCanceledException or InvalidOperationException)
        {
            return HttpFetchResult.Failure(e.Message);
        }
    }

    public void Dispose() => _client.Dispose();
}

public static class HttpFetchExtensions
{
    /// <summary>The host's fetcher; a world without one uses the system's HTTP stack.</summary>
    public static IHttpFetch HttpFetch(this GameWorld world) => world.Service<IHttpFetch>(static () => new HttpFetch());

    public static MainThreadQueue MainThread(this GameWorld world) => world.Service(static () => new MainThreadQueue());

    /// <summary>Starts a fetch off the main thread; <paramref name="done"/> runs on the main thread at a later frame.</summary>
    public static void Fetch(this GameWorld world, Uri uri, int maxChars, TimeSpan timeout, Action<HttpFetchResult> done)
    {
        ArgumentNullException.ThrowIfNull(done);
        var queue = world.MainThread();
        var fetch = world.HttpFetch();
        _ = Task.Run(async () =>
        {
            HttpFetchResult result;
            try { result = await fetch.GetAsync(uri, maxChars, timeout).ConfigureAwait(false); }
            catch (Exception e) { result = HttpFetchResult.Failure(e.Message); }
            queue.Post(() => done(result));
        });
    }

    internal static void InstallDriver(GameWorld world) =>
        world.AddSystem(FrameStage.BeforeFrame, () => world.GetService<MainThreadQueue>()?.Run(world.Log));
}
