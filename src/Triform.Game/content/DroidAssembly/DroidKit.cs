/*
 * Registers one named build recipe per droid, shot and debris set in a per-world kit, and places
 * finished droids in a scene. The constructor only stores delegates under their names; the bodies,
 * weapons and effects come from DroidKinds, DroidShots and DroidRig when a recipe runs. Recipes
 * look up other entries through the indexer at that moment, so one may refer to an entry
 * registered after it.
 */
using System.Numerics;
using Triform.Engine.Core;
using Triform.Game.Content.Enemies;

namespace Triform.Game.Content.DroidAssembly;

/// <summary>The four fighting droids.</summary>
public enum DroidKind { Hover, Wheeled, Turret, Walker }

/// <summary>
/// The assembled droids of one world: the enemy kit's models with brain, eye, activator, motor,
/// weapon, behaviours, health and debris, plus the shots, rays and blasts they use.
/// </summary>
public sealed class DroidKit
{
    public const string HoverGatling = "HoverGatlingDroid";
    public const string WheeledRocket = "WheeledRocketDroid";
    public const string LaserTurret = "LaserTurretDroid";
    public const string WalkerMelee = "WalkerMeleeDroid";
    public const string Rocket = "droidRocket";
    public const string RocketBlast = "droidRocketBlast";
    public const string LaserRay = "droidLaserRay";

    private readonly Dictionary<string, Template> _templates = new(StringComparer.Ordinal);

    private DroidKit(GameWorld world)
    {
        World = world;
        Enemies = EnemyKit.For(world);
        // The lambda hands over the whole kit because the rocket looks up its blast there,
        // although that entry is added on the next line.
        Add(Rocket, r => DroidShots.Rocket(r, this));
        Add(RocketBlast, DroidShots.RocketBlast);
        Add(LaserRay, DroidShots.LaserRay);
        AddDroid(HoverGatling, EnemyNames.HoverDroid, DroidKinds.Hover);
        AddDroid(WheeledRocket, EnemyNames.WheeledDroid, DroidKinds.Wheeled);
        AddDroid(LaserTurret, EnemyNames.TurretDroid, DroidKinds.Turret);
        AddDroid(WalkerMelee, EnemyNames.WalkerDroid, DroidKinds.Walker);
    }

    public static DroidKit For(GameWorld world) => world.Service(() => new DroidKit(world));

    public GameWorld World { get; }
    public EnemyKit Enemies { get; }

    /// <summary>
    /// An unregistered name throws KeyNotFoundException instead of returning null.
    /// </summary>
    public Template this[string name] => _templates[name];

    /// <summary>
    /// Walker has no arm of its own: it falls to the default, as would a value outside the enum.
    /// </summary>
    public static string TemplateOf(DroidKind kind) => kind switch
    {
        DroidKind.Hover => HoverGatling,
        DroidKind.Wheeled => WheeledRocket,
        DroidKind.Turret => LaserTurret,
        _ => WalkerMelee,
    };

    public static string DebrisOf(string droid) => droid + "Debris";

    /// <summary>A droid of this kind standing on the ground at <paramref name="position"/>, facing along <paramref name="yaw"/>.</summary>
    public SceneObject Place(SceneObject parent, DroidKind kind, string name, Vector3 position, float yaw = 0f)
    {
        var droid = World.Instantiate(this[TemplateOf(kind)], position, MathUtil.Euler(0f, yaw, 0f), parent.Transform);
        // Assigned once the droid hangs under its parent, so its final position does not depend on
        // how Instantiate reads the argument; the rotation gets no such second step.
        droid.Transform.Position = position;
        droid.Name = name;
        return droid;
    }

    private void Add(string name, Action<SceneObject> build) => _templates[name] = new Template(name, build);

    /// <summary>
    /// Adds two entries per droid, for example HoverGatlingDroid and HoverGatlingDroidDebris, both
    /// from the same model. DebrisOf forms the key for storing and for looking up, so the two
    /// cannot drift apart.
    /// </summary>
    private void AddDroid(string name, string model, Action<DroidRig> finish)
    {
        Add(DebrisOf(name), r => DroidRig.BuildDebris(r, this, model));
        Add(name, r => finish(new DroidRig(r, this, model, this[DebrisOf(name)])));
    }
}
