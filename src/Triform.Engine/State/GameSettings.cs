using Triform.Engine.Core;

namespace Triform.Engine.State;

/// <summary>When the on-screen touch controls are drawn.</summary>
public enum TouchControlsMode
{
    /// <summary>Shown while the pointer or a finger is used, hidden after keyboard or gamepad input.</summary>
    Auto,
    Always,
    Never,
}

/// <summary>
/// The player's desktop options, kept in their own store beside the save file ("options.json"),
/// apart from the game's progress. Every change is saved at once and raises <see cref="Changed"/>,
/// so the host and the options panel follow it in the same frame. The sound volume itself is
/// the game's saved "Music" key, not an option here.
/// </summary>
public sealed class GameSettings
{
    public const string FileName = "options.json";

    // Keys of the options file, as documented in the README.
    public const string EffectsVolumeKey = "effectsVolume";
    public const string FullscreenKey = "fullscreen";
    public const string WindowWidthKey = "windowWidth";
    public const string WindowHeightKey = "windowHeight";
    public const string VSyncKey = "vsync";
    public const string TouchControlsKey = "touchControls";
    public const string CameraShakeKey = "cameraShake";
    public const string PauseOnFocusLossKey = "pauseOnFocusLoss";
    public const string RatePageKey = "ratePage";
    public const string MorePagesKey = "moreGamesPage";
    public const string AppIdKey = "appId";
    public const string DeveloperKey = "developer";

    public const string DefaultRatePage = "https://play.google.com/store/apps/details";
    public const string DefaultMorePage = "https://play.google.com/store/apps/dev";
    public const string DefaultAppId = "com.triform.game";
    public const string DefaultDeveloper = "Triform Games";

    private readonly IPreferences _store;

    public GameSettings(IPreferences store)
    {
        _store = store;
        // A file the store found damaged is written out again now, so the next launch reads a good one.
        _store.Save();
    }

    /// <summary>The world's settings; a world whose host installed none keeps them in memory.</summary>
    public static GameSettings Of(GameWorld world) => world.Service(static () => new GameSettings(new MemoryPreferences()));

    /// <summary>Raised after any option changes.</summary>
    public event Action? Changed;

    /// <summary>Loudness of sound effects, 0..1, on top of each sound's own volume.</summary>
    public float EffectsVolume
    {
        get => Volume(_store.GetFloat(EffectsVolumeKey, 1f));
        set => Set(() => _store.SetFloat(EffectsVolumeKey, Volume(value)));
    }

    public bool Fullscreen
    {
        get => _store.GetInt(FullscreenKey) != 0;
        set => Set(() => _store.SetInt(FullscreenKey, value ? 1 : 0));
    }

    /// <summary>The window's last size in pixels; 0 when none was kept yet.</summary>
    public (int Width, int Height) WindowSize
    {
        get
        {
            var w = _store.GetInt(WindowWidthKey);
            var h = _store.GetInt(WindowHeightKey);
            return w > 0 && h > 0 ? (w, h) : (0, 0);
        }
        set => Set(() =>
        {
            _store.SetInt(WindowWidthKey, Math.Max(0, value.Width));
            _store.SetInt(WindowHeightKey, Math.Max(0, value.Height));
        });
    }

    public bool VSync
    {
        get => _store.GetInt(VSyncKey, 1) != 0;
        set => Set(() => _store.SetInt(VSyncKey, value ? 1 : 0));
    }

    public TouchControlsMode TouchControls
    {
        // A range test rather than Enum.IsDefined, which the UI asks several times a frame and which can allocate.
        get => _store.GetInt(TouchControlsKey) is var v && v >= (int)TouchControlsMode.Auto && v <= (int)TouchControlsMode.Never ? (TouchControlsMode)v : TouchControlsMode.Auto;
        set => Set(() => _store.SetInt(TouchControlsKey, (int)value));
    }

    /// <summary>Whether a vibration shakes the view.</summary>
    public bool CameraShake
    {
        get => _store.GetInt(CameraShakeKey, 1) != 0;
        set => Set(() => _store.SetInt(CameraShakeKey, value ? 1 : 0));
    }

    public bool PauseOnFocusLoss
    {
        get => _store.GetInt(PauseOnFocusLossKey, 1) != 0;
        set => Set(() => _store.SetInt(PauseOnFocusLossKey, value ? 1 : 0));
    }

    /// <summary>The store page that rates the game; <see cref="AppId"/> goes in its "id" query value.</summary>
    public string RatePage => Text(RatePageKey, DefaultRatePage);

    /// <summary>The maker's page of other games; <see cref="Developer"/> goes in its "id" query value.</summary>
    public string MoreGamesPage => Text(MorePagesKey, DefaultMorePage);

    public string AppId => Text(AppIdKey, DefaultAppId);

    public string Developer => Text(DeveloperKey, DefaultDeveloper);

    private string Text(string key, string fallback)
    {
        var v = _store.GetString(key);
        return string.IsNullOrWhiteSpace(v) ? fallback : v;
    }

    private static float Volume(float v) => float.IsFinite(v) ? Math.Clamp(v, 0f, 1f) : 1f;

    private void Set(Action write)
    {
        write();
        _store.Save();
        Changed?.Invoke();
    }
}
