/*
 * Paints a world's UI graphics over what is already on the screen, so Draw must run inside a
 * raylib drawing frame and after the scene. It takes each graphic's rectangle in canvas units,
 * multiplies it by the UI scale to get pixels, tints the colour by the state of the owning
 * control, and paints an image or a text. A focus ring follows its image directly, while key hints
 * wait in a list for a second pass. The texture cache is borrowed from the caller; the fonts
 * belong to this renderer and are released with it.
 */
using System.Numerics;
using Raylib_cs;
using Triform.Desktop.Window.Rendering;
using Triform.Engine.Core;
using Triform.Engine.UI;
using EngineColor = Triform.Engine.Rendering.Color;
using Image = Triform.Engine.UI.Image;

namespace Triform.Desktop.Window.UI;

/// <summary>Draws the canvases over the 3D views, in draw order, scaled from the reference layout.</summary>
internal sealed class UIRenderer : IDisposable
{
    private readonly FontSet _fonts = new();
    private readonly GpuCache _textures;

    public UIRenderer(GpuCache textures) => _textures = textures;

    /// <summary>
    /// Lent out, not handed over: a borrower must stop using the set once this renderer is
    /// disposed.
    /// </summary>
    public FontSet Fonts => _fonts;

    public void Draw(GameWorld world)
    {
        var ui = world.UIEvents();
        var scale = ui.Scale;
        var canvasSize = ui.CanvasSize;
        var focused = ui.Navigation.Focused;
        foreach (var g in ui.DrawList())
        {
            // Skips the ring and the hint along with the graphic.
            if (ui.IsHidden(g)) continue;
            var r = g.RectTransform.GetRect(canvasSize);
            var px = new Rectangle(r.X * scale, r.Y * scale, r.Width * scale, r.Height * scale);
            var color = g.Color * Tint(g);
            switch (g)
            {
                case Image image: DrawImage(image, px, color, scale); break;
                case Text text: DrawText(text, px, color, scale); break;
            }
            // Drawn in list order, so graphics later in the list can cover the ring.
            if (focused != null && g is Image framed && IsFrameOf(focused, framed)) DrawFocus(framed, px, scale);
            // The control has to sit on the image's own object and have that image as its frame; a
            // null hint adds nothing.
            if (g is Image face && g.GetComponent<Selectable>() is { } control && IsFrameOf(control, face) && KeyHint.For(control) is { } hint)
                _hints.Add((px, hint));
        }
        // Over everything the buttons draw, their labels included.
        foreach (var (px, hint) in _hints) DrawHint(px, hint, scale);
        _hints.Clear();
    }

    /// <summary>
    /// Filled and emptied within one Draw, so no hint carries over to the next frame and the list
    /// can be reused.
    /// </summary>
    private readonly List<(Rectangle Button, string Hint)> _hints = new();

    // The key or pad button a control answers to, on a dark tag over its top-left corner.
    private void DrawHint(Rectangle button, string hint, float scale)
    {
        var size = 15f * scale;
        var pad = 5f * scale;
        // Full padding left and right, half of it above and below: at scale 1 the 15 pixel text
        // gets a tag 20 pixels high.
        var w = _fonts.Measure(hint, size) + pad * 2f;
        var h = size + pad;
        var tag = new Rectangle(button.X - 4f * scale, button.Y - 6f * scale, w, h);
        Raylib.DrawRectangleRounded(tag, 0.5f, 6, HintBack);
        Raylib.DrawRectangleRoundedLinesEx(tag, 0.5f, 6, MathF.Max(1f, 1.5f * scale), HintEdge);
        Raylib.DrawTextEx(_fonts.Font, hint, new Vector2(MathF.Round(tag.X + pad), MathF.Round(tag.Y + pad * 0.5f)), size, _fonts.Spacing(size), HintEdge);
    }

    private static readonly Raylib_cs.Color HintBack = new(12, 16, 24, 230);
    private static readonly Raylib_cs.Color HintEdge = new(255, 214, 90, 255);

    // The focused element's own graphic gets the ring: its target graphic, or the image on its object.
    private static bool IsFrameOf(Selectable s, Image g) =>
        s.TargetGraphic != null ? s.TargetGraphic == g : g.SceneObject == s.SceneObject;

    // A bright ring just outside the element, thick enough to read from the sofa.
    private static void DrawFocus(Image image, Rectangle px, float scale)
    {
        var pad = 5f * scale;
        var ring = new Rectangle(px.X - pad, px.Y - pad, px.Width + pad * 2f, px.Height + pad * 2f);
        var shortSide = MathF.Min(ring.Width, ring.Height);
        // Doubled because raylib's roundness is the radius as a share of half the short side. A
        // 100 by 40 element with corner radius 10 at scale 1 has a ring of 110 by 50; (10 + 5) * 2
        // / 50 gives 0.6, which raylib turns back into a radius of 15.
        var radius = (image.CornerRadius * scale + pad) * 2f;
        var roundness = shortSide > 0f ? Math.Clamp(radius / shortSide, 0f, 1f) : 0f;
        Raylib.DrawRectangleRoundedLinesEx(ring, roundness, 12, MathF.Max(2f, 4f * scale), FocusColor);
    }

    private static readonly Raylib_cs.Color FocusColor = new(255, 214, 90, 255);

    // A selectable tints its target graphic, or its own object's graphic when no target is set.
    private static EngineColor Tint(Graphic g)
    {
        var s = g.GetComponent<Selectable>();
        // A control that targets some other graphic does not tint this one here; the search goes
        // on to the parents.
        if (s != null && (s.TargetGraphic == null || s.TargetGraphic == g)) return s.StateTint;
        var parent = g.GetComponentInParent<Selectable>();
        // A parent's tint counts only when it names this graphic as its target. White leaves the
        // graphic's colour unchanged in the multiplication.
        return parent != null && parent.TargetGraphic == g ? parent.StateTint : EngineColor.White;
    }

    private void DrawImage(Image image, Rectangle px, EngineColor color, float scale)
    {
        var c = GlSpace.ToRl(color);
        if (c.A == 0 || px.Width <= 0 || px.Height <= 0) return;
        // FillAmount is read for filled images alone; other types count as full, which also keeps
        // them out of the cropping branches below.
        var fill = image.Type == ImageType.Filled ? image.FillAmount : 1f;
        if (fill <= 0f) return;
        // A partial radial fill is a plain coloured sector without the texture. At a full 1 it
        // falls through, so the texture or rounded corners are drawn as usual.
        if (image.Type == ImageType.Filled && image.FillMethod == FillMethod.Radial360 && fill < 1f)
        {
            DrawRadial(px, fill, c, image.CornerRadius * scale * 2f >= MathF.Min(px.Width, px.Height));
            return;
        }
        var part = px;
        var u0 = 0f;
        var v0 = 0f;
        var u1 = 1f;
        var v1 = 1f;
        if (fill < 1f && image.FillMethod == FillMethod.Horizontal)
        {
            part.Width *= fill;
            u1 = fill;
        }
        else if (fill < 1f && image.FillMethod == FillMethod.Vertical)
        {
            // Fills from the bottom up, cropping the texture to match instead of squashing it.
            // With height 100 and fill 0.25 the top moves down 75, the height becomes 25 and v0 is
            // 0.75, the lowest quarter of the texture.
            part.Y += part.Height * (1f - fill);
            part.Height *= fill;
            v0 = 1f - fill;
        }
        if (image.Texture != null)
        {
            var t = _textures.Get(image.Texture);
            var src = new Rectangle(u0 * t.Width, v0 * t.Height, (u1 - u0) * t.Width, (v1 - v0) * t.Height);
            if (image.Rotation == 0f) Raylib.DrawTexturePro(t, src, part, Vector2.Zero, 0f, c);
            else
            {
                // Turned about its centre: raylib turns about the origin given inside the destination.
                var half = new Vector2(part.Width, part.Height) * 0.5f;
                var centred = new Rectangle(part.X + half.X, part.Y + half.Y, part.Width, part.Height);
                Raylib.DrawTexturePro(t, src, centred, half, image.Rotation, c);
            }
        }
        else if (image.CornerRadius > 0f)
        {
            var shortSide = MathF.Min(part.Width, part.Height);
            var roundness = shortSide > 0f ? Math.Clamp(image.CornerRadius * scale * 2f / shortSide, 0f, 1f) : 0f;
            Raylib.DrawRectangleRounded(part, roundness, 8, c);
        }
        else Raylib.DrawRectangleRec(part, c);
    }

    // Clockwise from twelve o'clock, clipped to the element's rectangle, or to its circle when fully rounded.
    private static void DrawRadial(Rectangle px, float fill, Raylib_cs.Color c, bool round)
    {
        var centre = new Vector2(px.X + px.Width * 0.5f, px.Y + px.Height * 0.5f);
        // Half the diagonal lets the sector reach the corners (a 60 by 80 rectangle needs 50), and
        // the scissor trims what sticks out.
        var radius = round ? MathF.Min(px.Width, px.Height) * 0.5f : MathF.Sqrt(px.Width * px.Width + px.Height * px.Height) * 0.5f;
        Raylib.BeginScissorMode((int)px.X, (int)px.Y, (int)MathF.Ceiling(px.Width), (int)MathF.Ceiling(px.Height));
        // In raylib zero degrees points right and angles grow clockwise on screen, so -90 is the
        // top; a fill of 0.25 ends at 0, three o'clock.
        Raylib.DrawCircleSector(centre, radius, -90f, -90f + 360f * fill, 48, c);
        Raylib.EndScissorMode();
    }

    private void DrawText(Text text, Rectangle px, EngineColor color, float scale)
    {
        if (text.Content.Length == 0) return;
        var c = GlSpace.ToRl(color);
        if (c.A == 0) return;
        var size = text.FontSize * scale;
        var lineHeight = size * 1.15f;
        // Lines are broken with the pixel width and the scaled font size together, so the measure
        // matches what is drawn.
        var lines = text.Lines(px.Width, s => _fonts.Measure(s, size));
        var total = lines.Count * lineHeight;
        // Relies on the alignment values running row by row, three to a row: 5 gives column 2 and
        // row 1, right-aligned in the middle.
        var column = (int)text.Alignment % 3;
        var row = (int)text.Alignment / 3;
        // Nothing is clipped: text taller than its box runs out below when top-aligned, on both
        // sides when centred, and above when bottom-aligned.
        var y = row switch
        {
            0 => px.Y,
            1 => px.Y + (px.Height - total) * 0.5f,
            _ => px.Y + px.Height - total,
        };
        foreach (var line in lines)
        {
            var w = _fonts.Measure(line, size);
            var x = column switch
            {
                0 => px.X,
                1 => px.X + (px.Width - w) * 0.5f,
                _ => px.X + px.Width - w,
            };
            Raylib.DrawTextEx(_fonts.Font, line, new Vector2(MathF.Round(x), MathF.Round(y)), size, _fonts.Spacing(size), c);
            y += lineHeight;
        }
    }

    public void Dispose() => _fonts.Dispose();
}
