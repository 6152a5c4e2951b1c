/*
 * Builds the player's car under a root object, then gives that root its tag, rigid body and box
 * collider. Body, cabin, wheels and gun are separate pivots with their meshes hung below, so one
 * can move without disturbing the rest. PartNames and WheelNames must agree with the pivots that
 * Build creates; the wheels are made straight from WheelNames.
 */
using System.Numerics;
using Triform.Engine.Core;
using Triform.Engine.Physics;
using Triform.Game.Content.Shapes;
using Triform.Game.Content.Skins;
using Triform.Game.Player;

namespace Triform.Game.Content.Player;

/// <summary>
/// The car: 3.6 long, 1.7 wide, wheels on the ground at the origin, facing +Z. The robot's gun
/// arm rides on the roof as the car gun; its muzzle is "point1".
/// </summary>
public static class CarModel
{
    public const string TemplateName = "Car";
    public static readonly Vector3 ColliderSize = new(1.7f, 1.45f, 3.6f);

    public static readonly Template Template = new(TemplateName, Build);

    public static readonly IReadOnlyList<string> PartNames =
        ["Body", "Cabin", "WheelFL", "WheelFR", "WheelRL", "WheelRR", "Gun", "point1"];

    /// <summary>
    /// The last two letters carry the layout, axle first (F or R) and then side (L or R); Build
    /// works out each wheel's position from them.
    /// </summary>
    public static readonly IReadOnlyList<string> WheelNames = ["WheelFL", "WheelFR", "WheelRL", "WheelRR"];

    public static void Build(SceneObject root)
    {
        var kit = FormKit.Of(root.World);
        var body = Parts.Pivot(root, "Body");
        kit.Armour(body, "Paint", SkinNames.CARMATERIAL, b => b
            .BevelBox(new Vector3(0, 0.62f, 0), new Vector3(1.7f, 0.5f, 3.6f), 0.1f)
            .BevelBox(new Vector3(0, 0.9f, 1.15f), new Vector3(1.2f, 0.1f, 1.1f), 0.04f)
            .BevelBox(new Vector3(-0.72f, 0.78f, 1.15f), new Vector3(0.34f, 0.3f, 0.95f), 0.08f)
            .BevelBox(new Vector3(0.72f, 0.78f, 1.15f), new Vector3(0.34f, 0.3f, 0.95f), 0.08f)
            .BevelBox(new Vector3(0, 0.9f, -1.45f), new Vector3(1.3f, 0.1f, 0.6f), 0.04f));
        kit.Metal(body, "Trim", b => b
            .WithTint(Palette.Gunmetal).BevelBox(new Vector3(0, 0.42f, 1.82f), new Vector3(1.6f, 0.2f, 0.12f), 0.04f)
            .BevelBox(new Vector3(0, 0.42f, -1.82f), new Vector3(1.6f, 0.2f, 0.12f), 0.04f)
            .WithTint(Palette.SteelDark).Box(new Vector3(0, 0.62f, 1.805f), new Vector3(0.7f, 0.16f, 0.02f)));
        // The lamps are centred at 1.805 and 0.02 thick, so they stand 0.015 proud of the body's
        // end faces at 1.8; flush faces would flicker against each other.
        kit.Light(body, "Lights", b => b
            .WithTint(Palette.Headlight).Box(new Vector3(-0.6f, 0.66f, 1.805f), new Vector3(0.3f, 0.1f, 0.02f))
            .Box(new Vector3(0.6f, 0.66f, 1.805f), new Vector3(0.3f, 0.1f, 0.02f))
            .WithTint(Palette.Taillight).Box(new Vector3(-0.6f, 0.7f, -1.805f), new Vector3(0.34f, 0.08f, 0.02f))
            .Box(new Vector3(0.6f, 0.7f, -1.805f), new Vector3(0.34f, 0.08f, 0.02f)));

        var cabin = Parts.Pivot(root, "Cabin", new Vector3(0, 0.85f, -0.25f));
        kit.Armour(cabin, "Paint", SkinNames.CARANIMMATERIAL, b => b
            .BevelBox(new Vector3(0, 0.5f, 0), new Vector3(1.3f, 0.08f, 1.2f), 0.03f)
            .Box(new Vector3(-0.62f, 0.25f, 0), new Vector3(0.06f, 0.5f, 0.2f))
            .Box(new Vector3(0.62f, 0.25f, 0), new Vector3(0.06f, 0.5f, 0.2f)));
        // Two tilted panes close the front and back. The frame is reset before the middle box,
        // which would otherwise take on the rear pane's tilt.
        Parts.Add(cabin, "CabinGlass", kit.Meshes.Get("form.CabinGlass", b => b
            .At(new Vector3(0, 0.24f, 0.8f), Parts.Euler(-50, 0, 0)).Box(Vector3.Zero, new Vector3(1.24f, 0.62f, 0.05f))
            .At(new Vector3(0, 0.24f, -0.75f), Parts.Euler(45, 0, 0)).Box(Vector3.Zero, new Vector3(1.24f, 0.6f, 0.05f))
            .ResetFrame().Box(new Vector3(0, 0.24f, 0), new Vector3(1.26f, 0.44f, 1.2f))), kit.Glass);

        foreach (var name in WheelNames)
        {
            // WheelRL ends in L, giving x = -0.8, and has R before it, giving z = -1.2. Letters
            // other than L and F fall through to the right and the rear.
            var x = name[^1] == 'L' ? -0.8f : 0.8f;
            var z = name[^2] == 'F' ? 1.2f : -1.2f;
            // The pivot's height equals the 0.36 passed to the wheel mesh, which sets the tyre on
            // the ground; change both together.
            var wheel = Parts.Pivot(root, name, new Vector3(x, 0.36f, z));
            kit.Armour(wheel, "Tyre", SkinNames.robowheelsmaterial, b => RobotModel.Wheel(b, Vector3.Zero, 0.36f, 0.28f));
        }

        var gun = Parts.Pivot(root, "Gun", new Vector3(0, 1.45f, -0.2f));
        kit.Armour(gun, "Armour", SkinNames.roboarmmaterial, b => b.BevelBox(Vector3.Zero, new Vector3(0.28f, 0.24f, 0.5f), 0.05f));
        kit.Metal(gun, "Barrels", b => b
            .WithTint(Palette.Gunmetal).Cylinder(new Vector3(-0.07f, 0.04f, 0.36f), 0.045f, 0.26f, 8, Axis.Z)
            .Cylinder(new Vector3(0.07f, 0.04f, 0.36f), 0.045f, 0.26f, 8, Axis.Z));
        // A child of the gun, so it follows when the gun turns. The barrels end at 0.36 + 0.13 =
        // 0.49, leaving the muzzle point 0.03 in front of them.
        Parts.Pivot(gun, "point1", new Vector3(0, 0.04f, 0.52f));

        root.Tag = Tags.Player;
        root.AddComponent<Rigidbody>().Interpolation = RigidbodyInterpolation.Interpolate;
        var box = root.AddComponent<BoxCollider>();
        box.Size = ColliderSize;
        // Half the height lifts the box so that its underside lies at the root's origin, on the
        // ground.
        box.Center = new Vector3(0, ColliderSize.Y * 0.5f, 0);
        root.AddComponent<WheelSpin>();
    }
}
