/*
 * Build works from top to bottom, and each step hands what it made to the later ones: districts
 * and start points go to the controller, the guns and the controller go to the control canvases,
 * and the canvases and forms go to the steps that connect them. Most results travel as locals, but
 * the robot's camera is found again in the world by name. A step can therefore move only if
 * everything it takes already exists.
 */
using System.Numerics;
using Triform.Engine.Audio;
using Triform.Engine.Core;
using Triform.Engine.Rendering;
using Triform.Game.Content.Player;
using Triform.Game.Content.Shapes;
using Triform.Game.Player;
using Triform.Game.Stage;
using Triform.Game.State;

namespace Triform.Game.Scenes;

/// <summary>
/// The stage scene: all fifteen districts (inactive), their starting points, the robot with its
/// camera and control canvas, the HUD, and the stage controller that picks the district to play.
/// </summary>
public static class StageScene
{
    public static void Build(GameWorld world)
    {
        SceneSetup.Sun(world);
        var levels = world.CreateObject("LEVELS");
        var starts = world.CreateObject("STARTINGPOINTS");
        var layouts = StageLayouts.All;
        var stageObjects = new SceneObject?[layouts.Length];
        var startPoints = new SceneObject?[layouts.Length];
        // Both arrays are filled at the layout's index, so one stage number picks a district and
        // its start point together.
        for (var i = 0; i < layouts.Length; i++)
        {
            stageObjects[i] = StageDistricts.Build(levels, layouts[i], i);
            // The pivot stands 0.1 above the layout's start point. Names count from one, so index
            // 0 gives "STARTINGPOINT 1".
            var start = Parts.Pivot(starts, $"STARTINGPOINT {i + 1}", layouts[i].World(layouts[i].Start) + new Vector3(0f, 0.1f, 0f));
            startPoints[i] = start;
        }

        var player = Player(world);
        var gun = StageWeapons.ArmRobot(player);
        var carGun = StageWeapons.Car(world);
        var carCamera = StageForms.Drive(world, carGun.SceneObject);
        var deerGun = StageForms.Deer(world);
        StageDroids.Arm(world, levels, player);
        var controllerObject = world.CreateObject("maincontroller");
        var controller = controllerObject.AddComponent<maincontroller>();
        controller.LEVELS = stageObjects;
        controller.STARTINGPOINT = startPoints;
        var characterCanvas = StageControls.BuildCharacter(world, controller, gun);
        var deerCanvas = StageControls.BuildDeer(world, controller, deerGun);
        var carCanvas = StageControls.BuildCar(world, controller.CarToCharacter, carGun, carCamera.GetComponent<CameraZoom>());
        // Player creates this camera under the same literal name; if the two names drift apart,
        // the lookup gives null and the navigation is built without a camera.
        var navigation = StageNavigation.Build(world, player, world.Find("Charactercamera")?.GetComponent<Camera>());
        var main = StageNavigation.MainPanel(world);
        // The HUD needs the stage while the scene is still being put together, so the saved number
        // goes through the controller's static StageToBuild rather than through the controller
        // instance.
        var hud = StageHud.Build(world, maincontroller.StageToBuild(world.Saved().GetInt(Keys.Stage)), HealthPickup());
        hud.SceneObject.AddComponent<PauseOnFocusLoss>();
        SkinSetup.Add(world.CreateObject("SkinSwapper"));
        StageHud.BuildCounters(hud, controller);
        var canvases = new FormCanvases(characterCanvas, carCanvas, deerCanvas, main, navigation);
        StageEnemies.Connect(world, stageObjects, hud, canvases);
        var forms = new PlayerForms(player, carGun.SceneObject, deerGun.SceneObject);
        StageForms.Connect(world, controller, forms, canvases);
        StageForms.Introduce(levels, forms, carCanvas);
    }


    /// <summary>The robot on foot, tagged "Player", with the camera that orbits it.</summary>
    private static SceneObject Player(GameWorld world)
    {
        var player = RobotSetup.Build(world, maincontroller.PlayerObjectName, Vector3.Zero);
        RobotSetup.StepsAndLandings(player);
        RobotSetup.OrbitCamera(world, "Charactercamera", player);
        return player;
    }

    /// <summary>
    /// The pickup sits at zero offset, so the root handed to the lambda decides where it appears.
    /// </summary>
    private static Template HealthPickup() => new("healthup", root => StageProps.Pickup(root, PickupKind.Health, Vector3.Zero));
}
