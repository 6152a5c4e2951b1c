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
        if (!saved.HasKey(Keys.Music) || !float.IsFinite(saved.GetFloat(Keys.Music)) || HeldAsAnotherKind(saved))
            saved.SetFloat(Keys.Music, 1f);
        Invoke(nameof(SceneChange), Seconds);
    }

    // The slider only ever stores a float. A volume an older build or a hand edit left as an integer
    // or a text reads as 0.0 and would mute every launch, though nobody turned the sound down.
    private static bool HeldAsAnotherKind(SavedState saved) =>
        saved.GetFloat(Keys.Music) == 0f && (saved.GetInt(Keys.Music) != 0 || saved.GetString(Keys.Music).Length > 0);

    public void SceneChange() => World.Scenes.LoadScene(BuildList.MainMenu);
}
