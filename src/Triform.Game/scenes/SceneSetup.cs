using System.Numerics;
using Triform.Engine.Core;
using Triform.Engine.Rendering;

namespace Triform.Game.Scenes;

/// <summary>The fixed camera and the one warm sun that the showcase scenes and the stage share, so they light alike.</summary>
public static class SceneSetup
{
    public static readonly Color SunColor = new(1f, 0.96f, 0.88f);

    public static Light Sun(GameWorld world, float pitch = 50f, float yaw = -30f, float intensity = 1.1f)
    {
        var sun = world.CreateObject("Sun");
        sun.Transform.Rotation = MathUtil.Euler(pitch, yaw, 0f);
        var light = sun.AddComponent<Light>();
        light.Type = LightType.Directional;
        light.Color = SunColor;
        light.Intensity = intensity;
        return light;
    }

    /// <summary>A main camera standing at <paramref name="position"/>; it looks at <paramref name="target"/> when one is given.</summary>
    public static Camera FixedCamera(GameWorld world, Vector3 position, Vector3? target = null, float fieldOfView = 60f)
    {
        var camera = world.CreateObject("Main Camera");
        camera.Tag = Tags.MainCamera;
        camera.Transform.Position = position;
        if (target.HasValue) camera.Transform.LookAt(target.Value);
        var view = camera.AddComponent<Camera>();
        view.FieldOfView = fieldOfView;
        return view;
    }
}
