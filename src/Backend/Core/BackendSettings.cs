namespace Backend.Core;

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

    /// <summary>
    /// Refused logins of one account from one address within <see cref="FailedLoginWindow"/> after which that address
    /// is refused for that account; the right password from any other address still works.
    /// </summary>
    public int MaxFailedLoginsPerAccount { get; set; } = 5;
    /// <summary>Refused logins from one address, whatever the names, after which that address is refused.</summary>
    public int MaxFailedLoginsPerAddress { get; set; } = 50;
    public TimeSpan FailedLoginWindow { get; set; } = TimeSpan.FromMinutes(15);
    /// <summary>
    /// From this many recent refusals of one account (from any address) or of one address on, each further refusal
    /// is answered only after <see cref="FailedLoginDelay"/>.
    /// </summary>
    public int SlowAfterFailedLogins { get; set; } = 3;
    public TimeSpan FailedLoginDelay { get; set; } = TimeSpan.FromSeconds(1);

    /// <summary>Requests one address may make per second, burst included; 0 turns the limit off.</summary>
    public int RequestsPerSecondPerAddress { get; set; } = 200;
    /// <summary>Calls to the three logins one address may make per minute; 0 turns the limit off.</summary>
    public int AuthCallsPerMinutePerAddress { get; set; } = 60;

    /// <summary>One log line per answered request (method, route, status, time, player); off unless asked, as it costs every call.</summary>
    public bool LogRequests { get; set; }

    /// <summary>SQLite commits without a disk flush each: several times the write rate, but a power cut may take back the last moments.</summary>
    public bool SqliteFastCommits { get; set; }

    /// <summary>Accounts (registrations and first device logins) one address may create per hour; 0 turns the limit off.</summary>
    public int NewAccountsPerHourPerAddress { get; set; } = 20;

    /// <summary>
    /// The proxies and load balancers in front of the server, as addresses and networks separated by commas
    /// ("10.0.0.5, 10.1.0.0/16"). Only their X-Forwarded-For is believed; by default nobody's.
    /// </summary>
    public string? TrustedProxies { get; set; }

    /// <summary>Levels one player may publish within a day.</summary>
    public int LevelUploadsPerDay { get; set; } = 10;
    /// <summary>The bytes all of one player's published levels may take up together.</summary>
    public long LevelStoragePerPlayer { get; set; } = 20L * 1024 * 1024;
}
