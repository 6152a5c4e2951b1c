using System.Collections;
using Triform.Engine.Core;

namespace Triform.Game.Player;

/// <summary>The car's gun: each press drops a car bullet at the muzzle, which flies on by itself.</summary>
public sealed class carshooting : Behaviour
{
    public const float Cleanup = 4f;

    /// <summary>What an instance of the car bullet template is called.</summary>
    public const string BulletCloneName = "bullet(Clone)";

    public Transform? point1;
    public Template? bullet1;

    public void Fire()
    {
        Log.Trace("fire ");
        if (bullet1 != null && point1 != null) World.Instantiate(bullet1, point1.Position, point1.Rotation);
        StartRoutine(bulletdelay());
    }

    public IEnumerator bulletdelay()
    {
        yield return Wait.Seconds(Cleanup);
        World.Destroy(World.Find(BulletCloneName));
    }
}
