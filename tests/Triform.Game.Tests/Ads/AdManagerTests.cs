/*
 * Tests the ad manager's calls, flags and retries against simulated networks, and the two adapters
 * beneath it. AdsRig supplies the manager, the display network with its list of requests, the
 * video network with its overlay, and a switch for being online. A test calls the manager or an
 * adapter, runs frames so that notices arrive, then reads the requests, what is on screen and the
 * manager's flags. The flags that end in Loaded are plain state and can be set by hand to steer a
 * choice, while the static members with similar names ending in Load are events. Two small fakes
 * at the end stand in where the simulated networks cannot show a case.
 */
using Triform.Engine.Platform;
using Triform.Game.State;
using TorvelPkg;

namespace Triform.Game.Tests.Ads;

public sealed class AdManagerTests
{
    [Fact]
    public void OfflineEveryRequestIsANoOpButHidesStillHide()
    {
        using var rig = new AdsRig();
        rig.RunFrames(1);
        var m = rig.Manager;
        m.ShowAdmobBanner();
        m.ShowAdmobRect();
        rig.RunFrames(1);
        Assert.NotNull(rig.Shown(AdViewKind.Banner));
        Assert.NotNull(rig.Shown(AdViewKind.Rectangle));
        // The baseline comes after the online part, so any request made offline would raise the
        // count.
        var requests = rig.Display.Requests.Count;
        Assert.True(m.isAdmobInterstitialLoaded && m.isAdmobRewardedLoaded);

        rig.Online = false;
        m.ShowInterstitialAdmobElseVidnet();
        m.ShowRewardedVidnetElseAdmob();
        m.ShowAdmobRewardedVideo();
        m.RequestAdmobBanner("bottom", "banner");
        Assert.False(m.IsInternetAvailable());
        // The readiness questions answer no while offline even though the loaded flags stay true,
        // as checked below. The flags record what has arrived; the questions also weigh the
        // connection.
        Assert.False(m.CheckIfAdmobInterstitialReady());
        Assert.False(m.CheckIfVidnetRewardedReady());
        rig.RunFrames(10);
        Assert.Equal(requests, rig.Display.Requests.Count);
        Assert.Null(rig.Display.Screen.FullScreen);
        Assert.False(rig.Video.Overlay.Visible);
        Assert.True(m.isAdmobInterstitialLoaded && m.isAdmobRewardedLoaded);

        // A banner shown while online can still be put away, and the wish is kept.
        m.HideAdmobBanner();
        m.HideAdmobRect();
        rig.RunFrames(1);
        Assert.Null(rig.Shown(AdViewKind.Banner));
        Assert.Null(rig.Shown(AdViewKind.Rectangle));
        Assert.True(m.isAdmobBannerHide);

        // Showing offline changes nothing, not even the wish.
        m.ShowAdmobBanner();
        m.ShowAdmobRect();
        Assert.True(m.isAdmobBannerHide);
        Assert.True(m.isAdmobRectHide);
        // Hiding the rectangle drops its view, so showing it again takes a new request, which is
        // not made offline. The banner differs: it keeps its view while hidden.
        Assert.Null(m.admobAds!.rectView);
        Assert.Null(rig.Shown(AdViewKind.Banner));
    }

    [Fact]
    public void ARectangleHiddenBeforeItArrivesIsNeverShown()
    {
        // With a null mode the ads take some time to arrive, which leaves a gap to show and hide
        // the rectangle before its view has loaded.
        using var rig = new AdsRig(mode: null);
        var everShown = false;
        rig.Manager.ShowAdmobRect();
        rig.Manager.HideAdmobRect();
        // A view that is still on its way while the rectangle is wanted hidden goes on arrival.
        rig.Admob.RequestRectAd("bottomleft");
        // The condition doubles as a probe: it notes whether the rectangle was visible each time
        // it is asked, so a brief flash is caught too. It ends when the adapter lets go of the
        // view on arrival.
        Assert.True(rig.RunUntil(() =>
        {
            everShown |= rig.Shown(AdViewKind.Rectangle) != null;
            return rig.Admob.rectView == null;
        }, 60 * 3));
        Assert.False(everShown);
        Assert.DoesNotContain(rig.Display.Screen.Views, v => v.Kind == AdViewKind.Rectangle);
    }

    [Fact]
    public void AShownInterstitialClearsItsFlagSoTheNextCallGoesToTheVideoNetwork()
    {
        using var rig = new AdsRig(mode: null);
        Assert.True(rig.RunUntil(() => rig.Manager.isAdmobInterstitialLoaded && rig.Manager.CheckIfVidnetInterstitialReady(), 60 * 4));
        // Counts requests by unit, so banner and rewarded requests do not disturb the figure. It
        // is a function because the count is read before and after the show.
        var interstitials = () => rig.Display.Requests.Count(r => r.UnitId == rig.Admob.sampleInterstitialId);
        var asked = interstitials();
        rig.Manager.ShowInterstitialAdmobElseVidnet();
        // The flag falls and the replacement is requested inside the call itself, before any frame
        // runs.
        Assert.False(rig.Manager.isAdmobInterstitialLoaded);
        Assert.Equal(asked + 1, interstitials());
        rig.RunFrames(1);
        Assert.Equal(AdViewKind.Interstitial, rig.Display.Screen.FullScreen?.Kind);

        // The replacement needs time to load in this mode, so one frame later the flag is still
        // false and the same call falls through to the video network.
        rig.Manager.ShowInterstitialAdmobElseVidnet();
        rig.RunFrames(1);
        Assert.True(rig.Video.Overlay.Visible);
        Assert.Equal("video", rig.Video.Overlay.Placement);
    }

    // Which network a combined call goes to, given which one has an ad ready.
    [Theory]
    [InlineData(nameof(MyAdsManager.ShowInterstitialAdmobElseVidnet), true, true, "admob")]
    [InlineData(nameof(MyAdsManager.ShowInterstitialAdmobElseVidnet), false, true, "vidnet")]
    [InlineData(nameof(MyAdsManager.ShowInterstitialAdmobElseVidnet), false, false, null)]
    [InlineData(nameof(MyAdsManager.ShowInterstitialVidnetElseAdmob), true, true, "vidnet")]
    [InlineData(nameof(MyAdsManager.ShowInterstitialVidnetElseAdmob), true, false, "admob")]
    [InlineData(nameof(MyAdsManager.ShowInterstitialVidnetElseAdmob), false, false, null)]
    [InlineData(nameof(MyAdsManager.ShowRewardedAdmobElseVidnet), true, true, "admob")]
    [InlineData(nameof(MyAdsManager.ShowRewardedAdmobElseVidnet), false, true, "vidnet")]
    [InlineData(nameof(MyAdsManager.ShowRewardedAdmobElseVidnet), false, false, null)]
    [InlineData(nameof(MyAdsManager.ShowRewardedVidnetElseAdmob), true, true, "vidnet")]
    [InlineData(nameof(MyAdsManager.ShowRewardedVidnetElseAdmob), true, false, "admob")]
    [InlineData(nameof(MyAdsManager.ShowRewardedVidnetElseAdmob), false, false, null)]
    public void ACombinedCallTriesItsFirstNetworkThenTheOther(string call, bool admobReady, bool vidnetReady, string? expected)
    {
        using var rig = new AdsRig();
        var m = rig.Manager;
        // Everything is made ready first, so the next two lines alone decide which network has an
        // ad.
        Assert.True(rig.RunUntil(() => m.isAdmobInterstitialLoaded && m.isAdmobRewardedLoaded && m.CheckIfVidnetRewardedReady(), 60));
        m.isAdmobInterstitialLoaded = m.isAdmobRewardedLoaded = admobReady;
        // The null network has nothing ready, which stands for the video side being empty.
        if (!vidnetReady) rig.World.UseVideoAds(new NullVideoAdNetwork());

        // The method is looked up by name so that one test body serves the whole table. The names
        // come from nameof, so renaming a method carries over to the rows.
        typeof(MyAdsManager).GetMethod(call)!.Invoke(m, null);
        rig.RunFrames(1);

        // The name of the call also tells which kind of ad must appear, so a rewarded call that
        // opened an interstitial would fail below.
        var rewarded = call.Contains("Rewarded", StringComparison.Ordinal);
        var admob = rig.Display.Screen.FullScreen;
        var vidnet = rig.Video.Overlay;
        var shown = admob != null ? "admob" : vidnet.Visible ? "vidnet" : null;
        Assert.Equal(expected, shown);
        if (admob != null) Assert.Equal(rewarded ? AdViewKind.Rewarded : AdViewKind.Interstitial, admob.Kind);
        if (vidnet.Visible) Assert.Equal(rewarded ? "rewardedVideo" : "video", vidnet.Placement);
    }

    /// <summary>
    /// The same combined call is made in each row. A ready ad left to run pays once; closing it
    /// early pays nothing, and neither do the "skip" and "fail" modes. Rows that expect no reward
    /// have no network to compare.
    /// </summary>
    [Theory]
    [InlineData("ready", false, 1, "admob")]
    [InlineData("ready", true, 0, null)]
    [InlineData("skip", false, 0, null)]
    [InlineData("fail", false, 0, null)]
    public void OnlyAVideoWatchedToTheEndRaisesTheReward(string mode, bool skip, int rewards, string? network)
    {
        using var rig = new AdsRig(mode);
        var paid = new List<string>();
        MyAdsManager.GiveEarnedReward += paid.Add;
        rig.RunFrames(1);
        rig.Manager.ShowRewardedAdmobElseVidnet();
        rig.RunFrames(2);
        // The close request comes after two frames, when the ad is open but far from its end. The
        // 360 frames that follow give an unskipped ad time to finish.
        if (skip) rig.Display.Screen.FullScreen?.RequestClose();
        rig.RunFrames(60 * 6);
        Assert.Equal(rewards, paid.Count);
        if (network != null) Assert.Equal(network, paid[0]);
    }

    [Theory]
    [InlineData(false, 1)]
    [InlineData(true, 0)]
    public void TheVideoNetworkPaysThroughTheSameNotice(bool skip, int rewards)
    {
        using var rig = new AdsRig();
        var paid = new List<string>();
        MyAdsManager.GiveEarnedReward += paid.Add;
        // Clearing the flag makes the combined call pass over its first network, so the reward has
        // to come from the video side.
        rig.Manager.isAdmobRewardedLoaded = false;
        rig.Manager.ShowRewardedAdmobElseVidnet();
        rig.RunFrames(2);
        Assert.True(rig.Video.Overlay.Visible);
        if (skip) rig.Video.Overlay.Skip();
        rig.RunFrames(60 * 6);
        Assert.Equal(rewards, paid.Count);
        // This check passes on an empty list, so in the skipped case it is the count above that
        // proves nothing was paid.
        Assert.All(paid, p => Assert.Equal("vidnet", p));
    }

    [Fact]
    public void ARewardWithNoListenerDoesNothing()
    {
        using var rig = new AdsRig();
        // The completion methods are called directly with nobody subscribed by this test. An error
        // on that path would surface as a warning in the log, so a log without warnings is the
        // evidence.
        rig.Manager.AdmobRewardedComplete();
        rig.Manager.VidnetRewardedComplete();
        rig.RunFrames(1);
        Assert.DoesNotContain(rig.World.Log.Captured, e => e.Level >= Engine.Core.LogLevel.Warning);
    }

    [Fact]
    public void NoticesRaisedOnTheNetworksThreadReachTheManagerOnTheMainThread()
    {
        using var rig = new AdsRig();
        var main = Environment.CurrentManagedThreadId;
        var seenOn = new List<int>();
        MyAdsManager.isAdmobRewardedLoad += () => seenOn.Add(Environment.CurrentManagedThreadId);
        // Start-up may already have set this flag, so it is cleared to make sure that the new load
        // is what sets it.
        rig.Manager.isAdmobRewardedLoaded = false;
        rig.Admob.RequestAndLoadRewardedAd();
        rig.RunFrames(1);
        // The network really did raise its notice on another thread; otherwise the check on the
        // listeners would prove nothing.
        Assert.NotEqual(main, rig.Display.LastNoticeThread);
        // Needed before the next line, because a check over an empty list passes.
        Assert.NotEmpty(seenOn);
        Assert.All(seenOn, id => Assert.Equal(main, id));
        Assert.True(rig.Manager.isAdmobRewardedLoaded);
    }

    // A banner or rectangle tells the manager before the scene's hook; the full-window kinds the other way round.
    [Theory]
    [InlineData("banner", "notice", "event")]
    [InlineData("rect", "notice", "event")]
    [InlineData("interstitial", "event", "notice")]
    [InlineData("rewarded", "event", "notice")]
    [InlineData("earned", "event", "notice")]
    public void EachLoadAndRewardReachesTheManagerAndTheSceneInItsOrder(string what, string first, string second)
    {
        using var rig = new AdsRig();
        // The start-up loads are given two frames to arrive before any listener is added;
        // otherwise their notices would mix into the recorded order.
        rig.RunFrames(2);
        var admob = rig.Admob;
        var order = new List<string>();
        void Notice() => order.Add("notice");
        (what == "earned" ? admob.OnUserEarnedRewardEvent : admob.OnAdLoadedEvent).AddListener(() => order.Add("event"));
        switch (what)
        {
            case "banner":
                MyAdsManager.isAdmobBannerLoad += Notice;
                admob.RequestBannerAd("top", "banner");
                break;
            case "rect":
                MyAdsManager.isAdmobRectLoad += Notice;
                admob.RequestRectAd("bottomleft");
                break;
            case "interstitial":
                MyAdsManager.isAdmobInterstitialLoad += Notice;
                admob.RequestAndLoadInterstitialAd();
                break;
            case "rewarded":
                MyAdsManager.isAdmobRewardedLoad += Notice;
                admob.RequestAndLoadRewardedAd();
                break;
            default:
                // A reward cannot be requested directly: the video must be shown and played to its
                // end, which is why the wait below allows up to 420 frames.
                MyAdsManager.isAdmobRewardedEarned += Notice;
                rig.Manager.ShowAdmobRewardedVideo();
                break;
        }
        Assert.True(rig.RunUntil(() => order.Count >= 2, 60 * 7));
        // One frame more lets a surplus notice arrive, and the exact comparison would then fail on
        // a third entry.
        rig.RunFrames(1);
        Assert.Equal(new[] { first, second }, order);
    }

    [Fact]
    public void AFailedLoadIsAskedForAgainAfterAGrowingDelay()
    {
        using var rig = new AdsRig("fail");
        var interstitial = () => rig.Display.Requests.Count(r => r.UnitId == rig.Admob.sampleInterstitialId);
        // Start-up has asked once already, so the loop below counts retries only.
        Assert.Equal(1, interstitial());
        var seconds = new List<double>();
        for (var attempt = 0; attempt < 3; attempt++)
        {
            // Taken anew in each pass, so the wait ends at the very next request.
            var before = interstitial();
            Assert.True(rig.RunUntil(() => interstitial() > before, 60 * 20));
            seconds.Add(rig.World.Time.RealTimeSinceStart);
        }
        // The times are counted from the start, so they add up: a delay of 2 ends at 2, one of 4
        // at 6 and one of 8 at 14. The delay doubles after each failure, which makes the next one
        // 16.
        Assert.Equal(2.0, seconds[0], 0.1);
        Assert.Equal(6.0, seconds[1], 0.1);
        Assert.Equal(14.0, seconds[2], 0.1);
        Assert.Equal(16f, rig.Manager.RetryDelay(GoogleAdMobController.AdKind.Interstitial));
    }

    // Offline a failed load waits without asking; back online it is asked for again, but not a
    // rectangle that is no longer wanted, nor a kind whose ad has arrived in the meantime.
    [Fact]
    public void RetriesWaitOutAnOfflineSpellAndSkipWhatIsNoLongerNeeded()
    {
        using var rig = new AdsRig("fail");
        var admob = rig.Admob;
        // Without a unit of its own the rectangle would use the banner's sample unit, and its
        // requests could not be told from the banner's in the final list.
        admob.rectId = "rect unit";
        rig.Manager.ShowAdmobRect();
        rig.RunFrames(2);
        rig.Manager.HideAdmobRect();
        // This is the call that reports a loaded interstitial, made by hand. It sets the delay for
        // that kind back to the first value and marks the ad as present, so the pending retry has
        // nothing left to fetch.
        rig.Manager.IsAdmobInterstitialLoaded();
        Assert.Equal(MyAdsManager.FirstRetryDelay, rig.Manager.RetryDelay(GoogleAdMobController.AdKind.Interstitial));

        rig.Online = false;
        // The 1200 frames offline are longer than the early delays, so retries do fall due in this
        // time and must not turn into requests.
        var before = rig.Display.Requests.Count;
        rig.RunFrames(60 * 20);
        Assert.Equal(before, rig.Display.Requests.Count);

        rig.Online = true;
        // The wait is generous because the delays may have grown by now. The 600 frames after it
        // let the other kinds follow.
        Assert.True(rig.RunUntil(() => rig.Display.Requests.Count > before, 60 * 60));
        rig.RunFrames(60 * 10);
        // The list is compared whole: the banner and the rewarded ad are asked for once each, with
        // neither the hidden rectangle nor the interstitial among them.
        Assert.Equal(new[] { admob.sampleBannerId, admob.sampleRewardedId }, rig.Display.Requests.Skip(before).Select(r => r.UnitId));
    }

    [Fact]
    public void AFailingAdCallIsLoggedOnceByName()
    {
        using var rig = new AdsRig();
        // The loaded banner is swapped for one whose Show throws, which reaches the manager's
        // error path without a broken network.
        rig.Admob.bannerView = new ThrowingBanner();
        rig.Manager.ShowAdmobBanner();
        var warnings = rig.World.Log.Captured.Where(e => e.Level == Engine.Core.LogLevel.Warning).ToList();
        Assert.Single(warnings);
        Assert.Contains(nameof(MyAdsManager.ShowAdmobBanner), warnings[0].Text);
        // The wish to show the banner is kept although showing it failed, and the exception does
        // not escape the call.
        Assert.False(rig.Manager.isAdmobBannerHide);
    }

    // An interstitial still on its way, or one whose load failed, is kept as it is and shows nothing.
    [Theory]
    [InlineData(null, false)]
    [InlineData("fail", true)]
    [InlineData("none", true)]
    public void AnInterstitialThatHasNotLoadedIsKeptAndShowsNothing(string? mode, bool fails)
    {
        using var rig = new AdsRig(mode);
        var admob = rig.Admob;
        var failures = 0;
        admob.OnAdFailedToLoadEvent.AddListener(() => failures++);
        admob.RequestAndLoadInterstitialAd();
        // The adapter holds the ad object from the moment of the request, before anything has
        // loaded, so holding one does not mean it can be shown.
        var held = admob.interstitialAd;
        rig.RunFrames(2);
        Assert.Equal(fails ? 1 : 0, failures);
        Assert.Same(held, admob.interstitialAd);
        Assert.False(rig.Manager.isAdmobInterstitialLoaded);

        // Showing too early must neither open a window nor throw away the object, since a load
        // still on its way would report to it.
        admob.ShowInterstitialAd();
        rig.RunFrames(1);
        Assert.Null(rig.Display.Screen.FullScreen);
        Assert.Same(held, admob.interstitialAd);
    }

    /// <summary>
    /// Unknown words fall back to the top, and case matters: "BottomLeft" gives Top, not
    /// BottomLeft. "Top" with a capital gives the right place only through that fallback.
    /// </summary>
    [Theory]
    [InlineData("center", AdPosition.Center)]
    [InlineData("bottomright", AdPosition.BottomRight)]
    [InlineData("bottom", AdPosition.Bottom)]
    [InlineData("bottomleft", AdPosition.BottomLeft)]
    [InlineData("topleft", AdPosition.TopLeft)]
    [InlineData("topright", AdPosition.TopRight)]
    [InlineData("top", AdPosition.Top)]
    [InlineData("Top", AdPosition.Top)]
    [InlineData("BottomLeft", AdPosition.Top)]
    [InlineData("", AdPosition.Top)]
    public void PositionWordsAreExact(string word, AdPosition expected) => Assert.Equal(expected, GoogleAdMobController.GetPos(word));

    // The rectangle follows the banner's unit rule with units of its own; the size follows the request.
    [Theory]
    [InlineData("banner", "", "", 0, "sample")]
    [InlineData("banner", "main", "", 0, "main")]
    [InlineData("banner", "main", "alt", 0, "alt")]
    [InlineData("banner", "main", "alt", 3, "main")]
    [InlineData("banner", "", "alt", 3, "sample")]
    [InlineData("smartbanner", "main", "alt", 4, "alt")]
    [InlineData("Banner", "main", "alt", -1, "main")]
    [InlineData("rect", "", "", 0, "sample")]
    [InlineData("rect", "main", "alt", 0, "alt")]
    [InlineData("rect", "main", "alt", 3, "main")]
    public void TheBannerUnitFollowsTheStageBeingPlayed(string request, string main, string alternative, int currentLevel, string expected)
    {
        using var rig = new AdsRig();
        // The stage is read when the unit is chosen, so it is stored before the request. With both
        // units set, stages 0 and 4 take the alternative and 3 and -1 the main one. An empty
        // alternative at stage 0 gives the main unit, and an empty main at stage 3 gives the
        // sample.
        rig.Fixture.Prefs.SetInt(Keys.CurrentLevel, currentLevel);
        var admob = rig.Admob;
        // The other kind gets units that must not be taken.
        admob.bannerId = admob.rectId = admob.bannerIdAlternative = admob.rectIdAlternative = "other";
        if (request == "rect")
        {
            admob.rectId = main;
            admob.rectIdAlternative = alternative;
            admob.RequestRectAd("bottomleft");
        }
        else
        {
            admob.bannerId = main;
            admob.bannerIdAlternative = alternative;
            admob.RequestBannerAd("top", request);
        }
        // Start-up has already made requests, so the newest entry is the one under test.
        var unit = rig.Display.Requests[^1].UnitId;
        // The rectangle has no sample of its own here and falls back to the banner's.
        Assert.Equal(expected == "sample" ? admob.sampleBannerId : expected, unit);
        Assert.Equal("9B30FF", rig.Display.Requests[^1].Request.Extras["color_bg"]);
        Assert.False(rig.Display.Requests[^1].Request.TagForChildDirectedTreatment);
        var size = rig.Display.Screen.Views.Last().Size;
        // Just the exact word "banner" gives the fixed banner size; "smartbanner" and the
        // capitalised "Banner" both end in the smart size.
        Assert.Equal(request switch { "rect" => AdSize.MediumRectangle, "banner" => AdSize.Banner, _ => AdSize.SmartBanner }, size);
    }

    // An empty game identifier starts the network in test mode on the built-in one. A readiness
    // question asked before the network is up starts it again and says no, whatever it holds.
    [Theory]
    [InlineData("", true)]
    [InlineData("5550123", false)]
    public void TheVideoAdapterStartsItsNetworkUntilItIsUp(string id, bool testMode)
    {
        using var f = new GameFixture();
        var network = new StartingVideoNetwork();
        f.World.UseVideoAds(network);
        var holder = f.World.CreateObject("video ads");
        // The holder is inactive while the adapter is added and given its identifier. Activating
        // it afterwards is what starts the adapter, so it sees the identifier already set.
        holder.SetActive(false);
        var vidnet = holder.AddComponent<VidnetAdController>();
        vidnet.vidnetAdsId = id;
        holder.SetActive(true);
        var start = (id.Length > 0 ? id : vidnet.defaultVidnetAdsId, testMode);
        Assert.Equal(new[] { start }, network.Starts);

        // The fake now has an ad ready but is still not initialized. Both questions answer no, and
        // each starts the network again, which takes the count from one to three.
        network.Ready = true;
        Assert.False(vidnet.IsVidnetInterstitialReady());
        Assert.False(vidnet.IsVidnetRewardedReady());
        Assert.Equal(new[] { start, start, start }, network.Starts);

        // Once the network is up the answers follow Ready, and asking no longer starts anything,
        // so the count stays at three.
        network.IsInitialized = true;
        Assert.True(vidnet.IsVidnetInterstitialReady());
        Assert.True(vidnet.IsVidnetRewardedReady());
        Assert.Equal(3, network.Starts.Count);
    }

    /// <summary>
    /// Records each start but does not turn itself on: Initialize leaves IsInitialized alone, so
    /// the test decides when the network is up. Readiness ignores the placement, and loading and
    /// showing do nothing.
    /// </summary>
    private sealed class StartingVideoNetwork : IVideoAdNetwork
    {
        public List<(string GameId, bool TestMode)> Starts { get; } = new();
        public bool Ready { get; set; }
        public bool IsInitialized { get; set; }
        public VideoAdOverlay Overlay { get; } = new();
        public void Initialize(string gameId, bool testMode) => Starts.Add((gameId, testMode));
        public bool IsReady() => Ready;
        public bool IsReady(string placementId) => Ready;
        public void Load(string placementId) { }
        public void Show(string placementId, ShowOptions? options = null) { }
        public void Update(Engine.Core.Time time) { }
    }

    /// <summary>
    /// A banner whose only behaviour is to fail when shown. The events have empty accessors, since
    /// the interface demands them but nothing here raises them, so subscribing is accepted and
    /// forgotten.
    /// </summary>
    private sealed class ThrowingBanner : IBannerView
    {
        public event Action? OnAdLoaded { add { } remove { } }
        public event Action<AdError>? OnAdFailedToLoad { add { } remove { } }
        public event Action? OnAdOpening { add { } remove { } }
        public event Action? OnAdClosed { add { } remove { } }
        public event Action? OnAdLeavingApplication { add { } remove { } }
        public void LoadAd(AdRequest request) { }
        public void Show() => throw new InvalidOperationException("the view is gone");
        public void Hide() { }
        public void Destroy() { }
    }
}
