namespace Backend.Contracts;

/// <summary>What a login returns and <see cref="Routes.PlayerInfo"/> answers: balances, key-value data, owned items.</summary>
public sealed record PlayerInfo(
    IReadOnlyDictionary<string, int> VirtualCurrency,
    IReadOnlyDictionary<string, UserDataValue> UserData,
    IReadOnlyList<ItemInstance> Inventory);

public sealed record UserDataValue(string Value);

public sealed record ItemInstance(string CatalogVersion, string ItemId, string ItemInstanceId);

/// <summary>Writes the given keys; each value replaces the stored one whole. Keys not named are kept.</summary>
public sealed record UpdateDataRequest(IReadOnlyDictionary<string, string?>? Data);

public sealed record UpdateDataAnswer;
