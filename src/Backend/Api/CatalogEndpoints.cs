using Backend.Contracts;
using Backend.Core;

namespace Backend.Api;

static class CatalogEndpoints
{
    public static void Map(IEndpointRouteBuilder app)
    {
        var player = SessionGate.Group(app);

        player.MapPost(Routes.Purchase, async (PurchaseRequest body, Purchases purchases, HttpContext http, CancellationToken cancel) =>
                Answers.From(await purchases.BuyAsync(SessionGate.PlayerOf(http), body, IdempotencyGate.KeyOf(http), cancel)))
            .Produces<PurchaseAnswer>().Produces<ErrorAnswer>(StatusCodes.Status400BadRequest).Produces<ErrorAnswer>(StatusCodes.Status404NotFound)
            .Produces<ErrorAnswer>(StatusCodes.Status409Conflict).Keyed();

        player.MapGet(Routes.Catalog, (string catalogVersion, Purchases purchases) => Answers.From(purchases.Get(catalogVersion)))
            .Produces<CatalogAnswer>().Produces<ErrorAnswer>(StatusCodes.Status404NotFound);
    }
}
