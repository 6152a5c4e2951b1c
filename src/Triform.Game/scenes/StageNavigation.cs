using System.Numerics;
using Triform.Engine.Core;
using Triform.Engine.UI;
using Triform.Game.Stage;
using static Triform.Game.Scenes.UiKit;

namespace Triform.Game.Scenes;

/// <summary>
/// The navigation HUD: a minimap under the meters, top left, and arrows at the screen edge toward
/// enemies out of view. It starts on the robot and its camera; form changes repoint it.
/// </summary>
public static class StageNavigation
{
    public const string CanvasName = "navigationcanvas";
    public static readonly Vector2 MapSize = new(200f, 200f);

    public static SceneObject Build(GameWorld world, SceneObject robot, Engine.Rendering.Camera? robotCamera)
    {
        var canvas = Canvas(world, CanvasName, sortOrder: 4);
        // Nearly opaque: the street behind would read as part of the map.
        var map = Box(canvas, "Minimap", At(TopLeft, new Vector2(24f, 122f), MapSize), Ink with { A = 0.94f }, 12f);
        map.RaycastTarget = false;
        var nav = canvas.AddComponent<HudNavigation>();
        nav.Minimap = map;
        nav.IndicatorLayer = canvas.GetComponent<RectTransform>();
        nav.EnemyTag = GameTags.Enemy;
        nav.BuildingTag = GameTags.Building;
        nav.SetPlayerController(robot.Transform);
        nav.SetPlayerCamera(robotCamera);
        return canvas;
    }

    /// <summary>
    /// The main canvas, which a form change switches off with the forms' own controls. The pause
    /// button and the counters are on the HUD instead, so that a change can still be paused.
    /// </summary>
    public static SceneObject MainPanel(GameWorld world) => Canvas(world, "mainpanel", sortOrder: 6);
}
