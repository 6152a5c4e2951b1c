using System.Numerics;
using Triform.Engine.Core;
using Triform.Engine.UI;
using Triform.Game.Ads;
using Triform.Game.Stage;
using TorvelPkg;
using static Triform.Game.Scenes.UiKit;

namespace Triform.Game.Scenes;

// Where the ads meet the stage; none of them is on screen while the stage is being played. The
// banner (top centre, 320×50, over the counters but clear of the pause button) shows while the
// pause, completion or failure panel is open and goes when that panel closes or OK starts play. The medium rectangle (bottom left, over the joystick) shows only while the pause
// panel is open. The interstitial follows the completion panel's NEXT and the failure panel's
// RETRY, once the stage is over. The completion panel offers a video that doubles its coins.
public static partial class StageHud
{
    private static void AddAds(UISCRIPT hud)
    {
        RectWhileOpen(hud.pausepanel);
        BannerWhileOpen(hud.pausepanel);
        BannerWhileOpen(hud.completepanel);
        BannerWhileOpen(hud.failedpanel);
        InterstitialAfter(hud.completepanel, "CompleteNext");
        InterstitialAfter(hud.failedpanel, "FailedRestart");
        DoubleCoinsOffer(hud.completepanel);
        Analytics(hud);
    }

    private static void RectWhileOpen(SceneObject? panel)
    {
        if (panel == null) return;
        var call = panel.AddComponent<AdsCall>();
        Shown(panel).OnVisibilityChanged.AddListener(call.HandleRect);
    }

    private static void BannerWhileOpen(SceneObject? panel)
    {
        if (panel == null) return;
        Shown(panel).OnVisibilityChanged.AddListener(static open =>
        {
            if (open) MyAdsManager.Instance?.ShowAdmobBanner();
            else MyAdsManager.Instance?.HideAdmobBanner();
        });
    }

    private static void InterstitialAfter(SceneObject? panel, string buttonName)
    {
        var button = panel?.Transform.FindDeep(buttonName)?.SceneObject.GetComponent<Button>();
        if (button == null) return;
        var call = panel!.GetComponent<AdsCall>() ?? panel.AddComponent<AdsCall>();
        button.OnClick.AddListener(call.ShowInterstitial);
    }

    private static void DoubleCoinsOffer(SceneObject? panel)
    {
        var card = panel?.Transform.Find("Card")?.SceneObject;
        if (card == null) return;
        var menu = panel!.AddComponent<Menu>();
        var offer = Button(card, "DoubleCoins", "WATCH VIDEO: DOUBLE COINS", At(TopCenter, new Vector2(0f, 212f), new Vector2(400f, 50f)), Accent, menu.ShowRewardedAdmobElseVidnet, 22);
        menu.rewardOffer = offer.SceneObject;
        offer.SceneObject.SetActive(false);
        menu.rewardText = Label(card, "RewardText", "", At(TopCenter, new Vector2(0f, 212f), new Vector2(400f, 50f)), 26, color: Accent);
        menu.statusText = Label(card, "statusText", "", At(TopCenter, new Vector2(0f, 262f), new Vector2(400f, 20f)), 16, color: Pale);
    }

    private static void Analytics(UISCRIPT hud)
    {
        Report(hud.completepanel, "complete");
        Report(hud.failedpanel, "fail");
        var ok = hud.Objectivepanel?.Transform.FindDeep("OkButton")?.SceneObject.GetComponent<Button>();
        ok?.OnClick.AddListener(static () =>
        {
            MyAdsManager.Instance?.HideAdmobBanner();
            AnalyticsManager.Instance?.GameplayEvent("start");
        });
    }

    private static void Report(SceneObject? panel, string what)
    {
        if (panel == null) return;
        Shown(panel).OnVisibilityChanged.AddListener(open =>
        {
            if (open) AnalyticsManager.Instance?.GameplayEvent(what);
        });
    }

    private static VisibilityEvent Shown(SceneObject panel) => panel.GetComponent<VisibilityEvent>() ?? panel.AddComponent<VisibilityEvent>();
}
