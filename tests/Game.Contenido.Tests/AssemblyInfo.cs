// Every test has a runtime of its own (EngineTest): test classes run side by side.
[assembly: CollectionBehavior(DisableTestParallelization = false)]
