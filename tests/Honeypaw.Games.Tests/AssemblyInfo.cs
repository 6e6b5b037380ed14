// The game keeps one running world per process.
[assembly: CollectionBehavior(DisableTestParallelization = true)]
