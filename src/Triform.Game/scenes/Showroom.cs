using System.Numerics;
using Triform.Engine.Animation;
using Triform.Engine.Core;
using Triform.Engine.Rendering;
using Triform.Game.Content.City;
using Triform.Game.Content.Player;
using Triform.Game.Content.Shapes;
using Triform.Game.Frontend;

namespace Triform.Game.Scenes;

/// <summary>
/// The set the front-end screens stand the robot in: a city crossroads at dusk, lit like the
/// stages, and a turning stand in the middle of the crossing.
/// </summary>
public static class Showroom
{
    /// <summary>Where the stand sits: on the crossing, facing the camera side of the street.</summary>
    public static readonly Vector3 StandPosition = new(0f, 0f, 0f);

    public static void City(GameWorld world)
    {
        var settings = world.RenderSettings();
        settings.SkyColor = new Color(0.30f, 0.42f, 0.66f);
        settings.FogColor = new Color(0.78f, 0.62f, 0.52f);
        settings.FogStart = 25f;
        settings.FogEnd = 110f;
        settings.AmbientLight = new Color(0.40f, 0.42f, 0.52f);
        settings.GroundLight = new Color(0.62f, 0.50f, 0.40f);
        SceneSetup.Sun(world, pitch: 28f, yaw: -50f, intensity: 1.15f);
        CityLayout.Build(world, "City", CityLayouts.Crossroads());
    }

    /// <summary>A low round stand with a glowing rim; the returned object turns and carries what is shown.</summary>
    public static SceneObject Stand(GameWorld world, Vector3 position, float speed = 18f)
    {
        var stand = world.CreateObject("Stand");
        stand.Transform.Position = position;
        var cache = MeshCache.Of(world);
        var plinth = cache.Get("showroom.stand", b =>
        {
            b.WithTint(Palette.SteelDark).Cylinder(new Vector3(0f, 0.1f, 0f), 1.7f, 0.2f, 40);
            b.WithTint(Palette.Gunmetal).Cylinder(new Vector3(0f, 0.22f, 0f), 1.5f, 0.06f, 40);
        });
        Parts.Draw(world.CreateObject("Plinth", stand.Transform), plinth, Materials.Lit("showroom.stand"));
        var rim = cache.Get("showroom.rim", b => b.Cylinder(new Vector3(0f, 0.205f, 0f), 1.62f, 0.03f, 40));
        Parts.Draw(world.CreateObject("Rim", stand.Transform), rim, Materials.Glow("showroom.rim", new Color(1f, 0.72f, 0.2f)));
        var top = world.CreateObject("Turning", stand.Transform);
        top.Transform.LocalPosition = new Vector3(0f, 0.25f, 0f);
        top.AddComponent<Turntable>().Speed = speed;
        return top;
    }

    /// <summary>The robot standing at ease: its model and idle pose, no body or motor.</summary>
    public static SceneObject Robot(SceneObject parent, string name = "Robot")
    {
        var robot = parent.World.CreateObject(name, parent.Transform);
        RobotModel.BuildBody(robot);
        var animator = robot.AddComponent<AnimationController>();
        animator.Definition = RobotAnimator.Definition;
        animator.ApplyRootMotion = false;
        return robot;
    }

    /// <summary>The main camera, looking at <paramref name="target"/> from <paramref name="eye"/>.</summary>
    public static Camera Camera(GameWorld world, Vector3 eye, Vector3 target, float fieldOfView = 50f) =>
        SceneSetup.FixedCamera(world, eye, target, fieldOfView);
}
