/*
 * Checks session tokens against a real in-process server: which player a token acts for, which
 * headers are refused, how a token is stored and when it stops working. Each test starts its own
 * TestBackend on a fresh scratch database, so fixed names and row counts cannot clash between
 * tests. Calls go over HTTP through the Wire helpers, which assert the status and decode the body;
 * the storage test also opens the database directly.
 */
using System.Net;
using Backend.Contracts;
using Backend.Tests.Support;

namespace Backend.Tests;

public class SessionTests
{
    [Theory, MemberData(nameof(Databases.All), MemberType = typeof(Databases))]
    public async Task A_token_reaches_only_its_own_player(string kind)
    {
        await using var backend = await TestBackend.StartAsync(kind);
        var ana = await backend.RegisterAsync();
        var beto = await backend.RegisterAsync();

        await ana.Http.Post(Routes.PlayerData, new UpdateDataRequest(new Dictionary<string, string?> { ["Progreso"] = "4|2|1|0" })).Ok<UpdateDataAnswer>();
        await ana.Http.Post(Routes.AddCurrency, new AddCurrencyRequest("SC", 7)).Ok<CurrencyAnswer>();
        await beto.Http.Post(Routes.Purchase, new PurchaseRequest("Niveles", "Ns1", 15, "SC")).Ok<PurchaseAnswer>();

        var anaInfo = await ana.Http.InfoAsync();
        var betoInfo = await beto.Http.InfoAsync();
        // Both balances imply a start of 20 SC: 20 + 7 = 27 for ana and 20 - 15 = 5 for beto. A
        // write that landed on the wrong player would shift both numbers.
        Assert.Equal(27, anaInfo.VirtualCurrency["SC"]);
        Assert.Empty(anaInfo.Inventory);
        Assert.Equal("4|2|1|0", anaInfo.UserData["Progreso"].Value);
        Assert.Equal(5, betoInfo.VirtualCurrency["SC"]);
        Assert.Empty(betoInfo.UserData);
        Assert.Equal("Ns1", Assert.Single(betoInfo.Inventory).ItemId);
    }

    public static TheoryData<string?> ForgedHeaders => new()
    {
        null,
        "",
        "Bearer",
        "Bearer not-a-token",
        "Bearer " + new string('A', 43),
        "Bearer " + new string('A', 4000),
        "Basic dXNlcjpwYXNz",
        // The right length, but the last character carries bits past the 32 bytes: not a token this server made.
        "Bearer " + new string('A', 42) + "B",
        "Bearer " + new string('_', 43),
        "Bearer " + new string('A', 42) + "=",
        "Bearer " + new string('.', 43),
    };

    [Theory, MemberData(nameof(ForgedHeaders))]
    public async Task Missing_and_forged_tokens_are_refused(string? header)
    {
        await using var backend = await TestBackend.StartAsync(Databases.Sqlite);
        var request = new HttpRequestMessage(HttpMethod.Get, Routes.PlayerInfo);
        // Null stands for a request with no header at all. The others skip client-side validation,
        // so malformed values reach the server instead of throwing here.
        if (header is not null) request.Headers.TryAddWithoutValidation("Authorization", header);

        await backend.Http.SendAsync(request).Refused(HttpStatusCode.Unauthorized, ErrorCodes.NotAuthenticated);
    }

    [Fact]
    public async Task Only_the_hash_of_a_token_is_stored()
    {
        await using var backend = await TestBackend.StartAsync(Databases.Sqlite);
        var device = await backend.Http.Post(Routes.DeviceLogin, new DeviceLoginRequest("dispositivo-hash-1", true)).Ok<DeviceLoginAnswer>();

        await using var db = backend.OpenDb();
        // Single also asserts that the one device login created exactly one session row.
        byte[] stored = db.Sessions.Single().TokenHash;
        // The hash covers the 32 decoded bytes, not the token's text, so the token must be decoded
        // before comparing.
        byte[] secret = System.Buffers.Text.Base64Url.DecodeFromChars(device.SessionToken);
        Assert.Equal(32, secret.Length);
        Assert.Equal(System.Security.Cryptography.SHA256.HashData(secret), stored);
    }

    [Fact]
    public async Task Tokens_expire_after_the_session_lifetime()
    {
        var clock = new ManualClock();
        await using var backend = await TestBackend.StartAsync(Databases.Sqlite, s => s.SessionLifetime = TimeSpan.FromHours(2), clock);
        var player = await backend.RegisterAsync();

        clock.Advance(TimeSpan.FromMinutes(119));
        await player.Http.InfoAsync();
        // Now 121 minutes after registration, past the 120-minute lifetime. The successful call at
        // 119 minutes did not extend the session, or this one would still pass.
        clock.Advance(TimeSpan.FromMinutes(2));
        await player.Http.GetAsync(Routes.PlayerInfo).Refused(HttpStatusCode.Unauthorized, ErrorCodes.NotAuthenticated);
        await player.Http.Post(Routes.AddCurrency, new AddCurrencyRequest("SC", 5)).Refused(HttpStatusCode.Unauthorized, ErrorCodes.NotAuthenticated);
    }
}
