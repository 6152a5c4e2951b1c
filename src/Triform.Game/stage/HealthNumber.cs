using Triform.Engine.Core;
using Triform.Engine.UI;

namespace Triform.Game.Stage;

/// <summary>
/// The city level's health as a whole number at the bar's right end, as the stage's bar has it:
/// the fill alone does not tell a player how many hits are left.
/// </summary>
public sealed class HealthNumber : Behaviour
{
    public GameManager? Manager { get; set; }
    public Text? Value { get; set; }

    protected override void EachFrame()
    {
        if (Manager == null || Value == null) return;
        Value.SetNumber(HealthOverflow.Whole(Manager.PlayerHealth));
    }
}
