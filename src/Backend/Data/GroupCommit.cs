using System.Threading.Channels;
using Microsoft.EntityFrameworkCore;
using Microsoft.EntityFrameworkCore.Storage;

namespace Backend.Data;

/// <summary>
/// SQLite's path for the changes made many times a second (grants and purchases). A flush to disk takes about a
/// millisecond, so one per change would cap the server near a thousand changes a second. Changes are queued
/// instead, and one writer applies all those waiting in one transaction, flushed once, each under its own savepoint:
/// a change that fails is rolled back alone and the others stand. Nobody is answered before the commit that holds
/// their change is on disk, and in the file the server opened.
/// </summary>
sealed class GroupCommit : IAsyncDisposable
{
    /// <summary>The most changes one transaction takes, so that one batch never keeps the file from other writers long.</summary>
    const int MaxBatch = 256;
    const string Savepoint = "change";

    readonly Channel<Queued> queue = Channel.CreateUnbounded<Queued>(new UnboundedChannelOptions { SingleReader = true });
    readonly SqliteFile file;
    readonly SemaphoreSlim writers;
    readonly IServiceScopeFactory scopes;
    readonly Task loop;

    public GroupCommit(SqliteFile file, SemaphoreSlim writers, IServiceScopeFactory scopes)
    {
        this.file = file;
        this.writers = writers;
        this.scopes = scopes;
        loop = Task.Run(RunAsync);
    }

    /// <summary>
    /// Runs <paramref name="change"/> on the writer's database in the next batch and hands back its result once the
    /// batch is on disk; what it throws comes back here after its own statements were rolled back.
    /// </summary>
    public Task<T> ApplyAsync<T>(Func<BackendDb, Task<T>> change, CancellationToken cancel)
    {
        var queued = new Queued<T>(change, cancel);
        if (!queue.Writer.TryWrite(queued)) throw new ObjectDisposedException(nameof(GroupCommit));
        return queued.Answer;
    }

    async Task RunAsync()
    {
        var batch = new List<Queued>(MaxBatch);
        while (await queue.Reader.WaitToReadAsync())
        {
            // The batch is taken only once the file is free: what queued while another writer had it goes in too.
            await writers.WaitAsync();
            try
            {
                while (batch.Count < MaxBatch && queue.Reader.TryRead(out var queued))
                    if (!queued.GiveUpIfCancelled()) batch.Add(queued);
                if (batch.Count > 0) await CommitAsync(batch);
            }
            finally
            {
                writers.Release();
                batch.Clear();
            }
        }
    }

    async Task CommitAsync(List<Queued> batch)
    {
        try
        {
            file.EnsureInPlace();
            await using var scope = scopes.CreateAsyncScope();
            var db = scope.ServiceProvider.GetRequiredService<BackendDb>();
            await using var transaction = await db.Database.BeginTransactionAsync();
            using var prepared = SqlCall.KeepPrepared(db);
            foreach (var queued in batch)
                await RunOneAsync(transaction, db, queued);
            await transaction.CommitAsync();
            file.EnsureInPlace();
            foreach (var queued in batch) queued.Settle();
        }
        catch (Exception e)
        {
            foreach (var queued in batch) queued.Fail(e);
        }
    }

    static async Task RunOneAsync(IDbContextTransaction transaction, BackendDb db, Queued queued)
    {
        await transaction.CreateSavepointAsync(Savepoint);
        try
        {
            await queued.RunAsync(db);
        }
        catch (Exception e)
        {
            await transaction.RollbackToSavepointAsync(Savepoint);
            db.ChangeTracker.Clear();
            queued.Refuse(e);
        }
        await transaction.ReleaseSavepointAsync(Savepoint);
    }

    public async ValueTask DisposeAsync()
    {
        queue.Writer.TryComplete();
        await loop;
    }

    /// <summary>One queued change: run in a batch, then answered with its result or its own error once the batch ends.</summary>
    abstract class Queued
    {
        public abstract Task RunAsync(BackendDb db);

        /// <summary>Drops a change whose caller stopped waiting before its batch began; true when dropped.</summary>
        public abstract bool GiveUpIfCancelled();

        /// <summary>Keeps the change's own error, given with the others' answers when the batch ends.</summary>
        public abstract void Refuse(Exception e);

        /// <summary>Gives the result (or the change's own error) to its caller: the batch is on disk.</summary>
        public abstract void Settle();

        /// <summary>The batch failed as a whole: nothing of it was kept.</summary>
        public abstract void Fail(Exception e);
    }

    sealed class Queued<T>(Func<BackendDb, Task<T>> change, CancellationToken cancel) : Queued
    {
        // Callers go on in their own threads, never in the writer's.
        readonly TaskCompletionSource<T> answer = new(TaskCreationOptions.RunContinuationsAsynchronously);
        T result = default!;
        Exception? refusal;

        public Task<T> Answer => answer.Task;

        public override async Task RunAsync(BackendDb db) => result = await change(db);

        public override bool GiveUpIfCancelled() => cancel.IsCancellationRequested && answer.TrySetCanceled(cancel);

        public override void Refuse(Exception e) => refusal = e;

        public override void Settle()
        {
            if (refusal is not null) answer.TrySetException(refusal);
            else answer.TrySetResult(result);
        }

        public override void Fail(Exception e) => answer.TrySetException(e);
    }
}
