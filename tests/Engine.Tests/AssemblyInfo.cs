// The engine keeps one set of global state (one host at a time), so tests run one after another.
[assembly: CollectionBehavior(DisableTestParallelization = true)]
