namespace Ringfall.Engine.Input;

/// <summary>Gamepad buttons by position: South is A on an Xbox pad, Cross on a PlayStation one.</summary>
public enum GamepadButton
{
    South,
    East,
    West,
    North,
    DpadUp,
    DpadDown,
    DpadLeft,
    DpadRight,
    LeftShoulder,
    RightShoulder,
    LeftStickPress,
    RightStickPress,
    Start,
    Select,
    Count,
}
