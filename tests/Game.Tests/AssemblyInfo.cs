// Every test has a runtime of its own (EngineTest): test classes run side by side, except those that change
// the process's environment (EntornoDelProceso), which run alone.
[assembly: CollectionBehavior(DisableTestParallelization = false)]
