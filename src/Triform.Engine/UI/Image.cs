using Triform.Engine.Rendering;

namespace Triform.Engine.UI;

public enum ImageType { Simple, Filled }

public enum FillMethod
{
    /// <summary>Grows from the left edge to the right.</summary>
    Horizontal,
    /// <summary>Grows from the bottom edge up.</summary>
    Vertical,
    /// <summary>Sweeps clockwise from the top like a clock hand.</summary>
    Radial360,
}

/// <summary>A coloured rectangle, optionally textured, optionally drawn only in part (meters, cooldowns).</summary>
public sealed class Image : Graphic
{
    private float _fillAmount = 1f;

    /// <summary>Sprite or texture; null draws a flat colour.</summary>
    public Texture2D? Texture { get; set; }

    public ImageType Type { get; set; } = ImageType.Simple;
    public FillMethod FillMethod { get; set; } = FillMethod.Horizontal;

    /// <summary>Part drawn when <see cref="Type"/> is filled; 0..1, NaN reads as 0.</summary>
    public float FillAmount
    {
        get => _fillAmount;
        set => _fillAmount = float.IsNaN(value) ? 0f : Math.Clamp(value, 0f, 1f);
    }

    /// <summary>Rounded corners in reference units; 0 draws square ones.</summary>
    public float CornerRadius { get; set; }

    /// <summary>Turn about the element's centre in degrees, clockwise on screen (textured images only).</summary>
    public float Rotation { get; set; }
}
