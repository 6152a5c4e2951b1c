/*
 * Sets up a playable yard with fog, sun, a beacon, a robot, an orbit camera and touch controls.
 * Build's order follows the dependencies: the beacon is passed to the robot's setup, and the robot
 * to the camera's. Controls then adds a joystick and a jump button that write the named inputs.
 */
using System.Numerics;
using Triform.Engine.Core;
using Triform.Engine.Input;
using Triform.Engine.Rendering;
using Triform.Engine.UI;
using Triform.Game.Content.Effects;
using Triform.Game.Content.Shapes;
using static Triform.Game.Scenes.UiKit;

namespace Triform.Game.Scenes;

/// <summary>
/// Showcase of the camera-relative controls: the robot in a small yard steers relative to the
/// orbit camera and, with the stick at rest, turns to face the beacon.
/// </summary>
public static class ControllersScene
{
    public const string RobotName = "ThirdPersonController";
    public const string CameraName = "Main Camera";
    /// <summary>
    /// The yard's ground reaches 30 units from the origin on each side, so the beacon at z 24 still
    /// stands on it, beyond the deck.
    /// </summary>
    public static readonly Vector3 BeaconPosition = new(1.5f, 0f, 24f);

    public static void Build(GameWorld world)
    {
        var settings = world.RenderSettings();
        settings.FogStart = 18f;
        settings.FogEnd = 70f;
        SceneSetup.Sun(world);
        ControllersYard.Build(world);
        var beacon = ControllersYard.Beacon(world, BeaconPosition);
        var robot = RobotSetup.BuildCameraRelative(world, RobotName, Vector3.Zero, beacon, EffectKit.For(world)[EffectNames.JumpEffect]);
        RobotSetup.OrbitCamera(world, CameraName, robot);
        Controls(world);
    }


    // The variant reads "Horizontal"/"Vertical", so its stick writes those.
    private static void Controls(GameWorld world)
    {
        var canvas = Canvas(world, "ControlCanvas", sortOrder: 5);
        // The corner radius of 115 is half the 230 side, which rounds the box into a circle; the
        // knob and jump button do the same.
        var pad = Box(canvas, "Joystick", At(BottomLeft, Center, new Vector2(190f, -180f), new Vector2(230f, 230f)), Ink, 115f);
        var stick = pad.SceneObject.AddComponent<OnScreenJoystick>();
        stick.AxisX = "Horizontal";
        stick.AxisY = "Vertical";
        stick.Range = 90f;
        // The knob ignores raycasts so that a press on it reaches the pad beneath, which carries
        // the joystick.
        Box(pad.SceneObject, "Knob", At(Center, Vector2.Zero, new Vector2(96f, 96f)), Pale with { A = 0.55f }, 48f).RaycastTarget = false;

        var jump = Box(canvas, "JumpButton", At(BottomRight, Center, new Vector2(-130f, -130f), new Vector2(120f, 120f)), Neutral with { A = 0.8f }, 60f);
        var button = jump.SceneObject.AddComponent<OnScreenButton>();
        button.ButtonName = "Jump";
        button.Shortcut = Key.Space;
        button.TargetGraphic = jump;
        Label(jump.SceneObject, "Label", "JUMP", Filling, 24);
    }
}
