namespace Engine.Painting;

/// <summary>
/// Runs numbered items on the calling thread and on pool workers side by side: every thread takes the next
/// item until none is left, so a worker the machine has put aside only takes fewer, and the caller then
/// sleeps (no spinning) until the items already taken are done.
/// </summary>
internal static class SideBySide
{
    /// <summary>Runs <paramref name="item"/> for 0 to <paramref name="count"/> − 1 with up to <paramref name="helpers"/> workers; rethrows the first failure.</summary>
    public static void Run(int count, int helpers, Action<int> item)
    {
        if (count <= 0) return;
        // One small batch per run: a worker that starts late finds its own batch taken and leaves.
        var batch = new Batch(count, item);
        for (int i = Math.Min(helpers, count - 1); i > 0; i--) ThreadPool.UnsafeQueueUserWorkItem(batch, preferLocal: false);
        batch.Execute();
        batch.Done.Wait();
        batch.Done.Dispose();
        if (batch.Failure is { } failure) throw new AggregateException(failure);
    }

    private sealed class Batch(int count, Action<int> item) : IThreadPoolWorkItem
    {
        private readonly int _count = count;

        // The caller's context, entered by every worker, so the workers see the caller's runtime.
        private readonly ExecutionContext? _context = ExecutionContext.Capture();
        private int _next, _unfinished = count;

        public ManualResetEventSlim Done { get; } = new(false, spinCount: 0);
        public Exception? Failure;

        /// <summary>Takes items until none is left; the thread that finishes the last one wakes the caller.</summary>
        public void Execute()
        {
            int i;
            while ((i = Interlocked.Increment(ref _next) - 1) < _count)
            {
                try { item(i); }
                catch (Exception e) { Interlocked.CompareExchange(ref Failure, e, null); }
                if (Interlocked.Decrement(ref _unfinished) == 0) Done.Set();
            }
        }

        void IThreadPoolWorkItem.Execute()
        {
            if (_context is null) Execute();
            else ExecutionContext.Run(_context, static batch => ((Batch)batch!).Execute(), this);
        }
    }
}
