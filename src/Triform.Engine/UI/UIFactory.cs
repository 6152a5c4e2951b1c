/*
 * Builds UI elements in code: each method creates a scene object, adds its components and returns
 * the one callers go on to configure. Element does the anchored placement, Panel adds an image to
 * it, and Button and Slider build on Panel, so the clickable component shares an object with its
 * background image. A canvas is a root that the other methods need as parent or ancestor for their
 * graphics to be drawn.
 */
using System.Numerics;
using Triform.Engine.Core;
using Triform.Engine.Rendering;

namespace Triform.Engine.UI;

/// <summary>
/// Short-hands for scene builders: each makes one element as a child object with its layout, so
/// panels can be shown and hidden with <see cref="SceneObject.SetActive"/>.
/// </summary>
public static class UIFactory
{
    /// <summary>
    /// A higher sortOrder draws later, so it also takes pointer hits first.
    /// </summary>
    public static Canvas Canvas(GameWorld world, string name, int sortOrder = 0)
    {
        var o = world.CreateObject(name);
        o.AddComponent<RectTransform>();
        var c = o.AddComponent<Canvas>();
        c.SortOrder = sortOrder;
        return c;
    }

    /// <summary>A child element placed by anchor, pivot, offset and size.</summary>
    public static RectTransform Element(SceneObject parent, string name, Vector2 anchor, Vector2 pivot, Vector2 position, Vector2 size)
    {
        var o = parent.World.CreateObject(name, parent.Transform);
        var rt = o.AddComponent<RectTransform>();
        rt.Place(anchor, pivot, position, size);
        return rt;
    }

    public static Image Panel(SceneObject parent, string name, Vector2 anchor, Vector2 position, Vector2 size, Color color, float cornerRadius = 0f)
    {
        // The anchor doubles as the pivot, so an anchor on a parent's corner or edge lines up the
        // panel's matching corner or edge.
        var image = Element(parent, name, anchor, anchor, position, size).SceneObject.AddComponent<Image>();
        image.Color = color;
        image.CornerRadius = cornerRadius;
        return image;
    }

    /// <summary>A label filling its parent (inset by <paramref name="padding"/>).</summary>
    public static Text Label(SceneObject parent, string name, string content, int fontSize, Color color, TextAnchor alignment, float padding = 0f)
    {
        var o = parent.World.CreateObject(name, parent.Transform);
        var rt = o.AddComponent<RectTransform>();
        rt.Stretch();
        // On a stretched rectangle the size is relative to the parent: padding 8 gives -16 on both
        // axes.
        rt.SizeDelta = new Vector2(-2f * padding);
        var t = o.AddComponent<Text>();
        t.Content = content;
        t.FontSize = fontSize;
        t.Color = color;
        t.Alignment = alignment;
        return t;
    }

    public static Button Button(SceneObject parent, string name, string label, Vector2 anchor, Vector2 position, Vector2 size, Color color, Color labelColor)
    {
        var image = Panel(parent, name, anchor, position, size, color, cornerRadius: 10f);
        var b = image.SceneObject.AddComponent<Button>();
        b.TargetGraphic = image;
        // The cast truncates: a button 60 high gets a label of size 25.
        Label(image.SceneObject, "Text", label, (int)(size.Y * 0.42f), labelColor, TextAnchor.MiddleCenter);
        return b;
    }

    /// <summary>A horizontal slider: a track image with a fill image that follows the value.</summary>
    public static Slider Slider(SceneObject parent, string name, Vector2 anchor, Vector2 position, Vector2 size, Color track, Color fill, float min, float max, float value)
    {
        var trackImage = Panel(parent, name, anchor, position, size, track, cornerRadius: size.Y * 0.5f);
        var fillObject = parent.World.CreateObject("Fill", trackImage.Transform);
        var fillRect = fillObject.AddComponent<RectTransform>();
        fillRect.Stretch();
        var fillImage = fillObject.AddComponent<Image>();
        fillImage.Color = fill;
        fillImage.CornerRadius = size.Y * 0.5f;
        // Presses over the fill reach the track image behind it.
        fillImage.RaycastTarget = false;
        var s = trackImage.SceneObject.AddComponent<Slider>();
        s.TargetGraphic = fillImage;
        // Set before the range and value, whose setters resize the fill.
        s.FillRect = fillRect;
        // The range must precede the value, which is clamped at once: with 10 to 20, setting 15
        // first would cut it to the default maximum 1 and end at 10.
        s.MinValue = min;
        s.MaxValue = max;
        s.Value = value;
        return s;
    }
}
