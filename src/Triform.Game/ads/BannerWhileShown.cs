using Triform.Engine.Core;

namespace Triform.Game.Ads;

/// <summary>
/// Keeps the banner up while its screen shows, and takes it down when the screen goes. It asks
/// from the first frame on, not at creation: the ad manager takes up its network adapters and
/// requests its hidden banner in its own first frame, which comes first.
/// </summary>
public sealed class BannerWhileShown : Behaviour
{
    private bool _started;

    protected override void OnFirstFrame()
    {
        _started = true;
        TorvelPkg.MyAdsManager.Instance?.ShowAdmobBanner();
    }

    protected override void OnEnable()
    {
        if (_started) TorvelPkg.MyAdsManager.Instance?.ShowAdmobBanner();
    }

    protected override void OnDisable() => TorvelPkg.MyAdsManager.Instance?.HideAdmobBanner();
}
