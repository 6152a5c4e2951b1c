using System.Collections;
using System.Globalization;
using Triform.Engine.Core;
using Triform.Engine.Platform;
using Triform.Engine.State;
using Triform.Engine.UI;

namespace Triform.Game.Ads;

/// <summary>
/// Cross-promotion of the maker's other games: one of its children (promotional buttons named
/// "0", "1", ...) is shown at random, a new pick every 4 seconds of real time; pressing one opens
/// that game's store page through the game's one way of opening web pages (http and https only).
/// </summary>
public sealed class InHouseAds : Behaviour
{
    public const float SwapSeconds = 4f;

    /// <summary>The store package identifiers of the promoted games, indexed by the button's name (settings).</summary>
    public string[] linkStr = [];

    /// <summary>The store's details page; the package identifier goes in its query key "id" (a setting).</summary>
    public string storePage = GameSettings.DefaultRatePage;

    protected override void OnFirstFrame() => StartRoutine(SwapAds());

    private IEnumerator SwapAds()
    {
        var children = Transform.Children;
        for (var i = 0; i < children.Count; i++) children[i].SceneObject.SetActive(false);
        if (children.Count > 0) children[World.Random.Range(0, children.Count)].SceneObject.SetActive(true);
        yield return Wait.RealSeconds(SwapSeconds);
        StartRoutine(SwapAds());
    }

    /// <summary>Opens the store page of the promotional button just pressed; a name that is not one of the indices opens nothing.</summary>
    public void OpenLink()
    {
        var selected = World.UIEvents().CurrentSelected;
        if (selected == null || LinkFor(selected.Name) is not { } page) return;
        WebPages.Open(World, page.AbsoluteUri);
    }

    /// <summary>The store page for a button name: a plain decimal index into <see cref="linkStr"/>, else null.</summary>
    public Uri? LinkFor(string buttonName)
    {
        if (!int.TryParse(buttonName, NumberStyles.None, CultureInfo.InvariantCulture, out var i) || i >= linkStr.Length) return null;
        var id = linkStr[i];
        return string.IsNullOrWhiteSpace(id) ? null : WebPages.Address(storePage, "id", id);
    }
}
