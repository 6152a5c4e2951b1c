using Triform.Engine.Core;
using Triform.Engine.Input;

namespace Triform.Game.Player;

/// <summary>Which follow-camera quantity a binding changes; <see cref="Pivot"/> changes nothing.</summary>
public enum TargetEnum
{
    Height = 0,
    Distance = 1,
    PanX = 2,
    PanY = 3,
    Pivot = 4,
}

/// <summary>Pointer axis a binding reads.</summary>
public enum MouseCodeEnum
{
    None = 0,
    ScrollWheel = 1,
    X = 2,
    Y = 3,
}

/// <summary>
/// One input binding of the follow camera: a held key or a pointer axis changing one quantity.
/// A moving axis wins over the key.
/// </summary>
public sealed class CameraControl
{
    public const string ScrollAxis = "Mouse ScrollWheel";
    public const string XAxis = "Mouse X";
    public const string YAxis = "Mouse Y";

    // The wheel reads the other way round: rolling it toward the player pulls the camera back.
    private const float ScrollFactor = -100f;
    private const float PointerFactor = 100f;

    private TargetEnum target = TargetEnum.Distance;
    private float stepSize = 1f;
    private MouseCodeEnum mouseCode = MouseCodeEnum.None;
    private Key keyCode = Key.None;

    public CameraControl()
    {
    }

    public CameraControl(TargetEnum target, Key key, float step)
        : this(target, key, MouseCodeEnum.None, step)
    {
    }

    public CameraControl(TargetEnum target, MouseCodeEnum pointer, float step)
        : this(target, Key.None, pointer, step)
    {
    }

    public CameraControl(TargetEnum target, Key key, MouseCodeEnum pointer, float step)
    {
        this.target = target;
        keyCode = key;
        mouseCode = pointer;
        stepSize = step;
    }

    public TargetEnum Target { get => target; set => target = value; }
    public float StepSize { get => stepSize; set => stepSize = value; }
    public MouseCodeEnum MouseCode { get => mouseCode; set => mouseCode = value; }
    public Key KeyCode { get => keyCode; set => keyCode = value; }

    /// <summary>True while the bound key is held.</summary>
    public bool IsPressed(GameWorld world) => keyCode != Key.None && world.Input.GetKey(keyCode);

    /// <summary>This step's change of the bound quantity.</summary>
    public float Value(GameWorld world)
    {
        var dt = world.Time.DeltaTime;
        var (axis, factor) = mouseCode switch
        {
            MouseCodeEnum.ScrollWheel => (ScrollAxis, ScrollFactor),
            MouseCodeEnum.X => (XAxis, PointerFactor),
            MouseCodeEnum.Y => (YAxis, PointerFactor),
            _ => (null, 0f),
        };
        if (axis != null)
        {
            var v = world.Input.GetAxis(axis) * stepSize * factor * dt;
            if (v != 0f) return v;
        }
        return IsPressed(world) ? stepSize * dt : 0f;
    }
}
