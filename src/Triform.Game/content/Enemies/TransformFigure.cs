/*
 * Builds a figure of twelve named panels and describes the animation that carries them between a
 * car layout and a robot layout. The Panels table serves both halves: Build makes one child object
 * per row, and Place later writes poses to those same names. Controller wires three states to
 * Place, with the bool isChange choosing the direction. A panel's name is thus the link between
 * scene and animation, and its row index decides when it starts to move.
 */
using System.Numerics;
using Triform.Engine.Animation;
using Triform.Engine.Core;
using Triform.Game.Content.Shapes;

namespace Triform.Game.Content.Enemies;

/// <summary>
/// The figure shown while the player changes between robot and car on the kill-objective map:
/// the same panels are a car at one end of the motion and a standing robot at the other, and
/// they swing and slide between the two over three seconds.
/// </summary>
internal static class TransformFigure
{
    /// <summary>
    /// True sends the figure towards the robot, false towards the car.
    /// </summary>
    public const string IsChange = "isChange";
    public const string ToRobotState = "ToRobot";
    public const string ToCarState = "ToCar";
    /// <summary>
    /// Used both as the length of the two moving states and as the divisor that turns state time
    /// into progress, so the two cannot drift apart: 1.5 seconds gives 1.5 / 3 = 0.5.
    /// </summary>
    public const float ChangeSeconds = 3f;

    // Each panel's place as a car and as a robot: position and Euler angles.
    private static readonly (string name, Vector3 carPos, Vector3 carRot, Vector3 robotPos, Vector3 robotRot)[] Panels =
    {
        ("Torso", new(0, 0.55f, 0), new(0, 0, 0), new(0, 1.55f, 0), new(0, 0, 0)),
        ("Hood", new(0, 0.6f, 0.95f), new(0, 0, 0), new(0, 1.6f, 0.32f), new(-80, 0, 0)),
        ("Trunk", new(0, 0.6f, -0.95f), new(0, 0, 0), new(0, 1.7f, -0.3f), new(70, 0, 0)),
        ("Head", new(0, 0.5f, 0.2f), new(0, 0, 0), new(0, 2.2f, 0), new(0, 0, 0)),
        ("ArmL", new(0.55f, 0.55f, 0.3f), new(90, 0, 0), new(0.62f, 1.85f, 0), new(0, 0, 8)),
        ("ArmR", new(-0.55f, 0.55f, 0.3f), new(90, 0, 0), new(-0.62f, 1.85f, 0), new(0, 0, -8)),
        ("LegL", new(0.35f, 0.45f, -0.5f), new(-90, 0, 0), new(0.25f, 1.05f, 0), new(0, 0, 0)),
        ("LegR", new(-0.35f, 0.45f, -0.5f), new(-90, 0, 0), new(-0.25f, 1.05f, 0), new(0, 0, 0)),
        ("WheelFL", new(0.72f, 0.35f, 0.85f), new(0, 0, 0), new(0.95f, 1.9f, -0.1f), new(0, 0, 90)),
        ("WheelFR", new(-0.72f, 0.35f, 0.85f), new(0, 0, 0), new(-0.95f, 1.9f, -0.1f), new(0, 0, -90)),
        ("WheelBL", new(0.72f, 0.35f, -0.85f), new(0, 0, 0), new(0.32f, 0.25f, -0.15f), new(0, 0, 90)),
        ("WheelBR", new(-0.72f, 0.35f, -0.85f), new(0, 0, 0), new(-0.32f, 0.25f, -0.15f), new(0, 0, -90)),
    };

    public static void Build(SceneObject root, EnemyKit kit)
    {
        var body = kit.Look.Body;
        // Arm and Leg hang below their own origin, so rotating the panel swings them from shoulder
        // or hip; the main boxes of the other panels are centred and turn in place.
        var meshes = new Dictionary<string, Triform.Engine.Rendering.Mesh>
        {
            ["Torso"] = kit.Mesh("figure.torso", m =>
            {
                m.WithTint(Palette.SkinBlue).BevelBox(Vector3.Zero, new Vector3(1f, 0.45f, 0.8f), 0.1f);
                m.WithTint(Palette.Glass).BevelBox(new Vector3(0, 0.3f, -0.05f), new Vector3(0.8f, 0.22f, 0.55f), 0.06f);
            }),
            ["Hood"] = kit.Mesh("figure.hood", m =>
            {
                m.WithTint(Palette.SkinBlue).BevelBox(Vector3.Zero, new Vector3(1f, 0.25f, 0.7f), 0.06f);
                m.WithTint(Palette.Headlight).Box(new Vector3(0.32f, 0, 0.36f), new Vector3(0.2f, 0.08f, 0.02f));
                m.WithTint(Palette.Headlight).Box(new Vector3(-0.32f, 0, 0.36f), new Vector3(0.2f, 0.08f, 0.02f));
            }),
            ["Trunk"] = kit.Mesh("figure.trunk", m =>
            {
                m.WithTint(Palette.SkinBlue).BevelBox(Vector3.Zero, new Vector3(1f, 0.3f, 0.6f), 0.06f);
                m.WithTint(Palette.Taillight).Box(new Vector3(0, 0, -0.31f), new Vector3(0.7f, 0.06f, 0.02f));
            }),
            ["Head"] = kit.Mesh("figure.head", m =>
            {
                m.WithTint(Palette.Steel).BevelBox(Vector3.Zero, new Vector3(0.3f, 0.3f, 0.3f), 0.05f);
                m.WithTint(Palette.Energy).Box(new Vector3(0, 0.03f, 0.16f), new Vector3(0.22f, 0.06f, 0.02f));
            }),
            ["Arm"] = kit.Mesh("figure.arm", m => m.WithTint(Palette.Steel).BevelBox(new Vector3(0, -0.3f, 0), new Vector3(0.22f, 0.7f, 0.24f), 0.04f)),
            ["Leg"] = kit.Mesh("figure.leg", m =>
            {
                m.WithTint(Palette.SteelDark).BevelBox(new Vector3(0, -0.4f, 0), new Vector3(0.26f, 0.85f, 0.3f), 0.05f);
                m.WithTint(Palette.SkinBlue).BevelBox(new Vector3(0, -0.8f, 0.06f), new Vector3(0.3f, 0.12f, 0.42f), 0.03f);
            }),
            ["Wheel"] = kit.Mesh("figure.wheel", m =>
            {
                m.WithTint(Palette.Rubber).Cylinder(Vector3.Zero, 0.33f, 0.22f, 10, Axis.X);
                m.WithTint(Palette.Chrome).Cylinder(Vector3.Zero, 0.16f, 0.24f, 6, Axis.X);
            }),
        };
        foreach (var (name, _, _, robotPos, robotRot) in Panels)
        {
            // ArmL and ArmR share one mesh, as do the legs and the wheels. Other names are looked
            // up whole, so a new row without one of these prefixes needs a mesh under its own
            // name, or the lookup throws.
            var mesh = name.StartsWith("Wheel") ? meshes["Wheel"] : name.StartsWith("Arm") ? meshes["Arm"] : name.StartsWith("Leg") ? meshes["Leg"] : meshes[name];
            Parts.Add(root, name, mesh, body, robotPos, MathUtil.Euler(robotRot));
        }
        root.AddComponent<AnimationController>().Definition = kit.FigureController;
    }

    public static ControllerDefinition Controller()
    {
        var def = new ControllerDefinition().AddBool(IsChange);
        var layer = def.BaseLayer;
        var robot = layer.AddState("Robot", (p, _, _) => Place(p, 1f), 1f);
        // Not looped: time wrapping to 0 would throw the figure back to the car layout.
        var toRobot = layer.AddState(ToRobotState, (p, t, _) => Place(p, t / ChangeSeconds), ChangeSeconds, loop: false);
        // The same path run backwards, so late starters are home first: WheelBR is back in its car
        // place at progress 0.55, 1.35 seconds in, and Torso only at the end.
        var toCar = layer.AddState(ToCarState, (p, t, _) => Place(p, 1f - t / ChangeSeconds), ChangeSeconds, loop: false);
        // These two transitions cover both values of isChange, so Robot is left either way, and no
        // transition leads back to it.
        robot.AddTransition(toRobot).When(IsChange).Blend(0f);
        robot.AddTransition(toCar).When(IsChange, ConditionMode.IfNot).Blend(0f);
        // Each moving state begins at its own end however far the other had got, so a reversal
        // midway would jump; the blend softens that.
        toRobot.AddTransition(toCar).When(IsChange, ConditionMode.IfNot).Blend(0.2f);
        toCar.AddTransition(toRobot).When(IsChange).Blend(0.2f);
        return def;
    }

    /// <summary>Panels at <paramref name="k"/> between car (0) and robot (1); each panel moves in its own slice of the time.</summary>
    private static void Place(Pose p, float k)
    {
        for (var i = 0; i < Panels.Length; i++)
        {
            var (name, carPos, carRot, robotPos, robotRot) = Panels[i];
            // Later rows wait longer. At k = 0.5 Torso (i = 0) is halfway, while WheelBL (i = 10)
            // has start 0.5 and is only about to leave its car place. A table of more than twenty
            // rows would push start to about 1, and the extra panels would not move.
            var start = 0.05f * i;
            var local = Math.Clamp((k - start) / (1f - start * 0.9f), 0f, 1f);
            // Eases the panel in and out: 0.25 becomes 0.0625 * 2.5 = 0.156, while 0, 0.5 and 1
            // keep their values.
            local = local * local * (3f - 2f * local);
            // A half sine bows the path upwards: nothing at either end, 0.25 at the middle.
            var lift = MathF.Sin(local * MathF.PI) * 0.25f;
            p.SetPosition(name, Vector3.Lerp(carPos, robotPos, local) + new Vector3(0, lift, 0));
            p.SetRotation(name, Quaternion.Slerp(MathUtil.Euler(carRot), MathUtil.Euler(robotRot), local));
        }
    }
}
