/*
 * Assembles the robot as a tree of named pivots with meshes hung on them. Build makes the complete
 * player object: BuildBody first, then the rigidbody, capsule and animation controller on the
 * root; rigs that need only the looks call BuildBody. Arm and Leg build each side from a sign that
 * mirrors the x offsets. The pivot names tie this code to RobotAnimator, whose poses address bones
 * by them, and FormKit uses them in its mesh keys, so a renamed pivot affects both.
 */
using System.Numerics;
using Triform.Engine.Animation;
using Triform.Engine.Core;
using Triform.Engine.Physics;
using Triform.Game.Content.Shapes;
using Triform.Game.Content.Skins;

namespace Triform.Game.Content.Player;

/// <summary>
/// The robot on foot, about 2.1 units tall, feet at the origin, facing +Z. The car it folds into
/// shows on it: the hood is its chest plate, the fenders its shoulders, four wheels ride on its
/// shoulders and calves. The right forearm is the gun; its barrels point along the robot's forward.
/// </summary>
public static class RobotModel
{
    public const string TemplateName = "Robot";
    /// <summary>
    /// Twice the radius is well below the height, so the capsule keeps a straight middle section.
    /// </summary>
    public const float CapsuleHeight = 2.05f;
    public const float CapsuleRadius = 0.42f;

    public static readonly Template Template = new(TemplateName, Build);

    /// <summary>Bones the robot's poses drive and muzzles the weapons fire from.</summary>
    public static readonly IReadOnlyList<string> BoneNames =
    [
        "Hips", "Spine", "Chest", "Neck", "Head",
        "LeftShoulder", "LeftUpperArm", "LeftForearm", "LeftHand",
        "RightShoulder", "RightUpperArm", "RightForearm", "Gun",
        "LeftUpLeg", "LeftLeg", "LeftFoot", "RightUpLeg", "RightLeg", "RightFoot",
        "spawnPoint", "spawnPoint1", "spawnPoint2",
    ];

    /// <summary>
    /// Expects a fresh root object, since it adds its components without looking for existing ones.
    /// </summary>
    public static void Build(SceneObject root)
    {
        BuildBody(root);
        root.Tag = Tags.Player;
        // Unit mass: the motor's extra gravity and the impulses aimed at the player are written for it.
        var body = root.AddComponent<Rigidbody>();
        // Keeps collisions from tipping the upright capsule over.
        body.FreezeRotation = true;
        // Smooths the drawn position between physics steps, so the robot does not stutter when
        // frames and steps fall out of time.
        body.Interpolation = RigidbodyInterpolation.Interpolate;
        var capsule = root.AddComponent<CapsuleCollider>();
        capsule.Height = CapsuleHeight;
        capsule.Radius = CapsuleRadius;
        // Raised by half its height so that the capsule's bottom rests at the origin, level with
        // the feet. The root is the ground point, not the middle of the body.
        capsule.Center = new Vector3(0, CapsuleHeight * 0.5f, 0);
        root.AddComponent<AnimationController>().Definition = RobotAnimator.Definition;
    }

    /// <summary>The hierarchy and meshes alone, for rigs that show the robot without its physics.</summary>
    public static void BuildBody(SceneObject root)
    {
        var kit = FormKit.Of(root.World);
        // The height is the sum of the leg: 0.1 to the thigh pivot, 0.46 to the knee and 0.44 to
        // the ankle leave the ankle 0.02 above the origin. Change a leg length and this must
        // follow.
        var hips = Parts.Pivot(root, "Hips", new Vector3(0, 1.02f, 0));
        kit.Armour(hips, "Armour", SkinNames.robolegsmaterial, b => b.BevelBox(new Vector3(0, -0.02f, 0), new Vector3(0.56f, 0.24f, 0.34f), 0.05f));
        kit.Metal(hips, "Frame", b => b.WithTint(Palette.Joint).Cylinder(new Vector3(0, -0.1f, 0), 0.09f, 0.62f, 8, Axis.X));

        // Spine and legs are separate children of the hips, so an offset of the hips carries the
        // whole body while a lean of the spine leaves the legs alone.
        var spine = Parts.Pivot(hips, "Spine", new Vector3(0, 0.1f, 0));
        kit.Metal(spine, "Frame", b => b.WithTint(Palette.SteelDark).Frustum(new Vector3(0, 0.12f, 0), 0.17f, 0.22f, 0.26f, 8));

        var chest = Parts.Pivot(spine, "Chest", new Vector3(0, 0.3f, 0));
        // The second block is the hood plate. It is wider than the torso and its front face lies
        // at z = 0.26, which the glass and lamps further down rely on.
        kit.Armour(chest, "Armour", SkinNames.robochestmaterial, b => b
            .BevelBox(new Vector3(0, 0.16f, -0.02f), new Vector3(0.74f, 0.52f, 0.42f), 0.07f)
            .BevelBox(new Vector3(0, 0.18f, 0.22f), new Vector3(0.86f, 0.5f, 0.08f), 0.03f));
        // The doors ride on the back as wings, swung open to the rear.
        kit.Armour(chest, "Back", SkinNames.roboupmaterial, b => b
            .At(new Vector3(-0.4f, 0.2f, -0.28f), Parts.Euler(0, -28, 0)).BevelBox(Vector3.Zero, new Vector3(0.05f, 0.44f, 0.46f), 0.02f)
            .At(new Vector3(0.4f, 0.2f, -0.28f), Parts.Euler(0, 28, 0)).BevelBox(Vector3.Zero, new Vector3(0.05f, 0.44f, 0.46f), 0.02f));
        // Seen from behind the robot is the tail of its car: roof and rear window above, boot lid,
        // lights and bumper below, the rear wheels tucked under the corners.
        kit.Armour(chest, "Chassis", SkinNames.CARANIMMATERIAL, b => b
            .At(new Vector3(0, 0.26f, -0.31f), Parts.Euler(12, 0, 0)).BevelBox(Vector3.Zero, new Vector3(0.7f, 0.36f, 0.1f), 0.04f)
            .ResetFrame().BevelBox(new Vector3(0, -0.07f, -0.33f), new Vector3(0.84f, 0.26f, 0.14f), 0.04f));
        // These details sit just proud of the chassis behind them: the window shares the roof's 12
        // degree tilt, and the lights at z = -0.405 break through the boot lid's face at -0.40.
        // Moving the chassis means moving them too.
        kit.Metal(chest, "Tail", b => b
            .At(new Vector3(0, 0.27f, -0.365f), Parts.Euler(12, 0, 0)).WithTint(Palette.Glass).Box(Vector3.Zero, new Vector3(0.54f, 0.2f, 0.02f))
            .ResetFrame().WithTint(Palette.Taillight).Box(new Vector3(-0.3f, -0.02f, -0.405f), new Vector3(0.18f, 0.07f, 0.02f))
            .Box(new Vector3(0.3f, -0.02f, -0.405f), new Vector3(0.18f, 0.07f, 0.02f))
            .WithTint(Palette.Chrome).Box(new Vector3(0, -0.1f, -0.405f), new Vector3(0.2f, 0.07f, 0.02f))
            .WithTint(Palette.Gunmetal).BevelBox(new Vector3(0, -0.22f, -0.35f), new Vector3(0.9f, 0.08f, 0.14f), 0.02f));
        // Both wheels go into one mesh on the chest, so they cannot turn on their own.
        kit.Armour(chest, "RearWheels", SkinNames.robowheelsmaterial, b =>
        {
            Wheel(b, new Vector3(-0.4f, -0.27f, -0.3f), 0.17f, 0.12f);
            Wheel(b, new Vector3(0.4f, -0.27f, -0.3f), 0.17f, 0.12f);
        });
        // Centred at 0.265 and 0.02 deep, each piece is half sunk into the hood's face at 0.26,
        // which avoids two surfaces flickering in the same plane.
        kit.Metal(chest, "Frame", b => b
            .WithTint(Palette.Glass).Box(new Vector3(-0.2f, 0.3f, 0.265f), new Vector3(0.26f, 0.14f, 0.02f))
            .Box(new Vector3(0.2f, 0.3f, 0.265f), new Vector3(0.26f, 0.14f, 0.02f))
            .WithTint(Palette.Headlight).Box(new Vector3(-0.32f, 0.02f, 0.265f), new Vector3(0.12f, 0.06f, 0.02f))
            .Box(new Vector3(0.32f, 0.02f, 0.265f), new Vector3(0.12f, 0.06f, 0.02f))
            .WithTint(Palette.Gunmetal).Box(new Vector3(0, 0.0f, 0.265f), new Vector3(0.3f, 0.05f, 0.02f)));

        var neck = Parts.Pivot(chest, "Neck", new Vector3(0, 0.44f, 0));
        kit.Metal(neck, "Frame", b => b.WithTint(Palette.Joint).Cylinder(new Vector3(0, 0.04f, 0), 0.08f, 0.12f, 6));
        var head = Parts.Pivot(neck, "Head", new Vector3(0, 0.08f, 0));
        kit.Armour(head, "Armour", SkinNames.roboupmaterial, b => b
            .BevelBox(new Vector3(0, 0.15f, 0), new Vector3(0.3f, 0.3f, 0.32f), 0.05f)
            .BevelBox(new Vector3(0, 0.33f, -0.02f), new Vector3(0.06f, 0.1f, 0.3f), 0.015f)
            .BevelBox(new Vector3(-0.17f, 0.2f, 0), new Vector3(0.05f, 0.22f, 0.12f), 0.015f)
            .BevelBox(new Vector3(0.17f, 0.2f, 0), new Vector3(0.05f, 0.22f, 0.12f), 0.015f));
        kit.Metal(head, "Face", b => b.WithTint(Palette.Steel).BevelBox(new Vector3(0, 0.08f, 0.15f), new Vector3(0.2f, 0.12f, 0.06f), 0.02f));
        // Uses the glow material instead of a skin, and pokes 0.015 out of the head's front face
        // at z = 0.16.
        kit.Light(head, "Visor", b => b.Box(new Vector3(0, 0.19f, 0.165f), new Vector3(0.22f, 0.05f, 0.02f)));

        // -1 is the robot's left, at negative x, and +1 its right. Arm also reads the sign to
        // decide which side gets the gun.
        Arm(kit, chest, "Left", -1f);
        Arm(kit, chest, "Right", 1f);
        Leg(kit, hips, "Left", -1f);
        Leg(kit, hips, "Right", 1f);
    }

    /// <summary>
    /// Builds from the shoulder outwards, each pivot a child of the one before, so turning the
    /// upper arm carries the forearm and whatever it holds.
    /// </summary>
    private static void Arm(FormKit kit, SceneObject chest, string side, float s)
    {
        var shoulder = Parts.Pivot(chest, side + "Shoulder", new Vector3(0.5f * s, 0.3f, 0));
        kit.Armour(shoulder, "Armour", SkinNames.roboupmaterial, b => b
            .BevelBox(new Vector3(0.04f * s, 0.06f, 0), new Vector3(0.34f, 0.3f, 0.44f), 0.06f));
        // The offset carries the sign, so the wheel always lies on the outer side. Left and right
        // meshes therefore differ, and the side in the pivot's name keeps their mesh keys apart.
        kit.Armour(shoulder, "Wheel", SkinNames.robowheelsmaterial, b => Wheel(b, new Vector3(0.22f * s, 0.02f, -0.02f), 0.2f, 0.12f));

        var upper = Parts.Pivot(shoulder, side + "UpperArm", new Vector3(0.06f * s, -0.08f, 0));
        kit.Armour(upper, "Armour", SkinNames.roboarmmaterial, b => b.BevelBox(new Vector3(0, -0.2f, 0), new Vector3(0.2f, 0.38f, 0.22f), 0.04f));
        kit.Metal(upper, "Elbow", b => b.WithTint(Palette.Joint).Cylinder(new Vector3(0, -0.42f, 0), 0.09f, 0.2f, 8, Axis.X));

        // Sits at the same -0.42 as the elbow cylinder, so the forearm bends about the visible
        // joint.
        var forearm = Parts.Pivot(upper, side + "Forearm", new Vector3(0, -0.42f, 0));
        // The left arm ends in a hand and returns here; what follows builds the right arm only.
        if (s < 0)
        {
            kit.Armour(forearm, "Armour", SkinNames.roboarmmaterial, b => b.BevelBox(new Vector3(0, -0.18f, 0), new Vector3(0.25f, 0.36f, 0.26f), 0.05f));
            var hand = Parts.Pivot(forearm, side + "Hand", new Vector3(0, -0.4f, 0));
            kit.Metal(hand, "Frame", b => b.WithTint(Palette.SteelDark).BevelBox(new Vector3(0, -0.04f, 0.01f), new Vector3(0.16f, 0.14f, 0.16f), 0.03f));
            return;
        }
        // The gun forearm is held level, so its barrels and muzzles face the way the robot faces.
        kit.Armour(forearm, "Armour", SkinNames.roboarmmaterial, b => b.BevelBox(new Vector3(0, 0, 0.18f), new Vector3(0.28f, 0.28f, 0.5f), 0.05f));
        // The forearm block is centred at 0.18 and 0.5 deep, so 0.43 is its front face and the
        // barrels begin there.
        var gun = Parts.Pivot(forearm, "Gun", new Vector3(0, 0, 0.43f));
        kit.Metal(gun, "Barrels", b => b
            .WithTint(Palette.Gunmetal).Cylinder(new Vector3(-0.07f, 0.06f, 0.08f), 0.045f, 0.26f, 8, Axis.Z)
            .Cylinder(new Vector3(0.07f, 0.06f, 0.08f), 0.045f, 0.26f, 8, Axis.Z)
            .WithTint(Palette.SteelDark).Cylinder(new Vector3(0, -0.07f, 0.05f), 0.075f, 0.22f, 8, Axis.Z)
            .WithTint(Palette.Hazard).Cylinder(new Vector3(0, -0.07f, 0.165f), 0.08f, 0.03f, 8, Axis.Z));
        // The muzzles are empty pivots a little ahead of the metal: the upper barrels end at 0.08
        // + 0.13 = 0.21, and the points lie at 0.24. In the rest pose that is about 1.28 above the
        // ground and 0.67 in front of the root. Move a barrel and its point must move with it.
        Parts.Pivot(gun, "spawnPoint", new Vector3(-0.07f, 0.06f, 0.24f));
        Parts.Pivot(gun, "spawnPoint1", new Vector3(0.07f, 0.06f, 0.24f));
        // The lower barrel's painted ring ends at 0.18, so its muzzle can sit slightly further
        // back, at 0.22.
        Parts.Pivot(gun, "spawnPoint2", new Vector3(0, -0.07f, 0.22f));
    }

    private static void Leg(FormKit kit, SceneObject hips, string side, float s)
    {
        // Hangs from the hips at the same -0.1 as the hip axle, so the thigh swings about that
        // cylinder.
        var thigh = Parts.Pivot(hips, side + "UpLeg", new Vector3(0.19f * s, -0.1f, 0));
        kit.Armour(thigh, "Armour", SkinNames.robolegsmaterial, b => b.BevelBox(new Vector3(0, -0.22f, 0), new Vector3(0.24f, 0.42f, 0.28f), 0.04f));
        kit.Metal(thigh, "Knee", b => b.WithTint(Palette.Joint).Cylinder(new Vector3(0, -0.46f, 0), 0.1f, 0.22f, 8, Axis.X));

        // The knee: the same -0.46 as the cylinder above. The Crouching pose depends on this
        // length and the shin's 0.44 to keep the feet down.
        var shin = Parts.Pivot(thigh, side + "Leg", new Vector3(0, -0.46f, 0));
        kit.Armour(shin, "Armour", SkinNames.robolegsmaterial, b => b
            .BevelBox(new Vector3(0, -0.22f, 0.0f), new Vector3(0.3f, 0.42f, 0.34f), 0.05f)
            .BevelBox(new Vector3(0, -0.06f, 0.17f), new Vector3(0.22f, 0.16f, 0.08f), 0.03f));
        // The calf wheel clears the ground when standing: its centre is at 0.46 - 0.24 = 0.22, and
        // a radius of 0.19 leaves 0.03.
        kit.Armour(shin, "Wheel", SkinNames.robowheelsmaterial, b => Wheel(b, new Vector3(0.2f * s, -0.24f, -0.04f), 0.19f, 0.11f));

        var foot = Parts.Pivot(shin, side + "Foot", new Vector3(0, -0.44f, 0));
        // The foot reaches further forward than back, from z = -0.16 to 0.28, with the hazard
        // strip set into the toe.
        kit.Metal(foot, "Frame", b => b
            .WithTint(Palette.SteelDark).BevelBox(new Vector3(0, 0.0f, 0.06f), new Vector3(0.28f, 0.12f, 0.44f), 0.03f)
            .WithTint(Palette.Hazard).Box(new Vector3(0, 0.03f, 0.285f), new Vector3(0.2f, 0.04f, 0.02f)));
    }

    /// <summary>A wheel on the X axis: dark tyre, painted hub. Shared by the robot, the car and the rigs.</summary>
    public static void Wheel(MeshBuilder b, Vector3 center, float radius, float width)
    {
        // The tint stays on the builder from shape to shape, so the caller's is kept, used for the
        // hub and left in place afterwards. In an armour mesh that lets the hub show the skin
        // while the tyre stays dark.
        var tint = b.Tint;
        b.WithTint(Palette.Rubber).Cylinder(center, radius, width, 12, Axis.X);
        // Slightly wider than the tyre so the hub shows on both faces: a width of 0.12 gives
        // 0.1296, or about 0.005 on each side.
        b.WithTint(tint).Cylinder(center, radius * 0.58f, width * 1.08f, 6, Axis.X);
    }
}
