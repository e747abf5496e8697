namespace Ringfall.Lab;

/// <summary>One balance target: what it asks, what the runs measured and whether that holds.</summary>
public sealed record Target(string Name, string Goal, string Measured, TargetStatus Status, int Runs);
