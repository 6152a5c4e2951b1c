using Triform.Engine.Core;

namespace Triform.Engine.Platform;

/// <summary>
/// The handset the game runs on. The desktop host has no motor, so it is free to turn a
/// vibration into a camera shake or a gamepad rumble.
/// </summary>
public interface IDevice
{
    /// <summary>One short buzz.</summary>
    void Vibrate();
}

/// <summary>A device that does nothing but count the buzzes asked of it.</summary>
public sealed class NullDevice : IDevice
{
    public int Vibrations { get; private set; }

    public void Vibrate() => Vibrations++;
}

public static class DeviceExtensions
{
    /// <summary>The host's device, or a null one when the host installed none.</summary>
    public static IDevice Device(this GameWorld world) => world.Service<IDevice>(static () => new NullDevice());
}
