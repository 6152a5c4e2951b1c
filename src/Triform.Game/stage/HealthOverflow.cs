using Triform.Engine.Core;
using Triform.Engine.UI;
using Triform.Game.State;

namespace Triform.Game.Stage;

/// <summary>
/// Health above the bar's end: pickups lift "HEALTH" past 100 with no upper limit, but the bar
/// stops at its maximum. A second, brighter fill over the bar shows the part above it (a full
/// second bar at twice the maximum), and the number shows the whole.
/// </summary>
public sealed class HealthOverflow : Behaviour
{
    /// <summary>Where the bar itself ends.</summary>
    public float Max { get; set; } = 100f;

    /// <summary>The brighter fill laid over the bar.</summary>
    public Image? Overflow { get; set; }

    /// <summary>The health as a whole number.</summary>
    public Text? Value { get; set; }

    protected override void EachFrame()
    {
        var health = this.Saved().GetFloat(Keys.Health);
        if (Overflow != null) Overflow.FillAmount = Max > 0f ? (health - Max) / Max : 0f;
        Value?.SetNumber(Whole(health));
    }

    /// <summary>Health as the whole number a bar shows beside it: rounded up, never below 0, 0 when not a number.</summary>
    public static int Whole(float health) => float.IsFinite(health) ? (int)MathF.Ceiling(MathF.Max(0f, health)) : 0;
}
