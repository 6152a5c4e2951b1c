/*
 * Builds the stag as two layers: a root that carries the tag, physics and motion controller, and a
 * "model" child that carries the visible bones and the gait controller. BuildBody hangs neck, tail
 * and legs from one Body pivot, and Leg makes each limb as a thigh with a shin below it.
 * DeerAnimator addresses these bones by name and reads Legs by index, so names and order here are
 * part of its contract.
 */
using System.Numerics;
using Triform.Engine.Animation;
using Triform.Engine.Core;
using Triform.Engine.Physics;
using Triform.Game.Content.Shapes;
using Triform.Game.Content.Skins;

namespace Triform.Game.Content.Player;

/// <summary>
/// The animal ("deer"): a four-legged robot stag, hooves at the origin, facing +Z. The root's
/// controller takes the motor's parameters and root motion; the child "model" has its own
/// controller whose gait follows "Forwarrd", copied over from the root's "Forward" each frame.
/// </summary>
public static class DeerModel
{
    public const string TemplateName = "deer";
    public const string ModelChild = "model";
    public const float CapsuleHeight = 1.8f;
    public const float CapsuleRadius = 0.5f;

    public static readonly Template Template = new(TemplateName, Build);

    /// <summary>
    /// The order matters: DeerAnimator picks each leg's walk and gallop phase by index, from tables
    /// of four. It also cuts the final "Leg" to find the matching shin and tests for the prefix
    /// "Hind" to choose the way the knee bends.
    /// </summary>
    public static readonly IReadOnlyList<string> Legs = ["FrontLeftLeg", "FrontRightLeg", "HindLeftLeg", "HindRightLeg"];

    public static readonly IReadOnlyList<string> BoneNames =
    [
        ModelChild, "Body", "Neck", "Head", "Antlers", "Tail",
        "FrontLeftLeg", "FrontLeftShin", "FrontRightLeg", "FrontRightShin",
        "HindLeftLeg", "HindLeftShin", "HindRightLeg", "HindRightShin",
    ];

    public static void Build(SceneObject root)
    {
        var model = Parts.Pivot(root, ModelChild);
        BuildBody(model);
        // This controller poses the bones below the child, while the root's has states that move
        // no bones and supplies velocity and turning. Keeping them on separate objects lets both
        // run at once.
        model.AddComponent<AnimationController>().Definition = DeerAnimator.Model;

        root.Tag = Tags.Player;
        var body = root.AddComponent<Rigidbody>();
        // Without this, contacts could tip the upright capsule over.
        body.FreezeRotation = true;
        body.Interpolation = RigidbodyInterpolation.Interpolate;
        var capsule = root.AddComponent<CapsuleCollider>();
        capsule.Height = CapsuleHeight;
        capsule.Radius = CapsuleRadius;
        // Half the height puts the capsule's foot at the origin, level with the hooves.
        capsule.Center = new Vector3(0, CapsuleHeight * 0.5f, 0);
        root.AddComponent<AnimationController>().Definition = DeerAnimator.Motion;
    }

    private static void BuildBody(SceneObject model)
    {
        var kit = FormKit.Of(model.World);
        // The height comes from the leg chain: 1.15 - 0.2 to the hip, - 0.44 to the knee, - 0.5 to
        // the underside of the hoof leaves 0.01. Legs are children of Body, so they rise and pitch
        // with it.
        var body = Parts.Pivot(model, "Body", new Vector3(0, 1.15f, 0));
        kit.Armour(body, "Armour", SkinNames.DEERMATERIAL, b => b
            .BevelBox(new Vector3(0, 0, 0.05f), new Vector3(0.56f, 0.5f, 1.4f), 0.1f)
            .BevelBox(new Vector3(0, 0.05f, 0.55f), new Vector3(0.62f, 0.56f, 0.4f), 0.1f)
            .BevelBox(new Vector3(0, 0.28f, -0.1f), new Vector3(0.4f, 0.1f, 0.9f), 0.03f));
        kit.Metal(body, "Frame", b => b
            .WithTint(Palette.Joint).Cylinder(new Vector3(0, -0.2f, 0.55f), 0.1f, 0.62f, 8, Axis.X)
            .Cylinder(new Vector3(0, -0.2f, -0.5f), 0.1f, 0.62f, 8, Axis.X)
            .WithTint(Palette.SteelDark).Box(new Vector3(0, -0.26f, 0.02f), new Vector3(0.36f, 0.08f, 0.9f)));

        var tail = Parts.Pivot(body, "Tail", new Vector3(0, 0.15f, -0.72f), Parts.Euler(-35, 0, 0));
        kit.Armour(tail, "Armour", SkinNames.DEERMATERIAL1, b => b.BevelBox(new Vector3(0, 0, -0.1f), new Vector3(0.12f, 0.08f, 0.22f), 0.02f));

        var neck = Parts.Pivot(body, "Neck", new Vector3(0, 0.2f, 0.65f), Parts.Euler(-35, 0, 0));
        kit.Armour(neck, "Armour", SkinNames.DEERMATERIAL1, b => b.BevelBox(new Vector3(0, 0.3f, 0), new Vector3(0.26f, 0.66f, 0.3f), 0.05f));
        // Both tilts are about X and add up, -35 + 40 = 5 degrees, so the head stays nearly level
        // on the slanted neck.
        var head = Parts.Pivot(neck, "Head", new Vector3(0, 0.62f, 0), Parts.Euler(40, 0, 0));
        kit.Armour(head, "Armour", SkinNames.DEERMATERIAL1, b => b
            .BevelBox(new Vector3(0, 0.08f, 0.05f), new Vector3(0.28f, 0.26f, 0.34f), 0.05f)
            .BevelBox(new Vector3(0, 0.02f, 0.3f), new Vector3(0.2f, 0.16f, 0.26f), 0.04f));
        kit.Metal(head, "Ears", b => b
            .WithTint(Palette.SteelDark).At(new Vector3(-0.18f, 0.2f, -0.06f), Parts.Euler(0, 0, 50)).BevelBox(Vector3.Zero, new Vector3(0.06f, 0.18f, 0.1f), 0.02f)
            .At(new Vector3(0.18f, 0.2f, -0.06f), Parts.Euler(0, 0, -50)).BevelBox(Vector3.Zero, new Vector3(0.06f, 0.18f, 0.1f), 0.02f)
            .ResetFrame().WithTint(Palette.Gunmetal).Box(new Vector3(0, -0.01f, 0.44f), new Vector3(0.1f, 0.08f, 0.02f)));
        // The head is 0.14 wide on each side and the eyes reach 0.151, so they show just outside
        // its surface.
        kit.Light(head, "Eyes", b => b
            .Box(new Vector3(-0.141f, 0.1f, 0.12f), new Vector3(0.02f, 0.05f, 0.1f))
            .Box(new Vector3(0.141f, 0.1f, 0.12f), new Vector3(0.02f, 0.05f, 0.1f)));
        var antlers = Parts.Pivot(head, "Antlers", new Vector3(0, 0.2f, -0.02f));
        kit.Metal(antlers, "Branches", b =>
        {
            // One antler is built once and appended twice, with only position and roll mirrored.
            // The angles agree with the antler rows in DeerTransformation, which keeps the swap
            // from rig to model smooth.
            var left = new MeshBuilder { Tint = Palette.Antler };
            PanelMeshes.Antler(left, 0.6f);
            b.At(new Vector3(-0.09f, 0, 0), Parts.Euler(-15, 0, 25)).Append(left);
            b.At(new Vector3(0.09f, 0, 0), Parts.Euler(-15, 0, -25)).Append(left);
        });

        Leg(kit, body, "FrontLeft", new Vector3(-0.2f, -0.2f, 0.55f));
        Leg(kit, body, "FrontRight", new Vector3(0.2f, -0.2f, 0.55f));
        Leg(kit, body, "HindLeft", new Vector3(-0.2f, -0.2f, -0.5f));
        Leg(kit, body, "HindRight", new Vector3(0.2f, -0.2f, -0.5f));
    }

    private static void Leg(FormKit kit, SceneObject body, string name, Vector3 at)
    {
        var hind = name.StartsWith("Hind", StringComparison.Ordinal);
        // The suffixes "Leg" and "Shin" complete the names listed in Legs and BoneNames.
        var upper = Parts.Pivot(body, name + "Leg", at);
        kit.Armour(upper, "Armour", SkinNames.DEERMATERIAL, b => b.BevelBox(new Vector3(0, -0.2f, hind ? -0.03f : 0), new Vector3(0.17f, 0.48f, hind ? 0.26f : 0.2f), 0.04f));
        // Parented to the thigh at the knee, so the shin follows the thigh's swing and adds its
        // own bend.
        var shin = Parts.Pivot(upper, name + "Shin", new Vector3(0, -0.44f, 0));
        kit.Armour(shin, "Armour", SkinNames.DEERMATERIAL1, b => b.BevelBox(new Vector3(0, -0.2f, 0), new Vector3(0.12f, 0.42f, 0.14f), 0.03f));
        kit.Metal(shin, "Hoof", b => b.WithTint(Palette.Hoof).BevelBox(new Vector3(0, -0.45f, 0.02f), new Vector3(0.15f, 0.1f, 0.18f), 0.03f));
    }
}
