/*
 * Tests the gem, health and stamina pickups and the two meters that fill with time. Most tests
 * work in an otherwise bare GameFixture: Hud, Pickup and Meter build just the objects that the
 * component under test needs, and Touch sends a tagged body through a pickup by physics. The
 * results are read from the stored numbers, the stamina slider, the log and the image's fill. The
 * last tests repeat the pickup rules in a real stage, with the car, the robot, an enemy's drop and
 * passing bodies.
 */
using System.Numerics;
using Triform.Engine.Core;
using Triform.Engine.Physics;
using Triform.Engine.UI;
using Triform.Game.Stage;

namespace Triform.Game.Tests.Stage;

public sealed class PickupAndTimerTests
{
    [Theory]
    [InlineData("Gemsup", "Player", true)]
    [InlineData("Gemsup", "Enemy", false)]
    [InlineData("Gemsup", "Bullet", false)]
    [InlineData("healthincrease", "Player", true)]
    [InlineData("healthincrease", "Enemy", false)]
    [InlineData("staminaincrease", "Player", true)]
    [InlineData("staminaincrease", "bomb", false)]
    public void PickupsAreCollectedOnceAndOnlyByThePlayer(string kind, string toucher, bool collected)
    {
        using var f = new GameFixture();
        f.Prefs.SetInt("gems", 2);
        f.Prefs.SetInt("totalgem", 40);
        f.Prefs.SetFloat("HEALTH", 100f);
        var stamina = Hud(f).playerstamina!;
        var pickup = Pickup(f, kind);
        f.RunFrames(1);

        // The second toucher comes after the first has left, and must find nothing more to
        // collect.
        Touch(f, pickup, toucher);
        Touch(f, pickup, toucher);

        Assert.Equal(!collected, pickup.ActiveSelf);
        // A collected pickup is switched off, not destroyed.
        Assert.True(pickup.IsAlive);
        // A gem adds 1 to both gem counts, a health pack adds 20 to the stored health, and a
        // stamina pack adds 20 to the slider, which Hud starts at 50.
        var (gems, total, health, staminaValue) = kind switch
        {
            "Gemsup" => (3, 41, 100f, 50f),
            "healthincrease" => (2, 40, 120f, 50f),
            _ => (2, 40, 100f, 70f),
        };
        if (!collected) (gems, total, health, staminaValue) = (2, 40, 100f, 50f);
        Assert.Equal((gems, total, health, staminaValue),
            (f.Prefs.GetInt("gems"), f.Prefs.GetInt("totalgem"), f.Prefs.GetFloat("HEALTH"), stamina.Value));

        // One line per collection, and a gem's is followed by the new lifetime count.
        var message = kind switch { "Gemsup" => "Gems increase", "healthincrease" => "health increase", _ => "stamina increase" };
        string[] expected = !collected ? [] : kind == "Gemsup" ? [message, "41"] : [message];
        // Only these two texts are compared, in the order logged, so other log lines do not matter
        // while a repeated collection would show as a second message.
        Assert.Equal(expected, f.World.Log.Captured.Select(e => e.Text).Where(t => t == message || t == "41"));
    }

    // The player's body may be built of several colliders, on child objects that carry no tag
    // of their own: the body is what touches. Two of them touching in one step collect once.
    [Theory]
    [InlineData(false, false)]
    [InlineData(false, true)]
    [InlineData(true, false)]
    [InlineData(true, true)]
    public void ABodyOfSeveralCollidersCollectsAGemOnceWhicheverTouchesIt(bool trigger, bool both)
    {
        using var f = new GameFixture();
        f.Prefs.SetInt("totalgem", 40);
        Hud(f);
        var gem = Pickup(f, "Gemsup");
        gem.GetComponent<SphereCollider>()!.IsTrigger = trigger;
        f.RunFrames(1);

        // The radii 0.4 and 0.7 touch within 1.1. At 1.6 the tagged root is too far away and only
        // the child, which sits on the gem, touches it; at 0.3 both do.
        var reach = both ? 0.3f : 1.6f;
        var player = f.World.CreateObject("Player");
        player.Tag = "Player";
        player.Transform.Position = gem.Transform.Position - new Vector3(0f, 0f, reach);
        player.AddComponent<SphereCollider>().Radius = 0.4f;
        player.AddComponent<Rigidbody>().UseGravity = false;
        // The child has a collider but no rigidbody and no tag, so it belongs to the parent's
        // body, and the "Player" tag has to be found there.
        var part = f.World.CreateObject("Bumper", player.Transform);
        part.Transform.LocalPosition = new Vector3(0f, 0f, reach);
        part.AddComponent<SphereCollider>().Radius = 0.4f;
        f.RunFrames(5);

        Assert.False(gem.ActiveSelf);
        Assert.Equal(41, f.Prefs.GetInt("totalgem"));
    }

    [Fact]
    public void StaminaStopsAtTheSliderTopAndHealthHasNone()
    {
        using var f = new GameFixture();
        f.Prefs.SetFloat("HEALTH", 95f);
        var stamina = Hud(f).playerstamina!;
        stamina.Value = 90f;
        var packs = new[] { Pickup(f, "staminaincrease"), Pickup(f, "healthincrease") };
        f.RunFrames(1);
        foreach (var pack in packs) Touch(f, pack, "Player");
        // Stamina would reach 110 and stops at the slider's 100, while health goes from 95 to 115,
        // past the bar's end.
        Assert.Equal((100f, 115f), (stamina.Value, f.Prefs.GetFloat("HEALTH")));
    }

    [Fact]
    public void TwoHealthPacksInARowFromFullLeaveFortyAbove()
    {
        using var f = new GameFixture();
        f.Prefs.SetFloat("HEALTH", 100f);
        Hud(f);
        var packs = new[] { Pickup(f, "healthincrease"), Pickup(f, "healthincrease") };
        f.RunFrames(1);
        foreach (var pack in packs) Touch(f, pack, "Player");
        Assert.Equal(140f, f.Prefs.GetFloat("HEALTH"));
    }

    // The meters count sixtieths of a second, so they fill as fast at 30, 60 and 144 frames a second.
    public static TheoryData<double> Rates() => new() { 1.0 / 30.0, 1.0 / 60.0, 1.0 / 144.0 };

    /// <summary>
    /// Rounds to the nearest frame, so that a quotient a hair below a whole number, as 8.2 s at
    /// 1/60 may give for 492, does not lose a frame.
    /// </summary>
    private static void RunSeconds(GameFixture f, double seconds) => f.RunFrames((int)Math.Round(seconds / f.Step));

    [Theory]
    [MemberData(nameof(Rates))]
    public void TheTimerFillsIn500SixtiethsOfRealTimePausedOrNot(double step)
    {
        foreach (var timeScale in new[] { 1f, 0f })
        {
            using var f = new GameFixture(step);
            var hud = Hud(f);
            var image = Meter(f, "Timer").GetComponent<Image>()!;
            image.SceneObject.AddComponent<timerscript>();
            f.World.Time.TimeScale = timeScale;
            RunSeconds(f, 8.2);
            // 500 sixtieths are about 8.33 s. After 8.2 s, 492 of them have passed and the fill is
            // 0.984; the 0.2 s below take it past the end. The same numbers must hold with a time
            // scale of 0.
            Assert.InRange(image.FillAmount, 0.97f, 0.99f);
            Assert.False(hud.failedpanel!.ActiveSelf);
            RunSeconds(f, 0.2);
            Assert.Equal(1f, image.FillAmount);
            Assert.True(hud.failedpanel.ActiveSelf);
            // Opening the failure is all a full timer does: the game clock is left as it was.
            Assert.Equal(timeScale, f.World.Time.TimeScale);

            // A full timer opens the panel again in the next frame, so hiding the panel alone does
            // not get rid of it.
            hud.failedpanel.SetActive(false);
            f.RunFrames(1);
            Assert.True(hud.failedpanel.ActiveSelf);
        }
    }

    // Full means exactly 1: the last step must land on it, not a hair short of it after five
    // hundred additions of a fifth of a hundredth each, which would take one frame more.
    [Theory]
    [InlineData(1.0 / 60.0, 500)]
    [InlineData(1.0 / 30.0, 250)]
    [InlineData(1.0 / 120.0, 1000)]
    public void TheTimerIsFullOnItsFiveHundredthSixtiethAndNotBefore(double step, int frames)
    {
        using var f = new GameFixture(step);
        var hud = Hud(f);
        var image = Meter(f, "Timer").GetComponent<Image>()!;
        image.SceneObject.AddComponent<timerscript>();
        // One frame short of full. At 1/30 each frame counts for two sixtieths, so 249 frames make
        // 498 of the 500.
        f.RunFrames(frames - 1);
        Assert.True(image.FillAmount < 1f);
        Assert.False(hud.failedpanel!.ActiveSelf);
        f.RunFrames(1);
        Assert.Equal(1f, image.FillAmount);
        Assert.True(hud.failedpanel.ActiveSelf);
    }

    [Theory]
    [MemberData(nameof(Rates))]
    public void ThePowerMeterFillsWithRunningPlayTimeOnlyAndArmsItsButtonWhenFull(double step)
    {
        using var f = new GameFixture(step);
        var meter = Meter(f, "PowerMeter");
        var image = meter.GetComponent<Image>()!;
        // The button is a child of the meter and exists before the powerfill component is added.
        var button = f.World.CreateObject("PowerButton", meter.Transform).AddComponent<Button>();
        meter.AddComponent<powerfill>();
        f.Prefs.SetInt("START", 0);
        RunSeconds(f, 2);
        // Before play starts the meter neither fills nor touches its button, which is still
        // enabled as it was created.
        Assert.Equal((0f, true), (image.FillAmount, button.Interactable));

        f.Prefs.SetInt("START", 1);
        RunSeconds(f, 4);
        // Four seconds of play are 240 sixtieths, and 240 / 500 is 0.48. The two seconds before
        // START was set do not count.
        Assert.InRange(image.FillAmount, 0.475f, 0.485f);
        Assert.False(button.Interactable);
        // Paused: the game clock stands, and the meter with it.
        f.World.Time.TimeScale = 0f;
        // Ten seconds would more than fill the meter if it followed real time as the timer does.
        RunSeconds(f, 10);
        Assert.InRange(image.FillAmount, 0.475f, 0.485f);
        f.World.Time.TimeScale = 1f;
        RunSeconds(f, 4.2);
        Assert.InRange(image.FillAmount, 0.97f, 0.99f);
        RunSeconds(f, 0.2);
        Assert.Equal(1f, image.FillAmount);
        // The button gets one more frame after the fill reaches 1 before it has to be enabled.
        f.RunFrames(1);
        Assert.True(button.Interactable);
    }

    [Fact]
    public void AFullPowerMeterArmsItsButtonOnTheFirstFrame()
    {
        using var f = new GameFixture();
        var meter = Meter(f, "PowerMeter");
        // The meter is full before its component first runs, and START is not set here, so arming
        // the button cannot depend on play having started.
        meter.GetComponent<Image>()!.FillAmount = 1f;
        var button = f.World.CreateObject("PowerButton", meter.Transform).AddComponent<Button>();
        button.Interactable = false;
        meter.AddComponent<powerfill>();
        f.RunFrames(1);
        Assert.True(button.Interactable);
    }

    /// <summary>
    /// Builds the parts of a HUD that pickups and timers reach: a stamina slider at 50 of 100 and a
    /// hidden failure panel. Tests that ignore the result still need the HUD to exist for the code
    /// they run.
    /// </summary>
    private static UISCRIPT Hud(GameFixture f)
    {
        var hud = f.World.CreateObject("HUD").AddComponent<UISCRIPT>();
        var slider = f.World.CreateObject("playerstamina").AddComponent<Slider>();
        slider.MaxValue = 100f;
        slider.Value = 50f;
        hud.playerstamina = slider;
        hud.failedpanel = f.World.CreateObject("failedpanel");
        hud.failedpanel.SetActive(false);
        return hud;
    }

    /// <summary>
    /// The fill starts at 0 and the image is of the filled type, so FillAmount is what the meter
    /// shows and what the tests read.
    /// </summary>
    private static SceneObject Meter(GameFixture f, string name)
    {
        var meter = f.World.CreateObject(name);
        meter.AddComponent<RectTransform>();
        var image = meter.AddComponent<Image>();
        image.Type = ImageType.Filled;
        image.FillAmount = 0f;
        return meter;
    }

    private static SceneObject Pickup(GameFixture f, string kind)
    {
        var pickup = f.World.CreateObject(kind);
        // The object count grows with each pickup made, which puts them at least 10 apart, so a
        // body sent through one cannot touch the next.
        pickup.Transform.Position = new Vector3(f.World.Objects.Count * 10f, 0f, 0f);
        pickup.AddComponent<SphereCollider>().Radius = 0.7f;
        // The component is looked up by name, so kind must be spelled exactly like the pickup's
        // class.
        pickup.AddComponent(typeof(UISCRIPT).Assembly.GetType("Triform.Game.Stage." + kind)!);
        return pickup;
    }

    // The first street's two gems lie in the car's path: it takes them and drives on at speed,
    // where a solid pickup stopped it dead for a moment each.
    [Fact]
    public void TheCarDrivesThroughTheStreetsGemsAtSpeedAndTakesThem()
    {
        using var rig = new StageRig(0);
        rig.RunFrames(1);
        rig.Press("OkButton");
        rig.World.Input.Queue.Key(Engine.Input.Key.T, true);
        rig.RunFrames(1);
        rig.World.Input.Queue.Key(Engine.Input.Key.T, false);
        // Gives the change into the car time to finish before it is driven.
        rig.RunSeconds(4.5);
        var car = rig.Controller.Car!.SceneObject.GetComponent<Triform.Game.Player.ArcadeCar>()!;
        rig.World.Input.Queue.Axis("Joystick Move Y", 1f, Engine.Input.InputSource.Script);
        var top = 0f;
        var lost = 0f;
        // Ends at the second gem, or after 240 frames if the car misses one, which the count below
        // then reports.
        for (var i = 0; i < 240 && rig.Prefs.GetInt("totalgem") < 2; i++)
        {
            rig.RunFrames(1);
            top = MathF.Max(top, car.ForwardSpeed);
            // Keeps the largest drop below the best speed so far, so even a stop of a single frame
            // is noticed.
            lost = MathF.Max(lost, top - car.ForwardSpeed);
        }
        Assert.Equal(2, rig.Prefs.GetInt("totalgem"));
        // A car that hardly moved would lose no speed either, so it must have been fast for the
        // next check to mean something.
        Assert.True(top > 10f, $"top speed {top}");
        Assert.True(lost < 1f, $"lost {lost} m/s on the way");
    }

    // The stage's pickups are triggers: they must still be taken by the player's own body, once,
    // in the step it reaches them, and by nothing else that passes through.
    [Theory]
    [InlineData("robot walks in")]
    [InlineData("drop under the robot")]
    [InlineData("Bullet passes")]
    [InlineData("Enemy passes")]
    public void TheStagesPickupsAreTakenByThePlayersBodyAloneAndOnce(string how)
    {
        using var rig = new StageRig(0);
        rig.RunFrames(1);
        rig.Press("OkButton");
        rig.RunSeconds(1);
        var robot = rig.World.Find("ThirdPersonController")!;
        // The values are compared as differences, so it does not matter what the stage starts
        // with.
        var health = rig.Prefs.GetFloat("HEALTH");
        var gems = rig.Prefs.GetInt("totalgem");
        SceneObject pickup;
        // The distance between the centres at which the pickup's sphere and the robot's capsule
        // just touch. The robot is placed 0.1 beyond it, then 0.1 inside it.
        var reach = 0.7f + Triform.Game.Content.Player.RobotModel.CapsuleRadius;
        switch (how)
        {
            case "robot walks in":
                pickup = rig.World.FindComponents<Gemsup>().First().SceneObject;
                // Just out of reach the gem stays; a little way in, it goes at the next fixed step.
                var gem = pickup.Transform.Position;
                robot.Transform.Position = new Vector3(gem.X, gem.Y - 1f, gem.Z - reach - 0.1f);
                rig.RunFrames(3);
                Assert.True(pickup.ActiveSelf);
                robot.Transform.Position = new Vector3(gem.X, gem.Y - 1f, gem.Z - reach + 0.1f);
                // Two frames hold at least one fixed step.
                rig.RunFrames(2);
                Assert.False(pickup.ActiveSelf);
                break;
            case "drop under the robot":
                // An enemy's drop may come down where the robot already stands still.
                var drop = rig.World.Instantiate(rig.Hud.healthup[0]!, robot.Transform.Position + new Vector3(0f, 0.5f, 0f), Quaternion.Identity);
                // The pickup component may sit on a child of the dropped object, and it is that
                // child which is switched off.
                pickup = drop.GetComponentInChildren<healthincrease>()!.SceneObject;
                rig.RunFrames(2);
                Assert.False(pickup.ActiveSelf);
                break;
            default:
                pickup = rig.World.FindComponents<Gemsup>().First().SceneObject;
                var tag = how.Split(' ')[0];
                // The passer starts 3 short of the gem on its Z line and drifts through it, with
                // the word before the space as its tag.
                var passer = rig.Drift(tag, tag, pickup.Transform.Position + new Vector3(0f, 0f, -3f), 0.3f, 6f);
                rig.RunSeconds(1.5);
                // A passer that was stopped or missed its way would leave the gem untouched for
                // the wrong reason.
                Assert.True(passer.Transform.Position.Z > pickup.Transform.Position.Z + 1f, "the passer went through");
                Assert.True(pickup.ActiveSelf);
                break;
        }
        // The robot may still be standing in the pickup's place, so a second collection would show
        // in the numbers by now.
        rig.RunSeconds(1);
        var (gemsTaken, healthGiven) = how switch
        {
            "robot walks in" => (1, 0f),
            "drop under the robot" => (0, 20f),
            _ => (0, 0f),
        };
        Assert.Equal((gemsTaken, healthGiven), (rig.Prefs.GetInt("totalgem") - gems, rig.Prefs.GetFloat("HEALTH") - health));
        Assert.True(pickup.IsAlive);
    }

    /// <summary>
    /// Starts 2 away, where the radii 0.4 and 0.7 leave a gap of 0.9, which a speed of 6 closes in
    /// 0.15 s. Gravity is off to keep the path straight. The body is destroyed and a frame run
    /// afterwards, so the next toucher finds the way free.
    /// </summary>
    private static void Touch(GameFixture f, SceneObject pickup, string tag)
    {
        var toucher = f.World.CreateObject(tag);
        toucher.Tag = tag;
        toucher.Transform.Position = pickup.Transform.Position + new Vector3(0f, 0f, -2f);
        toucher.AddComponent<SphereCollider>().Radius = 0.4f;
        var body = toucher.AddComponent<Rigidbody>();
        body.UseGravity = false;
        body.Velocity = new Vector3(0f, 0f, 6f);
        f.RunFrames(40);
        f.World.Destroy(toucher);
        f.RunFrames(1);
    }
}
