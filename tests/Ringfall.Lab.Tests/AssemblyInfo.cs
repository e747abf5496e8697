// A run in this process uses the game's per-runtime singletons: one at a time.
[assembly: CollectionBehavior(DisableTestParallelization = true)]
