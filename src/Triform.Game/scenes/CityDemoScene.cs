using System.Numerics;
using Triform.Engine.Audio;
using Triform.Engine.Core;
using Triform.Engine.Rendering;
using Triform.Game.Content.Audio;
using Triform.Game.Content.City;
using Triform.Game.Content.Effects;
using Triform.Game.Content.Enemies;
using Triform.Game.Content.Shapes;
using Triform.Game.Enemies;
using Triform.Game.Player;
using Triform.Game.Stage;

namespace Triform.Game.Scenes;

/// <summary>
/// "CityDemo": soldiers patrol a city quarter, and the player, in the robot or the car, must take
/// down as many as the chosen level asks. The level manager, the two forms with their cameras
/// and controls, the transformation figure, the HUD and one hidden group of soldiers per level.
/// </summary>
public static class CityDemoScene
{
    public const string PlayerName = "PlayerObject";
    public const string PlayerCameraName = "PlayerCamera";
    public const string FigureName = "AnimObjects";
    public const string LevelsName = "LEVELS";
    public const float PlayerHealth = 300f;

    /// <summary>The forms' eye point: the height the soldiers' own eyes keep, so a chase can close on it.</summary>
    public static readonly Vector3 EyePoint = new(0f, 1f, 0f);

    public static void Build(GameWorld world)
    {
        SceneSetup.Sun(world);
        var district = CityDemoLevels.District;
        CityLayout.Build(world, "City", StageCity.Pieces(district));

        var manager = world.CreateObject("GameManager").AddComponent<GameManager>();
        manager.Delayshowtext = StageHud.Delayshowtext;
        manager.PlayerMaxHealth = PlayerHealth;
        manager.PlayerHealth = PlayerHealth;
        Levels(world, manager);

        var robot = Robot(world);
        var gun = StageWeapons.ArmRobot(robot);
        var carGun = StageWeapons.Car(world);
        var car = carGun.SceneObject;
        Target(car);
        var carFollow = StageForms.Drive(world, car);
        var carCamera = carFollow.SceneObject;
        // The manager switches the camera objects, not their views.
        carCamera.GetComponent<Camera>()!.Enabled = true;
        carCamera.SetActive(false);
        manager.PlayerObject = robot;
        manager.PlayerCamera = world.Find(PlayerCameraName);
        manager.PlayerCamera?.SetActive(false);
        manager.PlayerCar = car;
        manager.PlayerCarCamera = carCamera;
        manager.PlayerCanvas = CityControls.Robot(world, manager, gun);
        manager.PlayerCarCanvas = StageControls.BuildCar(world, manager.TurnOnObject, carGun, carCamera.GetComponent<CameraZoom>());
        manager.PlayerCanvas.SetActive(false);
        manager.PlayerCarCanvas.SetActive(false);

        StageNavigation.Build(world, robot, null);
        manager.minimapobject = world.CreateObject("minimapobject");
        manager.minimapobject.AddComponent<MinimapMarker>();
        Figure(world, manager);
        Sounds(world, manager);
        CityDemoHud.Build(world, manager);
        MenuKit.Fader(world);

        var listener = manager.SceneObject.AddComponent<EventListenerExample>();
        listener.smoke = EffectKit.For(world)[EffectNames.Smoke];
    }

    // One hidden group of soldiers and one start point per level; the objective lets the chosen group in.
    private static void Levels(GameWorld world, GameManager manager)
    {
        var district = CityDemoLevels.District;
        var levels = world.CreateObject(LevelsName);
        var starts = world.CreateObject("PlayerPositions");
        var all = CityDemoLevels.All;
        manager.Level = new SceneObject?[all.Length];
        manager.PlayerPositions = new SceneObject?[all.Length];
        manager.CurrentLevelKills = new int[all.Length];
        manager.ObjectiveMissions = new string[all.Length];
        for (var i = 0; i < all.Length; i++)
        {
            var level = all[i];
            var group = world.CreateObject($"LEVEL {i + 1}", levels.Transform);
            group.SetActive(false);
            for (var s = 0; s < level.Soldiers.Length; s++)
            {
                var spot = level.Soldiers[s];
                var route = Array.ConvertAll(spot.Route, p => district.World(p));
                CitySoldiers.Place(group, $"Soldier {s + 1}", district.World(spot.At), spot.Yaw, route, spot.Pause);
            }
            var start = Parts.Pivot(starts, $"START {i + 1}", district.World(level.Start) + new Vector3(0f, 0.1f, 0f), MathUtil.Euler(0f, level.StartYaw, 0f));
            manager.Level[i] = group;
            manager.PlayerPositions[i] = start;
            manager.CurrentLevelKills[i] = level.Kills;
            manager.ObjectiveMissions[i] = level.Objective;
        }
    }

    private static SceneObject Robot(GameWorld world)
    {
        var robot = RobotSetup.Build(world, PlayerName, Vector3.Zero);
        RobotSetup.StepsAndLandings(robot);
        // Further out and higher than on the stage: the soldiers come down the street the robot faces.
        RobotSetup.OrbitCamera(world, PlayerCameraName, robot).camOffset = new Vector3(1.4f, 1.6f, -6.5f);
        Target(robot);
        robot.SetActive(false);
        return robot;
    }

    // What a soldier looks for and shoots at.
    private static void Target(SceneObject form)
    {
        Parts.Pivot(form, EnemyParts.TargetPoint, EyePoint).AddComponent<TargetPointBehaviour>();
        form.AddComponent<HealthControllerExample>();
    }

    /// <summary>
    /// The figure that plays a change, hung 2 below its holder (the manager puts the holder 2 above
    /// the car), with a camera of its own: both forms' cameras are off while it plays.
    /// </summary>
    private static void Figure(GameWorld world, GameManager manager)
    {
        var holder = world.CreateObject(FigureName);
        var figure = world.Instantiate(EnemyKit.For(world)[EnemyNames.TransformFigure], parent: holder.Transform);
        figure.Transform.LocalPosition = -GameManager.FigureLift;
        var eye = Parts.Pivot(holder, "ChangeCamera", new Vector3(3.2f, 0.6f, -4.6f));
        eye.Transform.LookAt(holder.Transform.TransformPoint(new Vector3(0f, -0.8f, 0f)));
        eye.Tag = Tags.MainCamera;
        eye.AddComponent<Camera>().NearClipPlane = 0.1f;
        eye.AddComponent<AudioListener>();
        holder.SetActive(false);
        manager.AnimObjects = holder;
        manager.SceneObject.AddComponent<PlayerAnimss>().animsPlayer = figure;
    }

    private static void Sounds(GameWorld world, GameManager manager)
    {
        var library = SoundLibrary.For(world);
        var sounds = world.CreateObject("Sounds");
        AudioSource Source(string name, string clip, bool music = false)
        {
            var source = world.CreateObject(name, sounds.Transform).AddComponent<AudioSource>();
            source.Clip = library.Clip(clip);
            source.PlayOnAwake = music;
            source.Loop = music;
            return source;
        }
        manager.tap = Source("tap", SoundLibrary.ButtonTap);
        manager.BgSound = Source("BgSound", SoundLibrary.StageMusic, music: true);
        manager.BgSound.Channel = AudioChannel.Music;
        manager.completesound = Source("completesound", SoundLibrary.LevelComplete);
        manager.failsound = Source("failsound", SoundLibrary.LevelFail);
    }
}
