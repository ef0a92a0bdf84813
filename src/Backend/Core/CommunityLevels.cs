/*
 * Keeps players' published levels in the database with their counts of plays and ratings, and
 * pages through them for browsing. The writes a player makes pass through KeyedAsync, which looks
 * for an earlier answer to the same key, opens the write transaction, runs the change given as a
 * lambda, then saves and commits. Such a change first locks the row it depends on, the player for
 * publishing and the level otherwise, and only then reads what it decides by. Plays, RatingSum and
 * Ratings on the level row are running totals of the play and rating rows, so both sides must
 * change in one transaction.
 */
using System.Security.Cryptography;
using Backend.Contracts;
using Backend.Data;
using Hidrolavado.Niveles;
using Microsoft.EntityFrameworkCore;

namespace Backend.Core;

/// <summary>
/// The levels players publish for each other: published only after the level checks the game itself runs,
/// within each player's daily uploads and storage; listed, downloaded, played (counted once per player), rated
/// (once per player, changeable) and reported; deleted by their author or an operator. Every write can carry an
/// Idempotency-Key, recorded with its change.
/// </summary>
public sealed class CommunityLevels(BackendDb db, Writes writes, BackendSettings settings, TimeProvider clock)
{
    /// <summary>
    /// Largest page ListAsync accepts; a bigger request is refused, not cut down to this.
    /// </summary>
    public const int MaxPageSize = 50;
    const int MaxErrorsShown = 20;

    /// <summary>
    /// Checks that need no database come first, so a bad bundle is refused before any transaction
    /// opens or the key is looked up. The daily and storage limits sit inside the keyed change, so
    /// repeating an upload that succeeded returns its first answer even when the player has since
    /// reached a limit.
    /// </summary>
    public async Task<Outcome<PublishLevelAnswer>> PublishAsync(Guid player, byte[] bundle, string? key, CancellationToken cancel)
    {
        var (paquete, rechazo) = ValidacionPaquete.Comprobar(bundle, FormasNivel.Tamano, FormasNivel.Existe);
        if (rechazo is not null) return Refusal(rechazo);
        string name = paquete!.Nivel.Nombre.Trim();
        if (name.Length > TextLimits.LevelName || !TextRules.IsWellFormed(name))
            return Failure.Field(ErrorCodes.LevelInvalid, "nivel.nombre", $"A level's name must be a text of at most {TextLimits.LevelName} characters.");
        // The package carries its picture as base64 text; it is stored decoded, in its own column,
        // so PictureAsync can serve it without opening the bundle. A package without one stores
        // null.
        byte[]? picture = paquete.Vista is { } vista ? Convert.FromBase64String(vista) : null;

        // The bundle's SHA-256 stands for the body in the call's fingerprint, so 64 hex characters
        // are serialized and not the whole file, and another bundle under the same key is still
        // told apart.
        var call = KeyedCall.OfPlayer(player, key, Routes.Levels, Convert.ToHexString(SHA256.HashData(bundle)));
        return await KeyedAsync<PublishLevelAnswer>(call, async () =>
        {
            // Must come before the count and the sum below: two uploads that read them at the same
            // time could both find room and together pass the limit.
            await LockPlayerAsync(player, cancel);
            long now = Now(), dayAgo = now - (long)TimeSpan.FromDays(1).TotalMilliseconds;
            var own = db.Levels.Where(l => l.AuthorId == player);
            // The window is the last 24 hours, not the calendar day. With a limit of 10, an upload
            // that finds 9 recent levels passes and one that finds 10 is refused.
            if (await own.CountAsync(l => l.PublishedAt > dayAgo, cancel) >= settings.LevelUploadsPerDay)
                return new Failure(FailureKind.TooManyRequests, ErrorCodes.LevelUploadLimitExceeded,
                    $"A player may publish at most {settings.LevelUploadsPerDay} levels a day. Try again tomorrow.", Failure.NoDetails);
            int size = bundle.Length + (picture?.Length ?? 0);
            // The sum runs in 64 bits and counts as 0 for a first upload. Filling the allowance
            // exactly is allowed: with 20 MiB (20,971,520 bytes) and 20,000,000 in use, 971,520
            // more bytes fit and 971,521 do not.
            if (await own.SumAsync(l => (long)l.Size, cancel) + size > settings.LevelStoragePerPlayer)
                return new Failure(FailureKind.Conflict, ErrorCodes.LevelStorageLimitExceeded,
                    $"A player's levels may take up at most {settings.LevelStoragePerPlayer / (1024 * 1024)} MiB. Delete one of yours first.", Failure.NoDetails);
            var row = new LevelRow { Id = Guid.NewGuid(), AuthorId = player, Name = name, Bundle = bundle, Picture = picture, Size = size, PublishedAt = now };
            db.Levels.Add(row);
            // The id is made here and not by the database, so the answer can be built before
            // KeyedAsync saves the row.
            return new PublishLevelAnswer(Id(row.Id));
        }, cancel);
    }

    public async Task<Outcome<LevelPage>> ListAsync(Guid player, string? order, int page, int pageSize, CancellationToken cancel)
    {
        order ??= LevelOrders.Newest;
        // An unknown order is refused here, so the default arm of the switch below never hides a
        // misspelt one.
        if (!LevelOrders.All.Contains(order))
            return Failure.Field(ErrorCodes.InvalidParams, "order", $"The order must be one of {string.Join(", ", LevelOrders.All)}.");
        if (page < 0 || pageSize is < 1 or > MaxPageSize)
            return Failure.Field(ErrorCodes.InvalidParams, "page", $"Pages count from 0 and hold 1 to {MaxPageSize} levels.");
        var levels = db.Levels.AsNoTracking();
        // Best rated sorts by the unrounded mean: 9 stars from 2 ratings (4.5) come before 22 from
        // 5 (4.4), and equal means go to the level with more ratings. An unrated level counts as
        // 0, which also avoids dividing by zero.
        var sorted = order switch
        {
            LevelOrders.MostPlayed => levels.OrderByDescending(l => l.Plays).ThenByDescending(l => l.PublishedAt),
            LevelOrders.BestRated => levels.OrderByDescending(l => l.Ratings == 0 ? 0.0 : (double)l.RatingSum / l.Ratings)
                .ThenByDescending(l => l.Ratings).ThenByDescending(l => l.PublishedAt),
            _ => levels.OrderByDescending(l => l.PublishedAt),
        };
        // The id settles remaining ties, so levels with equal sort values keep one fixed order
        // from page to page. Page 2 of size 20 skips 40 levels.
        var rows = await sorted.ThenBy(l => l.Id).Skip(page * pageSize).Take(pageSize)
            .Join(db.Players, l => l.AuthorId, p => p.Id, (l, p) => new
            {
                l.Id,
                l.Name,
                Author = p.DisplayName ?? p.Username ?? "",
                l.Plays,
                l.RatingSum,
                l.Ratings,
                l.AuthorId,
                HasPicture = l.Picture != null,
                l.PublishedAt,
            })
            .ToListAsync(cancel);
        int total = await levels.CountAsync(cancel);
        return new LevelPage(
            [.. rows.Select(r => new LevelSummary(Id(r.Id), r.Name, r.Author, r.Plays, Mean(r.RatingSum, r.Ratings), r.Ratings,
                r.AuthorId == player, r.HasPicture, r.PublishedAt))],
            page, pageSize, total);
    }

    /// <summary>The bundle as it was published, or null when there is no such level.</summary>
    public Task<byte[]?> DownloadAsync(Guid level, CancellationToken cancel) =>
        db.Levels.AsNoTracking().Where(l => l.Id == level).Select(l => l.Bundle).FirstOrDefaultAsync(cancel);

    /// <summary>The level's picture from above, or null when there is no such level or it has none.</summary>
    public Task<byte[]?> PictureAsync(Guid level, CancellationToken cancel) =>
        db.Levels.AsNoTracking().Where(l => l.Id == level).Select(l => l.Picture).FirstOrDefaultAsync(cancel);

    /// <summary>Counts the player's play of the level, once per player.</summary>
    public Task<Outcome<PlayLevelAnswer>> PlayAsync(Guid player, Guid level, string? key, CancellationToken cancel) =>
        KeyedAsync<PlayLevelAnswer>(KeyedCall.OfPlayer(player, key, Routes.OfLevel(Routes.LevelPlay, Id(level)), ""), async () =>
        {
            // Taken before looking for an earlier play, so that two simultaneous calls of one
            // player cannot both find none and count twice.
            if (!await LockLevelAsync(level, cancel)) return NoSuchLevel;
            bool counted = !await db.LevelPlays.AnyAsync(p => p.LevelId == level && p.PlayerId == player, cancel);
            if (counted)
            {
                db.LevelPlays.Add(new LevelPlayRow { LevelId = level, PlayerId = player, At = Now() });
                // This update reaches the database at once, while the play row added above waits
                // for the save in KeyedAsync; the shared transaction makes them commit or vanish
                // together.
                await db.Levels.Where(l => l.Id == level).ExecuteUpdateAsync(s => s.SetProperty(l => l.Plays, l => l.Plays + 1), cancel);
            }
            int plays = await db.Levels.Where(l => l.Id == level).Select(l => l.Plays).FirstAsync(cancel);
            return new PlayLevelAnswer(plays, counted);
        }, cancel);

    /// <summary>The player's rating of the level, replacing their earlier one.</summary>
    public async Task<Outcome<RateLevelAnswer>> RateAsync(Guid player, Guid level, RateLevelRequest request, string? key, CancellationToken cancel)
    {
        if (request.Stars is < 1 or > 5) return Failure.Field(ErrorCodes.InvalidRating, "stars", "A rating is 1 to 5 stars.");
        return await KeyedAsync<RateLevelAnswer>(KeyedCall.OfPlayer(player, key, Routes.OfLevel(Routes.LevelRating, Id(level)), request), async () =>
        {
            if (!await LockLevelAsync(level, cancel)) return NoSuchLevel;
            var earlier = await db.LevelRatings.FirstOrDefaultAsync(r => r.LevelId == level && r.PlayerId == player, cancel);
            // A changed rating moves the sum by the difference only. From 2 stars to 5, added is 3
            // and newRatings 0; a first rating of 5 adds 5 and 1.
            int added = request.Stars - (earlier?.Stars ?? 0), newRatings = earlier is null ? 1 : 0;
            if (earlier is null) db.LevelRatings.Add(new LevelRatingRow { LevelId = level, PlayerId = player, Stars = request.Stars });
            else earlier.Stars = request.Stars;
            await db.Levels.Where(l => l.Id == level).ExecuteUpdateAsync(s => s
                .SetProperty(l => l.RatingSum, l => l.RatingSum + added)
                .SetProperty(l => l.Ratings, l => l.Ratings + newRatings), cancel);
            // Read back after the update and inside the transaction, so the mean includes this
            // rating.
            var totals = await db.Levels.Where(l => l.Id == level).Select(l => new { l.RatingSum, l.Ratings }).FirstAsync(cancel);
            return new RateLevelAnswer(Mean(totals.RatingSum, totals.Ratings), totals.Ratings, request.Stars);
        }, cancel);
    }

    /// <summary>The player's report of the level for the operator, replacing their earlier one.</summary>
    public async Task<Outcome<ReportLevelAnswer>> ReportAsync(Guid player, Guid level, ReportLevelRequest request, string? key, CancellationToken cancel)
    {
        // A missing reason becomes an empty text and is accepted.
        string reason = request.Reason?.Trim() ?? "";
        if (reason.Length > TextLimits.ReportReason || !TextRules.IsWellFormed(reason))
            return Failure.Field(ErrorCodes.InvalidReason, "reason", $"A reason must be a text of at most {TextLimits.ReportReason} characters.");
        return await KeyedAsync<ReportLevelAnswer>(KeyedCall.OfPlayer(player, key, Routes.OfLevel(Routes.LevelReport, Id(level)), request), async () =>
        {
            if (!await LockLevelAsync(level, cancel)) return NoSuchLevel;
            var earlier = await db.LevelReports.FirstOrDefaultAsync(r => r.LevelId == level && r.PlayerId == player, cancel);
            // A second report overwrites the reason and time of the tracked row, which the save in
            // KeyedAsync then writes.
            if (earlier is null) db.LevelReports.Add(new LevelReportRow { LevelId = level, PlayerId = player, Reason = reason, At = Now() });
            else (earlier.Reason, earlier.At) = (reason, Now());
            return new ReportLevelAnswer();
        }, cancel);
    }

    /// <summary>Deletes a level of the player's own, with its plays, ratings and reports.</summary>
    public Task<Outcome<DeleteLevelAnswer>> DeleteAsync(Guid player, Guid level, string? key, CancellationToken cancel) =>
        KeyedAsync<DeleteLevelAnswer>(KeyedCall.OfPlayer(player, key, "DELETE " + Routes.OfLevel(Routes.Level, Id(level)), ""), async () =>
        {
            if (!await LockLevelAsync(level, cancel)) return NoSuchLevel;
            // The lock has already shown that the level exists, so finding nothing here means
            // another author: the answer is Forbidden and not NotFound.
            if (!await db.Levels.AnyAsync(l => l.Id == level && l.AuthorId == player, cancel))
                return new Failure(FailureKind.Forbidden, ErrorCodes.NotYourLevel, "Only the level's author can delete it.", Failure.NoDetails);
            await db.Levels.Where(l => l.Id == level).ExecuteDeleteAsync(cancel);
            return new DeleteLevelAnswer();
        }, cancel);

    /// <summary>An operator's removal of any level; false when there is no such level.</summary>
    public async Task<bool> RemoveAsync(Guid level, CancellationToken cancel)
    {
        await using var transaction = await writes.BeginAsync(db, cancel);
        // The number of deleted rows tells whether the level existed, with no separate query.
        bool removed = await db.Levels.Where(l => l.Id == level).ExecuteDeleteAsync(cancel) > 0;
        await transaction.CommitAsync(cancel);
        return removed;
    }

    /// <summary>
    /// Runs a change in a write transaction and records the keyed call's answer with it. A key answered before gets
    /// that answer and changes nothing, also when its first call committed while this one ran.
    /// </summary>
    async Task<Outcome<T>> KeyedAsync<T>(KeyedCall? call, Func<Task<Outcome<T>>> change, CancellationToken cancel)
    {
        if (call is not null && await EarlierAsync(call, cancel) is { } before) return call.Replay<T>(before);
        try
        {
            await using var transaction = await writes.BeginAsync(db, cancel);
            var outcome = await change();
            // Leaving without a commit rolls the transaction back, and the refusal is not
            // recorded, so the same key can be tried again. A change must return its failure
            // before it adds rows to the context.
            if (outcome.Failure is not null) return outcome;
            if (call is not null) db.IdempotencyRecords.Add(call.Record(outcome.Value, Now()));
            await db.SaveChangesAsync(cancel);
            await transaction.CommitAsync(cancel);
            return outcome;
        }
        catch (Exception e) when (call is not null && Conflicts.IsUniqueViolation(e))
        {
            // The rows that failed to save are still tracked, and a later save on this context
            // would try them again.
            db.ChangeTracker.Clear();
            if (await EarlierAsync(call, cancel) is { } winner) return call.Replay<T>(winner);
            // No recorded answer means that the violation came from something other than this key.
            throw;
        }
    }

    Task<IdempotencyRow?> EarlierAsync(KeyedCall call, CancellationToken cancel) =>
        db.IdempotencyRecords.AsNoTracking().FirstOrDefaultAsync(r => r.Scope == call.Scope && r.Key == call.Key, cancel);

    /// <summary>
    /// Whether the level exists, holding its row until the transaction ends on PostgreSQL, so that the changes of
    /// one level's counts take turns (SQLite's writers always do).
    /// </summary>
    async Task<bool> LockLevelAsync(Guid level, CancellationToken cancel) => db is PostgresBackendDb
        ? (await db.Database.SqlQuery<int>($"""SELECT 1 AS "Value" FROM "Levels" WHERE "Id" = {level} FOR UPDATE""").ToListAsync(cancel)).Count > 0
        : await db.Levels.AnyAsync(l => l.Id == level, cancel);

    /// <summary>Makes one player's publishing take turns on PostgreSQL, so that the daily and storage limits hold under simultaneous uploads.</summary>
    async Task LockPlayerAsync(Guid player, CancellationToken cancel)
    {
        if (db is PostgresBackendDb)
            await db.Database.ExecuteSqlAsync($"""SELECT 1 FROM "Players" WHERE "Id" = {player} FOR UPDATE""", cancel);
    }

    static Failure Refusal(RechazoPaquete rechazo)
    {
        var (kind, code, message) = rechazo.Motivo switch
        {
            MotivoRechazo.Grande => (FailureKind.TooLarge, ErrorCodes.LevelTooLarge, $"A level may be at most {PaqueteNivel.TamanoMaximo / (1024 * 1024)} MiB."),
            MotivoRechazo.Objetos => (FailureKind.BadRequest, ErrorCodes.LevelTooManyObjects,
                $"A level may hold at most {PaqueteNivel.MaximoObjetos} dirty objects and {PaqueteNivel.MaximoDecorado} pieces of scenery."),
            MotivoRechazo.Ruta => (FailureKind.BadRequest, ErrorCodes.LevelBadPath, "A level names its pictures by plain names inside itself only."),
            MotivoRechazo.Imagen => (FailureKind.BadRequest, ErrorCodes.LevelBadPicture, "A picture of the level is not a usable PNG."),
            _ => (FailureKind.BadRequest, ErrorCodes.LevelInvalid, "The level does not pass the level checks."),
        };
        // The refusal's errors are listed under the field "bundle", cut to the first
        // MaxErrorsShown.
        return new Failure(kind, code, message, new Dictionary<string, string[]> { ["bundle"] = [.. rechazo.Errores.Take(MaxErrorsShown)] });
    }

    static readonly Failure NoSuchLevel = new(FailureKind.NotFound, ErrorCodes.LevelNotFound, "There is no such level.", Failure.NoDetails);

    /// <summary>
    /// An unrated level gives 0, and 13 stars from 3 ratings give 4.33. Exact halves round to the
    /// even digit: 17 from 8 is 2.125 and gives 2.12.
    /// </summary>
    static double Mean(int sum, int count) => count == 0 ? 0 : Math.Round((double)sum / count, 2);

    /// <summary>
    /// 32 hex digits without hyphens. The keyed routes contain this text, so another format would
    /// change the fingerprints that repeats are compared by.
    /// </summary>
    public static string Id(Guid level) => level.ToString("N");

    long Now() => clock.GetUtcNow().ToUnixTimeMilliseconds();
}
