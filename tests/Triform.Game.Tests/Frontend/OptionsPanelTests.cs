/*
 * Tests the options in the settings panel and the key list that opens from it. Settings gives each
 * test a rig with the panel open and the first slider focused; it seeds "Controls" first, because
 * the first-launch picker would otherwise be in the way. A change made through a row is read back
 * from the world's GameSettings, InputBindings or save, and often from the text on screen as well,
 * so the stored option and its caption have to agree.
 */
using Triform.Engine.Input;
using Triform.Engine.State;
using Triform.Engine.UI;
using Triform.Game.Frontend;
using Triform.Game.Scenes;

namespace Triform.Game.Tests.Frontend;

public class OptionsPanelTests
{
    private static FrontendRig Settings()
    {
        var rig = new FrontendRig(BuildList.MainMenu, before: f => f.Prefs.SetInt("Controls", 1));
        rig.RunFrames(1);
        rig.Press(MainMenuScene.SettingsButton);
        return rig;
    }

    /// <summary>
    /// The text sits on a child named "Value" below the row, not on the row itself. A missing row
    /// or child throws instead of giving an empty caption.
    /// </summary>
    private static string Caption(FrontendRig rig, string row) =>
        rig.World.Find(row)!.Transform.Find("Value")!.SceneObject.GetComponent<Text>()!.Content;

    [Fact]
    public void TheKeyboardWalksTheRowsAndSteppingAChoiceChangesTheOptionAtOnce()
    {
        using var rig = Settings();
        var settings = GameSettings.Of(rig.World);
        rig.Tap(Key.DownArrow);
        Assert.Equal("EffectsSlider", rig.Focused);
        rig.Tap(Key.LeftArrow);
        // Compared to three decimals, as a float step need not land exactly on 0.95.
        Assert.Equal(0.95f, settings.EffectsVolume, 3);
        // Two presses, because another row lies between the effects slider and the touch controls.
        rig.Tap(Key.DownArrow);
        rig.Tap(Key.DownArrow);
        Assert.Equal("TouchControls", rig.Focused);
        rig.Tap(Key.RightArrow);
        Assert.Equal((TouchControlsMode.Always, "ALWAYS"), (settings.TouchControls, Caption(rig, "TouchControls")));
        // The first step left undoes the step right, and the second goes one further, to NEVER.
        rig.Tap(Key.LeftArrow);
        rig.Tap(Key.LeftArrow);
        Assert.Equal((TouchControlsMode.Never, "NEVER"), (settings.TouchControls, Caption(rig, "TouchControls")));
    }

    [Theory]
    [InlineData("Fullscreen")]
    [InlineData("VSync")]
    [InlineData("CameraShake")]
    [InlineData("PauseOnFocusLoss")]
    public void EachToggleFlipsItsOptionAndFollowsAChangeMadeElsewhere(string row)
    {
        using var rig = Settings();
        var settings = GameSettings.Of(rig.World);
        // A delegate, so that the option is read afresh before and after the step. The last arm
        // takes any other name, so a row added to the data needs an arm of its own or it would be
        // checked against PauseOnFocusLoss.
        Func<bool> read = row switch
        {
            "Fullscreen" => () => settings.Fullscreen,
            "VSync" => () => settings.VSync,
            "CameraShake" => () => settings.CameraShake,
            _ => () => settings.PauseOnFocusLoss,
        };
        var before = read();
        // An on/off row has two values, so one step flips it whichever it starts from. The test
        // therefore depends on no default.
        rig.World.Find(row)!.GetComponent<Stepper>()!.Step(1);
        Assert.Equal(!before, read());
        Assert.Equal(read() ? "ON" : "OFF", Caption(rig, row));

        // F11 in the window writes the option as the panel would; the row shows it.
        if (row == "Fullscreen")
        {
            // No frame runs between this write and the check, so the row has to follow the change
            // at once and cannot wait for a refresh.
            settings.Fullscreen = false;
            Assert.Equal("OFF", Caption(rig, row));
        }
    }

    [Fact]
    public void TheControlSchemeButtonsMarkTheChosenOne()
    {
        using var rig = Settings();
        rig.Press("SchemeWheel");
        var menu = rig.Find<MainMenu>();
        Assert.Equal((3, "Wheel Selected"), (rig.Prefs.GetInt("Controls"), menu.ControlsText!.Content));
        // The mark is the colour of the button's own graphic. Keyboard was the seeded scheme, so
        // its button must also drop back to neutral.
        Assert.Equal(UiKit.Accent, ((Image)rig.World.Find("SchemeWheel")!.GetComponent<Button>()!.TargetGraphic!).Color);
        Assert.Equal(UiKit.Neutral, ((Image)rig.World.Find("SchemeKeyboard")!.GetComponent<Button>()!.TargetGraphic!).Color);
    }

    [Fact]
    public void TheKeyListRebindsByTheNextKeyAndWarnsWhenItTakesAnotherActionsKey()
    {
        using var rig = Settings();
        rig.Press("KeysButton");
        // The key list takes the place of the settings panel instead of opening over it.
        Assert.False(rig.Active(MainMenuPanels.SettingsPanel));
        Assert.Equal("Key move-forward", rig.Focused);
        // Down to fire, the fifth row.
        for (var i = 0; i < 4; i++) rig.Tap(Key.DownArrow);
        Assert.Equal("Key fire", rig.Focused);
        // Enter on a row starts waiting for a key, and the next key pressed becomes the binding
        // instead of doing its usual work.
        rig.Tap(Key.Enter);
        var caption = rig.World.Find("Key fire")!.Transform.Find("Label")!.SceneObject.GetComponent<Text>()!;
        Assert.Equal("PRESS A KEY", caption.Content);
        rig.Tap(Key.J);

        var bindings = InputBindings.Of(rig.World);
        // The two actions swap keys: fire had Space and takes J from jump, so jump gets Space. No
        // action is left without a key, and the two do not share one.
        Assert.Equal((Key.J, Key.Space), (bindings.KeyOf(InputBindings.Find("fire")!), bindings.KeyOf(InputBindings.Find("jump")!)));
        Assert.Equal("J", caption.Content);
        var message = rig.Find<KeyBindingsPanel>().Message!;
        Assert.Equal("J was on JUMP, which now uses SPACE.", message.Content);
        Assert.Equal(KeyBindingsPanel.WarningColour, message.Color);

        rig.Press("ResetKeys");
        Assert.Equal(Key.Space, bindings.KeyOf(InputBindings.Find("fire")!));
        // Escape goes back one level, from the key list to the settings, and must not reach the
        // menu below, where it would quit.
        rig.Tap(Key.Escape);
        Assert.True(rig.Active(MainMenuPanels.SettingsPanel));
        Assert.False(rig.World.QuitRequested);
    }

    [Fact]
    public void PadBGivesUpWaitingForAKeyAndTheActionKeepsItsOwn()
    {
        using var rig = Settings();
        rig.Press("KeysButton");
        // The focus starts on the first row, so this waits for a new key for move-forward.
        rig.Tap(Key.Enter);
        Assert.NotNull(InputBindings.Of(rig.World).Capturing);
        // Cancel ends only the waiting: W stays bound and the key list stays open. A second cancel
        // would be needed to leave the list.
        rig.Pad(GamepadLayout.UiCancel);
        Assert.Null(InputBindings.Of(rig.World).Capturing);
        Assert.Equal(Key.W, InputBindings.Of(rig.World).KeyOf(InputBindings.Find("move-forward")!));
        Assert.True(rig.Active(MainMenuPanels.KeysPanel));
    }
}
