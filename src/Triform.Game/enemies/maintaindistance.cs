using System.Numerics;
using Triform.Engine.Core;
using Triform.Game.State;

namespace Triform.Game.Enemies;

/// <summary>
/// While enabled, keeps its object where it stood relative to the player when it was enabled.
/// A car outruns it, so in the car form it stays put and picks up the offset again afterwards.
/// </summary>
public sealed class maintaindistance : Behaviour
{
    public SceneObject? player;
    public Vector3 offset;
    public Transform? model;

    protected override void OnEnable()
    {
        player = World.FindWithTag(Tags.Player);
        if (player != null) offset = Transform.Position - player.Transform.Position;
        Log.Message("PrintOnEnable: script was enabled");
    }

    protected override void EachFrame() => model = player.Exists() ? player!.Transform : null;

    protected override void AfterFrame()
    {
        if (this.Saved().GetString(Keys.Controller) == FormWords.Car || model == null) return;
        Transform.Position = model.Position + offset;
    }
}
