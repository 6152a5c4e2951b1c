/*
 * Builds the scene that the motor tests share and hands out its parts. The constructor sets up
 * floor, camera and character in one batch, then adds one of two motor and control pairs,
 * depending on cameraRelative. Tests feed World.Input, advance time through Game and read the
 * results from the motor, body, capsule or animator. Disposing the rig disposes the game with it.
 */
using System.Numerics;
using Triform.Engine.Animation;
using Triform.Engine.Core;
using Triform.Engine.Physics;
using Triform.Engine.Rendering;
using Triform.Game.Player;

namespace Triform.Game.Tests.Player;

/// <summary>
/// A flat floor, a main camera and a capsule character with a two-state controller whose
/// "Grounded" state walks forward at 2 units per second times "Forward".
/// </summary>
internal sealed class MotorRig : IDisposable
{
    public const float Height = 1.8f;
    public const float Radius = 0.3f;
    public const float WalkSpeed = 2f;

    public MotorRig(double step = 1.0 / 60.0, Vector3? start = null, bool cameraRelative = false, Action<GameWorld>? beforeCharacter = null)
    {
        Game = new GameFixture(step);
        var world = Game.World;
        // Components are configured inside the batch so that they start with their sizes,
        // controller and mask already in place.
        using (world.BuildBatch())
        {
            var floor = world.CreateObject("floor");
            // Half of the 1 unit thickness lies above the centre, so the floor's top is at height
            // 0.
            floor.Transform.Position = new Vector3(0f, -0.5f, 0f);
            floor.AddComponent<BoxCollider>().Size = new Vector3(60f, 1f, 60f);

            var camera = world.CreateObject("Main Camera");
            camera.Tag = Tags.MainCamera;
            camera.Transform.Position = new Vector3(0f, 2f, -4f);
            Camera = camera.AddComponent<Camera>();

            // The callback has to run before the character is created: the latch tests rely on
            // their probe stepping ahead of the control.
            beforeCharacter?.Invoke(world);
            Character = world.CreateObject("character");
            Character.Transform.Position = start ?? Vector3.Zero;
            Body = Character.AddComponent<Rigidbody>();
            Capsule = Character.AddComponent<CapsuleCollider>();
            Capsule.Height = Height;
            Capsule.Radius = Radius;
            // Raising the centre by half the height puts the capsule's bottom at the object's
            // origin, so a resting character has a Y of about 0.
            Capsule.Center = new Vector3(0f, Height / 2f, 0f);
            Animator = Character.AddComponent<AnimationController>();
            Animator.Definition = Controller();
            if (cameraRelative)
            {
                Variant = Character.AddComponent<ThirdPersonCharacter>();
                Variant.m_GroundCheckDistance = 0.3f;
                VariantControl = Character.AddComponent<ThirdPersonUserControl>();
            }
            else
            {
                Motor = Character.AddComponent<TPCharacter>();
                // A motor's own mask holds no layer, so without this line it would never count as
                // grounded on the floor.
                Motor.Mask = Layers.Mask(Layers.Default);
                Motor.m_GroundCheckDistance = 0.4f;
                Control = Character.AddComponent<TPUserControl>();
            }
        }
    }

    public GameFixture Game { get; }
    public GameWorld World => Game.World;
    public SceneObject Character { get; }
    public Rigidbody Body { get; }
    public CapsuleCollider Capsule { get; }
    public AnimationController Animator { get; }
    public Camera Camera { get; }
    public TPCharacter? Motor { get; }
    public TPUserControl? Control { get; }
    public ThirdPersonCharacter? Variant { get; }
    public ThirdPersonUserControl? VariantControl { get; }

    /// <summary>
    /// The constructor fills either Motor or Variant, so the fallback is reached only when Variant
    /// is set.
    /// </summary>
    public CharacterMotor AnyMotor => (CharacterMotor?)Motor ?? Variant!;

    /// <summary>Lets the character come to rest on the floor.</summary>
    public void Settle() => Game.RunFrames(30);

    /// <summary>Presses a button for exactly one frame's read.</summary>
    public void Tap(string button)
    {
        // Both changes arrive before the next frame, so only code that looks for the press itself
        // notices the tap, not code that polls a held button.
        World.Input.SetButton(button, true);
        World.Input.SetButton(button, false);
    }

    /// <summary>
    /// In degrees, so compare two readings with MathUtil.DeltaAngle to get across the wrap.
    /// </summary>
    public float Yaw => MathUtil.ToEuler(Character.Transform.Rotation).Y;

    public SceneObject AddBox(string name, Vector3 position, Vector3 size)
    {
        var box = World.CreateObject(name);
        box.Transform.Position = position;
        box.AddComponent<BoxCollider>().Size = size;
        return box;
    }

    private static ControllerDefinition Controller()
    {
        // Tests and motor address these parameters by name, so a renamed one must change in both
        // places.
        var d = new ControllerDefinition()
            .AddFloat("Forward").AddFloat("Turn").AddBool("Crouch").AddBool("OnGround")
            .AddFloat("Jump").AddFloat("JumpLeg").AddFloat("StrafeForward").AddFloat("StrafeTurn")
            .AddTrigger("Melee");
        var layer = d.BaseLayer;
        // The state poses nothing; its root motion alone moves the character, so Forward at 0.5
        // gives 1 unit per second.
        var grounded = layer.AddState("Grounded", static (_, _, _) => { })
            .WithRootMotion(static (p, _) => new RootMotionVelocity(new Vector3(0f, 0f, WalkSpeed * p.GetFloat("Forward")), 0f));
        var airborne = layer.AddState("Airborne", static (_, _, _) => { });
        // A blend of 0 changes state at once, so tests need not wait out a crossfade.
        grounded.AddTransition(airborne).When("OnGround", ConditionMode.IfNot).Blend(0f);
        airborne.AddTransition(grounded).When("OnGround").Blend(0f);
        return d;
    }

    public void Dispose() => Game.Dispose();
}
