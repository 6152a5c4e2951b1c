/*
 * Instantiates effect templates from EffectKit.For(world) and checks how the copies live and die
 * over simulated frames. EffectNames.All feeds the theories, and EffectNames.Attached separates
 * effects that must outlast their playback from those that must remove themselves. The remaining
 * tests cover single effects: pooled hit sparks, the laser ray's children and the muzzle flash.
 */
using Triform.Engine.Core;
using Triform.Engine.Rendering;
using Triform.Game.Content.Effects;
using Triform.Game.Effects;

namespace Triform.Game.Tests.Content;

public class EffectKitTests
{
    public static TheoryData<string> AllEffects()
    {
        var data = new TheoryData<string>();
        foreach (var n in EffectNames.All) data.Add(n);
        return data;
    }

    [Theory]
    [MemberData(nameof(AllEffects))]
    public void EachInstanceIsAFreshHierarchyOfItsOwn(string name)
    {
        using var game = new GameFixture();
        var kit = EffectKit.For(game.World);
        var a = game.World.Instantiate(kit[name]);
        var b = game.World.Instantiate(kit[name]);
        Assert.Equal(name + "(Clone)", a.Name);
        var ra = a.GetComponentsInChildren<Renderer>();
        var rb = b.GetComponentsInChildren<Renderer>();
        Assert.NotEmpty(ra);
        Assert.Equal(ra.Count, rb.Count);
        // Both lists hold component references, so an empty intersection means the two copies
        // share no renderer, though they may share materials.
        Assert.Empty(ra.Intersect(rb));
        Assert.All(ra, r => Assert.NotNull(r.SharedMaterial));
    }

    [Theory]
    [MemberData(nameof(AllEffects))]
    public void SpawnedEffectsRemoveThemselvesAndAttachedOnesStay(string name)
    {
        using var game = new GameFixture();
        var fx = game.World.Instantiate(EffectKit.For(game.World)[name]);
        game.RunFrames(2);
        // The name test does not depend on ps, so an attached effect passes with any particle
        // system, playing or not, but fails with none.
        Assert.Contains(fx.GetComponentsInChildren<ParticleSystem>(), ps => ps.IsEffectAlive() || EffectNames.Attached.Contains(name));
        game.RunFrames(6 * 60);
        Assert.Equal(EffectNames.Attached.Contains(name), fx.IsAlive);
    }

    [Fact]
    public void APooledEffectSwitchesOffAndPlaysAgainWhenSwitchedOn()
    {
        using var game = new GameFixture();
        var fx = game.World.Instantiate(EffectKit.For(game.World)[EffectNames.HitSparks]);
        // Set before frames run, so that the effect's end leaves the object alive but inactive for
        // reuse.
        fx.GetComponent<EffectLifetime>()!.DeactivateOnly = true;
        game.RunFrames(120);
        Assert.True(fx.IsAlive);
        Assert.False(fx.ActiveSelf);
        fx.SetActive(true);
        // No frame runs after SetActive, so activation itself must emit particles.
        Assert.Contains(fx.GetComponentsInChildren<ParticleSystem>(), ps => ps.ParticleCount > 0);
    }

    [Fact]
    public void LaserRayCarriesItsTipAndLightAndTheMuzzleFlashPlaysOnDemand()
    {
        using var game = new GameFixture();
        var kit = EffectKit.For(game.World);
        var ray = game.World.Instantiate(kit[EffectNames.LaserRay]);
        Assert.NotNull(ray.GetComponent<LineRenderer>());
        Assert.Contains(ray.Transform.Children, c => c.SceneObject.Name == EffectNames.LaserTip && c.SceneObject.GetComponent<ParticleSystem>() != null);
        Assert.Contains(ray.Transform.Children, c => c.SceneObject.Name == EffectNames.LaserLight && c.SceneObject.GetComponent<Light>() != null);

        var flash = game.World.Instantiate(kit[EffectNames.MuzzleFlash]).GetComponent<ParticleSystem>()!;
        game.RunFrames(1);
        // One frame passes first, so a flash that started by itself would be caught here.
        Assert.False(flash.IsEffectAlive());
        flash.Play();
        Assert.True(flash.ParticleCount > 0);
    }
}
