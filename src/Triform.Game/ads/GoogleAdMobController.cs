using Triform.Engine.Core;
using Triform.Engine.Platform;
using Triform.Engine.UI;
using Triform.Game.State;

namespace TorvelPkg;

/// <summary>
/// Drives the display ad network: one banner, one medium rectangle, one interstitial and one
/// rewarded video at a time, each with its notices. The ad manager is its only caller.
/// </summary>
public sealed partial class GoogleAdMobController : Behaviour
{
    private static readonly Published<GoogleAdMobController> Shared = new();

    /// <summary>The adapter of the current world; empty once it is destroyed.</summary>
    public static GoogleAdMobController? Instance { get => Shared.Value; set => Shared.Value = value; }

    public IBannerView? bannerView;
    public IBannerView? rectView;
    public IInterstitialAd? interstitialAd;
    public IRewardedAd? rewardedAd;

    // Ad units (settings); an empty one falls back to the network's sample unit of its kind.
    public string bannerId = "";
    public string rectId = "";
    public string intersitialId = "";
    public string rewardedId = "";
    public string bannerIdAlternative = "";
    public string rectIdAlternative = "";

    // The network's sample units, which always serve test ads.
    public string sampleBannerId = "ca-app-pub-0000000000000000/1000000001";
    public string sampleInterstitialId = "ca-app-pub-0000000000000000/1000000002";
    public string sampleRewardedId = "ca-app-pub-0000000000000000/1000000003";

    /// <summary>The one real device that is served test ads besides the simulator.</summary>
    public string testDeviceId = "5A1E0C0FFEE0D15EA5E0B0A710ADC0DE";

    public UIEvent OnAdLoadedEvent { get; } = new();
    public UIEvent OnAdFailedToLoadEvent { get; } = new();
    public UIEvent OnAdOpeningEvent { get; } = new();
    public UIEvent OnAdFailedToShowEvent { get; } = new();
    public UIEvent OnUserEarnedRewardEvent { get; } = new();
    public UIEvent OnAdClosedEvent { get; } = new();
    public UIEvent OnAdLeavingApplicationEvent { get; } = new();

    private IDisplayAdNetwork? _sdk;
    private bool _duplicate;

    private IDisplayAdNetwork Sdk => _sdk ??= World.DisplayAdNetwork();

    // A second ad scene's adapter would otherwise take the slot and empty it when its scene goes.
    protected override void OnCreate()
    {
        if (!Shared.SetIfEmpty(this))
        {
            _duplicate = true;
            World.Destroy(this);
            return;
        }
        Sdk.PauseAppOnBackground = true;
        Sdk.SetRequestConfiguration(new RequestConfiguration
        {
            TagForChildDirectedTreatment = TagForChildDirectedTreatment.Unspecified,
            TestDeviceIds = ["SIMULATOR", testDeviceId],
        });
        Sdk.Initialize(HandleInitCompleteAction);
    }

    // The views belong to the network, not to the scene: they would stay on screen without us.
    protected override void OnDestroy()
    {
        if (_duplicate) return;
        bannerView?.Destroy();
        rectView?.Destroy();
        interstitialAd?.Destroy();
        bannerView = rectView = null;
        interstitialAd = null;
        rewardedAd = null;
    }

    /// <summary>The network is up; it may say so from its own thread, so nothing is done here but a hand-over.</summary>
    public void HandleInitCompleteAction(InitializationStatus initstatus) => Sdk.ExecuteInUpdate(static () => { });

    public AdRequest CreateAdRequest() => new()
    {
        TagForChildDirectedTreatment = false,
        Extras = new Dictionary<string, string> { ["color_bg"] = "9B30FF" },
    };

    /// <summary>The position a word names; exact and case-sensitive, anything unknown is top centre.</summary>
    public static AdPosition GetPos(string adPos) => adPos switch
    {
        "center" => AdPosition.Center,
        "bottomright" => AdPosition.BottomRight,
        "bottom" => AdPosition.Bottom,
        "bottomleft" => AdPosition.BottomLeft,
        "topleft" => AdPosition.TopLeft,
        "topright" => AdPosition.TopRight,
        _ => AdPosition.Top,
    };

    public void RequestBannerAd(string bannerPosition, string adType)
    {
        bannerView?.Destroy();
        var size = adType == "banner" ? AdSize.Banner : AdSize.SmartBanner;
        bannerView = Sdk.CreateBanner(UnitFor(bannerId, bannerIdAlternative), size, GetPos(bannerPosition));
        WireBanner(bannerView, AdKind.Banner);
        bannerView.LoadAd(CreateAdRequest());
    }

    public void RequestRectAd(string rectPosition)
    {
        rectView?.Destroy();
        rectView = Sdk.CreateBanner(UnitFor(rectId, rectIdAlternative), AdSize.MediumRectangle, GetPos(rectPosition));
        WireBanner(rectView, AdKind.Rect);
        rectView.LoadAd(CreateAdRequest());
    }

    public void RequestAndLoadInterstitialAd()
    {
        interstitialAd?.Destroy();
        interstitialAd = Sdk.CreateInterstitial(OrSample(intersitialId, sampleInterstitialId));
        WireInterstitial(interstitialAd);
        interstitialAd.LoadAd(CreateAdRequest());
    }

    public void RequestAndLoadRewardedAd()
    {
        rewardedAd = Sdk.CreateRewarded(OrSample(rewardedId, sampleRewardedId));
        WireRewarded(rewardedAd);
        rewardedAd.LoadAd(CreateAdRequest());
    }

    public void ShowAdmobBanner() => bannerView?.Show();
    public void HideAdmobBanner() => bannerView?.Hide();

    public void DestroyAdmobBanner()
    {
        bannerView?.Destroy();
        bannerView = null;
    }

    public void ShowAdmobRect() => rectView?.Show();
    public void HideAdmobRect() => rectView?.Hide();

    public void DestroyAdmobRect()
    {
        rectView?.Destroy();
        rectView = null;
    }

    public void ShowInterstitialAd()
    {
        if (interstitialAd != null && interstitialAd.IsLoaded()) interstitialAd.Show();
    }

    public void DestroyInterstitialAd()
    {
        interstitialAd?.Destroy();
        interstitialAd = null;
    }

    public void ShowAdmobRewardedAd() => rewardedAd?.Show();

    /// <summary>True while a rewarded ad is held, whether or not it has loaded.</summary>
    public bool IsAdmobRewardedReady() => rewardedAd != null;

    // The alternative unit serves even-numbered stages ("CurrentLevel" is the stage being played).
    private string UnitFor(string main, string alternative)
    {
        var chosen = alternative.Length > 0 && this.Saved().GetInt(Keys.CurrentLevel) % 2 == 0 ? alternative : main;
        return OrSample(chosen, sampleBannerId);
    }

    private static string OrSample(string unit, string sample) => string.IsNullOrEmpty(unit) ? sample : unit;
}
