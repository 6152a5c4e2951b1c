using Triform.Engine.Core;
using Triform.Engine.State;
using Triform.Engine.UI;

namespace Triform.Game.Stage;

/// <summary>
/// Pauses a running stage through the HUD's pause button when the window loses focus, if the
/// player's option asks for it. A stage already stopped (a panel open, the clock at 0) is left as it is.
/// </summary>
public sealed class PauseOnFocusLoss : Behaviour
{
    private bool _hadFocus = true;

    protected override void EachFrame()
    {
        var has = World.HasFocus;
        var lost = _hadFocus && !has;
        _hadFocus = has;
        if (!lost || !GameSettings.Of(World).PauseOnFocusLoss) return;
        var hud = UISCRIPT.instance;
        if (hud == null || World.Time.TimeScale == 0f || World.UIEvents().TopModal != null) return;
        hud.pausebtn();
    }
}
