using Triform.Engine.Rendering;

namespace Triform.Game.Content.Effects;

/// <summary>Greyscale sprites for particles, tinted by the particle colour. Small on purpose: they are blurry anyway.</summary>
internal static class EffectTextures
{
    private const int Size = 64;

    /// <summary>Round glow whose alpha falls off smoothly to the rim.</summary>
    public static Texture2D SoftDot() => Radial("fx_soft_dot", r => Smooth(1f - r) * Smooth(1f - r));

    /// <summary>Hot centre with a short halo: sparks and flashes.</summary>
    public static Texture2D Spark() => Radial("fx_spark", r => MathF.Min(1f, MathF.Exp(-9f * r * r) * 1.4f));

    /// <summary>Thin bright ring for shock waves.</summary>
    public static Texture2D Ring() => Radial("fx_ring", r => MathF.Exp(-MathF.Pow((r - 0.78f) / 0.09f, 2f)));

    /// <summary>Lumpy soft blob so overlapping smoke does not look like stacked discs.</summary>
    public static Texture2D Puff()
    {
        var tex = new Texture2D("fx_puff", Size, Size);
        for (var y = 0; y < Size; y++)
            for (var x = 0; x < Size; x++)
            {
                var dx = (x + 0.5f) / Size * 2f - 1f;
                var dy = (y + 0.5f) / Size * 2f - 1f;
                var angle = MathF.Atan2(dy, dx);
                var lumps = 0.82f + 0.1f * MathF.Sin(angle * 5f) + 0.06f * MathF.Sin(angle * 9f + 1.3f);
                var r = MathF.Sqrt(dx * dx + dy * dy) / lumps;
                var a = Smooth(1f - r);
                var shade = 0.75f + 0.25f * (1f - (dy + 1f) * 0.5f);
                tex.SetPixel(x, y, new Color(shade, shade, shade, a * 0.9f));
            }
        tex.Apply();
        return tex;
    }

    private static Texture2D Radial(string name, Func<float, float> alpha)
    {
        var tex = new Texture2D(name, Size, Size);
        for (var y = 0; y < Size; y++)
            for (var x = 0; x < Size; x++)
            {
                var dx = (x + 0.5f) / Size * 2f - 1f;
                var dy = (y + 0.5f) / Size * 2f - 1f;
                var r = MathF.Sqrt(dx * dx + dy * dy);
                tex.SetPixel(x, y, new Color(1f, 1f, 1f, r >= 1f ? 0f : Math.Clamp(alpha(r), 0f, 1f)));
            }
        tex.Apply();
        return tex;
    }

    private static float Smooth(float x)
    {
        x = Math.Clamp(x, 0f, 1f);
        return x * x * (3f - 2f * x);
    }
}
