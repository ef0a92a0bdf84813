using Microsoft.EntityFrameworkCore;
using Microsoft.EntityFrameworkCore.Storage;

namespace Backend.Data;

/// <summary>
/// Opens the write transactions. SQLite lets one writer at a time into the file, and a writer that finds it
/// taken sleeps in growing steps; queuing this server's writers here instead keeps their waits short and fair.
/// PostgreSQL takes writers side by side and locks only the rows they change, so there is no queue.
/// </summary>
public sealed class Writes(bool oneAtATime)
{
    readonly SemaphoreSlim? queue = oneAtATime ? new SemaphoreSlim(1, 1) : null;

    public async Task<WriteTransaction> BeginAsync(BackendDb db, CancellationToken cancel)
    {
        if (queue is not null) await queue.WaitAsync(cancel);
        try
        {
            return new WriteTransaction(await db.Database.BeginTransactionAsync(cancel), queue);
        }
        catch
        {
            queue?.Release();
            throw;
        }
    }
}

/// <summary>A write transaction: commit it, or dispose it to roll back.</summary>
public sealed class WriteTransaction(IDbContextTransaction transaction, SemaphoreSlim? queue) : IAsyncDisposable
{
    public Task CommitAsync(CancellationToken cancel) => transaction.CommitAsync(cancel);

    public async ValueTask DisposeAsync()
    {
        await transaction.DisposeAsync();
        queue?.Release();
    }
}
