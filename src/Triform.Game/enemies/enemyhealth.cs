using System.Collections;
using System.Numerics;
using Triform.Engine.Animation;
using Triform.Engine.Core;
using Triform.Engine.Physics;
using Triform.Engine.UI;
using Triform.Game.Stage;
using Triform.Game.State;

namespace Triform.Game.Enemies;

/// <summary>
/// Hit points of a scripted enemy: player projectiles take them away by their tag, the health bar
/// and the aim pose answer the player's distance, and at death the enemy drops a pickup, counts
/// as killed, blows up and is removed two seconds later.
/// </summary>
/// <remarks>
/// Stage droids carry these hit points too; there the blast is a <see cref="DroidDeathBlast"/>
/// that hands the death on to the droid's own health. The whole route of a shot on a droid is in
/// this folder's README.
/// </remarks>
public sealed class enemyhealth : Behaviour
{
    public const int BulletDamage = 10;
    public const int BombDamage = 50;
    public const int PowerDamage = 100;
    public const float FollowRange = 5f;
    public const float BarRange = 10f;
    public const float RemovalDelay = 2f;

    // Hits that leave the enemy this far below zero no longer kill it again.
    private const int LowestDeathHealth = -99;

    public int health = 100;
    public Slider? enemyslider;
    public float distance;
    public Transform? player;
    public SceneObject? bigblst;
    public AnimationController? robotanimator;
    public SceneObject? bacha;
    public SceneObject? bachakaattack;
    private int _removalsLogged;
    private bool _check = true;

    protected override void EachFrame()
    {
        if (!AI.instance.Exists()) return;
        player = AI.instance!.player;
        if (enemyslider.Exists()) enemyslider!.Value = health;
        if (player == null || !player.SceneObject.IsAlive) return;
        distance = Vector3.Distance(Transform.Position, player.Position);
        var follower = SceneObject.GetComponentInChildren<maintaindistance>();
        if (follower != null) follower.Enabled = distance < FollowRange;
        var near = distance < BarRange;
        if (enemyslider.Exists()) enemyslider!.SceneObject.SetActive(near);
        if (robotanimator.Exists()) robotanimator!.Play(near ? "AimedIdle" : "AimedWalk");
    }

    // The bar hangs on the HUD, not on the enemy: an enemy switched off by anything else (a droid
    // that other droids bring down turns into debris) would otherwise leave it standing where it was.
    protected override void OnDisable()
    {
        if (enemyslider.Exists()) enemyslider!.SceneObject.SetActive(false);
    }

    protected override void OnContactBegin(Collision collision)
    {
        var other = collision.SceneObject;
        // A shot is used up by its first hit; touching a second collider in the same step is not another.
        if (other.IsDestroying) return;
        int damage;
        if (other.CompareTag(PlayerProjectiles.Bullet)) damage = BulletDamage;
        else if (other.CompareTag(PlayerProjectiles.Bomb)) damage = BombDamage;
        else if (other.CompareTag(PlayerProjectiles.Power)) damage = PowerDamage;
        else return;

        if (damage == PowerDamage) Log.Trace("powwweeer");
        Log.Trace("bullet se takraya");
        var hud = UISCRIPT.instance.Exists() ? UISCRIPT.instance : null;
        if (damage != BulletDamage && hud?.HITSOUND != null) hud.HITSOUND.Play();
        World.Destroy(other);
        health -= damage;
        Log.Trace($"{health}enemies health");
        if (damage == BulletDamage && hud?.hitparticle != null)
            World.Instantiate(hud.hitparticle, Transform.Position, Transform.Rotation);
        if (health is >= LowestDeathHealth and <= 0) Die(hud);
    }

    private void Die(UISCRIPT? hud)
    {
        var index = World.Random.Range(0, 3);
        if (_check)
        {
            var drop = hud != null && index < hud.healthup.Length ? hud.healthup[index] : null;
            if (drop != null) World.Instantiate(drop, Transform.Position + new Vector3(0f, 0.5f, 0f), Transform.Rotation);
            var saved = this.Saved();
            saved.SetInt(Keys.TotalEnemy, saved.GetInt(Keys.TotalEnemy) + 1);
            _check = false;
        }
        bigblst?.SetActive(true);
        if (bacha.Exists())
        {
            bacha!.SetActive(false);
            bachakaattack?.SetActive(false);
        }
        StartRoutine(Enimydesrtoydelay());
    }

    /// <summary>Leaves the blast two seconds to play before the enemy and its bar go.</summary>
    public IEnumerator Enimydesrtoydelay()
    {
        // Every hit on the falling enemy runs the death again; only the first is an event worth a
        // line in a normal log, the rest are hits.
        Log.Said("enemies mai delay aa raha hai ???", again: _removalsLogged++ > 0);
        yield return Wait.Seconds(RemovalDelay);
        World.Destroy(SceneObject);
        if (enemyslider.Exists()) World.Destroy(enemyslider!.SceneObject);
    }
}
