using Triform.Engine.Animation;

namespace Triform.Game.Content.Enemies;

/// <summary>Shorthands for the small state machines of the enemy rigs.</summary>
internal static class ControllerKit
{
    public static StatePoseFunction From(PoseFunction motion) => (pose, time, _) => motion(pose, time);

    /// <summary>States that scripts play by name, with no transitions of their own.</summary>
    public static ControllerDefinition Played(params (string name, PoseFunction motion, float length)[] states)
    {
        var def = new ControllerDefinition();
        foreach (var (name, motion, length) in states) def.BaseLayer.AddState(name, From(motion), length);
        return def;
    }
}
