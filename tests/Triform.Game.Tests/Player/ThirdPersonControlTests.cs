/*
 * Drives a character through MotorRig with scripted input and checks what its camera-relative
 * control makes of it: the move vector, the turn towards a target while idle, and the effect a
 * jump leaves. Each test poses its objects and calls Settle before it sets the input and runs
 * frames, so the result starts from rest. Vectors that come out of rotations are compared by
 * distance, because they carry small rounding errors.
 */
using System.Numerics;
using Triform.Engine.Core;

namespace Triform.Game.Tests.Player;

public class ThirdPersonControlTests
{
    [Theory]
    [InlineData(1f, 0f)]
    [InlineData(0f, 1f)]
    [InlineData(1f, 1f)]
    public void ACameraLookingStraightDownLeavesOnlyTheSidewaysInput(float h, float v)
    {
        using var rig = new MotorRig(step: 0.02, cameraRelative: true);
        rig.Camera.Transform.Rotation = MathUtil.Euler(90f, 30f, 0f);
        rig.Settle();
        rig.World.Input.SetAxis("Horizontal", h);
        rig.World.Input.SetAxis("Vertical", v);

        rig.Game.RunFrames(1);

        var control = rig.VariantControl!;
        Assert.Equal(Vector3.Zero, control.m_CamForward);
        // Yaw 30 puts Right at about (0.87, 0, -0.5). The first and third rows therefore expect
        // the same move, and vertical input alone expects zero.
        var expected = h * rig.Camera.Transform.Right;
        Assert.True(Vector3.Distance(expected, control.m_Move) < 1e-4f, $"move {control.m_Move}");
    }

    // No camera at the start, or one gone later: the stick steers along the world's axes.
    [Theory]
    [InlineData(false)]
    [InlineData(true)]
    public void WithoutACameraTheStickSteersAlongTheWorldAxes(bool goneLater)
    {
        using var rig = new MotorRig(step: 0.02, cameraRelative: true);
        rig.Camera.Transform.Rotation = MathUtil.Euler(20f, 90f, 0f);
        if (!goneLater) rig.World.Destroy(rig.Camera.SceneObject);
        rig.Settle();
        if (goneLater) rig.World.Destroy(rig.Camera.SceneObject);
        rig.World.Input.SetAxis("Horizontal", 0.5f);
        rig.World.Input.SetAxis("Vertical", 1f);

        rig.Game.RunFrames(2);

        // Steering by the camera's 90 degree yaw would give (1, 0, -0.5) here. The expected vector
        // is about 1.12 long, so the move must not be cut to unit length either.
        Assert.True(Vector3.Distance(new Vector3(0.5f, 0f, 1f), rig.VariantControl!.m_Move) < 1e-4f, $"move {rig.VariantControl.m_Move}");
    }

    [Fact]
    public void ATiltedCameraSteersAlongItsFlattenedForward()
    {
        using var rig = new MotorRig(step: 0.02, cameraRelative: true);
        rig.Camera.Transform.Rotation = MathUtil.Euler(40f, 90f, 0f);
        rig.Settle();
        rig.World.Input.SetAxis("Vertical", 1f);

        rig.Game.RunFrames(1);

        // A 40 degree pitch leaves a horizontal part only about 0.77 long, so a unit move needs
        // the forward normalised again once its height is dropped.
        Assert.True(Vector3.Distance(Vector3.UnitX, rig.VariantControl!.m_Move) < 1e-4f);
    }

    [Fact]
    public void TheIdleCharacterFacesItsTargetAndStickInputStopsTheTurning()
    {
        using var rig = new MotorRig(step: 0.02, cameraRelative: true);
        var target = rig.World.CreateObject("target");
        target.Transform.Position = new Vector3(10f, 0f, 0f);
        rig.VariantControl!.Targetu = target;
        rig.Settle();
        Assert.True(Vector3.Distance(Vector3.UnitX, rig.Character.Transform.Forward) < 1e-3f);

        rig.World.Input.SetAxis("Horizontal", -1f);
        rig.Game.RunFrames(10);
        Assert.False(rig.VariantControl.look);
        Assert.True(Vector3.Dot(rig.Character.Transform.Forward, Vector3.UnitX) < 0.5f);

        rig.World.Input.SetAxis("Horizontal", 0f);
        rig.Game.RunFrames(1);
        Assert.True(rig.VariantControl.look);
        // The character moved while the stick was held, so the direction is taken again from where
        // it stands now.
        var toTarget = Vector3.Normalize(target.Transform.Position - rig.Character.Transform.Position);
        Assert.True(Vector3.Distance(toTarget, rig.Character.Transform.Forward) < 1e-3f);
    }

    [Fact]
    public void EveryJumpLeavesOneEffectAheadAlongWorldForward()
    {
        using var rig = new MotorRig(step: 0.02, cameraRelative: true);
        var effect = new Template("jumpdust", _ => { });
        rig.Variant!.jumpEffect = effect;
        // At 135 degrees the character's own forward has a negative Z, so the +1 in Z expected
        // below can only be world forward.
        rig.Character.Transform.Rotation = MathUtil.Euler(0f, 135f, 0f);
        rig.Settle();
        var at = rig.Character.Transform.Position;

        rig.Tap("Jump");
        rig.Game.RunFrames(2);

        var puffs = rig.World.Objects.Where(o => o.Name == "jumpdust(Clone)").ToList();
        var puff = Assert.Single(puffs);
        Assert.True(Vector3.Distance(at + new Vector3(0f, 0.5f, 1f), puff.Transform.Position) < 0.05f);
        Assert.Equal(Quaternion.Identity, puff.Transform.Rotation);

        rig.Game.RunFrames(60);
        Assert.Single(rig.World.Objects, o => o.Name == "jumpdust(Clone)");
    }
}
