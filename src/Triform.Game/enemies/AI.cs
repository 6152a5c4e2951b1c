/*
 * Switches a droid between two behaviours, one for attacking and one for returning, of which
 * normally one is enabled at a time. Creation gathers the droid's parts from the parent, and the
 * first frame starts it in the return behaviour. From then on the frame update reads the saved
 * controller word and hands the matching player form to the eye. Trigger events compare against
 * that form, so a stay counts as a sighting only once the eye has been given its target.
 */
using System.Numerics;
using Triform.Engine.Animation;
using Triform.Engine.Core;
using Triform.Engine.Navigation;
using Triform.Engine.Physics;
using Triform.Game.State;

namespace Triform.Game.Enemies;

/// <summary>
/// A droid's brain. It sits with a trigger on a child of the droid's root, points the eye at the
/// player's current form and switches between the attack and the return behaviour.
/// </summary>
public sealed class AI : Behaviour
{
    /// <summary>
    /// One shared slot, so with several droids it holds the brain created last, not the nearest or
    /// the active one.
    /// </summary>
    private static readonly Published<AI> Shared = new();

    /// <summary>The most recently created brain of this world; scripted enemies find the player through it.</summary>
    public static AI? instance { get => Shared.Value; set => Shared.Value = value; }

    public AIBehaviour? behaviourOnSpotted;
    public AIBehaviour? behaviourOnLostTrack;
    public Transform? car;
    public Transform? chara;
    public Transform? deer;
    public AIActivator? activator;
    private Transform? _character;
    private Vector3 _spawnPos;
    private AnimationController? _animator;
    private AISight? _sight;
    private IMovementMotor? _motor;
    private IWeapon? _weapon;
    private NavMeshAgent? _agent;
    // The form whose stay in the trigger has been told at full level; until it leaves, the rest are traces.
    private Transform? _toldStaying;

    public Transform? character { get => _character; set => _character = value; }
    public Vector3 spawnPos { get => _spawnPos; set => _spawnPos = value; }
    public AnimationController? animator { get => _animator; set => _animator = value; }
    public AISight? sight { get => _sight; set => _sight = value; }
    public IMovementMotor? motor { get => _motor; set => _motor = value; }
    public IWeapon? weapon { get => _weapon; set => _weapon = value; }
    public NavMeshAgent? agent { get => _agent; set => _agent = value; }

    /// <summary>The player's current form, as the eye holds it.</summary>
    public Transform? player
    {
        // Reads null without an eye, and a write is then dropped silently.
        get => _sight?.player;
        set
        {
            if (_sight != null) _sight.player = value;
        }
    }

    protected override void OnCreate()
    {
        instance = this;
        // A character assigned beforehand skips all the lookups below, so spawn position, motor,
        // weapon and agent must then be assigned too.
        if (_character != null) return;
        _character = Transform.Parent;
        // Taken from the brain's own transform, a child of the droid, so any offset from the root
        // is included.
        _spawnPos = Transform.Position;
        _animator = GetComponentInParent<AnimationController>();
        _sight = GetComponentInParent<AISight>();
        if (_character == null) return;
        _motor = _character.SceneObject.GetComponent<IMovementMotor>();
        _weapon = _character.SceneObject.GetComponent<IWeapon>();
        _agent = _character.SceneObject.GetComponent<NavMeshAgent>();
    }

    protected override void OnFirstFrame()
    {
        if (behaviourOnLostTrack != null) behaviourOnLostTrack.Enabled = true;
        if (behaviourOnSpotted != null) behaviourOnSpotted.Enabled = false;
        activator?.SceneObject.SetActive(true);
    }

    protected override void OnDisable()
    {
        // Both go off with the brain, so neither keeps driving the droid and IsAttacking and
        // IsReturning both turn false.
        if (behaviourOnSpotted.Exists()) behaviourOnSpotted!.Enabled = false;
        if (behaviourOnLostTrack.Exists()) behaviourOnLostTrack!.Enabled = false;
    }

    protected override void EachFrame()
    {
        Transform? target;
        Collider? targetCollider;
        switch (World.Prefs.GetString(Keys.Controller))
        {
            case FormWords.Car:
                target = car;
                targetCollider = car?.SceneObject.GetComponent<BoxCollider>();
                break;
            case FormWords.Character:
                target = chara;
                targetCollider = chara?.SceneObject.GetComponent<Collider>();
                break;
            case FormWords.Deer:
                target = deer;
                targetCollider = deer?.SceneObject.GetComponent<Collider>();
                break;
            default:
                // An unknown or missing word leaves the eye on its previous target.
                return;
        }
        _sight = GetComponentInParent<AISight>();
        if (_sight == null) return;
        // All three are written together so they describe the same form. If that form is
        // unassigned they become null, and no trigger stay matches until a later frame supplies
        // one.
        _sight.player = target;
        _sight.playerCollider = targetCollider;
        _sight.playerRigidbody = target?.SceneObject.GetComponent<Rigidbody>();
    }

    protected override void OnTriggerStay(Collider other)
    {
        // The collider must sit on the form's own transform; one on a child object does not match.
        if (_sight == null || other.Transform != _sight.player) return;
        if (_toldStaying == other.Transform) Log.Trace($"player is  {_sight.player.Name}");
        else Log.Message("player is  " + _sight.player.Name);
        _toldStaying = other.Transform;
        OnSpotted();
    }

    protected override void OnTriggerExit(Collider other)
    {
        if (other.Transform == _toldStaying) _toldStaying = null;
        OnLostTrack();
    }

    public void OnSpotted()
    {
        // Runs on every matching stay, so both steps are guarded: only the first sighting after a
        // loss swaps the behaviours.
        if (!IsActive()) Activate(true);
        if (behaviourOnSpotted != null && !behaviourOnSpotted.Enabled)
        {
            behaviourOnSpotted.Enabled = true;
            if (behaviourOnLostTrack != null) behaviourOnLostTrack.Enabled = false;
        }
    }

    public void OnLostTrack()
    {
        // The animator's active flag is left set here, so a returning droid still counts as
        // active.
        if (behaviourOnLostTrack != null && !behaviourOnLostTrack.Enabled)
        {
            behaviourOnLostTrack.Enabled = true;
            if (behaviourOnSpotted != null) behaviourOnSpotted.Enabled = false;
        }
    }

    public bool CanSeePlayer() => _sight != null && _sight.CanSeePlayer();

    public void Activate(bool active) => _animator?.SetBool("active", active);

    public bool IsActive() => _animator != null && _animator.GetBool("active");

    /// <summary>
    /// Tests the state the animator has reached on layer 0, whereas IsActive reads the flag that
    /// was requested. Just after activation IsActive can be true while this is still false.
    /// </summary>
    public bool IsReady() => StateIs("Base Layer.Active");

    public bool IsOffline() => StateIs("Base Layer.Inactive");

    public bool IsAttacking() => behaviourOnSpotted != null && behaviourOnSpotted.Enabled;

    public bool IsReturning() => behaviourOnLostTrack != null && behaviourOnLostTrack.Enabled;

    public bool SupportsNavMesh() => _agent != null;

    private bool StateIs(string fullName) =>
        _animator != null && _animator.GetCurrentAnimatorStateInfo(0).FullName == fullName;
}
