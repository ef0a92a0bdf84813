using System.Globalization;
using System.Text.Json;

namespace Backend.Contracts;

/// <summary>
/// The item shop's content file (content/shop/velmor-items.json), read by the server as the catalogue
/// "Velmor Items" and by the game's item shop for the names and looks. Each item has an id, a name, a price in
/// one currency, and the effect the game shows once it is worn: a colour for one part of the worker.
/// </summary>
public sealed record ItemShopContent(string CatalogVersion, IReadOnlyList<ShopItem> Items)
{
    /// <summary>The parts an effect may colour: the worker's clothes and the gun.</summary>
    public static readonly IReadOnlyList<string> Parts = ["traje", "pistola"];

    /// <summary>The largest item shop file read: a real one is a few kilobytes.</summary>
    public const long MaxFileBytes = 1 << 20;

    /// <summary>
    /// The content of the file at <paramref name="path"/>, or what is wrong with it. A pipe or a device has no
    /// size, so a file of none is refused without being opened (opening a pipe waits for a writer for ever), and
    /// so is one too large to be a shop.
    /// </summary>
    public static (ItemShopContent? Content, string? Error) Read(string path)
    {
        string json;
        try
        {
            var file = new FileInfo(path);
            if (!file.Exists) return (null, "the file is missing");
            if (file.Length == 0) return (null, "the file is empty or not a regular file");
            if (file.Length > MaxFileBytes) return (null, $"the file is larger than {MaxFileBytes} bytes");
            json = File.ReadAllText(path);
        }
        catch (Exception e) when (e is IOException or UnauthorizedAccessException)
        {
            return (null, $"the file cannot be read: {e.Message}");
        }
        return Parse(json);
    }

    /// <summary>The content, or the first thing wrong with it.</summary>
    public static (ItemShopContent? Content, string? Error) Parse(string json)
    {
        ItemShopContent? content;
        try
        {
            content = JsonSerializer.Deserialize<ItemShopContent>(json, BackendJson.Options);
        }
        catch (JsonException e)
        {
            return (null, "not valid JSON: " + e.Message);
        }
        if (content is null || content.CatalogVersion != Catalogs.VelmorItems || content.Items is null)
            return (null, $"\"catalogVersion\" must be \"{Catalogs.VelmorItems}\" and \"items\" a list");
        var seen = new HashSet<string>();
        foreach (var item in content.Items)
        {
            if (Check(item) is { } error) return (null, $"item \"{item.ItemId}\": {error}");
            if (!seen.Add(item.ItemId)) return (null, $"item \"{item.ItemId}\" appears twice");
        }
        return (content, null);
    }

    static string? Check(ShopItem item)
    {
        if (string.IsNullOrWhiteSpace(item.ItemId) || item.ItemId.Length > 64) return "\"itemId\" must be 1 to 64 characters";
        if (string.IsNullOrWhiteSpace(item.DisplayName)) return "\"displayName\" is missing";
        if (item.Price <= 0) return "\"price\" must be positive";
        if (!Currencies.All.Contains(item.Currency)) return "\"currency\" must be \"SC\" or \"VC\"";
        if (item.Effect is null || !Parts.Contains(item.Effect.Part)) return "\"effect.part\" must be \"traje\" or \"pistola\"";
        if (!IsColour(item.Effect.Color)) return "\"effect.color\" must be #RRGGBB";
        return null;
    }

    static bool IsColour(string? text) =>
        text is { Length: 7 } && text[0] == '#'
        && int.TryParse(text.AsSpan(1), NumberStyles.AllowHexSpecifier, CultureInfo.InvariantCulture, out _);
}

public sealed record ShopItem(string ItemId, string DisplayName, int Price, string Currency, ShopItemEffect Effect);

/// <summary>The look an item gives: <see cref="Part"/> ("traje" or "pistola") turns <see cref="Color"/> (#RRGGBB).</summary>
public sealed record ShopItemEffect(string Part, string Color);
