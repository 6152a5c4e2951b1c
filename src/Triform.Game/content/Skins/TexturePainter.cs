using Triform.Engine.Rendering;

namespace Triform.Game.Content.Skins;

/// <summary>
/// Draws straight into a texture's bytes: fills, rectangles, lines and a little grain. Shapes
/// are clipped to the image, so patterns can run off its edges without checks at each call.
/// </summary>
public sealed class TexturePainter
{
    private readonly Texture2D _texture;

    public TexturePainter(Texture2D texture) => _texture = texture;

    public int Width => _texture.Width;
    public int Height => _texture.Height;

    public void Fill(Color c) => Rect(0, 0, Width, Height, c);

    public void Rect(int x, int y, int w, int h, Color c)
    {
        var (r, g, b, a) = c.ToBytes();
        var x0 = Math.Max(0, x);
        var y0 = Math.Max(0, y);
        var x1 = Math.Min(Width, x + w);
        var y1 = Math.Min(Height, y + h);
        var px = _texture.Pixels;
        for (var yy = y0; yy < y1; yy++)
            for (var xx = x0; xx < x1; xx++)
            {
                var i = (yy * Width + xx) * 4;
                px[i] = r;
                px[i + 1] = g;
                px[i + 2] = b;
                px[i + 3] = a;
            }
    }

    /// <summary>A frame <paramref name="thickness"/> pixels wide just inside the rectangle.</summary>
    public void Frame(int x, int y, int w, int h, int thickness, Color c)
    {
        Rect(x, y, w, thickness, c);
        Rect(x, y + h - thickness, w, thickness, c);
        Rect(x, y, thickness, h, c);
        Rect(x + w - thickness, y, thickness, h, c);
    }

    public void HLine(int y, Color c, int thickness = 1) => Rect(0, y, Width, thickness, c);

    public void VLine(int x, Color c, int thickness = 1) => Rect(x, 0, thickness, Height, c);

    /// <summary>Diagonal stripes across the band between rows <paramref name="y"/> and y + h (hazard marking).</summary>
    public void Stripes(int y, int h, int period, Color c)
    {
        var (r, g, b, a) = c.ToBytes();
        var px = _texture.Pixels;
        for (var yy = Math.Max(0, y); yy < Math.Min(Height, y + h); yy++)
            for (var xx = 0; xx < Width; xx++)
            {
                if ((xx + yy) % period >= period / 2) continue;
                var i = (yy * Width + xx) * 4;
                px[i] = r;
                px[i + 1] = g;
                px[i + 2] = b;
                px[i + 3] = a;
            }
    }

    /// <summary>Darkens toward the bottom and lightens toward the top, so flat faces are not dead flat.</summary>
    public void VerticalShade(float top, float bottom)
    {
        var px = _texture.Pixels;
        for (var y = 0; y < Height; y++)
        {
            var k = top + (bottom - top) * y / (Height - 1f);
            for (var x = 0; x < Width; x++)
            {
                var i = (y * Width + x) * 4;
                px[i] = Scale(px[i], k);
                px[i + 1] = Scale(px[i + 1], k);
                px[i + 2] = Scale(px[i + 2], k);
            }
        }
    }

    /// <summary>Fine brightness noise from a fixed hash: the same texture every run.</summary>
    public void Grain(float amount, int seed)
    {
        var px = _texture.Pixels;
        for (var i = 0; i < Width * Height; i++)
        {
            var h = (uint)(i * 747796405 + seed * 2891336453);
            h = ((h >> ((int)(h >> 28) + 4)) ^ h) * 277803737u;
            var k = 1f + amount * (((h >> 22) ^ h) % 1000 / 500f - 1f);
            px[i * 4] = Scale(px[i * 4], k);
            px[i * 4 + 1] = Scale(px[i * 4 + 1], k);
            px[i * 4 + 2] = Scale(px[i * 4 + 2], k);
        }
    }

    /// <summary>Small square rivets along the inside of the image's border.</summary>
    public void Rivets(int inset, int spacing, Color c)
    {
        for (var p = inset; p < Width - inset; p += spacing)
        {
            Rect(p, inset, 2, 2, c);
            Rect(p, Height - inset - 2, 2, 2, c);
        }
        for (var p = inset + spacing; p < Height - inset - spacing / 2; p += spacing)
        {
            Rect(inset, p, 2, 2, c);
            Rect(Width - inset - 2, p, 2, 2, c);
        }
    }

    private static byte Scale(byte v, float k) => (byte)Math.Clamp((int)(v * k), 0, 255);
}
