namespace Triform.Game.Enemies;

/// <summary>A whole number kept between a minimum and a maximum; every assignment of the current value clamps it.</summary>
public sealed class LimitedInt : Limited<int, LimitedInt>
{
    public LimitedInt(int start) : base(start) { }

    public LimitedInt(int start, int min, int max) : base(start, min, max) { }

    public LimitedInt(LimitedInt other) : base(other) { }

    protected override LimitedInt Copy() => new(this);
}
