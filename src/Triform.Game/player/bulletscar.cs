using Triform.Engine.Core;

namespace Triform.Game.Player;

/// <summary>Flies the car bullet straight along its own forward axis.</summary>
public sealed class bulletscar : Behaviour
{
    public const float Speed = 30f;

    protected override void EachFrame() =>
        Transform.Position += Transform.Forward * (Speed * Time.DeltaTime);
}
