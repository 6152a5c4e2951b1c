using System.Numerics;
using System.Runtime.InteropServices;
using Triform.Engine.Core;
using Triform.Engine.Physics;
using Triform.Engine.Rendering;

namespace Triform.Engine.UI;

// Blips and indicators are plain images kept in pools and moved every frame, so the host draws
// them like any other part of the HUD.
public sealed partial class HudNavigation
{
    private const float EnemyBlip = 11f;
    private const float PlayerBlip = 16f;
    private const float IndicatorSize = 26f;
    private const float MinBuildingHeight = 1.5f;

    private readonly List<Image> _enemyBlips = new();
    private readonly List<Image> _buildingBlips = new();
    private readonly List<Image> _groundBlips = new();
    private readonly List<Image> _indicators = new();
    private readonly List<SceneObject> _tagged = new();
    private SceneObject? _ground;
    private SceneObject? _blips;
    private Image? _player;
    private Texture2D? _diamond;
    private Texture2D? _pointer;

    /// <summary>Enemies shown at the edge this frame.</summary>
    public int IndicatorCount { get; private set; }

    private void DrawMinimap()
    {
        if (Minimap == null) return;
        // Children draw in order: the ground, then buildings and enemies, then the player's mark on top.
        if (_blips == null)
        {
            _ground = Group("Ground");
            _blips = Group("Blips");
            _player = NewImage(Minimap.SceneObject, "Player", PlayerColor, 0f);
            _player.Texture = BlipShapes.Arrow();
            _diamond = BlipShapes.Diamond();
        }
        var half = Minimap.RectTransform.SizeDelta.X * 0.5f;
        var standing = 0;
        var flat = 0;
        if (PlayerController != null)
        {
            var view = MapFrame();
            var blips = CollectionsMarshal.AsSpan(_buildings);
            for (var i = 0; i < blips.Length; i++)
            {
                ref var mark = ref blips[i];
                var bounds = mark.BoundsNow();
                // A box whose centre lies farther than this cannot reach the map square, however the
                // map is turned; most of a stage is that far, so this comes before the costlier checks.
                var away = new Vector2(bounds.Center.X - view.Player.X, bounds.Center.Z - view.Player.Z);
                var reach = new Vector2(Range + bounds.Extents.X, Range + bounds.Extents.Z) * 1.01f;
                if (away.LengthSquared() > reach.LengthSquared() || !mark.Collider.IsActiveAndEnabled) continue;
                var centre = MapPoint(view, bounds.Center);
                var size = new Vector2(bounds.Size.X, bounds.Size.Z) * (half / Range);
                if (!Clip(ref centre, ref size, half)) continue;
                // Ground, roads and kerbs carry the tag too: they are the ground the map is drawn on.
                if (bounds.Size.Y < MinBuildingHeight) Place(Blip(_groundBlips, flat++, _ground!, "Ground", GroundColor, 0f), centre, size);
                else Place(Blip(_buildingBlips, standing++, _blips, "Building", BuildingColor, 2f), centre, size);
            }
        }
        HideFrom(_buildingBlips, standing);
        HideFrom(_groundBlips, flat);

        var used = 0;
        if (PlayerController != null)
        {
            var view = MapFrame();
            foreach (var enemy in World.FindAllWithTag(EnemyTag, _tagged))
            {
                var p = MapPoint(view, enemy.Transform.Position);
                // Enemies beyond the range wait at the panel's edge, so the map still says which way to go.
                var limit = half - EnemyBlip * 0.5f - 1f;
                var reach = MathF.Max(MathF.Abs(p.X), MathF.Abs(p.Y));
                if (reach > limit) p *= limit / reach;
                var blip = Blip(_enemyBlips, used++, _blips, "Enemy", EnemyColor, 0f);
                blip.Texture = _diamond;
                Place(blip, p, new Vector2(EnemyBlip));
            }
        }
        HideFrom(_enemyBlips, used);
        DrawPlayer();
    }

    // The player is an arrow at the centre, pointing where the player faces (always up on a heading-up map).
    private void DrawPlayer()
    {
        var shown = PlayerController != null;
        _player!.SceneObject.SetActive(shown);
        if (!shown) return;
        Place(_player, Vector2.Zero, new Vector2(PlayerBlip));
        var f = Flat(PlayerController!.Forward);
        _player.Rotation = HeadingUp ? 0f : MathF.Atan2(f.X, f.Z) * MathUtil.Rad2Deg;
    }

    private SceneObject Group(string name)
    {
        var group = World.CreateObject(name, Minimap!.Transform);
        group.AddComponent<RectTransform>().Stretch();
        return group;
    }

    private void DrawIndicators()
    {
        IndicatorCount = 0;
        if (IndicatorLayer != null && PlayerCamera != null && PlayerCamera.IsActiveAndEnabled)
        {
            var ui = World.UIEvents();
            var canvas = ui.CanvasSize;
            var centre = canvas * 0.5f;
            foreach (var enemy in World.FindAllWithTag(EnemyTag, _tagged))
            {
                var s = PlayerCamera.WorldToScreenPoint(enemy.Transform.Position + Vector3.UnitY);
                var point = ui.ScreenToReference(new Vector2(s.X, s.Y));
                var onScreen = s.Z > 0f && point.X >= 0f && point.Y >= 0f && point.X <= canvas.X && point.Y <= canvas.Y;
                if (onScreen) continue;
                var edge = EdgePoint(point - centre, s.Z, centre - new Vector2(EdgeMargin));
                var mark = Blip(_indicators, IndicatorCount++, IndicatorLayer.SceneObject, "Indicator", EnemyColor with { A = 0.9f }, IndicatorSize * 0.3f);
                mark.RectTransform.AnchorMin = mark.RectTransform.AnchorMax = Vector2.Zero;
                mark.RectTransform.AnchoredPosition = centre + edge;
                mark.RectTransform.SizeDelta = new Vector2(IndicatorSize);
                // An arrow at the edge pointing the way to the enemy (screen y runs down), so it
                // reads as "that way" rather than as a stray red square.
                mark.Texture = _pointer ??= BlipShapes.Arrow();
                mark.Rotation = MathF.Atan2(edge.X, -edge.Y) * MathUtil.Rad2Deg;
            }
        }
        HideFrom(_indicators, IndicatorCount);
    }

    /// <summary>
    /// The point on a box of <paramref name="halfSize"/> around the screen centre in the direction
    /// of an off-screen point; a point behind the camera is mirrored, since its projection flips.
    /// </summary>
    public static Vector2 EdgePoint(Vector2 fromCentre, float depth, Vector2 halfSize)
    {
        var d = depth < 0f ? -fromCentre : fromCentre;
        if (d.LengthSquared() < 1e-6f) d = new Vector2(0f, 1f);
        var t = MathF.Min(halfSize.X / MathF.Max(MathF.Abs(d.X), 1e-6f), halfSize.Y / MathF.Max(MathF.Abs(d.Y), 1e-6f));
        return d * t;
    }

    // Cuts a rectangle to the map square; false when nothing of it is left.
    private static bool Clip(ref Vector2 centre, ref Vector2 size, float half)
    {
        var min = Vector2.Max(centre - size * 0.5f, new Vector2(-half));
        var max = Vector2.Min(centre + size * 0.5f, new Vector2(half));
        if (max.X <= min.X || max.Y <= min.Y) return false;
        centre = (min + max) * 0.5f;
        size = max - min;
        return true;
    }

    // A building's box, worked out again only when its transform or its shape changed. Boxes on a
    // rigid body move without either, so those are worked out every frame.
    // The transform and the fixed flag are kept with it, since a stage's worth of buildings is
    // checked every frame and each object reached for is a likely cache miss.
    private struct BuildingMark
    {
        public Collider Collider;
        public Transform Transform;
        public int Version;
        public int Shape;
        public bool Fixed;
        public Bounds Bounds;

        public Bounds BoundsNow()
        {
            var version = Transform.Version;
            var c = Collider;
            if (Fixed && version == Version && c.ShapeVersion == Shape) return Bounds;
            Version = version;
            Shape = c.ShapeVersion;
            // Shape counts every filing too, so a collider moving onto a rigid body is seen here.
            Fixed = c.AttachedRigidbody == null;
            return Bounds = c.Bounds;
        }
    }

    private static Vector3 Flat(Vector3 v)
    {
        var f = new Vector3(v.X, 0f, v.Z);
        return f.LengthSquared() > 1e-8f ? Vector3.Normalize(f) : Vector3.UnitZ;
    }

    private static void Place(Image image, Vector2 centre, Vector2 size)
    {
        var r = image.RectTransform;
        r.AnchorMin = r.AnchorMax = r.Pivot = new Vector2(0.5f);
        r.AnchoredPosition = centre;
        r.SizeDelta = size;
    }

    private Image Blip(List<Image> pool, int index, SceneObject parent, string name, Color color, float corner)
    {
        if (index >= pool.Count) pool.Add(NewImage(parent, name, color, corner));
        var image = pool[index];
        if (!image.SceneObject.ActiveSelf) image.SceneObject.SetActive(true);
        return image;
    }

    private Image NewImage(SceneObject parent, string name, Color color, float corner)
    {
        var o = World.CreateObject(name, parent.Transform);
        var image = o.AddComponent<Image>();
        image.Color = color;
        image.CornerRadius = corner;
        image.RaycastTarget = false;
        return image;
    }

    private static void HideFrom(List<Image> pool, int used)
    {
        for (var i = used; i < pool.Count; i++)
            if (pool[i].SceneObject.ActiveSelf) pool[i].SceneObject.SetActive(false);
    }
}
