using Triform.Engine.Core;
using Triform.Engine.Rendering;

namespace Triform.Game.Player;

/// <summary>A billboard: its forward axis points at the main camera every frame.</summary>
public sealed class LookAtCameraScript : Behaviour
{
    protected override void EachFrame()
    {
        var camera = World.MainCamera();
        if (camera != null) Transform.LookAt(camera.Transform.Position);
    }
}
