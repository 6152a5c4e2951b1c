using Triform.Engine.Core;

namespace Triform.Engine.Platform;

/// <summary>
/// The system's web browser. Only <see cref="WebPages"/> calls it, with an address it has
/// already checked: absolute, http or https, its query escaped.
/// </summary>
public interface IBrowser
{
    /// <summary>Shows the page; false when no browser could be started.</summary>
    bool Open(Uri address);
}

/// <summary>No browser (headless runs, tests): the address is logged and remembered, nothing starts.</summary>
public sealed class LoggingBrowser(Log log) : IBrowser
{
    private readonly List<Uri> _opened = new();

    public IReadOnlyList<Uri> Opened => _opened;

    public bool Open(Uri address)
    {
        _opened.Add(address);
        log.Message($"Web page (no browser in this run): {address.AbsoluteUri}");
        return true;
    }
}

public static class BrowserExtensions
{
    /// <summary>The host's browser, or a logging one when the host installed none.</summary>
    public static IBrowser Browser(this GameWorld world) => world.Service<IBrowser>(() => new LoggingBrowser(world.Log));
}
