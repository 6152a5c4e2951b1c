using Triform.Engine.Core;

namespace Triform.Engine.UI;

/// <summary>
/// Marks a panel as modal. While it shows, every control drawn under it (earlier canvases and the
/// earlier parts of its own canvas) is out of reach: clicks, shortcut keys, pad buttons and the
/// on-screen sticks and buttons all stop there, wherever the panel's own graphics reach. Controls
/// inside the panel, and whatever is drawn in front of it, work as usual. When several modal
/// panels show, the one drawn last decides.
/// </summary>
public sealed class ModalPanel : Behaviour
{
    protected internal override void OnEnable() => World.UIEvents().ModalEnabled(this);

    protected internal override void OnDisable() => World.UIEvents().ModalDisabled(this);
}
