using Microsoft.EntityFrameworkCore;
using Npgsql;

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
    /// <summary>
    /// The balance a keyed call's answer is written with before the change is applied; the new balance takes its
    /// place in the record as the change commits, so no JSON is parsed or rebuilt for it.
    /// </summary>
    public const int BalanceToCome = int.MinValue;

    /// <summary>Where <see cref="BalanceToCome"/> stands in a serialised answer: the one unquoted "balance" member.</summary>
    const string BalanceMember = "\"balance\":";
    static readonly string BalanceToComeMember = BalanceMember + BalanceToCome.ToString(System.Globalization.CultureInfo.InvariantCulture);

    /// <summary>
    /// The one update of every change: within the bounds, not buying an item already owned, and within the grant
    /// budget of the hour, which it counts on the balance row itself so that simultaneous grants queue on it. Written
    /// once for a single change, whose values are parameters (<c>@delta</c>), and for a batch, whose values are the
    /// columns of its rows <c>v</c> (<c>v.delta</c>), each of which knows already whether its item is owned.
    /// </summary>
    static string UpdateOf(string value, string from, string owned) => $"""
        UPDATE "Balances" SET "Amount" = "Amount" + {value}delta,
            "GrantedInWindow" = CASE WHEN NOT {value}budgeted THEN "GrantedInWindow"
                WHEN "GrantWindowStart" > {value}hourAgo THEN "GrantedInWindow" + {value}delta ELSE {value}delta END,
            "GrantWindowStart" = CASE WHEN NOT {value}budgeted OR "GrantWindowStart" > {value}hourAgo THEN "GrantWindowStart" ELSE {value}at END
        {from}WHERE "PlayerId" = {value}player AND "Currency" = {value}currency AND "Amount" >= {value}floor AND "Amount" <= {value}ceiling
            AND NOT ({value}buys AND {owned})
            AND NOT ({value}budgeted AND CAST(CASE WHEN "GrantWindowStart" > {value}hourAgo THEN "GrantedInWindow" ELSE 0 END AS BIGINT) + {value}delta > {value}limit)
        """;

    static readonly string UpdateAlone = UpdateOf("@", "", """
        EXISTS (SELECT 1 FROM "Inventory" WHERE "PlayerId" = @player AND "CatalogVersion" = @catalog AND "ItemId" = @itemId)
        """) + """

        RETURNING "Amount"
        """;

    /// <summary>
    /// PostgreSQL: a batch of changes, at most one per balance, as one statement, atomic by itself. The changes' values
    /// come as arrays, one row each, under the names the single update uses (<c>@delta</c> becomes <c>v.delta</c>);
    /// each row gets its earlier record, or its update and inserts, or nothing when refused. The owned item and the
    /// earlier record are looked up row by row (a lateral join, limited), so that the plan PostgreSQL keeps for the
    /// statement uses their indexes however small the tables were when it was made.
    /// </summary>
    static readonly string InOneStatement = $"""
        WITH v AS (
            SELECT u.*, owned.one IS NOT NULL AS owned, earlier."Status" IS NOT NULL AS recorded,
                earlier."Fingerprint" AS earlierFingerprint, earlier."Status" AS earlierStatus, earlier."Answer" AS earlierAnswer
            FROM unnest($1::uuid[], $2::text[], $3::int[], $4::int[], $5::int[], $6::text[], $7::bigint[], $8::bool[], $9::text[],
                $10::text[], $11::text[], $12::bool[], $13::int[], $14::bigint[], $15::bool[], $16::text[], $17::text[], $18::bytea[], $19::int[], $20::text[], $21::text[])
                WITH ORDINALITY AS u(player, currency, delta, floor, ceiling, reason, at, buys, instance, catalog, itemId, budgeted, "limit", hourAgo,
                    keyed, scope, key, fingerprint, status, answer, answerAfter, n)
            LEFT JOIN LATERAL (SELECT 1 AS one FROM "Inventory"
                WHERE u.buys AND "PlayerId" = u.player AND "CatalogVersion" = u.catalog AND "ItemId" = u.itemId LIMIT 1) owned ON true
            LEFT JOIN LATERAL (SELECT "Fingerprint", "Status", "Answer" FROM "IdempotencyRecords"
                WHERE u.keyed AND "Scope" = u.scope AND "Key" = u.key LIMIT 1) earlier ON true),
        changed AS (
            {UpdateOf("v.", "FROM v ", "v.owned")}
                AND NOT v.recorded
            RETURNING v.n, v.player, v.currency, v.delta, v.reason, v.at, v.buys, v.instance, v.catalog, v.itemId,
                v.keyed, v.scope, v.key, v.fingerprint, v.status, v.answer, v.answerAfter, "Amount"),
        line AS (
            INSERT INTO "Ledger" ("PlayerId", "Currency", "Delta", "BalanceAfter", "Reason", "ItemInstanceId", "At")
            SELECT player, currency, delta, "Amount", reason, NULLIF(instance, ''), at FROM changed),
        bought AS (
            INSERT INTO "Inventory" ("ItemInstanceId", "PlayerId", "CatalogVersion", "ItemId", "At")
            SELECT instance, player, catalog, itemId, at FROM changed WHERE buys),
        kept AS (
            INSERT INTO "IdempotencyRecords" ("Scope", "Key", "Fingerprint", "Status", "Answer", "At")
            SELECT scope, key, fingerprint, status, answer || "Amount" || answerAfter, at
            FROM changed WHERE keyed)
        SELECT n, "Amount" AS "Balance", NULL AS "Fingerprint", 0 AS "Status", NULL AS "Answer" FROM changed
        UNION ALL
        SELECT n, NULL, earlierFingerprint, earlierStatus, earlierAnswer FROM v WHERE recorded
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
        db is PostgresBackendDb ? writes.ChangeBalanceAsync(change, cancel) : InBatchAsync(writes, change, cancel);

    /// <summary>
    /// PostgreSQL: applies <paramref name="changes"/>, at most one per balance, in one statement on
    /// <paramref name="connection"/>, and gives each change's result in their order once that statement has committed.
    /// </summary>
    public static async Task<BalanceResult[]> InOneStatementAsync(NpgsqlConnection connection, IReadOnlyList<BalanceChange> changes)
    {
        // Both go in one round trip and one transaction, which ends after the statement.
        await using var batch = new NpgsqlBatch(connection) { BatchCommands = { new NpgsqlBatchCommand(GenericPlan), InOneStatementWith(changes) } };
        // Prepared on each connection at its first batch, so PostgreSQL parses this long statement once per connection.
        await batch.PrepareAsync();
        var results = new BalanceResult[changes.Count];
        await using (var reader = await batch.ExecuteReaderAsync())
        {
            await reader.NextResultAsync();
            while (await reader.ReadAsync())
            {
                int at = (int)reader.GetInt64(0) - 1;
                results[at] = !reader.IsDBNull(1)
                    ? new BalanceResult(reader.GetInt32(1), null)
                    : new BalanceResult(null, new IdempotencyRow { Fingerprint = (byte[])reader.GetValue(2), Status = reader.GetInt32(3), Answer = reader.GetString(4) });
            }
        }
        return results;
    }

    /// <summary>
    /// Keeps PostgreSQL, within the batch's transaction only, on the one plan it made for the statement. Left to
    /// itself it plans the statement anew at every call whose batch is smaller than the ten rows it guesses for an
    /// array (about 300 µs, several times the cost of applying a change), which is every call once batches are small.
    /// The plan made once looks up each row by its index (see <see cref="InOneStatement"/>), so it is as good for any
    /// batch and any size of the tables.
    /// </summary>
    const string GenericPlan = "SELECT set_config('plan_cache_mode', 'force_generic_plan', true)";

    /// <summary><see cref="InOneStatement"/> with the values of <paramref name="changes"/>.</summary>
    static NpgsqlBatchCommand InOneStatementWith(IReadOnlyList<BalanceChange> changes)
    {
        var command = new NpgsqlBatchCommand(InOneStatement);
        // In the order of the statement's $1 to $21.
        Column(command, changes, c => c.Player);
        Column(command, changes, c => c.Currency);
        Column(command, changes, c => c.Delta);
        Column(command, changes, c => Bounds(c.Delta).Floor);
        Column(command, changes, c => Bounds(c.Delta).Ceiling);
        Column(command, changes, c => c.Reason);
        Column(command, changes, c => c.At);
        Column(command, changes, c => c.Item is not null);
        Column(command, changes, c => c.Item?.ItemInstanceId ?? "");
        Column(command, changes, c => c.Item?.CatalogVersion ?? "");
        Column(command, changes, c => c.Item?.ItemId ?? "");
        Column(command, changes, c => c.Budget is not null);
        Column(command, changes, c => c.Budget?.Limit ?? 0);
        Column(command, changes, c => c.Budget?.HourAgo ?? 0L);
        Column(command, changes, c => c.Keep is not null);
        Column(command, changes, c => c.Keep?.Scope ?? "");
        Column(command, changes, c => c.Keep?.Key ?? "");
        Column(command, changes, c => c.Keep?.Fingerprint ?? []);
        Column(command, changes, c => c.Keep?.Status ?? 0);
        var answers = changes.Select(c => c.Keep is null ? (Before: "", After: "") : AroundBalance(c.Keep.Answer)).ToArray();
        command.Parameters.Add(new NpgsqlParameter<string[]> { TypedValue = Array.ConvertAll(answers, a => a.Before) });
        command.Parameters.Add(new NpgsqlParameter<string[]> { TypedValue = Array.ConvertAll(answers, a => a.After) });
        return command;
    }

    /// <summary>One value of every change, sent as one array parameter.</summary>
    static void Column<T>(NpgsqlBatchCommand command, IReadOnlyList<BalanceChange> changes, Func<BalanceChange, T> value)
    {
        var values = new T[changes.Count];
        for (int i = 0; i < values.Length; i++) values[i] = value(changes[i]);
        command.Parameters.Add(new NpgsqlParameter<T[]> { TypedValue = values });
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
            var (before, after) = AroundBalance(c.Keep.Answer);
            c.Keep.Answer = before + balance.ToString(System.Globalization.CultureInfo.InvariantCulture) + after;
        }
        await using (var inserts = With(await SqlCall.OpenAsync(db, Inserts, CancellationToken.None), c).With("balance", balance))
            await inserts.ExecuteAsync(CancellationToken.None);
        return new BalanceResult(balance, null);
    }, cancel);

    /// <summary>A keyed call's answer up to and after its <see cref="BalanceToCome"/>, the new balance to go between.</summary>
    static (string Before, string After) AroundBalance(string answer)
    {
        int at = answer.LastIndexOf(BalanceToComeMember, StringComparison.Ordinal);
        if (at < 0) throw new InvalidOperationException("A keyed balance change's answer has no balance to come: " + answer);
        return (answer[..(at + BalanceMember.Length)], answer[(at + BalanceToComeMember.Length)..]);
    }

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
