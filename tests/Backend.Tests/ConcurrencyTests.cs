/*
 * Puts purchases, grants, saved data and logins under simultaneous requests, and grants under a
 * killed server, then compares the HTTP answers with what the player reads back or the database
 * holds. Most tests build a list of calls and release them together through AllAtOnce; the two
 * purchase tests share BuyAllAtOnce and AssertExactlyThreeBought, which rely on the player having
 * exactly 45 SC. The tests that need separate server processes create the database first and start
 * ServerProcess on it, so that two servers can share it or a restarted one can find it again.
 */
using System.Net;
using System.Net.Http.Headers;
using System.Net.Http.Json;
using Backend.Contracts;
using Backend.Tests.Support;
using Microsoft.EntityFrameworkCore;

namespace Backend.Tests;

/// <summary>Money under contention and crashes: never spent twice, never lost once answered.</summary>
public class ConcurrencyTests
{
    /// <summary>
    /// Used by both purchase tests. Being even, it splits into 32 buyers for each server when two
    /// of them share the database.
    /// </summary>
    const int Buyers = 64;

    [Theory, MemberData(nameof(Databases.All), MemberType = typeof(Databases))]
    public async Task Sixty_four_buyers_with_money_for_three_get_exactly_three_items(string kind)
    {
        // 20 starting coins plus 25 pay for three items at 15.
        await using var backend = await TestBackend.StartAsync(kind);
        var player = await backend.RegisterAsync();
        await player.Http.Post(Routes.AddCurrency, new AddCurrencyRequest("SC", 25)).Ok<CurrencyAnswer>();

        // Every buyer uses the same player's token, so all 64 requests compete for one balance.
        var answers = await BuyAllAtOnce(Enumerable.Repeat(backend.Address, Buyers), player.Http.DefaultRequestHeaders.Authorization!.Parameter!);

        await AssertExactlyThreeBought(answers, backend.OpenDb(), player.Id);
    }

    /// <summary>
    /// With two processes, no lock in one server's memory can protect the balance from the other;
    /// only what they do through the shared database can keep the count at three.
    /// </summary>
    [PostgresFact]
    public async Task Two_server_processes_on_one_postgres_sell_exactly_three_items()
    {
        await using var database = await Databases.CreateAsync(Databases.Postgres);
        await using var first = await ServerProcess.StartAsync(database);
        await using var second = await ServerProcess.StartAsync(database);
        var http = new HttpClient { BaseAddress = first.Address };
        var registered = await http.Post(Routes.Register, new RegisterRequest("dos@example.com", "dos", "dos", "secreto-1")).Ok<RegisterAnswer>();
        await Authorized(first.Address, registered.SessionToken).Post(Routes.AddCurrency, new AddCurrencyRequest("SC", 25)).Ok<CurrencyAnswer>();

        // Even buyers go to the first server and odd ones to the second, so both spend the same
        // balance at once.
        var answers = await BuyAllAtOnce(Enumerable.Range(0, Buyers).Select(i => i % 2 == 0 ? first.Address : second.Address), registered.SessionToken);

        await AssertExactlyThreeBought(answers, database.Open(), Guid.Parse(registered.PlayerId));
    }

    [Theory, MemberData(nameof(Databases.All), MemberType = typeof(Databases))]
    public async Task Grants_answered_before_a_SIGKILL_are_all_kept_and_none_twice(string kind)
    {
        await using var database = await Databases.CreateAsync(kind);
        await using var server = await ServerProcess.StartAsync(database);
        var http = new HttpClient { BaseAddress = server.Address };
        var registered = await http.Post(Routes.Register, new RegisterRequest("golpe@example.com", "golpe", "golpe", "secreto-1")).Ok<RegisterAnswer>();
        var player = Authorized(server.Address, registered.SessionToken);

        // Four clients stream grants of distinct sizes; the server dies under them.
        int answered = 0;
        // Sums of coins, not counts of calls: confirmed holds grants answered with success,
        // unanswered those whose connection failed before an answer came. Four streams add to
        // them, hence Interlocked.
        long confirmed = 0, unanswered = 0;
        using var stop = new CancellationTokenSource();
        var streams = Enumerable.Range(0, 4).Select(async client =>
        {
            for (int i = 0; !stop.IsCancellationRequested; i++)
            {
                // Sizes run from 1 to 50, and each client starts 7 further on: client 0 begins 1,
                // 2, 3 and client 3 begins 22, 23, 24. Varied sizes make a lost or doubled grant
                // show in the sum.
                int amount = 1 + (client * 7 + i) % 50;
                try
                {
                    var answer = await player.PostAsJsonAsync(Routes.AddCurrency, new AddCurrencyRequest("SC", amount), BackendJson.Options);
                    if (answer.IsSuccessStatusCode)
                    {
                        Interlocked.Add(ref confirmed, amount);
                        Interlocked.Increment(ref answered);
                    }
                }
                catch (HttpRequestException)
                {
                    // The server may have stored this grant before dying or not, so it widens the
                    // accepted range instead of counting as gained. The stream ends here, so each
                    // client adds at most one such grant.
                    Interlocked.Add(ref unanswered, amount);
                    return;
                }
            }
        }).ToList();
        var waited = System.Diagnostics.Stopwatch.StartNew();
        // Waits for 200 successful answers so that the kill lands in the middle of steady traffic;
        // the 60 second limit turns a stalled server into a failure.
        while (Volatile.Read(ref answered) < 200)
        {
            Assert.True(waited.Elapsed < TimeSpan.FromSeconds(60), "the grants were not answered");
            await Task.Delay(5);
        }
        // The kill comes before the stop signal, so the streams are still sending when the server
        // dies. Stopping them first could let every call finish and leave nothing interrupted.
        await server.KillAsync();
        stop.Cancel();
        // The totals are final only once all four streams have ended, so this must come before
        // they are compared.
        await Task.WhenAll(streams);

        await using var restarted = await ServerProcess.StartAsync(database);
        var info = await Authorized(restarted.Address, registered.SessionToken).InfoAsync();
        // Takes off the 20 coins that a new player starts with, leaving only what the grants
        // added.
        long gained = info.VirtualCurrency["SC"] - 20;
        // Below the range an answered grant was lost; above it one was applied twice. With 5000
        // confirmed and 60 unanswered, any gain from 5000 to 5060 passes.
        Assert.InRange(gained, confirmed, confirmed + unanswered);
        await using var db = database.Open();
        var id = Guid.Parse(registered.PlayerId);
        // The ledger's grant rows must add up to the same gain, so a crash may not leave a balance
        // changed without its row, or a row without its change.
        Assert.Equal(gained, await db.Ledger.Where(l => l.PlayerId == id && l.Currency == "SC" && l.Reason == "grant").SumAsync(l => (long)l.Delta));
    }

    [Theory, MemberData(nameof(Databases.All), MemberType = typeof(Databases))]
    public async Task Simultaneous_first_saves_of_a_key_are_one_row_and_the_key_cap_holds(string kind)
    {
        await using var backend = await TestBackend.StartAsync(kind);
        var player = await backend.RegisterAsync();
        var crowd = await backend.RegisterAsync();

        // Twenty different values for one key: each save must succeed, yet the player ends with a
        // single entry. Which value wins is not checked.
        var saves = await AllAtOnce(Enumerable.Range(0, 20).Select(i => (Func<Task<HttpResponseMessage>>)(() =>
            player.Http.Post(Routes.PlayerData, new UpdateDataRequest(new Dictionary<string, string?> { ["Progreso"] = $"{i}|0|0|0" })))));
        // Sixty distinct keys from a second player against a cap of 50, so exactly ten must be
        // refused.
        var keys = await AllAtOnce(Enumerable.Range(0, 60).Select(i => (Func<Task<HttpResponseMessage>>)(() =>
            crowd.Http.Post(Routes.PlayerData, new UpdateDataRequest(new Dictionary<string, string?> { ["k" + i] = "v" })))));

        Assert.All(saves, save => Assert.Equal(HttpStatusCode.OK, save.StatusCode));
        Assert.Single((await player.Http.InfoAsync()).UserData);
        Assert.Equal(50, keys.Count(k => k.IsSuccessStatusCode));
        // Refused extends a task of a response, so the finished response is wrapped in one.
        foreach (var refused in keys.Where(k => !k.IsSuccessStatusCode))
            await Task.FromResult(refused).Refused(HttpStatusCode.BadRequest, ErrorCodes.DataLimitExceeded);
        Assert.Equal(50, (await crowd.Http.InfoAsync()).UserData.Count);
    }

    [Theory, MemberData(nameof(Databases.All), MemberType = typeof(Databases))]
    public async Task Of_forty_simultaneous_guesses_only_the_limit_are_checked(string kind)
    {
        await using var backend = await TestBackend.StartAsync(kind, s => s.MaxFailedLoginsPerAccount = 5);
        await backend.RegisterAsync("asediada", "secreto-1");

        var guesses = await AllAtOnce(Enumerable.Range(0, 40).Select(i => (Func<Task<HttpResponseMessage>>)(() =>
            backend.Http.Post(Routes.Login, new LoginRequest("asediada", "intento-" + i)))));

        // Never more than the limit; fewer when guesses still being counted hold others back.
        int checkedGuesses = guesses.Count(g => g.StatusCode == HttpStatusCode.Unauthorized);
        Assert.InRange(checkedGuesses, 0, 5);
        Assert.Equal(40 - checkedGuesses, guesses.Count(g => g.StatusCode == HttpStatusCode.TooManyRequests));
        await using var db = backend.OpenDb();
        // The stored failures must match the 401 answers: a guess turned away with 429 leaves no
        // row.
        Assert.Equal(checkedGuesses, await db.FailedLogins.CountAsync(f => f.AccountKey == "asediada"));
    }

    [Theory, MemberData(nameof(Databases.All), MemberType = typeof(Databases))]
    public async Task Simultaneous_grants_stop_exactly_at_the_hours_budget(string kind)
    {
        await using var backend = await TestBackend.StartAsync(kind, s => s.MaxGrantPerHour = 250);
        var player = await backend.RegisterAsync();

        var grants = await AllAtOnce(Enumerable.Range(0, 40).Select(_ => (Func<Task<HttpResponseMessage>>)(() =>
            player.Http.Post(Routes.AddCurrency, new AddCurrencyRequest("SC", 10)))));

        // 250 an hour at 10 a grant lets 25 of the 40 through. The balance then reads 270, as the
        // 20 starting coins do not use up the budget.
        Assert.Equal(25, grants.Count(g => g.IsSuccessStatusCode));
        Assert.All(grants.Where(g => !g.IsSuccessStatusCode), g => Assert.Equal(HttpStatusCode.TooManyRequests, g.StatusCode));
        Assert.Equal(270, (await player.Http.InfoAsync()).VirtualCurrency["SC"]);
    }

    /// <summary>
    /// Starts every call on the thread pool behind one gate and opens it once all are queued, so
    /// they overlap as much as possible. Answers come back in the order of the calls.
    /// </summary>
    static async Task<HttpResponseMessage[]> AllAtOnce(IEnumerable<Func<Task<HttpResponseMessage>>> calls)
    {
        using var start = new ManualResetEventSlim();
        var running = calls.Select(call => Task.Run(() =>
        {
            start.Wait();
            return call();
        })).ToList();
        // ToList above has already queued the tasks; left lazy, they would be created only after
        // the gate opened. A task that starts late finds it open and goes straight on.
        start.Set();
        return await Task.WhenAll(running);
    }

    static async Task<HttpResponseMessage[]> BuyAllAtOnce(IEnumerable<Uri> servers, string token)
    {
        // The clients are built before the gate opens, so that setting them up does not spread the
        // requests out.
        var clients = servers.Select(address => Authorized(address, token)).ToList();
        // Six different upgrades at 15 each, so each buyer could have had one of them.
        return await AllAtOnce(clients.Select((client, i) => (Func<Task<HttpResponseMessage>>)(() =>
            client.Post(Routes.Purchase, new PurchaseRequest("Niveles", FirstLevels[i % FirstLevels.Length], 15, "SC")))));
    }

    /// <summary>
    /// Buyers take these in turn, so buyers 0 and 6 both want Ns1. Some refusals can therefore be
    /// for an item already owned, not only for lack of coins.
    /// </summary>
    static readonly string[] FirstLevels = ["Ns1", "Ps1", "Nf1", "Pf1", "Nj1", "Pj1"];

    /// <summary>
    /// Expects a player who had 45 SC and bought only through these answers. It takes over the
    /// context and disposes it.
    /// </summary>
    static async Task AssertExactlyThreeBought(HttpResponseMessage[] answers, Data.BackendDb db, Guid player)
    {
        await using var _ = db;
        Assert.Equal(3, answers.Count(a => a.IsSuccessStatusCode));
        foreach (var refused in answers.Where(a => !a.IsSuccessStatusCode))
        {
            var error = (await refused.Content.ReadFromJsonAsync<ErrorAnswer>(BackendJson.Options))!.Error;
            // A losing buyer may meet either limit first, so both refusals are accepted, but each
            // status only with its own error code.
            Assert.Contains((refused.StatusCode, error),
                new[] { (HttpStatusCode.BadRequest, ErrorCodes.InsufficientFunds), (HttpStatusCode.Conflict, ErrorCodes.ItemAlreadyOwned) });
        }
        var balances = new List<int>();
        foreach (var bought in answers.Where(a => a.IsSuccessStatusCode))
            balances.Add((await bought.Content.ReadFromJsonAsync<PurchaseAnswer>(BackendJson.Options))!.Balance);
        // Each purchase must report the balance it left itself: 45 - 15 = 30, then 15, then 0. Two
        // purchases that read the same balance would repeat a number.
        Assert.Equal([0, 15, 30], balances.Order());
        Assert.Equal(0, (await db.Balances.SingleAsync(b => b.PlayerId == player && b.Currency == "SC")).Amount);
        Assert.Equal(3, (await db.Inventory.Where(i => i.PlayerId == player).Select(i => i.ItemId).ToListAsync()).Distinct().Count());
        var ledger = await db.Ledger.Where(l => l.PlayerId == player && l.Currency == "SC").ToListAsync();
        // The starting coins are in the ledger too: 20 + 25 - 3 × 15 = 0, the same as the balance.
        Assert.Equal(0, ledger.Sum(l => l.Delta));
        Assert.Equal(3, ledger.Count(l => l.Delta == -15 && l.ItemInstanceId != null));
    }

    static HttpClient Authorized(Uri address, string token)
    {
        var client = new HttpClient { BaseAddress = address };
        client.DefaultRequestHeaders.Authorization = new AuthenticationHeaderValue("Bearer", token);
        return client;
    }
}
