using Ringfall.Engine.Input;

namespace Ringfall.Game;

/// <summary>What the controls page and the button hints call actions, keys and gamepad buttons.</summary>
public static class ControlNames
{
    public const string Empty = "无";

    public static string Of(ControlAction action) => action switch
    {
        ControlAction.MoveUp => "向上移动",
        ControlAction.MoveDown => "向下移动",
        ControlAction.MoveLeft => "向左移动",
        ControlAction.MoveRight => "向右移动",
        ControlAction.Bag => "打开背包",
        ControlAction.Pause => "暂停",
        ControlAction.Confirm => "确认",
        ControlAction.Back => "返回",
        _ => action.ToString(),
    };

    public static string Of(Key key) => key switch
    {
        Key.None => Empty,
        >= Key.Digit0 and <= Key.Digit9 => ((char)('0' + (key - Key.Digit0))).ToString(),
        Key.Space => "空格",
        Key.Enter => "回车",
        Key.Escape => "Esc",
        Key.Backspace => "退格",
        Key.UpArrow => "↑",
        Key.DownArrow => "↓",
        Key.LeftArrow => "←",
        Key.RightArrow => "→",
        Key.LeftShift => "左 Shift",
        Key.RightShift => "右 Shift",
        Key.LeftCtrl => "左 Ctrl",
        Key.RightCtrl => "右 Ctrl",
        Key.LeftAlt => "左 Alt",
        Key.RightAlt => "右 Alt",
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
        GamepadButton.DpadUp => "十字键↑",
        GamepadButton.DpadDown => "十字键↓",
        GamepadButton.DpadLeft => "十字键←",
        GamepadButton.DpadRight => "十字键→",
        GamepadButton.LeftShoulder => "LB",
        GamepadButton.RightShoulder => "RB",
        GamepadButton.LeftStickPress => "L3",
        GamepadButton.RightStickPress => "R3",
        GamepadButton.Start => "Start",
        GamepadButton.Select => "Back",
        _ => button.Value.ToString(),
    };
}
