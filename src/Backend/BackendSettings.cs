namespace Backend;

/// <summary>
/// The server's settings, read from the configuration section "Backend" (command line <c>--Backend:Postgres=...</c>,
/// environment <c>Backend__Postgres</c>, or set in code by a host that embeds the server).
/// </summary>
public sealed class BackendSettings
{
    public const string Section = "Backend";

    /// <summary>A PostgreSQL connection string. When set, the server uses PostgreSQL instead of SQLite.</summary>
    public string? Postgres { get; set; }

    /// <summary>The SQLite database file used when <see cref="Postgres"/> is not set.</summary>
    public string SqliteFile { get; set; } = "hidrolavado-backend.db";

    /// <summary>The item shop's catalogue file; by default the copy beside the server.</summary>
    public string ItemShopFile { get; set; } = Path.Combine(AppContext.BaseDirectory, "content", "shop", "velmor-items.json");

    public TimeSpan SessionLifetime { get; set; } = TimeSpan.FromHours(24);

    /// <summary>PBKDF2 rounds of a new password hash (HMAC-SHA512); older hashes are redone at their next login.</summary>
    public int PasswordHashIterations { get; set; } = 100_000;

    public int StartingSoftCurrency { get; set; } = 20;
    public int StartingPremiumCurrency { get; set; } = 10;

    /// <summary>The most soft currency one add-currency call may grant: a level's reward fits, a forged fortune does not.</summary>
    public int MaxGrantPerCall { get; set; } = 100;

    /// <summary>
    /// The most soft currency a player's own grants may add within an hour. Real play earns a few hundred at most
    /// (the richest level pays 18 coins in about three minutes); a script adding coins in a loop is stopped here.
    /// </summary>
    public int MaxGrantPerHour { get; set; } = 2000;

    /// <summary>Refused logins of one account within <see cref="FailedLoginWindow"/> after which it is refused outright.</summary>
    public int MaxFailedLoginsPerAccount { get; set; } = 5;
    public int MaxFailedLoginsPerAddress { get; set; } = 50;
    public TimeSpan FailedLoginWindow { get; set; } = TimeSpan.FromMinutes(15);
    /// <summary>From this many recent refusals on, each further refusal is answered only after <see cref="FailedLoginDelay"/>.</summary>
    public int SlowAfterFailedLogins { get; set; } = 3;
    public TimeSpan FailedLoginDelay { get; set; } = TimeSpan.FromSeconds(1);

    /// <summary>Requests one address may make per second, burst included; 0 turns the limit off.</summary>
    public int RequestsPerSecondPerAddress { get; set; } = 200;
    /// <summary>Calls to the three logins one address may make per minute; 0 turns the limit off.</summary>
    public int AuthCallsPerMinutePerAddress { get; set; } = 60;

    /// <summary>Levels one player may publish within a day.</summary>
    public int LevelUploadsPerDay { get; set; } = 10;
    /// <summary>The bytes all of one player's published levels may take up together.</summary>
    public long LevelStoragePerPlayer { get; set; } = 20L * 1024 * 1024;
}
