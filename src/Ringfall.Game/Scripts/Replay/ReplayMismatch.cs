namespace Ringfall.Game;

/// <summary>Where a replay first went another way: the recorded frame, its game second and the parts that differ.</summary>
public sealed record ReplayMismatch(long Frame, double Second, IReadOnlyList<string> Parts);
