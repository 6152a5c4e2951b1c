using Triform.Game.State;

namespace Triform.Game.Stage;

/// <summary>A health pack: the player's touch adds to the stored health, past full if need be.</summary>
public sealed class healthincrease : Pickup
{
    public const float Amount = 20f;

    protected override string Message => "health increase";

    protected override void Collect()
    {
        var saved = this.Saved();
        saved.SetFloat(Keys.Health, saved.GetFloat(Keys.Health) + Amount);
    }
}
