/*
 * Builds the stage HUD's modal panels and its "no video" toast, and hands them to the UISCRIPT
 * that shows and hides them. BuildPanels runs one builder per panel; each builder takes a dimmed
 * layer and a card from Modal, adds labels and buttons to the card, and binds the buttons to
 * UISCRIPT methods. The panels are siblings on one canvas, so the order they are built in is the
 * order they are drawn in. The objective panel is returned active; the others, and the toast, are
 * switched off before they are returned.
 */
using System.Numerics;
using Triform.Engine.Core;
using Triform.Engine.Input;
using Triform.Engine.UI;
using Triform.Game.Content.Audio;
using Triform.Game.Stage;
using static Triform.Game.Scenes.UiKit;

namespace Triform.Game.Scenes;

public static partial class StageHud
{
    /// <summary>
    /// Modal sizes the card from this and Row divides its width among the buttons, so a change here
    /// moves the contents of every panel.
    /// </summary>
    private static readonly Vector2 CardSize = new(600f, 380f);
    private static readonly Vector2 WideButton = new(240f, 64f);

    // The back key (a pad's Start too) pauses, resumes, skips the missile offer, and on the failure
    // and completion panels goes home as their home button does. On the empty-meter panel it does
    // nothing: its way out, giving up, ends the stage.
    public const Key BackKey = Key.Escape;

    private static void BuildPanels(SceneObject canvas, UISCRIPT hud)
    {
        // Built before the pause panel, so a pause is drawn over the energy and missile offers.
        hud.sliderimage = EnergyPanel(canvas, hud);
        hud.MIZZILEPANEL = MissilePanel(canvas, hud);
        // The end panels draw over the pause panel: one that opens in the frame of a pause (the
        // completion wait or the death's second running out just then) stays in front of it, so
        // its resume cannot start the clock again under an ended stage.
        hud.pausepanel = PausePanel(canvas, hud);
        hud.failedpanel = FailedPanel(canvas, hud);
        // The panel comes back already inactive, so the source added here waits for the panel to
        // open.
        Sting(hud.failedpanel, SoundLibrary.LevelFail);
        hud.completepanel = CompletePanel(canvas, hud);
        Sting(hud.completepanel, SoundLibrary.LevelComplete);
        hud.Objectivepanel = ObjectivePanel(canvas, hud);
        // Built last, so the toast is drawn in front of whichever panel is open.
        hud.msg = Message(canvas);
    }

    private static SceneObject ObjectivePanel(SceneObject canvas, UISCRIPT hud)
    {
        var (panel, card) = Modal(canvas, "Objectivepanel", "MISSION", Accent);
        // Left empty for the HUD to type the briefing into. The box ends at 260 and the button's
        // top edge is at 380 - 32 - 64 = 284, which leaves 24 units between them.
        hud.ObjectiveText = Label(card, "ObjectiveText", "", At(TopLeft, new Vector2(40f, 100f), new Vector2(CardSize.X - 80f, 160f)), 30, TextAnchor.UpperLeft);
        var ok = Button(card, "OkButton", "OK", At(BottomCenter, new Vector2(0f, -32f), WideButton), Positive, hud.okbtn);
        ok.Shortcut = Key.Enter;
        return panel;
    }

    private static SceneObject PausePanel(SceneObject canvas, UISCRIPT hud)
    {
        var (panel, card) = Modal(canvas, "pausepanel", "PAUSED", Pale);
        var resume = Button(card, "PauseResume", "RESUME", At(TopCenter, new Vector2(0f, 110f), WideButton), Positive, hud.resumebtn);
        // The HUD's pause button has the same shortcut, but it lies under this modal layer, so
        // while the panel shows the key reaches only RESUME.
        resume.Shortcut = BackKey;
        Row(card, ("PauseRestart", "RESTART", Neutral, hud.restartbtn), ("PauseHome", "HOME", Neutral, hud.homebtn));
        panel.SetActive(false);
        return panel;
    }

    private static SceneObject FailedPanel(SceneObject canvas, UISCRIPT hud)
    {
        var (panel, card) = Modal(canvas, "failedpanel", "MISSION FAILED", Negative);
        Label(card, "Hint", "The city still needs you.", At(TopCenter, new Vector2(0f, 120f), new Vector2(CardSize.X - 80f, 60f)), 26);
        var buttons = Row(card, ("FailedRestart", "RETRY", Positive, hud.restartbtn), ("FailedHome", "HOME", Neutral, hud.homebtn));
        // Row returns buttons in argument order, so index 1 is HOME; reordering the tuples would
        // move the shortcut to another button.
        buttons[1].Shortcut = BackKey;
        panel.SetActive(false);
        return panel;
    }

    private static SceneObject CompletePanel(SceneObject canvas, UISCRIPT hud)
    {
        var (panel, card) = Modal(canvas, "completepanel", "STAGE COMPLETE", Positive);
        Label(card, "CoinsCaption", "COINS", At(TopLeft, new Vector2(60f, 100f), new Vector2(220f, 30f)), 20, color: Accent);
        hud.ScoreText = Label(card, "ScoreText", "0", At(TopLeft, new Vector2(60f, 130f), new Vector2(220f, 70f)), 56);
        Label(card, "GemsCaption", "GEMS", At(TopRight, new Vector2(-60f, 100f), new Vector2(220f, 30f)), 20, color: GemBlue);
        // With the pivot at the right corner, the negative offset mirrors the coin column: coins
        // span 60 to 280 across the card, gems 320 to 540.
        hud.GemsText = Label(card, "GemsText", "0", At(TopRight, new Vector2(-60f, 130f), new Vector2(220f, 70f)), 56);
        var buttons = Row(card, ("CompleteNext", "NEXT", Positive, hud.nextbtn), ("CompleteRestart", "REPLAY", Neutral, hud.restartbtn), ("CompleteHome", "HOME", Neutral, hud.homebtn));
        buttons[2].Shortcut = BackKey;
        panel.SetActive(false);
        return panel;
    }

    private static SceneObject EnergyPanel(SceneObject canvas, UISCRIPT hud)
    {
        var (panel, card) = Modal(canvas, "sliderimage", "OUT OF ENERGY", Accent);
        Label(card, "Hint", "Watch a short video to refill your stamina.", At(TopCenter, new Vector2(0f, 110f), new Vector2(CardSize.X - 80f, 80f)), 26);
        // The returned buttons are dropped because neither takes a shortcut.
        Row(card, ("EnergyWatch", "WATCH VIDEO", Positive, hud.timerbtn), ("EnergyGiveUp", "GIVE UP", Negative, hud.skipbtn));
        panel.SetActive(false);
        return panel;
    }

    private static SceneObject MissilePanel(SceneObject canvas, UISCRIPT hud)
    {
        var (panel, card) = Modal(canvas, "MIZZILEPANEL", "OUT OF MISSILES", Accent);
        Label(card, "Hint", "Watch a short video for one more missile.", At(TopCenter, new Vector2(0f, 110f), new Vector2(CardSize.X - 80f, 80f)), 26);
        var buttons = Row(card, ("MissileWatch", "WATCH VIDEO", Positive, hud.WATCHVIDEObtn), ("MissileSkip", "SKIP", Neutral, hud.MIZZILESKIPbtn));
        buttons[1].Shortcut = BackKey;
        panel.SetActive(false);
        return panel;
    }

    private static SceneObject Message(SceneObject canvas)
    {
        // A plain box without ModalPanel, FocusScope or backdrop, so the panel it appears over
        // keeps the focus.
        var toast = Box(canvas, "msg", At(BottomCenter, new Vector2(0f, -250f), new Vector2(560f, 64f)), Card, 18f).SceneObject;
        Label(toast, "Text", "No video available right now.", Filling, 26);
        toast.SetActive(false);
        return toast;
    }

    /// <summary>A full-screen dimmed modal layer with a centred card and its title: nothing under it answers while it shows, and it holds the keyboard and gamepad focus.</summary>
    internal static (SceneObject Panel, SceneObject Card) Modal(SceneObject canvas, string name, string title, Engine.Rendering.Color accent)
    {
        var panel = Fill(canvas, name);
        panel.AddComponent<ModalPanel>();
        panel.AddComponent<FocusScope>();
        // Must come before the card: a later sibling is drawn in front, and this one swallows
        // clicks.
        Backdrop(panel, Dim);
        var card = Box(panel, "Card", At(Center, Vector2.Zero, CardSize), Card, 22f).SceneObject;
        Box(card, "Stripe", At(TopCenter, Vector2.Zero, new Vector2(CardSize.X, 8f)), accent, 4f);
        Label(card, "Title", title, At(TopCenter, new Vector2(0f, 28f), new Vector2(CardSize.X - 40f, 56f)), 40, color: accent);
        // Callers show and hide the panel, not the card; hiding only the card would leave the
        // backdrop blocking the screen.
        return (panel, card);
    }

    /// <summary>Buttons side by side along the bottom of a card.</summary>
    internal static Button[] Row(SceneObject card, params (string Name, string Caption, Engine.Rendering.Color Color, Action OnClick)[] buttons)
    {
        var made = new Button[buttons.Length];
        const float gap = 20f;
        // Takes off a 30-unit margin at each side and the gaps between buttons. Two buttons get
        // (540 - 20) / 2 = 260 each, three get (540 - 40) / 3, about 167. With no buttons the
        // float division gives infinity, which goes unused because the loop does not run.
        var width = (CardSize.X - 60f - gap * (buttons.Length - 1)) / buttons.Length;
        for (var i = 0; i < buttons.Length; i++)
        {
            var (name, caption, color, onClick) = buttons[i];
            // For two buttons x is 30, then 310; the second ends at 570, 30 short of the card's
            // edge.
            var x = 30f + i * (width + gap);
            // Three buttons fall under the 180 limit and get the smaller font; two keep 26.
            made[i] = Button(card, name, caption, At(BottomLeft, new Vector2(x, -32f), new Vector2(width, 64f)), color, onClick, width < 180f ? 22 : 26);
        }
        return made;
    }
}
