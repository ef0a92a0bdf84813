using Backend.Contracts;
using Backend.Data;

namespace Backend.Api;

/// <summary>
/// 200 while the database answers and (on SQLite) its file is still the one opened at start, 503 otherwise: what a
/// load balancer asks before sending players.
/// </summary>
static class HealthEndpoint
{
    public static void Map(IEndpointRouteBuilder app) =>
        app.MapGet(Routes.Health, async (BackendDb db, Writes writes, CancellationToken cancel) =>
                writes.FileInPlace && await db.Database.CanConnectAsync(cancel)
                    ? Results.Json(new HealthAnswer("ok"), BackendJson.Options)
                    : Answers.Error(StatusCodes.Status503ServiceUnavailable, ErrorCodes.ServiceUnavailable, "The database does not answer."))
            .Produces<HealthAnswer>().Produces<ErrorAnswer>(StatusCodes.Status503ServiceUnavailable);
}
