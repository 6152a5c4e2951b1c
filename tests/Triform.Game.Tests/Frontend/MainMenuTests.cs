/*
 * Checks the main menu: the volume slider and its stored key, the control scheme, the back key,
 * the store buttons and the question asked on a first launch. The "Controls" key decides how the
 * menu opens: with it stored the focus is on the play button, without it the picker panel comes up
 * first. The Menu helper therefore stores it, and the first-launch tests build their rig without
 * it. The helper runs no frame, so a test can still change the menu before its first one, and must
 * run a frame before it reads the result.
 */
using Triform.Engine.Core;
using Triform.Engine.Input;
using Triform.Engine.State;
using Triform.Game.Frontend;
using Triform.Game.Scenes;

namespace Triform.Game.Tests.Frontend;

public class MainMenuTests
{
    // A player who has chosen a control scheme and a volume, so the menu opens on its buttons.
    private static FrontendRig Menu(float music = 0.6f, Action<GameFixture>? before = null) => new(BuildList.MainMenu, before: f =>
    {
        f.Prefs.SetInt("Controls", 1);
        f.Prefs.SetFloat("Music", music);
        // Runs after the two writes above, so a test can overwrite them, as the control scheme
        // test does with 7.
        before?.Invoke(f);
    });

    [Fact]
    public void TheMenuOpensOnPlayWithTheSavedVolumeOnTheSliderAndBothSounds()
    {
        using var rig = Menu(0.6f);
        rig.RunFrames(1);
        var menu = rig.Find<MainMenu>();
        Assert.Equal(MainMenuScene.PlayButton, rig.Focused);
        Assert.Equal((0.6f, 0.6f, 0.6f), (menu.SoundSlider!.Value, menu.mm!.Volume, menu.tapSounds!.Volume));
        Assert.False(rig.Active(MainMenuPanels.PickerPanel));
    }

    /// <summary>
    /// With no "Music" key the volume reads as 0, and the slider and both sounds take that 0 rather
    /// than a level of their own. "Controls" is still stored so that the picker stays away.
    /// </summary>
    [Fact]
    public void AVolumeNeverWrittenOpensSilent()
    {
        using var rig = new FrontendRig(BuildList.MainMenu, before: f => f.Prefs.SetInt("Controls", 1));
        rig.RunFrames(1);
        var menu = rig.Find<MainMenu>();
        Assert.Equal((0f, 0f, 0f), (menu.SoundSlider!.Value, menu.mm!.Volume, menu.tapSounds!.Volume));
    }

    [Fact]
    public void AMenuWithoutASoundSliderPlaysAtTheStoredVolumeAndNeverWritesIt()
    {
        using var rig = Menu(0.6f);
        var menu = rig.Find<MainMenu>();
        // Removed before the first frame, so the menu has no slider from the moment it starts
        // running.
        menu.SoundSlider = null;
        rig.RunFrames(1);
        Assert.Equal((0.6f, 0.6f), (menu.mm!.Volume, menu.tapSounds!.Volume));

        // Open settings are when the slider's value is taken over and stored. With no slider, the
        // volume and the key must both stay at 0.6.
        rig.Press(MainMenuScene.SettingsButton);
        rig.RunFrames(2);
        Assert.Equal((0.6f, 0.6f), (menu.mm.Volume, rig.Prefs.GetFloat("Music")));
    }

    [Fact]
    public void TheSliderSetsTheVolumeOnlyWhileTheSettingsShowAndIsStoredWithinZeroToOne()
    {
        using var rig = Menu(0.6f);
        rig.RunFrames(1);
        var menu = rig.Find<MainMenu>();
        // Moved while the settings are closed, so two frames later the sound and the key still
        // hold 0.6.
        menu.SoundSlider!.Value = 0.2f;
        rig.RunFrames(2);
        Assert.Equal((0.6f, 0.6f), (menu.mm!.Volume, rig.Prefs.GetFloat("Music")));

        rig.Press(MainMenuScene.SettingsButton);
        Assert.Equal("SoundSlider", rig.Focused);
        // With the settings open the slider's 0.2 counts, and one step to the right makes it 0.25
        // for both sounds and the key. The sum is not exact in floating point, hence the comparer.
        rig.Tap(Key.RightArrow);
        Assert.Equal((0.25f, 0.25f, 0.25f), (menu.mm.Volume, menu.tapSounds!.Volume, rig.Prefs.GetFloat("Music")), new ToleranceComparer());
        // A higher maximum lets the slider carry 1.5, so the limit seen in the stored 1 is the
        // menu's own and not the slider's.
        menu.SoundSlider.MaxValue = 2f;
        menu.SoundSlider.Value = 1.5f;
        rig.RunFrames(1);
        Assert.Equal(1f, rig.Prefs.GetFloat("Music"));

        rig.Press("OkButton");
        // The settings are closed again, so this 0.1 must not replace the stored 1.
        menu.SoundSlider.Value = 0.1f;
        rig.RunFrames(2);
        Assert.Equal(1f, rig.Prefs.GetFloat("Music"));
    }

    /// <summary>
    /// Compares each of the three volumes on its own, allowing less than 0.0001 of difference.
    /// </summary>
    private sealed class ToleranceComparer : IEqualityComparer<(float, float, float)>
    {
        public bool Equals((float, float, float) a, (float, float, float) b) =>
            MathF.Abs(a.Item1 - b.Item1) < 1e-4f && MathF.Abs(a.Item2 - b.Item2) < 1e-4f && MathF.Abs(a.Item3 - b.Item3) < 1e-4f;

        /// <summary>
        /// Values that count as equal here may differ in their last bits, so a hash made from them
        /// could differ as well. One constant keeps equal values on equal hashes.
        /// </summary>
        public int GetHashCode((float, float, float) v) => 0;
    }

    [Theory]
    [InlineData(1, "KeyBoard Selected", 1)]
    [InlineData(2, "Tilt Selected", 2)]
    [InlineData(3, "Wheel Selected", 3)]
    [InlineData(0, "Pick one", 7)]
    [InlineData(4, "Pick one", 7)]
    [InlineData(-1, "Pick one", 7)]
    public void TheControlSchemeTableAndNothingForOtherNumbers(int number, string text, int stored)
    {
        // 7 lies outside the table, so a number that is refused leaves it in place: 0, 4 and -1
        // must end with 7 and the old text, while 2 stores 2.
        using var rig = Menu(before: f => f.Prefs.SetInt("Controls", 7));
        rig.RunFrames(1);
        var menu = rig.Find<MainMenu>();
        // A text already there, so a number outside the table shows it is kept, not blanked.
        menu.ControlsText!.Content = "Pick one";
        menu.ButtonControlsClicked(number);
        Assert.Equal((text, stored), (menu.ControlsText!.Content, rig.Prefs.GetInt("Controls")));
    }

    [Fact]
    public void OnlyABackPressMadeOnTheMenuQuitsAndPadBIsTheSameKey()
    {
        // Starts on the splash screen so that Escape can go down before the menu exists and stay
        // down across the load.
        using var rig = new FrontendRig(BuildList.Splash, before: f => f.Prefs.SetInt("Controls", 1));
        // Escape held down from the screen before: no press edge here, no quit.
        rig.World.Input.Queue.Key(Key.Escape, true, InputSource.Script);
        rig.RunFrames(1);
        rig.Fixture.Load(BuildList.MainMenu);
        rig.RunFrames(5);
        Assert.False(rig.World.QuitRequested);
        // Letting the key go is no press either. It also has to be up before the tap below can
        // count as a new press.
        rig.World.Input.Queue.Key(Key.Escape, false, InputSource.Script);
        rig.RunFrames(1);
        Assert.False(rig.World.QuitRequested);

        rig.Tap(Key.Escape);
        Assert.True(rig.World.QuitRequested);

        // The first world has already asked to quit, so the pad needs a world of its own to prove
        // anything.
        using var pad = Menu();
        pad.RunFrames(1);
        pad.Pad(GamepadLayout.UiCancel);
        Assert.True(pad.World.QuitRequested);
    }

    [Fact]
    public void TheBackKeyClosesTheSettingsFirstAndTheQuitButtonQuits()
    {
        using var rig = Menu();
        rig.RunFrames(1);
        rig.Press(MainMenuScene.SettingsButton);
        rig.Tap(Key.Escape);
        Assert.False(rig.Active(MainMenuPanels.SettingsPanel));
        Assert.False(rig.World.QuitRequested);
        // The focus returns to the button that opened the settings, so keys and pad carry on from
        // there.
        Assert.Equal(MainMenuScene.SettingsButton, rig.Focused);

        rig.Press(MainMenuScene.QuitButton);
        Assert.True(rig.World.QuitRequested);
    }

    // The back key steps out one panel at a time; the first launch's question has no way back, so there it quits.
    [Theory]
    [InlineData(false)]
    [InlineData(true)]
    public void TheBackKeyWalksOutOfTheKeyListAndSettingsAndQuitsFromTheFirstLaunchQuestion(bool pad)
    {
        // Each step out goes through this one helper, so the keyboard and the pad are held to the
        // same order of panels.
        void Back(FrontendRig r)
        {
            if (pad) r.Pad(GamepadLayout.UiCancel);
            else r.Tap(Key.Escape);
        }

        using var rig = Menu();
        rig.RunFrames(1);
        rig.Press(MainMenuScene.SettingsButton);
        rig.Press("KeysButton");
        Back(rig);
        // The first back closes the key list alone. The settings still show and nothing has asked
        // to quit, so three presses are needed from here to leave.
        Assert.Equal((false, true, false), (rig.Active(MainMenuPanels.KeysPanel), rig.Active(MainMenuPanels.SettingsPanel), rig.World.QuitRequested));
        Back(rig);
        Assert.Equal((false, false), (rig.Active(MainMenuPanels.SettingsPanel), rig.World.QuitRequested));
        Back(rig);
        Assert.True(rig.World.QuitRequested);

        // No key is stored, so this menu opens on the question instead of its buttons.
        using var first = new FrontendRig(BuildList.MainMenu);
        first.RunFrames(1);
        Assert.True(first.Active(MainMenuPanels.PickerPanel));
        Back(first);
        Assert.True(first.World.QuitRequested);
    }

    [Fact]
    public void TheBackKeyStillQuitsWhileTheLoadingPanelShows()
    {
        using var rig = Menu();
        rig.RunFrames(1);
        var menu = rig.Find<MainMenu>();
        // Shown by hand with no load running, so the panel itself is the one thing that could hold
        // the back key up.
        menu.LoadingPanel!.SetActive(true);
        rig.Tap(Key.Escape);
        Assert.True(rig.World.QuitRequested);
    }

    [Fact]
    public void ALoadThatCannotBeBuiltHidesTheLoadingPanelWithOneErrorAndTheMenuStillWorks()
    {
        using var rig = Menu();
        rig.RunFrames(1);
        var menu = rig.Find<MainMenu>();
        // Taken before the load so that the check below counts the errors this load adds, whatever
        // the log held already.
        var errors = rig.Errors;
        menu.LoadingPanel!.SetActive(true);
        // The load runs as a routine over several frames, so its failure shows only after the
        // frames below. The panel is put up by hand above because this call goes past the button
        // that leads here.
        menu.StartRoutine(menu.LoadScene("NoSuchScene"));
        rig.RunFrames(3);

        Assert.False(menu.LoadingPanel.ActiveSelf);
        // The failed load is dropped as well as hidden, and the press below proves that the menu
        // still takes input.
        Assert.Null(menu.async);
        Assert.Equal(errors + 1, rig.Errors);
        Assert.Equal(BuildList.MainMenu, rig.Scene.Name);
        rig.Press(MainMenuScene.SettingsButton);
        Assert.True(rig.Active(MainMenuPanels.SettingsPanel));
    }

    [Fact]
    public void TheStoreButtonsOpenTheirPagesWithTheIdEscaped()
    {
        using var rig = Menu();
        rig.RunFrames(1);
        rig.Press(MainMenuScene.RateButton);
        rig.Press(MainMenuScene.MoreGamesButton);
        // The pages are listed in the order of the presses. AbsoluteUri keeps the escaped form,
        // where ToString would turn %20 back into a space and hide what is tested.
        Assert.Equal(new[]
        {
            GameSettings.DefaultRatePage + "?id=com.triform.game",
            GameSettings.DefaultMorePage + "?id=Triform%20Games",
        }, rig.Browser.Opened.Select(u => u.AbsoluteUri));
        Assert.Equal(BuildList.MainMenu, rig.Scene.Name);
    }

    [Theory]
    [InlineData(0, 1, "buttons")]
    [InlineData(1, 2, "accelometer")]
    [InlineData(2, 3, "sterring")]
    public void AFirstLaunchAsksHowThePlayerPlaysOnceAndStoresBothChoices(int pressesRight, int controls, string word)
    {
        // Opened without any key, since a stored "Controls" would keep the question from being
        // asked.
        using var rig = new FrontendRig(BuildList.MainMenu);
        rig.RunFrames(1);
        Assert.True(rig.Active(MainMenuPanels.PickerPanel));
        // The focus starts on the first choice and each press moves it one further, so 0, 1 and 2
        // presses reach schemes 1, 2 and 3.
        for (var i = 0; i < pressesRight; i++) rig.Tap(Key.RightArrow);
        rig.Tap(Key.Enter);

        // One Enter stores both keys, the number and the word. The words are saved data and are
        // compared letter for letter.
        Assert.Equal((controls, word), (rig.Prefs.GetInt("Controls"), rig.Prefs.GetString("controller")));
        Assert.True(rig.Fixture.Logged(word));
        Assert.Equal(BuildList.MainMenu, rig.Scene.Name);
        // The panel's closing and the move of the focus to the play button are read after one more
        // frame.
        rig.RunFrames(1);
        Assert.False(rig.Active(MainMenuPanels.PickerPanel));
        Assert.Equal(MainMenuScene.PlayButton, rig.Focused);
    }
}
