using Triform.Engine.Core;
using Triform.Engine.Physics;

namespace Triform.Game.Enemies;

/// <summary>
/// A sphere trigger that keeps a whole droid switched off while the player is away. While the
/// droid sleeps the activator holds it as a child; once awake the sphere widens by a tenth.
/// </summary>
public sealed class AIActivator : Behaviour
{
    public SceneObject? targetCharacter;
    public SphereCollider? sphereCollider;
    public float activeRadius;

    protected override void OnEnable()
    {
        if (targetCharacter == null)
        {
            targetCharacter = Transform.Parent?.SceneObject;
            sphereCollider = GetComponent<SphereCollider>();
            activeRadius = sphereCollider?.Radius ?? 0f;
        }
        if (sphereCollider == null) return;
        // The sphere's centre is local to the activator; tested at the world origin it would wake droids there.
        var centre = Transform.TransformPoint(sphereCollider.Center);
        foreach (var c in World.Physics.OverlapSphere(centre, sphereCollider.Radius, Layers.All, QueryTriggerInteraction.Collide))
            if (c.CompareTag(Tags.Player)) return;
        Deactivate();
    }

    public void Deactivate()
    {
        if (targetCharacter == null) return;
        var root = targetCharacter.Transform;
        Transform.SetParent(root.Parent);
        root.SetParent(Transform);
        targetCharacter.SetActive(false);
        if (sphereCollider != null) sphereCollider.Radius = activeRadius;
    }

    public void Activate()
    {
        if (targetCharacter == null) return;
        var root = targetCharacter.Transform;
        root.SetParent(Transform.Parent);
        targetCharacter.SetActive(true);
        Transform.SetParent(root);
        if (sphereCollider != null) sphereCollider.Radius = activeRadius * 1.1f;
    }

    protected override void OnTriggerEnter(Collider other)
    {
        if (targetCharacter != null && other.CompareTag(Tags.Player) && targetCharacter.Transform.Parent == Transform) Activate();
    }

    // A form change hides the form it leaves, and the hidden form's touch ends as if it had walked
    // out; the droid must not drop off to sleep, and wake from the start, under the form that comes out.
    protected override void OnTriggerExit(Collider other)
    {
        if (other.CompareTag(Tags.Player) && other.SceneObject.ActiveInHierarchy) Deactivate();
    }
}
