using System.Numerics;
using Triform.Engine.Animation;
using Triform.Engine.Core;
using Triform.Game.Content.Shapes;
using static Triform.Game.Content.Player.Gait;

namespace Triform.Game.Content.Player;

/// <summary>
/// A transformation rig: a root with one child, "rig", whose controller plays "ulti" (robot into
/// the other form) and "seedhi" (back). Over 3.5 s every panel travels from its robot place to its
/// form place on a lifted arc, turning as it goes, in a staggered order (legs fold first, the
/// chest flips last), so the robot visibly folds into the new body instead of fading into it.
/// </summary>
public static class TransformationRig
{
    public const float Duration = 3.5f;
    public const string RigChild = "rig";

    // Each panel moves during this share of the whole change, starting at its own delay.
    private const float Window = 0.42f;

    public static void Build(SceneObject root, IReadOnlyList<MorphPanel> panels, ControllerDefinition definition)
    {
        var rig = Parts.Pivot(root, RigChild);
        var kit = FormKit.Of(root.World);
        foreach (var panel in panels)
        {
            var bone = Parts.Pivot(rig, panel.Name, panel.RobotPosition, MathUtil.Euler(panel.RobotEuler));
            PanelMeshes.Dress(kit, bone, panel);
        }
        rig.AddComponent<AnimationController>().Definition = definition;
    }

    public static ControllerDefinition Definition(IReadOnlyList<MorphPanel> panels)
    {
        var d = new ControllerDefinition();
        var layer = d.BaseLayer;
        layer.AddState("ulti", (pose, t, _) => Morph(pose, panels, t / Duration), Duration, loop: false);
        layer.AddState("seedhi", (pose, t, _) => Morph(pose, panels, 1f - t / Duration), Duration, loop: false);
        return d;
    }

    /// <summary>Writes every panel at <paramref name="progress"/> from robot (0) to form (1).</summary>
    public static void Morph(Pose pose, IReadOnlyList<MorphPanel> panels, float progress)
    {
        // By index: a foreach over the interface would make an enumerator every frame of a change.
        for (var i = 0; i < panels.Count; i++)
        {
            var p = panels[i];
            var q = Smooth((progress - p.Delay) / Window);
            var lift = MathF.Sin(MathF.PI * q) * p.Lift;
            var position = Vector3.Lerp(p.RobotPosition, p.FormPosition, q) + new Vector3(0, lift, 0);
            var rotation = Quaternion.Slerp(MathUtil.Euler(p.RobotEuler), MathUtil.Euler(p.FormEuler), q);
            // A quarter-turn wobble in the middle of each move reads as a hinge swinging.
            var swing = MathUtil.Euler(0, 0, 25f * MathF.Sin(MathF.PI * q) * (p.RobotPosition.X >= 0 ? 1f : -1f));
            pose.SetPosition(p.Name, position);
            pose.SetRotation(p.Name, swing * rotation);
        }
    }
}
