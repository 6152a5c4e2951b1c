using System.Collections;
using System.Globalization;
using Triform.Engine.Audio;
using Triform.Engine.Core;
using Triform.Engine.Input;
using Triform.Engine.Platform;
using Triform.Engine.UI;
using Triform.Game.Scenes;
using Triform.Game.State;

namespace Triform.Game.Frontend;

/// <summary>
/// The city missions screen, the game's second mode: the soldier levels, open one by one as the
/// kill-objective manager's "Levels" grows, and the driving routes. A choice is saved as
/// "SelectedLevel", which both level managers read, and its scene loads behind the loading bar.
/// </summary>
public sealed class CityMissions : Behaviour
{
    public AudioSource? Music;
    public AudioSource? TapSounds;
    public SceneObject? LoadingPanel;
    public Slider? LoadingBar;
    public Button?[] SoldierLevels = [];
    public Text?[] SoldierStates = [];
    public SceneLoad? Load;

    protected override void OnFirstFrame()
    {
        World.Time.TimeScale = 1f;
        var volume = this.Saved().GetFloat(Keys.Music);
        if (Music != null) Music.Volume = volume;
        if (TapSounds != null) TapSounds.Volume = volume;
        var open = Stage.GameManager.WonLevels(this.Saved());
        for (var i = 0; i < SoldierLevels.Length; i++)
        {
            if (SoldierLevels[i] != null) SoldierLevels[i]!.Interactable = i <= open;
            var state = i < open ? "CLEARED" : i == open ? "OPEN" : "LOCKED";
            if (i < SoldierStates.Length && SoldierStates[i] != null) SoldierStates[i]!.Content = state;
        }
    }

    protected override void EachFrame()
    {
        var navigation = World.UIEvents().Navigation;
        var back = (World.Input.GetKeyDown(Key.Escape) && !navigation.Took(Key.Escape))
            || (World.Input.GetButtonDown(GamepadLayout.UiCancel) && !navigation.Took(GamepadLayout.UiCancel));
        if (back && LoadingPanel?.ActiveSelf != true) Back();
    }

    /// <summary>A soldier level, counted from 0; one the player has not opened yet does nothing.</summary>
    public void Soldiers(int level)
    {
        if (level > Stage.GameManager.WonLevels(this.Saved())) return;
        Play(level, BuildList.CityDemo);
    }

    /// <summary>A driving route, counted from 0.</summary>
    public void Drive(int route) => Play(route, BuildList.CityDrive);

    public void Back()
    {
        TapSounds?.Play();
        World.Scenes.LoadScene(BuildList.MainMenu);
    }

    private void Play(int level, string scene)
    {
        TapSounds?.Play();
        this.Saved().SetInt(Keys.SelectedLevel, level);
        Log.Message("City mission " + scene + " " + level.ToString(CultureInfo.InvariantCulture));
        LoadingPanel?.SetActive(true);
        StartRoutine(LoadScene(scene));
    }

    public IEnumerator LoadScene(string scene) =>
        SceneLoading.Run(World, () => World.Scenes.LoadSceneAsync(scene), h => Load = h, LoadingBar, LoadingPanel);
}
