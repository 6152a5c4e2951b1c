/*
 * Paints one of a fixed set of pictures from rectangles, circles and text, scaled to whatever
 * rectangle it is given. Draw picks the entry and paints its gradient, then DrawStrip or DrawCard
 * places the motif, two texts and the badge, and an outline goes on last. Sizes are fractions of
 * the strip's height or the card's shorter side. Text and Centred shrink words that would not fit.
 * Nothing changes between calls, so the same input gives the same picture.
 */
using System.Numerics;
using Raylib_cs;

namespace Triform.Desktop.Window.UI;

/// <summary>
/// The house ads the simulated networks serve: the game's own robot versions and stages, drawn
/// in code. Every picture carries an "AD" badge, so it never passes for part of the game.
/// </summary>
internal sealed class HouseAdArt(FontSet fonts)
{
    private enum Motif { Robot, City }

    /// <summary>
    /// Top also colours the robot's body, and Accent serves the title, the robot's trim and the
    /// city's windows.
    /// </summary>
    private readonly record struct Entry(string Title, string Line, Color Top, Color Bottom, Color Accent, Motif Motif);

    /// <summary>
    /// A picture number is an index into this list, so reordering it changes which picture a number
    /// shows.
    /// </summary>
    private static readonly Entry[] Entries =
    [
        new("Set 2 RED", "A red robot that turns into a car. Unlock it in the garage!", new(150, 24, 30, 255), new(60, 8, 14, 255), new(255, 200, 60, 255), Motif.Robot),
        new("Fifteen stages", "Droids, a boss and a city to clear. How far will you get?", new(30, 60, 110, 255), new(10, 18, 40, 255), new(120, 220, 255, 255), Motif.City),
        new("Set 1 BLUE", "Robot, car and deer in deep-sea blue. Yours for coins.", new(20, 80, 170, 255), new(6, 24, 70, 255), new(255, 255, 255, 255), Motif.Robot),
        new("Stage 10: the boss", "Something big waits behind the gate. Bring missiles.", new(90, 30, 110, 255), new(24, 6, 36, 255), new(255, 120, 80, 255), Motif.City),
        new("Set 1 GREEN", "Go green: a robot that runs on all fours. Unlock it now.", new(30, 120, 60, 255), new(8, 40, 20, 255), new(240, 255, 120, 255), Motif.Robot),
        new("Set 1 PURPLE", "The rarest colours in the garage. Collect them all!", new(110, 40, 160, 255), new(34, 10, 60, 255), new(255, 210, 255, 255), Motif.Robot),
    ];

    private static readonly Color Badge = new(255, 214, 0, 255);
    private static readonly Color Ink = new(20, 20, 24, 255);

    /// <summary>Draws picture <paramref name="art"/> filling <paramref name="r"/>; a strip lays it out in one row.</summary>
    public void Draw(Rectangle r, int art, bool strip)
    {
        // Wraps any number into the list, negatives included. With six entries, 8 gives 2, and -1
        // gives -1 + 6 = 5, where a plain remainder would stay negative.
        var e = Entries[(art % Entries.Length + Entries.Length) % Entries.Length];
        Raylib.DrawRectangleGradientV((int)r.X, (int)r.Y, (int)r.Width, (int)r.Height, e.Top, e.Bottom);
        if (strip) DrawStrip(r, e);
        else DrawCard(r, e);
        // Two percent of the height but at least one pixel, so a strip 30 high still gets a
        // visible outline.
        Raylib.DrawRectangleLinesEx(r, MathF.Max(1f, r.Height * 0.02f), new Color(255, 255, 255, 90));
    }

    /// <summary>
    /// Runs from left to right as motif, texts, badge. In a strip 100 high the motif is 80 square,
    /// 10 from the edge, and the texts start at 105.
    /// </summary>
    private void DrawStrip(Rectangle r, Entry e)
    {
        var h = r.Height;
        var motif = new Rectangle(r.X + h * 0.1f, r.Y + h * 0.1f, h * 0.8f, h * 0.8f);
        DrawMotif(motif, e);
        var x = motif.X + motif.Width + h * 0.15f;
        // Drawn before the texts because its left edge decides how much room they have.
        var badge = BadgeAt(new Vector2(r.X + r.Width - h * 0.62f, r.Y + h * 0.1f), h * 0.32f);
        var room = badge.X - x - h * 0.1f;
        Text(e.Title, new Vector2(x, r.Y + h * 0.1f), h * 0.36f, e.Accent, room);
        Text(e.Line, new Vector2(x, r.Y + h * 0.55f), h * 0.26f, Color.White, room);
    }

    private void DrawCard(Rectangle r, Entry e)
    {
        // Measuring by the shorter side keeps the motif and texts in proportion in wide and tall
        // cards alike.
        var unit = MathF.Min(r.Width, r.Height);
        var motif = new Rectangle(r.X + r.Width * 0.5f - unit * 0.3f, r.Y + r.Height * 0.12f, unit * 0.6f, unit * 0.5f);
        DrawMotif(motif, e);
        var size = unit * 0.09f;
        Centred(e.Title, r, motif.Y + motif.Height + unit * 0.05f, size, e.Accent);
        // The line sits 1.3 title heights below the title, at half its size.
        Centred(e.Line, r, motif.Y + motif.Height + unit * 0.05f + size * 1.3f, size * 0.5f, Color.White);
        BadgeAt(new Vector2(r.X + unit * 0.03f, r.Y + unit * 0.03f), unit * 0.07f);
    }

    /// <summary>
    /// Pads the letters by 0.3 of their size at the sides and 0.1 above and below, and returns the
    /// rectangle so a caller can lay text out beside it.
    /// </summary>
    private Rectangle BadgeAt(Vector2 at, float size)
    {
        var w = fonts.Measure("AD", size) + size * 0.6f;
        var rect = new Rectangle(at.X, at.Y, w, size * 1.2f);
        Raylib.DrawRectangleRounded(rect, 0.3f, 6, Badge);
        Raylib.DrawTextEx(fonts.Font, "AD", new Vector2(at.X + size * 0.3f, at.Y + size * 0.1f), size, fonts.Spacing(size), Ink);
        return rect;
    }

    private static void DrawMotif(Rectangle r, Entry e)
    {
        if (e.Motif == Motif.Robot) DrawRobot(r, e.Top, e.Accent);
        else DrawCity(r, e.Accent);
    }

    // A blocky robot standing in a spotlight, in the version's colours.
    private static void DrawRobot(Rectangle r, Color body, Color trim)
    {
        // The figure is built on a 10 by 10 grid of units centred in the rectangle: 80 by 60 gives
        // units of 6 and a robot area 60 square.
        var u = MathF.Min(r.Width, r.Height) / 10f;
        var cx = r.X + r.Width * 0.5f;
        var top = r.Y + (r.Height - 10f * u) * 0.5f;
        Raylib.DrawCircleV(new Vector2(cx, top + 5f * u), 5f * u, new Color(255, 255, 255, 28));
        // The gradient behind starts in the same body colour, so the robot is made brighter to
        // stand out: (150, 24, 30) becomes (210, 84, 90). Without the cap at 255 the byte cast
        // could wrap a bright channel round to dark.
        var lighter = new Color((byte)Math.Min(255, body.R + 60), (byte)Math.Min(255, body.G + 60), (byte)Math.Min(255, body.B + 60), (byte)255);
        // Boxes paint over one another, so trim comes after the part it lies on.
        Box(cx - 1.5f * u, top + 0.5f * u, 3f * u, 2f * u, lighter);
        Box(cx - 0.9f * u, top + 1.2f * u, 1.8f * u, 0.5f * u, trim);
        Box(cx - 2.4f * u, top + 2.8f * u, 4.8f * u, 3.4f * u, lighter);
        Box(cx - 1.2f * u, top + 3.5f * u, 2.4f * u, 1.2f * u, trim);
        Box(cx - 3.6f * u, top + 2.9f * u, 1f * u, 3.4f * u, lighter);
        Box(cx + 2.6f * u, top + 2.9f * u, 1f * u, 3.4f * u, lighter);
        Box(cx - 2f * u, top + 6.4f * u, 1.4f * u, 3.2f * u, lighter);
        Box(cx + 0.6f * u, top + 6.4f * u, 1.4f * u, 3.2f * u, lighter);
        Raylib.DrawCircleV(new Vector2(cx - 1.3f * u, top + 9.6f * u), 0.5f * u, trim);
        Raylib.DrawCircleV(new Vector2(cx + 1.3f * u, top + 9.6f * u), 0.5f * u, trim);
    }

    // A skyline at dusk with lit windows.
    private static void DrawCity(Rectangle r, Color windows)
    {
        var count = 7;
        var w = r.Width / count;
        for (var i = 0; i < count; i++)
        {
            // The remainder scatters the heights without randomness, so the skyline stays still
            // between frames: towers 0, 1 and 2 get 0.35, 0.59 and 0.83 of the height.
            var h = r.Height * (0.35f + 0.6f * ((i * 37 % 11) / 10f));
            var x = r.X + i * w;
            var y = r.Y + r.Height - h;
            Box(x + w * 0.05f, y, w * 0.9f, h, new Color(12, 14, 24, 255));
            // Rows start just below the roof and stop short of the ground. Each has two window
            // places, and the remainder test leaves some of them dark.
            for (var wy = y + w * 0.2f; wy < r.Y + r.Height - w * 0.3f; wy += w * 0.35f)
                for (var wx = 0; wx < 2; wx++)
                    if ((i + wx + (int)(wy / w * 3)) % 3 != 0)
                        Box(x + w * (0.2f + wx * 0.38f), wy, w * 0.2f, w * 0.15f, windows);
        }
    }

    private static void Box(float x, float y, float w, float h, Color c) => Raylib.DrawRectangleRec(new Rectangle(x, y, w, h), c);

    private void Text(string text, Vector2 at, float size, Color color, float room)
    {
        var w = fonts.Measure(text, size);
        // Width grows in step with size, so scaling by room / w makes the text just fit: 300 wide
        // at size 30 in a room of 200 becomes size 20.
        if (w > room && w > 0f) size *= room / w;
        Raylib.DrawTextEx(fonts.Font, text, at, size, fonts.Spacing(size), color);
    }

    private void Centred(string text, Rectangle r, float y, float size, Color color)
    {
        var w = fonts.Measure(text, size);
        // Keeps a margin by allowing 92 percent of the width: in 400 pixels, text 460 wide at size
        // 20 shrinks to 16, which is 368 wide.
        if (w > r.Width * 0.92f) size *= r.Width * 0.92f / w;
        // Measured again because the size may have changed, and centring needs the final width.
        w = fonts.Measure(text, size);
        Raylib.DrawTextEx(fonts.Font, text, new Vector2(r.X + (r.Width - w) * 0.5f, y), size, fonts.Spacing(size), color);
    }
}
