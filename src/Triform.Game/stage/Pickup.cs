using Triform.Engine.Core;
using Triform.Engine.Physics;

namespace Triform.Game.Stage;

/// <summary>
/// Something the player collects by touching it: anything else passes it by. It hides itself
/// before it pays out, so it is collected once, and it is never destroyed. A solid pickup is
/// taken on contact; one whose collider is a trigger (the stage's, so that the car and the robot
/// run through it instead of being stopped dead by it) is taken on entering it.
/// </summary>
public abstract class Pickup : Behaviour
{
    /// <summary>The log line of a collection.</summary>
    protected abstract string Message { get; }

    /// <summary>What the pickup gives, once it is hidden.</summary>
    protected abstract void Collect();

    // The body touches, whichever of its colliders met the pickup: a child collider carries no
    // tag of its own.
    protected override void OnContactBegin(Collision collision) => Touched(Toucher(collision.Collider));

    protected override void OnTriggerEnter(Collider other) => Touched(Toucher(other));

    private static SceneObject Toucher(Collider collider) => collider.AttachedRigidbody?.SceneObject ?? collider.SceneObject;

    private void Touched(SceneObject other)
    {
        if (!SceneObject.ActiveSelf || !other.CompareTag(Tags.Player)) return;
        Log.Message(Message);
        SceneObject.SetActive(false);
        PickupChime.Instance?.Play();
        Collect();
    }
}
