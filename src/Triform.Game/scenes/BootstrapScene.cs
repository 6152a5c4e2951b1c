using Triform.Engine.Core;

namespace Triform.Game.Scenes;

/// <summary>A placeholder start scene: a main camera and nothing else.</summary>
public static class BootstrapScene
{
    public static void Build(GameWorld world)
    {
        var camera = world.CreateObject("Main Camera");
        camera.Tag = Tags.MainCamera;
    }
}
