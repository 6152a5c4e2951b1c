using System.Numerics;
using Triform.Engine.Core;

namespace Triform.Engine.Input;

/// <summary>
/// What an input script needs of the UI: the UI layer registers one as a world service
/// (<c>world.SetService&lt;IScriptedClicks&gt;(...)</c>). Without one, script presses and clicks
/// reach only the mouse state.
/// </summary>
public interface IScriptedClicks
{
    /// <summary>Presses the button on this object as a click would; false when it holds no usable button.</summary>
    bool PressButton(SceneObject buttonObject);

    /// <summary>Clicks whatever UI element is at this window point (pixels, origin top-left).</summary>
    void ClickAt(Vector2 screenPoint);
}
