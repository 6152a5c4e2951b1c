/*
 * Computes the boss's entrance pose from the elapsed seconds alone, layering a fall, a landing
 * crouch and a rise over the humanoid idle, so any moment can be evaluated without the ones before
 * it.
 */
using System.Numerics;
using Triform.Engine.Animation;

namespace Triform.Game.Content.Enemies;

/// <summary>The boss's entrance: it drops from the sky, lands in a crouch and rises to face the player.</summary>
internal static class BossMotion
{
    public const float EntrySeconds = 6f;

    public static void Entry(Pose p, float t)
    {
        var fall = Math.Clamp(t / 1.6f, 0f, 1f);
        var height = 14f * (1f - fall * fall);
        // Zero until touchdown at 1.6 s, full strength within 1/12 s, then decaying: about 0.83 at
        // 1.68 s.
        var crouch = t < 1.6f ? 0f : MathF.Exp(-2.2f * (t - 1.6f)) * MathF.Min(1f, (t - 1.6f) * 12f);
        var rise = Math.Clamp((t - 3.2f) / 1.5f, 0f, 1f);
        HumanoidMotion.Idle(p, t);
        p.Offset(HumanoidBones.Hips, new Vector3(0, height - 0.9f * crouch, 0));
        p.Rotate(HumanoidBones.LegL, new Vector3(-55f * crouch, 0, -6f));
        p.Rotate(HumanoidBones.LegR, new Vector3(-55f * crouch, 0, 6f));
        p.Rotate(HumanoidBones.ShinL, new Vector3(95f * crouch, 0, 0));
        p.Rotate(HumanoidBones.ShinR, new Vector3(95f * crouch, 0, 0));
        // rise * (1 - rise) * 4 is a hump: 0 at 3.2 s, 1 at 3.95 s, 0 again at 4.7 s.
        p.Rotate(HumanoidBones.Spine, new Vector3(35f * crouch - 10f * rise * (1f - rise) * 4f, 0, 0));
        p.Rotate(HumanoidBones.ArmL, new Vector3(-20f * crouch - 120f * rise * (1f - rise) * 4f, 0, -40f * crouch - 20f));
        p.Rotate(HumanoidBones.ArmR, new Vector3(-20f * crouch - 120f * rise * (1f - rise) * 4f, 0, 40f * crouch + 20f));
    }
}
