/*
 * Plays the walker scene frame by frame through a game fixture and checks the walker's scripted
 * route, then the ways out of the scene. The route test reads the state of the follower, its agent
 * and its animator after fixed frame counts, so each count depends on the frames run before it.
 * The second test goes through scene changes by queued button and key input, and looks the walker
 * up again once the scene has been loaded anew.
 */
using System.Numerics;
using Triform.Engine.Animation;
using Triform.Engine.Core;
using Triform.Engine.Input;
using Triform.Engine.Navigation;
using Triform.Game.Enemies;
using Triform.Game.Scenes;

namespace Triform.Game.Tests.Scenes;

public class WalkerSceneTests
{
    private static (pathFollower Follower, NavMeshAgent Agent, AnimationController Animator) Walker(GameFixture f)
    {
        var walker = f.World.Find(WalkerScene.WalkerName)!;
        return (walker.GetComponent<pathFollower>()!, walker.GetComponent<NavMeshAgent>()!, walker.GetComponent<AnimationController>()!);
    }

    /// <summary>
    /// Queues the press and runs one frame so the game can take it. The request tells afterwards
    /// whether an active button of that name was hit, so a missing or hidden button fails here and
    /// not in a later check.
    /// </summary>
    private static void Press(GameFixture f, string name)
    {
        var request = f.World.Input.Queue.Press(name, InputSource.Script);
        f.RunFrames(1);
        Assert.True(request.Pressed, $"no active button '{name}'");
    }

    // The scene starts the walker's sequence as it opens: it waits, walks to its first corner,
    // stops at the paper for six seconds, then strolls the four corners round and round.
    [Fact]
    public void TheWalkerSetsOffStopsAtThePaperThenPatrolsTheCornersInALoop()
    {
        using var f = new GameFixture();
        f.Load(WalkerScene.Name);
        var (follower, agent, animator) = Walker(f);
        var walker = follower.Transform;

        f.RunFrames(140);
        Assert.False(follower.is_strt_Walk);
        Assert.True(Vector3.Distance(WalkerScene.Start, walker.Position) < 0.3f);

        f.RunFrames(160);
        Assert.True(follower.is_strt_Walk);
        Assert.True(animator.GetBool("is_walk"));
        Assert.Equal(WalkerScene.Pace, agent.Speed);
        Assert.True(walker.Position.X > WalkerScene.Start.X + 1f, "the walker never set off toward its first corner");

        f.RunFrames(40);
        Assert.True(animator.GetBool("is_pick"));
        var pickedAt = walker.Position;
        var paper = f.World.Find("Paper")!.Transform.Find("Sheet")!.Position;
        // The paper's height is swapped for the walker's, so only the distance along the ground
        // counts.
        Assert.True(Vector3.Distance(new Vector3(paper.X, pickedAt.Y, paper.Z), pickedAt) < 0.8f, $"stopped at {pickedAt}, the paper lies at {paper}");
        f.RunFrames(300);
        Assert.True(Vector3.Distance(pickedAt, walker.Position) < 0.3f, "the walker moved while picking the paper up");

        f.RunFrames(60);
        Assert.False(animator.GetBool("is_pick"));
        Assert.Equal(0.5f, agent.Speed);

        var visited = new List<int> { follower.currentPoint };
        // Six entries are needed to see the route wrap from corner 3 to 0 and go on to 1. The
        // frame limit turns a stuck walker into a failed comparison instead of an endless loop.
        for (var i = 0; i < 20_000 && visited.Count < 6; i++)
        {
            f.RunFrames(1);
            // A corner is noted only when it differs from the last one, so the many frames spent
            // walking to it add one entry.
            if (follower.currentPoint != visited[^1]) visited.Add(follower.currentPoint);
        }
        Assert.Equal(new[] { 0, 1, 2, 3, 0, 1 }, visited);
    }

    [Fact]
    public void EndingTheWalkLoadsLevelEndWhichLeadsToAnotherWalkOrTheMenu()
    {
        using var f = new GameFixture();
        f.Load(WalkerScene.Name);
        f.RunFrames(5);
        Press(f, WalkerScene.EndButton);
        f.RunFrames(1);
        Assert.Equal(BuildList.LevelEnd, f.World.Scenes.Active.Name);

        Press(f, LevelEndScene.AgainButton);
        f.RunFrames(1);
        Assert.Equal(WalkerScene.Name, f.World.Scenes.Active.Name);
        Assert.False(Walker(f).Follower.is_strt_Walk);

        f.World.Scenes.LoadNow(BuildList.LevelEnd);
        f.RunFrames(2);
        f.World.Input.Queue.Key(Key.Escape, held: true, InputSource.Script);
        f.RunFrames(2);
        Assert.Equal(BuildList.MainMenu, f.World.Scenes.Active.Name);
    }
}
