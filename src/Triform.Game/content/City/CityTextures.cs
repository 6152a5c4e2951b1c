/*
 * Paints the city's repeating wall and ground images in code. Each method creates a texture, fills
 * it with a base colour, adds grain, draws any lines and panels on top and finishes with Apply;
 * drawing after the grain keeps the marks clean. Facade takes its colours from the Facades table,
 * while the ground and crate methods use fixed ones. No texture is kept here, so each call makes a
 * new one for the caller to hold and reuse.
 */
using Triform.Engine.Rendering;
using Triform.Game.Content.Shapes;
using Triform.Game.Content.Skins;

namespace Triform.Game.Content.City;

/// <summary>
/// Tiling textures of the city. A facade image covers two window bays by two floors
/// (<see cref="FacadeTile"/> units square), with a few windows lit so repeated walls do not look stamped.
/// </summary>
public static class CityTextures
{
    public const float FacadeTile = 6f;
    public const float GroundTile = 4f;

    /// <summary>
    /// The position in this list is the style number. Facade also picks the window layout by
    /// position, with strip windows for 1 and near-full glazing for 2, so reordering entries
    /// changes more than colours.
    /// </summary>
    public static readonly IReadOnlyList<(string Name, Color Wall, Color Trim)> Facades =
    [
        ("facade brick", Palette.Brick, Palette.Darker(Palette.Brick, 0.7f)),
        ("facade concrete", Palette.Concrete, Palette.ConcreteDark),
        ("facade glass", Palette.Darker(Palette.Window, 0.8f), Palette.Steel),
        ("facade sandstone", Palette.Sandstone, Palette.Darker(Palette.Sandstone, 0.75f)),
        ("facade teal", Palette.Teal, Palette.Lighter(Palette.Teal, 0.4f)),
    ];

    public static Texture2D Facade(int style)
    {
        var (name, wall, trim) = Facades[style];
        var t = new Texture2D(name, 64, 64);
        var p = new TexturePainter(t);
        p.Fill(wall);
        p.Grain(0.06f, style + 11);
        for (var bay = 0; bay < 2; bay++)
            for (var floor = 0; floor < 2; floor++)
            {
                // For style 0 the sums are 0, 1, 2 and 3, so two windows on a diagonal are lit;
                // for style 1 they are 1, 2, 3 and 4, so just one is.
                var lit = (bay + floor * 2 + style) % 3 == 0;
                var glass = lit ? Palette.WindowLit : Palette.Window;
                var (x, y) = (bay * 32, floor * 32);
                p.Rect(x, y + 28, 32, 4, trim);
                if (style == 2)
                {
                    p.Rect(x + 1, y + 1, 30, 26, glass);
                    p.Rect(x, y, 1, 32, trim);
                }
                else if (style == 1)
                    p.Rect(x, y + 9, 32, 12, glass);
                else
                {
                    p.Rect(x + 7, y + 6, 18, 18, trim);
                    p.Rect(x + 9, y + 8, 14, 14, glass);
                    p.Rect(x + 15, y + 8, 2, 14, trim);
                }
            }
        t.Apply();
        return t;
    }

    public static Texture2D Asphalt()
    {
        var t = new Texture2D("asphalt", 32, 32);
        var p = new TexturePainter(t);
        p.Fill(Palette.Asphalt);
        p.Grain(0.12f, 3);
        t.Apply();
        return t;
    }

    public static Texture2D Pavement()
    {
        var t = new Texture2D("pavement", 32, 32);
        var p = new TexturePainter(t);
        p.Fill(Palette.Sidewalk);
        p.Grain(0.05f, 5);
        // Joints are drawn at 0 and 16 only, giving four 16-pixel slabs. The far edges stay bare
        // because the next repeat supplies their joint.
        p.HLine(0, Palette.ConcreteDark);
        p.VLine(0, Palette.ConcreteDark);
        p.HLine(16, Palette.ConcreteDark);
        p.VLine(16, Palette.ConcreteDark);
        t.Apply();
        return t;
    }

    public static Texture2D Planks()
    {
        var t = new Texture2D("crate planks", 32, 32);
        var p = new TexturePainter(t);
        p.Fill(Palette.Wood);
        p.Grain(0.1f, 9);
        p.Frame(0, 0, 32, 32, 3, Palette.WoodDark);
        for (var y = 8; y < 32; y += 8) p.HLine(y, Palette.WoodDark);
        // The brace runs from pixel 3, just inside the frame, to a last 2 by 2 block at 28, which
        // touches the opposite frame at 29.
        for (var d = 0; d < 26; d++) p.Rect(3 + d, 3 + d, 2, 2, Palette.WoodDark);
        t.Apply();
        return t;
    }
}
