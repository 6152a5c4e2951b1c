using Triform.Engine.Core;

namespace Triform.Engine.Rendering;

/// <summary>
/// What a host draws this frame. Components join while enabled and active, so a host walks
/// short lists instead of searching the scene every frame.
/// </summary>
public sealed class RenderRegistry
{
    public List<Camera> Cameras { get; } = new();
    public List<Renderer> Renderers { get; } = new();
    public List<Light> Lights { get; } = new();

    /// <summary>
    /// Fills <paramref name="into"/> with the cameras to draw, lower depth first (ties keep the
    /// order they were enabled in). A camera that clears the whole window hides every camera
    /// drawn before it, so those are left out rather than rendered for nothing.
    /// </summary>
    public void VisibleCamerasInOrder(List<Camera> into)
    {
        into.Clear();
        foreach (var c in Cameras)
        {
            if (!c.IsActiveAndEnabled) continue;
            var i = into.Count;
            while (i > 0 && into[i - 1].Depth > c.Depth) i--;
            into.Insert(i, c);
        }
        for (var i = into.Count - 1; i > 0; i--)
        {
            if (!CoversWindow(into[i])) continue;
            into.RemoveRange(0, i);
            break;
        }
    }

    private static bool CoversWindow(Camera c) =>
        c.ClearFlags is CameraClear.Sky or CameraClear.SolidColor
        && c.Rect.X <= 0f && c.Rect.Y <= 0f && c.Rect.X + c.Rect.Z >= 1f && c.Rect.Y + c.Rect.W >= 1f;
}

/// <summary>Scene-wide look: ambient light and distance fog.</summary>
public sealed class RenderSettings
{
    /// <summary>Ambient from the sky, seen fully by faces pointing up.</summary>
    public Color AmbientLight { get; set; } = new(0.38f, 0.40f, 0.46f);

    /// <summary>Warm light bounced off the ground, seen fully by faces pointing down.</summary>
    public Color GroundLight { get; set; } = new(0.64f, 0.55f, 0.42f);

    /// <summary>Sunlight added around the shadow line to soften it: 0 is plain Lambert; past 0.5 faces would dim as they turn to the sun.</summary>
    public float LightWrap { get; set; } = 0.25f;

    public bool Fog { get; set; } = true;
    public Color FogColor { get; set; } = new(0.62f, 0.70f, 0.80f);
    public float FogStart { get; set; } = 60f;
    public float FogEnd { get; set; } = 260f;
    public Color SkyColor { get; set; } = new(0.52f, 0.68f, 0.88f);
}

/// <summary>Size of the surface the game draws on; the host keeps it current.</summary>
public sealed class Screen
{
    public int Width { get; set; } = 1280;
    public int Height { get; set; } = 720;
    public float Aspect => Height > 0 ? (float)Width / Height : 16f / 9f;

    /// <summary>Never-sleep request; the desktop keeps the screen awake while this is set.</summary>
    public bool NeverSleep { get; set; }
}

public static class RenderingWorldExtensions
{
    public static RenderRegistry Rendering(this GameWorld world) => world.GetService<RenderRegistry>()!;
    public static RenderSettings RenderSettings(this GameWorld world) => world.GetService<RenderSettings>()!;
    public static Screen Screen(this GameWorld world) => world.GetService<Screen>()!;

    /// <summary>
    /// The enabled camera tagged "MainCamera" that is drawn on top (highest depth; the first of
    /// equals), or null. With two main cameras on, the one the player sees is the one that counts.
    /// </summary>
    public static Camera? MainCamera(this GameWorld world)
    {
        Camera? main = null;
        foreach (var c in world.Rendering().Cameras)
            if (c.CompareTag(Tags.MainCamera) && (main == null || c.Depth > main.Depth)) main = c;
        return main;
    }
}
