using System.Globalization;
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

    private int _shown = int.MinValue;

    protected override void EachFrame()
    {
        var health = this.Saved().GetFloat(Keys.Health);
        if (Overflow != null) Overflow.FillAmount = Max > 0f ? (health - Max) / Max : 0f;
        var whole = float.IsFinite(health) ? (int)MathF.Ceiling(MathF.Max(0f, health)) : 0;
        // Written only when it changes: a frame that changes nothing makes no new text.
        if (Value == null || whole == _shown) return;
        _shown = whole;
        Value.Content = whole.ToString(CultureInfo.InvariantCulture);
    }
}
