using System.Numerics;
using Triform.Engine.Animation;
using static Triform.Game.Content.Player.Gait;

namespace Triform.Game.Content.Player;

/// <summary>
/// The animal's two controllers. <see cref="Motion"/> sits on the form's root and has the motor's
/// contract, the same as the robot's, with a faster stride; it moves bones of nothing.
/// <see cref="Model"/> sits on the "model" child and turns "Forwarrd" into a walk that becomes a
/// bounding gallop.
/// </summary>
public static class DeerAnimator
{
    public const float GallopSpeed = 8f;
    private const float Cycle = 0.7f;

    private static readonly Lazy<ControllerDefinition> SharedMotion = new(CreateMotion);
    private static readonly Lazy<ControllerDefinition> SharedModel = new(CreateModel);

    public static ControllerDefinition Motion => SharedMotion.Value;
    public static ControllerDefinition Model => SharedModel.Value;

    private static ControllerDefinition CreateMotion()
    {
        var d = new ControllerDefinition();
        foreach (var f in RobotAnimator.FloatParameters) d.AddFloat(f);
        foreach (var b in RobotAnimator.BoolParameters) d.AddBool(b, b == "OnGround");
        foreach (var t in RobotAnimator.TriggerParameters) d.AddTrigger(t);
        var layer = d.BaseLayer;
        var grounded = layer.AddState("Grounded", (_, _, _) => { }, Cycle)
            .WithRootMotion((p, _) => new RootMotionVelocity(new Vector3(0, 0, p.GetFloat("Forward") * GallopSpeed), p.GetFloat("Turn") * RobotAnimator.TurnDegreesPerRadian));
        var airborne = layer.AddState("Airborne", (_, _, _) => { }, 1f);
        grounded.AddTransition(airborne).When("OnGround", ConditionMode.IfNot).Blend(0.1f);
        airborne.AddTransition(grounded).When("OnGround").Blend(0.1f);
        return d;
    }

    private static ControllerDefinition CreateModel()
    {
        var d = new ControllerDefinition();
        d.AddFloat("Forwarrd");
        d.BaseLayer.AddState("Locomotion", Locomotion, Cycle);
        return d;
    }

    // Per-leg phase offsets: a four-beat walk at rest, pairs moving together at a gallop.
    private static readonly float[] WalkPhase = [0f, 0.5f, 0.75f, 0.25f];
    private static readonly float[] GallopPhase = [0f, 0.1f, 0.5f, 0.6f];

    // "FrontLeftLeg" bends at "FrontLeftShin"; made once, as the pose runs every frame.
    private static readonly string[] Shins = DeerModel.Legs.Select(leg => leg[..^3] + "Shin").ToArray();

    private static void Locomotion(Pose pose, float time, AnimatorParameters p)
    {
        var f = Clamp01(MathF.Abs(p.GetFloat("Forwarrd")));
        var ph = Phase(time, Cycle);
        var gallop = Smooth((f - 0.4f) / 0.5f);
        pose.Offset("Body", new Vector3(0, 0.05f * f * MathF.Sin(2 * ph) + 0.01f * MathF.Sin(ph) * (1f - f), 0));
        pose.Rotate("Body", new Vector3(7f * gallop * MathF.Sin(ph), 0, 0));
        pose.Rotate("Neck", new Vector3(10f * f - 6f * gallop * MathF.Sin(ph), 0, 0));
        pose.Rotate("Head", new Vector3(3f * MathF.Sin(ph * 0.5f) * (1f - f), 0, 0));
        pose.Rotate("Tail", new Vector3(10f * MathF.Sin(2 * ph), 0, 0));
        for (var i = 0; i < DeerModel.Legs.Count; i++)
        {
            var leg = DeerModel.Legs[i];
            var offset = WalkPhase[i] + (GallopPhase[i] - WalkPhase[i]) * gallop;
            var a = ph + MathF.Tau * offset;
            var reach = (20f + 30f * gallop) * f;
            pose.Rotate(leg, new Vector3(-reach * MathF.Sin(a), 0, 0));
            var hind = leg.StartsWith("Hind", StringComparison.Ordinal);
            var lift = Positive(MathF.Cos(a)) * (25f + 35f * gallop) * f;
            pose.Rotate(Shins[i], new Vector3(hind ? -lift : lift, 0, 0));
        }
    }
}
