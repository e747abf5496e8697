namespace Ringfall.Engine.Animation;

/// <summary>A component stepped once a frame by a <see cref="StepSystem{T}"/> while enabled.</summary>
internal interface IStepped : ISlotted
{
    bool CanStep { get; }

    void Step(float scaledDeltaTime, float unscaledDeltaTime);
}
