/*
 * Checks the droids as DroidKit and the scenes assemble them, complete with weapons, health and
 * debris. The first two tests take a hover droid from the Hover helper and drive it by hand
 * through waking, being hit and being destroyed. The others load a whole scene and watch what its
 * droids do over many frames, or compare the droids of the first and last stage. In the tests with
 * a step of 0.02, fifty frames make one second.
 */
using System.Numerics;
using Triform.Engine.Core;
using Triform.Engine.Rendering;
using Triform.Engine.State;
using Triform.Game.Content.DroidAssembly;
using Triform.Game.Enemies;
using Triform.Game.Scenes;

namespace Triform.Game.Tests.Enemies;

public sealed class AssembledDroidTests
{
    /// <summary>
    /// Builds one hover droid with a target near enough to keep its object active but too far to be
    /// spotted, so the tests decide when it wakes. The caller owns the returned fixture and has to
    /// dispose of it.
    /// </summary>
    private static (GameFixture f, SceneObject droid, AI ai, DroidHealth health) Hover()
    {
        var prefs = new MemoryPreferences();
        // This stored value is distinct from the droid's own 60, so a mix-up between the two would
        // show.
        prefs.SetFloat("HEALTH", 100f);
        var f = new GameFixture(step: 0.02, prefs: prefs);
        // Inside the activator's sphere, outside the brain's trigger.
        DroidRig.Target(f.World, new Vector3(0, 0, 30));
        var droid = DroidKit.For(f.World).Place(f.World.CreateObject("Droids"), DroidKind.Hover, "hover", new Vector3(0, 0.5f, 0));
        f.RunFrames(2);
        var ai = droid.GetComponentInChildren<AI>()!;
        // Disabling the behaviour keeps the droid from acting on its own while it has no target.
        ai.behaviourOnLostTrack!.Enabled = false;
        return (f, droid, ai, droid.GetComponent<DroidHealth>()!);
    }

    [Fact]
    public void AWakingDroidIgnoresHitsAndAnAwakeOneKeepsItsOwnHealth()
    {
        var (f, droid, ai, health) = Hover();
        using var _f = f;
        Assert.Equal(GameTags.Enemy, droid.Tag);
        ai.Activate(true);
        // Five frames are a tenth of a second, too short for the droid to finish waking.
        f.RunFrames(5);
        Assert.False(ai.IsReady());
        health.OnDamage(new DamageInfo(10f));
        Assert.Equal(60f, health.health);
        Assert.False(ai.IsAttacking());

        Assert.True(f.RunUntil(ai.IsReady, 200));
        // The same hit that was ignored before now takes 60 down to 50, and it sets the droid
        // attacking although it never spotted anyone.
        health.OnDamage(new DamageInfo(10f));
        Assert.Equal(50f, health.health);
        Assert.True(ai.IsAttacking());
        // A few more frames show that the droid's health is not overwritten from the stored HEALTH
        // value, nor written back to it.
        f.RunFrames(3);
        Assert.Equal(50f, health.health);
        Assert.Equal(100f, f.Prefs.GetFloat("HEALTH"));
    }

    [Fact]
    public void ADestroyedDroidLeavesDebrisInItsPoseThatBurnsOutAndGoes()
    {
        var (f, droid, ai, health) = Hover();
        using var _f = f;
        ai.Activate(true);
        Assert.True(f.RunUntil(ai.IsReady, 200));
        // The droid is moved and tilted in the same frame in which it dies, so the debris must
        // take the pose at the moment of death and not an earlier one.
        droid.Transform.Position = new Vector3(2, 1, 3);
        droid.Transform.Rotation = MathUtil.Euler(10, 70, 0);
        var body = droid.Transform.FindDeep("Body")!;

        health.OnDamage(new DamageInfo(1000f));

        // The droid disappears and its debris stands there within the call itself; no frame has
        // run since the hit.
        Assert.False(droid.ActiveSelf);
        var debris = f.World.Find(DroidKit.DebrisOf(DroidKit.HoverGatling) + "(Clone)")!;
        Assert.True(debris.ActiveSelf);
        var wreck = debris.Transform.FindDeep("Body")!;
        Assert.True(Vector3.Distance(body.Position, wreck.Position) < 1e-4f);
        Assert.True(MathUtil.Angle(body.Rotation, wreck.Rotation) < 0.01f);

        // 175 frames are 3.5 seconds, half a second past the one of waiting and two of burning, so
        // the burn must be complete.
        f.RunFrames(175);
        var material = debris.GetComponentInChildren<MeshRenderer>()!.SharedMaterial!;
        Assert.True(material.GetFloat("_BurnLevel") >= 1f);
        // One second's wait, two of burning, four of fading and one more: gone after eight.
        f.RunFrames(200);
        // By now 375 frames or 7.5 seconds have passed; the thirty below make it 8.1, just past
        // the end.
        Assert.True(debris.IsAlive);
        f.RunFrames(30);
        Assert.False(debris.IsAlive);
    }

    [Fact]
    public void InTheShowcaseEveryDroidAttacksTheStandIn()
    {
        using var f = new GameFixture(step: 0.02);
        f.Load(DroidsScene.Name);
        var standIn = f.World.Find(DroidsScene.TargetName)!;
        var health = standIn.GetComponent<Health>();
        var standInCollider = standIn.GetComponent<Triform.Engine.Physics.Collider>();
        // The flags are latched with |= because a hit or a blast may be visible for a few frames
        // only and would be missed by a look at the end.
        bool shot = false, burnt = false, blasted = false;
        for (var i = 0; i < 500; i++)
        {
            f.RunFrames(1);
            shot |= f.World.FindComponent<GatlingWeaponAI>()?.barrels[0].hit.Collider == standInCollider;
            burnt |= f.World.FindComponents<LaserRayFX>().Any(ray => ray.lastHealth == health);
            blasted |= f.World.Objects.Any(o => o.Name == DroidKit.RocketBlast + "(Clone)");
        }
        Assert.True(shot, "the hover droid's gun never hit the stand-in");
        Assert.True(burnt, "the turret's laser never touched the stand-in");
        Assert.True(blasted, "the wheeled droid's rockets never burst");
        // The walker's last damage stays readable after the blow, so one look after the loop is
        // enough.
        Assert.True(f.World.FindComponent<MeleeWeaponAI>()!.lastDamage > 0f, "the walker never struck");
        Assert.True(f.Prefs.GetFloat("HEALTH") < 1000f);
    }

    // The gun droids show their muzzle flash by switching it on for each shot and off again once
    // it has burnt out, so every showing has to start the flash afresh.
    [Fact]
    public void TheGunDroidsMuzzlesFlashAtEveryShot()
    {
        using var f = new GameFixture(step: 0.02);
        f.Load(DroidsScene.Name);
        var muzzles = new[]
        {
            ("gatling", f.World.FindComponent<GatlingWeaponAI>()!.barrels[0].muzzle!.SceneObject),
            ("rocket launcher", f.World.FindComponent<ProjectileWeaponAI>()!.muzzle!),
        };
        foreach (var (what, muzzle) in muzzles)
        {
            // The muzzle is switched off between shots, so the search has to include inactive
            // objects.
            var flash = muzzle.GetComponentInChildren<ParticleSystem>(includeInactive: true)!;
            int shows = 0, lit = 0;
            bool wasActive = muzzle.ActiveSelf, litThisShow = false;
            // The watch ends after three finished showings, or after 800 frames, which are 16
            // seconds.
            for (var i = 0; i < 800 && shows < 3; i++)
            {
                f.RunFrames(1);
                // The order of these steps matters: a new showing clears the mark, then the first
                // live particle counts it once, and the previous state is updated last.
                if (muzzle.ActiveSelf && !wasActive) litThisShow = false;
                if (muzzle.ActiveSelf && flash.ParticleCount > 0 && !litThisShow) { litThisShow = true; lit++; }
                // A showing is counted when it ends, but its light while it lasts. The loop can
                // therefore stop with one more lit than shown, which is why the check below asks
                // for at least as many.
                if (!muzzle.ActiveSelf && wasActive) shows++;
                wasActive = muzzle.ActiveSelf;
            }
            Assert.True(shows >= 2, $"the {what} fired too seldom to tell");
            Assert.True(lit >= shows, $"the {what}'s flash lit {lit} of {shows} times");
        }
    }

    [Fact]
    public void EveryStageHasDroidsAndTheyToughenAlongTheStages()
    {
        using var f = new GameFixture();
        f.Load(BuildList.Stage);
        var levels = f.World.Find("LEVELS")!.Transform;
        Assert.Equal(15, levels.ChildCount);
        // Inactive objects are included so that stages which are switched off count too.
        foreach (var level in levels.Children)
            Assert.NotEmpty(level.SceneObject.GetComponentsInChildren<AI>(includeInactive: true));
        Assert.True(StageDroids.Strength(14) > StageDroids.Strength(0));
        var first = levels.GetChild(0).SceneObject.GetComponentsInChildren<DroidHealth>(includeInactive: true)[0];
        // The droid from the last stage has to be one with a gatling gun; First throws if that
        // stage has none.
        var last = levels.GetChild(14).SceneObject.GetComponentsInChildren<DroidHealth>(includeInactive: true)
            .First(h => h.SceneObject.GetComponent<GatlingWeaponAI>() != null);
        Assert.True(last.maxHealth > first.maxHealth);
    }
}
