using Backend.Data;
using Microsoft.EntityFrameworkCore;

namespace Backend.Core;

/// <summary>
/// Forgets the recorded answers of keyed calls once they are older than <see cref="KeyedCall.Kept"/>: at start and
/// then every hour, so a record lives a day at least and a little over at most. Every server sharing the database
/// prunes; deleting what another already deleted is harmless.
/// </summary>
public sealed partial class IdempotencyPruner(IServiceScopeFactory scopes, TimeProvider clock, ILogger<IdempotencyPruner> log) : BackgroundService
{
    static readonly TimeSpan Every = TimeSpan.FromHours(1);

    /// <summary>Deletes the records past their day; how many went.</summary>
    public async Task<int> PruneAsync(CancellationToken cancel)
    {
        await using var scope = scopes.CreateAsyncScope();
        var db = scope.ServiceProvider.GetRequiredService<BackendDb>();
        long before = (clock.GetUtcNow() - KeyedCall.Kept).ToUnixTimeMilliseconds();
        return await db.IdempotencyRecords.Where(r => r.At < before).ExecuteDeleteAsync(cancel);
    }

    protected override async Task ExecuteAsync(CancellationToken stop)
    {
        using var timer = new PeriodicTimer(Every, clock);
        do
        {
            try
            {
                await PruneAsync(stop);
            }
            catch (Exception e) when (e is not OperationCanceledException)
            {
                NotPruned(log, e.GetBaseException().Message);
            }
        }
        while (await timer.WaitForNextTickAsync(stop));
    }

    [LoggerMessage(Level = LogLevel.Warning, Message = "Old idempotency records could not be pruned: {Error}")]
    static partial void NotPruned(ILogger log, string error);
}
