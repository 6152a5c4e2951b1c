using System.Numerics;
using Triform.Engine.Core;
using Triform.Engine.Input;
using Triform.Engine.Physics;
using Triform.Engine.Rendering;
using Triform.Game.Scenes;

namespace Triform.Game.Tests.Stage;

/// <summary>The first minute of every stage: an enemy in view from the start, and a fight for a player who walks on.</summary>
public class StageEncounterTests
{
    public const float SightRange = 45f;
    public const double AdvanceSeconds = 20.0;

    public static TheoryData<int> Stages() => StageLayoutTests.Stages();

    [Theory]
    [MemberData(nameof(Stages))]
    public void AnEnemyIsInViewFromTheStartAndEngagesAPlayerWhoAdvances(int stage)
    {
        using var rig = new StageRig(stage);
        rig.RunFrames(2);
        rig.Press("OkButton");
        rig.RunFrames(10);
        var camera = rig.World.MainCamera()!;
        var robot = rig.Controller.Character!;
        // A sleeping droid is switched off and only its wake-up sphere carries the tag: it is not in view.
        var inView = rig.Enemies().Where(e => e.GetComponentInChildren<Renderer>() != null).Where(e =>
        {
            var point = e.Transform.Position + Vector3.UnitY;
            var screen = camera.WorldToScreenPoint(point);
            if (screen.Z <= 0f || screen.X is < 0f or > 1280f || screen.Y is < 0f or > 720f) return false;
            if (Vector3.Distance(point, robot.Position) > SightRange) return false;
            return !rig.World.Physics.Linecast(camera.Transform.Position, point, out var hit, Layers.DefaultRaycastMask, QueryTriggerInteraction.Ignore)
                || hit.Transform.IsChildOf(e.Transform);
        }).Select(e => e.Name).ToList();
        Assert.True(inView.Count > 0, $"stage {stage}: no enemy in view within {SightRange} m of the start");

        rig.World.Input.Queue.Axis("Joystick Move Y", 1f, InputSource.Script);
        var engaged = rig.Fixture.RunUntil(() => rig.Prefs.GetFloat("HEALTH") < 100f, (int)(AdvanceSeconds / rig.Fixture.Step));
        Assert.True(engaged, $"stage {stage}: walking on for {AdvanceSeconds} s, nothing fought the player (at {robot.Position})");
    }
}
