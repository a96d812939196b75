// The engine is one process-wide world: test classes must not run side by side.
[assembly: CollectionBehavior(DisableTestParallelization = true)]
