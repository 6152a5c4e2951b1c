using Triform.Engine.Core;
using TorvelPkg;

namespace Triform.Game.Scenes;

/// <summary>The ad components the "MyAds" scene puts on its kept object, adapters first.</summary>
public static class AdsSetup
{
    public static MyAdsManager AddTo(SceneObject kept)
    {
        kept.AddComponent<GoogleAdMobController>();
        kept.AddComponent<VidnetAdController>();
        return kept.AddComponent<MyAdsManager>();
    }
}
