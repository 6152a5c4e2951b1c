/*
 * Checks how a page address and an optional query pair are turned into a browser call. Each test
 * installs its own IBrowser in the world, calls WebPages.Open, and then looks at the returned
 * flag, the addresses that reached the browser and the warnings captured by the world's log.
 */
using Triform.Engine.Core;
using Triform.Engine.Platform;

namespace Triform.Engine.Tests.Platform;

public class WebPagesTests
{
    /// <summary>
    /// Refuses each address but counts the attempts, which separates a browser that failed from one
    /// that was never asked.
    /// </summary>
    private sealed class FailingBrowser : IBrowser
    {
        public int Calls;

        public bool Open(Uri address)
        {
            Calls++;
            return false;
        }
    }

    /// <summary>
    /// The rows cover other schemes, a relative path and an empty string; each is turned away
    /// before the browser is reached.
    /// </summary>
    [Theory]
    [InlineData("ftp://example.org/app")]
    [InlineData("file:///etc/passwd")]
    [InlineData("javascript:alert(1)")]
    [InlineData("store/apps/details")]
    [InlineData("")]
    [InlineData("market://details")]
    public void AnAddressThatIsNotHttpIsRefusedWithOneWarningAndNoBrowser(string page)
    {
        using var f = new WorldFixture();
        var browser = new LoggingBrowser(f.World.Log);
        f.World.SetService<IBrowser>(browser);

        Assert.False(WebPages.Open(f.World, page, "id", "x"));
        Assert.Empty(browser.Opened);
        Assert.Single(f.World.Log.Captured, e => e.Level == LogLevel.Warning);
    }

    /// <summary>
    /// The id is percent-encoded, so "a=b;c d" becomes "a%3Db%3Bc%20d" and cannot add a pair or a
    /// fragment of its own. A page that already has a query gets "&amp;id=" instead of "?id=", and
    /// spaces around the page address are dropped.
    /// </summary>
    [Theory]
    [InlineData("https://shop.example/apps/details", "com.triform.game", "https://shop.example/apps/details?id=com.triform.game")]
    [InlineData("https://shop.example/dev", "Triform Games & co", "https://shop.example/dev?id=Triform%20Games%20%26%20co")]
    [InlineData("http://shop.example/dev?hl=en", "a=b;c d", "http://shop.example/dev?hl=en&id=a%3Db%3Bc%20d")]
    [InlineData(" https://shop.example/dev ", "#frag", "https://shop.example/dev?id=%23frag")]
    public void TheIdIsEscapedIntoTheQueryOfTheGivenPage(string page, string id, string expected)
    {
        using var f = new WorldFixture();
        var browser = new LoggingBrowser(f.World.Log);
        f.World.SetService<IBrowser>(browser);

        Assert.True(WebPages.Open(f.World, page, "id", id));
        Assert.Equal(expected, Assert.Single(browser.Opened).AbsoluteUri);
    }

    [Fact]
    public void ABrowserThatCannotStartCostsOneWarning()
    {
        using var f = new WorldFixture();
        var browser = new FailingBrowser();
        f.World.SetService<IBrowser>(browser);

        Assert.False(WebPages.Open(f.World, "https://shop.example/x"));
        // Exactly one attempt: a failed start is not tried again.
        Assert.Equal(1, browser.Calls);
        Assert.Single(f.World.Log.Captured, e => e.Level == LogLevel.Warning);
    }
}
