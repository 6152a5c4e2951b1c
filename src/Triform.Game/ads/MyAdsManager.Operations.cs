/*
 * Passes ad requests to the adapters admobAds and vidnetAds; while one is null, calls meant for it
 * do nothing. Showing an interstitial or rewarded video is followed by a load of the next. For
 * admob the load handlers raise the flags read here, while vidnet is asked for its readiness each
 * time, and the Else methods choose a network from those answers. Banner and rectangle calls also
 * record what is wanted, which the load handlers and the retry read later.
 */
namespace TorvelPkg;

// Show, hide, request and readiness. Each asks whether the device is online first; a failure in
// an ad call is logged once, naming the call, and the flags keep what they had reached.
public sealed partial class MyAdsManager
{
    /// <summary>Asks for a new banner ("banner" or any other word for a smart banner) and keeps it hidden.</summary>
    public void RequestAdmobBanner(string rectPosition, string adType)
    {
        if (!Reachable) return;
        try
        {
            // Kept before the call, so a retry after a failed load asks for the same position and
            // type.
            _bannerRequest = (rectPosition, adType);
            admobAds?.RequestBannerAd(rectPosition, adType);
        }
        catch (Exception e)
        {
            Failed(nameof(RequestAdmobBanner), e);
        }
        // Runs even when the request threw. It raises isAdmobBannerHide, so the banner is hidden
        // on arrival until ShowAdmobBanner lowers the flag.
        HideAdmobBanner();
    }

    public void ShowAdmobBanner()
    {
        if (!Reachable) return;
        try
        {
            // Lowered before the adapter is called, so IsAdmobBannerLoaded does not hide a banner
            // that is still loading.
            isAdmobBannerHide = false;
            admobAds?.ShowAdmobBanner();
        }
        catch (Exception e)
        {
            Failed(nameof(ShowAdmobBanner), e);
        }
    }

    // Hiding reaches no network, so it works offline too: a banner shown while online must still go.
    public void HideAdmobBanner()
    {
        try
        {
            // Set first, so a banner that arrives later is hidden even if the adapter call throws.
            isAdmobBannerHide = true;
            admobAds?.HideAdmobBanner();
        }
        catch (Exception e)
        {
            Failed(nameof(HideAdmobBanner), e);
        }
    }

    public void ShowAdmobRect() => ShowAdmobRect("bottomleft");

    /// <summary>Asks for a new medium rectangle, shown when it arrives unless hidden first.</summary>
    public void ShowAdmobRect(string rectPosition)
    {
        if (!Reachable) return;
        try
        {
            // The load handler destroys an arriving rectangle while this is true, and a retry
            // skips it, so it is lowered before the request.
            isAdmobRectHide = false;
            _rectPosition = rectPosition;
            admobAds?.RequestRectAd(rectPosition);
        }
        catch (Exception e)
        {
            Failed(nameof(ShowAdmobRect), e);
        }
    }

    public void HideAdmobRect()
    {
        try
        {
            // The rectangle is destroyed, not just hidden as the banner is, so showing one again
            // takes a new request.
            isAdmobRectHide = true;
            admobAds?.DestroyAdmobRect();
        }
        catch (Exception e)
        {
            Failed(nameof(HideAdmobRect), e);
        }
    }

    public void ShowAdmobInterstitial()
    {
        if (!Reachable) return;
        try
        {
            admobAds?.ShowInterstitialAd();
            admobAds?.RequestAndLoadInterstitialAd();
            // Stays false until IsAdmobInterstitialLoaded reports the next load; meanwhile
            // ShowInterstitialAdmobElseVidnet turns to vidnet.
            isAdmobInterstitialLoaded = false;
        }
        catch (Exception e)
        {
            Failed(nameof(ShowAdmobInterstitial), e);
        }
    }

    public void ShowAdmobRewardedVideo()
    {
        if (!Reachable) return;
        try
        {
            // Readiness comes from the adapter here, not from the flag. When it says no, nothing
            // is shown but a load is still requested.
            if (admobAds != null && admobAds.IsAdmobRewardedReady()) admobAds.ShowAdmobRewardedAd();
            admobAds?.RequestAndLoadRewardedAd();
            isAdmobRewardedLoaded = false;
        }
        catch (Exception e)
        {
            Failed(nameof(ShowAdmobRewardedVideo), e);
        }
    }

    public void ShowVidnetInterstitial()
    {
        if (!Reachable) return;
        try
        {
            vidnetAds?.ShowVidnetInterstitial();
            vidnetAds?.LoadVidnetInterstitial();
        }
        catch (Exception e)
        {
            Failed(nameof(ShowVidnetInterstitial), e);
        }
    }

    public void ShowVidnetRewardedVideo()
    {
        if (!Reachable) return;
        try
        {
            vidnetAds?.ShowVidnetRewardedAd();
            vidnetAds?.LoadVidnetRewardedAd();
        }
        catch (Exception e)
        {
            Failed(nameof(ShowVidnetRewardedVideo), e);
        }
    }

    /// <summary>
    /// The choice is made once, before showing: a failure inside the chosen show is caught there
    /// and does not lead to the other network. With neither ready, nothing is shown or loaded.
    /// </summary>
    public void ShowInterstitialAdmobElseVidnet()
    {
        if (!Reachable) return;
        if (isAdmobInterstitialLoaded) ShowAdmobInterstitial();
        else if (CheckIfVidnetInterstitialReady()) ShowVidnetInterstitial();
    }

    public void ShowInterstitialVidnetElseAdmob()
    {
        if (!Reachable) return;
        if (CheckIfVidnetInterstitialReady()) ShowVidnetInterstitial();
        else if (isAdmobInterstitialLoaded) ShowAdmobInterstitial();
    }

    public void ShowRewardedAdmobElseVidnet()
    {
        if (!Reachable) return;
        if (isAdmobRewardedLoaded) ShowAdmobRewardedVideo();
        else if (CheckIfVidnetRewardedReady()) ShowVidnetRewardedVideo();
    }

    public void ShowRewardedVidnetElseAdmob()
    {
        if (!Reachable) return;
        if (CheckIfVidnetRewardedReady()) ShowVidnetRewardedVideo();
        else if (isAdmobRewardedLoaded) ShowAdmobRewardedVideo();
    }

    public bool IsInternetAvailable() => Reachable;

    public bool CheckIfAdmobInterstitialReady() => Reachable && isAdmobInterstitialLoaded;

    public bool CheckIfAdmobRewardedReady() => Reachable && isAdmobRewardedLoaded;

    /// <summary>
    /// Offline, the adapter is not asked at all. Online, asking can also start the network again if
    /// it has not initialised, and that answer is false.
    /// </summary>
    public bool CheckIfVidnetInterstitialReady() => Reachable && Ask(nameof(CheckIfVidnetInterstitialReady), static v => v.IsVidnetInterstitialReady());

    public bool CheckIfVidnetRewardedReady() => Reachable && Ask(nameof(CheckIfVidnetRewardedReady), static v => v.IsVidnetRewardedReady());

    /// <summary>True when any rewarded video could be shown now, on either network.</summary>
    public bool CheckIfAnyRewardedReady() => CheckIfAdmobRewardedReady() || CheckIfVidnetRewardedReady();

    /// <summary>
    /// A missing adapter or a query that throws counts as not ready, so the Else methods can move
    /// on to admob. The caller passes its own name so that the log names the public check.
    /// </summary>
    private bool Ask(string call, Func<VidnetAdController, bool> query)
    {
        if (vidnetAds == null) return false;
        try { return query(vidnetAds); }
        catch (Exception e)
        {
            Failed(call, e);
            return false;
        }
    }
}
