namespace Triform.Game.Content.Player;

/// <summary>Small curve helpers shared by the procedural poses.</summary>
internal static class Gait
{
    /// <summary>Angle of a cycle, 0..2π, from the time into a state of the given length.</summary>
    public static float Phase(float time, float length) => MathF.Tau * (time / length);

    public static float Clamp01(float v) => Math.Clamp(v, 0f, 1f);

    public static float Smooth(float v)
    {
        v = Clamp01(v);
        return v * v * (3f - 2f * v);
    }

    /// <summary>Up fast, down slow: a punch or a recoil over 0..1 of its state.</summary>
    public static float Strike(float t, float peak) => t < peak ? Smooth(t / peak) : 1f - Smooth((t - peak) / (1f - peak));

    public static float Positive(float v) => MathF.Max(0f, v);
}
