using System.Numerics;
using Triform.Engine.Core;
using Triform.Engine.Rendering;
using Triform.Engine.State;

namespace Triform.Engine.UI;

/// <summary>
/// Pointers, the selected element and hit-testing for every canvas of one world. Points are in
/// reference units (see <see cref="Canvas"/>); hosts convert window pixels with
/// <see cref="ScreenToReference"/>. The topmost raycast target under a point takes it, so a panel
/// in front blocks the buttons behind it.
/// </summary>
public sealed partial class UIEventSystem
{
    private readonly GameWorld _world;
    private readonly Dictionary<int, Selectable> _pressed = new();
    private readonly List<Graphic> _drawList = new();
    private readonly List<Canvas> _canvases = new();
    private readonly List<Canvas> _enabledCanvases = new();
    private readonly List<Selectable> _shortcutHits = new();
    private readonly HashSet<Graphic> _hiddenGraphics = new();
    private long _canvasSerial;
    private Selectable? _hovered;

    internal UIEventSystem(GameWorld world)
    {
        _world = world;
        Navigation = new UINavigation(world, this);
    }

    /// <summary>Keyboard and gamepad focus.</summary>
    public UINavigation Navigation { get; }

    /// <summary>
    /// Whether elements marked <see cref="TouchControl"/> are drawn and touched now: by the
    /// player's option, and in its automatic mode while the pointer or a finger was the last
    /// thing used.
    /// </summary>
    public bool TouchControlsShown => GameSettings.Of(_world).TouchControls switch
    {
        TouchControlsMode.Always => true,
        TouchControlsMode.Never => false,
        _ => LastUsed == InputDeviceKind.Pointer,
    };

    /// <summary>What the player used last: a pointer or finger, the keyboard or a gamepad.</summary>
    public InputDeviceKind LastUsed { get; private set; } = InputDeviceKind.Pointer;

    /// <summary>Told by the input dispatch what the player used last.</summary>
    internal void NoteInput(InputDeviceKind device) => LastUsed = device;

    /// <summary>True when the graphic sits under a touch control that is hidden now (as of the last draw list).</summary>
    public bool IsHidden(Graphic g) => _hiddenGraphics.Contains(g);

    /// <summary>True when the object is a hidden touch control or lies under one.</summary>
    public bool IsHiddenTouchControl(SceneObject obj)
    {
        if (TouchControlsShown) return false;
        for (var t = obj.Transform; t != null; t = t.Parent)
            if (t.SceneObject.GetComponent<TouchControl>() != null) return true;
        return false;
    }

    /// <summary>The element last clicked or set; null after it is destroyed or when nothing is.</summary>
    public SceneObject? CurrentSelected
    {
        get => _selected is { IsAlive: true } ? _selected : null;
        private set => _selected = value;
    }

    private SceneObject? _selected;

    public void SetSelected(SceneObject? element) => CurrentSelected = element;

    /// <summary>Reference units per window pixel: the 1280×720 layout fits inside the window whole.</summary>
    public float Scale
    {
        get
        {
            var screen = _world.Screen();
            var s = MathF.Min(screen.Width / Canvas.ReferenceResolution.X, screen.Height / Canvas.ReferenceResolution.Y);
            return s > 0f ? s : 1f;
        }
    }

    /// <summary>Size of a full-window canvas in reference units (at least 1280×720).</summary>
    public Vector2 CanvasSize
    {
        get
        {
            var screen = _world.Screen();
            var s = Scale;
            return new Vector2(screen.Width / s, screen.Height / s);
        }
    }

    public Vector2 ScreenToReference(Vector2 pixel) => pixel / Scale;

    public Vector2 ReferenceToScreen(Vector2 point) => point * Scale;

    internal long NextCanvasSerial() => ++_canvasSerial;

    internal void CanvasEnabled(Canvas canvas)
    {
        if (!_enabledCanvases.Contains(canvas)) _enabledCanvases.Add(canvas);
    }

    internal void CanvasDisabled(Canvas canvas) => _enabledCanvases.Remove(canvas);

    /// <summary>Enabled canvases in draw order: by sort order, then by creation.</summary>
    public IReadOnlyList<Canvas> Canvases()
    {
        _canvases.Clear();
        for (var i = 0; i < _enabledCanvases.Count; i++)
        {
            // Insertion sort: a handful of canvases, and no comparer allocated per frame.
            var c = _enabledCanvases[i];
            var at = _canvases.Count;
            while (at > 0 && Before(c, _canvases[at - 1])) at--;
            _canvases.Insert(at, c);
        }
        return _canvases;
    }

    private static bool Before(Canvas a, Canvas b) => a.SortOrder != b.SortOrder ? a.SortOrder < b.SortOrder : a.Serial < b.Serial;

    /// <summary>Every visible graphic, back to front: canvases in order, each tree depth first.</summary>
    public IReadOnlyList<Graphic> DrawList()
    {
        _drawList.Clear();
        _hiddenGraphics.Clear();
        var shown = TouchControlsShown;
        var canvases = Canvases();
        for (var i = 0; i < canvases.Count; i++) Collect(canvases[i].Transform, canvases[i], shown, false);
        return _drawList;
    }

    // Hidden touch controls stay in the list, so their shortcuts still work; the renderer and hit tests skip them.
    private void Collect(Transform node, Canvas canvas, bool touchShown, bool hidden)
    {
        var obj = node.SceneObject;
        if (!obj.ActiveInHierarchy) return;
        var own = obj.GetComponent<Canvas>();
        if (own != null && own != canvas) return;
        hidden |= !touchShown && obj.GetComponent<TouchControl>() != null;
        var components = obj.Components;
        for (var i = 0; i < components.Count; i++)
        {
            if (components[i] is not Graphic g || !g.Enabled) continue;
            _drawList.Add(g);
            if (hidden) _hiddenGraphics.Add(g);
        }
        var children = node.Children;
        for (var i = 0; i < children.Count; i++) Collect(children[i], canvas, touchShown, hidden);
    }

    /// <summary>The topmost raycast target under a reference point, or null.</summary>
    public Graphic? Raycast(Vector2 point)
    {
        var list = DrawList();
        var size = CanvasSize;
        for (var i = list.Count - 1; i >= 0; i--)
        {
            var g = list[i];
            if (g.RaycastTarget && !_hiddenGraphics.Contains(g) && g.RectTransform.GetRect(size).Contains(point)) return g;
        }
        return null;
    }

    /// <summary>The element that a click at this point would work, or null when nothing reachable is on top.</summary>
    public Selectable? SelectableAt(Vector2 point)
    {
        var hit = Raycast(point);
        var s = hit?.GetComponentInParent<Selectable>();
        return s != null && s.IsReachable ? s : null;
    }

    /// <summary>Press and release at one point; returns the element clicked, if any.</summary>
    public Selectable? Click(Vector2 point)
    {
        var s = PointerDown(-1, point);
        PointerUp(-1, point);
        return s;
    }

    public Selectable? PointerDown(int pointerId, Vector2 point)
    {
        PointerUp(pointerId, point);
        var s = SelectableAt(point);
        if (s == null) return null;
        Navigation.Focus(s);
        _pressed[pointerId] = s;
        s.IsPressed = true;
        s.PointerDown(point);
        return s;
    }

    /// <summary>Moves a held pointer (drags); pointer 0, the mouse, also updates the hover state.</summary>
    public void PointerMove(int pointerId, Vector2 point)
    {
        if (pointerId == 0)
        {
            var over = SelectableAt(point);
            if (_hovered != over)
            {
                if (_hovered != null) _hovered.IsHovered = false;
                _hovered = over;
                Navigation.Focus(over);
            }
            if (over != null) over.IsHovered = true;
        }
        if (_pressed.TryGetValue(pointerId, out var s) && s.IsAlive) s.PointerDrag(point);
    }

    public void PointerUp(int pointerId, Vector2 point)
    {
        if (!_pressed.Remove(pointerId, out var s)) return;
        if (!s.IsAlive) return;
        s.IsPressed = IsHeldByAnotherPointer(s);
        s.PointerUp(point, SelectableAt(point) == s);
    }

    private bool IsHeldByAnotherPointer(Selectable s)
    {
        foreach (var held in _pressed.Values)
            if (held == s) return true;
        return false;
    }

    /// <summary>Adds what on-screen joysticks and buttons hold into the axes and held-button names the host writes.</summary>
    public void CollectControls(IDictionary<string, float> axes, ISet<string> heldButtons)
    {
        var list = DrawList();
        for (var i = 0; i < list.Count; i++)
        {
            var control = list[i].GetComponent<OnScreenControl>();
            if (control != null && control.IsReachable) control.Collect(axes, heldButtons);
        }
    }

    /// <summary>Presses every reachable element whose shortcut key or pad button went down this frame.</summary>
    internal void RunShortcuts()
    {
        var input = _world.Input;
        var list = DrawList();
        _shortcutHits.Clear();
        for (var i = 0; i < list.Count; i++)
        {
            var s = list[i].GetComponent<Selectable>();
            if (s == null || !s.IsReachable || _shortcutHits.Contains(s)) continue;
            var byKey = s.Shortcut != Input.Key.None && input.GetKeyDown(s.Shortcut) && !Navigation.Took(s.Shortcut);
            var byButton = s.ShortcutButton != null && input.RawButtonDown(s.ShortcutButton) && !Navigation.Took(s.ShortcutButton);
            if (byKey || byButton) _shortcutHits.Add(s);
        }
        // What was on screen when the key went down answers it: a panel a press opens does not
        // take the same key press, and a button a press hides no longer does.
        for (var i = 0; i < _shortcutHits.Count; i++)
            if (_shortcutHits[i].IsReachable) _shortcutHits[i].ShortcutDown();
        _shortcutHits.Clear();
    }
}

public static class UIWorldExtensions
{
    public static UIEventSystem UIEvents(this GameWorld world) => world.GetService<UIEventSystem>()!;
}
