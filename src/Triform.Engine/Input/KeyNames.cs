/*
 * Maps a key to display text with a single stateless switch, so calls need no setup and can come
 * in any order.
 */
namespace Triform.Engine.Input;

/// <summary>How keys are shown to the player: by the name printed on a US keyboard at that position.</summary>
public static class KeyNames
{
    /// <summary>
    /// Both range arms subtract the zero key, so they need the ten digit members of Key to be
    /// consecutive and ascending: Alpha0 + 7 gives "7", Keypad0 + 7 gives "Keypad 7". A key with no
    /// arm falls to the last one and shows its enum identifier, so a new member whose identifier
    /// reads badly needs its own arm.
    /// </summary>
    public static string Of(Key key) => key switch
    {
        Key.None => "none",
        >= Key.Alpha0 and <= Key.Alpha9 => ((int)(key - Key.Alpha0)).ToString(System.Globalization.CultureInfo.InvariantCulture),
        >= Key.Keypad0 and <= Key.Keypad9 => "Keypad " + (int)(key - Key.Keypad0),
        Key.LeftShift => "Left Shift",
        Key.RightShift => "Right Shift",
        Key.LeftControl => "Left Ctrl",
        Key.RightControl => "Right Ctrl",
        Key.LeftAlt => "Left Alt",
        Key.RightAlt => "Right Alt",
        Key.UpArrow => "Up arrow",
        Key.DownArrow => "Down arrow",
        Key.LeftArrow => "Left arrow",
        Key.RightArrow => "Right arrow",
        Key.LeftBracket => "[",
        Key.RightBracket => "]",
        Key.Backslash => "\\",
        Key.Semicolon => ";",
        Key.Apostrophe => "'",
        Key.Comma => ",",
        Key.Period => ".",
        Key.Slash => "/",
        Key.Backquote => "`",
        Key.Minus => "-",
        Key.Equals => "=",
        Key.CapsLock => "Caps Lock",
        Key.PageUp => "Page Up",
        Key.PageDown => "Page Down",
        _ => key.ToString(),
    };
}
