using Triform.Engine.Core;

namespace Triform.Engine.Platform;

/// <summary>
/// The one way the game opens a web page. Addresses come from settings a player can edit, so
/// only absolute http and https addresses are opened, the query value is escaped, and the
/// browser gets the address as a single argument. A page that cannot be opened costs one warning
/// and nothing else.
/// </summary>
public static class WebPages
{
    /// <summary>Builds the address of <paramref name="page"/> with "<paramref name="key"/>=<paramref name="value"/>" added to its query; null when the page is not an http or https address.</summary>
    public static Uri? Address(string page, string? key = null, string? value = null)
    {
        if (!Uri.TryCreate(page?.Trim(), UriKind.Absolute, out var uri)) return null;
        if (uri.Scheme != Uri.UriSchemeHttps && uri.Scheme != Uri.UriSchemeHttp) return null;
        if (string.IsNullOrEmpty(key)) return uri;
        var builder = new UriBuilder(uri);
        var pair = Uri.EscapeDataString(key) + "=" + Uri.EscapeDataString(value ?? "");
        var query = builder.Query.TrimStart('?');
        builder.Query = query.Length == 0 ? pair : query + "&" + pair;
        return builder.Uri;
    }

    /// <summary>Opens the page through the world's browser; false (after one warning) when it is refused or fails.</summary>
    public static bool Open(GameWorld world, string page, string? key = null, string? value = null)
    {
        var address = Address(page, key, value);
        if (address == null)
        {
            world.Log.Warning($"Not opening '{page}': only http and https addresses are opened.");
            return false;
        }
        bool opened;
        try { opened = world.Browser().Open(address); }
        catch (Exception e) when (e is InvalidOperationException or IOException or System.ComponentModel.Win32Exception or PlatformNotSupportedException)
        {
            opened = false;
        }
        if (!opened) world.Log.Warning($"Could not open the web page {address.AbsoluteUri}: no browser could be started.");
        return opened;
    }
}
