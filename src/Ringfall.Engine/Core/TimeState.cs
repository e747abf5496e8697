namespace Ringfall.Engine.Core;

/// <summary>The runtime's clocks: scaled game time, unscaled real time and the physics step.</summary>
public sealed class TimeState
{
    /// <summary>A longer frame (a stall, a breakpoint) is cut to this so the game never leaps.</summary>
    public const float MaxFrameTime = 1f / 3f;

    private float _deltaTime;
    private float _fixedDeltaTime = 0.02f;
    private float _timeScale = 1f;
    private double _fixedTime;
    private double _accumulator;

    /// <summary>Scaled frame time; inside a physics step it is the step length.</summary>
    public float DeltaTime => InFixedStep ? _fixedDeltaTime : _deltaTime;

    public float UnscaledDeltaTime { get; private set; }

    public float FixedDeltaTime
    {
        get => _fixedDeltaTime;
        set
        {
            if (!(value > 0f) || !float.IsFinite(value))
            {
                throw new ArgumentOutOfRangeException(nameof(value), "The physics step must be a positive length.");
            }

            _fixedDeltaTime = value;
        }
    }

    /// <summary>0 pauses physics, scaled waits and frame timers; real-time waits go on.</summary>
    public float TimeScale
    {
        get => _timeScale;
        set
        {
            if (!(value >= 0f) || !float.IsFinite(value))
            {
                throw new ArgumentOutOfRangeException(nameof(value), "The time scale must be zero or more.");
            }

            _timeScale = value;
        }
    }

    /// <summary>Scaled seconds since the runtime started; inside a physics step, the step's time.</summary>
    public float TimeSinceStart => (float)(InFixedStep ? _fixedTime : ScaledTime);

    public float UnscaledTime => (float)RealTime;

    public long FrameCount { get; private set; }

    public bool InFixedStep { get; private set; }

    /// <summary>Physics steps run so far.</summary>
    public long FixedStepCount { get; private set; }

    internal double ScaledTime { get; private set; }

    internal double RealTime { get; private set; }

    /// <summary>Every clock value at this moment, so another runtime can take up the same times.</summary>
    public TimeSnapshot Capture() =>
        new(ScaledTime, RealTime, _fixedTime, _accumulator, FrameCount, FixedStepCount, _timeScale, _fixedDeltaTime, _deltaTime, UnscaledDeltaTime);

    /// <summary>Takes up the clocks of <paramref name="snapshot"/>; returns how far each clock moved.</summary>
    internal TimeSnapshot Adopt(TimeSnapshot snapshot)
    {
        var moved = new TimeSnapshot(snapshot.ScaledTime - ScaledTime, snapshot.RealTime - RealTime, snapshot.FixedTime - _fixedTime,
            0, snapshot.FrameCount - FrameCount, snapshot.FixedStepCount - FixedStepCount, 0f, 0f, 0f, 0f);
        ScaledTime = snapshot.ScaledTime;
        RealTime = snapshot.RealTime;
        _fixedTime = snapshot.FixedTime;
        _accumulator = snapshot.Accumulator;
        FrameCount = snapshot.FrameCount;
        FixedStepCount = snapshot.FixedStepCount;
        TimeScale = snapshot.TimeScale;
        FixedDeltaTime = snapshot.FixedDeltaTime;
        _deltaTime = snapshot.DeltaTime;
        UnscaledDeltaTime = snapshot.UnscaledDeltaTime;
        return moved;
    }

    internal void BeginFrame(float unscaledDelta)
    {
        var dt = float.IsFinite(unscaledDelta) ? Math.Clamp(unscaledDelta, 0f, MaxFrameTime) : 0f;
        FrameCount++;
        UnscaledDeltaTime = dt;
        _deltaTime = dt * _timeScale;
        ScaledTime += _deltaTime;
        RealTime += dt;
        _accumulator += _deltaTime;
    }

    /// <summary>Begins the next physics step if the scaled time owes one.</summary>
    internal bool TryBeginFixedStep()
    {
        // Tolerance so that frames summing to exactly one step (in float) are not a step short.
        if (_accumulator + 1e-7 < _fixedDeltaTime)
        {
            return false;
        }

        _accumulator -= _fixedDeltaTime;
        _fixedTime += _fixedDeltaTime;
        FixedStepCount++;
        InFixedStep = true;
        return true;
    }

    internal void EndFixedStep() => InFixedStep = false;
}
