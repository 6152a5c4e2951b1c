/*
 * Holds the data for the robot-car change and hands it to TransformationRig, which does the work.
 * Panels is the single table behind both uses: Definition turns it into a shared controller, and
 * Template builds the objects from the same rows together with that controller. Editing a row
 * therefore changes the built panel and its motion in one go.
 */
using System.Numerics;
using Triform.Engine.Animation;
using Triform.Engine.Core;
using static Triform.Game.Content.Skins.SkinNames;

namespace Triform.Game.Content.Player;

/// <summary>
/// The robot-car rig ("carcutscene"). The table pairs each robot part with its place in the car:
/// legs fold back into the rear, arms into the sides, the shoulder wheels drop to the front axle,
/// the chest plate flips over to become the hood and the gun arm climbs onto the roof.
/// </summary>
public static class CarTransformation
{
    /// <summary>
    /// The template's name does not follow the class name, so search for this string when tracing
    /// its use.
    /// </summary>
    public const string TemplateName = "carcutscene";

    /// <summary>
    /// A quarter turn about X lays a panel down: the hood's 0.8 height comes to run along Z and its
    /// 0.08 thickness along Y. This field must stay above Panels, because static initializers run
    /// from top to bottom; below it, the table would read a zero vector and those panels would keep
    /// their upright attitude.
    /// </summary>
    private static readonly Vector3 Flat = new(90, 0, 0);

    /// <summary>
    /// In each row the first position and rotation are the robot's and the second pair the car's.
    /// The car places follow CarModel: the four wheels end exactly on its wheel pivots, and the
    /// roof at 1.36 meets its cabin roof at 0.85 + 0.5 = 1.35, so moving parts there means moving
    /// them here. There is no right forearm, as the gun takes its place. Left and right rows mirror
    /// X, and the doors also flip the sign of their Y and Z angles. Names here start in lower case,
    /// unlike CarModel's.
    /// </summary>
    public static readonly IReadOnlyList<MorphPanel> Panels =
    [
        new("shinL", PanelShape.Block, new(0.3f, 0.42f, 0.34f), robolegsmaterial, null, new(-0.19f, 0.24f, 0), default, new(-0.5f, 0.55f, -1.3f), Flat, 0.0f),
        new("shinR", PanelShape.Block, new(0.3f, 0.42f, 0.34f), robolegsmaterial, null, new(0.19f, 0.24f, 0), default, new(0.5f, 0.55f, -1.3f), Flat, 0.02f),
        new("footL", PanelShape.Block, new(0.28f, 0.12f, 0.44f), robolegsmaterial, null, new(-0.19f, 0.06f, 0.06f), default, new(-0.5f, 0.5f, -1.72f), Flat, 0.04f),
        new("footR", PanelShape.Block, new(0.28f, 0.12f, 0.44f), robolegsmaterial, null, new(0.19f, 0.06f, 0.06f), default, new(0.5f, 0.5f, -1.72f), Flat, 0.06f),
        new("thighL", PanelShape.Block, new(0.24f, 0.42f, 0.28f), robolegsmaterial, null, new(-0.19f, 0.7f, 0), default, new(-0.5f, 0.55f, -0.85f), Flat, 0.08f),
        new("thighR", PanelShape.Block, new(0.24f, 0.42f, 0.28f), robolegsmaterial, null, new(0.19f, 0.7f, 0), default, new(0.5f, 0.55f, -0.85f), Flat, 0.1f),
        new("wheelRL", PanelShape.Wheel, new(0.26f, 0.66f, 0.66f), robowheelsmaterial, null, new(-0.42f, 0.26f, -0.04f), default, new(-0.8f, 0.36f, -1.2f), new(0, 0, 0), 0.12f, 0.2f),
        new("wheelRR", PanelShape.Wheel, new(0.26f, 0.66f, 0.66f), robowheelsmaterial, null, new(0.42f, 0.26f, -0.04f), default, new(0.8f, 0.36f, -1.2f), new(0, 0, 0), 0.14f, 0.2f),
        new("chassisRear", PanelShape.Block, new(1.0f, 1.1f, 0.1f), CARANIMMATERIAL, null, new(0, 1.42f, -0.58f), default, new(0, 0.4f, -0.75f), Flat, 0.15f, 0.3f),
        new("chassisFront", PanelShape.Block, new(1.0f, 1.1f, 0.1f), CARANIMMATERIAL, null, new(0, 1.42f, -0.48f), default, new(0, 0.4f, 0.55f), Flat, 0.2f, 0.3f),
        new("trunk", PanelShape.Block, new(1.0f, 0.3f, 0.5f), robolegsmaterial, null, new(0, 1.0f, 0), default, new(0, 0.72f, -1.5f), default, 0.18f),
        new("forearmL", PanelShape.Block, new(0.25f, 0.36f, 0.26f), roboarmmaterial, null, new(-0.56f, 1.04f, 0), default, new(0, 0.45f, 1.72f), new(0, 0, 90), 0.22f),
        new("upperArmL", PanelShape.Block, new(0.2f, 0.38f, 0.22f), roboarmmaterial, null, new(-0.56f, 1.44f, 0), default, new(-0.62f, 0.55f, 0.4f), Flat, 0.26f),
        new("upperArmR", PanelShape.Block, new(0.2f, 0.38f, 0.22f), roboarmmaterial, null, new(0.56f, 1.44f, 0), default, new(0.62f, 0.55f, 0.4f), Flat, 0.28f),
        new("core", PanelShape.Block, new(0.74f, 0.52f, 0.42f), robochestmaterial, null, new(0, 1.58f, -0.02f), default, new(0, 0.62f, 0.1f), Flat, 0.3f, 0.2f),
        new("head", PanelShape.Block, new(0.3f, 0.3f, 0.32f), roboupmaterial, null, new(0, 2.09f, 0), default, new(0, 0.62f, 0.6f), default, 0.32f, 0.1f),
        new("doorL", PanelShape.Plate, new(1.2f, 0.5f, 0.08f), CARANIMMATERIAL, roboupmaterial, new(-0.42f, 1.62f, -0.42f), new(0, 55, 15), new(-0.86f, 0.62f, -0.1f), new(0, -90, 0), 0.36f),
        new("doorR", PanelShape.Plate, new(1.2f, 0.5f, 0.08f), CARANIMMATERIAL, roboupmaterial, new(0.42f, 1.62f, -0.42f), new(0, -55, -15), new(0.86f, 0.62f, -0.1f), new(0, 90, 0), 0.38f),
        new("shoulderL", PanelShape.Block, new(0.34f, 0.3f, 0.44f), roboupmaterial, null, new(-0.54f, 1.78f, 0), default, new(-0.68f, 0.78f, 1.15f), default, 0.4f),
        new("shoulderR", PanelShape.Block, new(0.34f, 0.3f, 0.44f), roboupmaterial, null, new(0.54f, 1.78f, 0), default, new(0.68f, 0.78f, 1.15f), default, 0.42f),
        new("wheelFL", PanelShape.Wheel, new(0.26f, 0.66f, 0.66f), robowheelsmaterial, null, new(-0.78f, 1.74f, -0.02f), default, new(-0.8f, 0.36f, 1.2f), default, 0.44f, 0.2f),
        new("wheelFR", PanelShape.Wheel, new(0.26f, 0.66f, 0.66f), robowheelsmaterial, null, new(0.78f, 1.74f, -0.02f), default, new(0.8f, 0.36f, 1.2f), default, 0.46f, 0.2f),
        new("roof", PanelShape.Plate, new(1.3f, 1.2f, 0.08f), roboupmaterial, CARANIMMATERIAL, new(0, 1.5f, -0.34f), new(0, 180, 0), new(0, 1.36f, -0.25f), Flat, 0.5f, 0.6f),
        new("gun", PanelShape.Gun, new(0.28f, 0.28f, 0.5f), roboarmmaterial, null, new(0.56f, 1.22f, 0.18f), default, new(0, 1.48f, -0.2f), default, 0.54f, 0.8f),
        new("hood", PanelShape.Plate, new(1.2f, 0.8f, 0.08f), robochestmaterial, CARMATERIAL, new(0, 1.56f, 0.26f), default, new(0, 0.9f, 1.2f), Flat, 0.58f, 0.7f),
    ];

    /// <summary>
    /// Built on first use and then kept. If the factory throws, Lazy stores the exception and
    /// throws it again on later reads.
    /// </summary>
    private static readonly Lazy<ControllerDefinition> SharedDefinition = new(() => TransformationRig.Definition(Panels));

    /// <summary>
    /// Hands out the same instance on each read, so a change made to it reaches every rig that uses
    /// it.
    /// </summary>
    public static ControllerDefinition Definition => SharedDefinition.Value;

    /// <summary>
    /// Panels and Definition are read inside the lambda, when a rig is built, so this field does
    /// not depend on its place among the static fields.
    /// </summary>
    public static readonly Template Template = new(TemplateName, root => TransformationRig.Build(root, Panels, Definition));
}
