// The engine keeps one world per process, so tests of one assembly run one after another.
[assembly: CollectionBehavior(DisableTestParallelization = true)]
