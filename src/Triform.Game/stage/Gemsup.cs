using System.Globalization;
using Triform.Game.State;

namespace Triform.Game.Stage;

/// <summary>A gem: the player's touch counts it for this stage and for good.</summary>
public sealed class Gemsup : Pickup
{
    protected override string Message => "Gems increase";

    protected override void Collect()
    {
        var saved = this.Saved();
        saved.SetInt(Keys.Gems, saved.GetInt(Keys.Gems) + 1);
        saved.Add(Keys.TotalGem, 1, Log);
        Log.Message(saved.GetInt(Keys.TotalGem).ToString(CultureInfo.InvariantCulture));
    }
}
