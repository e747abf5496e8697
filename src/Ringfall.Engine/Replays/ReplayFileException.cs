namespace Ringfall.Engine.Replays;

/// <summary>A replay file that cannot be used: not a replay, damaged, cut short, or made by another version.</summary>
public sealed class ReplayFileException(string message, Exception? inner = null) : Exception(message, inner);
