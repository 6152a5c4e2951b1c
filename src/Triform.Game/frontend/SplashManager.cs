using Triform.Engine.Core;
using Triform.Game.Scenes;
using Triform.Game.State;

namespace Triform.Game.Frontend;

/// <summary>
/// Sits on the object the "MyAds" scene keeps across every load: resets the clock, gives a
/// first launch (or a damaged volume) full volume and moves on to the main menu four seconds later.
/// </summary>
public sealed class SplashManager : Behaviour
{
    public const float Seconds = 4f;

    protected override void OnFirstFrame()
    {
        World.Time.TimeScale = 1f;
        // Only when there is no volume to keep: writing it every time would throw away the one the
        // player chose, and a value that is not a finite number (a damaged save) is no choice at all.
        var saved = this.Saved();
        if (!saved.HasKey(Keys.Music) || !float.IsFinite(saved.GetFloat(Keys.Music))) saved.SetFloat(Keys.Music, 1f);
        Invoke(nameof(SceneChange), Seconds);
    }

    public void SceneChange() => World.Scenes.LoadScene(BuildList.MainMenu);
}
