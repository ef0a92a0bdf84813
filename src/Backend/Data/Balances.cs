using System.Text.Json.Nodes;
using Microsoft.EntityFrameworkCore;

namespace Backend.Data;

/// <summary>
/// A change of one balance with its reason, the item it buys, if any, and the record of a keyed call's answer to
/// keep with it, if any (its answer's "balance" is filled in with the new balance).
/// </summary>
public sealed record BalanceChange(Guid Player, string Currency, int Delta, string Reason, long At, InventoryRow? Item = null, IdempotencyRow? Keep = null,
    GrantBudget? Budget = null);

/// <summary>A limit on what grants may add within an hour; the hour began at the first grant after the last one ended.</summary>
public sealed record GrantBudget(int Limit, long HourAgo);

/// <summary>What a change came to: the new balance; or the answer recorded earlier for its key, nothing applied; or neither, refused.</summary>
public readonly record struct BalanceResult(int? Balance, IdempotencyRow? Earlier);

/// <summary>
/// Changes balances. The change is one conditional update, so two requests can never both spend the same coins:
/// it only matches while the balance stays within 0 and <see cref="int.MaxValue"/>. The update, its ledger line,
/// the bought item and the keyed call's record commit together or not at all; a key already recorded changes
/// nothing and hands back its record. All values travel as parameters.
/// </summary>
public static class Balances
{
    const string BalanceField = "balance";

    /// <summary>
    /// The one update of every change: within the bounds, not buying an item already owned, and within the grant
    /// budget of the hour, which it counts on the balance row itself so that simultaneous grants queue on it.
    /// </summary>
    const string Update = """
        UPDATE "Balances" SET "Amount" = "Amount" + @delta,
            "GrantedInWindow" = CASE WHEN NOT @budgeted THEN "GrantedInWindow"
                WHEN "GrantWindowStart" > @hourAgo THEN "GrantedInWindow" + @delta ELSE @delta END,
            "GrantWindowStart" = CASE WHEN NOT @budgeted OR "GrantWindowStart" > @hourAgo THEN "GrantWindowStart" ELSE @at END
        WHERE "PlayerId" = @player AND "Currency" = @currency AND "Amount" >= @floor AND "Amount" <= @ceiling
            AND NOT (@buys AND EXISTS (
                SELECT 1 FROM "Inventory" WHERE "PlayerId" = @player AND "CatalogVersion" = @catalog AND "ItemId" = @itemId))
            AND NOT (@budgeted AND CAST(CASE WHEN "GrantWindowStart" > @hourAgo THEN "GrantedInWindow" ELSE 0 END AS BIGINT) + @delta > @limit)
        """;

    static readonly NamedSql UpdateAlone = new(Update + """

        RETURNING "Amount" AS "Value"
        """);

    /// <summary>PostgreSQL: the earlier record, the update and the inserts as one statement, atomic by itself.</summary>
    static readonly NamedSql InOneStatement = new($"""
        WITH earlier AS (
            SELECT "Fingerprint", "Status", "Answer" FROM "IdempotencyRecords" WHERE @keyed AND "Scope" = @scope AND "Key" = @key),
        changed AS (
            {Update} AND NOT EXISTS (SELECT 1 FROM earlier)
            RETURNING "Amount"),
        line AS (
            INSERT INTO "Ledger" ("PlayerId", "Currency", "Delta", "BalanceAfter", "Reason", "ItemInstanceId", "At")
            SELECT @player, @currency, @delta, "Amount", @reason, NULLIF(@instance, ''), @at FROM changed),
        bought AS (
            INSERT INTO "Inventory" ("ItemInstanceId", "PlayerId", "CatalogVersion", "ItemId", "At")
            SELECT @instance, @player, @catalog, @itemId, @at FROM changed WHERE @buys),
        kept AS (
            INSERT INTO "IdempotencyRecords" ("Scope", "Key", "Fingerprint", "Status", "Answer", "At")
            SELECT @scope, @key, @fingerprint, @status, CAST(CAST(@answer AS jsonb) || jsonb_build_object('{BalanceField}', "Amount") AS text), @at
            FROM changed WHERE @keyed)
        SELECT "Amount" AS "Balance", NULL AS "Fingerprint", 0 AS "Status", NULL AS "Answer" FROM changed
        UNION ALL
        SELECT NULL, "Fingerprint", "Status", "Answer" FROM earlier
        """);

    /// <summary>
    /// The new balance, the earlier answer of the same key, or neither when the change would take the balance below
    /// zero or past the largest balance, buy an item already owned, or go over the grant budget. A change whose key
    /// was recorded meanwhile (or before, on SQLite) gets that record; one that lost a race for another unique row
    /// is tried once more and then finds what the winner wrote.
    /// </summary>
    public static async Task<BalanceResult> ApplyAsync(BackendDb db, Writes writes, BalanceChange change, CancellationToken cancel)
    {
        BalanceResult result;
        try
        {
            result = await ApplyOnceAsync(db, writes, change, cancel);
        }
        catch (Exception e) when (Conflicts.IsUniqueViolation(e))
        {
            db.ChangeTracker.Clear();
            if (change.Keep is { } kept && await EarlierAsync(db, kept, cancel) is { } winner) return new BalanceResult(null, winner);
            result = await ApplyOnceAsync(db, writes, change, cancel);
        }
        // A repeat that waited on the balance while the first of its key committed finds the balance moved: the
        // first one's answer is now there to give.
        if (result is { Balance: null, Earlier: null } && change.Keep is { } keep)
            return new BalanceResult(null, await EarlierAsync(db, keep, cancel));
        return result;
    }

    static Task<IdempotencyRow?> EarlierAsync(BackendDb db, IdempotencyRow keep, CancellationToken cancel) =>
        db.IdempotencyRecords.AsNoTracking().FirstOrDefaultAsync(r => r.Scope == keep.Scope && r.Key == keep.Key, cancel);

    static Task<BalanceResult> ApplyOnceAsync(BackendDb db, Writes writes, BalanceChange change, CancellationToken cancel) =>
        db is PostgresBackendDb ? InOneStatementAsync(db, change, cancel) : InTransactionAsync(db, writes, change, cancel);

    static async Task<BalanceResult> InOneStatementAsync(BackendDb db, BalanceChange c, CancellationToken cancel)
    {
        var rows = await db.Database.SqlQueryRaw<Outcome>(InOneStatement.Positional, InOneStatement.Values(Values(c))).ToListAsync(cancel);
        if (rows.Count != 1) return default;
        var row = rows[0];
        return row.Balance is { } balance
            ? new BalanceResult(balance, null)
            : new BalanceResult(null, new IdempotencyRow { Fingerprint = row.Fingerprint!, Status = row.Status, Answer = row.Answer! });
    }

    /// <summary>
    /// SQLite: the update handing back the new balance, then the inserts, in one transaction. A key recorded
    /// before makes its insert fail and the whole roll back; the caller then finds that record.
    /// </summary>
    static async Task<BalanceResult> InTransactionAsync(BackendDb db, Writes writes, BalanceChange c, CancellationToken cancel)
    {
        await using var transaction = await writes.BeginAsync(db, cancel);
        var balance = await db.Database.SqlQueryRaw<int>(UpdateAlone.Positional, UpdateAlone.Values(Values(c))).ToListAsync(cancel);
        if (balance.Count != 1) return default;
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
        if (c.Keep is not null)
        {
            var answer = JsonNode.Parse(c.Keep.Answer)!;
            answer[BalanceField] = balance[0];
            c.Keep.Answer = answer.ToJsonString();
            db.IdempotencyRecords.Add(c.Keep);
        }
        await db.SaveChangesAsync(cancel);
        await transaction.CommitAsync(cancel);
        return new BalanceResult(balance[0], null);
    }

    static Dictionary<string, object> Values(BalanceChange c)
    {
        var (floor, ceiling) = Bounds(c.Delta);
        return new()
        {
            ["player"] = c.Player,
            ["currency"] = c.Currency,
            ["delta"] = c.Delta,
            ["floor"] = floor,
            ["ceiling"] = ceiling,
            ["reason"] = c.Reason,
            ["at"] = c.At,
            ["buys"] = c.Item is not null,
            ["instance"] = c.Item?.ItemInstanceId ?? "",
            ["catalog"] = c.Item?.CatalogVersion ?? "",
            ["itemId"] = c.Item?.ItemId ?? "",
            ["budgeted"] = c.Budget is not null,
            ["limit"] = c.Budget?.Limit ?? 0,
            ["hourAgo"] = c.Budget?.HourAgo ?? 0L,
            ["keyed"] = c.Keep is not null,
            ["scope"] = c.Keep?.Scope ?? "",
            ["key"] = c.Keep?.Key ?? "",
            ["fingerprint"] = c.Keep?.Fingerprint ?? [],
            ["status"] = c.Keep?.Status ?? 0,
            // Always valid JSON, even where unused: PostgreSQL may cast it while planning.
            ["answer"] = c.Keep?.Answer ?? "{}",
        };
    }

    static (int Floor, int Ceiling) Bounds(int delta) => (delta < 0 ? -delta : 0, delta > 0 ? int.MaxValue - delta : int.MaxValue);

    /// <summary>The one row of the PostgreSQL statement: the new balance, or the earlier record's fields.</summary>
    sealed class Outcome
    {
        public int? Balance { get; set; }
        public byte[]? Fingerprint { get; set; }
        public int Status { get; set; }
        public string? Answer { get; set; }
    }
}
