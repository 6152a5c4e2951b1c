/*
 * Checks which shortcuts, pad buttons and clicks still get through while a modal panel is open. A
 * test builds a Rig of stacked canvases, feeds it input, runs frames and compares the names that
 * pressed buttons append to the shared Clicks list. Keys and pad buttons are set as held state, so
 * they need a frame to be noticed, while clicks go straight to the UI event system and count at
 * once. The order of names in Clicks is part of what is asserted.
 */
using System.Numerics;
using Triform.Engine.Core;
using Triform.Engine.Input;
using Triform.Engine.UI;

namespace Triform.Engine.Tests.UI;

public class ModalPanelTests
{
    private static readonly Vector2 Size = new(100f, 50f);

    /// <summary>
    /// A control canvas (a form button on T and "Form Car", an on-screen JUMP on J feeding "Jump"),
    /// a HUD canvas above it whose modal panel holds an OK button on Enter, and a canvas in front
    /// of both with a button on F. The modal panel has no backdrop: the rule does not depend on one.
    /// </summary>
    private sealed class Rig : IDisposable
    {
        /// <summary>
        /// Owned by the rig: disposing the rig disposes this world, so tests need one using
        /// statement.
        /// </summary>
        public readonly WorldFixture F = new();
        public readonly List<string> Clicks = new();
        public readonly SceneObject Panel;

        /// <summary>
        /// Creation order matters here. Siblings created later are drawn later, so "hud button"
        /// lies under the panel and "later sibling" above it, although all three share one canvas.
        /// The panel starts open, and the closing frame lets the scene run once before any input
        /// arrives.
        /// </summary>
        public Rig()
        {
            var controls = UITestScene.Canvas(F.World, "controls", sortOrder: 5);
            var form = UITestScene.Button(controls.SceneObject, "form", new Vector2(100f, 100f), Size, Clicks);
            form.Shortcut = Key.T;
            form.ShortcutButton = "Form Car";
            var jump = UITestScene.Element(controls.SceneObject, "jump", new Vector2(300f, 100f), Size);
            jump.AddComponent<Image>();
            var onScreen = jump.AddComponent<OnScreenButton>();
            onScreen.ButtonName = "Jump";
            onScreen.Shortcut = Key.J;

            var hud = UITestScene.Canvas(F.World, "hud", sortOrder: 10);
            var early = UITestScene.Button(hud.SceneObject, "hud button", new Vector2(500f, 100f), Size, Clicks);
            early.Shortcut = Key.H;
            // Spans x 490 to 790 and y 300 to 500, so it overlaps none of the buttons outside it.
            // Whatever it blocks is blocked by draw order, not by being covered on the screen.
            Panel = UITestScene.Element(hud.SceneObject, "panel", new Vector2(640f, 400f), new Vector2(300f, 200f));
            Panel.AddComponent<ModalPanel>();
            UITestScene.Button(Panel, "ok", new Vector2(150f, 100f), Size, Clicks).Shortcut = Key.Enter;
            var later = UITestScene.Button(hud.SceneObject, "later sibling", new Vector2(900f, 100f), Size, Clicks);
            later.Shortcut = Key.L;

            var front = UITestScene.Canvas(F.World, "front", sortOrder: 20);
            UITestScene.Button(front.SceneObject, "front", new Vector2(1100f, 100f), Size, Clicks).Shortcut = Key.F;
            F.RunFrames(1);
        }

        /// <summary>
        /// Press and release get a frame of their own. Without the frame in between, the world
        /// would find the key up again and no press would be seen.
        /// </summary>
        public void Tap(Key key)
        {
            F.World.Input.SetKey(key, true);
            F.RunFrames(1);
            F.World.Input.SetKey(key, false);
            F.RunFrames(1);
        }

        public void Pad(string button)
        {
            F.World.Input.SetButton(button, true);
            F.RunFrames(1);
            F.World.Input.SetButton(button, false);
            F.RunFrames(1);
        }

        public void Dispose() => F.Dispose();
    }

    /// <summary>
    /// The closed case is the control: it proves that the same inputs do reach their buttons when
    /// nothing blocks them.
    /// </summary>
    [Theory]
    [InlineData(false)]
    [InlineData(true)]
    public void AnOpenModalPanelStopsKeysPadsAndClicksOfEverythingDrawnUnderIt(bool open)
    {
        using var rig = new Rig();
        rig.Panel.SetActive(open);
        rig.F.RunFrames(1);
        var ui = rig.F.World.UIEvents();

        rig.Tap(Key.T);
        rig.Pad("Form Car");
        rig.Tap(Key.H);
        ui.Click(new Vector2(100f, 100f));
        ui.Click(new Vector2(500f, 100f));
        // Closed, the five inputs give in order: T, "Form Car" and H, then the clicks on the form
        // and on the HUD button. Open, none may arrive.
        string[] under = open ? [] : ["form", "form", "hud button", "form", "hud button"];
        Assert.Equal(under, rig.Clicks);

        rig.Clicks.Clear();
        rig.Tap(Key.Enter);
        rig.Tap(Key.L);
        rig.Tap(Key.F);
        ui.Click(new Vector2(900f, 100f));
        ui.Click(new Vector2(1100f, 100f));
        string[] above = ["later sibling", "front", "later sibling", "front"];
        // What is drawn after the panel works either way. Enter adds "ok" in front only when the
        // panel is open, since its button is inactive along with it.
        string[] expected = open ? ["ok", .. above] : above;
        Assert.Equal(expected, rig.Clicks);
    }

    [Fact]
    public void ACoveredOnScreenButtonHoldsNothingAndItsPadButtonReadsReleased()
    {
        using var rig = new Rig();
        var input = rig.F.World.Input;
        rig.Panel.SetActive(false);
        input.SetKey(Key.J, true);
        input.SetButton("Jump", true);
        rig.F.RunFrames(1);
        // Baseline with the panel closed: a fresh press reads as down and as held in the same
        // frame.
        Assert.True(input.GetButtonDown("Jump"));
        Assert.True(input.GetButton("Jump"));

        // Both sources are released before the panel opens, so the presses that follow begin under
        // the panel.
        input.SetKey(Key.J, false);
        input.SetButton("Jump", false);
        rig.Panel.SetActive(true);
        rig.F.RunFrames(1);
        input.SetKey(Key.J, true);
        rig.F.RunFrames(1);
        Assert.False(input.GetButton("Jump"));
        // The pad button shares its name with the covered on-screen button, so even this direct
        // press has to read as released.
        input.SetButton("Jump", true);
        rig.F.RunFrames(1);
        Assert.False(input.GetButtonDown("Jump"));
        Assert.False(input.GetButton("Jump"));

        // Closing the panel frees the button at once; a press held through it does not fire again.
        rig.Panel.SetActive(false);
        rig.F.RunFrames(1);
        // J and the pad button are both still down from the steps above, so either could be what
        // holds Jump here.
        Assert.True(input.GetButton("Jump"));
        Assert.False(input.GetButtonDown("Jump"));
    }

    [Fact]
    public void ThePanelDrawnLastDecidesAndTheOneUnderItIsCoveredToo()
    {
        using var rig = new Rig();
        // Added to the first panel's parent after everything else there, which makes it the last
        // drawn of the HUD's children.
        var second = UITestScene.Element(rig.Panel.Transform.Parent!.SceneObject, "second", new Vector2(640f, 400f), new Vector2(300f, 200f));
        second.AddComponent<ModalPanel>();
        UITestScene.Button(second, "retry", new Vector2(150f, 150f), Size, rig.Clicks).Shortcut = Key.R;
        rig.F.RunFrames(1);

        // Enter belongs to "ok" in the first panel, now covered itself, so R alone leaves a name
        // in the list.
        rig.Tap(Key.Enter);
        rig.Tap(Key.R);
        Assert.Equal(["retry"], rig.Clicks);
        Assert.Same(second.GetComponent<ModalPanel>(), rig.F.World.UIEvents().TopModal);

        // With the second panel inactive the first is on top again, and its Enter shortcut works
        // without being set up anew.
        second.SetActive(false);
        rig.F.RunFrames(1);
        rig.Tap(Key.Enter);
        Assert.Equal(["retry", "ok"], rig.Clicks);
    }
}
