/*
 * Keeps typed values in one dictionary where a key holds a single entry, so writing another kind
 * under it replaces the old value. The setters go through Put, and Put, DeleteKey and DeleteAll
 * call Changed only when the contents differ, so repeating a write leaves Revision still. Save,
 * SaveSoon and Tick do nothing here and are virtual so that a subclass can add storage.
 */
namespace Triform.Engine.State;

/// <summary>A store that lives in memory only: tests and the default of a world made without one.</summary>
public class MemoryPreferences : IPreferences
{
    public readonly record struct Entry(PrefKind Kind, int Int, float Float, string? Text);

    /// <summary>
    /// A subclass that edits this directly must call Changed itself, or Revision will not show the
    /// edit.
    /// </summary>
    protected readonly Dictionary<string, Entry> Entries = new(StringComparer.Ordinal);

    /// <summary>Bumped on every change; a backing file compares it to what it last wrote.</summary>
    public long Revision { get; private set; }

    public IReadOnlyDictionary<string, Entry> All => Entries;

    public int GetInt(string key, int defaultValue = 0) =>
        Entries.TryGetValue(key, out var e) && e.Kind == PrefKind.Int ? e.Int : defaultValue;

    public float GetFloat(string key, float defaultValue = 0f) =>
        Entries.TryGetValue(key, out var e) && e.Kind == PrefKind.Float ? e.Float : defaultValue;

    public string GetString(string key, string defaultValue = "") =>
        Entries.TryGetValue(key, out var e) && e.Kind == PrefKind.String ? e.Text ?? "" : defaultValue;

    public void SetInt(string key, int value) => Put(key, new Entry(PrefKind.Int, value, 0f, null));

    public void SetFloat(string key, float value) => Put(key, new Entry(PrefKind.Float, 0, value, null));

    public void SetString(string key, string value) => Put(key, new Entry(PrefKind.String, 0, 0f, value ?? ""));

    public bool HasKey(string key) => Entries.ContainsKey(key);

    public void DeleteKey(string key)
    {
        if (Entries.Remove(key)) Changed();
    }

    public void DeleteAll()
    {
        if (Entries.Count == 0) return;
        Entries.Clear();
        Changed();
    }

    public virtual void Save() { }

    public virtual void SaveSoon() { }

    public virtual void Tick(double realTime) { }

    private void Put(string key, Entry entry)
    {
        ArgumentNullException.ThrowIfNull(key);
        // Record equality compares kind and value and counts NaN as equal to NaN, so storing NaN
        // twice is no change.
        if (Entries.TryGetValue(key, out var old) && old.Equals(entry)) return;
        Entries[key] = entry;
        Changed();
    }

    protected void Changed() => Revision++;
}
