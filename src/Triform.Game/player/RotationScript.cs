using Triform.Engine.Core;

namespace Triform.Game.Player;

/// <summary>Orbits its object round a centre object, about its own up axis, at a steady number of degrees a second.</summary>
public sealed class RotationScript : Behaviour
{
    public float speed = 20f;
    public SceneObject? sphereOne;

    protected override void EachFrame()
    {
        if (sphereOne == null) return;
        Transform.RotateAround(sphereOne.Transform.Position, Transform.Up, speed * Time.DeltaTime);
    }
}
