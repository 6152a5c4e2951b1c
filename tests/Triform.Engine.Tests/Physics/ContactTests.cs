/*
 * Drives small physics scenes frame by frame and checks which contact and trigger callbacks reach
 * the two sides of a pair, how often and in what order. A PhysicsRecorder on an object logs its
 * calls as "Verb:other", with Begin, Stay and End for solid contacts and Enter, TStay and Exit for
 * triggers, and the tests compare those logs. Moves, switches and destroys are made between runs
 * of frames, so their effect shows in the calls of the frames that follow. A test builds its own
 * fixture and disposes it, so no scene is shared between tests.
 */
using System.Numerics;
using Triform.Engine.Core;
using Triform.Engine.Physics;
using Xunit;
using static Triform.Engine.Tests.Physics.PhysicsScene;

namespace Triform.Engine.Tests.Physics;

public class ContactTests
{
    /// <summary>
    /// Follows one contact through its whole life, with a recorder on either side so that a call
    /// lost or doubled on one of them shows.
    /// </summary>
    [Fact]
    public void ContactBeginsOnceStaysThenEndsOnBothSides()
    {
        using var f = NewFixture();
        var ground = Ground(f.World).SceneObject.AddComponent<PhysicsRecorder>();
        var ball = Ball(f.World, "ball", new Vector3(0, 1.5f, 0));
        var own = ball.SceneObject.AddComponent<PhysicsRecorder>();
        // Stopping at the first logged call leaves nothing but the Begin in both lists, which
        // makes the exact counts below possible: ten more frames must add ten Stay calls and no
        // second Begin.
        f.RunUntil(() => own.Calls.Count > 0, 100);
        Assert.Equal(new[] { "Begin:ground" }, own.Calls);
        Assert.Equal(new[] { "Begin:ball" }, ground.Calls);
        f.RunFrames(10);
        Assert.Equal(1, own.Count("Begin:ground"));
        Assert.Equal(10, own.Count("Stay:ground"));
        // Three frames are too few to fall back from y=5, so the End stays the last entry and no
        // new Begin can follow it.
        ball.Transform.Position = new Vector3(0, 5, 0);
        f.RunFrames(3);
        Assert.Equal("End:ground", own.Calls[^1]);
        Assert.Equal(1, own.Count("End:ground"));
        Assert.Equal(1, ground.Count("End:ball"));
        // Equal totals show that the Stay calls, not checked by name on the ground, came in step
        // on both sides too.
        Assert.Equal(own.Calls.Count, ground.Calls.Count);
    }

    /// <summary>
    /// The ground lies under the ball, so a normal pointing toward the ball is +Y; the opposite
    /// convention would give −1 and fail. The contact point is held to the ground's top at y=0,
    /// with a little slack for the height at which the step catches the ball.
    /// </summary>
    [Fact]
    public void ContactNormalPointsTowardTheReceiver()
    {
        using var f = NewFixture();
        Ground(f.World);
        var ball = Ball(f.World, "ball", new Vector3(0, 1.5f, 0));
        var probe = ball.SceneObject.AddComponent<NormalProbe>();
        f.RunUntil(() => probe.Normal.HasValue, 100);
        Assert.True(probe.Normal!.Value.Y > 0.99f);
        Assert.InRange(probe.Point.Y, -0.05f, 0.05f);
    }

    /// <summary>
    /// Keeps the values of the latest contact begin. Normal is nullable because it doubles as the
    /// sign that a call has come, which is what the test waits for.
    /// </summary>
    private sealed class NormalProbe : Component
    {
        public Vector3? Normal;
        public Vector3 Point;

        protected internal override void OnContactBegin(Collision collision)
        {
            Normal = collision.Normal;
            Point = collision.Point;
        }
    }

    [Fact]
    public void TriggerEntersOnceStaysAndExitsWithoutPushing()
    {
        using var f = NewFixture();
        var zone = Box(f.World, "zone", new Vector3(0, 0, 0), new Vector3(2, 2, 2));
        zone.IsTrigger = true;
        var zoneCalls = zone.SceneObject.AddComponent<PhysicsRecorder>();
        var mover = Ball(f.World, "mover", new Vector3(5, 0, 0));
        // A kinematic body is not pulled down by gravity, so the mover stays where the test puts
        // it while calls are counted.
        mover.IsKinematic = true;
        var moverCalls = mover.SceneObject.AddComponent<PhysicsRecorder>();
        f.RunFrames(2);
        Assert.Empty(zoneCalls.Calls);
        mover.Transform.Position = Vector3.Zero;
        f.RunFrames(4);
        // Four frames give one Enter and three TStay: the frame of entry does not log a stay as
        // well.
        Assert.Equal(new[] { "Enter:mover", "TStay:mover", "TStay:mover", "TStay:mover" }, zoneCalls.Calls);
        Assert.Equal(new[] { "Enter:zone", "TStay:zone", "TStay:zone", "TStay:zone" }, moverCalls.Calls);
        mover.Transform.Position = new Vector3(5, 0, 0);
        f.RunFrames(3);
        Assert.Equal("Exit:mover", zoneCalls.Calls[^1]);
        Assert.Equal(1, zoneCalls.Count("Exit:mover"));

        // A body under gravity shows that the zone does not push. A solid zone, whose top is at
        // y=1, would have held the ball there instead of letting it pass −5.
        var faller = Ball(f.World, "faller", new Vector3(0, 3, 0));
        f.RunFrames(80);
        Assert.True(faller.Transform.Position.Y < -5f);
        Assert.Equal(1, zoneCalls.Count("Enter:faller"));
        Assert.Equal(1, zoneCalls.Count("Exit:faller"));
    }

    // Two triggers meet when at least one rides a rigid body, whether the step carries it in or
    // its transform is moved; two fixed ones never do.
    [Theory]
    [InlineData("falls", "Enter:ball Exit:ball")]
    [InlineData("teleported", "Enter:ball Exit:ball")]
    [InlineData("fixed", "")]
    public void TriggersMeetTriggersWhenOneRidesABody(string how, string zoneCalls)
    {
        using var f = NewFixture();
        var zone = Box(f.World, "zone", Vector3.Zero, new Vector3(2, 2, 2));
        zone.IsTrigger = true;
        var calls = zone.SceneObject.AddComponent<PhysicsRecorder>();
        SceneObject ball;
        if (how == "fixed")
        {
            // No rigid body is added here, so neither trigger rides one and both logs must stay
            // empty even when the boxes overlap.
            var fixedBall = Box(f.World, "ball", new Vector3(5, 0, 0), Vector3.One);
            fixedBall.IsTrigger = true;
            ball = fixedBall.SceneObject;
        }
        else
        {
            // The falling ball starts above the zone and crosses it by gravity; the teleported one
            // starts beside it and is kinematic, so nothing but the transform moves it.
            var body = Ball(f.World, "ball", how == "falls" ? new Vector3(0, 3, 0) : new Vector3(5, 0, 0));
            body.IsKinematic = how == "teleported";
            body.SceneObject.GetComponent<SphereCollider>()!.IsTrigger = true;
            ball = body.SceneObject;
        }
        var ballCalls = ball.AddComponent<PhysicsRecorder>();
        f.RunFrames(2);
        // The fixed box is moved in and out just like the teleported ball, so the missing body is
        // what keeps it from meeting the zone, not a lack of overlap.
        if (how != "falls") ball.Transform.Position = Vector3.Zero;
        f.RunFrames(how == "falls" ? 80 : 3);
        if (how != "falls") ball.Transform.Position = new Vector3(5, 0, 0);
        f.RunFrames(3);
        // Stays are filtered out because their number depends on how long the overlap lasts; the
        // order of the other calls is still compared.
        Assert.Equal(zoneCalls, string.Join(' ', calls.Calls.Where(c => !c.StartsWith("TStay"))));
        Assert.Equal(zoneCalls.Replace("ball", "zone"), string.Join(' ', ballCalls.Calls.Where(c => !c.StartsWith("TStay"))));
    }

    // Pairs with a trigger are never handed to the solver's pair set, so a collider that changes
    // kind must be filed afresh: a floor made solid under a falling ball has to catch it, and one
    // made a trigger under a resting ball has to let it drop. The touch ends on both sides before
    // the overlap begins, whichever body is the moving one.
    [Theory]
    [InlineData(true, false, "Begin:ground")]
    [InlineData(true, true, "Begin:ground")]
    [InlineData(false, false, "Begin:ground End:ground Enter:ground Exit:ground")]
    [InlineData(false, true, "Begin:ground End:ground Enter:ground Exit:ground")]
    public void AColliderThatChangesKindIsSolidOnlyWhileItIsNotATrigger(bool floorStartsAsTrigger, bool floorIsAKinematicBody, string calls)
    {
        using var f = NewFixture();
        var floor = Ground(f.World);
        // Gives the floor a body of its own, so the change of kind is also tried on a pair in
        // which both colliders ride one.
        if (floorIsAKinematicBody) floor.SceneObject.AddComponent<Rigidbody>().IsKinematic = true;
        floor.IsTrigger = floorStartsAsTrigger;
        var floorCalls = floor.SceneObject.AddComponent<PhysicsRecorder>();
        // From y=3 the ball is still in the air after five frames, so the floor changes before any
        // touch. From 0.5 it already rests on the floor, so a contact is under way when the change
        // comes.
        var ball = Ball(f.World, "ball", new Vector3(0, floorStartsAsTrigger ? 3f : 0.5f, 0));
        var ballCalls = ball.SceneObject.AddComponent<PhysicsRecorder>();
        f.RunFrames(5);
        Assert.True(ball.Transform.Position.Y > 0.4f);
        floor.IsTrigger = !floorStartsAsTrigger;
        f.RunFrames(80);
        // With a radius of 0.5 a caught ball settles near y=0.5; one let through is far below
        // after 80 frames.
        if (floorStartsAsTrigger) Assert.InRange(ball.Transform.Position.Y, 0.45f, 0.55f);
        else Assert.True(ball.Transform.Position.Y < -5f);
        Assert.Equal(calls, Changes(ballCalls));
        Assert.Equal(calls.Replace("ground", "ball"), Changes(floorCalls));

        // "Stay:" is also part of "TStay:", so one test drops the stays of both kinds.
        static string Changes(PhysicsRecorder r) => string.Join(" ", r.Calls.Where(c => !c.Contains("Stay:")));
    }

    /// <summary>
    /// The ball leaves in three ways while it rests on the ground. The ground must hear one End, as
    /// its last call, while the ball, no longer taking part, gets no End and no further calls.
    /// </summary>
    [Theory]
    [InlineData("deactivate")]
    [InlineData("destroy")]
    [InlineData("disable collider")]
    public void LeavingTheSimulationEndsPairsOnTheOtherSideOnly(string how)
    {
        using var f = NewFixture();
        var ground = Ground(f.World).SceneObject.AddComponent<PhysicsRecorder>();
        var ball = Ball(f.World, "ball", new Vector3(0, 0.5f, 0));
        var own = ball.SceneObject.AddComponent<PhysicsRecorder>();
        f.RunFrames(5);
        Assert.Equal(1, ground.Count("Begin:ball"));
        switch (how)
        {
            case "deactivate": ball.SceneObject.SetActive(false); break;
            case "destroy": f.World.Destroy(ball.SceneObject); break;
            default: ball.GetComponent<SphereCollider>()!.Enabled = false; break;
        }
        // A destroy takes effect at the end of the frame, after that frame's calls.
        f.RunFrames(1);
        // The count is read after one frame so that calls still due to a ball being destroyed are
        // in it; the four frames after that must add none.
        var afterLeaving = own.Calls.Count;
        f.RunFrames(4);
        Assert.Equal(1, ground.Count("End:ball"));
        Assert.Equal("End:ball", ground.Calls[^1]);
        Assert.Equal(afterLeaving, own.Calls.Count);
        Assert.DoesNotContain("End:ground", own.Calls);
    }

    // A handler that switches a collider off while a step's calls go out takes that collider's
    // other pairs with it: those not yet begun must not begin, on either side, since nothing
    // would ever end them; those already going end on the side that stays.
    [Theory]
    [InlineData(true)]
    [InlineData(false)]
    public void PairsOfAColliderSwitchedOffWhileCallsGoOutDoNotBegin(bool trigger)
    {
        using var f = NewFixture();
        var zone = Box(f.World, "zone", Vector3.Zero, new Vector3(4, 4, 4));
        zone.IsTrigger = trigger;
        var zoneCalls = zone.SceneObject.AddComponent<PhysicsRecorder>();
        // Switches the zone's own collider off from inside its first Enter or Begin, while the
        // other ball's pair is still waiting for its calls.
        zone.SceneObject.AddComponent<SwitchOffOnFirstCall>();
        var first = Ball(f.World, "first", new Vector3(10, 0, 0));
        var second = Ball(f.World, "second", new Vector3(-10, 0, 0));
        // Without gravity the balls stay level with the zone until they are moved.
        foreach (var b in new[] { first, second }) b.UseGravity = false;
        var firstCalls = first.SceneObject.AddComponent<PhysicsRecorder>();
        var secondCalls = second.SceneObject.AddComponent<PhysicsRecorder>();
        f.RunFrames(2);
        // Both balls go in before the same run of frames, so both pairs are found in one step. The
        // zone spans −2 to 2, so centres at ±1.5 overlap it from opposite sides.
        first.Transform.Position = new Vector3(1.5f, 0, 0);
        second.Transform.Position = new Vector3(-1.5f, 0, 0);
        f.RunFrames(4);

        var (begin, end) = trigger ? ("Enter", "Exit") : ("Begin", "End");
        // The first pair had begun, so the first ball also gets its end. The zone, which left,
        // gets none, and the second ball hears nothing at all.
        Assert.Equal(new[] { $"{begin}:first" }, zoneCalls.Calls);
        Assert.Equal(new[] { $"{begin}:zone", $"{end}:zone" }, firstCalls.Calls);
        Assert.Empty(secondCalls.Calls);
    }

    /// <summary>
    /// Handles both kinds of call so that one component serves the trigger and the solid row. Its
    /// object must carry a BoxCollider, as the lookup is not checked for null.
    /// </summary>
    private sealed class SwitchOffOnFirstCall : Component
    {
        protected internal override void OnTriggerEnter(Collider other) => SwitchOff();
        protected internal override void OnContactBegin(Collision collision) => SwitchOff();
        private void SwitchOff() => GetComponent<BoxCollider>()!.Enabled = false;
    }

    /// <summary>
    /// Switching the ball off ends the contact for the ground, and switching it on again where it
    /// rested must count as a new one: two Begin calls, one End.
    /// </summary>
    [Fact]
    public void ReactivatedObjectBeginsAgain()
    {
        using var f = NewFixture();
        var ground = Ground(f.World).SceneObject.AddComponent<PhysicsRecorder>();
        var ball = Ball(f.World, "ball", new Vector3(0, 0.5f, 0));
        f.RunFrames(3);
        ball.SceneObject.SetActive(false);
        f.RunFrames(3);
        ball.SceneObject.SetActive(true);
        f.RunFrames(3);
        Assert.Equal(2, ground.Count("Begin:ball"));
        Assert.Equal(1, ground.Count("End:ball"));
    }

    /// <summary>
    /// The body sits on the root and the collider on a child, so a contact has two objects to
    /// report to on that side. Either must get the Begin once, not twice through parent and child.
    /// </summary>
    [Fact]
    public void ChildColliderReportsToItsObjectAndTheBodysObject()
    {
        using var f = NewFixture();
        Ground(f.World);
        var root = f.World.CreateObject("droid");
        root.Transform.Position = new Vector3(0, 2, 0);
        var rootCalls = root.AddComponent<PhysicsRecorder>();
        root.AddComponent<Rigidbody>();
        var foot = f.World.CreateObject("foot", root.Transform);
        foot.Transform.LocalPosition = new Vector3(0, -0.5f, 0);
        var footCalls = foot.AddComponent<PhysicsRecorder>();
        var sphere = foot.AddComponent<SphereCollider>();
        sphere.Radius = 0.25f;
        f.RunUntil(() => rootCalls.Calls.Count > 0, 100);
        Assert.Same(root.GetComponent<Rigidbody>(), sphere.AttachedRigidbody);
        Assert.Equal(new[] { "Begin:ground" }, rootCalls.Calls);
        Assert.Equal(new[] { "Begin:ground" }, footCalls.Calls);
        // The foot hangs 0.5 below the root and has a radius of 0.25, so it touches the ground
        // when the root is at 0.5 + 0.25 = 0.75.
        Assert.InRange(root.Transform.Position.Y, 0.7f, 0.8f);
    }

    // Far from the origin a moving body's coordinates round differently every step; the sensor it
    // carries must not take that for a move of its own (each rebuild makes new shapes), while a
    // real move of the sensor still carries its shape along.
    [Fact]
    public void CarriedSensorRebuildsOnlyWhenItsOwnPlacementChanges()
    {
        using var f = NewFixture();
        var origin = new Vector3(913.7f, 41.3f, -687.9f);
        var droid = f.World.CreateObject("droid");
        droid.Transform.Position = origin;
        droid.Transform.Rotation = Quaternion.CreateFromAxisAngle(Vector3.UnitY, 0.7f);
        var body = droid.AddComponent<Rigidbody>();
        body.UseGravity = false;
        droid.AddComponent<SphereCollider>().Radius = 0.5f;
        var brain = f.World.CreateObject("brain", droid.Transform);
        brain.Transform.LocalPosition = new Vector3(0.3f, 1.1f, -0.2f);
        var sensor = brain.AddComponent<SphereCollider>();
        sensor.Radius = 4f;
        sensor.IsTrigger = true;
        f.RunFrames(2);
        // Read after two frames, when the shape has been built, so that any later change of the
        // number means a rebuild.
        var built = sensor.ShapeVersion;

        body.Velocity = new Vector3(7.3f, 0.9f, -5.1f);
        body.AngularVelocity = new Vector3(0f, 1.3f, 0f);
        f.RunFrames(120);
        // Makes sure the body really travelled; a droid that stood still would keep the version
        // unchanged and prove nothing.
        Assert.True(Vector3.Distance(droid.Transform.Position, origin) > 10f, droid.Transform.Position.ToString());
        Assert.Equal(built, sensor.ShapeVersion);

        // In the droid's space the post is 5.7 along X from the sensor's centre, out of reach of
        // its radius of 4 even with the post's own half size taken off.
        Box(f.World, "post", droid.Transform.TransformPoint(new Vector3(6f, 1.1f, 0f)), Vector3.One);
        f.RunFrames(1);
        // Stopping the body keeps the distance to the post as set, so the sensor's own move is
        // what brings them together.
        body.Velocity = Vector3.Zero;
        body.AngularVelocity = Vector3.Zero;
        var calls = brain.AddComponent<PhysicsRecorder>();
        f.RunFrames(2);
        Assert.DoesNotContain("Enter:post", calls.Calls);
        // Now 3 units from the post's centre and so inside the radius of 4: the shape must be
        // rebuilt and the overlap begin.
        brain.Transform.LocalPosition = new Vector3(3f, 1.1f, 0f);
        f.RunFrames(2);
        Assert.NotEqual(built, sensor.ShapeVersion);
        Assert.Contains("Enter:post", calls.Calls);
    }
}
