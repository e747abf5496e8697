namespace Ringfall.Engine.Core;

/// <summary>The runtime's clocks and next object id where a run began.</summary>
public readonly record struct RunStart(TimeSnapshot Time, long NextId);
