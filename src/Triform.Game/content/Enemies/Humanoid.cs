/*
 * Builds the jointed body shared by the humanoid enemies. Humanoid.Build starts at the hips and
 * works outwards: the spine carries the head and arms, the hips carry the legs, and an optional
 * rifle hangs from the right forearm. A HumanoidStyle supplies colours and proportions, which are
 * baked into meshes cached under the style's key. HumanoidMotion later turns the same joints
 * through the names in HumanoidBones, so a change to the tree or to a joint's rest position also
 * changes how the motions look.
 */
using System.Numerics;
using Triform.Engine.Core;
using Triform.Engine.Rendering;
using Triform.Game.Content.Shapes;

namespace Triform.Game.Content.Enemies;

/// <summary>Bone names of every humanoid enemy rig; the motions address these.</summary>
public static class HumanoidBones
{
    public const string Hips = "Hips";
    public const string Spine = "Spine";
    public const string Head = "Head";
    public const string ArmL = "UpperArm.L";
    public const string ForearmL = "LowerArm.L";
    public const string ArmR = "UpperArm.R";
    public const string ForearmR = "LowerArm.R";
    public const string LegL = "UpperLeg.L";
    public const string ShinL = "LowerLeg.L";
    public const string LegR = "UpperLeg.R";
    public const string ShinR = "LowerLeg.R";
    /// <summary>
    /// Present only on rigs whose style has Rifle set.
    /// </summary>
    public const string Gun = "Gun";
}

/// <summary>How one kind of humanoid looks: colours, bulk and whether it carries a rifle.</summary>
public sealed record HumanoidStyle(string Key, Color Armour, Color Trim, Color Visor, float Scale = 1f, float Bulk = 1f, bool Rifle = true, bool Crest = false);

/// <summary>
/// Builds a jointed low-poly humanoid: every limb pivots at its joint, meshes hang below their
/// pivot, so rotations read like real shoulders, hips and knees.
/// </summary>
public static class Humanoid
{
    /// <summary>Hip height at scale 1; the feet touch y = 0.</summary>
    public const float HipHeight = 0.95f;

    /// <summary>
    /// Returns the hips, not the root, so a caller can reach the skeleton and attach more to it, as
    /// the boss does with its cannons. Scale multiplies all sizes and offsets; Bulk widens only the
    /// pelvis, the torso and the spacing of shoulders and legs, so head and limbs keep their
    /// thickness.
    /// </summary>
    public static SceneObject Build(SceneObject root, HumanoidStyle s, Material body, Material glow)
    {
        var cache = MeshCache.Of(root.World);
        var k = s.Scale;
        var b = s.Bulk;
        // Gives keys such as "humanoid.soldier.torso". Colour, scale and bulk are part of the
        // mesh, so two styles must not share a Key, or one would be drawn with the other's
        // geometry.
        Mesh M(string part, Action<MeshBuilder> make) => cache.Get($"humanoid.{s.Key}.{part}", make);

        var hips = Parts.Add(root, HumanoidBones.Hips, M("pelvis", m => m.WithTint(s.Trim).BevelBox(new Vector3(0, 0, 0), new Vector3(0.42f * b, 0.22f, 0.26f) * k, 0.04f * k)),
            body, new Vector3(0, HipHeight * k, 0));
        var spine = Parts.Add(hips, HumanoidBones.Spine, M("torso", m =>
        {
            m.WithTint(s.Armour).BevelBox(new Vector3(0, 0.3f, 0) * k, new Vector3(0.5f * b, 0.5f, 0.3f) * k, 0.06f * k);
            m.WithTint(s.Trim).BevelBox(new Vector3(0, 0.34f, 0.16f) * k, new Vector3(0.3f * b, 0.26f, 0.06f) * k, 0.02f * k);
            m.WithTint(Palette.Joint).Box(new Vector3(0, 0.02f, 0) * k, new Vector3(0.3f * b, 0.12f, 0.2f) * k);
            m.WithTint(s.Trim).BevelBox(new Vector3(0, 0.38f, -0.2f) * k, new Vector3(0.34f * b, 0.34f, 0.12f) * k, 0.03f * k);
        }), body, new Vector3(0, 0.1f, 0) * k);
        var head = Parts.Add(spine, HumanoidBones.Head, M("head", m =>
        {
            m.WithTint(Palette.Joint).Cylinder(new Vector3(0, 0.04f, 0) * k, 0.07f * k, 0.08f * k, 6);
            m.WithTint(s.Armour).BevelBox(new Vector3(0, 0.17f, 0) * k, new Vector3(0.24f, 0.24f, 0.26f) * k, 0.05f * k);
            if (s.Crest) m.WithTint(s.Trim).Wedge(new Vector3(0, 0.33f, -0.02f) * k, new Vector3(0.05f, 0.1f, 0.24f) * k);
        }), body, new Vector3(0, 0.6f, 0) * k);
        // A separate object because it takes the glow material, while the rest of the head uses
        // the body material.
        Parts.Add(head, "Visor", M("visor", m => m.WithTint(Color.White).Box(Vector3.Zero, new Vector3(0.2f, 0.06f, 0.03f) * k)),
            glow, new Vector3(0, 0.19f, 0.13f) * k);

        // Only bulk is applied here; scale follows with the rest of the joint position. For the
        // boss, 0.31 * 1.35 * 2.3 puts each shoulder about 0.96 from the centre line.
        var shoulder = 0.31f * b;
        // Symmetrical about its pivot in x, so one mesh serves both arms; the forearm, thigh and
        // shin are shared the same way.
        var upperArm = M("upperarm", m =>
        {
            m.WithTint(s.Trim).BevelBox(new Vector3(0, -0.02f, 0) * k, new Vector3(0.2f, 0.14f, 0.2f) * k, 0.04f * k);
            m.WithTint(s.Armour).BevelBox(new Vector3(0, -0.17f, 0) * k, new Vector3(0.13f, 0.26f, 0.14f) * k, 0.03f * k);
        });
        var armL = Limb(spine, HumanoidBones.ArmL, new Vector3(-shoulder, 0.52f, 0) * k, upperArm, body);
        var armR = Limb(spine, HumanoidBones.ArmR, new Vector3(shoulder, 0.52f, 0) * k, upperArm, body);
        var forearm = M("forearm", m =>
        {
            m.WithTint(Palette.Joint).Box(new Vector3(0, -0.02f, 0) * k, new Vector3(0.1f, 0.06f, 0.1f) * k);
            m.WithTint(s.Armour).BevelBox(new Vector3(0, -0.14f, 0) * k, new Vector3(0.12f, 0.24f, 0.13f) * k, 0.03f * k);
            m.WithTint(Palette.Gunmetal).Box(new Vector3(0, -0.3f, 0) * k, new Vector3(0.1f, 0.08f, 0.1f) * k);
        });
        Limb(armL, HumanoidBones.ForearmL, new Vector3(0, -0.3f, 0) * k, forearm, body);
        // Only the right forearm is kept in a variable, because the rifle is attached to it.
        var forearmR = Limb(armR, HumanoidBones.ForearmR, new Vector3(0, -0.3f, 0) * k, forearm, body);

        var legMesh = M("thigh", m =>
        {
            m.WithTint(Palette.Joint).Box(new Vector3(0, -0.02f, 0) * k, new Vector3(0.12f, 0.08f, 0.12f) * k);
            m.WithTint(s.Armour).BevelBox(new Vector3(0, -0.22f, 0) * k, new Vector3(0.17f, 0.36f, 0.19f) * k, 0.04f * k);
        });
        var shinMesh = M("shin", m =>
        {
            m.WithTint(s.Trim).BevelBox(new Vector3(0, -0.2f, 0.01f) * k, new Vector3(0.15f, 0.34f, 0.17f) * k, 0.03f * k);
            // The boot sole sets the hip height: 0.95 - 0.06 (leg joint) - 0.42 (knee) - 0.47
            // (bottom of the boot) = 0. Changing any of these lifts the feet off the ground or
            // sinks them into it.
            m.WithTint(Palette.Gunmetal).BevelBox(new Vector3(0, -0.42f, 0.05f) * k, new Vector3(0.16f, 0.1f, 0.28f) * k, 0.03f * k);
        });
        var legL = Limb(hips, HumanoidBones.LegL, new Vector3(-0.12f * b, -0.06f, 0) * k, legMesh, body);
        var legR = Limb(hips, HumanoidBones.LegR, new Vector3(0.12f * b, -0.06f, 0) * k, legMesh, body);
        Limb(legL, HumanoidBones.ShinL, new Vector3(0, -0.42f, 0) * k, shinMesh, body);
        Limb(legR, HumanoidBones.ShinR, new Vector3(0, -0.42f, 0) * k, shinMesh, body);

        if (s.Rifle)
        {
            // Held along the forearm, so raising the arm forward points the muzzle at the target.
            var gun = Parts.Add(forearmR, HumanoidBones.Gun, M("rifle", m =>
            {
                m.WithTint(Palette.Gunmetal).BevelBox(new Vector3(0, 0, 0.05f) * k, new Vector3(0.08f, 0.14f, 0.42f) * k, 0.02f * k);
                m.WithTint(Palette.SteelDark).Cylinder(new Vector3(0, 0.02f, 0.38f) * k, 0.025f * k, 0.3f * k, 6, Axis.Z);
                m.WithTint(s.Trim).Box(new Vector3(0, -0.1f, -0.02f) * k, new Vector3(0.05f, 0.12f, 0.06f) * k);
            }), body, new Vector3(0.02f, -0.34f, 0.06f) * k, Parts.Euler(90f, 0f, 0f));
            // Shares the barrel's height of 0.02, so it lies on the barrel's axis, and being a
            // child of the gun it follows the animated arm.
            Parts.Pivot(gun, "SpawnPoint", new Vector3(0, 0.02f, 0.56f) * k);
        }
        return hips;
    }

    /// <summary>
    /// The joint is the child's local position, so turning the child swings its mesh and everything
    /// attached below it about that point.
    /// </summary>
    private static SceneObject Limb(SceneObject parent, string name, Vector3 joint, Mesh mesh, Material body) =>
        Parts.Add(parent, name, mesh, body, joint);
}
