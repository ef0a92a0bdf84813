// Every test has a runtime of its own (EngineTest): test classes run side by side, except those that must run
// alone (Solitario).
[assembly: CollectionBehavior(DisableTestParallelization = false)]
