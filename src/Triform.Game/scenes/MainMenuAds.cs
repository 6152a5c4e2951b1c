/*
 * Builds the promotion strip from the Games table and returns the InHouseAds component that runs
 * it. A frame with a caption and an "AD" badge holds a group, and that group holds one button per
 * game, all bound to the component's OpenLink. The component receives the store page and the
 * identifiers, in the same order as the buttons.
 */
using System.Globalization;
using System.Numerics;
using Triform.Engine.Core;
using Triform.Engine.Rendering;
using Triform.Engine.State;
using Triform.Engine.UI;
using Triform.Game.Ads;
using static Triform.Game.Scenes.UiKit;

namespace Triform.Game.Scenes;

/// <summary>
/// The main menu's more-games strip, bottom right and clear of the button column: one of the
/// maker's other games at a time, a new one every few seconds; a click opens its store page.
/// </summary>
public static class MainMenuAds
{
    public const string StripName = "MoreGamesStrip";

    // The promoted games (settings): store package identifier, title and one line.
    private static readonly (string Id, string Title, string Line, Color Color)[] Games =
    [
        ("com.triform.citycourier", "CITY COURIER", "Deliver across a city that never sleeps.", new Color(0.85f, 0.45f, 0.12f, 1f)),
        ("com.triform.skyhauler", "SKY HAULER", "Lift, fly and drop: the cargo game.", new Color(0.16f, 0.52f, 0.82f, 1f)),
        ("com.triform.mechdrift", "MECH DRIFT", "Walking tanks that race. Yes, really.", new Color(0.55f, 0.24f, 0.72f, 1f)),
    ];

    private static readonly Vector2 Size = new(420f, 104f);

    public static InHouseAds Build(SceneObject canvas)
    {
        var strip = Box(canvas, StripName, At(BottomRight, new Vector2(-36f, -44f), Size), Ink with { A = 0.85f }, 14f).SceneObject;
        Label(strip, "Caption", "MORE GAMES", At(TopLeft, new Vector2(16f, 6f), new Vector2(200f, 22f)), 15, TextAnchor.MiddleLeft, Pale);
        var badge = Box(strip, "AdBadge", At(TopRight, new Vector2(-14f, 8f), new Vector2(40f, 20f)), Accent, 5f).SceneObject;
        Label(badge, "Text", "AD", Filling, 14, color: Ink);

        // The group is 396 by 62 units, starting 32 down to clear the caption and badge, and the
        // component sits on this object, directly above the buttons.
        var promotions = Group(strip, "Promotions", At(TopLeft, new Vector2(12f, 32f), new Vector2(Size.X - 24f, Size.Y - 42f)));
        var ads = promotions.AddComponent<InHouseAds>();
        // Sized from the table, so adding a game there needs no change here.
        ads.linkStr = new string[Games.Length];
        ads.storePage = GameSettings.Of(canvas.World).RatePage;
        for (var i = 0; i < Games.Length; i++)
        {
            var (id, title, line, color) = Games[i];
            ads.linkStr[i] = id;
            // The buttons all fill the group and so lie on top of one another; only one should be
            // visible at a time. A button's name is its index, "0" for the first, matching its
            // slot in linkStr.
            var button = Button(promotions, i.ToString(CultureInfo.InvariantCulture), "", Filling, color, ads.OpenLink);
            var o = button.SceneObject;
            Label(o, "Title", title, At(TopLeft, new Vector2(16f, 4f), new Vector2(Size.X - 56f, 32f)), 24, TextAnchor.MiddleLeft);
            Label(o, "Line", line, At(TopLeft, new Vector2(16f, 36f), new Vector2(Size.X - 56f, 22f)), 16, TextAnchor.MiddleLeft);
        }
        return ads;
    }
}
