/*
 * Copies the names of its clips into the first AIController found on this object or below it,
 * inactive ones included; the controller later looks its animation states up by those names.
 */
using Triform.Engine.Animation;
using Triform.Engine.Core;

namespace Triform.Game.Enemies;

/// <summary>Hands a soldier the names of its clips; the hit and die clips are optional.</summary>
public sealed class AIAnimations : Behaviour
{
    public AnimationClip? idleAnimation;
    public AnimationClip? walkAnimation;
    public AnimationClip? fightAnimation;
    public AnimationClip? hitAnimation;
    public AnimationClip? dieAnimation;
    private AIController? aiController;

    protected override void OnCreate()
    {
        aiController = GetComponentInChildren<AIController>(includeInactive: true);
        if (aiController == null) return;
        aiController.idleAnimation = idleAnimation?.Name ?? "";
        aiController.walkAnimation = walkAnimation?.Name ?? "";
        aiController.fightAnimation = fightAnimation?.Name ?? "";
        // Left unset, these two keep whatever name the controller already holds, while the three
        // above are overwritten with an empty string, which it treats as no clip.
        if (hitAnimation != null) aiController.hitAnimation = hitAnimation.Name;
        if (dieAnimation != null) aiController.dieAnimation = dieAnimation.Name;
    }
}
