/*
 * Checks that bodies are drawn smoothly when frames and physics steps differ in length, without
 * changing what game code sees. A transform has two poses: the simulated one, which moves in steps
 * of 0.02 seconds, and the render pose, which is blended between the last two steps. The blend
 * share is the time left over after the last step, as a part of a step. The tests use a glider
 * with constant speed and turn rate, so both poses can be worked out from the clock. They also
 * cover poses set by code, children and followers.
 */
using System.Numerics;
using Triform.Engine.Core;
using Triform.Engine.Physics;
using Xunit;
using static Triform.Engine.Tests.Physics.PhysicsScene;

namespace Triform.Engine.Tests.Physics;

public class InterpolationTests
{
    private const float Speed = 3f;
    private const float TurnRate = 90f;

    /// <summary>Turns its object inside each physics step, as the character motor does.</summary>
    private sealed class StepTurner : Component
    {
        /// <summary>
        /// 90 degrees a second in steps of 0.02 seconds make 1.8 degrees a step.
        /// </summary>
        public float DegreesPerStep = TurnRate * Time.FixedDeltaTime;

        protected internal override void EachPhysicsStep() => Transform.Rotate(Vector3.UnitY, DegreesPerStep);
    }

    private static Rigidbody Glider(GameWorld world, RigidbodyInterpolation interpolation = RigidbodyInterpolation.Interpolate, float height = 0f)
    {
        var body = Ball(world, "glider", new Vector3(0f, height, 0f));
        body.UseGravity = false;
        // With physics kept from turning the body, its rotation comes from the step turner alone
        // and can be predicted.
        body.FreezeRotation = true;
        body.Interpolation = interpolation;
        body.Velocity = new Vector3(Speed, 0f, 0f);
        body.SceneObject.AddComponent<StepTurner>();
        return body;
    }

    private static void Near(float expected, float actual, float tolerance) =>
        Assert.True(MathF.Abs(expected - actual) <= tolerance, $"expected {expected}, got {actual}");

    /// <summary>
    /// A quaternion and its negative are the same rotation, hence the absolute value. The clamp is
    /// needed because rounding can take the dot product just above 1, where Acos gives NaN.
    /// </summary>
    private static float AngleBetween(Quaternion a, Quaternion b) =>
        2f * MathF.Acos(Math.Clamp(MathF.Abs(Quaternion.Dot(a, b)), 0f, 1f)) * 180f / MathF.PI;

    /// <summary>
    /// The share is the scaled time modulo 0.02, divided by 0.02. Two frames of 1/60 make 0.0333,
    /// so one step runs and 0.0133 is left, a share of 0.6667. Six frames make 0.1, exactly five
    /// steps; if rounding lost the last step, the share would be near 1 and not 0. A time scale of
    /// 0 adds nothing, so the share stays 0.
    /// </summary>
    [Theory]
    [InlineData(1.0 / 60.0, 1f, 1, 0.8333f)]
    [InlineData(1.0 / 60.0, 1f, 2, 0.6667f)]
    [InlineData(1.0 / 60.0, 1f, 6, 0f)]
    [InlineData(1.0 / 60.0, 0.5f, 1, 0.4167f)]
    [InlineData(1.0 / 60.0, 0f, 5, 0f)]
    [InlineData(0.05, 1f, 1, 0.5f)]
    [InlineData(1.0 / 144.0, 1f, 5, 0.7361f)]
    [InlineData(0.31, 1f, 1, 0.5f)]
    // A hitch past the catch-up limit drops the leftover time.
    [InlineData(1.0, 2f, 1, 0f)]
    public void PhysicsAlphaIsTheShareOfAStepLeftInTheAccumulator(double frame, float timeScale, int frames, float expected)
    {
        using var f = new WorldFixture(frame);
        f.World.Time.TimeScale = timeScale;
        f.RunFrames(frames);
        Near(expected, f.World.Time.PhysicsAlpha, 1e-4f);
    }

    [Theory]
    [InlineData(1.0 / 60.0)]
    [InlineData(1.0 / 144.0)]
    [InlineData(1.0 / 30.0)]
    [InlineData(0.035)]
    public void DrawnPoseTrailsTheSimulationByOneStepAndAdvancesEveryFrame(double frame)
    {
        using var f = new WorldFixture(frame);
        var body = Glider(f.World);
        var t = body.Transform;
        // Starts the checks after at least five steps, when there are two simulated poses to blend
        // between.
        f.RunUntil(() => f.World.Time.FixedTime >= 0.1, 100);

        var lastDrawn = t.RenderPosition.X;
        var trueStalls = 0;
        for (var i = 0; i < 30; i++)
        {
            var lastTrue = t.Position.X;
            f.RunFrames(1);
            var time = (float)f.World.Time.TimeSinceStart;
            Near(Speed * (float)f.World.Time.FixedTime, t.Position.X, 1e-4f);
            // The drawn pose is where the body was one step before the current time. At time
            // 0.1167 five steps have run, so the body is at 3 * 0.1 = 0.3 and is drawn at 3 *
            // 0.0967 = 0.29.
            Near(Speed * (time - Time.FixedDeltaTime), t.RenderPosition.X, 1e-4f);
            // The drawn movement must be equal in all frames, even where a frame holds no step or
            // two of them.
            Near(Speed * (float)frame, t.RenderPosition.X - lastDrawn, 1e-4f);
            var expectedTurn = MathUtil.AngleAxis(TurnRate * (time - Time.FixedDeltaTime), Vector3.UnitY);
            Assert.True(AngleBetween(expectedTurn, t.RenderRotation) < 0.05f, $"frame {i}: drawn turn off by {AngleBetween(expectedTurn, t.RenderRotation)}°");
            lastDrawn = t.RenderPosition.X;
            // An exact comparison, as a frame without a step leaves the position untouched. At
            // 1/60 five steps fall on six frames, so about one frame in six stalls.
            if (t.Position.X == lastTrue) trueStalls++;
        }
        // Frames shorter than a step leave the simulated pose standing still now and then.
        if (frame < Time.FixedDeltaTime) Assert.True(trueStalls > 0);
    }

    public static TheoryData<string> Teleports => new() { "position", "rotation", "both", "reactivated" };

    [Theory]
    [MemberData(nameof(Teleports))]
    public void PoseSetByCodeIsDrawnAsSetAndTheNextBlendStartsThere(string teleport)
    {
        using var f = new WorldFixture(1.0 / 60.0);
        var body = Glider(f.World);
        var t = body.Transform;
        // Ten frames make 0.1667 seconds, or 8 steps and a share of a third. The drawn pose is
        // then two thirds of a step behind, 0.04 units and 1.2 degrees, so a blended part can be
        // told from one drawn as set.
        f.RunFrames(10);
        var place = new Vector3(0f, 5f, 0f);
        var turn = MathUtil.AngleAxis(-120f, Vector3.UnitY);
        var movesPlace = teleport != "rotation";
        var movesTurn = teleport is "rotation" or "both";
        // The position is set while the object is out of the simulation, which makes the return
        // itself the case under test.
        if (teleport == "reactivated") body.SceneObject.SetActive(false);
        if (movesPlace) t.Position = place;
        if (movesTurn) t.Rotation = turn;
        if (teleport == "reactivated")
        {
            body.SceneObject.SetActive(true);
            // A body comes back at rest, so it needs its speed again for the blends below to have
            // any movement.
            body.Velocity = new Vector3(Speed, 0f, 0f);
        }

        // The part set by code shows at once; an untouched part keeps blending, unless the body
        // has just come back into the simulation with nothing to blend from.
        if (movesPlace) Assert.Equal(place, t.RenderPosition);
        else Assert.NotEqual(t.Position, t.RenderPosition);
        if (movesTurn) Assert.True(AngleBetween(turn, t.RenderRotation) < 1e-3f);
        else if (teleport == "reactivated") Assert.Equal(t.Rotation, t.RenderRotation);
        else Assert.True(AngleBetween(t.Rotation, t.RenderRotation) > 0.1f);

        // Later blends run from the place set, never back from the old one.
        for (var i = 0; i < 3; i++)
        {
            f.RunFrames(1);
            if (movesPlace)
            {
                var fromPlace = t.RenderPosition - place;
                // The old pose was at height 0 and x 0.48, so any trace of it in the blend would
                // show as a y below that of the place set. Along x the drawn body may lie only
                // between that place and the simulated position.
                Assert.True(fromPlace.Y == 0f && fromPlace.X >= 0f && fromPlace.X <= t.Position.X - place.X + 1e-5f, $"drawn at {t.RenderPosition}");
            }
            // The same rule for turning: the drawn rotation is never further from the one set than
            // the simulated rotation is.
            if (movesTurn) Assert.True(AngleBetween(turn, t.RenderRotation) <= AngleBetween(turn, t.Rotation) + 1e-3f);
        }
    }

    /// <summary>
    /// Records what game code reads at two moments of a frame. It sits on a child, so a drawn pose
    /// leaking into the parent's transform would show here as well.
    /// </summary>
    private sealed class PoseLog : Component
    {
        public readonly List<(Vector3, Quaternion)> Seen = new();

        protected internal override void EachFrame() => Seen.Add((Transform.Position, Transform.Rotation));
        protected internal override void AfterFrame() => Seen.Add((Transform.Position, Transform.Rotation));
    }

    [Fact]
    public void GameCodeAndTheSimulationSeeTheSameSimulatedPoseWhetherOrNotTheBodyIsInterpolated()
    {
        var runs = new List<List<(Vector3 Position, Quaternion Rotation, Vector3 Velocity)>>();
        var logs = new List<PoseLog>();
        var drawnApart = new List<bool>();
        // The same scene runs twice, with interpolation as the only difference, and frames of 1/60
        // that don't line up with the steps.
        foreach (var interpolation in new[] { RigidbodyInterpolation.None, RigidbodyInterpolation.Interpolate })
        {
            using var f = new WorldFixture(1.0 / 60.0);
            Ground(f.World);
            var glider = Glider(f.World, interpolation, height: 2f);
            glider.UseGravity = true;
            var child = f.World.CreateObject("child", glider.Transform);
            child.Transform.LocalPosition = new Vector3(0f, 1f, 1f);
            logs.Add(child.AddComponent<PoseLog>());
            var tumbler = Ball(f.World, "tumbler", new Vector3(3f, 1f, 0f));
            tumbler.Interpolation = interpolation;
            tumbler.Velocity = new Vector3(-1f, 2f, 0.5f);
            tumbler.AngularVelocity = new Vector3(1f, 3f, 0f);

            var run = new List<(Vector3, Quaternion, Vector3)>();
            var apart = false;
            for (var i = 0; i < 90; i++)
            {
                f.RunFrames(1);
                foreach (var body in new[] { glider, tumbler })
                {
                    run.Add((body.Transform.Position, body.Transform.Rotation, body.Velocity));
                    Assert.Equal(body.Position, body.Transform.Position);
                    apart |= body.Transform.RenderPosition != body.Transform.Position;
                }
            }
            runs.Add(run);
            drawnApart.Add(apart);
        }
        // Exact equality over all 90 frames: one rounding difference from blending would grow
        // through later contacts.
        Assert.Equal(runs[0], runs[1]);
        Assert.Equal(logs[0].Seen, logs[1].Seen);
        // Guards the checks above, which would also pass if interpolation did nothing. The drawn
        // pose must differ from the simulated one in the second run and never in the first.
        Assert.Equal(new[] { false, true }, drawnApart);
    }

    [Fact]
    public void ChildrenAreDrawnWithTheirBodyAndAFollowerKeepsItsSpacing()
    {
        using var f = new WorldFixture(1.0 / 60.0);
        var body = Glider(f.World);
        var child = f.World.CreateObject("arm", body.Transform);
        child.Transform.LocalPosition = new Vector3(0.5f, 1f, 1f);
        child.Transform.LocalRotation = MathUtil.AngleAxis(30f, Vector3.UnitX);
        var follower = f.World.CreateObject("camera").Transform;
        // The follower is no child of the body. It takes over the shift between the body's
        // simulated and drawn positions, but not its rotation.
        follower.RenderFollows = body.Transform;
        follower.Rotation = MathUtil.AngleAxis(10f, Vector3.UnitX);
        var spacing = new Vector3(0f, 2f, -4f);

        for (var i = 0; i < 20; i++)
        {
            f.RunFrames(1);
            // Set after the frame, from the simulated position that frame produced. Done before
            // it, the follower would lag behind by the steps run since, and the spacing would not
            // hold.
            follower.Position = body.Transform.Position + spacing;
            var b = body.Transform;
            var c = child.Transform;
            // A child's drawn pose is its local pose placed under the parent's drawn pose, so an
            // arm can't tremble against its body.
            var expected = b.RenderPosition + Vector3.Transform(c.LocalPosition, b.RenderRotation);
            Assert.True(Vector3.Distance(expected, c.RenderPosition) < 1e-5f);
            Assert.True(AngleBetween(b.RenderRotation * c.LocalRotation, c.RenderRotation) < 1e-2f);
            Assert.True(Vector3.Distance(c.RenderPosition, c.RenderLocalToWorldMatrix.Translation) < 1e-5f);
            // Both drawn positions are shifted by the same amount, so the spacing set between the
            // simulated ones must come out unchanged on screen.
            Assert.True(Vector3.Distance(spacing, follower.RenderPosition - b.RenderPosition) < 1e-5f);
            Assert.Equal(follower.Rotation, follower.RenderRotation);
        }
    }
}
