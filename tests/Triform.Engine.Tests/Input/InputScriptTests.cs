/*
 * Checks the text format for scripted input and what it does to a running world. Parsing tests
 * compare event lists or error positions without a world, and the include test works on files in a
 * temporary folder. The others attach a player to a world fixture, run frames, and read the input
 * state, the button clicks and the captured log. Frame numbers in a script start at 1 and match
 * the frames the fixture runs.
 */
using System.Numerics;
using Triform.Engine.Core;
using Triform.Engine.Input;
using Triform.Engine.Tests.UI;

namespace Triform.Engine.Tests.Input;

public class InputScriptTests
{
    [Fact]
    public void ParsesEveryEventKindWithCommentsAndNamesThatHoldSpaces()
    {
        // The lines are out of order on purpose, as the result must be sorted by frame. The two
        // events on frame 3 keep their order in the text, down before up; swapped, the key would
        // be left held. An axis name runs up to the last word, which is the value, and key names
        // ignore case.
        var script = InputScript.Parse("""
            # warm up
            3 key down LeftShift
            2 axis Joystick Move X -0.5   # steer left

            5 button Pause Button
            4 click 640 360.5
            3 key up leftshift
            """, "demo.txt");
        Assert.Equal(new[]
        {
            new InputEvent(2, InputEventKind.Axis, Name: "Joystick Move X", Value: -0.5f),
            new InputEvent(3, InputEventKind.KeyDown, Key.LeftShift),
            new InputEvent(3, InputEventKind.KeyUp, Key.LeftShift),
            new InputEvent(4, InputEventKind.Click, Point: new Vector2(640, 360.5f)),
            new InputEvent(5, InputEventKind.Button, Name: "Pause Button"),
        }, script.Events);
    }

    [Theory]
    [InlineData("1 key down W\nx key down W", 2)]
    [InlineData("0 key down W", 1)]
    [InlineData("-3 key down W", 1)]
    [InlineData("# c\n\n4", 3)]
    [InlineData("4 jump", 1)]
    [InlineData("4 key press W", 1)]
    [InlineData("4 key down Hyperspace", 1)]
    [InlineData("4 key down 7", 1)]
    [InlineData("4 key down", 1)]
    [InlineData("1 axis Horizontal", 1)]
    [InlineData("1 axis Horizontal fast", 1)]
    [InlineData("1 axis Horizontal NaN", 1)]
    [InlineData("1 button", 1)]
    [InlineData("1 click 10", 1)]
    [InlineData("1 click 10 y", 1)]
    [InlineData("1 gamepad down Z", 1)]
    [InlineData("1 gamepad press A", 1)]
    [InlineData("1 stick middle 0 1", 1)]
    [InlineData("1 stick left 0", 1)]
    [InlineData("2 include", 1)]
    [InlineData("1 key down W\n2 include no-such-file.txt", 2)]
    public void AMalformedLineNamesTheFileAndLine(string text, int line)
    {
        var e = Assert.Throws<InputScriptException>(() => InputScript.Parse(text, "run.txt"));
        Assert.StartsWith($"run.txt:{line}: ", e.Message);
    }

    /// <summary>
    /// Writes one line a frame as "frame:flags axis mouse", where D, H and U are Space going down,
    /// held and going up, and M is the mouse button going down.
    /// </summary>
    private sealed class Probe : Behaviour
    {
        public readonly List<string> Seen = new();
        protected internal override void EachFrame()
        {
            var i = World.Input;
            Seen.Add($"{Time.FrameCount}:{(i.GetKeyDown(Key.Space) ? "D" : "")}{(i.GetKey(Key.Space) ? "H" : "")}{(i.GetKeyUp(Key.Space) ? "U" : "")}"
                + $" {i.GetAxis("Horizontal")} {(i.GetMouseButtonDown(0) ? "M" : "")}");
        }
    }

    [Fact]
    public void EventsTakeEffectOnTheirFrameAndAxesHold()
    {
        using var f = new WorldFixture();
        var probe = f.World.CreateObject("probe").AddComponent<Probe>();
        var clicks = new List<string>();
        var canvas = UITestScene.Canvas(f.World);
        UITestScene.Button(canvas.SceneObject, "ok btn", new Vector2(600, 300), new Vector2(100, 50), clicks);
        var hidden = UITestScene.Button(canvas.SceneObject, "hidden btn", new Vector2(100, 100), new Vector2(100, 50), clicks);
        // A disabled button must not be clicked by name; the script's attempt has to end in a
        // warning instead.
        hidden.Enabled = false;
        UITestScene.Button(canvas.SceneObject, "corner btn", new Vector2(20, 20), new Vector2(40, 40), clicks);
        // The click at (10, 20) goes by position and must land on the corner button, while the
        // button lines go by name.
        InputScriptPlayer.Attach(f.World, InputScript.Parse("""
            2 key down Space
            3 axis Horizontal 1
            4 key up Space
            4 click 10 20
            5 button ok btn
            5 button hidden btn
            5 button missing
            """, "t"));
        f.RunFrames(6);
        // Down and held show together on frame 2, and held is already gone on frame 4 when up
        // shows. The axis set on frame 3 stays at 1 with no further events, while the click lasts
        // for frame 4 alone.
        Assert.Equal(new[] { "1: 0 ", "2:DH 0 ", "3:H 1 ", "4:U 1 M", "5: 1 ", "6: 1 " }, probe.Seen);
        Assert.Equal(new[] { "corner btn", "ok btn" }, clicks);
        Assert.Contains(f.World.Log.Captured, e => e.Level == LogLevel.Warning && e.Text.Contains("'hidden btn'"));
        Assert.Contains(f.World.Log.Captured, e => e.Level == LogLevel.Warning && e.Text.Contains("'missing'"));
    }

    [Fact]
    public void AnIncludedScriptStartsAtTheIncludingFrameAndItsPathIsRelativeToTheScript()
    {
        // The random name keeps runs at the same time out of each other's folder.
        var dir = Path.Combine(Path.GetTempPath(), "triform-include-" + Guid.NewGuid().ToString("N"));
        Directory.CreateDirectory(Path.Combine(dir, "parts"));
        try
        {
            File.WriteAllText(Path.Combine(dir, "parts", "inner.txt"), "1 key down J\n5 key up J\n");
            // The included path is given relative to outer.txt, not to the working directory of
            // the test run.
            File.WriteAllText(Path.Combine(dir, "outer.txt"), "2 gamepad down A\n100 include parts/inner.txt\n101 stick left 0.5 -1\n");
            var events = InputScript.Load(Path.Combine(dir, "outer.txt")).Events;
            // Frame 1 of the inner script falls on the including frame, so its frame 5 becomes 100
            // + 5 - 1 = 104. The outer script's event on 101 must then sort between the two inner
            // ones.
            Assert.Equal(new[]
            {
                new InputEvent(2, InputEventKind.GamepadDown, Id: (int)PadButton.A),
                new InputEvent(100, InputEventKind.KeyDown, Key.J),
                new InputEvent(101, InputEventKind.Stick, Point: new Vector2(0.5f, -1f), Id: (int)PadStick.Left),
                new InputEvent(104, InputEventKind.KeyUp, Key.J),
            }, events);
        }
        finally
        {
            // Runs when an assertion fails too, so no folder is left behind.
            Directory.Delete(dir, recursive: true);
        }
    }

    [Fact]
    public void AScriptedGamepadPressesWhatARealOneDoes()
    {
        using var f = new WorldFixture();
        InputScriptPlayer.Attach(f.World, InputScript.Parse("""
            1 gamepad down A
            2 gamepad up A
            2 gamepad down Start
            3 stick left 0.1 -0.8
            4 stick left 0 0
            """, "pad.txt"));
        var input = f.World.Input;
        f.RunFrames(1);
        // One pad button drives two names, the game's jump and the menu's submit.
        Assert.True(input.GetButtonDown("Jump") && input.GetButtonDown(GamepadLayout.UiSubmit));
        f.RunFrames(1);
        // Start arrives as a key press, so code that listens for Escape needs no pad handling.
        Assert.True(input.GetKeyDown(Key.Escape));
        Assert.False(input.GetButton("Jump"));
        f.RunFrames(1);
        // Inside the dead zone across, well down the stick along, and a menu direction.
        Assert.Equal((0f, -0.8f, -0.8f), (input.GetAxis("Joystick Move X"), input.GetAxis("Joystick Move Y"), input.GetAxis("Vertical")));
        Assert.True(input.GetButtonDown(GamepadLayout.UiDown));
        f.RunFrames(1);
        Assert.Equal(0f, input.GetAxis("Joystick Move Y"));
        Assert.False(input.GetButton(GamepadLayout.UiDown));
    }
}
