namespace Ringfall.Engine.UI;

/// <summary>Fixed stays put; Floating appears where the press starts; Dynamic also follows a finger that runs past its edge.</summary>
public enum JoystickType
{
    Fixed,
    Floating,
    Dynamic,
}
