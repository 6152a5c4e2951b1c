using Triform.Engine.Core;

namespace Triform.Game.Scenes;

/// <summary>
/// The build list. Index-based loads rely on the first eight positions; scenes loaded only by
/// name follow, then the showcase scenes that <c>--scene</c> opens. A scene whose builder is
/// still null is listed but cannot be loaded.
/// </summary>
public static class BuildList
{
    public const string Splash = "Splash";
    public const string MainMenu = "MainMenu";
    public const string BuilderSelection = "BuilderSelection";
    public const string LevelSelection = "LevelSelection";
    public const string Stage = "Stage";
    public const string Stage7Intro = "Stage7Intro";
    public const string Stage4Intro = "Stage4Intro";
    public const string Stage1Intro = "Stage1Intro";
    public const string MyAds = "MyAds";
    public const string CityDemo = "CityDemo";
    public const string LevelEnd = "level_end";
    public const string CityDrive = "CityDrive";
    public const string CityMissions = "CityMissions";
    public const string RenderTest = "RenderTest";
    public const string Controllers = "Controllers";
    public const string StageCleared = "StageCleared";
    public const string Gallery = "Gallery";

    /// <summary>The scene a launch opens when the command line names none.</summary>
    public const string StartScene = Splash;

    public static void Install(GameWorld world)
    {
        var s = world.Scenes;
        s.Register(Splash, SplashScene.Build);
        s.Register(MainMenu, MainMenuScene.Build);
        s.Register(BuilderSelection, BuilderSelectionScene.Build);
        s.Register(LevelSelection, LevelSelectionScene.Build);
        s.Register(Stage, StageScene.Build);
        s.Register(Stage7Intro, OpeningScenes.Stage7);
        s.Register(Stage4Intro, OpeningScenes.Stage4);
        s.Register(Stage1Intro, OpeningScenes.Stage1);
        s.Register(MyAds, MyAdsScene.Build);
        s.Register(CityDemo, CityDemoScene.Build);
        s.Register(LevelEnd, LevelEndScene.Build);
        s.Register(CityDrive, CityDriveScene.Build);
        s.Register(CityMissions, CityMissionsScene.Build);
        s.Register(RenderTest, RenderTestScene.Build);
        s.Register(Controllers, ControllersScene.Build);
        s.Register(StageCleared, StageClearedScene.Build);
        s.Register(AnimationDemoScene.Name, AnimationDemoScene.Build);
        s.Register(Gallery, GalleryScene.Build);
        s.Register(DroidsScene.Name, DroidsScene.Build);
        s.Register(SamplesScene.Name, SamplesScene.Build);
        s.Register(WalkerScene.Name, WalkerScene.Build);
    }
}
