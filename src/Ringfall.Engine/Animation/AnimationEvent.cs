namespace Ringfall.Engine.Animation;

/// <summary>
/// A named event at a frame of a state's clip. It fires when that frame starts showing (each cycle for a looping
/// clip); <c>Frame == FrameCount</c> means the moment the clip ends.
/// </summary>
public sealed class AnimationEvent
{
    public AnimationEvent(int frame, string name)
    {
        Frame = Math.Max(0, frame);
        Name = name;
    }

    public int Frame { get; }
    public string Name { get; }
    public int IntParameter { get; init; }
    public float FloatParameter { get; init; }
    public string? StringParameter { get; init; }
}
