using Triform.Engine.Core;

namespace Triform.Engine.Input;

/// <summary>
/// Plays an input script into a world: at the start of each frame it queues that frame's events
/// as the script source, so they are dispatched at the same point as a host's (see
/// GameWorld.Input). Scripted axes keep their value until the script sets them again. A button
/// event presses the named object's button as a click would (not when it is hidden or not
/// interactable); a click goes to the UI at that window point and also presses the mouse for
/// one frame. Gamepad buttons and sticks go through <see cref="GamepadLayout"/>, as a real pad's do.
/// </summary>
public sealed class InputScriptPlayer
{
    private readonly GameWorld _world;
    private readonly InputScript _script;
    private readonly HashSet<string> _directions = new(StringComparer.Ordinal);
    private readonly HashSet<string> _directionsBefore = new(StringComparer.Ordinal);
    private int _next;
    private bool _releaseMouse;

    private InputScriptPlayer(GameWorld world, InputScript script)
    {
        _world = world;
        _script = script;
    }

    public static InputScriptPlayer Attach(GameWorld world, InputScript script)
    {
        var player = new InputScriptPlayer(world, script);
        world.AddSystem(FrameStage.BeforeInput, player.Queue);
        return player;
    }

    public bool Finished => _next >= _script.Events.Count;

    private void Queue()
    {
        var queue = _world.Input.Queue;
        if (_releaseMouse)
        {
            queue.MouseButton(0, false, InputSource.Script);
            _releaseMouse = false;
        }
        var frame = _world.Time.FrameCount;
        var events = _script.Events;
        for (; _next < events.Count && events[_next].Frame <= frame; _next++) Queue(queue, events[_next]);
    }

    private void Queue(InputQueue queue, InputEvent e)
    {
        const InputSource script = InputSource.Script;
        switch (e.Kind)
        {
            case InputEventKind.KeyDown: queue.Key(e.Key, true, script); break;
            case InputEventKind.KeyUp: queue.Key(e.Key, false, script); break;
            case InputEventKind.Axis: queue.Axis(e.Name, e.Value, script); break;
            case InputEventKind.PadDown: queue.Button(e.Name, true, script); break;
            case InputEventKind.PadUp: queue.Button(e.Name, false, script); break;
            case InputEventKind.Button: queue.Press(e.Name, script); break;
            case InputEventKind.Click:
                queue.MousePosition(e.Point, script);
                queue.MouseButton(0, true, script);
                queue.Click(e.Point, script);
                _releaseMouse = true;
                break;
            case InputEventKind.PointerDown:
                if (e.Id == 0) queue.MouseButton(0, true, script);
                queue.PointerDown(e.Id, e.Point, script);
                break;
            case InputEventKind.PointerMove:
                if (e.Id == 0) queue.MousePosition(e.Point, script);
                queue.PointerMove(e.Id, e.Point, script);
                break;
            case InputEventKind.PointerUp:
                if (e.Id == 0) queue.MouseButton(0, false, script);
                queue.PointerUp(e.Id, e.Point, script);
                break;
            case InputEventKind.GamepadDown:
            case InputEventKind.GamepadUp:
                Pad(queue, (PadButton)e.Id, e.Kind == InputEventKind.GamepadDown);
                break;
            case InputEventKind.Stick:
                Stick(queue, (PadStick)e.Id, e.Point);
                break;
        }
    }

    // A scripted pad presses what a real one does: the same layout table.
    private static void Pad(InputQueue queue, PadButton button, bool held)
    {
        var binding = GamepadLayout.Find(button);
        if (binding == null) return;
        foreach (var name in binding.Names) queue.Button(name, held, InputSource.Script);
        if (binding.Key != Key.None) queue.PadKey(binding.Key, held, InputSource.Script);
    }

    private void Stick(InputQueue queue, PadStick stick, System.Numerics.Vector2 raw)
    {
        var v = GamepadLayout.WithDeadZone(raw);
        var (xs, ys) = GamepadLayout.StickAxes(stick);
        foreach (var name in xs) queue.Axis(name, v.X, InputSource.Script);
        foreach (var name in ys) queue.Axis(name, v.Y, InputSource.Script);
        if (stick != PadStick.Left) return;
        _directions.Clear();
        GamepadLayout.Directions(v, _directions);
        foreach (var name in GamepadLayout.DirectionNames)
        {
            var now = _directions.Contains(name);
            if (now != _directionsBefore.Contains(name)) queue.Button(name, now, InputSource.Script);
        }
        _directionsBefore.Clear();
        _directionsBefore.UnionWith(_directions);
    }
}
