using System.Collections;
using Triform.Engine.Core;
using Triform.Engine.UI;

namespace Triform.Game.Frontend;

/// <summary>
/// The loading routine the menu screens share: start an asynchronous load, run the clock again,
/// and follow the load's progress on a bar each frame until the new scene replaces this one.
/// A target that cannot be loaded has logged its error; the loading panel goes away again so
/// the screen stays usable.
/// </summary>
public static class SceneLoading
{
    /// <param name="start">Starts the load; null when the target is not in the build list.</param>
    /// <param name="keep">Receives the handle, for the screen's own <c>async</c> field.</param>
    /// <param name="eachPass">Runs on every pass that does not end the routine.</param>
    public static IEnumerator Run(GameWorld world, Func<SceneLoad?> start, Action<SceneLoad?> keep, Slider? bar, SceneObject? panel, Action? eachPass = null)
    {
        var load = start();
        keep(load);
        world.Time.TimeScale = 1f;
        if (load == null)
        {
            panel?.SetActive(false);
            yield break;
        }
        while (!load.IsDone)
        {
            if (bar != null) bar.Value = load.Progress;
            eachPass?.Invoke();
            yield return null;
        }
    }
}
