using System.Numerics;
using Triform.Engine.Core;
using Triform.Engine.Input;
using static Triform.Game.Scenes.UiKit;

namespace Triform.Game.Scenes;

/// <summary>
/// "level_end": where the walker's scene goes when its walk is ended. It says so, and leads back
/// to another walk or to the main menu.
/// </summary>
public static class LevelEndScene
{
    public const string AgainButton = "WalkAgainButton";
    public const string MenuButton = "MainMenuButton";

    public static void Build(GameWorld world)
    {
        SceneSetup.FixedCamera(world, new Vector3(0f, 2f, -6f), Vector3.Zero);
        var (canvas, scope) = MenuKit.Screen(world, "LevelEndCanvas");
        Backdrop(canvas, Card);
        MenuKit.Title(canvas, At(TopCenter, new Vector2(0f, 90f), new Vector2(900f, 150f)), 96, "THE WALK IS OVER");
        Label(canvas, "Line", "You ended the walk, and the walker sent you here.", At(Center, new Vector2(0f, -10f), new Vector2(900f, 40f)), 26, color: Pale);
        var again = MenuKit.Primary(canvas, AgainButton, "WALK AGAIN", At(Center, new Vector2(0f, 90f), new Vector2(360f, 84f)),
            () => world.Scenes.LoadScene(WalkerScene.Name));
        MenuKit.Secondary(canvas, MenuButton, "MAIN MENU", At(Center, new Vector2(0f, 190f), new Vector2(300f, 64f)),
            () => world.Scenes.LoadScene(BuildList.MainMenu));
        scope.FirstFocus = again;
        scope.OnBack = () => world.Scenes.LoadScene(BuildList.MainMenu);
        MenuKit.Hint(canvas);
    }
}
