using System.Numerics;
using System.Text;
using Triform.Engine.Core;
using Triform.Engine.Input;

namespace Triform.Engine.UI;

/// <summary>
/// While the touch controls hide (the keyboard or a pad was used last, or the player turned them
/// off), lists what the hidden controls did and the keys or pad buttons that do it now, so a
/// player without the buttons still sees which key fires. The keys come from the bindings and the
/// pad buttons from the gamepad layout, the same as the tags on the buttons, so a moved key shows
/// where it went. The legend hides while the touch controls show, while a modal panel is open and
/// while no hidden control is on screen (a form change between canvases, say).
/// The texts are made once for each set of controls they list, so steady play and form changes cost nothing.
/// </summary>
public sealed class KeyLegend : Behaviour
{
    private readonly List<Selectable> _controls = new();
    private readonly List<Selectable> _considered = new();
    private readonly List<Selectable> _listed = new();
    private readonly StringBuilder _keys = new();
    private readonly StringBuilder _actions = new();
    private InputBindings? _bindings;
    private InputDeviceKind _listedDevice;
    private bool _bindingsMoved;

    // What each set of controls listed, kept until a key moves: a player goes robot, car, deer and
    // back all game long, and each form's lines are the same texts every time.
    private readonly List<Listing> _listings = new();
    private readonly List<string?> _captions = new();
    private const int ListingsKept = 16;

    private sealed class Listing(InputDeviceKind device, Selectable[] controls, string?[] captions, Selectable[] listed, string keys, string actions)
    {
        public readonly InputDeviceKind Device = device;
        public readonly Selectable[] Controls = controls;
        public readonly string?[] Captions = captions;
        public readonly Selectable[] Listed = listed;
        public readonly string Keys = keys;
        public readonly string Actions = actions;
    }

    /// <summary>The box shown with the legend; it grows upward from its pivot with the lines.</summary>
    public RectTransform? Panel { get; set; }

    /// <summary>The key column, one line per hidden control.</summary>
    public Text? Keys { get; set; }

    /// <summary>The action column beside it.</summary>
    public Text? Actions { get; set; }

    /// <summary>Height of one line in reference units, and the box's margin above and below the lines.</summary>
    public float LineHeight { get; set; } = 24f;

    public float Margin { get; set; } = 10f;

    /// <summary>The controls listed now, in draw order; empty while the legend hides.</summary>
    public IReadOnlyList<Selectable> Listed => _listed;

    protected internal override void OnEnable()
    {
        _bindings = InputBindings.Of(World);
        _bindings.Changed += BindingsMoved;
        _bindingsMoved = true;
    }

    protected internal override void OnDisable()
    {
        if (_bindings != null) _bindings.Changed -= BindingsMoved;
        _listed.Clear();
        _considered.Clear();
        Panel?.SceneObject.SetActive(false);
    }

    private void BindingsMoved() => _bindingsMoved = true;

    protected internal override void EachFrame()
    {
        var ui = World.UIEvents();
        _controls.Clear();
        if (!ui.TouchControlsShown && ui.TopModal == null)
        {
            var canvases = ui.Canvases();
            for (var i = 0; i < canvases.Count; i++) CollectHidden(canvases[i].Transform, canvases[i]);
        }
        var device = ui.LastUsed == InputDeviceKind.Gamepad ? InputDeviceKind.Gamepad : InputDeviceKind.Keyboard;
        if (!_bindingsMoved && device == _listedDevice && Same(_controls, _considered)) return;

        if (_bindingsMoved) _listings.Clear();
        _bindingsMoved = false;
        _listedDevice = device;
        _considered.Clear();
        _considered.AddRange(_controls);
        _captions.Clear();
        for (var i = 0; i < _controls.Count; i++) _captions.Add(CaptionOf(_controls[i]));
        var listing = Find(device) ?? Build(device);
        _listed.Clear();
        _listed.AddRange(listing.Listed);
        if (Keys != null) Keys.Content = listing.Keys;
        if (Actions != null) Actions.Content = listing.Actions;
        if (Panel != null)
        {
            Panel.SizeDelta = new Vector2(Panel.SizeDelta.X, Margin * 2f + LineHeight * _listed.Count);
            Panel.SceneObject.SetActive(_listed.Count > 0);
        }
    }

    private Listing? Find(InputDeviceKind device)
    {
        foreach (var listing in _listings)
        {
            if (listing.Device != device || listing.Controls.Length != _controls.Count) continue;
            var same = true;
            for (var i = 0; i < _controls.Count && same; i++)
                same = listing.Controls[i] == _controls[i] && listing.Captions[i] == _captions[i];
            if (same) return listing;
        }
        return null;
    }

    // Naming keys builds strings, so it happens only here, for a set of controls not listed before.
    private Listing Build(InputDeviceKind device)
    {
        var listed = new List<Selectable>();
        _keys.Clear();
        _actions.Clear();
        for (var i = 0; i < _controls.Count; i++)
        {
            var control = _controls[i];
            var key = LabelFor(control, device);
            var caption = _captions[i];
            if (key == null || caption == null) continue;
            if (listed.Count > 0)
            {
                _keys.Append('\n');
                _actions.Append('\n');
            }
            _keys.Append(key);
            _actions.Append(caption);
            listed.Add(control);
        }
        var listing = new Listing(device, _controls.ToArray(), _captions.ToArray(), listed.ToArray(), _keys.ToString(), _actions.ToString());
        if (_listings.Count == ListingsKept) _listings.RemoveAt(0);
        _listings.Add(listing);
        return listing;
    }

    // A hidden touch control is listed once, by the selectable on its own object; what lies under it is its own parts.
    private void CollectHidden(Transform node, Canvas canvas)
    {
        var obj = node.SceneObject;
        if (!obj.ActiveInHierarchy) return;
        var own = obj.GetComponent<Canvas>();
        if (own != null && own != canvas) return;
        if (obj.GetComponent<TouchControl>() != null)
        {
            if (obj.GetComponent<Selectable>() is { IsShown: true } control) _controls.Add(control);
            return;
        }
        var children = node.Children;
        for (var i = 0; i < children.Count; i++) CollectHidden(children[i], canvas);
    }

    private static bool Same(List<Selectable> a, List<Selectable> b)
    {
        if (a.Count != b.Count) return false;
        for (var i = 0; i < a.Count; i++)
            if (a[i] != b[i]) return false;
        return true;
    }

    private string? LabelFor(Selectable control, InputDeviceKind device)
    {
        var touch = control.GetComponent<TouchControl>()!;
        if (touch.LegendActions.Count > 0)
            return device == InputDeviceKind.Gamepad ? touch.LegendPad : MoveKeys(touch.LegendActions);
        if (device == InputDeviceKind.Gamepad) return touch.LegendPad ?? KeyHint.PadLabel(control);
        return KeyHint.KeyLabel(World, control.Shortcut);
    }

    private string? MoveKeys(IReadOnlyList<string> actions)
    {
        var text = new StringBuilder();
        foreach (var id in actions)
        {
            var action = InputBindings.Find(id);
            if (action == null) continue;
            if (text.Length > 0) text.Append(' ');
            text.Append(KeyHint.Label(_bindings!.KeyOf(action)));
        }
        return text.Length == 0 ? null : text.ToString();
    }

    private static string? CaptionOf(Selectable control)
    {
        var legend = control.GetComponent<TouchControl>()!.Legend;
        if (legend != null) return legend;
        var label = control.GetComponentInChildren<Text>();
        return label is { Content.Length: > 0 } ? label.Content : null;
    }
}
