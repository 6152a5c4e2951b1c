/*
 * Drives rigid bodies through a simulated world and checks where they end up: at rest on the
 * ground, under forces, moved by hand, and switched off, brought back or destroyed. Each test
 * builds its scene with the PhysicsScene helpers, advances it with RunFrames and compares
 * positions or speeds, mostly within a tolerance. One frame acts as a 0.02 s step, which the
 * expected numbers rely on. Two small components act from inside OnEnable and OnDisable, where the
 * order in which components were added matters.
 */
using System.Numerics;
using Triform.Engine.Core;
using Triform.Engine.Physics;
using Xunit;
using static Triform.Engine.Tests.Physics.PhysicsScene;

namespace Triform.Engine.Tests.Physics;

public class BodyTests
{
    [Fact]
    public void BallFallsAndRestsOnBox()
    {
        using var f = NewFixture();
        Ground(f.World);
        var ball = Ball(f.World, "ball", new Vector3(0, 3, 0));
        f.RunFrames(150);
        // The ground's top is at 0, so a ball of radius 0.5 rests with its centre at 0.5. The
        // speed check tells resting from merely passing through that height.
        Assert.InRange(ball.Transform.Position.Y, 0.45f, 0.55f);
        Assert.True(ball.Velocity.Length() < 0.05f);
    }

    [Fact]
    public void CapsuleRestsOnBoxAtItsHalfHeight()
    {
        using var f = NewFixture();
        Ground(f.World);
        var o = f.World.CreateObject("capsule");
        o.Transform.Position = new Vector3(0, 2, 0);
        var capsule = o.AddComponent<CapsuleCollider>();
        capsule.Height = 1.8f;
        capsule.Radius = 0.3f;
        // Half the height, which puts the object's origin at the capsule's foot; at rest the
        // origin is therefore at ground level.
        capsule.Center = new Vector3(0, 0.9f, 0);
        var rb = o.AddComponent<Rigidbody>();
        // A capsule free to turn could tip over and come to rest on its side.
        rb.FreezeRotation = true;
        f.RunFrames(150);
        Assert.InRange(o.Transform.Position.Y, -0.05f, 0.05f);
        Assert.InRange(capsule.Bounds.Min.Y, -0.05f, 0.05f);
    }

    /// <summary>
    /// With a push of 10 on a mass of 2: Force gives 10 / 2 * 0.02 = 0.1, Acceleration leaves out
    /// the mass for 0.2, Impulse leaves out the time for 5, and VelocityChange leaves out both for
    /// 10.
    /// </summary>
    [Theory]
    [InlineData(ForceMode.Force, 0.1f)]
    [InlineData(ForceMode.Acceleration, 0.2f)]
    [InlineData(ForceMode.Impulse, 5f)]
    [InlineData(ForceMode.VelocityChange, 10f)]
    public void ForceModesGiveTheirVelocityChangeInOneStep(ForceMode mode, float expected)
    {
        using var f = NewFixture();
        var ball = Ball(f.World, "ball", Vector3.Zero);
        ball.UseGravity = false;
        ball.Mass = 2f;
        ball.AddForce(new Vector3(10, 0, 0), mode);
        f.RunFrames(1);
        Assert.Equal(expected, ball.Velocity.X, 3);
        f.RunFrames(1);
        // The same speed after a second frame shows that the push was used up in one step and not
        // applied again.
        Assert.Equal(expected, ball.Velocity.X, 3);
    }

    [Theory]
    [InlineData(true)]
    [InlineData(false)]
    public void FrozenRotationStaysUnderOffCentreForce(bool frozen)
    {
        using var f = NewFixture();
        var body = Box(f.World, "crate", Vector3.Zero, Vector3.One).SceneObject.AddComponent<Rigidbody>();
        body.UseGravity = false;
        body.FreezeRotation = frozen;
        for (var i = 0; i < 10; i++)
        {
            // Added again each frame because a force lasts one step. The point lies on the crate's
            // edge, away from its centre, so the push also turns a body that is free to turn.
            body.AddForceAtPosition(new Vector3(0, 0, 20), new Vector3(0.5f, 0.5f, 0));
            f.RunFrames(1);
        }
        var turned = MathUtil.Angle(Quaternion.Identity, body.Transform.Rotation);
        if (frozen) Assert.True(turned < 0.01f, $"turned {turned}");
        else Assert.True(turned > 1f, $"turned {turned}");
        // Freezing the rotation must stop only the turning; the push still has to move the crate
        // along Z.
        Assert.True(body.Velocity.Z > 1f);
    }

    [Fact]
    public void ImpulseAddedBeforeTheBodyIsEnabledStillApplies()
    {
        using var f = NewFixture();
        Rigidbody rb;
        using (f.World.BuildBatch())
        {
            var o = f.World.CreateObject("shot");
            o.AddComponent<SphereCollider>();
            rb = o.AddComponent<Rigidbody>();
            rb.UseGravity = false;
            // Given inside the batch, before any frame has run, so the body has to keep it until
            // it is simulated. An impulse of 3 on the default mass of 1 gives a speed of 3.
            rb.AddForce(new Vector3(0, 0, 3), ForceMode.Impulse);
        }
        f.RunFrames(1);
        Assert.Equal(3f, rb.Velocity.Z, 3);
    }

    [Fact]
    public void MovingTheTransformTeleportsTheBody()
    {
        using var f = NewFixture();
        var rb = Ball(f.World, "ball", new Vector3(0, 5, 0));
        // Kinematic, so gravity does not pull it down and any change in height comes from the
        // transform.
        rb.IsKinematic = true;
        f.RunFrames(5);
        Assert.Equal(5f, rb.Transform.Position.Y, 4);
        rb.Transform.Position = new Vector3(10, 2, 0);
        f.RunFrames(1);
        Assert.Equal(new Vector3(10, 2, 0), rb.Position);
        // The ray asks the simulation itself, so the collider must have moved too and not only the
        // position the body reports.
        Assert.True(f.World.Physics.Raycast(new Vector3(10, 10, 0), -Vector3.UnitY, out var hit));
        Assert.Same(rb, hit.Rigidbody);
    }

    [Fact]
    public void KinematicBodyPushesDynamicOne()
    {
        using var f = NewFixture();
        Ground(f.World);
        var pusher = Box(f.World, "pusher", new Vector3(-2, 0.5f, 0), Vector3.One).SceneObject.AddComponent<Rigidbody>();
        pusher.IsKinematic = true;
        var crate = Box(f.World, "crate", new Vector3(0, 0.5f, 0), Vector3.One).SceneObject.AddComponent<Rigidbody>();
        f.RunFrames(10);
        for (var i = 0; i < 100; i++)
        {
            pusher.MovePosition(pusher.Position + new Vector3(0.04f, 0, 0));
            f.RunFrames(1);
        }
        // 100 moves of 0.04 m carry the pusher 4 m, from -2 to 2. Its front face then stands at
        // 2.5, so a crate pushed ahead of it has its centre near 3; the limit below leaves half a
        // metre for overlap.
        Assert.InRange(pusher.Position.X, 1.9f, 2.1f);
        Assert.True(crate.Position.X > 2.5f, $"crate at {crate.Position.X}");
    }

    // A body is put at rest when it leaves, not when it returns: a speed given to it while its
    // object is off, or a push from a component that wakes before it on the same object, carries
    // into the simulation the first time and every time after.
    [Theory]
    [InlineData("set while off", 1)]
    [InlineData("set while off", 2)]
    [InlineData("pushed by an earlier component", 1)]
    [InlineData("pushed by an earlier component", 2)]
    public void MotionGivenAsABodyReturnsCarriesIn(string how, int returns)
    {
        using var f = NewFixture();
        var o = f.World.CreateObject("mover");
        // Added ahead of the rigid body so that its OnEnable comes first when the object is
        // switched on again.
        if (how != "set while off") o.AddComponent<PushOnEnable>();
        o.AddComponent<SphereCollider>();
        var body = o.AddComponent<Rigidbody>();
        body.UseGravity = false;
        for (var i = 0; i < returns; i++)
        {
            f.RunFrames(3);
            o.SetActive(false);
            // The speed is gone as soon as the object is off, so whatever moves the body later was
            // given to it after that.
            Assert.Equal(Vector3.Zero, body.Velocity);
            if (how == "set while off") body.Velocity = new Vector3(2f, 0, 0);
            var start = o.Transform.Position.X;
            o.SetActive(true);
            f.RunFrames(10);
            // 2 m/s over 10 frames of 0.02 s is 0.4 m. In the second round the body has already
            // left and returned once.
            Assert.InRange(o.Transform.Position.X - start, 0.35f, 0.45f);
        }
    }

    private sealed class PushOnEnable : Component
    {
        protected internal override void OnEnable()
        {
            var body = GetComponent<Rigidbody>();
            // Taking away the present velocity makes this set the speed to 2 rather than add 2 to
            // it. The body is null when this component is enabled before a rigid body has been
            // added.
            body?.AddForce(new Vector3(2f, 0, 0) - body.Velocity, ForceMode.VelocityChange);
        }
    }

    [Fact]
    public void BodyOfInactiveObjectLeavesAndReturnsAtRest()
    {
        using var f = NewFixture();
        var ball = Ball(f.World, "ball", new Vector3(0, 10, 0));
        f.RunFrames(20);
        ball.SceneObject.SetActive(false);
        var held = ball.Transform.Position;
        f.RunFrames(20);
        Assert.Equal(held, ball.Transform.Position);
        // From 20 m up, a 30 m ray passes the place where the ball is held, so a shape left behind
        // in the simulation would be hit.
        Assert.False(f.World.Physics.Raycast(new Vector3(0, 20, 0), -Vector3.UnitY, 30f));
        ball.SceneObject.SetActive(true);
        // The ball had been falling for 20 frames; that speed must not come back with it.
        Assert.Equal(Vector3.Zero, ball.Velocity);
        f.RunFrames(5);
        Assert.True(ball.Transform.Position.Y < held.Y);
        Assert.True(f.World.Physics.Raycast(new Vector3(0, 20, 0), -Vector3.UnitY, 30f));
    }

    // A body switched off keeps its place in the simulation, and its colliders their shapes, for
    // when it comes back (a form put away and taken out again); what changed while it was off
    // must hold all the same when it returns.
    [Theory]
    [InlineData("nothing", 1f)]
    [InlineData("resized", 1.5f)]
    [InlineData("scaled", 1.5f)]
    [InlineData("collider moved on its child", 1.5f)]
    [InlineData("made a trigger", float.NegativeInfinity)]
    [InlineData("made kinematic", 3f)]
    public void WhatChangedWhileABodyWasOffHoldsWhenItReturns(string change, float restsAt)
    {
        using var f = NewFixture();
        Ground(f.World);
        var o = f.World.CreateObject("form");
        o.Transform.Position = new Vector3(0, 3, 0);
        var part = f.World.CreateObject("part", o.Transform);
        // The sphere's centre is 0.5 below the root and its radius is 0.5, so the root first comes
        // to rest at 1.
        part.Transform.LocalPosition = new Vector3(0, -0.5f, 0);
        var sphere = part.AddComponent<SphereCollider>();
        var body = o.AddComponent<Rigidbody>();
        f.RunFrames(100);
        Assert.InRange(o.Transform.Position.Y, 0.95f, 1.05f);

        o.SetActive(false);
        // Lifted again while off, so that after its return the form has to fall and land with the
        // changed shape.
        o.Transform.Position = new Vector3(0, 3, 0);
        // The resting height is the sphere's offset plus its radius: resized and scaled both give
        // 0.5 + 1, the moved child 1 + 0.5. A trigger holds nothing up, and a kinematic body stays
        // at 3.
        switch (change)
        {
            case "resized": sphere.Radius = 1f; break;
            case "scaled": part.Transform.LocalScale = new Vector3(2f); break;
            case "collider moved on its child": part.Transform.LocalPosition = new Vector3(0, -1f, 0); break;
            case "made a trigger": sphere.IsTrigger = true; break;
            case "made kinematic": body.IsKinematic = true; break;
        }
        f.RunFrames(5);
        o.SetActive(true);
        f.RunFrames(150);

        // Where the form's root comes to rest; the part's sphere sits below it.
        var y = o.Transform.Position.Y;
        if (float.IsNegativeInfinity(restsAt)) Assert.True(y < -2f, $"a trigger held the form up at {y}");
        else Assert.InRange(y, restsAt - 0.05f, restsAt + 0.05f);
    }

    // A body kept for its return goes from the simulation with its component, however that goes.
    [Theory]
    [InlineData("object destroyed")]
    [InlineData("body destroyed")]
    public void ABodyKeptWhileOffLeavesTheSimulationWhenDestroyed(string how)
    {
        using var f = NewFixture();
        Ground(f.World);
        // Counted with the ground already in place, so only the ball's body can make a difference
        // at the end.
        var before = f.World.Physics.SimulatedBodies;
        var ball = Ball(f.World, "ball", new Vector3(0, 3, 0));
        f.RunFrames(3);
        ball.SceneObject.SetActive(false);
        // One frame while switched off, so that the destruction meets a body that is already out
        // of play.
        f.RunFrames(1);
        switch (how)
        {
            case "object destroyed": f.World.Destroy(ball.SceneObject); break;
            case "body destroyed": f.World.Destroy(ball); break;
        }
        f.RunFrames(2);
        Assert.Equal(before, f.World.Physics.SimulatedBodies);
    }

    // A shot is built body first, collider after; as it is destroyed its body goes before its
    // collider, which must not stand in the world as a fixed obstacle for the calls in between.
    // A rigid body removed on its own still leaves its colliders behind as fixed ones.
    [Theory]
    [InlineData(true, false)]
    [InlineData(false, true)]
    public void ADestroyedBodysColliderIsNoFixedObstacleOnItsWayOut(bool destroyObject, bool colliderStays)
    {
        using var f = NewFixture();
        var shot = f.World.CreateObject("shot");
        shot.Transform.Position = new Vector3(0, 5, 0);
        var body = shot.AddComponent<Rigidbody>();
        body.UseGravity = false;
        // Placed between the body and the collider: if components are disabled in the order they
        // were added, its ray is cast when the body has gone and the collider has not.
        var probe = shot.AddComponent<RayOnDisable>();
        shot.AddComponent<SphereCollider>();
        f.RunFrames(2);
        if (destroyObject) f.World.Destroy(shot);
        else f.World.Destroy(body);
        f.RunFrames(2);
        Assert.False(probe.SawItself);
        // With only the body destroyed the collider remains and stops the ray; with the whole
        // object destroyed nothing is left to hit.
        Assert.Equal(colliderStays, f.World.Physics.Raycast(new Vector3(0, 10, 0), -Vector3.UnitY, 20f));
    }

    private sealed class RayOnDisable : Behaviour
    {
        public bool SawItself;

        protected internal override void OnDisable() =>
            SawItself |= World.Physics.Raycast(new Vector3(0, 10, 0), -Vector3.UnitY, 20f);
    }

    [Fact]
    public void BadValuesAreRejectedWithAWarningNamingTheObject()
    {
        using var f = NewFixture();
        var ball = Ball(f.World, "wobbly", new Vector3(0, 0, 0));
        ball.UseGravity = false;
        // A valid speed comes first, so the check at the end can tell a refused value from one
        // that was reset to zero.
        ball.Velocity = new Vector3(1, 0, 0);
        ball.Mass = -1f;
        ball.Velocity = new Vector3(float.NaN, 0, 0);
        ball.AddForce(new Vector3(float.PositiveInfinity, 0, 0), ForceMode.Impulse);
        ball.GetComponent<SphereCollider>()!.Radius = 0f;
        f.RunFrames(1);
        Assert.Equal(1f, ball.Mass);
        Assert.Equal(0.5f, ball.GetComponent<SphereCollider>()!.Radius);
        Assert.Equal(new Vector3(1, 0, 0), ball.Velocity);
        Assert.True(MathUtil.IsFinite(ball.Transform.Position));
        var warnings = f.World.Log.Captured.Where(e => e.Level == LogLevel.Warning).ToList();
        // One warning for each refused value: the mass, the velocity, the impulse and the radius.
        // Each property keeps the value it had before.
        Assert.Equal(4, warnings.Count);
        Assert.All(warnings, w => Assert.Contains("'wobbly'", w.Text));
    }

    [Fact]
    public void SameSceneTwiceGivesTheSamePoses()
    {
        static Vector3[] Run()
        {
            using var f = NewFixture();
            Ground(f.World);
            var balls = new List<Rigidbody>();
            // Three columns closer together than the balls are wide, dropped from staggered
            // heights, so the balls strike each other as well as the ground.
            for (var i = 0; i < 12; i++)
                balls.Add(Ball(f.World, "b" + i, new Vector3(i % 3 * 0.4f, 1 + i * 0.9f, i / 3 * 0.3f), 0.4f));
            f.RunFrames(120);
            return balls.Select(b => b.Transform.Position).ToArray();
        }
        // Compared without a tolerance: both runs must agree to the last bit, so anything in the
        // step that depends on chance or on an unstable order would show.
        Assert.Equal(Run(), Run());
    }

    [Fact]
    public void IgnoredLayersPassThroughEachOther()
    {
        using var f = NewFixture();
        const int ghost = 9;
        Ground(f.World);
        var ball = Ball(f.World, "ball", new Vector3(0, 2, 0));
        ball.SceneObject.Layer = ghost;
        // The rule and the ball's layer are both set after the bodies were made, so they must take
        // hold on bodies already in the world.
        f.World.Physics.IgnoreLayerCollision(ghost, Layers.Default);
        f.RunFrames(60);
        // Held up by the ground, the ball would stop at 0.5.
        Assert.True(ball.Transform.Position.Y < -2f);
    }

    [Fact]
    public void ChangingCapsuleHeightAtRunTimeRebuildsTheShape()
    {
        using var f = NewFixture();
        var o = f.World.CreateObject("standing");
        var capsule = o.AddComponent<CapsuleCollider>();
        capsule.Height = 2f;
        capsule.Center = new Vector3(0, 1, 0);
        f.RunFrames(1);
        Assert.True(f.World.Physics.Raycast(new Vector3(0, 5, 0), -Vector3.UnitY, out var tall));
        capsule.Height = 1f;
        capsule.Center = new Vector3(0, 0.5f, 0);
        // No frame runs between the change and this ray, so the query itself must see the new
        // shape. The top is the centre plus half the height: 1 + 1 = 2 before, 0.5 + 0.5 = 1
        // after.
        Assert.True(f.World.Physics.Raycast(new Vector3(0, 5, 0), -Vector3.UnitY, out var low));
        Assert.Equal(2f, tall.Point.Y, 3);
        Assert.Equal(1f, low.Point.Y, 3);
    }
}
