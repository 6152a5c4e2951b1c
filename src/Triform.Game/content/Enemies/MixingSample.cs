/*
 * Builds a simple gunner and the four clips that animate it. Build lays out pelvis, torso, limbs
 * and gun beneath a common "mover" pivot, then registers Idle, Run, Jump and Shoot on a
 * LegacyAnimation. The pose methods are functions of time that address parts by their path from
 * the root, so those paths must match the names given in Build. Shoot touches only the spine and
 * the gun, which leaves the legs to whatever clip is playing underneath.
 */
using System.Numerics;
using Triform.Engine.Animation;
using Triform.Engine.Core;
using Triform.Game.Content.Shapes;

namespace Triform.Game.Content.Enemies;

/// <summary>
/// The sample character for the cross-fade demo: a gunner whose upper body sits under
/// "mover/roothandle/spine1" and whose gun is "mover/gun", so a shot can be mixed onto the
/// upper body while the legs keep running.
/// </summary>
internal static class MixingSample
{
    public const string GunPath = "mover/gun";
    public const string SpinePath = "mover/roothandle/spine1";

    public static void Build(SceneObject root, EnemyKit kit)
    {
        var body = kit.Look.Body;
        // Jump lifts this pivot, which carries body and gun together.
        var mover = Parts.Pivot(root, "mover");
        var handle = Parts.Add(mover, "roothandle", kit.Mesh("mix.pelvis", m => m.WithTint(Palette.SteelDark).BevelBox(Vector3.Zero, new Vector3(0.4f, 0.2f, 0.25f), 0.04f)), body, new Vector3(0, 0.95f, 0));
        var spine = Parts.Add(handle, "spine1", kit.Mesh("mix.torso", m =>
        {
            m.WithTint(Palette.SkinYellow).BevelBox(new Vector3(0, 0.3f, 0), new Vector3(0.5f, 0.5f, 0.3f), 0.06f);
            m.WithTint(Palette.Steel).BevelBox(new Vector3(0, 0.72f, 0), new Vector3(0.24f, 0.24f, 0.26f), 0.05f);
            m.WithTint(Palette.Energy).Box(new Vector3(0, 0.74f, 0.13f), new Vector3(0.18f, 0.05f, 0.02f));
        }), body, new Vector3(0, 0.1f, 0));
        var arm = kit.Mesh("mix.arm", m => m.WithTint(Palette.Steel).BevelBox(new Vector3(0, -0.28f, 0), new Vector3(0.13f, 0.56f, 0.14f), 0.03f));
        Parts.Add(spine, "armL", arm, body, new Vector3(-0.32f, 0.52f, 0));
        Parts.Add(spine, "armR", arm, body, new Vector3(0.32f, 0.52f, 0));
        var leg = kit.Mesh("mix.leg", m =>
        {
            m.WithTint(Palette.SteelDark).BevelBox(new Vector3(0, -0.42f, 0), new Vector3(0.17f, 0.84f, 0.19f), 0.04f);
            m.WithTint(Palette.SkinYellow).BevelBox(new Vector3(0, -0.86f, 0.05f), new Vector3(0.18f, 0.1f, 0.3f), 0.03f);
        });
        // The sole ends at zero: 0.95 - 0.04 - 0.91 = 0, where 0.91 is the bottom of the boot
        // below the leg's pivot.
        Parts.Add(handle, "legL", leg, body, new Vector3(-0.12f, -0.04f, 0));
        Parts.Add(handle, "legR", leg, body, new Vector3(0.12f, -0.04f, 0));
        // A child of the mover and not of an arm or the spine, so it does not follow the torso;
        // the clips have to move it themselves.
        Parts.Add(mover, "gun", kit.Mesh("mix.gun", m =>
        {
            m.WithTint(Palette.Gunmetal).BevelBox(Vector3.Zero, new Vector3(0.1f, 0.16f, 0.6f), 0.02f);
            m.WithTint(Palette.Hazard).Box(new Vector3(0, 0.1f, -0.1f), new Vector3(0.06f, 0.04f, 0.2f));
        }), body, new Vector3(0.3f, 1.35f, 0.35f));

        var anim = root.AddComponent<LegacyAnimation>();
        // Clip lengths repeat the periods used in the pose methods: 2.5 for Idle, 0.6 for Run and
        // 0.8 for Jump. Change both together, or the loops will jump.
        anim.AddClip(new AnimationClip("idle", 2.5f, Idle, WrapMode.Loop));
        anim.AddClip(new AnimationClip("run", 0.6f, Run, WrapMode.Loop));
        anim.AddClip(new AnimationClip("jump", 0.8f, Jump, WrapMode.Once));
        anim.AddClip(new AnimationClip("shoot", 0.5f, Shoot, WrapMode.Once));
    }

    private static void Idle(Pose p, float t)
    {
        var b = MathF.Sin(t * MathF.Tau / 2.5f);
        p.Rotate(SpinePath, new Vector3(2f + b * 1.5f, 0, 0));
        p.Offset(GunPath, new Vector3(0, b * 0.01f, 0));
        // The legs are set to rest explicitly, so Idle has a leg pose of its own to blend from or
        // to.
        p.Rotate("mover/roothandle/legL", Vector3.Zero);
        p.Rotate("mover/roothandle/legR", Vector3.Zero);
    }

    private static void Run(Pose p, float t)
    {
        var s = MathF.Sin(t * MathF.Tau / 0.6f);
        p.Rotate("mover/roothandle/legL", new Vector3(-40f * s, 0, 0));
        p.Rotate("mover/roothandle/legR", new Vector3(40f * s, 0, 0));
        p.Rotate(SpinePath, new Vector3(12f, 6f * s, 0));
        // Body and gun get the same bounce, up to 0.05 twice per cycle, because the gun does not
        // hang from the body and would otherwise stay behind.
        p.Offset("mover/roothandle", new Vector3(0, MathF.Abs(s) * 0.05f, 0));
        p.Offset(GunPath, new Vector3(0, MathF.Abs(s) * 0.05f, 0));
    }

    private static void Jump(Pose p, float t)
    {
        // Half a sine wave that leaves the ground at 0, peaks at 0.9 high after 0.4 seconds and
        // lands at 0.8; the clamp keeps it grounded afterwards.
        var h = MathF.Sin(Math.Clamp(t / 0.8f, 0f, 1f) * MathF.PI);
        p.Offset("mover", new Vector3(0, h * 0.9f, 0));
        p.Rotate("mover/roothandle/legL", new Vector3(-50f * h, 0, 0));
        p.Rotate("mover/roothandle/legR", new Vector3(-20f * h, 0, 0));
    }

    private static void Shoot(Pose p, float t)
    {
        // Full recoil at the first instant, with no wind-up, fading to under 1 percent by the
        // clip's end at 0.5 seconds. The gun starts 0.15 back and 0.04 up, while the -12 degree
        // turn of the torso holds for the whole clip.
        var kick = MathF.Exp(-10f * t);
        p.Rotate(SpinePath, new Vector3(-6f * kick, -12f, 0));
        p.Offset(GunPath, new Vector3(0, 0.04f * kick, -0.15f * kick));
    }
}
