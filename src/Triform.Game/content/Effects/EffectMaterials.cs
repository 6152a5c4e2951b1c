/*
 * Creates five unlit materials once per instance, pairing sprites from EffectTextures with a blend
 * mode; the properties have no setters, but the materials are shared, so changing one changes it
 * for each effect using it.
 */
using Triform.Engine.Rendering;

namespace Triform.Game.Content.Effects;

/// <summary>The few shared effect materials: additive glows over the generated sprites, and alpha-blended smoke.</summary>
internal sealed class EffectMaterials
{
    public EffectMaterials()
    {
        var dot = EffectTextures.SoftDot();
        var spark = EffectTextures.Spark();
        Glow = Additive("fx_glow", dot);
        Spark = Additive("fx_spark", spark);
        Ring = Additive("fx_ring", EffectTextures.Ring());
        // No sprite here: the beam is left untextured.
        Beam = Additive("fx_beam", null);
        // Blended by alpha because additive light can only brighten, while the puff's grey shading
        // has to cover what lies behind it.
        Smoke = new Material("fx_smoke", Color.White) { Blend = BlendMode.Transparent, Unlit = true, MainTexture = EffectTextures.Puff() };
    }

    public Material Glow { get; }
    public Material Spark { get; }
    public Material Ring { get; }
    public Material Beam { get; }
    public Material Smoke { get; }

    private static Material Additive(string name, Texture2D? texture)
    {
        var m = new Material(name, Color.White) { Blend = BlendMode.Additive, Unlit = true, MainTexture = texture };
        m.SetColor("_TintColor", Color.White);
        return m;
    }
}
