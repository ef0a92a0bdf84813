/*
 * Exercises idempotency keys over HTTP: repeats in sequence, repeats at the same moment, malformed
 * keys, records that have aged out and a server killed before its answers arrived. The tests
 * compare the answers of repeats, then read balances or rows to see that a change was made once.
 * The last two start ServerProcess on a database held by the test, so that the database can
 * outlive a server or serve two; the others use an in-process TestBackend. A new player starts
 * with 20 SC, which the expected sums build on.
 */
using System.Net;
using Backend.Contracts;
using Backend.Core;
using Backend.Tests.Support;
using Microsoft.EntityFrameworkCore;
using Microsoft.Extensions.DependencyInjection;

namespace Backend.Tests;

/// <summary>Retries with an Idempotency-Key: answered again, applied once; a key reused for something else is refused.</summary>
public class IdempotencyTests
{
    [Theory, MemberData(nameof(Databases.All), MemberType = typeof(Databases))]
    public async Task A_repeated_grant_and_purchase_answer_the_first_answer_and_apply_once(string kind)
    {
        await using var backend = await TestBackend.StartAsync(kind);
        var player = await backend.RegisterAsync();
        var other = await backend.RegisterAsync();
        var grant = new AddCurrencyRequest("SC", 30);
        var buy = new PurchaseRequest("Niveles", "Ns1", 15, "SC");

        var granted = await player.Http.Post(Routes.AddCurrency, grant, "grant-1").Ok<CurrencyAnswer>();
        var bought = await player.Http.Post(Routes.Purchase, buy, "buy-1").Ok<PurchaseAnswer>();
        // The balance is 35 by now, yet the repeated grant must still say 50: the first answer is
        // given back, not worked out anew.
        Assert.Equal(granted, await player.Http.Post(Routes.AddCurrency, grant, "grant-1").Ok<CurrencyAnswer>());
        Assert.Equal(bought, await player.Http.Post(Routes.Purchase, buy, "buy-1").Ok<PurchaseAnswer>());
        // Another body under a used key changes nothing; keys belong to their player.
        await player.Http.Post(Routes.AddCurrency, new AddCurrencyRequest("SC", 31), "grant-1").Refused((HttpStatusCode)422, ErrorCodes.IdempotencyKeyReused);
        // This key was used for a grant, so a purchase can't take it: a player's keys are shared
        // between the two routes.
        await player.Http.Post(Routes.Purchase, buy, "grant-1").Refused((HttpStatusCode)422, ErrorCodes.IdempotencyKeyReused);
        await other.Http.Post(Routes.AddCurrency, grant, "grant-1").Ok<CurrencyAnswer>();

        // 20 + 30 = 50 after the grant, then 50 - 15 = 35 after the purchase.
        Assert.Equal((50, 35), (granted.Balance, bought.Balance));
        var info = await player.Http.InfoAsync();
        Assert.Equal(35, info.VirtualCurrency["SC"]);
        Assert.Equal(bought.ItemInstanceId, Assert.Single(info.Inventory).ItemInstanceId);
        Assert.Equal(50, (await other.Http.InfoAsync()).VirtualCurrency["SC"]);
        await using var db = backend.OpenDb();
        // The grant and the purchase add one row each, and the other two date from registration. A
        // repeat that was applied again would make five.
        Assert.Equal(4, await db.Ledger.CountAsync(l => l.PlayerId == player.Id));
    }

    /// <summary>
    /// Each row is an array because the test hands it whole to the request helper. The keys are an
    /// empty one, one of 65 characters and three that hold a control character.
    /// </summary>
    public static TheoryData<string[]> MalformedKeys => new()
    {
        new[] { "" },
        new[] { new string('k', 65) },
        new[] { "bell\u0007" },
        new[] { "tab\there" },
        new[] { "del\u007f" },
    };

    [Theory, MemberData(nameof(MalformedKeys))]
    public async Task A_malformed_key_is_refused_before_anything_is_done(string[] keys)
    {
        await using var backend = await TestBackend.StartAsync(Databases.Sqlite);
        var player = await backend.RegisterAsync();

        var error = await player.Http.Post(Routes.AddCurrency, new AddCurrencyRequest("SC", 5), keys).Refused(HttpStatusCode.BadRequest, ErrorCodes.InvalidParams);
        await backend.Http.Post(Routes.DeviceLogin, new DeviceLoginRequest("device-malformed-key-0001", true), keys)
            .Refused(HttpStatusCode.BadRequest, ErrorCodes.InvalidParams);

        // The details must name the header, so the caller learns which part of the request was
        // refused.
        Assert.Contains(IdempotencyKeys.Header, error.ErrorDetails.Keys);
        Assert.Equal(20, (await player.Http.InfoAsync()).VirtualCurrency["SC"]);
        await using var db = backend.OpenDb();
        // The registered player is the only one: the device login with the bad key made no
        // account.
        Assert.Equal(1, await db.Players.CountAsync());
    }

    [Theory, MemberData(nameof(Databases.All), MemberType = typeof(Databases))]
    public async Task Twenty_simultaneous_repeats_of_one_key_make_one_change_and_twenty_equal_answers(string kind)
    {
        await using var backend = await TestBackend.StartAsync(kind);
        var player = await backend.RegisterAsync();
        // Holds the tasks back until all forty are queued, so that the requests overlap as far as
        // the thread pool allows.
        using var start = new ManualResetEventSlim();
        Task<T> Repeat<T>(string route, object body, string key) => Task.Run(() =>
        {
            start.Wait();
            return player.Http.Post(route, body, key).Ok<T>();
        });
        var buys = Enumerable.Range(0, 20).Select(_ => Repeat<PurchaseAnswer>(Routes.Purchase, new PurchaseRequest("Niveles", "Pf1", 15, "SC"), "same-buy")).ToList();
        var grants = Enumerable.Range(0, 20).Select(_ => Repeat<CurrencyAnswer>(Routes.AddCurrency, new AddCurrencyRequest("SC", 7), "same-grant")).ToList();
        start.Set();

        // Answers compare by value, so Distinct leaves a single one only if all twenty agree. With
        // the purchase first the balances are 20 - 15 = 5 and then 12; with the grant first they
        // are 27 and then 12.
        var bought = Assert.Single((await Task.WhenAll(buys)).Distinct());
        var granted = Assert.Single((await Task.WhenAll(grants)).Distinct());

        // 20 + 7 - 15 = 12, whichever came first.
        Assert.Contains((bought.Balance, granted.Balance), new[] { (5, 12), (12, 27) });
        var info = await player.Http.InfoAsync();
        Assert.Equal(12, info.VirtualCurrency["SC"]);
        Assert.Single(info.Inventory);
        await using var db = backend.OpenDb();
        // The opening balance, one purchase and one grant.
        Assert.Equal(3, await db.Ledger.CountAsync(l => l.PlayerId == player.Id && l.Currency == "SC"));
    }

    [Theory, MemberData(nameof(Databases.All), MemberType = typeof(Databases))]
    public async Task A_repeated_registration_or_device_login_finds_the_account_it_made(string kind)
    {
        await using var backend = await TestBackend.StartAsync(kind);
        var register = new RegisterRequest("repite@example.com", "repite", "repite", "secreto-1");
        var device = new DeviceLoginRequest("device-repeated-0000000001", true);

        // WhenAll walks the sequence and so starts all eight calls before it waits for any of
        // them.
        var registered = await Task.WhenAll(Enumerable.Range(0, 8).Select(_ => backend.Http.Post(Routes.Register, register, "reg-1").Ok<RegisterAnswer>()));
        var logins = await Task.WhenAll(Enumerable.Range(0, 8).Select(_ => backend.Http.Post(Routes.DeviceLogin, device, "dev-1").Ok<DeviceLoginAnswer>()));

        // Whole answers can't be compared here, as each carries a different session token; the
        // player id is what must agree.
        Assert.Single(registered.Select(a => a.PlayerId).Distinct());
        Assert.Single(logins.Select(a => (a.PlayerId, a.Created)).Distinct());
        Assert.True(logins[0].Created);
        // Every repeat got a working session of its own; no token is kept beside the answer.
        var tokens = registered.Select(a => a.SessionToken).Concat(logins.Select(a => a.SessionToken)).ToList();
        Assert.Equal(16, tokens.Distinct().Count());
        foreach (string token in tokens)
            await backend.ClientFor(token).InfoAsync();
        // Password, email and device id all belong to the request a key stands for, so changing
        // just one of them is enough to be refused.
        await backend.Http.Post(Routes.Register, register with { Password = "otra-clave" }, "reg-1").Refused((HttpStatusCode)422, ErrorCodes.IdempotencyKeyReused);
        await backend.Http.Post(Routes.Register, register with { Email = "otro@example.com" }, "reg-1").Refused((HttpStatusCode)422, ErrorCodes.IdempotencyKeyReused);
        await backend.Http.Post(Routes.DeviceLogin, device with { DeviceId = "device-repeated-0000000002" }, "dev-1")
            .Refused((HttpStatusCode)422, ErrorCodes.IdempotencyKeyReused);

        await using var db = backend.OpenDb();
        // One account from the registration and one from the device login, in spite of sixteen
        // calls.
        Assert.Equal(2, await db.Players.CountAsync());
        string everything = string.Join("\n", await db.IdempotencyRecords.Select(r => r.Answer).ToListAsync());
        foreach (string token in tokens)
            Assert.DoesNotContain(token, everything);
    }

    [Fact]
    public async Task A_record_is_kept_for_a_day_and_then_pruned()
    {
        var clock = new ManualClock();
        // The session must outlast the 25 hours the clock is moved, or the later calls would fail
        // for want of a login.
        await using var backend = await TestBackend.StartAsync(Databases.Sqlite, s => s.SessionLifetime = TimeSpan.FromDays(7), clock);
        var player = await backend.RegisterAsync();
        var pruner = backend.Services.GetRequiredService<IdempotencyPruner>();
        await player.Http.Post(Routes.AddCurrency, new AddCurrencyRequest("SC", 10), "daily").Ok<CurrencyAnswer>();

        // At 23 hours the record is still there and still guards the key. At 25 it is pruned, and
        // the key can be used for a different request.
        clock.Advance(TimeSpan.FromHours(23));
        Assert.Equal(0, await pruner.PruneAsync(CancellationToken.None));
        await player.Http.Post(Routes.AddCurrency, new AddCurrencyRequest("SC", 11), "daily").Refused((HttpStatusCode)422, ErrorCodes.IdempotencyKeyReused);
        clock.Advance(TimeSpan.FromHours(2));
        Assert.Equal(1, await pruner.PruneAsync(CancellationToken.None));

        var later = await player.Http.Post(Routes.AddCurrency, new AddCurrencyRequest("SC", 11), "daily").Ok<CurrencyAnswer>();
        // 20 + 10 + 11 = 41, so the attempt refused at 23 hours added nothing.
        Assert.Equal(41, later.Balance);
    }

    [Theory, MemberData(nameof(Databases.All), MemberType = typeof(Databases))]
    public async Task Calls_committed_by_a_server_killed_before_it_answered_are_applied_once_when_retried_after_the_restart(string kind)
    {
        await using var database = await Databases.CreateAsync(kind);
        // Held without a using because the test kills this process itself.
        var server = await ServerProcess.StartAsync(database);
        var registered = await new HttpClient { BaseAddress = server.Address }
            .Post(Routes.Register, new RegisterRequest("corte@example.com", "corte", "corte", "secreto-1")).Ok<RegisterAnswer>();
        var grant = new AddCurrencyRequest("SC", 40);
        var buy = new PurchaseRequest("Niveles", "Nj1", 15, "SC");
        var device = new DeviceLoginRequest("device-cut-off-000000000001", true);

        // The server commits all three and answers into the link, which keeps the answers; then it dies.
        await using (var link = LosingLink.Start(server.Address))
        {
            HttpClient Through(string? token) => token is null ? new HttpClient { BaseAddress = link.Address } : Authorized(link.Address, token);
            var lost = new[]
            {
                Through(registered.SessionToken).Post(Routes.AddCurrency, grant, "grant-cut"),
                Through(registered.SessionToken).Post(Routes.Purchase, buy, "buy-cut"),
                Through(null).Post(Routes.DeviceLogin, device, "device-cut"),
            };
            // A kill before the answers have reached the link could leave a call uncommitted, and
            // its retry would then be a first try.
            await link.WaitForAnswersAsync(lost.Length);
            await server.KillAsync();
            // The callers see only a failed request, which doesn't tell them whether the change
            // was made.
            foreach (var call in lost)
                await Assert.ThrowsAnyAsync<HttpRequestException>(() => call);
        }

        // The new process shares nothing with the killed one but the database, so the repeated
        // answers must come from what was stored there.
        await using var restarted = await ServerProcess.StartAsync(database);
        var player = Authorized(restarted.Address, registered.SessionToken);
        var anonymous = new HttpClient { BaseAddress = restarted.Address };
        var granted = await player.Post(Routes.AddCurrency, grant, "grant-cut").Ok<CurrencyAnswer>();
        var bought = await player.Post(Routes.Purchase, buy, "buy-cut").Ok<PurchaseAnswer>();
        var loggedIn = await anonymous.Post(Routes.DeviceLogin, device, "device-cut").Ok<DeviceLoginAnswer>();
        Assert.Equal(granted, await player.Post(Routes.AddCurrency, grant, "grant-cut").Ok<CurrencyAnswer>());
        Assert.Equal(bought, await player.Post(Routes.Purchase, buy, "buy-cut").Ok<PurchaseAnswer>());

        // Grant first gives 20 + 40 = 60 and then 45; purchase first gives 20 - 15 = 5 and then
        // 45. The pair shows the order in which the lost calls were committed, which is not fixed.
        Assert.Contains((granted.Balance, bought.Balance), new[] { (60, 45), (45, 5) });
        // The account exists already, so true here is the first answer repeated and not a new look
        // at the database.
        Assert.True(loggedIn.Created);
        var info = await player.InfoAsync();
        Assert.Equal(45, info.VirtualCurrency["SC"]);
        Assert.Equal(bought.ItemInstanceId, Assert.Single(info.Inventory).ItemInstanceId);
        await using var db = database.Open();
        Assert.Equal(2, await db.Players.CountAsync());
        // The grant was sent three times, once into the link and twice after the restart, and must
        // leave one row.
        Assert.Single(await db.Ledger.Where(l => l.Reason == "grant").ToListAsync());
    }

    [Theory, MemberData(nameof(Databases.All), MemberType = typeof(Databases))]
    public async Task Twenty_repeats_of_one_key_across_server_processes_make_one_change(string kind)
    {
        await using var database = await Databases.CreateAsync(kind);
        // PostgreSQL takes several servers at once; a SQLite file has one.
        await using var first = await ServerProcess.StartAsync(database);
        await using var second = kind == Databases.Postgres ? await ServerProcess.StartAsync(database) : null;
        var registered = await new HttpClient { BaseAddress = first.Address }
            .Post(Routes.Register, new RegisterRequest("veinte@example.com", "veinte", "veinte", "secreto-1")).Ok<RegisterAnswer>();
        // With two servers the clients alternate, ten to each. The same key then arrives at both,
        // and the change stays single only if the servers settle it through the shared database.
        ServerProcess[] servers = second is null ? [first] : [first, second];
        var clients = Enumerable.Range(0, 20).Select(i => Authorized(servers[i % servers.Length].Address, registered.SessionToken)).ToList();

        using var start = new ManualResetEventSlim();
        var repeats = clients.Select(client => Task.Run(() =>
        {
            start.Wait();
            return client.Post(Routes.AddCurrency, new AddCurrencyRequest("SC", 9), "twenty").Ok<CurrencyAnswer>();
        })).ToList();
        start.Set();

        // 20 + 9 = 29, the same in all twenty answers whichever server gave them.
        Assert.Equal(new CurrencyAnswer("SC", 29), Assert.Single((await Task.WhenAll(repeats)).Distinct()));
        Assert.Equal(29, (await clients[0].InfoAsync()).VirtualCurrency["SC"]);
    }

    static HttpClient Authorized(Uri address, string token)
    {
        var client = new HttpClient { BaseAddress = address };
        client.DefaultRequestHeaders.Authorization = new System.Net.Http.Headers.AuthenticationHeaderValue("Bearer", token);
        return client;
    }
}
