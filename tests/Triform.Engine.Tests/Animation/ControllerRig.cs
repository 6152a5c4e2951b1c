using System.Numerics;
using Triform.Engine.Animation;
using Triform.Engine.Core;

namespace Triform.Engine.Tests.Animation;

/// <summary>
/// A droid-like controller: "Inactive" until the bool "active", then "Active" (a loop of 0.5 s that
/// swings "leg" by 360° per cycle and walks forward at "Forward" units per second); the trigger
/// "damage" plays "Hit" once from any state, which then returns to "Active".
/// </summary>
internal static class ControllerRig
{
    public const float ActiveLength = 0.5f;

    public static ControllerDefinition Definition(float blend = 0f)
    {
        var def = new ControllerDefinition()
            .AddFloat("Forward")
            .AddBool("active")
            .AddTrigger("damage");
        var layer = def.BaseLayer;
        var inactive = layer.AddState("Inactive", (pose, _, _) => pose.SetRotation("leg", Quaternion.Identity));
        var active = layer.AddState("Active", (pose, t, _) => pose.SetRotation("leg", Yaw(t / ActiveLength * 360f)), ActiveLength)
            .WithRootMotion((p, _) => new RootMotionVelocity(new Vector3(0, 0, p.GetFloat("Forward")), 0f))
            .AddEvent(0.5f, "Step");
        var hit = layer.AddState("Hit", (pose, _, _) => pose.SetRotation("leg", Yaw(90f)), 0.2f, loop: false);
        inactive.AddTransition(active).When("active").Blend(blend);
        hit.AddTransition(active).AfterExitTime(1f).Blend(0f);
        layer.AddAnyStateTransition(hit).When("damage").Blend(0f);
        return def;
    }

    public static Quaternion Yaw(float degrees) => MathUtil.Euler(0f, degrees, 0f);

    public static (AnimationController Controller, Transform Leg) Build(GameWorld world, ControllerDefinition? def = null)
    {
        var root = world.CreateObject("droid");
        var hips = world.CreateObject("hips", root.Transform);
        var leg = world.CreateObject("leg", hips.Transform);
        var c = root.AddComponent<AnimationController>();
        c.Definition = def ?? Definition();
        return (c, leg.Transform);
    }
}
