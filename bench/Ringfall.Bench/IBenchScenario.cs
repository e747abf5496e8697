namespace Ringfall.Bench;

/// <summary>One measured workload; it may print several lines (one per size).</summary>
internal interface IBenchScenario
{
    string Name { get; }

    /// <summary>Every scenario name it answers to; one that measures several things side by side has more.</summary>
    IReadOnlyList<string> Names => [Name];

    /// <summary>Runs what of it <paramref name="options"/> asks for (at least one of its names).</summary>
    IEnumerable<BenchLine> Run(BenchOptions options);
}
