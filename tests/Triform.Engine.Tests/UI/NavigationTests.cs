/*
 * Tests how UI focus moves and presses under key, gamepad and pointer input, run against a
 * simulated world whose frames are stepped by hand. Most tests build a Screen, let one frame pass
 * so that its FocusScope picks a first focus, then queue script input through Tap or Pad and
 * compare the focused element. Button presses are read from the shared Clicks list, where a button
 * adds its name. Input only takes effect when frames run, so a queued event is followed by
 * RunFrames before anything is asserted. The layouts are given as numbers because the expected
 * moves depend on the distances between elements.
 */
using System.Numerics;
using Triform.Engine.Core;
using Triform.Engine.Input;
using Triform.Engine.State;
using Triform.Engine.UI;

namespace Triform.Engine.Tests.UI;

public class NavigationTests
{
    private static readonly Vector2 Size = new(120f, 40f);

    // A screen: a column of three buttons and, right of the middle one, a slider.
    private sealed class Screen
    {
        public Screen(WorldFixture f)
        {
            Canvas = UITestScene.Canvas(f.World).SceneObject;
            // The scope sits on the canvas, above the buttons and the slider, so those elements
            // are the ones it moves between. NoScopeNoFocusAndTheArrowsAreLeftAlone shows the same
            // kind of button without it.
            Scope = Canvas.AddComponent<FocusScope>();
            Top = UITestScene.Button(Canvas, "top", new Vector2(200f, 100f), Size, Clicks);
            Middle = UITestScene.Button(Canvas, "middle", new Vector2(200f, 200f), Size, Clicks);
            Bottom = UITestScene.Button(Canvas, "bottom", new Vector2(200f, 300f), Size, Clicks);
            var s = UITestScene.Element(Canvas, "slider", new Vector2(500f, 200f), Size);
            s.AddComponent<Image>();
            Slider = s.AddComponent<Slider>();
            // Starting half way leaves room to step in both directions; the slider test counts its
            // steps from this value.
            Slider.Value = 0.5f;
        }

        /// <summary>
        /// A field initializer runs before the constructor body, so the list already exists when
        /// the buttons are handed it. Presses are kept in order, which lets a test check sequence
        /// as well as count.
        /// </summary>
        public readonly List<string> Clicks = new();
        public SceneObject Canvas { get; }
        public FocusScope Scope { get; }
        public Button Top { get; }
        public Button Middle { get; }
        public Button Bottom { get; }
        public Slider Slider { get; }
    }

    /// <summary>
    /// Press and release are queued with a frame between them, so the world sees the key down in
    /// one frame and up in the next. Without the release the key would count as held and could
    /// start repeating, as in AHeldDirectionRepeatsAfterAPause. One tap therefore costs two frames.
    /// </summary>
    private static void Tap(WorldFixture f, Key key)
    {
        f.World.Input.Queue.Key(key, true, InputSource.Script);
        f.RunFrames(1);
        f.World.Input.Queue.Key(key, false, InputSource.Script);
        f.RunFrames(1);
    }

    private static void Pad(WorldFixture f, string button)
    {
        f.World.Input.Queue.Button(button, true, InputSource.Script);
        f.RunFrames(1);
        f.World.Input.Queue.Button(button, false, InputSource.Script);
        f.RunFrames(1);
    }

    /// <summary>
    /// Null when nothing holds the focus, as on a canvas without a scope.
    /// </summary>
    private static Selectable? Focused(WorldFixture f) => f.World.UIEvents().Navigation.Focused;

    [Fact]
    public void FocusStartsOnTheFirstFocusAndMovesToTheNearestElementThatWay()
    {
        using var f = new WorldFixture();
        var s = new Screen(f);
        s.Scope.FirstFocus = s.Middle;
        f.RunFrames(1);
        Assert.Same(s.Middle, Focused(f));
        Assert.True(s.Middle.IsFocused);

        // The second Up finds nothing above Top and leaves the focus there, without wrapping to
        // Bottom. Up from the slider at (500, 200) reaches Top at (200, 100), which is not
        // straight above it. Down from Top then picks Middle and not the slider, though both lie
        // 100 lower, because Middle is straight below.
        var steps = new (Key Key, Selectable Expected)[]
        {
            (Key.UpArrow, s.Top), (Key.UpArrow, s.Top), (Key.DownArrow, s.Middle), (Key.RightArrow, s.Slider),
            (Key.UpArrow, s.Top), (Key.DownArrow, s.Middle), (Key.DownArrow, s.Bottom),
        };
        foreach (var (key, expected) in steps)
        {
            Tap(f, key);
            Assert.Same(expected, Focused(f));
        }
        // The flag on the element must follow the focus away, and moving alone must not press
        // anything.
        Assert.False(s.Middle.IsFocused);
        Assert.Empty(s.Clicks);
    }

    [Fact]
    public void ARowOfHalfWidthButtonsUnderAWideOneIsNotSteppedOver()
    {
        // A menu column: a wide button, two half-width ones side by side, a wide one again.
        using var f = new WorldFixture();
        var canvas = UITestScene.Canvas(f.World).SceneObject;
        canvas.AddComponent<FocusScope>();
        var wide = new Vector2(400f, 60f);
        var half = new Vector2(192f, 58f);
        // Taken as centres, the wide buttons span x 64 to 464 and the halves 64 to 256 and 272 to
        // 464. No half is straight below the wide one's centre: both are 104 to the side, so a
        // rule that wants close alignment would skip the row and land on quit.
        var settings = UITestScene.Button(canvas, "settings", new Vector2(264f, 483f), wide);
        var rate = UITestScene.Button(canvas, "rate", new Vector2(160f, 559f), half);
        var more = UITestScene.Button(canvas, "more", new Vector2(368f, 559f), half);
        var quit = UITestScene.Button(canvas, "quit", new Vector2(264f, 633f), wide);
        f.RunFrames(1);
        Assert.Same(settings, Focused(f));

        // Down from settings and Up from quit meet a tie, since rate and more are equally far to
        // each side; the expected answer is rate, the left one and the first created.
        var steps = new (Key Key, Selectable Expected)[]
        {
            (Key.DownArrow, rate), (Key.RightArrow, more), (Key.DownArrow, quit),
            (Key.UpArrow, rate), (Key.RightArrow, more), (Key.UpArrow, settings),
        };
        foreach (var (key, expected) in steps)
        {
            Tap(f, key);
            // Comparing names makes a failed step print the button that had the focus. A lost
            // focus gives null and fails too.
            Assert.Equal(expected.SceneObject.Name, Focused(f)?.SceneObject.Name);
        }
    }

    [Fact]
    public void LeftFromAPanelsOkReachesTheButtonBesideItNotTheRowAbove()
    {
        // A settings card: a wide row of choices over KEYS (left) and OK (right, under the row).
        using var f = new WorldFixture();
        var canvas = UITestScene.Canvas(f.World).SceneObject;
        canvas.AddComponent<FocusScope>();
        // From ok, the centre of row is 85 to the left and 113 up, about 141 away, while keys is
        // 522 to the left at the same height. Plain distance would choose row, so Left has to
        // favour what lies level with the focus.
        var row = UITestScene.Button(canvas, "row", new Vector2(816f, 517f), new Vector2(420f, 36f));
        var keys = UITestScene.Button(canvas, "keys", new Vector2(379f, 630f), new Vector2(250f, 60f));
        var ok = UITestScene.Button(canvas, "ok", new Vector2(901f, 630f), new Vector2(250f, 60f));
        f.RunFrames(1);
        Assert.Same(row, Focused(f));

        var steps = new (Key Key, Selectable Expected)[]
        {
            (Key.DownArrow, ok), (Key.LeftArrow, keys), (Key.RightArrow, ok), (Key.LeftArrow, keys), (Key.UpArrow, row),
        };
        foreach (var (key, expected) in steps)
        {
            Tap(f, key);
            Assert.Equal(expected.SceneObject.Name, Focused(f)?.SceneObject.Name);
        }
    }

    [Fact]
    public void TheGamepadMovesAndPressesLikeTheKeys()
    {
        using var f = new WorldFixture();
        var s = new Screen(f);
        f.RunFrames(1);
        Assert.Same(s.Top, Focused(f));
        // Down moves from Top to Middle and submit presses it; the key then moves on to Bottom and
        // Enter presses that. The mixed order shows that both devices work one shared focus.
        Pad(f, GamepadLayout.UiDown);
        Pad(f, GamepadLayout.UiSubmit);
        Tap(f, Key.DownArrow);
        Tap(f, Key.Enter);
        Assert.Equal(new[] { "middle", "bottom" }, s.Clicks);
    }

    [Fact]
    public void LeftAndRightWorkAFocusedSliderInsteadOfMovingOn()
    {
        using var f = new WorldFixture();
        var s = new Screen(f);
        s.Scope.FirstFocus = s.Slider;
        f.RunFrames(1);
        // Each step is worth 0.05: 0.5 goes to 0.55, 0.6 and back to 0.55. The last argument of
        // the value check is the number of decimals compared.
        Tap(f, Key.RightArrow);
        Tap(f, Key.RightArrow);
        Pad(f, GamepadLayout.UiLeft);
        Assert.Equal(0.55f, s.Slider.Value, 4);
        Assert.Same(s.Slider, Focused(f));
    }

    [Fact]
    public void AHeldDirectionRepeatsAfterAPause()
    {
        using var f = new WorldFixture();
        var s = new Screen(f);
        f.RunFrames(1);
        // The key is never released here. The first move comes at once, nothing follows for 20
        // more frames, and the first repeat falls within the next 10. Bottom ends the column, so a
        // further repeat would not show.
        f.World.Input.Queue.Key(Key.DownArrow, true, InputSource.Script);
        f.RunFrames(1);
        Assert.Same(s.Middle, Focused(f));
        f.RunFrames(20);
        Assert.Same(s.Middle, Focused(f));
        f.RunFrames(10);
        Assert.Same(s.Bottom, Focused(f));
    }

    [Fact]
    public void EnterOnAFocusedButtonThatIsAlsoTheEnterShortcutPressesItOnce()
    {
        using var f = new WorldFixture();
        var s = new Screen(f);
        // Enter could reach three presses here: the focused Middle, Middle's own shortcut and
        // Top's shortcut. Just the focused one may count.
        s.Top.Shortcut = Key.Enter;
        s.Middle.Shortcut = Key.Enter;
        s.Scope.FirstFocus = s.Middle;
        f.RunFrames(1);
        Tap(f, Key.Enter);
        Assert.Equal(new[] { "middle" }, s.Clicks);
    }

    [Fact]
    public void APanelShownOverTheScreenTakesTheFocusAndGivesItBackWithTheBackKey()
    {
        using var f = new WorldFixture();
        var s = new Screen(f);
        var panel = UITestScene.Element(s.Canvas, "panel", new Vector2(640f, 360f), new Vector2(400f, 300f));
        var panelScope = panel.AddComponent<FocusScope>();
        panelScope.OnBack = () => panel.SetActive(false);
        var ok = UITestScene.Button(panel, "ok", new Vector2(200f, 150f), Size, s.Clicks);
        // The panel is hidden before the first frame so that the focus starts in the screen's own
        // scope. Moving to Middle afterwards makes the later return a remembered place and not
        // merely the first element.
        panel.SetActive(false);
        f.RunFrames(1);
        Tap(f, Key.DownArrow);
        Assert.Same(s.Middle, Focused(f));

        panel.SetActive(true);
        f.RunFrames(1);
        Assert.Same(ok, Focused(f));
        // The panel has a single button, so Down must stay on it and not leak to the screen's
        // Bottom underneath.
        Tap(f, Key.DownArrow);
        Assert.Same(ok, Focused(f));
        Tap(f, Key.Escape);
        Assert.False(panel.ActiveSelf);
        Assert.Same(s.Middle, Focused(f));
        Assert.Empty(s.Clicks);
    }

    [Fact]
    public void WithoutABackActionPadBWorksTheBackKeyShortcutAndEscapeIsLeftToTheShortcuts()
    {
        using var f = new WorldFixture();
        var s = new Screen(f);
        s.Bottom.Shortcut = Key.Escape;
        f.RunFrames(1);
        // No OnBack is set on the scope, so the pad's cancel presses the button whose shortcut is
        // Escape, and the Escape key then presses it as an ordinary shortcut: two clicks in all.
        Pad(f, GamepadLayout.UiCancel);
        Tap(f, Key.Escape);
        Assert.Equal(new[] { "bottom", "bottom" }, s.Clicks);
    }

    [Fact]
    public void NoScopeNoFocusAndTheArrowsAreLeftAlone()
    {
        using var f = new WorldFixture();
        var canvas = UITestScene.Canvas(f.World).SceneObject;
        var clicks = new List<string>();
        UITestScene.Button(canvas, "fire", new Vector2(200f, 100f), Size, clicks);
        f.RunFrames(1);
        Tap(f, Key.DownArrow);
        Tap(f, Key.Enter);
        Assert.Null(Focused(f));
        Assert.Empty(clicks);
    }

    [Fact]
    public void APointerOverAnElementOfTheScopeTakesTheFocus()
    {
        using var f = new WorldFixture();
        var s = new Screen(f);
        f.RunFrames(1);
        // A move without a press is enough to take the focus; the point lies on Bottom.
        f.World.Input.Queue.PointerMove(0, new Vector2(200f, 300f));
        f.RunFrames(1);
        Assert.Same(s.Bottom, Focused(f));
    }

    [Fact]
    public void HiddenTouchControlsAreNotDrawnTouchedOrFocusedButTheirShortcutsWork()
    {
        using var f = new WorldFixture();
        GameSettings.Of(f.World).TouchControls = TouchControlsMode.Never;
        var s = new Screen(f);
        s.Top.SceneObject.AddComponent<TouchControl>();
        s.Top.Shortcut = Key.Space;
        f.RunFrames(1);
        var ui = f.World.UIEvents();
        ui.DrawList();
        // With Top hidden, a click at its position hits nothing and the first focus falls to
        // Middle, the next button down. Space still presses Top, because shortcuts do not depend
        // on being shown.
        Assert.True(ui.IsHidden(s.Top.GetComponent<Image>()!));
        Assert.Null(ui.Click(new Vector2(200f, 100f)));
        Assert.Same(s.Middle, Focused(f));
        Tap(f, Key.Space);
        Assert.Equal(new[] { "top" }, s.Clicks);
    }

    [Fact]
    public void InTheAutomaticModeTouchControlsShowAfterAPointerAndHideAfterAKey()
    {
        using var f = new WorldFixture();
        var ui = f.World.UIEvents();
        // Before any input the controls are shown. A key hides them, a pointer press brings them
        // back and a pad button hides them again, so the last kind of device used decides.
        Assert.True(ui.TouchControlsShown);
        Tap(f, Key.W);
        Assert.False(ui.TouchControlsShown);
        f.World.Input.Queue.PointerDown(1, new Vector2(10f, 10f));
        f.RunFrames(1);
        Assert.True(ui.TouchControlsShown);
        Pad(f, "Fire1");
        Assert.False(ui.TouchControlsShown);
    }
}
