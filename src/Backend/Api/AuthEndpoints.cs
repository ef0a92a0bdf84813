using Backend.Contracts;
using Backend.Core;

namespace Backend.Api;

static class AuthEndpoints
{
    public const string RateLimit = "auth";

    public static void Map(IEndpointRouteBuilder app)
    {
        app.MapPost(Routes.Register, async (RegisterRequest body, Accounts accounts, CancellationToken cancel) =>
                Answers.From(await accounts.RegisterAsync(body, cancel)))
            .Produces<RegisterAnswer>().Produces<ErrorAnswer>(StatusCodes.Status400BadRequest)
            .RequireRateLimiting(RateLimit);

        app.MapPost(Routes.Login, async (LoginRequest body, Accounts accounts, HttpContext http, CancellationToken cancel) =>
                Answers.From(await accounts.LoginAsync(body, AddressOf(http), cancel)))
            .Produces<LoginAnswer>().Produces<ErrorAnswer>(StatusCodes.Status401Unauthorized).Produces<ErrorAnswer>(StatusCodes.Status429TooManyRequests)
            .RequireRateLimiting(RateLimit);

        app.MapPost(Routes.DeviceLogin, async (DeviceLoginRequest body, Accounts accounts, CancellationToken cancel) =>
                Answers.From(await accounts.DeviceLoginAsync(body, cancel)))
            .Produces<DeviceLoginAnswer>().Produces<ErrorAnswer>(StatusCodes.Status404NotFound)
            .RequireRateLimiting(RateLimit);
    }

    public static string AddressOf(HttpContext http) => http.Connection.RemoteIpAddress?.ToString() ?? "unknown";
}
