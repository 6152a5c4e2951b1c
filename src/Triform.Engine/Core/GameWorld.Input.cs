using System.Numerics;
using Triform.Engine.Input;
using Triform.Engine.Platform;
using Triform.Engine.UI;

namespace Triform.Engine.Core;

// The one point of the frame where input takes effect. Everything a host or a script received
// since the last frame waits in Input.Queue; here, after the clocks advance and before any
// game code runs, it is applied in arrival order:
//   1. keys, buttons, axes and the mouse are written into the input state, and UI pointers go
//      down, move and come up, so click and drag handlers run now; queued presses fire. Keys
//      arrive as physical keys and are written as the keys the game reads for them (see
//      InputBindings), unless a rebinding waits for one;
//   2. the on-screen joysticks and buttons add what they hold as the Screen source;
//   3. presses and releases become this frame's edges (GetKeyDown, GetButtonDown, ...);
//   4. keyboard and gamepad focus moves, confirms and goes back (UINavigation);
//   5. buttons whose shortcut key or pad button went down this frame, and that the focus did
//      not use, are pressed (neither runs while a full-screen ad is up);
//   6. the named buttons of on-screen controls under an open modal panel read as released
//      for the rest of the frame, so a pad cannot work a control the panel covers.
// Ads are in front of everything (Platform/AdPointers): a pointer on a banner, and every pointer,
// key and pad press while a full-screen ad is up, go to the ad and never reach the game
// (Escape and the pad's back button work its close or skip button).
// A click, a touch, a shortcut key and a scripted press therefore all act in the same frame,
// at the same moment, whoever delivered them.
public sealed partial class GameWorld
{
    private readonly Dictionary<string, float> _controlAxes = new(StringComparer.Ordinal);
    private readonly HashSet<string> _controlButtons = new(StringComparer.Ordinal);
    private readonly HashSet<string> _controlButtonsBefore = new(StringComparer.Ordinal);
    private readonly HashSet<string> _coveredButtons = new(StringComparer.Ordinal);

    /// <summary>Raised for each queued event as it is dispatched, in order (a recorder listens here).</summary>
    public event Action<QueuedInput>? InputDispatched;

    private void DispatchInput()
    {
        var queue = Input.Queue;
        var events = queue.Pending;
        var ui = this.UIEvents();
        var ads = this.AdPointers();
        for (var i = 0; i < events.Count; i++)
        {
            var e = events[i];
            try { Apply(e, ui, ads); }
            catch (Exception ex) { Log.Error($"Input {e.Kind}: {ex}"); }
            InputDispatched?.Invoke(e);
        }
        queue.Clear();

        CollectOnScreenControls(ui);
        Input.BeginFrame();
        ui.Navigation.Run(ads.Covered);
        if (!ads.Covered) ui.RunShortcuts();
        CoverButtonsUnderModal(ui);
    }

    private void Apply(in QueuedInput e, UIEventSystem ui, AdPointers ads)
    {
        // Releases always get through, so nothing stays held once an ad closes.
        switch (e.Kind)
        {
            case QueuedInputKind.Key:
                if (!e.Held || !ads.Key(e.Key)) ApplyKey(e, ui);
                break;
            case QueuedInputKind.Button:
                if (e.Held) ui.NoteInput(InputDeviceKind.Gamepad);
                if (!e.Held || !ads.Button(e.Name)) Input.SetButton(e.Name, e.Held, e.Source);
                break;
            case QueuedInputKind.Axis: Input.SetAxis(e.Name, e.Value, e.Source); break;
            case QueuedInputKind.ResetAxes: Input.ResetAxes(e.Source); break;
            case QueuedInputKind.MouseButton: Input.SetMouseButton(e.Id, e.Held, e.Source); break;
            case QueuedInputKind.MousePosition: Input.MousePosition = e.Point; break;
            case QueuedInputKind.PointerDown:
                ui.NoteInput(InputDeviceKind.Pointer);
                if (!ads.Down(e.Id, ui.ScreenToReference(e.Point))) ui.PointerDown(e.Id, ui.ScreenToReference(e.Point));
                break;
            case QueuedInputKind.PointerMove:
                if (!ads.Move(e.Id)) ui.PointerMove(e.Id, ui.ScreenToReference(e.Point));
                break;
            case QueuedInputKind.PointerUp:
                if (!ads.Up(e.Id, ui.ScreenToReference(e.Point))) ui.PointerUp(e.Id, ui.ScreenToReference(e.Point));
                break;
            case QueuedInputKind.Touches: Input.SetTouches(Input.Queue.TouchSnapshot); break;
            case QueuedInputKind.Press: Press(e); break;
        }
    }

    private void ApplyKey(in QueuedInput e, UIEventSystem ui)
    {
        var bindings = InputBindings.Of(this);
        if (e.Held)
        {
            ui.NoteInput(e.FromPad ? InputDeviceKind.Gamepad : InputDeviceKind.Keyboard);
            if (bindings.TakeCapture(e.Key)) return;
        }
        var key = bindings.ToGame(e.Key);
        if (key != Key.None) Input.SetKey(key, e.Held, e.Source);
    }

    private void Press(in QueuedInput e)
    {
        var target = Find(e.Name);
        var pressed = target?.GetComponent<Button>()?.Press() == true;
        if (e.Request != null)
        {
            e.Request.Dispatched = true;
            e.Request.Pressed = pressed;
        }
        var by = e.Source == InputSource.Script ? "Input script" : "Input";
        if (target == null) Log.Warning($"{by}, frame {Time.FrameCount}: no active object '{e.Name}' to press.");
        else if (!pressed) Log.Warning($"{by}, frame {Time.FrameCount}: '{e.Name}' has no button that can be pressed.");
    }

    // After the shortcuts, so that a press which opens a modal panel already covers the game's
    // reads of this frame, and one that closes it frees them.
    private void CoverButtonsUnderModal(UIEventSystem ui)
    {
        _coveredButtons.Clear();
        ui.CollectCoveredButtons(_coveredButtons);
        Input.Cover(_coveredButtons);
    }

    private void CollectOnScreenControls(UIEventSystem ui)
    {
        _controlAxes.Clear();
        _controlButtons.Clear();
        ui.CollectControls(_controlAxes, _controlButtons);
        Input.ResetAxes(InputSource.Screen);
        foreach (var (name, value) in _controlAxes) Input.SetAxis(name, value, InputSource.Screen);
        foreach (var name in _controlButtonsBefore)
            if (!_controlButtons.Contains(name)) Input.SetButton(name, false, InputSource.Screen);
        foreach (var name in _controlButtons) Input.SetButton(name, true, InputSource.Screen);
        _controlButtonsBefore.Clear();
        _controlButtonsBefore.UnionWith(_controlButtons);
    }
}
