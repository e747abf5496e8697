namespace Ringfall.Game;

/// <summary>The joystick modes offered in the settings, shown by name.</summary>
public enum JoyStickTypeName
{
    固定 = 0,
    浮动 = 1,
    跟随 = 2,
}
