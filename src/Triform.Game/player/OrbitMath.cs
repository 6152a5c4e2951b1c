using System.Numerics;
using Triform.Engine.Core;

namespace Triform.Game.Player;

/// <summary>The orbit camera's aiming and pull-in rules, kept free of scene objects.</summary>
public static class OrbitMath
{
    /// <summary>Depth step of the pull-in when the view behind the pivot is blocked.</summary>
    public const float PullInStep = 0.5f;

    /// <summary>New angle after one frame of axis input, deflection clamped to ±1.</summary>
    public static float Aim(float angle, float axis, float speed, float deltaTime) =>
        angle + Math.Clamp(axis, -1f, 1f) * speed * deltaTime;

    /// <summary>Yaw and pitch in degrees as the camera's rotation; positive pitch looks up.</summary>
    public static Quaternion AimRotation(float angleH, float angleV) => MathUtil.Euler(-angleV, angleH, 0f);

    public static Quaternion YawRotation(float angleH) => MathUtil.Euler(0f, angleH, 0f);

    /// <summary>
    /// Depth of the camera offset to use: the target depth if the view from there is clear,
    /// otherwise the first half-unit step toward the pivot whose view is clear. Depth 0 ends the
    /// search; when the steps run past 0 the last one tried stays. A camera in front of the
    /// pivot (positive depth) is left alone.
    /// </summary>
    public static float PullInDepth(float targetDepth, Func<float, bool> viewClearAt)
    {
        if (targetDepth > 0f) return targetDepth;
        var depth = targetDepth;
        for (var z = targetDepth; z <= 0f; z += PullInStep)
        {
            depth = z;
            if (viewClearAt(z) || z == 0f) break;
        }
        return depth;
    }
}
