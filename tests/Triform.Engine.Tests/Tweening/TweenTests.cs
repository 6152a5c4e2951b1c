/*
 * Checks tweens that move, turn and jump a transform over time. Each test starts tweens through
 * calls on a transform, steps the world by a fixed frame time and compares the transform, the
 * tween's active flag and its completion callback with values worked out from frames times step.
 * Tweens advance only while frames run, so the frame counts are part of each expectation. Tweens
 * on one transform can also affect each other, and several tests cover which one wins, which one
 * ends and whether its callback fires.
 */
using System.Numerics;
using Triform.Engine.Core;
using Triform.Engine.Tweening;

namespace Triform.Engine.Tests.Tweening;

public class TweenTests
{
    /// <summary>
    /// Puts the box under a parent that is both moved and turned by 30°, so world and local values
    /// differ and a tween that mixed up the two spaces would miss its end value. The position given
    /// is in world space, as it is set after parenting.
    /// </summary>
    private static Transform Box(WorldFixture f, Vector3 position)
    {
        var parent = f.World.CreateObject("parent");
        parent.Transform.Position = new Vector3(1f, 2f, 3f);
        parent.Transform.Rotation = MathUtil.Euler(0f, 30f, 0f);
        var o = f.World.CreateObject("box", parent.Transform);
        o.Transform.Position = position;
        return o.Transform;
    }

    /// <summary>
    /// Pairs each kind of tween with a frame time. At 1/45 s a tween of 1.5 s takes 67.5 frames, so
    /// its end falls between two frames and it must stop at the end value without overshooting.
    /// </summary>
    public static TheoryData<string, double> Kinds() => new()
    {
        { "move", 1.0 / 60.0 }, { "move", 1.0 / 30.0 }, { "localMove", 1.0 / 60.0 },
        { "rotate", 1.0 / 60.0 }, { "localRotate", 1.0 / 45.0 }, { "jump", 1.0 / 60.0 },
    };

    [Theory]
    [MemberData(nameof(Kinds))]
    public void EachTweenLandsExactlyOnItsEndValue(string kind, double step)
    {
        using var f = new WorldFixture(step);
        var t = Box(f, new Vector3(5f, 0f, 0f));
        var end = new Vector3(-7.3f, 4.43f, 139.6f);
        var angles = new Vector3(21.6f, -38.7f, 0f);
        var done = 0;
        var tween = kind switch
        {
            "move" => t.MoveTo(end, 1.5f),
            "localMove" => t.LocalMoveTo(end, 1.5f),
            "rotate" => t.RotateTo(angles, 1.5f),
            "localRotate" => t.LocalRotateTo(angles, 1.5f),
            _ => t.JumpTo(end, 3f, 2, 1.5f),
        };
        tween.OnComplete(() => done++);

        // Stops just short of the end: at 1/60 s that is 89 of 90 frames, or about 1.483 s. The
        // five frames after it pass the end, and a count of exactly one shows that the callback
        // does not repeat.
        f.RunFrames((int)Math.Round(1.5 / step) - 1);
        Assert.Equal(0, done);
        f.RunFrames(5);
        Assert.Equal(1, done);
        Assert.False(tween.IsActive);
        // World values read back through the rotated parent, so they carry float rounding.
        switch (kind)
        {
            case "move" or "jump": Assert.True(Vector3.Distance(end, t.Position) < 1e-4f, $"at {t.Position}"); break;
            // A local move writes the local position directly, with no trip through the parent, so
            // it can be compared exactly.
            case "localMove": Assert.Equal(end, t.LocalPosition); break;
            case "rotate": Assert.True(MathUtil.Angle(MathUtil.Euler(angles), t.Rotation) < 0.01f); break;
            default: Assert.True(MathUtil.Angle(MathUtil.Euler(angles), t.LocalRotation) < 0.01f); break;
        }
    }

    [Fact]
    public void AJumpPeaksAtItsHeightHalfWayThroughAHop()
    {
        using var f = new WorldFixture(0.02);
        var t = f.World.CreateObject("legs").Transform;
        t.Position = new Vector3(110f, 0f, -190f);
        var end = new Vector3(113.7f, -11f, -189.4f);
        t.JumpTo(end, 3f, 1, 2f).SetEase(Ease.Linear);
        // 50 frames of 0.02 s make 1 s, half of the 2 s jump, and with linear easing that is also
        // half the distance. The straight line is at Y = -5.5 there, so the hop's full height of 3
        // puts the object at -2.5.
        f.RunFrames(50);

        var track = Vector3.Lerp(new Vector3(110f, 0f, -190f), end, 0.5f);
        Assert.Equal(track.X, t.Position.X, 3);
        Assert.Equal(track.Y + 3f, t.Position.Y, 3);
    }

    [Fact]
    public void AnglesPast360AreTakenAsGivenAndTurnedTheShortWay()
    {
        using var f = new WorldFixture(0.02);
        var t = f.World.CreateObject("rig").Transform;
        t.EulerAngles = new Vector3(0f, 208f, 0f);
        // 432° is the same heading as 72°, one full turn less.
        t.RotateTo(new Vector3(0f, 432f, 0f), 1f);
        var widest = 0f;
        for (var i = 0; i < 60; i++)
        {
            f.RunFrames(1);
            // Keeps the widest angle from the start, since the end angle alone cannot tell which
            // way the turn went. Going forwards would pass 180° from the start and break the limit
            // below.
            widest = MathF.Max(widest, MathUtil.Angle(MathUtil.Euler(0f, 208f, 0f), t.Rotation));
        }
        Assert.Equal(72f, t.EulerAngles.Y, 3);
        // 208° to 72° is 136° backwards, never the 224° forwards.
        Assert.True(widest < 136.1f, $"turned {widest}°");
    }

    [Fact]
    public void TimeScaleZeroFreezesTweensAndDelays()
    {
        using var f = new WorldFixture(0.02);
        var a = f.World.CreateObject("a").Transform;
        var b = f.World.CreateObject("b").Transform;
        a.MoveTo(new Vector3(10f, 0f, 0f), 1f).SetEase(Ease.Linear);
        b.MoveTo(new Vector3(10f, 0f, 0f), 1f).SetDelay(0.5f).SetEase(Ease.Linear);
        // After 0.4 s a has covered 4 of its 10 units, while b still has 0.1 s of its delay to
        // wait.
        f.RunFrames(20);
        f.World.Time.TimeScale = 0f;
        f.RunFrames(100);
        Assert.Equal(4f, a.Position.X, 3);
        Assert.Equal(0f, b.Position.X);

        f.World.Time.TimeScale = 1f;
        // Another 0.4 s brings a to 0.8 s and 8 units. For b, 0.8 s less the 0.5 s delay leaves
        // 0.3 s of movement, or 3 units. Had the delay run on during the freeze, b would be
        // further along.
        f.RunFrames(20);
        Assert.Equal(8f, a.Position.X, 3);
        Assert.Equal(3f, b.Position.X, 3);
    }

    [Fact]
    public void ANewTweenOfTheSameKindReplacesTheRunningOne()
    {
        using var f = new WorldFixture(0.02);
        var t = f.World.CreateObject("cam").Transform;
        var firstDone = false;
        var first = t.MoveTo(new Vector3(0f, 0f, 100f), 2f).OnComplete(() => firstDone = true);
        var turn = t.RotateTo(new Vector3(0f, 90f, 0f), 2f);
        f.RunFrames(10);
        t.MoveTo(new Vector3(5f, 0f, 0f), 0.5f);
        // Three seconds is well past the 2 s of the first move, so a replaced tween that was still
        // running would have reached 100 and called back by now. The rotation is of another kind
        // and must finish undisturbed.
        f.RunFrames(150);

        Assert.False(first.IsActive);
        Assert.False(firstDone);
        Assert.Equal(new Vector3(5f, 0f, 0f), t.Position);
        Assert.False(turn.IsActive);
        Assert.Equal(90f, t.EulerAngles.Y, 3);
    }

    // A jump and a move both place the transform: a move started part way through a jump takes
    // over, so the hop's last frame can never land after it, at any frame rate.
    [Theory]
    [InlineData("jump", 1.0 / 60.0)]
    [InlineData("jump", 1.0 / 30.0)]
    [InlineData("jump", 1.0 / 24.0)]
    [InlineData("localMove", 1.0 / 30.0)]
    [InlineData("localMove", 1.0 / 24.0)]
    public void AMoveTakesOverFromAJumpOrLocalMoveEndingWithIt(string first, double step)
    {
        using var f = new WorldFixture(step);
        var t = f.World.CreateObject("legs").Transform;
        t.Position = new Vector3(110f, 0f, -193f);
        var under = new Vector3(113.7f, -11f, -189.4f);
        var earlier = first == "jump" ? t.JumpTo(under, 3f, 1, 2f) : t.LocalMoveTo(under, 2f);
        // The earlier tween lasts 2 s and the move starts after 1 s and lasts 1 s, so both are due
        // to end on the same frame. Their targets differ only in Y, -11 against -4.14, so a late
        // write by the earlier one would show there.
        f.RunFrames((int)Math.Round(1.0 / step));
        var ground = new Vector3(113.7f, -4.14f, -189.4f);
        t.MoveTo(ground, 1f);
        f.RunFrames((int)Math.Round(2.0 / step));

        Assert.False(earlier.IsActive);
        Assert.Equal(ground, t.Position);
    }

    [Fact]
    public void TweensOfADestroyedObjectEndSilently()
    {
        using var f = new WorldFixture(0.02);
        var t = f.World.CreateObject("enemy").Transform;
        var called = false;
        var tween = t.MoveTo(Vector3.One, 1f).OnComplete(() => called = true);
        f.RunFrames(5);
        // Destroys the object 0.1 s into a 1 s tween and then runs past the planned end, where a
        // tween still alive would write to a dead transform or call back.
        f.World.Destroy(t.SceneObject);
        f.RunFrames(60);
        Assert.False(tween.IsActive);
        Assert.False(called);
        Assert.DoesNotContain(f.World.Log.Captured, e => e.Level == LogLevel.Error);
    }

    [Fact]
    public void KillStopsWhereItIsOrCompletesWhenAsked()
    {
        using var f = new WorldFixture(0.02);
        var a = f.World.CreateObject("a").Transform;
        var b = f.World.CreateObject("b").Transform;
        var ta = a.MoveTo(new Vector3(10f, 0f, 0f), 1f);
        var bDone = 0;
        var tb = b.MoveTo(new Vector3(10f, 0f, 0f), 1f).OnComplete(() => bDone++);
        f.RunFrames(10);
        var held = a.Position;
        ta.Kill();
        // Completing on kill puts the transform at its end value and runs the callback. The ten
        // frames that follow show that neither tween moves its object again and that the callback
        // stays at one call.
        tb.Kill(complete: true);
        f.RunFrames(10);
        Assert.Equal(held, a.Position);
        Assert.Equal(new Vector3(10f, 0f, 0f), b.Position);
        Assert.Equal(1, bDone);
    }
}
