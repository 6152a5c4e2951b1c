using System.Numerics;
using Triform.Engine.Audio;
using Triform.Engine.Core;
using Triform.Engine.Rendering;
using Triform.Game.Content.Audio;
using Triform.Game.Content.Effects;
using Triform.Game.Content.Player;
using Triform.Game.Player;

namespace Triform.Game.Scenes;

/// <summary>
/// The robot on foot as the scenes place it: the model with its body and controller, one of the
/// two controller pairs with the values tuned for it, and the orbit camera that follows it.
/// </summary>
public static class RobotSetup
{
    /// <summary>
    /// Reach of the ground probes below the feet. The sphere probe starts a radius and a tenth
    /// above the feet with half the radius, so its length must cover that lift as well.
    /// </summary>
    public const float GroundReach = 0.15f;

    /// <summary>The robot driven by its own facing (stick turns it, as on the stage).</summary>
    public static SceneObject Build(GameWorld world, string name, Vector3 position)
    {
        var robot = Model(world, name, position);
        var motor = robot.AddComponent<TPCharacter>();
        Tune(motor);
        // A keyboard gives full deflection at once; slower turns keep steering by the robot's own facing controllable.
        motor.m_MovingTurnSpeed = 240f;
        motor.m_StationaryTurnSpeed = 160f;
        motor.m_GroundCheckDistance = RobotModel.CapsuleRadius * 1.5f + 0.1f + GroundReach;
        motor.Mask = Layers.Mask(Layers.Default);
        robot.AddComponent<TPUserControl>();
        return robot;
    }

    /// <summary>The robot steered relative to the camera, turning to face <paramref name="target"/> when idle.</summary>
    public static SceneObject BuildCameraRelative(GameWorld world, string name, Vector3 position, SceneObject? target, Template? jumpEffect)
    {
        var robot = Model(world, name, position);
        var motor = robot.AddComponent<ThirdPersonCharacter>();
        Tune(motor);
        motor.m_GroundCheckDistance = 0.1f + GroundReach;
        motor.jumpEffect = jumpEffect;
        robot.AddComponent<ThirdPersonUserControl>().Targetu = target;
        return robot;
    }

    /// <summary>A main camera orbiting <paramref name="player"/>.</summary>
    public static ThirdPersonOrbitsCam OrbitCamera(GameWorld world, string name, SceneObject player)
    {
        var camera = world.CreateObject(name);
        camera.Tag = Tags.MainCamera;
        var view = camera.AddComponent<Camera>();
        view.FieldOfView = 60f;
        // Pulled in close to a wall the camera must not cut into it.
        view.NearClipPlane = 0.1f;
        camera.AddComponent<AudioListener>();
        var orbit = camera.AddComponent<ThirdPersonOrbitsCam>();
        orbit.player = player.Transform;
        // Over the right shoulder, with the robot left of the middle: the centre of the view,
        // down the line of fire, stays clear.
        orbit.pivotOffset = new Vector3(0f, 1.4f, 0f);
        orbit.camOffset = new Vector3(1.8f, 0.7f, -4.8f);
        // Quick enough that swinging around a corner leaves the camera inside a building for only a few frames.
        orbit.smooth = 20f;
        orbit.horizontalAimingSpeed = 300f;
        orbit.verticalAimingSpeed = 200f;
        // Any higher and the camera swings below the ground behind a robot on flat ground.
        orbit.maxVerticalAngle = 20f;
        return orbit;
    }

    /// <summary>Step sounds from the walk cycle and a blast at the feet on every landing.</summary>
    public static void StepsAndLandings(SceneObject robot)
    {
        var world = robot.World;
        var sounds = SoundLibrary.For(world);
        var steps = robot.AddComponent<FootStep>();
        steps.RightFootClip = sounds.Clip(SoundLibrary.FootstepRight);
        steps.LeftFootClip = sounds.Clip(SoundLibrary.FootstepLeft);
        steps.volume = 0.45f;
        var blast = world.Instantiate(EffectKit.For(world)[EffectNames.NovaBlast], parent: robot.Transform);
        blast.Transform.LocalPosition = new Vector3(0f, 0.05f, 0f);
        robot.AddComponent<NovaEffect>().NovaBlast = blast.GetComponent<ParticleSystem>();
    }

    private static SceneObject Model(GameWorld world, string name, Vector3 position)
    {
        var robot = world.CreateObject(name);
        robot.Tag = Tags.Player;
        robot.Transform.Position = position;
        RobotModel.Build(robot);
        return robot;
    }

    private static void Tune(CharacterMotor motor)
    {
        // About 1.6 units of rise and 0.8 s in the air: clears a crate without floating.
        motor.m_JumpPower = 8f;
        motor.m_GravityMultiplier = 2f;
    }
}
