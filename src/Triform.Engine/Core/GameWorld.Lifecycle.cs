using System.Numerics;
using System.Runtime.InteropServices;

namespace Triform.Engine.Core;

// Component lifecycle bookkeeping: creation batches, enable/disable, first-frame starts, the
// per-hook call lists and deferred destruction.
public sealed partial class GameWorld
{
    /// <summary>
    /// The values index _holes, so another kind needs a larger array and its own cases in RunHooks
    /// and Compact, whose default branches mean AfterFrame.
    /// </summary>
    private enum HookKind { Frame, Physics, AfterFrame }

    private readonly List<Component?> _frameHooks = new();
    private readonly List<Component?> _physicsHooks = new();
    private readonly List<Component?> _afterFrameHooks = new();
    private readonly int[] _holes = new int[3];
    private List<Component> _pendingStarts = new();
    private List<Component> _pendingSwap = new();
    private readonly List<Component> _buildQueue = new();
    private readonly Stack<List<Component>> _buildLists = new();
    private int _buildDepth;
    private readonly List<SceneObject> _destroyQueue = new();
    private readonly List<Component> _componentDestroyQueue = new();
    private readonly List<(double due, SceneObject? obj, Component? comp)> _delayedDestroys = new();

    /// <summary>
    /// Inside a build batch, creation calls wait until the batch ends, so a builder can set every
    /// field before any component sees its object. Batches nest.
    /// </summary>
    public IDisposable BuildBatch()
    {
        OpenBuild();
        return new BatchEnd(this);
    }

    private void OpenBuild()
    {
        _current = this;
        _buildDepth++;
    }

    private sealed class BatchEnd(GameWorld world) : IDisposable
    {
        /// <summary>
        /// Without this flag a second Dispose would lower the depth twice and could end an
        /// enclosing batch early.
        /// </summary>
        private bool _done;

        public void Dispose()
        {
            if (_done) return;
            _done = true;
            world.EndBuild();
        }
    }

    private void EndBuild()
    {
        if (--_buildDepth > 0) return;
        // Creation calls may build more (a gun's shot makes its trail); that batch takes another list.
        var queued = _buildLists.TryPop(out var free) ? free : new List<Component>();
        queued.AddRange(_buildQueue);
        _buildQueue.Clear();
        try
        {
            foreach (var c in queued) c.QueuedForBuild = false;
            foreach (var c in queued) CreateIfActive(c);
            foreach (var c in queued) RefreshEnabled(c);
        }
        finally
        {
            queued.Clear();
            _buildLists.Push(queued);
        }
    }

    internal void ComponentAdded(Component c)
    {
        if (_buildDepth > 0)
        {
            _buildQueue.Add(c);
            c.QueuedForBuild = true;
            return;
        }
        CreateIfActive(c);
        RefreshEnabled(c);
    }

    // A flag rather than a search of the queue: a scene build queues thousands of components.
    private bool IsQueuedForBuild(Component c) => _buildDepth > 0 && c.QueuedForBuild;

    private void CreateIfActive(Component c)
    {
        // A component on an inactive object stays uncreated until a later RefreshEnabled finds the
        // object active. Created is set before the call, so a handler that re-enters here, or
        // throws, does not get a second OnCreate.
        if (c.Created || c.Destroyed || !c.SceneObject.ActiveInHierarchy) return;
        c.Created = true;
        Safe(c, static x => x.OnCreate(), "OnCreate");
    }

    /// <summary>Brings a component's running state in line with its enabled flag and its object's activation.</summary>
    internal void RefreshEnabled(Component c)
    {
        if (c.Destroyed || IsQueuedForBuild(c)) return;
        CreateIfActive(c);
        // Computed after CreateIfActive because OnCreate may itself change the flags. A component
        // with Enabled off on an active object still gets OnCreate, but then stops at the next
        // line.
        var effective = c.Created && !c.Destroyed && c.Enabled && c.SceneObject.ActiveInHierarchy;
        if (effective == c.EffectivelyEnabled) return;
        c.EffectivelyEnabled = effective;
        if (effective)
        {
            Safe(c, static x => x.OnEnable(), "OnEnable");
            // OnEnable may have switched the component off again; the nested call has then already
            // run OnDisable, and going on would hook up a disabled component.
            if (!c.EffectivelyEnabled) return;
            if (c.Started) AddHooks(c);
            else if (!c.PendingStart)
            {
                // Stays set while the component waits, so switching it off and on before its start
                // does not queue it twice.
                c.PendingStart = true;
                _pendingStarts.Add(c);
            }
        }
        else
        {
            RemoveHooks(c);
            Safe(c, static x => x.OnDisable(), "OnDisable");
        }
    }

    internal void RefreshSubtree(SceneObject obj)
    {
        var active = obj.ActiveInHierarchy;
        if (!active) Routines.StopForInactive(obj);
        var comps = obj.Components;
        // Handlers may add components or children, so both loops go by index and re-read Count.
        for (var i = 0; i < comps.Count; i++) RefreshEnabled(comps[i]);
        var children = obj.Transform.Children;
        for (var i = 0; i < children.Count; i++) RefreshSubtree(children[i].SceneObject);
    }

    /// <summary>
    /// If every start adds another component, eight generations start in one call and the ninth
    /// waits in _pendingStarts for the next call.
    /// </summary>
    private void RunPendingStarts()
    {
        // Components added by a first-frame call start in the same pass, before any each-frame call.
        for (var pass = 0; pass < 8 && _pendingStarts.Count > 0; pass++)
        {
            (_pendingStarts, _pendingSwap) = (_pendingSwap, _pendingStarts);
            for (var i = 0; i < _pendingSwap.Count; i++)
            {
                var c = _pendingSwap[i];
                // Cleared before the checks, so a component skipped here for being disabled can
                // queue again when it is enabled.
                c.PendingStart = false;
                if (!c.EffectivelyEnabled || c.Destroyed || c.Started) continue;
                c.Started = true;
                Safe(c, static x => x.OnFirstFrame(), "OnFirstFrame");
                // OnFirstFrame may have disabled or destroyed the component. If it went off and on
                // again, RefreshEnabled has already added the hooks, and the slot checks in
                // AddHooks prevent duplicates.
                if (c.EffectivelyEnabled && !c.Destroyed) AddHooks(c);
            }
            _pendingSwap.Clear();
        }
    }

    private void AddHooks(Component c)
    {
        if (c.Handles(HookMask.EachFrame) && c.FrameSlot < 0) { c.FrameSlot = _frameHooks.Count; _frameHooks.Add(c); }
        if (c.Handles(HookMask.EachPhysicsStep) && c.PhysicsSlot < 0) { c.PhysicsSlot = _physicsHooks.Count; _physicsHooks.Add(c); }
        if (c.Handles(HookMask.AfterFrame) && c.AfterFrameSlot < 0) { c.AfterFrameSlot = _afterFrameHooks.Count; _afterFrameHooks.Add(c); }
    }

    private void RemoveHooks(Component c)
    {
        // The entry becomes null instead of being removed: a pass may be walking the list, and
        // removal would shift the slots of later components. The null also stops a call still due
        // in that pass.
        if (c.FrameSlot >= 0) { _frameHooks[c.FrameSlot] = null; c.FrameSlot = -1; _holes[(int)HookKind.Frame]++; }
        if (c.PhysicsSlot >= 0) { _physicsHooks[c.PhysicsSlot] = null; c.PhysicsSlot = -1; _holes[(int)HookKind.Physics]++; }
        if (c.AfterFrameSlot >= 0) { _afterFrameHooks[c.AfterFrameSlot] = null; c.AfterFrameSlot = -1; _holes[(int)HookKind.AfterFrame]++; }
    }

    private void RunHooks(List<Component?> list, HookKind kind)
    {
        // Components enabled during the pass are appended and first run next time.
        var count = list.Count;
        for (var i = 0; i < count; i++)
        {
            var c = list[i];
            if (c == null) continue;
            try
            {
                switch (kind)
                {
                    case HookKind.Frame: c.EachFrame(); break;
                    case HookKind.Physics: c.EachPhysicsStep(); break;
                    default: c.AfterFrame(); break;
                }
            }
            catch (Exception e)
            {
                Log.Error($"{c.GetType().Name} on '{SafeName(c)}': {e}");
            }
        }
        // Compacts only after the walk, once a quarter of the list is holes: with 10 entries, 2
        // holes give 8 and wait, 3 give 12 and compact.
        if (_holes[(int)kind] > 0 && _holes[(int)kind] * 4 >= list.Count) Compact(list, kind);
    }

    private void Compact(List<Component?> list, HookKind kind)
    {
        // The write index never passes the read index, so order is kept and nothing unread is
        // overwritten. [A, null, B, null] becomes [A, B], and B's slot goes from 2 to 1.
        var w = 0;
        for (var r = 0; r < list.Count; r++)
        {
            var c = list[r];
            if (c == null) continue;
            list[w] = c;
            switch (kind)
            {
                case HookKind.Frame: c.FrameSlot = w; break;
                case HookKind.Physics: c.PhysicsSlot = w; break;
                default: c.AfterFrameSlot = w; break;
            }
            w++;
        }
        list.RemoveRange(w, list.Count - w);
        _holes[(int)kind] = 0;
    }

    private void Safe(Component c, Action<Component> call, string hook)
    {
        _current = this;
        try { call(c); }
        catch (Exception e) { Log.Error($"{c.GetType().Name}.{hook} on '{SafeName(c)}': {e}"); }
    }

    private static string SafeName(Component c) => c.Exists() ? c.Name : "(destroyed)";

    /// <summary>Builds a fresh copy of a template, named "&lt;name&gt;(Clone)".</summary>
    public SceneObject Instantiate(Template template, Vector3? position = null, Quaternion? rotation = null, Transform? parent = null)
    {
        // Opened without a batch object: a shot is made dozens of times a second.
        OpenBuild();
        try
        {
            var root = new SceneObject(this, template.Name);
            template.Build(root);
            root.Name = template.CloneName;
            if (parent != null) root.Transform.SetParent(parent, worldPositionStays: false);
            if (position.HasValue) root.Transform.Position = position.Value;
            if (rotation.HasValue) root.Transform.Rotation = rotation.Value;
            return root;
        }
        finally
        {
            EndBuild();
        }
    }

    /// <summary>Removes the object (and its children) at the end of this frame, or after a scaled delay.</summary>
    public void Destroy(SceneObject? obj, float delay = 0f)
    {
        if (obj == null || !obj.IsAlive) return;
        // A delayed object is not marked IsDestroying, so lookups still find it until it falls
        // due.
        if (delay > 0f) { _delayedDestroys.Add((Time.TimeSinceStart + delay, obj, null)); return; }
        if (obj.IsDestroying) return;
        obj.IsDestroying = true;
        _destroyQueue.Add(obj);
    }

    public void Destroy(Component? component, float delay = 0f)
    {
        if (component == null || !component.IsAlive) return;
        if (delay > 0f) { _delayedDestroys.Add((Time.TimeSinceStart + delay, null, component)); return; }
        // The same component may be queued twice; DestroyComponentNow ignores the second.
        _componentDestroyQueue.Add(component);
    }

    /// <summary>The object and its children survive scene loads.</summary>
    public void KeepAcrossLoads(SceneObject obj) => obj.Transform.Root.SceneObject.KeepAcrossLoads = true;

    private void ProcessDestroys()
    {
        if (_delayedDestroys.Count > 0)
        {
            // Walks backwards so that RemoveAt does not skip an entry. Due items pass through
            // Destroy again, which drops those that died in the meantime.
            for (var i = _delayedDestroys.Count - 1; i >= 0; i--)
            {
                var (due, obj, comp) = _delayedDestroys[i];
                // The small tolerance absorbs rounding: an entry due at 2.0 is taken at 1.999995.
                if (Time.TimeSinceStart + 1e-5 < due) continue;
                _delayedDestroys.RemoveAt(i);
                if (obj != null) Destroy(obj);
                if (comp != null) Destroy(comp);
            }
        }
        // Destroy calls made by OnDestroy handlers are applied in the same pass.
        while (_componentDestroyQueue.Count > 0 || _destroyQueue.Count > 0)
        {
            if (_componentDestroyQueue.Count > 0)
            {
                var comps = _componentDestroyQueue.ToArray();
                _componentDestroyQueue.Clear();
                foreach (var c in comps) DestroyComponentNow(c);
            }
            if (_destroyQueue.Count > 0)
            {
                var objs = _destroyQueue.ToArray();
                _destroyQueue.Clear();
                foreach (var o in objs) DestroyNow(o);
            }
        }
        PruneDeadObjects();
    }

    // The oldest object that died since the last prune; none while it is long.MaxValue.
    private long _firstDeadSerial = long.MaxValue;

    internal void PruneDeadObjects()
    {
        if (_firstDeadSerial == long.MaxValue) return;
        PruneFrom(_objects, _firstDeadSerial);
        PruneDeadTagged(_firstDeadSerial);
        _firstDeadSerial = long.MaxValue;
    }

    // The object lists are in creation order, and what dies in play is mostly what was made last
    // (shots, sparks, wrecks), so the dead are looked for from the oldest dead one's place on;
    // walking the whole list of a city after every shot was a good part of a firing frame.
    private static void PruneFrom(List<SceneObject> list, long firstDead)
    {
        var span = CollectionsMarshal.AsSpan(list);
        int lo = 0, hi = span.Length;
        while (lo < hi)
        {
            var mid = (lo + hi) >>> 1;
            if (span[mid].Serial < firstDead) lo = mid + 1;
            else hi = mid;
        }
        var kept = lo;
        for (var i = lo; i < span.Length; i++)
            if (span[i].IsAlive) span[kept++] = span[i];
        list.RemoveRange(kept, list.Count - kept);
    }

    private void DestroyComponentNow(Component c)
    {
        if (c.Destroyed) return;
        if (c.EffectivelyEnabled)
        {
            c.EffectivelyEnabled = false;
            RemoveHooks(c);
            Safe(c, static x => x.OnDisable(), "OnDisable");
        }
        // A component whose object was never active has had no OnCreate, so it gets no OnDestroy
        // either.
        if (c.Created) Safe(c, static x => x.OnDestroy(), "OnDestroy");
        c.Destroyed = true;
        Routines.RemoveOwnedBy(c);
        c.SceneObject.RemoveComponent(c);
    }

    /// <summary>Destroys at once; used at the end of the frame and by scene swaps.</summary>
    internal void DestroyNow(SceneObject obj)
    {
        if (!obj.IsAlive) return;
        // Lists kept for the next destroy; a handler's own destroys wait for the end of the frame.
        var subtree = _destroyScratch;
        var components = _componentScratch;
        subtree.Clear();
        Collect(obj, subtree);
        foreach (var o in subtree) o.TearingDown = true;
        foreach (var o in subtree)
            foreach (var c in o.Components)
            {
                if (!c.EffectivelyEnabled) continue;
                c.EffectivelyEnabled = false;
                RemoveHooks(c);
                Safe(c, static x => x.OnDisable(), "OnDisable");
            }
        foreach (var o in subtree)
        {
            components.Clear();
            foreach (var c in o.Components) components.Add(c);
            foreach (var c in components)
            {
                if (c.Destroyed) continue;
                if (c.Created) Safe(c, static x => x.OnDestroy(), "OnDestroy");
                c.Destroyed = true;
                Routines.RemoveOwnedBy(c);
            }
        }
        components.Clear();
        obj.Transform.RemoveFromParentForDestroy();
        foreach (var o in subtree)
        {
            o.MarkDead();
            if (o.Serial < _firstDeadSerial) _firstDeadSerial = o.Serial;
            ObjectsDestroyed++;
            o.Transform.DetachChildrenForDestroy();
        }
        subtree.Clear();
    }

    /// <summary>
    /// Shared by all DestroyNow calls, so these must not nest: an inner call would clear the lists
    /// the outer one is walking. Handlers should use Destroy, which only queues.
    /// </summary>
    private readonly List<SceneObject> _destroyScratch = new();
    private readonly List<Component> _componentScratch = new();

    /// <summary>
    /// Parents come before their children, which sets the order of OnDisable and OnDestroy: A with
    /// children B and C, and D under B, gives A, B, D, C.
    /// </summary>
    private static void Collect(SceneObject o, List<SceneObject> into)
    {
        into.Add(o);
        foreach (var c in o.Transform.Children) Collect(c.SceneObject, into);
    }
}
