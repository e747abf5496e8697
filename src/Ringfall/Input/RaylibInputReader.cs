/*
 * Turns Raylib's device state into the engine's own input types, so that code past this point
 * needs no Raylib names. Two tables, built once when the class is first used, pair the engine's
 * keys and gamepad buttons with Raylib's. RaylibInputSource calls both entry points once per
 * frame: Read overwrites one reused InputFrame with what is held now, then ReadKeyPresses empties
 * Raylib's key queue into a PressLatch. The latch is applied to the frame only after Read, which
 * would otherwise overwrite a short tap with "not held".
 */
using System.Numerics;
using Raylib_cs;
using Ringfall.Engine.Input;
using GamepadButton = Ringfall.Engine.Input.GamepadButton;
using MouseButton = Ringfall.Engine.Input.MouseButton;

namespace Ringfall.Input;

/// <summary>Reads keyboard, mouse, the first gamepad and touches from Raylib into one frame of plain values.</summary>
internal static class RaylibInputReader
{
    /// <summary>
    /// Must stay above FromRaylib: static fields are initialised in textual order, and that
    /// dictionary is made from this array.
    /// </summary>
    private static readonly (Key Key, KeyboardKey Raylib)[] Keys = BuildKeys();

    /// <summary>
    /// The reverse lookup for queued key codes. ToDictionary throws on a repeated key, so a Raylib
    /// key listed twice in BuildKeys would make the class fail to initialise.
    /// </summary>
    private static readonly Dictionary<KeyboardKey, Key> FromRaylib = Keys.ToDictionary(k => k.Raylib, k => k.Key);

    /// <summary>
    /// Face buttons are paired by position, not by the letter printed on them. The shoulders are
    /// Raylib's Trigger1 buttons; the analogue triggers are not listed, as Read takes them from
    /// axes.
    /// </summary>
    private static readonly (GamepadButton Button, Raylib_cs.GamepadButton Raylib)[] PadButtons =
    [
        (GamepadButton.South, Raylib_cs.GamepadButton.RightFaceDown),
        (GamepadButton.East, Raylib_cs.GamepadButton.RightFaceRight),
        (GamepadButton.West, Raylib_cs.GamepadButton.RightFaceLeft),
        (GamepadButton.North, Raylib_cs.GamepadButton.RightFaceUp),
        (GamepadButton.DpadUp, Raylib_cs.GamepadButton.LeftFaceUp),
        (GamepadButton.DpadDown, Raylib_cs.GamepadButton.LeftFaceDown),
        (GamepadButton.DpadLeft, Raylib_cs.GamepadButton.LeftFaceLeft),
        (GamepadButton.DpadRight, Raylib_cs.GamepadButton.LeftFaceRight),
        (GamepadButton.LeftShoulder, Raylib_cs.GamepadButton.LeftTrigger1),
        (GamepadButton.RightShoulder, Raylib_cs.GamepadButton.RightTrigger1),
        (GamepadButton.LeftStickPress, Raylib_cs.GamepadButton.LeftThumb),
        (GamepadButton.RightStickPress, Raylib_cs.GamepadButton.RightThumb),
        (GamepadButton.Start, Raylib_cs.GamepadButton.MiddleRight),
        (GamepadButton.Select, Raylib_cs.GamepadButton.MiddleLeft),
    ];

    public static void Read(InputFrame frame)
    {
        // Assigns released keys as well as held ones, since the frame still carries the previous
        // read's values.
        foreach (var (key, raylib) in Keys) frame[key] = Raylib.IsKeyDown(raylib);

        frame.MousePosition = Raylib.GetMousePosition();
        frame.MouseWheel = Raylib.GetMouseWheelMoveV();
        frame[MouseButton.Left] = Raylib.IsMouseButtonDown(Raylib_cs.MouseButton.Left);
        frame[MouseButton.Right] = Raylib.IsMouseButtonDown(Raylib_cs.MouseButton.Right);
        frame[MouseButton.Middle] = Raylib.IsMouseButtonDown(Raylib_cs.MouseButton.Middle);

        const int pad = 0;
        bool connected = Raylib.IsGamepadAvailable(pad);
        frame.GamepadConnected = connected;
        // Without a pad every button is written as false, so one held while the pad is unplugged
        // does not stay down.
        foreach (var (button, raylib) in PadButtons) frame[button] = connected && Raylib.IsGamepadButtonDown(pad, raylib);
        // Raylib's stick y grows downwards; the engine's grows upwards.
        frame.LeftStick = connected
            ? new Vector2(Raylib.GetGamepadAxisMovement(pad, GamepadAxis.LeftX), -Raylib.GetGamepadAxisMovement(pad, GamepadAxis.LeftY))
            : Vector2.Zero;
        // Pushed fully up, the stick reads y = -1 and is stored as +1.
        frame.RightStick = connected
            ? new Vector2(Raylib.GetGamepadAxisMovement(pad, GamepadAxis.RightX), -Raylib.GetGamepadAxisMovement(pad, GamepadAxis.RightY))
            : Vector2.Zero;
        // Triggers rest at -1 and reach 1 when pulled.
        frame.LeftTrigger = connected ? (Raylib.GetGamepadAxisMovement(pad, GamepadAxis.LeftTrigger) + 1f) * 0.5f : 0f;
        // Maps -1..1 onto 0..1: -1 gives 0, 0 gives 0.5 and 1 gives 1. The connected check
        // matters, because an axis value of 0 would count as half pulled.
        frame.RightTrigger = connected ? (Raylib.GetGamepadAxisMovement(pad, GamepadAxis.RightTrigger) + 1f) * 0.5f : 0f;

        // The list is reused between frames, so without this, lifted touches would remain and held
        // ones would pile up.
        frame.Touches.Clear();
        int touches = Raylib.GetTouchPointCount();
        for (int i = 0; i < touches; i++)
            frame.Touches.Add(new TouchPoint(Raylib.GetTouchPointId(i), Raylib.GetTouchPosition(i)));
    }

    /// <summary>
    /// Every key pressed since the last poll, from Raylib's queue of key events: a tap whose release came before
    /// the poll is in the queue though the key no longer reads as held.
    /// </summary>
    public static void ReadKeyPresses(PressLatch latch)
    {
        // GetKeyPressed removes one code per call and returns 0 once the queue is empty, which
        // ends the loop.
        for (int code = Raylib.GetKeyPressed(); code != 0; code = Raylib.GetKeyPressed())
        {
            // Keys missing from the table, such as the numeric keypad's, are taken off the queue
            // and dropped.
            if (FromRaylib.TryGetValue((KeyboardKey)code, out var key))
            {
                latch.Press(key);
            }
        }
    }

    private static (Key, KeyboardKey)[] BuildKeys()
    {
        var keys = new List<(Key, KeyboardKey)>();
        // Adding i relies on both enums numbering these keys consecutively: i = 2 pairs Key.C with
        // KeyboardKey.C. The digit and function key loops rely on the same.
        for (int i = 0; i < 26; i++) keys.Add((Key.A + i, KeyboardKey.A + i));
        for (int i = 0; i < 10; i++) keys.Add((Key.Digit0 + i, KeyboardKey.Zero + i));
        for (int i = 0; i < 12; i++) keys.Add((Key.F1 + i, KeyboardKey.F1 + i));
        // These have no shared run of values, and some names differ, such as Quote and Apostrophe,
        // so each pair is written out.
        keys.AddRange(
        [
            (Key.Space, KeyboardKey.Space), (Key.Enter, KeyboardKey.Enter), (Key.Escape, KeyboardKey.Escape),
            (Key.Tab, KeyboardKey.Tab), (Key.Backspace, KeyboardKey.Backspace), (Key.Delete, KeyboardKey.Delete),
            (Key.Insert, KeyboardKey.Insert), (Key.Home, KeyboardKey.Home), (Key.End, KeyboardKey.End),
            (Key.PageUp, KeyboardKey.PageUp), (Key.PageDown, KeyboardKey.PageDown),
            (Key.UpArrow, KeyboardKey.Up), (Key.DownArrow, KeyboardKey.Down),
            (Key.LeftArrow, KeyboardKey.Left), (Key.RightArrow, KeyboardKey.Right),
            (Key.LeftShift, KeyboardKey.LeftShift), (Key.RightShift, KeyboardKey.RightShift),
            (Key.LeftCtrl, KeyboardKey.LeftControl), (Key.RightCtrl, KeyboardKey.RightControl),
            (Key.LeftAlt, KeyboardKey.LeftAlt), (Key.RightAlt, KeyboardKey.RightAlt),
            (Key.Minus, KeyboardKey.Minus), (Key.Equals, KeyboardKey.Equal), (Key.Comma, KeyboardKey.Comma),
            (Key.Period, KeyboardKey.Period), (Key.Slash, KeyboardKey.Slash), (Key.Semicolon, KeyboardKey.Semicolon),
            (Key.Quote, KeyboardKey.Apostrophe), (Key.LeftBracket, KeyboardKey.LeftBracket),
            (Key.RightBracket, KeyboardKey.RightBracket), (Key.Backslash, KeyboardKey.Backslash),
            (Key.Backquote, KeyboardKey.Grave),
        ]);
        return keys.ToArray();
    }
}
