using Backend.Contracts;
using Backend.Data;
using Microsoft.EntityFrameworkCore;

namespace Backend.Api;

/// <summary>
/// 200 while the database answers and (on SQLite) its file is still the one opened at start, 503 otherwise: what a
/// load balancer asks before sending players. The database is asked for real, so a dead connection is noticed.
/// </summary>
static class HealthEndpoint
{
    public static void Map(IEndpointRouteBuilder app) =>
        app.MapGet(Routes.Health, async (BackendDb db, Writes writes, CancellationToken cancel) =>
            {
                if (!writes.FileInPlace)
                    return Answers.Error(StatusCodes.Status503ServiceUnavailable, ErrorCodes.ServiceUnavailable, "The database file is gone.");
                await db.Database.ExecuteSqlRawAsync("SELECT 1", cancel);
                return Results.Json(new HealthAnswer("ok"), BackendJson.Options);
            })
            .Describe("GetHealth", ApiDocument.Service, "Answers whether the server can reach its database")
            .Produces<HealthAnswer>();
}
