/*
 * Turns a key or gamepad button into the text path that a binding stores. Keys are derived from
 * their enum names and order, buttons go through a fixed table, and the None and Count members
 * throw because they stand for no control.
 */
namespace Ringfall.Engine.Input;

/// <summary>The control path of a key or a gamepad button, as bindings write them ("&lt;Keyboard&gt;/w", "&lt;Gamepad&gt;/buttonSouth").</summary>
public static class BindingPaths
{
    /// <summary>
    /// Key.W gives "w", Digit3 gives '0' + 3 = "3", and LeftArrow has just its first letter
    /// lowered, to "leftArrow". Apart from the digits, renaming a member changes its path.
    /// Invariant lowering keeps the path independent of the user's culture.
    /// </summary>
    public static string Of(Key key) => key switch
    {
        >= Key.A and <= Key.Z => "<Keyboard>/" + char.ToLowerInvariant(key.ToString()[0]),
        >= Key.Digit0 and <= Key.Digit9 => "<Keyboard>/" + (char)('0' + (key - Key.Digit0)),
        Key.None or Key.Count => throw new ArgumentOutOfRangeException(nameof(key), "No key to bind."),
        _ => "<Keyboard>/" + char.ToLowerInvariant(key.ToString()[0]) + key.ToString()[1..],
    };

    public static string Of(GamepadButton button) => "<Gamepad>/" + button switch
    {
        GamepadButton.South => "buttonSouth",
        GamepadButton.East => "buttonEast",
        GamepadButton.West => "buttonWest",
        GamepadButton.North => "buttonNorth",
        GamepadButton.DpadUp => "dpad/up",
        GamepadButton.DpadDown => "dpad/down",
        GamepadButton.DpadLeft => "dpad/left",
        GamepadButton.DpadRight => "dpad/right",
        GamepadButton.LeftShoulder => "leftShoulder",
        GamepadButton.RightShoulder => "rightShoulder",
        GamepadButton.LeftStickPress => "leftStickPress",
        GamepadButton.RightStickPress => "rightStickPress",
        GamepadButton.Start => "start",
        GamepadButton.Select => "select",
        _ => throw new ArgumentOutOfRangeException(nameof(button), "No button to bind."),
    };
}
