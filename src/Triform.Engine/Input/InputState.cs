using System.Numerics;
using Triform.Engine.Core;

namespace Triform.Engine.Input;

/// <summary>A touch on the screen in window pixels (origin top-left).</summary>
public readonly record struct Touch(int FingerId, Vector2 Position, TouchPhase Phase);

public enum TouchPhase { Began, Moved, Stationary, Ended }

/// <summary>
/// Who writes an input. Each source keeps its own values, so the keyboard, an input script and
/// the on-screen controls never overwrite one another: an axis reads as the sum of its sources,
/// a key or button is held while any source holds it.
/// </summary>
public enum InputSource { Device, Script, Screen }

/// <summary>
/// Named axes and buttons, keys, mouse and touches as the game reads them. Hosts and input
/// scripts do not write here directly: they queue events on <see cref="Queue"/>, and the world
/// applies them at the start of each frame (see <c>GameWorld.DispatchInput</c>). Presses are
/// latched, so a press and release between two frames still reads as a press on the next frame.
/// </summary>
public sealed class InputState
{
    private const int SourceCount = 3;

    private sealed class ButtonState
    {
        public int HeldBy;
        public bool PressLatched;
        public bool ReleaseLatched;
        public bool Down;
        public bool Up;

        public bool Held => HeldBy != 0;
    }

    private readonly Dictionary<string, float[]> _axes = new(StringComparer.Ordinal);
    private readonly Dictionary<string, ButtonState> _buttons = new(StringComparer.Ordinal);
    private readonly ButtonState[] _keys = CreateKeys();
    private readonly ButtonState[] _mouse = { new(), new(), new() };
    private readonly List<Touch> _touches = new();
    private readonly HashSet<string> _covered = new(StringComparer.Ordinal);

    /// <summary>Where hosts and scripts put what happened since the last frame.</summary>
    public InputQueue Queue { get; } = new();

    public Vector2 MousePosition { get; set; }
    public ListView<Touch> Touches => new(_touches);
    public int TouchCount => _touches.Count;

    /// <summary>Value of a named axis (the sum of what every source wrote), or 0 if nothing did.</summary>
    public float GetAxis(string name)
    {
        if (!_axes.TryGetValue(name, out var v)) return 0f;
        return v[0] + v[1] + v[2];
    }

    /// <summary>Axes are not smoothed here, so the raw read is the same value.</summary>
    public float GetAxisRaw(string name) => GetAxis(name);

    /// <summary>Sets one source's share of an axis at once (tests and the input dispatch).</summary>
    public void SetAxis(string name, float value, InputSource source = InputSource.Device)
    {
        if (!_axes.TryGetValue(name, out var v)) _axes[name] = v = new float[SourceCount];
        v[(int)source] = float.IsFinite(value) ? value : 0f;
    }

    /// <summary>Zeroes every axis of one source; hosts that rebuild their axes each frame start here.</summary>
    public void ResetAxes(InputSource source)
    {
        foreach (var v in _axes.Values) v[(int)source] = 0f;
    }

    /// <summary>
    /// Held this frame. A button that an on-screen control under an open modal panel feeds reads
    /// as released (see <see cref="Cover"/>), whichever device holds it.
    /// </summary>
    public bool GetButton(string name) => !_covered.Contains(name) && _buttons.TryGetValue(name, out var b) && (b.Held || b.Down);

    /// <summary>Went down this frame; covered like <see cref="GetButton"/>.</summary>
    public bool GetButtonDown(string name) => !_covered.Contains(name) && RawButtonDown(name);

    public bool GetButtonUp(string name) => _buttons.TryGetValue(name, out var b) && b.Up;

    /// <summary>Went down this frame, covered or not: the UI answers pad buttons of the controls it can reach.</summary>
    internal bool RawButtonDown(string name) => _buttons.TryGetValue(name, out var b) && b.Down;

    /// <summary>
    /// The named buttons that read as released until the next call: those of on-screen controls
    /// under an open modal panel, so the pad button of a covered control does nothing either.
    /// </summary>
    internal void Cover(HashSet<string> names)
    {
        _covered.Clear();
        foreach (var n in names) _covered.Add(n);
    }

    public void SetButton(string name, bool held, InputSource source = InputSource.Device)
    {
        if (!_buttons.TryGetValue(name, out var b)) _buttons[name] = b = new ButtonState();
        Set(b, source, held);
    }

    public bool GetKey(Key key) => _keys[(int)key].Held || _keys[(int)key].Down;
    public bool GetKeyDown(Key key) => _keys[(int)key].Down;
    public bool GetKeyUp(Key key) => _keys[(int)key].Up;
    public void SetKey(Key key, bool held, InputSource source = InputSource.Device) => Set(_keys[(int)key], source, held);

    public bool GetMouseButton(int button) => button is >= 0 and < 3 && (_mouse[button].Held || _mouse[button].Down);
    public bool GetMouseButtonDown(int button) => button is >= 0 and < 3 && _mouse[button].Down;
    public bool GetMouseButtonUp(int button) => button is >= 0 and < 3 && _mouse[button].Up;

    public void SetMouseButton(int button, bool held, InputSource source = InputSource.Device)
    {
        if (button is >= 0 and < 3) Set(_mouse[button], source, held);
    }

    public void SetTouches(IReadOnlyList<Touch> touches)
    {
        _touches.Clear();
        for (var i = 0; i < touches.Count; i++) _touches.Add(touches[i]);
    }

    public Touch GetTouch(int index) => _touches[index];

    /// <summary>Turns the presses and releases written since the last frame into this frame's edges.</summary>
    internal void BeginFrame()
    {
        foreach (var b in _buttons.Values) Advance(b);
        foreach (var b in _keys) Advance(b);
        foreach (var b in _mouse) Advance(b);
    }

    private static void Set(ButtonState b, InputSource source, bool held)
    {
        var was = b.Held;
        var bit = 1 << (int)source;
        b.HeldBy = held ? b.HeldBy | bit : b.HeldBy & ~bit;
        if (b.Held && !was) b.PressLatched = true;
        if (!b.Held && was) b.ReleaseLatched = true;
    }

    private static void Advance(ButtonState b)
    {
        b.Down = b.PressLatched;
        b.Up = b.ReleaseLatched;
        b.PressLatched = false;
        b.ReleaseLatched = false;
    }

    private static ButtonState[] CreateKeys()
    {
        var keys = new ButtonState[Enum.GetValues<Key>().Length];
        for (var i = 0; i < keys.Length; i++) keys[i] = new ButtonState();
        return keys;
    }
}
