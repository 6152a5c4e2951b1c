using System.Globalization;
using System.Numerics;
using Raylib_cs;
using Triform.Engine.Core;
using Triform.Engine.Platform;

namespace Triform.Desktop.Window.UI;

/// <summary>
/// Shows a simulated video ad as a full-window card with a countdown and a skip button. While it
/// is up it takes the pointer, as a real full-screen ad would.
/// </summary>
internal sealed class AdOverlay
{
    private readonly FontSet _fonts;

    public AdOverlay(FontSet fonts) => _fonts = fonts;

    /// <summary>The overlay on screen now, or null.</summary>
    public static VideoAdOverlay? Showing(GameWorld world) =>
        world.GetService<IVideoAdNetwork>() is SimulatedVideoAdNetwork { Overlay.Visible: true } n ? n.Overlay : null;

    /// <summary>Handles the pointer while the overlay is up; true when it took it.</summary>
    public bool HandlePointer(GameWorld world, int width, int height)
    {
        var overlay = Showing(world);
        if (overlay == null) return false;
        if (Raylib.IsMouseButtonReleased(MouseButton.Left) && Raylib.CheckCollisionPointRec(Raylib.GetMousePosition(), SkipRect(width, height)))
            overlay.Skip();
        return true;
    }

    public void Draw(GameWorld world, int width, int height)
    {
        var overlay = Showing(world);
        if (overlay == null) return;
        Raylib.DrawRectangle(0, 0, width, height, new Color(8, 10, 16, 235));
        var unit = MathF.Min(width / 1280f, height / 720f);
        Centred("Advertisement", height * 0.38f, 56f * unit, new Color(240, 244, 255, 255), width);
        var seconds = string.Create(CultureInfo.InvariantCulture, $"\"{overlay.Placement}\" ends in {MathF.Ceiling(overlay.SecondsLeft):0} s");
        Centred(seconds, height * 0.38f + 80f * unit, 28f * unit, new Color(170, 180, 200, 255), width);
        var skip = SkipRect(width, height);
        var hover = Raylib.CheckCollisionPointRec(Raylib.GetMousePosition(), skip);
        Raylib.DrawRectangleRounded(skip, 0.3f, 8, hover ? new Color(90, 100, 120, 255) : new Color(60, 68, 84, 255));
        var size = skip.Height * 0.45f;
        var w = _fonts.Measure("Skip", size);
        Raylib.DrawTextEx(_fonts.Font, "Skip", new Vector2(skip.X + (skip.Width - w) * 0.5f, skip.Y + (skip.Height - size) * 0.5f), size, _fonts.Spacing(size), Color.White);
    }

    private void Centred(string text, float y, float size, Color color, int width)
    {
        var w = _fonts.Measure(text, size);
        Raylib.DrawTextEx(_fonts.Font, text, new Vector2((width - w) * 0.5f, y), size, _fonts.Spacing(size), color);
    }

    private static Rectangle SkipRect(int width, int height)
    {
        var unit = MathF.Min(width / 1280f, height / 720f);
        return new Rectangle(width - 200f * unit, height - 100f * unit, 160f * unit, 60f * unit);
    }
}
