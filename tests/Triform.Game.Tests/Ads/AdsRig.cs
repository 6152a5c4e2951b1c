using Triform.Engine.Core;
using Triform.Engine.Platform;
using Triform.Game.Scenes;
using TorvelPkg;

namespace Triform.Game.Tests.Ads;

/// <summary>
/// A world with both simulated networks, a switchable connection and the ad scene's kept object
/// (adapters and manager), stepped a frame so the manager's start-up has run.
/// </summary>
public sealed class AdsRig : IDisposable
{
    public AdsRig(string? mode = "ready", bool online = true)
    {
        Fixture = new GameFixture();
        Display = (SimulatedDisplayAdNetwork)World.UseDisplayAds(DisplayAds.ForMode(mode));
        Video = World.UseVideoAds(VideoAds.ForMode(mode));
        Connection = new FixedConnectivity(online ? NetworkReachability.ReachableViaLocalAreaNetwork : NetworkReachability.NotReachable);
        World.SetService<IConnectivity>(Connection);
        Kept = World.CreateObject("MyAds");
        Manager = AdsSetup.AddTo(Kept);
        Fixture.RunFrames(1);
    }

    public GameFixture Fixture { get; }
    public GameWorld World => Fixture.World;
    public SimulatedDisplayAdNetwork Display { get; }
    public IVideoAdNetwork Video { get; }
    public FixedConnectivity Connection { get; }
    public SceneObject Kept { get; }
    public MyAdsManager Manager { get; }
    public GoogleAdMobController Admob => Kept.GetComponent<GoogleAdMobController>()!;

    public bool Online
    {
        set => Connection.Reachability = value ? NetworkReachability.ReachableViaLocalAreaNetwork : NetworkReachability.NotReachable;
    }

    public void RunFrames(int n) => Fixture.RunFrames(n);

    public bool RunUntil(Func<bool> condition, int maxFrames) => Fixture.RunUntil(condition, maxFrames);

    /// <summary>Presses the active button of this name through the input queue and runs the frame that dispatches it.</summary>
    public void Press(string name)
    {
        var request = World.Input.Queue.Press(name, Engine.Input.InputSource.Script);
        Fixture.RunFrames(1);
        Assert.True(request.Pressed, $"no active button '{name}' that can be pressed");
    }

    /// <summary>A mouse click at a window pixel, queued as a player's click would be.</summary>
    public void Click(System.Numerics.Vector2 pixel)
    {
        World.Input.Queue.PointerDown(0, pixel);
        World.Input.Queue.PointerUp(0, pixel);
    }

    public AdView? Shown(AdViewKind kind) => Display.Screen.Views.FirstOrDefault(v => v.Kind == kind && v.Visible);

    public void Dispose() => Fixture.Dispose();
}
