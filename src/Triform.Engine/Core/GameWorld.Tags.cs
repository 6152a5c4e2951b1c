namespace Triform.Engine.Core;

// Objects by tag, so that the per-frame tag lookups (the minimap, the enemy count) cost the tagged
// objects rather than every object of a city. Each list is in creation order, as a scan of all
// objects would find them; dead objects leave with the end-of-frame prune of the object list.
public sealed partial class GameWorld
{
    private readonly Dictionary<string, List<SceneObject>> _byTag = new(StringComparer.Ordinal);

    internal void Retag(SceneObject obj, string old)
    {
        if (old != Tags.Untagged && _byTag.TryGetValue(old, out var was)) was.Remove(obj);
        if (obj.Tag == Tags.Untagged || !obj.IsAlive) return;
        if (!_byTag.TryGetValue(obj.Tag, out var list)) _byTag[obj.Tag] = list = new List<SceneObject>();
        var at = list.Count;
        while (at > 0 && list[at - 1].Serial > obj.Serial) at--;
        list.Insert(at, obj);
    }

    private void PruneDeadTagged(long firstDead)
    {
        foreach (var list in _byTag.Values) PruneFrom(list, firstDead);
    }

    // Untagged objects are not indexed: asking for them scans everything.
    private List<SceneObject> Tagged(string tag) =>
        tag == Tags.Untagged ? _objects : _byTag.TryGetValue(tag, out var list) ? list : _noneTagged;

    private readonly List<SceneObject> _noneTagged = new();

    /// <summary>First active object with this tag, or null.</summary>
    public SceneObject? FindWithTag(string tag)
    {
        foreach (var o in Tagged(tag))
            if (o.CompareTag(tag) && !o.IsDestroying && o.ActiveInHierarchy) return o;
        return null;
    }

    public List<SceneObject> FindAllWithTag(string tag) => FindAllWithTag(tag, new List<SceneObject>());

    /// <summary>Fills <paramref name="results"/> (cleared first) and returns it: per-frame callers keep one list.</summary>
    public List<SceneObject> FindAllWithTag(string tag, List<SceneObject> results)
    {
        results.Clear();
        foreach (var o in Tagged(tag))
            if (o.CompareTag(tag) && !o.IsDestroying && o.ActiveInHierarchy) results.Add(o);
        return results;
    }

    /// <summary>True while any active object carries the tag; allocation free, for per-frame checks.</summary>
    public bool AnyWithTag(string tag)
    {
        foreach (var o in Tagged(tag))
            if (o.CompareTag(tag) && !o.IsDestroying && o.ActiveInHierarchy) return true;
        return false;
    }
}
