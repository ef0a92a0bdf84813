/*
 * Checks that changes queued behind a held SQLite file are each answered on their own terms. A
 * write begun on a separate context blocks the writer while six purchases and grants are started,
 * and disposing it sets them running. The answers, then the balance, ledger and inventory, are
 * compared with what the calls give when applied in the order they were started.
 */
using Backend.Contracts;
using Backend.Core;
using Backend.Data;
using Backend.Tests.Support;
using Microsoft.EntityFrameworkCore;
using Microsoft.Extensions.DependencyInjection;

namespace Backend.Tests;

/// <summary>SQLite's batches of changes: one transaction for many callers, each change standing or failing alone.</summary>
public class GroupCommitTests
{
    [Fact]
    public async Task Changes_queued_together_commit_as_one_batch_and_each_keeps_its_own_outcome()
    {
        await using var backend = await TestBackend.StartAsync(Databases.Sqlite);
        var player = (await backend.RegisterAsync()).Id;
        var scopes = new List<AsyncServiceScope>();
        // Gives each call a service from a scope of its own, so concurrent calls share no scoped
        // objects. The scopes are listed because they must stay open until the calls have
        // finished.
        T Service<T>() where T : notnull
        {
            var scope = backend.Services.CreateAsyncScope();
            scopes.Add(scope);
            return scope.ServiceProvider.GetRequiredService<T>();
        }
        var vest = new PurchaseRequest("Velmor Items", "TrajeNaranja", 10, "SC");

        // Holding the file keeps the writer from starting, so every change below waits for the same batch.
        await using var holder = backend.OpenDb();
        var held = await backend.Services.GetRequiredService<Writes>().BeginAsync(holder, CancellationToken.None);
        // The starting order fixes the expected numbers: 20 - 10 = 10 after the purchase, 15 after
        // the grant of 5, 18 after the grant without a key.
        var bought = Service<Purchases>().BuyAsync(player, vest, "k1", CancellationToken.None);
        var ownedAlready = Service<Purchases>().BuyAsync(player, vest, "k2", CancellationToken.None);
        var granted = Service<Wallet>().AddAsync(player, new AddCurrencyRequest("SC", 5), "g", CancellationToken.None);
        var repeated = Service<Wallet>().AddAsync(player, new AddCurrencyRequest("SC", 5), "g", CancellationToken.None);
        var reused = Service<Wallet>().AddAsync(player, new AddCurrencyRequest("SC", 6), "g", CancellationToken.None);
        var unkeyed = Service<Wallet>().AddAsync(player, new AddCurrencyRequest("SC", 3), null, CancellationToken.None);
        Task[] all = [bought, ownedAlready, granted, repeated, reused, unkeyed];
        // A change finished by now would have got past the held file, and the test would show
        // nothing about queued changes.
        Assert.DoesNotContain(all, t => t.IsCompleted);
        await held.DisposeAsync();
        await Task.WhenAll(all);

        Assert.Equal(10, (await bought).Value!.Balance);
        Assert.Equal(ErrorCodes.ItemAlreadyOwned, (await ownedAlready).Failure?.Code);
        Assert.Equal(new CurrencyAnswer("SC", 15), (await granted).Value);
        // The repeat's own statements were rolled back inside the batch; it answers what its key was answered.
        Assert.Equal(new CurrencyAnswer("SC", 15), (await repeated).Value);
        // Same key, another amount: refused, and the 6 must not show in the sums below.
        Assert.Equal(ErrorCodes.IdempotencyKeyReused, (await reused).Failure?.Code);
        Assert.Equal(new CurrencyAnswer("SC", 18), (await unkeyed).Value);

        await using var db = backend.OpenDb();
        Assert.Equal(18, (await db.Balances.SingleAsync(b => b.PlayerId == player && b.Currency == "SC")).Amount);
        // One row for each change that stood, after the opening 20. The second purchase, the
        // repeat and the reused key leave none.
        Assert.Equal([20, -10, 5, 3], await db.Ledger.Where(l => l.PlayerId == player && l.Currency == "SC").OrderBy(l => l.Id).Select(l => l.Delta).ToListAsync());
        Assert.Equal(1, await db.Inventory.CountAsync(i => i.PlayerId == player));
        foreach (var scope in scopes) await scope.DisposeAsync();
    }
}
