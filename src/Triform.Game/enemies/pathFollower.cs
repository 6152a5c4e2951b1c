using System.Collections;
using System.Numerics;
using Triform.Engine.Animation;
using Triform.Engine.Core;
using Triform.Engine.Navigation;
using Triform.Game.Scenes;

namespace Triform.Game.Enemies;

/// <summary>
/// A scripted walker: once its scene starts <see cref="PickPaper"/>, it walks, stops to pick
/// something up, then patrols its points in a loop on the navigation mesh.
/// </summary>
public sealed class pathFollower : Behaviour
{
    public SceneObject? player;
    public Transform?[] path = [];
    public float reachDistance = 0.5f;
    public int currentPoint;
    public NavMeshAgent? agent;
    public bool is_strt_Walk;

    protected override void OnFirstFrame()
    {
        is_strt_Walk = false;
        agent = GetComponent<NavMeshAgent>();
        Log.Message("Start");
    }

    protected override void EachFrame()
    {
        if (!is_strt_Walk || path.Length == 0) return;
        // An index left off the route (the route was shortened under it) starts the route again.
        if (currentPoint < 0 || currentPoint >= path.Length) currentPoint = 0;
        var point = path[currentPoint];
        // A point that is missing is passed over, so the patrol goes on instead of standing before it.
        if (point == null) currentPoint++;
        else
        {
            agent?.SetDestination(point.Position);
            if (Vector3.Distance(Transform.Position, point.Position) < reachDistance) currentPoint++;
        }
        if (currentPoint >= path.Length) currentPoint = 0;
    }

    public IEnumerator PickPaper()
    {
        var animator = GetComponent<AnimationController>();
        yield return Wait.Seconds(2.5f);
        is_strt_Walk = true;
        animator?.SetBool("is_walk", true);
        yield return Wait.Seconds(3f);
        animator?.SetBool("is_pick", true);
        // Speed 0 holds the walker in place, because EachFrame keeps setting a destination during
        // the pick-up.
        if (agent != null) agent.Speed = 0f;
        // Together the two waits hold the pick for six seconds, from about 5.5 to 11.5 after the
        // start.
        yield return Wait.Seconds(3f);
        yield return Wait.Seconds(3f);
        animator?.SetBool("is_pick", false);
        if (agent != null) agent.Speed = 0.5f;
    }

    public void load_next() => World.Scenes.LoadScene(BuildList.LevelEnd);
}
