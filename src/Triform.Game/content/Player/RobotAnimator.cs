/*
 * Builds the robot's two animation state machines and the procedural poses they play. Create wires
 * parameters, states and transitions for the player-driven robot, and CreateScripted makes a
 * smaller set from the same Stride pose; each definition is built once, on first use, and then
 * shared. The pose methods keep no state: they work out bone angles from the time in the state and
 * the current parameters, mostly through the curves in Gait. Bone names in the poses must match
 * the pivots RobotModel creates.
 */
using System.Numerics;
using Triform.Engine.Animation;
using static Triform.Game.Content.Player.Gait;

namespace Triform.Game.Content.Player;

/// <summary>
/// The robot's controller. The base layer carries locomotion and root motion: "Grounded" blends
/// idle, walk and run by "Forward" and leans into "Turn"; "Crouching" and "Airborne" follow the
/// motor's flags. The "Action" layer plays the power-shot "attack", the "Melee" punch, the
/// "isSpell" cast and the flinch of a hit ("damage", away from "damageDirX"/"damageDirY") over
/// whatever the legs are doing.
/// </summary>
public static class RobotAnimator
{
    /// <summary>
    /// Root motion speed at "Forward" = 1; half input gives 2.5, or 1.1 when crouching.
    /// </summary>
    public const float RunSpeed = 5f;
    public const float CrouchSpeed = 2.2f;
    public const float TurnDegreesPerRadian = 40f;
    /// <summary>
    /// Both the length given to the states and the divisor in Stride's phase. They must stay equal,
    /// or the pose jumps where the state loops.
    /// </summary>
    private const float Cycle = 0.9f;

    /// <summary>The walk cycle puts its feet down (the step events) only from this much "Forward" on, not while standing.</summary>
    public const float StepsFrom = 0.1f;

    /// <summary>
    /// Create registers the names in these three lists, while poses and transitions look them up by
    /// literal text, so a rename has to be made in both places.
    /// </summary>
    public static readonly IReadOnlyList<string> FloatParameters = ["Forward", "Turn", "Jump", "JumpLeg", "StrafeForward", "StrafeTurn", "damageDirX", "damageDirY"];
    public static readonly IReadOnlyList<string> BoolParameters = ["Crouch", "OnGround"];
    public static readonly IReadOnlyList<string> TriggerParameters = ["Melee", "isSpell", "damage"];

    private static readonly Lazy<ControllerDefinition> Shared = new(Create);

    /// <summary>One definition for every robot; the running values live in each controller.</summary>
    public static ControllerDefinition Definition => Shared.Value;

    private static ControllerDefinition Create()
    {
        var d = new ControllerDefinition();
        foreach (var f in FloatParameters) d.AddFloat(f);
        // "OnGround" alone starts true, so a robot that nothing drives, such as one in the
        // gallery, stays in "Grounded" instead of going to "Airborne".
        foreach (var b in BoolParameters) d.AddBool(b, b == "OnGround");
        foreach (var t in TriggerParameters) d.AddTrigger(t);

        var layer = d.BaseLayer;
        var grounded = layer.AddState("Grounded", Grounded, Cycle)
            .WithRootMotion((p, _) => Locomotion(p, RunSpeed))
            .AddEvent(0.25f, "RightFoot")
            .AddEvent(0.75f, "LeftFoot")
            .EventsWhile("Forward", StepsFrom);
        // The 1.3 is repeated in the Crouching pose; change both together.
        var crouching = layer.AddState("Crouching", Crouching, Cycle * 1.3f)
            .WithRootMotion((p, _) => Locomotion(p, CrouchSpeed));
        var airborne = layer.AddState("Airborne", Airborne, 1f);
        grounded.AddTransition(airborne).When("OnGround", ConditionMode.IfNot).Blend(0.15f);
        grounded.AddTransition(crouching).When("Crouch").Blend(0.2f);
        crouching.AddTransition(grounded).When("Crouch", ConditionMode.IfNot).Blend(0.2f);
        crouching.AddTransition(airborne).When("OnGround", ConditionMode.IfNot).Blend(0.15f);
        // Landing leads only to "Grounded". With "Crouch" still held, the robot passes through it
        // and then goes on to "Crouching".
        airborne.AddTransition(grounded).When("OnGround").Blend(0.1f);

        var action = d.AddLayer("Action");
        // Poses no bones, so the base layer shows unchanged while no action plays.
        var empty = action.AddState("Empty", (_, _, _) => { }, 1f);
        // No transition leads into this state, so it has to be started by its name rather than by
        // a trigger.
        var attack = action.AddState("attack", Attack, 0.6f, loop: false);
        var melee = action.AddState("Melee", Melee, 0.7f, loop: false);
        var spell = action.AddState("Spell", Spell, 1.2f, loop: false);
        var hit = action.AddState("Hit", Hit, HitSeconds, loop: false);
        action.AddAnyStateTransition(melee).When("Melee").Blend(0.05f);
        action.AddAnyStateTransition(spell).When("isSpell").Blend(0.1f);
        // A second hit during a flinch restarts it, which the punch and the cast do not ask for.
        action.AddAnyStateTransition(hit).When("damage").Blend(0.03f).CanTransitionToSelf = true;
        // Each action plays to its end before blending out. Strike is back at 0 by then and its
        // clamping holds it there, so the blend starts from a settled pose.
        foreach (var s in new[] { attack, melee, spell, hit })
            s.AddTransition(empty).AfterExitTime(1f).Blend(0.15f);
        return d;
    }

    /// <summary>
    /// "Forward" keeps its sign and is not clamped here, so a negative value moves the robot
    /// backwards. "Turn" = 1.5 turns it at 60 degrees.
    /// </summary>
    private static RootMotionVelocity Locomotion(AnimatorParameters p, float speed) =>
        new(new Vector3(0, 0, p.GetFloat("Forward") * speed), p.GetFloat("Turn") * TurnDegreesPerRadian);

    private static readonly Lazy<ControllerDefinition> Scripted = new(CreateScripted);

    /// <summary>
    /// For scripted scenes that move the robot themselves: the states "Walk" (the first), "idle"
    /// and "run" by name, in place (no root motion).
    /// </summary>
    public static ControllerDefinition ScriptedDefinition => Scripted.Value;

    private static ControllerDefinition CreateScripted()
    {
        var d = new ControllerDefinition();
        var layer = d.BaseLayer;
        layer.AddState("Walk", (pose, t, _) => Stride(pose, t, 0.45f, 0f), Cycle);
        layer.AddState("idle", (pose, t, _) => Stride(pose, t, 0f, 0f), Cycle);
        layer.AddState("run", (pose, t, _) => Stride(pose, t, 1f, 0f), Cycle);
        return d;
    }

    /// <summary>
    /// Walking backwards uses the same cycle as walking forwards because only the size of "Forward"
    /// counts. The clamp on "Turn" limits the lean to 10.5 degrees, while root motion still turns
    /// by the full value.
    /// </summary>
    private static void Grounded(Pose pose, float time, AnimatorParameters p) =>
        Stride(pose, time, Clamp01(MathF.Abs(p.GetFloat("Forward"))), Math.Clamp(p.GetFloat("Turn"), -1.5f, 1.5f));

    /// <summary>
    /// One formula covers standing to running: f = 0 leaves only a slight breathing of the chest
    /// and the resting limb angles, and f = 1 is the full run.
    /// </summary>
    private static void Stride(Pose pose, float time, float f, float turn)
    {
        var ph = Phase(time, Cycle);
        var swing = MathF.Sin(ph);
        var stride = 18f + 22f * f;

        // The hips only dip, twice per cycle, by between 0 and 0.05 * f, and never rise above
        // their rest height.
        pose.Offset("Hips", new Vector3(0, -0.05f * f * (0.5f + 0.5f * MathF.Cos(2 * ph)), 0));
        pose.Rotate("Spine", new Vector3(10f * f, 4f * swing * f, -7f * turn));
        // The breathing fades out as f grows, while the chest starts to twist against the spine: 4
        // degrees one way below, 6 the other way above.
        pose.Rotate("Chest", new Vector3(1.5f * MathF.Sin(ph) * (1f - f), -6f * swing * f, 0));
        // Tips the head back against the spine's forward lean, so it looks ahead at a run.
        pose.Rotate("Head", new Vector3(-8f * f, 5f * turn, 0));
        Legs(pose, ph, f, stride);

        // Opposite in sign to the left thigh, so arm and leg on the same side swing against each
        // other.
        pose.Rotate("LeftUpperArm", new Vector3(30f * swing * f, 0, -6f));
        pose.Rotate("LeftForearm", new Vector3(-20f - 25f * f, 0, 0));
        pose.Rotate("RightUpperArm", new Vector3(-4f * f, 0, 4f));
        // The 4f cancels the upper arm's -4f, so the gun keeps the chest's pitch apart from a 2
        // degree bob.
        pose.Rotate("RightForearm", new Vector3(4f * f + 2f * MathF.Sin(2 * ph) * f, 0, 0));
    }

    private static void Legs(Pose pose, float ph, float f, float stride)
    {
        // f scales the swing here as well as the stride passed in: f = 0.45 gives 27.9 * 0.45,
        // about 12.6 degrees of thigh swing, and f = 1 gives 40.
        var swing = MathF.Sin(ph) * f;
        pose.Rotate("LeftUpLeg", new Vector3(-stride * swing, 0, -2f));
        pose.Rotate("RightUpLeg", new Vector3(stride * swing, 0, 2f));
        // The opposite signs of the cosine make the knees bend in alternate halves of the cycle,
        // from 4 up to 59 degrees.
        pose.Rotate("LeftLeg", new Vector3(4f + 55f * f * Positive(-MathF.Cos(ph)), 0, 0));
        pose.Rotate("RightLeg", new Vector3(4f + 55f * f * Positive(MathF.Cos(ph)), 0, 0));
        pose.Rotate("LeftFoot", new Vector3(stride * 0.4f * swing, 0, 0));
        pose.Rotate("RightFoot", new Vector3(-stride * 0.4f * swing, 0, 0));
    }

    private static void Crouching(Pose pose, float time, AnimatorParameters p)
    {
        var f = Clamp01(MathF.Abs(p.GetFloat("Forward")));
        var ph = Phase(time, Cycle * 1.3f);
        var swing = MathF.Sin(ph) * f;
        // The drop matches the folded legs: thigh 0.46 * cos 70 plus shin 0.44 * cos 35 is about
        // 0.52, against 0.9 when straight. Change the leg angles and this offset together, or the
        // feet leave the ground.
        pose.Offset("Hips", new Vector3(0, -0.4f, -0.05f));
        pose.Rotate("Spine", new Vector3(22f, 0, 0));
        pose.Rotate("Head", new Vector3(-18f, 0, 0));
        pose.Rotate("LeftUpLeg", new Vector3(-70f - 15f * swing, 0, -6f));
        pose.Rotate("RightUpLeg", new Vector3(-70f + 15f * swing, 0, 6f));
        pose.Rotate("LeftLeg", new Vector3(105f + 10f * Positive(-MathF.Cos(ph)) * f, 0, 0));
        pose.Rotate("RightLeg", new Vector3(105f + 10f * Positive(MathF.Cos(ph)) * f, 0, 0));
        // -70 + 105 - 35 = 0, which keeps the soles flat.
        pose.Rotate("LeftFoot", new Vector3(-35f, 0, 0));
        pose.Rotate("RightFoot", new Vector3(-35f, 0, 0));
        pose.Rotate("LeftUpperArm", new Vector3(-20f, 0, -12f));
        pose.Rotate("LeftForearm", new Vector3(-50f, 0, 0));
        pose.Rotate("RightUpperArm", new Vector3(-22f, 0, 6f));
        pose.Rotate("RightForearm", new Vector3(22f, 0, 0));
    }

    // Rising the legs trail, near the top they tuck, falling fast they reach down for the ground.
    private static void Airborne(Pose pose, float time, AnimatorParameters p)
    {
        var up = p.GetFloat("Jump");
        // 1 when vertical speed is 0, 0.5 at 4.5 and 0 from 9 upwards, rising or falling alike.
        var tuck = 1f - Clamp01(MathF.Abs(up) / 9f);
        // Only the sign of "JumpLeg" matters, and 0 counts as positive, which puts the left leg in
        // front.
        var lead = p.GetFloat("JumpLeg") < 0f ? -1f : 1f;
        pose.Rotate("Spine", new Vector3(12f * tuck, 0, 0));
        pose.Rotate("LeftUpLeg", new Vector3(-55f * tuck - 18f * lead, 0, -4f));
        pose.Rotate("RightUpLeg", new Vector3(-55f * tuck + 18f * lead, 0, 4f));
        pose.Rotate("LeftLeg", new Vector3(15f + 85f * tuck, 0, 0));
        pose.Rotate("RightLeg", new Vector3(15f + 85f * tuck, 0, 0));
        pose.Rotate("LeftFoot", new Vector3(-20f * tuck, 0, 0));
        pose.Rotate("RightFoot", new Vector3(-20f * tuck, 0, 0));
        pose.Rotate("LeftUpperArm", new Vector3(-30f * tuck, 0, -40f + 15f * tuck));
        pose.Rotate("LeftForearm", new Vector3(-40f, 0, 0));
        pose.Rotate("RightUpperArm", new Vector3(0, 0, 25f));
    }

    private static void Attack(Pose pose, float time, AnimatorParameters p)
    {
        // The 0.6 repeats the state's length in Create. The kick peaks after 0.09 seconds and
        // settles over the other 0.51.
        var kick = Strike(time / 0.6f, 0.15f);
        pose.Rotate("Chest", new Vector3(-6f * kick, -14f * kick, 0));
        pose.Rotate("RightUpperArm", new Vector3(-10f * kick, 0, 4f));
        pose.Rotate("RightForearm", new Vector3(-28f * kick, 0, 0));
    }

    private const float HitSeconds = 0.35f;

    // The chest and head rock the way the shot travelled: "damageDirY" is its part along the
    // robot's forward, "damageDirX" its part to the right.
    private static void Hit(Pose pose, float time, AnimatorParameters p)
    {
        var k = Strike(time / HitSeconds, 0.2f);
        // The lean grows with the direction values, so a zero direction shows no flinch.
        // "damageDirY" = 1 pitches the chest 14 degrees and the head 8.4 more on top.
        var lean = new Vector3(p.GetFloat("damageDirY") * 14f * k, 0, -p.GetFloat("damageDirX") * 10f * k);
        pose.Rotate("Chest", lean);
        pose.Rotate("Head", lean * 0.6f);
    }

    private static void Melee(Pose pose, float time, AnimatorParameters p)
    {
        var k = Strike(time / 0.7f, 0.3f);
        // Positive yaw brings the left shoulder forward, behind the punching arm.
        pose.Rotate("Chest", new Vector3(4f * k, 28f * k, 0));
        pose.Rotate("LeftUpperArm", new Vector3(-85f * k, 0, -6f));
        // The elbow is bent 65 degrees at rest and opens to 5 at the peak, which makes the raised
        // arm a thrust.
        pose.Rotate("LeftForearm", new Vector3(-60f * (1f - k) - 5f, 0, 0));
    }

    private static void Spell(Pose pose, float time, AnimatorParameters p)
    {
        var k = Strike(time / 1.2f, 0.4f);
        pose.Rotate("Spine", new Vector3(-12f * k, 0, 0));
        pose.Rotate("Head", new Vector3(-15f * k, 0, 0));
        pose.Rotate("LeftUpperArm", new Vector3(-150f * k, 0, -20f * k));
        pose.Rotate("LeftForearm", new Vector3(-10f, 0, 0));
        pose.Rotate("RightUpperArm", new Vector3(-120f * k, 0, 20f * k));
        // With the upper arm at -120 this leaves the gun pitched about 80 degrees up from the
        // chest's forward.
        pose.Rotate("RightForearm", new Vector3(40f * k, 0, 0));
    }
}
