namespace Triform.Game.Enemies;

/// <summary>A float kept between a minimum and a maximum; every assignment of the current value clamps it.</summary>
public sealed class LimitedFloat : Limited<float, LimitedFloat>
{
    public LimitedFloat(float start) : base(start) { }

    public LimitedFloat(float start, float min, float max) : base(start, min, max) { }

    public LimitedFloat(LimitedFloat other) : base(other) { }

    protected override LimitedFloat Copy() => new(this);
}
