/*
 * Maps the three calls that give a player a session, and so leaves them outside the session group
 * the other endpoints use. Each handler passes the body and the client's address to Accounts, and
 * LoggedIn notes the player on the request before Answers writes the outcome. All three name the
 * same rate limiting policy.
 */
using Backend.Contracts;
using Backend.Core;

namespace Backend.Api;

static class AuthEndpoints
{
    /// <summary>
    /// The policy must be registered under this same name, or requests to these routes fail when
    /// the rate limiter looks it up.
    /// </summary>
    public const string RateLimit = "auth";

    public static void Map(IEndpointRouteBuilder app)
    {
        // Keyed stores the header's key before the handler runs; without that filter KeyOf would
        // return null and the key would be ignored.
        app.MapPost(Routes.Register, async (RegisterRequest body, Accounts accounts, HttpContext http, CancellationToken cancel) =>
                LoggedIn(http, await accounts.RegisterAsync(body, AddressOf(http), IdempotencyGate.KeyOf(http), cancel), a => a.PlayerId))
            .Describe("Register", ApiDocument.Accounts, "Creates an account with a user name and password, and logs it in")
            .Produces<RegisterAnswer>().TakesJson()
            .RequireRateLimiting(RateLimit).Keyed();

        // A plain login creates no account, so it is not keyed and no key is passed on.
        app.MapPost(Routes.Login, async (LoginRequest body, Accounts accounts, HttpContext http, CancellationToken cancel) =>
                LoggedIn(http, await accounts.LoginAsync(body, AddressOf(http), cancel), a => a.PlayerId))
            .Describe("Login", ApiDocument.Accounts, "Logs in with a user name and password, answering the player's record")
            .Produces<LoginAnswer>().TakesJson().Refuses(StatusCodes.Status401Unauthorized)
            .RequireRateLimiting(RateLimit);

        app.MapPost(Routes.DeviceLogin, async (DeviceLoginRequest body, Accounts accounts, HttpContext http, CancellationToken cancel) =>
                LoggedIn(http, await accounts.DeviceLoginAsync(body, AddressOf(http), IdempotencyGate.KeyOf(http), cancel), a => a.PlayerId))
            .Describe("DeviceLogin", ApiDocument.Accounts, "Logs in with a device identifier, creating its account if asked, answering the player's record")
            .Produces<DeviceLoginAnswer>().TakesJson().Refuses(StatusCodes.Status404NotFound)
            .RequireRateLimiting(RateLimit).Keyed();
    }

    /// <summary>The answer of a login, its player noted for the request log.</summary>
    static IResult LoggedIn<T>(HttpContext http, Outcome<T> outcome, Func<T, string> player)
    {
        // A failed outcome has no value and notes nobody. The id must be 32 hex digits without
        // hyphens, as ParseExact throws on another form and the login would end as an error.
        if (outcome.Value is { } answer) SessionGate.Remember(http, Guid.ParseExact(player(answer), "N"));
        return Answers.From(outcome);
    }

    /// <summary>
    /// Connections without a remote address all share the value "unknown".
    /// </summary>
    public static string AddressOf(HttpContext http) => http.Connection.RemoteIpAddress?.ToString() ?? "unknown";
}
