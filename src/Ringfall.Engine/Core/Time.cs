/*
 * Forwards to the current runtime's TimeState, looked up afresh on every access.
 */
namespace Ringfall.Engine.Core;

/// <summary>The current runtime's clocks.</summary>
public static class Time
{
    /// <summary>
    /// Inside a physics step this is FixedDeltaTime; otherwise a 0.1 s frame at scale 0.5 gives
    /// 0.05.
    /// </summary>
    public static float DeltaTime => Runtime.Current.Time.DeltaTime;

    public static float UnscaledDeltaTime => Runtime.Current.Time.UnscaledDeltaTime;

    public static float FixedDeltaTime
    {
        get => Runtime.Current.Time.FixedDeltaTime;
        set => Runtime.Current.Time.FixedDeltaTime = value;
    }

    public static float TimeScale
    {
        get => Runtime.Current.Time.TimeScale;
        // Negative or non-finite values throw; a new scale first counts in the next BeginFrame.
        set => Runtime.Current.Time.TimeScale = value;
    }

    public static float TimeSinceStart => Runtime.Current.Time.TimeSinceStart;

    public static float UnscaledTime => Runtime.Current.Time.UnscaledTime;

    public static long FrameCount => Runtime.Current.Time.FrameCount;

    public static bool InFixedStep => Runtime.Current.Time.InFixedStep;
}
