/*
 * Checks the requested names against those the scenarios answer to, then runs the wanted scenarios
 * in array order. An unknown name returns 2 before anything is measured; otherwise the result is
 * 0.
 */
namespace Ringfall.Bench;

internal sealed class BenchRunner(IReadOnlyList<IBenchScenario> scenarios, TextWriter output)
{
    public int Run(BenchOptions options)
    {
        var known = scenarios.SelectMany(s => s.Names).ToHashSet();
        var unknown = options.Scenarios.Where(s => !known.Contains(s)).ToList();
        if (unknown.Count > 0)
        {
            output.WriteLine($"unknown scenario: {string.Join(", ", unknown)} (known: {string.Join(", ", known)})");
            return 2;
        }

        foreach (var scenario in scenarios)
        {
            if (!scenario.Names.Any(options.Wants))
            {
                continue;
            }

            foreach (var line in scenario.Run(options))
            {
                output.WriteLine(line);
                // Scenarios can yield lines lazily, so flushing here shows each result as soon as
                // it is measured, even through a pipe.
                output.Flush();
            }
        }

        return 0;
    }
}
