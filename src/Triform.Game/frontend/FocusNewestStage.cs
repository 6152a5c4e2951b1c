using Triform.Engine.Core;
using Triform.Engine.UI;
using Triform.Game.State;

namespace Triform.Game.Frontend;

/// <summary>Puts the keyboard and gamepad focus on the newest unlocked stage when stage selection opens.</summary>
public sealed class FocusNewestStage : Behaviour
{
    protected override void OnFirstFrame()
    {
        var k = LevelSelection.NewestUnlocked(this.Saved());
        var tile = World.Find($"Stage {k + 1}")?.GetComponent<Selectable>();
        // Also where the screen's focus starts: under an ad (NEXT shows one) the screen only
        // takes the focus once the ad has gone.
        if (tile != null && GetComponent<FocusScope>() is { } scope) scope.FirstFocus = tile;
        World.UIEvents().Navigation.Focus(tile);
    }
}
