/*
 * Sends a seeded flood of malformed and half-valid requests to a live server and checks its
 * answers. HostileRequests draws the requests first, one after another; the test then sends them
 * eight at a time and gathers faults in a locked list. Two bystander accounts and their ledger
 * rows are recorded before the flood and compared after it, while a third account lends its token
 * so that part of the requests gets past the login.
 */
using System.Net;
using System.Text;
using System.Text.Json;
using Backend.Contracts;
using Backend.Tests.Support;
using Microsoft.EntityFrameworkCore;

namespace Backend.Tests;

/// <summary>
/// A few thousand generated hostile requests (tokens, bodies, headers, charsets, paths, methods), the same on
/// every run: no 5xx, the error body on every refusal, no stack trace in the log, and two bystanders untouched.
/// </summary>
public class HostileRequestTests
{
    const int Requests = 3000;

    [Theory, MemberData(nameof(Databases.All), MemberType = typeof(Databases))]
    public async Task Generated_hostile_requests_get_no_5xx_and_the_error_body_and_leave_bystanders_as_they_were(string kind)
    {
        await using var backend = await TestBackend.StartAsync(kind);
        // One bystander gets saved data and the other an item, so a stray write to either kind of
        // state shows in the comparison.
        var bystanders = new[] { await backend.RegisterAsync(), await backend.RegisterAsync() };
        await bystanders[0].Http.Post(Routes.PlayerData, new UpdateDataRequest(new Dictionary<string, string?> { ["Progreso"] = "3|1|0|0" })).Ok<UpdateDataAnswer>();
        await bystanders[1].Http.Post(Routes.Purchase, new PurchaseRequest("Niveles", "Ns1", 15, "SC")).Ok<PurchaseAnswer>();
        var before = await Task.WhenAll(bystanders.Select(b => InfoText(b.Http)));
        var attacker = await backend.RegisterAsync();
        string attackerToken = attacker.Http.DefaultRequestHeaders.Authorization!.Parameter!;
        int ledgerBefore;
        await using (var db = backend.OpenDb())
            ledgerBefore = await db.Ledger.CountAsync(l => bystanders.Select(b => b.Id).Contains(l.PlayerId));

        // The seed fixes the random draws, though the address and token may differ between runs.
        // The requests are made before sending starts because a seeded Random is not for use by
        // several threads at once, and parallel draws would also change the sequence.
        var generator = new HostileRequests(new Random(20270102), backend.Address, attackerToken);
        var requests = Enumerable.Range(0, Requests).Select(_ => generator.Next()).ToList();
        using var http = new HttpClient();
        var failures = new List<string>();
        await Parallel.ForEachAsync(requests, new ParallelOptions { MaxDegreeOfParallelism = 8 }, async (request, cancel) =>
        {
            string shown = $"{request.Method} {request.RequestUri}";
            using var answer = await http.SendAsync(request, cancel);
            string body = await answer.Content.ReadAsStringAsync(cancel);
            // HEAD answers carry no body, so they are checked for the status alone. Answers below
            // 400 pass whatever they hold, since a generated request may happen to be valid.
            string? fault = (int)answer.StatusCode >= 500 ? "a server error"
                : (int)answer.StatusCode >= 400 && request.Method != HttpMethod.Head && !IsErrorBody(body) ? "no error body"
                : null;
            // Up to eight callbacks can get here at once and List is not thread-safe, hence the
            // lock.
            if (fault is not null)
                lock (failures) failures.Add($"{fault}: {shown} -> {(int)answer.StatusCode} {body}");
        });

        Assert.True(failures.Count == 0, string.Join("\n", failures.Take(10)));
        Assert.Equal(before, await Task.WhenAll(bystanders.Select(b => InfoText(b.Http))));
        await using (var db = backend.OpenDb())
            Assert.Equal(ledgerBefore, await db.Ledger.CountAsync(l => bystanders.Select(b => b.Id).Contains(l.PlayerId)));
        Assert.DoesNotContain(backend.Log.Lines, l => l.Contains("   at ", StringComparison.Ordinal));
    }

    /// <summary>
    /// Turned into text so that the states before and after compare by content, nested collections
    /// included.
    /// </summary>
    static async Task<string> InfoText(HttpClient http) => JsonSerializer.Serialize(await http.InfoAsync(), BackendJson.Options);

    /// <summary>
    /// True only for JSON with a non-empty Error and ErrorMessage and with ErrorDetails present. An
    /// empty body or plain text ends in JsonException, and the JSON text null gives a null object
    /// that fails the pattern, so both count as no error body.
    /// </summary>
    static bool IsErrorBody(string body)
    {
        try
        {
            var error = JsonSerializer.Deserialize<ErrorAnswer>(body, BackendJson.Options);
            return error is { Error.Length: > 0, ErrorMessage.Length: > 0, ErrorDetails: not null };
        }
        catch (JsonException)
        {
            return false;
        }
    }

    /// <summary>Makes requests from a seeded random source: the same sequence on every run.</summary>
    sealed class HostileRequests(Random random, Uri server, string attackerToken)
    {
        /// <summary>
        /// POST stands three times among eleven entries, so about 3 in 11 requests use it. Changing
        /// the length of one of these lists changes which requests the seed gives.
        /// </summary>
        static readonly string[] Methods = ["GET", "POST", "POST", "POST", "PUT", "DELETE", "PATCH", "HEAD", "OPTIONS", "TRACE", "BREW"];
        static readonly string[] Paths =
        [
            Routes.Register, Routes.Login, Routes.DeviceLogin, Routes.PlayerInfo, Routes.PlayerData, Routes.AddCurrency,
            Routes.Purchase, Routes.CatalogOf("Niveles"), Routes.CatalogOf("Velmor Items"), Routes.Health, "/openapi/v1.json", "/", "/v1",
        ];
        /// <summary>
        /// The empty entry makes Next send the body with no Content-Type header at all.
        /// </summary>
        static readonly string[] ContentTypes =
        [
            "application/json", "application/json; charset=utf-8", "application/json; charset=latin1", "application/json; charset=",
            "application/json; charset=\"\"", "application/json; charset=x-nothing", "text/plain", "application/x-www-form-urlencoded",
            "multipart/form-data; boundary=x", "application/json; boundary", ";;;", "application/*", "",
        ];
        static readonly string[] Fields =
        [
            "username", "password", "email", "displayName", "deviceId", "createAccount", "data", "currency", "amount",
            "catalogVersion", "itemId", "price",
        ];

        /// <summary>
        /// Builds one request from the next draws. Headers go in through TryAddWithoutValidation,
        /// so that malformed values are sent as they are instead of being stopped in the client by
        /// an exception.
        /// </summary>
        public HttpRequestMessage Next()
        {
            var request = new HttpRequestMessage(new HttpMethod(Pick(Methods)), new Uri(server.GetLeftPart(UriPartial.Authority) + Path()));
            if (Chance(0.8)) request.Headers.TryAddWithoutValidation("Authorization", Authorization());
            if (Chance(0.3)) request.Headers.TryAddWithoutValidation(IdempotencyKeys.Header, Printable(random.Next(0, 80)));
            // Colons and spaces are taken out of the drawn name; one such as ": :" has nothing
            // left and becomes X-Empty. A name that still holds another forbidden character, such
            // as a slash, is not added and the request goes out without it.
            if (Chance(0.2)) request.Headers.TryAddWithoutValidation(Printable(random.Next(1, 20)).Replace(":", "").Replace(" ", "") is { Length: > 0 } name
                ? "X-" + name : "X-Empty", Printable(random.Next(0, 200)));
            if (request.Method != HttpMethod.Get && request.Method != HttpMethod.Head && Chance(0.9))
            {
                request.Content = new ByteArrayContent(Body());
                string type = Pick(ContentTypes);
                if (type.Length > 0) request.Content.Headers.TryAddWithoutValidation("Content-Type", type);
            }
            return request;
        }

        /// <summary>
        /// Draws 0 to 2 give a random tail, a random catalog name or dot segments, one in five
        /// each; 3 and 4 both fall to the known routes. The Uri built in Next folds plain dot
        /// segments, so some of these paths reach the server shortened.
        /// </summary>
        string Path() => random.Next(5) switch
        {
            0 => Pick(Paths) + "/" + Segment(random.Next(0, 40)),
            1 => "/v1/catalog/" + Segment(random.Next(0, 300)),
            2 => "/" + string.Join("/", Enumerable.Range(0, random.Next(1, 6)).Select(_ => Pick(["..", ".", "%2e%2e", "%2F", "v1", "player", "~", "%ff", "%zz"]))),
            _ => Pick(Paths) + (Chance(0.3) ? "?" + Uri.EscapeDataString(Text(20)) + "=" + Uri.EscapeDataString(Text(20)) : ""),
        };

        string Segment(int length) => Uri.EscapeDataString(Text(length));

        /// <summary>
        /// One in six carries the working token unchanged, which lets bodies reach the code behind
        /// the login.
        /// </summary>
        string Authorization() => random.Next(6) switch
        {
            0 => "Bearer " + attackerToken,
            1 => "Bearer " + Base64UrlText(43),
            2 => "Bearer " + Printable(random.Next(0, 120)),
            3 => "Bearer " + Base64UrlText(random.Next(0, 2000)),
            4 => Pick(["Basic dXNlcjpwYXNz", "Bearer", "bearer  " + attackerToken, "Token x", ""]),
            _ => Printable(random.Next(0, 60)),
        };

        /// <summary>
        /// One in six bodies is raw bytes, one in six is JSON cut short and the rest are uncut
        /// objects. UTF-8 encoding replaces the lone surrogates Text can produce, so invalid UTF-8
        /// comes from the raw bytes alone.
        /// </summary>
        byte[] Body() => random.Next(6) switch
        {
            0 => RandomBytes(random.Next(0, 300)),
            1 => Encoding.UTF8.GetBytes(Truncated(JsonObject(depth: 0))),
            _ => Encoding.UTF8.GetBytes(JsonObject(depth: 0)),
        };

        /// <summary>
        /// The upper bound of Next is exclusive, so at least the closing brace is lost: "{}"
        /// becomes "{" or nothing.
        /// </summary>
        string Truncated(string json) => json[..random.Next(0, json.Length)];

        /// <summary>
        /// Gives up to five members, and a name may come twice. About one name in five is Text put
        /// in unescaped, so a quote or control character in it makes even an uncut body malformed.
        /// </summary>
        string JsonObject(int depth) =>
            "{" + string.Join(",", Enumerable.Range(0, random.Next(0, 6)).Select(_ => $"\"{(Chance(0.8) ? Pick(Fields) : Text(8))}\":{JsonValue(depth)}")) + "}";

        /// <summary>
        /// Past depth 2 the draw stops at 5, which leaves out arrays and objects and so ends the
        /// recursion. Depths 0, 1 and 2 can each open one more level, so a body nests at most four
        /// deep, its outer object included.
        /// </summary>
        string JsonValue(int depth) => random.Next(depth > 2 ? 6 : 8) switch
        {
            0 => Pick(["0", "-1", "15", "100", "101", "2147483647", "2147483648", "-2147483649", "1e40", "0.5", "NaN"]),
            1 => Pick(["true", "false", "null"]),
            2 => JsonSerializer.Serialize(Text(random.Next(0, 120))),
            3 => JsonSerializer.Serialize(Pick(["SC", "VC", "sc", "Niveles", "Velmor Items", "Ns1", "Pj3", "TrajeNaranja", "Progreso", "1|1|1|1"])),
            4 => "\"" + Pick(["\\u0000", "\\uD800", "\\u202E", "\\uFEFF", "\\\\", "\\\""]) + Text(5) + "\"",
            5 => JsonSerializer.Serialize(new string('x', random.Next(0, 5000))),
            6 => "[" + string.Join(",", Enumerable.Range(0, random.Next(0, 4)).Select(_ => JsonValue(depth + 1))) + "]",
            _ => JsonObject(depth + 1),
        };

        string Text(int length) => new([.. Enumerable.Range(0, length).Select(_ => random.Next(4) switch
        {
            0 => (char)random.Next(0x20, 0x7F),
            1 => Pick(['\'', '"', ';', '-', '%', '_', '\\', '/', '\0', '\n', '\t', '\u0007']),
            2 => (char)random.Next(0xA0, 0x2FFF),
            _ => Pick(['\u202E', '\u200B', '\uFEFF', 'ñ', 'é', '\uD83D', '$', '{', '}']),
        })]);

        /// <summary>
        /// The upper bound is exclusive, so characters run from the space to the tilde and never
        /// include a line break, which would end a header.
        /// </summary>
        string Printable(int length) => new([.. Enumerable.Range(0, length).Select(_ => (char)random.Next(0x20, 0x7F))]);

        string Base64UrlText(int length) =>
            new([.. Enumerable.Range(0, length).Select(_ => "ABCDEFGHIJKLMNOPQRSTUVWXYZabcdefghijklmnopqrstuvwxyz0123456789-_"[random.Next(64)])]);

        byte[] RandomBytes(int length)
        {
            var bytes = new byte[length];
            random.NextBytes(bytes);
            return bytes;
        }

        bool Chance(double p) => random.NextDouble() < p;

        T Pick<T>(T[] choices) => choices[random.Next(choices.Length)];
    }
}
