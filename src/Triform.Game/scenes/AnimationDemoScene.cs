/*
 * Assembles the showcase in a single call: camera, light and ground first, then the three
 * exhibits, and last the director that drives them. The rigs come from AnimationDemoRigs; once the
 * scene runs, AnimationDemoDirector works only through the references handed to it here.
 */
using System.Numerics;
using Triform.Engine.Animation;
using Triform.Engine.Core;
using Triform.Engine.Rendering;
using Triform.Game.Content.Shapes;

namespace Triform.Game.Scenes;

/// <summary>
/// Showcase of the animation players and tweens: a box figure walking under a controller with
/// root motion and blending to idle, a signal post cross-fading two clips, and a hopping crate.
/// </summary>
public static class AnimationDemoScene
{
    public const string Name = "AnimationDemo";

    public static void Build(GameWorld world)
    {
        // Disposed when Build returns, so the batch spans everything created below.
        using var batch = world.BuildBatch();
        var material = Materials.Lit("demo");

        SceneSetup.FixedCamera(world, new Vector3(0f, 3.2f, -6.5f), new Vector3(0f, 0.8f, 1.5f));
        SceneSetup.Sun(world, yaw: 30f, intensity: 1f);

        var ground = world.CreateObject("Ground");
        Parts.Draw(ground, MeshCache.Of(world).Get("demo.ground", b => b.WithTint(Palette.Grass).Box(new Vector3(0f, -0.05f, 0f), new Vector3(16f, 0.1f, 16f))), material);

        var walker = AnimationDemoRigs.Walker(world, material);
        var controller = walker.AddComponent<AnimationController>();
        controller.Definition = AnimationDemoRigs.WalkerController();

        var signal = AnimationDemoRigs.SignalPost(world, material);
        signal.Transform.Position = new Vector3(-4f, 0f, 2f);

        // Centred at y = 0.3 and 0.6 high, the crate has its base at its origin, so pads at y = 0
        // rest it on the ground.
        var crateMesh = MeshCache.Of(world).Get("demo.crate", b => b.WithTint(Palette.Wood).BevelBox(new Vector3(0f, 0.3f, 0f), new Vector3(0.6f, 0.6f, 0.6f), 0.05f));
        var crate = world.CreateObject("Crate");
        Parts.Draw(crate, crateMesh, material);
        var padA = new Vector3(3f, 0f, -1f);
        // The crate starts on pad A because the director's first hop goes to pad B.
        crate.Transform.Position = padA;

        // The director's first frame starts the hopping and gives up if Crate is null, so its
        // fields are filled in here, before it runs.
        var director = world.CreateObject("Director").AddComponent<AnimationDemoDirector>();
        director.Walker = controller;
        director.Signal = signal.GetComponent<LegacyAnimation>();
        director.Crate = crate.Transform;
        director.PadA = padA;
        director.PadB = new Vector3(5f, 0f, 3f);
    }
}
