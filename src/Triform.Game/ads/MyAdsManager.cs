using Triform.Engine.Core;
using Triform.Engine.Platform;

namespace TorvelPkg;

public delegate void IsAdmobBannerLoad();
public delegate void IsAdmobRectLoad();
public delegate void IsAdmobInterstitialLoad();
public delegate void IsAdmobRewardedLoad();
public delegate void IsAdmobRewardedEarned();
public delegate void GiveReward(string networkId);

/// <summary>
/// The one object through which the game shows and hides ads. It drives both networks through
/// their adapters, keeps the flags that decide which network serves a request, falls back from
/// one network to the other, and turns a watched rewarded video into <see cref="GiveEarnedReward"/>
/// with the name of the network that paid ("admob" or "vidnet").
///
/// The first manager of a game publishes itself and is kept across scene loads; any later one
/// removes itself at once. Every request and query first asks whether the device is online and
/// does nothing (answers false) when it is not; a hide still hides what is on screen.
/// </summary>
public sealed partial class MyAdsManager : Behaviour
{
    public const string AdmobNetwork = "admob";
    public const string VidnetNetwork = "vidnet";

    private static readonly Published<MyAdsManager> Shared = new();
    private static readonly Notice<IsAdmobBannerLoad> BannerLoad = new();
    private static readonly Notice<IsAdmobRectLoad> RectLoad = new();
    private static readonly Notice<IsAdmobInterstitialLoad> InterstitialLoad = new();
    private static readonly Notice<IsAdmobRewardedLoad> RewardedLoad = new();
    private static readonly Notice<IsAdmobRewardedEarned> RewardedEarned = new();
    private static readonly Notice<GiveReward> EarnedReward = new();

    /// <summary>The game's ad manager; empty until one is created and once it is destroyed.</summary>
    public static MyAdsManager? Instance { get => Shared.Value; set => Shared.Value = value; }

    public static event IsAdmobBannerLoad? isAdmobBannerLoad { add => BannerLoad.Add(value); remove => BannerLoad.Remove(value); }
    public static event IsAdmobRectLoad? isAdmobRectLoad { add => RectLoad.Add(value); remove => RectLoad.Remove(value); }
    public static event IsAdmobInterstitialLoad? isAdmobInterstitialLoad { add => InterstitialLoad.Add(value); remove => InterstitialLoad.Remove(value); }
    public static event IsAdmobRewardedLoad? isAdmobRewardedLoad { add => RewardedLoad.Add(value); remove => RewardedLoad.Remove(value); }
    public static event IsAdmobRewardedEarned? isAdmobRewardedEarned { add => RewardedEarned.Add(value); remove => RewardedEarned.Remove(value); }

    /// <summary>Raised with "admob" or "vidnet" when a rewarded video has been watched to the end.</summary>
    public static event GiveReward? GiveEarnedReward { add => EarnedReward.Add(value); remove => EarnedReward.Remove(value); }

    internal static void RaiseBannerLoad(GameWorld world) => BannerLoad.In(world)?.Invoke();
    internal static void RaiseRectLoad(GameWorld world) => RectLoad.In(world)?.Invoke();
    internal static void RaiseInterstitialLoad(GameWorld world) => InterstitialLoad.In(world)?.Invoke();
    internal static void RaiseRewardedLoad(GameWorld world) => RewardedLoad.In(world)?.Invoke();
    internal static void RaiseRewardedEarned(GameWorld world) => RewardedEarned.In(world)?.Invoke();

    public bool isAdmobBannerHide;
    public bool isAdmobRectHide;
    public bool isAdmobInterstitialLoaded;
    public bool isAdmobRewardedLoaded;
    public GoogleAdMobController? admobAds;
    public VidnetAdController? vidnetAds;

    private bool _duplicate;
    private bool _subscribed;

    protected override void OnCreate()
    {
        if (!Shared.SetIfEmpty(this))
        {
            _duplicate = true;
            World.Destroy(this);
            return;
        }
        World.KeepAcrossLoads(SceneObject);
    }

    // Subscribed at once: a load that finishes in the first moments must not be lost.
    protected override void OnEnable()
    {
        if (!_duplicate) SetAdCallbacks();
    }

    protected override void OnDisable()
    {
        if (!_subscribed) return;
        _subscribed = false;
        isAdmobBannerLoad -= IsAdmobBannerLoaded;
        isAdmobRectLoad -= IsAdmobRectLoaded;
        isAdmobInterstitialLoad -= IsAdmobInterstitialLoaded;
        isAdmobRewardedLoad -= IsAdmobRewardedLoaded;
        isAdmobRewardedEarned -= AdmobRewardedComplete;
    }

    protected override void OnFirstFrame()
    {
        if (_duplicate) return;
        try
        {
            admobAds = GoogleAdMobController.Instance;
            vidnetAds = VidnetAdController.Instance;
            RequestAdmobBanner("top", "banner");
            admobAds?.RequestAndLoadInterstitialAd();
            admobAds?.RequestAndLoadRewardedAd();
            vidnetAds?.LoadVidnetInterstitial();
            vidnetAds?.LoadVidnetRewardedAd();
        }
        catch (Exception e)
        {
            Failed("start-up", e);
        }
    }

    /// <summary>Subscribes the load and reward handlers to the display adapter's notices.</summary>
    public void SetAdCallbacks()
    {
        if (_subscribed) return;
        _subscribed = true;
        isAdmobBannerLoad += IsAdmobBannerLoaded;
        isAdmobRectLoad += IsAdmobRectLoaded;
        isAdmobInterstitialLoad += IsAdmobInterstitialLoaded;
        isAdmobRewardedLoad += IsAdmobRewardedLoaded;
        isAdmobRewardedEarned += AdmobRewardedComplete;
    }

    public void IsAdmobBannerLoaded()
    {
        if (isAdmobBannerHide) admobAds?.HideAdmobBanner();
        Loaded(GoogleAdMobController.AdKind.Banner);
    }

    // A rectangle hidden before it arrived is destroyed on arrival, never shown.
    public void IsAdmobRectLoaded()
    {
        if (isAdmobRectHide) admobAds?.DestroyAdmobRect();
        else admobAds?.ShowAdmobRect();
        Loaded(GoogleAdMobController.AdKind.Rect);
    }

    public void IsAdmobInterstitialLoaded()
    {
        isAdmobInterstitialLoaded = true;
        Loaded(GoogleAdMobController.AdKind.Interstitial);
    }

    public void IsAdmobRewardedLoaded()
    {
        isAdmobRewardedLoaded = true;
        Loaded(GoogleAdMobController.AdKind.Rewarded);
    }

    public void AdmobRewardedComplete() => EarnedReward.In(World)?.Invoke(AdmobNetwork);

    /// <summary>Called by the video adapter when a rewarded video has been watched to the end.</summary>
    public void VidnetRewardedComplete() => EarnedReward.In(World)?.Invoke(VidnetNetwork);

    private bool Reachable => World.IsReachable();

    private void Failed(string call, Exception e) => Log.Warning($"Ad manager: {call} failed: {e.Message}");
}
