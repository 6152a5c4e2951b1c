using System.Numerics;
using Triform.Engine.Core;
using Triform.Engine.Physics;
using Triform.Engine.Rendering;

namespace Triform.Engine.UI;

/// <summary>
/// The HUD navigation package: a minimap around the player and arrows at the screen edge toward
/// enemies the player camera cannot see. The game switches the player camera and the followed
/// transform as the player changes form; the minimap shows what is near the followed transform.
/// Reached through the one instance of its world (<see cref="Of"/>).
/// </summary>
public sealed partial class HudNavigation : Behaviour
{
    // Buildings stand still; looking them up again now and then is enough to follow stage changes.
    private const int BuildingRefreshFrames = 60;

    private readonly List<BuildingMark> _buildings = new();
    private int _sinceRefresh = BuildingRefreshFrames;

    /// <summary>The dark square the minimap is drawn in; blips are created under it.</summary>
    public Image? Minimap { get; set; }

    /// <summary>The canvas root the edge indicators hang from (top-left anchored).</summary>
    public RectTransform? IndicatorLayer { get; set; }

    public string EnemyTag { get; set; } = "Enemy";
    public string BuildingTag { get; set; } = "building";

    /// <summary>World units from the player to the minimap's edge.</summary>
    public float Range { get; set; } = 70f;

    /// <summary>Turns the map with the player's heading instead of keeping north (+Z) up.</summary>
    public bool HeadingUp { get; set; }

    /// <summary>Keeps indicators this far inside the screen edge, in canvas units.</summary>
    public float EdgeMargin { get; set; } = 36f;

    // Each kind its own shape as well as colour: a warm arrow, red diamonds, grey blocks on a faint ground.
    public Color PlayerColor { get; set; } = new(1f, 0.9f, 0.35f);
    public Color EnemyColor { get; set; } = new(0.95f, 0.25f, 0.2f);
    public Color BuildingColor { get; set; } = new(0.55f, 0.6f, 0.68f, 0.85f);
    public Color GroundColor { get; set; } = new(0.35f, 0.4f, 0.48f, 0.3f);

    public Camera? PlayerCamera { get; private set; }
    public Transform? PlayerController { get; private set; }

    public static HudNavigation? Of(GameWorld world) => world.GetService<HudNavigation>() is { IsAlive: true } n ? n : null;

    public void SetPlayerCamera(Camera? camera) => PlayerCamera = camera;

    public void SetPlayerController(Transform? player) => PlayerController = player;

    protected internal override void OnCreate() => World.SetService(this);

    protected internal override void EachFrame()
    {
        if (++_sinceRefresh >= BuildingRefreshFrames) RefreshBuildings();
        DrawMinimap();
        DrawIndicators();
    }

    private void RefreshBuildings()
    {
        _sinceRefresh = 0;
        _buildings.Clear();
        foreach (var o in World.FindAllWithTag(BuildingTag, _tagged))
            if (o.GetComponent<Collider>() is { } c) _buildings.Add(new BuildingMark { Collider = c, Transform = c.Transform });
    }

    /// <summary>Where a world point lands on the minimap, in canvas units from its centre (y down).</summary>
    public Vector2 MapPoint(Vector3 world) =>
        PlayerController == null || Minimap == null ? Vector2.Zero : MapPoint(MapFrame(), world);

    // What every point of one frame's map shares: made once per frame, not once per blip.
    private readonly record struct MapView(Vector3 Player, float Sin, float Cos, bool Turned, float Scale);

    private MapView MapFrame()
    {
        var (s, c) = (0f, 1f);
        if (HeadingUp)
        {
            var f = PlayerController!.Forward;
            (s, c) = MathF.SinCos(MathF.Atan2(f.X, f.Z));
        }
        return new MapView(PlayerController!.Position, s, c, HeadingUp, Minimap!.RectTransform.SizeDelta.X * 0.5f / Range);
    }

    private static Vector2 MapPoint(in MapView view, Vector3 world)
    {
        var d = world - view.Player;
        var flat = new Vector2(d.X, d.Z);
        if (view.Turned) flat = new Vector2(flat.X * view.Cos - flat.Y * view.Sin, flat.X * view.Sin + flat.Y * view.Cos);
        return new Vector2(flat.X * view.Scale, -flat.Y * view.Scale);
    }
}
