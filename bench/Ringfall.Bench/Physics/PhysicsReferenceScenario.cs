namespace Ringfall.Bench.Physics;

/// <summary>The arena workload on Aether.Physics2D, a Box2D-style engine, for comparison.</summary>
internal sealed class PhysicsReferenceScenario : IBenchScenario
{
    public string Name => "physics-reference";

    public IEnumerable<BenchLine> Run(BenchOptions options) => ArenaRun.Run(Name, () => new AetherBackend(), options);
}
