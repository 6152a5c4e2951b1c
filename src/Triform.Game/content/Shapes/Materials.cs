using Triform.Engine.Rendering;

namespace Triform.Game.Content.Shapes;

/// <summary>Material recipes used across the kit. Vertex colours carry the detail, so most are white.</summary>
public static class Materials
{
    /// <summary>Lit surface; with a white colour the mesh's vertex colours show as they are.</summary>
    public static Material Lit(string name, Color? color = null, Texture2D? texture = null) =>
        new(name, color ?? Color.White) { MainTexture = texture };

    /// <summary>Unlit additive glow: eyes, lamps, thrusters, energy.</summary>
    public static Material Glow(string name, Color color) =>
        new(name, color) { Unlit = true, Blend = BlendMode.Additive };

    /// <summary>Unlit, alpha-blended; for glass and fading shells.</summary>
    public static Material Clear(string name, Color color) =>
        new(name, color) { Blend = BlendMode.Transparent };
}
