namespace Ringfall.Lab;

/// <summary>How fast a batch played: runs, worker processes and wall time.</summary>
public readonly record struct LabSpeed(int Runs, int Jobs, TimeSpan Wall)
{
    public double RunsPerMinute => Wall.TotalMinutes > 0 ? Runs / Wall.TotalMinutes : 0;
}
