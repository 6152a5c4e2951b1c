/*
 * Assembles the driving level: district, gate routes, bulldozer, two cameras, controls, HUD and
 * sounds. Two components on one object share the work: the supervisor receives the objectives, the
 * vehicle, the cameras and the canvases, while the course receives the routes, time limits, arrow
 * and the pause and result panels. Build leaves the bulldozer, its camera, its controls and the
 * routes switched off, with the overview camera and HUD canvas on. Supervisor and course are
 * created first, since the later steps fill their fields and bind buttons to their methods.
 */
using System.Numerics;
using Triform.Engine.Audio;
using Triform.Engine.Core;
using Triform.Engine.Input;
using Triform.Engine.Rendering;
using Triform.Engine.UI;
using Triform.Game.Content.Audio;
using Triform.Game.Content.City;
using Triform.Game.Content.Shapes;
using Triform.Game.Content.Vehicles;
using Triform.Game.Player;
using Triform.Game.Stage;
using static Triform.Game.Scenes.UiKit;

namespace Triform.Game.Scenes;

/// <summary>
/// "CityDrive": the driving level. A bulldozer at the edge of a works district, a route of gates
/// for the level chosen, an overview while the objective types, then the bulldozer's own camera
/// and controls, the countdown and a result card.
/// </summary>
public static class CityDriveScene
{
    public const string Name = BuildList.CityDrive;
    public const string OkButton = "OkButton";
    public const string NormalCameraName = "NormalCamera";
    public const string VehicleCameraName = "vehicleCamera";

    // Heavier than the car: slower to speed up, slower to turn.
    private const float TopSpeed = 12f;

    public static void Build(GameWorld world)
    {
        SceneSetup.Sun(world, yaw: 30f);
        var district = CityDriveLevels.District;
        CityLayout.Build(world, "City", StageCity.Pieces(district));
        var start = district.World(district.Start);

        var supervisor = world.CreateObject("GameSupervisor").AddComponent<GameSupervisor>();
        supervisor.Delayshowtext = StageHud.Delayshowtext;
        // Objectives, routes and time limits are all built from CityDriveLevels.All in the same
        // order, so one level index serves for all three.
        supervisor.LevelObjectives = Array.ConvertAll(CityDriveLevels.All, l => l.Objective);
        var course = supervisor.SceneObject.AddComponent<DrivingCourse>();
        course.Supervisor = supervisor;
        Routes(world, course);

        // Set down 0.05 above the start point, so it does not begin level with the ground.
        var bulldozer = world.Instantiate(BulldozerModel.Template, start + new Vector3(0f, 0.05f, 0f), MathUtil.Euler(0f, CityDriveLevels.StartYaw, 0f));
        bulldozer.Name = BulldozerModel.TemplateName;
        // Drive returns the follow component; the camera object is reached through it further
        // down.
        var follow = StageForms.Drive(world, bulldozer, VehicleCameraName, BulldozerModel.ColliderSize.Z);
        var drive = bulldozer.GetComponent<ArcadeCar>()!;
        // These values are written after Drive has run, so they stand over anything set on the car
        // before.
        drive.MaxSpeed = TopSpeed;
        drive.Acceleration = 6f;
        drive.LowSpeedTurnRate = 90f;
        drive.HighSpeedTurnRate = 45f;
        var camera = follow.SceneObject;
        // The component is enabled but its object is switched off: turning the object on is then
        // enough to bring the view up.
        camera.GetComponent<Camera>()!.Enabled = true;
        camera.SetActive(false);
        course.Arrow = CourseGateModel.Arrow(bulldozer, new Vector3(0f, 3.3f, 0f)).Transform;
        bulldozer.SetActive(false);
        supervisor.v_Bulldozer = bulldozer;
        supervisor.vehicleCamera = camera;

        // Eye 3 to the side, 9 up and 9 back from the start, looking at a point 18 ahead. The
        // offsets follow the world axes and are not turned by StartYaw, so a new start heading
        // needs new offsets.
        var overview = SceneSetup.FixedCamera(world, start + new Vector3(3f, 9f, -9f), start + new Vector3(0f, 1f, 18f), 55f);
        overview.SceneObject.Name = NormalCameraName;
        // The vehicle camera is off at this stage, so the overview carries a listener of its own.
        overview.SceneObject.AddComponent<AudioListener>();
        supervisor.NormalCamera = overview.SceneObject;

        // Must follow the supervisor's creation only; the canvas comes back already switched off.
        supervisor.vehicleCanvas = Controls(world);
        Hud(world, supervisor, course);
        MenuKit.Fader(world);
        Sounds(world, supervisor);
    }

    private static void Routes(GameWorld world, DrivingCourse course)
    {
        var district = CityDriveLevels.District;
        var all = CityDriveLevels.All;
        var routes = world.CreateObject("Routes");
        course.Routes = new SceneObject?[all.Length];
        course.TimeLimits = new float[all.Length];
        // Fetched once and shared by the gates of all routes, instead of being looked up per gate.
        var looks = CourseGateModel.LooksOf(world);
        for (var i = 0; i < all.Length; i++)
        {
            var route = world.CreateObject($"ROUTE {i + 1}", routes.Transform);
            // Gates are built in array order, which is the order they are driven, and numbered
            // from 1: the first level gives ROUTE 1 with Gate 1 to Gate 5.
            for (var g = 0; g < all[i].Gates.Length; g++)
            {
                var spot = all[i].Gates[g];
                var gate = CourseGateModel.Build(route, $"Gate {g + 1}", district.World(spot.At), spot.Yaw).AddComponent<CourseGate>();
                // Without a child of the banner's name this is null, and the gate is still built.
                gate.Banner = gate.Transform.Find(CourseGateModel.BannerName)?.SceneObject.GetComponent<Renderer>();
                (gate.Next, gate.Waiting, gate.Passed) = (looks.Next, looks.Waiting, looks.Passed);
            }
            // Hidden after its gates are in place. The routes share streets, so two shown together
            // would put gates on top of each other.
            route.SetActive(false);
            course.Routes[i] = route;
            course.TimeLimits[i] = all[i].Seconds;
        }
    }

    private static SceneObject Controls(GameWorld world)
    {
        var canvas = Canvas(world, "vehicleCanvas", sortOrder: 5);
        // Only the stick is added: the bulldozer gets no weapon or jump buttons.
        StageControls.Stick(canvas);
        canvas.SetActive(false);
        return canvas;
    }

    private static void Hud(GameWorld world, GameSupervisor supervisor, DrivingCourse course)
    {
        // The panels below hang under this canvas as well as the timer, so switching it off hides
        // them too.
        var canvas = Canvas(world, "NormalCanvas", sortOrder: 10);
        supervisor.NormalCanvas = canvas;
        supervisor.TimerText = Chip(canvas, "Timer", "TIME", 24f, Accent);
        // Starts at 194, which is 20 past the end of the timer chip (24 + 150 = 174), and takes
        // the colour that marks the next gate.
        course.GatesText = Chip(canvas, "Gates", "GATES", 194f, CourseGateModel.NextColor);
        Button(canvas, "PauseButton", "II", At(TopRight, new Vector2(-20f, 20f), new Vector2(64f, 64f)), Ink, course.Pause, 30).Shortcut = Key.Escape;
        StageControls.Legend(canvas);

        var (objective, card) = StageHud.Modal(canvas, "ObjectivePanel", "MISSION", Accent);
        supervisor.ObjectiveText = Label(card, "ObjectiveText", "", At(TopLeft, new Vector2(40f, 100f), new Vector2(520f, 160f)), 30, TextAnchor.UpperLeft);
        // The lambda passes the local panel, so the button does not rely on ObjectivePanel, which
        // is set only afterwards.
        Button(card, OkButton, "OK", At(BottomCenter, new Vector2(0f, -32f), new Vector2(240f, 64f)), Positive, () => supervisor.OkayObjective(objective))
            .Shortcut = Key.Enter;
        objective.SetActive(false);
        supervisor.ObjectivePanel = objective;

        var (pause, pauseCard) = StageHud.Modal(canvas, "PausePanel", "PAUSED", Pale);
        Button(pauseCard, "PauseResume", "RESUME", At(TopCenter, new Vector2(0f, 110f), new Vector2(240f, 64f)), Positive, course.Resume).Shortcut = StageHud.BackKey;
        StageHud.Row(pauseCard, ("PauseRetry", "RESTART", Neutral, course.Retry), ("PauseHome", "HOME", Neutral, course.Home));
        pause.SetActive(false);
        course.PausePanel = pause;

        // Winning and losing share this one card, so the title is left blank and the course is
        // given the title text and both colours.
        var (result, resultCard) = StageHud.Modal(canvas, "ResultPanel", "", Accent);
        course.ResultTitle = resultCard.Transform.Find("Title")?.SceneObject.GetComponent<Text>();
        (course.WonColor, course.LostColor) = (Positive, Negative);
        course.ResultDetail = Label(resultCard, "Detail", "", At(TopCenter, new Vector2(0f, 120f), new Vector2(520f, 90f)), 28);
        // [1] is HOME, the second entry, so the back key leaves and RETRY has to be chosen.
        StageHud.Row(resultCard, ("ResultRetry", "RETRY", Positive, course.Retry), ("ResultHome", "HOME", Neutral, course.Home))[1].Shortcut = StageHud.BackKey;
        result.SetActive(false);
        course.ResultPanel = result;

        var loading = Fill(canvas, "LoadingPanel");
        Backdrop(loading, Card with { A = 1f });
        Label(loading, "Caption", "LOADING", At(Center, new Vector2(0f, -40f), new Vector2(600f, 60f)), 40, color: Accent);
        supervisor.LoadingBar = Meter(loading, "LoadingBar", "", At(Center, new Vector2(0f, 30f), new Vector2(520f, 24f)), Accent, 1f, 0f);
        loading.SetActive(false);
        course.LoadingPanel = loading;
    }

    private static Text Chip(SceneObject canvas, string name, string caption, float x, Color accent)
    {
        var chip = Box(canvas, name, At(TopLeft, new Vector2(x, 20f), new Vector2(150f, 64f)), Ink, 14f).SceneObject;
        Label(chip, "Caption", caption, At(TopLeft, new Vector2(0f, 4f), new Vector2(150f, 20f)), 15, color: accent);
        // Only the value text is returned, since the caption never changes. Caption (4 to 24) and
        // value (24 to 60) stack inside the 64 high box.
        return Label(chip, "Value", "", At(TopLeft, new Vector2(0f, 24f), new Vector2(150f, 36f)), 28);
    }

    private static void Sounds(GameWorld world, GameSupervisor supervisor)
    {
        var library = SoundLibrary.For(world);
        var tap = world.CreateObject("TapSound").AddComponent<AudioSource>();
        tap.Clip = library.Clip(SoundLibrary.ButtonTap);
        // Turned off so the click is not heard when the scene starts; the music below leaves this
        // setting at its default.
        tap.PlayOnAwake = false;
        supervisor.TapSound = tap;
        var music = world.CreateObject("BgSound").AddComponent<AudioSource>();
        music.Clip = library.Clip(SoundLibrary.StageMusic);
        music.Loop = true;
        // Puts the music on its own channel, apart from the tap, which keeps the default one.
        music.Channel = AudioChannel.Music;
        supervisor.BgSound = music;
    }
}
