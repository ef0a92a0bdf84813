namespace Backend.Data;

// The tables' rows. Times are Unix milliseconds, which both databases compare and order natively.

public sealed class PlayerRow
{
    public Guid Id { get; set; }
    public string? Username { get; set; }
    /// <summary>The user name folded to lower case: names are unique whatever their case.</summary>
    public string? UsernameKey { get; set; }
    public string? Email { get; set; }
    public string? EmailKey { get; set; }
    public string? DisplayName { get; set; }
    public string? PasswordHash { get; set; }
    public string? DeviceId { get; set; }
    public long CreatedAt { get; set; }
}

public sealed class SessionRow
{
    /// <summary>SHA-256 of the token; the token itself is never stored.</summary>
    public byte[] TokenHash { get; set; } = [];
    public Guid PlayerId { get; set; }
    public long CreatedAt { get; set; }
    public long ExpiresAt { get; set; }
}

public sealed class BalanceRow
{
    public Guid PlayerId { get; set; }
    public string Currency { get; set; } = "";
    public int Amount { get; set; }
    /// <summary>When the current hour of the player's own grants began (0: none yet).</summary>
    public long GrantWindowStart { get; set; }
    /// <summary>How much the player's own grants added since <see cref="GrantWindowStart"/>.</summary>
    public int GrantedInWindow { get; set; }
}

/// <summary>One change of one balance, written in the same transaction as the change.</summary>
public sealed class LedgerRow
{
    public long Id { get; set; }
    public Guid PlayerId { get; set; }
    public string Currency { get; set; } = "";
    public int Delta { get; set; }
    public int BalanceAfter { get; set; }
    public string Reason { get; set; } = "";
    public string? ItemInstanceId { get; set; }
    public long At { get; set; }
}

public sealed class InventoryRow
{
    public string ItemInstanceId { get; set; } = "";
    public Guid PlayerId { get; set; }
    public string CatalogVersion { get; set; } = "";
    public string ItemId { get; set; } = "";
    public long At { get; set; }
}

public sealed class PlayerDataRow
{
    public Guid PlayerId { get; set; }
    public string Key { get; set; } = "";
    public string Value { get; set; } = "";
}

/// <summary>A refused login, counted per account and per address to throttle guessing.</summary>
public sealed class FailedLoginRow
{
    public long Id { get; set; }
    public string AccountKey { get; set; } = "";
    public string Address { get; set; } = "";
    public long At { get; set; }
}

/// <summary>
/// The answer given to a call made with an Idempotency-Key, written in the same transaction as the call's change:
/// who made it (a player, or an address for the logins), the key, a fingerprint of what was asked, and the answer.
/// </summary>
public sealed class IdempotencyRow
{
    public string Scope { get; set; } = "";
    public string Key { get; set; } = "";
    public byte[] Fingerprint { get; set; } = [];
    public int Status { get; set; }
    public string Answer { get; set; } = "";
    public long At { get; set; }
}

/// <summary>
/// A published level: its author, its name as the list shows it, the bundle as it was sent (its JSON bytes), the
/// picture from above taken out of it, and its plays and ratings counted on the row as they come in.
/// </summary>
public sealed class LevelRow
{
    public Guid Id { get; set; }
    public Guid AuthorId { get; set; }
    public string Name { get; set; } = "";
    public byte[] Bundle { get; set; } = [];
    public byte[]? Picture { get; set; }
    /// <summary>The bytes the level takes up, counted against its author's storage.</summary>
    public int Size { get; set; }
    public long PublishedAt { get; set; }
    public int Plays { get; set; }
    public int RatingSum { get; set; }
    public int Ratings { get; set; }
}

/// <summary>One player's counted play of one level.</summary>
public sealed class LevelPlayRow
{
    public Guid LevelId { get; set; }
    public Guid PlayerId { get; set; }
    public long At { get; set; }
}

/// <summary>One player's rating of one level, 1 to 5; a new rating replaces it.</summary>
public sealed class LevelRatingRow
{
    public Guid LevelId { get; set; }
    public Guid PlayerId { get; set; }
    public int Stars { get; set; }
}

/// <summary>One player's report of one level, for the operator.</summary>
public sealed class LevelReportRow
{
    public Guid LevelId { get; set; }
    public Guid PlayerId { get; set; }
    public string Reason { get; set; } = "";
    public long At { get; set; }
}
