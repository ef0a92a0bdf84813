/*
 * Checks that the server slows and refuses repeated logins, with each test starting its own server
 * and setting the limits it needs on top of the relaxed test settings. Failures are counted by
 * account and by address, and the last test covers a separate limit on authentication calls per
 * minute. The calls come over loopback, so the requests of one test share an address.
 */
using System.Net;
using Backend.Contracts;
using Backend.Tests.Support;
using Microsoft.EntityFrameworkCore;

namespace Backend.Tests;

public class ThrottleTests
{
    [Theory, MemberData(nameof(Databases.All), MemberType = typeof(Databases))]
    public async Task Repeated_failures_refuse_the_account_for_a_while_even_with_the_right_password(string kind)
    {
        // Moved by hand, so the ten-minute window can run out without the test waiting for it.
        var clock = new ManualClock();
        await using var backend = await TestBackend.StartAsync(kind, s =>
        {
            s.MaxFailedLoginsPerAccount = 3;
            s.FailedLoginWindow = TimeSpan.FromMinutes(10);
        }, clock);
        await backend.RegisterAsync("victima", "secreto-1");

        // Failures 1 to 3 still get the plain 401; reaching the limit of 3 affects only the
        // attempt after them.
        for (int i = 0; i < 3; i++)
            await backend.Http.Post(Routes.Login, new LoginRequest("victima", "adivina" + i))
                .Refused(HttpStatusCode.Unauthorized, ErrorCodes.InvalidUsernameOrPassword);
        // The password is right and the name is in capitals, so the refusal shows that neither a
        // correct password nor another spelling of the name gets past the count.
        await backend.Http.Post(Routes.Login, new LoginRequest("VICTIMA", "secreto-1"))
            .Refused(HttpStatusCode.TooManyRequests, ErrorCodes.TooManyRequests);

        // Still three rows: the refused attempt was not recorded as a fourth failure, and the key
        // is the lower-case name.
        await using (var db = backend.OpenDb())
            Assert.Equal(3, await db.FailedLogins.CountAsync(f => f.AccountKey == "victima"));

        // Eleven minutes take the failures past the ten-minute window, so the same login is now
        // accepted.
        clock.Advance(TimeSpan.FromMinutes(11));
        var login = await backend.Http.Post(Routes.Login, new LoginRequest("victima", "secreto-1")).Ok<LoginAnswer>();
        Assert.NotEmpty(login.SessionToken);
        // After the successful login no failure rows are left for the account, so the next count
        // starts from zero.
        await using (var db = backend.OpenDb())
            Assert.Equal(0, await db.FailedLogins.CountAsync(f => f.AccountKey == "victima"));
    }

    [Fact]
    public async Task Failures_from_one_address_across_many_names_refuse_that_address()
    {
        // Each name below fails just once and "ana" has no failures at all, so only the count of 4
        // for the address can refuse her correct login.
        await using var backend = await TestBackend.StartAsync(Databases.Sqlite, s => s.MaxFailedLoginsPerAddress = 4);
        await backend.RegisterAsync("ana", "secreto-1");

        foreach (string name in new[] { "uno", "dos", "tres", "cuatro" })
            await backend.Http.Post(Routes.Login, new LoginRequest(name, "x"))
                .Refused(HttpStatusCode.Unauthorized, ErrorCodes.InvalidUsernameOrPassword);

        await backend.Http.Post(Routes.Login, new LoginRequest("ana", "secreto-1"))
            .Refused(HttpStatusCode.TooManyRequests, ErrorCodes.TooManyRequests);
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
        // With the threshold at 2, the second failure is the first one slowed, so the first is
        // left untimed. Only a lower bound is checked, because a busy machine can make the call
        // longer but not shorter.
        var second = await Timed(() => backend.Http.Post(Routes.Login, new LoginRequest("lento", "mal")));

        Assert.True(second >= delay, $"the second failure took {second}");
    }

    [Fact]
    public async Task The_rate_limiter_answers_too_many_logins_with_429_and_the_error_body()
    {
        await using var backend = await TestBackend.StartAsync(Databases.Sqlite, s => s.AuthCallsPerMinutePerAddress = 3);
        for (int i = 0; i < 3; i++)
            await backend.Http.Post(Routes.DeviceLogin, new DeviceLoginRequest("d" + i, true)).Ok<DeviceLoginAnswer>();

        // The fourth call within the minute is over the limit of 3, although its device id is new.
        // The health call after it still succeeds, so the limit on authentication calls does not
        // close that route.
        await backend.Http.Post(Routes.DeviceLogin, new DeviceLoginRequest("d9", true))
            .Refused(HttpStatusCode.TooManyRequests, ErrorCodes.TooManyRequests);
        await backend.Http.GetAsync(Routes.Health).Ok<HealthAnswer>();
    }

    static async Task<TimeSpan> Timed(Func<Task<HttpResponseMessage>> call)
    {
        var watch = System.Diagnostics.Stopwatch.StartNew();
        (await call()).Dispose();
        return watch.Elapsed;
    }
}
