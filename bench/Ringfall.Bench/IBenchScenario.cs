namespace Ringfall.Bench;

/// <summary>One measured workload; it may print several lines (one per size).</summary>
internal interface IBenchScenario
{
    string Name { get; }

    IEnumerable<BenchLine> Run(BenchOptions options);
}
