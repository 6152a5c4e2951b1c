using Triform.Engine.Core;
using Triform.Engine.Input;

namespace Triform.Engine.UI;

/// <summary>What the player used last, as far as the UI cares: it decides which key hints show.</summary>
public enum InputDeviceKind { Pointer, Keyboard, Gamepad }

/// <summary>
/// The key or pad button an on-screen control answers to, as a short label to show on it: the
/// key the player has its action on while the keyboard was used last, the pad button while a
/// gamepad was, and nothing while a pointer or finger was (or for a control that is hidden or
/// under a modal panel). Keys come from the one bindings table and pad buttons from the one gamepad
/// layout, so a moved key shows where it went.
/// </summary>
public static class KeyHint
{
    public static string? For(Selectable control)
    {
        var world = control.World;
        // A dead button (the power button before its ring fills) still shows its key; a covered one does not.
        if (!control.IsShown || world.UIEvents().IsUnderModal(control)) return null;
        return world.UIEvents().LastUsed switch
        {
            InputDeviceKind.Keyboard => KeyLabel(world, control.Shortcut),
            InputDeviceKind.Gamepad => PadLabel(control),
            _ => null,
        };
    }

    /// <summary>The label of the key the player has <paramref name="shortcut"/>'s action on; null for none.</summary>
    public static string? KeyLabel(GameWorld world, Key shortcut) =>
        shortcut == Key.None ? null : Label(InputBindings.Of(world).KeyFor(shortcut));

    /// <summary>A physical key as a tag has room for.</summary>
    public static string? Label(Key key) =>
        key switch
        {
            Key.None => null,
            Key.Escape => "Esc",
            Key.LeftShift => "Shift",
            Key.Enter => "Enter",
            _ => KeyNames.Of(key),
        };

    // An on-screen button's pad button is the one that holds the input it feeds; a button on a
    // key that a pad button stands for (Start for Escape) shows that pad button.
    public static string? PadLabel(Selectable control)
    {
        var input = control.ShortcutButton ?? (control as OnScreenButton)?.ButtonName;
        var pad = input != null ? GamepadLayout.ButtonFor(input) : null;
        if (pad == null && control.Shortcut != Key.None)
            foreach (var b in GamepadLayout.Buttons)
                if (b.Key == control.Shortcut) pad = b;
        return pad == null ? null : ShortName(pad.Button);
    }

    /// <summary>A pad button as a button label has room for.</summary>
    public static string ShortName(PadButton button) => button switch
    {
        PadButton.LeftShoulder => "LB",
        PadButton.RightShoulder => "RB",
        PadButton.LeftTrigger => "LT",
        PadButton.RightTrigger => "RT",
        PadButton.DpadUp => "D-pad up",
        PadButton.DpadDown => "D-pad down",
        PadButton.DpadLeft => "D-pad left",
        PadButton.DpadRight => "D-pad right",
        _ => button.ToString(),
    };
}
