namespace Triform.Game.Enemies;

/// <summary>A whole number kept between a minimum and a maximum; every assignment of the current value clamps it.</summary>
public sealed class LimitedInt
{
    private int min;
    private int max;
    private int current;

    public LimitedInt(int start)
        : this(start, int.MinValue, int.MaxValue)
    {
    }

    // Stored as given: the limits take hold from the next assignment.
    public LimitedInt(int start, int min, int max)
    {
        this.min = min;
        this.max = max;
        current = start;
    }

    public LimitedInt(LimitedInt other)
        : this(other.current, other.min, other.max)
    {
    }

    /// <summary>Moving the minimum leaves the maximum and the current value alone.</summary>
    public int Min
    {
        get => min;
        set => min = value;
    }

    /// <summary>Never below the minimum.</summary>
    public int Max
    {
        get => max;
        set => max = Math.Max(value, min);
    }

    public int Current
    {
        get => current;
        set => current = Math.Min(Math.Max(value, min), max);
    }

    public static LimitedInt operator +(LimitedInt a, int b) => new(a) { Current = a.current + b };

    public static LimitedInt operator -(LimitedInt a, int b) => new(a) { Current = a.current - b };
}
