using System.Numerics;
using Triform.Engine.Core;
using Triform.Game.Frontend;
using static Triform.Game.Scenes.UiKit;

namespace Triform.Game.Scenes;

/// <summary>The start scene: the robot on its stand in the city at dusk, the game's name under it, and the wait before "MyAds".</summary>
public static class SplashScene
{
    public const string Tagline = "ROBOT   /   CAR   /   BEAST";

    public static void Build(GameWorld world)
    {
        Showroom.City(world);
        var stand = Showroom.Stand(world, Showroom.StandPosition, speed: 24f);
        Showroom.Robot(stand);
        Showroom.Camera(world, new Vector3(0f, 1.1f, -7.2f), new Vector3(0f, 0.55f, 0f), 40f);

        var canvas = Canvas(world, "SplashCanvas", MenuKit.ScreenOrder);
        Box(canvas, "Band", At(BottomCenter, new Vector2(0f, 0f), new Vector2(4000f, 210f)), Ink with { A = 0.92f }, 0f);
        MenuKit.Title(canvas, At(BottomCenter, new Vector2(0f, -40f), new Vector2(900f, 150f)), 92, Tagline);
        Label(canvas, "Maker", "TRIFORM GAMES PRESENTS", At(TopCenter, new Vector2(0f, 28f), new Vector2(800f, 30f)), 20, color: Pale with { A = 0.85f });
        MenuKit.Fader(world);

        world.CreateObject("Splash").AddComponent<Splash>();
    }
}
