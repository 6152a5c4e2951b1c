using System.Numerics;
using Triform.Engine.Rendering;
using Triform.Game.Enemies;

namespace Triform.Game.Tests.Enemies;

public sealed class SightTests
{
    // The eye sits at the origin looking along +Z with a 90-degree cone, range 2 to 10.
    [Theory]
    [InlineData(0f, 0f, 10f, true)]
    [InlineData(0f, 0f, 10.01f, false)]
    [InlineData(0f, 0f, 2f, true)]
    [InlineData(0f, 0f, 1.99f, false)]
    [InlineData(5f, 0f, 5.5f, true)]
    [InlineData(5f, 0f, -1f, false)]
    public void VisibleWithinTheRangeBandAndTheCone(float x, float y, float z, bool visible)
    {
        using var f = new GameFixture();
        var eye = f.World.CreateObject("eye").Transform;
        var small = new Bounds(new Vector3(x, y, z), new Vector3(0.01f));
        Assert.Equal(visible, Sight.IsVisible(small, eye, 90f, 2f, 10f));
    }

    [Fact]
    public void ACornerInsideTheConeIsEnough()
    {
        using var f = new GameFixture();
        var eye = f.World.CreateObject("eye").Transform;
        // Centre 60 degrees off the axis, but the box reaches back toward it.
        var wide = Bounds.FromMinMax(new Vector3(0.5f, 0f, 2f), new Vector3(6f, 1f, 5f));
        var narrow = Bounds.FromMinMax(new Vector3(5.5f, 0f, 2f), new Vector3(6f, 1f, 5f));
        Assert.True(Sight.IsVisible(wide, eye, 60f, 0f, 100f));
        Assert.False(Sight.IsVisible(narrow, eye, 60f, 0f, 100f));
    }
}
