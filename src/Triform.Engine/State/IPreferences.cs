namespace Triform.Engine.State;

public enum PrefKind { Int, Float, String }

/// <summary>
/// The persistent key/value store: 32-bit integers, 32-bit floats and strings under
/// case-sensitive keys. An absent key (or one holding another kind) reads as the default;
/// writes are visible at once.
/// </summary>
public interface IPreferences
{
    int GetInt(string key, int defaultValue = 0);
    float GetFloat(string key, float defaultValue = 0f);
    string GetString(string key, string defaultValue = "");
    void SetInt(string key, int value);
    void SetFloat(string key, float value);
    void SetString(string key, string value);
    bool HasKey(string key);
    void DeleteKey(string key);
    void DeleteAll();

    /// <summary>Writes pending changes to backing storage, if there is any, and returns once they are written.</summary>
    void Save();

    /// <summary>Starts writing pending changes without waiting for the disk (a store may write them on another thread).</summary>
    void SaveSoon() => Save();

    /// <summary>Called once per frame with the real clock; a file store flushes from here.</summary>
    void Tick(double realTime) { }
}
