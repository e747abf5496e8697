namespace Ringfall.Engine.Core;

/// <summary>When a timed wait is over: the clock has reached its end, give or take the rounding of summed frame times.</summary>
internal static class WaitRule
{
    private const double TimeEpsilon = 1e-6;

    public static bool Reached(double now, double endsAt) => now + TimeEpsilon >= endsAt;
}
