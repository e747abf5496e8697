/*
 * Turns actions, keys and gamepad buttons into the words or symbols a player reads, through three
 * overloads of one method that the argument type selects. Words that differ by language go through
 * Texts.Get at each call, while symbols and key legends such as "Esc" or "LB" are fixed here. A
 * value without an arm of its own falls back to its enum member name, so a newly added one still
 * gets a label. An unbound place reads as Empty.
 */
using Ringfall.Engine.Input;

namespace Ringfall.Game;

/// <summary>What the controls page and the button hints call actions, keys and gamepad buttons.</summary>
public static class ControlNames
{
    /// <summary>
    /// The text for a place with nothing bound: Key.None and a null gamepad button both end here.
    /// </summary>
    public static string Empty => Texts.Get("controls.none");

    public static string Of(ControlAction action) => action switch
    {
        ControlAction.MoveUp => Texts.Get("controls.move_up"),
        ControlAction.MoveDown => Texts.Get("controls.move_down"),
        ControlAction.MoveLeft => Texts.Get("controls.move_left"),
        ControlAction.MoveRight => Texts.Get("controls.move_right"),
        ControlAction.Bag => Texts.Get("controls.open_bag"),
        ControlAction.Pause => Texts.Get("controls.pause"),
        ControlAction.Confirm => Texts.Get("hints.confirm"),
        ControlAction.Back => Texts.Get("hints.back"),
        _ => action.ToString(),
    };

    /// <summary>
    /// Digits are worked out instead of listed: Key.Digit3 - Key.Digit0 is 3, and '0' + 3 is the
    /// character '3'. This needs Digit0 to Digit9 to stay consecutive and ascending in the enum;
    /// through the last arm they would read "Digit3".
    /// </summary>
    public static string Of(Key key) => key switch
    {
        Key.None => Empty,
        >= Key.Digit0 and <= Key.Digit9 => ((char)('0' + (key - Key.Digit0))).ToString(),
        Key.Space => Texts.Get("key.space"),
        Key.Enter => Texts.Get("key.enter"),
        Key.Escape => "Esc",
        Key.Backspace => Texts.Get("key.backspace"),
        Key.UpArrow => "↑",
        Key.DownArrow => "↓",
        Key.LeftArrow => "←",
        Key.RightArrow => "→",
        Key.LeftShift => Texts.Get("key.left_shift"),
        Key.RightShift => Texts.Get("key.right_shift"),
        Key.LeftCtrl => Texts.Get("key.left_ctrl"),
        Key.RightCtrl => Texts.Get("key.right_ctrl"),
        Key.LeftAlt => Texts.Get("key.left_alt"),
        Key.RightAlt => Texts.Get("key.right_alt"),
        Key.PageUp => "PgUp",
        Key.PageDown => "PgDn",
        Key.Minus => "-",
        Key.Equals => "=",
        Key.Comma => ",",
        Key.Period => ".",
        Key.Slash => "/",
        Key.Semicolon => ";",
        Key.Quote => "'",
        Key.LeftBracket => "[",
        Key.RightBracket => "]",
        Key.Backslash => "\\",
        Key.Backquote => "`",
        _ => key.ToString(),
    };

    /// <summary>Buttons by their Xbox letters, the common desktop labelling.</summary>
    public static string Of(GamepadButton? button) => button switch
    {
        null => Empty,
        GamepadButton.South => "A",
        GamepadButton.East => "B",
        GamepadButton.West => "X",
        GamepadButton.North => "Y",
        GamepadButton.DpadUp => Texts.Get("hints.dpad") + "↑",
        GamepadButton.DpadDown => Texts.Get("hints.dpad") + "↓",
        GamepadButton.DpadLeft => Texts.Get("hints.dpad") + "←",
        GamepadButton.DpadRight => Texts.Get("hints.dpad") + "→",
        GamepadButton.LeftShoulder => "LB",
        GamepadButton.RightShoulder => "RB",
        GamepadButton.LeftStickPress => "L3",
        GamepadButton.RightStickPress => "R3",
        GamepadButton.Start => "Start",
        GamepadButton.Select => "Back",
        _ => button.Value.ToString(),
    };
}
