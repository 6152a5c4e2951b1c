namespace Triform.Game.Enemies;

/// <summary>A float kept between a minimum and a maximum; every assignment of the current value clamps it.</summary>
public sealed class LimitedFloat
{
    private float min;
    private float max;
    private float current;

    public LimitedFloat(float start)
        : this(start, float.MinValue, float.MaxValue)
    {
    }

    // Stored as given: the limits take hold from the next assignment.
    public LimitedFloat(float start, float min, float max)
    {
        this.min = min;
        this.max = max;
        current = start;
    }

    public LimitedFloat(LimitedFloat other)
        : this(other.current, other.min, other.max)
    {
    }

    /// <summary>Moving the minimum leaves the maximum and the current value alone.</summary>
    public float Min
    {
        get => min;
        set => min = value;
    }

    /// <summary>Never below the minimum.</summary>
    public float Max
    {
        get => max;
        set => max = Math.Max(value, min);
    }

    public float Current
    {
        get => current;
        set => current = Math.Min(Math.Max(value, min), max);
    }

    public static LimitedFloat operator +(LimitedFloat a, float b) => new(a) { Current = a.current + b };

    public static LimitedFloat operator -(LimitedFloat a, float b) => new(a) { Current = a.current - b };
}
