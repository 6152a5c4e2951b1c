/*
 * Drives the character motor through whole frames and checks what reaches the body, capsule and
 * animator: walking, turning, jumping, crouching and the ground probe. Most tests build a
 * MotorRig, let it settle on the floor, set input and run frames; a few call the motor's methods
 * directly. Frame counts matter, since a tap is latched in one frame and handed to the motor in a
 * later physics step, and the ground probe changes length during a jump.
 */
using System.Numerics;
using Triform.Engine.Core;
using Triform.Engine.Input;
using Triform.Engine.Physics;
using Triform.Game.Player;

namespace Triform.Game.Tests.Player;

public class TPCharacterTests
{
    [Fact]
    public void SettlesGroundedAndWalksForwardByRootMotion()
    {
        using var rig = new MotorRig();
        rig.Settle();
        Assert.True(rig.Motor!.m_IsGrounded);

        rig.World.Input.SetAxis("Joystick Move Y", 1f);
        rig.Game.RunFrames(60);

        Assert.True(rig.Motor.m_IsGrounded);
        Assert.Equal(1f, rig.Motor.m_ForwardAmount, 3);
        Assert.InRange(rig.Body.Velocity.Z, MotorRig.WalkSpeed * 0.9f, MotorRig.WalkSpeed * 1.05f);
        // One second at 2 units per second gives at most about 2 units; the lower bound leaves
        // room for the speed to build up.
        Assert.InRange(rig.Character.Transform.Position.Z, 1.2f, 2.1f);
        Assert.InRange(rig.Character.Transform.Position.Y, -0.05f, 0.05f);
    }

    // Only the layers in the mask are ground: a floor outside it is stood on by the body but
    // never found by the probe, and a fresh motor (mask of no layer) finds nothing at all.
    [Theory]
    [InlineData(1 << Layers.Default, true)]
    [InlineData(1 << Layers.Water, false)]
    [InlineData(0, false)]
    public void TheGroundProbeFindsOnlyTheLayersOfItsMask(int mask, bool grounded)
    {
        using var rig = new MotorRig();
        // Replaces the default layer that the rig has set, before the first frame probes for
        // ground.
        rig.Motor!.Mask = mask;
        rig.Settle();

        Assert.InRange(rig.Character.Transform.Position.Y, -0.05f, 0.05f);
        Assert.Equal(grounded, rig.Motor.m_IsGrounded);
        Assert.Equal(grounded, rig.Animator.GetBool("OnGround"));
        // Root motion follows the probe and not the contact, so a body resting on a floor outside
        // the mask does not walk by animation.
        Assert.Equal(grounded, rig.Animator.ApplyRootMotion);
    }

    [Fact]
    public void RootMotionIsScaledByTheMoveSpeedMultiplier()
    {
        using var rig = new MotorRig();
        rig.Motor!.m_MoveSpeedMultiplier = 1.5f;
        rig.Settle();
        rig.World.Input.SetAxis("Joystick Move Y", 1f);
        rig.Game.RunFrames(60);

        // Forward at 1 walks at 2 units per second, so the multiplier makes it about 3.
        Assert.InRange(rig.Body.Velocity.Z, 1.5f * MotorRig.WalkSpeed * 0.9f, 1.5f * MotorRig.WalkSpeed * 1.05f);
    }

    // The tuned playback speed is for walking: standing still or flying, the animation plays as made.
    [Theory]
    [InlineData(false, 1f, 1.5f)]
    [InlineData(false, 0f, 1f)]
    [InlineData(true, 1f, 1f)]
    public void PlaybackSpeedTakesItsMultiplierOnlyWhenGroundedAndMoving(bool airborne, float stick, float expectedSpeed)
    {
        // From 5 units up, the five frames below are far too few to reach the floor, so the motor
        // stays airborne throughout.
        using var rig = new MotorRig(start: airborne ? new Vector3(0f, 5f, 0f) : Vector3.Zero);
        rig.Motor!.m_AnimSpeedMultiplier = 1.5f;
        if (!airborne) rig.Settle();
        rig.World.Input.SetAxis("Joystick Move Y", stick);

        rig.Game.RunFrames(5);

        Assert.Equal(!airborne, rig.Motor.m_IsGrounded);
        Assert.Equal(expectedSpeed, rig.Animator.Speed);
    }

    [Fact]
    public void FullSidewaysTiltTurnsAtTheStationaryRate()
    {
        // A frame of 0.02 s lets the turn below be worked out as a single step.
        using var rig = new MotorRig(step: 0.02);
        rig.Settle();
        var before = rig.Yaw;
        rig.World.Input.SetAxis("Joystick Move X", 1f);

        rig.Game.RunFrames(1);

        Assert.Equal(MathF.PI / 2f, rig.Motor!.m_TurnAmount, 4);
        Assert.Equal(0f, rig.Motor.m_ForwardAmount, 4);
        // The turn amount in radians scales the rate in degrees: 180 * 1.5708 * 0.02 is about 5.65
        // degrees. With no forward part, the stationary rate of 180 applies unblended.
        Assert.Equal(180f * MathF.PI / 2f * 0.02f, MathUtil.DeltaAngle(before, rig.Yaw), 2);
    }

    // The request is a world direction: it is read against the character's own facing, and a
    // length past 1 counts as 1.
    [Theory]
    [InlineData(0f, 0f, 0.5f, 0.5f, 0f)]
    [InlineData(90f, 0f, 0.5f, 0.5f, 0f)]
    [InlineData(-135f, 0f, 3f, 1f, 0f)]
    [InlineData(90f, 1f, 0f, 0f, MathF.PI / 2f)]
    [InlineData(30f, -2f, 0f, 0f, -MathF.PI / 2f)]
    [InlineData(-60f, 1f, 1f, 0.70711f, MathF.PI / 4f)]
    public void AMoveRequestIsTakenInTheCharactersOwnFrameAndCappedAtFullSpeed(
        float yaw, float right, float forward, float expectedForward, float expectedTurn)
    {
        using var rig = new MotorRig();
        // Makes the control ignore the stick and hold back its jump, so the amounts below come
        // from the direct Move call.
        rig.Control!.SelectionSecen = true;
        rig.Character.Transform.Rotation = Quaternion.CreateFromAxisAngle(Vector3.UnitY, MathUtil.Deg2Rad * yaw);
        rig.Settle();
        var t = rig.Character.Transform;

        // Built from the character's own axes, so the expected amounts are the same for any yaw.
        // Right 1 with forward 1 has length 1.414; capped to 1 it leaves 0.70711 forward and a
        // turn of a quarter of pi.
        rig.Motor!.Move(t.Right * right + t.Forward * forward, false, false);

        Assert.Equal(expectedForward, rig.Motor.m_ForwardAmount, 4);
        Assert.Equal(expectedTurn, rig.Motor.m_TurnAmount, 4);
    }

    [Theory]
    [InlineData(false, false, 1f)]
    [InlineData(true, false, 0.5f)]
    [InlineData(true, true, 1f)]
    public void SprintRuleHalvesAFullTiltUnlessSprintIsHeld(bool canUseSprint, bool sprintHeld, float expectedForward)
    {
        using var rig = new MotorRig();
        // Sprint matters only to a motor that may use it. Such a motor walks at half tilt until
        // the button is held, while one without it gets the full tilt.
        rig.Motor!.CanUseSprint = canUseSprint;
        rig.Settle();
        rig.World.Input.SetAxis("Joystick Move Y", 1f);
        rig.World.Input.SetButton("Sprint", sprintHeld);

        rig.Game.RunFrames(3);

        Assert.Equal(expectedForward, rig.Motor.m_ForwardAmount, 3);
    }

    /// <summary>
    /// Each value after None breaks one condition for a jump and leaves the others as they can be,
    /// so a refusal points to its cause.
    /// </summary>
    public enum JumpBlock { None, Crouching, Airborne, NotInGroundedState }

    [Theory]
    [InlineData(JumpBlock.None, true)]
    [InlineData(JumpBlock.Crouching, false)]
    [InlineData(JumpBlock.Airborne, false)]
    [InlineData(JumpBlock.NotInGroundedState, false)]
    public void JumpStartsOnlyGroundedStandingAndInTheGroundedState(JumpBlock block, bool expectJump)
    {
        using var rig = new MotorRig(start: block == JumpBlock.Airborne ? new Vector3(0f, 4f, 0f) : Vector3.Zero);
        if (block != JumpBlock.Airborne) rig.Settle();
        else rig.Game.RunFrames(2);
        if (block == JumpBlock.Crouching)
        {
            rig.World.Input.SetKey(Key.C, true);
            rig.Game.RunFrames(3);
        }

        rig.Tap("Jump");
        rig.Game.RunFrames(1);
        // The first frame only latches the press; the second hands it to the motor. The state is
        // switched between the two, so that the motor meets the wrong state at the moment it
        // decides.
        Assert.True(rig.Control!.m_Jump);
        if (block == JumpBlock.NotInGroundedState) rig.Animator.Play("Airborne");
        rig.Game.RunFrames(1);

        // A refused jump uses up the latch too, so it cannot go off later when the character lands
        // or stands up.
        Assert.False(rig.Control.m_Jump);
        if (expectJump)
        {
            Assert.InRange(rig.Body.Velocity.Y, 10f, 12f);
            // Grounding and root motion end in the step that starts the jump; otherwise the walk
            // animation's velocity could replace the upward speed.
            Assert.False(rig.Motor!.m_IsGrounded);
            Assert.False(rig.Animator.ApplyRootMotion);
        }
        else
        {
            // The range leaves room for the airborne case, which is already falling.
            Assert.InRange(rig.Body.Velocity.Y, -3f, 1f);
        }
    }

    [Fact]
    public void TheAimButtonShowsOnlyWhileGrounded()
    {
        using var rig = new MotorRig();
        var aim = rig.World.CreateObject("AimButton");
        rig.Motor!.AimButton = aim;
        rig.Settle();
        Assert.True(aim.ActiveSelf);

        rig.Tap("Jump");
        rig.Game.RunFrames(6);
        Assert.False(aim.ActiveSelf);

        // RunUntil reports whether the condition came true within its limit, so a character that
        // never lands fails here.
        Assert.True(rig.Game.RunUntil(() => rig.Motor.m_IsGrounded, 200));
        rig.Game.RunFrames(2);
        Assert.True(aim.ActiveSelf);
    }

    [Fact]
    public void AirborneProbeStaysShortWhileRisingAndGravityIsMultiplied()
    {
        using var rig = new MotorRig(step: 0.02);
        rig.Settle();
        rig.Tap("Jump");
        // One frame to latch the press and one to jump, so the speed read next is that of a body
        // already rising.
        rig.Game.RunFrames(2);
        var rising = rig.Body.Velocity.Y;

        rig.Game.RunFrames(1);

        // The field itself is overwritten while the character rises. With the full 0.4 the probe
        // could find the floor just after take-off and ground the character again.
        Assert.Equal(0.01f, rig.Motor!.m_GroundCheckDistance);
        // One step of 0.02 s under twice the world's gravity: the body's own pull plus as much
        // again from the motor.
        Assert.Equal(rising + rig.World.Physics.Gravity.Y * 2f * 0.02f, rig.Body.Velocity.Y, 2);

        Assert.True(rig.Game.RunUntil(() => rig.Body.Velocity.Y < -0.5f, 100));
        rig.Game.RunFrames(1);
        // Once the character falls, the reach set by the rig comes back, so the landing can be
        // found.
        Assert.Equal(0.4f, rig.Motor.m_GroundCheckDistance);
        Assert.True(rig.Game.RunUntil(() => rig.Motor.m_IsGrounded, 100));
    }

    [Theory]
    [InlineData(false)]
    [InlineData(true)]
    public void JumpCarriesVerticalSpeedInTheAirAndJumpLegOnlyOnTheGround(bool airborne)
    {
        using var rig = new MotorRig(start: airborne ? new Vector3(0f, 5f, 0f) : Vector3.Zero);
        if (!airborne) rig.Settle();
        // 99 is a marker that the motor would not write by itself: where it survives, the
        // parameter was left alone.
        rig.Animator.SetFloat("Jump", 99f);
        rig.Animator.SetFloat("JumpLeg", 99f);

        rig.Game.RunFrames(5);

        Assert.Equal(!airborne, rig.Motor!.m_IsGrounded);
        Assert.Equal(!airborne, rig.Animator.GetBool("OnGround"));
        if (airborne)
        {
            Assert.Equal(99f, rig.Animator.GetFloat("JumpLeg"));
            Assert.True(rig.Animator.GetFloat("Jump") < 0f);
        }
        else
        {
            Assert.Equal(99f, rig.Animator.GetFloat("Jump"));
            // Standing still gives a leg value of 0, so a 0 here proves that the grounded motor
            // did write the parameter.
            Assert.Equal(0f, rig.Animator.GetFloat("JumpLeg"));
        }
    }

    [Fact]
    public void CrouchIsKeptUnderALowCeilingUntilTheSpaceAboveIsFree()
    {
        using var rig = new MotorRig();
        rig.Settle();
        rig.World.Input.SetKey(Key.C, true);
        rig.Game.RunFrames(3);
        Assert.True(rig.Motor!.m_Crouching);
        Assert.Equal(MotorRig.Height / 2f, rig.Capsule.Height, 4);
        // Height goes from 1.8 to 0.9 and the centre from 0.9 to 0.45, so the capsule's bottom
        // stays at the floor.
        Assert.Equal(MotorRig.Height / 4f, rig.Capsule.Center.Y, 4);

        // The box fills heights 1.2 to 1.4: clear of the crouched capsule's top at 0.9, but in the
        // way of a standing one at 1.8. It is added only after crouching, as it would otherwise
        // overlap the capsule.
        var ceiling = rig.AddBox("ceiling", new Vector3(0f, 1.3f, 0f), new Vector3(4f, 0.2f, 4f));
        rig.World.Input.SetKey(Key.C, false);
        rig.Game.RunFrames(10);
        Assert.True(rig.Motor.m_Crouching);
        Assert.True(rig.Animator.GetBool("Crouch"));
        Assert.Equal(MotorRig.Height / 2f, rig.Capsule.Height, 4);

        rig.World.Destroy(ceiling);
        rig.Game.RunFrames(3);
        Assert.False(rig.Motor.m_Crouching);
        Assert.False(rig.Animator.GetBool("Crouch"));
        Assert.Equal(MotorRig.Height, rig.Capsule.Height, 4);
        Assert.Equal(MotorRig.Height / 2f, rig.Capsule.Center.Y, 4);
    }

    // A trigger volume overhead (a pickup's reach, a checkpoint) is no ceiling.
    [Theory]
    [InlineData(false, true)]
    [InlineData(true, false)]
    public void StandingUpUnderALowCeilingReportsCrouchWithoutShrinking(bool trigger, bool crouched)
    {
        using var rig = new MotorRig();
        rig.Settle();
        // The beam's underside is at 1.82, just above the capsule's top at 1.8, so nothing touches
        // and only the check overhead can notice it.
        var beam = rig.AddBox("beam", new Vector3(0f, 1.92f, 0f), new Vector3(4f, 0.2f, 4f));
        beam.GetComponent<BoxCollider>()!.IsTrigger = trigger;

        rig.Game.RunFrames(2);

        Assert.Equal(crouched, rig.Motor!.m_Crouching);
        Assert.Equal(crouched, rig.Animator.GetBool("Crouch"));
        // Crouch is reported without a key press here, and the capsule keeps its full height; it
        // shrinks when crouching is asked for.
        Assert.Equal(MotorRig.Height, rig.Capsule.Height, 4);
    }

    [Fact]
    public void AFrameWithoutTimeLeavesTheVelocityAlone()
    {
        using var rig = new MotorRig();
        rig.Settle();
        rig.World.Input.SetAxis("Joystick Move Y", 1f);
        // Gets the character moving first, since a velocity of zero would hide a frame that
        // wrongly cleared it.
        rig.Game.RunFrames(20);
        var velocity = rig.Body.Velocity;

        // Frames now last no time, and dividing a root-motion distance by that would not give a
        // finite velocity. The speed must stay exactly the same, and the log must hold no message
        // about it.
        rig.World.Time.TimeScale = 0f;
        rig.Game.RunFrames(3);

        Assert.Equal(velocity, rig.Body.Velocity);
        Assert.DoesNotContain(rig.World.Log.Captured, e => e.Text.Contains("velocity"));
    }

    [Fact]
    public void SelectionSceneIgnoresTheStickButKeepsTheJumpLatch()
    {
        using var rig = new MotorRig();
        rig.Control!.SelectionSecen = true;
        rig.Settle();
        var start = rig.Character.Transform.Position;
        rig.World.Input.SetAxis("Joystick Move Y", 1f);
        rig.Tap("Jump");

        rig.Game.RunFrames(20);

        // Nothing takes the latch in this mode, so it is still set after twenty frames, unlike in
        // normal play, where the next step clears it.
        Assert.True(rig.Control.m_Jump);
        Assert.Equal(0f, rig.Motor!.m_ForwardAmount);
        Assert.True(Vector3.Distance(start, rig.Character.Transform.Position) < 0.01f);
    }

    // The first enable comes before the motor has fetched its body, so the push must find it itself.
    [Theory]
    [InlineData(true)]
    [InlineData(false)]
    public void ASelectionMotorIsPushedAlongItsOwnDownAxisAtEveryEnable(bool selection)
    {
        using var f = new GameFixture(0.02);
        var w = f.World;
        Rigidbody body;
        TPCharacter motor;
        SceneObject character;
        using (w.BuildBatch())
        {
            character = w.CreateObject("character");
            // Lying on its side, the character's down is world +X.
            character.Transform.Rotation = MathUtil.Euler(0f, 0f, 90f);
            body = character.AddComponent<Rigidbody>();
            // With gravity off and no floor or control, the push is the only thing that can change
            // the velocity.
            body.UseGravity = false;
            body.Mass = 2f;
            motor = character.AddComponent<TPCharacter>();
            motor.selection = selection;
            motor.Force = 3;
        }
        // A force of 3 on a mass of 2 adds 1.5 units per second each time, against the character's
        // own up axis.
        var push = selection ? -character.Transform.Up * 1.5f : Vector3.Zero;

        f.RunFrames(1);
        Assert.True(Vector3.Distance(push, body.Velocity) < 1e-4f, $"velocity {body.Velocity}");

        motor.Enabled = false;
        // Switching off and on enables the motor a second time. The push adds to the speed already
        // there, so the total doubles to 3, or stays at zero without selection.
        motor.Enabled = true;
        f.RunFrames(1);
        Assert.True(Vector3.Distance(push * 2f, body.Velocity) < 1e-4f, $"velocity {body.Velocity}");
    }

    // The motor's offer to buttons and other components: each eases (or fires) the parameter the
    // animation controller knows by that name, never the one beside it.
    [Fact]
    public void StrafeResetAndMeleeDriveTheirOwnParameters()
    {
        using var rig = new MotorRig();
        rig.Control!.SelectionSecen = true;
        rig.Settle();
        var motor = rig.Motor!;
        var animator = rig.Animator;
        // Switched off first, so the check after the call proves that StrafeMotion itself turns
        // root motion on.
        animator.ApplyRootMotion = false;

        motor.StrafeMotion(0.3f, -0.8f);
        Assert.True(animator.ApplyRootMotion);
        // One call covers only part of the way. The two targets differ in sign and size, so
        // swapped parameters would fall outside these ranges.
        Assert.InRange(animator.GetFloat("StrafeTurn"), 0.001f, 0.299f);
        Assert.InRange(animator.GetFloat("StrafeForward"), -0.799f, -0.001f);
        // No frames run in between: each call eases one step further, so repeating it is enough to
        // arrive.
        for (var i = 0; i < 120; i++) motor.StrafeMotion(0.3f, -0.8f);
        Assert.Equal(0.3f, animator.GetFloat("StrafeTurn"), 0.01f);
        Assert.Equal(-0.8f, animator.GetFloat("StrafeForward"), 0.01f);

        // Opposite signs again, so that each parameter must ease to 0 from its own side.
        animator.SetFloat("Forward", 1f);
        animator.SetFloat("Turn", -0.5f);
        motor.ResetAnimator();
        Assert.InRange(animator.GetFloat("Forward"), 0.001f, 0.999f);
        Assert.InRange(animator.GetFloat("Turn"), -0.499f, -0.001f);
        for (var i = 0; i < 120; i++) motor.ResetAnimator();
        Assert.Equal(0f, animator.GetFloat("Forward"), 0.01f);
        Assert.Equal(0f, animator.GetFloat("Turn"), 0.01f);

        // Checked before the call, so that a trigger already set could not pass for the one fired
        // by MeleeAnimation.
        Assert.False(animator.Parameters!.IsTriggerSet("Melee"));
        motor.MeleeAnimation();
        Assert.True(animator.Parameters.IsTriggerSet("Melee"));
        Assert.False(motor.UseSprint());
        motor.CanUseSprint = true;
        Assert.True(motor.UseSprint());
    }

    [Fact]
    public void WarnsWithoutAMainCamera()
    {
        using var rig = new MotorRig();
        // The tag is removed after the rig is built but before its first frame. The warning still
        // appears, so the camera is looked up when that frame runs and not while the batch is
        // being built.
        rig.Camera.SceneObject.Tag = "Untagged";
        rig.Game.RunFrames(1);
        Assert.True(rig.Game.Logged("Warning: no main camera found. Third person character needs a Camera tagged \"MainCamera\", for camera-relative controls."));
    }
}
