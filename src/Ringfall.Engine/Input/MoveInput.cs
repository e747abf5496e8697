using System.Numerics;

namespace Ringfall.Engine.Input;

/// <summary>
/// The movement a player asks for on the desktop besides the on-screen stick: WASD or the arrow keys, else a
/// gamepad's left stick (or d-pad). The stick wins whenever it is moved; when it rests, these still drive.
/// </summary>
public static class MoveInput
{
    public static Vector2 Keyboard(InputSystem input)
    {
        ArgumentNullException.ThrowIfNull(input);
        var x = (Held(input, Key.D, Key.RightArrow) ? 1f : 0f) - (Held(input, Key.A, Key.LeftArrow) ? 1f : 0f);
        var y = (Held(input, Key.W, Key.UpArrow) ? 1f : 0f) - (Held(input, Key.S, Key.DownArrow) ? 1f : 0f);
        var v = new Vector2(x, y);
        return v == Vector2.Zero ? v : Vector2.Normalize(v);
    }

    public static Vector2 Gamepad(InputSystem input)
    {
        ArgumentNullException.ThrowIfNull(input);
        var stick = InputControl.StickDeadZone(input.Current.LeftStick);
        if (stick != Vector2.Zero)
        {
            return stick;
        }

        var pad = new Vector2(
            (input.IsGamepadDown(GamepadButton.DpadRight) ? 1f : 0f) - (input.IsGamepadDown(GamepadButton.DpadLeft) ? 1f : 0f),
            (input.IsGamepadDown(GamepadButton.DpadUp) ? 1f : 0f) - (input.IsGamepadDown(GamepadButton.DpadDown) ? 1f : 0f));
        return pad == Vector2.Zero ? pad : Vector2.Normalize(pad);
    }

    /// <summary>The on-screen stick's value if it is moved, else the keyboard's, else the gamepad's.</summary>
    public static Vector2 Combine(Vector2 stick, InputSystem? input)
    {
        if (stick.LengthSquared() >= 1e-10f || input == null)
        {
            return stick;
        }

        var keys = Keyboard(input);
        return keys != Vector2.Zero ? keys : Gamepad(input);
    }

    private static bool Held(InputSystem input, Key a, Key b) => input.IsKeyDown(a) || input.IsKeyDown(b);
}
