using Triform.Engine.Core;

namespace Triform.Engine.Animation;

internal interface IAnimated
{
    /// <summary>Index in the system's list while registered, else −1.</summary>
    int AnimationSlot { get; set; }

    void Evaluate(float deltaTime);
}

/// <summary>
/// Runs every enabled controller and clip player of a world once per frame, after the each-frame
/// calls and routines and before the after-frame calls, on scaled time.
/// </summary>
internal sealed class AnimationSystem
{
    private readonly GameWorld _world;
    private readonly List<IAnimated> _items = new();

    private AnimationSystem(GameWorld world)
    {
        _world = world;
        world.AddSystem(FrameStage.Animation, Update);
    }

    internal static void Install(GameWorld world) => world.SetService(new AnimationSystem(world));

    public static AnimationSystem For(GameWorld world) => world.GetService<AnimationSystem>()!;

    public void Add(IAnimated item)
    {
        if (item.AnimationSlot >= 0) return;
        item.AnimationSlot = _items.Count;
        _items.Add(item);
    }

    public void Remove(IAnimated item)
    {
        var slot = item.AnimationSlot;
        if (slot < 0) return;
        var last = _items.Count - 1;
        _items[slot] = _items[last];
        _items[slot].AnimationSlot = slot;
        _items.RemoveAt(last);
        item.AnimationSlot = -1;
    }

    private void Update()
    {
        var dt = _world.Time.FrameDelta;
        // Handlers called from an evaluation may enable or disable others; those changes swap
        // entries, so walk backwards over a snapshot of the count.
        for (var i = _items.Count - 1; i >= 0; i--)
        {
            if (i >= _items.Count) continue;
            var item = _items[i];
            try { item.Evaluate(dt); }
            catch (Exception e) { _world.Log.Error($"Animation on '{(item as Component)?.Name}': {e}"); }
        }
    }
}
