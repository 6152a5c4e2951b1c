using Triform.Engine.Core;
using Triform.Game.Stage;

namespace Triform.Game.Enemies;

/// <summary>A soldier's muzzle; with <see cref="lookAtTargetPoint"/> it keeps turned to the target's eye point, so shots fly at it.</summary>
public sealed class SpawnPointBehaviour : Behaviour
{
    public bool lookAtTargetPoint;
    private Transform? otherTargetPoint;
    private AIController? aiController;

    protected override void OnEnable()
    {
        if (!lookAtTargetPoint) return;
        // The controller sits beside the muzzle under one parent, or, with the muzzle deep in the
        // soldier's rig, somewhere above it.
        var parent = Transform.Parent?.SceneObject;
        aiController = parent?.GetComponentInChildren<AIController>(includeInactive: true) ?? parent?.GetComponentInParent<AIController>();
        if (aiController == null) return;
        if (aiController.target == null && GameManager.instance != null) aiController.target = GameManager.instance.TargetTransform;
        var point = aiController.target?.SceneObject.GetComponentInChildren<TargetPointBehaviour>(includeInactive: true);
        if (point != null) otherTargetPoint = point.Transform;
    }

    protected override void EachFrame()
    {
        if (!lookAtTargetPoint) return;
        // The soldier may have a new target since: the player changed between robot and car.
        if (aiController?.otherTargetPoint != null) otherTargetPoint = aiController.otherTargetPoint;
        if (otherTargetPoint != null && otherTargetPoint.SceneObject.IsAlive) Transform.LookAt(otherTargetPoint.Position);
    }
}
