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
        // Move keys push their axes by where they are now bound, so a moved action steers too.
        var bindings = InputBindings.Of(world);
        foreach (var action in InputBindings.Table)
        {
            if (action.Axes.Count == 0) continue;
            foreach (var key in bindings.KeysOf(action))
            {
                var code = KeyMap.ToRaylib(key);
                if (code == KeyboardKey.Null || !Raylib.IsKeyDown(code)) continue;
                foreach (var axis in action.Axes) Add(axis, action.AxisSign);
                break;
            }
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
            // Where the pointer happens to rest when the window opens is not a move: it would
            // hover whatever button lies there and take the focus from the screen's own choice.
            if (!float.IsNaN(_mouse.X)) queue.PointerMove(0, pos);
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
            queue.PadKey(EngineKey.Escape, start);
        }
        if (!available) return;
        Stick(PadStick.Left, GamepadAxis.LeftX, GamepadAxis.LeftY);
        Stick(PadStick.Right, GamepadAxis.RightX, GamepadAxis.RightY);
        foreach (var b in GamepadLayout.Buttons)
        {
            if (b.Key != EngineKey.None || !Raylib.IsGamepadButtonDown(Pad, ToRaylib(b.Button))) continue;
            foreach (var name in b.Names) _held.Add(name);
        }
    }

    // Raylib's stick reads +Y down; the game's up is +Y.
    private void Stick(PadStick stick, GamepadAxis x, GamepadAxis y)
    {
        var v = GamepadLayout.WithDeadZone(new Vector2(Raylib.GetGamepadAxisMovement(Pad, x), -Raylib.GetGamepadAxisMovement(Pad, y)));
        var (xs, ys) = GamepadLayout.StickAxes(stick);
        foreach (var name in xs) Add(name, v.X);
        foreach (var name in ys) Add(name, v.Y);
        if (stick == PadStick.Left) GamepadLayout.Directions(v, _held);
    }

    private static GamepadButton ToRaylib(PadButton b) => b switch
    {
        PadButton.A => GamepadButton.RightFaceDown,
        PadButton.B => GamepadButton.RightFaceRight,
        PadButton.X => GamepadButton.RightFaceLeft,
        PadButton.Y => GamepadButton.RightFaceUp,
        PadButton.LeftShoulder => GamepadButton.LeftTrigger1,
        PadButton.RightShoulder => GamepadButton.RightTrigger1,
        PadButton.LeftTrigger => GamepadButton.LeftTrigger2,
        PadButton.RightTrigger => GamepadButton.RightTrigger2,
        PadButton.DpadUp => GamepadButton.LeftFaceUp,
        PadButton.DpadDown => GamepadButton.LeftFaceDown,
        PadButton.DpadLeft => GamepadButton.LeftFaceLeft,
        PadButton.DpadRight => GamepadButton.LeftFaceRight,
        PadButton.Start => GamepadButton.MiddleRight,
        PadButton.Back => GamepadButton.MiddleLeft,
        _ => GamepadButton.Unknown,
    };
}
