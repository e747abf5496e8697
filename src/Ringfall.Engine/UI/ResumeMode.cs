namespace Ringfall.Engine.UI;

/// <summary>How play comes back when the last screen that paused it closes.</summary>
public enum ResumeMode
{
    /// <summary>Time runs at full speed at once.</summary>
    AtOnce,

    /// <summary>Time eases back over about 78 frames (after the level-up cards).</summary>
    Eased,
}
