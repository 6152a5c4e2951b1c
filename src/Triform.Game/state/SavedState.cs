using Triform.Engine.Core;
using Triform.Engine.State;

namespace Triform.Game.State;

/// <summary>
/// The seven operations the game uses of the preferences store. Absent keys read as 0, 0.0 or
/// the empty string; no caller passes a default of its own.
/// </summary>
public readonly struct SavedState(IPreferences store)
{
    public int GetInt(string key) => store.GetInt(key);
    public float GetFloat(string key) => store.GetFloat(key);
    public string GetString(string key) => store.GetString(key);
    public void SetInt(string key, int value) => store.SetInt(key, value);
    public void SetFloat(string key, float value) => store.SetFloat(key, value);
    public void SetString(string key, string value) => store.SetString(key, value);
    public bool HasKey(string key) => store.HasKey(key);
}

public static class SavedStateExtensions
{
    public static SavedState Saved(this GameWorld world) => new(world.Prefs);

    public static SavedState Saved(this Component component) => new(component.World.Prefs);
}
