using Triform.Engine.Core;
using Triform.Game.Content.Skins;
using Triform.Game.Frontend;

namespace Triform.Game.Scenes;

/// <summary>The skin swapper as a scene places it: the nine shared materials and the 45 textures of the skin kit, each by its own name.</summary>
public static class SkinSetup
{
    public static changecharacterskin Add(SceneObject host)
    {
        var skins = SkinLibrary.Of(host.World);
        var swapper = host.AddComponent<changecharacterskin>();
        var type = typeof(changecharacterskin);
        foreach (var name in SkinNames.Materials) type.GetField(name)!.SetValue(swapper, skins.Shared(name));
        foreach (var name in SkinNames.Textures()) type.GetField(name)!.SetValue(swapper, skins.Texture(name));
        return swapper;
    }
}
