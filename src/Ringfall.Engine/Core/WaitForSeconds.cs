namespace Ringfall.Engine.Core;

/// <summary>Waits the given seconds of scaled time; stalls while the time scale is zero.</summary>
public sealed class WaitForSeconds(float seconds)
{
    public float Seconds { get; } = seconds;
}
