using Triform.Engine.Core;
using Triform.Engine.Input;
using Triform.Engine.Rendering;
using Triform.Engine.UI;

namespace Triform.Game.Frontend;

/// <summary>
/// The key list of the settings: every action with its key and pad button. Pressing an action's
/// key button waits for the next key; a key another action had moves that action onto the old
/// key, and the message says so. Escape or pad B gives up waiting.
/// </summary>
public sealed class KeyBindingsPanel : Behaviour
{
    public static readonly Color InfoColour = new(0.90f, 0.92f, 0.96f);
    public static readonly Color WarningColour = new(1.00f, 0.55f, 0.35f);

    private readonly List<(InputAction Action, Text Caption)> _rows = new();

    public Text? Message;

    /// <summary>What to show when the panel is left (the settings it was opened from).</summary>
    public SceneObject? ReturnTo;

    public void Add(InputAction action, Text caption) => _rows.Add((action, caption));

    /// <summary>Waits for the next key for <paramref name="action"/>.</summary>
    public void Rebind(InputAction action)
    {
        var bindings = InputBindings.Of(World);
        bindings.BeginCapture(action, Captured);
        Say($"Press the new key for {action.Label.ToUpperInvariant()}  (Esc to keep {KeyText(bindings.KeyOf(action))})", InfoColour);
        Refresh();
    }

    public void ResetToDefaults()
    {
        var bindings = InputBindings.Of(World);
        bindings.CancelCapture();
        bindings.ResetToDefaults();
        Say("Every action is back on its default key.", InfoColour);
    }

    public void Back()
    {
        InputBindings.Of(World).CancelCapture();
        SceneObject.SetActive(false);
        ReturnTo?.SetActive(true);
    }

    public void Refresh()
    {
        var bindings = InputBindings.Of(World);
        foreach (var (action, caption) in _rows)
            caption.Content = bindings.Capturing == action ? "PRESS A KEY" : KeyText(bindings.KeyOf(action));
    }

    protected override void OnEnable()
    {
        InputBindings.Of(World).Changed += Refresh;
        Say("Choose an action to give it another key.", InfoColour);
        Refresh();
    }

    protected override void OnDisable()
    {
        var bindings = InputBindings.Of(World);
        bindings.CancelCapture();
        bindings.Changed -= Refresh;
    }

    private void Captured(RebindResult result)
    {
        var action = result.Action.Label.ToUpperInvariant();
        switch (result.Outcome)
        {
            case RebindOutcome.Bound:
                Say($"{action} is on {KeyText(result.Key)}.", InfoColour);
                break;
            case RebindOutcome.Swapped:
                Say($"{KeyText(result.Key)} was on {result.Other!.Label.ToUpperInvariant()}, which now uses {KeyText(result.OtherKey)}.", WarningColour);
                break;
            case RebindOutcome.Reserved:
                Say($"{KeyText(result.Key)} is kept for menus and the window. Press another key for {action}.", WarningColour);
                break;
            default:
                Say($"{action} stays on {KeyText(result.Key)}.", InfoColour);
                break;
        }
        Refresh();
    }

    private static string KeyText(Key key) => KeyNames.Of(key).ToUpperInvariant();

    private void Say(string text, Color colour)
    {
        if (Message == null) return;
        Message.Content = text;
        Message.Color = colour;
    }
}
