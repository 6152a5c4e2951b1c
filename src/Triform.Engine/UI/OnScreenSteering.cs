using System.Numerics;
using Triform.Engine.Rendering;

namespace Triform.Engine.UI;

/// <summary>
/// A steering wheel: a pointer that grabs it and turns about its centre turns the wheel, up to
/// <see cref="MaxAngle"/> degrees either way for a full deflection of <see cref="Axis"/>; let go,
/// it springs back. <see cref="Knob"/>, if set, rides the rim to show the turn.
/// </summary>
public sealed class OnScreenWheel : OnScreenControl
{
    private float _grab;

    public string Axis { get; set; } = "Joystick Move X";

    public float MaxAngle { get; set; } = 120f;

    /// <summary>A mark on the rim, anchored at the wheel's centre.</summary>
    public RectTransform? Knob { get; set; }

    /// <summary>How far from the centre the knob rides, in reference units.</summary>
    public float KnobRadius { get; set; } = 80f;

    /// <summary>-1 (full left) to 1 (full right); 0 at rest.</summary>
    public float Value { get; private set; }

    internal override void PointerDown(Vector2 point) => _grab = Angle(point) - Value * MaxAngle;

    internal override void PointerDrag(Vector2 point)
    {
        var turned = Angle(point) - _grab;
        turned = (turned + 540f) % 360f - 180f;
        SetValue(MaxAngle > 0f ? Math.Clamp(turned / MaxAngle, -1f, 1f) : 0f);
    }

    internal override void PointerUp(Vector2 point, bool over) => SetValue(0f);

    internal override void Collect(IDictionary<string, float> axes, ISet<string> heldButtons)
    {
        if (IsPressed) Add(axes, Axis, Value);
    }

    protected internal override void OnDisable()
    {
        base.OnDisable();
        SetValue(0f);
    }

    // Degrees clockwise from twelve o'clock, seen on the screen (y down).
    private float Angle(Vector2 point)
    {
        var rt = GetComponent<RectTransform>();
        if (rt == null) return 0f;
        var d = point - rt.GetRect(World.UIEvents().CanvasSize).Center;
        return MathF.Atan2(d.X, -d.Y) * 180f / MathF.PI;
    }

    private void SetValue(float v)
    {
        Value = v;
        if (Knob == null) return;
        var a = v * MaxAngle * MathF.PI / 180f;
        Knob.AnchoredPosition = new Vector2(MathF.Sin(a), -MathF.Cos(a)) * KnobRadius;
    }
}

/// <summary>A pedal: pushes <see cref="Axis"/> by <see cref="AxisValue"/> while a pointer holds it.</summary>
public sealed class OnScreenPedal : OnScreenControl
{
    public string Axis { get; set; } = "Joystick Move Y";

    public float AxisValue { get; set; } = 1f;

    internal override void Collect(IDictionary<string, float> axes, ISet<string> heldButtons)
    {
        if (IsPressed) Add(axes, Axis, AxisValue);
    }
}

/// <summary>
/// Steering by tilt where the machine has no tilt sensor: the mouse's distance left or right of
/// the window's middle steers <see cref="Axis"/>, past a small dead zone, full at
/// <see cref="FullAt"/> of the half width. <see cref="Marker"/>, if set, slides along this
/// element to show the steer. The element itself takes no clicks.
/// </summary>
public sealed class OnScreenTilt : OnScreenControl
{
    public string Axis { get; set; } = "Joystick Move X";

    public float DeadZone { get; set; } = 0.06f;

    public float FullAt { get; set; } = 0.7f;

    public RectTransform? Marker { get; set; }

    public float Value { get; private set; }

    /// <summary>The steer for a mouse at <paramref name="pixelX"/> in a window <paramref name="width"/> pixels wide.</summary>
    public float SteerFor(float pixelX, float width)
    {
        if (width <= 0f || !float.IsFinite(pixelX) || pixelX < 0f || pixelX > width) return 0f;
        var x = (pixelX / width - 0.5f) * 2f;
        var beyond = MathF.Max(0f, MathF.Abs(x) - DeadZone) / MathF.Max(1e-3f, FullAt - DeadZone);
        return MathF.Sign(x) * MathF.Min(1f, beyond);
    }

    internal override void Collect(IDictionary<string, float> axes, ISet<string> heldButtons)
    {
        Value = SteerFor(World.Input.MousePosition.X, World.Screen().Width);
        if (Marker != null) Marker.AnchorMin = Marker.AnchorMax = new Vector2(0.5f + Value * 0.5f, 0.5f);
        Add(axes, Axis, Value);
    }
}
