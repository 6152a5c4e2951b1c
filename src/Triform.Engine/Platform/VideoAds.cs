using Triform.Engine.Core;

namespace Triform.Engine.Platform;

/// <summary>The world's video ad network and the frame hook that drives it.</summary>
public static class VideoAds
{
    /// <summary>The network in use; the default simulated one unless a host chose another.</summary>
    public static IVideoAdNetwork VideoAdNetwork(this GameWorld world) =>
        world.GetService<IVideoAdNetwork>() ?? world.UseVideoAds(new SimulatedVideoAdNetwork(AdMode.Default));

    /// <summary>Replaces the world's network; the new one is updated from the next frame on.</summary>
    public static IVideoAdNetwork UseVideoAds(this GameWorld world, IVideoAdNetwork network)
    {
        ArgumentNullException.ThrowIfNull(network);
        world.SetService(network);
        return network;
    }

    // The network's clock runs after input, so a skip pressed this frame is seen this frame. The
    // stage asks the network itself for videos, not through the ad manager, so the simulated one
    // must know by itself when the device is offline.
    internal static void InstallDriver(GameWorld world) =>
        world.AddSystem(FrameStage.BeforeFrame, () =>
        {
            var network = world.GetService<IVideoAdNetwork>();
            if (network is SimulatedVideoAdNetwork simulated) simulated.Online = world.IsReachable();
            network?.Update(world.Time);
        });

    /// <summary>The network a command-line word asks for: "ready", "none", "fail", "skip", or null for the default.</summary>
    public static IVideoAdNetwork ForMode(string? mode) => AdModes.Parse(mode) switch
    {
        AdMode.None => new NullVideoAdNetwork(),
        var m => new SimulatedVideoAdNetwork(m),
    };
}
