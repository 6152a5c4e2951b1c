using Triform.Engine.Core;
using Triform.Engine.Rendering;
using Triform.Engine.UI;

namespace Triform.Game.Player;

/// <summary>
/// Tints an effect: the colour picked from a gradient (by a slider) shows on a swatch, and while
/// colour changing is on every renderer under <see cref="m_obj"/> takes it, brightened by 1.75,
/// on its tint, main and rim colours.
/// </summary>
public sealed class ChangeColor : Behaviour
{
    public const float Brightness = 1.75f;
    public static readonly string[] TintProperties = ["_TintColor", "_Color", "_RimColor"];

    public Gradient color = new();
    public Color m_changeColor;
    public SceneObject? m_obj;
    private Renderer[] m_rnds = [];
    private float color_Value;
    private bool isChangeColor;
    public Image? m_ColorHandler;

    // Gathered again every frame, so a part added under the object later is tinted too; the list
    // is kept and the array only remade when the set changes, so a steady effect costs nothing.
    private readonly List<Renderer> _found = new();

    protected override void EachFrame()
    {
        m_changeColor = color.Evaluate(color_Value);
        if (m_ColorHandler != null) m_ColorHandler.Color = m_changeColor;
        if (!isChangeColor || m_obj == null) return;
        m_obj.GetComponentsInChildren(_found, includeInactive: true);
        if (!_found.SequenceEqual(m_rnds)) m_rnds = _found.ToArray();
        var tint = m_changeColor * Brightness;
        foreach (var r in m_rnds)
        {
            var material = r.Material;
            if (material == null) continue;
            foreach (var property in TintProperties) material.SetColor(property, tint);
        }
    }

    /// <summary>The slider: where on the gradient the colour is taken.</summary>
    public void ChangeEffectColor(float value) => color_Value = value;

    public void CheckIsColorChange(bool value) => isChangeColor = value;

    /// <summary>The toggle button: colour changing on or off.</summary>
    public void CheckColorState() => isChangeColor = !isChangeColor;
}
