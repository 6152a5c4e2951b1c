using System.Numerics;
using Triform.Engine.Animation;
using Triform.Engine.Core;
using Triform.Engine.Physics;
using Triform.Engine.Rendering;
using Triform.Engine.UI;
using Triform.Game.Content.City;
using Triform.Game.Content.Effects;
using Triform.Game.Content.Enemies;
using Triform.Game.Content.Player;
using Triform.Game.Content.Shapes;
using Triform.Game.Frontend;
using static Triform.Game.Scenes.UiKit;

namespace Triform.Game.Scenes;

/// <summary>
/// What the three openings are built from: the city kit laid at the spot of the timeline, the
/// robot, car and animal of the content kit with poses a script can play, droids and enemy robots
/// without their brains, blasts, gun fire and the cinema bars with the skip button.
/// </summary>
public static class OpeningSet
{
    public const string SkipButton = "SkipButton";

    /// <summary>Sun, sky and fog as the stages have them, and the skin swapper so the robot wears the chosen colours.</summary>
    public static void Light(GameWorld world)
    {
        SceneSetup.Sun(world);
        SkinSetup.Add(world.CreateObject("SkinSwapper"));
    }

    public static SceneObject City(GameWorld world, string name, Vector3 origin, IEnumerable<CityPiece> pieces)
    {
        var root = world.CreateObject(name);
        root.Transform.Position = origin;
        using (world.BuildBatch())
        {
            var row = 0;
            foreach (var piece in pieces) CityLayout.Place(root, piece, row++);
        }
        return root;
    }

    /// <summary>The main camera at <paramref name="position"/>, turned by Euler angles in degrees.</summary>
    public static SceneObject Camera(GameWorld world, Vector3 position, Vector3 euler)
    {
        var camera = SceneSetup.FixedCamera(world, position, fieldOfView: 55f).SceneObject;
        camera.Transform.Rotation = MathUtil.Euler(euler.X, euler.Y, euler.Z);
        return camera;
    }

    /// <summary>The robot with the poses a timeline plays by name ("Walk", "idle", "run"); the timeline moves it.</summary>
    public static SceneObject Robot(GameWorld world, string name, Vector3 position, float yaw)
    {
        var robot = world.CreateObject(name);
        robot.Transform.Position = position;
        robot.Transform.Rotation = MathUtil.Euler(0f, yaw, 0f);
        RobotModel.BuildBody(robot);
        var animator = robot.AddComponent<AnimationController>();
        animator.Definition = RobotAnimator.ScriptedDefinition;
        animator.ApplyRootMotion = false;
        return robot;
    }

    /// <summary>Gun fire: a stream of tracers from the robot's gun arm, off until the timeline starts it.</summary>
    public static SceneObject GunFire(SceneObject robot, string name)
    {
        var gun = FindDeep(robot.Transform, "Gun") ?? robot.Transform;
        var fire = robot.World.CreateObject(name, gun);
        fire.Transform.LocalPosition = new Vector3(0f, 0f, 0.5f);
        var material = new Material(name + ".tracer", Color.White) { Blend = BlendMode.Additive, Unlit = true, MainTexture = EffectTextures.Spark() };
        FxBuild.Particles(fire, "Tracers", material, ps =>
        {
            FxBuild.Stream(ps, 60f, 0.35f, 38f, 0.28f, new Color(1f, 0.85f, 0.35f), new Color(1f, 0.4f, 0.1f, 0f), 0.5f);
            ps.Shape = ParticleShape.Cone;
            ps.ShapeAngle = 2f;
        });
        return fire;
    }

    /// <summary>A big blast at a spot, hidden until the timeline shows it; showing it sets it off.</summary>
    public static SceneObject Blast(GameWorld world, string name, Vector3 position)
    {
        var blast = world.Instantiate(EffectKit.For(world)[EffectNames.BigBlast], position);
        blast.Name = name;
        blast.SetActive(false);
        return blast;
    }

    /// <summary>An enemy robot of the content kit playing one of its states, its body kept still.</summary>
    public static SceneObject EnemyRobot(GameWorld world, string name, Vector3 position, float yaw, string state)
    {
        var enemy = world.Instantiate(EnemyKit.For(world)[EnemyNames.EnemyRobot], position, MathUtil.Euler(0f, yaw, 0f));
        enemy.Name = name;
        Still(enemy);
        var animator = enemy.GetComponent<AnimationController>();
        if (animator != null)
        {
            animator.ApplyRootMotion = false;
            animator.Play(state);
        }
        return enemy;
    }

    /// <summary>A droid model of the content kit (<paramref name="model"/>, one of the enemy kit's droid names) as scenery: no brain.</summary>
    public static SceneObject Droid(GameWorld world, string model, string name, Vector3 position, float yaw)
    {
        var droid = world.Instantiate(EnemyKit.For(world)[model], position, MathUtil.Euler(0f, yaw, 0f));
        droid.Name = name;
        Still(droid);
        return droid;
    }

    /// <summary>The car with its wheels on the ground <paramref name="lift"/> below its object.</summary>
    public static SceneObject Car(GameWorld world, string name, Vector3 position, float yaw, float lift = 0f)
    {
        var car = world.CreateObject(name);
        car.Transform.Position = position;
        car.Transform.Rotation = MathUtil.Euler(0f, yaw, 0f);
        var model = world.Instantiate(CarModel.Template, parent: car.Transform);
        model.Transform.LocalPosition = new Vector3(0f, -lift, 0f);
        Still(model);
        return car;
    }

    /// <summary>The animal, galloping on the spot while a timeline carries it.</summary>
    public static SceneObject Deer(GameWorld world, string name, Vector3 position, float yaw)
    {
        var deer = world.Instantiate(DeerModel.Template, position, MathUtil.Euler(0f, yaw, 0f));
        deer.Name = name;
        Still(deer);
        // The root's controller would carry it by root motion; the timeline moves it, so only the model gallops.
        var root = deer.GetComponent<AnimationController>();
        if (root != null) root.ApplyRootMotion = false;
        deer.Transform.Find(DeerModel.ModelChild)?.SceneObject.GetComponent<AnimationController>()?.SetFloat("Forwarrd", 1f);
        return deer;
    }

    /// <summary>A transformation rig that plays <paramref name="state"/> from its start when shown; hidden until then.</summary>
    public static SceneObject Transformation(GameWorld world, Template rig, string name, Vector3 position, float yaw, string state)
    {
        var o = world.Instantiate(rig, position, MathUtil.Euler(0f, yaw, 0f));
        o.Name = name;
        o.AddComponent<PlayStateOnShow>().State = state;
        o.SetActive(false);
        return o;
    }

    /// <summary>A target ring of glowing segments, standing upright and facing along <paramref name="yaw"/>.</summary>
    public static SceneObject AimRing(GameWorld world, string name, Vector3 position, float yaw, float radius = 1.3f)
    {
        var ring = world.CreateObject(name);
        ring.Transform.Position = position;
        ring.Transform.Rotation = MathUtil.Euler(0f, yaw, 0f);
        var mesh = MeshCache.Of(world).Get($"opening.aim.{radius:0.00}", b =>
        {
            const int segments = 16;
            for (var i = 0; i < segments; i++)
            {
                var a = MathF.Tau * i / segments;
                b.Box(new Vector3(MathF.Cos(a) * radius, MathF.Sin(a) * radius, 0f), new Vector3(0.34f, 0.12f, 0.05f));
            }
            b.Box(Vector3.Zero, new Vector3(0.18f, 0.18f, 0.05f));
        });
        Parts.Draw(ring, mesh, Materials.Glow("opening.aim", new Color(1f, 0.3f, 0.2f)));
        ring.SetActive(false);
        return ring;
    }

    /// <summary>
    /// The cinema bars, the stage's name and the skip button. Enter, Escape, gamepad A or B or a
    /// click on the button skip to where the opening ends.
    /// </summary>
    public static void Screen(GameWorld world, string caption, Action skip)
    {
        var canvas = Canvas(world, "OpeningCanvas", MenuKit.ScreenOrder);
        var scope = canvas.AddComponent<FocusScope>();
        Box(canvas, "TopBar", At(TopCenter, Vector2.Zero, new Vector2(4000f, 78f)), Color.Black, 0f).RaycastTarget = false;
        Box(canvas, "BottomBar", At(BottomCenter, Vector2.Zero, new Vector2(4000f, 78f)), Color.Black, 0f).RaycastTarget = false;
        Label(canvas, "Caption", caption, At(TopLeft, new Vector2(48f, 18f), new Vector2(800f, 44f)), 28, TextAnchor.MiddleLeft, Accent);
        var button = Button(canvas, SkipButton, "SKIP  >>", At(BottomRight, new Vector2(-40f, -13f), new Vector2(190f, 52f)), Neutral, skip, 22);
        Label(canvas, "SkipHint", "ENTER / ESC / A / B", At(BottomRight, new Vector2(-250f, -13f), new Vector2(300f, 52f)), 16, TextAnchor.MiddleRight, Pale with { A = 0.6f });
        scope.FirstFocus = button;
        scope.OnBack = skip;
        MenuKit.Fader(world);
    }

    private static void Still(SceneObject o)
    {
        foreach (var body in o.GetComponentsInChildren<Rigidbody>(includeInactive: true)) body.IsKinematic = true;
    }

    private static Transform? FindDeep(Transform t, string name)
    {
        if (t.SceneObject.Name == name) return t;
        foreach (var c in t.Children)
            if (FindDeep(c, name) is { } found) return found;
        return null;
    }
}
