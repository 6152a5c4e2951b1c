using Triform.Engine.Core;
using Triform.Engine.Rendering;

namespace Triform.Game.Effects;

/// <summary>A light that flares and dies away with its effect; restarts whenever it is switched on.</summary>
public sealed class EffectLight : Behaviour
{
    public float PeakIntensity = 4f;
    public float FadeSeconds = 0.3f;

    private Light? _light;
    private float _age;

    protected override void OnEnable()
    {
        _light = GetComponent<Light>();
        _age = 0f;
        if (_light != null) _light.Intensity = PeakIntensity;
    }

    protected override void EachFrame()
    {
        if (_light == null) return;
        _age += Time.DeltaTime;
        var k = FadeSeconds > 0f ? Math.Clamp(1f - _age / FadeSeconds, 0f, 1f) : 0f;
        _light.Intensity = PeakIntensity * k * k;
    }
}
