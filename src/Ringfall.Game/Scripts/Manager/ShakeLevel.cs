namespace Ringfall.Game;

/// <summary>How much the camera shakes: not at all, gently, or as designed.</summary>
public enum ShakeLevel
{
    Off,
    Reduced,
    Full,
}
