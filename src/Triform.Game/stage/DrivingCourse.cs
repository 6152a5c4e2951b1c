/*
 * Runs a drive against the clock held by the GameSupervisor. The first frame picks the route for
 * the supervisor's level, collects its gates and hands each a reference back to this course. From
 * then on each CourseGate reports a player's vehicle through Reached, while EachFrame starts the
 * supervisor's timer and watches it for time-up. Both paths meet in End, which freezes the game
 * clock and fills the result card.
 */
using System.Globalization;
using Triform.Engine.Core;
using Triform.Engine.UI;
using Triform.Game.State;

namespace Triform.Game.Stage;

/// <summary>
/// The gates of the driving level, one route per level: the timer starts when the vehicle
/// rolls out, the gates count in order, and the drive ends at the last gate or when the time
/// runs out, with a result card either way.
/// </summary>
public sealed class DrivingCourse : Behaviour
{
    public GameSupervisor? Supervisor;
    public SceneObject?[] Routes = [];
    public float[] TimeLimits = [];
    public Text? GatesText;
    public Transform? Arrow;
    public SceneObject? ResultPanel;
    public Text? ResultTitle;
    public Text? ResultDetail;
    public SceneObject? PausePanel;
    public SceneObject? LoadingPanel;
    public Engine.Rendering.Color WonColor = Engine.Rendering.Color.White;
    public Engine.Rendering.Color LostColor = Engine.Rendering.Color.White;

    private readonly List<CourseGate> _gates = new();
    /// <summary>
    /// Both the index of the gate to drive next and the number already passed: at 3, gates 0 to 2
    /// are done and the fourth is lit.
    /// </summary>
    private int _next;
    private bool _started;
    private bool _over;

    public int GatesPassed => _next;
    public int GateCount => _gates.Count;
    /// <summary>
    /// The count test matters for a route with no gates: 0 == 0 would otherwise make running out of
    /// time look like a win.
    /// </summary>
    public bool Finished => _over && _next == _gates.Count && _gates.Count > 0;
    public bool Over => _over;

    protected override void OnFirstFrame()
    {
        var level = Supervisor?.CurrentLevels ?? 0;
        // An empty Routes array also lands here, so level 0 may still be out of range and is
        // tested again before use.
        if (level < 0 || level >= Routes.Length)
        {
            Log.WarnOnce($"Driving level {level} has no course; the first one is driven.");
            level = 0;
        }
        for (var i = 0; i < Routes.Length; i++) Routes[i]?.SetActive(i == level);
        // The order in which the gates are returned is the order they must be driven.
        if (level < Routes.Length && Routes[level] != null) _gates.AddRange(Routes[level]!.GetComponentsInChildren<CourseGate>());
        for (var i = 0; i < _gates.Count; i++)
        {
            _gates[i].Course = this;
            _gates[i].Show(i == 0 ? GateState.Next : GateState.Waiting);
        }
        // A level without an entry in TimeLimits keeps the time the supervisor already holds.
        if (Supervisor != null && level < TimeLimits.Length) Supervisor.timer = TimeLimits[level];
        // The whole time shows while the objective types; it counts once the vehicle rolls out.
        if (Supervisor?.TimerText != null) Supervisor.TimerText.Content = GameSupervisor.Clock(Supervisor.timer);
        ShowCount();
    }

    protected override void EachFrame()
    {
        if (Supervisor == null || _over) return;
        if (!_started && Supervisor.v_Bulldozer?.ActiveInHierarchy == true)
        {
            _started = true;
            Supervisor.isTimer = true;
        }
        // Taking the arrow's own height for the target keeps it level, turning only sideways.
        if (Arrow != null && _next < _gates.Count) Arrow.LookAt(_gates[_next].Transform.Position with { Y = Arrow.Position.Y });
        if (Supervisor.TimeUp) End(won: false);
    }

    /// <summary>A gate the vehicle drove through; only the next one counts.</summary>
    public void Reached(CourseGate gate)
    {
        // Gates touched before the start, after the end or out of turn change nothing, so
        // re-entering a passed gate cannot count twice.
        if (_over || !_started || _next >= _gates.Count || _gates[_next] != gate) return;
        gate.Show(GateState.Passed);
        _next++;
        if (_next < _gates.Count) _gates[_next].Show(GateState.Next);
        ShowCount();
        if (_next == _gates.Count) End(won: true);
    }

    public void Pause()
    {
        Supervisor?.TapSound?.Play();
        PausePanel?.SetActive(true);
        World.Time.TimeScale = 0f;
    }

    public void Resume()
    {
        Supervisor?.TapSound?.Play();
        PausePanel?.SetActive(false);
        World.Time.TimeScale = 1f;
    }

    public void Retry() => Leave(World.Scenes.Active.Name);

    public void Home() => Leave(GameManager.MainMenuScene);

    private void Leave(string scene)
    {
        Supervisor?.TapSound?.Play();
        LoadingPanel?.SetActive(true);
        if (Supervisor != null) Supervisor.StartRoutine(Supervisor.LoadScene(scene));
    }

    private void End(bool won)
    {
        // Set first, since it stops EachFrame and Reached from ending the drive again.
        _over = true;
        if (Supervisor != null) Supervisor.isTimer = false;
        Supervisor?.BgSound?.Stop();
        World.Time.TimeScale = 0f;
        if (ResultTitle != null)
        {
            ResultTitle.Content = won ? "COURSE COMPLETE" : "TIME UP";
            ResultTitle.Color = won ? WonColor : LostColor;
        }
        var left = GameSupervisor.Clock(Supervisor?.timer ?? 0f);
        if (ResultDetail != null)
            ResultDetail.Content = won ? $"Every gate passed with {left} to spare." : $"{Count()} gates passed before the clock ran out.";
        ResultPanel?.SetActive(true);
    }

    private string Count() => string.Create(CultureInfo.InvariantCulture, $"{_next} of {_gates.Count}");

    private void ShowCount()
    {
        if (GatesText != null) GatesText.Content = Count();
    }
}
