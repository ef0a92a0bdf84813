/*
 * Connects the shop's two calls to Purchases: buying an item, and reading a catalogue by name.
 * Both sit in the session group, but only buying uses the player's id and an idempotency key.
 */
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
            .Describe("Purchase", ApiDocument.Catalog, "Buys a catalogue item at the price and in the currency the game expects")
            .Produces<PurchaseAnswer>().TakesJson().Refuses(StatusCodes.Status404NotFound, StatusCodes.Status409Conflict).Keyed();

        // Routing decodes the name, so /v1/catalog/Velmor%20Items arrives as "Velmor Items". The
        // lookup is synchronous, so it takes no cancellation token.
        player.MapGet(Routes.Catalog, (string catalogVersion, Purchases purchases) => Answers.From(purchases.Get(catalogVersion)))
            .Describe("GetCatalog", ApiDocument.Catalog, "Lists a catalogue's items with their prices and currencies")
            .Produces<CatalogAnswer>().Refuses(StatusCodes.Status404NotFound);
    }
}
