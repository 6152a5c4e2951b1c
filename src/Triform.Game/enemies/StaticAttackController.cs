/*
 * Wakes its brain on enabling, then each frame turns the head a little toward the direction its
 * sight holds for the player and fires if the weapon is in range.
 */
using System.Numerics;
using Triform.Engine.Core;

namespace Triform.Game.Enemies;

/// <summary>A turret turns its head toward the target, within its cone, and fires when in range.</summary>
public sealed class StaticAttackController : AIBehaviour
{
    public bool lockVerticalRotation = true;
    public float rotationSpeed = 1f;
    public float rotationAngle = 360f;
    public Transform? head;

    protected override void OnEnable() => ai?.Activate(true);

    protected override void EachFrame()
    {
        var brain = ai;
        if (brain == null || head == null || !brain.IsReady()) return;
        var eye = brain.sight;
        if (eye == null || eye.playerCollider == null) return;

        var dir = lockVerticalRotation ? eye.playerDirectionHorizontal : eye.playerDirection;
        var f = Vector3.Lerp(head.Forward, dir, Math.Clamp(Time.DeltaTime * rotationSpeed, 0f, 1f));
        if (f != Vector3.Zero)
        {
            var q = MathUtil.LookRotation(f, Vector3.UnitY);
            // Measured from the turret's own rotation, not the head's, so turning the head does
            // not shift the cone; outside it the head holds still, while the range check below
            // still runs.
            if (MathUtil.Angle(Transform.Rotation, q) < rotationAngle * 0.5f) head.Rotation = q;
        }
        if (weapon != null && weapon.IsInRange(player)) weapon.Fire();
    }
}
