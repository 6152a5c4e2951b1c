using Triform.Engine.Core;

namespace Triform.Game.Ads;

/// <summary>On a panel: shows the medium rectangle while asked, hides it when the panel goes, and shows an interstitial on request.</summary>
public sealed class AdsCall : Behaviour
{
    /// <summary>Handler of the panel's visibility event: true shows the rectangle, false hides it.</summary>
    public void HandleRect(bool isShow)
    {
        if (isShow) TorvelPkg.MyAdsManager.Instance?.ShowAdmobRect();
        else TorvelPkg.MyAdsManager.Instance?.HideAdmobRect();
    }

    protected override void OnDisable() => TorvelPkg.MyAdsManager.Instance?.HideAdmobRect();

    public void ShowInterstitial() => TorvelPkg.MyAdsManager.Instance?.ShowInterstitialAdmobElseVidnet();
}
