using System.Numerics;
using Triform.Engine.Core;

namespace Triform.Engine.Tweening;

/// <summary>
/// Timed motions of transforms, each running on its own on scaled time with the default ease.
/// Euler angles are taken as given (432 is the same turn as 72) and the rotation takes the short way.
/// </summary>
public static class TransformTweens
{
    /// <summary>Moves to a world position over <paramref name="duration"/> seconds.</summary>
    public static Tween MoveTo(this Transform t, Vector3 position, float duration) =>
        Run(t, new Tween(t, TweenKind.Move, duration, position, Quaternion.Identity));

    /// <summary>Moves the local position over <paramref name="duration"/> seconds.</summary>
    public static Tween LocalMoveTo(this Transform t, Vector3 localPosition, float duration) =>
        Run(t, new Tween(t, TweenKind.LocalMove, duration, localPosition, Quaternion.Identity));

    /// <summary>Turns to world Euler angles (degrees) over <paramref name="duration"/> seconds.</summary>
    public static Tween RotateTo(this Transform t, Vector3 eulerDegrees, float duration) =>
        Run(t, new Tween(t, TweenKind.Rotate, duration, eulerDegrees, MathUtil.Euler(eulerDegrees)));

    /// <summary>Turns the local rotation to Euler angles (degrees) over <paramref name="duration"/> seconds.</summary>
    public static Tween LocalRotateTo(this Transform t, Vector3 eulerDegrees, float duration) =>
        Run(t, new Tween(t, TweenKind.LocalRotate, duration, eulerDegrees, MathUtil.Euler(eulerDegrees)));

    /// <summary>
    /// Hops to a world position in <paramref name="jumps"/> equal hops that rise
    /// <paramref name="jumpHeight"/> above the straight track, over <paramref name="duration"/> seconds.
    /// </summary>
    public static Tween JumpTo(this Transform t, Vector3 position, float jumpHeight, int jumps, float duration) =>
        Run(t, new Tween(t, TweenKind.Jump, duration, position, Quaternion.Identity, jumpHeight, jumps));

    /// <summary>Ends every running tween of the transform without completing it.</summary>
    public static void KillTweens(this Transform t) => TweenRunner.For(t.SceneObject.World).KillAll(t);

    private static Tween Run(Transform t, Tween tween) => TweenRunner.For(t.SceneObject.World).Start(tween);
}
