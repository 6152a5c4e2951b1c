/*
 * Checks the key or pad label shown on UI buttons, which depends on the device used last. The
 * tests send input through the world's queue or a parsed input script, run a frame so that it is
 * taken in, and ask for the hint of each control. A pointer, or no input yet, gives no hint.
 */
using System.Numerics;
using Triform.Engine.Input;
using Triform.Engine.UI;

namespace Triform.Engine.Tests.UI;

public class KeyHintTests
{
    [Fact]
    public void AButtonShowsItsKeyOrPadButtonForTheDeviceUsedLastAndFollowsARebinding()
    {
        using var f = new WorldFixture();
        var canvas = UITestScene.Canvas(f.World);
        var car = UITestScene.Button(canvas.SceneObject, "car", new Vector2(100f, 100f), new Vector2(100f, 50f));
        car.Shortcut = Key.T;
        car.ShortcutButton = "Form Car";
        var jumpObject = UITestScene.Element(canvas.SceneObject, "jump", new Vector2(300f, 100f), new Vector2(80f, 80f));
        jumpObject.AddComponent<Image>();
        var jump = jumpObject.AddComponent<OnScreenButton>();
        jump.ButtonName = "Jump";
        jump.Shortcut = Key.J;
        var pause = UITestScene.Button(canvas.SceneObject, "pause", new Vector2(500f, 100f), new Vector2(60f, 60f));
        pause.Shortcut = Key.Escape;
        f.RunFrames(1);
        var queue = f.World.Input.Queue;
        // Joins the three hints with commas. A missing hint joins as empty text, so ",," means
        // that none of them has one.
        string Hints() => string.Join(",", KeyHint.For(car), KeyHint.For(jump), KeyHint.For(pause));

        Assert.Equal(",,", Hints());
        // W is not the shortcut of any of these controls, so it only tells the world that a
        // keyboard is in use.
        queue.Key(Key.W, true);
        f.RunFrames(1);
        Assert.Equal("T,J,Esc", Hints());
        queue.Button("Sprint", true);
        f.RunFrames(1);
        Assert.Equal("D-pad up,A,Start", Hints());
        queue.PointerDown(0, new Vector2(900f, 600f));
        f.RunFrames(1);
        Assert.Equal(",,", Hints());

        // The player moves the car change onto Y: the button shows Y.
        var bindings = InputBindings.Of(f.World);
        // The button's own Shortcut is still T, so the hint must come through the bindings. The
        // last input was a pointer, so a key press has to follow before any key hint shows again.
        bindings.Rebind(InputBindings.Find("car")!, Key.Y);
        queue.Key(Key.A, true);
        f.RunFrames(1);
        Assert.Equal("Y", KeyHint.For(car));

        // Dead but shown keeps its hint; covered by a modal panel or hidden, none.
        car.Interactable = false;
        Assert.Equal("Y", KeyHint.For(car));
        var panel = UITestScene.Element(canvas.SceneObject, "panel", new Vector2(640f, 360f), new Vector2(200f, 200f));
        panel.AddComponent<ModalPanel>();
        f.RunFrames(1);
        Assert.Null(KeyHint.For(car));
        // Hides the panel too, so that only the hidden canvas can explain the missing hint below.
        panel.SetActive(false);
        canvas.SceneObject.SetActive(false);
        Assert.Null(KeyHint.For(jump));
    }

    [Fact]
    public void TheStartButtonCountsAsThePadThoughItPressesTheBackKey()
    {
        using var f = new WorldFixture();
        var canvas = UITestScene.Canvas(f.World);
        var pause = UITestScene.Button(canvas.SceneObject, "pause", new Vector2(500f, 100f), new Vector2(60f, 60f));
        pause.Shortcut = Key.Escape;
        InputScriptPlayer.Attach(f.World, InputScript.Parse("""
            1 key down W
            2 key up W
            3 gamepad down Start
            4 gamepad up Start
            """, "pad.txt"));
        // The script's leading numbers are frames. Two frames press and release W, making the
        // keyboard the last device, and the third presses Start. That arrives as Escape, yet must
        // not be taken for a keyboard press.
        f.RunFrames(2);
        Assert.Equal("Esc", KeyHint.For(pause));
        f.RunFrames(1);
        Assert.True(f.World.Input.GetKeyDown(Key.Escape));
        Assert.Equal("Start", KeyHint.For(pause));
    }
}
