using Triform.Engine.Animation;

namespace Triform.Game.Content.Enemies;

/// <summary>
/// A droid's pose <paramref name="time"/> seconds into a state, <paramref name="awake"/> from 0
/// (folded, asleep) to 1 (deployed), reading the motion parameters.
/// </summary>
public delegate void DroidPose(Pose pose, float time, float awake, AnimatorParameters parameters);

/// <summary>
/// The controller every droid shares: asleep until "active", a wake-up that unfolds it, and an
/// active state; an action layer plays the shot, the hit flinch and the landing over it.
/// </summary>
public static class DroidController
{
    public const string Active = "active";
    public const string Horizontal = "horizontal";
    public const string Vertical = "vertical";
    public const string Turn = "turn";
    public const string DamageDirX = "damageDirX";
    public const string DamageDirY = "damageDirY";
    public const string Fire = "fire";
    public const string Damage = "damage";
    public const string Land = "land";

    public const string InactiveState = "Inactive";
    public const string WakeUpState = "WakeUp";
    public const string ActiveState = "Active";
    public const string ShutDownState = "ShutDown";
    public const float WakeUpSeconds = 1.2f;

    /// <summary>The base layer poses <paramref name="body"/>; the action poses get their progress 0..1 as time.</summary>
    public static ControllerDefinition Build(DroidPose body, DroidPose fire, DroidPose damage, DroidPose land)
    {
        var def = new ControllerDefinition()
            .AddBool(Active)
            .AddFloat(Horizontal).AddFloat(Vertical).AddFloat(Turn)
            .AddFloat(DamageDirX).AddFloat(DamageDirY)
            .AddTrigger(Fire).AddTrigger(Damage).AddTrigger(Land);

        var baseLayer = def.BaseLayer;
        var inactive = baseLayer.AddState(InactiveState, (p, t, a) => body(p, t, 0f, a), 2f);
        var wake = baseLayer.AddState(WakeUpState, (p, t, a) => body(p, t, Smooth(t / WakeUpSeconds), a), WakeUpSeconds, loop: false);
        var active = baseLayer.AddState(ActiveState, (p, t, a) => body(p, t, 1f, a), 2f);
        var shutDown = baseLayer.AddState(ShutDownState, (p, t, a) => body(p, t, 1f - Smooth(t / WakeUpSeconds), a), WakeUpSeconds, loop: false);
        inactive.AddTransition(wake).When(Active).Blend(0f);
        wake.AddTransition(active).AfterExitTime(1f).Blend(0f);
        wake.AddTransition(shutDown).When(Active, ConditionMode.IfNot).Blend(0.1f);
        active.AddTransition(shutDown).When(Active, ConditionMode.IfNot).Blend(0f);
        shutDown.AddTransition(inactive).AfterExitTime(1f).Blend(0f);
        shutDown.AddTransition(wake).When(Active).Blend(0.1f);

        var actions = def.AddLayer("Actions");
        var idle = actions.AddState("Idle", static (_, _, _) => { });
        Action(actions, idle, "Fire", Fire, 0.35f, fire);
        Action(actions, idle, "Damage", Damage, 0.45f, damage);
        Action(actions, idle, "Land", Land, 0.4f, land);
        return def;
    }

    private static void Action(LayerDefinition layer, StateDefinition idle, string name, string trigger, float length, DroidPose pose)
    {
        var state = layer.AddState(name, (p, t, a) => pose(p, t / length, 1f, a), length, loop: false);
        var into = layer.AddAnyStateTransition(state).When(trigger).Blend(0.03f);
        into.CanTransitionToSelf = true;
        state.AddTransition(idle).AfterExitTime(1f).Blend(0.1f);
    }

    private static float Smooth(float x)
    {
        x = Math.Clamp(x, 0f, 1f);
        return x * x * (3f - 2f * x);
    }
}
