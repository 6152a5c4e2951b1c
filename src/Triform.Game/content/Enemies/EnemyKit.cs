/*
 * Maps each enemy name to a build callback wrapped in a Template, and holds the controller
 * definitions and bar material those callbacks draw on. For gets a world's kit through the world's
 * service lookup, the constructor registers the templates, and the indexer hands one out. A
 * callback receives a root object and passes it, with this kit, to a builder such as
 * HumanoidEnemies or MixingSample, which comes back to the kit for meshes, looks and controllers.
 * Droid controllers are built in the constructor; the others are built when their property is
 * first read.
 */
using Triform.Engine.Animation;
using Triform.Engine.Core;
using Triform.Engine.Rendering;
using Triform.Game.Content.Shapes;

namespace Triform.Game.Content.Enemies;

/// <summary>
/// The enemy templates of one world, with the controller definitions and materials they share.
/// Nothing is built until a template is first instantiated.
/// </summary>
public sealed class EnemyKit
{
    private readonly GameWorld _world;
    private readonly Dictionary<string, Template> _templates = new(StringComparer.Ordinal);
    private readonly Dictionary<string, ControllerDefinition> _droidControllers = new(StringComparer.Ordinal);
    /// <summary>
    /// Filled by the matching property on first read and kept, so later reads return the stored
    /// definition instead of building another.
    /// </summary>
    private ControllerDefinition? _robot, _bossEntry, _pathWalker, _cutscene, _figure;
    private Material? _healthFill;

    private EnemyKit(GameWorld world)
    {
        _world = world;
        Add(EnemyNames.Soldier, r => HumanoidEnemies.Soldier(r, this));
        Add(EnemyNames.EnemyRobot, r => HumanoidEnemies.EnemyRobot(r, this, companion: false));
        Add(EnemyNames.EnemyRobotWithCompanion, r => HumanoidEnemies.EnemyRobot(r, this, companion: true));
        Add(EnemyNames.Boss, r => HumanoidEnemies.Boss(r, this, entry: false));
        Add(EnemyNames.BossEntry, r => HumanoidEnemies.Boss(r, this, entry: true));
        Add(EnemyNames.PathWalker, r => HumanoidEnemies.PathWalker(r, this));
        Add(EnemyNames.CutscenePlayer, r => HumanoidEnemies.CutscenePlayer(r, this));
        Add(EnemyNames.TransformFigure, r => Enemies.TransformFigure.Build(r, this));
        Add(EnemyNames.MixingSample, r => Enemies.MixingSample.Build(r, this));
        AddDroid(EnemyNames.HoverDroid, Droids.Hover, Droids.HoverPose, "Body", EnemyParts.Gun, 0.08f);
        AddDroid(EnemyNames.WheeledDroid, Droids.Wheeled, Droids.WheeledPose, "Chassis", EnemyParts.Gun, 0.12f);
        AddDroid(EnemyNames.TurretDroid, Droids.Turret, Droids.TurretPose, EnemyParts.Head, EnemyParts.Gun, 0.15f);
        // The part names say what flinches and squashes, then what recoils; the walker uses its
        // body for both.
        AddDroid(EnemyNames.WalkerDroid, Droids.Walker, Droids.WalkerPose, "Body", "Body", 0.1f);
    }

    public static EnemyKit For(GameWorld world) => world.Service(() => new EnemyKit(world));

    /// <summary>
    /// An unregistered name throws KeyNotFoundException. The comparison is ordinal, so "soldier" is
    /// found and "Soldier" is not.
    /// </summary>
    public Template this[string name] => _templates[name];

    public EnemyLook Look => EnemyLook.Of(_world);

    /// <summary>The bar fill: unlit so it reads the same in shade.</summary>
    public Material HealthFill => _healthFill ??= new Material("enemy_health_fill", new Color(0.9f, 0.15f, 0.1f)) { Unlit = true };

    /// <summary>
    /// The key gets an "enemy." prefix, so "boss.cannon" is cached as "enemy.boss.cannon".
    /// Different shapes need different keys.
    /// </summary>
    public Mesh Mesh(string key, Action<MeshBuilder> build) => MeshCache.Of(_world).Get("enemy." + key, build);

    /// <summary>The controller of a droid template (debris shares its droid's).</summary>
    public ControllerDefinition DroidControllerOf(string droid) => _droidControllers[droid];

    public ControllerDefinition RobotController => _robot ??= ControllerKit.Played(
        ("AimedIdle", HumanoidMotion.Aim, 2.5f), ("AimedWalk", HumanoidMotion.AimWalk, 1f));

    public ControllerDefinition BossEntryController => _bossEntry ??= EntryController();

    public ControllerDefinition PathWalkerController => _pathWalker ??= PathWalkerDefinition();

    /// <summary>
    /// The lengths equal the periods inside the motions (3, 1 and 0.62 seconds), so a repeat starts
    /// in the pose where the last one ended. Change a length here and its motion together.
    /// </summary>
    public ControllerDefinition CutsceneController => _cutscene ??= ControllerKit.Played(
        ("idle", HumanoidMotion.Idle, 3f), ("Walk", HumanoidMotion.Walk, 1f), ("run", HumanoidMotion.Run, 0.62f));

    public ControllerDefinition FigureController => _figure ??= Enemies.TransformFigure.Controller();

    private void Add(string name, Action<SceneObject> build) => _templates[name] = new Template(name, build);

    private void AddDroid(string name, Action<SceneObject, EnemyKit, bool> build, DroidPose pose, string flinchPart, string recoilPart, float recoil)
    {
        // Stored before the template is registered, because the callback below reads it back by
        // name.
        _droidControllers[name] = DroidController.Build(pose, Droids.Recoil(recoilPart, recoil), Droids.Flinch(flinchPart), Droids.Squash(flinchPart, 0.12f));
        Add(name, r =>
        {
            build(r, this, false);
            r.AddComponent<AnimationController>().Definition = _droidControllers[name];
        });
        // The same builder runs with its flag set to true, under a key such as "HoverDroidDebris".
        // No controller is attached here; DroidControllerOf takes the droid's name, not the debris
        // name.
        Add(EnemyNames.Debris(name), r => build(r, this, true));
    }

    private static ControllerDefinition EntryController()
    {
        var def = new ControllerDefinition();
        var entry = def.BaseLayer.AddState("Entry", ControllerKit.From(BossMotion.Entry), BossMotion.EntrySeconds, loop: false);
        var idle = def.BaseLayer.AddState("AimedIdle", ControllerKit.From(HumanoidMotion.Aim), 2.5f);
        def.BaseLayer.AddState("AimedWalk", ControllerKit.From(HumanoidMotion.AimWalk), 1f);
        // The only transition here: Entry plays without looping, then blends into AimedIdle.
        // AimedWalk has to be started by name, and both aimed states are named as in
        // RobotController.
        entry.AddTransition(idle).AfterExitTime(1f).Blend(0.4f);
        return def;
    }

    private static ControllerDefinition PathWalkerDefinition()
    {
        var def = new ControllerDefinition().AddBool("is_walk").AddBool("is_pick");
        var idle = def.BaseLayer.AddState("Idle", ControllerKit.From(HumanoidMotion.Idle), 3f);
        var walk = def.BaseLayer.AddState("Walk", ControllerKit.From(HumanoidMotion.Walk), 1f);
        var pick = def.BaseLayer.AddState("Pick", ControllerKit.From(HumanoidMotion.Pick), 3f);
        idle.AddTransition(walk).When("is_walk").Blend(0.25f);
        walk.AddTransition(idle).When("is_walk", ConditionMode.IfNot).Blend(0.25f);
        // Pick is reached only through Walk: from Idle with both flags set, the path is Idle,
        // Walk, Pick. Clearing is_walk during Pick has no effect until is_pick is cleared too,
        // since Pick leads only back to Walk.
        walk.AddTransition(pick).When("is_pick").Blend(0.3f);
        pick.AddTransition(walk).When("is_pick", ConditionMode.IfNot).Blend(0.3f);
        return def;
    }
}
