namespace Triform.Engine.Core;

/// <summary>
/// A shared instance that the game reaches through a static member, such as the HUD
/// (<c>UISCRIPT.instance</c>) or the most recent droid brain (<c>AI.instance</c>).
///
/// The static member only holds this key; the value lives in a <see cref="GameWorld"/>, so two
/// worlds in one process (parallel tests, a tool beside the game) never see each other's:
/// <list type="bullet">
///   <item>Writing publishes into the owner's own world. Reading resolves through
///     <see cref="GameWorld.Current"/>, the world whose frame, scene build or object creation
///     last ran on this thread; <see cref="In"/> names the world outright.</item>
///   <item>An owner that has been destroyed reads as null, never as a dead object.</item>
///   <item>A scene swap empties every slot whose owner is not kept across loads.</item>
/// </list>
/// Declare one per published member:
/// <code>
/// private static readonly Published&lt;UISCRIPT&gt; Shared = new();
/// public static UISCRIPT? instance { get => Shared.Value; set => Shared.Value = value; }
/// </code>
/// Code on another thread has no current world; it must hold its own world and use <see cref="In"/>.
/// </summary>
public sealed class Published<T> where T : class
{
    /// <summary>The value in the current world; null when there is none. Setting null empties the current world's slot.</summary>
    public T? Value
    {
        get => GameWorld.Current is { } world ? In(world) : null;
        set
        {
            if (value != null) Set(value);
            else if (GameWorld.Current is { } world) world.PublishedSlots.Remove(this);
        }
    }

    /// <summary>The value published in <paramref name="world"/>, or null.</summary>
    public T? In(GameWorld world) => world.PublishedSlots.Get(this) as T;

    /// <summary>Publishes <paramref name="owner"/> in its own world, replacing what was there.</summary>
    public void Set(T owner) => PublishedSlots.WorldOf(owner).PublishedSlots.Set(this, owner);

    /// <summary>Publishes <paramref name="owner"/> unless its world already has a live value; true when it took the slot.</summary>
    public bool SetIfEmpty(T owner)
    {
        var slots = PublishedSlots.WorldOf(owner).PublishedSlots;
        if (slots.Get(this) != null) return false;
        slots.Set(this, owner);
        return true;
    }

    /// <summary>Empties the slot of the owner's world, but only while it holds this owner.</summary>
    public void ClearIf(T owner)
    {
        var slots = PublishedSlots.WorldOf(owner).PublishedSlots;
        if (ReferenceEquals(slots.Get(this), owner)) slots.Remove(this);
    }
}

/// <summary>The published instances of one world, by key.</summary>
internal sealed class PublishedSlots
{
    private readonly Dictionary<object, object> _slots = new(ReferenceEqualityComparer.Instance);
    private readonly List<object> _dropped = new();

    public object? Get(object key)
    {
        if (!_slots.TryGetValue(key, out var value)) return null;
        if (Owner(value) is { IsAlive: true }) return value;
        _slots.Remove(key);
        return null;
    }

    public void Set(object key, object value) => _slots[key] = value;

    public void Remove(object key) => _slots.Remove(key);

    /// <summary>Empties every slot whose owner goes with the scene.</summary>
    public void ClearForSceneSwap()
    {
        foreach (var (key, value) in _slots)
            if (Owner(value) is not { IsAlive: true } o || !o.Transform.Root.SceneObject.KeepAcrossLoads) _dropped.Add(key);
        foreach (var key in _dropped) _slots.Remove(key);
        _dropped.Clear();
    }

    public static GameWorld WorldOf(object owner) =>
        Owner(owner)?.World ?? throw new ArgumentException($"{owner.GetType().Name} is neither a component nor a scene object.", nameof(owner));

    private static SceneObject? Owner(object value) => value switch
    {
        Component c => c.IsAlive ? c.SceneObject : null,
        SceneObject o => o,
        _ => null,
    };
}
