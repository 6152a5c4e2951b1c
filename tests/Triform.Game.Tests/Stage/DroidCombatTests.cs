/*
 * Pits the player's robot against stage droids, using the game's own weapons, sight and health.
 * One test brings the robot to a droid of each kind and fires until it is destroyed, with
 * ClearSide choosing a spot that has an open line. The others let the droids do the attacking,
 * through the player's change of form or until the robot dies. Player health lives in the HEALTH
 * preference, which each test sets to suit how long the robot must last.
 */
using System.Numerics;
using Triform.Engine.Core;
using Triform.Engine.Physics;
using Triform.Game.Enemies;
using Triform.Game.Player;
using Triform.Game.Scenes;
using Triform.Game.Stage;

namespace Triform.Game.Tests.Stage;

/// <summary>The robot and the droids of a stage fighting it out with their real weapons.</summary>
public sealed class DroidCombatTests
{
    // The rail yard has a droid of every kind.
    private const int EveryKindStage = 6;

    [Theory]
    [InlineData("bullets")]
    [InlineData("power")]
    [InlineData("missiles")]
    public void TheRobotsShotsDestroyEveryDroidKind(string shots)
    {
        using var rig = new StageRig(EveryKindStage, before: f => f.Prefs.SetInt("mizzile", 20));
        rig.RunFrames(1);
        rig.Press("OkButton");
        // Large enough for the robot to outlast the return fire of the droids it meets in turn.
        rig.Prefs.SetFloat("HEALTH", 100000f);
        var robot = rig.World.Find(maincontroller.PlayerObjectName)!;
        var gun = robot.GetComponent<ShootingExample>()!;
        // The type of the weapon component tells the kinds apart, and the first droid of each type
        // represents it. Inactive droids are included because they wake only when the player comes
        // near.
        var droids = rig.Controller.LEVELS[EveryKindStage]!.GetComponentsInChildren<DroidHealth>(includeInactive: true)
            .GroupBy(d => d.GetComponent<WeaponAI>()!.GetType()).Select(g => g.First()).ToList();
        Assert.Equal(4, droids.Count);

        var killed = 0;
        foreach (var droid in droids)
        {
            var ground = robot.Transform.Position.Y;
            // Standing on the droid's spot, at the robot's own height, brings the player close
            // enough to wake it; only then does the robot move off to a firing position.
            robot.Transform.Position = droid.Transform.Position with { Y = ground };
            Assert.True(rig.Fixture.RunUntil(() => droid.SceneObject.ActiveInHierarchy, 60), $"{droid.Name} never woke");
            robot.Transform.Position = ClearSide(rig, droid, ground);
            // The limit of 900 frames allows 30 bullet or power shots, or 8 missiles (frames 0,
            // 120 and so on to 840), before the droid counts as indestructible.
            for (var frame = 0; frame < 900 && !droid.dead; frame++)
            {
                var toDroid = droid.Transform.Position - robot.Transform.Position;
                // Aim is renewed on each frame because the droid can move. Clearing Y keeps the
                // robot upright, turning it only about the vertical axis.
                robot.Transform.Rotation = MathUtil.LookRotation(Vector3.Normalize(toDroid with { Y = 0f }), Vector3.UnitY);
                if (frame % 30 == 0 && shots == "bullets") gun.shooterbullet();
                if (frame % 30 == 0 && shots == "power") gun.shooterpower();
                if (frame % 120 == 0 && shots == "missiles") gun.shooter();
                rig.RunFrames(1);
            }
            Assert.True(droid.dead, $"{shots} never destroyed {droid.Name}");
            // The counter is shared by the whole stage, so it must rise by exactly one per droid:
            // 1, 2, 3, then 4.
            Assert.Equal(++killed, rig.Prefs.GetInt("totalenemy"));
            // The wreck must be a live, active clone within a millimetre of where the droid
            // stands.
            Assert.Contains(rig.World.Objects, o => o.IsAlive && o.ActiveInHierarchy
                && o.Name.EndsWith("Debris(Clone)", StringComparison.Ordinal)
                && Vector3.Distance(o.Transform.Position, droid.Transform.Position) < 1e-3f);
        }
    }

    // Street cover may stand beside a droid: the robot comes in from a side with a clear line to it.
    private static Vector3 ClearSide(StageRig rig, DroidHealth droid, float ground)
    {
        var centre = droid.GetComponent<Collider>()!.Bounds.Center;
        // Sides are tried in this order and the first clear one wins. For a droid at z = 10, the
        // first candidate stands at z = 2.
        foreach (var side in new[] { -Vector3.UnitZ, Vector3.UnitZ, -Vector3.UnitX, Vector3.UnitX })
        {
            var stand = droid.Transform.Position + side * 8f;
            var eye = stand with { Y = ground + 1.3f };
            // The ray runs from 1.3 above the ground to the middle of the droid's collider. It
            // must strike the droid itself, since cover in between would be hit first.
            if (rig.World.Physics.Raycast(eye, centre - eye, out var hit, 20f) && hit.Transform == droid.Transform)
                return stand with { Y = ground };
        }
        // Stops with the cause when no side is open; otherwise the failure would look like a
        // weapon that does no damage.
        throw new InvalidOperationException($"{droid.Name} is walled in");
    }

    [Theory]
    [InlineData(StageControls.ToCarButton, StageControls.CarToRobotButton)]
    [InlineData(StageControls.ToDeerButton, StageControls.DeerToRobotButton)]
    public void DroidsKeepAfterThePlayerInItsNewForm(string change, string back)
    {
        using var rig = new StageRig(0);
        rig.RunFrames(1);
        rig.Press("OkButton");
        rig.Prefs.SetFloat("HEALTH", 1000f);
        var robot = rig.World.Find(maincontroller.PlayerObjectName)!;
        var level = rig.Controller.LEVELS[0]!;
        var droid = level.GetComponentInChildren<DroidHealth>(includeInactive: true)!;
        var scripted = level.GetComponentsInChildren<enemyhealth>(includeInactive: true).Single(e => e.robotanimator != null);
        robot.Transform.Position = droid.Transform.Position + new Vector3(0f, 0f, -7f);
        rig.RunSeconds(2.0);

        rig.Press(change);
        // The extra half second makes sure the change of form is over before the new form is
        // examined.
        rig.RunSeconds(maincontroller.TransformationTime + 0.5);
        var form = change == StageControls.ToCarButton ? rig.Controller.Car! : rig.Controller.deer!;
        Assert.True(form.SceneObject.ActiveInHierarchy);
        var sight = droid.GetComponent<AISight>()!;
        // The droid's sight must switch to the new form's transform and also hold a collider and
        // rigidbody for it.
        Assert.Same(form, sight.player);
        Assert.NotNull(sight.playerCollider);
        Assert.NotNull(sight.playerRigidbody);
        var before = rig.Prefs.GetFloat("HEALTH");
        rig.RunSeconds(3.0);
        // Only a drop during these three seconds counts, so damage taken before or during the
        // change proves nothing here.
        Assert.True(rig.Prefs.GetFloat("HEALTH") < before, "the droid stopped hurting the player");

        // Scripted enemies find the player through the shared brain, even with every droid gone.
        droid.OnComponentDamage(new DamageInfo(1000f));
        rig.RunFrames(1);
        Assert.Same(form, scripted.player);
        rig.Press(back);
        rig.RunSeconds(maincontroller.TransformationTime + 0.5);
        Assert.True(robot.ActiveInHierarchy);
        // The way back is checked with the droid already dead, so the scripted enemy has to be
        // retargeted without it.
        Assert.Same(robot.Transform, scripted.player);
    }

    [Fact]
    public void DroidFireWearsTheRobotDownToTheFailurePanel()
    {
        using var rig = new StageRig(0);
        rig.RunFrames(1);
        rig.Press("OkButton");
        // So little health lets ordinary droid fire finish the robot within the 1200 frames
        // allowed.
        rig.Prefs.SetFloat("HEALTH", 6f);
        var robot = rig.World.Find(maincontroller.PlayerObjectName)!;
        var health = robot.GetComponent<Health>()!;
        var droid = rig.Controller.LEVELS[0]!.GetComponentInChildren<DroidHealth>(includeInactive: true)!;
        robot.Transform.Position = droid.Transform.Position + new Vector3(0f, 0f, -7f);

        Assert.True(rig.Fixture.RunUntil(() => health.dead, 1200), "the droid never finished the robot");
        Assert.True(rig.Prefs.GetFloat("HEALTH") <= 0f);
        Assert.Contains(rig.World.Objects, o => o.IsAlive && o.Name == "playerblast(Clone)");
        // The panel may come a little after the death, up to 70 frames; the time scale is checked
        // only once it is open.
        Assert.True(rig.Fixture.RunUntil(() => rig.Active(rig.Hud.failedpanel), 70));
        Assert.Equal(0f, rig.World.Time.TimeScale);
    }
}
