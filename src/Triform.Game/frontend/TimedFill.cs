using Triform.Engine.Core;
using Triform.Engine.UI;

namespace Triform.Game.Frontend;

/// <summary>Fills its slider over a fixed wait in game time, so a screen that waits shows how long is left.</summary>
public sealed class TimedFill : Behaviour
{
    public float Seconds = 1f;

    private float _elapsed;

    protected override void EachFrame()
    {
        var slider = GetComponent<Slider>();
        if (slider == null || Seconds <= 0f) return;
        _elapsed += Time.DeltaTime;
        slider.NormalizedValue = Math.Clamp(_elapsed / Seconds, 0f, 1f);
    }
}
