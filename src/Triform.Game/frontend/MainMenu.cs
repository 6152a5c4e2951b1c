using System.Collections;
using Triform.Engine.Audio;
using Triform.Engine.Core;
using Triform.Engine.Input;
using Triform.Engine.Platform;
using Triform.Engine.State;
using Triform.Engine.UI;
using Triform.Game.Scenes;
using Triform.Game.State;

namespace Triform.Game.Frontend;

/// <summary>
/// The main menu: menu music, the settings panel with its sound slider and control scheme, the
/// store pages, quitting on the back key, and play, which loads robot selection.
/// </summary>
public sealed class MainMenu : Behaviour
{
    public AudioSource? mm;
    public AudioSource? tapSounds;
    public SceneObject? LoadingPanel;
    public SceneObject? SettingsPanel;
    public Slider? LoadingBar;
    public Slider? SoundSlider;
    public Text? ControlsText;
    public SceneLoad? async;

    /// <summary>The control picker a first launch opens with, until a scheme has been chosen.</summary>
    public SceneObject? FirstLaunchPanel;

    protected override void OnFirstFrame()
    {
        World.Time.TimeScale = 1f;
        var saved = this.Saved();
        if (SoundSlider != null) SoundSlider.Value = saved.GetFloat(Keys.Music);
        // Without a slider the stored volume still holds; a missing slider is no reason for silence.
        SetVolumes(SoundSlider?.Value ?? saved.GetFloat(Keys.Music));
        if (FirstLaunchPanel != null && !saved.HasKey(Keys.Controls)) FirstLaunchPanel.SetActive(true);
    }

    protected override void EachFrame()
    {
        if (BackPressed()) Quit();
        if (SettingsPanel == null || !SettingsPanel.ActiveInHierarchy || SoundSlider == null) return;
        var volume = Math.Clamp(SoundSlider.Value, 0f, 1f);
        SetVolumes(volume);
        this.Saved().SetFloat(Keys.Music, volume);
    }

    public void SettingsMethod()
    {
        Tap();
        SettingsPanel?.SetActive(true);
    }

    public void okBtnMethod()
    {
        Tap();
        SettingsPanel?.SetActive(false);
    }

    public void ButtonControlsClicked(int number)
    {
        var text = number switch
        {
            1 => "KeyBoard Selected",
            2 => "Tilt Selected",
            3 => "Wheel Selected",
            _ => null,
        };
        if (text == null) return;
        Tap();
        if (ControlsText != null) ControlsText.Content = text;
        this.Saved().SetInt(Keys.Controls, number);
    }

    /// <summary>The play button.</summary>
    public void LoadLevel()
    {
        Tap();
        LoadingPanel?.SetActive(true);
        StartRoutine(LoadScene(BuildList.BuilderSelection));
    }

    /// <summary>The city missions button: the second mode, soldiers and driving.</summary>
    public void LoadCityMissions()
    {
        Tap();
        LoadingPanel?.SetActive(true);
        StartRoutine(LoadScene(BuildList.CityMissions));
    }

    public IEnumerator LoadScene(string scene) =>
        SceneLoading.Run(World, () => World.Scenes.LoadSceneAsync(scene), h => async = h, LoadingBar, LoadingPanel);

    public void Rate_Us()
    {
        Tap();
        var settings = GameSettings.Of(World);
        WebPages.Open(World, settings.RatePage, "id", settings.AppId);
    }

    public void More_Apps()
    {
        Tap();
        var settings = GameSettings.Of(World);
        WebPages.Open(World, settings.MoreGamesPage, "id", settings.Developer);
    }

    /// <summary>Leaves the game: the back key, and the desktop's quit button.</summary>
    public void Quit() => World.Quit();

    // A press made on this screen: a key still held from the screen before has no press edge here,
    // and a back press a panel used to close itself is not also a quit.
    private bool BackPressed()
    {
        var input = World.Input;
        var navigation = World.UIEvents().Navigation;
        return (input.GetKeyDown(Key.Escape) && !navigation.Took(Key.Escape))
            || (input.GetButtonDown(GamepadLayout.UiCancel) && !navigation.Took(GamepadLayout.UiCancel));
    }

    private void SetVolumes(float volume)
    {
        if (mm != null) mm.Volume = volume;
        if (tapSounds != null) tapSounds.Volume = volume;
    }

    private void Tap() => tapSounds?.Play();
}
