using Triform.Engine.Core;
using Triform.Game.Ads;
using TorvelPkg;

namespace Triform.Game.Scenes;

/// <summary>The ad components the "MyAds" scene puts on its kept object: adapters, manager, analytics.</summary>
public static class AdsSetup
{
    /// <summary>The kept object's name.</summary>
    public const string ObjectName = "MyAdsManager";

    public static MyAdsManager AddTo(SceneObject kept)
    {
        kept.AddComponent<GoogleAdMobController>();
        kept.AddComponent<VidnetAdController>();
        var manager = kept.AddComponent<MyAdsManager>();
        kept.AddComponent<AnalyticsManager>();
        return manager;
    }
}
