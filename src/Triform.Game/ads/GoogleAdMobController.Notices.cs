using Triform.Engine.Platform;
using Triform.Engine.UI;

namespace TorvelPkg;

// What each notice of a freshly made ad does. The network raises them on its own thread, where
// the game's notices, events and saved state cannot be touched, so each handler only hands its
// work to the network's main-thread executor; the work runs before the frame's game code.
public sealed partial class GoogleAdMobController
{
    /// <summary>The kinds of ad this adapter holds, as the ad manager's retry bookkeeping names them.</summary>
    public enum AdKind { Banner, Rect, Interstitial, Rewarded }

    private void WireBanner(IBannerView view, AdKind kind)
    {
        view.OnAdLoaded += () => OnMain(() =>
        {
            if (kind == AdKind.Rect) MyAdsManager.RaiseRectLoad(World);
            else MyAdsManager.RaiseBannerLoad(World);
            Fire(OnAdLoadedEvent);
        });
        view.OnAdFailedToLoad += _ => OnMain(() => Failed(kind));
        view.OnAdOpening += () => OnMain(() => Fire(OnAdOpeningEvent));
        view.OnAdClosed += () => OnMain(() => Fire(OnAdClosedEvent));
        view.OnAdLeavingApplication += () => OnMain(() => Fire(OnAdLeavingApplicationEvent));
    }

    private void WireInterstitial(IInterstitialAd ad)
    {
        ad.OnAdLoaded += () => OnMain(() =>
        {
            Fire(OnAdLoadedEvent);
            MyAdsManager.RaiseInterstitialLoad(World);
        });
        ad.OnAdFailedToLoad += _ => OnMain(() => Failed(AdKind.Interstitial));
        ad.OnAdOpening += () => OnMain(() => Fire(OnAdOpeningEvent));
        ad.OnAdClosed += () => OnMain(() => Fire(OnAdClosedEvent));
        ad.OnAdLeavingApplication += () => OnMain(() => Fire(OnAdLeavingApplicationEvent));
    }

    private void WireRewarded(IRewardedAd ad)
    {
        ad.OnAdLoaded += () => OnMain(() =>
        {
            Fire(OnAdLoadedEvent);
            MyAdsManager.RaiseRewardedLoad(World);
        });
        ad.OnAdFailedToLoad += _ => OnMain(() => Failed(AdKind.Rewarded));
        ad.OnAdOpening += () => OnMain(() => Fire(OnAdOpeningEvent));
        ad.OnAdFailedToShow += _ => OnMain(() => Fire(OnAdFailedToShowEvent));
        ad.OnAdClosed += () => OnMain(() => Fire(OnAdClosedEvent));
        ad.OnUserEarnedReward += _ => OnMain(() =>
        {
            Fire(OnUserEarnedRewardEvent);
            MyAdsManager.RaiseRewardedEarned(World);
        });
    }

    private void Failed(AdKind kind)
    {
        Fire(OnAdFailedToLoadEvent);
        MyAdsManager.Instance?.AdmobLoadFailed(kind);
    }

    // A destroyed adapter hears nothing more, even from an ad it dropped without destroying.
    private void OnMain(Action work) => Sdk.ExecuteInUpdate(() =>
    {
        if (IsAlive) work();
    });

    private void Fire(UIEvent e) => e.Invoke((handler, error) => Log.Warning($"Ad event handler {handler.Method.Name} failed: {error.Message}"));
}
