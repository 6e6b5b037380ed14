// The engine keeps one running world per process, as the game does.
[assembly: CollectionBehavior(DisableTestParallelization = true)]
