/*
 * Reads the ad networks' state from the world on each Draw and keeps no ad state of its own.
 * Layout is worked out in canvas units and multiplied by the UI scale to get pixels. Draw paints
 * banners first, then a full-screen ad, then a video, so the later ones cover the earlier.
 * HouseAdArt supplies the pictures, while Label and Button add the text and controls on top.
 */
using System.Globalization;
using System.Numerics;
using Raylib_cs;
using Triform.Engine.Core;
using Triform.Engine.Platform;
using Triform.Engine.UI;

namespace Triform.Desktop.Window.UI;

/// <summary>
/// Draws what the simulated ad networks have on screen, over the game's UI: banners and
/// rectangles where their positions put them, and full-window interstitials and videos with
/// their close or skip buttons. It only draws: pointers reach the ads through the world's input
/// dispatch, which uses the same layout (<see cref="AdLayout"/>).
/// </summary>
internal sealed class AdOverlay(FontSet fonts)
{
    /// <summary>
    /// Nearly opaque, so the game shows only faintly behind a full-window ad.
    /// </summary>
    private static readonly Color Backdrop = new(8, 10, 16, 240);
    private static readonly Color ButtonFill = new(60, 68, 84, 255);
    private static readonly Color Dim = new(170, 180, 200, 255);

    private readonly HouseAdArt _art = new(fonts);

    /// <summary>
    /// A network that is not registered gives null, and its part is skipped.
    /// </summary>
    public void Draw(GameWorld world)
    {
        var ui = world.UIEvents();
        var scale = ui.Scale;
        var canvas = ui.CanvasSize;
        var screen = world.GetService<IDisplayAdNetwork>()?.Screen;
        if (screen != null)
        {
            // Full-screen views are left out here and drawn after the loop, so that they land on
            // top of the banners.
            foreach (var view in screen.Views)
                if (view is { Visible: true, IsFullScreen: false }) _art.Draw(Pixels(AdLayout.ViewRect(view, canvas), scale), view.Art, view.Kind == AdViewKind.Banner);
            if (screen.FullScreen is { } full) DrawFullScreen(full, canvas, scale);
        }
        if (world.GetService<IVideoAdNetwork>()?.Overlay is { Visible: true } video) DrawVideo(video, canvas, scale);
    }

    /// <summary>
    /// A rewarded ad shows its countdown and Skip throughout. Other kinds show the X once CanClose
    /// is true, and until then the seconds left in the place where the X will appear.
    /// </summary>
    private void DrawFullScreen(AdView view, Vector2 canvas, float scale)
    {
        var card = Card(canvas, scale);
        Raylib.DrawRectangle(0, 0, (int)(canvas.X * scale), (int)(canvas.Y * scale), Backdrop);
        _art.Draw(card, view.Art, strip: false);
        Label("Advertisement", new Vector2(24f, 24f) * scale, 26f * scale, Dim);
        if (view.Kind == AdViewKind.Rewarded)
        {
            Label(Seconds("Reward in", view.SecondsLeft), new Vector2(24f, canvas.Y - 80f) * scale, 30f * scale, Color.White);
            Button(AdLayout.SkipButton(canvas), scale, "Skip");
        }
        else if (view.CanClose) Button(AdLayout.CloseButton(canvas), scale, "X");
        else
        {
            var close = Pixels(AdLayout.CloseButton(canvas), scale);
            // Rounding up keeps 1 on show until the wait is over, and the Max stops a late frame
            // from counting below zero.
            var left = MathF.Max(0f, AdLayout.InterstitialCloseDelay - view.SecondsShown);
            Label(string.Create(CultureInfo.InvariantCulture, $"{MathF.Ceiling(left):0}"), new Vector2(close.X + close.Width * 0.38f, close.Y + close.Height * 0.2f), close.Height * 0.55f, Dim);
        }
    }

    // The video network's own full-window player: its placement name, a countdown and skip.
    private void DrawVideo(VideoAdOverlay video, Vector2 canvas, float scale)
    {
        Raylib.DrawRectangle(0, 0, (int)(canvas.X * scale), (int)(canvas.Y * scale), Backdrop);
        // The length of the placement's name serves as the picture number, so a placement keeps
        // the same picture from frame to frame.
        _art.Draw(Card(canvas, scale), video.Placement.Length, strip: false);
        Label("Advertisement", new Vector2(24f, 24f) * scale, 26f * scale, Dim);
        Label(Seconds($"\"{video.Placement}\" ends in", video.SecondsLeft), new Vector2(24f, canvas.Y - 80f) * scale, 30f * scale, Color.White);
        Button(AdLayout.SkipButton(canvas), scale, "Skip");
    }

    /// <summary>
    /// Centres a card limited by both sides of the canvas: 1920 by 1080 gives min(1344, 1188) =
    /// 1188 wide and about 737 high, while 1080 by 1920 gives 756 by about 469.
    /// </summary>
    private static Rectangle Card(Vector2 canvas, float scale)
    {
        var w = MathF.Min(canvas.X * 0.7f, canvas.Y * 1.1f);
        var h = w * 0.62f;
        return new Rectangle((canvas.X - w) * 0.5f * scale, (canvas.Y - h) * 0.5f * scale, w * scale, h * scale);
    }

    // The keys that work it go under the button: a player without a mouse must see a way out.
    private void Button(Vector4 rect, float scale, string text)
    {
        // The rectangle comes from AdLayout in canvas units, so what is drawn matches where
        // presses are tested.
        var r = Pixels(rect, scale);
        Raylib.DrawRectangleRounded(r, 0.3f, 8, ButtonFill);
        var size = r.Height * 0.45f;
        var w = fonts.Measure(text, size);
        Raylib.DrawTextEx(fonts.Font, text, new Vector2(r.X + (r.Width - w) * 0.5f, r.Y + (r.Height - size) * 0.5f), size, fonts.Spacing(size), Color.White);
        var keySize = 16f * scale;
        var keys = fonts.Measure(BackKeys, keySize);
        Label(BackKeys, new Vector2(r.X + (r.Width - keys) * 0.5f, r.Y + r.Height + 4f * scale), keySize, Dim);
    }

    private const string BackKeys = "ESC / B";

    private void Label(string text, Vector2 at, float size, Color color) =>
        Raylib.DrawTextEx(fonts.Font, text, at, size, fonts.Spacing(size), color);

    /// <summary>
    /// Rounds up in the invariant culture: 4.1 seconds left reads "5 s".
    /// </summary>
    private static string Seconds(string what, float left) =>
        string.Create(CultureInfo.InvariantCulture, $"{what} {MathF.Ceiling(left):0} s");

    /// <summary>
    /// Z and W hold the width and height, not a second corner.
    /// </summary>
    private static Rectangle Pixels(Vector4 r, float scale) => new(r.X * scale, r.Y * scale, r.Z * scale, r.W * scale);
}
