/*
 * Lets a simulated rewarded video take over the window. Feed turns a click on the button or Escape
 * into a skip and tells the caller whether the video holds this frame's input; Draw paints the
 * covering picture, countdown and progress bar. Both look the overlay up afresh on each call, so
 * the only state kept here is the clock of the moving picture. They share SkipButton, so the
 * clickable area matches the drawn one as long as both get the same width and height.
 */
using System.Globalization;
using System.Numerics;
using Raylib_cs;
using Triform.Engine.Core;
using Triform.Engine.Platform;

namespace Triform.Desktop.Window.UI;

/// <summary>
/// The simulated network's video, drawn over everything: a moving picture, the seconds left and a
/// skip button. While it plays it takes the pointer and the keyboard, as a real video ad would.
/// </summary>
internal sealed class VideoAdView
{
    private static readonly Color Backdrop = new(6, 8, 12, 255);
    private static readonly Color Accent = new(255, 178, 31, 255);
    private static readonly Color Pale = new(230, 235, 245, 255);

    /// <summary>
    /// Advances only while a video is drawn and is not reset, so the next video picks up the drift
    /// where the last one left it.
    /// </summary>
    private float _clock;

    /// <summary>The overlay of a video that is playing, or null.</summary>
    public static VideoAdOverlay? Playing(GameWorld world) =>
        world.GetService<IVideoAdNetwork>()?.Overlay is { Visible: true } overlay ? overlay : null;

    /// <summary>Takes this frame's input for the video; false when none plays and the game should have it.</summary>
    public bool Feed(GameWorld world, int width, int height)
    {
        var overlay = Playing(world);
        if (overlay == null) return false;
        var skip = SkipButton(width, height);
        var clicked = Raylib.IsMouseButtonPressed(MouseButton.Left) && Raylib.CheckCollisionPointRec(Raylib.GetMousePosition(), skip);
        if (clicked || Raylib.IsKeyPressed(KeyboardKey.Escape)) overlay.Skip();
        // True even without a skip, and on the frame of the skip itself, so that press does not
        // reach the game as well.
        return true;
    }

    public void Draw(GameWorld world, FontSet fonts, int width, int height)
    {
        var overlay = Playing(world);
        if (overlay == null) return;
        _clock += world.Time.UnscaledDeltaTime;
        // The smaller ratio keeps the layout inside both sides: 1920 by 720 gives min(1.5, 1) = 1.
        var unit = MathF.Min(width / 1280f, height / 720f);
        Raylib.DrawRectangle(0, 0, width, height, Backdrop);
        Picture(width, height, unit);

        Centered(fonts, "REWARDED VIDEO", width * 0.5f, height * 0.40f, 56f * unit, Pale);
        Centered(fonts, "Your reward arrives when the video ends", width * 0.5f, height * 0.40f + 70f * unit, 26f * unit, Pale);

        // Rounded up, so 4.2 seconds show as 5 and 0 appears only when no time is left.
        var seconds = ((int)MathF.Ceiling(overlay.SecondsLeft)).ToString(CultureInfo.InvariantCulture);
        var badge = new Vector2(60f * unit, 60f * unit);
        Raylib.DrawCircleV(badge, 34f * unit, new Color(0, 0, 0, 160));
        // The arc starts at the top and shrinks with the time left; at half time it spans -90 to
        // 90, the right half.
        Raylib.DrawRing(badge, 30f * unit, 36f * unit, -90f, -90f + 360f * overlay.SecondsLeft / SimulatedVideoAdNetwork.VideoLength, 48, Accent);
        Centered(fonts, seconds, badge.X, badge.Y - 18f * unit, 36f * unit, Pale);

        var skip = SkipButton(width, height);
        Raylib.DrawRectangleRounded(skip, 0.5f, 8, new Color(255, 255, 255, 40));
        Raylib.DrawRectangleRoundedLinesEx(skip, 0.5f, 8, 2f * unit, Pale);
        Centered(fonts, "SKIP  >", skip.X + skip.Width * 0.5f, skip.Y + skip.Height * 0.5f - 14f * unit, 28f * unit, Pale);

        var done = 1f - overlay.SecondsLeft / SimulatedVideoAdNetwork.VideoLength;
        Raylib.DrawRectangle(0, height - (int)(8f * unit), width, (int)(8f * unit), new Color(255, 255, 255, 40));
        Raylib.DrawRectangle(0, height - (int)(8f * unit), (int)(width * done), (int)(8f * unit), Accent);
    }

    // Slow bands of colour drifting across the screen stand in for the advertiser's footage.
    private void Picture(int width, int height, float unit)
    {
        for (var i = 0; i < 6; i++)
        {
            // Each disc has its own speed, 0.25 to 0.60 radians a second, and its own starting
            // phase, so they do not move together.
            var phase = _clock * (0.25f + i * 0.07f) + i * 1.7f;
            var x = (MathF.Sin(phase) * 0.5f + 0.5f) * width;
            var y = (MathF.Cos(phase * 0.8f) * 0.5f + 0.5f) * height;
            // The casts hold for six discs: the last gives 190, 120 and 90. From i = 8 on the red
            // sum would pass 255 and wrap.
            var color = new Color((byte)(40 + i * 30), (byte)(60 + i * 12), (byte)(140 - i * 10), (byte)60);
            Raylib.DrawCircleV(new Vector2(x, y), (180f + i * 40f) * unit, color);
        }
    }

    private static Rectangle SkipButton(int width, int height)
    {
        var unit = MathF.Min(width / 1280f, height / 720f);
        return new Rectangle(width - 200f * unit, 26f * unit, 170f * unit, 64f * unit);
    }

    private static void Centered(FontSet fonts, string text, float x, float y, float size, Color color)
    {
        // x is the middle of the text but y is its top, so callers centring vertically subtract
        // half the size themselves.
        var w = fonts.Measure(text, size);
        Raylib.DrawTextEx(fonts.Font, text, new Vector2(MathF.Round(x - w * 0.5f), MathF.Round(y)), size, fonts.Spacing(size), color);
    }
}
