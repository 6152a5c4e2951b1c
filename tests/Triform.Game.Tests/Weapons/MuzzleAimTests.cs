using Triform.Engine.Input;
using Triform.Game.Enemies;
using Triform.Game.Player;
using Triform.Game.Tests.Stage;

namespace Triform.Game.Tests.Weapons;

public sealed class MuzzleAimTests
{
    private static void Tap(StageRig rig, Key key)
    {
        rig.World.Input.Queue.Key(key, true);
        rig.RunFrames(2);
        rig.World.Input.Queue.Key(key, false);
        rig.RunFrames(8);
    }

    // The fifth stage's turret stands up the start street, 1.4 m tall; the car's roof gun fires
    // from two metres up. Level, every shot went over it; tipped at it, the gun brings it down.
    [Fact]
    public void TheCarsRoofGunTipsAtTheLowDroidAheadAndHitsIt()
    {
        using var rig = new StageRig(4);
        rig.RunFrames(1);
        rig.Press("OkButton");
        Tap(rig, Key.T);
        rig.RunSeconds(4.5);
        var turret = rig.Controller.LEVELS[4]!.GetComponentsInChildren<enemyhealth>().First(e => e.Name.StartsWith("Turret"));
        var aim = rig.Controller.Car!.SceneObject.GetComponentInChildren<MuzzleAim>()!;
        Assert.True(aim.Pitch > 1f, $"pitch {aim.Pitch}");

        for (var i = 0; i < 40 && turret.health > 0; i++) Tap(rig, Key.Space);
        Assert.True(turret.health <= 0, $"turret left with {turret.health}");
    }

    [Fact]
    public void WithNoEnemyAheadTheMuzzlePointsStraightAlongTheHeading()
    {
        using var rig = new StageRig(4);
        rig.RunFrames(1);
        rig.Press("OkButton");
        var robot = rig.Controller.Character!;
        // Turned round, the street behind the start is empty.
        robot.Rotation = Triform.Engine.Core.MathUtil.Euler(0f, 180f, 0f);
        rig.RunFrames(2);
        var aims = robot.SceneObject.GetComponentsInChildren<MuzzleAim>();
        Assert.Equal(3, aims.Count);
        foreach (var aim in aims)
        {
            Assert.Equal(0f, aim.Pitch);
            Assert.True(System.Numerics.Vector3.Dot(aim.Transform.Forward, -System.Numerics.Vector3.UnitZ) > 0.999f);
        }
    }
}
