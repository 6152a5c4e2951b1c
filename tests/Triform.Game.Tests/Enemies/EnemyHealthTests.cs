/*
 * Checks how an enemy loses health, dies and reacts to the player, with the enemy, its companion
 * and its bar built by ScriptedEnemyRig. Each test makes its own rig, usually picks the starting
 * health so that one shot lands on the value of interest, calls Shoot with a tag, then reads
 * health, kills, drops and log lines. Death counts show at once, while removal comes two scaled
 * seconds later, so tests run frames between the shot and the checks on removal. The number of
 * frames matters: too few and the enemy is still there, too many and a second shot has no target.
 */
using System.Numerics;
using Triform.Engine.Core;
using Triform.Engine.Physics;
using Triform.Game.Enemies;

namespace Triform.Game.Tests.Enemies;

public sealed class EnemyHealthTests
{
    /// <summary>
    /// From 100 health, Bullet costs 10, bomb 50 and power 100, and only Bullet leaves a spark. The
    /// last three tags change nothing and leave the shot alive.
    /// </summary>
    [Theory]
    [InlineData("Bullet", 90, true, 1)]
    [InlineData("bomb", 50, true, 0)]
    [InlineData("power", 0, true, 0)]
    [InlineData("Player", 100, false, 0)]
    [InlineData("Projectile", 100, false, 0)]
    [InlineData("Untagged", 100, false, 0)]
    public void ProjectilesTakeHealthByTheirTagAndAreUsedUp(string tag, int health, bool consumed, int sparks)
    {
        using var rig = new ScriptedEnemyRig();
        var shot = rig.Shoot(tag);
        Assert.Equal(health, rig.Enemy.health);
        Assert.Equal(consumed, !shot.IsAlive);
        Assert.Equal(sparks, rig.Sparks);
        // For an ignored tag this demands that "100enemies health" was not logged, so the health
        // line belongs to real hits only.
        Assert.Equal(consumed, rig.Fixture.Logged($"{health}enemies health"));
    }

    // The power shot announces itself before the common line; the new health closes the hit.
    [Theory]
    [InlineData("Bullet", "bullet se takraya|90enemies health")]
    [InlineData("bomb", "bullet se takraya|50enemies health")]
    [InlineData("power", "powwweeer|bullet se takraya|0enemies health")]
    public void AHitLogsItsLinesInOrder(string tag, string lines)
    {
        using var rig = new ScriptedEnemyRig();
        rig.Shoot(tag);
        // The health line is matched by its ending because its number differs per case; other log
        // entries are dropped so that only the order of these lines is compared.
        var logged = rig.World.Log.Captured.Select(e => e.Text)
            .Where(t => t is "powwweeer" or "bullet se takraya" || t.EndsWith("enemies health", StringComparison.Ordinal));
        Assert.Equal(lines.Split('|'), logged);
    }

    /// <summary>
    /// The result of the hit decides, not the start: 30 minus a bomb's 50 gives -20 and kills, 1
    /// minus 100 gives -99, the lowest value that kills, and 0 minus 100 gives -100 and does not.
    /// 20 minus 10 leaves 10, so that enemy lives.
    /// </summary>
    [Theory]
    [InlineData(100, "power", true)]
    [InlineData(10, "Bullet", true)]
    [InlineData(30, "bomb", true)]
    [InlineData(1, "power", true)]
    [InlineData(0, "power", false)]
    [InlineData(20, "Bullet", false)]
    public void OnlyAHitThatEndsBetweenMinus99And0Kills(int start, string tag, bool dies)
    {
        using var rig = new ScriptedEnemyRig(start);
        rig.Shoot(tag);
        Assert.Equal(dies ? 1 : 0, rig.Kills);
        Assert.Equal(dies ? 1 : 0, rig.Drops);
        Assert.Equal(dies, rig.Blast.ActiveSelf);
        Assert.Equal(!dies, rig.Companion.ActiveSelf && rig.CompanionAttack.ActiveSelf);
        // These frames have to outlast the two-second wait before removal, or a killed enemy would
        // still be alive at the next check.
        rig.Fixture.RunFrames(150);
        Assert.Equal(!dies, rig.EnemyObject.IsAlive);
    }

    [Fact]
    public void AShotThatTouchesTwoOfTheEnemysCollidersAtOnceHitsOnce()
    {
        using var rig = new ScriptedEnemyRig();
        rig.EnemyObject.AddComponent<BoxCollider>().Size = new Vector3(2f, 2f, 2f);
        // Gives the added box a frame in the world before the shot is fired.
        rig.Fixture.RunFrames(1);
        var shot = rig.Shoot("Bullet");
        Assert.False(shot.IsAlive);
        // A hit counted once per collider would leave 80 here.
        Assert.Equal(90, rig.Enemy.health);
        Assert.Equal(1, rig.Sparks);
    }

    [Fact]
    public void ASecondDeathNeitherCountsNorDropsAgain()
    {
        using var rig = new ScriptedEnemyRig(10);
        rig.Shoot("Bullet");
        // Long enough to separate the two hits, yet short of the removal, so the second bullet
        // still finds the enemy.
        rig.Fixture.RunFrames(30);
        rig.Shoot("Bullet");
        // -10 lies inside the killing band, so the death runs again; the counts of one below show
        // that this repeat adds no kill or drop.
        Assert.Equal(-10, rig.Enemy.health);
        Assert.Equal(1, rig.Kills);
        Assert.Equal(1, rig.Drops);
        // The death is an event in the log; the hit that runs it again is a trace, as hits are.
        Assert.Equal([LogLevel.Message, LogLevel.Trace],
            rig.World.Log.Captured.Where(e => e.Text == "enemies mai delay aa raha hai ???").Select(e => e.Level));
    }

    // Once dead at 0, a bullet still lands within the killing band and runs the death again; a
    // power shot takes the enemy to -100, past it, and starts nothing more.
    [Theory]
    [InlineData("Bullet", -10, 2)]
    [InlineData("bomb", -50, 2)]
    [InlineData("power", -100, 1)]
    public void AHitOnAnEnemyDeadAtZeroRunsTheDeathAgainOnlyInsideTheBand(string tag, int left, int removals)
    {
        using var rig = new ScriptedEnemyRig(10);
        rig.Shoot("Bullet");
        Assert.Equal(0, rig.Enemy.health);
        rig.Fixture.RunFrames(30);
        rig.Shoot(tag);
        Assert.Equal(left, rig.Enemy.health);
        // The log line counts runs of the death, which kills and drops cannot show because they
        // stay at one.
        Assert.Equal(removals, rig.World.Log.Captured.Count(e => e.Text == "enemies mai delay aa raha hai ???"));
        Assert.Equal((1, 1), (rig.Kills, rig.Drops));
        // Removal must follow in each case, including the power shot that leaves -100 and starts
        // no second death.
        rig.Fixture.RunUntil(() => !rig.EnemyObject.IsAlive, 200);
        Assert.False(rig.EnemyObject.IsAlive);
    }

    [Fact]
    public void AnEnemyWithoutAnimatorCompanionOrBlastStillDiesAndCounts()
    {
        using var rig = new ScriptedEnemyRig(10);
        (rig.Enemy.robotanimator, rig.Enemy.bacha, rig.Enemy.bachakaattack, rig.Enemy.bigblst) = (null, null, null, null);
        // At 3 units the player is near enough for the bar and for drawing the companion, so the
        // frames exercise that path with the references cleared.
        rig.PlacePlayer(3f);
        rig.Fixture.RunFrames(2);
        Assert.True(rig.Bar.SceneObject.ActiveSelf);
        rig.Shoot("Bullet");
        Assert.Equal((1, 1), (rig.Kills, rig.Drops));
        // The enemy no longer refers to these objects, so its death leaves them active.
        Assert.True(rig.Companion.ActiveSelf && rig.CompanionAttack.ActiveSelf);
        rig.Fixture.RunFrames(150);
        Assert.False(rig.EnemyObject.IsAlive);
        Assert.DoesNotContain(rig.World.Log.Captured, e => e.Level == LogLevel.Error);
    }

    [Theory]
    [InlineData(1.0 / 60.0)]
    [InlineData(1.0 / 24.0)]
    public void TheDeadEnemyAndItsBarGoTwoScaledSecondsAfterTheHit(double step)
    {
        using var rig = new ScriptedEnemyRig(10, step);
        rig.Shoot("Bullet");
        Assert.Equal(0, rig.Enemy.health);
        var deathTime = rig.World.Time.TimeSinceStart;
        // With time stopped, 200 frames pass without a removal, which proves the wait counts
        // scaled time and not frames.
        rig.World.Time.TimeScale = 0f;
        rig.Fixture.RunFrames(200);
        Assert.True(rig.EnemyObject.IsAlive);
        rig.World.Time.TimeScale = 1f;
        rig.Fixture.RunUntil(() => rig.World.Time.TimeSinceStart - deathTime >= 1.9, 400);
        Assert.True(rig.EnemyObject.IsAlive);
        rig.Fixture.RunUntil(() => !rig.EnemyObject.IsAlive, 400);
        // Removal falls on a frame at or after two seconds, so it may be up to one step late:
        // about 2.042 seconds at 24 frames per second. The small margin absorbs rounding.
        Assert.InRange(rig.World.Time.TimeSinceStart - deathTime, 2.0 - 1e-4, 2.0 + step + 1e-4);
        Assert.False(rig.Bar.SceneObject.IsAlive);
    }

    /// <summary>
    /// Both limits are exclusive: at exactly 5 the companion's follower is already off, and at
    /// exactly 10 the bar is hidden and the animator walks.
    /// </summary>
    [Theory]
    [InlineData(4.9f, true, true, "AimedIdle")]
    [InlineData(5f, false, true, "AimedIdle")]
    [InlineData(9.9f, false, true, "AimedIdle")]
    [InlineData(10f, false, false, "AimedWalk")]
    [InlineData(40f, false, false, "AimedWalk")]
    public void ThePlayerNearShowsTheBarAndDrawsTheCompanion(float distance, bool follows, bool barShown, string state)
    {
        // Starting at 70 lets the bar's value be told apart from a full 100, even in the cases
        // where the bar is hidden.
        using var rig = new ScriptedEnemyRig(70);
        var follower = rig.Companion.AddComponent<maintaindistance>();
        rig.PlacePlayer(distance);
        rig.Fixture.RunFrames(2);
        Assert.Equal(distance, rig.Enemy.distance, 0.001f);
        Assert.Equal(follows, follower.Enabled);
        Assert.Equal(barShown, rig.Bar.SceneObject.ActiveSelf);
        Assert.Equal(70f, rig.Bar.Value);
        Assert.Equal(state, rig.AnimatorState);
    }

    [Fact]
    public void WithoutADroidBrainTheEnemyStillDiesButIgnoresThePlayer()
    {
        using var rig = new ScriptedEnemyRig(50, brain: false);
        rig.PlacePlayer(2f);
        rig.Fixture.RunFrames(2);
        Assert.True(rig.Bar.SceneObject.ActiveSelf);
        // The player stands 2 units away, so 0 shows that the distance was never measured,
        // although the bar is active.
        Assert.Equal(0f, rig.Enemy.distance);
        // 50 minus the bomb's 50 gives 0, which is inside the killing band.
        rig.Shoot("bomb");
        Assert.Equal(1, rig.Kills);
    }
}
