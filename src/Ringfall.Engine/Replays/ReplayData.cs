namespace Ringfall.Engine.Replays;

/// <summary>A replay as stored: the header (JSON text), the frames' bytes and the state checks.</summary>
public sealed class ReplayData
{
    public required string HeaderJson { get; init; }

    public required byte[] Frames { get; init; }

    public required long FrameCount { get; init; }

    public required IReadOnlyList<StateCheck> Checks { get; init; }
}
