namespace Ringfall.Bench.Physics;

/// <summary>A physics engine the arena can run on, and the scenario name its lines carry.</summary>
internal sealed record ArenaBackendKind(string Scenario, Func<IPhysicsBackend> Create);
