using Triform.Engine.Platform;

namespace TorvelPkg;

// The page fetch finds out whether the internet answers by trying. It runs off the main thread
// and never holds a frame; the answer comes back on the main thread a frame or more later.
public sealed partial class MyAdsManager
{
    /// <summary>How many characters of a page the fetch keeps.</summary>
    public const int PageStartLength = 5;

    /// <summary>The well-known public page <see cref="OpenGoogle"/> asks for (a setting).</summary>
    public string probeUrl = "https://www.google.com/";

    // 299 is no status a server sends to mean success, so it counts as no answer.
    private const int LastAnswerStatus = 298;

    /// <summary>Seconds a fetch may take, answer and body together (a setting).</summary>
    public float fetchTimeoutSeconds = 10f;

    /// <summary>
    /// Fetches <paramref name="resource"/> and hands <paramref name="done"/> the first five characters
    /// of an answer from 200 to 298, padded with NUL when the body is shorter, or "" for anything else (another
    /// status, no network, a timeout, a bad address).
    /// </summary>
    public void GetHtmlFromUri(string resource, Action<string> done)
    {
        ArgumentNullException.ThrowIfNull(done);
        if (!Uri.TryCreate(resource, UriKind.Absolute, out var uri))
        {
            World.MainThread().Post(() => done(""));
            return;
        }
        World.Fetch(uri, PageStartLength, TimeSpan.FromSeconds(fetchTimeoutSeconds), result => done(PageStart(result)));
    }

    /// <summary>Hands <paramref name="done"/> true when the probe page answered.</summary>
    public void OpenGoogle(Action<bool> done)
    {
        ArgumentNullException.ThrowIfNull(done);
        GetHtmlFromUri(probeUrl, page => done(page.Length > 0));
    }

    private static string PageStart(HttpFetchResult result) =>
        result.IsSuccess && result.Status <= LastAnswerStatus ? result.Body.PadRight(PageStartLength, '\0')[..PageStartLength] : "";
}
