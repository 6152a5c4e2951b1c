using System.Collections;
using System.Globalization;
using Triform.Engine.Audio;
using Triform.Engine.Core;
using Triform.Engine.UI;
using Triform.Game.Frontend;
using Triform.Game.State;

namespace Triform.Game.Stage;

/// <summary>
/// Runs a driving level: types the objective chosen by "SelectedLevel", counts an optional timer
/// down in hours, minutes and seconds, and hands over to the vehicle's camera and controls once
/// the player confirms the objective.
/// </summary>
public sealed class GameSupervisor : Behaviour
{
    private static readonly Published<GameSupervisor> Shared = new();

    /// <summary>The driving level's supervisor; a second one in the same scene leaves it alone.</summary>
    public static GameSupervisor? instance { get => Shared.Value; set => Shared.Value = value; }

    public SceneObject? v_Bulldozer;
    public SceneObject? ObjectivePanel;
    public SceneObject? vehicleCamera;
    public SceneObject? vehicleCanvas;
    public SceneObject? NormalCanvas;
    public SceneObject? NormalCamera;
    public AudioSource? TapSound;
    public AudioSource? BgSound;
    public Slider? LoadingBar;
    public float Delayshowtext;
    public Text? TimerText;
    public Text? ObjectiveText;
    public bool isTimer;
    public float timer;
    public int CurrentLevels;
    public string[] LevelObjectives = [];
    public SceneLoad? async;

    private bool _timeUp;
    private bool _reportedLevel;
    private (int, int, int) _clockParts;
    private string? _clockText;

    /// <summary>True once the timer has run out.</summary>
    public bool TimeUp => _timeUp;

    protected override void OnCreate()
    {
        Shared.SetIfEmpty(this);
        CurrentLevels = this.Saved().GetInt(Keys.SelectedLevel);
    }

    protected override void OnFirstFrame()
    {
        World.Time.TimeScale = 1f;
        NormalCanvas?.SetActive(true);
        NormalCamera?.SetActive(true);
        var volume = this.Saved().GetFloat(Keys.Music);
        if (TapSound != null) TapSound.Volume = volume;
        if (BgSound != null) BgSound.Volume = volume;
        if (ObjectiveText != null) ObjectiveText.Content = Objective();
        ObjectiveTextFunction();
        ObjectivePanel?.SetActive(true);
    }

    protected override void EachFrame()
    {
        if (!isTimer) return;
        timer -= Time.DeltaTime;
        if (TimerText != null) ShowClock(TimerText, timer);
        if (timer > 0f) return;
        timer = 0f;
        Log.Said("Timer_Complete", again: _timeUp);
        _timeUp = true;
    }

    /// <summary>Seconds as "h:mm:ss", each part cut toward zero; hours wrap at a day.</summary>
    public static string Clock(float t) => Clock(ClockParts(t));

    private static (int Hours, int Minutes, int Seconds) ClockParts(float t) => ((int)(t / 3600f) % 24, (int)(t / 60f) % 60, (int)(t % 60f));

    private static string Clock((int Hours, int Minutes, int Seconds) p) =>
        string.Format(CultureInfo.InvariantCulture, "{0:0}:{1:00}:{2:00}", p.Hours, p.Minutes, p.Seconds);

    // The clock is written every frame but its text changes once a second: it is made only then.
    private void ShowClock(Text text, float t)
    {
        var parts = ClockParts(t);
        if (_clockText != null && ReferenceEquals(text.Content, _clockText) && parts == _clockParts) return;
        _clockParts = parts;
        text.Content = _clockText = Clock(parts);
    }

    // The typing under way, if any: typing again replaces it rather than racing it letter for letter.
    private Routine? _typing;

    /// <summary>Types the objective again from its first letter.</summary>
    public void ObjectiveTextFunction() => RestartRoutine(ref _typing, Delay_To_Text_Function());

    public IEnumerator Delay_To_Text_Function() => Typewriter.Type(ObjectiveText, Objective(), Delayshowtext);

    /// <summary>Closes the objective and hands over to the vehicle.</summary>
    public void OkayObjective(SceneObject gm)
    {
        gm.SetActive(false);
        NormalCamera?.SetActive(false);
        v_Bulldozer?.SetActive(true);
        vehicleCamera?.SetActive(true);
        vehicleCanvas?.SetActive(true);
    }

    /// <summary>Loads <paramref name="scene"/> behind the loading bar; the clock runs again meanwhile.</summary>
    public IEnumerator LoadScene(string scene) =>
        SceneLoading.Run(World, () => World.Scenes.LoadSceneAsync(scene), h => async = h, LoadingBar, null);

    private string Objective()
    {
        if (CurrentLevels >= 0 && CurrentLevels < LevelObjectives.Length) return LevelObjectives[CurrentLevels] ?? "";
        if (!_reportedLevel)
        {
            _reportedLevel = true;
            Log.WarnOnce($"Driving level {CurrentLevels} has no objective; none is shown.");
        }
        return "";
    }
}
