using Microsoft.EntityFrameworkCore;
using Microsoft.EntityFrameworkCore.Storage;

namespace Backend.Data;

/// <summary>
/// Opens the write transactions. SQLite lets one writer at a time into the file, and a writer that finds it
/// taken sleeps in growing steps; queuing this server's writers here instead keeps their waits short and fair.
/// On SQLite every write also goes only into the file the server opened (see <see cref="SqliteFile"/>).
/// PostgreSQL takes writers side by side and locks only the rows they change, so there is no queue.
/// </summary>
public sealed class Writes(SqliteFile? file)
{
    readonly SemaphoreSlim? queue = file is not null ? new SemaphoreSlim(1, 1) : null;

    /// <summary>Whether writes can go where the server's data is: false once the SQLite file has gone.</summary>
    public bool FileInPlace => file?.IsInPlace() ?? true;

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
