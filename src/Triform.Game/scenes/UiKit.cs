using System.Numerics;
using Triform.Engine.Core;
using Triform.Engine.Rendering;
using Triform.Engine.UI;

namespace Triform.Game.Scenes;

/// <summary>
/// Small builders for UI elements in the 1280×720 reference space. Anchors are fractions of the
/// parent (0,0 top-left); positions are offsets of the pivot from the anchor, y down.
/// </summary>
public static class UiKit
{
    public static readonly Vector2 TopLeft = new(0f, 0f);
    public static readonly Vector2 TopCenter = new(0.5f, 0f);
    public static readonly Vector2 TopRight = new(1f, 0f);
    public static readonly Vector2 Center = new(0.5f, 0.5f);
    public static readonly Vector2 BottomLeft = new(0f, 1f);
    public static readonly Vector2 BottomCenter = new(0.5f, 1f);
    public static readonly Vector2 BottomRight = new(1f, 1f);

    public static readonly Color Ink = new(0.05f, 0.07f, 0.10f, 0.78f);
    public static readonly Color Card = new(0.09f, 0.12f, 0.17f, 0.94f);
    public static readonly Color Dim = new(0f, 0f, 0f, 0.55f);
    public static readonly Color Track = new(0.02f, 0.03f, 0.05f, 0.85f);
    public static readonly Color Accent = new(1.00f, 0.70f, 0.12f);
    public static readonly Color Positive = new(0.20f, 0.78f, 0.36f);
    public static readonly Color Negative = new(0.86f, 0.22f, 0.18f);
    public static readonly Color GemBlue = new(0.45f, 0.85f, 1.00f);
    public static readonly Color Pale = new(0.90f, 0.92f, 0.96f);
    public static readonly Color Neutral = new(0.30f, 0.38f, 0.50f);

    public static SceneObject Canvas(GameWorld world, string name, int sortOrder)
    {
        var o = world.CreateObject(name);
        o.AddComponent<Canvas>().SortOrder = sortOrder;
        o.AddComponent<RectTransform>().Stretch();
        return o;
    }

    /// <summary>Anchor and pivot at the same point of parent and element: a corner, an edge's middle or the centre.</summary>
    public static Placement At(Vector2 corner, Vector2 position, Vector2 size) => new(corner, corner, position, size);

    public static Placement At(Vector2 anchor, Vector2 pivot, Vector2 position, Vector2 size) => new(anchor, pivot, position, size);

    /// <summary>Covering the whole parent.</summary>
    public static readonly Placement Filling = new(TopLeft, TopLeft, Vector2.Zero, Vector2.Zero) { Fills = true };

    /// <summary>An empty layout node: a group that can be shown and hidden as one.</summary>
    public static SceneObject Group(SceneObject parent, string name, Placement place)
    {
        var o = parent.World.CreateObject(name, parent.Transform);
        var rect = o.AddComponent<RectTransform>();
        rect.Place(place.Anchor, place.Pivot, place.Position, place.Size);
        if (place.Fills) rect.Stretch();
        return o;
    }

    /// <summary>A group that fills its parent.</summary>
    public static SceneObject Fill(SceneObject parent, string name)
    {
        var o = parent.World.CreateObject(name, parent.Transform);
        o.AddComponent<RectTransform>().Stretch();
        return o;
    }

    public static Image Box(SceneObject parent, string name, Placement place, Color color, float corner = 10f)
    {
        var o = Group(parent, name, place);
        var image = o.AddComponent<Image>();
        image.Color = color;
        image.CornerRadius = corner;
        return image;
    }

    /// <summary>A full-parent backdrop that also swallows clicks meant for what lies behind it.</summary>
    public static Image Backdrop(SceneObject parent, Color color)
    {
        var o = Fill(parent, "Backdrop");
        var image = o.AddComponent<Image>();
        image.Color = color;
        return image;
    }

    public static Text Label(SceneObject parent, string name, string content, Placement place, int fontSize,
        TextAnchor alignment = TextAnchor.MiddleCenter, Color? color = null)
    {
        var o = Group(parent, name, place);
        var text = o.AddComponent<Text>();
        text.Content = content;
        text.FontSize = fontSize;
        text.Alignment = alignment;
        text.Color = color ?? Color.White;
        return text;
    }

    public static Button Button(SceneObject parent, string name, string caption, Placement place, Color color, Action? onClick, int fontSize = 26)
    {
        var image = Box(parent, name, place, color, corner: place.Size.Y * 0.3f);
        var button = image.SceneObject.AddComponent<Button>();
        button.TargetGraphic = image;
        if (onClick != null) button.OnClick.AddListener(onClick);
        Label(image.SceneObject, "Label", caption, Filling, fontSize);
        return button;
    }

    /// <summary>A meter: a dark track, a coloured fill that follows the value, and a caption inside it.</summary>
    public static Slider Meter(SceneObject parent, string name, string caption, Placement place, Color fill, float max, float value)
    {
        var height = place.Size.Y;
        var track = Box(parent, name, place, Track, corner: height * 0.5f);
        var fillImage = Box(track.SceneObject, "Fill", Filling, fill, corner: height * 0.5f);
        var slider = track.SceneObject.AddComponent<Slider>();
        slider.Interactable = false;
        slider.FillRect = fillImage.RectTransform;
        slider.MaxValue = max;
        slider.Value = value;
        var label = Label(track.SceneObject, "Caption", caption, Filling, (int)(height * 0.62f), TextAnchor.MiddleLeft);
        label.RectTransform.AnchoredPosition = new Vector2(14f, 0f);
        return slider;
    }
}

/// <summary>
/// Where an element sits in its parent: the anchor point of the parent, the pivot point of the
/// element placed there, the pivot's offset from the anchor and the element's size, all in
/// reference units; or, with <see cref="Fills"/>, the whole parent.
/// </summary>
public readonly record struct Placement(Vector2 Anchor, Vector2 Pivot, Vector2 Position, Vector2 Size)
{
    public bool Fills { get; init; }
}
