/*
 * Describes how the robot's panels rearrange into the stag, as data for TransformationRig. One
 * table feeds both the controller, made once on first use, and the objects that Template builds,
 * so panel names agree between them. The structure is the same as in CarTransformation, but the
 * tables are independent: a change to the robot's stance has to be made in both.
 */
using System.Numerics;
using Triform.Engine.Animation;
using Triform.Engine.Core;
using static Triform.Game.Content.Skins.SkinNames;

namespace Triform.Game.Content.Player;

/// <summary>
/// The robot-animal rig ("dinocutscene"): the robot drops onto all fours. Arms become the front
/// legs, legs the hind legs, the chest tips forward into the body, the back wings flip out as the
/// flanks, the head rides up on the neck and the antlers unfold last.
/// </summary>
public static class DeerTransformation
{
    /// <summary>
    /// The string says "dino" although the form is the deer; it is the name the template carries,
    /// so search for it as it stands.
    /// </summary>
    public const string TemplateName = "dinocutscene";

    /// <summary>
    /// Turns a panel from upright to lying, and must be declared before Panels: static fields are
    /// set in textual order, and a later Flat would still be zero when the core and hood rows read
    /// it.
    /// </summary>
    private static readonly Vector3 Flat = new(90, 0, 0);

    /// <summary>
    /// Robot position and rotation come first in each row, the animal's second. Animal places
    /// follow DeerModel: front legs at z = 0.55, hind legs at -0.5, thighs at 0.76 against the
    /// model's 1.15 - 0.2 - 0.2 = 0.75. The gun serves as the right front shin, turned 90 degrees
    /// so that its 0.5 length stands upright. Both shoulders give up their mirrored X and stack on
    /// the centre line as the neck, and the trunk turns about Y so that its 1.0 width runs along
    /// the body.
    /// </summary>
    public static readonly IReadOnlyList<MorphPanel> Panels =
    [
        new("thighL", PanelShape.Block, new(0.24f, 0.42f, 0.28f), robolegsmaterial, null, new(-0.19f, 0.7f, 0), default, new(-0.2f, 0.76f, -0.5f), default, 0.0f, 0.2f),
        new("thighR", PanelShape.Block, new(0.24f, 0.42f, 0.28f), robolegsmaterial, null, new(0.19f, 0.7f, 0), default, new(0.2f, 0.76f, -0.5f), default, 0.02f, 0.2f),
        new("shinL", PanelShape.Block, new(0.3f, 0.42f, 0.34f), robolegsmaterial, null, new(-0.19f, 0.24f, 0), default, new(-0.2f, 0.28f, -0.5f), new(-8, 0, 0), 0.04f, 0.1f),
        new("shinR", PanelShape.Block, new(0.3f, 0.42f, 0.34f), robolegsmaterial, null, new(0.19f, 0.24f, 0), default, new(0.2f, 0.28f, -0.5f), new(-8, 0, 0), 0.06f, 0.1f),
        new("trunk", PanelShape.Block, new(1.0f, 0.3f, 0.5f), robolegsmaterial, null, new(0, 1.0f, 0), default, new(0, 1.12f, -0.45f), new(0, 90, 0), 0.12f),
        new("core", PanelShape.Block, new(0.74f, 0.52f, 0.42f), robochestmaterial, null, new(0, 1.58f, -0.02f), default, new(0, 1.15f, 0.25f), Flat, 0.16f, 0.2f),
        new("upperArmL", PanelShape.Block, new(0.2f, 0.38f, 0.22f), roboarmmaterial, null, new(-0.56f, 1.44f, 0), default, new(-0.2f, 0.8f, 0.55f), default, 0.2f),
        new("upperArmR", PanelShape.Block, new(0.2f, 0.38f, 0.22f), roboarmmaterial, null, new(0.56f, 1.44f, 0), default, new(0.2f, 0.8f, 0.55f), default, 0.22f),
        new("forearmL", PanelShape.Block, new(0.25f, 0.36f, 0.26f), roboarmmaterial, null, new(-0.56f, 1.04f, 0), default, new(-0.2f, 0.3f, 0.55f), default, 0.26f),
        new("gun", PanelShape.Gun, new(0.28f, 0.28f, 0.5f), roboarmmaterial, null, new(0.56f, 1.22f, 0.18f), default, new(0.2f, 0.3f, 0.55f), new(90, 0, 0), 0.28f),
        new("wheelFL", PanelShape.Wheel, new(0.26f, 0.5f, 0.5f), robowheelsmaterial, null, new(-0.76f, 1.74f, -0.02f), default, new(-0.33f, 1.0f, 0.55f), default, 0.3f),
        new("wheelFR", PanelShape.Wheel, new(0.26f, 0.5f, 0.5f), robowheelsmaterial, null, new(0.76f, 1.74f, -0.02f), default, new(0.33f, 1.0f, 0.55f), default, 0.32f),
        new("wheelRL", PanelShape.Wheel, new(0.26f, 0.5f, 0.5f), robowheelsmaterial, null, new(-0.4f, 0.26f, -0.04f), default, new(-0.33f, 1.0f, -0.5f), default, 0.08f),
        new("wheelRR", PanelShape.Wheel, new(0.26f, 0.5f, 0.5f), robowheelsmaterial, null, new(0.4f, 0.26f, -0.04f), default, new(0.33f, 1.0f, -0.5f), default, 0.1f),
        new("doorL", PanelShape.Plate, new(1.2f, 0.5f, 0.08f), DEERMATERIAL, roboupmaterial, new(-0.42f, 1.62f, -0.42f), new(0, 55, 15), new(-0.32f, 1.15f, 0), new(0, -90, 0), 0.36f),
        new("doorR", PanelShape.Plate, new(1.2f, 0.5f, 0.08f), DEERMATERIAL, roboupmaterial, new(0.42f, 1.62f, -0.42f), new(0, -55, -15), new(0.32f, 1.15f, 0), new(0, 90, 0), 0.38f),
        new("shoulderL", PanelShape.Block, new(0.34f, 0.3f, 0.44f), roboupmaterial, null, new(-0.54f, 1.78f, 0), default, new(0, 1.55f, 0.8f), new(-55, 0, 0), 0.42f, 0.3f),
        new("shoulderR", PanelShape.Block, new(0.34f, 0.3f, 0.44f), roboupmaterial, null, new(0.54f, 1.78f, 0), default, new(0, 1.3f, 0.75f), new(-30, 0, 0), 0.44f, 0.3f),
        new("hood", PanelShape.Plate, new(1.2f, 0.8f, 0.08f), robochestmaterial, DEERMATERIAL1, new(0, 1.56f, 0.26f), default, new(0, 1.44f, -0.05f), Flat, 0.48f, 0.6f),
        new("head", PanelShape.Block, new(0.3f, 0.3f, 0.32f), DEERMATERIAL1, null, new(0, 2.09f, 0), default, new(0, 1.95f, 1.05f), new(10, 0, 0), 0.52f, 0.3f),
        new("antlerL", PanelShape.Antler, new(0.1f, 0.6f, 0.1f), DEERMATERIAL1, null, new(-0.08f, 2.1f, -0.05f), new(0, 0, 0), new(-0.1f, 2.1f, 1.0f), new(-15, 0, 25), 0.58f, 0.2f),
        new("antlerR", PanelShape.Antler, new(0.1f, 0.6f, 0.1f), DEERMATERIAL1, null, new(0.08f, 2.1f, -0.05f), new(0, 0, 0), new(0.1f, 2.1f, 1.0f), new(-15, 0, -25), 0.6f, 0.2f),
    ];

    /// <summary>
    /// Lazy runs the factory at most once, even when several threads ask together, and by then
    /// Panels has been filled.
    /// </summary>
    private static readonly Lazy<ControllerDefinition> SharedDefinition = new(() => TransformationRig.Definition(Panels));

    /// <summary>
    /// Shared by every rig built from Template, so treat it as read-only.
    /// </summary>
    public static ControllerDefinition Definition => SharedDefinition.Value;

    /// <summary>
    /// Build gets the same Panels that Definition was made from; passing a different table to
    /// either would leave the controller posing names that the rig lacks.
    /// </summary>
    public static readonly Template Template = new(TemplateName, root => TransformationRig.Build(root, Panels, Definition));
}
