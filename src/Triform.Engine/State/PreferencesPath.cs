namespace Triform.Engine.State;

/// <summary>Where the save file lives when the command line does not say.</summary>
public static class PreferencesPath
{
    public const string FileName = "prefs.json";
    public const string Folder = "triform";

    /// <summary>
    /// $XDG_CONFIG_HOME/triform/prefs.json, else $HOME/.config/triform/prefs.json. Special-folder
    /// lookups are only a last resort: they come back empty for a user without a config folder.
    /// </summary>
    public static string Resolve(string? overridePath, Func<string, string?> environment)
    {
        if (!string.IsNullOrWhiteSpace(overridePath)) return Path.GetFullPath(overridePath);
        var xdg = environment("XDG_CONFIG_HOME");
        // Relative values are invalid for XDG variables and must be ignored.
        if (!string.IsNullOrWhiteSpace(xdg) && Path.IsPathRooted(xdg)) return Path.Combine(xdg, Folder, FileName);
        var home = environment("HOME");
        if (string.IsNullOrWhiteSpace(home)) home = Environment.GetFolderPath(Environment.SpecialFolder.UserProfile);
        if (string.IsNullOrWhiteSpace(home)) home = Directory.GetCurrentDirectory();
        return Path.Combine(home, ".config", Folder, FileName);
    }

    public static string Resolve(string? overridePath) => Resolve(overridePath, Environment.GetEnvironmentVariable);
}
