/*
 * Tests the wallet and player-data endpoints over HTTP, against a backend that each test starts
 * for itself and disposes at its end. A test registers a player, posts with that player's client,
 * and checks either the typed answer or the status and error code of a refusal. Reading the state
 * back afterwards catches a refusal that still changed something. Expected sums build on the 20 SC
 * and 10 VC a new player holds, unless the test sets another starting amount.
 */
using System.Net;
using Backend.Contracts;
using Backend.Tests.Support;
using Microsoft.EntityFrameworkCore;

namespace Backend.Tests;

public class WalletTests
{
    /// <summary>
    /// The amounts are judged against the cap of 100 that the test sets, so 101 is the first one
    /// too large. "sc" is refused because codes are case-sensitive, and "VC" although the player
    /// holds a VC balance.
    /// </summary>
    public static TheoryData<string?, int, string> RefusedGrants => new()
    {
        { "VC", 5, ErrorCodes.InvalidVirtualCurrency },
        { "sc", 5, ErrorCodes.InvalidVirtualCurrency },
        { null, 5, ErrorCodes.InvalidVirtualCurrency },
        { "SC", 0, ErrorCodes.InvalidAmount },
        { "SC", -10, ErrorCodes.InvalidAmount },
        { "SC", 101, ErrorCodes.InvalidAmount },
        { "SC", 1_000_000, ErrorCodes.InvalidAmount },
    };

    [Theory, MemberData(nameof(RefusedGrants))]
    public async Task Only_positive_soft_grants_up_to_the_cap_are_taken(string? currency, int amount, string code)
    {
        await using var backend = await TestBackend.StartAsync(Databases.Sqlite, s => s.MaxGrantPerCall = 100);
        var player = await backend.RegisterAsync();

        await player.Http.Post(Routes.AddCurrency, new AddCurrencyRequest(currency, amount)).Refused(HttpStatusCode.BadRequest, code);

        // Both balances must still be the starting ones: a refused grant adds nothing.
        Assert.Equal(new Dictionary<string, int> { ["SC"] = 20, ["VC"] = 10 }, (await player.Http.InfoAsync()).VirtualCurrency);
    }

    [Theory, MemberData(nameof(Databases.All), MemberType = typeof(Databases))]
    public async Task Every_grant_writes_a_ledger_line_that_matches_the_balance(string kind)
    {
        await using var backend = await TestBackend.StartAsync(kind);
        var player = await backend.RegisterAsync();

        var first = await player.Http.Post(Routes.AddCurrency, new AddCurrencyRequest("SC", 100)).Ok<CurrencyAnswer>();
        var second = await player.Http.Post(Routes.AddCurrency, new AddCurrencyRequest("SC", 12)).Ok<CurrencyAnswer>();

        Assert.Equal(new CurrencyAnswer("SC", 120), first);
        Assert.Equal(new CurrencyAnswer("SC", 132), second);
        await using var db = backend.OpenDb();
        // Ordering by Id gives the lines in the order they were written. The starting 20 has a
        // line of its own, so two grants make three lines: 20, then 20 + 100 = 120, then 120 + 12
        // = 132.
        var lines = await db.Ledger.Where(l => l.PlayerId == player.Id && l.Currency == "SC").OrderBy(l => l.Id).ToListAsync();
        Assert.Equal([20, 100, 12], lines.Select(l => l.Delta));
        Assert.Equal([20, 120, 132], lines.Select(l => l.BalanceAfter));
    }

    [Fact]
    public async Task A_players_grants_have_a_budget_per_hour_that_an_operator_grant_does_not_touch()
    {
        var clock = new ManualClock();
        await using var backend = await TestBackend.StartAsync(Databases.Sqlite, s => s.MaxGrantPerHour = 250, clock);
        var player = await backend.RegisterAsync();
        async Task<CurrencyAnswer> Grant(int amount) => await player.Http.Post(Routes.AddCurrency, new AddCurrencyRequest("SC", amount)).Ok<CurrencyAnswer>();

        await Grant(100);
        clock.Advance(TimeSpan.FromMinutes(50));
        await Grant(100);
        await Grant(50);
        // 100 + 100 + 50 has used up the 250 exactly, so even 1 more is refused.
        await player.Http.Post(Routes.AddCurrency, new AddCurrencyRequest("SC", 1)).Refused(HttpStatusCode.TooManyRequests, ErrorCodes.GrantBudgetExceeded);
        // The operator's grant runs as a server command on the same database and succeeds while
        // the player's budget is spent.
        var (code, _) = await ServerProcess.RunAsync(["grant", player.Username, "SC", "1000", .. backend.Database.Args]);
        Assert.Equal(0, code);

        // It is now 61 minutes since the first grant, which no longer counts. Even with the 150
        // from minute 50 still counted, 100 more just fits into 250; the operator's 1000 would
        // break that if it counted. The balance is 20 + 250 + 1000 + 100 = 1370.
        clock.Advance(TimeSpan.FromMinutes(11));
        Assert.Equal(1370, (await Grant(100)).Balance);
    }

    [Fact]
    public async Task A_balance_never_overflows()
    {
        await using var backend = await TestBackend.StartAsync(Databases.Sqlite, s => s.StartingSoftCurrency = int.MaxValue - 50);
        var player = await backend.RegisterAsync();

        // Reaching int.MaxValue exactly is allowed; only the next unit is refused.
        await player.Http.Post(Routes.AddCurrency, new AddCurrencyRequest("SC", 50)).Ok<CurrencyAnswer>();
        await player.Http.Post(Routes.AddCurrency, new AddCurrencyRequest("SC", 1)).Refused(HttpStatusCode.BadRequest, ErrorCodes.BalanceLimitExceeded);

        Assert.Equal(int.MaxValue, (await player.Http.InfoAsync()).VirtualCurrency["SC"]);
    }

    [Theory, MemberData(nameof(Databases.All), MemberType = typeof(Databases))]
    public async Task Player_data_keeps_other_keys_and_refuses_bad_keys_and_values_whole(string kind)
    {
        await using var backend = await TestBackend.StartAsync(kind);
        var player = await backend.RegisterAsync();
        async Task Write(Dictionary<string, string?> data) =>
            await player.Http.Post(Routes.PlayerData, new UpdateDataRequest(data)).Ok<UpdateDataAnswer>();

        await Write(new() { ["Progreso"] = "1|1|1|1", ["Otro"] = "a" });
        // Names only one key: the other one, "Otro", has to survive this write.
        await Write(new() { ["Progreso"] = "4|2|1|0" });
        // A valid key travels with an invalid one (it has a space). The whole request must fail,
        // so "9|9|9|9" may not be stored.
        await player.Http.Post(Routes.PlayerData, new UpdateDataRequest(new Dictionary<string, string?> { ["Progreso"] = "9|9|9|9", ["mala clave"] = "x" }))
            .Refused(HttpStatusCode.BadRequest, ErrorCodes.InvalidData);
        await player.Http.Post(Routes.PlayerData, new UpdateDataRequest(new Dictionary<string, string?> { ["Progreso"] = null }))
            .Refused(HttpStatusCode.BadRequest, ErrorCodes.InvalidData);
        await player.Http.Post(Routes.PlayerData, new UpdateDataRequest(new Dictionary<string, string?> { ["Progreso"] = new string('x', 4097) }))
            .Refused(HttpStatusCode.BadRequest, ErrorCodes.InvalidData);
        await player.Http.Post(Routes.PlayerData, new UpdateDataRequest(Enumerable.Range(0, 11).ToDictionary(i => "k" + i, i => (string?)"v")))
            .Refused(HttpStatusCode.BadRequest, ErrorCodes.DataLimitExceeded);
        await player.Http.Post(Routes.PlayerData, new UpdateDataRequest(null)).Refused(HttpStatusCode.BadRequest, ErrorCodes.InvalidParams);

        // The values of the two accepted writes are all that is left, so none of the five refused
        // requests stored a part of itself.
        var data = (await player.Http.InfoAsync()).UserData;
        Assert.Equal("4|2|1|0", data["Progreso"].Value);
        Assert.Equal("a", data["Otro"].Value);
        Assert.Equal(2, data.Count);
    }
}
