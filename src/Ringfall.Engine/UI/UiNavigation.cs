using System.Numerics;
using Ringfall.Engine.Input;

namespace Ringfall.Engine.UI;

/// <summary>
/// The keys and buttons that drive interface focus. Directions, activation and back are lists so a game can put
/// its own (rebound) controls beside the fixed ones; Tab and Shift+Tab always cycle. Held directions repeat.
/// </summary>
public sealed class UiNavigation
{
    public List<Key> UpKeys { get; } = [Key.UpArrow, Key.W];

    public List<Key> DownKeys { get; } = [Key.DownArrow, Key.S];

    public List<Key> LeftKeys { get; } = [Key.LeftArrow, Key.A];

    public List<Key> RightKeys { get; } = [Key.RightArrow, Key.D];

    public List<Key> SubmitKeys { get; } = [Key.Enter, Key.Space];

    public List<Key> CancelKeys { get; } = [Key.Escape];

    public List<GamepadButton> UpButtons { get; } = [GamepadButton.DpadUp];

    public List<GamepadButton> DownButtons { get; } = [GamepadButton.DpadDown];

    public List<GamepadButton> LeftButtons { get; } = [GamepadButton.DpadLeft];

    public List<GamepadButton> RightButtons { get; } = [GamepadButton.DpadRight];

    public List<GamepadButton> SubmitButtons { get; } = [GamepadButton.South];

    public List<GamepadButton> CancelButtons { get; } = [GamepadButton.East];

    /// <summary>The left stick moves focus once pushed past this far.</summary>
    public float StickThreshold { get; set; } = 0.5f;

    /// <summary>Seconds a direction is held before it repeats, then seconds between repeats (real time).</summary>
    public float RepeatDelay { get; set; } = 0.4f;

    public float RepeatInterval { get; set; } = 0.1f;

    /// <summary>The held direction as one step (x right, y down), the stronger axis only; zero at rest.</summary>
    public (int X, int Y) Direction(InputSystem input)
    {
        ArgumentNullException.ThrowIfNull(input);
        var v = new Vector2(
            (Held(input, RightKeys, RightButtons) ? 1f : 0f) - (Held(input, LeftKeys, LeftButtons) ? 1f : 0f),
            (Held(input, DownKeys, DownButtons) ? 1f : 0f) - (Held(input, UpKeys, UpButtons) ? 1f : 0f));
        if (v == Vector2.Zero)
        {
            var stick = input.Current.LeftStick;
            if (stick.Length() >= StickThreshold)
            {
                // Sticks grow upwards; the interface grows downwards.
                v = new Vector2(stick.X, -stick.Y);
            }
        }

        if (v == Vector2.Zero)
        {
            return (0, 0);
        }

        return MathF.Abs(v.X) >= MathF.Abs(v.Y) ? (MathF.Sign(v.X), 0) : (0, MathF.Sign(v.Y));
    }

    public bool SubmitPressed(InputSystem input) => Pressed(input, SubmitKeys, SubmitButtons);

    public bool CancelPressed(InputSystem input) => Pressed(input, CancelKeys, CancelButtons);

    private static bool Held(InputSystem input, List<Key> keys, List<GamepadButton> buttons)
    {
        foreach (var k in keys)
        {
            if (input.IsKeyDown(k))
            {
                return true;
            }
        }

        foreach (var b in buttons)
        {
            if (input.IsGamepadDown(b))
            {
                return true;
            }
        }

        return false;
    }

    private static bool Pressed(InputSystem input, List<Key> keys, List<GamepadButton> buttons)
    {
        foreach (var k in keys)
        {
            if (input.WasKeyPressed(k))
            {
                return true;
            }
        }

        foreach (var b in buttons)
        {
            if (input.WasGamepadPressed(b))
            {
                return true;
            }
        }

        return false;
    }
}
