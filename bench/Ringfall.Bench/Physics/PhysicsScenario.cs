namespace Ringfall.Bench.Physics;

/// <summary>
/// The arena workload on the engine's own solver ("physics") and on Aether.Physics2D, a Box2D-style engine
/// ("physics-reference"). Asked for both, it runs them side by side in one pass, so their ratio is taken
/// under the same conditions.
/// </summary>
internal sealed class PhysicsScenario : IBenchScenario
{
    private static readonly ArenaBackendKind[] Kinds =
    [
        new("physics", () => new GridBackend()),
        new("physics-reference", () => new AetherBackend()),
    ];

    public string Name => "physics";

    public IReadOnlyList<string> Names => Kinds.Select(k => k.Scenario).ToArray();

    public IEnumerable<BenchLine> Run(BenchOptions options) =>
        ArenaRun.Run(Kinds.Where(k => options.Wants(k.Scenario)).ToArray(), options);
}
