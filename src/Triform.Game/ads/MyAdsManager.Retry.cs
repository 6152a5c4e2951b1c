using System.Collections;
using Triform.Engine.Core;
using static TorvelPkg.GoogleAdMobController;

namespace TorvelPkg;

// A failed display load is asked for again after a delay that doubles with each failure in a
// row (2 s, 4 s, ... up to a minute of real time), and starts over once an ad of that kind
// arrives. Offline the attempt waits for the next delay. A rectangle that is wanted hidden is
// not asked for again; a banner is, since its load notice keeps it hidden on arrival and a
// screen that shows it later needs one to be there.
public sealed partial class MyAdsManager
{
    public const float FirstRetryDelay = 2f;
    public const float LongestRetryDelay = 60f;

    private readonly float[] _retryDelay = [FirstRetryDelay, FirstRetryDelay, FirstRetryDelay, FirstRetryDelay];
    private readonly Routine?[] _retries = new Routine?[4];
    private (string Position, string Type) _bannerRequest = ("top", "banner");
    private string _rectPosition = "bottomleft";

    /// <summary>The display adapter's word that a load of this kind failed.</summary>
    public void AdmobLoadFailed(AdKind kind)
    {
        if (_duplicate || _retries[(int)kind] is { IsDone: false }) return;
        var delay = _retryDelay[(int)kind];
        _retryDelay[(int)kind] = MathF.Min(delay * 2f, LongestRetryDelay);
        _retries[(int)kind] = StartRoutine(Retry(kind, delay));
    }

    /// <summary>The real seconds the next retry of this kind would wait.</summary>
    public float RetryDelay(AdKind kind) => _retryDelay[(int)kind];

    private void Loaded(AdKind kind)
    {
        _retryDelay[(int)kind] = FirstRetryDelay;
        StopRoutine(_retries[(int)kind]);
        _retries[(int)kind] = null;
    }

    private IEnumerator Retry(AdKind kind, float delay)
    {
        yield return Wait.RealSeconds(delay);
        _retries[(int)kind] = null;
        if (!Reachable)
        {
            AdmobLoadFailed(kind);
            yield break;
        }
        try
        {
            switch (kind)
            {
                case AdKind.Banner:
                    admobAds?.RequestBannerAd(_bannerRequest.Position, _bannerRequest.Type);
                    break;
                case AdKind.Rect when !isAdmobRectHide:
                    admobAds?.RequestRectAd(_rectPosition);
                    break;
                case AdKind.Interstitial:
                    admobAds?.RequestAndLoadInterstitialAd();
                    break;
                case AdKind.Rewarded:
                    admobAds?.RequestAndLoadRewardedAd();
                    break;
            }
        }
        catch (Exception e)
        {
            Failed($"retry of the {kind} load", e);
        }
    }
}
