using System.Net;
using Backend.Contracts;
using Backend.Data;
using Backend.Tests.Support;
using Microsoft.EntityFrameworkCore;
using Microsoft.Extensions.DependencyInjection;
using Npgsql;

namespace Backend.Tests;

/// <summary>PostgreSQL's batches of balance changes: many players' changes in one statement, each with its own outcome.</summary>
public class BalanceBatchTests
{
    static readonly PurchaseRequest Vest = new("Velmor Items", "TrajeNaranja", 10, "SC");

    [PostgresFact]
    public async Task Many_players_changing_at_once_each_get_their_own_outcome()
    {
        await using var backend = await TestBackend.StartAsync(Databases.Postgres);
        var players = new List<Player>();
        for (int i = 0; i < 12; i++) players.Add(await backend.RegisterAsync());

        // Each player buys the vest twice under two keys and is granted coins, all players at once.
        var calls = players.Select(p => Task.WhenAll(
            p.Http.Post(Routes.Purchase, Vest, "compra-1"),
            p.Http.Post(Routes.Purchase, Vest, "compra-2"),
            p.Http.Post(Routes.AddCurrency, new AddCurrencyRequest("SC", 5), "premio"))).ToList();
        var answers = await Task.WhenAll(calls);

        await using var db = backend.OpenDb();
        foreach (var (player, answer) in players.Zip(answers))
        {
            Assert.Equal([HttpStatusCode.OK, HttpStatusCode.Conflict], answer[..2].Select(a => a.StatusCode).Order());
            Assert.Equal(HttpStatusCode.OK, answer[2].StatusCode);
            Assert.Equal(15, (await player.Http.InfoAsync()).VirtualCurrency["SC"]);
            Assert.Equal(15, await db.Ledger.Where(l => l.PlayerId == player.Id && l.Currency == "SC").SumAsync(l => l.Delta));
            Assert.Equal(1, await db.Inventory.CountAsync(i => i.PlayerId == player.Id));
        }
    }

    [PostgresFact]
    public async Task A_batch_the_database_refuses_whole_is_applied_again_change_by_change()
    {
        await using var backend = await TestBackend.StartAsync(Databases.Postgres);
        var blocker = await backend.RegisterAsync();
        var loser = await backend.RegisterAsync();
        var others = new List<Player>();
        for (int i = 0; i < 4; i++) others.Add(await backend.RegisterAsync());
        await using var batches = new BalanceBatches(backend.Services.GetRequiredService<NpgsqlDataSource>(), writerCount: 1);
        BalanceChange Buying(Player p) => new(p.Id, "SC", -10, "purchase", 1,
            new InventoryRow { ItemInstanceId = Guid.NewGuid().ToString("N"), PlayerId = p.Id, CatalogVersion = Vest.CatalogVersion!, ItemId = Vest.ItemId!, At = 1 });

        // The one writer waits on the blocker's balance, held by another transaction, while the next batch queues: the
        // loser's purchase and the others'. Another writer meanwhile gives the loser the vest without committing yet.
        await using var balanceHolder = backend.OpenDb();
        var heldBalance = await balanceHolder.Database.BeginTransactionAsync();
        await balanceHolder.Database.ExecuteSqlAsync($"SELECT 1 FROM \"Balances\" WHERE \"PlayerId\" = {blocker.Id} FOR UPDATE");
        await using var itemHolder = backend.OpenDb();
        var heldItem = await itemHolder.Database.BeginTransactionAsync();
        itemHolder.Inventory.Add(new InventoryRow { ItemInstanceId = "regalo", PlayerId = loser.Id, CatalogVersion = Vest.CatalogVersion!, ItemId = Vest.ItemId!, At = 1 });
        await itemHolder.SaveChangesAsync();
        var first = batches.ApplyAsync(Buying(blocker), CancellationToken.None);
        await WaitUntilBlockedByAsync(backend, balanceHolder);
        var lost = batches.ApplyAsync(Buying(loser), CancellationToken.None);
        var bought = others.Select(p => batches.ApplyAsync(Buying(p), CancellationToken.None)).ToList();

        // The second batch waits on the loser's vest, then fails on it as a whole once it is committed.
        await heldBalance.CommitAsync();
        await WaitUntilBlockedByAsync(backend, itemHolder);
        await heldItem.CommitAsync();

        Assert.Equal(10, (await first).Balance);
        // Alone again, the loser's purchase finds the vest owned and is refused.
        Assert.Equal(default, await lost);
        Assert.All(await Task.WhenAll(bought), r => Assert.Equal(10, r.Balance));
        await using var db = backend.OpenDb();
        Assert.Equal(20, (await db.Balances.SingleAsync(b => b.PlayerId == loser.Id && b.Currency == "SC")).Amount);
        Assert.Equal(0, await db.Ledger.CountAsync(l => l.PlayerId == loser.Id && l.Delta < 0));
    }

    [PostgresFact]
    public async Task Lone_changes_reuse_the_statements_one_plan_and_leave_the_connection_as_it_was()
    {
        await using var backend = await TestBackend.StartAsync(Databases.Postgres);
        var player = await backend.RegisterAsync();
        await using var connection = await backend.Services.GetRequiredService<NpgsqlDataSource>().OpenConnectionAsync();

        // One change a batch, the smallest batch, whose plan PostgreSQL would otherwise make anew at every call.
        for (int i = 1; i <= 12; i++)
        {
            var results = await Balances.InOneStatementAsync(connection, [new BalanceChange(player.Id, "SC", 1, "grant", i)]);
            Assert.Equal(20 + i, results.Single().Balance);
        }

        await using var plans = new NpgsqlCommand(
            "SELECT custom_plans, generic_plans FROM pg_prepared_statements WHERE statement LIKE '%\"IdempotencyRecords\"%' AND statement LIKE 'WITH v AS%'", connection);
        await using (var reader = await plans.ExecuteReaderAsync())
        {
            Assert.True(await reader.ReadAsync());
            Assert.Equal((0L, 12L), (reader.GetInt64(0), reader.GetInt64(1)));
        }
        // The plan setting held only within each batch's transaction: the connection's other statements plan as before.
        await using var setting = new NpgsqlCommand("SHOW plan_cache_mode", connection);
        Assert.Equal("auto", await setting.ExecuteScalarAsync());
    }

    /// <summary>Waits until some statement of the server waits on a lock that <paramref name="holder"/>'s transaction holds.</summary>
    static async Task WaitUntilBlockedByAsync(TestBackend backend, BackendDb holder)
    {
        int holderPid = await holder.Database.SqlQueryRaw<int>("SELECT pg_backend_pid() AS \"Value\"").SingleAsync();
        await using var watcher = backend.OpenDb();
        while (await watcher.Database.SqlQuery<int>($"SELECT count(*)::int AS \"Value\" FROM pg_stat_activity WHERE {holderPid} = ANY(pg_blocking_pids(pid))").SingleAsync() == 0)
            await Task.Yield();
    }
}
