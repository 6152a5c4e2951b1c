/*
 * Checks the change between robot, car and animal on a running stage. A button press hides the
 * form in use and its controls, stores the new form's name at once and plays a cutscene rig where
 * the old form stood; about 3.5 scaled seconds later the new form appears with its camera,
 * controls and accompanying objects. The tests either wait for that end or stop partway to look at
 * the state in between. They also follow those who depend on the current form: the navigation, the
 * droids and the scripted enemies. Changes are made in sequence on one rig, so the car and the
 * animal are reached from the robot.
 */
using System.Numerics;
using Triform.Engine.Audio;
using Triform.Engine.Core;
using Triform.Engine.Physics;
using Triform.Engine.Rendering;
using Triform.Engine.UI;
using Triform.Game.Enemies;
using Triform.Game.Scenes;
using Triform.Game.Stage;

namespace Triform.Game.Tests.Stage;

public sealed class FormSwitchTests
{
    /// <summary>
    /// Place and heading are both away from zero, so a form left at a default position or rotation
    /// would not pass by chance.
    /// </summary>
    private static readonly Vector3 Spot = new(10f, 0f, 5f);
    private static readonly Quaternion Heading = MathUtil.Euler(0f, 40f, 0f);

    /// <summary>
    /// Starts stage 0 and closes its opening panel, leaving the robot as the form in use. The
    /// caller owns the rig and disposes of it.
    /// </summary>
    private static StageRig Playing()
    {
        var rig = new StageRig(0);
        rig.RunFrames(1);
        rig.Press("OkButton");
        rig.RunFrames(2);
        return rig;
    }

    /// <summary>
    /// Presses the button and waits until some form is shown again. This works because the press
    /// has already hidden the form being left; if that one were still active, the wait would end at
    /// once. It does not check which form came out.
    /// </summary>
    private static void Change(StageRig rig, string button)
    {
        rig.Press(button);
        Assert.True(rig.Fixture.RunUntil(() => rig.Controller.Character!.SceneObject.ActiveSelf || rig.Controller.Car!.SceneObject.ActiveSelf
            || rig.Controller.deer!.SceneObject.ActiveSelf, 400), $"{button} never ended");
    }

    /// <summary>
    /// Call it only while the robot is the form in use, since the next change starts from that
    /// form's place.
    /// </summary>
    private static void StandRobot(StageRig rig)
    {
        var robot = rig.Controller.Character!;
        robot.Position = Spot;
        robot.Rotation = Heading;
    }

    [Fact]
    public void TheCarShowsAboveTheRobotAndTheRobotBelowTheCar()
    {
        using var rig = Playing();
        var c = rig.Controller;
        StandRobot(rig);
        Change(rig, StageControls.ToCarButton);
        // The two offsets do not cancel out: from the ground the car appears at 2.5, and a robot
        // leaving it at that height would stand at 1. The way back is therefore measured from the
        // car and not from the starting spot.
        AssertNear(Spot + new Vector3(0f, 2.5f, 0f), c.Car!.Position);
        AssertSameRotation(Heading, c.Car.Rotation);

        Change(rig, StageControls.CarToRobotButton);
        // The car may have settled onto the ground meanwhile; the robot comes out below where the car is now.
        AssertNear(c.Car.Position - new Vector3(0f, 1.5f, 0f), c.Character!.Position);
        AssertSameRotation(c.Car.Rotation, c.Character.Rotation);
    }

    [Fact]
    public void TheAnimalAndTheRobotTakeEachOthersPlaceExactly()
    {
        using var rig = Playing();
        var c = rig.Controller;
        StandRobot(rig);
        Change(rig, StageControls.ToDeerButton);
        AssertNear(Spot, c.deer!.Position);
        AssertSameRotation(Heading, c.deer.Rotation);

        Change(rig, StageControls.DeerToRobotButton);
        AssertNear(c.deer.Position, c.Character!.Position);
        AssertSameRotation(c.deer.Rotation, c.Character.Rotation);
    }

    /// <summary>
    /// Each row holds the buttons to press in order and the word the last one must store under
    /// "controller". Only the last change is under test; the earlier ones bring the stage to the
    /// form it starts from.
    /// </summary>
    public static TheoryData<string[], string> Changes => new()
    {
        { [StageControls.ToCarButton], "car" },
        { [StageControls.ToDeerButton], "deer" },
        { [StageControls.ToCarButton, StageControls.CarToRobotButton], "character" },
        { [StageControls.ToDeerButton, StageControls.DeerToRobotButton], "character" },
    };

    [Theory]
    [MemberData(nameof(Changes))]
    public void AChangeNamesItsFormAtOnceAndShowsNoFormOrControlsUntilItEnds(string[] buttons, string word)
    {
        using var rig = Playing();
        var c = rig.Controller;
        // All but the last change are played to their end. The last is only pressed, so the checks
        // below see it while it is running.
        for (var i = 0; i < buttons.Length - 1; i++) Change(rig, buttons[i]);
        rig.Press(buttons[^1]);

        Assert.Equal(word, rig.Prefs.GetString("controller"));
        rig.RunSeconds(1.5);
        Assert.Equal(word, rig.Prefs.GetString("controller"));
        Assert.All(new[] { c.Character!, c.Car!, c.deer! }, f => Assert.False(f.SceneObject.ActiveSelf, f.Name));
        Assert.All(new[] { c.CharacterCanvas!, c.CarCanvas!, c.deercanvas! }, k => Assert.False(k.ActiveSelf, k.Name));
        Assert.False(c.mainpanel!.GetComponent<Canvas>()!.Enabled);
        Assert.False(c.navigationcanvas!.GetComponent<Canvas>()!.Enabled);
        // With the controls' canvases off, Find must turn up none of the four change buttons, so
        // no second change can be asked for by button.
        foreach (var name in new[] { StageControls.ToCarButton, StageControls.ToDeerButton, StageControls.CarToRobotButton, StageControls.DeerToRobotButton })
            Assert.Null(rig.World.Find(name));

        // 1.5 and 2.1 seconds make 3.6, just past the end of the change.
        rig.RunSeconds(2.1);
        Assert.True(c.mainpanel.GetComponent<Canvas>()!.Enabled);
        Assert.True(c.navigationcanvas.GetComponent<Canvas>()!.Enabled);
        var shown = word switch { "car" => c.Car, "deer" => c.deer, _ => c.Character };
        Assert.True(shown!.SceneObject.ActiveSelf);
    }

    [Theory]
    [MemberData(nameof(Changes))]
    public void AfterAChangeTheCameraInUseIsTheFormsAndCarriesTheEars(string[] buttons, string word)
    {
        using var rig = Playing();
        var c = rig.Controller;
        foreach (var button in buttons) Change(rig, button);
        rig.RunFrames(2);

        var main = rig.World.MainCamera();
        Assert.Same(word switch { "car" => c.CarCamera, "deer" => c.deercamera, _ => c.Charactercamera }, main);
        // The listener must sit on the camera in use and be enabled there, otherwise sound would
        // be heard from the place of a form that was left.
        Assert.True(main!.GetComponent<AudioListener>() is { IsActiveAndEnabled: true });
    }

    // Each form's accompanying objects: the car's stay out once the car is left, the animal's come
    // back with the robot from either form, and only the change into the car hides the robot's.
    [Theory]
    [InlineData(new[] { StageControls.ToCarButton }, false, true, false)]
    [InlineData(new[] { StageControls.ToCarButton, StageControls.CarToRobotButton }, true, true, true)]
    [InlineData(new[] { StageControls.ToDeerButton }, true, false, true)]
    [InlineData(new[] { StageControls.ToDeerButton, StageControls.DeerToRobotButton }, true, false, true)]
    [InlineData(new[] { StageControls.ToCarButton, StageControls.CarToRobotButton, StageControls.ToDeerButton, StageControls.DeerToRobotButton }, true, true, true)]
    public void EachChangeShowsAndHidesTheFormsAccompanyingObjects(string[] buttons, bool robot, bool car, bool animal)
    {
        using var rig = Playing();
        var c = rig.Controller;
        foreach (var button in buttons) Change(rig, button);
        rig.RunFrames(1);
        Assert.Equal((robot, car, animal), (c.Characterfolder!.ActiveSelf, c.Carfolder!.ActiveSelf, c.deerfolder!.ActiveSelf));
    }

    // Each change plays its own rig, at the form being left, in the direction of the change.
    [Theory]
    [InlineData(null, StageControls.ToCarButton, true, "ulti")]
    [InlineData(null, StageControls.ToDeerButton, false, "ulti")]
    [InlineData(StageControls.ToCarButton, StageControls.CarToRobotButton, true, "seedhi")]
    [InlineData(StageControls.ToDeerButton, StageControls.DeerToRobotButton, false, "seedhi")]
    public void TheRigPlaysTheChangeAndHidesWhenItEnds(string? before, string button, bool car, string played)
    {
        using var rig = Playing();
        var c = rig.Controller;
        if (before != null) Change(rig, before);
        // Single also makes sure that exactly one form is active before the change. That form is
        // moved, since the rig must play where it stands.
        var left = new[] { c.Character!, c.Car!, c.deer! }.Single(f => f.SceneObject.ActiveSelf);
        left.Position = Spot;
        left.Rotation = Heading;
        var cutscene = car ? c.carcutscene! : c.dinocutscene!;
        var other = car ? c.dinocutscene! : c.carcutscene!;
        rig.Press(button);
        AssertNear(Spot, cutscene.Transform.Position);
        AssertSameRotation(Heading, cutscene.Transform.Rotation);
        // 1.75 seconds is half of the 3.5 the change takes, so the animation should be near 0.5.
        // The range 0.4 to 0.6 leaves about a third of a second on either side.
        rig.RunSeconds(1.75);
        Assert.True(cutscene.ActiveSelf);
        Assert.False(other.ActiveSelf);
        var state = cutscene.GetComponentInChildren<Engine.Animation.AnimationController>()!.GetCurrentAnimatorStateInfo(0);
        Assert.True(state.IsName(played));
        Assert.InRange(state.NormalizedTime, 0.4f, 0.6f);
        // 3.75 seconds in all, so the change is over and its rig must be hidden again.
        rig.RunSeconds(2);
        Assert.False(cutscene.ActiveSelf);
    }

    // The changes' own texts, spaces and all: one as some changes begin, one as a change back to
    // the robot ends, and none from the two changes that end in the car or the animal.
    [Theory]
    [InlineData(null, StageControls.ToCarButton, "car ban gayi ", null)]
    [InlineData(null, StageControls.ToDeerButton, null, null)]
    [InlineData(StageControls.ToCarButton, StageControls.CarToRobotButton, null, "animation time character")]
    [InlineData(StageControls.ToDeerButton, StageControls.DeerToRobotButton, " deer se character ban gaya ", "animation time character")]
    public void AChangeSaysItsTextsAsItBeginsAndAsItEnds(string? before, string button, string? begins, string? ends)
    {
        using var rig = Playing();
        if (before != null) Change(rig, before);
        string[] texts = ["car ban gayi ", " deer se character ban gaya ", "animation time character"];
        var log = rig.World.Log.Captured;
        // Messages before this index belong to the stage's start and to an earlier change, and are
        // left out. Said reads the log afresh at each call, so it sees what was added since.
        var from = log.Count;
        List<string> Said() => log.Skip(from).Select(e => e.Text).Where(texts.Contains).ToList();
        string[] atStart = begins == null ? [] : [begins];

        rig.Press(button);
        Assert.Equal(atStart, Said());
        // The checks at 3.4 and 3.6 seconds lie on either side of the end, so the closing text can
        // come neither early nor late.
        rig.RunSeconds(3.4);
        Assert.Equal(atStart, Said());
        rig.RunSeconds(0.2);
        Assert.Equal(ends == null ? atStart : [.. atStart, ends], Said());
    }

    [Fact]
    public void APauseDuringAChangeDelaysItsEnd()
    {
        using var rig = Playing();
        var c = rig.Controller;
        rig.Press(StageControls.ToCarButton);
        rig.RunSeconds(1);
        rig.World.Time.TimeScale = 0f;
        rig.RunSeconds(5);
        Assert.False(c.Car!.SceneObject.ActiveSelf);
        rig.World.Time.TimeScale = 1f;
        // The time before and after the stop adds up to 3.3 seconds, still short of the end, and
        // the next 0.4 makes 3.7. The five stopped seconds must not count.
        rig.RunSeconds(2.3);
        Assert.False(c.Car.SceneObject.ActiveSelf);
        rig.RunSeconds(0.4);
        Assert.True(c.Car.SceneObject.ActiveSelf);
    }

    // The car and the animal buttons sit side by side, with keys and pad buttons of their own: a
    // player who hits both at once must still get one form, not two halves of two changes.
    [Theory]
    [InlineData("keys")]
    [InlineData("pad")]
    [InlineData("clicks")]
    public void TwoChangesAskedForInOneFrameStartOnlyOne(string how)
    {
        using var rig = Playing();
        var c = rig.Controller;
        // Both requests are queued before any frame runs, so the game meets them in the same
        // frame.
        var queue = rig.World.Input.Queue;
        switch (how)
        {
            case "keys":
                queue.Key(StageControls.CarKey, true);
                queue.Key(StageControls.DeerKey, true);
                break;
            case "pad":
                queue.Button(StageControls.CarInput, true);
                queue.Button(StageControls.DeerInput, true);
                break;
            default:
                queue.Press(StageControls.ToCarButton);
                queue.Press(StageControls.ToDeerButton);
                break;
        }
        rig.RunFrames(1);
        // Two unequal booleans mean that exactly one rig is playing. The test leaves open which
        // request wins.
        Assert.NotEqual(c.carcutscene!.ActiveSelf, c.dinocutscene!.ActiveSelf);

        rig.RunSeconds(4);
        Assert.False(c.Character!.SceneObject.ActiveSelf);
        Assert.NotEqual(c.Car!.SceneObject.ActiveSelf, c.deer!.SceneObject.ActiveSelf);
        // The stored word must name the form that really came out, whichever it was. A mix of the
        // two changes would show up here.
        Assert.Equal(c.Car.SceneObject.ActiveSelf ? "car" : "deer", rig.Prefs.GetString("controller"));
        Assert.False(c.carcutscene.ActiveSelf || c.dinocutscene.ActiveSelf);
    }

    [Fact]
    public void AfterTheAnimalTurnsBackTheNavigationFollowsTheRobotThroughItsCamera()
    {
        using var rig = Playing();
        var c = rig.Controller;
        var nav = HudNavigation.Of(rig.World)!;
        Change(rig, StageControls.ToDeerButton);
        Assert.Same(c.deer, nav.PlayerController);
        Assert.Same(c.deercamera, nav.PlayerCamera);

        Change(rig, StageControls.DeerToRobotButton);
        Assert.Same(c.Character, nav.PlayerController);
        Assert.Same(c.Charactercamera, nav.PlayerCamera);
        rig.RunFrames(1);
        // The map is centred on the followed form, so the robot's own position must land on its
        // zero point.
        Assert.Equal(Vector2.Zero, nav.MapPoint(c.Character!.Position));
    }

    [Fact]
    public void DroidsAimAtTheCarsBoxTheFrameAfterTheChangeBegins()
    {
        using var rig = Playing();
        var brain = rig.Controller.LEVELS[0]!.GetComponentsInChildren<AI>(includeInactive: true).First();
        // Wake the droid as the player coming close would.
        for (var t = brain.Transform; t != null; t = t.Parent) t.SceneObject.SetActive(true);
        rig.RunFrames(1);
        var sight = brain.GetComponentInParent<AISight>()!;
        rig.Press(StageControls.ToCarButton);
        rig.RunFrames(1);
        // One frame after the press the car itself is still hidden, yet the droids already have it
        // and its box as their target.
        Assert.Same(rig.Controller.Car, sight.player);
        Assert.Same(rig.Controller.Car!.SceneObject.GetComponent<BoxCollider>(), sight.playerCollider);
    }

    [Theory]
    [InlineData(0, StageControls.ToCarButton, StageControls.CarToRobotButton)]
    [InlineData(0, StageControls.ToDeerButton, StageControls.DeerToRobotButton)]
    [InlineData(4, StageControls.ToCarButton, StageControls.CarToRobotButton)]
    [InlineData(14, StageControls.ToDeerButton, StageControls.DeerToRobotButton)]
    public void ScriptedEnemiesFollowTheFormInUseWhileTheStagesDroidsSleep(int stage, string away, string back)
    {
        using var rig = new StageRig(stage);
        rig.RunFrames(1);
        rig.Press("OkButton");
        var c = rig.Controller;
        // The walking robots; a boss still waiting behind its entrance is not in play yet.
        var scripted = c.LEVELS[stage]!.GetComponentsInChildren<enemyhealth>().Where(e => e.robotanimator != null).ToList();
        Assert.NotEmpty(scripted);
        var form = away == StageControls.ToCarButton ? c.Car! : c.deer!;

        Change(rig, away);
        rig.RunFrames(1);
        Assert.All(scripted, e => Assert.Same(form, e.player));
        Change(rig, back);
        rig.RunFrames(1);
        Assert.All(scripted, e => Assert.Same(c.Character, e.player));
    }

    private static void AssertNear(Vector3 expected, Vector3 actual, float tolerance = 1e-4f) =>
        Assert.True(Vector3.Distance(expected, actual) <= tolerance, $"expected {expected}, got {actual}");

    /// <summary>
    /// A quaternion and its negative describe the same rotation, so the sign of the dot product is
    /// dropped. The dot is the cosine of half the angle between the two, so 0.9999 allows about 1.6
    /// degrees.
    /// </summary>
    private static void AssertSameRotation(Quaternion expected, Quaternion actual) =>
        Assert.True(MathF.Abs(Quaternion.Dot(expected, actual)) > 0.9999f, $"expected {expected}, got {actual}");
}
