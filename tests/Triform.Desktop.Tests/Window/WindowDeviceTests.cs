/*
 * Drives WindowDevice with a hand-moved clock to follow one buzz from start to end. The offsets
 * are checked against bounds rather than exact values, and only the rest before and after must be
 * exactly zero.
 */
using System.Numerics;
using Triform.Desktop.Window;

namespace Triform.Desktop.Tests.Window;

public sealed class WindowDeviceTests
{
    [Fact]
    public void ABuzzShakesTheViewAndTheShakeFadesOut()
    {
        var now = 10.0;
        var device = new WindowDevice(() => now);
        Assert.Equal(Vector3.Zero, device.ShakeOffset());

        device.Vibrate();
        now += 0.01;
        var early = device.ShakeOffset();
        // Each axis may reach Amplitude, so the longest offset is the cube's diagonal, Amplitude
        // times √3.
        Assert.InRange(early.Length(), 1e-4f, WindowDevice.Amplitude * MathF.Sqrt(3f));
        now += 0.2;
        // At 0.21 s after the buzz the bound has shrunk in proportion to the time left.
        Assert.True(device.ShakeOffset().Length() <= WindowDevice.Amplitude * MathF.Sqrt(3f) * (WindowDevice.Seconds - 0.21f) / WindowDevice.Seconds);
        now += WindowDevice.Seconds;
        Assert.Equal(Vector3.Zero, device.ShakeOffset());
    }
}
