/*
 * Assembles the humanoid enemies on a root object handed over by EnemyKit's template callbacks.
 * Each public method builds a body through Humanoid.Build with its own style, then adds what that
 * character needs, such as a health bar or anchor, a capsule, a tag or extra weapons. The soldier
 * plays named LegacyAnimation clips, while the others get an AnimationController with a definition
 * from the kit. Child order matters on the soldier, whose health bar has to be added before the
 * body.
 */
using System.Numerics;
using Triform.Engine.Animation;
using Triform.Engine.Core;
using Triform.Engine.Physics;
using Triform.Engine.Rendering;
using Triform.Game.Content.Effects;
using Triform.Game.Content.Shapes;

namespace Triform.Game.Content.Enemies;

/// <summary>The soldier, the scripted enemy robot, the boss, the path walker and the cutscene player.</summary>
internal static class HumanoidEnemies
{
    /// <summary>
    /// The numbers after the colours are scale and bulk. The first argument goes into the mesh
    /// cache keys, so it must differ between styles.
    /// </summary>
    private static readonly HumanoidStyle SoldierStyle = new("soldier", Palette.Olive, Palette.Darker(Palette.Olive, 0.55f), Palette.EnemyEye, 0.95f);
    private static readonly HumanoidStyle RobotStyle = new("enemyrobot", Palette.EnemyRed, Palette.SteelDark, Palette.EnemyEye, 1.1f, 1.15f, Crest: true);
    private static readonly HumanoidStyle BossStyle = new("boss", Palette.Gunmetal, Palette.EnemyRed, Palette.EnemyEye, 2.3f, 1.35f, Crest: true);
    private static readonly HumanoidStyle WalkerStyle = new("pathwalker", Palette.Teal, Palette.Sandstone, Palette.EnergyHot, 1f, 0.9f, Rifle: false);
    private static readonly HumanoidStyle HeroStyle = new("cutsceneplayer", Palette.SkinBlue, Palette.Steel, Palette.Energy, 1.05f, 1.05f);

    public static void Soldier(SceneObject root, EnemyKit kit)
    {
        var look = kit.Look;
        // The health bar chain comes first: the soldier finds its fill three first-children down.
        var bar = Parts.Pivot(root, EnemyParts.HealthBar, new Vector3(0, 2.1f, 0));
        var frame = Parts.Add(bar, EnemyParts.HealthBarFrame, kit.Mesh("healthbar.frame", m => m.WithTint(Palette.Gunmetal).Box(Vector3.Zero, new Vector3(0.8f, 0.1f, 0.02f))), look.Body);
        // The fill is 0.06 narrower than the frame, leaving a border of 0.03 at each end, and 0.01
        // thicker, so it stands 0.005 proud of the frame on both faces instead of lying in the
        // same plane.
        Parts.Add(frame, EnemyParts.HealthBarFill, kit.Mesh("healthbar.fill", m => m.WithTint(Color.White).Box(Vector3.Zero, new Vector3(0.74f, 0.06f, 0.03f))), kit.HealthFill);
        Humanoid.Build(root, SoldierStyle, look.Body, look.Eye);
        Parts.Pivot(root, EnemyParts.TargetPoint, new Vector3(0, 1f, 0));
        AddCapsule(root, 1.8f, 0.35f);
        var anim = root.AddComponent<LegacyAnimation>();
        anim.AddClip(new AnimationClip("idle", 3f, HumanoidMotion.Idle, WrapMode.Loop));
        anim.AddClip(new AnimationClip("walk", 1f, HumanoidMotion.Walk, WrapMode.Loop));
        // Long enough for the shot, which HumanoidMotion.Fight fires at 0.35 seconds, and for the
        // recoil to die away.
        anim.AddClip(new AnimationClip("fight", 0.8f, HumanoidMotion.Fight, WrapMode.Once));
        anim.AddClip(new AnimationClip("hit", 0.4f, HumanoidMotion.Hit, WrapMode.Once));
        // Clamped so that the body stays in its last pose; the fall itself is over at 0.8 seconds.
        anim.AddClip(new AnimationClip("die", 1f, HumanoidMotion.Die, WrapMode.ClampForever));
        // Makes idle the default clip. It must come after the AddClip calls, since the lookup by
        // name relies on "idle" being there.
        anim.Clip = anim["idle"]!.Clip;
    }

    public static void EnemyRobot(SceneObject root, EnemyKit kit, bool companion)
    {
        root.Tag = "Enemy";
        Humanoid.Build(root, RobotStyle, kit.Look.Body, kit.Look.Eye);
        Parts.Pivot(root, EnemyParts.HealthBarAnchor, new Vector3(0, 2.4f, 0));
        AddCapsule(root, 2.1f, 0.45f);
        Controller(root, kit.RobotController);
        if (companion) Companion(root, kit);
        // The blast is created along with the robot, renamed so it can be looked up by part name,
        // and left inactive until something switches it on.
        var blast = root.World.Instantiate(EffectKit.For(root.World)[EffectNames.BigBlast], parent: root.Transform);
        blast.Name = EnemyParts.Blast;
        blast.Transform.LocalPosition = new Vector3(0, 1.2f, 0);
        blast.SetActive(false);
    }

    /// <summary>The boss; its entry version drops in from above and lands before it takes aim.</summary>
    public static void Boss(SceneObject root, EnemyKit kit, bool entry)
    {
        // The entry version is left untagged, so a search for the "Enemy" tag does not find it.
        root.Tag = entry ? Tags.Untagged : "Enemy";
        var hips = Humanoid.Build(root, BossStyle, kit.Look.Body, kit.Look.Eye);
        // Relies on Humanoid.Build placing the spine directly under the hips. Cannons attached to
        // the spine lean and turn with the torso.
        var spine = hips.Transform.Find(HumanoidBones.Spine)!.SceneObject;
        var cannon = kit.Mesh("boss.cannon", m =>
        {
            m.WithTint(Palette.SteelDark).BevelBox(Vector3.Zero, new Vector3(0.5f, 0.45f, 0.7f), 0.08f);
            m.WithTint(Palette.Gunmetal).Cylinder(new Vector3(-0.1f, 0, 0.55f), 0.09f, 0.5f, 8, Axis.Z);
            m.WithTint(Palette.Gunmetal).Cylinder(new Vector3(0.1f, 0, 0.55f), 0.09f, 0.5f, 8, Axis.Z);
            m.WithTint(Palette.Hazard).Box(new Vector3(0, 0.24f, 0), new Vector3(0.3f, 0.04f, 0.5f));
        });
        // Written at final size, not multiplied by the style's scale. The spine rests at 2.185 +
        // 0.23 = 2.415, so the cannons sit at about 3.87. If BossStyle's scale changes, adjust
        // these offsets, the anchor and the capsule by hand.
        Parts.Add(spine, "CannonL", cannon, kit.Look.Body, new Vector3(-0.95f, 1.45f, -0.1f));
        Parts.Add(spine, "CannonR", cannon, kit.Look.Body, new Vector3(0.95f, 1.45f, -0.1f));
        Parts.Pivot(root, EnemyParts.HealthBarAnchor, new Vector3(0, 5.2f, 0));
        AddCapsule(root, 4.6f, 1f);
        Controller(root, entry ? kit.BossEntryController : kit.RobotController);
    }

    /// <summary>
    /// Gets no collider or tag here. Its controller moves between states through the is_walk and
    /// is_pick flags.
    /// </summary>
    public static void PathWalker(SceneObject root, EnemyKit kit)
    {
        Humanoid.Build(root, WalkerStyle, kit.Look.Body, kit.Look.Energy);
        Controller(root, kit.PathWalkerController);
    }

    public static void CutscenePlayer(SceneObject root, EnemyKit kit)
    {
        Humanoid.Build(root, HeroStyle, kit.Look.Body, kit.Look.Energy);
        Controller(root, kit.CutsceneController);
    }

    /// <summary>A little attack drone that hovers at the robot's shoulder.</summary>
    private static void Companion(SceneObject root, EnemyKit kit)
    {
        // Attached to the root rather than to a bone, so the drone does not sway with the robot's
        // animated torso. The attack mesh is a sibling, 0.8 further forward, so either can be
        // shown or hidden without the other.
        var bacha = Parts.Add(root, EnemyParts.Companion, kit.Mesh("bacha.body", m =>
        {
            m.WithTint(Palette.EnemyOrange).Sphere(Vector3.Zero, 0.22f, 4, 8);
            m.WithTint(Palette.SteelDark).Box(new Vector3(0, 0, -0.05f), new Vector3(0.6f, 0.05f, 0.16f));
        }), kit.Look.Body, new Vector3(0.9f, 2.2f, -0.3f));
        Parts.Add(bacha, "eye", kit.Mesh("bacha.eye", m => m.Sphere(Vector3.Zero, 0.07f, 3, 6)), kit.Look.Eye, new Vector3(0, 0, 0.19f));
        Parts.Add(root, EnemyParts.CompanionAttack, kit.Mesh("bacha.attack", m => m.Cylinder(Vector3.Zero, 0.03f, 1.2f, 5, Axis.Z)),
            kit.Look.Eye, new Vector3(0.9f, 2.2f, 0.5f));
    }

    private static void AddCapsule(SceneObject root, float height, float radius)
    {
        var capsule = root.AddComponent<CapsuleCollider>();
        capsule.Height = height;
        capsule.Radius = radius;
        // Half the height puts the capsule's lower end at the root's y = 0, level with the feet: a
        // height of 1.8 gives a centre at 0.9.
        capsule.Center = new Vector3(0, height * 0.5f, 0);
    }

    private static void Controller(SceneObject root, ControllerDefinition definition) =>
        root.AddComponent<AnimationController>().Definition = definition;
}
