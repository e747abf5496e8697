// The engine's static entry points read one current runtime: one test at a time.
[assembly: CollectionBehavior(DisableTestParallelization = true)]
