using System.Collections;
using System.Numerics;
using Triform.Engine.Core;
using Triform.Engine.Physics;

namespace Triform.Game.Player;

/// <summary>A short-lived shot or spark: gone two seconds after it appears, or a moment after it first strikes something.</summary>
public sealed class CollisionEffects : Behaviour
{
    public const float Lifetime = 2f;
    public const float AfterContact = 0.2f;

    public SceneObject? particleSystem;
    public SceneObject? body;

    private bool _reportedNoBody;

    protected override void OnCreate() => World.Destroy(SceneObject, Lifetime);

    protected override void OnContactBegin(Collision collision) => StartRoutine(End());

    /// <summary>Stops dead where it struck and goes a moment later.</summary>
    public IEnumerator End()
    {
        var rigidbody = GetComponent<Rigidbody>();
        if (rigidbody != null) rigidbody.Velocity = Vector3.Zero;
        else if (!_reportedNoBody)
        {
            _reportedNoBody = true;
            Log.Warning($"CollisionEffects on '{Name}' has no rigid body to stop.");
        }
        yield return Wait.Seconds(AfterContact);
        World.Destroy(SceneObject);
    }
}
