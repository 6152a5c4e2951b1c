/*
 * Renders the world once per visible camera, each into its own part of the window. Draw asks the
 * registry for the cameras, and DrawCamera clears the area, sets _eye, _view and the projection,
 * then sends the scene uniforms and sorts renderers into _opaque and _blended. Opaque meshes are
 * drawn first and write depth; blended ones follow from far to near without writing it. The lists,
 * the material and the view fields are reused from camera to camera, so DrawCamera's order of
 * steps matters.
 */
using System.Numerics;
using Raylib_cs;
using Triform.Engine.Core;
using Triform.Engine.Rendering;
using EngineCamera = Triform.Engine.Rendering.Camera;
using EngineMaterial = Triform.Engine.Rendering.Material;
using EngineColor = Triform.Engine.Rendering.Color;
using BlendMode = Triform.Engine.Rendering.BlendMode;
using Texture2D = Raylib_cs.Texture2D;
using Material = Raylib_cs.Material;

namespace Triform.Desktop.Window.Rendering;

/// <summary>Draws every enabled camera's view of the world, in camera order.</summary>
internal sealed unsafe partial class SceneRenderer : IDisposable
{
    /// <summary>
    /// Used by DrawMesh when a mesh renderer has no material.
    /// </summary>
    private static readonly EngineMaterial Fallback = new("fallback", new EngineColor(0.75f, 0.75f, 0.75f));

    /// <summary>
    /// The face numbers that rlgl's SetCullFace takes.
    /// </summary>
    private const int CullFront = 0;
    private const int CullBack = 1;

    private readonly GpuCache _cache;
    private readonly LitShader _shader = new();
    private readonly List<(MeshRenderer Renderer, float Distance)> _opaque = new();
    private readonly List<(Renderer Renderer, float Distance)> _blended = new();
    private readonly Texture2D _white;
    private readonly Texture2D _particle;
    /// <summary>
    /// One raylib material serves all meshes; DrawMesh overwrites its albedo map before drawing.
    /// </summary>
    private Material _material;
    private Camera3D _view;
    /// <summary>
    /// The shaken eye in engine space. Segment, Collect and the uniforms read it, so DrawCamera
    /// must set it before calling them.
    /// </summary>
    private Vector3 _eye;
    private readonly List<EngineCamera> _cameras = new();

    /// <summary>
    /// Needs an open window, since the shader and textures are loaded onto the GPU here.
    /// </summary>
    public SceneRenderer(GpuCache cache)
    {
        _cache = cache;
        _material = Raylib.LoadMaterialDefault();
        _material.Shader = _shader.Shader;
        _white = Raylib.LoadTextureFromImage(Raylib.GenImageColor(1, 1, Raylib_cs.Color.White));
        _particle = MakeParticleTexture();
    }

    /// <summary>Added to every camera's eye this frame; the host's vibration shakes the view through it.</summary>
    public Vector3 Shake { get; set; }

    /// <summary>
    /// Only the first camera may clear the whole window, so later ones draw over what is there.
    /// With no camera the window is simply cleared to black.
    /// </summary>
    public void Draw(GameWorld world, int width, int height)
    {
        var registry = world.Rendering();
        var settings = world.RenderSettings();
        var any = false;
        registry.VisibleCamerasInOrder(_cameras);
        foreach (var camera in _cameras)
        {
            DrawCamera(world, camera, settings, width, height, first: !any);
            any = true;
        }
        if (!any) Raylib.ClearBackground(Raylib_cs.Color.Black);
    }

    private void DrawCamera(GameWorld world, EngineCamera camera, RenderSettings settings, int width, int height, bool first)
    {
        // Rect holds fractions of the window with y counted from the top: (0.5, 0, 0.5, 1) in 1280
        // by 720 gives x 640, y 0, w 640, h 720. Sizes are at least 1, so the aspect ratio below
        // never divides by zero.
        var x = (int)(camera.Rect.X * width);
        var y = (int)(camera.Rect.Y * height);
        var w = Math.Max(1, (int)(camera.Rect.Z * width));
        var h = Math.Max(1, (int)(camera.Rect.W * height));
        Clear(camera, settings, x, y, w, h, first && x == 0 && y == 0 && w == width && h == height, first);

        // Drawn poses, so a camera following an interpolated body moves as smoothly as the body.
        var t = camera.Transform;
        _eye = t.RenderPosition + Shake;
        _view = new Camera3D(GlSpace.ToGl(_eye), GlSpace.ToGl(_eye + t.RenderForward), GlSpace.ToGl(t.RenderUp), camera.FieldOfView, CameraProjection.Perspective);

        Rlgl.DrawRenderBatchActive();
        // GL counts the viewport's y from the bottom, hence the flip: the top half of a 720-pixel
        // window has y 0 and h 360, and starts at 360.
        Rlgl.Viewport(x, height - y - h, w, h);
        Raylib.BeginMode3D(_view);
        // Keeps near above zero and far beyond near, as the perspective matrix divides by their
        // difference.
        var near = Math.Max(0.01f, camera.NearClipPlane);
        var far = Math.Max(near + 0.01f, camera.FarClipPlane);
        // Replaces the projection that BeginMode3D made from the whole window's aspect, which
        // would stretch a camera covering only part of it.
        Rlgl.SetMatrixProjection(Raymath.MatrixPerspective(camera.FieldOfView * MathF.PI / 180f, (double)w / h, near, far));
        // The mirror turns outward faces clockwise on screen, so the faces to drop are GL's "front" ones.
        Rlgl.SetCullFace(CullFront);
        SetSceneUniforms(world, settings);
        // Must follow the setting of _eye, because distances are measured from it.
        Collect(world, camera.CullingMask);

        foreach (var (r, _) in _opaque) DrawMesh(r);
        // Blended surfaces still test against opaque depth but no longer write their own, so one
        // cannot cut a hole in another.
        Rlgl.DisableDepthMask();
        foreach (var (r, _) in _blended)
        {
            if (r is MeshRenderer m)
            {
                DrawMesh(m);
                continue;
            }
            // Billboards and strips are built facing the eye in either winding.
            Rlgl.DisableBackfaceCulling();
            switch (r)
            {
                case ParticleSystem p: DrawParticles(p); break;
                case LineRenderer l: DrawLine(l); break;
                case TrailRenderer tr: DrawTrail(tr); break;
            }
            Rlgl.EnableBackfaceCulling();
        }
        // Flushes what is still batched before the depth and culling state goes back to what later
        // drawing expects.
        Rlgl.DrawRenderBatchActive();
        Rlgl.EnableDepthMask();
        Rlgl.SetCullFace(CullBack);
        Raylib.EndMode3D();
        Rlgl.Viewport(0, 0, width, height);
    }

    /// <summary>
    /// On the slower path a first camera blackens the window, then SolidColor and Sky paint just
    /// this camera's area. Nothing keeps the depth too, so the camera draws into the previous one's
    /// scene; other flags go on to DepthClear, with the scissor limiting it to the area.
    /// </summary>
    private static void Clear(EngineCamera camera, RenderSettings settings, int x, int y, int w, int h, bool wholeScreen, bool first)
    {
        // The first camera over the whole window clears straight to its colour: filling the
        // screen after a clear costs a second pass over every pixel, which software GL feels.
        if (wholeScreen && camera.ClearFlags is CameraClear.SolidColor or CameraClear.Sky)
        {
            Raylib.ClearBackground(GlSpace.ToRl(camera.ClearFlags == CameraClear.Sky ? settings.FogColor : camera.BackgroundColor));
            // The gradient covers the upper half and ends in the fog colour already filling the
            // rest, so no seam shows at the horizon.
            if (camera.ClearFlags == CameraClear.Sky)
                Raylib.DrawRectangleGradientV(x, y, w, h / 2 + 1, GlSpace.ToRl(settings.SkyColor), GlSpace.ToRl(settings.FogColor));
            Rlgl.DrawRenderBatchActive();
            return;
        }
        if (first) Raylib.ClearBackground(Raylib_cs.Color.Black);
        if (camera.ClearFlags == CameraClear.SolidColor) Fill(GlSpace.ToRl(camera.BackgroundColor), x, y, w, h);
        else if (camera.ClearFlags == CameraClear.Sky)
        {
            Fill(GlSpace.ToRl(settings.FogColor), x, y, w, h);
            Raylib.DrawRectangleGradientV(x, y, w, h / 2 + 1, GlSpace.ToRl(settings.SkyColor), GlSpace.ToRl(settings.FogColor));
        }
        Rlgl.DrawRenderBatchActive();
        if (camera.ClearFlags == CameraClear.Nothing) return;
        Raylib.BeginScissorMode(x, y, w, h);
        DepthClear.Run();
        Raylib.EndScissorMode();
    }

    private static void Fill(Raylib_cs.Color c, int x, int y, int w, int h) => Raylib.DrawRectangle(x, y, w, h, c);

    /// <summary>
    /// The first active directional light wins and later ones are ignored; without one, the
    /// direction and warm white set here remain. Direction and eye are both converted to GL space
    /// so the shader can compare them, and the fog colour's fourth component is its on/off switch.
    /// </summary>
    private void SetSceneUniforms(GameWorld world, RenderSettings settings)
    {
        var dir = Vector3.Normalize(new Vector3(-0.4f, -1f, 0.5f));
        var color = new Vector3(1f, 0.96f, 0.9f);
        foreach (var light in world.Rendering().Lights)
        {
            if (light.Type != LightType.Directional || !light.IsActiveAndEnabled) continue;
            dir = light.Transform.Forward;
            color = new Vector3(light.Color.R, light.Color.G, light.Color.B) * light.Intensity;
            break;
        }
        var sky = settings.AmbientLight;
        var ground = settings.GroundLight;
        var ambient = new Ambient(new Vector3(sky.R, sky.G, sky.B), new Vector3(ground.R, ground.G, ground.B), settings.LightWrap);
        var fog = settings.FogColor;
        _shader.SetScene(GlSpace.ToGl(dir), color, ambient, GlSpace.ToGl(_eye),
            new Vector4(fog.R, fog.G, fog.B, settings.Fog ? 1f : 0f), new Vector2(settings.FogStart, settings.FogEnd));
    }

    /// <summary>
    /// Layer n passes when bit n of the mask is set: layer 3 needs the bit worth 8. Anything that
    /// is not a mesh goes to the blended list whatever its material. Squared distances sort in the
    /// same order as true ones and save a square root.
    /// </summary>
    private void Collect(GameWorld world, int mask)
    {
        _opaque.Clear();
        _blended.Clear();
        foreach (var r in world.Rendering().Renderers)
        {
            if (!r.IsActiveAndEnabled || (mask & (1 << r.SceneObject.Layer)) == 0) continue;
            var distance = Vector3.DistanceSquared(r.Bounds.Center, _eye);
            if (r is MeshRenderer m && !IsBlended(m.SharedMaterial)) _opaque.Add((m, distance));
            else _blended.Add((r, distance));
        }
        // Far to near so that nearer glass and smoke cover what is behind them.
        _blended.Sort((a, b) => b.Distance.CompareTo(a.Distance));
    }

    /// <summary>
    /// A material in Opaque mode still counts as blended at a _Visibility of 0.5. No material means
    /// opaque, in line with the fallback DrawMesh uses.
    /// </summary>
    private static bool IsBlended(EngineMaterial? m) =>
        m != null && (m.Blend != BlendMode.Opaque || (m.TryGetFloat("_Visibility", out var v) && v < 1f));

    /// <summary>
    /// Frees what the constructor made, taking the shader out of the material before it is
    /// disposed. The cache was passed in and is left alone.
    /// </summary>
    public void Dispose()
    {
        Raylib.UnloadTexture(_white);
        Raylib.UnloadTexture(_particle);
        _material.Shader = default;
        _shader.Dispose();
    }
}
