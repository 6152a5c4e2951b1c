/*
 * Builds the walker and the signal post out of tinted boxes and defines their motions in code as
 * functions of time. WalkerController returns a definition that the caller puts on an
 * AnimationController, while SignalPost attaches and starts its own player. The motions address
 * joints by name, so the strings given to the pose calls must match the names given to the parts
 * in Walker and SignalPost.
 */
using System.Numerics;
using Triform.Engine.Animation;
using Triform.Engine.Core;
using Triform.Engine.Rendering;
using Triform.Game.Content.Shapes;

namespace Triform.Game.Scenes;

/// <summary>The box figures of the animation showcase and the motions they play.</summary>
internal static class AnimationDemoRigs
{
    public const float StrideSeconds = 0.9f;

    /// <summary>"Idle" and "Walk" joined on "Forward"; walking moves the root forward and turns it by "Turn".</summary>
    public static ControllerDefinition WalkerController()
    {
        var def = new ControllerDefinition().AddFloat("Forward").AddFloat("Turn");
        // One breath is a sine with a 2 second period, the same 2 passed as the last argument, so
        // the end of the cycle meets its start. The arms hang between 2 and 6 degrees out from the
        // body.
        var idle = def.BaseLayer.AddState("Idle", (pose, t, _) =>
        {
            var breath = MathF.Sin(t / 2f * MathF.Tau);
            pose.Rotate("armL", new Vector3(0f, 0f, -4f - 2f * breath));
            pose.Rotate("armR", new Vector3(0f, 0f, 4f + 2f * breath));
            // The legs are set straight here so that Idle covers the same joints as Walk and gives
            // them a pose to blend towards.
            pose.Rotate("legL", Vector3.Zero);
            pose.Rotate("legR", Vector3.Zero);
            pose.Offset("hips", new Vector3(0f, 0.01f * breath, 0f));
        }, 2f);
        var walk = def.BaseLayer.AddState("Walk", (pose, t, p) =>
        {
            // The swing peaks at 35 degrees with Forward at 1. The clamp keeps at least 0.3 of it,
            // 10.5 degrees, so the legs still move while Forward is rising or dying away. The root
            // speed below uses Forward without the clamp.
            var stride = MathF.Sin(t / StrideSeconds * MathF.Tau) * 35f * Math.Clamp(p.GetFloat("Forward"), 0.3f, 1f);
            pose.Rotate("legL", new Vector3(stride, 0f, 0f));
            pose.Rotate("legR", new Vector3(-stride, 0f, 0f));
            pose.Rotate("armL", new Vector3(-stride * 0.8f, 0f, -6f));
            pose.Rotate("armR", new Vector3(stride * 0.8f, 0f, 6f));
            // The absolute value gives two rises per stride cycle, one for each step.
            pose.Offset("hips", new Vector3(0f, 0.05f * MathF.Abs(MathF.Sin(t / StrideSeconds * MathF.Tau)), 0f));
        }, StrideSeconds).WithRootMotion((p, _) => new RootMotionVelocity(new Vector3(0f, 0f, 1.4f * p.GetFloat("Forward")), 45f * p.GetFloat("Turn")));
        // Both transitions use the threshold 0.1 with strict comparisons, so a value of exactly
        // 0.1 keeps the current state.
        idle.AddTransition(walk).When("Forward", ConditionMode.Greater, 0.1f).Blend(0.25f);
        walk.AddTransition(idle).When("Forward", ConditionMode.Less, 0.1f).Blend(0.35f);
        return def;
    }

    public static SceneObject Walker(GameWorld world, Material material)
    {
        var cache = MeshCache.Of(world);
        // The box runs from y = -0.7 to 0, which puts its top at the joint, so an arm or leg
        // swings from its upper end. The four limbs share this mesh.
        var limb = cache.Get("demo.limb", b => b.Box(new Vector3(0f, -0.35f, 0f), new Vector3(0.18f, 0.7f, 0.18f)));
        var body = cache.Get("demo.body", b => b.WithTint(Palette.Steel).Box(new Vector3(0f, 0.35f, 0f), new Vector3(0.6f, 0.7f, 0.35f)));
        var head = cache.Get("demo.head", b => b.WithTint(Palette.Hazard).Box(Vector3.Zero, new Vector3(0.32f, 0.3f, 0.32f)));

        var root = world.CreateObject("Walker");
        var hips = Parts.Pivot(root, "hips", new Vector3(0f, 0.8f, 0f));
        Parts.Add(hips, "body", body, material);
        Parts.Add(hips, "head", head, material, new Vector3(0f, 0.9f, 0f));
        Parts.Add(hips, "legL", limb, material, new Vector3(-0.17f, 0f, 0f));
        Parts.Add(hips, "legR", limb, material, new Vector3(0.17f, 0f, 0f));
        Parts.Add(hips, "armL", limb, material, new Vector3(-0.42f, 0.68f, 0f));
        Parts.Add(hips, "armR", limb, material, new Vector3(0.42f, 0.68f, 0f));
        return root;
    }

    /// <summary>A signal post whose arm either waves or points; the two clips are cross-faded.</summary>
    public static SceneObject SignalPost(GameWorld world, Material material)
    {
        var cache = MeshCache.Of(world);
        var pole = cache.Get("demo.pole", b => b.WithTint(Palette.Gunmetal).Box(new Vector3(0f, 1f, 0f), new Vector3(0.15f, 2f, 0.15f)));
        // The arm reaches from x = 0 to 1, so turning the shoulder swings it about its inner end.
        var arm = cache.Get("demo.arm", b => b.WithTint(Palette.Energy).Box(new Vector3(0.5f, 0f, 0f), new Vector3(1f, 0.12f, 0.12f)));

        var root = world.CreateObject("SignalPost");
        Parts.Add(root, "pole", pole, material);
        var shoulder = Parts.Pivot(root, "shoulder", new Vector3(0.08f, 1.9f, 0f));
        Parts.Add(shoulder, "arm", arm, material);

        var anim = root.AddComponent<LegacyAnimation>();
        anim.WrapMode = WrapMode.Loop;
        // The sine completes one period in the clip's 1.2 seconds, so the loop joins without a
        // jump while the arm swings 35 degrees either way. AnimationDemoDirector asks for the
        // clips by the names "wave" and "point".
        anim.AddClip(new AnimationClip("wave", 1.2f, (pose, t) =>
            pose.Rotate("shoulder", new Vector3(0f, 0f, 35f * MathF.Sin(t / 1.2f * MathF.Tau)))));
        anim.AddClip(new AnimationClip("point", 1f, (pose, _) => pose.Rotate("shoulder", new Vector3(0f, 0f, 70f))));
        anim.Play("wave");
        return root;
    }
}
