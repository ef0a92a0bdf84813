/*
 * Checks how the server holds back password guessing and bursts of login calls: delays, refusals
 * per account and address, forwarded addresses and the rate limiter. TestBackend first applies
 * relaxed settings that switch most limits off, then each test's lambda lowers the ones it
 * studies, so a refusal can be traced to one rule. Tests build up failures in a set order, then
 * try the right password or time a further guess. LoginFrom fakes the caller's address through
 * X-Forwarded-For, which counts only when TrustedProxies covers the loopback address the test
 * client connects from.
 */
using System.Net;
using Backend.Contracts;
using Backend.Tests.Support;
using Microsoft.EntityFrameworkCore;

namespace Backend.Tests;

public class ThrottleTests
{
    [Theory, MemberData(nameof(Databases.All), MemberType = typeof(Databases))]
    public async Task Repeated_failures_from_one_address_refuse_it_the_account_for_a_while_even_with_the_right_password(string kind)
    {
        // The server reads this clock, so the ten-minute window can pass without a real wait.
        var clock = new ManualClock();
        await using var backend = await TestBackend.StartAsync(kind, s =>
        {
            s.MaxFailedLoginsPerAccount = 3;
            s.FailedLoginWindow = TimeSpan.FromMinutes(10);
        }, clock);
        await backend.RegisterAsync("victima", "secreto-1");

        // The failures that reach the limit are themselves still answered 401; the refusal starts
        // with the next attempt.
        for (int i = 0; i < 3; i++)
            await backend.Http.Post(Routes.Login, new LoginRequest("victima", "adivina" + i))
                .Refused(HttpStatusCode.Unauthorized, ErrorCodes.InvalidUsernameOrPassword);
        // The upper-case name meets the same count, so changing the case of a name gives no fresh
        // tries.
        await backend.Http.Post(Routes.Login, new LoginRequest("VICTIMA", "secreto-1"))
            .Refused(HttpStatusCode.TooManyRequests, ErrorCodes.TooManyRequests);

        // Four attempts were made but three rows exist: the refused one is not recorded as a
        // failure. The rows are keyed by the lower-case name.
        await using (var db = backend.OpenDb())
            Assert.Equal(3, await db.FailedLogins.CountAsync(f => f.AccountKey == "victima"));

        // Eleven minutes puts the failures outside the ten-minute window, so the right password
        // works again.
        clock.Advance(TimeSpan.FromMinutes(11));
        var login = await backend.Http.Post(Routes.Login, new LoginRequest("victima", "secreto-1")).Ok<LoginAnswer>();
        Assert.NotEmpty(login.SessionToken);
        // The successful login also removes the account's failure rows. A new context is opened so
        // that the count comes from the database as it is now.
        await using (var db = backend.OpenDb())
            Assert.Equal(0, await db.FailedLogins.CountAsync(f => f.AccountKey == "victima"));
        // The game shows the embedded server's warnings in its own log: a login's queries must raise none.
        Assert.DoesNotContain(backend.Log.Lines, l => l.StartsWith("Warning Microsoft.EntityFrameworkCore", StringComparison.Ordinal));
    }

    [Theory, MemberData(nameof(Databases.All), MemberType = typeof(Databases))]
    public async Task Guesses_lock_only_the_guessers_addresses_out_of_the_account(string kind)
    {
        await using var backend = await TestBackend.StartAsync(kind, s =>
        {
            // The limit of 3 applies to an account and address together. The limit per address
            // alone stays at the relaxed 1000, so it cannot cause the refusals below.
            s.MaxFailedLoginsPerAccount = 3;
            s.TrustedProxies = "127.0.0.1";
        });
        await backend.RegisterAsync("victima", "secreto-1");
        string[] guessers = [.. Enumerable.Range(1, 6).Select(i => $"203.0.113.{i}")];

        // Six addresses with three failures each make 18 for one account. If the limit counted the
        // account as a whole, the second guesser's first try would already get 429 instead of 401.
        foreach (string guesser in guessers)
            for (int i = 0; i < 3; i++)
                await LoginFrom(backend, guesser, "victima", "adivina" + i).Refused(HttpStatusCode.Unauthorized, ErrorCodes.InvalidUsernameOrPassword);
        foreach (string guesser in guessers)
            await LoginFrom(backend, guesser, "victima", "secreto-1").Refused(HttpStatusCode.TooManyRequests, ErrorCodes.TooManyRequests);

        // A seventh address with no failures gets in, although the account has 18 against it.
        await LoginFrom(backend, "198.51.100.9", "VICTIMA", "secreto-1").Ok<LoginAnswer>();
        // The player's login frees none of the guessers.
        await LoginFrom(backend, guessers[0], "victima", "secreto-1").Refused(HttpStatusCode.TooManyRequests, ErrorCodes.TooManyRequests);
    }

    [Fact]
    public async Task Guesses_at_one_account_from_many_addresses_slow_each_further_guess()
    {
        var delay = TimeSpan.FromMilliseconds(300);
        await using var backend = await TestBackend.StartAsync(Databases.Sqlite, s =>
        {
            s.SlowAfterFailedLogins = 3;
            // Replaces the zero delay of the relaxed settings, which are applied before this
            // lambda.
            s.FailedLoginDelay = delay;
            s.TrustedProxies = "127.0.0.1";
        });
        await backend.RegisterAsync("lenta", "secreto-1");

        (await LoginFrom(backend, "203.0.113.1", "lenta", "mal")).Dispose();
        (await LoginFrom(backend, "203.0.113.2", "lenta", "mal")).Dispose();
        // Each address has failed at most once, so the delay can come only from the account's
        // total across addresses: this is failure number 3, the value of SlowAfterFailedLogins.
        var third = await Timed(() => LoginFrom(backend, "203.0.113.3", "lenta", "mal"));

        // Only a lower bound is checked, so a slow machine cannot make the test fail.
        Assert.True(third >= delay, $"the third guess took {third}");
    }

    [Fact]
    public async Task Failures_from_one_address_across_many_names_refuse_that_address()
    {
        await using var backend = await TestBackend.StartAsync(Databases.Sqlite, s => s.MaxFailedLoginsPerAddress = 4);
        await backend.RegisterAsync("ana", "secreto-1");

        // One failure per name, none of them registered, so the four add up only under the shared
        // address. The account ana has no failures of its own and is refused all the same.
        foreach (string name in new[] { "uno", "dos", "tres", "cuatro" })
            await backend.Http.Post(Routes.Login, new LoginRequest(name, "x"))
                .Refused(HttpStatusCode.Unauthorized, ErrorCodes.InvalidUsernameOrPassword);

        await backend.Http.Post(Routes.Login, new LoginRequest("ana", "secreto-1"))
            .Refused(HttpStatusCode.TooManyRequests, ErrorCodes.TooManyRequests);
    }

    /// <summary>Proxies in front: (TrustedProxies, whether the forwarded address is believed).</summary>
    public static TheoryData<string?, bool> Proxies => new()
    {
        { "127.0.0.1", true },
        { "10.20.0.0/16, 127.0.0.0/8", true },
        { "10.20.0.0/16", false },
        { null, false },
    };

    [Theory, MemberData(nameof(Proxies))]
    public async Task The_address_limit_counts_the_forwarded_address_only_from_a_trusted_proxy(string? trusted, bool believed)
    {
        await using var backend = await TestBackend.StartAsync(Databases.Sqlite, s =>
        {
            s.MaxFailedLoginsPerAddress = 3;
            s.TrustedProxies = trusted;
        });
        await backend.RegisterAsync("ana", "secreto-1");

        foreach (string name in new[] { "uno", "dos", "tres" })
            await LoginFrom(backend, "203.0.113.7", name, "x").Refused(HttpStatusCode.Unauthorized, ErrorCodes.InvalidUsernameOrPassword);

        // The guesser is refused whatever it writes before its own address in the header.
        await LoginFrom(backend, "198.51.100.20, 203.0.113.7", "ana", "secreto-1").Refused(HttpStatusCode.TooManyRequests, ErrorCodes.TooManyRequests);
        // The call starts here and its task is awaited once, in whichever branch applies.
        var player = LoginFrom(backend, "198.51.100.9", "ana", "secreto-1");
        if (believed) await player.Ok<LoginAnswer>();
        else await player.Refused(HttpStatusCode.TooManyRequests, ErrorCodes.TooManyRequests);
    }

    [Fact]
    public async Task A_proxy_setting_that_is_no_address_stops_the_server_with_the_entry_named()
    {
        // Starts the server directly because TestBackend.StartAsync asserts that the start
        // succeeded. The first entry is a valid address, so the quoted name in the error shows
        // that the faulty entry is singled out.
        var (server, error) = await BackendServer.StartAsync(new BackendOptions { Url = "http://127.0.0.1:0", Configure = s => s.TrustedProxies = "10.0.0.1, proxy.local" });
        Assert.Null(server);
        Assert.Contains("\"proxy.local\"", error);
    }

    [Fact]
    public async Task Failures_are_slowed_before_they_are_refused()
    {
        var delay = TimeSpan.FromMilliseconds(300);
        await using var backend = await TestBackend.StartAsync(Databases.Sqlite, s =>
        {
            s.SlowAfterFailedLogins = 2;
            s.FailedLoginDelay = delay;
        });
        await backend.RegisterAsync("lento", "secreto-1");

        (await backend.Http.Post(Routes.Login, new LoginRequest("lento", "mal"))).Dispose();
        // The second failure reaches SlowAfterFailedLogins = 2 and must take at least 300 ms. The
        // first is sent only to raise the count.
        var second = await Timed(() => backend.Http.Post(Routes.Login, new LoginRequest("lento", "mal")));

        Assert.True(second >= delay, $"the second failure took {second}");
    }

    [Fact]
    public async Task The_rate_limiter_answers_too_many_logins_with_429_and_the_error_body()
    {
        // Unlike the failed-login limits, this one counts successful calls as well: three good
        // device logins use it up, and a fourth with a new device id is refused.
        await using var backend = await TestBackend.StartAsync(Databases.Sqlite, s => s.AuthCallsPerMinutePerAddress = 3);
        for (int i = 0; i < 3; i++)
            await backend.Http.Post(Routes.DeviceLogin, new DeviceLoginRequest($"dispositivo-{i:0000}", true)).Ok<DeviceLoginAnswer>();

        await backend.Http.Post(Routes.DeviceLogin, new DeviceLoginRequest("dispositivo-9999", true))
            .Refused(HttpStatusCode.TooManyRequests, ErrorCodes.TooManyRequests);
        // The health route still answers, so the login limit does not close the whole server to
        // the address.
        await backend.Http.GetAsync(Routes.Health).Ok<HealthAnswer>();
    }

    /// <summary>
    /// Returns the unchecked task so that the caller can chain Ok or Refused, or time it. The
    /// connection itself comes from loopback in every case; only the header differs.
    /// </summary>
    static Task<HttpResponseMessage> LoginFrom(TestBackend backend, string forwardedFor, string username, string password) =>
        backend.Http.PostFrom(forwardedFor, Routes.Login, new LoginRequest(username, password));

    /// <summary>
    /// Takes a function rather than a task so that the watch is running before the request is sent.
    /// The answer's status is not checked.
    /// </summary>
    static async Task<TimeSpan> Timed(Func<Task<HttpResponseMessage>> call)
    {
        var watch = System.Diagnostics.Stopwatch.StartNew();
        (await call()).Dispose();
        return watch.Elapsed;
    }
}
