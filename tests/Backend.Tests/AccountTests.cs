/*
 * Runs account creation and login against a live backend over HTTP and pins down which requests
 * are accepted, which are refused and with what error code. Each test starts its own TestBackend,
 * so device ids and names can repeat between tests without meeting. A request goes out through the
 * backend's Http client, and its result is then either read with Ok as a typed answer or checked
 * with Refused against a status and code. Tests that take a database kind repeat the same steps
 * per kind, while rules about input fields mostly run on SQLite alone. The first test also opens
 * the database directly, for facts that the HTTP answers do not show.
 */
using System.Net;
using Backend.Contracts;
using Backend.Tests.Support;
using Microsoft.EntityFrameworkCore;

namespace Backend.Tests;

public class AccountTests
{
    [Theory, MemberData(nameof(Databases.All), MemberType = typeof(Databases))]
    public async Task Registration_then_name_login_returns_the_new_player_with_starting_balances(string kind)
    {
        await using var backend = await TestBackend.StartAsync(kind);
        var player = await backend.RegisterAsync("Marta_01", "clave-segura");

        // The account was registered as "Marta_01" and logs in as "marta_01", so this also
        // requires the name lookup to ignore case.
        var login = await backend.Http.Post(Routes.Login, new LoginRequest("marta_01", "clave-segura")).Ok<LoginAnswer>();

        Assert.Equal(player.PlayerId, login.PlayerId);
        // The whole dictionary is compared, so a missing currency, a wrong amount or an extra
        // currency all fail here.
        Assert.Equal(new Dictionary<string, int> { ["SC"] = 20, ["VC"] = 10 }, login.Info.VirtualCurrency);
        Assert.Empty(login.Info.UserData);
        Assert.Empty(login.Info.Inventory);
        // The registration's own token works too: registering logs the player in.
        Assert.Equal(20, (await player.Http.InfoAsync()).VirtualCurrency["SC"]);
        await using var db = backend.OpenDb();
        var stored = await db.Players.SingleAsync(p => p.Id == player.Id);
        Assert.DoesNotContain("clave-segura", stored.PasswordHash);
        // Two rows match the two starting currencies, SC and VC. The count is taken after a login
        // and an info read, so it also fails if either of those writes to the ledger.
        Assert.Equal(2, await db.Ledger.CountAsync(l => l.PlayerId == player.Id));
    }

    [Theory, MemberData(nameof(Databases.All), MemberType = typeof(Databases))]
    public async Task Device_login_creates_the_account_once_and_then_finds_it(string kind)
    {
        await using var backend = await TestBackend.StartAsync(kind);
        // This must come before the logins that create the account: with the flag false an unknown
        // device gets 404, but once the account exists the same request succeeds, as the last of
        // the three logins below shows.
        await backend.Http.Post(Routes.DeviceLogin, new DeviceLoginRequest("dispositivo-0001", false)).Refused(HttpStatusCode.NotFound, ErrorCodes.AccountNotFound);

        var first = await backend.Http.Post(Routes.DeviceLogin, new DeviceLoginRequest("dispositivo-0001", true)).Ok<DeviceLoginAnswer>();
        var again = await backend.Http.Post(Routes.DeviceLogin, new DeviceLoginRequest("dispositivo-0001", true)).Ok<DeviceLoginAnswer>();
        var without = await backend.Http.Post(Routes.DeviceLogin, new DeviceLoginRequest("dispositivo-0001", false)).Ok<DeviceLoginAnswer>();

        Assert.True(first.Created);
        Assert.False(again.Created);
        Assert.Equal(first.PlayerId, again.PlayerId);
        Assert.Equal(first.PlayerId, without.PlayerId);
        // Each login issues a new session token even though the player stays the same, so the
        // token cannot serve as the account's identity.
        Assert.NotEqual(first.SessionToken, again.SessionToken);
        Assert.Equal(20, first.Info.VirtualCurrency["SC"]);
    }

    [Fact]
    public async Task Simultaneous_first_logins_of_one_device_share_one_account()
    {
        await using var backend = await TestBackend.StartAsync(Databases.Sqlite);
        // WhenAll starts all eight requests before waiting for any, so they can race to create the
        // same account. Each must end in Ok, so a request that loses the race has to return the
        // winner's account and not an error.
        var answers = await Task.WhenAll(Enumerable.Range(0, 8).Select(_ =>
            backend.Http.Post(Routes.DeviceLogin, new DeviceLoginRequest("mismo-dispositivo", true)).Ok<DeviceLoginAnswer>()));

        Assert.Single(answers.Select(a => a.PlayerId).Distinct());
        // Exactly one answer may claim the creation; the other seven must report that they found
        // the account.
        Assert.Single(answers, a => a.Created);
    }

    /// <summary>
    /// The arguments are email, user name, display name and password, and each row breaks only one
    /// of them so that the expected code is unambiguous. For example, the user name "ab" is paired
    /// with the display name "ab1", which leaves the short user name as the only fault. The rows of
    /// 21 and 101 characters test the upper length limits of user name and password.
    /// </summary>
    public static TheoryData<RegisterRequest, string> BadRegistrations => new()
    {
        { new("not-an-email", "nombre1", "nombre1", "secreto-1"), ErrorCodes.InvalidEmailAddress },
        { new("a@b", "nombre1", "nombre1", "secreto-1"), ErrorCodes.InvalidEmailAddress },
        { new(null, "nombre1", "nombre1", "secreto-1"), ErrorCodes.InvalidEmailAddress },
        { new("x@example.com", "ab", "ab1", "secreto-1"), ErrorCodes.InvalidUsername },
        { new("x@example.com", new string('a', 21), "nombre1", "secreto-1"), ErrorCodes.InvalidUsername },
        { new("x@example.com", "nombre con espacio", "nombre1", "secreto-1"), ErrorCodes.InvalidUsername },
        { new("x@example.com", "nombre1", "nombre\u0007", "secreto-1"), ErrorCodes.InvalidDisplayName },
        // Invisible characters that change how a name reads: a right-to-left override, a zero-width space, a
        // byte-order mark, a bidi isolate, a line separator.
        { new("x@example.com", "nombre1", "\u202Eorbmon", "secreto-1"), ErrorCodes.InvalidDisplayName },
        { new("x@example.com", "nombre1", "nom\u200Bbre", "secreto-1"), ErrorCodes.InvalidDisplayName },
        { new("x@example.com", "nombre1", "\uFEFFnombre", "secreto-1"), ErrorCodes.InvalidDisplayName },
        { new("x@example.com", "nombre1", "nom\u2066bre", "secreto-1"), ErrorCodes.InvalidDisplayName },
        { new("x@example.com", "nombre1", "nom\u2028bre", "secreto-1"), ErrorCodes.InvalidDisplayName },
        { new("x\u200D@example.com", "nombre1", "nombre1", "secreto-1"), ErrorCodes.InvalidEmailAddress },
        { new("x@example.com", "nombre1", null, "secreto-1"), ErrorCodes.InvalidDisplayName },
        { new("x@example.com", "nombre1", "nombre1", "corta"), ErrorCodes.InvalidPassword },
        { new("x@example.com", "nombre1", "nombre1", new string('p', 101)), ErrorCodes.InvalidPassword },
    };

    [Theory, MemberData(nameof(BadRegistrations))]
    public async Task Registration_checks_every_field_with_a_clear_code(RegisterRequest request, string code)
    {
        await using var backend = await TestBackend.StartAsync(Databases.Sqlite);
        var error = await backend.Http.Post(Routes.Register, request).Refused(HttpStatusCode.BadRequest, code);
        // One entry means that only the broken field is reported and the valid ones add nothing.
        Assert.Single(error.ErrorDetails);
    }

    [Theory, MemberData(nameof(Databases.All), MemberType = typeof(Databases))]
    public async Task Names_and_emails_are_unique_whatever_their_case(string kind)
    {
        await using var backend = await TestBackend.StartAsync(kind);
        await backend.RegisterAsync("Lucia");

        // The email is new, so only the name can collide, and it differs from "Lucia" in case
        // alone.
        await backend.Http.Post(Routes.Register, new RegisterRequest("otra@example.com", "LUCIA", "LUCIA", "secreto-1"))
            .Refused(HttpStatusCode.BadRequest, ErrorCodes.UsernameNotAvailable);
        // Here the name is new and the email collides. This relies on RegisterAsync having given
        // "Lucia" the same address in some casing; if that helper builds addresses differently,
        // this step no longer tests uniqueness.
        await backend.Http.Post(Routes.Register, new RegisterRequest("Lucia@Example.com", "Lucia2", "Lucia2", "secreto-1"))
            .Refused(HttpStatusCode.BadRequest, ErrorCodes.EmailAddressNotAvailable);
    }

    [Fact]
    public async Task A_wrong_name_and_a_wrong_password_get_the_same_answer()
    {
        await using var backend = await TestBackend.StartAsync(Databases.Sqlite);
        await backend.RegisterAsync("pedro", "secreto-1");

        var wrongPassword = await backend.Http.Post(Routes.Login, new LoginRequest("pedro", "secreto-2"))
            .Refused(HttpStatusCode.Unauthorized, ErrorCodes.InvalidUsernameOrPassword);
        var wrongName = await backend.Http.Post(Routes.Login, new LoginRequest("pedra", "secreto-1"))
            .Refused(HttpStatusCode.Unauthorized, ErrorCodes.InvalidUsernameOrPassword);
        var device = await backend.Http.Post(Routes.DeviceLogin, new DeviceLoginRequest("dispositivo-pedro", true)).Ok<DeviceLoginAnswer>();

        // Status, code and message all match, so the answer does not tell a caller whether the
        // name exists.
        Assert.Equal(wrongPassword.ErrorMessage, wrongName.ErrorMessage);
        Assert.NotNull(device);
    }

    /// <summary>Hostile texts: refused by the name rules, or stored and read back as plain text, never run.</summary>
    public static TheoryData<string> HostileTexts => new()
    {
        "x'; DROP TABLE \"Players\"; --",
        "' OR '1'='1",
        "robert\"); DELETE FROM \"Balances\";--",
        "nul\0byte",
        "tab\tand\nnewline",
        "\u001b[31mred",
    };

    [Theory, MemberData(nameof(HostileTexts))]
    public async Task Hostile_names_are_refused_or_stored_but_never_executed(string text)
    {
        // The theory's data supplies only the text, so the database kinds are looped here, with a
        // new backend for each.
        foreach (string kind in Databases.Kinds)
        {
            await using var backend = await TestBackend.StartAsync(kind);
            // An untouched account whose balance is read at the end: if one of the texts ran as
            // SQL against players or balances, that read would fail or give another amount.
            var bystander = await backend.RegisterAsync();

            // All three text fields are bad here, and the expected code shows that the email's
            // error is the one reported.
            await backend.Http.Post(Routes.Register, new RegisterRequest(text + "@example.com", text, text, "secreto-1"))
                .Refused(HttpStatusCode.BadRequest, ErrorCodes.InvalidEmailAddress);
            // A valid email and display name leave the user name as the only reason to refuse.
            await backend.Http.Post(Routes.Register, new RegisterRequest("ok@example.com", text, "nombre", "secreto-1"))
                .Refused(HttpStatusCode.BadRequest, ErrorCodes.InvalidUsername);
            // Login does not answer with a format error: a malformed name gets the same 401 as an
            // unknown one.
            await backend.Http.Post(Routes.Login, new LoginRequest(text, text))
                .Refused(HttpStatusCode.Unauthorized, ErrorCodes.InvalidUsernameOrPassword);

            await backend.Http.Post(Routes.DeviceLogin, new DeviceLoginRequest(text, true))
                .Refused(HttpStatusCode.BadRequest, ErrorCodes.InvalidDeviceId);
            // The suffix adds 18 characters, which puts every text within the 16 to 100 allowed,
            // so only its characters can cause the refusal. The 8 characters of "nul\0byte", for
            // instance, are too short alone but become 26.
            await backend.Http.Post(Routes.DeviceLogin, new DeviceLoginRequest(text + "-dispositivo-largo", true))
                .Refused(HttpStatusCode.BadRequest, ErrorCodes.InvalidDeviceId);

            // Stored as saved data and read back as it was; only NUL, which PostgreSQL cannot hold, is refused.
            var player = await backend.RegisterAsync();
            // The request is only started here; which outcome to await depends on whether the text
            // holds a NUL.
            var saved = player.Http.Post(Routes.PlayerData, new UpdateDataRequest(new Dictionary<string, string?> { ["Progreso"] = text }));
            if (text.Contains('\0'))
            {
                await saved.Refused(HttpStatusCode.BadRequest, ErrorCodes.InvalidData);
            }
            else
            {
                await saved.Ok<UpdateDataAnswer>();
                Assert.Equal(text, (await player.Http.InfoAsync()).UserData["Progreso"].Value);
            }

            Assert.Equal(20, (await bystander.Http.InfoAsync()).VirtualCurrency["SC"]);
        }
    }

    /// <summary>Device identifiers and whether they are taken: 16 to 100 of letters, digits, '_' and '-'.</summary>
    public static TheoryData<string?, bool> DeviceIds => new()
    {
        { null, false },
        { "", false },
        { "a", false },
        { new string('a', 15), false },
        { new string('a', 16), true },
        { "pc-" + new string('f', 32), true },
        { "Aa0_-" + new string('z', 95), true },
        { new string('a', 101), false },
        { "dispositivo+con/barra=", false },
        { "dispositivo con espacio", false },
        { "dispositivo-español", false },
    };

    /// <summary>
    /// The rows sit on both edges of the length rule: 15 is refused and 16 taken, 5 + 95 = 100 is
    /// taken and 101 refused. The "ñ" row shows that letters means ASCII letters only.
    /// </summary>
    [Theory, MemberData(nameof(DeviceIds))]
    public async Task Device_ids_must_be_long_and_plain(string? id, bool taken)
    {
        await using var backend = await TestBackend.StartAsync(Databases.Sqlite);
        var answer = backend.Http.Post(Routes.DeviceLogin, new DeviceLoginRequest(id, true));
        // Created must be true because the backend is new for each row, so no earlier row can have
        // made the account.
        if (taken) Assert.True((await answer.Ok<DeviceLoginAnswer>()).Created);
        else await answer.Refused(HttpStatusCode.BadRequest, ErrorCodes.InvalidDeviceId);
    }

    [Fact]
    public async Task Account_creation_is_throttled_per_address_and_logins_go_on()
    {
        await using var backend = await TestBackend.StartAsync(Databases.Sqlite, s =>
        {
            // Device logins that create and registrations draw on the same allowance: the three
            // calls below use it up as device, registration, device, and then a fourth creation of
            // either sort is refused.
            s.NewAccountsPerHourPerAddress = 3;
            // The test's requests arrive from loopback, which has to be a trusted proxy for the
            // address given to PostFrom to count as the caller's.
            s.TrustedProxies = "127.0.0.1";
        });
        var first = await backend.Http.PostFrom("203.0.113.5", Routes.DeviceLogin, new DeviceLoginRequest("dispositivo-0001", true)).Ok<DeviceLoginAnswer>();
        await backend.Http.PostFrom("203.0.113.5", Routes.Register, new RegisterRequest("uno@example.com", "uno", "uno", "secreto-1")).Ok<RegisterAnswer>();
        await backend.Http.PostFrom("203.0.113.5", Routes.DeviceLogin, new DeviceLoginRequest("dispositivo-0002", true)).Ok<DeviceLoginAnswer>();

        await backend.Http.PostFrom("203.0.113.5", Routes.DeviceLogin, new DeviceLoginRequest("dispositivo-0003", true)).Refused(HttpStatusCode.TooManyRequests, ErrorCodes.TooManyRequests);
        await backend.Http.PostFrom("203.0.113.5", Routes.Register, new RegisterRequest("dos@example.com", "dos", "dos", "secreto-1")).Refused(HttpStatusCode.TooManyRequests, ErrorCodes.TooManyRequests);
        // Finding an account creates nothing, and another address has its own share.
        var again = await backend.Http.PostFrom("203.0.113.5", Routes.DeviceLogin, new DeviceLoginRequest("dispositivo-0001", true)).Ok<DeviceLoginAnswer>();
        Assert.Equal(first.PlayerId, again.PlayerId);
        // The allowance for this address is already spent, so this succeeds only if password
        // logins are not counted as creations.
        await backend.Http.PostFrom("203.0.113.5", Routes.Login, new LoginRequest("uno", "secreto-1")).Ok<LoginAnswer>();
        // This device id was refused above from the other address, so the limit follows the
        // address and the refusal does not bar the device.
        await backend.Http.PostFrom("198.51.100.9", Routes.DeviceLogin, new DeviceLoginRequest("dispositivo-0003", true)).Ok<DeviceLoginAnswer>();
    }
}
