namespace Triform.Engine.Core;

public sealed partial class GameWorld
{
    /// <summary>Whether the game's window has the player's attention; a host without a window leaves it true.</summary>
    public bool HasFocus { get; private set; } = true;

    /// <summary>Told by the host when its window gains or loses focus, before the next frame.</summary>
    public void SetFocus(bool focused) => HasFocus = focused;
}
