/*
 * Checks how cameras map between world and screen and which of them get drawn, how particle
 * effects start and die out, and when a renderer gets its own material. The camera tests ask the
 * camera or the rendering service directly and compare numbers or names, so no picture is looked
 * at. The particle tests set an effect up inside a build batch and then step frames until it
 * reports that it is no longer alive.
 */
using System.Numerics;
using Triform.Engine.Core;
using Triform.Engine.Rendering;

namespace Triform.Engine.Tests.Rendering;

public class CameraAndParticleTests
{
    /// <summary>
    /// The camera looks along +Z, so a point at z=10 comes back with a depth of 10. Screen Y grows
    /// downward, which is why "up" means less than half the height. An axis at zero falls on the
    /// middle line and is not tested.
    /// </summary>
    [Theory]
    [InlineData(2f, 0f, true, false)]
    [InlineData(-2f, 0f, false, false)]
    [InlineData(0f, 2f, false, true)]
    public void IdentityCameraPutsPlusXRightAndPlusYUp(float x, float y, bool rightHalf, bool topHalf)
    {
        using var f = new WorldFixture();
        var cam = f.World.CreateObject("cam").AddComponent<Camera>();
        var p = cam.WorldToScreenPoint(new Vector3(x, y, 10f));
        var screen = f.World.Screen();
        if (x != 0) Assert.Equal(rightHalf, p.X > screen.Width / 2f);
        if (y != 0) Assert.Equal(topHalf, p.Y < screen.Height / 2f);
        Assert.Equal(10f, p.Z, 4);
    }

    /// <summary>
    /// Projects a point and casts back through the pixel. The direction is measured from the ray's
    /// own origin, which need not be the camera's position; a dot product above 0.9999 allows under
    /// one degree of error.
    /// </summary>
    [Fact]
    public void ScreenRayThroughAProjectedPointPassesThroughIt()
    {
        using var f = new WorldFixture();
        var go = f.World.CreateObject("cam");
        go.Transform.Position = new Vector3(3, 2, -5);
        go.Transform.EulerAngles = new Vector3(10, 30, 0);
        var cam = go.AddComponent<Camera>();
        var target = new Vector3(4, 1, 6);
        var s = cam.WorldToScreenPoint(target);
        var (origin, dir) = cam.ScreenPointToRay(new Vector2(s.X, s.Y));
        var toTarget = Vector3.Normalize(target - origin);
        Assert.True(Vector3.Dot(dir, toTarget) > 0.9999f);
    }

    [Fact]
    public void OneShotParticlesDieOutAndReportNotAlive()
    {
        using var f = new WorldFixture(0.05);
        ParticleSystem ps;
        using (f.World.BuildBatch())
        {
            ps = f.World.CreateObject("fx").AddComponent<ParticleSystem>();
            ps.Loop = false;
            ps.Duration = 0.2f;
            ps.StartLifetime = 0.5f;
            // With no steady emission the burst is the one source of particles, so the count must
            // be exactly 12.
            ps.EmissionRate = 0f;
            ps.BurstCount = 12;
        }
        f.RunFrames(1);
        Assert.Equal(12, ps.ParticleCount);
        Assert.True(f.RunUntil(() => !ps.IsEffectAlive(), 40));
        Assert.Equal(0, ps.ParticleCount);
    }

    // Pooled effects are shown by switching them on again; one that plays on awake must start
    // each time, with one burst, and one that does not must wait to be told.
    [Theory]
    [InlineData(true, 12)]
    [InlineData(false, 0)]
    public void SwitchingAnEffectOnAgainPlaysItWhenItPlaysOnAwake(bool playOnAwake, int burst)
    {
        using var f = new WorldFixture(0.05);
        var fx = f.World.CreateObject("fx");
        ParticleSystem ps;
        // The settings go in before the batch closes: the first count below is read without
        // running a frame, so the effect must already know its burst and whether to start.
        using (f.World.BuildBatch())
        {
            ps = fx.AddComponent<ParticleSystem>();
            ps.PlayOnAwake = playOnAwake;
            ps.Loop = false;
            ps.Duration = 0.1f;
            ps.StartLifetime = 0.2f;
            ps.EmissionRate = 0f;
            ps.BurstCount = 12;
        }
        // The first showing comes from creation, the next two from switching on again. The count
        // is read right after that, so a start that came late or twice would show as 0 or 24. An
        // effect that never started is not alive, so its wait ends at once.
        for (var showing = 0; showing < 3; showing++)
        {
            Assert.Equal(burst, ps.ParticleCount);
            Assert.True(f.RunUntil(() => !ps.IsEffectAlive(), 40));
            fx.SetActive(false);
            f.RunFrames(1);
            fx.SetActive(true);
        }
    }

    [Fact]
    public void RendererMaterialIsAPrivateCopyOfTheSharedOne()
    {
        using var f = new WorldFixture();
        var shared = new Material("m", Color.Red);
        var a = f.World.CreateObject("a").AddComponent<MeshRenderer>();
        var b = f.World.CreateObject("b").AddComponent<MeshRenderer>();
        a.SharedMaterial = shared;
        b.SharedMaterial = shared;
        // Reading Material gives this renderer a copy, so the write must reach neither the shared
        // material nor the other renderer. Later reads return the same copy, and SharedMaterial on
        // this renderer then gives it too.
        a.Material!.SetFloat("_BurnLevel", 0.5f);
        Assert.Equal(0f, shared.GetFloat("_BurnLevel"));
        Assert.Same(shared, b.SharedMaterial);
        Assert.Same(a.Material, a.Material);
        Assert.Equal(0.5f, a.SharedMaterial!.GetFloat("_BurnLevel"));
    }

    /// <summary>
    /// A full-window Sky clear hides whatever is drawn before it, while DepthOnly or a partial
    /// window leaves it visible. In "a:2,b:1,c:1" the camera a comes last and wipes out both
    /// others. The row that creates b first shows that depth decides, not the order of creation.
    /// </summary>
    [Theory]
    // depth, clear, full window — per camera; expected names drawn, in order
    [InlineData("a:0:Sky:1,b:1:Sky:1", "b")]
    [InlineData("a:0:Sky:1,b:1:DepthOnly:1", "a,b")]
    [InlineData("a:0:Sky:1,b:1:SolidColor:0", "a,b")]
    [InlineData("b:1:Sky:1,a:0:Sky:1", "b")]
    [InlineData("a:2:Sky:1,b:1:Sky:1,c:1:DepthOnly:1", "a")]
    [InlineData("a:0:Sky:1,b:1:Sky:0,c:1:DepthOnly:1", "a,b,c")]
    public void CamerasDrawByDepthAndSkipThoseHiddenByAFullClear(string cameras, string drawn)
    {
        using var f = new WorldFixture();
        foreach (var entry in cameras.Split(','))
        {
            var p = entry.Split(':');
            var cam = f.World.CreateObject(p[0]).AddComponent<Camera>();
            cam.Depth = float.Parse(p[1], System.Globalization.CultureInfo.InvariantCulture);
            cam.ClearFlags = Enum.Parse<CameraClear>(p[2]);
            // A window covering a corner, which cannot hide the cameras under it whatever it
            // clears.
            if (p[3] == "0") cam.Rect = new Vector4(0.7f, 0f, 0.3f, 0.3f);
        }
        var list = new List<Camera>();
        f.World.Rendering().VisibleCamerasInOrder(list);
        Assert.Equal(drawn, string.Join(",", list.Select(c => c.Name)));
    }
}
