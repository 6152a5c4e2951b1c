/*
 * Calculates humanoid poses directly from time, with no keyframes and no stored state. Each public
 * method takes a pose and a time in seconds and sets joint rotations and hip movement; EnemyKit
 * uses them as controller states and HumanoidEnemies as legacy clips. Stand, AimArms and Stride
 * hold the parts that several motions share. Where two calls touch the same bone their order
 * matters, because the later one is the pose that should show. Periods written here have to agree
 * with the clip lengths given where the motions are registered.
 */
using System.Numerics;
using Triform.Engine.Animation;
using Triform.Engine.Core;
using static Triform.Game.Content.Enemies.HumanoidBones;

namespace Triform.Game.Content.Enemies;

/// <summary>
/// Procedural motions for the humanoid rigs. Angles are degrees about the joint's own axes:
/// a negative X swing moves a hanging limb forward.
/// </summary>
public static class HumanoidMotion
{
    /// <summary>
    /// A sine that repeats every cycle seconds. The offset is a fraction of a cycle, so 0.25 turns
    /// it into a cosine.
    /// </summary>
    private static float Wave(float t, float cycle, float offset = 0f) => MathF.Sin((t / cycle + offset) * MathF.PI * 2f);

    private static float Ease(float x)
    {
        // The clamp holds the result at 0 before a phase starts and at 1 after it ends, so Die can
        // pass times outside the range. In between it eases in and out: 0.25 gives about 0.16.
        x = Math.Clamp(x, 0f, 1f);
        return x * x * (3f - 2f * x);
    }

    public static void Idle(Pose p, float t)
    {
        var breathe = Wave(t, 3f);
        p.Rotate(Spine, new Vector3(2f + breathe * 1.5f, 0, 0));
        // The head turn has a 6 second period, but its wave is also zero at 3 seconds, so a 3
        // second loop closes without a jump.
        p.Rotate(Head, new Vector3(-breathe, Wave(t, 6f) * 8f, 0));
        p.Rotate(ArmL, new Vector3(-4f, 0, -6f - breathe * 2f));
        p.Rotate(ArmR, new Vector3(-4f, 0, 6f + breathe * 2f));
        p.Rotate(ForearmL, new Vector3(-12f, 0, 0));
        p.Rotate(ForearmR, new Vector3(-12f, 0, 0));
        Stand(p);
    }

    /// <summary>
    /// The numbers are the cycle in seconds, the leg swing in degrees and the forward lean in
    /// degrees.
    /// </summary>
    public static void Walk(Pose p, float t) => Stride(p, t, 1f, 28f, 2f);

    public static void Run(Pose p, float t) => Stride(p, t, 0.62f, 42f, 14f);

    /// <summary>Standing with the rifle levelled at the target.</summary>
    public static void Aim(Pose p, float t)
    {
        Stand(p);
        AimArms(p, t);
        p.Rotate(Spine, new Vector3(4f, -8f, 0));
    }

    /// <summary>Walking while keeping the rifle up.</summary>
    public static void AimWalk(Pose p, float t)
    {
        Stride(p, t, 1f, 24f, 2f);
        // Must follow Stride, which swings the arms; in the other order the swing would replace
        // the aim.
        AimArms(p, t);
    }

    /// <summary>A shot: aim, a sharp recoil and recovery.</summary>
    public static void Fight(Pose p, float t)
    {
        Aim(p, t);
        // Zero until the shot at 0.35 seconds, then a jump to 1 that decays quickly: about 0.5 at
        // 0.4 seconds, which raises the arm from -86 to about -79 degrees.
        var kick = MathF.Exp(-14f * MathF.Max(0f, t - 0.35f)) * (t >= 0.35f ? 1f : 0f);
        p.Rotate(ArmR, new Vector3(-86f + kick * 14f, 0, 4f));
        p.Rotate(Spine, new Vector3(4f - kick * 5f, -8f, 0));
    }

    public static void Hit(Pose p, float t)
    {
        // Half a sine wave: the jolt peaks at 0.2 seconds and is back to zero at 0.4, so the clip
        // ends in the standing pose.
        var jolt = MathF.Sin(Math.Clamp(t / 0.4f, 0f, 1f) * MathF.PI);
        Stand(p);
        p.Rotate(Spine, new Vector3(-18f * jolt, 10f * jolt, 0));
        p.Rotate(Head, new Vector3(-15f * jolt, 0, 0));
        p.Rotate(ArmL, new Vector3(-30f * jolt, 0, -25f * jolt));
        p.Rotate(ArmR, new Vector3(-30f * jolt, 0, 25f * jolt));
    }

    /// <summary>Knees buckle, then the body topples backwards and stays down.</summary>
    public static void Die(Pose p, float t)
    {
        var buckle = Ease(t / 0.35f);
        // Runs from 0.2 to 0.8 seconds and so overlaps the buckle, which ends at 0.35; the body
        // starts to topple before the knees have finished giving way.
        var fall = Ease((t - 0.2f) / 0.6f);
        var hips = p.Rig.IndexOf(Hips);
        if (hips >= 0)
        {
            var rest = p.Rig.RestPosition(hips);
            // The drop depends on the rig's rest height, so taller bodies fall further: the
            // soldier's hips go from about 0.90 to 0.20. The buckle's dip of 0.2 fades out as the
            // fall takes over, so the two do not add up at the end.
            p.SetPosition(hips, rest + new Vector3(0, -rest.Y * 0.78f * fall - 0.2f * buckle * (1f - fall), -0.4f * fall));
            p.SetRotation(hips, p.Rig.RestRotation(hips) * MathUtil.Euler(-80f * fall, 0, 0));
        }
        p.Rotate(LegL, new Vector3(-40f * buckle + 30f * fall, 0, -6f));
        p.Rotate(LegR, new Vector3(-20f * buckle + 36f * fall, 0, 8f));
        p.Rotate(ShinL, new Vector3(60f * buckle - 40f * fall, 0, 0));
        p.Rotate(ShinR, new Vector3(40f * buckle - 30f * fall, 0, 0));
        p.Rotate(ArmL, new Vector3(-60f * fall, 0, -50f * fall));
        p.Rotate(ArmR, new Vector3(-70f * fall, 0, 45f * fall));
        p.Rotate(Head, new Vector3(-20f * fall, 20f * fall, 0));
    }

    /// <summary>Crouches and reaches down for something on the ground, then straightens.</summary>
    public static void Pick(Pose p, float t)
    {
        // Rises and falls once over 3 seconds, the length of the Pick state, with the deepest
        // crouch at 1.5. Every angle is a multiple of it, so the motion starts and ends upright.
        var bend = MathF.Sin(Math.Clamp(t / 3f, 0f, 1f) * MathF.PI);
        var hips = p.Rig.IndexOf(Hips);
        if (hips >= 0) p.SetPosition(hips, p.Rig.RestPosition(hips) + new Vector3(0, -0.3f * bend, -0.05f * bend));
        p.Rotate(Spine, new Vector3(55f * bend, 0, 0));
        p.Rotate(Head, new Vector3(-20f * bend, 0, 0));
        p.Rotate(LegL, new Vector3(-55f * bend, 0, 0));
        p.Rotate(LegR, new Vector3(-30f * bend, 0, 0));
        p.Rotate(ShinL, new Vector3(80f * bend, 0, 0));
        p.Rotate(ShinR, new Vector3(55f * bend, 0, 0));
        p.Rotate(ArmL, new Vector3(-40f * bend, 0, 0));
        p.Rotate(ArmR, new Vector3(-60f * bend, 0, 0));
    }

    private static void Stand(Pose p)
    {
        p.Rotate(LegL, new Vector3(0, 0, -3f));
        p.Rotate(LegR, new Vector3(0, 0, 3f));
        // Zeros are set explicitly, so the motions that call Stand define the knees and hips too.
        p.Rotate(ShinL, Vector3.Zero);
        p.Rotate(ShinR, Vector3.Zero);
        p.Offset(Hips, Vector3.Zero);
    }

    private static void AimArms(Pose p, float t)
    {
        var sway = Wave(t, 2.5f) * 1.5f;
        // With the forearm's -4 this adds up to -90 degrees, which brings the arm level and the
        // rifle, lying along the forearm, to point forward.
        p.Rotate(ArmR, new Vector3(-86f + sway, 0, 4f));
        p.Rotate(ForearmR, new Vector3(-4f, 0, 0));
        p.Rotate(ArmL, new Vector3(-70f + sway, 0, 32f));
        p.Rotate(ForearmL, new Vector3(-40f, 0, 0));
        p.Rotate(Head, new Vector3(0, -6f, 0));
    }

    private static void Stride(Pose p, float t, float cycle, float swing, float lean)
    {
        var s = Wave(t, cycle);
        // A quarter cycle ahead of s, so it is positive while the left leg swings forward. Each
        // knee therefore bends only during its own leg's forward swing, by up to 30.8 degrees in
        // Walk.
        var c = Wave(t, cycle, 0.25f);
        p.Rotate(LegL, new Vector3(-swing * s, 0, -2f));
        p.Rotate(LegR, new Vector3(swing * s, 0, 2f));
        p.Rotate(ShinL, new Vector3(swing * 1.1f * MathF.Max(0f, c), 0, 0));
        p.Rotate(ShinR, new Vector3(swing * 1.1f * MathF.Max(0f, -c), 0, 0));
        // Opposite in sign to the leg on the same side, so arm and leg swing against each other.
        p.Rotate(ArmL, new Vector3(swing * 0.8f * s, 0, -6f));
        p.Rotate(ArmR, new Vector3(-swing * 0.8f * s, 0, 6f));
        p.Rotate(ForearmL, new Vector3(-20f - swing * 0.3f, 0, 0));
        p.Rotate(ForearmR, new Vector3(-20f - swing * 0.3f, 0, 0));
        p.Rotate(Spine, new Vector3(lean, swing * 0.15f * s, 0));
        // The hips dip twice per cycle, in proportion to the swing: 0.04 for Walk at 28 degrees
        // and 0.06 for Run at 42.
        p.Offset(Hips, new Vector3(0, -0.04f * MathF.Abs(c) * swing / 28f, 0));
    }
}
