using System.Threading.Channels;
using Npgsql;

namespace Backend.Data;

/// <summary>
/// PostgreSQL's path for the balance changes made many times a second (grants and purchases). Each statement costs
/// the database far more to start, commit and answer than to apply one change, so changes are queued instead, and a
/// few writers each take those waiting and apply them in one statement (see <see cref="Balances.InOneStatementAsync"/>):
/// one round trip and one commit for the lot, each change validated on its own row, so a refused one refuses only
/// itself. A batch holds at most one change per balance; a second one waits for the writer's next batch. Nobody is
/// answered before the statement holding their change has committed. A batch the database refuses as a whole (a
/// change that lost a race for a unique row, a deadlock with another server's batch) changed nothing; its changes are
/// then applied one at a time, each with its own outcome. A connection lost under a batch fails each of its changes
/// with that error, as it would have failed each alone.
/// </summary>
sealed class BalanceBatches : IAsyncDisposable
{
    /// <summary>The most changes one statement takes, so that one batch never holds its balances' rows long.</summary>
    const int MaxBatch = 128;

    /// <summary>
    /// Writers side by side: the database applies each batch on one core, and the next batch fills meanwhile. Half the
    /// cores: measured with 32 clients, a quarter of them (3 of 15) left each client waiting on a few long batches,
    /// and more than half made batches so small that the database spent more per change for no higher rate.
    /// </summary>
    static readonly int WriterCount = Math.Max(2, Environment.ProcessorCount / 2);

    readonly Channel<Queued> queue = Channel.CreateUnbounded<Queued>();
    readonly NpgsqlDataSource source;
    readonly Task[] writers;

    public BalanceBatches(NpgsqlDataSource source) : this(source, WriterCount)
    {
    }

    /// <summary>Batches with <paramref name="writerCount"/> writers side by side.</summary>
    public BalanceBatches(NpgsqlDataSource source, int writerCount)
    {
        this.source = source;
        writers = [.. Enumerable.Range(0, writerCount).Select(_ => Task.Run(RunAsync))];
    }

    /// <summary>Applies <paramref name="change"/> in a coming batch and hands back its result once that batch has committed.</summary>
    public Task<BalanceResult> ApplyAsync(BalanceChange change, CancellationToken cancel)
    {
        var queued = new Queued(change, cancel);
        if (!queue.Writer.TryWrite(queued)) throw new ObjectDisposedException(nameof(BalanceBatches));
        return queued.Answer.Task;
    }

    async Task RunAsync()
    {
        var batch = new List<Queued>(MaxBatch);
        var waiting = new Queue<Queued>();
        var later = new List<Queued>();
        var balances = new HashSet<(Guid, string)>();
        while (waiting.Count > 0 || await queue.Reader.WaitToReadAsync())
        {
            // The changes held back from the last batch come first, in their order.
            while (batch.Count < MaxBatch && (waiting.TryDequeue(out var queued) || queue.Reader.TryRead(out queued)))
            {
                if (queued.Cancel.IsCancellationRequested) queued.Answer.TrySetCanceled(queued.Cancel);
                else if (balances.Add((queued.Change.Player, queued.Change.Currency))) batch.Add(queued);
                else later.Add(queued);
            }
            foreach (var held in waiting) later.Add(held);
            waiting.Clear();
            foreach (var held in later) waiting.Enqueue(held);
            later.Clear();
            // Every batch takes its balances' rows in the same order, so that two batches never wait on each other.
            batch.Sort((a, b) => a.Change.Player.CompareTo(b.Change.Player) is int byPlayer and not 0
                ? byPlayer : string.CompareOrdinal(a.Change.Currency, b.Change.Currency));
            if (batch.Count > 0) await CommitAsync(batch);
            batch.Clear();
            balances.Clear();
        }
    }

    async Task CommitAsync(List<Queued> batch)
    {
        try
        {
            var results = await InOneStatementAsync(batch);
            for (int i = 0; i < batch.Count; i++) batch[i].Answer.TrySetResult(results[i]);
        }
        catch (PostgresException e) when (e.InvariantSeverity == "ERROR" && batch.Count > 1)
        {
            // The statement failed before it committed anything: each change goes again alone.
            foreach (var queued in batch) await CommitAsync([queued]);
        }
        catch (Exception e)
        {
            foreach (var queued in batch) queued.Answer.TrySetException(e);
        }
    }

    async Task<BalanceResult[]> InOneStatementAsync(List<Queued> batch)
    {
        await using var connection = await source.OpenConnectionAsync();
        return await Balances.InOneStatementAsync(connection, batch.ConvertAll(q => q.Change));
    }

    public async ValueTask DisposeAsync()
    {
        queue.Writer.TryComplete();
        await Task.WhenAll(writers);
    }

    /// <summary>A queued change and its caller's answer; callers go on in their own threads, never in a writer's.</summary>
    sealed record Queued(BalanceChange Change, CancellationToken Cancel)
    {
        public TaskCompletionSource<BalanceResult> Answer { get; } = new(TaskCreationOptions.RunContinuationsAsynchronously);
    }
}
