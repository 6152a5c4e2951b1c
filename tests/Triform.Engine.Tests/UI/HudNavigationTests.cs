/*
 * Checks the minimap marks and the screen-edge indicators that HudNavigation makes for enemies,
 * buildings and the player. xUnit creates a new instance of the class for each test case, so the
 * constructor gives each one a fresh world with a canvas, a map, a player and a camera, and
 * Dispose ends it. Tests add tagged objects, run a frame so that the marks are updated, and then
 * look through the minimap's children. MapPoint and EdgePoint are also called directly to check
 * the arithmetic.
 */
using System.Numerics;
using Triform.Engine.Core;
using Triform.Engine.Physics;
using Triform.Engine.Rendering;
using Triform.Engine.UI;

namespace Triform.Engine.Tests.UI;

public sealed class HudNavigationTests : IDisposable
{
    private readonly WorldFixture _fx = new();
    private readonly HudNavigation _nav;
    private readonly SceneObject _player;
    private readonly Camera _camera;

    public HudNavigationTests()
    {
        var world = _fx.World;
        using (world.BuildBatch())
        {
            var canvas = world.CreateObject("nav");
            canvas.AddComponent<Canvas>();
            canvas.AddComponent<RectTransform>().Stretch();
            var map = world.CreateObject("map", canvas.Transform).AddComponent<Image>();
            // Together with the range of 50 set below, this fixes the map scale the tests count
            // on: half the panel is 100 units for 50 world units, so one world unit is 2 map
            // units.
            map.RectTransform.SizeDelta = new Vector2(200f, 200f);
            _nav = canvas.AddComponent<HudNavigation>();
            _nav.Minimap = map;
            _nav.IndicatorLayer = canvas.GetComponent<RectTransform>();
            _nav.Range = 50f;
            _player = world.CreateObject("player");
            var eye = world.CreateObject("eye");
            // Left at its default pose, from which it looks along +Z; the indicator tests place
            // their enemies relative to that.
            _camera = eye.AddComponent<Camera>();
        }
        _nav.SetPlayerController(_player.Transform);
        _nav.SetPlayerCamera(_camera);
    }

    public void Dispose() => _fx.Dispose();

    private SceneObject Enemy(Vector3 at)
    {
        var e = _fx.World.CreateObject("enemy");
        e.Tag = "Enemy";
        e.Transform.Position = at;
        return e;
    }

    // Anything the map draws is tagged "building": what stands up is a building, what lies flat the ground.
    private void Building(string name, Vector3 at, Vector3 size)
    {
        var o = _fx.World.CreateObject(name);
        o.Tag = "building";
        o.Transform.Position = at;
        // The collider size is what tells the two kinds apart: 6 × 6 × 6 stands up, while 8 × 0.1
        // × 40 lies flat.
        o.AddComponent<BoxCollider>().Size = size;
    }

    /// <summary>
    /// Flattens the map by one level: the groups "Blips" and "Ground" are replaced by their
    /// children, and any other child counts as a mark itself. A new group with another name would
    /// have to be added here, or its marks would be missed.
    /// </summary>
    private IEnumerable<Transform> Marks() =>
        _nav.Minimap!.SceneObject.Transform.Children.SelectMany(c => c.Name is "Blips" or "Ground" ? (IEnumerable<Transform>)c.Children : [c]);

    // Where a mark's group sits among the minimap's children: earlier groups draw underneath.
    private int Order(Image mark)
    {
        var children = _nav.Minimap!.Transform.Children;
        for (var i = 0; i < children.Count; i++)
            if (mark.Transform.IsChildOf(children[i])) return i;
        // The mark is not under the minimap at all.
        return -1;
    }

    /// <summary>
    /// Inactive marks are left out, so one that is hidden but still in the hierarchy does not
    /// count.
    /// </summary>
    private int Shown(string name) => Marks().Count(c => c.Name == name && c.SceneObject.ActiveSelf);

    /// <summary>
    /// Map Y grows downwards, so 25 north is (0, -50) with north up. When the map turns with a
    /// player facing +X, north lies to the left, giving (-50, 0), and 25 to the east is straight
    /// ahead, giving (0, -50).
    /// </summary>
    [Theory]
    [InlineData(false, 10f, 0f, 20f, 0f)]
    [InlineData(false, 0f, 25f, 0f, -50f)]
    [InlineData(true, 0f, 25f, -50f, 0f)]
    [InlineData(true, 25f, 0f, 0f, -50f)]
    public void TheMapKeepsNorthUpOrTurnsWithThePlayer(bool headingUp, float x, float z, float mapX, float mapY)
    {
        // Away from the origin, so the result is right only if the player's position is
        // subtracted.
        _player.Transform.Position = new Vector3(3f, 0f, -2f);
        // Facing +X (a quarter turn to the right): ahead of the player is up on a heading-up map.
        _player.Transform.Rotation = MathUtil.Euler(0f, 90f, 0f);
        _nav.HeadingUp = headingUp;
        var p = _nav.MapPoint(_player.Transform.Position + new Vector3(x, 0f, z));
        Assert.Equal(mapX, p.X, 3);
        Assert.Equal(mapY, p.Y, 3);
    }

    [Fact]
    public void EnemiesAndStandingBuildingsGetBlipsAndFollowTheNewPlayerAfterASwitch()
    {
        Enemy(new Vector3(5f, 0f, 5f));
        var far = Enemy(new Vector3(500f, 0f, 0f));
        Building("house", new Vector3(-10f, 3f, 0f), new Vector3(6f, 6f, 6f));
        Building("road", Vector3.Zero, new Vector3(8f, 0.1f, 40f));
        _fx.RunFrames(1);

        // Two enemies but one building, because the flat road must not count as a building.
        Assert.Equal((2, 1, 1), (Shown("Enemy"), Shown("Building"), Shown("Player")));
        // The enemy at 500 is ten times out of range. Taking the greatest distance from the centre
        // picks it out without knowing which mark is its own.
        var rim = Marks().Where(c => c.Name == "Enemy")
            .Select(c => c.SceneObject.GetComponent<RectTransform>()!.AnchoredPosition.Length()).Max();
        Assert.True(rim < 100f, "a far enemy waits on the rim");

        _fx.World.Destroy(far);
        var other = _fx.World.CreateObject("other");
        other.Transform.Position = new Vector3(5f, 0f, 5f);
        // The new player stands where the near enemy is, and its own position has to map to the
        // centre.
        _nav.SetPlayerController(other.Transform);
        _fx.RunFrames(1);
        Assert.Equal(1, Shown("Enemy"));
        Assert.Equal(Vector2.Zero, _nav.MapPoint(other.Transform.Position));
    }

    [Fact]
    public void EachKindOfMarkHasItsOwnShapeAndColourAndAFarEnemyWaitsInsideThePanelTowardIt()
    {
        var far = Enemy(new Vector3(400f, 0f, 400f));
        Building("house", new Vector3(-10f, 3f, 0f), new Vector3(6f, 6f, 6f));
        Building("ground", new Vector3(0f, -0.5f, 0f), new Vector3(400f, 1f, 400f));
        _player.Transform.Rotation = MathUtil.Euler(0f, 90f, 0f);
        _fx.RunFrames(1);

        // Single throws when there is no shown mark of that name or more than one, so this also
        // checks the count.
        Image Mark(string name) => Marks().Single(c => c.Name == name && c.SceneObject.ActiveSelf).SceneObject.GetComponent<Image>()!;
        var (player, enemy, building, floor) = (Mark("Player"), Mark("Enemy"), Mark("Building"), Mark("Ground"));
        var looks = new[] { player, enemy, building, floor }.Select(i => (i.Texture?.Name, i.Color)).ToList();
        Assert.Equal(looks.Count, looks.Distinct().Count());
        // The ground is left out: it has to differ in texture and colour taken together, while
        // these three must differ by texture alone.
        Assert.Equal(3, new[] { player.Texture?.Name, enemy.Texture?.Name, building.Texture?.Name }.Distinct().Count());

        // North-east and far away: on the panel's corner, inside it, in that direction.
        var at = enemy.RectTransform.AnchoredPosition;
        // The upper bound takes off half the mark's width, so the whole mark stays inside the
        // panel. A mark at (85, -85) is already about 120 from the centre, so the limit follows
        // the square panel, not a circle of radius 100.
        Assert.InRange(at.X, 85f, 100f - enemy.RectTransform.SizeDelta.X * 0.5f);
        Assert.Equal(-at.X, at.Y, 3);
        // Facing east on a north-up map: the arrow turns a quarter to the right; ground lies under the rest.
        Assert.Equal(90f, player.Rotation, 3);
        Assert.True(Order(floor) < Order(building));
        // The map now turns with the player, so the arrow has to point straight up although the
        // player still faces east.
        _nav.HeadingUp = true;
        _fx.RunFrames(1);
        Assert.Equal(0f, player.Rotation, 3);
        _fx.World.Destroy(far);
    }

    [Fact]
    public void OnlyEnemiesOutOfViewGetAnEdgeIndicator()
    {
        Enemy(new Vector3(0f, 0f, 20f));
        Enemy(new Vector3(60f, 0f, 10f));
        Enemy(new Vector3(0f, 0f, -20f));
        _fx.RunFrames(1);
        // The enemy 20 ahead is in view; the one far to the right and the one behind are not,
        // which leaves two.
        Assert.Equal(2, _nav.IndicatorCount);
        // Without a camera there is no view to be outside of, so the indicators must go.
        _nav.SetPlayerCamera(null);
        _fx.RunFrames(1);
        Assert.Equal(0, _nav.IndicatorCount);
    }

    [Fact]
    public void AnEdgeIndicatorIsAnArrowPointingTheWayToItsEnemy()
    {
        Enemy(new Vector3(60f, 0f, 10f));
        _fx.RunFrames(1);
        var mark = _fx.World.Find("Indicator")!.GetComponent<Image>()!;
        Assert.NotNull(mark.Texture);
        // Far to the right of the view: the arrow on the right edge points right.
        Assert.True(mark.RectTransform.AnchoredPosition.X > 600f);
        // The float third argument is a tolerance of one degree, unlike the integer 3 elsewhere,
        // which is a number of decimal places.
        Assert.Equal(90f, mark.Rotation, 1f);
    }

    /// <summary>
    /// The offset is scaled along its own direction until it meets the nearest side of a 600 × 300
    /// half-screen. For (100, 100) the factors are 6 and 3, and the smaller gives (300, 300); (0,
    /// -50) is pushed outwards to -300. A negative depth flips the direction, so (1000, 0) ends at
    /// -600.
    /// </summary>
    [Theory]
    [InlineData(1000f, 0f, 1f, 600f, 0f)]
    [InlineData(0f, -50f, 1f, 0f, -300f)]
    [InlineData(100f, 100f, 1f, 300f, 300f)]
    [InlineData(1000f, 0f, -1f, -600f, 0f)]
    public void IndicatorsSitOnTheScreenEdgeTowardTheEnemy(float dx, float dy, float depth, float x, float y)
    {
        var p = HudNavigation.EdgePoint(new Vector2(dx, dy), depth, new Vector2(600f, 300f));
        Assert.Equal(x, p.X, 3);
        Assert.Equal(y, p.Y, 3);
    }
}
