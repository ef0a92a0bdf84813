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

    const string UpdateAlone = Update + """

        RETURNING "Amount"
        """;

    /// <summary>PostgreSQL: the earlier record, the update and the inserts as one statement, atomic by itself.</summary>
    const string InOneStatement = $"""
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
        """;

    /// <summary>SQLite: the rows that go with an applied change, after its update, in its transaction.</summary>
    const string Inserts = """
        INSERT INTO "Ledger" ("PlayerId", "Currency", "Delta", "BalanceAfter", "Reason", "ItemInstanceId", "At")
        VALUES (@player, @currency, @delta, @balance, @reason, NULLIF(@instance, ''), @at);
        INSERT INTO "Inventory" ("ItemInstanceId", "PlayerId", "CatalogVersion", "ItemId", "At")
        SELECT @instance, @player, @catalog, @itemId, @at WHERE @buys;
        INSERT INTO "IdempotencyRecords" ("Scope", "Key", "Fingerprint", "Status", "Answer", "At")
        SELECT @scope, @key, @fingerprint, @status, @answer, @at WHERE @keyed;
        """;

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
        db is PostgresBackendDb ? InOneStatementAsync(db, change, cancel) : InBatchAsync(writes, change, cancel);

    static async Task<BalanceResult> InOneStatementAsync(BackendDb db, BalanceChange c, CancellationToken cancel)
    {
        await using var call = With(await SqlCall.OpenAsync(db, InOneStatement, cancel), c);
        await using var reader = await call.ReadAsync(cancel);
        if (!await reader.ReadAsync(cancel)) return default;
        return !reader.IsDBNull(0)
            ? new BalanceResult(reader.GetInt32(0), null)
            : new BalanceResult(null, new IdempotencyRow { Fingerprint = (byte[])reader.GetValue(1), Status = reader.GetInt32(2), Answer = reader.GetString(3) });
    }

    /// <summary>
    /// SQLite: the update handing back the new balance, then the inserts, in the writer's next batch. A key recorded
    /// before makes its insert fail and the change roll back alone; the caller then finds that record.
    /// </summary>
    static Task<BalanceResult> InBatchAsync(Writes writes, BalanceChange c, CancellationToken cancel) => writes.BatchedAsync(async db =>
    {
        int balance;
        await using (var update = With(await SqlCall.OpenAsync(db, UpdateAlone, CancellationToken.None), c))
        {
            if (await update.ScalarAsync(CancellationToken.None) is not { } value) return default;
            balance = Convert.ToInt32(value, System.Globalization.CultureInfo.InvariantCulture);
        }
        if (c.Keep is not null)
        {
            var answer = JsonNode.Parse(c.Keep.Answer)!;
            answer[BalanceField] = balance;
            c.Keep.Answer = answer.ToJsonString();
        }
        await using (var inserts = With(await SqlCall.OpenAsync(db, Inserts, CancellationToken.None), c).With("balance", balance))
            await inserts.ExecuteAsync(CancellationToken.None);
        return new BalanceResult(balance, null);
    }, cancel);

    /// <summary>The change's values, by the names the statements use; a statement leaves out the ones it does not name.</summary>
    static SqlCall With(SqlCall call, BalanceChange c)
    {
        var (floor, ceiling) = Bounds(c.Delta);
        return call
            .With("player", c.Player)
            .With("currency", c.Currency)
            .With("delta", c.Delta)
            .With("floor", floor)
            .With("ceiling", ceiling)
            .With("reason", c.Reason)
            .With("at", c.At)
            .With("buys", c.Item is not null)
            .With("instance", c.Item?.ItemInstanceId ?? "")
            .With("catalog", c.Item?.CatalogVersion ?? "")
            .With("itemId", c.Item?.ItemId ?? "")
            .With("budgeted", c.Budget is not null)
            .With("limit", c.Budget?.Limit ?? 0)
            .With("hourAgo", c.Budget?.HourAgo ?? 0L)
            .With("keyed", c.Keep is not null)
            .With("scope", c.Keep?.Scope ?? "")
            .With("key", c.Keep?.Key ?? "")
            .With("fingerprint", c.Keep?.Fingerprint ?? [])
            .With("status", c.Keep?.Status ?? 0)
            // Always valid JSON, even where unused: PostgreSQL may cast it while planning.
            .With("answer", c.Keep?.Answer ?? "{}");
    }

    static (int Floor, int Ceiling) Bounds(int delta) => (delta < 0 ? -delta : 0, delta > 0 ? int.MaxValue - delta : int.MaxValue);
}
