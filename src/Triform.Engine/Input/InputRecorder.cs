using System.Globalization;
using System.Numerics;
using Triform.Engine.Core;
using Triform.Engine.Rendering;

namespace Triform.Engine.Input;

/// <summary>
/// Writes every input event a world dispatches as an input script (<see cref="InputScript"/>'s
/// format), on the frame it took effect, whoever delivered it: keys, pad buttons, pointers and
/// presses by name line by line, and axes as the value they add up to, written only when it
/// changes (a host that sends its axes afresh each frame makes no line a frame). Played back with
/// the same seed, frame step and window size, the script repeats the play. The mouse's left button
/// and position ride on the mouse pointer's lines, as the script player sends them; the other
/// mouse buttons and the touch list (which the game reads through the pointers) are not written.
/// </summary>
public sealed class InputRecorder : IDisposable
{
    private readonly GameWorld _world;
    private readonly TextWriter _output;
    private readonly Dictionary<(InputSource Source, string Name), float> _axes = new();
    private readonly Dictionary<string, float> _sums = new(StringComparer.Ordinal);
    private readonly Dictionary<string, float> _written = new(StringComparer.Ordinal);
    private readonly List<(InputSource, string)> _keys = new();
    private long _axisFrame = -1;
    private (int Width, int Height) _screen;
    private bool _done;

    private InputRecorder(GameWorld world, TextWriter output)
    {
        _world = world;
        _output = output;
    }

    /// <summary>Starts recording <paramref name="world"/>'s input into <paramref name="output"/>, after <paramref name="header"/> lines (written as comments).</summary>
    public static InputRecorder Attach(GameWorld world, TextWriter output, IEnumerable<string> header)
    {
        var recorder = new InputRecorder(world, output);
        foreach (var line in header) output.WriteLine("# " + line);
        world.InputDispatched += recorder.Dispatched;
        return recorder;
    }

    private void Dispatched(QueuedInput e)
    {
        var frame = _world.Time.FrameCount;
        NoteScreen(frame);
        if (_axisFrame >= 0 && frame != _axisFrame) FlushAxes();
        switch (e.Kind)
        {
            case QueuedInputKind.Key: Line(frame, $"key {UpDown(e.Held)} {e.Key}"); break;
            case QueuedInputKind.Button: Line(frame, $"pad {UpDown(e.Held)} {e.Name}"); break;
            case QueuedInputKind.Press: Line(frame, $"button {e.Name}"); break;
            case QueuedInputKind.PointerDown: Line(frame, $"pointer down {e.Id} {Point(e.Point)}"); break;
            // The mouse's moves come as its position and then its pointer; a "pointer move 0" line replays both.
            case QueuedInputKind.MousePosition: Line(frame, $"pointer move 0 {Point(e.Point)}"); break;
            case QueuedInputKind.PointerMove when e.Id != 0: Line(frame, $"pointer move {e.Id} {Point(e.Point)}"); break;
            case QueuedInputKind.PointerUp: Line(frame, $"pointer up {e.Id} {Point(e.Point)}"); break;
            case QueuedInputKind.Axis:
                _axes[(e.Source, e.Name)] = e.Value;
                _axisFrame = frame;
                break;
            case QueuedInputKind.ResetAxes:
                _keys.Clear();
                foreach (var key in _axes.Keys)
                    if (key.Source == e.Source) _keys.Add(key);
                foreach (var key in _keys) _axes[key] = 0f;
                _axisFrame = frame;
                break;
        }
    }

    // Pointer lines are window pixels: the size they were taken at goes with them.
    private void NoteScreen(long frame)
    {
        var screen = _world.Screen();
        if (screen.Width == _screen.Width && screen.Height == _screen.Height) return;
        var size = $"{screen.Width.ToString(CultureInfo.InvariantCulture)}x{screen.Height.ToString(CultureInfo.InvariantCulture)}";
        _output.WriteLine(_screen.Width == 0 ? $"# screen {size}" : $"# screen {size} from frame {frame.ToString(CultureInfo.InvariantCulture)}");
        _screen = (screen.Width, screen.Height);
    }

    // Each axis as the sum of its sources, as the game reads it; a line only where that changed.
    private void FlushAxes()
    {
        _sums.Clear();
        foreach (var ((_, name), value) in _axes) _sums[name] = _sums.GetValueOrDefault(name) + value;
        foreach (var (name, sum) in _sums)
        {
            if (_written.TryGetValue(name, out var was) ? was == sum : sum == 0f) continue;
            _written[name] = sum;
            Line(_axisFrame, $"axis {name} {Number(sum)}");
        }
        _axisFrame = -1;
    }

    private void Line(long frame, string text) => _output.WriteLine(frame.ToString(CultureInfo.InvariantCulture) + " " + text);

    private static string UpDown(bool held) => held ? "down" : "up";

    private static string Point(Vector2 p) => Number(p.X) + " " + Number(p.Y);

    private static string Number(float v) => v.ToString("R", CultureInfo.InvariantCulture);

    /// <summary>Stops listening, writes what the last frame changed and a closing comment with the frame count.</summary>
    public void Dispose()
    {
        if (_done) return;
        _done = true;
        _world.InputDispatched -= Dispatched;
        if (_axisFrame >= 0) FlushAxes();
        _output.WriteLine($"# {_world.Time.FrameCount.ToString(CultureInfo.InvariantCulture)} frames");
        _output.Flush();
    }
}
