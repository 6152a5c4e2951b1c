/*
 * Checks the desktop key bindings against two outside references: the table printed in README.md
 * and the engine's Key enum. Both tests read the live binding data, so a binding changed in code
 * fails here until the README and the key map agree with it.
 */
using Triform.Desktop.Window.Input;
using Triform.Engine.Input;

namespace Triform.Desktop.Tests.Window;

public class BindingsTests
{
    [Fact]
    public void ReadmePrintsTheBindingsTableAsTheHostUsesIt()
    {
        // Tests run from a build output folder, so the search climbs parent by parent to the
        // folder holding Triform.sln. At the drive root Parent is null, which ends the loop.
        var dir = new DirectoryInfo(AppContext.BaseDirectory);
        while (dir != null && !File.Exists(Path.Combine(dir.FullName, "Triform.sln"))) dir = dir.Parent;
        Assert.NotNull(dir);
        var readme = File.ReadAllText(Path.Combine(dir.FullName, "README.md")).ReplaceLineEndings("\n");
        // Line endings are normalised on both sides, so a checkout with CRLF still matches.
        Assert.Contains(Bindings.Markdown().ReplaceLineEndings("\n"), readme);
    }

    [Fact]
    public void EveryEngineKeyHasOnePhysicalKey()
    {
        var mapped = KeyMap.All.Select(m => m.Key).ToList();
        var expected = Enum.GetValues<Key>().Where(k => k != Key.None).ToList();
        // Comparing sorted lists, not sets, catches a key mapped twice as well as one left out.
        Assert.Equal(expected.OrderBy(k => k), mapped.OrderBy(k => k));
        // An equal distinct count means no two engine keys share a physical key.
        Assert.Equal(mapped.Count, KeyMap.All.Select(m => m.Raylib).Distinct().Count());
    }
}
