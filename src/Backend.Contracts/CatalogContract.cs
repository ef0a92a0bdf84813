/*
 * Bodies of the catalogue calls; a purchase names the price and currency the client expects, with
 * nullable texts it may omit.
 */
namespace Backend.Contracts;

public sealed record PurchaseRequest(string? CatalogVersion, string? ItemId, int Price, string? Currency);

public sealed record PurchaseAnswer(string ItemInstanceId, string Currency, int Balance);

public sealed record CatalogItem(string ItemId, int Price, string Currency);

public sealed record CatalogAnswer(string CatalogVersion, IReadOnlyList<CatalogItem> Items);
