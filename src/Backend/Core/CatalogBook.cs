using Backend.Contracts;

namespace Backend.Core;

/// <summary>
/// The catalogues the server sells from: "Niveles", the eighteen upgrade levels (six tracks, three levels each at
/// 15 SC, 100 SC and 5 VC), and "Velmor Items", the item shop's content file.
/// </summary>
public sealed class CatalogBook
{
    static readonly string[] Tracks = ["Ns", "Ps", "Nf", "Pf", "Nj", "Pj"];
    static readonly (int Price, string Currency)[] Levels = [(15, Currencies.Soft), (100, Currencies.Soft), (5, Currencies.Premium)];

    readonly Dictionary<string, CatalogAnswer> catalogs;
    readonly Dictionary<(string Catalog, string Item), CatalogItem> items;

    CatalogBook(IReadOnlyList<CatalogAnswer> catalogs)
    {
        this.catalogs = catalogs.ToDictionary(c => c.CatalogVersion);
        items = catalogs.SelectMany(c => c.Items.Select(i => (c.CatalogVersion, i))).ToDictionary(e => (e.CatalogVersion, e.i.ItemId), e => e.i);
    }

    /// <summary>The book, or why the item shop's file could not be used.</summary>
    public static (CatalogBook? Book, string? Error) Load(string itemShopFile)
    {
        var (content, error) = ItemShopContent.Read(itemShopFile);
        if (content is null) return (null, $"the item shop file {itemShopFile} is wrong: {error}");
        var shop = new CatalogAnswer(Catalogs.VelmorItems, [.. content.Items.Select(i => new CatalogItem(i.ItemId, i.Price, i.Currency))]);
        return (new CatalogBook([Niveles(), shop]), null);
    }

    public CatalogAnswer? Find(string? catalogVersion) =>
        catalogVersion is not null && catalogs.TryGetValue(catalogVersion, out var catalog) ? catalog : null;

    /// <summary>An item of a catalogue, found at once however long the catalogue is.</summary>
    public CatalogItem? FindItem(string? catalogVersion, string? itemId) =>
        catalogVersion is not null && itemId is not null && items.TryGetValue((catalogVersion, itemId), out var item) ? item : null;

    static CatalogAnswer Niveles() => new(Catalogs.Niveles,
        [.. Tracks.SelectMany(track => Levels.Select((level, i) => new CatalogItem($"{track}{i + 1}", level.Price, level.Currency)))]);
}
