using Backend.Contracts;
using Backend.Data;
using Microsoft.EntityFrameworkCore;

namespace Backend.Core;

/// <summary>
/// The catalogues and buying from them. A purchase names the catalogue, the item, and the price and currency
/// the game expects; it succeeds only if all of them are the catalogue's, the player does not own the item yet and
/// the balance covers the price. The debit, its ledger line and the new inventory item commit together or not at
/// all (see <see cref="Balances"/>).
/// </summary>
public sealed class Purchases(CatalogBook book, Wallet wallet, BackendDb db, TimeProvider clock)
{
    public Outcome<CatalogAnswer> Get(string catalogVersion) =>
        book.Find(catalogVersion) is { } catalog
            ? catalog
            : new Failure(FailureKind.NotFound, ErrorCodes.CatalogNotFound, $"There is no catalogue \"{catalogVersion}\".", Failure.NoDetails);

    public async Task<Outcome<PurchaseAnswer>> BuyAsync(Guid player, PurchaseRequest request, string? key, CancellationToken cancel)
    {
        var item = book.FindItem(request.CatalogVersion, request.ItemId);
        if (item is null)
            return new Failure(FailureKind.NotFound, ErrorCodes.ItemNotFound,
                "That item is not in that catalogue.", Details("itemId", "not in catalogue " + Quote(request.CatalogVersion)));
        if (request.Currency != item.Currency)
            return new Failure(FailureKind.BadRequest, ErrorCodes.WrongVirtualCurrency,
                $"This item is sold for \"{item.Currency}\".", Details("currency", item.Currency));
        if (request.Price != item.Price)
            return new Failure(FailureKind.BadRequest, ErrorCodes.WrongPrice,
                $"This item costs {item.Price}.", Details("price", item.Price.ToString(System.Globalization.CultureInfo.InvariantCulture)));

        var now = clock.GetUtcNow();
        var bought = new InventoryRow
        {
            // Ordered by time, so that each new item's key goes at the end of the inventory's key index, in the pages
            // last written, instead of anywhere in it.
            ItemInstanceId = Guid.CreateVersion7(now).ToString("N"),
            PlayerId = player,
            CatalogVersion = request.CatalogVersion!,
            ItemId = item.ItemId,
            At = now.ToUnixTimeMilliseconds(),
        };
        return await wallet.ChangeAsync(player, item.Currency, -item.Price, $"purchase {request.CatalogVersion}/{item.ItemId}", bought,
                KeyedCall.OfPlayer(player, key, Routes.Purchase, request), null,
                balance => new PurchaseAnswer(bought.ItemInstanceId, item.Currency, balance), cancel)
            ?? (await db.Inventory.AnyAsync(i => i.PlayerId == player && i.CatalogVersion == bought.CatalogVersion && i.ItemId == bought.ItemId, cancel)
                ? new Failure(FailureKind.Conflict, ErrorCodes.ItemAlreadyOwned, "This item is already owned.", Failure.NoDetails)
                : new Failure(FailureKind.BadRequest, ErrorCodes.InsufficientFunds, $"Not enough \"{item.Currency}\" for this item.", Failure.NoDetails));
    }

    static IReadOnlyDictionary<string, string[]> Details(string field, string text) => new Dictionary<string, string[]> { [field] = [text] };

    static string Quote(string? text) => "\"" + text + "\"";
}
