/*
 * Checks the orbit camera's placement, wall avoidance, pitch limits, zoom and eased offsets at a
 * fixed 60 frames per second. OrbitRig builds a player and a camera, with optional scenery in
 * between. Tests then set mouse axes or call the camera's setters, run frames, and read its
 * smoothed offset, angles and transform. Several expected values follow from easing, where each
 * frame covers a fixed share of the distance that is left.
 */
using System.Numerics;
using Triform.Engine.Core;
using Triform.Engine.Physics;
using Triform.Engine.Rendering;
using Triform.Game.Player;

namespace Triform.Game.Tests.Player;

public class OrbitCamTests
{
    private sealed class OrbitRig : IDisposable
    {
        /// <summary>
        /// Scenery runs after the player exists, so a callback can find and turn it, and before the
        /// camera is created, so walls are there from its first frame.
        /// </summary>
        public OrbitRig(Action<GameWorld>? scenery = null)
        {
            Game = new GameFixture(1.0 / 60.0);
            var world = Game.World;
            using (world.BuildBatch())
            {
                var player = world.CreateObject("player");
                var capsule = player.AddComponent<CapsuleCollider>();
                capsule.Height = 1.8f;
                capsule.Radius = 0.3f;
                capsule.Center = new Vector3(0f, 0.9f, 0f);
                scenery?.Invoke(world);

                var camera = world.CreateObject("Main Camera");
                camera.Tag = Tags.MainCamera;
                Camera = camera.AddComponent<Camera>();
                Orbit = camera.AddComponent<ThirdPersonOrbitsCam>();
                // Assigned inside the batch, because the camera takes its starting place from the
                // player before any frame has run.
                Orbit.player = player.Transform;
            }
        }

        public GameFixture Game { get; }
        public Camera Camera { get; }
        public ThirdPersonOrbitsCam Orbit { get; }

        public void Dispose() => Game.Dispose();
    }

    // The aim starts at yaw 0 whatever way the player faces.
    [Theory]
    [InlineData(0f)]
    [InlineData(90f)]
    [InlineData(-135f)]
    public void StartsBehindThePivotLookingAlongWorldForward(float heading)
    {
        using var rig = new OrbitRig(world => world.Find("player")!.Transform.Rotation = MathUtil.Euler(0f, heading, 0f));
        // The pivot is 1 unit above the player's origin and the camera offset adds 0.7 up and 3
        // back. This is read before the first frame, so the start position must already be right;
        // the frame after it must not move the camera.
        Assert.Equal(new Vector3(0f, 1.7f, -3f), rig.Camera.Transform.Position);
        rig.Game.RunFrames(1);
        Assert.True(Vector3.Distance(new Vector3(0f, 1.7f, -3f), rig.Camera.Transform.Position) < 1e-4f);
        Assert.True(Vector3.Distance(Vector3.UnitZ, rig.Camera.Transform.Forward) < 1e-4f);
    }

    [Theory]
    [InlineData(0.2f)]
    [InlineData(4f)]
    public void AWallBehindThePivotPullsTheCameraInToOneUnit(float thickness)
    {
        // The wall's near face is 1.2 units behind the pivot; a thick one swallows the farther tries.
        using var rig = new OrbitRig(world =>
        {
            var wall = world.CreateObject("wall");
            // A thickness of 0.2 fills Z from -1.2 to -1.4, which leaves the usual place at -3
            // clear behind the wall. A thickness of 4 reaches to -5.2, so that place lies inside
            // the wall.
            wall.Transform.Position = new Vector3(0f, 2f, -1.2f - thickness / 2f);
            wall.AddComponent<BoxCollider>().Size = new Vector3(10f, 6f, thickness);
        });

        // Easing in from -3 would leave the camera behind the wall, so it goes to -1 at once.
        rig.Game.RunFrames(1);
        Assert.Equal(-1f, rig.Orbit.smoothCamOffset.Z, 3);

        // Two more seconds show that the camera stays at -1 and does not creep back or flicker
        // between distances.
        rig.Game.RunFrames(120);
        Assert.Equal(-1f, rig.Orbit.smoothCamOffset.Z, 3);
        Assert.Equal(-1f, rig.Camera.Transform.Position.Z, 3);
    }

    [Fact]
    public void WhenTheWallGoesTheCameraEasesBackOutAtItsRate()
    {
        SceneObject? wall = null;
        using var rig = new OrbitRig(world =>
        {
            wall = world.CreateObject("wall");
            wall.Transform.Position = new Vector3(0f, 2f, -1.3f);
            wall.AddComponent<BoxCollider>().Size = new Vector3(10f, 6f, 0.2f);
        });
        rig.Game.RunFrames(30);
        Assert.Equal(-1f, rig.Orbit.smoothCamOffset.Z, 3);

        rig.Game.World.Destroy(wall!);
        // The offset has not moved after this frame, so the easing is counted from the two frames
        // that follow.
        rig.Game.RunFrames(1);
        Assert.Equal(-1f, rig.Orbit.smoothCamOffset.Z, 3);
        rig.Game.RunFrames(2);
        // The first frame without the wall eases a sixth of the way (rate 10 at 60 Hz), the next a sixth of the rest.
        var expected = -1f + (-3f - -1f) * (1f - 5f / 6f * 5f / 6f);
        // Two eases leave 25/36 of the 2 units, so 11/36 is covered and the offset is about
        // -1.611.
        Assert.Equal(expected, rig.Orbit.smoothCamOffset.Z, 2);
        rig.Game.RunFrames(120);
        Assert.Equal(-3f, rig.Orbit.smoothCamOffset.Z, 3);
        Assert.Equal(0f, rig.Orbit.Rise, 3);
    }

    [Fact]
    public void APlayerBoxedInOnEverySideStillGetsACameraInsideTheBox()
    {
        // Walls 0.8 from the player all round and a ceiling at 2.6: no try behind the pivot is clear.
        using var rig = new OrbitRig(world =>
        {
            // Each slab is 0.2 thick, so a centre at 0.9 puts its inner face at 0.8, the bound
            // asserted below.
            void Slab(Vector3 centre, Vector3 size)
            {
                var slab = world.CreateObject("slab");
                slab.Transform.Position = centre;
                slab.AddComponent<BoxCollider>().Size = size;
            }
            Slab(new Vector3(0f, 1.3f, -0.9f), new Vector3(2f, 2.6f, 0.2f));
            Slab(new Vector3(0f, 1.3f, 0.9f), new Vector3(2f, 2.6f, 0.2f));
            Slab(new Vector3(-0.9f, 1.3f, 0f), new Vector3(0.2f, 2.6f, 2f));
            Slab(new Vector3(0.9f, 1.3f, 0f), new Vector3(0.2f, 2.6f, 2f));
            Slab(new Vector3(0f, 2.7f, 0f), new Vector3(2f, 0.2f, 2f));
        });
        // Constant yaw swings the camera past walls and corners, so that many directions are tried
        // and not just the one straight back.
        rig.Game.World.Input.SetAxis("Mouse X", 0.3f);
        for (var frame = 0; frame < 60; frame++)
        {
            rig.Game.RunFrames(1);
            var eye = rig.Camera.Transform.Position;
            Assert.True(float.IsFinite(eye.X) && float.IsFinite(eye.Y) && float.IsFinite(eye.Z), $"camera at {eye}");
            Assert.True(MathF.Abs(eye.X) < 0.8f && MathF.Abs(eye.Z) < 0.8f && eye.Y < 2.6f, $"camera outside the box at {eye}");
            // A look direction of zero length would show up here as a rotation that is NaN or not
            // of unit length.
            var look = rig.Camera.Transform.Rotation;
            Assert.True(float.IsFinite(look.W) && MathF.Abs(look.Length() - 1f) < 1e-3f, $"rotation {look}");
        }
    }

    [Fact]
    public void ATriggerVolumeDoesNotPullTheCameraIn()
    {
        using var rig = new OrbitRig(world =>
        {
            var zone = world.CreateObject("zone");
            zone.Transform.Position = new Vector3(0f, 2f, -1.3f);
            var box = zone.AddComponent<BoxCollider>();
            // The same place and size as the thin wall that pulls the camera in to -1, so only the
            // trigger flag can explain the different result.
            box.Size = new Vector3(10f, 6f, 0.2f);
            box.IsTrigger = true;
        });

        rig.Game.RunFrames(30);

        Assert.Equal(-3f, rig.Orbit.smoothCamOffset.Z, 3);
    }

    // A camera set ahead of the player is never pulled in, even with a wall between them.
    [Fact]
    public void AnOffsetAheadOfThePivotIsLeftAsItIs()
    {
        using var rig = new OrbitRig(world =>
        {
            var wall = world.CreateObject("wall");
            // The wall fills Z from 1.2 to 1.4, between the pivot and the wanted place at 3.
            wall.Transform.Position = new Vector3(0f, 2f, 1.3f);
            wall.AddComponent<BoxCollider>().Size = new Vector3(10f, 6f, 0.2f);
        });
        rig.Orbit.SetTargetOffsets(new Vector3(0f, 1f, 0f), new Vector3(0f, 0.7f, 3f));

        // The offset has to ease from -3 through the pivot to 3, so the test allows five seconds.
        rig.Game.RunFrames(300);

        Assert.Equal(3f, rig.Orbit.smoothCamOffset.Z, 3);
        Assert.Equal(3f, rig.Camera.Transform.Position.Z, 3);
    }

    /// <summary>
    /// The range is lopsided: 30 degrees at the top and 60 at the bottom. Holding the axis for a
    /// second runs well into either limit.
    /// </summary>
    [Theory]
    [InlineData(1f, 30f)]
    [InlineData(-1f, -60f)]
    public void PitchIsHeldWithinItsLimits(float axis, float expected)
    {
        using var rig = new OrbitRig();
        rig.Game.World.Input.SetAxis("Mouse Y", axis);
        rig.Game.RunFrames(60);
        Assert.Equal(expected, rig.Orbit.angleV, 3);
    }

    [Fact]
    public void LoweringTheUpperLimitPullsThePitchDownOnTheNextFrame()
    {
        using var rig = new OrbitRig();
        rig.Game.World.Input.SetAxis("Mouse Y", 1f);
        rig.Game.RunFrames(30);
        // The axis is released first, so that later changes of pitch can come only from the limit.
        rig.Game.World.Input.SetAxis("Mouse Y", 0f);
        Assert.Equal(30f, rig.Orbit.angleV, 3);

        rig.Orbit.SetMaxVerticalAngle(10f);
        rig.Game.RunFrames(1);
        Assert.Equal(10f, rig.Orbit.angleV, 3);

        rig.Orbit.ResetMaxVerticalAngle();
        rig.Game.RunFrames(1);
        // Restoring the limit does not bring the old pitch back: the clamped 10 was stored, and
        // without input nothing raises it.
        Assert.Equal(10f, rig.Orbit.angleV, 3);
    }

    [Fact]
    public void AnUpperLimitBelowTheLowerOneHoldsThePitchAtTheLowerOne()
    {
        using var rig = new OrbitRig();
        // With -80 above and -60 below, the range is empty. The lower limit must win, even though
        // the mouse pushes the pitch up.
        rig.Orbit.SetMaxVerticalAngle(-80f);
        rig.Game.World.Input.SetAxis("Mouse Y", 1f);
        rig.Game.World.Input.SetAxis("Mouse X", 1f);
        rig.Game.RunFrames(10);
        Assert.Equal(-60f, rig.Orbit.angleV, 3);
        // Still aiming: the camera keeps turning with the yaw input.
        Assert.True(rig.Orbit.angleH > 60f);
        Assert.True(Vector3.Distance(new Vector3(0f, 1.7f, -3f), rig.Camera.Transform.Position) > 1f);
    }

    [Fact]
    public void FieldOfViewApproachesItsTargetByFrameTime()
    {
        using var rig = new OrbitRig();
        Assert.Equal(60f, rig.Camera.FieldOfView);
        rig.Orbit.SetFOV(40f);

        rig.Game.RunFrames(60);
        // Each frame closes 1/60 of the gap, so after a second (59/60)^60, about 0.365, of the 20
        // degrees is left and the view is near 47.3.
        var expected = 40f + 20f * MathF.Pow(1f - 1f / 60f, 60f);
        Assert.Equal(expected, rig.Camera.FieldOfView, 2);
        Assert.InRange((60f - rig.Camera.FieldOfView) / 20f, 0.62f, 0.65f);

        rig.Orbit.ResetFOV();
        // Ten seconds, because this easing is much slower than that of the offsets: one second
        // still leaves over a third of the gap.
        rig.Game.RunFrames(600);
        Assert.Equal(60f, rig.Camera.FieldOfView, 1);
    }

    [Fact]
    public void NewTargetOffsetsAreApproachedAndReset()
    {
        using var rig = new OrbitRig();
        rig.Orbit.SetTargetOffsets(new Vector3(0.5f, 1.2f, 0f), new Vector3(0f, 0.4f, -2f));
        rig.Game.RunFrames(1);
        // The method returns the distance from the eased pivot to the given one. It starts at
        // about 0.54, from (0, 1, 0) to (0.5, 1.2, 0), and one frame must not close it.
        Assert.True(rig.Orbit.getCurrentPivotMagnitude(new Vector3(0.5f, 1.2f, 0f)) > 0.1f);
        rig.Game.RunFrames(120);
        Assert.True(rig.Orbit.getCurrentPivotMagnitude(new Vector3(0.5f, 1.2f, 0f)) < 1e-3f);
        // Pivot and camera offset add up: 0.5 to the side, 1.2 + 0.4 = 1.6 up and 2 back.
        Assert.True(Vector3.Distance(new Vector3(0.5f, 1.6f, -2f), rig.Camera.Transform.Position) < 1e-3f);

        rig.Orbit.ResetTargetOffsets();
        rig.Game.RunFrames(120);
        Assert.True(Vector3.Distance(new Vector3(0f, 1.7f, -3f), rig.Camera.Transform.Position) < 1e-3f);

        // Only the height of the camera offset changes; its depth and side stay.
        rig.Orbit.SetYCamOffset(1.5f);
        rig.Game.RunFrames(120);
        // The pivot's height of 1 plus the new 1.5 gives 2.5.
        Assert.True(Vector3.Distance(new Vector3(0f, 2.5f, -3f), rig.Camera.Transform.Position) < 1e-3f, $"{rig.Camera.Transform.Position}");
    }
}
