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
    /// Without <paramref name="videoAds"/> the default simulated video network is used.
    /// </summary>
    public static GameWorld Create(IPreferences preferences, int seed, Log log, string? scene = null, IVideoAdNetwork? videoAds = null)
    {
        var (world, build) = Prepare(preferences, seed, log, scene, videoAds);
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
    /// <see cref="Create"/> in two steps: the world with its scene checked, and the build of that
    /// scene, which a window host runs on another thread while it opens its window. Nothing may
    /// use the world until the build has run.
    /// </summary>
    public static (GameWorld World, Action Build) Prepare(IPreferences preferences, int seed, Log log, string? scene = null, IVideoAdNetwork? videoAds = null)
    {
        var world = new GameWorld(preferences, seed, log);
        try
        {
            BuildList.Install(world);
            if (videoAds != null) world.UseVideoAds(videoAds);
            var entry = ResolveScene(world, scene);
            return (world, () => world.Scenes.LoadNow(entry.Name));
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
