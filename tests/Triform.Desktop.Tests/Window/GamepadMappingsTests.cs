/*
 * Feeds GamepadMappings.Check small mapping files and compares its whole report: the first bad
 * line, the number of bad lines, the description of the first problem and the text that is kept.
 * Valid lines must survive whatever stands beside them.
 */
using Triform.Desktop.Window.Input;

namespace Triform.Desktop.Tests.Window;

public class GamepadMappingsTests
{
    /// <summary>
    /// Mixes button, hat, axis and half-axis inputs, so a check too strict for any of these forms
    /// fails the cases built on it.
    /// </summary>
    private const string Good = "03000000de280000ff11000001000000,Steam Virtual Gamepad,a:b0,b:b1,x:b2,y:b3,dpup:h0.1,leftx:a0,-lefty:+a1~,platform:Linux,";

    [Theory]
    [InlineData("# pads\n\n" + Good + "\n", 0, null, 0)]
    [InlineData(Good + "\nthis is not a mapping\n" + Good + "\n", 2, "not an SDL mapping", 1)]
    [InlineData("12345,Pad,a:b0\n", 1, "'12345' is not a 32-digit hex gamepad GUID", 1)]
    [InlineData(Good + "\n03000000de280000ff11000001000000,Pad,a=b0\n\u0000\u0001garbage,,\n", 2, "'a=b0' is not a control:input pair", 2)]
    [InlineData("03000000de280000ff11000001000000,Pad,,\n", 1, "it maps no control", 1)]
    public void BadLinesAreNamedOnceAndTheGoodOnesKept(string text, int firstBad, string? problem, int bad)
    {
        var result = GamepadMappings.Check(text);
        Assert.Equal((firstBad, bad), (result.FirstBadLine, result.BadLines));
        if (problem == null) Assert.Null(result.Problem);
        else Assert.StartsWith(problem, result.Problem);
        // The expected count comes from the input itself: two for the second case, none for the
        // third.
        var kept = text.Split('\n').Count(l => l.Trim() == Good);
        Assert.Equal(kept, result.Good.Split('\n', StringSplitOptions.RemoveEmptyEntries).Length);
    }
}
