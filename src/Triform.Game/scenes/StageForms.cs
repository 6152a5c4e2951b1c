using System.Numerics;
using Triform.Engine.Audio;
using Triform.Engine.CameraKit;
using Triform.Engine.Core;
using Triform.Engine.Rendering;
using Triform.Game.Content.Audio;
using Triform.Game.Content.Effects;
using Triform.Game.Content.Player;
using Triform.Game.Content.Shapes;
using Triform.Game.Enemies;
using Triform.Game.Player;
using Triform.Game.Stage;

namespace Triform.Game.Scenes;

/// <summary>
/// The two other player forms of the stage and what the form changes need: the car with its
/// driver and follow camera, the animal with its controller, gun and orbit camera, the two
/// transformation rigs and the groups that go with each form. All of it starts hidden.
/// </summary>
public static class StageForms
{
    public const string DeerObjectName = "deer";
    public const string CarCameraName = "CarCamera";
    public const string DeerCameraName = "deercamera";

    /// <summary>The animal, hidden until the robot turns into it, with its gun loaded.</summary>
    public static ShootingExample Deer(GameWorld world)
    {
        var deer = world.CreateObject(DeerObjectName);
        DeerModel.Build(deer);
        var motor = deer.AddComponent<ThirdPersonCharacter>();
        motor.m_JumpPower = 8f;
        motor.m_GravityMultiplier = 2f;
        motor.m_GroundCheckDistance = 0.1f + RobotSetup.GroundReach;
        deer.AddComponent<ThirdPersonUserControl>();
        var gait = deer.AddComponent<AnimScript>();
        gait.deeranimation = deer;
        gait.modelanimation = deer.Transform.Find(DeerModel.ModelChild)?.SceneObject;
        // The animal shoots from its chest: the missile from the middle, the bullets from either side.
        Parts.Pivot(deer, "spawnPoint", new Vector3(0f, 1.45f, 0.95f));
        Parts.Pivot(deer, "spawnPoint1", new Vector3(-0.22f, 1.3f, 0.95f));
        Parts.Pivot(deer, "spawnPoint2", new Vector3(0.22f, 1.3f, 0.95f));
        var gun = StageWeapons.ArmRobot(deer);
        deer.SetActive(false);
        return gun;
    }

    /// <summary>Makes the car drivable and framed by its own follow camera (off until the car shows).</summary>
    public static SmoothCameraAdvanced Drive(GameWorld world, SceneObject car) => Drive(world, car, CarCameraName, CarModel.ColliderSize.Z);

    /// <summary>As above for any vehicle <paramref name="length"/> long, with the camera named <paramref name="cameraName"/>.</summary>
    public static SmoothCameraAdvanced Drive(GameWorld world, SceneObject car, string cameraName, float length)
    {
        var arcade = car.AddComponent<ArcadeCar>();
        var hum = car.AddComponent<AudioSource>();
        hum.Clip = SoundLibrary.For(world).Clip(SoundLibrary.EngineHum);
        hum.Loop = true;
        hum.Volume = EngineSound.IdleVolume;
        var engine = car.AddComponent<EngineSound>();
        engine.Source = hum;
        engine.Car = arcade;
        // Framed from the rear bumper rather than the middle: the close framing the camera keeps
        // then shows the whole car and the road ahead instead of filling the view with the roof.
        var chase = Parts.Pivot(car, "CameraTarget", new Vector3(0f, 0f, -length * 0.5f));
        var camera = world.CreateObject(cameraName);
        camera.Tag = Tags.MainCamera;
        var view = camera.AddComponent<Camera>();
        view.NearClipPlane = 0.1f;
        // Drawn over the robot's camera, which stays on while the car is out.
        view.Depth = 1f;
        view.Enabled = false;
        camera.AddComponent<AudioListener>();
        // Narrower than 40 degrees the close chase framing would show nothing but the car's roof.
        camera.AddComponent<CameraZoom>().ZoomLevels = [60f, 50f, 40f];
        var bumper = camera.AddComponent<CameraBumper>();
        bumper.ExtraHeight = 1.5f;
        bumper.TargetOffset = new Vector3(0f, 1.2f, 0f);
        var follow = camera.AddComponent<SmoothCameraAdvanced>();
        follow.bumper = bumper;
        follow.controls = SmoothCameraAdvanced.DefaultControls();
        follow.target = chase.Transform;
        follow.lookAtOffset = new Vector3(0f, 1.3f, 1.6f);
        bumper.Ignore(car.Transform);
        camera.Transform.Position = chase.Transform.TransformPoint(new Vector3(0f, 3f, -3f));
        return follow;
    }

    /// <summary>Hands the stage controller every form, camera, rig, canvas and group it switches between.</summary>
    public static void Connect(GameWorld world, maincontroller controller, PlayerForms forms, FormCanvases canvases)
    {
        var (robot, car, deer) = forms;
        controller.Character = robot.Transform;
        controller.Car = car.Transform;
        controller.deer = deer.Transform;
        controller.Charactercamera = world.Find("Charactercamera")?.GetComponent<Camera>();
        controller.CarCamera = world.Find(CarCameraName)?.GetComponent<Camera>();
        controller.deercamera = DeerCamera(world, deer);
        controller.CharacterCanvas = canvases.Character;
        controller.CarCanvas = canvases.Car;
        controller.deercanvas = canvases.Deer;
        controller.mainpanel = canvases.Main;
        controller.navigationcanvas = canvases.Navigation;
        controller.carcutscene = Rig(world, CarTransformation.Template);
        controller.dinocutscene = Rig(world, DeerTransformation.Template);
        WatchRig(controller.dinocutscene);
        controller.Characterfolder = world.CreateObject("Characterfolder");
        controller.Carfolder = world.CreateObject("Carfolder");
        controller.Carfolder.SetActive(false);
        controller.deerfolder = world.CreateObject("deerfolder");
        controller.deerfolder.SetActive(false);

        AimPoint(robot).AddComponent<AIMHOLDER>().aim = StageControls.AimMark(canvases.Character);
        car.AddComponent<CARAIMHOLDER>().aim = StageControls.AimMark(canvases.Car);
        deer.AddComponent<DEERAIMHOLDER>().aim = StageControls.AimMark(canvases.Deer);
        foreach (var form in new[] { car, deer })
        {
            if (form.GetComponent<Health>() != null) continue;
            form.AddComponent<Health>().playerblast = EffectKit.For(world)[EffectNames.PlayerBlast];
        }
    }

    /// <summary>How far ahead of the robot its aim mark shows where the shots are going.</summary>
    public const float AimDistance = 25f;

    // The robot's aim holder sits on a point of the robot down its line of fire, so the mark it
    // keeps over that point (lifted by the holder's own offset) lands where the shots go rather
    // than on the robot's head.
    private static SceneObject AimPoint(SceneObject robot)
    {
        var muzzle = robot.Transform.FindDeep("spawnPoint");
        var from = muzzle != null ? robot.Transform.InverseTransformPoint(muzzle.Position) : new Vector3(0f, 1.4f, 0f);
        return Parts.Pivot(robot, "AimPoint", new Vector3(from.X - AIMHOLDER.Offset.X, from.Y - AIMHOLDER.Offset.Y, AimDistance));
    }

    /// <summary>Lets every droid brain and boss gate of the stage know the car and the animal.</summary>
    public static void Introduce(SceneObject levels, PlayerForms forms, SceneObject carCanvas)
    {
        foreach (var brain in levels.GetComponentsInChildren<AI>(includeInactive: true))
        {
            brain.car = forms.Car.Transform;
            brain.deer = forms.Deer.Transform;
        }
        foreach (var gate in levels.GetComponentsInChildren<BOSSSCRIPT>(includeInactive: true))
            gate.carcanvas = carCanvas;
    }

    private static Camera DeerCamera(GameWorld world, SceneObject deer)
    {
        var orbit = RobotSetup.OrbitCamera(world, DeerCameraName, deer);
        // The animal is long: a little further back keeps its antlers and tail in view.
        orbit.camOffset = new Vector3(0f, 0.9f, -5.2f);
        var view = orbit.GetComponent<Camera>()!;
        view.Enabled = false;
        return view;
    }

    /// <summary>
    /// The animal changes switch the robot's or the animal's camera off while they play, so the
    /// rig brings its own: behind and above it, on only while the rig is shown.
    /// </summary>
    private static void WatchRig(SceneObject rig)
    {
        var eye = Parts.Pivot(rig, "CutsceneCamera", new Vector3(0f, 2.6f, -5.6f));
        eye.Transform.LookAt(rig.Transform.TransformPoint(new Vector3(0f, 1.1f, 0f)));
        eye.AddComponent<Camera>().NearClipPlane = 0.1f;
    }

    private static SceneObject Rig(GameWorld world, Template template)
    {
        var rig = world.Instantiate(template);
        rig.Name = template.Name;
        rig.SetActive(false);
        return rig;
    }
}

/// <summary>The three forms of the player: the robot on foot, the car and the animal.</summary>
public sealed record PlayerForms(SceneObject Robot, SceneObject Car, SceneObject Deer);

/// <summary>The canvases a form change switches: one per form, the shared controls and the navigation HUD.</summary>
public sealed record FormCanvases(SceneObject Character, SceneObject Car, SceneObject Deer, SceneObject Main, SceneObject Navigation);
