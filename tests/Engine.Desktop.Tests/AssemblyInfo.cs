// One window and one GL context per process (Raylib): the window tests run one at a time.
[assembly: CollectionBehavior(DisableTestParallelization = true)]
