using System.Numerics;

namespace Triform.Game.Enemies;

/// <summary>
/// A number kept between a minimum and a maximum: every assignment of the current value clamps
/// it, and adding or subtracting gives a clamped copy. <typeparamref name="TSelf"/> is the
/// concrete number (<see cref="LimitedFloat"/>, <see cref="LimitedInt"/>), so the operators hand
/// back that type.
/// </summary>
public abstract class Limited<T, TSelf>
    where T : INumber<T>, IMinMaxValue<T>
    where TSelf : Limited<T, TSelf>
{
    private T min;
    private T max;
    private T current;

    /// <summary>Between the widest limits the type has.</summary>
    protected Limited(T start)
        : this(start, T.MinValue, T.MaxValue)
    {
    }

    // Stored as given: the limits take hold from the next assignment.
    protected Limited(T start, T min, T max)
    {
        this.min = min;
        this.max = max;
        current = start;
    }

    protected Limited(Limited<T, TSelf> other)
        : this(other.current, other.min, other.max)
    {
    }

    /// <summary>Moving the minimum leaves the maximum and the current value alone.</summary>
    public T Min
    {
        get => min;
        set => min = value;
    }

    /// <summary>Never below the minimum.</summary>
    public T Max
    {
        get => max;
        set => max = T.Max(value, min);
    }

    public T Current
    {
        get => current;
        set => current = T.Min(T.Max(value, min), max);
    }

    /// <summary>A copy with the same limits and current value.</summary>
    protected abstract TSelf Copy();

    public static TSelf operator +(Limited<T, TSelf> a, T b)
    {
        var sum = a.Copy();
        sum.Current = Add(a.current, b);
        return sum;
    }

    public static TSelf operator -(Limited<T, TSelf> a, T b)
    {
        var difference = a.Copy();
        difference.Current = Subtract(a.current, b);
        return difference;
    }

    // A whole number that runs past the type's end would wrap to the other end and clamp there;
    // held at the end it ran to, it clamps the way the sum itself would.
    private static T Add(T a, T b)
    {
        var sum = a + b;
        if (b > T.Zero && sum < a) return T.MaxValue;
        if (b < T.Zero && sum > a) return T.MinValue;
        return sum;
    }

    private static T Subtract(T a, T b)
    {
        var difference = a - b;
        if (b > T.Zero && difference > a) return T.MinValue;
        if (b < T.Zero && difference < a) return T.MaxValue;
        return difference;
    }
}
