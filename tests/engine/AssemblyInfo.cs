// The engine keeps one world per process, so its tests take turns.
[assembly: CollectionBehavior(DisableTestParallelization = true)]
