using System.Collections;
using Triform.Engine.Core;

namespace Triform.Game.Player;

/// <summary>
/// Ends a car bullet that the gun's own clean-up no longer reaches. The gun removes one bullet by
/// name four seconds after each shot, but that routine belongs to the car and ends when the player
/// changes form: the bullets of the car's last four seconds then flew on for ever, every one moved
/// by code each frame, until a long session carried hundreds of them. Started a frame after the
/// shot, this wait always ends after the gun's, so while the car stays out the gun's removal comes
/// first and decides which bullet goes, as before.
/// </summary>
public sealed class CarBulletExpiry : Behaviour
{
    protected override void OnFirstFrame() => StartRoutine(Expire());

    public IEnumerator Expire()
    {
        yield return Wait.Seconds(carshooting.Cleanup);
        World.Destroy(SceneObject);
    }
}
