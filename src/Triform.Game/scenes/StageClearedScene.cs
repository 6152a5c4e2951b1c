using Triform.Engine.Core;

namespace Triform.Game.Scenes;

/// <summary>
/// A showcase: the stage scene with every enemy already gone, so the stage is won on its first
/// frame and the completion panel opens two seconds later.
/// </summary>
public static class StageClearedScene
{
    public static void Build(GameWorld world)
    {
        StageScene.Build(world);
        foreach (var o in world.Objects)
            if (o.CompareTag(GameTags.Enemy)) o.SetActive(false);
    }
}
