/*
 * Builds the level's single HUD canvas and hangs seven sibling panels on it, one builder method
 * each. A builder makes its widgets, puts the ones that change during play (bars, labels, the OK
 * button) into the manager's fields, and returns the panel's root, which Build stores on the
 * manager as well. Every panel but the gameplay one is switched off before it is returned, so the
 * HUD starts with play alone showing. Button presses go to the manager's methods, except that
 * opening the quit question is handled here.
 */
using System.Numerics;
using Triform.Engine.Core;
using Triform.Engine.Input;
using Triform.Engine.UI;
using Triform.Game.Stage;
using static Triform.Game.Scenes.UiKit;

namespace Triform.Game.Scenes;

/// <summary>
/// The city level's HUD: health and the soldiers still wanted over play, pause and quit, and the
/// objective, pause, failure, completion, quit and loading panels, all wired to the manager.
/// </summary>
public static class CityDemoHud
{
    public const string CanvasName = "CityHUD";
    public const string OkButton = "OkButton";

    public static void Build(GameWorld world, GameManager manager)
    {
        // Order 10 against the robot controls' 5 puts an open panel over the stick and buttons.
        var canvas = Canvas(world, CanvasName, sortOrder: 10);
        manager.gameplaypanel = Gameplay(canvas, manager);
        manager.ObjectivePanel = Objective(canvas, manager);
        manager.PausePanel = Pause(canvas, manager);
        manager.LevelFailPanel = Failed(canvas, manager);
        manager.LevelCompletePanel = Complete(canvas, manager);
        manager.quitpanel = Quit(canvas, manager);
        manager.LoadingImage = Loading(canvas, manager);
    }

    private static SceneObject Gameplay(SceneObject canvas, GameManager manager)
    {
        var panel = Fill(canvas, "gameplaypanel");
        var track = Box(panel, "Health", At(TopLeft, new Vector2(24f, 20f), new Vector2(380f, 38f)), Track, 19f);
        var fill = Box(track.SceneObject, "healthbar", Filling, Negative, 19f);
        // A filled image is cut to a fraction of its length, so health can shrink the bar without
        // resizing it.
        fill.Type = ImageType.Filled;
        fill.RaycastTarget = false;
        manager.healthbar = fill;
        // The label fills the whole track, so the 14 offset is what keeps the text off the left
        // end; the value below uses -14 for the right end.
        Label(track.SceneObject, "Caption", "HEALTH", Filling, 22, TextAnchor.MiddleLeft).RectTransform.AnchoredPosition = new Vector2(14f, 0f);
        var value = Label(track.SceneObject, "Value", "", Filling, 22, TextAnchor.MiddleRight);
        value.RectTransform.AnchoredPosition = new Vector2(-14f, 0f);
        // The number starts blank; this component holds both the manager and the label it belongs
        // to.
        var number = track.SceneObject.AddComponent<HealthNumber>();
        number.Manager = manager;
        number.Value = value;

        // The top row is measured inwards from the right edge: pause covers 20 to 84, quit 94 to
        // 158 and this box 170 to 360. Widening one means moving those to its left.
        var kills = Box(panel, "Kills", At(TopRight, new Vector2(-170f, 20f), new Vector2(190f, 64f)), Ink, 14f).SceneObject;
        Label(kills, "Caption", "SOLDIERS LEFT", At(TopLeft, new Vector2(0f, 4f), new Vector2(190f, 20f)), 15, color: Negative);
        manager.remainingkill = Label(kills, "remainingkill", "0", At(TopLeft, new Vector2(0f, 24f), new Vector2(190f, 36f)), 28);

        var pause = Button(panel, "PauseButton", "II", At(TopRight, new Vector2(-20f, 20f), new Vector2(64f, 64f)), Ink, manager.PauseMethod, 30);
        pause.Shortcut = Key.Escape;
        // The quit panel is not built yet at this point; the lambda reads it from the manager only
        // when pressed.
        Button(panel, "QuitButton", "X", At(TopRight, new Vector2(-94f, 20f), new Vector2(64f, 64f)), Ink, () => OpenQuit(manager), 30).Shortcut = Key.Q;
        StageControls.Legend(panel);
        return panel;
    }

    // The quit question stops play the way the pause does; no() starts it again.
    private static void OpenQuit(GameManager manager)
    {
        // A missing sound or panel is skipped, and time still stops below.
        manager.tap?.Play();
        manager.gameplaypanel?.SetActive(false);
        manager.quitpanel?.SetActive(true);
        manager.World.Time.TimeScale = 0f;
    }

    private static SceneObject Objective(SceneObject canvas, GameManager manager)
    {
        // Modal gives back two objects: the panel is what gets shown and hidden, the card is the
        // parent for its contents.
        var (panel, card) = StageHud.Modal(canvas, "ObjectivePanel", "MISSION", Accent);
        manager.ObjectiveText = Label(card, "ObjectiveText", "", At(TopLeft, new Vector2(40f, 100f), new Vector2(520f, 160f)), 30, TextAnchor.UpperLeft);
        var ok = Button(card, OkButton, "OK", At(BottomCenter, new Vector2(0f, -32f), new Vector2(240f, 64f)), Positive, () => manager.okayObjective(panel));
        ok.Shortcut = Key.Enter;
        // Woken by the typing once the whole objective is up.
        ok.Enabled = false;
        // Kept as the button itself, because its Enabled flag is what has to be set back to true.
        manager.okObject = ok;
        panel.SetActive(false);
        return panel;
    }

    private static SceneObject Pause(SceneObject canvas, GameManager manager)
    {
        var (panel, card) = StageHud.Modal(canvas, "PausePanel", "PAUSED", Pale);
        // The back key toggles the pause, as in the stages; Enter presses the focused RESUME.
        Button(card, "PauseResume", "RESUME", At(TopCenter, new Vector2(0f, 110f), new Vector2(240f, 64f)), Positive, manager.ResumeMethod).Shortcut = StageHud.BackKey;
        StageHud.Row(card, ("PauseRestart", "RESTART", Neutral, manager.RestartMethod), ("PauseHome", "HOME", Neutral, manager.HomeMethod));
        panel.SetActive(false);
        return panel;
    }

    private static SceneObject Failed(SceneObject canvas, GameManager manager)
    {
        var (panel, card) = StageHud.Modal(canvas, "LevelFailPanel", "MISSION FAILED", Negative);
        Label(card, "Hint", "The soldiers wore you down. Use the cover and try again.", At(TopCenter, new Vector2(0f, 110f), new Vector2(520f, 80f)), 26);
        // Row returns its buttons in the order they are listed, so [1] is HOME; reordering the
        // entries would move the back key to another button.
        StageHud.Row(card, ("FailedRestart", "RETRY", Positive, manager.RestartMethod), ("FailedHome", "HOME", Neutral, manager.HomeMethod))[1].Shortcut = StageHud.BackKey;
        panel.SetActive(false);
        return panel;
    }

    private static SceneObject Complete(SceneObject canvas, GameManager manager)
    {
        var (panel, card) = StageHud.Modal(canvas, "LevelCompletePanel", "LEVEL CLEARED", Positive);
        var figures = panel.AddComponent<CityCompletion>();
        // Modal does not return its title, so it is looked up by name on the card; if none is
        // found, Title stays null.
        figures.Title = card.Transform.Find("Title")?.SceneObject.GetComponent<Text>();
        // Columns are 180 wide and start at 30, 210 and 390, so they touch without overlapping.
        figures.Kills = Figure(card, "Kills", "SOLDIERS DOWN", 30f, Negative);
        figures.Levels = Figure(card, "Levels", "CITY RANK", 210f, GemBlue);
        figures.Reward = Figure(card, "Reward", "COINS", 390f, Accent);
        // Sits under the COINS figure, which ends at 132 + 70 = 202.
        figures.Balance = Label(card, "Balance", "", At(TopLeft, new Vector2(390f, 206f), new Vector2(180f, 24f)), 16, color: Pale);
        // Three buttons here, so HOME, which takes the back key, is [2].
        StageHud.Row(card, ("CompleteNext", "NEXT", Positive, manager.NextLevelMethod), ("CompleteRestart", "REPLAY", Neutral, manager.RestartMethod),
            ("CompleteHome", "HOME", Neutral, manager.HomeMethod))[2].Shortcut = StageHud.BackKey;
        panel.SetActive(false);
        return panel;
    }

    // A caption over a big number, one column of the completion card.
    private static Text Figure(SceneObject card, string name, string caption, float x, Engine.Rendering.Color color)
    {
        // The suffix keeps the caption's object name apart from the number's; only the number is
        // returned, since the caption never changes.
        Label(card, name + "Caption", caption, At(TopLeft, new Vector2(x, 100f), new Vector2(180f, 30f)), 18, color: color);
        return Label(card, name, "0", At(TopLeft, new Vector2(x, 132f), new Vector2(180f, 70f)), 52);
    }

    private static SceneObject Quit(SceneObject canvas, GameManager manager)
    {
        var (panel, card) = StageHud.Modal(canvas, "quitpanel", "QUIT THE GAME?", Negative);
        Label(card, "Hint", "Progress on this level will be lost.", At(TopCenter, new Vector2(0f, 120f), new Vector2(520f, 60f)), 26);
        var answers = StageHud.Row(card, ("QuitYes", "YES", Negative, manager.yes), ("QuitNo", "NO", Positive, manager.no));
        answers[1].Shortcut = StageHud.BackKey;
        // The focus opens on NO, so an Enter pressed out of habit does not end the game.
        panel.GetComponent<FocusScope>()!.FirstFocus = answers[1];
        panel.SetActive(false);
        return panel;
    }

    private static SceneObject Loading(SceneObject canvas, GameManager manager)
    {
        var panel = Fill(canvas, "LoadingImage");
        // A copy of the card colour at full alpha, so the level behind does not show through.
        Backdrop(panel, Card with { A = 1f });
        Label(panel, "Caption", "LOADING", At(Center, new Vector2(0f, -40f), new Vector2(600f, 60f)), 40, color: Accent);
        var track = Box(panel, "Track", At(Center, new Vector2(0f, 30f), new Vector2(520f, 24f)), Track, 12f);
        var bar = Box(track.SceneObject, "loadingBar", Filling, Accent, 12f);
        bar.Type = ImageType.Filled;
        // Starts empty, so no progress shows before the manager's loadingBar is first moved.
        bar.FillAmount = 0f;
        manager.loadingBar = bar;
        panel.SetActive(false);
        return panel;
    }
}
