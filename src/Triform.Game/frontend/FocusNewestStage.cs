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
        World.UIEvents().Navigation.Focus(tile);
    }
}
