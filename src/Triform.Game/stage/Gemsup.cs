using System.Globalization;
using Triform.Engine.Core;
using Triform.Engine.Physics;
using Triform.Game.State;

namespace Triform.Game.Stage;

/// <summary>A gem: the player's touch counts it for this stage and for good.</summary>
public sealed class Gemsup : Behaviour
{
    protected override void OnContactBegin(Collision collision)
    {
        if (!collision.Transform.SceneObject.CompareTag(Tags.Player)) return;
        Log.Message("Gems increase");
        SceneObject.SetActive(false);
        var saved = this.Saved();
        saved.SetInt(Keys.Gems, saved.GetInt(Keys.Gems) + 1);
        saved.Add(Keys.TotalGem, 1, Log);
        Log.Message(saved.GetInt(Keys.TotalGem).ToString(CultureInfo.InvariantCulture));
    }
}
