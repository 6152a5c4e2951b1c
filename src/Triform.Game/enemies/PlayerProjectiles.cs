namespace Triform.Game.Enemies;

/// <summary>Tags of the player's projectiles, as the enemies tell them apart.</summary>
public static class PlayerProjectiles
{
    public const string Bullet = "Bullet";
    public const string Bomb = "bomb";
    public const string Power = "power";
}
