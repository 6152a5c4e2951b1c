/*
 * Plays droids against player fire in two settings. The two full-stage tests open stage 0, take
 * from its first level the one enemyhealth that has a DroidHealth beside it, bring the player near
 * and wait for the health bar before doing harm. One then kills through tagged shots, which
 * enemyhealth counts, and the other through DroidHealth directly, so both routes to a death are
 * covered. The last test needs no stage: it arms a single droid of each kind in an empty world and
 * flies one missile at it.
 */
using System.Numerics;
using Triform.Engine.Core;
using Triform.Engine.Physics;
using Triform.Engine.Rendering;
using Triform.Engine.State;
using Triform.Game.Content.DroidAssembly;
using Triform.Game.Content.Weapons;
using Triform.Game.Enemies;
using Triform.Game.Scenes;
using Triform.Game.Tests.Stage;

namespace Triform.Game.Tests.Enemies;

/// <summary>Droids under the player's fire: hit points from the shots, a droid's death from them.</summary>
public sealed class DroidsUnderFireTests
{
    [Theory]
    [InlineData("Bullet")]
    [InlineData("bomb")]
    [InlineData("power")]
    public void ADroidShotToDeathCountsOnceBurnsAsDebrisAndTheStageIsWon(string tag)
    {
        using var rig = new StageRig(0);
        rig.RunFrames(1);
        rig.Press("OkButton");
        // Inactive objects are searched too, because the droid may not be switched on yet; the
        // wait further down establishes that. The two Single calls also pin the level to exactly
        // two enemies, which is why the final count must be 2.
        var lives = rig.Controller.LEVELS[0]!.GetComponentsInChildren<enemyhealth>(includeInactive: true);
        var droid = lives.Single(e => e.GetComponent<DroidHealth>() != null);
        var robot = lives.Single(e => e != droid);
        var player = rig.World.Find("ThirdPersonController")!;
        // Six units is inside the ten within which enemyhealth shows its bar, so the wait below
        // can end.
        player.Transform.Position = droid.Transform.Position + new Vector3(0f, 0f, -6f);
        Assert.True(rig.Fixture.RunUntil(() => droid.SceneObject.ActiveInHierarchy && droid.enemyslider!.SceneObject.ActiveSelf, 120));
        // Kept in a variable because the bar is still examined after the droid that refers to it
        // has been destroyed.
        var bar = droid.enemyslider!.SceneObject;

        while (droid.SceneObject.ActiveInHierarchy) rig.Shoot(droid.SceneObject, tag, 1.3f);

        Assert.Equal(1, rig.Prefs.GetInt("totalenemy"));
        Assert.Single(rig.World.Objects, o => o.IsAlive && o.Name == "healthup(Clone)");
        Assert.True(droid.GetComponent<DroidHealth>()!.dead);
        var debris = rig.World.Find(DroidKit.DebrisOf(DroidKit.HoverGatling) + "(Clone)");
        Assert.NotNull(debris);
        Assert.True(Vector3.Distance(droid.Transform.Position, debris.Transform.Position) < 1e-3f);
        Assert.False(bar.ActiveSelf);
        Assert.DoesNotContain(rig.World.Log.Captured, e => e.Text.Contains("not started"));

        // The dead enemy and its bar are removed two seconds after the killing hit, so 2.1 seconds
        // is just past that. The debris has to outlive them, already burning, and the removal must
        // not raise the count again.
        rig.RunSeconds(2.1);
        Assert.False(droid.SceneObject.IsAlive);
        Assert.False(bar.IsAlive);
        Assert.True(debris.ActiveInHierarchy);
        Assert.True(debris.GetComponentInChildren<MeshRenderer>()!.SharedMaterial!.GetFloat(DroidDestroyer.BurnLevelProperty) > 0f);
        Assert.Equal(1, rig.Prefs.GetInt("totalenemy"));

        while (robot.SceneObject.ActiveInHierarchy && robot.health > 0) rig.Shoot(robot.SceneObject, "power", 1.3f);
        // With the second enemy dead the count equals the level's two enemies, and the completion
        // panel has to be up by the end of this wait.
        rig.RunSeconds(4.2);
        Assert.Equal(2, rig.Prefs.GetInt("totalenemy"));
        Assert.True(rig.Active(rig.Hud.completepanel));
    }

    [Fact]
    public void ADroidBroughtDownByDroidFireBesideThePlayerTakesItsBarWithIt()
    {
        using var rig = new StageRig(0);
        rig.RunFrames(1);
        rig.Press("OkButton");
        var droid = rig.Controller.LEVELS[0]!.GetComponentsInChildren<enemyhealth>(includeInactive: true)
            .Single(e => e.GetComponent<DroidHealth>() != null);
        var player = rig.World.Find("ThirdPersonController")!;
        player.Transform.Position = droid.Transform.Position + new Vector3(0f, 0f, -6f);
        Assert.True(rig.Fixture.RunUntil(() => droid.SceneObject.ActiveInHierarchy && droid.enemyslider!.SceneObject.ActiveSelf, 120));
        var bar = droid.enemyslider!.SceneObject;
        var health = droid.GetComponent<DroidHealth>()!;

        // Every pass deals the full maxHealth and the loop ends only once dead reads true, so the
        // test does not rely on the very first blow being accepted.
        Assert.True(rig.Fixture.RunUntil(() =>
        {
            health.OnDamage(new DamageInfo(DamageType.Explosion, health.maxHealth));
            return health.dead;
        }, 120));
        rig.RunFrames(2);

        Assert.False(droid.SceneObject.ActiveInHierarchy);
        Assert.False(bar.ActiveInHierarchy);
    }

    [Theory]
    [InlineData(DroidKind.Hover)]
    [InlineData(DroidKind.Wheeled)]
    [InlineData(DroidKind.Turret)]
    [InlineData(DroidKind.Walker)]
    public void AHomingMissileLandsOnEveryDroidKind(DroidKind kind)
    {
        var prefs = new MemoryPreferences();
        prefs.SetFloat("HEALTH", 1000f);
        using var f = new GameFixture(step: 0.02, prefs: prefs);
        var ground = f.World.CreateObject("Ground").AddComponent<BoxCollider>();
        // A box one unit high centred at -0.5 has its top at height 0, where the droid and the
        // target are placed.
        ground.Center = new Vector3(0f, -0.5f, 0f);
        ground.Size = new Vector3(80f, 1f, 80f);
        DroidRig.Target(f.World, new Vector3(0f, 0f, -14f));
        var droid = DroidKit.For(f.World).Place(f.World.CreateObject("Droids"), kind, "droid", Vector3.Zero, 180f);
        var life = StageEnemies.Arm(droid, 1000, aims: false);
        f.RunFrames(5);
        Assert.True(droid.ActiveInHierarchy);

        // Launched level and straight ahead from the player's shoulder, as the robot fires it.
        var missile = f.World.Instantiate(ShotKit.For(f.World).Missile, new Vector3(1f, 1.6f, -13f), Quaternion.Identity);
        missile.GetComponent<Rigidbody>()!.Velocity = new Vector3(0f, 0f, 20f);
        // The missile has 13 units to cover at 20 units a second, about 0.65 seconds or 33 steps
        // of 0.02, so a limit of 90 leaves ample room for a curved path.
        Assert.True(f.RunUntil(() => !missile.IsAlive, 90), "the missile never went");
        // The exact difference proves a single hit: a miss would leave 1000 and a second hit would
        // take BombDamage twice. Starting at 1000 also keeps the droid alive through it.
        Assert.Equal(1000 - enemyhealth.BombDamage, life.health);
    }

}
