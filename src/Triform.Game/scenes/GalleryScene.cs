using System.Numerics;
using Triform.Engine.Core;
using Triform.Engine.Rendering;
using Triform.Engine.UI;
using Triform.Game.Content.Shapes;

namespace Triform.Game.Scenes;

/// <summary>
/// The kit on display: rows of every model, rig state, skin and effect on a lit floor, each with
/// its caption, seen from one raised camera so a single screenshot shows them all.
/// </summary>
public static class GalleryScene
{
    private sealed record Row(string Title, float Z, IEnumerable<GalleryItem> Items);

    public static void Build(GameWorld world)
    {
        var settings = world.RenderSettings();
        settings.FogStart = 40f;
        settings.FogEnd = 120f;
        settings.AmbientLight = new Color(0.42f, 0.44f, 0.50f);

        SceneSetup.FixedCamera(world, new Vector3(0f, 17f, -15f), new Vector3(0f, 0f, 14f), 52f);
        SceneSetup.Sun(world, pitch: 48f, intensity: 1.15f);

        Floor(world);
        var canvas = UIFactory.Canvas(world, "Captions");
        Title(canvas.SceneObject);
        var rows = new[]
        {
            new Row("Effects", 0f, GalleryShelves.Effects()),
            new Row("Droids", 4.6f, GalleryShelves.Droids()),
            new Row("Enemies and rigs", 9.6f, GalleryShelves.Enemies()),
            new Row("Player forms", 15f, GalleryFormShelves.Forms()),
            new Row("Robot versions", 20f, GalleryFormShelves.Versions()),
            new Row("City props", 26f, GalleryFormShelves.CityProps()),
            new Row("Buildings", 34f, GalleryFormShelves.Buildings()),
        };
        foreach (var row in rows) Lay(world, canvas.SceneObject, row);
    }

    private static void Lay(GameWorld world, SceneObject canvas, Row row)
    {
        var items = row.Items.ToList();
        var width = items.Sum(i => i.Width);
        var x = -width * 0.5f;
        var header = world.CreateObject(row.Title);
        header.Transform.Position = new Vector3(x - 0.6f, 0f, row.Z);
        // Row titles stay on one line, right-aligned against the row's first exhibit.
        var title = Caption(canvas, header.Transform, new Vector3(0f, 0.4f, 0f), row.Title, 17, Palette.Darker(Palette.Hazard, 0.8f), new Vector2(1f, 0.5f));
        title.Rect!.SizeDelta = new Vector2(180f, 22f);
        foreach (var item in items)
        {
            var spot = world.CreateObject(item.Label);
            spot.Transform.Position = new Vector3(x + item.Width * 0.5f, 0f, row.Z);
            spot.Transform.Rotation = MathUtil.Euler(0f, 200f, 0f);
            Plinth(spot, item.Width);
            item.Build(spot);
            // Captions sit on the floor just in front of each plinth, clear of the row behind.
            Caption(canvas, spot.Transform, new Vector3(0f, 0f, -MathF.Min(item.Width * 0.45f, 2f)), item.Label, row.Z < 12f ? 12 : 10, new Color(0.1f, 0.12f, 0.16f), new Vector2(0.5f, 0f))
                .Width = item.Width;
            x += item.Width;
        }
    }

    private static GalleryLabel Caption(SceneObject canvas, Transform target, Vector3 offset, string text, int size, Color color, Vector2 pivot)
    {
        // Tall enough for two lines: a caption wider than its exhibit wraps instead of running into the next.
        var rect = UIFactory.Element(canvas, "Caption " + text, Vector2.Zero, pivot, Vector2.Zero, new Vector2(92f, 32f));
        var label = rect.SceneObject.AddComponent<Text>();
        label.Content = text;
        label.FontSize = size;
        label.Color = color;
        label.Alignment = pivot.X > 0.9f ? TextAnchor.MiddleRight : TextAnchor.UpperCenter;
        var follow = rect.SceneObject.AddComponent<GalleryLabel>();
        follow.Target = target;
        follow.Offset = offset;
        follow.Rect = rect;
        return follow;
    }

    private static void Title(SceneObject canvas)
    {
        var panel = UIFactory.Panel(canvas, "Title", Vector2.Zero, new Vector2(16f, 14f), new Vector2(330f, 40f), new Color(0.07f, 0.09f, 0.14f, 0.8f), 10f);
        UIFactory.Label(panel.SceneObject, "Text", "Triform content gallery", 22, new Color(0.95f, 0.97f, 1f), TextAnchor.MiddleCenter);
    }

    /// <summary>A low pedestal under each exhibit so the rows read as a showroom.</summary>
    private static void Plinth(SceneObject spot, float width)
    {
        var size = MathF.Min(width * 0.8f, 4.4f);
        var mesh = MeshCache.Of(spot.World).Get($"gallery.plinth.{size:0.00}", b =>
        {
            b.WithTint(Palette.ConcreteDark).BevelBox(new Vector3(0, 0.04f, 0), new Vector3(size, 0.08f, size), 0.03f);
            b.WithTint(Palette.Hazard).Box(new Vector3(0, 0.085f, -size * 0.5f + 0.05f), new Vector3(size * 0.7f, 0.01f, 0.04f));
        });
        Parts.Draw(spot.World.CreateObject("Plinth", spot.Transform), mesh, GalleryFloor.Material(spot.World));
    }

    private static void Floor(GameWorld world)
    {
        var floor = world.CreateObject("Floor");
        Parts.Draw(floor, GalleryFloor.Mesh(world), GalleryFloor.Material(world, textured: true));
    }
}
