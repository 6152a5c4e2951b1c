using Triform.Engine.Core;
using Triform.Engine.UI;

namespace Triform.Engine.Input;

/// <summary>
/// Plays an input script into a world: each frame, before that frame's input is read, it applies
/// the events of that frame. Scripted axes keep their value until the script sets them again.
/// A button event presses the named object's button as a click would (not when it is hidden or
/// not interactable); a click goes to the UI at that window point and also presses the mouse.
/// </summary>
public sealed class InputScriptPlayer
{
    private readonly GameWorld _world;
    private readonly InputScript _script;
    private readonly Dictionary<string, float> _axes = new(StringComparer.Ordinal);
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
        world.AddSystem(FrameStage.BeforeInput, player.Apply);
        return player;
    }

    public bool Finished => _next >= _script.Events.Count;

    private void Apply()
    {
        var input = _world.Input;
        if (_releaseMouse)
        {
            input.SetMouseButton(0, false);
            _releaseMouse = false;
        }
        var frame = _world.Time.FrameCount;
        var events = _script.Events;
        for (; _next < events.Count && events[_next].Frame <= frame; _next++) Play(events[_next]);
        foreach (var (name, value) in _axes) input.SetAxis(name, value);
    }

    private void Play(InputEvent e)
    {
        var input = _world.Input;
        switch (e.Kind)
        {
            case InputEventKind.KeyDown: input.SetKey(e.Key, true); break;
            case InputEventKind.KeyUp: input.SetKey(e.Key, false); break;
            case InputEventKind.Axis: _axes[e.Name] = e.Value; break;
            case InputEventKind.Click:
                input.MousePosition = e.Point;
                input.SetMouseButton(0, true);
                _releaseMouse = true;
                var ui = _world.UIEvents();
                ui.Click(ui.ScreenToReference(e.Point));
                break;
            case InputEventKind.Button:
                Press(e);
                break;
        }
    }

    private void Press(InputEvent e)
    {
        var target = _world.Find(e.Name);
        if (target == null) _world.Log.Warning($"Input script, frame {e.Frame}: no active object '{e.Name}' to press.");
        else if (target.GetComponent<Button>()?.Press() != true)
            _world.Log.Warning($"Input script, frame {e.Frame}: '{e.Name}' has no button that can be pressed.");
    }
}
