namespace Ringfall.Game;

/// <summary>The actions a player can rebind, in the order the controls page lists them.</summary>
public enum ControlAction
{
    MoveUp,
    MoveDown,
    MoveLeft,
    MoveRight,
    Bag,
    Pause,
    Confirm,
    Back,
}
