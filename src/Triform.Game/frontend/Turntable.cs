using Triform.Engine.Core;

namespace Triform.Game.Frontend;

/// <summary>Turns its object slowly about the vertical axis, as a showroom stand does; real time, so a stopped clock does not stop it.</summary>
public sealed class Turntable : Behaviour
{
    /// <summary>Degrees per second; positive turns clockwise seen from above.</summary>
    public float Speed = 18f;

    protected override void EachFrame()
    {
        var yaw = Speed * Time.UnscaledDeltaTime;
        Transform.LocalRotation = MathUtil.Euler(0f, yaw, 0f) * Transform.LocalRotation;
    }
}
