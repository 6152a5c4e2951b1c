using System.Globalization;
using Triform.Engine.Core;
using Triform.Engine.Platform;
using Triform.Engine.State;
using Triform.Game.Scenes;

namespace Triform.Game;

/// <summary>A launch that cannot go ahead: the host prints the message and exits with code 2.</summary>
public sealed class StartupException(string message) : Exception(message);

/// <summary>Creates the game for a host: the world, the build list and the first scene.</summary>
public static class TriformGame
{
    /// <summary>
    /// Builds a world and opens <paramref name="scene"/> (a build-list name or index) or the start
    /// scene. Throws <see cref="StartupException"/> for a scene that is not listed or not built yet.
    /// Platform services left null take the engine's defaults: the simulated ad networks, a
    /// connection that is always up and no analytics. <paramref name="setUp"/> installs the host's
    /// other services before the first scene is built.
    /// </summary>
    public static GameWorld Create(IPreferences preferences, int seed, Log log, string? scene = null, IVideoAdNetwork? videoAds = null,
        IDisplayAdNetwork? displayAds = null, IConnectivity? connectivity = null, IAnalyticsSink? analytics = null,
        Action<GameWorld>? setUp = null)
    {
        var (world, build) = Prepare(preferences, seed, log, scene, videoAds, displayAds, connectivity, analytics, setUp);
        try
        {
            build();
            return world;
        }
        catch
        {
            world.Dispose();
            throw;
        }
    }

    /// <summary>
    /// <see cref="Create"/> in two steps: the world with its services and its scene checked, and
    /// the build of that scene, which a window host runs on another thread while it opens its
    /// window. Nothing may use the world until the build has run.
    /// </summary>
    public static (GameWorld World, Action Build) Prepare(IPreferences preferences, int seed, Log log, string? scene = null, IVideoAdNetwork? videoAds = null,
        IDisplayAdNetwork? displayAds = null, IConnectivity? connectivity = null, IAnalyticsSink? analytics = null,
        Action<GameWorld>? setUp = null)
    {
        var world = new GameWorld(preferences, seed, log);
        try
        {
            BuildList.Install(world);
            if (videoAds != null) world.UseVideoAds(videoAds);
            if (displayAds != null) world.UseDisplayAds(displayAds);
            if (connectivity != null) world.SetService(connectivity);
            if (analytics != null) world.SetService(analytics);
            setUp?.Invoke(world);
            var entry = ResolveScene(world, scene);
            return (world, () =>
            {
                // A launch straight into a later scene gets the ad scene's kept object as well, made
                // before the scene as the start chain would have it, so the ad manager's start-up
                // (which wants the banner hidden) comes before a screen that wants it shown.
                if (entry.Name is not (BuildList.Splash or BuildList.MyAds)) AdsSetup.AddTo(world.CreateObject(AdsSetup.ObjectName));
                world.Scenes.LoadNow(entry.Name);
            });
        }
        catch
        {
            world.Dispose();
            throw;
        }
    }

    private static SceneEntry ResolveScene(GameWorld world, string? scene)
    {
        if (string.IsNullOrEmpty(scene)) scene = BuildList.StartScene;
        var entry = int.TryParse(scene, NumberStyles.None, CultureInfo.InvariantCulture, out var index)
            ? world.Scenes.Find(index)
            : world.Scenes.Find(scene);
        if (entry == null)
            throw new StartupException($"scene '{scene}' is not in the build list (known: {string.Join(", ", world.Scenes.BuildList.Select(e => $"{e.BuildIndex} {e.Name}"))})");
        if (entry.Builder == null) throw new StartupException($"scene '{entry.Name}' is not built yet");
        return entry;
    }
}
