namespace Ringfall.Engine.Core;

/// <summary>Waits the given seconds of unscaled time, so it runs on while the game is paused.</summary>
public sealed class WaitForSecondsRealtime(float seconds)
{
    public float Seconds { get; } = seconds;
}
