/*
 * Checks three scripts in small worlds built by hand: maintaindistance, which keeps an offset to
 * the player, BOSSSCRIPT, which stages the boss's entrance, and pathFollower, which walks a route.
 * The first two depend on the "controller" preference, which tests change between frames to show
 * when it is read. Most tests run one frame after adding the components and before changing
 * anything else, so that the scripts start from the initial scene. Positions, speeds and frame
 * counts are chosen to land just before or after a limit.
 */
using System.Numerics;
using Triform.Engine.Core;
using Triform.Engine.Navigation;
using Triform.Engine.Physics;
using Triform.Game.Enemies;

namespace Triform.Game.Tests.Enemies;

public sealed class FollowAndBossTests
{
    [Theory]
    [InlineData("character", true)]
    [InlineData("deer", true)]
    [InlineData("car", false)]
    public void AFollowerKeepsItsOffsetExceptInTheCar(string form, bool follows)
    {
        using var f = new GameFixture();
        var player = f.World.CreateObject("Player");
        player.Tag = Tags.Player;
        var follower = f.World.CreateObject("bacha");
        follower.Transform.Position = new Vector3(1f, 2f, 3f);
        follower.AddComponent<maintaindistance>();
        f.Prefs.SetString("controller", form);
        // The offset is taken here, with the player still at its starting place; moving the player
        // before this frame would change the expected positions.
        f.RunFrames(1);
        player.Transform.Position = new Vector3(10f, 0f, 0f);
        f.RunFrames(1);
        Assert.Equal(follows ? new Vector3(11f, 2f, 3f) : new Vector3(1f, 2f, 3f), follower.Transform.Position);

        // Leaving the car brings the follower to the same (11, 2, 3), so the offset had been kept
        // while it stood still.
        f.Prefs.SetString("controller", "character");
        f.RunFrames(1);
        Assert.Equal(new Vector3(11f, 2f, 3f), follower.Transform.Position);
    }

    /// <summary>
    /// The form at the touch picks the canvas to hide and the form six seconds later picks the one
    /// to show. The value "null" falls to the character canvas both times.
    /// </summary>
    [Theory]
    [InlineData("character", "deer", "charactercanvas", "deercanvas")]
    [InlineData("car", "character", "carcanvas", "charactercanvas")]
    [InlineData("deer", "car", "deercanvas", "carcanvas")]
    [InlineData("null", "null", "charactercanvas", "charactercanvas")]
    public void TheBossArrivesSixSecondsAfterTheTouchWithTheControlsOfTheFormThen(
        string formAtTouch, string formAfter, string hidden, string shown)
    {
        using var f = new GameFixture();
        var gate = f.World.CreateObject("BOSS ENTRANCE");
        gate.Tag = GameTags.Enemy;
        gate.AddComponent<BoxCollider>().Size = new Vector3(4f, 4f, 1f);
        var boss = gate.AddComponent<BOSSSCRIPT>();
        var canvases = new[] { "charactercanvas", "carcanvas", "deercanvas" }.ToDictionary(n => n, n => f.World.CreateObject(n));
        (boss.charactercanvas, boss.carcanvas, boss.deercanvas) = (canvases["charactercanvas"], canvases["carcanvas"], canvases["deercanvas"]);
        boss.DangerImage = Hidden(f, "DangerImage");
        boss.enemyanim = Hidden(f, "enemyanim");
        boss.enemy = Hidden(f, "Boss");
        f.RunFrames(1);
        Assert.Equal("character", f.Prefs.GetString("controller"));
        // Set after the first frame, since the preference reads "character" once that frame has
        // run.
        f.Prefs.SetString("controller", formAtTouch);

        var player = f.World.CreateObject("Player");
        player.Tag = Tags.Player;
        player.Transform.Position = new Vector3(0f, 0f, -3f);
        player.AddComponent<SphereCollider>().Radius = 0.5f;
        var body = player.AddComponent<Rigidbody>();
        body.UseGravity = false;
        // The sphere's front starts at z -2.5 and the gate's face is at -0.5, so at speed 5 they
        // meet after about 0.4 seconds, well inside the 120 frames allowed.
        body.Velocity = new Vector3(0f, 0f, 5f);
        Assert.True(f.RunUntil(() => boss.DangerImage.ActiveSelf, 120));
        // Losing its tag and its collider leaves the gate unable to be touched a second time.
        Assert.Equal(("Untagged", false), (gate.Tag, gate.GetComponent<BoxCollider>()!.Enabled));
        Assert.False(canvases[hidden].ActiveSelf);
        Assert.True(boss.enemyanim.ActiveSelf);

        f.Prefs.SetString("controller", formAfter);
        // Turned off by hand, so that finding it active at the end can only come from the entrance
        // itself.
        canvases[shown].SetActive(false);
        // 354 frames stop just short of six seconds and the 10 after them go past it, which
        // brackets the moment of arrival.
        f.RunFrames((int)(5.9 * 60));
        Assert.False(boss.enemy.ActiveSelf);
        f.RunFrames(10);
        Assert.True(boss.enemy.ActiveSelf);
        Assert.False(boss.DangerImage.ActiveSelf || boss.enemyanim.ActiveSelf);
        Assert.True(canvases[shown].ActiveSelf);
    }

    [Fact]
    public void APlayerTouchingTheGateWithTwoCollidersAtOnceStartsOneEntrance()
    {
        using var f = new GameFixture();
        var gate = f.World.CreateObject("BOSS ENTRANCE");
        gate.AddComponent<BoxCollider>().Size = new Vector3(4f, 4f, 1f);
        gate.AddComponent<BOSSSCRIPT>();
        f.RunFrames(1);
        var player = f.World.CreateObject("Player");
        player.Tag = Tags.Player;
        player.Transform.Position = new Vector3(0f, 0f, -3f);
        player.AddComponent<SphereCollider>().Radius = 0.5f;
        // Same centre and radius as the first sphere, so both reach the gate in the same step.
        player.AddComponent<SphereCollider>().Radius = 0.5f;
        var body = player.AddComponent<Rigidbody>();
        body.UseGravity = false;
        body.Velocity = new Vector3(0f, 0f, 5f);
        f.RunFrames(120);
        Assert.Single(f.World.Log.Captured, e => e.Text == "BOSS ki entry");
    }

    [Fact]
    public void TheWalkerMovesOnToTheNextPointOnlyInsideReachAndLoops()
    {
        using var f = new GameFixture();
        var walker = f.World.CreateObject("Walker");
        // Keeps the agent from moving the walker, so its distance to each point is exactly what
        // the test sets.
        walker.AddComponent<NavMeshAgent>().UpdatePosition = false;
        var follower = walker.AddComponent<pathFollower>();
        // With the walker at the origin, 0.5 sits on the limit of reach and 0.49 just inside it.
        follower.path = [Point(f, 0.5f), Point(f, 0.49f), Point(f, 3f)];
        f.RunFrames(1);
        follower.is_strt_Walk = true;
        f.RunFrames(1);
        // A distance of exactly 0.5 does not count as reached, so the index stays.
        Assert.Equal(0, follower.currentPoint);

        follower.currentPoint = 1;
        f.RunFrames(1);
        Assert.Equal(2, follower.currentPoint);

        // Standing on the last point moves the index past the end of the route, which wraps to 0.
        walker.Transform.Position = new Vector3(3f, 0f, 0f);
        f.RunFrames(1);
        Assert.Equal(0, follower.currentPoint);
    }

    /// <summary>
    /// With three points, 3 is just past the end and -1 before the start; both lead to point 0. In
    /// the last case point 1 is missing, so the walker goes on to 2.
    /// </summary>
    [Theory]
    [InlineData(3, false, 0)]
    [InlineData(-1, false, 0)]
    [InlineData(1, true, 2)]
    public void AWalkerOffItsRouteOrFacingAMissingPointWalksOnToARealOne(int start, bool gap, int expected)
    {
        using var f = new GameFixture();
        var walker = f.World.CreateObject("Walker");
        var agent = walker.AddComponent<NavMeshAgent>();
        agent.UpdatePosition = false;
        var follower = walker.AddComponent<pathFollower>();
        // The points are 5 or more units away, so a change of index cannot come from reaching one.
        follower.path = [Point(f, 5f), gap ? null : Point(f, 6f), Point(f, 7f)];
        f.RunFrames(1);
        (follower.is_strt_Walk, follower.currentPoint) = (true, start);
        f.RunFrames(2);
        Assert.Equal(expected, follower.currentPoint);
        Assert.Equal(follower.path[expected]!.Position, agent.Destination);
    }

    [Fact]
    public void PickingPaperWaitsThenWalksThenStopsSixSecondsThenWalksSlowly()
    {
        using var f = new GameFixture(step: 0.1);
        var walker = f.World.CreateObject("Walker");
        var agent = walker.AddComponent<NavMeshAgent>();
        agent.UpdatePosition = false;
        agent.Speed = 3f;
        var animator = walker.AddComponent<Triform.Engine.Animation.AnimationController>();
        animator.Definition = new Triform.Engine.Animation.ControllerDefinition().AddBool("is_walk").AddBool("is_pick");
        var follower = walker.AddComponent<pathFollower>();
        follower.path = [Point(f, 5f)];
        f.RunFrames(1);
        follower.StartRoutine(follower.PickPaper());

        // (seconds after the start, walking, picking, the agent's speed)
        foreach (var (at, walking, picking, speed) in new[]
        {
            (2.3, false, false, 3f), (2.7, true, false, 3f), (5.3, true, false, 3f),
            (5.7, true, true, 0f), (11.3, true, true, 0f), (11.7, true, false, 0.5f),
        })
        {
            // The extra 0.1 is the frame already run before the routine started. Samples sit on
            // either side of the changes near 2.5, 5.5 and 11.5 seconds, so each phase is seen at
            // both ends.
            f.RunUntil(() => f.World.Time.Elapsed >= at + 0.1, 200);
            // Walking stays true during the pick; the walker is halted by a speed of 0, and then
            // goes on at 0.5 instead of its former 3.
            Assert.Equal((walking, walking, picking, speed), (follower.is_strt_Walk, animator.GetBool("is_walk"), animator.GetBool("is_pick"), agent.Speed));
        }
        Assert.Equal(follower.path[0]!.Position, agent.Destination);
    }

    /// <summary>
    /// Points lie on the x axis, so x is also the distance from a walker at the origin.
    /// </summary>
    private static Transform Point(GameFixture f, float x)
    {
        var point = f.World.CreateObject("Point");
        point.Transform.Position = new Vector3(x, 0f, 0f);
        return point.Transform;
    }

    /// <summary>
    /// Starts inactive, so a later active state shows that the script turned it on.
    /// </summary>
    private static SceneObject Hidden(GameFixture f, string name)
    {
        var o = f.World.CreateObject(name);
        o.SetActive(false);
        return o;
    }
}
