/*
 * Checks the OpenAPI document that a running backend serves at /openapi/v1.json, both against
 * tables kept here and with two external linters. The first test parses the JSON and compares each
 * operation with Refusals and OpenCalls, whose entries are the lowercase method, a space and the
 * route, so a call that is added or changes its errors must be entered there too. The linter tests
 * go through LintAsync, which starts a backend of its own, saves the document to a temporary file
 * and runs the program on it.
 */
using System.Diagnostics;
using System.Text.Json;
using Backend.Contracts;
using Backend.Tests.Support;

namespace Backend.Tests;

/// <summary>The OpenAPI document as a client generator or a linter reads it.</summary>
public class ApiDocumentTests
{
    /// <summary>The error statuses each call can really answer.</summary>
    static readonly Dictionary<string, int[]> Refusals = new()
    {
        ["post " + Routes.Register] = [400, 413, 415, 422, 429, 503],
        ["post " + Routes.Login] = [400, 401, 413, 415, 429, 503],
        ["post " + Routes.DeviceLogin] = [400, 404, 413, 415, 422, 429, 503],
        ["get " + Routes.PlayerInfo] = [401, 429, 503],
        ["post " + Routes.PlayerData] = [400, 401, 413, 415, 429, 503],
        ["post " + Routes.AddCurrency] = [400, 401, 413, 415, 422, 429, 503],
        ["post " + Routes.Purchase] = [400, 401, 404, 409, 413, 415, 422, 429, 503],
        ["get " + Routes.Catalog] = [401, 404, 429, 503],
        ["get " + Routes.Health] = [429, 503],
        ["post " + Routes.Levels] = [400, 401, 409, 413, 415, 422, 429, 503],
        ["get " + Routes.Levels] = [400, 401, 429, 503],
        ["get " + Routes.Level] = [401, 404, 429, 503],
        ["get " + Routes.LevelPicture] = [401, 404, 429, 503],
        ["post " + Routes.LevelPlay] = [400, 401, 404, 422, 429, 503],
        ["post " + Routes.LevelRating] = [400, 401, 404, 413, 415, 422, 429, 503],
        ["post " + Routes.LevelReport] = [400, 401, 404, 413, 415, 422, 429, 503],
        ["delete " + Routes.Level] = [400, 401, 403, 404, 422, 429, 503],
    };

    /// <summary>
    /// Calls that need no session token. A call not listed here must declare the bearer scheme, so
    /// forgetting to list a new open call fails the test.
    /// </summary>
    static readonly string[] OpenCalls = ["post " + Routes.Register, "post " + Routes.Login, "post " + Routes.DeviceLogin, "get " + Routes.Health];

    [Fact]
    public async Task Every_call_is_named_summarised_secured_and_lists_its_error_answers()
    {
        await using var backend = await TestBackend.StartAsync(Databases.Sqlite);
        using var json = JsonDocument.Parse(await backend.Http.GetStringAsync("/openapi/v1.json"));
        var root = json.RootElement;

        Assert.Equal("MIT", root.GetProperty("info").GetProperty("license").GetProperty("identifier").GetString());
        var schemes = root.GetProperty("components").GetProperty("securitySchemes").EnumerateObject().ToList();
        var scheme = Assert.Single(schemes);
        Assert.Equal(("http", "bearer"), (scheme.Value.GetProperty("type").GetString(), scheme.Value.GetProperty("scheme").GetString()));
        // Only tags with a non-blank description get into this set, so an operation using an
        // undeclared or undescribed tag fails below.
        var describedTags = root.GetProperty("tags").EnumerateArray()
            .Where(t => t.TryGetProperty("description", out var d) && !string.IsNullOrWhiteSpace(d.GetString()))
            .Select(t => t.GetProperty("name").GetString()).ToHashSet();

        var operationIds = new List<string?>();
        var calls = new List<string>();
        foreach (var path in root.GetProperty("paths").EnumerateObject())
            foreach (var operation in path.Value.EnumerateObject())
            {
                // Joins the method and path just as the table keys are built, since both lookups
                // below compare the whole string.
                string call = operation.Name + " " + path.Name;
                calls.Add(call);
                var op = operation.Value;
                Assert.False(string.IsNullOrWhiteSpace(op.GetProperty("summary").GetString()), call);
                operationIds.Add(op.GetProperty("operationId").GetString());
                Assert.All(op.GetProperty("tags").EnumerateArray(), t => Assert.Contains(t.GetString(), describedTags));

                // Keeps 4xx and 5xx answers by their first character, so success codes and a
                // "default" answer are not compared.
                var errors = op.GetProperty("responses").EnumerateObject().Where(r => r.Name[0] is '4' or '5').ToList();
                // The codes are sorted here but the table's arrays are not, so those must stay in
                // ascending order. A call missing from the table fails with a
                // KeyNotFoundException.
                Assert.Equal(Refusals[call], errors.Select(r => int.Parse(r.Name)).Order());
                Assert.All(errors, r => Assert.Contains("#/components/schemas/ErrorAnswer", r.Value.GetRawText()));

                var security = op.GetProperty("security");
                // An open call must carry an explicit empty security array, because GetProperty
                // throws when the property is absent. Other calls need exactly one requirement,
                // naming the scheme found above.
                if (OpenCalls.Contains(call)) Assert.Equal(0, security.GetArrayLength());
                else Assert.True(Assert.Single(security.EnumerateArray()).TryGetProperty(scheme.Name, out _), call);
            }
        // The loop sees only calls that the document contains; this comparison also catches a
        // table entry that the document lacks.
        Assert.Equal(Refusals.Keys.Order(), calls.Order());
        Assert.Equal(operationIds.Count, operationIds.Distinct().Count());
    }

    /// <summary>Redocly CLI's recommended rules (summaries, operation ids, security, 4XX answers, tags, licence).</summary>
    [InstalledFact("redocly")]
    public async Task The_document_passes_the_recommended_rules_of_redocly()
    {
        // The exit code is dropped because the JSON report on standard output decides the result,
        // warnings included.
        var (_, output) = await LintAsync("redocly", "lint", "--format=json");
        using var report = JsonDocument.Parse(output);
        var problems = report.RootElement.GetProperty("problems").EnumerateArray()
            .Select(p => $"{p.GetProperty("severity").GetString()} {p.GetProperty("ruleId").GetString()}: {p.GetProperty("message").GetString()}").ToList();
        // Warnings count too: the recommended rules are the bar, not only their errors.
        Assert.Empty(problems);
    }

    [InstalledFact("openapi-spec-validator")]
    public async Task The_document_passes_openapi_spec_validator()
    {
        var (code, output) = await LintAsync("openapi-spec-validator");
        Assert.True(code == 0, output);
    }

    /// <summary>Runs an installed linter on the served document (the tests never download one): its exit code and output.</summary>
    static async Task<(int Code, string Output)> LintAsync(string linter, params string[] arguments)
    {
        await using var backend = await TestBackend.StartAsync(Databases.Sqlite);
        // The random name keeps linter runs that overlap from writing or deleting each other's
        // document.
        string file = Path.Combine(Path.GetTempPath(), $"hl-openapi-{Guid.NewGuid():N}.json");
        await File.WriteAllTextAsync(file, await backend.Http.GetStringAsync("/openapi/v1.json"));
        try
        {
            var info = new ProcessStartInfo(InstalledFactAttribute.Find(linter)!) { RedirectStandardOutput = true, RedirectStandardError = true };
            foreach (string argument in arguments) info.ArgumentList.Add(argument);
            info.ArgumentList.Add(file);
            info.Environment["REDOCLY_TELEMETRY"] = "off";
            info.Environment["REDOCLY_SUPPRESS_UPDATE_NOTICE"] = "true";
            using var process = Process.Start(info)!;
            // Both streams are read while the linter runs. If one were left unread, its pipe could
            // fill, the linter would block on writing and the wait below would not end by itself.
            var output = process.StandardOutput.ReadToEndAsync();
            var errors = process.StandardError.ReadToEndAsync();
            // After two minutes the token cancels the wait, so a hung linter fails the test with
            // an exception instead of stalling the run.
            await process.WaitForExitAsync(new CancellationTokenSource(TimeSpan.FromSeconds(120)).Token);
            await errors;
            return (process.ExitCode, await output);
        }
        finally
        {
            File.Delete(file);
        }
    }
}
