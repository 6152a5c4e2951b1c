/*
 * Builds the main menu in one pass: the showroom set and camera first, then the sounds, the canvas
 * and its MainMenu component. That component has to exist before the buttons, because their click
 * handlers are its own methods. The settings, control picker and loading panels go on the same
 * canvas as the buttons, while the fader gets a separate one.
 */
using System.Numerics;
using Triform.Engine.Core;
using Triform.Engine.UI;
using Triform.Game.Frontend;
using static Triform.Game.Scenes.UiKit;

namespace Triform.Game.Scenes;

/// <summary>
/// The main menu: the robot turning on its stand in the city, the game's name and a column of
/// buttons on the left (play first and largest), with the settings, key list, first-launch
/// control picker and loading panels over it.
/// </summary>
public static class MainMenuScene
{
    public const string PlayButton = "PlayButton";
    public const string CityButton = "CityButton";
    public const string SettingsButton = "SettingsButton";
    public const string RateButton = "RateButton";
    public const string MoreGamesButton = "MoreGamesButton";
    public const string QuitButton = "QuitButton";

    private const float ColumnX = 64f;
    private const float ColumnWidth = 400f;

    public static void Build(GameWorld world)
    {
        Showroom.City(world);
        var stand = Showroom.Stand(world, Showroom.StandPosition);
        Showroom.Robot(stand);
        Showroom.Camera(world, new Vector3(-3.1f, 1.35f, -6.4f), new Vector3(-1.45f, 1.05f, 0f), 44f);

        var (music, tap) = MenuKit.Sounds(world);
        var (canvas, scope) = MenuKit.Screen(world, "MainMenuCanvas");
        var menu = canvas.AddComponent<MainMenu>();
        menu.mm = music;
        menu.tapSounds = tap;

        // Twice ColumnX plus ColumnWidth gives 528, so the band leaves the same 64 margin on both
        // sides of the buttons.
        Box(canvas, "Column", At(new Vector2(0f, 0.5f), new Vector2(0f, 0.5f), Vector2.Zero, new Vector2(ColumnX * 2f + ColumnWidth, 4000f)), Ink with { A = 0.82f }, 0f);
        MenuKit.Title(canvas, At(TopLeft, new Vector2(ColumnX, 56f), new Vector2(ColumnWidth + 40f, 140f)), 84, SplashScene.Tagline);
        scope.FirstFocus = MenuKit.Primary(canvas, PlayButton, "PLAY", Column(248f, 104f), menu.LoadLevel);
        MenuKit.Secondary(canvas, CityButton, "CITY MISSIONS", Column(376f, 62f), menu.LoadCityMissions, Content.Shapes.Palette.Teal);
        MenuKit.Secondary(canvas, SettingsButton, "SETTINGS", Column(452f, 62f), menu.SettingsMethod);
        // Two halves of 192 and the 16 gap add up to 400, so the second button ends at 464, level
        // with the full-width ones.
        var half = (ColumnWidth - 16f) * 0.5f;
        MenuKit.Secondary(canvas, RateButton, "RATE US", At(TopLeft, new Vector2(ColumnX, 530f), new Vector2(half, 58f)), menu.Rate_Us);
        MenuKit.Secondary(canvas, MoreGamesButton, "MORE GAMES", At(TopLeft, new Vector2(ColumnX + half + 16f, 530f), new Vector2(half, 58f)), menu.More_Apps);
        MenuKit.Secondary(canvas, QuitButton, "QUIT", Column(604f, 58f), menu.Quit, Negative with { A = 0.85f });
        MenuKit.Hint(canvas);
        MainMenuAds.Build(canvas);

        MainMenuPanels.Settings(canvas, menu);
        MainMenuPanels.ControlsPicker(canvas, menu);
        (menu.LoadingPanel, menu.LoadingBar) = MenuKit.LoadingPanel(canvas);
        // Its canvas uses FadeOrder 100 against the menu's ScreenOrder 20, so the black covers the
        // panels too.
        MenuKit.Fader(world);
    }

    /// <summary>
    /// Tops are set by hand: a button at 376 with height 62 ends at 438, 14 above the next at 452.
    /// Changing a height means moving those below.
    /// </summary>
    private static Placement Column(float y, float height) => At(TopLeft, new Vector2(ColumnX, y), new Vector2(ColumnWidth, height));
}
