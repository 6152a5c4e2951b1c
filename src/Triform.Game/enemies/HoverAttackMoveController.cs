using System.Numerics;
using Triform.Engine.Core;

namespace Triform.Game.Enemies;

/// <summary>A flying droid closes to just short of the target and fires whenever it has it in range.</summary>
public sealed class HoverAttackMoveController : AIBehaviour
{
    public float targetDistanceMin = 0.3f;

    protected override void EachFrame()
    {
        var brain = ai;
        if (brain == null) return;
        if (!brain.IsActive()) brain.Activate(true);
        if (!brain.IsReady()) return;
        var eye = brain.sight;
        var m = motor;
        if (eye == null || m == null || eye.playerCollider == null) return;

        var d = eye.GetPlayerNearestDirection(0.5f);
        // With no margin set, the stand-off point itself has no direction to head in.
        m.movementDirection = d.Length() < targetDistanceMin ? m.movementDirection * 0.1f : MathUtil.NormalizedOrZero(d);
        if (weapon != null && weapon.IsInRange(player)) weapon.Fire();
    }
}
