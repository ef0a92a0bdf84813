using Backend.Contracts;
using Backend.Data;
using Microsoft.EntityFrameworkCore;

namespace Backend.Core;

/// <summary>The player's record as a login returns it, and the player's key-value data.</summary>
public sealed class PlayerData(BackendDb db, Writes writes)
{
    public const int MaxKeysPerCall = 10;
    public const int MaxKeysPerPlayer = 50;

    public Task<PlayerInfo> ReadAsync(Guid player, CancellationToken cancel) => PlayerRecords.ReadAsync(db, player, cancel);

    /// <summary>
    /// Writes the given keys, each value replacing the stored one whole, all or none. Each key is one upsert, so
    /// simultaneous first writes of a key are one row; a player's writes take turns, so the key cap holds under them.
    /// </summary>
    public async Task<Outcome<UpdateDataAnswer>> UpdateAsync(Guid player, UpdateDataRequest request, CancellationToken cancel)
    {
        if (Check(request.Data) is { } refused) return refused;
        var data = request.Data!;

        await using var transaction = await writes.BeginAsync(db, cancel);
        // PostgreSQL lets writers run side by side: the player's row makes this player's ones queue (SQLite writers always do).
        if (db is PostgresBackendDb)
            await db.Database.ExecuteSqlAsync($"""SELECT 1 FROM "Players" WHERE "Id" = {player} FOR UPDATE""", cancel);
        var stored = await db.PlayerData.Where(d => d.PlayerId == player).Select(d => d.Key).ToListAsync(cancel);
        if (stored.Count + data.Keys.Count(key => !stored.Contains(key)) > MaxKeysPerPlayer)
            return Failure.BadRequest(ErrorCodes.DataLimitExceeded, $"A player may keep at most {MaxKeysPerPlayer} keys.");
        foreach (var (key, value) in data)
            await db.Database.ExecuteSqlAsync($"""
                INSERT INTO "PlayerData" ("PlayerId", "Key", "Value") VALUES ({player}, {key}, {value!})
                ON CONFLICT ("PlayerId", "Key") DO UPDATE SET "Value" = excluded."Value"
                """, cancel);
        await transaction.CommitAsync(cancel);
        return new UpdateDataAnswer();
    }

    static Failure? Check(IReadOnlyDictionary<string, string?>? data)
    {
        if (data is null || data.Count == 0)
            return Failure.Field(ErrorCodes.InvalidParams, "data", "Give at least one key and its value.");
        if (data.Count > MaxKeysPerCall)
            return Failure.Field(ErrorCodes.DataLimitExceeded, "data", $"At most {MaxKeysPerCall} keys may be written at once.");
        foreach (var (key, value) in data)
        {
            if (key.Length is 0 or > TextLimits.DataKey || !key.All(c => char.IsAsciiLetterOrDigit(c) || c is '_' or '-' or '.'))
                return Failure.Field(ErrorCodes.InvalidData, "data",
                    $"A key must be 1 to {TextLimits.DataKey} letters, digits, '_', '-' or '.'.");
            if (value is null || value.Length > TextLimits.DataValue || !TextRules.IsWellFormed(value))
                return Failure.Field(ErrorCodes.InvalidData, "data." + key,
                    $"A value must be a text of at most {TextLimits.DataValue} characters.");
        }
        return null;
    }
}
