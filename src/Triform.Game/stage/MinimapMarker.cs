using Triform.Engine.Core;
using Triform.Engine.Rendering;
using Triform.Engine.UI;

namespace Triform.Game.Stage;

/// <summary>
/// The player's mark on the minimap: the map and the edge arrows follow whatever this object
/// hangs under, seen from the camera in use, so moving it onto a form is all a form change does.
/// </summary>
public sealed class MinimapMarker : Behaviour
{
    protected override void AfterFrame()
    {
        var navigation = HudNavigation.Of(World);
        if (navigation == null) return;
        navigation.SetPlayerController(Transform.Parent ?? Transform);
        navigation.SetPlayerCamera(World.MainCamera());
    }
}
