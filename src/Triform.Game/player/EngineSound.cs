using Triform.Engine.Audio;
using Triform.Engine.Core;

namespace Triform.Game.Player;

/// <summary>
/// A vehicle's engine: a looped hum on the vehicle that plays while it is out, rising in pitch
/// and loudness with the speed it drives at, so the car and the bulldozer are heard.
/// </summary>
public sealed class EngineSound : Behaviour
{
    public const float IdlePitch = 0.8f;
    public const float TopPitch = 1.5f;
    public const float IdleVolume = 0.35f;
    public const float TopVolume = 0.75f;

    public AudioSource? Source;
    public ArcadeCar? Car;

    protected override void EachFrame()
    {
        if (Source == null || Car == null) return;
        var top = Car.MaxSpeed > 0f ? Car.MaxSpeed : 1f;
        var k = Math.Clamp(MathF.Abs(Car.ForwardSpeed) / top, 0f, 1f);
        Source.Pitch = IdlePitch + (TopPitch - IdlePitch) * k;
        Source.Volume = IdleVolume + (TopVolume - IdleVolume) * k;
    }
}
