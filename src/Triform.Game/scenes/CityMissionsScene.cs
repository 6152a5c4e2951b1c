/*
 * Lays out the mission menu: a city backdrop and camera, then a canvas with two cards of buttons,
 * a back button and a loading panel. Build runs the whole sequence; Card makes a panel, Entry adds
 * one row to it, and each row's click calls the CityMissions component with that row's index. The
 * rows follow CityDemoLevels.All and CityDriveLevels.All, so a level added there gets a button
 * here. Build also hands the component its sounds, soldier buttons, state texts and loading
 * widgets.
 */
using System.Globalization;
using System.Numerics;
using Triform.Engine.Core;
using Triform.Engine.Input;
using Triform.Engine.UI;
using Triform.Game.Frontend;
using static Triform.Game.Scenes.UiKit;

namespace Triform.Game.Scenes;

/// <summary>
/// "CityMissions", the second mode reached from the main menu: two cards over the city at dusk,
/// the soldier levels on the left and the bulldozer routes on the right, and the back button.
/// </summary>
public static class CityMissionsScene
{
    public const string BackButton = "BackButton";

    /// <summary>The button that plays soldier level or driving route <paramref name="index"/> (from 0).</summary>
    public static string SoldierButton(int index) => "SoldierLevel" + (index + 1).ToString(CultureInfo.InvariantCulture);

    /// <summary>
    /// Counts from 1 in the name, so index 0 gives "DriveRoute1"; the invariant culture keeps the
    /// name the same in every locale.
    /// </summary>
    public static string DriveButton(int index) => "DriveRoute" + (index + 1).ToString(CultureInfo.InvariantCulture);

    /// <summary>
    /// Card and Entry both derive their inner widths from this. The cards' centres are 540 apart,
    /// which leaves a gap of 40 between them. Rows start at 140 and step by 92, so the third ends
    /// at 400 and a fourth would end at 492, past the 440 height.
    /// </summary>
    private static readonly Vector2 CardSize = new(500f, 440f);

    public static void Build(GameWorld world)
    {
        Showroom.City(world);
        Showroom.Camera(world, new Vector3(0f, 2.4f, -7.5f), new Vector3(0f, 1.1f, 1.5f), 50f);

        var (music, tap) = MenuKit.Sounds(world);
        var (canvas, scope) = MenuKit.Screen(world, "CityMissionsCanvas");
        // Added before the rows are made, because their click actions capture it.
        var missions = canvas.AddComponent<CityMissions>();
        missions.Music = music;
        missions.TapSounds = tap;

        Box(canvas, "Band", At(TopCenter, Vector2.Zero, new Vector2(4000f, 140f)), Ink, 0f);
        Label(canvas, "Heading", "CITY MISSIONS", At(TopCenter, new Vector2(0f, 28f), new Vector2(900f, 70f)), 56, color: Accent);
        Label(canvas, "Line", "Clear the streets of soldiers, or beat the clock in the bulldozer.", At(TopCenter, new Vector2(0f, 98f), new Vector2(900f, 30f)), 20, color: Pale);

        var soldiers = Card(canvas, "Soldiers", "SOLDIER STRIKE", Negative, new Vector2(-270f, 20f), "The Checkpoint Quarter. Each win opens the next level.");
        var levels = CityDemoLevels.All;
        // Both arrays run parallel to the levels: slot i holds the button and state text of level
        // i.
        missions.SoldierLevels = new Button?[levels.Length];
        missions.SoldierStates = new Text?[levels.Length];
        for (var i = 0; i < levels.Length; i++)
        {
            // A for loop has one variable shared by all its lambdas, so capturing i itself would
            // make every button pass levels.Length when clicked. The copy gives each lambda its
            // own index.
            var level = i;
            var button = Entry(soldiers, SoldierButton(i), $"LEVEL {i + 1}", $"{levels[i].Kills} OF {levels[i].Soldiers.Length} SOLDIERS", i, () => missions.Soldiers(level));
            missions.SoldierLevels[i] = button.Button;
            missions.SoldierStates[i] = button.State;
            // Focus starts on the first soldier level; with no levels, nothing is assigned here.
            if (i == 0) scope.FirstFocus = button.Button;
        }

        var drives = Card(canvas, "Drives", "BULLDOZER RUN", Accent, new Vector2(270f, 20f), "The Works Yard. Every gate, in order, before the clock runs out.");
        var routes = CityDriveLevels.All;
        for (var i = 0; i < routes.Length; i++)
        {
            var route = i;
            var entry = Entry(drives, DriveButton(i), $"ROUTE {i + 1}", $"{routes[i].Gates.Length} GATES", i, () => missions.Drive(route));
            // A route's state text is its time limit, written once here, whereas the soldier rows
            // start blank and their texts go to the component.
            entry.State.Content = Stage.GameSupervisor.Clock(routes[i].Seconds);
        }

        MenuKit.Secondary(canvas, BackButton, "BACK", At(BottomCenter, new Vector2(0f, -48f), new Vector2(240f, 58f)), missions.Back);
        MenuKit.Hint(canvas);
        (missions.LoadingPanel, missions.LoadingBar) = MenuKit.LoadingPanel(canvas);
        MenuKit.Fader(world);
    }

    private static SceneObject Card(SceneObject canvas, string name, string title, Engine.Rendering.Color accent, Vector2 offset, string line)
    {
        // The colour needs its UiKit prefix because this method, also named Card, hides the
        // statically imported member.
        var card = Box(canvas, name, At(Center, offset, CardSize), UiKit.Card with { A = 0.9f }, 22f).SceneObject;
        Box(card, "Stripe", At(TopCenter, Vector2.Zero, new Vector2(CardSize.X, 8f)), accent, 4f);
        Label(card, "Title", title, At(TopCenter, new Vector2(0f, 22f), new Vector2(CardSize.X - 40f, 48f)), 34, color: accent);
        Label(card, "Line", line, At(TopCenter, new Vector2(0f, 74f), new Vector2(CardSize.X - 60f, 50f)), 18, color: Pale);
        return card;
    }

    // One level or route: a wide button with its name and what it asks, and a state on its right.
    private static (Button Button, Text State) Entry(SceneObject card, string name, string caption, string detail, int row, Action play)
    {
        // The button's own caption stays empty, since the name, detail and state labels below are
        // laid over its face instead.
        var button = MenuKit.Secondary(card, name, "", At(TopCenter, new Vector2(0f, 140f + row * 92f), new Vector2(CardSize.X - 60f, 76f)), play);
        var face = button.SceneObject;
        Label(face, "Name", caption, At(TopLeft, new Vector2(22f, 8f), new Vector2(260f, 34f)), 26, TextAnchor.MiddleLeft);
        Label(face, "Detail", detail, At(TopLeft, new Vector2(22f, 42f), new Vector2(300f, 24f)), 16, TextAnchor.MiddleLeft, Pale);
        var state = Label(face, "State", "", At(TopRight, new Vector2(-22f, 0f), new Vector2(140f, 76f)), 20, TextAnchor.MiddleRight, Accent);
        return (button, state);
    }
}
