/*
 * Exercises the small components that sit between game panels and the ad manager: Menu for
 * rewards, AdsCall for the rectangle, InHouseAds for the promotion strip, and the analytics
 * manager with its file sink. MenuOn and Promotions build a bare panel in an AdsRig, so no real
 * scene is loaded. Rewards are either reported straight through the manager or earned by letting a
 * simulated video play out over frames. Results are read from status texts, preferences, the log,
 * the browser stub or the written file.
 */
using System.Text;
using System.Text.Json;
using Triform.Engine.Core;
using Triform.Engine.Platform;
using Triform.Engine.UI;
using Triform.Game.Ads;
using Triform.Game.State;
using TorvelPkg;

namespace Triform.Game.Tests.Ads;

public sealed class FacadeTests
{
    /// <summary>
    /// The status text is assigned before the frame runs, so the menu starts with it in place;
    /// after that frame the menu is ready to hear rewards.
    /// </summary>
    private static (Menu Menu, Text Status) MenuOn(AdsRig rig)
    {
        var panel = rig.World.CreateObject("panel");
        var menu = panel.AddComponent<Menu>();
        menu.statusText = rig.World.CreateObject("status", panel.Transform).AddComponent<Text>();
        rig.RunFrames(1);
        return (menu, menu.statusText);
    }

    // A null type leaves the reward type as a launch starts it.
    [Theory]
    [InlineData(null, "doublecoins", true)]
    [InlineData("doublecoins", "doublecoins", true)]
    [InlineData("unlockvehicle", "unlockvehicle", true)]
    [InlineData("goldbars", "goldbars", false)]
    public void AReportedRewardShowsTheNetworkAndLogsAKnownType(string? type, string text, bool logged)
    {
        using var rig = new AdsRig();
        if (type != null)
        {
            using (rig.World.Enter()) MyGlobalValues.rewardType = type;
        }
        var (_, status) = MenuOn(rig);
        // Marks where the log stands, so messages from building the rig and the menu are left out
        // of the comparison.
        var before = rig.World.Log.Captured.Count;
        rig.Manager.VidnetRewardedComplete();
        Assert.Equal("vidnet", status.Content);
        // The reward type is the whole message, and an unknown one says nothing at all.
        Assert.Equal(logged ? new[] { text } : Array.Empty<string>(), rig.World.Log.Captured.Skip(before).Select(e => e.Text));
    }

    // Every enabled panel hears each reward; a disabled one hears none until it is enabled again.
    [Fact]
    public void OnlyEnabledPanelsHearTheRewardAndEachOfThemDoes()
    {
        using var rig = new AdsRig();
        var (first, firstStatus) = MenuOn(rig);
        var (second, secondStatus) = MenuOn(rig);
        second.Enabled = false;
        rig.Manager.AdmobRewardedComplete();
        // The disabled panel's text is still empty, which shows the reward was not delivered to
        // it.
        Assert.Equal(("admob", ""), (firstStatus.Content, secondStatus.Content));

        second.Enabled = true;
        // Deactivating the object silences its menu just as disabling the component does: the
        // first text keeps the earlier "admob" while the re-enabled second one changes to
        // "vidnet".
        first.SceneObject.SetActive(false);
        rig.Manager.VidnetRewardedComplete();
        Assert.Equal(("admob", "vidnet"), (firstStatus.Content, secondStatus.Content));
    }

    [Fact]
    public void OnlyTheOfferThisPanelMadeIsPaidAndOnlyOnce()
    {
        using var rig = new AdsRig();
        rig.Fixture.Prefs.SetInt(Keys.Coin, 100);
        rig.Fixture.Prefs.SetInt(Keys.TotalCoins, 250);
        var (menu, _) = MenuOn(rig);

        // A reward arrives although this menu offered nothing, so the balance must stay at 250.
        rig.Manager.AdmobRewardedComplete();
        Assert.Equal(250, rig.Fixture.Prefs.GetInt(Keys.TotalCoins));

        menu.ShowRewardedAdmobElseVidnet();
        // Six seconds of frames let the video finish and report its reward: 250 plus the stage's
        // 100 gives 350.
        rig.RunFrames(60 * 6);
        Assert.Equal(350, rig.Fixture.Prefs.GetInt(Keys.TotalCoins));
        Assert.False(menu.CanOffer);

        // The offer is spent, so asking again and waiting just as long must leave 350 unchanged.
        menu.ShowRewardedAdmobElseVidnet();
        rig.RunFrames(60 * 6);
        Assert.Equal(350, rig.Fixture.Prefs.GetInt(Keys.TotalCoins));
    }

    [Fact]
    public void ADoubledBalanceAtTheTopOfTheRangeStaysThereInsteadOfWrapping()
    {
        using var rig = new AdsRig();
        rig.Fixture.Prefs.SetInt(Keys.Coin, 100);
        // Adding 100 to a balance 40 below the maximum would pass it by 60 and wrap to a negative
        // number; the sum has to stop at int.MaxValue.
        rig.Fixture.Prefs.SetInt(Keys.TotalCoins, int.MaxValue - 40);
        var (menu, _) = MenuOn(rig);
        menu.ShowRewardedAdmobElseVidnet();
        rig.RunFrames(60 * 6);
        Assert.Equal(int.MaxValue, rig.Fixture.Prefs.GetInt(Keys.TotalCoins));
    }

    [Fact]
    public void AnOfferThatCannotBePaidIsNotShown()
    {
        using var rig = new AdsRig();
        rig.Fixture.Prefs.SetInt(Keys.Coin, 100);
        var (menu, _) = MenuOn(rig);
        menu.rewardOffer = rig.World.CreateObject("offer", menu.Transform);
        rig.RunFrames(1);
        // The reward type a launch starts with can be paid, so the offer is visible first; this
        // makes the later hiding a result of the changed type.
        Assert.True(menu.rewardOffer.ActiveSelf);
        // The menu has no payment for this type. The offer is judged again while frames run, so
        // one frame is enough to hide it.
        using (rig.World.Enter()) MyGlobalValues.rewardType = "skiplevel";
        rig.RunFrames(1);
        Assert.False(menu.rewardOffer.ActiveSelf);
    }

    [Fact]
    public void AHiddenRectangleRequestOnlyRecordsTheWish()
    {
        using var rig = new AdsRig();
        var call = rig.World.CreateObject("panel").AddComponent<AdsCall>();
        // Asking for hidden sets the manager's flag but creates no view, hence the null below.
        call.HandleRect(false);
        Assert.True(rig.Manager.isAdmobRectHide);
        Assert.Null(rig.Admob.rectView);
        call.HandleRect(true);
        rig.RunFrames(1);
        Assert.NotNull(rig.Shown(AdViewKind.Rectangle));
        // The panel is destroyed without a call to HandleRect(false), so the rectangle must be
        // hidden by the component's own end.
        rig.World.Destroy(call.SceneObject);
        rig.RunFrames(1);
        Assert.Null(rig.Shown(AdViewKind.Rectangle));
    }

    /// <summary>
    /// Children are named by their index, "0", "1" and so on. No frame is run here, so a caller can
    /// still change the world, for instance stop time, before the strip starts.
    /// </summary>
    private static InHouseAds Promotions(AdsRig rig, int children, params string[] links)
    {
        var strip = rig.World.CreateObject("more games");
        var ads = strip.AddComponent<InHouseAds>();
        ads.linkStr = links;
        for (var i = 0; i < children; i++) rig.World.CreateObject(i.ToString(System.Globalization.CultureInfo.InvariantCulture), strip.Transform);
        return ads;
    }

    // A lone promotion is picked again each time, so it never leaves the strip empty.
    [Theory]
    [InlineData(1)]
    [InlineData(3)]
    public void OnePromotionAtATimeIsPickedAgainEveryFourRealSecondsEvenWhilePaused(int children)
    {
        using var rig = new AdsRig();
        var ads = Promotions(rig, children, "a", "b", "c");
        // Stopped game time must not stop the swapping, which follows real seconds.
        rig.World.Time.TimeScale = 0f;
        rig.RunFrames(1);
        var picks = new HashSet<string>();
        var changedAt = new List<int>();
        string? last = null;
        // Runs 40 seconds, about ten swap periods, so that each child has a chance to be picked.
        for (var frame = 1; frame <= 60 * 40; frame++)
        {
            rig.RunFrames(1);
            var shown = ads.Transform.Children.Where(c => c.SceneObject.ActiveSelf).Select(c => c.SceneObject.Name).ToList();
            // Checked on each frame, so neither an empty strip nor two promotions at once can slip
            // through, not even during a swap.
            Assert.Single(shown);
            picks.Add(shown[0]);
            if (last != null && shown[0] != last) changedAt.Add(frame);
            last = shown[0];
        }
        Assert.Equal(children, picks.Count);
        // With a four-second period a change may fall on frames 240, 480, 720 and so on. A pick
        // that repeats the current promotion leaves no entry, and with one child the list stays
        // empty.
        Assert.All(changedAt, f => Assert.Equal(0, f % (int)(InHouseAds.SwapSeconds * 60)));
    }

    [Fact]
    public void PromotionsWithoutChildrenShowNothing()
    {
        using var rig = new AdsRig();
        Promotions(rig, 0);
        // Five seconds pass at least one swap time, so picking from an empty strip is really
        // attempted.
        rig.RunFrames(60 * 5);
        Assert.DoesNotContain(rig.World.Log.Captured, e => e.Level >= LogLevel.Warning);
    }

    /// <summary>
    /// Two links make 0 and 1 the valid names. The rest are refused: an index past the end, signs,
    /// a space, a decimal, a digit outside ASCII, a number too large for an int, and a word.
    /// </summary>
    [Theory]
    [InlineData("0", "https://play.google.com/store/apps/details?id=com.maker.first")]
    [InlineData("1", "https://play.google.com/store/apps/details?id=com.maker.second")]
    [InlineData("2", null)]
    [InlineData("-1", null)]
    [InlineData("+1", null)]
    [InlineData(" 1", null)]
    [InlineData("1.0", null)]
    [InlineData("١", null)]
    [InlineData("99999999999", null)]
    [InlineData("Promo", null)]
    public void OpenLinkOpensOnlyAStorePageForAPlainIndex(string name, string? expected)
    {
        using var rig = new AdsRig();
        var ads = Promotions(rig, 0, "com.maker.first", "com.maker.second");
        var browser = new LoggingBrowser(rig.World.Log);
        rig.World.SetService<IBrowser>(browser);
        var button = rig.World.CreateObject(name, ads.Transform);
        // OpenLink takes no argument; it works from the name of the object selected in the UI.
        rig.World.UIEvents().SetSelected(button);
        ads.OpenLink();
        // SingleOrDefault gives null when nothing was opened and throws if more than one page was.
        Assert.Equal(expected, browser.Opened.SingleOrDefault()?.AbsoluteUri);
    }

    [Fact]
    public void AnalyticsGoToTheFileOneObjectALineAndStopWhenTurnedOff()
    {
        using var rig = new AdsRig();
        var path = Path.Combine(Path.GetTempPath(), $"triform-analytics-{Guid.NewGuid():N}.jsonl");
        try
        {
            // The sink gets a fixed clock, so the written time can be compared exactly.
            rig.World.SetService<IAnalyticsSink>(new JsonLinesAnalyticsSink(path, rig.World.Log, () => new DateTimeOffset(2030, 1, 2, 3, 4, 5, TimeSpan.Zero)));
            rig.Fixture.Prefs.SetInt(Keys.Stage, 6);
            var analytics = AnalyticsManager.Instance!;
            analytics.GameplayEvent("complete");
            analytics.SimpleEvent("menu");
            // The preference takes effect on the next event, without building the manager or sink
            // again.
            rig.Fixture.Prefs.SetInt(Keys.AnalyticsOff, 1);
            analytics.SimpleEvent("not recorded");

            // Read as a plain line reader would, without skipping a byte-order mark.
            var lines = Encoding.UTF8.GetString(File.ReadAllBytes(path)).Split('\n', StringSplitOptions.RemoveEmptyEntries);
            Assert.Equal(2, lines.Length);
            using var first = JsonDocument.Parse(lines[0]);
            Assert.Equal("2030-01-02T03:04:05.000Z", first.RootElement.GetProperty("time").GetString());
            // Stored stage 6 is written as 7, both in the event name and as a number in its
            // fields.
            Assert.Equal("7-complete", first.RootElement.GetProperty("event").GetString());
            Assert.Equal(7, first.RootElement.GetProperty("fields").GetProperty("stage").GetInt32());
            using var second = JsonDocument.Parse(lines[1]);
            Assert.Equal("menu", second.RootElement.GetProperty("event").GetString());
        }
        finally
        {
            File.Delete(path);
        }
    }
}
