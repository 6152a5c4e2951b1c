using System.Numerics;
using Triform.Engine.Core;

namespace Triform.Game.Enemies;

/// <summary>A turret that has lost the player powers down and brings its head back to rest.</summary>
public sealed class StaticReturnController : AIBehaviour
{
    public float rotationSpeed = 1f;
    public Transform? head;
    public Quaternion defaultRotation = Quaternion.Identity;

    protected override void OnCreate()
    {
        if (head != null) defaultRotation = head.LocalRotation;
    }

    protected override void OnEnable() => ai?.Activate(false);

    protected override void EachFrame()
    {
        if (head == null) return;
        head.LocalRotation = Quaternion.Lerp(head.LocalRotation, defaultRotation, Math.Clamp(Time.DeltaTime * rotationSpeed, 0f, 1f));
    }
}
