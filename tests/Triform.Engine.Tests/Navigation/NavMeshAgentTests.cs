/*
 * Checks path finding and walking on a flat field with one wall, built from physics boxes. Each
 * test places an agent, gives it a destination or moves it directly, and reads its path, remaining
 * distance and position after some frames. The straight way from z = -5 to z = 5 is blocked by the
 * wall, so such a path must bend around one end. Tests that only need walking keep to z = -5,
 * where the way is clear.
 */
using System.Numerics;
using Triform.Engine.Core;
using Triform.Engine.Navigation;
using Xunit;
using static Triform.Engine.Tests.Physics.PhysicsScene;

namespace Triform.Engine.Tests.Navigation;

public class NavMeshAgentTests
{
    // Ground 40×40 with its top at y=0 and a wall across x −6…6 at z=0, 2 high and 1 thick.
    private static WorldFixture WalledField()
    {
        var f = NewFixture();
        Ground(f.World);
        Box(f.World, "wall", new Vector3(0, 1, 0), new Vector3(12, 2, 1));
        return f;
    }

    private static NavMeshAgent Agent(GameWorld world, Vector3 at)
    {
        var o = world.CreateObject("walker");
        o.Transform.Position = at;
        var agent = o.AddComponent<NavMeshAgent>();
        // Speed and stopping distance are set here because the tests' distance and frame limits
        // depend on them.
        agent.Speed = 4f;
        agent.StoppingDistance = 0.3f;
        return agent;
    }

    /// <summary>
    /// The wall reaches 6 in x and 0.5 in z from its centre, so this adds a margin of 0.3 on each
    /// side. A path that only grazes the wall counts as inside.
    /// </summary>
    private static bool InsideWall(Vector3 p) => MathF.Abs(p.X) < 6.3f && MathF.Abs(p.Z) < 0.8f;

    [Fact]
    public void AgentWalksAroundTheWallToItsDestination()
    {
        using var f = WalledField();
        var agent = Agent(f.World, new Vector3(0, 0, -5));
        Assert.True(agent.SetDestination(new Vector3(0, 0, 5)));
        Assert.True(agent.PathComplete);
        Assert.False(agent.PathPending);
        var planned = agent.RemainingDistance;
        // The straight distance is 10. Past the wall's bare corners it would be 7.5 + 1 + 7.5 =
        // 16, the least any way round can be; the rest allows for keeping clear of the wall.
        Assert.InRange(planned, 16f, 20f);
        Assert.All(agent.Corners, c => Assert.False(InsideWall(c)));
        var crossed = false;
        // The condition is run after frames as they pass, so it also watches for the agent cutting
        // through the wall on the way, which a look at the final position would miss.
        var reached = f.RunUntil(() =>
        {
            crossed |= InsideWall(agent.Transform.Position);
            // Being within the stopping distance is not enough; the agent must also have come to a
            // halt.
            return agent.RemainingDistance <= agent.StoppingDistance && agent.Velocity == Vector3.Zero;
        }, 600);
        Assert.True(reached);
        Assert.False(crossed);
        Assert.True(Vector3.Distance(agent.Transform.Position, new Vector3(0, 0, 5)) <= 0.35f);
        Assert.Equal(0f, agent.Transform.Position.Y, 2);
    }

    [Fact]
    public void RemainingDistanceShrinksAsTheAgentWalks()
    {
        using var f = WalledField();
        var agent = Agent(f.World, new Vector3(0, 0, -5));
        agent.SetDestination(new Vector3(10, 0, -5));
        var start = agent.RemainingDistance;
        Assert.Equal(10f, start, 1);
        f.RunFrames(30);
        // The upper limit proves that at least 1 unit was walked, and the lower one that the agent
        // did not jump to its goal.
        Assert.InRange(agent.RemainingDistance, 1f, start - 1f);
        Assert.True(agent.Transform.Position.X > 1f);
    }

    [Fact]
    public void MoveSlidesAlongTheWallInsteadOfEnteringIt()
    {
        using var f = WalledField();
        var agent = Agent(f.World, new Vector3(0, 0, -2));
        // Unblocked, these moves would add 4 on both axes and end at (4, 0, 2), beyond the wall.
        // The blocked z part must stop at the near face while x goes on, so x has to pass 3. No
        // path is set and no frame is run.
        for (var i = 0; i < 40; i++) agent.Move(new Vector3(0.1f, 0, 0.1f));
        var p = agent.Transform.Position;
        Assert.False(InsideWall(p));
        Assert.True(p.Z < -0.5f, $"z {p.Z}");
        Assert.True(p.X > 3f, $"x {p.X}");
    }

    [Fact]
    public void StoppedAgentHoldsItsPath()
    {
        using var f = WalledField();
        var agent = Agent(f.World, new Vector3(0, 0, -5));
        agent.SetDestination(new Vector3(8, 0, -5));
        agent.IsStopped = true;
        f.RunFrames(30);
        // Compared exactly, since a stopped agent may not drift at all. The path must survive the
        // stop, because walking resumes below without a new destination.
        Assert.Equal(new Vector3(0, 0, -5), agent.Transform.Position);
        Assert.True(agent.HasPath);
        agent.IsStopped = false;
        f.RunFrames(30);
        Assert.True(agent.Transform.Position.X > 1f);
    }

    [Fact]
    public void UnreachableGoalGivesThePathToTheNearestReachablePoint()
    {
        using var f = WalledField();
        // A closed pen of four walls around (12, 0, 12).
        Box(f.World, "n", new Vector3(12, 1, 15), new Vector3(7, 2, 1));
        // With the other three this closes off the inside from 9.5 to 14.5 in both x and z, and
        // leaves no gap at the corners.
        Box(f.World, "s", new Vector3(12, 1, 9), new Vector3(7, 2, 1));
        Box(f.World, "e", new Vector3(15, 1, 12), new Vector3(1, 2, 7));
        Box(f.World, "w", new Vector3(9, 1, 12), new Vector3(1, 2, 7));
        var agent = Agent(f.World, new Vector3(0, 0, -5));
        Assert.True(agent.SetDestination(new Vector3(12, 0, 12)));
        // The call above still succeeds for a goal that can't be reached, so this flag is what
        // tells a partial path from a full one.
        Assert.False(agent.PathComplete);
        var end = agent.Corners[^1];
        // The pen's outer faces lie 3.5 from its centre and its outer corners about 4.95, so 5
        // accepts an end close outside the pen.
        Assert.True(Vector3.Distance(end, new Vector3(12, 0, 12)) < 5f);
    }

    [Fact]
    public void WarpPlacesTheAgentWithoutWalking()
    {
        using var f = WalledField();
        var agent = Agent(f.World, new Vector3(0, 0, -5));
        agent.SetDestination(new Vector3(0, 0, 5));
        // The height of 0.4 is dropped to the ground at 0. A path towards the old destination must
        // go as well, or the agent would walk off during the frames below.
        Assert.True(agent.Warp(new Vector3(3, 0.4f, 6)));
        Assert.False(agent.HasPath);
        Assert.Equal(new Vector3(3, 0, 6), agent.Transform.Position);
        f.RunFrames(5);
        Assert.Equal(new Vector3(3, 0, 6), agent.Transform.Position);
    }
}
