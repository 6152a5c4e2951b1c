using Triform.Engine.Core;

namespace Triform.Engine.Platform;

/// <summary>Where a banner or rectangle sits on the screen.</summary>
public enum AdPosition { Top, Bottom, TopLeft, TopRight, BottomLeft, BottomRight, Center }

/// <summary>A banner's size in layout units (the UI's 1280×720 reference); a full-width size spans the screen.</summary>
public readonly record struct AdSize(float Width, float Height, bool FullWidth = false)
{
    public static readonly AdSize Banner = new(320f, 50f);
    public static readonly AdSize SmartBanner = new(0f, 50f, FullWidth: true);
    public static readonly AdSize MediumRectangle = new(300f, 250f);
}

/// <summary>Whether requests ask for child-directed treatment.</summary>
public enum TagForChildDirectedTreatment { Unspecified, True, False }

/// <summary>Settings that apply to every request of the network.</summary>
public sealed class RequestConfiguration
{
    public TagForChildDirectedTreatment TagForChildDirectedTreatment { get; init; }

    /// <summary>Devices that are served test ads only.</summary>
    public IReadOnlyList<string> TestDeviceIds { get; init; } = Array.Empty<string>();
}

/// <summary>One ad request: the child-directed tag and free-form extras the network passes to the ad.</summary>
public sealed class AdRequest
{
    public bool TagForChildDirectedTreatment { get; init; }

    public IReadOnlyDictionary<string, string> Extras { get; init; } = new Dictionary<string, string>();
}

/// <summary>Why a load or a show failed.</summary>
public sealed record AdError(int Code, string Message);

/// <summary>What a watched rewarded ad pays, as the network's console defines it.</summary>
public sealed record Reward(string Type, double Amount);

/// <summary>The network's answer once it is ready; the simulation has one adapter, always ready.</summary>
public sealed record InitializationStatus(bool Ready);

/// <summary>
/// An ad the network fills. Its notices may be raised on one of the network's own threads, never
/// inside the call that caused them: a handler that touches the game must hand its work to
/// <see cref="IDisplayAdNetwork.ExecuteInUpdate"/>.
/// </summary>
public interface IAd
{
    event Action? OnAdLoaded;
    event Action<AdError>? OnAdFailedToLoad;
    event Action? OnAdOpening;
    event Action? OnAdClosed;

    void LoadAd(AdRequest request);
}

/// <summary>A banner or medium rectangle: loads, then shows itself until hidden or destroyed.</summary>
public interface IBannerView : IAd
{
    event Action? OnAdLeavingApplication;

    void Show();
    void Hide();
    void Destroy();
}

/// <summary>A full-screen ad that closes with a button after a short delay.</summary>
public interface IInterstitialAd : IAd
{
    event Action? OnAdLeavingApplication;

    bool IsLoaded();
    void Show();
    void Destroy();
}

/// <summary>A full-screen video that pays a reward when watched to the end.</summary>
public interface IRewardedAd : IAd
{
    event Action<AdError>? OnAdFailedToShow;
    event Action<Reward>? OnUserEarnedReward;

    bool IsLoaded();
    void Show();
}

/// <summary>
/// The display ad network's SDK: banners, medium rectangles, interstitials and rewarded videos.
/// Loads are asynchronous; their notices arrive later, possibly on another thread. The host draws
/// what <see cref="Screen"/> holds.
/// </summary>
public interface IDisplayAdNetwork
{
    /// <summary>Holds the game clock while a full-screen ad is up, as a phone pauses an app under one.</summary>
    bool PauseAppOnBackground { get; set; }

    void SetRequestConfiguration(RequestConfiguration configuration);

    /// <summary>Starts the network; <paramref name="onComplete"/> is raised once, possibly on another thread.</summary>
    void Initialize(Action<InitializationStatus> onComplete);

    IBannerView CreateBanner(string adUnitId, AdSize size, AdPosition position);

    IInterstitialAd CreateInterstitial(string adUnitId);

    IRewardedAd CreateRewarded(string adUnitId);

    /// <summary>Runs <paramref name="action"/> on the main thread at the network's next update; safe from any thread.</summary>
    void ExecuteInUpdate(Action action);

    /// <summary>The ads on screen, as the host draws them.</summary>
    AdScreen Screen { get; }

    /// <summary>Called by the world once per frame, before the game's frame calls; problems go to <paramref name="log"/>.</summary>
    void Update(Time time, Log log);
}
