// The engine is one world with one clock: tests share it, so they run one at a time.
[assembly: CollectionBehavior(DisableTestParallelization = true)]
