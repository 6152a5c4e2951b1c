using Triform.Engine.Core;

namespace Triform.Game.Stage;

/// <summary>A stamina pack: the player's touch tops up the HUD's stamina meter.</summary>
public sealed class staminaincrease : Pickup
{
    public const float Amount = 20f;

    protected override string Message => "stamina increase";

    protected override void Collect()
    {
        var stamina = UISCRIPT.instance.Exists() ? UISCRIPT.instance!.playerstamina : null;
        if (stamina != null) stamina.Value += Amount;
    }
}
