namespace Ringfall.Bench;

internal sealed class BenchRunner(IReadOnlyList<IBenchScenario> scenarios, TextWriter output)
{
    public int Run(BenchOptions options)
    {
        var known = scenarios.Select(s => s.Name).ToHashSet();
        var unknown = options.Scenarios.Where(s => !known.Contains(s)).ToList();
        if (unknown.Count > 0)
        {
            output.WriteLine($"unknown scenario: {string.Join(", ", unknown)} (known: {string.Join(", ", known)})");
            return 2;
        }

        foreach (var scenario in scenarios)
        {
            if (!options.Wants(scenario.Name))
            {
                continue;
            }

            foreach (var line in scenario.Run(options))
            {
                output.WriteLine(line);
                output.Flush();
            }
        }

        return 0;
    }
}
