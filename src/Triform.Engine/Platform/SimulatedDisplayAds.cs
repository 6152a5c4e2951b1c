/*
 * Ads here are small state machines that the network's per-frame update drives. LoadAd marks an ad
 * as loading and tracks it, Tick settles the load once its due time has come, and a full-screen
 * ad's Show puts a view on the screen that later ticks watch until it ends. The network drops idle
 * ads after ticking, so both loading and showing must track the ad again. State changes happen at
 * once on the calling thread, while handlers only hear of them when the network raises its queued
 * notices.
 */
namespace Triform.Engine.Platform;

// The ad objects the simulated display network hands out. Each one queues its notices on the
// network, which raises them from another thread at its next update.
public sealed partial class SimulatedDisplayAdNetwork
{
    /// <summary>
    /// Used means a full-screen ad has had its show; it can be loaded again, whereas Destroyed is
    /// final.
    /// </summary>
    private enum AdState { New, Loading, Loaded, Failed, Showing, Used, Destroyed }

    private abstract class SimulatedAd(SimulatedDisplayAdNetwork network, string unitId)
    {
        protected readonly SimulatedDisplayAdNetwork Network = network;
        protected readonly string UnitId = unitId;
        /// <summary>
        /// Measured on the network's real-time clock; read only while the state is Loading.
        /// </summary>
        private double _dueAt;

        public event Action? OnAdLoaded;
        public event Action<AdError>? OnAdFailedToLoad;
        public event Action? OnAdOpening;
        public event Action? OnAdClosed;

        protected AdState State { get; set; } = AdState.New;

        /// <summary>Only a loading or showing ad needs the network's clock.</summary>
        public bool IsIdle => State is not (AdState.Loading or AdState.Showing);

        public void LoadAd(AdRequest request)
        {
            ArgumentNullException.ThrowIfNull(request);
            // Reloading a showing ad would take it out of Showing, so its view would no longer be
            // ticked and could not close. The call is dropped without a notice or a recorded
            // request.
            if (State is AdState.Destroyed or AdState.Showing) return;
            Network._requests.Add((UnitId, request));
            Network.Track(this);
            State = AdState.Loading;
            // The clock stands at the latest update: in the default mode a load asked for at 10 s
            // is due at 12 s. Other modes add 0, so the next tick settles it. Loading again while
            // loading restarts the wait.
            _dueAt = Network._now + Network.LoadTime;
        }

        /// <summary>
        /// The delta is unscaled, so a video keeps counting down while the network holds the game
        /// clock.
        /// </summary>
        public void Tick(float realDelta)
        {
            if (State == AdState.Loading && Network._now >= _dueAt)
            {
                if (Network.Fills)
                {
                    State = AdState.Loaded;
                    Arrived();
                    // The event is read when the notice is raised, so a handler added after LoadAd
                    // but before then is still called.
                    Network.Raise(() => OnAdLoaded?.Invoke());
                }
                else
                {
                    State = AdState.Failed;
                    var error = Network.LoadError;
                    Network.Raise(() => OnAdFailedToLoad?.Invoke(error));
                }
            }
            else if (State == AdState.Showing) TickShowing(realDelta);
        }

        protected virtual void Arrived() { }

        protected virtual void TickShowing(float realDelta) { }

        /// <summary>
        /// C# lets only the declaring class raise an event, so derived ads go through these two
        /// helpers.
        /// </summary>
        protected void RaiseOpening() => Network.Raise(() => OnAdOpening?.Invoke());

        protected void RaiseClosed() => Network.Raise(() => OnAdClosed?.Invoke());
    }

    private sealed class SimulatedBanner(SimulatedDisplayAdNetwork network, string unitId, AdSize size, AdPosition position)
        : SimulatedAd(network, unitId), IBannerView
    {
        /// <summary>
        /// Sizes compare by value, so any 300 by 250 size that is not full width counts as a
        /// rectangle.
        /// </summary>
        private readonly AdView _view = network.NewView(size == AdSize.MediumRectangle ? AdViewKind.Rectangle : AdViewKind.Banner, unitId, position, size);

        public event Action? OnAdLeavingApplication;

        /// <summary>
        /// A field initialiser cannot refer to an instance method, so the click handler is attached
        /// here, right after construction.
        /// </summary>
        public SimulatedBanner Wired()
        {
            _view.Clicked = Clicked;
            return this;
        }

        // As on the phone SDK, a banner shows itself when it arrives, whatever was asked before.
        protected override void Arrived() => _view.Visible = true;

        public void Show()
        {
            // Ignored during a reload or after a failed one; a banner hidden before a reload
            // reappears when that load arrives.
            if (State is AdState.Loaded) _view.Visible = true;
        }

        public void Hide() => _view.Visible = false;

        public void Destroy()
        {
            // Leaving Loading also cancels a load in progress: Tick no longer settles it.
            State = AdState.Destroyed;
            _view.Visible = false;
            Network.Screen.Remove(_view);
        }

        // A click opens the ad's page and comes straight back: there is nowhere to go.
        private void Clicked()
        {
            RaiseOpening();
            Network.Raise(() => OnAdLeavingApplication?.Invoke());
            RaiseClosed();
        }
    }

    private sealed class SimulatedInterstitial(SimulatedDisplayAdNetwork network, string unitId)
        : SimulatedAd(network, unitId), IInterstitialAd
    {
        private AdView? _view;
        private bool _destroyOnClose;

        public event Action? OnAdLeavingApplication;

        public bool IsLoaded() => State == AdState.Loaded;

        public void Show()
        {
            if (State != AdState.Loaded) return;
            RaiseOpening();
            // Skip mode puts up no view, yet opening and closed are still raised as a pair.
            if (Network._mode == AdMode.Skip)
            {
                State = AdState.Used;
                RaiseClosed();
                return;
            }
            State = AdState.Showing;
            // A loaded ad is idle and has been dropped from the list; untracked, its close request
            // would go unseen.
            Network.Track(this);
            _view = Network.NewView(AdViewKind.Interstitial, UnitId, AdPosition.Center, default);
            // A click leaves the ad open; only a close request ends it.
            _view.Clicked = () => Network.Raise(() => OnAdLeavingApplication?.Invoke());
            _view.Visible = true;
        }

        protected override void TickShowing(float realDelta)
        {
            var view = _view!;
            view.SecondsShown += realDelta;
            if (view.CloseRequested) Close();
        }

        private void Close()
        {
            RemoveView();
            if (_destroyOnClose)
            {
                State = AdState.Destroyed;
                return;
            }
            State = AdState.Used;
            RaiseClosed();
        }

        // As on the phone, an ad on screen stays there until the player closes it; the object is
        // released then and says nothing more.
        public void Destroy()
        {
            if (State == AdState.Showing)
            {
                _destroyOnClose = true;
                return;
            }
            State = AdState.Destroyed;
            RemoveView();
        }

        /// <summary>
        /// Does nothing when no view is up, so Destroy also works on an ad never shown or already
        /// closed.
        /// </summary>
        private void RemoveView()
        {
            if (_view == null) return;
            _view.Visible = false;
            Network.Screen.Remove(_view);
            _view = null;
        }
    }

    private sealed class SimulatedRewarded(SimulatedDisplayAdNetwork network, string unitId)
        : SimulatedAd(network, unitId), IRewardedAd
    {
        private AdView? _view;

        public event Action<AdError>? OnAdFailedToShow;
        public event Action<Reward>? OnUserEarnedReward;

        public bool IsLoaded() => State == AdState.Loaded;

        public void Show()
        {
            // Covers a second Show while playing or after use: each needs a fresh load first.
            if (State != AdState.Loaded)
            {
                var error = new AdError(1, "The ad has not loaded.");
                Network.Raise(() => OnAdFailedToShow?.Invoke(error));
                return;
            }
            RaiseOpening();
            if (Network._mode == AdMode.Skip)
            {
                State = AdState.Used;
                RaiseClosed();
                return;
            }
            State = AdState.Showing;
            Network.Track(this);
            _view = Network.NewView(AdViewKind.Rewarded, UnitId, AdPosition.Center, default);
            _view.SecondsLeft = VideoLength;
            _view.Visible = true;
        }

        protected override void TickShowing(float realDelta)
        {
            var view = _view!;
            view.SecondsShown += realDelta;
            view.SecondsLeft = MathF.Max(0f, view.SecondsLeft - realDelta);
            // Checked before the countdown, so a close seen in the very frame that reaches zero
            // earns nothing.
            if (view.CloseRequested)
            {
                End();
                return;
            }
            if (view.SecondsLeft > 0f) return;
            var reward = new Reward("coins", 1);
            // Queued before End queues the closed notice, so handlers hear of the reward first.
            // With 0.5 s frames, the 5 s video pays on the tenth tick.
            Network.Raise(() => OnUserEarnedReward?.Invoke(reward));
            End();
        }

        private void End()
        {
            State = AdState.Used;
            _view!.Visible = false;
            Network.Screen.Remove(_view);
            _view = null;
            RaiseClosed();
        }
    }
}
