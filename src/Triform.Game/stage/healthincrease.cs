using Triform.Engine.Core;
using Triform.Engine.Physics;
using Triform.Game.State;

namespace Triform.Game.Stage;

/// <summary>A health pack: the player's touch adds to the stored health, past full if need be.</summary>
public sealed class healthincrease : Behaviour
{
    public const float Amount = 20f;

    protected override void OnContactBegin(Collision collision)
    {
        if (!collision.Transform.SceneObject.CompareTag(Tags.Player)) return;
        Log.Message("health increase");
        SceneObject.SetActive(false);
        var saved = this.Saved();
        saved.SetFloat(Keys.Health, saved.GetFloat(Keys.Health) + Amount);
    }
}
