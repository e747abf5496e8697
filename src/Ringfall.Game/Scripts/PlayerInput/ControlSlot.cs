namespace Ringfall.Game;

/// <summary>The three places an action can be bound: a key, a second key, a gamepad button.</summary>
public enum ControlSlot
{
    Key,
    AltKey,
    Pad,
}
