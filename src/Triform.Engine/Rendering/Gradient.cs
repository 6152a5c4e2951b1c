namespace Triform.Engine.Rendering;

/// <summary>A colour key of a gradient: the colour at <see cref="Time"/> (0 to 1).</summary>
public readonly record struct GradientColorKey(Color Color, float Time);

/// <summary>An alpha key of a gradient: the opacity at <see cref="Time"/> (0 to 1).</summary>
public readonly record struct GradientAlphaKey(float Alpha, float Time);

/// <summary>
/// Colours and opacities along 0 to 1, each blended linearly between its keys and held flat
/// before the first key and after the last. Without keys a gradient is opaque white.
/// </summary>
public sealed class Gradient
{
    private GradientColorKey[] _colors = [];
    private GradientAlphaKey[] _alphas = [];

    public Gradient()
    {
    }

    public Gradient(GradientColorKey[] colors, GradientAlphaKey[] alphas) => SetKeys(colors, alphas);

    public IReadOnlyList<GradientColorKey> ColorKeys => _colors;
    public IReadOnlyList<GradientAlphaKey> AlphaKeys => _alphas;

    /// <summary>Replaces the keys; they are kept in order of time.</summary>
    public void SetKeys(GradientColorKey[] colors, GradientAlphaKey[] alphas)
    {
        _colors = colors.OrderBy(k => k.Time).ToArray();
        _alphas = alphas.OrderBy(k => k.Time).ToArray();
    }

    public Color Evaluate(float time)
    {
        var t = float.IsNaN(time) ? 0f : Math.Clamp(time, 0f, 1f);
        var rgb = _colors.Length == 0 ? Color.White : ColorAt(t);
        var alpha = _alphas.Length == 0 ? 1f : AlphaAt(t);
        return rgb with { A = alpha };
    }

    private Color ColorAt(float t)
    {
        if (t <= _colors[0].Time) return _colors[0].Color;
        for (var i = 1; i < _colors.Length; i++)
        {
            if (t > _colors[i].Time) continue;
            var (a, b) = (_colors[i - 1], _colors[i]);
            return Color.Lerp(a.Color, b.Color, Fraction(a.Time, b.Time, t));
        }
        return _colors[^1].Color;
    }

    private float AlphaAt(float t)
    {
        if (t <= _alphas[0].Time) return _alphas[0].Alpha;
        for (var i = 1; i < _alphas.Length; i++)
        {
            if (t > _alphas[i].Time) continue;
            var (a, b) = (_alphas[i - 1], _alphas[i]);
            return a.Alpha + (b.Alpha - a.Alpha) * Fraction(a.Time, b.Time, t);
        }
        return _alphas[^1].Alpha;
    }

    private static float Fraction(float from, float to, float t) => to > from ? (t - from) / (to - from) : 1f;
}
