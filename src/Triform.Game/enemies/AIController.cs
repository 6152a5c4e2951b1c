using System.Numerics;
using Triform.Engine.Animation;
using Triform.Engine.Core;
using Triform.Engine.Physics;
using Triform.Engine.Rendering;
using Triform.Engine.UI;
using Triform.Game.Player;
using Triform.Game.Stage;

namespace Triform.Game.Enemies;

/// <summary>
/// A soldier on foot. It looks for its target along a sight ray, patrols its waypoints while it
/// sees nothing, chases to where it last saw the target, steps around obstacles, hovers at a
/// fixed height over the ground and shoots while the target is in range. The target is the
/// kill-objective manager's <see cref="GameManager.TargetTransform"/>: the player's robot or car.
/// This file is the soldier's set-up; its senses, its walking and its fighting have files of their own.
/// </summary>
public sealed partial class AIController : Behaviour
{
    public enum AnimateState { idle = 0, run = 1, shoot = 2, hit = 3, die = 4 }

    public delegate void HitHandler(AIEventArgs e);
    public delegate void IsDyingHandler(AIEventArgs e);
    public delegate void IsDeadHandler(AIEventArgs e);

    private static readonly Notice<HitHandler> Hit = new();
    private static readonly Notice<IsDyingHandler> IsDying = new();
    private static readonly Notice<IsDeadHandler> IsDead = new();

    public Transform? target;
    public float targetPointHeight = 1f;
    public Transform? spawnPoint;
    public Template? projectile;
    public Transform? myTargetPoint;
    public Transform? otherTargetPoint;
    public float movingSpeed = 5f;
    public float rotationSpeed = 0.2f;
    public ParticleSystem? muzzleFlash;
    public float fieldOfView = 180f;
    public float viewDistance = 30f;
    public float attakingDistance = 20f;
    public float minimalDistance = 5f;
    public string idleAnimation = "";
    public string walkAnimation = "";
    public string fightAnimation = "";
    public string hitAnimation = "";
    public string dieAnimation = "";
    public bool crossFadeAnimations;
    public float shootingPause = 2f;
    public float deathDelayTime = 4f;
    public float projectileForce = 1000f;
    public float fightEffectsDelay = 0.4f;
    public bool calculationDamage = true;
    public int minDamage = 10;
    public int maxDamage = 15;
    public int hitChance = 90;
    public float health = 100f;
    public bool playSound = true;
    public SoundObject fightSound = new();
    public SoundObject hitSound = new();
    public SoundObject dieSound = new();
    public bool idleStart;
    public float waitingMaxTime = 5f;
    public int visibleLayers = Layers.All;

    public static event HitHandler? onHit { add => Hit.Add(value); remove => Hit.Remove(value); }
    public static event IsDyingHandler? onIsDying { add => IsDying.Add(value); remove => IsDying.Remove(value); }
    public static event IsDeadHandler? onIsDead { add => IsDead.Add(value); remove => IsDead.Remove(value); }

    public List<Transform> waypoints = new();
    public float gravityFactor = 2f;
    public float obstacleAvoidanceDistance = 1f;
    public int targetingTolerance = 10;
    public bool isfollowingTarget;
    public bool isAttaking;
    public Vector3 lastVisiblePosition;
    public float minimalDistanceStandard;
    public int currentWaypoint;
    public bool waypointModus = true;
    public AnimateState characterAnimationState = AnimateState.idle;
    public bool isShooting;
    public bool isHit;
    public bool isWaiting;
    public bool isDead;
    public float shootAnimationLength;
    public bool isAlive = true;
    public bool isWalkingToLastPosition;
    public Image? healthImage;
    public float EnemyMaxHealth;

    // A target seen at the world origin is still a sighting, so "seen" is kept apart from the position.
    private bool _hasSeenTarget;
    private bool _reportedOwnPoint;
    private bool _reportedTargetPoint;
    private Rigidbody? _body;
    private LegacyAnimation? _animation;

    /// <summary>True once the target has been seen; <see cref="lastVisiblePosition"/> then holds where.</summary>
    public bool HasSeenTarget => _hasSeenTarget;

    protected override void OnFirstFrame()
    {
        var bar = FirstChild(FirstChild(FirstChild(Transform)));
        healthImage = bar?.SceneObject.GetComponent<Image>();
        minimalDistanceStandard = minimalDistance;
        FindTargets();
        _body = GetComponent<Rigidbody>();
        if (_body != null)
        {
            _body.UseGravity = false;
            _body.FreezeRotation = true;
        }
        if (spawnPoint == null) spawnPoint = LastChildNamed(Transform, "SpawnPoint");
        var muzzleCollider = spawnPoint?.SceneObject.GetComponent<Collider>();
        if (muzzleCollider != null) World.Destroy(muzzleCollider);
        foreach (var sound in new[] { fightSound, hitSound, dieSound })
        {
            sound.gameObject = SceneObject;
            sound.Init();
        }
        if (idleStart) ClearWaypoints();
        SetUpAnimations();
        StartRoutine(Shooting());
    }

    /// <summary>The target, the soldier's eye point and the target's eye point, looked up afresh.</summary>
    private void FindTargets()
    {
        var manager = GameManager.instance;
        if (manager != null) target = manager.TargetTransform;
        myTargetPoint = GetComponentInChildren<TargetPointBehaviour>(includeInactive: true)?.Transform;
        if (myTargetPoint == null) Log.Said("AI Character has no TargetPoint.", again: _reportedOwnPoint, LogLevel.Error);
        _reportedOwnPoint = myTargetPoint == null;
        if (target == null) return;
        // The point of a form that is switched off mid-change is still its point.
        otherTargetPoint = target.SceneObject.GetComponentInChildren<TargetPointBehaviour>(includeInactive: true)?.Transform;
        if (otherTargetPoint == null) Log.Said("Target has no TargetPoint.", again: _reportedTargetPoint, LogLevel.Error);
        _reportedTargetPoint = otherTargetPoint == null;
    }

    private void SetUpAnimations()
    {
        _animation = GetComponent<LegacyAnimation>();
        if (_animation == null) return;
        _animation.WrapMode = WrapMode.Loop;
        if (dieAnimation != "") Prepare(dieAnimation, WrapMode.ClampForever, 4);
        if (hitAnimation != "") Prepare(hitAnimation, WrapMode.Once, 3);
        var fight = Prepare(fightAnimation, WrapMode.Once, 2);
        shootAnimationLength = fight?.Length ?? 0f;
        Prepare(idleAnimation, WrapMode.Default, 1);
        Prepare(walkAnimation, WrapMode.Default, 1);
    }

    private AnimationState? Prepare(string clip, WrapMode wrap, int layer)
    {
        var state = clip == "" ? null : _animation![clip];
        if (state == null) return null;
        if (wrap != WrapMode.Default) state.WrapMode = wrap;
        state.Layer = layer;
        _animation!.Stop(clip);
        return state;
    }

    private static Transform? FirstChild(Transform? t) => t != null && t.ChildCount > 0 ? t.GetChild(0) : null;

    // Depth first, like a search of the whole hierarchy: with several, the last one found wins.
    private static Transform? LastChildNamed(Transform root, string name)
    {
        Transform? found = null;
        foreach (var child in root.Children)
        {
            if (child.SceneObject.Name == name) found = child;
            found = LastChildNamed(child, name) ?? found;
        }
        return found;
    }
}
