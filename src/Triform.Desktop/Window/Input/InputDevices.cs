using System.Numerics;
using Raylib_cs;
using Triform.Engine.Core;
using Triform.Engine.UI;
using EngineKey = Triform.Engine.Input.Key;
using EngineTouch = Triform.Engine.Input.Touch;
using TouchPhase = Triform.Engine.Input.TouchPhase;

namespace Triform.Desktop.Window.Input;

/// <summary>
/// Reads keyboard, mouse, gamepad and touches once per frame and writes the engine's input,
/// passing pointers through the UI first so on-screen controls add what they hold. Only axes
/// and buttons written here are reset here, so an input script can run alongside.
/// </summary>
internal sealed class InputDevices
{
    private const int Pad = 0;

    private static readonly string[] MoveAxes = { "Joystick Move X", "Joystick Move Y", "Horizontal", "Vertical" };

    private readonly Dictionary<string, float> _axes = new(StringComparer.Ordinal);
    private readonly HashSet<string> _held = new(StringComparer.Ordinal);
    private readonly HashSet<string> _axesWritten = new(StringComparer.Ordinal);
    private readonly HashSet<string> _buttonsWritten = new(StringComparer.Ordinal);
    private readonly Dictionary<int, Vector2> _touches = new();
    private readonly List<EngineTouch> _touchList = new();
    private readonly HashSet<int> _seen = new();
    private readonly bool[] _keyDown = new bool[KeyMap.All.Length];
    private bool _mouseOnUI;
    private bool _startHeld;

    /// <summary>Reads the devices; with <paramref name="pointerToUI"/> off (an ad covers the window) pointers skip the UI.</summary>
    public void Feed(GameWorld world, bool pointerToUI = true)
    {
        var input = world.Input;
        var ui = world.UIEvents();
        _axes.Clear();
        _held.Clear();

        // Keys are written only when the keyboard changes, so keys an input script holds stay held.
        for (var i = 0; i < KeyMap.All.Length; i++)
        {
            var (key, raylib) = KeyMap.All[i];
            var down = Raylib.IsKeyDown(raylib);
            if (down != _keyDown[i]) input.SetKey(key, down);
            _keyDown[i] = down;
        }
        foreach (var (key, a, b, sign) in Bindings.MoveKeys)
        {
            if (!Raylib.IsKeyDown(key)) continue;
            Add(a, sign);
            Add(b, sign);
        }

        FeedMouse(world, ui, pointerToUI);
        FeedTouches(world, ui);
        FeedGamepad(world);

        // Arrow and letter keys together, or keys plus stick, must not push a move axis past full.
        foreach (var name in MoveAxes)
            if (_axes.TryGetValue(name, out var v)) _axes[name] = Math.Clamp(v, -1f, 1f);
        ui.CollectControls(_axes, _held);

        foreach (var name in _axesWritten)
            if (!_axes.ContainsKey(name)) input.SetAxis(name, 0f);
        _axesWritten.Clear();
        foreach (var (name, v) in _axes)
        {
            input.SetAxis(name, v);
            _axesWritten.Add(name);
        }
        _buttonsWritten.UnionWith(_held);
        foreach (var name in _buttonsWritten) input.SetButton(name, _held.Contains(name));
    }

    private void Add(string axis, float v) => _axes[axis] = _axes.GetValueOrDefault(axis) + v;

    private void FeedMouse(GameWorld world, UIEventSystem ui, bool pointerToUI)
    {
        var input = world.Input;
        var pos = Raylib.GetMousePosition();
        input.MousePosition = pos;
        input.SetMouseButton(0, Raylib.IsMouseButtonDown(MouseButton.Left));
        input.SetMouseButton(1, Raylib.IsMouseButtonDown(MouseButton.Right));
        input.SetMouseButton(2, Raylib.IsMouseButtonDown(MouseButton.Middle));

        var point = ui.ScreenToReference(pos);
        if (pointerToUI && Raylib.IsMouseButtonPressed(MouseButton.Left)) _mouseOnUI = ui.PointerDown(0, point) != null;
        ui.PointerMove(0, point);
        if (Raylib.IsMouseButtonReleased(MouseButton.Left))
        {
            ui.PointerUp(0, point);
            _mouseOnUI = false;
        }

        if (Raylib.IsMouseButtonDown(MouseButton.Right))
        {
            var d = Raylib.GetMouseDelta();
            Add("Mouse X", d.X * Bindings.MouseAxisPerPixel);
            Add("Mouse Y", -d.Y * Bindings.MouseAxisPerPixel);
        }
        var wheel = Raylib.GetMouseWheelMove();
        if (wheel != 0f) Add("Mouse ScrollWheel", wheel * Bindings.WheelPerNotch);
    }

    // Desktop raylib reports a held left button as one touch; that one is the mouse, not a finger.
    private void FeedTouches(GameWorld world, UIEventSystem ui)
    {
        var count = Raylib.GetTouchPointCount();
        var simulated = count == 1 && Raylib.IsMouseButtonDown(MouseButton.Left) && Raylib.GetTouchPosition(0) == Raylib.GetMousePosition();
        if (simulated || _mouseOnUI) count = 0;
        _touchList.Clear();
        _seen.Clear();
        for (var i = 0; i < count; i++)
        {
            var id = Raylib.GetTouchPointId(i);
            var p = Raylib.GetTouchPosition(i);
            _seen.Add(id);
            var point = ui.ScreenToReference(p);
            TouchPhase phase;
            if (!_touches.TryGetValue(id, out var last))
            {
                phase = TouchPhase.Began;
                ui.PointerDown(id + 1, point);
            }
            else phase = last == p ? TouchPhase.Stationary : TouchPhase.Moved;
            ui.PointerMove(id + 1, point);
            _touches[id] = p;
            _touchList.Add(new EngineTouch(id, p, phase));
        }
        foreach (var (id, p) in _touches.ToArray())
        {
            if (_seen.Contains(id)) continue;
            ui.PointerUp(id + 1, ui.ScreenToReference(p));
            _touches.Remove(id);
            _touchList.Add(new EngineTouch(id, p, TouchPhase.Ended));
        }
        world.Input.SetTouches(_touchList);
    }

    private void FeedGamepad(GameWorld world)
    {
        // Start stands for the back key; it is released with the button, or when the pad goes away.
        var available = Raylib.IsGamepadAvailable(Pad);
        var start = available && Raylib.IsGamepadButtonDown(Pad, GamepadButton.MiddleRight);
        if (start != _startHeld)
        {
            _startHeld = start;
            world.Input.SetKey(EngineKey.Escape, start);
        }
        if (!available) return;
        var lx = Stick(GamepadAxis.LeftX);
        var ly = -Stick(GamepadAxis.LeftY);
        Add("Joystick Move X", lx);
        Add("Horizontal", lx);
        Add("Joystick Move Y", ly);
        Add("Vertical", ly);
        Add("Mouse X", Stick(GamepadAxis.RightX));
        Add("Mouse Y", -Stick(GamepadAxis.RightY));
        foreach (var (button, name) in Bindings.PadButtons)
            if (Raylib.IsGamepadButtonDown(Pad, button)) _held.Add(name);
    }

    private static float Stick(GamepadAxis axis)
    {
        var v = Raylib.GetGamepadAxisMovement(Pad, axis);
        return MathF.Abs(v) < Bindings.StickDeadZone ? 0f : v;
    }
}
