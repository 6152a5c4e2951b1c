/*
 * Builds its copies up front and lends them out by their active state: a switched-off copy is
 * free, a switched-on one is in use, and nothing is handed back explicitly. Pools in one world
 * share a container object as parent for their copies. The caller of Get has to switch the copy
 * on, or the next call can return the same one.
 */
using Triform.Engine.Core;

namespace Triform.Game.Enemies;

/// <summary>A fixed set of switched-off copies of a template, handed out round-robin.</summary>
public sealed class SmallObjectPool
{
    public const string ContainerName = "_SmallObjectPoolContainer_";

    private static readonly Published<SceneObject> SharedContainer = new();

    public SceneObject[] pool;
    public int cacheIndex;
    public string name;

    public SmallObjectPool(GameWorld world, Template template, int size)
    {
        name = template.Name;
        var container = Container(world);
        pool = new SceneObject[size];
        for (var i = 0; i < size; i++)
        {
            var o = world.Instantiate(template);
            o.SetActive(false);
            o.Name = template.Name + i;
            o.Transform.SetParent(container.Transform);
            pool[i] = o;
        }
    }

    // The container goes with its scene; the first pool of the next scene makes a new one.
    private static SceneObject Container(GameWorld world)
    {
        if (SharedContainer.In(world) is { } container) return container;
        container = world.CreateObject(ContainerName);
        SharedContainer.Set(container);
        return container;
    }

    public SceneObject? Get()
    {
        var size = pool.Length;
        if (size == 0) return null;
        for (var i = 0; i < size; i++)
        {
            // The search wraps: with size 10 and cacheIndex 8 it looks at 8, 9, then 0 to 7.
            var o = pool[(cacheIndex + i) % size];
            if (o.Exists() && !o.ActiveSelf) return o;
        }
        var world = pool[cacheIndex].World;
        world.Log.Warning("Spawn of " + name + " exceeds cache size of " + size + "! Reusing already active object.");
        var reused = pool[cacheIndex];
        // Switching it off first makes the caller's switching on a real change, so the copy's
        // OnEnable can reset it for the new use.
        reused.SetActive(false);
        reused.Transform.SetParent(Container(world).Transform);
        cacheIndex = (cacheIndex + 1) % size;
        return reused;
    }
}
