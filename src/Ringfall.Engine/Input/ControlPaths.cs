/*
 * Translates a binding path once into a small reader, which InputAction then runs whenever it
 * reads its bindings. Resolve splits off the device and passes the rest to that device's method,
 * which returns an InputControl wrapping a closure, or null for a name it does not know. The
 * closures read the InputSystem they are given, so no device state is kept here. The key name
 * table is the only shared field.
 */
using System.Numerics;

namespace Ringfall.Engine.Input;

/// <summary>
/// Turns binding paths such as "&lt;Keyboard&gt;/w", "&lt;Mouse&gt;/scroll/y", "&lt;Gamepad&gt;/leftStick/up",
/// "&lt;Touchscreen&gt;/touch*/position" or "*/{Submit}" into controls. Paths of devices this platform does not
/// have (pen, XR controllers) resolve to nothing and never act.
/// </summary>
internal static class ControlPaths
{
    /// <summary>
    /// Holds lower-case names only, so a lookup must lower-case its text first.
    /// </summary>
    private static readonly Dictionary<string, Key> KeyNames = BuildKeyNames();

    /// <summary>
    /// Splits at the first slash only: "&lt;Gamepad&gt;/leftStick/up" gives the device "Gamepad"
    /// and the control "leftStick/up". An unknown path gives null rather than an exception, and
    /// InputAction then reads it as rest.
    /// </summary>
    public static InputControl? Resolve(string path)
    {
        ArgumentNullException.ThrowIfNull(path);
        var slash = path.IndexOf('/');
        if (slash < 0)
        {
            return null;
        }

        var device = path[..slash].Trim('<', '>');
        var control = path[(slash + 1)..];
        // Device names must match in case, while keyboard control names need not. Joystick paths
        // are rewritten into gamepad ones, so "stick/x" is read as "leftStick/x" and "trigger" as
        // "buttonSouth".
        return device switch
        {
            "Keyboard" => KeyNames.TryGetValue(control.ToLowerInvariant(), out var key) ? Button(i => i.IsKeyDown(key)) : null,
            "Mouse" => Mouse(control),
            "Gamepad" => Gamepad(control),
            "Joystick" => Gamepad(control.Replace("stick", "leftStick", StringComparison.Ordinal).Replace("trigger", "buttonSouth", StringComparison.Ordinal)),
            "Touchscreen" => Touch(control),
            "*" => Usage(control),
            _ => null,
        };
    }

    /// <summary>
    /// A held button reads 1, which clears InputAction.PressPoint, and a released one reads 0,
    /// which is rest.
    /// </summary>
    private static InputControl Button(Func<InputSystem, bool> held) => InputControl.Axis(i => held(i) ? 1f : 0f);

    /// <summary>
    /// The up and down halves of the wheel never go negative: a wheel Y of -2 reads 0 on
    /// "scroll/up" and 2 on "scroll/down". PreUpdate zeroes the incoming wheel after copying it, so
    /// a notch does not carry over into later frames by itself.
    /// </summary>
    private static InputControl? Mouse(string control) => control switch
    {
        "leftButton" => Button(i => i.IsMouseDown(MouseButton.Left)),
        "rightButton" => Button(i => i.IsMouseDown(MouseButton.Right)),
        "middleButton" => Button(i => i.IsMouseDown(MouseButton.Middle)),
        "position" => InputControl.Vector(i => i.MousePosition),
        "delta" => InputControl.Vector(i => i.MouseDelta),
        "scroll" => InputControl.Vector(i => i.MouseWheel),
        "scroll/x" => InputControl.Axis(i => i.MouseWheel.X),
        "scroll/y" => InputControl.Axis(i => i.MouseWheel.Y),
        "scroll/up" => InputControl.Axis(i => MathF.Max(0f, i.MouseWheel.Y)),
        "scroll/down" => InputControl.Axis(i => MathF.Max(0f, -i.MouseWheel.Y)),
        _ => null,
    };

    private static InputControl? Gamepad(string control)
    {
        var parts = control.Split('/');
        // The dead zone is applied to the whole stick before a part is taken, so directions share
        // one rescaling. A raw stick of (0, 0.525) becomes about (0, 0.5), and "leftStick/up" then
        // reads about 0.5.
        Func<InputSystem, Vector2>? stick = parts[0] switch
        {
            "leftStick" => i => InputControl.StickDeadZone(i.Current.LeftStick),
            "rightStick" => i => InputControl.StickDeadZone(i.Current.RightStick),
            "dpad" => DpadVector,
            _ => null,
        };
        if (stick != null)
        {
            return parts.Length == 1 ? InputControl.Vector(stick) : Part(stick, parts[1]);
        }

        // Matches the whole text, so these controls have no sub-parts. Triggers are passed on raw,
        // without a dead zone.
        return control switch
        {
            "buttonSouth" => PadButton(GamepadButton.South),
            "buttonEast" => PadButton(GamepadButton.East),
            "buttonWest" => PadButton(GamepadButton.West),
            "buttonNorth" => PadButton(GamepadButton.North),
            "leftShoulder" => PadButton(GamepadButton.LeftShoulder),
            "rightShoulder" => PadButton(GamepadButton.RightShoulder),
            "leftStickPress" => PadButton(GamepadButton.LeftStickPress),
            "rightStickPress" => PadButton(GamepadButton.RightStickPress),
            "start" => PadButton(GamepadButton.Start),
            "select" => PadButton(GamepadButton.Select),
            "leftTrigger" => InputControl.Axis(i => i.Current.LeftTrigger),
            "rightTrigger" => InputControl.Axis(i => i.Current.RightTrigger),
            _ => null,
        };
    }

    /// <summary>
    /// Directions are the positive halves of an axis: a stick at (-0.6, 0) reads 0.6 on "left" and
    /// 0 on "right". An unknown part gives null.
    /// </summary>
    private static InputControl? Part(Func<InputSystem, Vector2> stick, string part) => part switch
    {
        "x" => InputControl.Axis(i => stick(i).X),
        "y" => InputControl.Axis(i => stick(i).Y),
        "up" => InputControl.Axis(i => MathF.Max(0f, stick(i).Y)),
        "down" => InputControl.Axis(i => MathF.Max(0f, -stick(i).Y)),
        "left" => InputControl.Axis(i => MathF.Max(0f, -stick(i).X)),
        "right" => InputControl.Axis(i => MathF.Max(0f, stick(i).X)),
        _ => null,
    };

    /// <summary>
    /// Opposite directions held together cancel out. A diagonal stays (1, 1), unlike a composite in
    /// InputAction, which is cut to length 1.
    /// </summary>
    private static Vector2 DpadVector(InputSystem i) => new(
        (i.IsGamepadDown(GamepadButton.DpadRight) ? 1f : 0f) - (i.IsGamepadDown(GamepadButton.DpadLeft) ? 1f : 0f),
        (i.IsGamepadDown(GamepadButton.DpadUp) ? 1f : 0f) - (i.IsGamepadDown(GamepadButton.DpadDown) ? 1f : 0f));

    private static InputControl PadButton(GamepadButton b) => Button(i => i.IsGamepadDown(b));

    private static InputControl? Touch(string control)
    {
        var parts = control.Split('/');
        // A path without a touch name, such as "<Touchscreen>/press", means the primary touch.
        var (which, what) = parts.Length == 1 ? ("primaryTouch", parts[0]) : (parts[0], parts[1]);
        // Touch numbers count from zero, so "touch2" is the third entry of the list. Both "touch*"
        // and "primaryTouch" read the first entry only. The index is checked on each read because
        // the list changes from frame to frame.
        Func<InputSystem, TouchPoint?> pick = which switch
        {
            "touch*" or "primaryTouch" => i => i.Touches.Count > 0 ? i.Touches[0] : null,
            _ when which.StartsWith("touch", StringComparison.Ordinal) && int.TryParse(which[5..], out var n) =>
                i => i.Touches.Count > n ? i.Touches[n] : null,
            _ => _ => null,
        };
        // With no such touch, the position reads as zero, which an action takes as rest.
        return what switch
        {
            "position" => InputControl.Vector(i => pick(i)?.Position ?? Vector2.Zero),
            "press" => Button(i => pick(i) != null),
            _ => null,
        };
    }

    /// <summary>
    /// Each usage is a single control over several devices, so pressing Space while Enter is held
    /// does not count as a second press.
    /// </summary>
    private static InputControl? Usage(string control) => control switch
    {
        "{Submit}" => Button(i => i.IsKeyDown(Key.Enter) || i.IsKeyDown(Key.Space) || i.IsGamepadDown(GamepadButton.South)),
        "{Cancel}" => Button(i => i.IsKeyDown(Key.Escape) || i.IsGamepadDown(GamepadButton.East)),
        _ => null,
    };

    private static Dictionary<string, Key> BuildKeyNames()
    {
        var names = new Dictionary<string, Key>(StringComparer.Ordinal);
        // Relies on A to Z being consecutive in Key, as the next two loops do for the digits and
        // function keys.
        for (var k = Key.A; k <= Key.Z; k++)
        {
            names[k.ToString().ToLowerInvariant()] = k;
        }

        for (var d = 0; d <= 9; d++)
        {
            // Digits are bound by the bare figure, "7" for Digit7, not by the enum member's name.
            names[d.ToString(System.Globalization.CultureInfo.InvariantCulture)] = Key.Digit0 + d;
        }

        for (var f = 1; f <= 12; f++)
        {
            names["f" + f.ToString(System.Globalization.CultureInfo.InvariantCulture)] = Key.F1 + (f - 1);
        }

        foreach (var k in Enum.GetValues<Key>())
        {
            // Leaves out the keys named above, everything up to Z, and the Count marker; what
            // remains goes by its own member name.
            if (k is > Key.Z and < Key.Count and not (>= Key.Digit0 and <= Key.Digit9) and not (>= Key.F1 and <= Key.F12))
            {
                var n = k.ToString();
                names[char.ToLowerInvariant(n[0]) + n[1..]] = k;
            }
        }

        names["return"] = Key.Enter;
        names["backquote"] = Key.Backquote;
        // Lower-cases names such as "upArrow" to match the lookup in Resolve. Two names differing
        // only in case would make ToDictionary throw, and the first use of this class would then
        // fail.
        return names.ToDictionary(p => p.Key.ToLowerInvariant(), p => p.Value);
    }
}
