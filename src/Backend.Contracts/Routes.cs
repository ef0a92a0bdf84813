namespace Backend.Contracts;

/// <summary>The server's routes. Every call but the three logins and the health check needs a session token.</summary>
public static class Routes
{
    public const string Register = "/v1/auth/register";
    public const string Login = "/v1/auth/login";
    public const string DeviceLogin = "/v1/auth/device";
    public const string PlayerInfo = "/v1/player/info";
    public const string PlayerData = "/v1/player/data";
    public const string AddCurrency = "/v1/player/currency/add";
    public const string Purchase = "/v1/catalog/purchase";
    public const string Catalog = "/v1/catalog/{catalogVersion}";
    public const string Levels = "/v1/levels";
    public const string Level = "/v1/levels/{id}";
    public const string LevelPicture = "/v1/levels/{id}/picture";
    public const string LevelPlay = "/v1/levels/{id}/play";
    public const string LevelRating = "/v1/levels/{id}/rating";
    public const string LevelReport = "/v1/levels/{id}/report";
    public const string Health = "/health";

    /// <summary>A route of one published level: <paramref name="route"/> with its id in place.</summary>
    public static string OfLevel(string route, string id) => route.Replace("{id}", Uri.EscapeDataString(id));

    /// <summary>The catalogue route for one catalogue, its name escaped ("Velmor Items" has a space).</summary>
    public static string CatalogOf(string catalogVersion) => "/v1/catalog/" + Uri.EscapeDataString(catalogVersion);
}
