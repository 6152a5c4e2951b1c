namespace Triform.Game;

/// <summary>Tag words the game gives its objects (the engine's own are in <c>Tags</c>).</summary>
public static class GameTags
{
    /// <summary>Every live enemy; a stage is won when no active object carries it.</summary>
    public const string Enemy = "Enemy";

    /// <summary>Surfaces where the player's projectiles burst.</summary>
    public const string Building = "building";
}
