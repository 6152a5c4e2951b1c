using Triform.Engine.Rendering;

namespace Triform.Engine.UI;

/// <summary>
/// White masks for the minimap's marks, tinted by each image's colour: every kind of mark has a
/// shape of its own as well as a colour, so they read apart at a glance and without colour.
/// </summary>
internal static class BlipShapes
{
    private const int Size = 32;

    /// <summary>An arrow pointing up (the top of the texture): the player, turned to its heading.</summary>
    public static Texture2D Arrow() => Mask("minimap arrow", (x, y) =>
    {
        // An arrowhead: narrow at the tip, with a deep notch cut into its base so it reads as
        // pointing even when small and turned.
        var c = (Size - 1) * 0.5f;
        var down = y / (Size - 1f);
        var across = MathF.Abs(x - c) / c;
        var inTriangle = across <= down * 0.8f;
        var notch = down > 0.55f + across * 0.6f;
        return inTriangle && !notch;
    });

    /// <summary>A diamond: an enemy.</summary>
    public static Texture2D Diamond() => Mask("minimap diamond", (x, y) =>
    {
        var c = (Size - 1) * 0.5f;
        return MathF.Abs(x - c) + MathF.Abs(y - c) <= c;
    });

    private static Texture2D Mask(string name, Func<int, int, bool> inside)
    {
        var t = new Texture2D(name, Size, Size);
        for (var y = 0; y < Size; y++)
            for (var x = 0; x < Size; x++)
                t.SetPixel(x, y, inside(x, y) ? Color.White : new Color(1f, 1f, 1f, 0f));
        t.Apply();
        return t;
    }
}
