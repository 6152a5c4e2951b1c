/*
 * Checks the follow camera together with its input bindings, its bumper and the zoom. xUnit makes
 * a new instance of the class for each test case, so the constructor gives each one a fresh world
 * with a target and a main camera following it, and Dispose ends that world. The "robot"
 * preference decides who owns the framing: 0, 1 or no value resets it at each step, while 2 leaves
 * it alone. Tests that need their own distance, height or pan to last therefore set 2 first.
 */
using System.Numerics;
using Triform.Engine.CameraKit;
using Triform.Engine.Core;
using Triform.Engine.Input;
using Triform.Engine.Physics;
using Triform.Engine.Rendering;
using Triform.Game.Enemies;
using Triform.Game.Player;

namespace Triform.Game.Tests.Player;

public sealed class FollowCameraTests : IDisposable
{
    /// <summary>
    /// With a step of 0.02 s a binding of rate 1 moves its value by 0.02 a frame, which the
    /// expected numbers below rely on.
    /// </summary>
    private readonly GameFixture _game = new(step: 0.02);
    private readonly SmoothCameraAdvanced _cam;
    private readonly SceneObject _target;

    public FollowCameraTests()
    {
        var world = _game.World;
        using (world.BuildBatch())
        {
            _target = world.CreateObject("target");
            var camera = world.CreateObject("camera");
            camera.Tag = Tags.MainCamera;
            camera.AddComponent<Camera>();
            _cam = camera.AddComponent<SmoothCameraAdvanced>();
            _cam.target = _target.Transform;
        }
    }

    public void Dispose() => _game.Dispose();

    [Theory]
    [InlineData(1, true, 10f, 5f, 2f)]
    [InlineData(0, true, 3f, 3f, 0f)]
    [InlineData(0, false, 3f, 3f, 0f)]
    [InlineData(2, true, 4f, 2f, 1f)]
    public void TheRobotPresetSetsTheFramingWithinItsLimits(int robot, bool set, float distance, float height, float panY)
    {
        // Without a stored value the preference must act like 0. The starting 4, 2 and 1 match
        // neither preset, so the last row shows that robot 2 changes nothing.
        if (set) _game.Prefs.SetInt("robot", robot);
        _cam.distance.Current = 4f;
        _cam.height.Current = 2f;
        _cam.panY.Current = 1f;
        _game.RunFrames(1);
        Assert.Equal((distance, height, panY), (_cam.distance.Current, _cam.height.Current, _cam.panY.Current));
    }

    // Without a preset of its own the framing is reset before every step's bindings, so a held
    // key moves it by one step's worth only; an unknown preset lets the key accumulate.
    [Theory]
    [InlineData(false, 0, 3.02f)]
    [InlineData(true, 0, 3.02f)]
    [InlineData(true, 2, 3.1f)]
    public void AHeldKeyActsWithinOneStepWhileThePresetResetsTheFraming(bool set, int robot, float distance)
    {
        if (set) _game.Prefs.SetInt("robot", robot);
        _cam.distance.Current = 3f;
        _cam.controls = [new CameraControl(TargetEnum.Distance, Key.UpArrow, 1f)];
        _game.World.Input.SetKey(Key.UpArrow, true);
        // With the framing reset each step, only the last step's 0.02 survives and 3 becomes 3.02.
        // With robot 2 the five steps add up to 3.1.
        _game.RunFrames(5);
        Assert.Equal(distance, _cam.distance.Current, 4);
    }

    [Fact]
    public void TheWheelPullsTheCameraBackByStepTimesReadingTimesAHundredPerSecond()
    {
        _game.Prefs.SetInt("robot", 2);
        // Gives the current value, the minimum and the maximum, so the pull has room up to 10 and
        // isn't cut short.
        _cam.distance = new LimitedFloat(3f, 1f, 10f);
        _cam.controls = [new CameraControl(TargetEnum.Distance, MouseCodeEnum.ScrollWheel, 2f)];
        _game.World.Input.SetAxis(CameraControl.ScrollAxis, -0.1f);
        _game.RunFrames(1);
        // The reading counts against its sign: 2 × 0.1 × 100 × 0.02 s adds 0.4 to the starting 3.
        Assert.Equal(3.4f, _cam.distance.Current, 4);
    }

    // The bindings the stage's camera is given: the wheel rolled toward the player (a negative
    // reading) pulls it back, raises it and lifts the look-at point, each at its own rate; the
    // arrows pan it.
    [Theory]
    [InlineData(-0.1f, Key.None, 3.4f, 1.2f, 0f, 0.1f)]
    [InlineData(0.05f, Key.None, 2.8f, 1f, 0f, 0f)]
    [InlineData(0f, Key.LeftArrow, 3f, 1f, -0.02f, 0f)]
    [InlineData(0f, Key.RightArrow, 3f, 1f, 0.02f, 0f)]
    public void TheDefaultBindingsFrameByWheelAndPanByArrows(float wheel, Key held, float distance, float height, float panX, float panY)
    {
        _game.Prefs.SetInt("robot", 2);
        // A reading of -0.1 adds 0.4 to the distance, 0.2 to the height and 0.1 to the vertical
        // pan, so their rates are 2, 1 and 0.5. The opposite roll takes 0.2 off the distance, but
        // height and pan already sit at their lower limits of 1 and 0 and stay there.
        _cam.controls = SmoothCameraAdvanced.DefaultControls();
        _game.World.Input.SetAxis(CameraControl.ScrollAxis, wheel);
        if (held != Key.None) _game.World.Input.SetKey(held, true);
        _game.RunFrames(1);
        Assert.Equal(distance, _cam.distance.Current, 4);
        Assert.Equal(height, _cam.height.Current, 4);
        Assert.Equal(panX, _cam.panX.Current, 4);
        Assert.Equal(panY, _cam.panY.Current, 4);
    }

    [Theory]
    [InlineData(true, 0f, 0.02f)]
    [InlineData(true, 0.05f, 0.1f)]
    [InlineData(false, -0.05f, -0.1f)]
    [InlineData(false, 0f, 0f)]
    public void AMovingAxisWinsOverAHeldKey(bool held, float axis, float expected)
    {
        // The binding is never given to the camera; its value is read directly. An axis at 0.05
        // yields 0.05 × 100 × 0.02 = 0.1, and the held key's 0.02 is not added to it. Unlike the
        // wheel, this axis keeps its sign.
        var control = new CameraControl(TargetEnum.PanX, Key.RightArrow, MouseCodeEnum.X, 1f);
        _game.World.Input.SetKey(Key.RightArrow, held);
        _game.World.Input.SetAxis(CameraControl.XAxis, axis);
        // Read at the frame's 0.02 s step, as a physics step would see it.
        _game.RunFrames(1);
        Assert.Equal(expected, control.Value(_game.World), 5);
    }

    [Fact]
    public void ATargetAlreadyFramedLeavesTheCameraUntouched()
    {
        _game.Prefs.SetInt("robot", 2);
        _cam.height.Current = 1f;
        _cam.distance.Current = 3f;
        _target.Transform.Position = new Vector3(4f, 0f, 2f);
        var camera = _cam.Transform;
        // This is exactly the spot that height 1 and distance 3 ask for, so there is nothing to
        // move. The rotation set next doesn't face the target, which would show if the camera
        // still turned to look at it.
        camera.Position = _target.Transform.TransformPoint(new Vector3(0f, 1f, -3f));
        camera.Rotation = MathUtil.Euler(10f, 70f, 5f);
        // Read back from the transform, so that the comparison is with the value as the transform
        // returns it.
        var tilted = camera.Rotation;
        _game.RunFrames(3);
        Assert.Equal(tilted, camera.Rotation);
    }

    [Fact]
    public void TheCameraClosesInBehindTheTargetAndLooksAtIt()
    {
        _game.Prefs.SetInt("robot", 2);
        _cam.Transform.Position = new Vector3(20f, 10f, 20f);
        // 150 frames are three seconds, enough for the eased approach to come within 0.01 of its
        // goal.
        _game.RunFrames(150);
        // Behind the target means negative Z in the target's own space, so the goal would turn
        // along with the target.
        var want = _target.Transform.TransformPoint(new Vector3(0f, _cam.height.Current, -_cam.distance.Current));
        Assert.True(Vector3.Distance(want, _cam.Transform.Position) < 0.01f, $"{_cam.Transform.Position}");
        var look = Vector3.Normalize(_target.Transform.Position - _cam.Transform.Position);
        Assert.True(Vector3.Dot(look, _cam.Transform.Forward) > 0.999f);
    }

    [Theory]
    [InlineData(MovementType.LinearInterpolation, 0f)]
    [InlineData(MovementType.LinearInterpolation, -5f)]
    [InlineData(MovementType.SphericalLinearInterpolation, -5f)]
    public void DampingAtOrBelowZeroHoldsTheCameraWhereItIs(MovementType easing, float damping)
    {
        // Keeps the presets out, so that the damping alone decides whether the camera moves.
        _game.Prefs.SetInt("robot", 2);
        (_cam.translationType, _cam.rotationType) = (easing, easing);
        (_cam.damping, _cam.rotationDamping) = (damping, 2f * damping);
        var camera = _cam.Transform;
        camera.Position = new Vector3(20f, 10f, 20f);
        camera.Rotation = MathUtil.Euler(10f, 70f, 0f);
        var (position, rotation) = (camera.Position, camera.Rotation);
        _game.RunFrames(10);
        Assert.True(Vector3.Distance(position, camera.Position) < 1e-4f, $"{camera.Position}");
        // The absolute value is needed because a quaternion and its negative describe the same
        // rotation.
        Assert.True(MathF.Abs(Quaternion.Dot(rotation, camera.Rotation)) > 0.99999f, $"{camera.Rotation}");
    }

    [Fact]
    public void FocusFramesTheTargetByItsRenderedHeightAndKeepsItOffTheBumper()
    {
        var bumper = _cam.SceneObject.AddComponent<CameraBumper>();
        _cam.bumper = bumper;
        var tall = _game.World.CreateObject("tall");
        var mesh = tall.AddComponent<MeshRenderer>();
        // Two opposite corners are enough to give bounds; they span a height of 2, from 0 to 2.
        mesh.Mesh = new Mesh("box") { Vertices = [new Vector3(-1f, 0f, -1f), new Vector3(1f, 2f, 1f)] };
        mesh.Mesh.MarkChanged();
        tall.AddComponent<RendererBounds>();
        // A target without rendered bounds only becomes the target.
        _cam.lookAtOffset = new Vector3(0.3f, 0.4f, 0f);
        (_cam.distance.Current, _cam.height.Current, _cam.panX.Current, _cam.panY.Current) = (7f, 4f, 0.5f, 1.5f);
        // The target has no RendererBounds, so focusing changes the target and the bumper's ignore
        // list but leaves the odd framing values set above as they were.
        _cam.FocusOn(_target.Transform);
        Assert.Same(_target.Transform, _cam.target);
        Assert.Contains(_target.Transform, bumper.IgnoreList);
        Assert.Equal(new Vector3(0.3f, 0.4f, 0f), _cam.lookAtOffset);
        Assert.Equal((7f, 4f, 0.5f, 1.5f), (_cam.distance.Current, _cam.height.Current, _cam.panX.Current, _cam.panY.Current));

        _cam.FocusOn(tall.Transform);
        // The look-at point lands 2 above the target, matching the box's height, and both pans
        // return to zero along with the new distance and height.
        Assert.Equal(new Vector3(0f, 2f, 0f), _cam.lookAtOffset);
        Assert.Equal((3f, 2.5f, 0f, 0f), (_cam.distance.Current, _cam.height.Current, _cam.panX.Current, _cam.panY.Current));
        Assert.Contains(tall.Transform, bumper.IgnoreList);
        // The ignore list follows the focus: the former target is taken off, so that it can block
        // the view again.
        Assert.DoesNotContain(_target.Transform, bumper.IgnoreList);
    }

    // Re-fitting touches only the look-at point and the sideways pan: the distance, height and
    // vertical pan chosen since stay as they are.
    [Fact]
    public void ResettingThePositionRefitsTheLookAtPointAndCentresOnlyTheSidewaysPan()
    {
        var tall = _game.World.CreateObject("tall");
        var mesh = tall.AddComponent<MeshRenderer>();
        mesh.Mesh = new Mesh("box") { Vertices = [new Vector3(-1f, 0f, -1f), new Vector3(1f, 2f, 1f)] };
        mesh.Mesh.MarkChanged();
        tall.AddComponent<RendererBounds>();
        _cam.FocusOn(tall.Transform);
        // Overwrites what FocusOn has just fitted, so that values restored by the reset can be
        // told from values it leaves alone.
        _cam.lookAtOffset = new Vector3(0.3f, 0.4f, 0f);
        (_cam.distance.Current, _cam.height.Current, _cam.panX.Current, _cam.panY.Current) = (7f, 4f, 0.5f, 1.5f);

        _cam.ResetPosition();

        Assert.Equal(new Vector3(0f, 2f, 0f), _cam.lookAtOffset);
        Assert.Equal((7f, 4f, 0f, 1.5f), (_cam.distance.Current, _cam.height.Current, _cam.panX.Current, _cam.panY.Current));
    }

    [Fact]
    public void TheBumperPullsTheCameraToAWallInTheWayButNotToIgnoredThings()
    {
        var world = _game.World;
        var wall = world.CreateObject("wall");
        // The wall is 0.2 thick and centred at -2, so its near face is at -1.9, between the target
        // at the origin and the wanted camera position at -5.
        wall.Transform.Position = new Vector3(0f, 1f, -2f);
        wall.AddComponent<BoxCollider>().Size = new Vector3(4f, 4f, 0.2f);
        var bumper = _cam.SceneObject.AddComponent<CameraBumper>();
        bumper.ExtraHeight = 1f;
        // Raises the view point to (0, 1, 0), level with the wanted position, which is therefore
        // exactly 5 away from it.
        bumper.TargetOffset = new Vector3(0f, 1f, 0f);
        // Lets a frame pass after the colliders change and before the bumper is asked, here and
        // again after the roof is added and removed.
        _game.RunFrames(1);
        var desired = new Vector3(0f, 1f, -5f);

        // In front of the wall's face (at -1.9) by the clearance, so the near plane stays out of it,
        // and climbed as far from the view point (0, 1, 0) as the camera wanted to be.
        var blocked = bumper.CorrectPosition(_target.Transform, _cam.Transform, desired, 0.25f);
        Assert.Equal(-1.9f + bumper.Clearance, blocked.Z, 3);
        Assert.Equal(5f, Vector3.Distance(new Vector3(0f, 1f, 0f), blocked), 3);

        // Under a ceiling (its underside at 2.3) the climb stops short of it, above the eased lift.
        var roof = world.CreateObject("roof");
        roof.Transform.Position = new Vector3(0f, 2.4f, -1f);
        roof.AddComponent<BoxCollider>().Size = new Vector3(4f, 0.2f, 4f);
        _game.RunFrames(1);
        var low = bumper.CorrectPosition(_target.Transform, _cam.Transform, desired, 0.25f);
        // The lower bound is a quarter of the way from 2, the wanted height plus ExtraHeight, back
        // to 1, which is 1.75. The upper bound is the roof's underside less the clearance, with a
        // small tolerance for rounding.
        Assert.InRange(low.Y, float.Lerp(2f, 1f, 0.25f), 2.3f - bumper.Clearance + 1e-3f);
        // The roof has to go before the last check, so that the wall is the only thing left to
        // ignore and the wanted position comes back unchanged.
        world.Destroy(roof);
        _game.RunFrames(1);

        bumper.Ignore(wall.Transform);
        Assert.Equal(desired, bumper.CorrectPosition(_target.Transform, _cam.Transform, desired, 0.25f));
    }

    [Fact]
    public void TheInstanceIsFoundInTheSceneOrAddedToTheMainCamera()
    {
        Assert.Same(_cam, SmoothCameraAdvanced.Instance);
        // With a follow camera present, Register returns it and adds no second one.
        Assert.Same(_cam, SmoothCameraAdvanced.Register(_game.World));
        _game.World.Destroy(_cam.SceneObject);
        _game.RunFrames(1);
        // Reading Instance adds nothing here, since no camera is left in the scene to carry one;
        // Register below then finds the new main camera.
        Assert.Null(SmoothCameraAdvanced.Instance);

        var main = _game.World.CreateObject("main");
        main.Tag = Tags.MainCamera;
        main.AddComponent<Camera>();
        var made = SmoothCameraAdvanced.Register(_game.World);
        Assert.Same(main, made!.SceneObject);
        Assert.Equal((3f, 1f, 10f), (made.distance.Current, made.distance.Min, made.distance.Max));
        SmoothCameraAdvanced.Target = _target.Transform;
        Assert.Same(_target.Transform, made.target);
    }

    [Theory]
    [InlineData(true)]
    [InlineData(false)]
    public void TheAccessorsReachAnotherCameraOnceTheirOwnIsGone(bool anotherFollowCamera)
    {
        var world = _game.World;
        SmoothCameraAdvanced? other = null;
        var main = world.CreateObject("main");
        main.Tag = Tags.MainCamera;
        main.AddComponent<Camera>();
        if (anotherFollowCamera)
        {
            var sleeping = world.CreateObject("sleeping");
            // Switched off, and created before the enabled one, so that picking simply the first
            // one found would fail the test.
            sleeping.AddComponent<SmoothCameraAdvanced>().Enabled = false;
            other = world.CreateObject("other").AddComponent<SmoothCameraAdvanced>();
        }
        _game.RunFrames(1);
        world.Destroy(_cam.SceneObject);
        _game.RunFrames(1);

        // Assigned before Instance is read, so the setter itself has to get past the destroyed
        // camera. Without another follow camera it ends up with one on the main camera's object.
        SmoothCameraAdvanced.Target = _target.Transform;

        var reached = SmoothCameraAdvanced.Instance;
        Assert.NotNull(reached);
        if (anotherFollowCamera) Assert.Same(other, reached);
        else Assert.Same(main, reached!.SceneObject);
        Assert.Same(_target.Transform, reached!.target);
        // A second read must return the same component and not add a further one.
        Assert.Same(reached, SmoothCameraAdvanced.Instance);
    }

    [Fact]
    public void AFollowCameraSwitchedOffIsPassedOverEvenWhenItCameFirst()
    {
        var world = _game.World;
        world.Destroy(_cam.SceneObject);
        _game.RunFrames(1);
        // The only camera-tagged object is gone, so the choice is between these two follow
        // cameras, and the earlier one is disabled.
        var sleeping = world.CreateObject("sleeping").AddComponent<SmoothCameraAdvanced>();
        sleeping.Enabled = false;
        var awake = world.CreateObject("awake").AddComponent<SmoothCameraAdvanced>();
        _game.RunFrames(1);

        SmoothCameraAdvanced.Target = _target.Transform;

        Assert.Same(awake, SmoothCameraAdvanced.Instance);
        Assert.Same(_target.Transform, awake.target);
        // The target must reach the enabled camera only, and not be handed to both.
        Assert.Null(sleeping.target);
    }

    [Fact]
    public void ZoomStepsOneLevelAFrameToTheEndAndStays()
    {
        var zoom = _cam.SceneObject.AddComponent<CameraZoom>();
        var camera = _cam.GetComponent<Camera>()!;
        _game.RunFrames(1);
        // One call keeps the zoom going over several frames, from 60 through 40 to 20, with no
        // further input.
        zoom.pointerUp();
        _game.RunFrames(1);
        Assert.Equal(40f, camera.FieldOfView);
        _game.RunFrames(1);
        Assert.Equal(20f, camera.FieldOfView);
        // Three more frames at the last level show that the index stops at 2 and doesn't run past
        // the end of the levels.
        _game.RunFrames(3);
        Assert.Equal((20f, 2), (camera.FieldOfView, zoom.zoomLevelSelected));
        zoom.pointerDown();
        // Going back takes two steps, so the remaining frames check that the index also stops at
        // 0.
        _game.RunFrames(5);
        Assert.Equal((60f, 0), (camera.FieldOfView, zoom.zoomLevelSelected));
    }
}
