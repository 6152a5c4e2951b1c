using Triform.Engine.Core;
using Triform.Engine.UI;

namespace Triform.Game.Frontend;

/// <summary>Breathes an image's opacity between two values, in real time, so a highlight draws the eye.</summary>
public sealed class UIPulse : Behaviour
{
    public float Low = 0.35f;
    public float High = 1f;
    public float Period = 1.4f;

    protected override void EachFrame()
    {
        var image = GetComponent<Image>();
        if (image == null || Period <= 0f) return;
        var t = 0.5f - 0.5f * MathF.Cos((float)(Time.RealTimeSinceStart / Period) * MathF.Tau);
        image.Color = image.Color with { A = Low + (High - Low) * t };
    }
}
