/*
 * Sends the backend requests it has to refuse and checks that each gets the right status and the
 * common error body. Most go through HttpClient and are judged by Refused, which takes the
 * expected status and error code. RawAsync writes to a socket directly for input that HttpClient
 * would not send. Other tests read the captured log, to see that a refusal costs one line and that
 * no secret is written, and check the OpenAPI document. The last one removes the database under a
 * running backend.
 */
using System.Net;
using System.Text;
using Backend.Contracts;
using Backend.Tests.Support;
using Microsoft.EntityFrameworkCore;

namespace Backend.Tests;

public class RequestTests
{
    public static TheoryData<string, string, HttpStatusCode, string> BadBodies => new()
    {
        { Routes.Login, "{", HttpStatusCode.BadRequest, ErrorCodes.InvalidParams },
        { Routes.Login, "[1, 2]", HttpStatusCode.BadRequest, ErrorCodes.InvalidParams },
        { Routes.Login, "null", HttpStatusCode.BadRequest, ErrorCodes.InvalidParams },
        { Routes.Login, "", HttpStatusCode.BadRequest, ErrorCodes.InvalidParams },
        { Routes.Login, """{"username": 5, "password": "x"}""", HttpStatusCode.BadRequest, ErrorCodes.InvalidParams },
        { Routes.Login, "{}", HttpStatusCode.BadRequest, ErrorCodes.InvalidParams },
        { Routes.Register, """{"email": "\uD800@example.com", "username": "abc", "displayName": "abc", "password": "secreto-1"}""", HttpStatusCode.BadRequest, ErrorCodes.InvalidParams },
        { Routes.DeviceLogin, """{"deviceId": "d", "createAccount": "yes"}""", HttpStatusCode.BadRequest, ErrorCodes.InvalidParams },
        { Routes.Login, """{"username": "a", "password": """ + "\"" + new string('x', 70_000) + "\"}", HttpStatusCode.RequestEntityTooLarge, ErrorCodes.RequestTooLarge },
    };

    [Theory, MemberData(nameof(BadBodies))]
    public async Task Malformed_and_oversized_bodies_get_the_error_body_never_a_500(string route, string body, HttpStatusCode status, string code)
    {
        await using var backend = await TestBackend.StartAsync(Databases.Sqlite);
        await backend.Http.PostAsync(route, new StringContent(body, Encoding.UTF8, "application/json")).Refused(status, code);
    }

    [Fact]
    public async Task Oversized_bodies_without_a_length_and_authenticated_calls_are_refused_too()
    {
        await using var backend = await TestBackend.StartAsync(Databases.Sqlite);
        var player = await backend.RegisterAsync();
        var chunked = new StreamContent(new MemoryStream(Encoding.UTF8.GetBytes("{\"data\": {\"k\": \"" + new string('v', 80_000) + "\"}}")));
        chunked.Headers.ContentType = new("application/json");

        await player.Http.PostAsync(Routes.PlayerData, chunked).Refused(HttpStatusCode.RequestEntityTooLarge, ErrorCodes.RequestTooLarge);
        // 1e40 is a valid JSON number but far larger than even a long can hold, so it must be
        // refused as a bad parameter.
        await player.Http.PostAsync(Routes.AddCurrency, new StringContent("""{"currency": "SC", "amount": 1e40}""", Encoding.UTF8, "application/json"))
            .Refused(HttpStatusCode.BadRequest, ErrorCodes.InvalidParams);
        await player.Http.PostAsync(Routes.Purchase, new StringContent("catalogVersion=Niveles", Encoding.UTF8, "text/plain"))
            .Refused(HttpStatusCode.UnsupportedMediaType, ErrorCodes.InvalidParams);
        await backend.Http.GetAsync("/v1/nothing").Refused(HttpStatusCode.NotFound, ErrorCodes.NotFound);
        // A known route with the wrong method answers 405 but shares the NotFound code with
        // unknown paths, so clients must tell the two apart by status.
        await backend.Http.DeleteAsync(Routes.PlayerInfo).Refused(HttpStatusCode.MethodNotAllowed, ErrorCodes.NotFound);
        // The starting 20 SC are intact, so neither the refused credit nor the refused purchase
        // touched the balance.
        Assert.Equal(20, (await player.Http.InfoAsync()).VirtualCurrency["SC"]);
    }

    /// <summary>
    /// An unknown charset, an empty one, and a real one that is not UTF-8, written in quotes.
    /// </summary>
    public static TheoryData<string> UnreadableCharsets => new() { "application/json; charset=foo", "application/json; charset=", "application/json; charset=\"utf-16\"" };

    [Theory, MemberData(nameof(UnreadableCharsets))]
    public async Task A_body_in_another_charset_than_utf8_answers_415_with_the_error_body_on_every_post(string contentType)
    {
        await using var backend = await TestBackend.StartAsync(Databases.Sqlite);
        var player = await backend.RegisterAsync();
        // The signed-in client is used on every route, so a missing session cannot hide the 415.
        // An empty object would earn Login a 400 if it were read, so 415 also shows that the
        // charset is judged before the body.
        foreach (string route in new[] { Routes.Register, Routes.Login, Routes.DeviceLogin, Routes.PlayerData, Routes.AddCurrency, Routes.Purchase })
        {
            var content = new StringContent("{}");
            // StringContent sets a content type of its own, which has to go first. The replacement
            // is added without validation because the typed header would reject malformed values
            // such as an empty charset.
            content.Headers.Remove("Content-Type");
            content.Headers.TryAddWithoutValidation("Content-Type", contentType);
            await player.Http.PostAsync(route, content).Refused(HttpStatusCode.UnsupportedMediaType, ErrorCodes.InvalidParams);
        }
        // The counterpart: UTF-8 in capitals is accepted, and the request gets as far as the
        // credentials check, which answers 401 for an unknown user.
        var utf8 = new StringContent("""{"username": "nadie", "password": "secreto-1"}""");
        utf8.Headers.ContentType = new("application/json") { CharSet = "UTF-8" };
        await backend.Http.PostAsync(Routes.Login, utf8).Refused(HttpStatusCode.Unauthorized, ErrorCodes.InvalidUsernameOrPassword);
    }

    [Fact]
    public async Task Requests_the_http_server_refuses_by_itself_get_the_error_body_too()
    {
        await using var backend = await TestBackend.StartAsync(Databases.Sqlite);
        var huge = new HttpRequestMessage(HttpMethod.Get, Routes.Health);
        huge.Headers.TryAddWithoutValidation("X-Huge", new string('h', 40_000));

        await backend.Http.GetAsync("/v1/catalog/%00").Refused(HttpStatusCode.BadRequest, ErrorCodes.InvalidParams);
        // The 40,000-character header goes over the server's header limit and answers 431, still
        // with the InvalidParams code.
        await new HttpClient { BaseAddress = backend.Address }.SendAsync(huge).Refused(HttpStatusCode.RequestHeaderFieldsTooLarge, ErrorCodes.InvalidParams);
        // A request line that is no HTTP at all, and a refusal after a good answer on the same connection.
        string garbage = await RawAsync(backend.Address, "GARBAGE\r\n\r\n");
        // Both requests go out in one write, so the string holds both answers: the health body
        // first, then the error body at the very end.
        string after = await RawAsync(backend.Address, "GET /health HTTP/1.1\r\nHost: x\r\n\r\nGET /v1/catalog/%00 HTTP/1.1\r\nHost: x\r\n\r\n");

        Assert.StartsWith("HTTP/1.1 400", garbage);
        Assert.EndsWith("\"error\":\"InvalidParams\",\"errorMessage\":\"The request is not valid.\",\"errorDetails\":{}}", garbage);
        Assert.Contains("{\"status\":\"ok\"}", after);
        Assert.EndsWith("\"errorDetails\":{}}", after);
        // The server must still serve normal calls after all these refusals.
        await backend.Http.GetAsync(Routes.Health).Ok<HealthAnswer>();
    }

    /// <summary>Sends bytes as they are and reads the answer until the server closes the connection.</summary>
    static async Task<string> RawAsync(Uri server, string request)
    {
        using var client = new System.Net.Sockets.TcpClient();
        await client.ConnectAsync(server.Host, server.Port);
        var stream = client.GetStream();
        await stream.WriteAsync(Encoding.ASCII.GetBytes(request));
        using var reader = new StreamReader(stream, Encoding.UTF8);
        // Reading ends only when the server closes the connection. If it stayed open, the wait
        // would throw a TimeoutException after 30 seconds instead of hanging the test.
        return await reader.ReadToEndAsync().WaitAsync(TimeSpan.FromSeconds(30));
    }

    [Fact]
    public async Task A_refused_request_writes_one_log_line_and_no_stack_trace()
    {
        await using var backend = await TestBackend.StartAsync(Databases.Sqlite);
        // The fixed seed yields the same tokens on every run, so a failure can be repeated.
        var random = new Random(17);
        // The calls are stored as functions and nothing is sent yet, so the log can be counted
        // before the first one runs.
        var refusals = new List<Func<Task<HttpResponseMessage>>>
        {
            () => backend.Http.GetAsync("/v1/nothing"),
            () => backend.Http.PostAsync(Routes.Login, new StringContent("{", Encoding.UTF8, "application/json")),
            () => backend.Http.PostAsync(Routes.Login, new StringContent("{}", Encoding.UTF8, "text/plain")),
        };
        for (int i = 0; i < 8; i++)
        {
            // The alphabet has 64 characters, matching Next(64). The token is declared inside the
            // loop, so each stored call keeps its own.
            string token = new([.. Enumerable.Range(0, 43).Select(_ => "ABCDEFGHIJKLMNOPQRSTUVWXYZabcdefghijklmnopqrstuvwxyz0123456789-_"[random.Next(64)])]);
            refusals.Add(() => backend.ClientFor(token).GetAsync(Routes.PlayerInfo));
        }
        // Lines logged by the start are left out of the comparison. After this point the 3 fixed
        // calls and 8 unknown tokens must add exactly 11 lines.
        int before = backend.Log.Lines.Count;

        foreach (var refusal in refusals)
            Assert.InRange((int)(await refusal()).StatusCode, 400, 499);

        var lines = backend.Log.Lines.Skip(before).ToList();
        Assert.Equal(refusals.Count, lines.Count);
        // Stack frames in .NET begin with three spaces and "at", so this catches a trace even when
        // the exception's name is absent.
        Assert.DoesNotContain(lines, l => l.Contains("   at ", StringComparison.Ordinal) || l.Contains("Exception", StringComparison.Ordinal));
    }

    [Fact]
    public async Task Request_logs_name_route_status_and_player_but_no_secret()
    {
        await using var backend = await TestBackend.StartAsync(Databases.Sqlite);
        const string password = "muy-secreta-42";
        var player = await backend.RegisterAsync("registrado", password);
        var login = await backend.Http.Post(Routes.Login, new LoginRequest("registrado", password)).Ok<LoginAnswer>();
        await backend.Http.Post(Routes.Login, new LoginRequest("registrado", "otra-clave-77")).Refused(HttpStatusCode.Unauthorized, ErrorCodes.InvalidUsernameOrPassword);
        await player.Http.InfoAsync();
        // Puts a real token in the query string, where it would leak if the log recorded the full
        // address and not just the path. The status does not matter here.
        await backend.Http.GetAsync("/v1/player/info?token=" + login.SessionToken);

        await using var db = backend.OpenDb();
        // Single requires that the database holds only the one player registered above.
        string hash = db.Players.Single().PasswordHash!;
        var lines = backend.Log.Lines.ToList();
        // The log is expected to write player ids in the "N" format, 32 hex digits without dashes.
        Assert.Contains(lines, l => l.Contains("/v1/player/info") && l.Contains("200") && l.Contains(player.Id.ToString("N")));
        Assert.Contains(lines, l => l.Contains("Route=/v1/auth/login") && l.Contains("Status=401"));
        Assert.Contains(lines, l => l.Contains("Route=/v1/auth/login") && l.Contains("Status=200") && l.Contains(player.Id.ToString("N")));
        // Covers the right password, the mistyped one, the session token and the stored hash.
        foreach (string secret in new[] { password, "otra-clave-77", login.SessionToken, hash })
            Assert.DoesNotContain(lines, l => l.Contains(secret, StringComparison.Ordinal));
    }

    [Fact]
    public async Task The_openapi_document_describes_the_contract()
    {
        await using var backend = await TestBackend.StartAsync(Databases.Sqlite);
        string document = await backend.Http.GetStringAsync("/openapi/v1.json");
        // The quotes around each route make the match cover the whole JSON string, so a longer
        // path that merely contains it does not count.
        foreach (string route in new[] { Routes.Register, Routes.Login, Routes.DeviceLogin, Routes.PlayerInfo, Routes.PlayerData, Routes.AddCurrency, Routes.Purchase, Routes.Catalog, Routes.Health })
            Assert.Contains($"\"{route}\"", document);
        Assert.Contains("ErrorAnswer", document);
    }

    [PostgresFact]
    public async Task Health_answers_503_with_the_error_body_once_the_database_is_gone()
    {
        string server = Databases.PostgresServer!;
        await using var backend = await TestBackend.StartAsync(Databases.Postgres);
        await backend.Http.GetAsync(Routes.Health).Ok<HealthAnswer>();
        // Registration needs the database, so the player must exist before the drop. The last call
        // then fails on the missing database and not for want of a session.
        var player = await backend.RegisterAsync();

        string database;
        await using (var db = backend.OpenDb())
            database = db.Database.GetDbConnection().Database;
        // PostgreSQL refuses to drop a database that has open sessions, and the backend's pool may
        // hold some. FORCE ends them first, and the command runs over the server connection
        // because a session cannot drop its own database.
        await Databases.AdminAsync(server, $"DROP DATABASE {database} WITH (FORCE)");

        await backend.Http.GetAsync(Routes.Health).Refused(HttpStatusCode.ServiceUnavailable, ErrorCodes.ServiceUnavailable);
        await player.Http.GetAsync(Routes.PlayerInfo).Refused(HttpStatusCode.ServiceUnavailable, ErrorCodes.ServiceUnavailable);
    }
}
