using Triform.Engine.Core;
using Triform.Engine.Rendering;

namespace Triform.Game.Effects;

/// <summary>A light that flares and dies away with its effect; restarts whenever it is switched on.</summary>
public sealed class EffectLight : Behaviour
{
    public float peakIntensity = 4f;
    public float fadeSeconds = 0.3f;

    private Light? _light;
    private float _age;

    protected override void OnEnable()
    {
        _light = GetComponent<Light>();
        _age = 0f;
        if (_light != null) _light.intensity = peakIntensity;
    }

    protected override void EachFrame()
    {
        if (_light == null) return;
        _age += Time.DeltaTime;
        var k = fadeSeconds > 0f ? Math.Clamp(1f - _age / fadeSeconds, 0f, 1f) : 0f;
        _light.intensity = peakIntensity * k * k;
    }
}
