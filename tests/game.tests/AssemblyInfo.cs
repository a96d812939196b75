// The engine is one process-wide world; its tests must not run side by side.
[assembly: CollectionBehavior(DisableTestParallelization = true)]
