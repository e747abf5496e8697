// Game behaviours keep static Instance references and the engine's runtime is one per process: one test at a time.
[assembly: CollectionBehavior(DisableTestParallelization = true)]
