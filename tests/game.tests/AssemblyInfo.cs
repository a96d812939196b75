// The engine is one static world per process: test classes must not run side by side.
[assembly: CollectionBehavior(DisableTestParallelization = true)]
