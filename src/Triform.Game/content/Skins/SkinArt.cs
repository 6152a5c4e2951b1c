/*
 * Draws the armour-panel textures for the robot, car and animal skins, taking all colours from a
 * SkinStyle. Each public method follows the same path: Panel creates the texture and lays the base
 * coat, the method draws its marks through the returned painter, and Done applies the result.
 * Marks are drawn in order, so later ones land on top of earlier ones. Nothing is kept between
 * calls. SkinLibrary stores each result under the name passed in here and gives its running
 * texture count as the seed, which only affects the grain.
 */
using Triform.Engine.Rendering;
using Triform.Game.Content.Shapes;

namespace Triform.Game.Content.Skins;

/// <summary>
/// Paints the skin textures. Every model face maps the whole image, so each texture is one
/// armour panel: paint, seams, a trim edge and a few rivets, drawn at a size that stays crisp.
/// </summary>
public static class SkinArt
{
    /// <summary>
    /// Side length in pixels. Many marks use fixed coordinates chosen for 64, so changing this
    /// alone would leave them off centre or bunched to one side.
    /// </summary>
    public const int Size = 64;

    /// <summary>
    /// The part name selects the layout, and s.Motif matters only for the chest.
    /// </summary>
    public static Texture2D RobotPart(string name, string part, SkinStyle s, int seed)
    {
        var (t, p) = Panel(name, s.Base, seed);
        switch (part)
        {
            case "arm":
                // Seams at 21 and 42 cut the panel into near-equal thirds, and the trim bands take
                // the outer six rows at each end.
                p.HLine(21, s.Seam);
                p.HLine(42, s.Seam);
                p.Rect(0, 0, Size, 6, s.Trim);
                p.Rect(0, Size - 6, Size, 6, s.Trim);
                p.Rivets(9, 10, s.Seam);
                break;
            case "up":
                p.Frame(0, 0, Size, Size, 4, s.Trim);
                // Draws four slots, at y = 20, 26, 32 and 38, each 28 wide and centred with 18
                // pixels either side.
                for (var y = 20; y < 44; y += 6) p.Rect(18, y, 28, 2, s.Seam);
                break;
            case "chest":
                p.Frame(0, 0, Size, Size, 2, s.Seam);
                // Drawn after the frame, so motifs that run the full height cross it, and before
                // the rivets, which stay on top.
                Motif(p, s);
                p.Rivets(6, 13, s.Seam);
                break;
            case "legs":
                p.VLine(16, s.Seam);
                p.VLine(47, s.Seam);
                // The trim band covers rows 26 to 37, and the two seams then outline its first and
                // last row, so they have to follow it.
                p.Rect(0, 26, Size, 12, s.Trim);
                p.HLine(26, s.Seam);
                p.HLine(37, s.Seam);
                break;
            // Any part name not matched above, even a misspelt one, gets this layout of nested
            // frames around a centred 8-pixel square instead of an error.
            default:
                p.Frame(0, 0, Size, Size, 6, s.Trim);
                p.Frame(12, 12, Size - 24, Size - 24, 2, s.Seam);
                p.Rect(28, 28, 8, 8, s.Seam);
                break;
        }
        return Done(t);
    }

    /// <summary>The car's paint: door seams and racing stripes in the version's trim.</summary>
    public static Texture2D Car(string name, SkinStyle s, int seed)
    {
        var (t, p) = Panel(name, s.Base, seed);
        // The stripes cover columns 20 to 27 and 36 to 43, mirrored about the middle, as are the
        // seams at 4 and 59.
        p.Rect(20, 0, 8, Size, s.Trim);
        p.Rect(36, 0, 8, Size, s.Trim);
        p.VLine(4, s.Seam);
        p.VLine(59, s.Seam);
        p.HLine(58, s.Seam);
        return Done(t);
    }

    /// <summary>The car as it folds out of the robot: the same paint, cut into the panels that move.</summary>
    public static Texture2D CarAnim(string name, SkinStyle s, int seed)
    {
        var (t, p) = Panel(name, s.Base, seed);
        p.Frame(0, 0, Size, Size, 3, s.Trim);
        p.HLine(31, s.Seam, 2);
        p.VLine(31, s.Seam, 2);
        p.Rivets(7, 12, s.Seam);
        return Done(t);
    }

    /// <summary>The animal's body: a darker back stripe and trim chevrons along the flank.</summary>
    public static Texture2D Deer(string name, SkinStyle s, int seed)
    {
        var (t, p) = Panel(name, s.Base, seed);
        p.Rect(0, 0, Size, 12, Palette.Darker(s.Base, 0.55f));
        p.HLine(12, s.Trim, 2);
        // Three chevrons start at x = 8, 26 and 44. In each, one arm goes from y = 30 and the
        // other from y = 44, one pixel per step, until both reach y = 37 at d = 7 and form the
        // point.
        for (var k = 0; k < 3; k++)
            for (var d = 0; d < 8; d++)
            {
                p.Rect(8 + k * 18 + d, 30 + d, 3, 2, s.Trim);
                p.Rect(8 + k * 18 + d, 44 - d, 3, 2, s.Trim);
            }
        p.HLine(56, s.Seam);
        return Done(t);
    }

    /// <summary>The animal's head and legs: darker paint with trim bands.</summary>
    public static Texture2D Deer1(string name, SkinStyle s, int seed)
    {
        // The base coat itself is darkened, so shade and grain go over the darker paint while trim
        // and seams keep their full colours.
        var (t, p) = Panel(name, Palette.Darker(s.Base, 0.7f), seed);
        p.Rect(0, 10, Size, 5, s.Trim);
        p.Rect(0, Size - 15, Size, 5, s.Trim);
        p.VLine(31, s.Seam, 2);
        return Done(t);
    }

    /// <summary>
    /// Draws over whatever is already on the panel, using only the trim colour.
    /// </summary>
    private static void Motif(TexturePainter p, SkinStyle s)
    {
        switch (s.Motif)
        {
            case ChestMotif.Chevron:
                // The arms close in from x = 10 and x = 50 and coincide at d = 20, where both
                // squares start at (30, 34). The last step crosses them by a pixel to fill out the
                // tip.
                for (var d = 0; d < 22; d++)
                {
                    p.Rect(10 + d, 14 + d, 4, 4, s.Trim);
                    p.Rect(50 - d, 14 + d, 4, 4, s.Trim);
                }
                break;
            case ChestMotif.TwinStripes:
                p.Rect(18, 0, 8, Size, s.Trim);
                p.Rect(38, 0, 8, Size, s.Trim);
                break;
            case ChestMotif.Hazard:
                p.Stripes(36, 16, 10, s.Trim);
                p.HLine(35, s.Trim);
                p.HLine(52, s.Trim);
                break;
            case ChestMotif.Plates:
                p.Frame(10, 10, 20, 20, 3, s.Trim);
                p.Frame(34, 10, 20, 20, 3, s.Trim);
                // The bar spans x = 10 to 53, exactly the outer edges of the two plates above.
                p.Rect(10, 36, 44, 6, s.Trim);
                break;
            // Every other motif value gets this zigzag: one slanted stroke, a crossbar, then a
            // second stroke slanting the other way.
            default:
                for (var d = 0; d < 18; d++)
                {
                    p.Rect(36 - d, 8 + d, 4, 2, s.Trim);
                    p.Rect(20 + d, 34 + d, 4, 2, s.Trim);
                }
                p.Rect(20, 26, 24, 6, s.Trim);
                break;
        }
    }

    /// <summary>
    /// Fill has to come first, since it would cover the shade and grain. The painter draws into the
    /// returned texture, so callers draw with one and pass the other to Done.
    /// </summary>
    private static (Texture2D, TexturePainter) Panel(string name, Color paint, int seed)
    {
        var t = new Texture2D(name, Size, Size);
        var p = new TexturePainter(t);
        p.Fill(paint);
        p.VerticalShade(1.12f, 0.86f);
        p.Grain(0.05f, seed);
        return (t, p);
    }

    /// <summary>
    /// Has to be the last step, after all marks are drawn, so that Apply takes in the finished
    /// picture.
    /// </summary>
    private static Texture2D Done(Texture2D t)
    {
        t.Apply();
        return t;
    }
}
