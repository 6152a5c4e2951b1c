using Triform.Engine.Core;
using Triform.Engine.Physics;

namespace Triform.Game.Stage;

/// <summary>A stamina pack: the player's touch tops up the HUD's stamina meter.</summary>
public sealed class staminaincrease : Behaviour
{
    public const float Amount = 20f;

    protected override void OnContactBegin(Collision collision)
    {
        if (!collision.Transform.SceneObject.CompareTag(Tags.Player)) return;
        Log.Message("stamina increase");
        SceneObject.SetActive(false);
        var stamina = UISCRIPT.instance.Exists() ? UISCRIPT.instance!.playerstamina : null;
        if (stamina != null) stamina.Value += Amount;
    }
}
