/*
 * Checks how pointer, key and named button input reaches UI elements, and when it must not. The
 * tests build canvases and elements with shared scene helpers, run a frame, then feed input either
 * straight to the event system or through the world's input state. Clicks are judged by a list to
 * which each button adds its name, so both the count and the order can be checked. On-screen
 * controls are read the other way round: the test asks the event system to collect their axes and
 * held buttons into collections it passes in.
 */
using System.Numerics;
using Triform.Engine.Input;
using Triform.Engine.UI;

namespace Triform.Engine.Tests.UI;

public class EventSystemTests
{
    /// <summary>
    /// Buttons are 100 by 50 around the point given to the helper, so the click positions in these
    /// tests hit their middle.
    /// </summary>
    private static readonly Vector2 Size = new(100f, 50f);

    [Theory]
    [InlineData("normal", true)]
    [InlineData("not interactable", false)]
    [InlineData("disabled", false)]
    [InlineData("object hidden", false)]
    [InlineData("canvas hidden", false)]
    [InlineData("canvas disabled", false)]
    public void PressFiresOnlyWhenTheButtonCanBeReached(string state, bool fires)
    {
        using var f = new WorldFixture();
        var canvas = UITestScene.Canvas(f.World);
        var clicks = new List<string>();
        var b = UITestScene.Button(canvas.SceneObject, "ok", new Vector2(100f, 100f), Size, clicks);
        f.RunFrames(1);
        switch (state)
        {
            case "not interactable": b.Interactable = false; break;
            case "disabled": b.Enabled = false; break;
            case "object hidden": b.SceneObject.SetActive(false); break;
            case "canvas hidden": canvas.SceneObject.SetActive(false); break;
            case "canvas disabled": canvas.Enabled = false; break;
        }
        // Tries both ways to a button: pressing it directly, and clicking at its position. Each
        // must fire and say so, which gives two clicks when the button is reachable and none
        // otherwise.
        Assert.Equal(fires, b.Press());
        Assert.Equal(fires, f.World.UIEvents().Click(new Vector2(100f, 100f)) == b);
        Assert.Equal(fires ? 2 : 0, clicks.Count);
    }

    [Fact]
    public void ClickGoesToTheTopmostTargetAndAPanelInFrontBlocksIt()
    {
        using var f = new WorldFixture();
        var back = UITestScene.Canvas(f.World, "back", sortOrder: 0);
        var front = UITestScene.Canvas(f.World, "front", sortOrder: 5);
        var clicks = new List<string>();
        var ui = f.World.UIEvents();
        // The front canvas's button is created first and must still win, so sort order decides
        // between canvases and not the order of creation.
        UITestScene.Button(front.SceneObject, "front", new Vector2(100f, 100f), Size, clicks);
        UITestScene.Button(back.SceneObject, "back", new Vector2(100f, 100f), Size, clicks);
        UITestScene.Button(back.SceneObject, "later sibling", new Vector2(300f, 100f), Size, clicks);
        // Of two overlapping buttons on one canvas, the one added last gets the click. The names
        // run against that order: "earlier sibling" is the one created second.
        UITestScene.Button(back.SceneObject, "earlier sibling", new Vector2(300f, 100f), Size, clicks);
        var blocker = UITestScene.Element(front.SceneObject, "blocker", new Vector2(500f, 100f), Size);
        // An image with no button is enough to take the click, so the button behind it hears
        // nothing while the front canvas shows.
        blocker.AddComponent<Image>();
        UITestScene.Button(back.SceneObject, "blocked", new Vector2(500f, 100f), Size, clicks);
        f.RunFrames(1);

        ui.Click(new Vector2(100f, 100f));
        ui.Click(new Vector2(300f, 100f));
        ui.Click(new Vector2(500f, 100f));
        // Nothing lies at this point, so the click must add no name.
        ui.Click(new Vector2(900f, 600f));
        Assert.Equal(new[] { "front", "earlier sibling" }, clicks);

        // With the front canvas hidden, the same two points must reach the buttons behind it.
        front.SceneObject.SetActive(false);
        ui.Click(new Vector2(100f, 100f));
        ui.Click(new Vector2(500f, 100f));
        Assert.Equal(new[] { "front", "earlier sibling", "back", "blocked" }, clicks);
    }

    [Fact]
    public void ReleaseAwayFromTheButtonDoesNotClickAndTheLastClickIsSelected()
    {
        using var f = new WorldFixture();
        var canvas = UITestScene.Canvas(f.World);
        var clicks = new List<string>();
        var b = UITestScene.Button(canvas.SceneObject, "ok", new Vector2(100f, 100f), Size, clicks);
        f.RunFrames(1);
        var ui = f.World.UIEvents();
        ui.PointerDown(1, new Vector2(100f, 100f));
        Assert.True(b.IsPressed);
        // The release uses the same pointer id as the press but lands elsewhere. It ends the
        // pressed state without a click, and selects nothing.
        ui.PointerUp(1, new Vector2(600f, 600f));
        Assert.False(b.IsPressed);
        Assert.Empty(clicks);
        Assert.Null(ui.CurrentSelected);
        ui.Click(new Vector2(100f, 100f));
        Assert.Single(clicks);
        Assert.Same(b.SceneObject, ui.CurrentSelected);
        f.World.Destroy(b.SceneObject);
        // The selection must not keep pointing at a destroyed object once a frame has passed.
        f.RunFrames(1);
        Assert.Null(ui.CurrentSelected);
    }

    [Fact]
    public void ShortcutPressesThroughTheUiAndStopsWithAHiddenCanvas()
    {
        using var f = new WorldFixture();
        var canvas = UITestScene.Canvas(f.World);
        var clicks = new List<string>();
        var b = UITestScene.Button(canvas.SceneObject, "pause", new Vector2(100f, 100f), Size, clicks);
        b.Shortcut = Key.P;
        f.RunFrames(1);
        f.World.Input.SetKey(Key.P, true);
        // The key stays down for three frames yet gives one click, because a shortcut acts on the
        // press and not while the key is held.
        f.RunFrames(3);
        Assert.Single(clicks);
        // Lets the key go first, so that the next key down is a fresh press. Otherwise the missing
        // click could be put down to the key still being held, not to the hidden canvas.
        f.World.Input.SetKey(Key.P, false);
        canvas.SceneObject.SetActive(false);
        f.RunFrames(1);
        f.World.Input.SetKey(Key.P, true);
        f.RunFrames(1);
        Assert.Single(clicks);
    }

    // A screen's components set themselves up on their first frame; a key already down as the
    // screen is built must find them set up, not be handled first and then undone by the set-up.
    [Fact]
    public void AShortcutInAScreensFirstFrameFindsItsComponentsSetUp()
    {
        using var f = new WorldFixture();
        f.RunFrames(1);
        var canvas = UITestScene.Canvas(f.World);
        var screen = canvas.SceneObject.AddComponent<SetsUpOnFirstFrame>();
        var b = UITestScene.Button(canvas.SceneObject, "go", new Vector2(100f, 100f), Size);
        b.Shortcut = Key.G;
        var seen = new List<bool>();
        b.OnClick.AddListener(() => seen.Add(screen.Ready));
        // The key goes down after the screen is built but before its first frame, so set-up and
        // shortcut fall in the same frame and their order is what gets tested.
        f.World.Input.SetKey(Key.G, true);
        f.RunFrames(1);
        // One entry, and that one true, means the click fired once and only after the component
        // was ready.
        Assert.Equal([true], seen);
    }

    /// <summary>
    /// Records that its first frame has run, so the click handler can tell whether set-up came
    /// before it.
    /// </summary>
    private sealed class SetsUpOnFirstFrame : Engine.Core.Component
    {
        public bool Ready;
        protected internal override void OnFirstFrame() => Ready = true;
    }

    [Fact]
    public void NamedInputButtonPressesOncePerPressAndStopsWithAHiddenCanvas()
    {
        using var f = new WorldFixture();
        var canvas = UITestScene.Canvas(f.World);
        var clicks = new List<string>();
        var b = UITestScene.Button(canvas.SceneObject, "fire", new Vector2(100f, 100f), Size, clicks);
        b.ShortcutButton = "Fire1";
        f.RunFrames(1);
        f.World.Input.SetButton("Fire1", true);
        f.RunFrames(3);
        Assert.Single(clicks);
        f.World.Input.SetButton("Fire1", false);
        // A frame has to pass with the button up before it counts as released. The next press is
        // then a new one and brings the count to two.
        f.RunFrames(1);
        f.World.Input.SetButton("Fire1", true);
        f.RunFrames(1);
        Assert.Equal(2, clicks.Count);
        f.World.Input.SetButton("Fire1", false);
        canvas.SceneObject.SetActive(false);
        f.RunFrames(1);
        f.World.Input.SetButton("Fire1", true);
        f.RunFrames(1);
        Assert.Equal(2, clicks.Count);
    }

    /// <summary>
    /// Columns are the drag in pixels, whether the pointer stays down, and the expected X and Y.
    /// With a range of 80, a drag of 40 gives 0.5 and one of 400 is cut to 1. The cut is by length,
    /// not per axis: (300, 400) has length 500 and gives (0.6, -0.8). Y changes sign because
    /// pointer Y grows downwards. The last row releases the stick, which returns it to zero.
    /// </summary>
    [Theory]
    [InlineData(0f, 0f, 1f, 0f, 0f)]
    [InlineData(40f, 0f, 1f, 0.5f, 0f)]
    [InlineData(0f, -40f, 1f, 0f, 0.5f)]
    [InlineData(400f, 0f, 1f, 1f, 0f)]
    [InlineData(300f, 400f, 1f, 0.6f, -0.8f)]
    [InlineData(40f, 0f, 0f, 0f, 0f)]
    public void JoystickWritesItsClampedDeflectionWithYUp(float dx, float dy, float held, float ex, float ey)
    {
        using var f = new WorldFixture();
        var canvas = UITestScene.Canvas(f.World);
        var o = UITestScene.Element(canvas.SceneObject, "stick", new Vector2(200f, 500f), new Vector2(160f, 160f));
        o.AddComponent<Image>();
        o.AddComponent<OnScreenJoystick>().Range = 80f;
        f.RunFrames(1);
        var ui = f.World.UIEvents();
        ui.PointerDown(3, new Vector2(200f, 500f));
        ui.PointerMove(3, new Vector2(200f + dx, 500f + dy));
        if (held == 0f) ui.PointerUp(3, new Vector2(200f + dx, 500f + dy));
        // X starts with an entry and Y is read with a default, so the comparison also works for a
        // stick that adds no entry of its own.
        var axes = new Dictionary<string, float> { ["Joystick Move X"] = 0f };
        var buttons = new HashSet<string>();
        ui.CollectControls(axes, buttons);
        Assert.Equal(ex, axes["Joystick Move X"], 4);
        Assert.Equal(ey, axes.GetValueOrDefault("Joystick Move Y"), 4);
    }

    [Fact]
    public void OnScreenButtonIsHeldByPointerOrShortcutWhileItsCanvasShows()
    {
        using var f = new WorldFixture();
        var canvas = UITestScene.Canvas(f.World);
        var o = UITestScene.Element(canvas.SceneObject, "jump", new Vector2(1100f, 600f), new Vector2(120f, 120f));
        o.AddComponent<Image>();
        var button = o.AddComponent<OnScreenButton>();
        button.ButtonName = "Jump";
        button.Shortcut = Key.Space;
        f.RunFrames(1);
        var ui = f.World.UIEvents();

        // Collects into a new set on each call, so a held button cannot linger from the call
        // before. No frame runs between the checks, so the answer must follow pointer, key and
        // canvas state at once.
        bool Held()
        {
            var held = new HashSet<string>();
            ui.CollectControls(new Dictionary<string, float>(), held);
            return held.Contains("Jump");
        }

        Assert.False(Held());
        ui.PointerDown(0, new Vector2(1100f, 600f));
        Assert.True(Held());
        ui.PointerUp(0, new Vector2(1100f, 600f));
        Assert.False(Held());
        f.World.Input.SetKey(Key.Space, true);
        Assert.True(Held());
        // The key is still down here, so only hiding the canvas can release the button.
        canvas.SceneObject.SetActive(false);
        Assert.False(Held());
    }
}
