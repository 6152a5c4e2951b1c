using System.Numerics;
using Triform.Engine.Core;
using Triform.Engine.Input;

namespace Triform.Engine.UI;

/// <summary>
/// Keyboard and gamepad focus over the showing <see cref="FocusScope"/>s. Once per frame, in the
/// input dispatch and before the shortcuts: the arrow keys, the D-pad and the left stick move the
/// focus to the nearest element that way (left and right work a focused slider or stepper
/// instead), Enter and pad A confirm the focused element, Escape and pad B run the scope's back
/// action (without one, pad B works the scope's element that Escape is the shortcut of, and
/// Escape is left to the shortcuts). Held directions repeat. Keys and pad buttons used here are not also shortcuts in the
/// same frame, so one press never works two buttons.
/// </summary>
public sealed class UINavigation
{
    private const double RepeatDelay = 0.4;
    private const double RepeatEvery = 0.12;

    private readonly GameWorld _world;
    private readonly UIEventSystem _ui;
    private readonly List<FocusScope> _scopes = new();
    private readonly List<Selectable> _candidates = new();
    private readonly List<Key> _takenKeys = new();
    private readonly List<string> _takenButtons = new();
    private long _serial;
    private Vector2 _heldDirection;
    private Vector2 _lastCentre;
    private double _nextRepeat;

    internal UINavigation(GameWorld world, UIEventSystem ui)
    {
        _world = world;
        _ui = ui;
    }

    /// <summary>The element with focus; null while no scope shows.</summary>
    public Selectable? Focused { get; private set; }

    /// <summary>The scope holding focus since the last dispatch.</summary>
    public FocusScope? ActiveScope { get; private set; }

    /// <summary>True when navigation used this key's press in this frame's dispatch.</summary>
    public bool Took(Key key) => _takenKeys.Contains(key);

    /// <summary>True when navigation used this named input button's press in this frame's dispatch.</summary>
    public bool Took(string button) => _takenButtons.Contains(button);

    /// <summary>Puts focus on an element of the active scope (a pointer over it, a screen choosing); others are ignored.</summary>
    public void Focus(Selectable? element)
    {
        // A pressed pointer-only element keeps out of the focus too: focused, the submit key read
        // after the step keys in the same frame would press it a second time.
        if (element == null || !element.Navigable || element.SkipFocus || ActiveScope == null || ScopeOf(element) != ActiveScope) return;
        SetFocus(element);
    }

    internal void ScopeShown(FocusScope scope)
    {
        scope.ShownSerial = ++_serial;
        if (!_scopes.Contains(scope)) _scopes.Add(scope);
    }

    internal void ScopeHidden(FocusScope scope) => _scopes.Remove(scope);

    /// <summary>One frame of navigation; nothing moves while a full-screen ad covers the game.</summary>
    internal void Run(bool covered)
    {
        _takenKeys.Clear();
        _takenButtons.Clear();
        if (covered) return;
        var input = _world.Input;
        var bindings = InputBindings.Of(_world);
        if (bindings.Capturing != null)
        {
            // A key is being rebound: pad B gives up; nothing else navigates meanwhile.
            if (input.GetButtonDown(GamepadLayout.UiCancel)) bindings.CancelCapture();
            Take(Key.Enter, Key.Escape);
            _takenButtons.Add(GamepadLayout.UiSubmit);
            _takenButtons.Add(GamepadLayout.UiCancel);
            return;
        }

        var scope = FindActiveScope();
        if (scope != ActiveScope)
        {
            if (ActiveScope != null && ActiveScope.IsAlive) ActiveScope.LastFocus = Focused;
            ActiveScope = scope;
            SetFocus(null);
        }
        if (scope == null)
        {
            SetFocus(null);
            return;
        }
        Collect(scope);
        if (Focused != null && !_candidates.Contains(Focused))
        {
            // The focused element went away under the focus (a button swapped for another): the nearest one takes it.
            SetFocus(Nearest(_lastCentre));
        }
        if (Focused == null)
            SetFocus(Pick(scope.LastFocus) ?? Pick(scope.FirstFocus) ?? (_candidates.Count > 0 ? _candidates[0] : null));
        if (Focused != null) _lastCentre = Centre(Focused, _ui.CanvasSize);

        Steer(input);
        if (Focused != null && (Pressed(input, Key.Enter) | PressedButton(input, GamepadLayout.UiSubmit)))
            Focused.Submit();
        if (scope.OnBack != null)
        {
            if (Pressed(input, Key.Escape) | PressedButton(input, GamepadLayout.UiCancel))
            {
                try { scope.OnBack(); }
                catch (Exception e) { _world.Log.Error($"Back action of '{scope.Name}': {e}"); }
            }
        }
        else if (input.GetButtonDown(GamepadLayout.UiCancel) && BackKeyElement() is { } back)
        {
            // Without a back action of its own, pad B works what the back key would: the element it is the shortcut of.
            _takenButtons.Add(GamepadLayout.UiCancel);
            back.ShortcutDown();
        }
    }

    private Selectable? BackKeyElement()
    {
        foreach (var c in _candidates)
            if (c.Shortcut == Key.Escape) return c;
        return null;
    }

    private void Steer(InputState input)
    {
        var direction = Direction(input, down: true);
        var now = _world.Time.RealTimeSinceStart;
        if (direction != Vector2.Zero)
        {
            _heldDirection = direction;
            _nextRepeat = now + RepeatDelay;
        }
        else
        {
            var held = Direction(input, down: false);
            if (held == Vector2.Zero || held != _heldDirection)
            {
                _heldDirection = held;
                _nextRepeat = now + RepeatDelay;
                return;
            }
            if (now + 1e-6 < _nextRepeat) return;
            _nextRepeat += RepeatEvery;
            direction = held;
        }
        Move(direction);
    }

    // Up is -Y, as on the screen.
    private Vector2 Direction(InputState input, bool down)
    {
        bool Held(Key k, string button) => down
            ? input.GetKeyDown(k) || input.GetButtonDown(button)
            : input.GetKey(k) || input.GetButton(button);
        if (Held(Key.UpArrow, GamepadLayout.UiUp)) return new Vector2(0f, -1f);
        if (Held(Key.DownArrow, GamepadLayout.UiDown)) return new Vector2(0f, 1f);
        if (Held(Key.LeftArrow, GamepadLayout.UiLeft)) return new Vector2(-1f, 0f);
        if (Held(Key.RightArrow, GamepadLayout.UiRight)) return new Vector2(1f, 0f);
        return Vector2.Zero;
    }

    // Added to the score of an element that is not straight ahead, so that any element that is wins.
    private const float OffToTheSide = 1e6f;

    private void Move(Vector2 direction)
    {
        if (Focused == null) return;
        if (direction.X != 0f && (Focused.Adjust((int)direction.X) || ActiveScope?.OnSideways?.Invoke((int)direction.X) == true)) return;
        var size = _ui.CanvasSize;
        var fromRect = Rect(Focused, size);
        var from = fromRect.Center;
        Selectable? best = null;
        var bestScore = float.MaxValue;
        foreach (var c in _candidates)
        {
            if (c == Focused) continue;
            var rect = Rect(c, size);
            var d = rect.Center - from;
            var along = Vector2.Dot(d, direction);
            if (along <= 1f) continue;
            var across = MathF.Abs(d.X * direction.Y - d.Y * direction.X);
            // An element that shares part of the focused one's width (or height, going sideways) is
            // straight ahead and beats any element off to the side, however near: a row of two
            // half-width buttons under a wide one is not stepped over, and Left from a panel's OK
            // reaches the button beside it, not the row above. Among those ahead the nearest wins
            // (its centre only breaks ties); with none ahead, the nearest with the least sideways offset.
            var overlaps = direction.X == 0f
                ? rect.X < fromRect.Right && fromRect.X < rect.Right
                : rect.Y < fromRect.Bottom && fromRect.Y < rect.Bottom;
            var score = overlaps ? along + across * 0.01f : OffToTheSide + along + across * 2f;
            if (score < bestScore)
            {
                bestScore = score;
                best = c;
            }
        }
        if (best != null) SetFocus(best);
    }

    private static Vector2 Centre(Selectable s, Vector2 canvasSize) => Rect(s, canvasSize).Center;

    private static UIRect Rect(Selectable s, Vector2 canvasSize) =>
        s.GetComponent<RectTransform>()?.GetRect(canvasSize) ?? default;

    private bool Pressed(InputState input, Key key)
    {
        if (!input.GetKeyDown(key)) return false;
        _takenKeys.Add(key);
        return true;
    }

    private bool PressedButton(InputState input, string button)
    {
        if (!input.GetButtonDown(button)) return false;
        _takenButtons.Add(button);
        return true;
    }

    private void Take(params Key[] keys)
    {
        foreach (var k in keys)
            if (_world.Input.GetKeyDown(k)) _takenKeys.Add(k);
    }

    private FocusScope? FindActiveScope()
    {
        FocusScope? best = null;
        var bestOrder = int.MinValue;
        var bestCovered = false;
        foreach (var s in _scopes)
        {
            if (!s.IsActiveAndEnabled) continue;
            var canvas = s.GetComponentInParent<Canvas>();
            if (canvas != null && !canvas.IsActiveAndEnabled) continue;
            var order = canvas?.SortOrder ?? int.MinValue;
            // A panel shown again under an open modal one (the empty-meter panel under the failure
            // panel) cannot be reached, so it must not take the focus from the panel over it.
            var covered = _ui.IsUnderModal(s);
            if (best == null || (bestCovered && !covered)
                || (covered == bestCovered && (order > bestOrder || (order == bestOrder && s.ShownSerial > best.ShownSerial))))
            {
                best = s;
                bestOrder = order;
                bestCovered = covered;
            }
        }
        return best;
    }

    private void Collect(FocusScope scope)
    {
        _candidates.Clear();
        Collect(scope.Transform, scope);
    }

    private void Collect(Transform node, FocusScope scope)
    {
        var obj = node.SceneObject;
        if (!obj.ActiveInHierarchy) return;
        var own = obj.GetComponent<FocusScope>();
        if (own != null && own != scope) return;
        var components = obj.Components;
        for (var i = 0; i < components.Count; i++)
            if (components[i] is Selectable s && s.Navigable && !s.SkipFocus && s.IsReachable && !_ui.IsHiddenTouchControl(obj)) _candidates.Add(s);
        var children = node.Children;
        for (var i = 0; i < children.Count; i++) Collect(children[i], scope);
    }

    private Selectable? Nearest(Vector2 point)
    {
        var size = _ui.CanvasSize;
        Selectable? best = null;
        var bestDistance = float.MaxValue;
        foreach (var c in _candidates)
        {
            var d = Vector2.DistanceSquared(Centre(c, size), point);
            if (d >= bestDistance) continue;
            bestDistance = d;
            best = c;
        }
        return best;
    }

    private Selectable? Pick(Selectable? s) => s != null && _candidates.Contains(s) ? s : null;

    private static FocusScope? ScopeOf(Selectable s)
    {
        for (var t = s.Transform; t != null; t = t.Parent)
        {
            var scope = t.SceneObject.GetComponent<FocusScope>();
            if (scope != null) return scope;
        }
        return null;
    }

    private void SetFocus(Selectable? element)
    {
        if (Focused == element) return;
        if (Focused != null) Focused.IsFocused = false;
        Focused = element;
        if (element == null) return;
        element.IsFocused = true;
        _ui.SetSelected(element.SceneObject);
    }
}
