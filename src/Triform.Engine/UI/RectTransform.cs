using System.Numerics;
using Triform.Engine.Core;

namespace Triform.Engine.UI;

/// <summary>An axis-aligned rectangle in reference units (origin top-left, y down).</summary>
public readonly record struct UIRect(float X, float Y, float Width, float Height)
{
    public Vector2 Position => new(X, Y);
    public Vector2 Size => new(Width, Height);
    public Vector2 Center => new(X + Width * 0.5f, Y + Height * 0.5f);
    public float Right => X + Width;
    public float Bottom => Y + Height;

    public bool Contains(Vector2 p) => p.X >= X && p.X <= Right && p.Y >= Y && p.Y <= Bottom;
}

/// <summary>
/// Layout of a UI element relative to its parent's rectangle. Anchors and pivot are fractions
/// of the parent (0,0 top-left, 1,1 bottom-right); with equal anchors the element has a fixed
/// <see cref="SizeDelta"/>, with spread anchors it stretches and the size delta is added.
/// </summary>
public sealed class RectTransform : Component
{
    public Vector2 AnchorMin { get; set; } = new(0.5f, 0.5f);
    public Vector2 AnchorMax { get; set; } = new(0.5f, 0.5f);
    public Vector2 Pivot { get; set; } = new(0.5f, 0.5f);

    /// <summary>Offset of the pivot from the anchor point, in reference units.</summary>
    public Vector2 AnchoredPosition { get; set; }

    public Vector2 SizeDelta { get; set; } = new(100f, 100f);

    /// <summary>Fills the parent completely.</summary>
    public void Stretch()
    {
        AnchorMin = Vector2.Zero;
        AnchorMax = Vector2.One;
        SizeDelta = Vector2.Zero;
        AnchoredPosition = Vector2.Zero;
    }

    /// <summary>Fixed size with all three of anchor, pivot and offset given.</summary>
    public void Place(Vector2 anchor, Vector2 pivot, Vector2 position, Vector2 size)
    {
        AnchorMin = anchor;
        AnchorMax = anchor;
        Pivot = pivot;
        AnchoredPosition = position;
        SizeDelta = size;
    }

    /// <summary>Rectangle in reference units; a root canvas always covers the whole canvas, for a canvas of <paramref name="canvasSize"/> reference units.</summary>
    public UIRect GetRect(Vector2 canvasSize)
    {
        var parentTransform = ParentRectTransform();
        if (parentTransform == null && GetComponent<Canvas>() != null) return new UIRect(0f, 0f, canvasSize.X, canvasSize.Y);
        var parent = parentTransform?.GetRect(canvasSize) ?? new UIRect(0f, 0f, canvasSize.X, canvasSize.Y);
        var min = parent.Position + AnchorMin * parent.Size;
        var max = parent.Position + AnchorMax * parent.Size;
        var size = max - min + SizeDelta;
        var pivotPoint = Vector2.Lerp(min, max, Pivot) + AnchoredPosition;
        var pos = pivotPoint - Pivot * size;
        return new UIRect(pos.X, pos.Y, size.X, size.Y);
    }

    /// <summary>Rectangle for the reference resolution itself.</summary>
    public UIRect Rect => GetRect(Canvas.ReferenceResolution);

    private RectTransform? ParentRectTransform()
    {
        for (var t = Transform.Parent; t != null; t = t.Parent)
        {
            var rt = t.SceneObject.GetComponent<RectTransform>();
            if (rt != null) return rt;
        }
        return null;
    }
}
