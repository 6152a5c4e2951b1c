/*
 * Loads the samples scene and plays it through as a visitor would. Two tests replay the same
 * walkthrough script for 2300 frames: one samples the layout of the station names along the way,
 * the other collects evidence that the stations did their work, mostly from the captured log after
 * the run. A second class checks that one spell can be started from the keyboard and from a
 * gamepad. The script must be attached after the scene has loaded and before the frames run.
 */
using Triform.Engine.Core;
using Triform.Engine.Input;
using Triform.Engine.Rendering;
using Triform.Engine.UI;
using Triform.Game.Enemies;
using Triform.Game.Scenes;

namespace Triform.Game.Tests.Samples;

public sealed class SamplesSceneTests
{
    // All the way round the plaza the station names stay readable: none over another (the
    // player's own gives way), none over the title, none cut off by the window's edge, and the
    // far side of the ring does not stack its names along the top.
    [Fact]
    public void TheStationNamesNeverOverlapEachOtherTheTitleOrTheWindowsEdge()
    {
        using var f = new GameFixture();
        f.Load(SamplesScene.Name);
        InputScriptPlayer.Attach(f.World, InputScript.Load(Path.Combine(AppContext.BaseDirectory, "walkthroughs", "samples.txt")));
        var ui = f.World.UIEvents();
        var title = f.World.Find("TitleChip")!.GetComponent<RectTransform>()!;
        var tags = f.World.FindComponents<SampleLabel>().ToList();
        var camera = f.World.MainCamera()!;
        // Largest number of names seen at once. The layout checks would pass on an empty list, so
        // the final assertion on this count proves they had something to examine.
        var most = 0;
        for (var frame = 1; frame <= 2300; frame++)
        {
            f.RunFrames(1);
            // Looking at one frame in 20 gives 115 samples over the run.
            if (frame % 20 != 0) continue;
            var canvas = ui.CanvasSize;
            // The box a name's text takes: its two lines, about 0.5 em a letter.
            var shown = tags.Where(t => t.Label!.Enabled).Select(t =>
            {
                var rect = t.Label!.RectTransform.GetRect(canvas);
                var width = t.Label.Content.Split('\n').Max(l => l.Length) * t.Label.FontSize * 0.5f;
                // The box is centred on the label and as wide as its longest line: 12 letters at
                // font size 20 take 12 * 20 * 0.5 = 120. Taking 6 off the top and bottom leaves
                // out the padding around the text.
                return (t, box: new UIRect(rect.Center.X - width / 2f, rect.Y + 6f, width, rect.Height - 12f));
            }).ToList();
            most = Math.Max(most, shown.Count);
            var t0 = title.GetRect(canvas);
            foreach (var (tag, box) in shown)
            {
                Assert.True(box.X >= 0f && box.Right <= canvas.X && box.Y >= 0f, $"frame {frame}: {tag.Name} runs off the window");
                Assert.False(Meets(box, t0), $"frame {frame}: {tag.Name} over the title");
                Assert.True(camera.WorldToScreenPoint(tag.Anchor!.Position).Z < SampleLabel.ShownWithin, $"frame {frame}: {tag.Name} shows from afar");
            }
            // Starting b after a compares each pair once and never a name with itself.
            for (var a = 0; a < shown.Count; a++)
                for (var b = a + 1; b < shown.Count; b++)
                    Assert.False(Meets(shown[a].box, shown[b].box), $"frame {frame}: {shown[a].t.Name} over {shown[b].t.Name}");
        }
        Assert.True(most >= 3, "the names never showed");
    }

    /// <summary>
    /// The comparisons are strict, so boxes that only share an edge do not meet: with a spanning 0
    /// to 10 and b spanning 10 to 20, b.X &lt; a.Right is false.
    /// </summary>
    private static bool Meets(UIRect a, UIRect b) => a.X < b.Right && b.X < a.Right && a.Y < b.Bottom && b.Y < a.Bottom;

    [Fact]
    public void TheWalkPastEveryStationSetsEachComponentToWork()
    {
        using var f = new GameFixture();
        f.Load(SamplesScene.Name);
        InputScriptPlayer.Attach(f.World, InputScript.Load(Path.Combine(AppContext.BaseDirectory, "walkthroughs", "samples.txt")));
        var walker = f.World.Find("Walker")!.Transform;
        // Read before any frame runs, because the later check measures the net distance from this
        // point, not the length of the path.
        var penStart = walker.Position;
        var upperBodyShot = false;
        for (var i = 0; i < 2300; i++)
        {
            f.RunFrames(1);
            var mixing = f.World.Find("MixingSample")?.GetComponent<Engine.Animation.LegacyAnimation>();
            // The shot's state is enabled for only part of the run, so the result is latched with
            // |=. A missing object or component yields null, which == true turns into false.
            upperBodyShot |= mixing?.States.Any(s => s.Name.StartsWith(Triform.Game.Player.MixingCrossfade.UpperBodyShot) && s.Enabled) == true;
        }
        var log = f.World.Log.Captured.Select(e => e.Text).ToList();
        Assert.True(log.Count(t => t == "Nova blast") >= 5);
        Assert.True(log.Count(t => t.StartsWith("Footstep ")) >= 20);
        Assert.True(log.Count(t => t == "Enemy Detected") >= 4);
        Assert.Single(log, t => t.StartsWith("Soldier is Dying at position "));
        // Unlike the minimum counts above, this pins the exact messages and their order, including
        // the change from "time" to "times".
        Assert.Equal(["Gate entered", "Gate left, 1 time", "Gate left, 2 times"], log.Where(t => t.StartsWith("Gate ")));
        Assert.Equal("Destroyed: 1", f.World.Find("Destroyed")!.GetComponent<Engine.UI.Text>()!.Content);
        // The fallen soldier's post is manned again.
        Assert.Equal(3, f.World.FindComponents<AIController>().Count(s => s.isAlive));
        Assert.True(upperBodyShot);
        Assert.True(Vector(walker.Position - penStart) > 0.5f);
        var orb = f.World.Find("Core")!.GetComponent<Renderer>()!;
        // A colour other than white shows that the orb's material was changed.
        Assert.NotEqual(Color.White, orb.Material!.GetColor("_Color"));
        Assert.DoesNotContain(f.World.Log.Captured, e => e.Level >= LogLevel.Warning);
    }

    /// <summary>
    /// Returns the length of a displacement; the type is written in full because System.Numerics is
    /// not imported here.
    /// </summary>
    private static float Vector(System.Numerics.Vector3 v) => v.Length();
}

public sealed class SamplesPadTests
{
    // Keys or a pad alone reach every station: the spell is on E and on the pad's top face button.
    [Theory]
    [InlineData("key")]
    [InlineData("pad")]
    public void TheSpellCastsFromItsKeyAndFromThePad(string by)
    {
        using var f = new GameFixture();
        f.Load(SamplesScene.Name);
        f.RunFrames(2);
        var mage = f.World.FindComponent<Triform.Game.Player.NewMage>()!;
        // Ruling out a cast already under way ties the later result to the press.
        Assert.False(mage.IsCasting);
        if (by == "key") f.World.Input.Queue.Key(Key.E, true);
        else InputScriptPlayer.Attach(f.World, InputScript.Parse("3 gamepad down Y\n4 gamepad up Y\n", "pad.txt"));
        // The key is pressed and never released, while the pad script also lets its button go;
        // either way the mage must be casting when these frames are over.
        f.RunFrames(3);
        Assert.True(mage.IsCasting);
    }
}
