using System.Numerics;

namespace Triform.Game.Enemies;

/// <summary>
/// While the droid has lost the player it goes back to where it was made and sleeps there, or
/// walks its patrol route for as long as it has one.
/// </summary>
public sealed class ReturnMoveController : AIBehaviour
{
    public PatrolRoute? patrolRoute;
    public Action? onUpdate;
    public int nextPatrolPoint;
    public int patrolDirection = 1;

    // A droid loses and finds the player many times a fight; its steps are made into delegates once.
    private Action? _navMeshStep, _patrolStep, _simpleStep;

    protected override void OnEnable()
    {
        var brain = ai;
        if (brain == null) return;
        if (brain.SupportsNavMesh())
        {
            brain.agent!.SetDestination(brain.spawnPos);
            onUpdate = _navMeshStep ??= NavMeshStep;
        }
        else onUpdate = patrolRoute != null ? _patrolStep ??= PatrolStep : _simpleStep ??= SimpleStep;
    }

    protected override void EachFrame()
    {
        var brain = ai;
        if (brain == null) return;
        if (!brain.IsActive()) brain.Activate(true);
        if (brain.IsReady()) onUpdate?.Invoke();
    }

    private void NavMeshStep()
    {
        var agent = ai!.agent!;
        if (agent.RemainingDistance < agent.StoppingDistance) GoToSleep();
    }

    private void SimpleStep()
    {
        var brain = ai!;
        var m = motor;
        if (m == null || brain.character == null) return;
        var d = brain.spawnPos - brain.character.Position;
        d.Y = 0f;
        // Beyond one unit the direction has full length; closer in it shrinks with the distance,
        // until less than 0.1 units away (0.01 squared) counts as home.
        if (d.LengthSquared() > 1f) d = Vector3.Normalize(d);
        m.movementDirection = d;
        if (d.LengthSquared() >= 0.01f) return;
        m.movementTarget = Vector3.Zero;
        m.movementDirection = Vector3.Zero;
        GoToSleep();
    }

    private void PatrolStep()
    {
        var m = motor;
        var root = character;
        if (m == null || root == null || patrolRoute == null || patrolRoute.points.Length == 0) return;
        var count = patrolRoute.points.Length;
        // Turning back on a one-point route leaves the index off either end; the point is the same.
        if (Vector3.DistanceSquared(root.Position, patrolRoute.GetPoint(Math.Clamp(nextPatrolPoint, 0, count - 1))) < 0.25f)
        {
            nextPatrolPoint += patrolDirection;
            if (nextPatrolPoint < 0)
            {
                nextPatrolPoint = 1;
                patrolDirection = 1;
            }
            else if (nextPatrolPoint >= count)
            {
                if (patrolRoute.pingPong)
                {
                    patrolDirection = -1;
                    nextPatrolPoint = count - 2;
                }
                else nextPatrolPoint = 0;
            }
        }
        var d = patrolRoute.GetPoint(Math.Clamp(nextPatrolPoint, 0, count - 1)) - root.Position;
        if (d.LengthSquared() > 1f) d = Vector3.Normalize(d);
        m.movementDirection = d;
        m.facingDirection = d;
    }

    private void GoToSleep()
    {
        ai?.Activate(false);
        Enabled = false;
    }
}
