namespace Ringfall.Engine.Replays;

/// <summary>The state hashes stored for one frame of a recording, one per part of the state.</summary>
public sealed record StateCheck(long Frame, ulong[] Parts);
