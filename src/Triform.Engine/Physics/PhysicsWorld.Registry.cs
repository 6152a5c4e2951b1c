using System.Numerics;
using Jitter2.Dynamics;
using Triform.Engine.Core;

namespace Triform.Engine.Physics;

// Which body carries which collider: colliders join the nearest rigid body on their object or an
// ancestor, or get a fixed body of their own; bodies leave and return with their objects.
public sealed partial class PhysicsWorld
{
    /// <summary>
    /// Returning null means the collider needs a fixed body of its own, as a mesh collider does
    /// even below a rigid body. A Rigidbody whose Body is null is passed over, so AddBody sets that
    /// field before calling this and RemoveBody clears it first.
    /// </summary>
    private static Rigidbody? FindCarrier(Collider c)
    {
        if (c is MeshCollider) return null;
        for (var t = c.Transform; t != null; t = t.Parent)
            foreach (var comp in t.SceneObject.Components)
                if (comp is Rigidbody rb && rb.Body != null) return rb;
        return null;
    }

    internal void AddCollider(Collider c)
    {
        if (c.Body != null) return;
        // Zero means no id yet; a collider that is removed and added again keeps its first one.
        if (c.Id == 0) c.Id = _nextColliderId++;
        var carrier = FindCarrier(c);
        if (carrier == null)
        {
            var jb = _jitter.CreateRigidBody();
            jb.MotionType = MotionType.Static;
            var body = new PhysicsBody(jb, c.Transform, null);
            body.TeleportToTransform();
            _statics.Add(body);
            Attach(c, body);
        }
        else Attach(c, carrier.Body!);
    }

    internal void RemoveCollider(Collider c)
    {
        if (c.Body == null) return;
        EndPairsOf(c);
        Detach(c);
    }

    internal void RebuildCollider(Collider c)
    {
        var body = c.Body;
        if (body == null) return;
        // A touch and an overlap are different pairs: the old one ends on both sides and the
        // new kind begins afresh, instead of a contact carrying on as a trigger stay.
        if (c.BuiltAsTrigger != c.IsTrigger) EndPairsOf(c, bothSides: true);
        RemoveShapes(c, body);
        BuildInto(c, body);
        RefileForRays(c);
        if (!body.IsStatic) body.ApplySettings();
    }

    internal void AddBody(Rigidbody rb)
    {
        if (rb.Body != null) return;
        var body = rb.ParkedBody;
        rb.ParkedBody = null;
        if (body == null)
        {
            var jb = _jitter.CreateRigidBody();
            jb.Damping = (0f, 0f);
            body = new PhysicsBody(jb, rb.Transform, rb);
        }
        else body.KinematicMoveActive = false;
        rb.Body = body;
        body.TeleportToTransform();
        rb.ResetBlend();
        _moving.Add(body);
        // Colliders already registered below this body move onto it.
        foreach (var c in rb.SceneObject.GetComponentsInChildren<Collider>())
        {
            if (c.Body == null || c is MeshCollider || FindCarrier(c) != rb) continue;
            Detach(c);
            Attach(c, body);
        }
        body.ApplySettings();
        body.Velocity = rb.StoredVelocity;
        body.AngularVelocity = rb.StoredAngularVelocity;
    }

    internal void RemoveBody(Rigidbody rb)
    {
        var body = rb.Body;
        if (body == null) return;
        rb.Body = null;
        var colliders = _leavingScratch;
        colliders.Clear();
        colliders.AddRange(body.Colliders);
        foreach (var c in colliders) Detach(c);
        _moving.Remove(body);
        body.WakeTouching();
        ReleaseTriggerBody(body, always: true);
        // A body switched off (a form put away) is kept, without shapes and out of the way of
        // everything as a fixed body, for when it comes back: the simulation's records for it
        // and its shapes are then reused instead of made again at every change of form.
        if (rb.SceneObject.TearingDown || rb.Destroyed) _jitter.Remove(body.Jitter);
        else
        {
            body.Jitter.MotionType = MotionType.Static;
            rb.ParkedBody = body;
        }
        // Colliders that stay in the scene go to the next body up, or become static; a shot's
        // collider, going with its body, must not be filed as a fixed one for the moment between.
        foreach (var c in colliders)
        {
            if (c.IsActiveAndEnabled && !c.SceneObject.TearingDown) AddCollider(c);
            else EndPairsOf(c);
        }
        colliders.Clear();
    }

    internal void DropParkedBody(Rigidbody rb)
    {
        var body = rb.ParkedBody;
        if (body == null) return;
        rb.ParkedBody = null;
        _jitter.Remove(body.Jitter);
    }

    private void Attach(Collider c, PhysicsBody body)
    {
        c.Body = body;
        body.Colliders.Add(c);
        BuildInto(c, body);
        FileForRays(c);
        if (!body.IsStatic) body.ApplySettings();
    }

    private void Detach(Collider c)
    {
        var body = c.Body;
        if (body == null) return;
        RemoveShapes(c, body);
        UnfileForRays(c);
        body.Colliders.Remove(c);
        c.Body = null;
        if (body.IsStatic)
        {
            _statics.Remove(body);
            _jitter.Remove(body.Jitter);
            ReleaseTriggerBody(body, always: true);
        }
        else body.ApplySettings();
    }

    private void BuildInto(Collider c, PhysicsBody body)
    {
        var (pos, rot) = RelativePose(c, body);
        var scale = c.Transform.LossyScale;
        c.BodyLocalPosition = pos;
        c.BodyLocalRotation = rot;
        c.BuiltScale = scale;
        c.BuiltAsTrigger = c.IsTrigger;
        c.BuiltSizeVersion = c.SizeVersion;
        c.SeenVersion = c.Transform.Version;
        c.ShapeVersion++;
        _scratchShapes.Clear();
        // Shapes taken off as the collider left its body fit again when nothing about them
        // changed; the simulation then knows them, and their pairs, from before.
        var spare = c.SpareShapes;
        if (spare.Count > 0 && c.SpareKey == (pos, rot, scale, c.IsTrigger, c.SizeVersion))
        {
            _scratchShapes.AddRange(spare);
            spare.Clear();
        }
        else try
        {
            spare.Clear();
            c.BuildShapes(_scratchShapes, pos, rot, c.BuiltScale);
        }
        catch (Exception e) when (e is ArgumentException or InvalidOperationException)
        {
            _world.Log.Warning($"{c.GetType().Name} on '{c.Name}': shape rejected ({e.Message}).");
            _scratchShapes.Clear();
        }
        foreach (var s in _scratchShapes)
        {
            _owners[s] = c;
            c.Shapes.Add(s);
        }
        if (_scratchShapes.Count > 0) (c.IsTrigger ? TriggerBodyOf(body) : body.Jitter).AddShapes(_scratchShapes, MassInertiaUpdateMode.Preserve);
        _scratchShapes.Clear();
        if (body.IsStatic && !c.IsTrigger) _staticsVersion++;
    }

    private void RemoveShapes(Collider c, PhysicsBody body)
    {
        body.WakeTouching();
        if (c.Shapes.Count > 0)
        {
            // One at a time: taking several at once makes the simulation a set of their ids each call.
            var carrier = c.BuiltAsTrigger ? body.TriggerBody! : body.Jitter;
            foreach (var s in c.Shapes) carrier.RemoveShape(s, MassInertiaUpdateMode.Preserve);
            if (c.BuiltAsTrigger) ReleaseTriggerBody(body);
        }
        foreach (var s in c.Shapes)
        {
            _owners.Remove(s);
            DropTriggerMemo(s);
        }
        c.SpareShapes.Clear();
        c.SpareShapes.AddRange(c.Shapes);
        c.SpareKey = (c.BodyLocalPosition, c.BodyLocalRotation, c.BuiltScale, c.BuiltAsTrigger, c.BuiltSizeVersion);
        c.Shapes.Clear();
        if (body.IsStatic && !c.BuiltAsTrigger) _staticsVersion++;
    }

    // Composed from the local placements between the collider and its body, never from world
    // poses: a droid hundreds of metres out would otherwise see its carried sensor "move" by the
    // rounding of its own coordinates every step and rebuild the sensor's shapes each time.
    private static (Vector3 pos, Quaternion rot) RelativePose(Collider c, PhysicsBody body)
    {
        if (ComposeBelow(c.Transform, body.Transform, out var pos, out var rot)) return (pos, rot);
        var inv = Quaternion.Inverse(body.Transform.Rotation);
        return (Vector3.Transform(c.Transform.Position - body.Transform.Position, inv), Quaternion.Normalize(inv * c.Transform.Rotation));
    }

    // Pose of node in the body's frame (turned with the body, scaled as in the world); false when
    // node is not below body.
    private static bool ComposeBelow(Transform node, Transform body, out Vector3 pos, out Quaternion rot)
    {
        if (node == body)
        {
            (pos, rot) = (Vector3.Zero, Quaternion.Identity);
            return true;
        }
        var parent = node.Parent;
        if (parent == null || !ComposeBelow(parent, body, out var parentPos, out var parentRot))
        {
            (pos, rot) = (Vector3.Zero, Quaternion.Identity);
            return false;
        }
        pos = parentPos + Vector3.Transform(node.LocalPosition * parent.LossyScale, parentRot);
        rot = Quaternion.Normalize(parentRot * node.LocalRotation);
        return true;
    }

    /// <summary>A change of scale on a body's own object rebuilds the shapes that depend on it.</summary>
    private void RefreshScale(PhysicsBody b)
    {
        // A rebuild swaps the collider's shapes but keeps the body's list of colliders as it is.
        for (var i = 0; i < b.Colliders.Count; i++)
        {
            var c = b.Colliders[i];
            if (c.Transform == b.Transform && c.BuiltScale != c.Transform.LossyScale) RebuildCollider(c);
        }
    }

    /// <summary>Colliders on children follow changes of their local placement.</summary>
    private void RefreshChildColliders(PhysicsBody b)
    {
        for (var i = 0; i < b.Colliders.Count; i++)
        {
            var c = b.Colliders[i];
            if (c.Transform == b.Transform || c.SeenVersion == c.Transform.Version) continue;
            c.SeenVersion = c.Transform.Version;
            var (pos, rot) = RelativePose(c, b);
            // A new version may just mean the whole object moved, so the pose is compared with the
            // built one: about 0.00001 units and roughly 0.05 degrees are tolerated. Abs is needed
            // because q and -q are the same turn. Small shifts still add up, as BodyLocalPosition
            // changes only on a rebuild.
            if (Vector3.DistanceSquared(pos, c.BodyLocalPosition) < 1e-10f && MathF.Abs(Quaternion.Dot(rot, c.BodyLocalRotation)) > 1f - 1e-7f && c.BuiltScale == c.Transform.LossyScale) continue;
            RebuildCollider(c);
        }
    }
}
