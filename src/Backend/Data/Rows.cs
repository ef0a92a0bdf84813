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
