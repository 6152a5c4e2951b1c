using Triform.Engine.Core;

namespace Triform.Engine.Platform;

/// <summary>The world's display ad network and the frame hook that drives it.</summary>
public static class DisplayAds
{
    /// <summary>The network in use; the default simulated one unless a host chose another.</summary>
    public static IDisplayAdNetwork DisplayAdNetwork(this GameWorld world) =>
        world.GetService<IDisplayAdNetwork>() ?? world.UseDisplayAds(new SimulatedDisplayAdNetwork(AdMode.Default));

    /// <summary>Replaces the world's network; the new one is updated from the next frame on.</summary>
    public static IDisplayAdNetwork UseDisplayAds(this GameWorld world, IDisplayAdNetwork network)
    {
        ArgumentNullException.ThrowIfNull(network);
        world.SetService(network);
        return network;
    }

    // After input, so a close pressed this frame is seen this frame; after the video clock, so
    // the two never fight over the time scale in one frame.
    internal static void InstallDriver(GameWorld world) =>
        world.AddSystem(FrameStage.BeforeFrame, () => world.GetService<IDisplayAdNetwork>()?.Update(world.Time, world.Log));

    /// <summary>The network a command-line word asks for: "ready", "none", "fail", "skip", or null for the default.</summary>
    public static IDisplayAdNetwork ForMode(string? mode) => new SimulatedDisplayAdNetwork(AdModes.Parse(mode));
}
