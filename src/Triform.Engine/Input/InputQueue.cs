using System.Numerics;

namespace Triform.Engine.Input;

public enum QueuedInputKind
{
    /// <summary>A key held or let go (<see cref="QueuedInput.Key"/>, <see cref="QueuedInput.Held"/>).</summary>
    Key,
    /// <summary>A named input button (a gamepad's "Jump", "Fire1", …) held or let go.</summary>
    Button,
    /// <summary>One source's value of a named axis; it stays until set again.</summary>
    Axis,
    /// <summary>Every axis of the event's source back to 0, before the source writes this frame's.</summary>
    ResetAxes,
    /// <summary>A mouse button (<see cref="QueuedInput.Id"/> 0 left, 1 right, 2 middle) held or let go.</summary>
    MouseButton,
    /// <summary>The mouse pointer's window position.</summary>
    MousePosition,
    /// <summary>A UI pointer went down, moved or came up at a window point; <see cref="QueuedInput.Id"/> tells pointers apart.</summary>
    PointerDown,
    PointerMove,
    PointerUp,
    /// <summary>Presses the button of the active object named <see cref="QueuedInput.Name"/>, as a click would.</summary>
    Press,
    /// <summary>This frame's touches, as the host last gave them.</summary>
    Touches,
}

/// <summary>One input event waiting for the next frame's dispatch. Points are window pixels.</summary>
public readonly record struct QueuedInput(
    QueuedInputKind Kind, InputSource Source, Key Key = Key.None, int Id = 0, string Name = "",
    float Value = 0f, Vector2 Point = default, bool Held = false, PressRequest? Request = null, bool FromPad = false);

/// <summary>What became of a queued press, known once the frame that dispatched it has run its input.</summary>
public sealed class PressRequest
{
    public bool Dispatched { get; internal set; }

    /// <summary>True when the named button was found, reachable and fired.</summary>
    public bool Pressed { get; internal set; }
}

/// <summary>
/// Every input a host or an input script receives, in arrival order, until the world dispatches
/// it at the start of its next frame. Queueing instead of writing at once is what makes a
/// scripted click, a real click and a shortcut key act at the same moment of the frame.
/// </summary>
public sealed class InputQueue
{
    /// <summary>Pointer id of scripted clicks, kept apart from the mouse (0) and fingers (1 and up).</summary>
    public const int ScriptPointer = -1;

    private readonly List<QueuedInput> _events = new();
    private readonly List<Touch> _touches = new();

    /// <summary>Events waiting, oldest first.</summary>
    public IReadOnlyList<QueuedInput> Pending => _events;

    /// <summary>The touches of the last <see cref="SetTouches"/> call; read by the dispatch.</summary>
    internal IReadOnlyList<Touch> TouchSnapshot => _touches;

    public void Key(Key key, bool held, InputSource source = InputSource.Device) =>
        _events.Add(new QueuedInput(QueuedInputKind.Key, source, Key: key, Held: held));

    /// <summary>A key that a gamepad button stands for (Start for Escape): a key to the game, but the pad was used.</summary>
    public void PadKey(Key key, bool held, InputSource source = InputSource.Device) =>
        _events.Add(new QueuedInput(QueuedInputKind.Key, source, Key: key, Held: held, FromPad: true));

    public void Button(string name, bool held, InputSource source = InputSource.Device) =>
        _events.Add(new QueuedInput(QueuedInputKind.Button, source, Name: name, Held: held));

    public void Axis(string name, float value, InputSource source = InputSource.Device) =>
        _events.Add(new QueuedInput(QueuedInputKind.Axis, source, Name: name, Value: value));

    public void ResetAxes(InputSource source) => _events.Add(new QueuedInput(QueuedInputKind.ResetAxes, source));

    public void MouseButton(int button, bool held, InputSource source = InputSource.Device) =>
        _events.Add(new QueuedInput(QueuedInputKind.MouseButton, source, Id: button, Held: held));

    public void MousePosition(Vector2 pixel, InputSource source = InputSource.Device) =>
        _events.Add(new QueuedInput(QueuedInputKind.MousePosition, source, Point: pixel));

    public void PointerDown(int pointer, Vector2 pixel, InputSource source = InputSource.Device) =>
        _events.Add(new QueuedInput(QueuedInputKind.PointerDown, source, Id: pointer, Point: pixel));

    public void PointerMove(int pointer, Vector2 pixel, InputSource source = InputSource.Device) =>
        _events.Add(new QueuedInput(QueuedInputKind.PointerMove, source, Id: pointer, Point: pixel));

    public void PointerUp(int pointer, Vector2 pixel, InputSource source = InputSource.Device) =>
        _events.Add(new QueuedInput(QueuedInputKind.PointerUp, source, Id: pointer, Point: pixel));

    /// <summary>A press and release of the scripted pointer at one window point.</summary>
    public void Click(Vector2 pixel, InputSource source = InputSource.Script)
    {
        PointerDown(ScriptPointer, pixel, source);
        PointerUp(ScriptPointer, pixel, source);
    }

    /// <summary>Presses the named object's button at the next dispatch; the request tells what happened.</summary>
    public PressRequest Press(string objectName, InputSource source = InputSource.Script)
    {
        var request = new PressRequest();
        _events.Add(new QueuedInput(QueuedInputKind.Press, source, Name: objectName, Request: request));
        return request;
    }

    /// <summary>Replaces the touches the game reads from the next frame on.</summary>
    public void SetTouches(IReadOnlyList<Touch> touches, InputSource source = InputSource.Device)
    {
        _touches.Clear();
        for (var i = 0; i < touches.Count; i++) _touches.Add(touches[i]);
        _events.Add(new QueuedInput(QueuedInputKind.Touches, source));
    }

    internal void Clear() => _events.Clear();
}
