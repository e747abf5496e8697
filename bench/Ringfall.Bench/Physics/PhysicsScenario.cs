namespace Ringfall.Bench.Physics;

/// <summary>The arena workload on the engine's own solver.</summary>
internal sealed class PhysicsScenario : IBenchScenario
{
    public string Name => "physics";

    public IEnumerable<BenchLine> Run(BenchOptions options) => ArenaRun.Run(Name, () => new GridBackend(), options);
}
