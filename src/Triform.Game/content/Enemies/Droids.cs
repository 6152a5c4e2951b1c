/*
 * Builds the four droid hierarchies and supplies the functions that pose them. Each builder wraps
 * its root in a DroidParts, hangs meshes and weapon anchors on it and ends with Finish; with
 * debris set, the same part names come out charred. The pose functions address parts by those
 * names, so a rename has to be made on both sides. DroidController.Build combines a body pose,
 * which receives seconds and an awake factor, with action poses, which receive progress from 0 to
 * 1. Poses keep no state and depend only on their arguments.
 */
using System.Numerics;
using Triform.Engine.Animation;
using Triform.Engine.Core;
using Triform.Game.Content.Shapes;
using static Triform.Game.Content.Enemies.EnemyParts;

namespace Triform.Game.Content.Enemies;

/// <summary>
/// The four droids. Each has a shell in the shared steel and hostile orange, a red eye and its own
/// weapon: the hover droid a laser, the wheeled droid twin gatlings, the turret a missile pod,
/// the walker claws.
/// </summary>
internal static class Droids
{
    /// <summary>
    /// The body carries the eye, thruster, fins and gun as children, so offsetting or tilting
    /// "Body" in HoverPose moves the whole droid while the root and its collider stay put.
    /// </summary>
    public static void Hover(SceneObject root, EnemyKit kit, bool debris)
    {
        var d = new DroidParts(root, kit, "hover", debris);
        // The root sits under the thruster, as the other droids stand on their feet, so the shell
        // fills the point a unit above the root that a homing missile closes on.
        var centre = new Vector3(0, HoverCentre, 0);
        var body = d.Part(root, "Body", d.Mesh("shell", m =>
        {
            m.WithTint(d.Tone(Palette.DroidShell)).Sphere(Vector3.Zero, 0.5f, 5, 10);
            m.WithTint(d.Tone(Palette.EnemyOrange)).Frustum(new Vector3(0, 0.02f, 0), 0.56f, 0.56f, 0.14f, 10);
            m.WithTint(d.Tone(Palette.SteelDark)).Frustum(new Vector3(0, -0.5f, 0), 0.16f, 0.3f, 0.18f, 8);
        }), centre);
        d.Glow(body, Eye, d.Mesh("eye", m => m.Sphere(Vector3.Zero, 0.12f, 3, 8)), new Vector3(0, 0.1f, 0.44f), kit.Look.Eye);
        d.Glow(body, "Thruster", d.Mesh("thruster", m => m.Frustum(Vector3.Zero, 0.14f, 0.1f, 0.06f, 8)), new Vector3(0, -0.6f, 0), kit.Look.Thruster);
        var fin = d.Mesh("fin", m =>
        {
            m.WithTint(d.Tone(Palette.SteelDark)).BevelBox(new Vector3(0.3f, 0, 0), new Vector3(0.6f, 0.08f, 0.4f), 0.03f);
            m.WithTint(d.Tone(Palette.Hazard)).Box(new Vector3(0.56f, 0.05f, 0), new Vector3(0.08f, 0.02f, 0.38f));
        });
        d.Part(body, "FinR", fin, new Vector3(0.42f, 0, 0));
        // The fin mesh extends towards +X from its origin; a half turn about Y makes the same mesh
        // extend towards -X.
        d.Part(body, "FinL", fin, new Vector3(-0.42f, 0, 0), Parts.Euler(0, 180f, 0));
        var gun = d.Part(body, Gun, d.Mesh("laser", m =>
        {
            m.WithTint(d.Tone(Palette.Gunmetal)).Cylinder(new Vector3(0, 0, 0.15f), 0.07f, 0.4f, 6, Axis.Z);
            m.WithTint(d.Tone(Palette.EnemyRed)).Frustum(new Vector3(0, 0, 0.38f), 0.1f, 0.05f, 0.08f, 6, Axis.Z);
        }), new Vector3(0, -0.22f, 0.38f));
        // Sits 0.03 beyond the front of the nozzle, which ends at 0.38 + 0.04 = 0.42. As a child
        // of the gun it follows any recoil applied to that part.
        d.Pivot(gun, LaserPoint, new Vector3(0, 0, 0.45f));
        // Finish uses this centre for more than the collider: a live droid's brain and activator
        // anchors go there, and so do the debris's burn and smoke effects.
        d.Finish(centre, new Vector3(1.1f, 1f, 1f));
    }

    /// <summary>Height of the hover droid's body centre above its root.</summary>
    public const float HoverCentre = 0.65f;

    /// <summary>
    /// Awake fades the folded posture out and the idle bob in. At 0 the body is 0.15 low and
    /// pitched 30 degrees with the fins at -70; at 0.5 those are 0.075, 15 and -35; at 1 only bob,
    /// fin sway and the lean from the motion parameters remain.
    /// </summary>
    public static readonly DroidPose HoverPose = (p, t, awake, a) =>
    {
        var bob = MathF.Sin(t * 2.2f) * 0.08f * awake;
        p.Offset("Body", new Vector3(0, -0.15f * (1f - awake) + bob, 0));
        p.Rotate("Body", new Vector3(30f * (1f - awake) + a.GetFloat(DroidController.Vertical) * 8f, 0, -a.GetFloat(DroidController.Horizontal) * 10f));
        p.Rotate("FinR", new Vector3(0, 0, -70f * (1f - awake) + MathF.Sin(t * 2.2f) * 4f * awake));
        // Same angle as FinR, not its negative, because FinL already rests half a turn about Y.
        p.Rotate("FinL", new Vector3(0, 0, -70f * (1f - awake) + MathF.Sin(t * 2.2f) * 4f * awake));
    };

    /// <summary>
    /// The wheels hang on the root and the gun on the chassis, so the chassis can dip and shake
    /// without lifting the wheels, while the gun goes with it.
    /// </summary>
    public static void Wheeled(SceneObject root, EnemyKit kit, bool debris)
    {
        var d = new DroidParts(root, kit, "wheeled", debris);
        var chassis = d.Part(root, "Chassis", d.Mesh("chassis", m =>
        {
            m.WithTint(d.Tone(Palette.DroidShell)).BevelBox(new Vector3(0, 0, 0), new Vector3(0.8f, 0.5f, 1f), 0.1f);
            m.WithTint(d.Tone(Palette.EnemyOrange)).BevelBox(new Vector3(0, 0.3f, -0.1f), new Vector3(0.6f, 0.16f, 0.6f), 0.05f);
            m.WithTint(d.Tone(Palette.Hazard)).Box(new Vector3(0, 0.05f, 0.51f), new Vector3(0.7f, 0.08f, 0.02f));
            m.WithTint(d.Tone(Palette.SteelDark)).Cylinder(new Vector3(0, 0.52f, -0.35f), 0.02f, 0.5f, 4);
        }), new Vector3(0, 0.62f, 0));
        d.Glow(chassis, Eye, d.Mesh("eye", m => m.Box(Vector3.Zero, new Vector3(0.36f, 0.08f, 0.04f))), new Vector3(0, 0.12f, 0.5f), kit.Look.Eye);
        var wheel = d.Mesh("wheel", m =>
        {
            m.WithTint(d.Tone(Palette.Rubber)).Cylinder(Vector3.Zero, 0.42f, 0.24f, 12, Axis.X);
            m.WithTint(d.Tone(Palette.Steel)).Cylinder(Vector3.Zero, 0.2f, 0.26f, 6, Axis.X);
            m.WithTint(d.Tone(Palette.Hazard)).Box(new Vector3(0, 0.3f, 0), new Vector3(0.27f, 0.06f, 0.06f));
        });
        // The hub height equals the tyre radius of 0.42, so the tyre just touches the root's
        // ground level; change both together.
        d.Part(root, RightWheel, wheel, new Vector3(0.55f, 0.42f, 0));
        d.Part(root, LeftWheel, wheel, new Vector3(-0.55f, 0.42f, 0));
        var gun = d.Part(chassis, Gun, d.Mesh("gunmount", m =>
        {
            m.WithTint(d.Tone(Palette.SteelDark)).BevelBox(Vector3.Zero, new Vector3(0.5f, 0.2f, 0.3f), 0.04f);
        }), new Vector3(0, 0.48f, 0.1f));
        var barrel = d.Mesh("barrel", m =>
        {
            m.WithTint(d.Tone(Palette.Gunmetal)).Cylinder(new Vector3(0, 0, 0.25f), 0.06f, 0.5f, 6, Axis.Z);
            m.WithTint(d.Tone(Palette.SteelDark)).Cylinder(new Vector3(0, 0, 0.48f), 0.08f, 0.06f, 6, Axis.Z);
        });
        var b1 = d.Part(gun, Barrel1, barrel, new Vector3(0.16f, 0, 0.1f));
        var b2 = d.Part(gun, Barrel2, barrel, new Vector3(-0.16f, 0, 0.1f));
        // Each muzzle belongs to its own barrel, so it follows that barrel if it is moved or spun.
        d.Pivot(b1, Muzzle1, new Vector3(0, 0, 0.54f));
        d.Pivot(b2, Muzzle2, new Vector3(0, 0, 0.54f));
        d.Finish(new Vector3(0, 0.6f, 0), new Vector3(1.3f, 1.1f, 1.1f));
    }

    /// <summary>
    /// Asleep, the chassis sits 0.2 lower and the gun droops 35 degrees. The shake is scaled by the
    /// vertical parameter as well as awake, so it vanishes at a standstill. The wheels are not
    /// posed here.
    /// </summary>
    public static readonly DroidPose WheeledPose = (p, t, awake, a) =>
    {
        p.Offset("Chassis", new Vector3(0, -0.2f * (1f - awake) + MathF.Sin(t * 9f) * 0.01f * awake * a.GetFloat(DroidController.Vertical), 0));
        p.Rotate("Chassis", new Vector3(-a.GetFloat(DroidController.Vertical) * 3f, 0, a.GetFloat(DroidController.Horizontal) * 4f));
        p.Rotate(Gun, new Vector3(35f * (1f - awake), 0, 0));
    };

    /// <summary>
    /// The base is fixed to the root, and the head is a separate part beside it, not its child.
    /// Eye, gun and missile anchors hang below the head, so they sink and rise with it.
    /// </summary>
    public static void Turret(SceneObject root, EnemyKit kit, bool debris)
    {
        var d = new DroidParts(root, kit, "turret", debris);
        d.Part(root, "Base", d.Mesh("base", m =>
        {
            m.WithTint(d.Tone(Palette.SteelDark)).Frustum(new Vector3(0, 0.15f, 0), 0.8f, 0.65f, 0.3f, 8);
            m.WithTint(d.Tone(Palette.Hazard)).Frustum(new Vector3(0, 0.33f, 0), 0.62f, 0.6f, 0.06f, 8);
            m.WithTint(d.Tone(Palette.DroidShell)).Cylinder(new Vector3(0, 0.6f, 0), 0.28f, 0.5f, 8);
        }), Vector3.Zero);
        var head = d.Part(root, Head, d.Mesh("head", m =>
        {
            m.WithTint(d.Tone(Palette.DroidShell)).BevelBox(new Vector3(0, 0.25f, 0), new Vector3(0.9f, 0.5f, 0.8f), 0.12f);
            m.WithTint(d.Tone(Palette.EnemyOrange)).BevelBox(new Vector3(0, 0.52f, -0.05f), new Vector3(0.6f, 0.1f, 0.6f), 0.04f);
        }), new Vector3(0, 0.85f, 0));
        d.Glow(head, Eye, d.Mesh("eye", m => m.Sphere(Vector3.Zero, 0.1f, 3, 8)), new Vector3(0, 0.32f, 0.4f), kit.Look.Eye);
        var gun = d.Part(head, Gun, d.Mesh("pod", m =>
        {
            m.WithTint(d.Tone(Palette.Gunmetal)).BevelBox(new Vector3(0, 0, 0.2f), new Vector3(1.3f, 0.3f, 0.5f), 0.06f);
            m.WithTint(d.Tone(Palette.Rubber)).Cylinder(new Vector3(0.5f, 0, 0.46f), 0.1f, 0.04f, 8, Axis.Z);
            m.WithTint(d.Tone(Palette.Rubber)).Cylinder(new Vector3(-0.5f, 0, 0.46f), 0.1f, 0.04f, 8, Axis.Z);
        }), new Vector3(0, 0.2f, 0.1f));
        // The spawn points share the x offsets of the two tubes, 0.5 to either side; the single
        // muzzle is at the +X tube, 0.02 ahead of its spawn point.
        d.Pivot(gun, SpawnPosition1, new Vector3(0.5f, 0, 0.5f));
        d.Pivot(gun, SpawnPosition2, new Vector3(-0.5f, 0, 0.5f));
        d.Pivot(gun, Muzzle, new Vector3(0.5f, 0, 0.52f));
        d.Finish(new Vector3(0, 0.7f, 0), new Vector3(1.5f, 1.4f, 1.5f));
    }

    /// <summary>
    /// Asleep, the head drops from 0.85 to 0.40 above the root and the pod tips 25 degrees; awake,
    /// the pod only sways by 1.5 degrees either way.
    /// </summary>
    public static readonly DroidPose TurretPose = (p, t, awake, _) =>
    {
        p.Offset(Head, new Vector3(0, -0.45f * (1f - awake), 0));
        p.Rotate(Gun, new Vector3(25f * (1f - awake) + MathF.Sin(t * 1.5f) * 1.5f * awake, 0, 0));
    };

    /// <summary>
    /// Legs and claws hang on the body, and each shin on its thigh, so a thigh's rotation carries
    /// its shin along.
    /// </summary>
    public static void Walker(SceneObject root, EnemyKit kit, bool debris)
    {
        var d = new DroidParts(root, kit, "walker", debris);
        var body = d.Part(root, "Body", d.Mesh("body", m =>
        {
            m.WithTint(d.Tone(Palette.DroidShell)).BevelBox(Vector3.Zero, new Vector3(0.9f, 0.45f, 1.1f), 0.14f);
            m.WithTint(d.Tone(Palette.EnemyOrange)).BevelBox(new Vector3(0, 0.26f, -0.1f), new Vector3(0.6f, 0.14f, 0.7f), 0.05f);
            m.WithTint(d.Tone(Palette.SteelDark)).Box(new Vector3(0, -0.05f, 0.56f), new Vector3(0.5f, 0.2f, 0.06f));
        }), new Vector3(0, 0.95f, 0));
        d.Glow(body, Eye, d.Mesh("eye", m => m.Box(Vector3.Zero, new Vector3(0.1f, 0.1f, 0.04f))), new Vector3(0, 0.04f, 0.6f), kit.Look.Eye);
        var thigh = d.Mesh("thigh", m => m.WithTint(d.Tone(Palette.SteelDark)).BevelBox(new Vector3(0, 0, 0.25f), new Vector3(0.14f, 0.14f, 0.55f), 0.03f));
        var shin = d.Mesh("shin", m =>
        {
            m.WithTint(d.Tone(Palette.DroidShell)).BevelBox(new Vector3(0, -0.35f, 0), new Vector3(0.12f, 0.7f, 0.12f), 0.03f);
            m.WithTint(d.Tone(Palette.Rubber)).Frustum(new Vector3(0, -0.72f, 0), 0.1f, 0.06f, 0.08f, 6);
        });
        // The suffixes form the part names that WalkerLegs lists for the pose; a changed suffix
        // has to be changed there too.
        foreach (var (name, x, z) in new[] { ("FL", 0.4f, 0.4f), ("FR", -0.4f, 0.4f), ("BL", 0.4f, -0.4f), ("BR", -0.4f, -0.4f) })
        {
            // Turns the thigh, modelled along +Z, outwards through its corner: (0.4, 0.4) gives 45
            // degrees and (-0.4, -0.4) gives -135.
            var yaw = MathF.Atan2(x, z) * 180f / MathF.PI;
            var leg = d.Part(body, "Leg" + name, thigh, new Vector3(x, -0.05f, z), Parts.Euler(0, yaw, 0));
            // The opposite yaw cancels the thigh's, so each shin rests aligned with the body
            // whichever corner it stands at.
            d.Part(leg, "Shin" + name, shin, new Vector3(0, 0, 0.52f), Parts.Euler(0, -yaw, 0));
        }
        var claw = d.Mesh("claw", m =>
        {
            m.WithTint(d.Tone(Palette.Gunmetal)).BevelBox(new Vector3(0, 0, 0.2f), new Vector3(0.1f, 0.12f, 0.4f), 0.02f);
            m.WithTint(d.Tone(Palette.Hazard)).Wedge(new Vector3(0, 0, 0.48f), new Vector3(0.08f, 0.1f, 0.16f));
        });
        d.Part(body, "ClawL", claw, new Vector3(0.22f, -0.15f, 0.55f));
        d.Part(body, "ClawR", claw, new Vector3(-0.22f, -0.15f, 0.55f));
        // Centred between the claws at their height, and parented to the body so that the snapping
        // of a claw does not move it.
        d.Pivot(body, MeleePoint, new Vector3(0, -0.15f, 1.05f));
        d.Finish(new Vector3(0, 0.8f, 0), new Vector3(1.4f, 1.3f, 1.6f));
    }

    // Diagonal legs step together; the names are made once, not on every frame of every walker.
    private static readonly (string Leg, string Shin, float Offset)[] WalkerLegs =
        [("LegFL", "ShinFL", 0f), ("LegBR", "ShinBR", 0f), ("LegFR", "ShinFR", MathF.PI), ("LegBL", "ShinBL", MathF.PI)];

    /// <summary>
    /// Drives the gait from the motion parameters and blends it with the folded crouch. WalkerLegs
    /// gives the diagonal pairs offsets of 0 and pi, so one pair lifts while the other is planted.
    /// </summary>
    public static readonly DroidPose WalkerPose = (p, t, awake, a) =>
    {
        // Turning counts as well as walking, so the legs also step on the spot; absolute values
        // make backward movement step too. Vertical 1 with turn 1 is capped from 2 to 1.5.
        var speed = Math.Clamp(MathF.Abs(a.GetFloat(DroidController.Vertical)) + MathF.Abs(a.GetFloat(DroidController.Turn)), 0f, 1.5f);
        p.Offset("Body", new Vector3(0, -0.55f * (1f - awake) + MathF.Sin(t * 12f) * 0.03f * speed, 0));
        // 8 radians per second makes a full step cycle of about 0.79 s.
        var phase = t * 8f;
        foreach (var (leg, shin, offset) in WalkerLegs)
        {
            // Only the positive half of the sine lifts a leg; for the other half it stays down. At
            // speed 1 the peak is 25 degrees, at the 1.5 cap 37.5.
            var lift = MathF.Max(0f, MathF.Sin(phase + offset)) * 25f * speed;
            // A quarter cycle away from the lift, so the leg sweeps from one side to the other
            // while raised and returns while planted.
            var swing = MathF.Cos(phase + offset) * 18f * speed;
            p.Rotate(leg, new Vector3(-lift - 10f * awake + 35f * (1f - awake), swing, 0));
            // Counters part of the thigh's lift: awake at speed 1, the peak turns the thigh to -35
            // degrees and the shin to +15.
            p.Rotate(shin, new Vector3(-40f * (1f - awake) + lift * 0.6f, 0, 0));
        }
        // Used with opposite signs below, so the claws pitch up to 5 degrees against each other.
        var snap = MathF.Sin(t * 3f) * 5f * awake;
        p.Rotate("ClawL", new Vector3(snap + 30f * (1f - awake), -8f, 0));
        p.Rotate("ClawR", new Vector3(-snap + 30f * (1f - awake), 8f, 0));
    };

    /// <summary>Recoil: the weapon kicks back and settles (time runs 0..1 over the shot).</summary>
    public static DroidPose Recoil(string part, float back) => (p, t, _, _) =>
    {
        // The kick is strongest on the first frame, at 1, and down to about 0.025 halfway. The
        // factor (1 - t) brings it to exactly 0 at the end, where the exponential alone would
        // leave a small remainder.
        var kick = MathF.Exp(-6f * t) * (1f - t);
        p.Offset(part, new Vector3(0, 0, -back * kick));
    };

    /// <summary>Flinch away from where the hit came from, by the damage direction parameters.</summary>
    public static DroidPose Flinch(string part) => (p, t, _, a) =>
    {
        // Rises from 0 to 18 degrees at half time and returns to 0, so the flinch starts and ends
        // at rest. A damage direction of X = 1 gives an 18 degree roll, Y = 1 an 18 degree
        // negative pitch.
        var k = MathF.Sin(Math.Clamp(t, 0f, 1f) * MathF.PI) * 18f;
        p.Rotate(part, new Vector3(-a.GetFloat(DroidController.DamageDirY) * k, 0, a.GetFloat(DroidController.DamageDirX) * k));
    };

    /// <summary>Squash on touching down after a jump.</summary>
    public static DroidPose Squash(string part, float depth) => (p, t, _, _) =>
        p.Offset(part, new Vector3(0, -depth * MathF.Sin(Math.Clamp(t, 0f, 1f) * MathF.PI), 0));

    /// <summary>
    /// Leaves the pose unchanged, for an action a droid does not show. DroidController.Build wraps
    /// its poses in lambdas that call them, so passing null instead would throw once that state is
    /// evaluated.
    /// </summary>
    public static readonly DroidPose None = static (_, _, _, _) => { };
}
