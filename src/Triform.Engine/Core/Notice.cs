namespace Triform.Engine.Core;

/// <summary>
/// A static multicast list of callbacks ("notice") scoped to a world, the event counterpart of
/// <see cref="Published{T}"/>: subscribers add themselves when enabled and remove themselves when
/// disabled, and raising calls every subscriber of that world in order of subscription.
/// Adding and removing resolve through <see cref="GameWorld.Current"/> (a component's own
/// enable and disable run inside its world); raising names the world. Declare one per notice:
/// <code>
/// private static readonly Notice&lt;Action&lt;AIEventArgs&gt;&gt; Hit = new();
/// public static event Action&lt;AIEventArgs&gt;? onHit { add => Hit.Add(value); remove => Hit.Remove(value); }
/// // raising: Hit.In(World)?.Invoke(args);
/// </code>
/// </summary>
public sealed class Notice<T> where T : Delegate
{
    /// <summary>Subscribes in the current world; outside any world there is nothing to subscribe to.</summary>
    public void Add(T? handler)
    {
        if (handler == null) return;
        var world = GameWorld.Current ?? throw new InvalidOperationException("A notice can only be subscribed to inside a world.");
        Add(world, handler);
    }

    public void Remove(T? handler)
    {
        if (handler != null && GameWorld.Current is { } world) Remove(world, handler);
    }

    public void Add(GameWorld world, T handler) => world.Notices[this] = Delegate.Combine(world.Notices.GetValueOrDefault(this), handler);

    public void Remove(GameWorld world, T handler)
    {
        var left = Delegate.Remove(world.Notices.GetValueOrDefault(this), handler);
        if (left == null) world.Notices.Remove(this);
        else world.Notices[this] = left;
    }

    /// <summary>The subscribers of <paramref name="world"/>, null when there are none.</summary>
    public T? In(GameWorld world) => world.Notices.GetValueOrDefault(this) as T;
}
