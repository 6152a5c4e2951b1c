/*
 * Checks the bulldozer course: that its streets can be driven, that gates count in order, that the
 * clock starts on time, and that both endings lead somewhere. Drive builds a seeded fixture with a
 * chosen level and may attach a walkthrough; Course then finds the component that keeps the gate
 * count and the result. GameSupervisor holds the clock, so several tests read the two side by
 * side. The route test needs no scene and builds only the city pieces, which it probes with
 * physics queries.
 */
using System.Numerics;
using Triform.Engine.Core;
using Triform.Engine.Input;
using Triform.Engine.UI;
using Triform.Game.Content.City;
using Triform.Game.Scenes;
using Triform.Game.Stage;

namespace Triform.Game.Tests.City;

public sealed class CityDriveTests
{
    /// <summary>
    /// The level is saved before the scene loads because the scene picks its route and clock from
    /// it. The caller owns the fixture that comes back and must dispose it.
    /// </summary>
    private static GameFixture Drive(string? walkthrough = null, int level = 0, string scene = CityDriveScene.Name)
    {
        var fixture = new GameFixture();
        fixture.World.Random.Reseed(0);
        fixture.Prefs.SetInt("SelectedLevel", level);
        fixture.Load(scene);
        if (walkthrough != null)
            InputScriptPlayer.Attach(fixture.World, InputScript.Load(Path.Combine(AppContext.BaseDirectory, "walkthroughs", walkthrough)));
        return fixture;
    }

    private static DrivingCourse Course(GameFixture f) => f.World.FindComponent<DrivingCourse>()!;

    [Fact]
    public void EveryRouteCanBeDrivenDownTheMiddleOfItsStreets()
    {
        using var f = new GameFixture();
        var district = CityDriveLevels.District;
        CityLayout.Build(f.World, "City", StageCity.Pieces(district));
        f.RunFrames(1);
        foreach (var level in CityDriveLevels.All)
        {
            // Gate to gate along the streets: straight on one street, or round the corner where two meet.
            var path = new List<GridPoint> { district.Start };
            foreach (var gate in level.Gates)
            {
                var last = path[^1];
                // A gate off both of the last point's lines needs a corner, and its yaw tells
                // which way the final leg runs. From (2, 3) to a gate at (5, 7) with yaw 0 the
                // corner is (5, 3), so the gate is entered along Z; with another yaw it is (2, 7),
                // and the gate is entered along X.
                if (last.X != gate.At.X && last.Z != gate.At.Z)
                    path.Add(gate.Yaw == 0f ? new GridPoint(gate.At.X, last.Z) : new GridPoint(last.X, gate.At.Z));
                path.Add(gate.At);
                // The sphere reaches from 0.5 to 4.5 above the gate's point, which keeps it off
                // the ground while still finding anything standing in the opening.
                Assert.Empty(f.World.Physics.OverlapSphere(district.World(gate.At) + new Vector3(0f, 2.5f, 0f), 2f));
            }
            for (var i = 1; i < path.Count; i++)
            {
                var a = district.World(path[i - 1]) + new Vector3(0f, 0.5f, 0f);
                var b = district.World(path[i]) + new Vector3(0f, 0.5f, 0f);
                // The cross product of up and the direction of travel points sideways, so the
                // three casts run 1.3 units left, down the middle and 1.3 units right. A single
                // middle line would miss a wall that clips the vehicle's side.
                var across = Vector3.Cross(Vector3.UnitY, Vector3.Normalize(b - a)) * 1.3f;
                foreach (var side in new[] { -across, Vector3.Zero, across })
                    Assert.False(f.World.Physics.Linecast(a + side, b + side, out var hit), $"{path[i - 1]} to {path[i]} meets {hit.Collider?.Name}");
            }
        }
    }

    [Fact]
    public void TheObjectiveHandsOverToTheBulldozerAndOnlyThenTheClockRuns()
    {
        using var f = Drive();
        f.RunFrames(120);
        var supervisor = f.World.FindComponent<GameSupervisor>()!;
        // Two seconds have passed and the clock has not moved: reading the objective costs the
        // player no time.
        Assert.Equal(30f, supervisor.timer);
        Assert.Equal("0:00:30", supervisor.TimerText!.Content);
        var press = f.World.Input.Queue.Press(CityDriveScene.OkButton, InputSource.Script);
        f.RunFrames(1);
        Assert.True(press.Pressed);
        Assert.Equal((false, true, true, true), (supervisor.NormalCamera!.ActiveSelf, supervisor.vehicleCamera!.ActiveSelf,
            supervisor.vehicleCanvas!.ActiveSelf, supervisor.v_Bulldozer!.ActiveSelf));
        Assert.True(supervisor.NormalCanvas!.ActiveSelf);
        f.RunFrames(60);
        Assert.InRange(supervisor.timer, 28.9f, 29.1f);
    }

    [Fact]
    public void GatesCountOnlyInTheirOrder()
    {
        using var f = Drive();
        f.RunFrames(2);
        var press = f.World.Input.Queue.Press(CityDriveScene.OkButton, InputSource.Script);
        f.RunFrames(2);
        Assert.True(press.Pressed);
        var course = Course(f);
        var gates = course.Routes[0]!.GetComponentsInChildren<CourseGate>();
        // The second gate is refused while the first is still open. The first then counts once
        // although it is reported twice, and only after that does the second count, which makes 2.
        course.Reached(gates[1]);
        Assert.Equal(0, course.GatesPassed);
        course.Reached(gates[0]);
        course.Reached(gates[0]);
        course.Reached(gates[1]);
        Assert.Equal(2, course.GatesPassed);
        Assert.Equal(course.Routes[0]!.GetComponentsInChildren<CourseGate>().Count, course.GateCount);
        Assert.False(course.Routes[1]!.ActiveSelf);
    }

    [Theory]
    [InlineData(1, 7, 45f)]
    [InlineData(2, 9, 60f)]
    public void TheChosenLevelDrivesItsOwnRouteAgainstItsOwnClock(int level, int gates, float seconds)
    {
        using var f = Drive(level: level);
        f.RunFrames(2);
        Assert.Equal(gates, Course(f).GateCount);
        Assert.Equal(seconds, f.World.FindComponent<GameSupervisor>()!.timer);
        Assert.Equal(CityDriveLevels.All[level].Objective, f.World.FindComponent<GameSupervisor>()!.LevelObjectives[level]);
    }

    [Fact]
    public void FromTheMenusTheWalkthroughDrivesEveryGateInTimeAndHomeLeadsBack()
    {
        using var f = Drive("citydrive-menus.txt", level: 2, scene: BuildList.MainMenu);
        Assert.True(f.RunUntil(() => f.World.Scenes.Active.Name == CityDriveScene.Name, 60), "the menus never opened the driving level");
        // The fixture saved level 2, so a 0 here proves that the walkthrough's own choice in the
        // menus was written over it.
        Assert.Equal(0, f.Prefs.GetInt("SelectedLevel"));
        var course = Course(f);
        Assert.True(f.RunUntil(() => course.Over, 1200), "the drive never ended");
        Assert.True(course.Finished);
        Assert.True(course.ResultPanel!.ActiveSelf);
        Assert.Equal("COURSE COMPLETE", course.ResultTitle!.Content);
        Assert.Equal(0f, f.World.Time.TimeScale);
        // Reads the clock, lets half a second of frames go by and reads it again. An equal,
        // positive value shows that finishing stopped it with time to spare.
        var left = f.World.FindComponent<GameSupervisor>()!.timer;
        f.RunFrames(30);
        Assert.True(left > 0f && left == f.World.FindComponent<GameSupervisor>()!.timer);
        Assert.True(f.RunUntil(() => f.World.Scenes.Active.Name == BuildList.MainMenu, 200), "home never reached the main menu");
    }

    [Fact]
    public void AStandingBulldozerRunsOutOfTimeOnceAndRetryStartsAgain()
    {
        using var f = Drive("citydrive-timeout.txt");
        var course = Course(f);
        // The clock needs 30 seconds, about 1800 frames, so 2000 leaves a little room for the menu
        // steps before it starts.
        Assert.True(f.RunUntil(() => course.Over, 2000), "the clock never ran out");
        Assert.Equal("TIME UP", course.ResultTitle!.Content);
        Assert.Contains("0 of 5", course.ResultDetail!.Content);
        Assert.True(f.RunUntil(() => !course.IsAlive, 200), "retry loaded nothing");
        f.RunFrames(2);
        // Only the Message entry is counted, because the supervisor repeats the same text at a
        // lower level while the clock stands at zero.
        Assert.Single(f.World.Log.Captured, e => e.Text == "Timer_Complete" && e.Level == LogLevel.Message);
        Assert.Equal((30f, 1f), (f.World.FindComponent<GameSupervisor>()!.timer, f.World.Time.TimeScale));
        Assert.True(f.World.Find("ObjectivePanel")!.ActiveSelf);
    }
}
