using Triform.Engine.Core;
using Triform.Engine.Rendering;

namespace Triform.Game.Enemies;

/// <summary>The view-cone test shared by the droids' eyes and weapons.</summary>
public static class Sight
{
    /// <summary>
    /// True when the bounds lie within the range band (both limits included) and their centre,
    /// or failing that their largest or smallest corner, is inside the cone of <paramref name="fov"/> degrees.
    /// </summary>
    public static bool IsVisible(Bounds bounds, Transform eye, float fov, float rangeMin, float rangeMax)
    {
        var origin = eye.Position;
        var d = bounds.Center - origin;
        var squared = d.LengthSquared();
        if (squared > rangeMax * rangeMax || squared < rangeMin * rangeMin) return false;
        var half = fov * 0.5f;
        var forward = eye.Forward;
        return MathUtil.Angle(forward, d) < half
            || MathUtil.Angle(forward, bounds.Max - origin) < half
            || MathUtil.Angle(forward, bounds.Min - origin) < half;
    }
}
