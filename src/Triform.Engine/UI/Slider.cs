using System.Numerics;

namespace Triform.Engine.UI;

/// <summary>A value in a range shown as a filled track; dragging sets it while interactable.</summary>
public sealed class Slider : Selectable
{
    private float _minValue;
    private float _maxValue = 1f;
    private float _value;

    /// <summary>Stretched horizontally to the normalised value; usually an image child of the track.</summary>
    public RectTransform? FillRect { get; set; }

    /// <summary>Placed at the value along the track, if present.</summary>
    public RectTransform? HandleRect { get; set; }

    public bool WholeNumbers { get; set; }

    /// <summary>Share of the range one left or right press moves the value under keyboard or gamepad focus.</summary>
    public float KeyStep { get; set; } = 0.05f;

    public UIEvent<float> OnValueChanged { get; } = new();

    public float MinValue
    {
        get => _minValue;
        set
        {
            _minValue = Finite(value, 0f);
            Set(_value, notify: true);
        }
    }

    public float MaxValue
    {
        get => _maxValue;
        set
        {
            _maxValue = Finite(value, 1f);
            Set(_value, notify: true);
        }
    }

    /// <summary>Clamped to the range (whichever of min and max is lower bounds it); NaN is refused.</summary>
    public float Value
    {
        get => _value;
        set => Set(value, notify: true);
    }

    public void SetValueWithoutNotify(float value) => Set(value, notify: false);

    /// <summary>0 at the minimum, 1 at the maximum; 0 for an empty range.</summary>
    public float NormalizedValue
    {
        get => _maxValue == _minValue ? 0f : Math.Clamp((_value - _minValue) / (_maxValue - _minValue), 0f, 1f);
        set => Value = _minValue + (_maxValue - _minValue) * value;
    }

    internal override void PointerDown(Vector2 point) => DragTo(point);

    internal override bool Adjust(int direction)
    {
        if (!IsReachable) return false;
        var step = WholeNumbers ? 1f : (_maxValue - _minValue) * KeyStep;
        if (step == 0f) return true;
        // On the steps' grid, so a few presses land on round values (0.8, not 0.79999995).
        Value = _minValue + (MathF.Round((_value - _minValue) / step) + direction) * step;
        return true;
    }

    internal override void PointerDrag(Vector2 point) => DragTo(point);

    private void DragTo(Vector2 point)
    {
        if (!IsReachable) return;
        var rt = GetComponent<RectTransform>();
        if (rt == null) return;
        var r = rt.GetRect(World.UIEvents().CanvasSize);
        if (r.Width <= 0f) return;
        NormalizedValue = Math.Clamp((point.X - r.X) / r.Width, 0f, 1f);
    }

    protected internal override void OnCreate() => UpdateVisuals();

    private void Set(float value, bool notify)
    {
        if (float.IsNaN(value)) return;
        var lo = MathF.Min(_minValue, _maxValue);
        var hi = MathF.Max(_minValue, _maxValue);
        var v = Math.Clamp(value, lo, hi);
        if (WholeNumbers) v = MathF.Round(v);
        if (v == _value)
        {
            UpdateVisuals();
            return;
        }
        _value = v;
        UpdateVisuals();
        if (notify) OnValueChanged.Invoke(v, HandlerFailedCall);
    }

    private void UpdateVisuals()
    {
        var t = NormalizedValue;
        if (FillRect != null)
        {
            FillRect.AnchorMin = new Vector2(0f, FillRect.AnchorMin.Y);
            FillRect.AnchorMax = new Vector2(t, FillRect.AnchorMax.Y);
        }
        if (HandleRect != null)
        {
            HandleRect.AnchorMin = new Vector2(t, HandleRect.AnchorMin.Y);
            HandleRect.AnchorMax = new Vector2(t, HandleRect.AnchorMax.Y);
        }
    }

    private static float Finite(float v, float fallback) => float.IsFinite(v) ? v : fallback;
}
