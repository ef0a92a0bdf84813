/*
 * Covers player-made levels over HTTP: publishing, listing, playing, rating, reporting and
 * deleting, along with the remove-level command. The tests start from the back yard bundle that
 * Bundles makes. Spoil gives it one fault at a time, and HostileBundles pairs each fault with the
 * status and code expected. Publishing returns the id that the other level routes take. Rows are
 * counted straight in the database where an answer alone wouldn't show what was stored or removed.
 */
using System.Net;
using System.Net.Http.Json;
using System.Text.Json.Nodes;
using Backend.Contracts;
using Backend.Tests.Support;
using Microsoft.EntityFrameworkCore;

namespace Backend.Tests;

public class LevelTests
{
    /// <summary>Spoilt bundles: what is done to the back yard, and the status and code it is refused with.</summary>
    public static TheoryData<string, HttpStatusCode, string> HostileBundles => new()
    {
        { "oversized", HttpStatusCode.RequestEntityTooLarge, ErrorCodes.LevelTooLarge },
        { "10000 objects", HttpStatusCode.BadRequest, ErrorCodes.LevelTooManyObjects },
        { "41 objects", HttpStatusCode.BadRequest, ErrorCodes.LevelTooManyObjects },
        { "text as a map", HttpStatusCode.BadRequest, ErrorCodes.LevelBadPicture },
        { "no base64", HttpStatusCode.BadRequest, ErrorCodes.LevelBadPicture },
        { "map too large", HttpStatusCode.BadRequest, ErrorCodes.LevelBadPicture },
        { "map of the wrong size", HttpStatusCode.BadRequest, ErrorCodes.LevelBadPicture },
        { "picture not a PNG", HttpStatusCode.BadRequest, ErrorCodes.LevelBadPicture },
        { "path up and out", HttpStatusCode.BadRequest, ErrorCodes.LevelBadPath },
        { "absolute path", HttpStatusCode.BadRequest, ErrorCodes.LevelBadPath },
        { "folder inside", HttpStatusCode.BadRequest, ErrorCodes.LevelBadPath },
        { "drive path", HttpStatusCode.BadRequest, ErrorCodes.LevelBadPath },
        { "web link", HttpStatusCode.BadRequest, ErrorCodes.LevelBadPath },
        { "file link", HttpStatusCode.BadRequest, ErrorCodes.LevelBadPath },
        { "file name with a line break", HttpStatusCode.BadRequest, ErrorCodes.LevelBadPath },
        { "unused file", HttpStatusCode.BadRequest, ErrorCodes.LevelBadPath },
        { "start outside the limits", HttpStatusCode.BadRequest, ErrorCodes.LevelInvalid },
        { "unknown shape", HttpStatusCode.BadRequest, ErrorCodes.LevelInvalid },
        { "map missing", HttpStatusCode.BadRequest, ErrorCodes.LevelInvalid },
        { "unknown field", HttpStatusCode.BadRequest, ErrorCodes.LevelInvalid },
        { "not JSON", HttpStatusCode.BadRequest, ErrorCodes.LevelInvalid },
    };

    /// <summary>
    /// Takes a fresh back yard bundle, makes one change and returns its bytes. The rest stays as in
    /// the bundle other tests publish, so the code in the answer belongs to that change. A name
    /// with no case throws, which keeps a misspelt row in HostileBundles from passing as some
    /// refusal.
    /// </summary>
    static byte[] Spoil(string how)
    {
        var bundle = Bundles.BackYard();
        var level = bundle["nivel"]!.AsObject();
        var objects = level["objetos"]!.AsArray();
        var files = bundle["archivos"]!.AsObject();
        // Renames the first object's map both in the object and in the files, so that the
        // reference still matches and the name itself is the only fault. The map is cloned because
        // a JsonNode can have only one parent.
        void Rename(string to)
        {
            string from = (string)objects[0]!["mapa"]!;
            objects[0]!["mapa"] = to;
            var map = files[from]!.DeepClone();
            files.Remove(from);
            files[to] = map;
        }
        // Repeats the level's objects in turn up to the count: with two objects, copies 0, 2 and 4
        // would come from the first. Each copy gets its own name, so that duplicate names don't
        // become a second fault, and is a clone because a node can't sit in two places.
        JsonArray Copies(int count) => new([.. Enumerable.Range(0, count).Select(i =>
        {
            var o = objects[i % objects.Count]!.DeepClone();
            o["nombre"] = "o" + i;
            return o;
        })]);
        switch (how)
        {
            case "oversized": files["relleno.png"] = new string('A', 2 * 1024 * 1024); break;
            case "10000 objects": level["objetos"] = Copies(10_000); break;
            // 41 copies get the same code as 10,000, so the limit lies at 40 or below.
            case "41 objects": level["objetos"] = Copies(41); break;
            case "text as a map": files[(string)objects[0]!["mapa"]!] = Convert.ToBase64String("not a picture at all, really"u8.ToArray()); break;
            case "no base64": files[(string)objects[0]!["mapa"]!] = "@@@@ not base64 @@@@"; break;
            case "map too large": files[(string)objects[0]!["mapa"]!] = Convert.ToBase64String(Bundles.PngHeader(4096, 4096)); break;
            // Much smaller than the map before it and still refused, so a map must have an
            // accepted size and not merely stay under a maximum.
            case "map of the wrong size": files[(string)objects[0]!["mapa"]!] = Convert.ToBase64String(Bundles.PngHeader(256, 256)); break;
            case "picture not a PNG": bundle["vista"] = Convert.ToBase64String("GIF89a............................"u8.ToArray()); break;
            case "path up and out": Rename("../../etc/passwd.png"); break;
            case "absolute path": Rename("/etc/shadow.png"); break;
            case "folder inside": Rename("dirtmaps/01-mesa.png"); break;
            case "drive path": Rename("C:\\mapas\\mesa.png"); break;
            case "web link": Rename("https://example.com/mesa.png"); break;
            case "file link": Rename("file:///etc/passwd"); break;
            // The name is good up to its last character, so it is refused only by a check that
            // takes in the whole string, the final line break included.
            case "file name with a line break": Rename("mesa.png\n"); break;
            // No object names this file, and that alone gets the bundle refused: it may carry only
            // files its level uses. The missing map below is the opposite case.
            case "unused file": files["sobra.png"] = Convert.ToBase64String(Bundles.PngHeader(512, 512)); break;
            case "start outside the limits": level["inicio"]!["posicion"] = new JsonArray(500, 0, 500); break;
            case "unknown shape": objects[0]!["forma"] = "rocket"; break;
            case "map missing": files.Remove((string)objects[0]!["mapa"]!); break;
            case "unknown field": bundle["script"] = "rm -rf /"; break;
            case "not JSON": return "{\"nivel\": "u8.ToArray();
            default: throw new ArgumentException(how);
        }
        return Bundles.Bytes(bundle);
    }

    [Theory, MemberData(nameof(HostileBundles))]
    public async Task A_hostile_bundle_is_refused_with_its_code_and_nothing_is_stored(string how, HttpStatusCode status, string code)
    {
        await using var backend = await TestBackend.StartAsync(Databases.Sqlite);
        var player = await backend.RegisterAsync();

        // String hash codes differ between .NET processes, so the key changes from run to run.
        // That does no harm, as this test uses it once on a database of its own.
        var error = await player.Http.PublishAsync(Spoil(how), key: "k-" + how.GetHashCode()).Refused(status, code);

        // The answer to an oversized bundle is not checked for details; the other refusals must
        // have an entry under "bundle".
        if (status != HttpStatusCode.RequestEntityTooLarge) Assert.NotEmpty(error.ErrorDetails["bundle"]);
        await using var db = backend.OpenDb();
        Assert.Equal(0, await db.Levels.CountAsync());
        // With no record kept, the key is still free for a corrected bundle.
        Assert.Equal(0, await db.IdempotencyRecords.CountAsync());
    }

    [Theory, MemberData(nameof(Databases.All), MemberType = typeof(Databases))]
    public async Task A_published_level_is_listed_downloaded_played_once_rated_reported_and_deleted_by_its_author(string kind)
    {
        await using var backend = await TestBackend.StartAsync(kind);
        var author = await backend.RegisterAsync("Autora");
        var other = await backend.RegisterAsync();
        byte[] bundle = Bundles.Bytes(Bundles.BackYard());

        var published = await author.Http.PublishAsync(bundle).Ok<PublishLevelAnswer>();
        string id = published.Id;

        var page = await other.Http.GetAsync(Routes.Levels).Ok<LevelPage>();
        var listed = Assert.Single(page.Levels);
        Assert.Equal((id, "Patio trasero", "Autora", 0, 0.0, false, true), (listed.Id, listed.Name, listed.Author, listed.Plays, listed.Rating, listed.Mine, listed.HasPicture));
        Assert.True((await author.Http.GetAsync(Routes.Levels).Ok<LevelPage>()).Levels[0].Mine);
        Assert.Equal(bundle, await other.Http.GetByteArrayAsync(Routes.OfLevel(Routes.Level, id)));
        Assert.Equal(Bundles.PngHeader(64, 48), await other.Http.GetByteArrayAsync(Routes.OfLevel(Routes.LevelPicture, id)));

        // A play counts once for each player: 1 for the first, still 1 on the repeat, then 2 when
        // the author plays, who counts like anybody else.
        var first = await other.Http.Post(Routes.OfLevel(Routes.LevelPlay, id), new { }).Ok<PlayLevelAnswer>();
        var again = await other.Http.Post(Routes.OfLevel(Routes.LevelPlay, id), new { }).Ok<PlayLevelAnswer>();
        var authors = await author.Http.Post(Routes.OfLevel(Routes.LevelPlay, id), new { }).Ok<PlayLevelAnswer>();
        Assert.Equal([(1, true), (1, false), (2, true)], new[] { (first.Plays, first.Counted), (again.Plays, again.Counted), (authors.Plays, authors.Counted) });

        // A second rating replaces the player's first, so 5 and then 2 leave a mean of 2.0 from
        // one rating. The author's 5 makes it (2 + 5) / 2 = 3.5 from two.
        await other.Http.Post(Routes.OfLevel(Routes.LevelRating, id), new RateLevelRequest(5)).Ok<RateLevelAnswer>();
        var changed = await other.Http.Post(Routes.OfLevel(Routes.LevelRating, id), new RateLevelRequest(2)).Ok<RateLevelAnswer>();
        var second = await author.Http.Post(Routes.OfLevel(Routes.LevelRating, id), new RateLevelRequest(5)).Ok<RateLevelAnswer>();
        Assert.Equal((2.0, 1), (changed.Rating, changed.Ratings));
        Assert.Equal((3.5, 2), (second.Rating, second.Ratings));
        await other.Http.Post(Routes.OfLevel(Routes.LevelRating, id), new RateLevelRequest(6)).Refused(HttpStatusCode.BadRequest, ErrorCodes.InvalidRating);
        await other.Http.Post(Routes.OfLevel(Routes.LevelReport, id), new ReportLevelRequest("copia de otro")).Ok<ReportLevelAnswer>();

        // Tried before the author's own delete, after which the answer would be LevelNotFound.
        await other.Http.DeleteAsync(Routes.OfLevel(Routes.Level, id)).Refused(HttpStatusCode.Forbidden, ErrorCodes.NotYourLevel);
        await author.Http.DeleteAsync(Routes.OfLevel(Routes.Level, id)).Ok<DeleteLevelAnswer>();

        await other.Http.GetAsync(Routes.OfLevel(Routes.Level, id)).Refused(HttpStatusCode.NotFound, ErrorCodes.LevelNotFound);
        await other.Http.Post(Routes.OfLevel(Routes.LevelPlay, id), new { }).Refused(HttpStatusCode.NotFound, ErrorCodes.LevelNotFound);
        Assert.Empty((await other.Http.GetAsync(Routes.Levels).Ok<LevelPage>()).Levels);
        await using var db = backend.OpenDb();
        // Rows that belong to the level must go with it: two plays, two ratings and one report
        // were made above.
        Assert.Equal((0, 0, 0), (await db.LevelPlays.CountAsync(), await db.LevelRatings.CountAsync(), await db.LevelReports.CountAsync()));
    }

    [Theory, MemberData(nameof(Databases.All), MemberType = typeof(Databases))]
    public async Task Players_rating_and_playing_at_once_are_each_counted(string kind)
    {
        await using var backend = await TestBackend.StartAsync(kind);
        var author = await backend.RegisterAsync();
        string id = (await author.Http.PublishAsync(Bundles.Bytes(Bundles.BackYard())).Ok<PublishLevelAnswer>()).Id;
        var players = await Task.WhenAll(Enumerable.Range(0, 12).Select(_ => backend.RegisterAsync()));

        // The ratings run from 1 to 5 in turn. Two full rounds make 30 and the last two players
        // add 1 and 2, so the mean is 33 / 12 = 2.75.
        await Task.WhenAll(players.Select((p, i) => p.Http.Post(Routes.OfLevel(Routes.LevelRating, id), new RateLevelRequest(1 + i % 5)).Ok<RateLevelAnswer>()));
        // Both plays of a player are under way together, so the race is over that player's single
        // play as well as over the level's total. The 24 calls must count as 12.
        await Task.WhenAll(players.SelectMany(p => new[]
        {
            p.Http.Post(Routes.OfLevel(Routes.LevelPlay, id), new { }).Ok<PlayLevelAnswer>(),
            p.Http.Post(Routes.OfLevel(Routes.LevelPlay, id), new { }).Ok<PlayLevelAnswer>(),
        }));

        var listed = Assert.Single((await author.Http.GetAsync(Routes.Levels).Ok<LevelPage>()).Levels);
        double mean = Math.Round(Enumerable.Range(0, 12).Average(i => 1 + i % 5), 2);
        Assert.Equal((12, 12, mean), (listed.Plays, listed.Ratings, listed.Rating));
    }

    [Fact]
    public async Task The_list_comes_newest_most_played_or_best_rated_a_page_at_a_time()
    {
        var clock = new ManualClock();
        await using var backend = await TestBackend.StartAsync(Databases.Sqlite, clock: clock);
        var author = await backend.RegisterAsync();
        var fans = await Task.WhenAll(Enumerable.Range(0, 3).Select(_ => backend.RegisterAsync()));
        var ids = new List<string>();
        foreach (string name in new[] { "Uno", "Dos", "Tres" })
        {
            var bundle = Bundles.BackYard();
            bundle["nivel"]!["nombre"] = name;
            ids.Add((await author.Http.PublishAsync(Bundles.Bytes(bundle)).Ok<PublishLevelAnswer>()).Id);
            // Without this step the three levels would share one publishing time on the manual
            // clock, and the newest order would not be settled.
            clock.Advance(TimeSpan.FromMinutes(1));
        }
        // "Uno" is played by all three and rated 2; "Dos" by one and rated 5; "Tres" by nobody.
        foreach (var fan in fans) await fan.Http.Post(Routes.OfLevel(Routes.LevelPlay, ids[0]), new { }).Ok<PlayLevelAnswer>();
        await fans[0].Http.Post(Routes.OfLevel(Routes.LevelPlay, ids[1]), new { }).Ok<PlayLevelAnswer>();
        await fans[0].Http.Post(Routes.OfLevel(Routes.LevelRating, ids[0]), new RateLevelRequest(2)).Ok<RateLevelAnswer>();
        await fans[0].Http.Post(Routes.OfLevel(Routes.LevelRating, ids[1]), new RateLevelRequest(5)).Ok<RateLevelAnswer>();

        async Task<string[]> Names(string order, int page = 0, int size = 20) =>
            [.. (await author.Http.GetAsync($"{Routes.Levels}?order={order}&page={page}&pageSize={size}").Ok<LevelPage>()).Levels.Select(l => l.Name)];

        Assert.Equal(["Tres", "Dos", "Uno"], await Names(LevelOrders.Newest));
        Assert.Equal(["Uno", "Dos", "Tres"], await Names(LevelOrders.MostPlayed));
        // The level without a rating comes last, behind the one rated 2.
        Assert.Equal(["Dos", "Uno", "Tres"], await Names(LevelOrders.BestRated));
        Assert.Equal(["Dos"], await Names(LevelOrders.Newest, page: 1, size: 1));
        // Pages count from 0, so page 1 of three levels by twos holds the remaining one, while
        // Total still counts all three.
        var last = await author.Http.GetAsync($"{Routes.Levels}?page=1&pageSize=2").Ok<LevelPage>();
        Assert.Equal((1, 3), (last.Levels.Count, last.Total));
        await author.Http.GetAsync($"{Routes.Levels}?order=worst").Refused(HttpStatusCode.BadRequest, ErrorCodes.InvalidParams);
        // A page of 51 is refused, not cut down to a permitted size.
        await author.Http.GetAsync($"{Routes.Levels}?pageSize=51").Refused(HttpStatusCode.BadRequest, ErrorCodes.InvalidParams);
    }

    [Fact]
    public async Task A_player_publishes_within_the_daily_uploads_and_the_storage_and_a_repeated_key_publishes_once()
    {
        var clock = new ManualClock();
        // Made before the server starts because the storage limit is worked out from its length.
        byte[] bundle = Bundles.Bytes(Bundles.BackYard());
        await using var backend = await TestBackend.StartAsync(Databases.Sqlite, s =>
        {
            // Two uploads a day and room for three levels: the daily limit is met first and the
            // storage limit only a day later. The long session keeps the player logged in across
            // that day.
            s.LevelUploadsPerDay = 2;
            s.SessionLifetime = TimeSpan.FromDays(30);
            s.LevelStoragePerPlayer = 3L * (bundle.Length + 33);
        }, clock);
        var player = await backend.RegisterAsync();

        var first = await player.Http.PublishAsync(bundle, key: "uno").Ok<PublishLevelAnswer>();
        // Neither this repeat nor the refused bundle after it may use up an upload, or "dos" would
        // already be over the two a day.
        var repeat = await player.Http.PublishAsync(bundle, key: "uno").Ok<PublishLevelAnswer>();
        var renamed = Bundles.BackYard();
        renamed["nivel"]!["nombre"] = "Otro patio";
        await player.Http.PublishAsync(Bundles.Bytes(renamed), key: "uno").Refused(HttpStatusCode.UnprocessableEntity, ErrorCodes.IdempotencyKeyReused);
        await player.Http.PublishAsync(bundle, key: "dos").Ok<PublishLevelAnswer>();
        await player.Http.PublishAsync(bundle, key: "tres").Refused(HttpStatusCode.TooManyRequests, ErrorCodes.LevelUploadLimitExceeded);
        // Just over a day, so that the earlier uploads no longer count. The next publish fills the
        // storage with a third level; the one after it is only the second of its day, so it is the
        // storage that refuses it.
        clock.Advance(TimeSpan.FromDays(1.01));
        await player.Http.PublishAsync(bundle, key: "cuatro").Ok<PublishLevelAnswer>();
        await player.Http.PublishAsync(bundle, key: "cinco").Refused(HttpStatusCode.Conflict, ErrorCodes.LevelStorageLimitExceeded);

        Assert.Equal(first.Id, repeat.Id);
        await using var db = backend.OpenDb();
        Assert.Equal(3, await db.Levels.CountAsync());
    }

    [Theory, MemberData(nameof(Databases.All), MemberType = typeof(Databases))]
    public async Task The_remove_level_command_removes_any_level(string kind)
    {
        await using var backend = await TestBackend.StartAsync(kind);
        var player = await backend.RegisterAsync();
        string id = (await player.Http.PublishAsync(Bundles.Bytes(Bundles.BackYard())).Ok<PublishLevelAnswer>()).Id;
        string[] database = backend.Database.Args;

        // Runs the command as a process of its own against the running server's database, with the
        // level's id and no login. It exits with 0 when the level is removed, 1 when the id is not
        // found and 2 when the id is malformed.
        var (code, output) = await ServerProcess.RunAsync(["remove-level", id, .. database]);
        var (again, againOutput) = await ServerProcess.RunAsync(["remove-level", id, .. database]);
        var (malformed, _) = await ServerProcess.RunAsync(["remove-level", "../x", .. database]);

        Assert.True(code == 0, output);
        Assert.Equal(1, again);
        Assert.Contains(ErrorCodes.LevelNotFound, againOutput);
        Assert.Equal(2, malformed);
        // The server that was running all along must see the removal as well.
        await player.Http.GetAsync(Routes.OfLevel(Routes.Level, id)).Refused(HttpStatusCode.NotFound, ErrorCodes.LevelNotFound);
    }

    [Fact]
    public async Task The_level_routes_need_a_login()
    {
        await using var backend = await TestBackend.StartAsync(Databases.Sqlite);

        await backend.Http.GetAsync(Routes.Levels).Refused(HttpStatusCode.Unauthorized, ErrorCodes.NotAuthenticated);
        // The bundle is a good one, so the missing login is the only ground for refusing it.
        await backend.Http.PublishAsync(Bundles.Bytes(Bundles.BackYard())).Refused(HttpStatusCode.Unauthorized, ErrorCodes.NotAuthenticated);
    }
}
