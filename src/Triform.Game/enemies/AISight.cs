/*
 * Looks up the tagged player on the first frame, keeps its transform, collider, body and health,
 * and answers from them whether the droid sees or hears it and where it lies. Sight and direction
 * are measured from Eye, which is the sight transform or, without one, this object's own.
 */
using System.Numerics;
using Triform.Engine.Core;
using Triform.Engine.Physics;
using Triform.Game.State;

namespace Triform.Game.Enemies;

/// <summary>A droid's eye: what it aims at, whether it sees it, and the directions the behaviours steer by.</summary>
public sealed class AISight : Behaviour
{
    public Transform? sight;
    public float FOV = 110f;
    public float rangeMax = 1000f;
    public float rangeMin;
    public float hearingRange = 30f;
    public Collider? playerCollider;
    public Rigidbody? playerRigidbody;
    public IHealth? playerHealth;
    public RaycastHit hit;
    private Transform? _player;
    public Vector3 targetPosition;
    public Vector3 lastTargetPosition;

    public Transform? player
    {
        get => _player;
        set => _player = value;
    }

    protected override void OnFirstFrame()
    {
        sight ??= Transform;
        World.Prefs.SetString(Keys.Controller, FormWords.Null);
        var target = World.FindWithTag(Tags.Player);
        if (target == null) return;
        _player = target.Transform;
        playerCollider = target.GetComponent<Collider>();
        playerRigidbody = target.GetComponent<Rigidbody>();
        playerHealth = target.GetComponent<IHealth>();
    }

    private Transform Eye => sight ?? Transform;

    public bool playerVisible => CanSeePlayer();

    public bool CanSeePlayer()
    {
        if (_player == null || !playerCollider.Exists()) return false;
        // View angle and range are tested on the collider's bounds first; the ray is cast only
        // when they pass.
        if (!Sight.IsVisible(playerCollider!.Bounds, Eye, FOV, rangeMin, rangeMax)) return false;
        var from = Eye.Position;
        var to = _player.Position - from;
        // The first thing hit must carry the player's own transform, so cover in between blocks
        // the view. The shared hit field is overwritten by each cast, including those made through
        // playerVisible.
        return World.Physics.Raycast(from, to, out hit, to.Length()) && hit.Transform == _player;
    }

    public Vector3 playerCenter => playerCollider.Exists() ? playerCollider!.Bounds.Center : Vector3.Zero;

    public Vector3 playerDirection => playerCenter - Eye.Position;

    public Vector3 playerDirectionHorizontal
    {
        get
        {
            var d = playerDirection;
            return new Vector3(d.X, 0f, d.Z);
        }
    }

    public Vector3 playerVelocity => playerRigidbody.Exists() ? playerRigidbody!.Velocity : Vector3.Zero;

    /// <summary>
    /// A player without a health component counts as alive.
    /// </summary>
    public bool IsPlayerDead() => playerHealth?.Dead ?? false;

    /// <summary>
    /// Shortens the way to the player by d along the ground and keeps the height difference. For a
    /// level player 10 away, d = 3 gives 7 toward it, and d = 12 gives 2 away from it.
    /// </summary>
    public Vector3 GetPlayerNearestDirection(float d) =>
        playerDirection - d * MathUtil.NormalizedOrZero(playerDirectionHorizontal);

    /// <summary>
    /// Distance only, walls make no difference; comparing squares (900 for a range of 30) avoids a
    /// square root.
    /// </summary>
    public bool CanHearPlayer() =>
        _player != null && Vector3.DistanceSquared(Eye.Position, _player.Position) < hearingRange * hearingRange;
}
