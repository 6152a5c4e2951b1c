using System.Globalization;
using Triform.Engine.Audio;
using Triform.Engine.Core;
using Triform.Engine.UI;
using Triform.Game.State;

namespace Triform.Game.Stage;

/// <summary>
/// Runs a kill-objective level: places the robot or the car, types the objective, counts the
/// soldiers' kills against the level's target, shows the player's health, and handles pause,
/// quit, failure and completion. Soldiers aim at <see cref="TargetTransform"/>.
/// </summary>
public sealed partial class GameManager : Behaviour
{
    public const int CompletionCoins = 150;
    public const int LastProgressLevel = 9;

    private static readonly Published<GameManager> Shared = new();

    /// <summary>The last manager created in this world.</summary>
    public static GameManager? instance { get => Shared.Value; set => Shared.Value = value; }

    public SceneObject? PlayerObject;
    public SceneObject? PlayerCanvas;
    public SceneObject? PlayerCamera;
    public SceneObject? PlayerCar;
    public SceneObject? PlayerCarCanvas;
    public SceneObject? PlayerCarCamera;
    public SceneObject? LevelCompletePanel;
    public SceneObject? LevelFailPanel;
    public SceneObject? PausePanel;
    public SceneObject? ObjectivePanel;
    public SceneObject? LoadingImage;
    public SceneObject? gameplaypanel;
    public SceneObject? quitpanel;
    public Text? ObjectiveText;
    public Text? remainingkill;
    public Image? loadingBar;
    public Image? healthbar;
    public Button? okObject;
    public SceneObject? minimapobject;
    public AudioSource? tap;
    public AudioSource? BgSound;
    public AudioSource? completesound;
    public AudioSource? failsound;
    public SceneObject?[] Level = [];
    public SceneObject?[] PlayerPositions = [];
    public int[] CurrentLevelKills = [];
    public string[] ObjectiveMissions = [];
    public float Delayshowtext;
    public float PlayerMaxHealth;
    public float PlayerHealth;
    public bool isCar;
    public int TotalKills;
    public int CurrentLevel;
    public int remaining;
    public Transform? TargetTransform;
    public SceneLoad? async;
    public SceneObject? AnimObjects;

    private bool _complete;
    private bool _failed;
    private readonly HashSet<string> _warned = new();

    /// <summary>Coins the last completion paid: 150 when the level won is the next one to win ("Levels"), else 0.</summary>
    public int LastReward { get; private set; }

    public bool IsComplete => _complete;
    public bool IsFailed => _failed;

    protected override void OnCreate() => Shared.Set(this);

    protected override void OnFirstFrame()
    {
        CurrentLevel = ChosenLevel();
        ObjectivePanel?.SetActive(true);
        ObjectiveTextFunction();
        SceneObject? player;
        if (isCar)
        {
            player = PlayerCar;
            PlayerCar?.SetActive(true);
            PlayerCarCanvas?.SetActive(true);
            PlayerCarCamera?.SetActive(true);
        }
        else
        {
            player = PlayerObject;
            PlayerObject?.SetActive(true);
            PlayerCamera?.SetActive(true);
            PlayerCanvas?.SetActive(true);
        }
        if (player != null)
        {
            TargetTransform = player.Transform;
            minimapobject?.Transform.SetParent(player.Transform, worldPositionStays: false);
            var start = At(PlayerPositions, "PlayerPositions");
            if (start != null) player.Transform.Position = start.Transform.Position;
        }
        var volume = this.Saved().GetFloat(Keys.Music);
        if (BgSound != null) BgSound.Volume = volume;
        if (tap != null) tap.Volume = volume;
    }

    protected override void EachFrame()
    {
        if (remaining >= 0 && TryKills(out var target)) remaining = target - TotalKills;
        remainingkill?.SetNumber(remaining);
        if (PlayerHealth > 0f)
        {
            if (healthbar != null) healthbar.FillAmount = PlayerMaxHealth > 0f ? PlayerHealth / PlayerMaxHealth : 0f;
        }
        else LevelFailed();
    }

    /// <summary>Completes the level when the kills equal its target; winning the next level to win pays coins and opens the one after.</summary>
    public void CheckLevelComplete()
    {
        // A player already down has lost, even if the frame's health test has not shown it yet.
        // The soldiers report each kill as it happens, so the count meets the target on its way up.
        if (_complete || _failed || PlayerHealth <= 0f || !TryKills(out var target) || TotalKills != target) return;
        _complete = true;
        BgSound?.Stop();
        completesound?.Play();
        World.Time.TimeScale = 0f;
        LevelCompletePanel?.SetActive(true);
        gameplaypanel?.SetActive(false);
        var saved = this.Saved();
        var levels = WonLevels(saved);
        LastReward = 0;
        if (CurrentLevel != levels) return;
        if (levels < LastProgressLevel) saved.SetInt(Keys.Levels, levels + 1);
        saved.Add(Keys.Coins, CompletionCoins, Log);
        // The coins a player can spend on robots are the ones the selection screen counts.
        saved.Add(Keys.TotalCoins, CompletionCoins, Log);
        LastReward = CompletionCoins;
    }

    /// <summary>
    /// How many city levels are won ("Levels"). A damaged save's negative count reads as none won:
    /// taken as it is, it would lock even the first level and no win could ever raise it.
    /// </summary>
    public static int WonLevels(SavedState saved) => Math.Max(0, saved.GetInt(Keys.Levels));

    // Run once: repeated, it would restart the fail sound every frame.
    private void LevelFailed()
    {
        if (_failed || _complete) return;
        _failed = true;
        // A shot that lands after this frame's test shows the failure a frame late, so a pause or
        // the quit question can open first; left over the failure, closing it would start play again.
        PausePanel?.SetActive(false);
        quitpanel?.SetActive(false);
        BgSound?.Stop();
        failsound?.Play();
        LevelFailPanel?.SetActive(true);
        gameplaypanel?.SetActive(false);
        World.Time.TimeScale = 0f;
    }

    // The level the city missions screen chose; none, or one this scene does not have, plays the first.
    private int ChosenLevel()
    {
        var chosen = this.Saved().GetInt(Keys.SelectedLevel);
        if (chosen >= 0 && chosen < Level.Length) return chosen;
        Log.WarnOnce($"City level {chosen} does not exist; playing level 0.");
        return 0;
    }

    private bool TryKills(out int target)
    {
        var entry = CurrentLevel >= 0 && CurrentLevel < CurrentLevelKills.Length;
        target = entry ? CurrentLevelKills[CurrentLevel] : 0;
        if (!entry) Warn("CurrentLevelKills");
        return entry;
    }

    /// <summary>The level's entry of an array, or null with one warning when the array is too short for it.</summary>
    private T? At<T>(T?[] array, string name) where T : class
    {
        if (CurrentLevel >= 0 && CurrentLevel < array.Length) return array[CurrentLevel];
        Warn(name);
        return null;
    }

    private void Warn(string array)
    {
        if (_warned.Add(array)) Log.Warning($"{array} has no entry for level {CurrentLevel}; that step is skipped.");
    }
}
