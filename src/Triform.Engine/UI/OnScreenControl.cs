using System.Numerics;

namespace Triform.Engine.UI;

/// <summary>An on-screen control that feeds named axes or buttons of the input package.</summary>
public abstract class OnScreenControl : Selectable
{
    public override bool Navigable => false;

    internal abstract void Collect(IDictionary<string, float> axes, ISet<string> heldButtons);

    protected static void Add(IDictionary<string, float> axes, string name, float value) =>
        axes[name] = (axes.TryGetValue(name, out var v) ? v : 0f) + value;
}

/// <summary>
/// A virtual stick: the pointer's offset from the control's centre, divided by
/// <see cref="Range"/> and kept within the unit circle, with +Y up.
/// </summary>
public sealed class OnScreenJoystick : OnScreenControl
{
    public string AxisX { get; set; } = "Joystick Move X";
    public string AxisY { get; set; } = "Joystick Move Y";

    /// <summary>Pointer travel in reference units that gives a full deflection.</summary>
    public float Range { get; set; } = 80f;

    /// <summary>Current deflection, length at most 1; zero at rest.</summary>
    public Vector2 Value { get; private set; }

    internal override void PointerDown(Vector2 point) => Track(point);

    internal override void PointerDrag(Vector2 point) => Track(point);

    internal override void PointerUp(Vector2 point, bool over) => Value = Vector2.Zero;

    private void Track(Vector2 point)
    {
        var rt = GetComponent<RectTransform>();
        if (rt == null || Range <= 0f) return;
        var d = (point - rt.GetRect(World.UIEvents().CanvasSize).Center) / Range;
        d.Y = -d.Y;
        Value = d.LengthSquared() > 1f ? Vector2.Normalize(d) : d;
    }

    internal override void Collect(IDictionary<string, float> axes, ISet<string> heldButtons)
    {
        if (!IsPressed) return;
        Add(axes, AxisX, Value.X);
        Add(axes, AxisY, Value.Y);
    }

    protected internal override void OnDisable()
    {
        base.OnDisable();
        Value = Vector2.Zero;
    }
}

/// <summary>A virtual button: holds its named input button while a pointer or its shortcut key holds it.</summary>
public sealed class OnScreenButton : OnScreenControl
{
    public string ButtonName { get; set; } = "Jump";

    internal override void Collect(IDictionary<string, float> axes, ISet<string> heldButtons)
    {
        var byKey = Shortcut != Input.Key.None && World.Input.GetKey(Shortcut);
        if (IsPressed || byKey) heldButtons.Add(ButtonName);
    }
}
