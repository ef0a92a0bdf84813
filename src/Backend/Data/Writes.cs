using Microsoft.EntityFrameworkCore;
using Microsoft.EntityFrameworkCore.Storage;
using Npgsql;

namespace Backend.Data;

/// <summary>
/// Opens the write transactions. SQLite lets one writer at a time into the file, and a writer that finds it
/// taken sleeps in growing steps; queuing this server's writers here instead keeps their waits short and fair.
/// On SQLite every write also goes only into the file the server opened (see <see cref="SqliteFile"/>).
/// The changes made many times a second go through <see cref="GroupCommit"/> there, many to a transaction.
/// PostgreSQL takes writers side by side and locks only the rows they change, so there is no queue; its balance
/// changes go many to a statement through <see cref="BalanceBatches"/>.
/// </summary>
public sealed class Writes : IAsyncDisposable
{
    readonly SqliteFile? file;
    readonly SemaphoreSlim? queue;
    readonly GroupCommit? batches;
    readonly BalanceBatches? balanceBatches;

    /// <summary>PostgreSQL's: no queue; balance changes in batches on connections of <paramref name="source"/>.</summary>
    public Writes(NpgsqlDataSource source) => balanceBatches = new BalanceBatches(source);

    /// <summary>SQLite's: one writer at a time, into <paramref name="file"/> only; batches on databases of <paramref name="scopes"/>.</summary>
    public Writes(SqliteFile file, IServiceScopeFactory scopes)
    {
        this.file = file;
        queue = new SemaphoreSlim(1, 1);
        batches = new GroupCommit(file, queue, scopes);
    }

    /// <summary>Whether writes can go where the server's data is: false once the SQLite file has gone.</summary>
    public bool FileInPlace => file?.IsInPlace() ?? true;

    /// <summary>
    /// SQLite: runs <paramref name="change"/> in the next batch of changes on the writer's own database, and hands
    /// back its result once that batch is on disk (see <see cref="GroupCommit"/>).
    /// </summary>
    public Task<T> BatchedAsync<T>(Func<BackendDb, Task<T>> change, CancellationToken cancel) =>
        (batches ?? throw new InvalidOperationException("only SQLite batches its writes")).ApplyAsync(change, cancel);

    /// <summary>PostgreSQL: applies <paramref name="change"/> in the next batch of balance changes (see <see cref="BalanceBatches"/>).</summary>
    public Task<BalanceResult> ChangeBalanceAsync(BalanceChange change, CancellationToken cancel) =>
        (balanceBatches ?? throw new InvalidOperationException("only PostgreSQL batches balance changes")).ApplyAsync(change, cancel);

    public async Task<WriteTransaction> BeginAsync(BackendDb db, CancellationToken cancel)
    {
        if (queue is not null) await queue.WaitAsync(cancel);
        try
        {
            file?.EnsureInPlace();
            return new WriteTransaction(await db.Database.BeginTransactionAsync(cancel), queue, file);
        }
        catch
        {
            queue?.Release();
            throw;
        }
    }

    public async ValueTask DisposeAsync()
    {
        if (batches is not null) await batches.DisposeAsync();
        if (balanceBatches is not null) await balanceBatches.DisposeAsync();
    }
}

/// <summary>A write transaction: commit it, or dispose it to roll back.</summary>
public sealed class WriteTransaction(IDbContextTransaction transaction, SemaphoreSlim? queue, SqliteFile? file) : IAsyncDisposable
{
    /// <summary>Commits; on SQLite, a commit that landed in a file gone meanwhile is not reported as done.</summary>
    public async Task CommitAsync(CancellationToken cancel)
    {
        await transaction.CommitAsync(cancel);
        file?.EnsureInPlace();
    }

    public async ValueTask DisposeAsync()
    {
        await transaction.DisposeAsync();
        queue?.Release();
    }
}
