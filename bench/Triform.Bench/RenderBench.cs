/*
 * Compares two ways of drawing one scene in the same window. Run opens the window, BuildWorld
 * fills the scene, and BareFrame takes a snapshot of its meshes and matrices for the plain loop.
 * Both loops go through Measure, which returns sorted times that Median, P99 and Report rely on.
 * The GPU cache is shared, so both sides draw the same uploaded meshes, and everything that uses
 * the graphics context must be created after the window opens and released before it closes.
 */
using System.Diagnostics;
using System.Globalization;
using System.Numerics;
using Raylib_cs;
using Triform.Desktop.Window.Rendering;
using Triform.Desktop.Window.UI;
using Triform.Engine.Core;
using Triform.Engine.Rendering;
using Triform.Engine.UI;
using Triform.Game.Content.Shapes;
using EngineColor = Triform.Engine.Rendering.Color;
using EngineCamera = Triform.Engine.Rendering.Camera;

namespace Triform.Bench;

/// <summary>
/// Frame time of the desktop renderer (500 mesh renderers, 3 canvases, the engine frame) against
/// a bare raylib loop drawing the same uploaded meshes with the same matrices and raylib's default
/// shader, in one window. Software rendering is noisy, so this reports and never fails.
/// </summary>
internal static class RenderBench
{
    private const int Meshes = 500;
    private const int Canvases = 3;
    private const int Width = 1280;
    private const int Height = 720;

    public static int Run(string[] args)
    {
        // Zero, a negative number or text that isn't a number falls back to 600. Measure works in
        // whole blocks of 10, so 605 gives 610 timed frames.
        var frames = args.Length > 0 && int.TryParse(args[0], CultureInfo.InvariantCulture, out var n) && n > 0 ? n : 600;
        Raylib.SetTraceLogLevel(TraceLogLevel.Error);
        Raylib.InitWindow(Width, Height, "Triform bench");
        if (!Raylib.IsWindowReady())
        {
            Console.Error.WriteLine("render bench: no window could be opened (run it under xvfb-run)");
            return 1;
        }
        // Zero removes the frame cap; with one, raylib would wait at the end of each frame and the
        // times would show the cap instead of the work.
        Raylib.SetTargetFPS(0);
        try
        {
            // These are disposed in reverse order on leaving the try block: the renderers before
            // the cache they share, and all of them before the finally block closes the window.
            using var world = BuildWorld();
            using var cache = new GpuCache();
            using var scene = new SceneRenderer(cache);
            using var ui = new UIRenderer(cache);
            // The engine side pays for the world step and the canvases as well as the meshes,
            // while the bare side only draws.
            var engineFrame = () =>
            {
                world.Frame(1.0 / 60.0);
                Raylib.BeginDrawing();
                scene.Draw(world, Width, Height);
                ui.Draw(world);
                Raylib.EndDrawing();
            };
            // The matrices are read once here, so an object that moved afterwards would move only
            // in the engine's frames.
            var bareFrame = BareFrame(world, cache);
            var (engine, bare) = Measure(frames, engineFrame, bareFrame);
            Report("engine", engine);
            Report("bare raylib", bare);
            Console.WriteLine(string.Create(CultureInfo.InvariantCulture,
                $"ratio (median): {Median(engine) / Median(bare):0.00}, ratio (p99): {P99(engine) / P99(bare):0.00}; target median ratio <= 1.3"));
            return 0;
        }
        finally
        {
            Raylib.CloseWindow();
        }
    }

    private static GameWorld BuildWorld()
    {
        var world = new GameWorld(seed: 1);
        world.Log.EchoProblems = false;
        var camera = world.CreateObject("Main Camera");
        camera.Tag = Tags.MainCamera;
        camera.Transform.Position = new Vector3(0f, 12f, -30f);
        camera.Transform.Rotation = MathUtil.Euler(20f, 0f, 0f);
        camera.AddComponent<EngineCamera>();
        world.CreateObject("Sun").AddComponent<Light>().Transform.Rotation = MathUtil.Euler(50f, -30f, 0f);

        // Three shapes and eight materials are handed out by index below. As 3 and 8 share no
        // factor, all 24 pairings occur before they repeat.
        var shapes = new[]
        {
            new MeshBuilder().BevelBox(Vector3.Zero, Vector3.One, 0.08f).Build("box"),
            new MeshBuilder().Sphere(Vector3.Zero, 0.6f, 8, 12).Build("sphere"),
            new MeshBuilder().Cylinder(Vector3.Zero, 0.5f, 1.2f, 12).Build("cylinder"),
        };
        var materials = new Triform.Engine.Rendering.Material[8];
        for (var i = 0; i < materials.Length; i++) materials[i] = Materials.Lit($"m{i}", new EngineColor(0.3f + 0.08f * i, 0.5f, 0.9f - 0.08f * i));
        for (var i = 0; i < Meshes; i++)
        {
            var o = world.CreateObject($"mesh {i}");
            // A grid of 25 columns, 5 rows and 4 layers; the integer divisions run before the
            // scaling. Mesh 130 is column 5, row 0, layer 1, which gives x = 11 - 27 = -16, y =
            // 2.2 and z = 3.
            o.Transform.Position = new Vector3(i % 25 * 2.2f - 27f, 0.6f + i / 125 * 1.6f, i / 25 % 5 * 2.5f + i / 125 * 3f);
            o.Transform.Rotation = MathUtil.Euler(0f, i * 17f, 0f);
            var r = o.AddComponent<MeshRenderer>();
            r.Mesh = shapes[i % shapes.Length];
            r.SharedMaterial = materials[i % materials.Length];
        }
        for (var c = 0; c < Canvases; c++)
        {
            var canvas = UIFactory.Canvas(world, $"Canvas {c}", c);
            // Canvases 0, 1 and 2 get x anchors 0, 0.5 and 1, spreading the panels from left to
            // right. A fourth would get 1.5, beyond the right edge.
            var anchor = new Vector2(c * 0.5f, 0f);
            var panel = UIFactory.Panel(canvas.SceneObject, "Panel", anchor, new Vector2(0f, 20f), new Vector2(380f, 220f), new EngineColor(0.07f, 0.09f, 0.14f, 0.8f), 12f);
            // With the pivot equal to the anchor, the outer panels extend inwards from their edges
            // and the middle one stays centred.
            panel.RectTransform.Pivot = anchor;
            UIFactory.Label(panel.SceneObject, "Title", $"Canvas {c}: score 12345, coins 678", 24, EngineColor.White, TextAnchor.UpperLeft, 16f);
            UIFactory.Slider(panel.SceneObject, "Health", Vector2.Zero, new Vector2(20f, 80f), new Vector2(300f, 16f), EngineColor.Grey, EngineColor.Green, 0f, 100f, 70f);
            UIFactory.Button(panel.SceneObject, "Button", "Pause", Vector2.Zero, new Vector2(20f, 130f), new Vector2(160f, 56f), EngineColor.Blue, EngineColor.White);
        }
        world.Frame(1.0 / 60.0);
        return world;
    }

    // The same meshes and world matrices, drawn straight through raylib with its default material.
    private static Action BareFrame(GameWorld world, GpuCache cache)
    {
        var draws = new List<(Raylib_cs.Mesh Mesh, Matrix4x4 Transform)>();
        // Renderers with no mesh, or whose mesh yields nothing from the cache, are left out of the
        // bare loop.
        foreach (var r in world.Rendering().Renderers)
            if (r is MeshRenderer m && m.Mesh != null && cache.Get(m.Mesh) is { } gpu)
                draws.Add((gpu, GlSpace.ToRaylib(m.Transform.LocalToWorldMatrix)));
        var material = Raylib.LoadMaterialDefault();
        // Relies on the camera that BuildWorld tags as the main one; without it this line throws.
        var cam = world.MainCamera()!.Transform;
        // raylib expects a point to look at, not a direction, hence position plus forward.
        var view = new Camera3D(GlSpace.ToGl(cam.Position), GlSpace.ToGl(cam.Position + cam.Forward), GlSpace.ToGl(cam.Up), 60f, CameraProjection.Perspective);
        return () =>
        {
            Raylib.BeginDrawing();
            Raylib.ClearBackground(Raylib_cs.Color.SkyBlue);
            Raylib.BeginMode3D(view);
            // In rlgl 0 culls front faces and 1 back faces. The setting is global and outlasts the
            // frame, so it is put back after the meshes; otherwise it would carry over into the
            // engine's frames.
            Rlgl.SetCullFace(0);
            foreach (var (mesh, transform) in draws) Raylib.DrawMesh(mesh, material, transform);
            Rlgl.SetCullFace(1);
            Raylib.EndMode3D();
            Raylib.EndDrawing();
        };
    }

    // Both loops run in alternating short blocks so that load from elsewhere on the machine
    // falls on both alike.
    private static (List<double> A, List<double> B) Measure(int frames, Action a, Action b)
    {
        const int Block = 10;
        // Thirty untimed frames of each loop keep first-use costs out of the samples.
        for (var i = 0; i < 30; i++)
        {
            a();
            b();
        }
        var ta = new List<double>(frames);
        var tb = new List<double>(frames);
        var clock = new Stopwatch();
        // Checked only after a block of each, so both lists end with the same number of samples.
        while (ta.Count < frames)
        {
            for (var i = 0; i < Block; i++)
            {
                clock.Restart();
                a();
                ta.Add(clock.Elapsed.TotalMilliseconds);
            }
            for (var i = 0; i < Block; i++)
            {
                clock.Restart();
                b();
                tb.Add(clock.Elapsed.TotalMilliseconds);
            }
        }
        ta.Sort();
        tb.Sort();
        return (ta, tb);
    }

    /// <summary>
    /// Expects ascending order and at least one sample. An even count takes the upper of the two
    /// middle values: index 300 of 600.
    /// </summary>
    private static double Median(List<double> sorted) => sorted[sorted.Count / 2];

    /// <summary>
    /// For 600 samples this is index 594, so five frames were at least as slow.
    /// </summary>
    private static double P99(List<double> sorted) => sorted[Math.Min(sorted.Count - 1, (int)(sorted.Count * 0.99))];

    private static void Report(string name, List<double> sorted) =>
        Console.WriteLine(string.Create(CultureInfo.InvariantCulture,
            $"{name,-12} {sorted.Count} frames: median {Median(sorted):0.000} ms, p99 {P99(sorted):0.000} ms"));
}
