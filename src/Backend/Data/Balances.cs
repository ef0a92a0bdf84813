using Microsoft.EntityFrameworkCore;

namespace Backend.Data;

/// <summary>A change of one balance with its reason, and the item it buys, if any.</summary>
public sealed record BalanceChange(Guid Player, string Currency, int Delta, string Reason, long At, InventoryRow? Item = null);

/// <summary>
/// Changes balances. The change is one conditional update, so two requests can never both spend the same coins:
/// it only matches while the balance stays within 0 and <see cref="int.MaxValue"/>. The update, its ledger line
/// and the bought item commit together or not at all. All values travel as parameters.
/// </summary>
public static class Balances
{
    /// <summary>The new balance, or null when the change would take it below zero or past the largest balance.</summary>
    public static Task<int?> ApplyAsync(BackendDb db, Writes writes, BalanceChange change, CancellationToken cancel) =>
        db is PostgresBackendDb ? InOneStatementAsync(db, change, cancel) : InTransactionAsync(db, writes, change, cancel);

    /// <summary>PostgreSQL runs update and inserts as one statement, atomic by itself: one round trip.</summary>
    static async Task<int?> InOneStatementAsync(BackendDb db, BalanceChange c, CancellationToken cancel)
    {
        var (floor, ceiling) = Bounds(c.Delta);
        bool buys = c.Item is not null;
        string instance = c.Item?.ItemInstanceId ?? "", catalog = c.Item?.CatalogVersion ?? "", itemId = c.Item?.ItemId ?? "";
        var balance = await db.Database.SqlQuery<int>($"""
            WITH changed AS (
                UPDATE "Balances" SET "Amount" = "Amount" + {c.Delta}
                WHERE "PlayerId" = {c.Player} AND "Currency" = {c.Currency} AND "Amount" >= {floor} AND "Amount" <= {ceiling}
                RETURNING "Amount"),
            line AS (
                INSERT INTO "Ledger" ("PlayerId", "Currency", "Delta", "BalanceAfter", "Reason", "ItemInstanceId", "At")
                SELECT {c.Player}, {c.Currency}, {c.Delta}, "Amount", {c.Reason}, NULLIF({instance}, ''), {c.At} FROM changed),
            bought AS (
                INSERT INTO "Inventory" ("ItemInstanceId", "PlayerId", "CatalogVersion", "ItemId", "At")
                SELECT {instance}, {c.Player}, {catalog}, {itemId}, {c.At} FROM changed WHERE {buys})
            SELECT "Amount" AS "Value" FROM changed
            """).ToListAsync(cancel);
        return balance.Count == 1 ? balance[0] : null;
    }

    /// <summary>SQLite: the update hands back the new balance, then the ledger line and item follow in its transaction.</summary>
    static async Task<int?> InTransactionAsync(BackendDb db, Writes writes, BalanceChange c, CancellationToken cancel)
    {
        var (floor, ceiling) = Bounds(c.Delta);
        await using var transaction = await writes.BeginAsync(db, cancel);
        var balance = await db.Database.SqlQuery<int>($"""
            UPDATE "Balances" SET "Amount" = "Amount" + {c.Delta}
            WHERE "PlayerId" = {c.Player} AND "Currency" = {c.Currency} AND "Amount" >= {floor} AND "Amount" <= {ceiling}
            RETURNING "Amount" AS "Value"
            """).ToListAsync(cancel);
        if (balance.Count != 1) return null;
        db.Ledger.Add(new LedgerRow
        {
            PlayerId = c.Player,
            Currency = c.Currency,
            Delta = c.Delta,
            BalanceAfter = balance[0],
            Reason = c.Reason,
            ItemInstanceId = c.Item?.ItemInstanceId,
            At = c.At,
        });
        if (c.Item is not null) db.Inventory.Add(c.Item);
        await db.SaveChangesAsync(cancel);
        await transaction.CommitAsync(cancel);
        return balance[0];
    }

    static (int Floor, int Ceiling) Bounds(int delta) => (delta < 0 ? -delta : 0, delta > 0 ? int.MaxValue - delta : int.MaxValue);
}
