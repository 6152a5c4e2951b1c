/*
 * Tests the rules of GameManager and GameSupervisor on bare objects instead of a loaded scene, so
 * that each rule stands alone. The Manager helper builds a one-level game, lets the test adjust it
 * and runs the first frame, in which the manager reads its settings; Kill then plays the part of a
 * dying soldier. Tests change public fields, step frames and read back panels, prefs, time scale
 * and log. The later tests cover the supervisor's clock and the typing of objectives, which the
 * two classes both do. Frame counts assume sixty steps to the second.
 */
using System.Numerics;
using Triform.Engine.Audio;
using Triform.Engine.Core;
using Triform.Engine.UI;
using Triform.Game.Stage;

namespace Triform.Game.Tests.City;

public sealed class LevelManagerTests
{
    /// <summary>
    /// Returns a manager that has already run one frame. The caller owns the fixture and disposes
    /// it, which the tests do through a discarded using variable.
    /// </summary>
    private static (GameFixture Fixture, GameManager Manager) Manager(int target = 3, int levels = 0, Action<GameManager>? setUp = null)
    {
        var fixture = new GameFixture();
        fixture.Prefs.SetInt("Levels", levels);
        var o = fixture.World.CreateObject("GameManager");
        var manager = o.AddComponent<GameManager>();
        manager.Level = [fixture.World.CreateObject("LEVEL 1")];
        manager.CurrentLevelKills = [target];
        manager.ObjectiveMissions = ["Take them down."];
        // Health must be above zero before the first frame, or the manager would declare the level
        // failed at once.
        manager.PlayerHealth = manager.PlayerMaxHealth = 100f;
        manager.LevelCompletePanel = Panel(fixture, "complete");
        manager.LevelFailPanel = Panel(fixture, "fail");
        manager.gameplaypanel = fixture.World.CreateObject("gameplay");
        manager.healthbar = fixture.World.CreateObject("bar").AddComponent<Image>();
        // Runs before the first frame, so prefs and arrays set here are the ones the manager
        // starts with. The same changes made after Manager returns would come too late for the
        // start-up steps.
        setUp?.Invoke(manager);
        fixture.RunFrames(1);
        return (fixture, manager);
    }

    private static SceneObject Panel(GameFixture fixture, string name) => Panel(fixture.World, name);

    /// <summary>
    /// Panels start hidden, so one found active later was shown by the manager.
    /// </summary>
    private static SceneObject Panel(GameWorld world, string name)
    {
        var panel = world.CreateObject(name);
        panel.SetActive(false);
        return panel;
    }

    /// <summary>
    /// The count goes up before the check, because the check compares the total with the target and
    /// would otherwise be one kill behind.
    /// </summary>
    private static void Kill(GameManager manager, int kills)
    {
        manager.TotalKills += kills;
        manager.CheckLevelComplete();
    }

    // A damaged save's negative rank counts as no level won yet.
    [Theory]
    [InlineData(0)]
    [InlineData(-3)]
    public void TheFirstWinOfALevelOpensTheNextAndPaysCoinsThatCanBeSpent(int levels)
    {
        var (fixture, manager) = Manager(levels: levels);
        using var _ = fixture;
        Kill(manager, 3);
        Assert.True(manager.LevelCompletePanel!.ActiveSelf);
        Assert.False(manager.gameplaypanel!.ActiveSelf);
        Assert.Equal(0f, fixture.World.Time.TimeScale);
        // The rank becomes 1 from -3 as well as from 0; adding one to the damaged value would have
        // left -2 and kept the next level locked. The reward goes to both coin entries.
        Assert.Equal((1, 150, 150), (fixture.Prefs.GetInt("Levels"), fixture.Prefs.GetInt("Coins"), fixture.Prefs.GetInt("totalcoins")));
        Assert.Equal(150, manager.LastReward);
    }

    /// <summary>
    /// With rank 1, level 0 has been won before, so rank and coins stay as they are. With rank 9,
    /// the last of ten levels is the one being played: it pays 150 again while the rank stays at 9,
    /// as no level follows.
    /// </summary>
    [Theory]
    [InlineData(1, 0, 0)]
    [InlineData(9, 9, 150)]
    public void ALevelWonBeforePaysNothingButTheLastRankKeepsPaying(int levels, int played, int coins)
    {
        var (fixture, manager) = Manager(levels: levels, setUp: m =>
        {
            m.World.Prefs.SetInt("SelectedLevel", played);
            // Ten empty level slots with a target of 3 each. Only the array lengths matter here,
            // and the manager has to cope with a level that has no object.
            m.Level = new SceneObject?[10];
            m.CurrentLevelKills = Enumerable.Repeat(3, 10).ToArray();
        });
        using var _ = fixture;
        Assert.Equal(played, manager.CurrentLevel);
        Kill(manager, 3);
        Assert.True(manager.IsComplete);
        Assert.Equal((levels, coins, coins), (fixture.Prefs.GetInt("Levels"), fixture.Prefs.GetInt("Coins"), fixture.Prefs.GetInt("totalcoins")));
    }

    // The level is won on the kill that makes the count equal its target, once; a count that
    // jumps past the target without meeting it wins nothing.
    [Theory]
    [InlineData(new[] { 2, 2 }, false)]
    [InlineData(new[] { 2, 2, 1 }, false)]
    [InlineData(new[] { 1, 1, 1 }, true)]
    [InlineData(new[] { 1, 1, 1, 1, 1 }, true)]
    public void OnlyAKillCountEqualToTheTargetWinsAndOnlyOnce(int[] kills, bool won)
    {
        var (fixture, manager) = Manager();
        using var _ = fixture;
        // The totals run 2, 4 and 2, 4, 5 in the first two cases and step over 3. In the last case
        // the third kill wins, and the fourth and fifth must not pay again, so the coins stay at
        // 150.
        foreach (var k in kills) Kill(manager, k);
        Assert.Equal((won, won, won ? 0f : 1f), (manager.IsComplete, manager.LevelCompletePanel!.ActiveSelf, fixture.World.Time.TimeScale));
        Assert.Equal(won ? 150 : 0, fixture.Prefs.GetInt("Coins"));
    }

    [Fact]
    public void TheKillsLeftGoNegativeOnceAndStayThere()
    {
        var (fixture, manager) = Manager();
        using var _ = fixture;
        fixture.RunFrames(1);
        Assert.Equal(3, manager.remaining);
        manager.TotalKills = 5;
        fixture.RunFrames(1);
        Assert.Equal(-2, manager.remaining);
        // By plain subtraction this would give 3 - 1 = 2. The number holds at -2 because it is no
        // longer updated once it has gone below zero.
        manager.TotalKills = 1;
        fixture.RunFrames(1);
        Assert.Equal(-2, manager.remaining);
    }

    [Fact]
    public void TheFailureRunsOnceAndNotAfterAWin()
    {
        var (fixture, manager) = Manager();
        using var _ = fixture;
        manager.PlayerHealth = 0f;
        fixture.RunFrames(1);
        Assert.True(manager.IsFailed && manager.LevelFailPanel!.ActiveSelf);
        // Hides the panel by hand while health is still zero. If the failure ran again in the next
        // frames, the panel would come back.
        manager.LevelFailPanel.SetActive(false);
        fixture.RunFrames(5);
        Assert.False(manager.LevelFailPanel.ActiveSelf);

        // A second, separate game for the opposite order: the win comes first, and health lost
        // afterwards must not turn it into a failure.
        var (won, winner) = Manager();
        using var __ = won;
        Kill(winner, 3);
        winner.PlayerHealth = -5f;
        won.RunFrames(2);
        Assert.False(winner.IsFailed);
    }

    // A soldier's shot lands after the frame's health test, so the last kill can come in the
    // next step, before the failure has shown: the player was down first all the same.
    [Theory]
    [InlineData(true)]
    [InlineData(false)]
    public void AKillAfterThePlayersDeathWinsNothing(bool failureShown)
    {
        var (fixture, manager) = Manager();
        using var _ = fixture;
        manager.PlayerHealth = 0f;
        if (failureShown) fixture.RunFrames(1);
        // When the failure has not been shown yet, IsFailed is still false at this point, so the
        // win check has to look at the health itself to refuse the kill.
        Kill(manager, 3);
        fixture.RunFrames(1);
        Assert.True(manager.IsFailed && manager.LevelFailPanel!.ActiveSelf);
        Assert.False(manager.IsComplete || manager.LevelCompletePanel!.ActiveSelf);
        Assert.Equal((0, 0), (fixture.Prefs.GetInt("Levels"), fixture.Prefs.GetInt("Coins")));
    }

    /// <summary>The robot and the car with their cameras and controls, all off, and the change's figure.</summary>
    private static void Forms(GameManager m)
    {
        // Everything starts inactive so that whatever is on after the first frame was turned on by
        // the manager.
        SceneObject Off(string name) => Panel(m.World, name);
        (m.PlayerObject, m.PlayerCamera, m.PlayerCanvas) = (Off("robot"), Off("robot camera"), Off("robot controls"));
        (m.PlayerCar, m.PlayerCarCamera, m.PlayerCarCanvas) = (Off("car"), Off("car camera"), Off("car controls"));
        m.AnimObjects = Off("figure");
        m.minimapobject = m.World.CreateObject("minimap mark");
        m.World.CreateObject("figure player").AddComponent<PlayerAnimss>();
        var start = m.World.CreateObject("START 1");
        // A position away from the origin, so a form that was never moved to its start cannot pass
        // by chance.
        start.Transform.Position = new Vector3(4f, 0f, 7f);
        m.PlayerPositions = [start];
    }

    [Theory]
    [InlineData(false)]
    [InlineData(true)]
    public void TheLevelOpensOnTheObjectiveWithTheChosenFormAtItsStartAndTheSavedVolume(bool inCar)
    {
        var (fixture, manager) = Manager(setUp: m =>
        {
            Forms(m);
            m.isCar = inCar;
            m.ObjectivePanel = Panel(m.World, "objective");
            m.BgSound = m.World.CreateObject("music").AddComponent<AudioSource>();
            m.tap = m.World.CreateObject("tap").AddComponent<AudioSource>();
            m.World.Prefs.SetFloat("Music", 0.25f);
        });
        using var _ = fixture;
        var robot = new[] { manager.PlayerObject!, manager.PlayerCamera!, manager.PlayerCanvas! };
        var car = new[] { manager.PlayerCar!, manager.PlayerCarCamera!, manager.PlayerCarCanvas! };
        // The same expectations serve both cases with the two groups swapped. The first entry of
        // each group is the body, which the target and the minimap mark must follow.
        var (shown, hidden) = inCar ? (car, robot) : (robot, car);
        Assert.All(shown, o => Assert.True(o.ActiveSelf, o.Name));
        Assert.All(hidden, o => Assert.False(o.ActiveSelf, o.Name));
        Assert.Same(shown[0].Transform, manager.TargetTransform);
        Assert.Same(shown[0].Transform, manager.minimapobject!.Transform.Parent);
        Assert.Equal(new Vector3(4f, 0f, 7f), shown[0].Transform.Position);
        // One saved value, Music, sets the volume of the tap sound as well as that of the
        // background music.
        Assert.Equal((0.25f, 0.25f), (manager.BgSound!.Volume, manager.tap!.Volume));
        Assert.True(manager.ObjectivePanel!.ActiveSelf);
    }

    [Fact]
    public void ThroughAChangeBothFormsAreAwayForThreeSecondsUnderTheFigureAndTheSoldiersAimAtTheOldOne()
    {
        var (fixture, manager) = Manager(setUp: Forms);
        using var _ = fixture;
        var robot = manager.PlayerObject!;
        var car = manager.PlayerCar!;
        robot.Transform.Position = new Vector3(-3f, 0f, 5f);
        manager.TurnOnObject();
        // The incoming form is put in place as soon as the change begins, not when it ends. The
        // figure stands at the same spot, two units higher.
        Assert.Equal(robot.Transform.Position, car.Transform.Position);
        Assert.Equal(new Vector3(-3f, 2f, 5f), manager.AnimObjects!.Transform.Position);
        // 170 frames are about 2.83 seconds, just short of the three-second change, and the 20
        // more below bring it to about 3.17. The pair of checks brackets the moment at which the
        // forms swap.
        fixture.RunFrames(170);
        Assert.False(robot.ActiveSelf || car.ActiveSelf || manager.PlayerCamera!.ActiveSelf || manager.PlayerCanvas!.ActiveSelf);
        Assert.True(manager.AnimObjects.ActiveSelf);
        // Soldiers need something to aim at while both forms are hidden, so the target stays on
        // the old form until the new one appears.
        Assert.Same(robot.Transform, manager.TargetTransform);
        fixture.RunFrames(20);
        Assert.True(car.ActiveSelf && manager.PlayerCarCamera!.ActiveSelf && manager.PlayerCarCanvas!.ActiveSelf);
        Assert.False(manager.AnimObjects.ActiveSelf || robot.ActiveSelf);
        Assert.Same(car.Transform, manager.TargetTransform);
        Assert.Same(car.Transform, manager.minimapobject!.Transform.Parent);

        // And back: the robot stands up where the car stopped.
        car.Transform.Position = new Vector3(10f, 0f, -2f);
        manager.TurnOnObject();
        Assert.False(car.ActiveSelf || manager.PlayerCarCamera.ActiveSelf || manager.PlayerCarCanvas.ActiveSelf);
        Assert.Equal(new Vector3(10f, 2f, -2f), manager.AnimObjects.Transform.Position);
        // Runs past the whole change in one go, since the halfway state was checked on the way
        // out.
        fixture.RunFrames(190);
        Assert.True(robot.ActiveSelf && manager.PlayerCamera.ActiveSelf && manager.PlayerCanvas.ActiveSelf);
        Assert.Equal(car.Transform.Position, robot.Transform.Position);
        Assert.Same(robot.Transform, manager.TargetTransform);
        // Two changes leave four lines, so each change logs this text twice.
        Assert.Equal(4, fixture.World.Log.Captured.Count(e => e.Text == "Is Called"));
    }

    /// <summary>
    /// 40 of 100 fills 0.4 of the bar. With a full health of zero the division has no usable
    /// result, and the bar must read empty instead of passing on an infinite value.
    /// </summary>
    [Theory]
    [InlineData(100f, 40f, 0.4f)]
    [InlineData(0f, 40f, 0f)]
    public void TheHealthBarIsHealthOverItsFullAndEmptyWithoutOne(float full, float health, float shown)
    {
        var (fixture, manager) = Manager(setUp: m => m.PlayerMaxHealth = full);
        using var _ = fixture;
        manager.PlayerHealth = health;
        fixture.RunFrames(1);
        Assert.Equal(shown, manager.healthbar!.FillAmount, 4);
    }

    [Fact]
    public void ALevelTheArraysDoNotReachIsSkippedWithOneWarningEach()
    {
        // The chosen level is index 0, which already lies past the end of an empty array.
        var (fixture, manager) = Manager(setUp: m => (m.CurrentLevelKills, m.ObjectiveMissions, m.PlayerPositions) = ([], [], []));
        using var _ = fixture;
        // Thirty frames give a warning raised in every frame the chance to pile up, and the kills
        // below ask for the missing target once more. Each array may still be named only once.
        fixture.RunFrames(30);
        Kill(manager, 5);
        var warnings = fixture.World.Log.Captured.Where(e => e.Level == LogLevel.Warning).Select(e => e.Text).ToList();
        Assert.False(manager.IsComplete);
        Assert.Single(warnings, w => w.StartsWith("CurrentLevelKills "));
        Assert.Single(warnings, w => w.StartsWith("ObjectiveMissions "));
    }

    /// <summary>
    /// 3725.5 is one hour, two minutes and 5.5 seconds. Fractions are cut off, not rounded, so
    /// 59.99 stays at 59, and whole days drop out, so a day and 61 seconds reads 0:01:01.
    /// </summary>
    [Theory]
    [InlineData(3725.5f, "1:02:05")]
    [InlineData(59.99f, "0:00:59")]
    [InlineData(0f, "0:00:00")]
    [InlineData(86400f + 61f, "0:01:01")]
    public void TheTimerReadsHoursMinutesAndSeconds(float seconds, string shown) => Assert.Equal(shown, GameSupervisor.Clock(seconds));

    [Fact]
    public void TheTimerStopsAtZeroAndSaysSoEveryFrameTheLogFileKeepingTheFirst()
    {
        using var fixture = new GameFixture();
        var supervisor = fixture.World.CreateObject("GameSupervisor").AddComponent<GameSupervisor>();
        supervisor.isTimer = true;
        supervisor.timer = 0.1f;
        supervisor.TimerText = fixture.World.CreateObject("TimerText").AddComponent<Text>();
        // Half a second of frames for a tenth of a second on the clock, so it must stop at exactly
        // zero and stay there instead of running negative.
        fixture.RunFrames(30);
        Assert.Equal(0f, supervisor.timer);
        Assert.Equal("0:00:00", supervisor.TimerText.Content);
        var said = fixture.World.Log.Captured.Where(e => e.Text == "Timer_Complete").ToList();
        Assert.Equal(LogLevel.Message, said[0].Level);
        // The first line is a Message and the repeats are Trace, which keeps them apart for
        // anything that filters by level.
        Assert.All(said.Skip(1), e => Assert.Equal(LogLevel.Trace, e.Level));
        fixture.RunFrames(10);
        // Ten more frames must add exactly ten lines: the clock goes on reporting for as long as
        // it stands at zero.
        Assert.Equal(said.Count + 10, fixture.World.Log.Captured.Count(e => e.Text == "Timer_Complete"));
    }

    [Fact]
    public void TheTimerMakesItsTextOnlyWhenTheShownSecondChanges()
    {
        using var fixture = new GameFixture();
        var supervisor = fixture.World.CreateObject("GameSupervisor").AddComponent<GameSupervisor>();
        supervisor.isTimer = true;
        supervisor.timer = 3.5f;
        supervisor.TimerText = fixture.World.CreateObject("TimerText").AddComponent<Text>();
        var shown = new List<string>();
        for (var i = 0; i < 300; i++)
        {
            fixture.RunFrames(1);
            // Compares references, not text: a new string with the same letters would be added as
            // another entry. The list therefore grows whenever a string is made, even if the
            // display looks the same.
            if (shown.Count == 0 || !ReferenceEquals(shown[^1], supervisor.TimerText.Content)) shown.Add(supervisor.TimerText.Content);
        }
        // 3.5 seconds pass through four shown values, so five seconds of frames may make only four
        // strings.
        Assert.Equal(new[] { "0:00:03", "0:00:02", "0:00:01", "0:00:00" }, shown);
        // Writes over the text from outside and then moves the clock from 0 to 10. The shown
        // second has changed, so the supervisor must write its own text again.
        supervisor.TimerText.Content = "held";
        supervisor.timer = 10.5f;
        fixture.RunFrames(1);
        Assert.Equal("0:00:10", supervisor.TimerText.Content);
    }

    // Both managers type their objective as the HUD does; typing again starts over from the empty
    // text instead of racing the typing under way.
    [Theory]
    [InlineData(false)]
    [InlineData(true)]
    public void TypingTheObjectiveAgainStartsOverInsteadOfRacingTheFirstTyping(bool supervisor)
    {
        using var fixture = new GameFixture();
        var text = fixture.World.CreateObject("ObjectiveText").AddComponent<Text>();
        // Holds whichever class's typing method is under test, so that the steps below are the
        // same for both.
        Action again;
        if (supervisor)
        {
            var s = fixture.World.CreateObject("GameSupervisor").AddComponent<GameSupervisor>();
            s.LevelObjectives = ["0123456789"];
            s.ObjectiveText = text;
            // One letter every 0.05 seconds is one every three frames, so the ten letters are up
            // after about half a second.
            s.Delayshowtext = 0.05f;
            again = s.ObjectiveTextFunction;
        }
        else
        {
            var m = fixture.World.CreateObject("GameManager").AddComponent<GameManager>();
            m.ObjectiveMissions = ["0123456789"];
            m.ObjectiveText = text;
            m.Delayshowtext = 0.05f;
            m.PlayerHealth = m.PlayerMaxHealth = 100f;
            again = m.ObjectiveTextFunction;
        }
        // Into the fifth letter, so the first typing's letters would fall between the new one's.
        for (var wait = 0; wait < 600 && text.Content.Length < 5; wait++) fixture.RunFrames(1);
        Assert.Equal(5, text.Content.Length);
        // One frame past the fifth letter puts the restart between two letters, so the two typings
        // would be out of step if both ran.
        fixture.RunFrames(1);
        using (fixture.World.Enter()) again();
        var shown = new List<int>();
        for (var frame = 0; frame < 120; frame++)
        {
            fixture.RunFrames(1);
            shown.Add(text.Content.Length);
        }
        // The lengths must already be in rising order. With the first typing still alive, its
        // longer text would alternate with the new one's, giving something like 1, 6, 2, 7, which
        // sorting would change.
        Assert.Equal(shown.OrderBy(n => n), shown);
        // Two seconds of frames are ample for ten letters, so the restarted typing must also have
        // reached the end.
        Assert.Equal(10, shown[^1]);
    }

    // The ok button wakes only when the count passes the text: the whole objective stays up for
    // one more interval first, so a player holding Enter cannot confirm a half-read mission.
    [Fact]
    public void TheOkButtonWakesOneIntervalAfterTheWholeObjectiveIsUp()
    {
        // Kept outside the set-up because the button can only be made in the world that Manager
        // creates, yet the test has to watch it afterwards.
        Button? ok = null;
        var (fixture, manager) = Manager(setUp: m =>
        {
            m.ObjectiveMissions = ["Go."];
            m.Delayshowtext = 0.5f;
            m.ObjectiveText = m.World.CreateObject("ObjectiveText").AddComponent<Text>();
            ok = m.World.CreateObject("OkButton").AddComponent<Button>();
            ok.Enabled = false;
            m.okObject = ok;
        });
        using var _ = fixture;
        Assert.True(fixture.RunUntil(() => manager.ObjectiveText!.Content == "Go.", 600));
        Assert.False(ok!.Enabled);
        var frames = 0;
        // Counts the frames from the full text to the enabled button. The limit of 600 turns a
        // button that never wakes into a failed check instead of an endless loop.
        while (!ok.Enabled && frames < 600)
        {
            fixture.RunFrames(1);
            frames++;
        }
        // The interval of 0.5 seconds is about 30 frames. One step either way is allowed, as the
        // wait can end only on a frame.
        Assert.InRange(frames * fixture.Step, 0.5 - fixture.Step, 0.5 + fixture.Step);
        Assert.Equal("Go.", manager.ObjectiveText!.Content);
    }

    /// <summary>
    /// Index 1 types the second text. Index 5 lies past the end and -1 before the start, and both
    /// leave the text empty with a single warning.
    /// </summary>
    [Theory]
    [InlineData(1, "Second.", 0)]
    [InlineData(5, "", 1)]
    [InlineData(-1, "", 1)]
    public void TheDrivingObjectiveIsTheChosenLevelsAndAMissingOneIsReportedOnce(int selected, string typed, int warnings)
    {
        using var fixture = new GameFixture();
        fixture.Prefs.SetInt("SelectedLevel", selected);
        var supervisor = fixture.World.CreateObject("GameSupervisor").AddComponent<GameSupervisor>();
        supervisor.LevelObjectives = ["First.", "Second."];
        supervisor.ObjectiveText = fixture.World.CreateObject("ObjectiveText").AddComponent<Text>();
        // Two seconds are enough to type the short text, and they also show that the warning is
        // not repeated as the frames go on.
        fixture.RunFrames(120);
        Assert.Equal(typed, supervisor.ObjectiveText.Content);
        Assert.Equal(warnings, fixture.World.Log.Captured.Count(e => e.Level == LogLevel.Warning));
    }
}
