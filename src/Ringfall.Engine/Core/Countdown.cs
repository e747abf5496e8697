namespace Ringfall.Engine.Core;

/// <summary>
/// A wait of scaled seconds kept in a behaviour's field instead of a started sequence, so starting one allocates
/// nothing. It follows the same rule as <c>yield return new WaitForSeconds(s)</c>: never over in the frame it was
/// started, over in the first later frame whose scaled time has reached the end. Pausing (time scale 0) holds it.
/// </summary>
public struct Countdown
{
    private long _startFrame;
    private double _endsAt;

    public bool IsRunning { get; private set; }

    /// <summary>Starts (or restarts) the wait of <paramref name="seconds"/> from now.</summary>
    public void Start(float seconds)
    {
        var time = Runtime.Current.Time;
        IsRunning = true;
        _startFrame = time.FrameCount;
        _endsAt = time.ScaledTime + seconds;
    }

    public void Stop() => IsRunning = false;

    /// <summary>True once, in the frame the wait is over; it has then stopped.</summary>
    public bool Finished()
    {
        if (!IsRunning)
        {
            return false;
        }
        var time = Runtime.Current.Time;
        if (time.FrameCount <= _startFrame || !WaitRule.Reached(time.ScaledTime, _endsAt))
        {
            return false;
        }
        IsRunning = false;
        return true;
    }
}
