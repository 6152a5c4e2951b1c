/*
 * Drives the animal and the car on a running stage and checks what the player sees of them. InForm
 * builds the stage, closes the mission card, presses a form button and waits out the change, so
 * both tests begin with the new form in control. One test then pushes the stick and compares
 * movement with the gait; the other zooms the car's camera in and measures the car on screen.
 */
using System.Numerics;
using Triform.Game.Player;
using Triform.Game.Scenes;

namespace Triform.Game.Tests.Stage;

public sealed class FormDrivingTests
{
    private static StageRig InForm(string button)
    {
        var rig = new StageRig(0);
        rig.RunFrames(1);
        rig.Press("OkButton");
        rig.RunFrames(2);
        rig.Press(button);
        // The wait must outlast the change, which is still running after 3.3 s and over by 3.6 s;
        // a shorter one would hand back a rig with no form shown.
        rig.RunSeconds(3.6);
        return rig;
    }

    [Fact]
    public void TheAnimalRunsWithTheStickAndItsModelGaitFollows()
    {
        using var rig = InForm(StageControls.ToDeerButton);
        var deer = rig.Controller.deer!;
        var start = deer.Position;
        rig.World.Input.SetAxis("Vertical", 1f);
        rig.RunSeconds(1.5);
        Assert.True(Vector3.Distance(start, deer.Position) > 1f, $"stayed at {deer.Position}");
        var gait = deer.SceneObject.GetComponent<AnimScript>()!;
        Assert.True(gait.Animspeed > 0.3f);
        var model = gait.modelanimation!.GetComponent<Engine.Animation.AnimationController>()!;
        // The gait script and the model's controller are separate objects, so equality here shows
        // that the speed is passed on and not merely computed.
        Assert.Equal(gait.Animspeed, model.GetFloat("Forwarrd"));
    }

    [Fact]
    public void TheCarCamerasZoomStopsBeforeTheCarFillsTheView()
    {
        using var rig = InForm(StageControls.ToCarButton);
        var car = rig.Controller.Car!;
        var camera = rig.Controller.CarCamera!;
        rig.RunSeconds(2);
        rig.Press("ZoomIn");
        rig.RunFrames(10);
        var zoom = camera.GetComponent<Triform.Game.Player.CameraZoom>()!;
        // One press reaches the last index, so with three levels the selection would be 2.
        Assert.Equal(zoom.ZoomLevels.Length - 1, zoom.zoomLevelSelected);
        Assert.True(camera.FieldOfView < zoom.ZoomLevels[0], "the zoom did nothing");

        // Zoomed in as far as it goes, the view still looks past the car: the top quarter shows the
        // road ahead, not roof, and the car leaves room on both sides.
        var bounds = car.SceneObject.GetComponent<Triform.Engine.Physics.Collider>()!.Bounds;
        // Each extreme starts at the far end of its range, so the first corner replaces all three.
        var (left, right, top) = (float.MaxValue, float.MinValue, float.MaxValue);
        for (var corner = 0; corner < 8; corner++)
        {
            // The three low bits of the counter choose min or max per axis: corner 5, binary 101,
            // takes Max.X, Min.Y and Max.Z.
            var s = camera.WorldToScreenPoint(new Vector3(
                (corner & 1) == 0 ? bounds.Min.X : bounds.Max.X,
                (corner & 2) == 0 ? bounds.Min.Y : bounds.Max.Y,
                (corner & 4) == 0 ? bounds.Min.Z : bounds.Max.Z));
            Assert.True(s.Z > 0f, "a corner of the car is behind the camera");
            (left, right, top) = (MathF.Min(left, s.X), MathF.Max(right, s.X), MathF.Min(top, s.Y));
        }
        // Screen Y grows downwards here, so the smallest Y is the car's highest point; on a 720 px
        // view it must exceed 180.
        Assert.True(top > camera.PixelHeight * 0.25f, $"the car reaches {top} px from the top of the view");
        Assert.True(right - left < camera.PixelWidth * 0.75f, $"the car spans {right - left} px of the view's width");
    }
}
