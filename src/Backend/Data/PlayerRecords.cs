/*
 * Gathers balances, key-value data and inventory with one UNION ALL query whose first column tells
 * the reading loop which collection each row belongs to.
 */
using Backend.Contracts;

namespace Backend.Data;

/// <summary>Reads a player's whole record (balances, key-value data, inventory) in one round trip.</summary>
public static class PlayerRecords
{
    /// <summary>
    /// These must match the numbers that open the three SELECTs below.
    /// </summary>
    const int Balance = 0, Data = 1, Item = 2;

    /// <summary>
    /// All three SELECTs share six columns, filled with '' or 0 where a kind has no value. Items
    /// come out oldest first, with ties settled by instance id.
    /// </summary>
    const string Sql = """
        SELECT 0 AS "Kind", "Currency" AS "Key", '' AS "Text", "Amount" AS "Number", '' AS "Instance", 0 AS "At"
        FROM "Balances" WHERE "PlayerId" = @player
        UNION ALL
        SELECT 1, "Key", "Value", 0, '', 0 FROM "PlayerData" WHERE "PlayerId" = @player
        UNION ALL
        SELECT 2, "CatalogVersion", "ItemId", 0, "ItemInstanceId", "At" FROM "Inventory" WHERE "PlayerId" = @player
        ORDER BY "Kind", "At", "Instance"
        """;

    /// <summary>
    /// A player with no rows gets empty collections, not null.
    /// </summary>
    public static async Task<PlayerInfo> ReadAsync(BackendDb db, Guid player, CancellationToken cancel)
    {
        var balances = new Dictionary<string, int>();
        var data = new Dictionary<string, UserDataValue>();
        var items = new List<ItemInstance>();
        await using var call = (await SqlCall.OpenAsync(db, Sql, cancel)).With("player", player);
        await using var reader = await call.ReadAsync(cancel);
        while (await reader.ReadAsync(cancel))
        {
            // Holds the currency, the data key or the item's catalog version, depending on the
            // kind.
            string key = reader.GetString(1);
            switch (reader.GetInt32(0))
            {
                case Balance:
                    balances[key] = reader.GetInt32(3);
                    break;
                case Data:
                    data[key] = new UserDataValue(reader.GetString(2));
                    break;
                case Item:
                    items.Add(new ItemInstance(key, reader.GetString(2), reader.GetString(4)));
                    break;
            }
        }
        return new PlayerInfo(balances, data, items);
    }
}
