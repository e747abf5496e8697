namespace Ringfall.Engine.Input;

/// <summary>The kind of device a player last used; screens show the matching button hints.</summary>
public enum InputDevice
{
    Keyboard,
    Mouse,
    Gamepad,
}
