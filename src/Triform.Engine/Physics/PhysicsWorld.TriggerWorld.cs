using Jitter2;
using Jitter2.Collision;
using Jitter2.Dynamics;
using Jitter2.LinearMath;
using JRigidBody = Jitter2.Dynamics.RigidBody;

namespace Triform.Engine.Physics;

// Trigger shapes live in a simulation world of their own, never stepped, on a fixed twin of the
// body that carries them. In the solver's world they would only cost: a droid's sensing spheres
// are forty units round, and each step that moves the droid refiled them in the broad-phase tree
// with a walk over every shot and building inside them, for pairs the solver would turn away
// anyway. Here the tree holds a few dozen triggers and keeps no pairs at all; the overlap pass
// asks both trees what a trigger's box meets.
public sealed partial class PhysicsWorld
{
    private World? _triggerWorld;

    private World TriggerWorld
    {
        get
        {
            if (_triggerWorld != null) return _triggerWorld;
            _triggerWorld = new World();
            _triggerWorld.DynamicTree.Filter = static (_, _) => false;
            return _triggerWorld;
        }
    }

    /// <summary>The twin that carries the body's trigger shapes, made with the first of them and placed where the body is.</summary>
    private JRigidBody TriggerBodyOf(PhysicsBody body)
    {
        if (body.TriggerBody != null) return body.TriggerBody;
        var twin = TriggerWorld.CreateRigidBody();
        twin.MotionType = MotionType.Static;
        twin.Tag = body;
        body.TriggerBody = twin;
        body.SyncTriggerBody();
        return twin;
    }

    /// <summary>Removes the twin once it carries nothing (and always when <paramref name="always"/>, as its body goes).</summary>
    private void ReleaseTriggerBody(PhysicsBody body, bool always = false)
    {
        var twin = body.TriggerBody;
        if (twin == null || (!always && twin.Shapes.Count > 0)) return;
        body.TriggerBody = null;
        _triggerWorld!.Remove(twin);
    }

    /// <summary>Bodies the step moved take their triggers along before the overlap pass.</summary>
    private void SyncTriggerBodies()
    {
        if (_triggerWorld == null) return;
        foreach (var b in _moving) b.SyncTriggerBody();
    }

    /// <summary>Trigger shapes whose boxes meet <paramref name="box"/>, added to <paramref name="into"/>.</summary>
    private void QueryTriggers(List<IDynamicTreeProxy> into, in JBoundingBox box) => _triggerWorld?.DynamicTree.Query(into, box);
}
