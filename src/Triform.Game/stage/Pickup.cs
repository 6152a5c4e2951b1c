using Triform.Engine.Core;
using Triform.Engine.Physics;

namespace Triform.Game.Stage;

/// <summary>
/// Something the player collects by touching it: anything else passes it by. It hides itself
/// before it pays out, so it is collected once, and it is never destroyed.
/// </summary>
public abstract class Pickup : Behaviour
{
    /// <summary>The log line of a collection.</summary>
    protected abstract string Message { get; }

    /// <summary>What the pickup gives, once it is hidden.</summary>
    protected abstract void Collect();

    protected override void OnContactBegin(Collision collision)
    {
        if (!collision.Transform.SceneObject.CompareTag(Tags.Player)) return;
        Log.Message(Message);
        SceneObject.SetActive(false);
        Collect();
    }
}
