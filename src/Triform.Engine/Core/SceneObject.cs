namespace Triform.Engine.Core;

/// <summary>
/// A named node of the scene with a transform and components. Activation has two levels: the
/// object's own switch (<see cref="ActiveSelf"/>) and whether it and all its ancestors are on
/// (<see cref="ActiveInHierarchy"/>); components only run while the latter holds.
/// </summary>
public sealed class SceneObject
{
    private readonly List<Component> _components = new();
    private bool _activeSelf = true;
    private string _tag = Tags.Untagged;

    public SceneObject(GameWorld world, string name = "GameObject", Transform? parent = null)
    {
        World = world;
        Name = name;
        Transform = new Transform(this);
        world.Register(this);
        if (parent != null) Transform.SetParent(parent, worldPositionStays: false);
    }

    public GameWorld World { get; }
    public Transform Transform { get; }
    public string Name { get; set; }

    public string Tag
    {
        get => _tag;
        set
        {
            var tag = string.IsNullOrEmpty(value) ? Tags.Untagged : value;
            if (tag == _tag) return;
            var old = _tag;
            _tag = tag;
            World.Retag(this, old);
        }
    }

    /// <summary>Place in creation order: tag lists are kept in it.</summary>
    internal long Serial;

    /// <summary>Layer index 0..31 (see <see cref="Layers"/>).</summary>
    public int Layer { get; set; }

    /// <summary>False once destroyed; a held reference to a destroyed object reads as gone.</summary>
    public bool IsAlive { get; private set; } = true;

    /// <summary>Set when the object is scheduled for destruction at the end of this frame.</summary>
    public bool IsDestroying { get; internal set; }

    /// <summary>
    /// Set while the destroy switches the object's components off one by one, so that what the
    /// first ones leave behind is not set up again for the rest (a body's colliders, for one).
    /// </summary>
    internal bool TearingDown { get; set; }

    /// <summary>Objects kept across scene loads (and their children) survive the swap.</summary>
    public bool KeepAcrossLoads { get; internal set; }

    public ListView<Component> Components => new(_components);

    public bool ActiveSelf => _activeSelf;

    public bool ActiveInHierarchy
    {
        get
        {
            if (!IsAlive) return false;
            for (var t = Transform; t != null; t = t.Parent)
                if (!t.SceneObject._activeSelf) return false;
            return true;
        }
    }

    public bool CompareTag(string tag) => _tag == tag;

    public void SetActive(bool active)
    {
        if (_activeSelf == active || !IsAlive) return;
        _activeSelf = active;
        World.RefreshSubtree(this);
    }

    public T AddComponent<T>() where T : Component, new()
    {
        var c = new T();
        Add(c);
        return c;
    }

    public Component AddComponent(Type type)
    {
        if (!typeof(Component).IsAssignableFrom(type) || type.IsAbstract)
            throw new ArgumentException($"{type.Name} is not a component type.", nameof(type));
        var c = (Component)Activator.CreateInstance(type)!;
        Add(c);
        return c;
    }

    private void Add(Component c)
    {
        if (!IsAlive) throw new InvalidOperationException($"Cannot add a component to destroyed object '{Name}'.");
        c.Attach(this);
        _components.Add(c);
        AnyHooks |= c.Hooks;
        World.ComponentAdded(c);
    }

    internal void RemoveComponent(Component c) => _components.Remove(c);

    /// <summary>Every hook any component of this object has had: a quick no for calls nobody here takes.</summary>
    internal HookMask AnyHooks { get; private set; }

    public T? GetComponent<T>() where T : class
    {
        foreach (var c in _components)
            if (!c.Destroyed && c is T t) return t;
        return null;
    }

    public Component? GetComponent(Type type)
    {
        foreach (var c in _components)
            if (!c.Destroyed && type.IsInstanceOfType(c)) return c;
        return null;
    }

    public bool TryGetComponent<T>(out T component) where T : class
    {
        component = GetComponent<T>()!;
        return component != null;
    }

    public List<T> GetComponents<T>() where T : class
    {
        var list = new List<T>();
        foreach (var c in _components)
            if (!c.Destroyed && c is T t) list.Add(t);
        return list;
    }

    /// <summary>First match on this object or any descendant, depth first; inactive ones only when asked.</summary>
    public T? GetComponentInChildren<T>(bool includeInactive = false) where T : class
    {
        if (!includeInactive && !ActiveInHierarchy) return null;
        var own = GetComponent<T>();
        if (own != null) return own;
        foreach (var child in Transform.Children)
        {
            var found = child.SceneObject.GetComponentInChildren<T>(includeInactive);
            if (found != null) return found;
        }
        return null;
    }

    public List<T> GetComponentsInChildren<T>(bool includeInactive = false) where T : class
    {
        var list = new List<T>();
        CollectInChildren(list, includeInactive);
        return list;
    }

    /// <summary>The same into a list the caller keeps, emptied first, so a search made often makes nothing new.</summary>
    public void GetComponentsInChildren<T>(List<T> results, bool includeInactive = false) where T : class
    {
        results.Clear();
        CollectInChildren(results, includeInactive);
    }

    private void CollectInChildren<T>(List<T> list, bool includeInactive) where T : class
    {
        if (!includeInactive && !ActiveInHierarchy) return;
        foreach (var c in _components)
            if (!c.Destroyed && c is T t) list.Add(t);
        foreach (var child in Transform.Children)
            child.SceneObject.CollectInChildren(list, includeInactive);
    }

    public T? GetComponentInParent<T>() where T : class
    {
        for (var t = Transform; t != null; t = t.Parent)
        {
            var found = t.SceneObject.GetComponent<T>();
            if (found != null) return found;
        }
        return null;
    }

    /// <summary>Calls the named method on every component of this object; no receiver is needed.</summary>
    public void SendMessage(string method, object? argument = null) => Messages.Send(this, method, argument, hasArgument: argument != null);

    /// <summary>As <see cref="SendMessage"/>, then on each ancestor in turn.</summary>
    public void SendMessageUpwards(string method, object? argument = null)
    {
        for (var t = Transform; t != null; t = t.Parent)
            Messages.Send(t.SceneObject, method, argument, hasArgument: argument != null);
    }

    /// <summary>As <see cref="SendMessage"/>, on this object and every descendant.</summary>
    public void BroadcastMessage(string method, object? argument = null)
    {
        Messages.Send(this, method, argument, hasArgument: argument != null);
        foreach (var child in Transform.Children.ToArray())
            child.SceneObject.BroadcastMessage(method, argument);
    }

    internal void OnParentChanged()
    {
        if (IsAlive) World.RefreshSubtree(this);
    }

    internal void MarkDead() => IsAlive = false;

    public override string ToString() => Name;
}

/// <summary>Tag words the engine itself knows.</summary>
public static class Tags
{
    public const string Untagged = "Untagged";
    public const string MainCamera = "MainCamera";
    public const string Player = "Player";
}

/// <summary>The built-in layers; the rest of the 32 are free for the game.</summary>
public static class Layers
{
    public const int Default = 0;
    public const int TransparentFX = 1;
    public const int IgnoreRaycast = 2;
    public const int Water = 4;
    public const int UI = 5;

    /// <summary>Mask of every layer except "Ignore Raycast".</summary>
    public const int DefaultRaycastMask = ~(1 << IgnoreRaycast);
    public const int All = ~0;

    public static int Mask(params int[] layers)
    {
        var m = 0;
        foreach (var l in layers) m |= 1 << l;
        return m;
    }

    public static int NameToLayer(string name) => name switch
    {
        "Default" => Default,
        "TransparentFX" => TransparentFX,
        "Ignore Raycast" => IgnoreRaycast,
        "Water" => Water,
        "UI" => UI,
        _ => -1,
    };
}
