using System.Numerics;
using Triform.Engine.Core;
using Triform.Game.Scenes;

namespace Triform.Game.Tests.Stage;

public sealed class PressBeforeAChangeTests
{
    private const int ActionLayer = 1;

    // Frames four times as fast as the physics steps, so a press can wait a frame or more for its step.
    private const double FastFrames = 1.0 / 200.0;

    private static StageRig Playing()
    {
        var rig = new StageRig(0, FastFrames);
        rig.RunFrames(1);
        rig.Press("OkButton");
        rig.RunSeconds(1);
        return rig;
    }

    private static void ChangeTo(StageRig rig, string button, SceneObject form)
    {
        rig.Press(button);
        Assert.True(rig.Fixture.RunUntil(() => form.ActiveSelf, 2000), $"{button} never ended");
    }

    // A press made just before the form is hidden, in a frame whose physics step has already gone,
    // must not act when the form comes back from the changes.
    [Theory]
    [InlineData(false, "Jump")]
    [InlineData(false, "Fire2")]
    [InlineData(true, "Jump")]
    public void APressJustBeforeAChangeDoesNotActWhenTheFormComesBack(bool deer, string button)
    {
        using var rig = Playing();
        var (robot, animal, form) = FormOut(rig, deer);
        var time = rig.World.Time;
        var steppedAt = time.FixedTime;
        rig.Fixture.RunUntil(() => time.FixedTime > steppedAt, 10);
        steppedAt = time.FixedTime;

        rig.World.Input.SetButton(button, true);
        rig.World.Input.SetButton(button, false);
        rig.RunFrames(1);
        Assert.Equal(steppedAt, time.FixedTime);
        if (deer)
        {
            ChangeTo(rig, StageControls.DeerToRobotButton, robot);
            ChangeTo(rig, StageControls.ToDeerButton, animal);
        }
        else
        {
            ChangeTo(rig, StageControls.ToDeerButton, animal);
            ChangeTo(rig, StageControls.DeerToRobotButton, robot);
        }

        var rest = form.Transform.Position.Y;
        var rise = 0f;
        var struck = false;
        var animator = robot.GetComponent<Engine.Animation.AnimationController>()!;
        for (var i = 0; i < 200; i++)
        {
            rig.RunFrames(1);
            rise = MathF.Max(rise, form.Transform.Position.Y - rest);
            struck |= !deer && animator.GetCurrentAnimatorStateInfo(ActionLayer).IsName("Melee");
        }
        Assert.True(rise < 0.2f, $"{form.Name} rose {rise} on coming back");
        Assert.False(struck, "the robot struck on coming back");
    }

    // A form hidden while still rising from a jump comes back at rest on the ground (the other form
    // has landed meanwhile): it must find the ground and walk again, not stay airborne for good.
    [Theory]
    [InlineData(false, "Joystick Move Y")]
    [InlineData(true, "Vertical")]
    public void AFormHiddenMidJumpLandsAndWalksWhenItComesBack(bool deer, string forward)
    {
        using var rig = new StageRig(0);
        rig.RunFrames(1);
        rig.Press("OkButton");
        rig.RunSeconds(1);
        var (robot, animal, form) = FormOut(rig, deer);
        var motor = form.GetComponent<Triform.Game.Player.CharacterMotor>()!;

        rig.World.Input.SetButton("Jump", true);
        rig.World.Input.SetButton("Jump", false);
        rig.RunSeconds(0.15);
        Assert.False(motor.m_IsGrounded);
        if (deer)
        {
            ChangeTo(rig, StageControls.DeerToRobotButton, robot);
            rig.RunSeconds(1);
            ChangeTo(rig, StageControls.ToDeerButton, animal);
        }
        else
        {
            ChangeTo(rig, StageControls.ToDeerButton, animal);
            rig.RunSeconds(1);
            ChangeTo(rig, StageControls.DeerToRobotButton, robot);
        }
        rig.RunSeconds(1);
        Assert.True(motor.m_IsGrounded, $"{form.Name} never landed");

        var start = form.Transform.Position;
        rig.World.Input.SetAxis(forward, 1f);
        rig.RunSeconds(1.5);
        Assert.True(Vector3.Distance(start, form.Transform.Position) > 1f, $"{form.Name} stayed at {form.Transform.Position}");
    }

    // The robot and the animal, and the one that is out: the animal once the change to it has
    // played and a second more has passed.
    private static (SceneObject Robot, SceneObject Animal, SceneObject Form) FormOut(StageRig rig, bool deer)
    {
        var robot = rig.Controller.Character!.SceneObject;
        var animal = rig.Controller.deer!.SceneObject;
        if (!deer) return (robot, animal, robot);
        ChangeTo(rig, StageControls.ToDeerButton, animal);
        rig.RunSeconds(1);
        return (robot, animal, animal);
    }
}
