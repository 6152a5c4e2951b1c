using Triform.Engine.Core;
using Triform.Engine.Platform;

namespace TorvelPkg;

/// <summary>
/// Drives the video ad network: initialisation with the game's identifier, readiness of the two
/// placements, loading and showing them, and the result of a rewarded show.
/// </summary>
public sealed class VidnetAdController : Behaviour
{
    public const string InterstitialPlacement = "video";
    public const string RewardedPlacement = "rewardedVideo";

    private static readonly Published<VidnetAdController> Shared = new();

    /// <summary>The adapter of the current world; empty once it is destroyed.</summary>
    public static VidnetAdController? Instance { get => Shared.Value; set => Shared.Value = value; }

    /// <summary>The game's identifier with the network (a setting); empty runs the default one in test mode.</summary>
    public string vidnetAdsId = "";

    /// <summary>The identifier used while <see cref="vidnetAdsId"/> is empty (a setting).</summary>
    public string defaultVidnetAdsId = "3974123";

    private IVideoAdNetwork Sdk => World.VideoAdNetwork();

    private bool _duplicate;

    // As with the display adapter, the first one stays; a later one removes itself.
    protected override void OnCreate()
    {
        _duplicate = !Shared.SetIfEmpty(this);
        if (_duplicate) World.Destroy(this);
    }

    protected override void OnEnable()
    {
        if (!_duplicate) Initialise();
    }

    private void Initialise()
    {
        var testMode = string.IsNullOrEmpty(vidnetAdsId);
        Sdk.Initialize(testMode ? defaultVidnetAdsId : vidnetAdsId, testMode);
    }

    /// <summary>The default placement's readiness; before the network has started, starts it again and says no.</summary>
    public bool IsVidnetAdsReady()
    {
        if (Sdk.IsInitialized) return Sdk.IsReady();
        Initialise();
        return false;
    }

    public bool IsVidnetInterstitialReady() => IsVidnetAdsReady() && Sdk.IsReady(InterstitialPlacement);

    public bool IsVidnetRewardedReady() => IsVidnetAdsReady() && Sdk.IsReady(RewardedPlacement);

    public void LoadVidnetInterstitial() => Sdk.Load(InterstitialPlacement);

    public void LoadVidnetRewardedAd() => Sdk.Load(RewardedPlacement);

    public void ShowVidnetInterstitial() => Sdk.Show(InterstitialPlacement);

    public void ShowVidnetRewardedAd() => Sdk.Show(RewardedPlacement, new ShowOptions { ResultCallback = Result });

    /// <summary>Only a video watched to the end pays; a skipped or failed one says nothing.</summary>
    public void Result(ShowResult result)
    {
        if (result == ShowResult.Finished && IsAlive) MyAdsManager.Instance?.VidnetRewardedComplete();
    }
}
