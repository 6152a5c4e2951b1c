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
        Assert.Equal(gait.Animspeed, model.GetFloat("Forwarrd"));
    }
}
