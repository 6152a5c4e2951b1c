/*
 * Builds three modal panels on the menu's canvas and leaves them hidden, handing the settings and
 * picker panels to MainMenu, which can then show them. Settings also builds the key list and links
 * the two, so that opening one hides the other. Option rows read and write the game settings or
 * saved values through small delegates, and tracked callbacks bring the display back in line with
 * the stored values. The Schemes table feeds both the settings row and the picker.
 */
using System.Numerics;
using Triform.Engine.Core;
using Triform.Engine.Input;
using Triform.Engine.State;
using Triform.Engine.UI;
using Triform.Game.Frontend;
using Triform.Game.State;
using static Triform.Game.Scenes.UiKit;

namespace Triform.Game.Scenes;

/// <summary>The main menu's panels: settings with the player's options, the key list, and the first-launch control picker.</summary>
public static class MainMenuPanels
{
    public const string SettingsPanel = "SettingsPanel";
    public const string KeysPanel = "KeysPanel";
    public const string PickerPanel = "ControlsPicker";

    private static readonly Vector2 SettingsSize = new(860f, 660f);
    private static readonly Vector2 KeysSize = new(1120f, 690f);
    /// <summary>
    /// Indexed by the numeric value of TouchControlsMode, so the order must match that enum.
    /// </summary>
    private static readonly string[] TouchModes = ["AUTO", "ALWAYS", "NEVER"];

    // The control schemes in "Controls" order, with what each sets up in play.
    private static readonly (string Name, string Caption, string What)[] Schemes =
    [
        ("SchemeKeyboard", "KEYBOARD", "Keys and pad, or the on-screen stick and buttons."),
        ("SchemeTilt", "TILT", "Steer the car by where the mouse points."),
        ("SchemeWheel", "WHEEL", "Steer the car with an on-screen wheel."),
    ];

    /// <summary>
    /// Call once per menu canvas: it creates the widgets and stores those the menu drives
    /// (SoundSlider, ControlsText and SettingsPanel) on the menu object.
    /// </summary>
    public static void Settings(SceneObject canvas, MainMenu menu)
    {
        var world = canvas.World;
        var settings = GameSettings.Of(world);
        var saved = world.Saved();
        var (panel, card, scope) = MenuKit.Modal(canvas, SettingsPanel, "SETTINGS", Accent, SettingsSize, menu.okBtnMethod);
        var options = panel.AddComponent<OptionsPanel>();
        var rows = new OptionRows(card, options, 96f, SettingsSize.X);

        menu.SoundSlider = rows.Slider("SoundSlider", "MUSIC", Accent);
        scope.FirstFocus = menu.SoundSlider;
        var effects = rows.Slider("EffectsSlider", "EFFECTS", GemBlue);
        // The stored volume goes in before the listener is attached, so setting up the slider does
        // not write to the settings.
        effects.Value = settings.EffectsVolume;
        effects.OnValueChanged.AddListener(v => settings.EffectsVolume = v);
        // Refreshing without notification keeps a display update from being taken for a change by
        // the player.
        options.Track(() => effects.SetValueWithoutNotify(settings.EffectsVolume));

        var schemes = new (string, string, Action, Func<bool>)[Schemes.Length];
        for (var i = 0; i < Schemes.Length; i++)
        {
            // A for loop has a single i shared by all its lambdas, which would read its final
            // value when clicked. The copy gives each button its own number, counted from 1 as
            // saved under Keys.Controls.
            var number = i + 1;
            schemes[i] = (Schemes[i].Name, Schemes[i].Caption, () => menu.ButtonControlsClicked(number), () => saved.GetInt(Keys.Controls) == number);
        }
        rows.Buttons("CONTROLS", schemes);
        rows.Choice("TouchControls", "TOUCH CONTROLS", TouchModes, () => (int)settings.TouchControls, i => settings.TouchControls = (TouchControlsMode)i);
        rows.Toggle("Fullscreen", "FULLSCREEN", () => settings.Fullscreen, v => settings.Fullscreen = v);
        rows.Toggle("VSync", "VSYNC", () => settings.VSync, v => settings.VSync = v);
        rows.Toggle("CameraShake", "CAMERA SHAKE", () => settings.CameraShake, v => settings.CameraShake = v);
        rows.Toggle("PauseOnFocusLoss", "PAUSE WHEN IN BACKGROUND", () => settings.PauseOnFocusLoss, v => settings.PauseOnFocusLoss = v);
        // The saved flag means "off", so both directions are inverted: switching the toggle on
        // stores 0, and any saved value other than 1 shows as on.
        rows.Toggle("Analytics", "ANALYTICS (LOCAL FILE)", () => saved.GetInt(Keys.AnalyticsOff) != 1, v => saved.SetInt(Keys.AnalyticsOff, v ? 0 : 1));

        // Placed from rows.Bottom, so this must follow the last row; a row added later would run
        // into the text.
        menu.ControlsText = Label(card, "ControlsText", "", At(TopLeft, new Vector2(44f, rows.Bottom + 8f), new Vector2(220f, 28f)), 20, TextAnchor.MiddleLeft, Accent);
        var about = Label(card, "SchemeAbout", "", At(TopLeft, new Vector2(270f, rows.Bottom + 8f), new Vector2(SettingsSize.X - 314f, 28f)), 18, TextAnchor.MiddleLeft, Pale);
        options.Track(() =>
        {
            var n = saved.GetInt(Keys.Controls);
            // Saved schemes count from 1, the table from 0: 2 shows the tilt text. Anything
            // outside 1 to 3, such as 0 before a choice, leaves the line empty.
            about.Content = n >= 1 && n <= Schemes.Length ? Schemes[n - 1].What : "";
        });

        var keys = KeyList(canvas, panel);
        const float buttonWidth = 250f;
        MenuKit.Secondary(card, "KeysButton", "KEYS", At(BottomLeft, new Vector2(44f, -30f), new Vector2(buttonWidth, 60f)), () =>
        {
            // Only the active flags change here; the way back is the key panel's ReturnTo, set in
            // KeyList.
            panel.SetActive(false);
            keys.SetActive(true);
        });
        MenuKit.Primary(card, "OkButton", "OK", At(BottomRight, new Vector2(-44f, -30f), new Vector2(buttonWidth, 60f)), menu.okBtnMethod);
        menu.SettingsPanel = panel;
        panel.SetActive(false);
    }

    /// <summary>Every action of the bindings table in two columns, each with its key button and pad control.</summary>
    private static SceneObject KeyList(SceneObject canvas, SceneObject settingsPanel)
    {
        // Modal needs its callback before the component can exist on the panel it returns. The
        // lambda captures the variable, not its present null, and the assignment below comes
        // before any player can trigger it.
        var bindingsPanel = default(KeyBindingsPanel);
        var (panel, card, scope) = MenuKit.Modal(canvas, KeysPanel, "KEYS", GemBlue, KeysSize, () => bindingsPanel!.Back());
        bindingsPanel = panel.AddComponent<KeyBindingsPanel>();
        bindingsPanel.ReturnTo = settingsPanel;

        var actions = InputBindings.Table;
        // Rounds up, so an odd count puts the extra action on the left: 13 actions give 7 and 6.
        var perColumn = (actions.Count + 1) / 2;
        const float rowHeight = 54f;
        const float top = 88f;
        var columnWidth = (KeysSize.X - 120f) / 2f;
        for (var i = 0; i < actions.Count; i++)
        {
            var action = actions[i];
            // With columns 500 wide the second starts at 44 + 532 = 576 and ends at 1076, leaving
            // the same 44 margin as on the left. For 13 actions, index 7 is the top of that
            // column.
            var x = 44f + (i / perColumn) * (columnWidth + 32f);
            var y = top + (i % perColumn) * rowHeight;
            Label(card, action.Id, action.Label.ToUpperInvariant(), At(TopLeft, new Vector2(x, y + 2f), new Vector2(columnWidth - 170f, 26f)), 20, TextAnchor.MiddleLeft, Pale);
            var pad = action.Pad.Length > 0 ? "PAD  " + action.Pad.ToUpperInvariant() : "";
            Label(card, action.Id + " pad", pad, At(TopLeft, new Vector2(x, y + 27f), new Vector2(columnWidth - 170f, 20f)), 13, TextAnchor.MiddleLeft, Pale with { A = 0.6f });
            var keyPlace = At(TopLeft, new Vector2(x + columnWidth - 160f, y + 4f), new Vector2(160f, 42f));
            Text caption;
            // Fixed keys get a plain box without a click handler. Both branches leave the caption
            // empty and produce a Text, which Add registers with the panel.
            if (action.Rebindable)
            {
                var button = Button(card, "Key " + action.Id, "", keyPlace, Neutral, () => bindingsPanel.Rebind(action), 20);
                caption = button.SceneObject.Transform.Find("Label")!.SceneObject.GetComponent<Text>()!;
                // Applies only when the first action is rebindable; otherwise this method sets no
                // first focus.
                if (i == 0) scope.FirstFocus = button;
            }
            else
            {
                var chip = Box(card, "Key " + action.Id, keyPlace, Track, 12f).SceneObject;
                caption = Label(chip, "Label", "", Filling, 20, color: Pale with { A = 0.7f });
            }
            bindingsPanel.Add(action, caption);
        }

        // Follows the longer column, so each further row moves the message 54 units down, towards
        // the buttons fixed at the card's foot.
        var bottom = top + perColumn * rowHeight;
        bindingsPanel.Message = Label(card, "Message", "", At(TopLeft, new Vector2(44f, bottom + 4f), new Vector2(KeysSize.X - 88f, 30f)), 20, TextAnchor.MiddleLeft, Pale);
        MenuKit.Secondary(card, "ResetKeys", "RESET TO DEFAULTS", At(BottomLeft, new Vector2(44f, -26f), new Vector2(320f, 58f)), bindingsPanel.ResetToDefaults);
        MenuKit.Primary(card, "KeysBack", "BACK", At(BottomRight, new Vector2(-44f, -26f), new Vector2(250f, 58f)), bindingsPanel.Back);
        panel.SetActive(false);
        return panel;
    }

    /// <summary>
    /// The question a first launch opens with: how the player plays. A choice stores the scheme
    /// and its word, and opens the menu again without the question.
    /// </summary>
    public static void ControlsPicker(SceneObject canvas, MainMenu menu)
    {
        // The null passes no dismiss action, unlike the other two panels, so the question is
        // answered through its buttons.
        var (panel, card, scope) = MenuKit.Modal(canvas, PickerPanel, "HOW DO YOU PLAY?", Accent, new Vector2(1000f, 420f), null);
        var picker = panel.AddComponent<MAINMENUSCRIPT>();
        // Must keep the order of Schemes, since the same index picks the caption, the saved number
        // and the handler.
        Action[] words = [picker.buttons, picker.accelometer, picker.steering];
        const float width = 290f;
        for (var i = 0; i < Schemes.Length; i++)
        {
            var number = i + 1;
            var word = words[i];
            // Three buttons of 290 with gaps of 20 start at 45, 355 and 665, and the last ends at
            // 955, so the row is centred on the 1000-unit card.
            var x = 45f + i * (width + 20f);
            // All alike: the focus ring, not a colour, shows which one Enter would pick.
            var button = Button(card, "Pick" + Schemes[i].Name, Schemes[i].Caption, At(TopLeft, new Vector2(x, 120f), new Vector2(width, 120f)), Neutral, () =>
            {
                // The scheme's number is passed to the menu before the picker's own handler runs,
                // so the choice is already made when that handler acts.
                menu.ButtonControlsClicked(number);
                word();
            }, 44);
            if (i == 0) scope.FirstFocus = button;
            Label(card, "About" + Schemes[i].Name, Schemes[i].What, At(TopLeft, new Vector2(x, 256f), new Vector2(width, 70f)), 18, TextAnchor.UpperCenter, Pale);
        }
        Label(card, "Later", "You can change this any time in SETTINGS.", At(BottomCenter, new Vector2(0f, -28f), new Vector2(900f, 30f)), 18, color: Pale with { A = 0.7f });
        menu.FirstLaunchPanel = panel;
        panel.SetActive(false);
    }
}
