using Microsoft.EntityFrameworkCore;

namespace Backend.Data;

/// <summary>One row of a player's record: a balance, a data entry or an owned item, told apart by <see cref="Kind"/>.</summary>
public sealed record PlayerRecordRow(int Kind, string Key, string Text, int Number, string Instance, long At)
{
    public const int Balance = 0, Data = 1, Item = 2;
}

/// <summary>Reads a player's whole record (balances, key-value data, inventory) in one round trip.</summary>
public static class PlayerRecords
{
    public static Task<List<PlayerRecordRow>> ReadAsync(BackendDb db, Guid player, CancellationToken cancel) =>
        db.Database.SqlQuery<PlayerRecordRow>($"""
            SELECT 0 AS "Kind", "Currency" AS "Key", '' AS "Text", "Amount" AS "Number", '' AS "Instance", 0 AS "At"
            FROM "Balances" WHERE "PlayerId" = {player}
            UNION ALL
            SELECT 1, "Key", "Value", 0, '', 0 FROM "PlayerData" WHERE "PlayerId" = {player}
            UNION ALL
            SELECT 2, "CatalogVersion", "ItemId", 0, "ItemInstanceId", "At" FROM "Inventory" WHERE "PlayerId" = {player}
            ORDER BY "Kind", "At", "Instance"
            """).ToListAsync(cancel);
}
