using System.Collections;
using Triform.Engine.Core;
using Triform.Game.Frontend;

namespace Triform.Game.Stage;

// The objective's typing, the panel buttons and the scene loads they start.
public sealed partial class GameManager
{
    public const string MainMenuScene = "MainMenu";
    public const string LevelSelectionScene = "LevelSelection";
    public const string CityDemoScene = "CityDemo";

    // The typing under way, if any: typing again replaces it rather than racing it letter for letter.
    private Routine? _typing;

    /// <summary>Types the objective again from its first letter.</summary>
    public void ObjectiveTextFunction() => RestartRoutine(ref _typing, Delay_To_Text_Function());

    /// <summary>One more letter per interval; the ok button wakes once the whole text is up.</summary>
    public IEnumerator Delay_To_Text_Function()
    {
        yield return Typewriter.Type(ObjectiveText, At(ObjectiveMissions, "ObjectiveMissions") ?? "", Delayshowtext);
        if (okObject != null) okObject.Enabled = true;
    }

    /// <summary>Closes the objective and lets the level's soldiers in.</summary>
    public void okayObjective(SceneObject gm)
    {
        gm.SetActive(false);
        At(Level, "Level")?.SetActive(true);
        SceneFader.instance?.FadeTo();
    }

    public void PauseMethod()
    {
        tap?.Play();
        gameplaypanel?.SetActive(false);
        World.Time.TimeScale = 0f;
        PausePanel?.SetActive(true);
    }

    public void ResumeMethod()
    {
        tap?.Play();
        gameplaypanel?.SetActive(true);
        World.Time.TimeScale = 1f;
        PausePanel?.SetActive(false);
    }

    public void NextLevelMethod() => Leave(LevelSelectionScene);

    public void HomeMethod() => Leave(MainMenuScene);

    public void RestartMethod() => Leave(CityDemoScene);

    public void CloseDailogue(SceneObject Gm)
    {
        tap?.Play();
        Gm.SetActive(false);
        gameplaypanel?.SetActive(true);
        World.Time.TimeScale = 1f;
    }

    public void yes() => World.Quit();

    public void no()
    {
        quitpanel?.SetActive(false);
        gameplaypanel?.SetActive(true);
        World.Time.TimeScale = 1f;
    }

    private void Leave(string scene)
    {
        // The panels stay live under the loading picture, and Enter on one button with the back
        // key on another comes in one frame: the first load chosen holds.
        if (async != null) return;
        tap?.Play();
        LoadingImage?.SetActive(true);
        StartRoutine(LoadScene(scene));
    }

    /// <summary>Loads <paramref name="scene"/> behind the loading bar; the clock runs again meanwhile.</summary>
    public IEnumerator LoadScene(string scene) =>
        SceneLoading.Run(World, () => World.Scenes.LoadSceneAsync(scene), h => async = h, null, LoadingImage, ShowProgress);

    // The bar here is a filled image rather than a slider.
    private void ShowProgress()
    {
        if (loadingBar != null && async != null) loadingBar.FillAmount = async.Progress;
    }
}
