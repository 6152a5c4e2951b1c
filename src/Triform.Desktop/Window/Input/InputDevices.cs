using System.Numerics;
using Raylib_cs;
using Triform.Engine.Core;
using Triform.Engine.Input;
using Triform.Engine.UI;
using EngineKey = Triform.Engine.Input.Key;
using EngineTouch = Triform.Engine.Input.Touch;
using TouchPhase = Triform.Engine.Input.TouchPhase;

namespace Triform.Desktop.Window.Input;

/// <summary>
/// Reads keyboard, mouse, gamepad and touches once per frame and queues what changed on the
/// world's input queue, as the device source; the world dispatches it at the start of the next
/// frame, at the same point as an input script's events.
/// </summary>
internal sealed class InputDevices
{
    private const int Pad = 0;

    private static readonly string[] MoveAxes = { "Joystick Move X", "Joystick Move Y", "Horizontal", "Vertical" };

    private readonly Dictionary<string, float> _axes = new(StringComparer.Ordinal);
    private readonly HashSet<string> _held = new(StringComparer.Ordinal);
    private readonly HashSet<string> _heldBefore = new(StringComparer.Ordinal);
    private readonly Dictionary<int, Vector2> _touches = new();
    private readonly List<EngineTouch> _touchList = new();
    private readonly List<int> _ended = new();
    private readonly HashSet<int> _seen = new();
    private readonly bool[] _keyDown = new bool[KeyMap.All.Length];
    private readonly bool[] _mouseDown = new bool[3];
    private Vector2 _mouse = new(float.NaN);
    private bool _mouseOnUI;
    private bool _startHeld;
    private bool _hadTouches;

    /// <summary>Reads the devices and queues what changed; ads and the UI sort the pointers out at dispatch.</summary>
    public void Feed(GameWorld world)
    {
        var queue = world.Input.Queue;
        _axes.Clear();
        _held.Clear();

        for (var i = 0; i < KeyMap.All.Length; i++)
        {
            var (key, raylib) = KeyMap.All[i];
            var down = Raylib.IsKeyDown(raylib);
            if (down != _keyDown[i]) queue.Key(key, down);
            _keyDown[i] = down;
        }
        foreach (var (key, a, b, sign) in Bindings.MoveKeys)
        {
            if (!Raylib.IsKeyDown(key)) continue;
            Add(a, sign);
            Add(b, sign);
        }

        FeedMouse(world, queue);
        FeedTouches(queue);
        FeedGamepad(queue);

        // Arrow and letter keys together, or keys plus stick, must not push a move axis past full.
        foreach (var name in MoveAxes)
            if (_axes.TryGetValue(name, out var v)) _axes[name] = Math.Clamp(v, -1f, 1f);
        queue.ResetAxes(InputSource.Device);
        foreach (var (name, v) in _axes) queue.Axis(name, v);
        foreach (var name in _heldBefore)
            if (!_held.Contains(name)) queue.Button(name, false);
        foreach (var name in _held)
            if (!_heldBefore.Contains(name)) queue.Button(name, true);
        _heldBefore.Clear();
        _heldBefore.UnionWith(_held);
    }

    private void Add(string axis, float v) => _axes[axis] = _axes.GetValueOrDefault(axis) + v;

    private void FeedMouse(GameWorld world, InputQueue queue)
    {
        var pos = Raylib.GetMousePosition();
        if (pos != _mouse)
        {
            queue.MousePosition(pos);
            queue.PointerMove(0, pos);
            _mouse = pos;
        }
        Mouse(queue, 0, MouseButton.Left);
        Mouse(queue, 1, MouseButton.Right);
        Mouse(queue, 2, MouseButton.Middle);

        if (Raylib.IsMouseButtonPressed(MouseButton.Left))
        {
            // Only a hit test here: the press itself acts when the world dispatches it.
            var ui = world.UIEvents();
            _mouseOnUI = ui.SelectableAt(ui.ScreenToReference(pos)) != null;
            queue.PointerDown(0, pos);
        }
        if (Raylib.IsMouseButtonReleased(MouseButton.Left))
        {
            queue.PointerUp(0, pos);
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

    private void Mouse(InputQueue queue, int index, MouseButton button)
    {
        var down = Raylib.IsMouseButtonDown(button);
        if (down != _mouseDown[index]) queue.MouseButton(index, down);
        _mouseDown[index] = down;
    }

    // Desktop raylib reports a held left button as one touch; that one is the mouse, not a finger.
    private void FeedTouches(InputQueue queue)
    {
        var count = Raylib.GetTouchPointCount();
        var simulated = count == 1 && Raylib.IsMouseButtonDown(MouseButton.Left) && Raylib.GetTouchPosition(0) == Raylib.GetMousePosition();
        if (simulated || _mouseOnUI) count = 0;
        if (count == 0 && !_hadTouches) return;
        _touchList.Clear();
        _seen.Clear();
        for (var i = 0; i < count; i++)
        {
            var id = Raylib.GetTouchPointId(i);
            var p = Raylib.GetTouchPosition(i);
            _seen.Add(id);
            TouchPhase phase;
            if (!_touches.TryGetValue(id, out var last))
            {
                phase = TouchPhase.Began;
                queue.PointerDown(id + 1, p);
            }
            else phase = last == p ? TouchPhase.Stationary : TouchPhase.Moved;
            if (phase == TouchPhase.Moved) queue.PointerMove(id + 1, p);
            _touches[id] = p;
            _touchList.Add(new EngineTouch(id, p, phase));
        }
        _ended.Clear();
        foreach (var (id, p) in _touches)
        {
            if (_seen.Contains(id)) continue;
            queue.PointerUp(id + 1, p);
            _ended.Add(id);
            _touchList.Add(new EngineTouch(id, p, TouchPhase.Ended));
        }
        foreach (var id in _ended) _touches.Remove(id);
        queue.SetTouches(_touchList);
        _hadTouches = _touchList.Count > 0;
    }

    private void FeedGamepad(InputQueue queue)
    {
        // Start stands for the back key; it is released with the button, or when the pad goes away.
        var available = Raylib.IsGamepadAvailable(Pad);
        var start = available && Raylib.IsGamepadButtonDown(Pad, GamepadButton.MiddleRight);
        if (start != _startHeld)
        {
            _startHeld = start;
            queue.Key(EngineKey.Escape, start);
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
