/*
 * Checks the enemy templates that EnemyKit.For(world) supplies against the names, parameters,
 * states and clips that code asks them for by string. Each test instantiates a template in its own
 * GameFixture, then searches the hierarchy or drives an AnimationController or LegacyAnimation and
 * steps frames. A template added to the EnemyNames lists is picked up by the droid and instance
 * tests, while required parts and played states must be entered in the tables by hand.
 */
using Triform.Engine.Animation;
using Triform.Engine.Core;
using Triform.Engine.Rendering;
using Triform.Game.Content.Enemies;
using P = Triform.Game.Content.Enemies.EnemyParts;

namespace Triform.Game.Tests.Content;

public class EnemyRigTests
{
    // Every part the enemy components look up by name (or are wired to), per template.
    public static TheoryData<string, string[]> RequiredParts() => new()
    {
        { EnemyNames.Soldier, new[] { P.TargetPoint, P.SpawnPoint, P.HealthBar + "/" + P.HealthBarFrame + "/" + P.HealthBarFill } },
        { EnemyNames.EnemyRobot, new[] { P.HealthBarAnchor, P.Blast } },
        { EnemyNames.EnemyRobotWithCompanion, new[] { P.HealthBarAnchor, P.Blast, P.Companion, P.CompanionAttack } },
        { EnemyNames.Boss, new[] { P.HealthBarAnchor, HumanoidBones.Head } },
        { EnemyNames.MixingSample, new[] { "mover/gun", "mover/roothandle/spine1" } },
        { EnemyNames.HoverDroid, new[] { P.Eye, P.Brain, P.Activator, P.Gun, P.LaserPoint } },
        { EnemyNames.WheeledDroid, new[] { P.Eye, P.Brain, P.Activator, P.Gun, P.RightWheel, P.LeftWheel, P.Barrel1, P.Barrel2, P.Muzzle1, P.Muzzle2 } },
        { EnemyNames.TurretDroid, new[] { P.Eye, P.Brain, P.Activator, P.Head, P.Gun, P.SpawnPosition1, P.SpawnPosition2, P.Muzzle } },
        { EnemyNames.WalkerDroid, new[] { P.Eye, P.Brain, P.Activator, P.MeleePoint } },
        { EnemyNames.Debris(EnemyNames.HoverDroid), new[] { P.BurnEffect, P.BurnSmoke } },
    };

    [Theory]
    [MemberData(nameof(RequiredParts))]
    public void TemplatesCarryThePartsLookedUpByName(string template, string[] parts)
    {
        using var game = new GameFixture();
        var root = game.World.Instantiate(EnemyKit.For(game.World)[template]);
        // An entry with a slash is an exact path from the root, such as mover/gun; a bare name may
        // sit at any depth.
        foreach (var part in parts)
            Assert.True((part.Contains('/') ? root.Transform.Find(part) : root.Transform.FindDeep(part)) != null, $"{template} lacks {part}");
    }

    [Fact]
    public void TheSoldierFindsItsHealthBarThreeFirstChildrenDownAndHasItsClips()
    {
        using var game = new GameFixture();
        var soldier = game.World.Instantiate(EnemyKit.For(game.World)[EnemyNames.Soldier]);
        var t = soldier.Transform;
        // The fill must be reached through the first child at each level, so putting another child
        // ahead of the health bar, its frame or its fill breaks this even though a search by name
        // would still work.
        for (var i = 0; i < 3; i++) t = t.Children[0];
        Assert.Equal(P.HealthBarFill, t.Name);
        var anim = soldier.GetComponent<LegacyAnimation>()!;
        foreach (var clip in new[] { "idle", "walk", "fight", "hit", "die" }) Assert.NotNull(anim[clip]);
        Assert.True(anim["fight"]!.Length > 0.4f, "the shot must land inside the fight clip");
        Assert.NotNull(soldier.GetComponent<Triform.Engine.Physics.CapsuleCollider>());
    }

    public static TheoryData<string> DroidNames()
    {
        var data = new TheoryData<string>();
        foreach (var n in EnemyNames.Droids) data.Add(n);
        return data;
    }

    [Theory]
    [MemberData(nameof(DroidNames))]
    public void DroidsSleepWakeUpIntoActiveAndGoBackToSleep(string droid)
    {
        using var game = new GameFixture();
        var anim = game.World.Instantiate(EnemyKit.For(game.World)[droid]).GetComponent<AnimationController>()!;
        // ToDictionary throws on a repeated key, so this also requires parameter names to be
        // unique.
        var p = anim.Definition!.Parameters.ToDictionary(x => x.Name, x => x.Type);
        Assert.Equal(ParameterType.Bool, p[DroidController.Active]);
        foreach (var f in new[] { "horizontal", "vertical", "turn", "damageDirX", "damageDirY" }) Assert.Equal(ParameterType.Float, p[f]);
        foreach (var tr in new[] { "fire", "damage", "land" }) Assert.Equal(ParameterType.Trigger, p[tr]);

        game.RunFrames(30);
        Assert.True(anim.GetCurrentAnimatorStateInfo(0).IsName("Base Layer.Inactive"));
        anim.SetBool("active", true);
        game.RunFrames(10);
        // Ten frames after the switch the droid must still be on its way up, which shows that
        // waking takes time and does not jump straight to Active.
        Assert.False(anim.GetCurrentAnimatorStateInfo(0).IsName("Base Layer.Active"));
        Assert.True(game.RunUntil(() => anim.GetCurrentAnimatorStateInfo(0).IsName("Base Layer.Active"), 120));
        // Both triggers are raised together, and layer 0 must still be in Active five frames
        // later, so firing and taking damage may not move the base layer out of it.
        anim.SetTrigger("fire");
        anim.SetTrigger("damage");
        game.RunFrames(5);
        Assert.True(anim.GetCurrentAnimatorStateInfo(0).IsName("Base Layer.Active"));
        anim.SetBool("active", false);
        Assert.True(game.RunUntil(() => anim.GetCurrentAnimatorStateInfo(0).IsName("Base Layer.Inactive"), 120));
    }

    [Theory]
    [MemberData(nameof(DroidNames))]
    public void DebrisHasEveryPartOfItsDroidAndBurnsWithTheFadingMaterial(string droid)
    {
        using var game = new GameFixture();
        var kit = EnemyKit.For(game.World);
        var live = game.World.Instantiate(kit[droid]);
        var debris = game.World.Instantiate(kit[EnemyNames.Debris(droid)]);
        // Walks the live droid's names, so debris has to gain a matching part whenever the droid
        // does. Only presence at some depth is compared, not the parent.
        foreach (var part in Names(live.Transform))
            Assert.True(debris.Transform.FindDeep(part) != null, $"debris of {droid} lacks {part}");
        var material = debris.GetComponentInChildren<MeshRenderer>()!.SharedMaterial!;
        // Requires both that the material has the property and that it starts at 0; a missing
        // property fails even if burn comes out as 0.
        Assert.True(material.TryGetFloat("_BurnLevel", out var burn) && burn == 0f);
        Assert.True(material.TryGetFloat("_Visibility", out var vis) && vis == 1f);
        Assert.True(kit.Look.BurnOut.TryGetFloat("_Visibility", out _));
        Assert.False(debris.Transform.FindDeep(P.BurnEffect)!.SceneObject.ActiveSelf);
        Assert.Null(debris.GetComponent<AnimationController>());
    }

    /// <summary>
    /// Yields descendants depth first, parent before children, without the root itself. Skipping
    /// Brain or Activator happens before the recursion, so everything beneath them is left out too
    /// and debris need not have it.
    /// </summary>
    private static IEnumerable<string> Names(Transform t)
    {
        foreach (var c in t.Children)
        {
            if (c.Name is P.Brain or P.Activator) continue;
            yield return c.Name;
            foreach (var n in Names(c)) yield return n;
        }
    }

    public static TheoryData<string, string[]> PlayedStates() => new()
    {
        { EnemyNames.EnemyRobot, new[] { "AimedIdle", "AimedWalk" } },
        { EnemyNames.Boss, new[] { "AimedIdle", "AimedWalk" } },
        { EnemyNames.BossEntry, new[] { "Entry", "AimedIdle" } },
        { EnemyNames.CutscenePlayer, new[] { "Walk", "idle", "run" } },
    };

    [Theory]
    [MemberData(nameof(PlayedStates))]
    public void ScriptsCanPlayEveryStateTheyAskFor(string template, string[] states)
    {
        using var game = new GameFixture();
        var anim = game.World.Instantiate(EnemyKit.For(game.World)[template]).GetComponent<AnimationController>()!;
        foreach (var state in states)
        {
            anim.Play(state);
            game.RunFrames(2);
            // The state is read two frames after Play, so it must be entered by then and not be
            // left at once.
            Assert.True(anim.GetCurrentAnimatorStateInfo(0).IsName(state), $"{template} is not in {state}");
        }
        Assert.DoesNotContain(game.World.Log.Captured, e => e.Text.Contains("does not exist"));
    }

    [Fact]
    public void ThePathWalkerWalksOnIsWalkAndPicksOnIsPick()
    {
        using var game = new GameFixture();
        var anim = game.World.Instantiate(EnemyKit.For(game.World)[EnemyNames.PathWalker]).GetComponent<AnimationController>()!;
        game.RunFrames(2);
        Assert.True(anim.GetCurrentAnimatorStateInfo(0).IsName("Idle"));
        anim.SetBool("is_walk", true);
        Assert.True(game.RunUntil(() => anim.GetCurrentAnimatorStateInfo(0).IsName("Walk"), 60));
        anim.SetBool("is_pick", true);
        Assert.True(game.RunUntil(() => anim.GetCurrentAnimatorStateInfo(0).IsName("Pick"), 60));
        // is_walk is still true here, so leaving Pick must lead back to Walk and not to Idle.
        anim.SetBool("is_pick", false);
        Assert.True(game.RunUntil(() => anim.GetCurrentAnimatorStateInfo(0).IsName("Walk"), 60));
    }

    [Theory]
    [InlineData(true, "ToRobot")]
    [InlineData(false, "ToCar")]
    public void TheTransformationFigureFollowsIsChange(bool isChange, string state)
    {
        using var game = new GameFixture();
        var figure = game.World.Instantiate(EnemyKit.For(game.World)[EnemyNames.TransformFigure]);
        var anim = figure.GetComponent<AnimationController>()!;
        anim.SetBool("isChange", isChange);
        Assert.True(game.RunUntil(() => anim.GetCurrentAnimatorStateInfo(0).IsName(state), 10));
        var hood = figure.Transform.Find("Hood")!;
        // Taken only once the state has been entered, so the difference after 90 frames comes from
        // the transformation itself and not from getting into it.
        var start = hood.LocalPosition;
        game.RunFrames(90);
        Assert.NotEqual(start, hood.LocalPosition);
    }

    [Fact]
    public void TheMixingSampleShootsWithItsUpperBodyWhileTheLegsKeepRunning()
    {
        using var game = new GameFixture();
        var sample = game.World.Instantiate(EnemyKit.For(game.World)[EnemyNames.MixingSample]);
        var anim = sample.GetComponent<LegacyAnimation>()!;
        foreach (var clip in new[] { "idle", "run", "jump", "shoot" }) Assert.NotNull(anim[clip]);
        // The clip is added again under a second name so that the mixing transforms are put on
        // that entry and not on shoot.
        var upper = anim.AddClip(anim["shoot"]!.Clip, "shootUpperBody");
        upper.AddMixingTransform(sample.Transform.Find("mover/gun")!);
        upper.AddMixingTransform(sample.Transform.Find("mover/roothandle/spine1")!);
        // Keeps run on a layer below 0, so that playing the upper-body clip can leave it running;
        // the leg check at the end depends on that.
        anim["run"]!.Layer = -1;
        anim.Play("run");
        game.RunFrames(10);
        var gun = sample.Transform.Find("mover/gun")!;
        var leg = sample.Transform.Find("mover/roothandle/legL")!;
        var (gunBefore, legBefore) = (gun.LocalPosition, leg.LocalRotation);
        anim.Play("shootUpperBody");
        game.RunFrames(3);
        // Compared to three decimals, so a tiny drift of the gun along Z does not count, while any
        // change in the leg's rotation is enough to show that it still runs.
        Assert.NotEqual(gunBefore.Z, gun.LocalPosition.Z, 3);
        Assert.NotEqual(legBefore, leg.LocalRotation);
    }

    [Theory]
    [MemberData(nameof(AllTemplates))]
    public void EachInstanceIsAFreshHierarchyOfItsOwn(string template)
    {
        using var game = new GameFixture();
        var kit = EnemyKit.For(game.World);
        var a = game.World.Instantiate(kit[template]);
        var b = game.World.Instantiate(kit[template]);
        Assert.Equal(template + "(Clone)", a.Name);
        // Inactive objects are included because some parts start switched off, such as the burn
        // effect on debris.
        var ra = a.GetComponentsInChildren<Component>(includeInactive: true);
        var rb = b.GetComponentsInChildren<Component>(includeInactive: true);
        Assert.Equal(ra.Count, rb.Count);
        Assert.Empty(ra.Intersect(rb));
        Assert.Contains(ra, c => c is MeshRenderer);
    }

    public static TheoryData<string> AllTemplates()
    {
        var data = new TheoryData<string>();
        foreach (var n in EnemyNames.All) data.Add(n);
        return data;
    }
}
