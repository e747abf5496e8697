namespace Ringfall.Engine.Core;

/// <summary>The runtime's clocks at one moment, exactly (a replay starts from them).</summary>
public readonly record struct TimeSnapshot(
    double ScaledTime,
    double RealTime,
    double FixedTime,
    double Accumulator,
    long FrameCount,
    long FixedStepCount,
    float TimeScale,
    float FixedDeltaTime,
    float DeltaTime,
    float UnscaledDeltaTime);
