namespace Ringfall.Engine.Animation;

public enum AnimatorUpdateMode
{
    /// <summary>Scaled time: the animation stops while the game is paused.</summary>
    Normal,
    /// <summary>Real time: it keeps playing under a paused game (menus).</summary>
    UnscaledTime,
}
