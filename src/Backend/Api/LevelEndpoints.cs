/*
 * Maps the community level calls onto CommunityLevels, all inside the session group. Calls on one
 * level first turn the route's id into a Guid with Parse, and a malformed id ends in the shared
 * NotFound answer before CommunityLevels is asked. Publishing differs from the rest: its handler
 * reads the raw body through ReadBundleAsync, under its own size limit. Calls that change
 * something are keyed and hand their key on with the player's id.
 */
using Backend.Contracts;
using Backend.Core;
using Hidrolavado.Niveles;
using Microsoft.AspNetCore.Http.Features;

namespace Backend.Api;

/// <summary>The community levels: publish, list, download, play, rate, report, delete.</summary>
static class LevelEndpoints
{
    public static void Map(IEndpointRouteBuilder app)
    {
        var levels = SessionGate.Group(app);

        // No body parameter is bound, so the framework does not parse the bundle and the handler
        // can raise the size limit before the first read. Accepts declares the body for the API
        // document in its place. A null bundle means too large; an empty body gives an empty array
        // and still goes to PublishAsync.
        levels.MapPost(Routes.Levels, async (HttpContext http, CommunityLevels community, CancellationToken cancel) =>
                await ReadBundleAsync(http.Request, cancel) is { } bundle
                    ? Answers.From(await community.PublishAsync(SessionGate.PlayerOf(http), bundle, IdempotencyGate.KeyOf(http), cancel))
                    : Answers.Error(StatusCodes.Status413PayloadTooLarge, ErrorCodes.LevelTooLarge,
                        $"A level may be at most {PaqueteNivel.TamanoMaximo / (1024 * 1024)} MiB."))
            .Describe("PublishLevel", ApiDocument.Levels, "Publishes a level: the level and its pictures in one JSON bundle, checked as the game checks a level file")
            .Accepts<object>("application/json").Produces<PublishLevelAnswer>()
            .Refuses(StatusCodes.Status400BadRequest, StatusCodes.Status409Conflict, StatusCodes.Status413PayloadTooLarge,
                StatusCodes.Status415UnsupportedMediaType).Keyed();

        // Paging defaults are set here: ?page=2 alone asks for page 2 with 20 levels. A missing
        // order is passed on as null. The player's id goes along because each summary tells
        // whether the asker published the level.
        levels.MapGet(Routes.Levels, async (string? order, int? page, int? pageSize, CommunityLevels community, HttpContext http, CancellationToken cancel) =>
                Answers.From(await community.ListAsync(SessionGate.PlayerOf(http), order, page ?? 0, pageSize ?? 20, cancel)))
            .Describe("ListLevels", ApiDocument.Levels, $"Lists the published levels, a page at a time: {string.Join(", ", LevelOrders.All)}")
            .Produces<LevelPage>().Refuses(StatusCodes.Status400BadRequest);

        // The bundle's bytes are sent as they come from DownloadAsync, without being serialised
        // again. A malformed id and an unknown level give the same 404.
        levels.MapGet(Routes.Level, async (string id, CommunityLevels community, CancellationToken cancel) =>
                Parse(id) is { } level && await community.DownloadAsync(level, cancel) is { } bundle
                    ? Results.Bytes(bundle, "application/json") : NotFound)
            .Describe("DownloadLevel", ApiDocument.Levels, "Downloads a published level's bundle as it was published")
            .Produces<object>(contentType: "application/json").Refuses(StatusCodes.Status404NotFound);

        levels.MapGet(Routes.LevelPicture, async (string id, CommunityLevels community, CancellationToken cancel) =>
                Parse(id) is { } level && await community.PictureAsync(level, cancel) is { } picture
                    ? Results.Bytes(picture, "image/png") : NotFound)
            .Describe("GetLevelPicture", ApiDocument.Levels, "Reads a published level's picture from above, a PNG")
            .Produces(StatusCodes.Status200OK, contentType: "image/png").Refuses(StatusCodes.Status404NotFound);

        levels.MapPost(Routes.LevelPlay, async (string id, CommunityLevels community, HttpContext http, CancellationToken cancel) =>
                Parse(id) is { } level
                    ? Answers.From(await community.PlayAsync(SessionGate.PlayerOf(http), level, IdempotencyGate.KeyOf(http), cancel)) : NotFound)
            .Describe("PlayLevel", ApiDocument.Levels, "Counts the player's play of a level, once per player")
            .Produces<PlayLevelAnswer>().Refuses(StatusCodes.Status404NotFound).Keyed();

        levels.MapPost(Routes.LevelRating, async (string id, RateLevelRequest body, CommunityLevels community, HttpContext http, CancellationToken cancel) =>
                Parse(id) is { } level
                    ? Answers.From(await community.RateAsync(SessionGate.PlayerOf(http), level, body, IdempotencyGate.KeyOf(http), cancel)) : NotFound)
            .Describe("RateLevel", ApiDocument.Levels, "Rates a level 1 to 5 stars; a player's new rating replaces their earlier one")
            .Produces<RateLevelAnswer>().TakesJson().Refuses(StatusCodes.Status404NotFound).Keyed();

        levels.MapPost(Routes.LevelReport, async (string id, ReportLevelRequest body, CommunityLevels community, HttpContext http, CancellationToken cancel) =>
                Parse(id) is { } level
                    ? Answers.From(await community.ReportAsync(SessionGate.PlayerOf(http), level, body, IdempotencyGate.KeyOf(http), cancel)) : NotFound)
            .Describe("ReportLevel", ApiDocument.Levels, "Reports a level to the operator, with an optional reason")
            .Produces<ReportLevelAnswer>().TakesJson().Refuses(StatusCodes.Status404NotFound).Keyed();

        // This handler makes no ownership test: DeleteAsync gets the caller's id with the level's,
        // and a Forbidden failure from it becomes 403.
        levels.MapDelete(Routes.Level, async (string id, CommunityLevels community, HttpContext http, CancellationToken cancel) =>
                Parse(id) is { } level
                    ? Answers.From(await community.DeleteAsync(SessionGate.PlayerOf(http), level, IdempotencyGate.KeyOf(http), cancel)) : NotFound)
            .Describe("DeleteLevel", ApiDocument.Levels, "Deletes a level of the player's own, with its plays, ratings and reports")
            .Produces<DeleteLevelAnswer>().Refuses(StatusCodes.Status403Forbidden, StatusCodes.Status404NotFound).Keyed();
    }

    static readonly IResult NotFound = Answers.Error(StatusCodes.Status404NotFound, ErrorCodes.LevelNotFound, "There is no such level.");

    /// <summary>
    /// Expects 32 hex digits; the hyphenated 36-character form of the same Guid gives null, hence a
    /// 404.
    /// </summary>
    static Guid? Parse(string id) => Guid.TryParseExact(id, "N", out var level) ? level : null;

    /// <summary>
    /// The body of a publish call, up to the bundle's limit (far above the other calls' limit), or null when it is
    /// larger: the rest is not read.
    /// </summary>
    static async Task<byte[]?> ReadBundleAsync(HttpRequest request, CancellationToken cancel)
    {
        const int limit = PaqueteNivel.TamanoMaximo;
        // Refuses by the declared length before reading anything. A chunked body declares none, so
        // the comparison is false and the loop below does the counting.
        if (request.ContentLength > limit) return null;
        // Must come before the first read, after which the server makes the limit read-only. The
        // one extra byte lets a body just over the limit reach the loop's own check.
        if (request.HttpContext.Features.Get<IHttpMaxRequestBodySizeFeature>() is { IsReadOnly: false } size) size.MaxRequestBodySize = limit + 1;
        var buffer = new MemoryStream();
        var chunk = new byte[81920];
        try
        {
            int read;
            while ((read = await request.Body.ReadAsync(chunk, cancel)) > 0)
            {
                // Checked before writing, so the buffer never exceeds the limit: with limit - 10
                // bytes held, a read of 10 is kept and a read of 11 returns null.
                if (buffer.Length + read > limit) return null;
                buffer.Write(chunk, 0, read);
            }
        }
        catch (BadHttpRequestException e) when (e.StatusCode == StatusCodes.Status413PayloadTooLarge)
        {
            // The server's own refusal is turned into the same null, so the player gets the
            // LevelTooLarge code and not the general one for oversized requests.
            return null;
        }
        return buffer.ToArray();
    }
}
