using Backend.Contracts;
using Backend.Data;

namespace Backend.Api;

/// <summary>200 while the database answers, 503 while it does not: what a load balancer asks before sending players.</summary>
static class HealthEndpoint
{
    public static void Map(IEndpointRouteBuilder app) =>
        app.MapGet(Routes.Health, async (BackendDb db, CancellationToken cancel) =>
                await db.Database.CanConnectAsync(cancel)
                    ? Results.Json(new HealthAnswer("ok"), BackendJson.Options)
                    : Answers.Error(StatusCodes.Status503ServiceUnavailable, ErrorCodes.ServiceUnavailable, "The database does not answer."))
            .Produces<HealthAnswer>().Produces<ErrorAnswer>(StatusCodes.Status503ServiceUnavailable);
}
