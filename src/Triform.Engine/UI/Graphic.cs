using Triform.Engine.Core;
using Triform.Engine.Rendering;

namespace Triform.Engine.UI;

/// <summary>Something a canvas draws: a colour and whether it catches pointer clicks.</summary>
public abstract class Graphic : Behaviour
{
    public Color Color { get; set; } = Color.White;

    /// <summary>When set, the graphic takes clicks and blocks the ones behind it.</summary>
    public bool RaycastTarget { get; set; } = true;

    /// <summary>Layout of this element; added on demand so that builders only set what they need.</summary>
    public RectTransform RectTransform => GetComponent<RectTransform>() ?? SceneObject.AddComponent<RectTransform>();

    /// <summary>The canvas this element belongs to, or null when it hangs outside any canvas.</summary>
    public Canvas? Canvas => GetComponentInParent<Canvas>();
}
