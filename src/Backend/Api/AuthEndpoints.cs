using Backend.Contracts;
using Backend.Core;

namespace Backend.Api;

static class AuthEndpoints
{
    public const string RateLimit = "auth";

    public static void Map(IEndpointRouteBuilder app)
    {
        app.MapPost(Routes.Register, async (RegisterRequest body, Accounts accounts, HttpContext http, CancellationToken cancel) =>
                LoggedIn(http, await accounts.RegisterAsync(body, AddressOf(http), IdempotencyGate.KeyOf(http), cancel), a => a.PlayerId))
            .Produces<RegisterAnswer>().Produces<ErrorAnswer>(StatusCodes.Status400BadRequest)
            .RequireRateLimiting(RateLimit).Keyed();

        app.MapPost(Routes.Login, async (LoginRequest body, Accounts accounts, HttpContext http, CancellationToken cancel) =>
                LoggedIn(http, await accounts.LoginAsync(body, AddressOf(http), cancel), a => a.PlayerId))
            .Produces<LoginAnswer>().Produces<ErrorAnswer>(StatusCodes.Status401Unauthorized).Produces<ErrorAnswer>(StatusCodes.Status429TooManyRequests)
            .RequireRateLimiting(RateLimit);

        app.MapPost(Routes.DeviceLogin, async (DeviceLoginRequest body, Accounts accounts, HttpContext http, CancellationToken cancel) =>
                LoggedIn(http, await accounts.DeviceLoginAsync(body, AddressOf(http), IdempotencyGate.KeyOf(http), cancel), a => a.PlayerId))
            .Produces<DeviceLoginAnswer>().Produces<ErrorAnswer>(StatusCodes.Status404NotFound)
            .RequireRateLimiting(RateLimit).Keyed();
    }

    /// <summary>The answer of a login, its player noted for the request log.</summary>
    static IResult LoggedIn<T>(HttpContext http, Outcome<T> outcome, Func<T, string> player)
    {
        if (outcome.Value is { } answer) SessionGate.Remember(http, Guid.ParseExact(player(answer), "N"));
        return Answers.From(outcome);
    }

    public static string AddressOf(HttpContext http) => http.Connection.RemoteIpAddress?.ToString() ?? "unknown";
}
