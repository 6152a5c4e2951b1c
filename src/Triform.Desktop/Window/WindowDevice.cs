using System.Numerics;
using Raylib_cs;
using Triform.Engine.Platform;

namespace Triform.Desktop.Window;

/// <summary>
/// The desktop's stand-in for a phone's buzz: the view shakes for a moment and a gamepad, where
/// there is one, rumbles.
/// </summary>
public sealed class WindowDevice(Func<double> clock) : IDevice
{
    public const float Seconds = 0.35f;
    public const float Amplitude = 0.18f;

    private const int Pad = 0;
    private const float Rumble = 0.8f;

    private double _shakeEnds = double.NegativeInfinity;

    public WindowDevice() : this(Raylib.GetTime)
    {
    }

    public void Vibrate()
    {
        _shakeEnds = clock() + Seconds;
        if (Raylib.IsWindowReady() && Raylib.IsGamepadAvailable(Pad)) Raylib.SetGamepadVibration(Pad, Rumble, Rumble, Seconds);
    }

    /// <summary>How far the camera's eye is thrown at this moment; it fades out over the shake.</summary>
    public Vector3 ShakeOffset()
    {
        var now = clock();
        var left = (float)(_shakeEnds - now);
        if (left <= 0f) return Vector3.Zero;
        var strength = Amplitude * left / Seconds;
        var t = (float)now;
        // Incommensurate frequencies, so the jolt never settles into a visible rhythm.
        return new Vector3(MathF.Sin(t * 71f), MathF.Sin(t * 89f + 1.3f), MathF.Sin(t * 53f + 2.1f)) * strength;
    }
}
