/*
 * Builds a small world around one enemyhealth so that tests can hit it and read the results. The
 * constructor wires every reference the enemy uses and then runs one frame, so a test receives an
 * enemy that has already started. Shoot drives the fixture's clock itself, while PlacePlayer only
 * moves the player and needs a frame afterwards. Kills, drops and sparks are not recorded by the
 * rig but looked up afresh on each read, from the preferences or from the living objects.
 */
using System.Numerics;
using Triform.Engine.Animation;
using Triform.Engine.Core;
using Triform.Engine.Physics;
using Triform.Engine.UI;
using Triform.Game.Enemies;
using Triform.Game.Stage;

namespace Triform.Game.Tests.Enemies;

/// <summary>
/// One scripted enemy with a health bar, a hidden blast and a companion, a HUD with three drop
/// templates, a player and a droid brain that points at it; projectiles are fired at the enemy.
/// </summary>
public sealed class ScriptedEnemyRig : IDisposable
{
    /// <summary>
    /// Instantiated templates carry their template's name plus "(Clone)", which is how Drops
    /// recognises them.
    /// </summary>
    public static readonly string[] DropNames = ["drop gem", "drop health", "drop stamina"];

    /// <summary>
    /// Pass brain as false to leave out the droid, and with it the enemy's measuring of the
    /// player's distance.
    /// </summary>
    public ScriptedEnemyRig(int health = 100, double step = 1.0 / 60.0, bool brain = true)
    {
        // Must come first, because World reads through Fixture.
        Fixture = new GameFixture(step);
        var hudObject = World.CreateObject("HUD");
        Hud = hudObject.AddComponent<UISCRIPT>();
        // The templates build nothing, so each drop is a bare named object that exists only to be
        // counted.
        Hud.healthup = DropNames.Select(n => new Template(n, _ => { })).ToArray();
        Hud.hitparticle = new Template("sparks", _ => { });

        Player = World.CreateObject("Player");
        Player.Tag = Tags.Player;
        // Thirty units away, the player is beyond every distance the enemy reacts to until
        // PlacePlayer brings it closer.
        Player.Transform.Position = new Vector3(0f, 0f, -30f);
        if (brain)
        {
            var droid = World.CreateObject("Droid");
            // Far to the side, out of the way of the shots, which travel along Z.
            droid.Transform.Position = new Vector3(50f, 0f, 0f);
            droid.AddComponent<AISight>();
            World.CreateObject("Brain", droid.Transform).AddComponent<AI>();
        }

        var barObject = World.CreateObject("EnemyBar");
        barObject.AddComponent<RectTransform>();
        Bar = barObject.AddComponent<Slider>();
        Bar.MaxValue = 100f;

        EnemyObject = World.CreateObject("Enemy");
        EnemyObject.Tag = GameTags.Enemy;
        EnemyObject.AddComponent<BoxCollider>().Size = new Vector3(2f, 2f, 2f);
        Animator = EnemyObject.AddComponent<AnimationController>();
        Animator.Definition = AimController();
        // The blast and both companion objects are children of the enemy. The blast starts hidden
        // so that seeing it active means a death switched it on.
        Blast = World.CreateObject("bigblst", EnemyObject.Transform);
        Blast.SetActive(false);
        Companion = World.CreateObject("bacha", EnemyObject.Transform);
        CompanionAttack = World.CreateObject("bachakaattack", EnemyObject.Transform);
        Enemy = EnemyObject.AddComponent<enemyhealth>();
        // Health and references are all set before the frame at the end runs, so the enemy's first
        // update finds them complete.
        Enemy.health = health;
        Enemy.enemyslider = Bar;
        Enemy.bigblst = Blast;
        Enemy.robotanimator = Animator;
        Enemy.bacha = Companion;
        Enemy.bachakaattack = CompanionAttack;
        Fixture.RunFrames(1);
    }

    public GameFixture Fixture { get; }
    public GameWorld World => Fixture.World;
    public UISCRIPT Hud { get; }
    public SceneObject Player { get; }
    public Slider Bar { get; }
    public SceneObject EnemyObject { get; }
    public enemyhealth Enemy { get; }
    public AnimationController Animator { get; }
    public SceneObject Blast { get; }
    public SceneObject Companion { get; }
    public SceneObject CompanionAttack { get; }

    public int Kills => Fixture.Prefs.GetInt("totalenemy");

    public int Drops => World.Objects.Count(o => o.IsAlive && DropNames.Any(n => o.Name == n + "(Clone)"));

    public int Sparks => World.Objects.Count(o => o.IsAlive && o.Name == "sparks(Clone)");

    /// <summary>Fires a small ball with this tag at the enemy and waits until it has struck or flown past.</summary>
    public SceneObject Shoot(string tag)
    {
        var shot = World.CreateObject(tag + " shot");
        shot.Tag = tag;
        shot.Transform.Position = EnemyObject.Transform.Position + new Vector3(0f, 0f, -4f);
        shot.AddComponent<SphereCollider>().Radius = 0.2f;
        var body = shot.AddComponent<Rigidbody>();
        body.UseGravity = false;
        body.Velocity = new Vector3(0f, 0f, 20f);
        // From 4 units out the ball needs 2.8 units to touch the box, about 0.14 seconds. A shot
        // that is not used up passes through and ends the wait half a unit beyond the centre, so
        // the caller can tell the two apart by IsAlive.
        Fixture.RunUntil(() => !shot.IsAlive || shot.Transform.Position.Z > EnemyObject.Transform.Position.Z + 0.5f, 60);
        return shot;
    }

    public void PlacePlayer(float distance) => Player.Transform.Position = EnemyObject.Transform.Position + new Vector3(0f, 0f, -distance);

    /// <summary>
    /// Null means neither aiming state is playing, as in "Still".
    /// </summary>
    public string? AnimatorState => Animator.GetCurrentAnimatorStateInfo(0).IsName("AimedIdle") ? "AimedIdle"
        : Animator.GetCurrentAnimatorStateInfo(0).IsName("AimedWalk") ? "AimedWalk" : null;

    /// <summary>
    /// No transitions are declared, so an aiming state can be reached only when code plays it by
    /// name.
    /// </summary>
    private static ControllerDefinition AimController()
    {
        var def = new ControllerDefinition();
        def.BaseLayer.AddState("Still", (_, _, _) => { }, 1f);
        def.BaseLayer.AddState("AimedIdle", (_, _, _) => { }, 1f);
        def.BaseLayer.AddState("AimedWalk", (_, _, _) => { }, 1f);
        return def;
    }

    public void Dispose() => Fixture.Dispose();
}
