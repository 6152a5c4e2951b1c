/*
 * Covers two pieces of host setup without opening anything: the process start info that hands a
 * web address to the system's opener, and the window size chosen from the kept settings and the
 * command line.
 */
using Triform.Desktop.Window;
using Triform.Engine.State;

namespace Triform.Desktop.Tests.Window;

public class SystemBrowserTests
{
    [Fact]
    public void TheAddressIsTheOpenersOneArgumentAndNoShellRunsIt()
    {
        // The escaped semicolon, spaces and ampersands would split or change a command line if
        // they were decoded or passed through a shell.
        var address = new Uri("https://shop.example/dev?id=a%3B%20rm%20-rf%20~%20%26%26%20echo");
        var info = SystemBrowser.StartInfo(address);

        Assert.False(info.UseShellExecute);
        Assert.Contains(info.FileName, new[] { "xdg-open", "open", "explorer.exe" });
        Assert.Equal(new[] { address.AbsoluteUri }, info.ArgumentList);
        // ProcessStartInfo takes its arguments from either ArgumentList or Arguments, so the
        // string form must stay empty.
        Assert.Equal("", info.Arguments);
    }

    /// <summary>
    /// A kept size of 0 by 0 means none, so the 1280 by 720 of the options stands. A size from the
    /// command line beats the kept one, and 40000 by 20 is limited to 16384 by 64.
    /// </summary>
    [Theory]
    [InlineData(false, 0, 0, 1280, 720)]
    [InlineData(false, 1600, 900, 1600, 900)]
    [InlineData(true, 1600, 900, 1000, 600)]
    [InlineData(false, 40000, 20, 16384, 64)]
    public void TheWindowOpensAtItsKeptSizeUnlessTheCommandLineGaveOne(bool given, int keptWidth, int keptHeight, int width, int height)
    {
        var settings = new GameSettings(new MemoryPreferences()) { WindowSize = (keptWidth, keptHeight) };
        var options = new HostOptions { Width = given ? 1000 : 1280, Height = given ? 600 : 720, SizeGiven = given };
        var window = new WindowOptions(settings, options);
        Assert.Equal((width, height), (window.Width, window.Height));
    }
}
