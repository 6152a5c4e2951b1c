using Triform.Engine.Core;
using Triform.Engine.UI;
using Triform.Game.State;

namespace Triform.Game.Ads;

/// <summary>
/// A panel of ad buttons, one per ad manager operation, and the listener that says which network
/// paid for a rewarded video. A rewarded video this panel offered is also paid here: the reward
/// "doublecoins" adds the coins of the stage just completed ("coin") to the balance once more.
/// An offer it cannot pay is not shown.
/// </summary>
public sealed class Menu : Behaviour
{
    /// <summary>The rewards a rewarded video can be meant to pay.</summary>
    public static readonly string[] RewardTypes = ["skiplevel", "doublecoins", "doublecash", "unlocklvl", "unlockvehicle"];

    public const string DoubleCoins = "doublecoins";

    /// <summary>Shows the name of the network that paid the last reward.</summary>
    public Text? statusText;

    /// <summary>The button that offers a rewarded video; shown only while a video is ready and the reward can be paid.</summary>
    public SceneObject? rewardOffer;

    /// <summary>Says what the last watched video paid.</summary>
    public Text? rewardText;

    private bool _offered;
    private bool _paid;

    protected override void OnEnable()
    {
        _offered = false;
        _paid = false;
        TorvelPkg.MyAdsManager.GiveEarnedReward += GiveEarnedReward;
    }

    protected override void OnDisable() => TorvelPkg.MyAdsManager.GiveEarnedReward -= GiveEarnedReward;

    protected override void EachFrame() => rewardOffer?.SetActive(CanOffer && Ads?.CheckIfAnyRewardedReady() == true);

    /// <summary>Whether this panel could pay the reward a video is meant for now.</summary>
    public bool CanOffer => !_paid && TorvelPkg.MyGlobalValues.rewardType == DoubleCoins && this.Saved().GetInt(Keys.Coin) > 0;

    public void GiveEarnedReward(string networkName)
    {
        if (statusText != null) statusText.Content = networkName;
        var type = TorvelPkg.MyGlobalValues.rewardType;
        if (Array.IndexOf(RewardTypes, type) >= 0) Log.Message(type);
        if (_offered) Pay(type, networkName);
    }

    private void Pay(string type, string networkName)
    {
        _offered = false;
        if (type != DoubleCoins || _paid) return;
        var saved = this.Saved();
        var coins = saved.GetInt(Keys.Coin);
        saved.Add(Keys.TotalCoins, coins, Log);
        _paid = true;
        if (rewardText != null) rewardText.Content = $"Coins doubled: +{coins}";
        AnalyticsManager.Instance?.SimpleEvent($"reward-{networkName}");
    }

    public void ShowAdmobBanner() => Ads?.ShowAdmobBanner();
    public void RequestSmartBanner() => Ads?.RequestAdmobBanner("bottom", "smartbanner");
    public void HideAdmobBanner() => Ads?.HideAdmobBanner();
    public void ShowAdmobRect() => Ads?.ShowAdmobRect();
    public void HideAdmobRect() => Ads?.HideAdmobRect();
    public void ShowAdmobInterstitial() => Ads?.ShowAdmobInterstitial();
    public void ShowVidnetInterstitial() => Ads?.ShowVidnetInterstitial();
    public void ShowInterstitialAdmobElseVidnet() => Ads?.ShowInterstitialAdmobElseVidnet();
    public void ShowInterstitialVidnetElseAdmob() => Ads?.ShowInterstitialVidnetElseAdmob();

    public void ShowAdmobRewarded() => Offer(static a => a.ShowAdmobRewardedVideo());
    public void ShowVidnetRewarded() => Offer(static a => a.ShowVidnetRewardedVideo());
    public void ShowRewardedAdmobElseVidnet() => Offer(static a => a.ShowRewardedAdmobElseVidnet());
    public void ShowRewardedVidnetElseAdmob() => Offer(static a => a.ShowRewardedVidnetElseAdmob());

    /// <summary>Reloads the current scene, by its name.</summary>
    public void Restart() => World.Scenes.LoadSceneAsync(World.Scenes.Active.Name);

    private static TorvelPkg.MyAdsManager? Ads => TorvelPkg.MyAdsManager.Instance;

    // Only an offer this panel can pay is made; the video's reward, when it comes, is paid here.
    private void Offer(Action<TorvelPkg.MyAdsManager> show)
    {
        if (Ads is not { } ads) return;
        _offered = CanOffer;
        show(ads);
    }
}
