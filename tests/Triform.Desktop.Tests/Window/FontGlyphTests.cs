/*
 * Loads each buildable scene into a world of its own, runs it briefly and compares the characters
 * of its Text components with the code points the font is loaded with. Misses are gathered over
 * all scenes and asserted once at the end, so one run lists every scene, object and character at
 * fault.
 */
using Triform.Desktop.Window.UI;
using Triform.Engine.Core;
using Triform.Engine.State;
using Triform.Engine.UI;
using Triform.Game.Scenes;

namespace Triform.Desktop.Tests.Window;

public sealed class FontGlyphTests
{
    // A character the font was not loaded with is drawn as "?": the boss warning's dash was.
    [Fact]
    public void EveryCharacterTheScenesWriteIsInTheFont()
    {
        var glyphs = FontSet.Codepoints.ToHashSet();
        var missing = new List<string>();
        // This world only supplies the scene names; loading happens in a fresh world per scene, so
        // nothing carries over from one scene to the next.
        using var probe = new GameWorld(new MemoryPreferences());
        BuildList.Install(probe);
        foreach (var scene in probe.Scenes.BuildList.Where(e => e.Builder != null).Select(e => e.Name).ToList())
        {
            using var world = new GameWorld(new MemoryPreferences());
            world.Log.EchoProblems = false;
            BuildList.Install(world);
            world.Scenes.LoadNow(scene);
            // A few frames let components that write their text after loading do so before it is
            // read.
            for (var i = 0; i < 3; i++) world.Frame(1.0 / 60.0);
            foreach (var o in world.Objects.ToList())
                foreach (var c in o.Components)
                    if (c is Text text)
                        foreach (var ch in text.Content)
                            if (ch != '\n' && !glyphs.Contains(ch)) missing.Add($"{scene} '{o.Name}': '{ch}' in \"{text.Content}\"");
        }
        Assert.Empty(missing);
    }
}
