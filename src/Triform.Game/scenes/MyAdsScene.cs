using System.Numerics;
using Triform.Engine.Core;
using Triform.Engine.UI;
using Triform.Game.Frontend;
using static Triform.Game.Scenes.UiKit;

namespace Triform.Game.Scenes;

/// <summary>
/// The scene visited once per launch between the splash and the main menu. Its one lasting
/// object, <see cref="KeptObject"/>, survives every later scene load and carries the start-up
/// and advertising components; the rest is the short "getting ready" screen.
/// </summary>
public static class MyAdsScene
{
    public const string KeptObjectName = "MyAds";

    public static void Build(GameWorld world)
    {
        Screen(world);
        KeptObject(world);
    }

    /// <summary>
    /// The object kept across loads, with <see cref="SplashManager"/>. Components that must live
    /// as long as the game (the ad manager and its network adapters) are added here.
    /// </summary>
    public static SceneObject KeptObject(GameWorld world)
    {
        var kept = world.CreateObject(KeptObjectName);
        world.KeepAcrossLoads(kept);
        kept.AddComponent<SplashManager>();
        AdsSetup.AddTo(kept);
        return kept;
    }

    private static void Screen(GameWorld world)
    {
        Showroom.City(world);
        var stand = Showroom.Stand(world, Showroom.StandPosition, speed: 24f);
        Showroom.Robot(stand);
        Showroom.Camera(world, new Vector3(-3.2f, 2.2f, -7.5f), new Vector3(-0.8f, 1.3f, 0f), 46f);

        var canvas = Canvas(world, "GettingReady", MenuKit.ScreenOrder);
        Box(canvas, "Band", At(BottomCenter, Vector2.Zero, new Vector2(4000f, 150f)), Ink with { A = 0.92f }, 0f);
        MenuKit.Title(canvas, At(BottomLeft, new Vector2(60f, -50f), new Vector2(600f, 90f)), 56);
        Label(canvas, "Status", "GETTING READY", At(BottomRight, new Vector2(-60f, -80f), new Vector2(420f, 30f)), 22, TextAnchor.MiddleRight, Pale);
        var bar = Meter(canvas, "Progress", "", At(BottomRight, new Vector2(-60f, -48f), new Vector2(420f, 12f)), Accent, SplashManager.Seconds, 0f);
        bar.SceneObject.AddComponent<TimedFill>().Seconds = SplashManager.Seconds;
    }
}
