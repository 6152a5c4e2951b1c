using Triform.Engine.Animation;
using Triform.Engine.Core;
using Triform.Engine.Input;
using Triform.Engine.Physics;
using Triform.Engine.UI;
using Triform.Game.Enemies;
using Triform.Game.Player;
using Triform.Game.Scenes;
using Triform.Game.Tests.Stage;

namespace Triform.Game.Tests.Weapons;

/// <summary>The robot's three shots in the stage scene, pressed through the robot's control canvas.</summary>
public sealed class RobotGunTests
{
    private static StageRig Playing(int missiles, double step = 1.0 / 60.0)
    {
        var rig = new StageRig(0, step, before: f =>
        {
            // Marks the first-play missile as already granted; otherwise the first stage would
            // hand one out and the stock would not be the requested number.
            f.Prefs.SetInt("1st", 1);
            f.Prefs.SetInt("mizzile", missiles);
        });
        rig.RunFrames(1);
        rig.Press("OkButton");
        return rig;
    }

    private static ShootingExample Gun(StageRig rig) => rig.World.FindComponent<ShootingExample>()!;

    /// <summary>
    /// Leaves out shots already marked for destruction, which may still be listed among the world's
    /// objects.
    /// </summary>
    private static int Count(StageRig rig, string name) => rig.World.Objects.Count(o => o.Name == name && o.IsAlive && !o.IsDestroying);

    // Scaled seconds from now until the condition holds (checked after each frame).
    private static double SecondsUntil(StageRig rig, Func<bool> condition, double limit = 3.0)
    {
        var start = rig.World.Time.TimeSinceStart;
        // The limit becomes a frame count, 3 seconds at 1/60 being about 180 frames, so the wait
        // ends even if the clock is stopped.
        Assert.True(rig.Fixture.RunUntil(condition, (int)(limit / rig.Fixture.Step)), "condition never held");
        return rig.World.Time.TimeSinceStart - start;
    }

    [Theory]
    [InlineData(1.0 / 60.0)]
    [InlineData(1.0 / 20.0)]
    public void OneMissileThenACooldownThenAnEmptyStockOpensThePanel(double step)
    {
        using var rig = Playing(1, step);
        var panel = rig.Hud.MIZZILEPANEL!;

        rig.Press(StageControls.MissileButton);
        var launch = SecondsUntil(rig, () => Count(rig, "missile(Clone)") == 1);
        // The launch delay is 0.2 seconds, but it is seen only at the end of a frame, so up to one
        // step may be added.
        Assert.InRange(launch, 0.2 - 1e-4, 0.2 + step + 1e-4);
        Assert.Equal(0, rig.Prefs.GetInt("mizzile"));
        Assert.True(rig.Fixture.Logged("mizzile chal gaya hai"));

        // Still cooling down a second after the press: the press is swallowed.
        rig.RunSeconds(1.0 - launch);
        rig.Press(StageControls.MissileButton);
        // An accepted press at 1.0 would have opened the panel at about 1.2, so a closed panel at
        // 1.4 proves it was ignored. Here stop is false while the launcher cools down and true
        // once it is ready, which happens between 1.4 and 1.75 seconds.
        rig.RunSeconds(0.4);
        Assert.False(rig.Active(panel));
        Assert.False(Gun(rig).stop);

        rig.RunSeconds(0.35);
        Assert.True(Gun(rig).stop);
        rig.Press(StageControls.MissileButton);
        var opened = SecondsUntil(rig, () => rig.Active(panel));
        Assert.InRange(opened, 0.2 - 1e-4, 0.2 + step + 1e-4);
        Assert.Equal(0f, rig.World.Time.TimeScale);
        Assert.Equal((0, 0, 0), (rig.Prefs.GetInt("pause"), rig.Prefs.GetInt("START"), rig.Prefs.GetInt("mizzile")));
        Assert.True(rig.Fixture.Logged("Pause o gaye hai"));
        Assert.Single(rig.World.Log.Captured, e => e.Text == "mizzile chal gaya hai");
        // A press on an empty stock opens the panel but starts no new cooldown.
        Assert.True(Gun(rig).stop);
    }

    [Fact]
    public void HidingTheRobotMidCooldownLeavesTheLauncherReadyWhenItReturns()
    {
        using var rig = Playing(2);
        var robot = rig.World.Find(Triform.Game.Stage.maincontroller.PlayerObjectName)!;
        rig.Press(StageControls.MissileButton);
        rig.RunSeconds(0.5);
        Assert.Equal(1, rig.Prefs.GetInt("mizzile"));

        // Half a second after the press the cooldown is still running. The launcher must be ready
        // again when the robot is shown, without waiting out the rest.
        robot.SetActive(false);
        rig.RunFrames(1);
        robot.SetActive(true);
        rig.RunFrames(1);
        rig.Press(StageControls.MissileButton);
        // Longer than the 0.2 second launch delay, yet too short for the first cooldown to have
        // ended by itself.
        rig.RunSeconds(0.3);
        Assert.Equal(0, rig.Prefs.GetInt("mizzile"));
    }

    [Fact]
    public void EachBurstFiresTwoBulletsSoTwoQuickPressesFireFourAlongTheirMuzzles()
    {
        using var rig = Playing(0);
        // A press acts in the frame that dispatches it, so each one below runs a frame of its own.
        rig.Press(StageControls.FireButton);
        rig.RunFrames(1);
        rig.Press(StageControls.FireButton);
        // Each burst leaves 0.1 s (six frames) after the frame of its own press.
        rig.RunFrames(3);
        // Counting a frame for each press, the presses fall in frames 1 and 3. Nothing has left by
        // frame 6, the first pair appears in frame 7 and the second in frame 9.
        Assert.Equal(0, Count(rig, "playerbullet(Clone)"));
        rig.RunFrames(1);
        Assert.Equal(2, Count(rig, "playerbullet(Clone)"));
        rig.RunFrames(2);
        Assert.Equal(4, Count(rig, "playerbullet(Clone)"));
        rig.RunFrames(2);

        var bullets = rig.World.FindAllWithTag(PlayerProjectiles.Bullet);
        Assert.Equal(4, bullets.Count);
        // One physics step of the firing force on a unit mass.
        var speed = ShootingExample.BulletForce * Time.FixedDeltaTime / Triform.Game.Content.Weapons.ShotKit.Mass;
        foreach (var b in bullets)
        {
            var v = b.GetComponent<Rigidbody>()!.Velocity;
            Assert.Equal(speed, v.Length(), 0.5f);
            Assert.True(System.Numerics.Vector3.Dot(System.Numerics.Vector3.Normalize(v), b.Transform.Forward) > 0.999f);
        }
    }

    // A stopped clock holds every shot's wind-up: nothing leaves and no missile is spent until
    // the clock runs again, and then each leaves after its own wait.
    [Fact]
    public void WhileTheClockIsStoppedNoShotLeavesUntilItRunsAgain()
    {
        using var rig = Playing(1);
        var gun = Gun(rig);
        rig.World.Time.TimeScale = 0f;
        gun.shooter();
        gun.shooterbullet();
        gun.shooterpower();
        rig.RunFrames(120);
        Assert.Equal((0, 0, 0, 1), (Count(rig, "missile(Clone)"), Count(rig, "playerbullet(Clone)"),
            Count(rig, "powershot(Clone)"), rig.Prefs.GetInt("mizzile")));

        rig.World.Time.TimeScale = 1f;
        rig.RunSeconds(0.25);
        Assert.Equal((1, 2, 0, 0), (Count(rig, "missile(Clone)"), Count(rig, "playerbullet(Clone)"),
            Count(rig, "powershot(Clone)"), rig.Prefs.GetInt("mizzile")));
        rig.RunSeconds(0.4);
        Assert.Equal(1, Count(rig, "powershot(Clone)"));
    }

    /// <summary>
    /// "null" is a literal text value here, not a missing one, and it counts as robot form.
    /// </summary>
    [Theory]
    [InlineData("character", true)]
    [InlineData("null", true)]
    [InlineData("car", false)]
    [InlineData("deer", false)]
    public void ThePowerShotSwingsTheAttackOnlyInRobotForm(string form, bool attacks)
    {
        using var rig = Playing(0);
        rig.Prefs.SetString("controller", form);
        var animator = Gun(rig).GetComponent<AnimationController>()!;
        // The button waits for a full power ring.
        rig.World.Find("PowerMeter")!.GetComponent<Image>()!.FillAmount = 1f;
        rig.RunFrames(1);
        rig.Press(StageControls.PowerButton);
        Assert.Equal(attacks, animator.GetCurrentAnimatorStateInfo(1).IsName("attack"));
        Assert.Equal(attacks, rig.Fixture.Logged(" is mai aaya ") && rig.Fixture.Logged("character ki attack animation"));

        // The shot appears between 0.55 and about 0.65 seconds after the press in every form; only
        // the attack animation and its log lines depend on the form.
        rig.RunSeconds(0.55);
        Assert.Empty(rig.World.FindAllWithTag(PlayerProjectiles.Power));
        rig.RunSeconds(0.1);
        Assert.Single(rig.World.FindAllWithTag(PlayerProjectiles.Power));
    }

    [Fact]
    public void APowerShotSpendsTheRingAndTheNextWaitsForItToFillAgain()
    {
        using var rig = Playing(0);
        var (ring, button) = SpendAFullRing(rig);
        Assert.False(button.Interactable);

        // Pressed again at once: nothing more is fired.
        Tap(rig, Key.L);
        rig.RunSeconds(1);
        Assert.Single(rig.World.FindAllWithTag(PlayerProjectiles.Power));

        // About eight seconds of play later the ring is full and the button works again.
        rig.RunSeconds(8);
        Assert.Equal(1f, ring.FillAmount);
        Assert.True(button.Interactable);
    }

    // Changing form while the power shot winds up cuts it off with the robot's routines: the
    // ring it was paid with comes back full instead of being lost with the shot.
    [Fact]
    public void APowerShotCutOffByAFormChangeGivesItsRingBack()
    {
        using var rig = Playing(0);
        var c = rig.Controller;
        var (ring, button) = SpendAFullRing(rig);

        rig.Press(StageControls.ToCarButton);
        Assert.True(rig.Fixture.RunUntil(() => c.Car!.SceneObject.ActiveSelf, 400));
        rig.Press(StageControls.CarToRobotButton);
        Assert.True(rig.Fixture.RunUntil(() => c.Character!.SceneObject.ActiveSelf, 400));
        rig.RunFrames(2);

        Assert.Empty(rig.World.FindAllWithTag(PlayerProjectiles.Power));
        Assert.Equal(1f, ring.FillAmount);
        Assert.True(button.Interactable);
    }

    // Hiding the robot ends its routines; switching the gun alone off must end them too, or a
    // power shot winding up would be fired as well as handed back, and a missile on its way out
    // would leave after the launcher had been freed for the next one.
    [Fact]
    public void SwitchingTheGunOffMidShotEndsTheShotsItHadUnderWay()
    {
        using var rig = Playing(2);
        var gun = Gun(rig);
        var (ring, _) = SpendAFullRing(rig);
        rig.Press(StageControls.MissileButton);
        rig.RunFrames(1);

        gun.Enabled = false;
        rig.RunFrames(1);
        gun.Enabled = true;
        rig.RunSeconds(1);

        Assert.Empty(rig.World.FindAllWithTag(PlayerProjectiles.Power));
        Assert.Equal(1f, ring.FillAmount);
        Assert.Equal(0, Count(rig, "missile(Clone)"));
        Assert.Equal(2, rig.Prefs.GetInt("mizzile"));
        Assert.True(gun.stop);
    }

    // Two presses can reach the button within one frame (a click and the key, or a double click
    // on a slow frame): the ring they share pays for one shot.
    [Theory]
    [InlineData("two clicks")]
    [InlineData("click and key")]
    public void TwoPressesInOneFrameSpendOneFullRing(string how)
    {
        using var rig = Playing(0);
        var ring = rig.World.Find("PowerMeter")!.GetComponent<Image>()!;
        ring.FillAmount = 1f;
        rig.RunFrames(1);
        rig.World.Input.Queue.Press(StageControls.PowerButton, InputSource.Script);
        if (how == "two clicks") rig.World.Input.Queue.Press(StageControls.PowerButton, InputSource.Script);
        else rig.World.Input.Queue.Key(Key.L, true);
        rig.RunFrames(1);
        rig.World.Input.Queue.Key(Key.L, false);
        rig.RunSeconds(1);

        Assert.Single(rig.World.FindAllWithTag(PlayerProjectiles.Power));
    }

    private static void Tap(StageRig rig, Key key)
    {
        rig.World.Input.Queue.Key(key, true);
        rig.RunFrames(1);
        // The key must be released, with a frame to process it, so that the next tap counts as a
        // new press.
        rig.World.Input.Queue.Key(key, false);
        rig.RunFrames(1);
    }

    // Fills the power ring, fires a power shot with its key, and checks the shot emptied it.
    private static (Image Ring, Button Button) SpendAFullRing(StageRig rig)
    {
        var ring = rig.World.Find("PowerMeter")!.GetComponent<Image>()!;
        var button = rig.World.Find(StageControls.PowerButton)!.GetComponent<Button>()!;
        ring.FillAmount = 1f;
        rig.RunFrames(1);
        Tap(rig, Key.L);
        Assert.Equal(0f, ring.FillAmount, 2);
        return (ring, button);
    }
}
