using Triform.Engine.Rendering;
using Triform.Game.Content.Shapes;

namespace Triform.Game.Content.Skins;

/// <summary>
/// One robot version's look: its paint, the trim that edges its panels, the colour of the panel
/// seams and which chest motif it wears. Colour alone is not enough to tell versions apart on a
/// small screen, so trim and motif differ too.
/// </summary>
public sealed record SkinStyle(Color Base, Color Trim, Color Seam, ChestMotif Motif)
{
    /// <summary>Styles in colour-word order: red, blue, yellow, green, purple.</summary>
    public static readonly IReadOnlyList<SkinStyle> ByColour =
    [
        new(Palette.SkinRed, Palette.Chrome, new Color(0.30f, 0.04f, 0.04f), ChestMotif.Chevron),
        new(Palette.SkinBlue, new Color(0.92f, 0.94f, 0.98f), new Color(0.04f, 0.10f, 0.28f), ChestMotif.TwinStripes),
        new(Palette.SkinYellow, Palette.Gunmetal, new Color(0.42f, 0.28f, 0.02f), ChestMotif.Hazard),
        new(Palette.SkinGreen, Palette.Hazard, new Color(0.04f, 0.22f, 0.07f), ChestMotif.Plates),
        new(Palette.SkinPurple, Palette.Energy, new Color(0.18f, 0.05f, 0.28f), ChestMotif.Bolt),
    ];
}

public enum ChestMotif { Chevron, TwinStripes, Hazard, Plates, Bolt }
