using Raylib_cs;

namespace Triform.Desktop.Window.UI;

/// <summary>A system TTF when one is installed (crisper at every size), else raylib's built-in font.</summary>
internal sealed class FontSet : IDisposable
{
    // Glyphs are rasterised once at this size and scaled; large enough that titles stay smooth.
    private const int BaseSize = 64;

    private static readonly string[] Candidates =
    {
        "/usr/share/fonts/truetype/dejavu/DejaVuSans.ttf",
        "/usr/share/fonts/TTF/DejaVuSans.ttf",
        "/usr/share/fonts/dejavu/DejaVuSans.ttf",
        "/usr/share/fonts/truetype/liberation/LiberationSans-Regular.ttf",
        "/Library/Fonts/Arial.ttf",
        "/System/Library/Fonts/Supplemental/Arial.ttf",
        @"C:\Windows\Fonts\segoeui.ttf",
        @"C:\Windows\Fonts\arial.ttf",
    };

    private readonly bool _owned;

    /// <summary>
    /// The characters rasterised from the TTF: printable ASCII and the typographic marks the
    /// game's texts use (a dash, the minus sign, the ellipsis, quotes). A font loaded with
    /// raylib's default set has ASCII only and draws "?" for anything else.
    /// </summary>
    public static readonly int[] Codepoints = BuildCodepoints();

    private static int[] BuildCodepoints()
    {
        var points = new List<int>();
        for (var c = 32; c <= 126; c++) points.Add(c);
        foreach (var c in "—–−×…‘’“”•·°") points.Add(c);
        return points.ToArray();
    }

    public FontSet()
    {
        foreach (var path in Candidates)
        {
            if (!File.Exists(path)) continue;
            var font = Raylib.LoadFontEx(path, BaseSize, Codepoints, Codepoints.Length);
            if (font.Texture.Id == 0 || font.GlyphCount == 0) continue;
            Raylib.GenTextureMipmaps(ref font.Texture);
            Raylib.SetTextureFilter(font.Texture, TextureFilter.Trilinear);
            Font = font;
            Path = path;
            _owned = true;
            return;
        }
        Font = Raylib.GetFontDefault();
    }

    public Font Font { get; }

    /// <summary>The TTF in use, or null for the built-in font.</summary>
    public string? Path { get; }

    // The built-in font is a 10-pixel bitmap font and needs wider spacing to stay legible.
    public float Spacing(float size) => _owned ? 0f : size / 10f;

    public float Measure(string text, float size) => Raylib.MeasureTextEx(Font, text, size, Spacing(size)).X;

    public void Dispose()
    {
        if (_owned) Raylib.UnloadFont(Font);
    }
}
