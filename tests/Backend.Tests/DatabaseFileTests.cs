/*
 * Tests how a running server and a starting one treat their SQLite file. The first test takes the
 * file away under a live server in one of three ways and expects refusals with a single logged
 * error. The second starts a server twice on one database and compares the warnings. Both read the
 * captured log, where a line begins with its level, and both ask FileOf for the full path to look
 * for in it.
 */
using System.Net;
using Backend.Contracts;
using Backend.Core;
using Backend.Tests.Support;
using Microsoft.Extensions.Logging;

namespace Backend.Tests;

/// <summary>The SQLite file under a running server: nothing answered as done unless it went into the file in place.</summary>
public class DatabaseFileTests
{
    public static TheoryData<string> Changes => new() { "deleted", "moved", "replaced" };

    [Theory, MemberData(nameof(Changes))]
    public async Task A_database_file_gone_under_the_server_refuses_every_write_with_503_and_one_error_line(string change)
    {
        await using var backend = await TestBackend.StartAsync(Databases.Sqlite);
        var player = await backend.RegisterAsync();
        await player.Http.Post(Routes.AddCurrency, new AddCurrencyRequest("SC", 5)).Ok<CurrencyAnswer>();
        string file = FileOf(backend.Database);

        switch (change)
        {
            case "deleted":
                File.Delete(file);
                break;
            case "moved":
                File.Move(file, file + ".moved");
                break;
            // Puts a copy with the same bytes at the same path, so a file is there and readable.
            // What gives the change away is that it is no longer the file the server opened.
            default:
                File.Copy(file, file + ".copy");
                File.Move(file + ".copy", file, overwrite: true);
                break;
        }

        await backend.Http.GetAsync(Routes.Health).Refused(HttpStatusCode.ServiceUnavailable, ErrorCodes.ServiceUnavailable);
        for (int i = 0; i < 3; i++)
            await player.Http.Post(Routes.AddCurrency, new AddCurrencyRequest("SC", 5)).Refused(HttpStatusCode.ServiceUnavailable, ErrorCodes.ServiceUnavailable);
        await player.Http.Post(Routes.Purchase, new PurchaseRequest("Niveles", "Ns1", 15, "SC")).Refused(HttpStatusCode.ServiceUnavailable, ErrorCodes.ServiceUnavailable);
        await backend.Http.Post(Routes.Register, new RegisterRequest("nuevo@example.com", "nuevo", "nuevo", "secreto-1"))
            .Refused(HttpStatusCode.ServiceUnavailable, ErrorCodes.ServiceUnavailable);
        await backend.Http.Post(Routes.DeviceLogin, new DeviceLoginRequest("dispositivo-nuevo-1", true))
            .Refused(HttpStatusCode.ServiceUnavailable, ErrorCodes.ServiceUnavailable);

        // Seven requests were refused above, one health check and six writes, so a log line for
        // each refusal would fail here.
        var errors = backend.Log.Lines.Where(l => l.StartsWith("Error", StringComparison.Ordinal)).ToList();
        Assert.Single(errors);
        Assert.Contains(file, errors[0]);
        // Frames of a .NET stack trace are printed with this prefix.
        Assert.DoesNotContain(backend.Log.Lines, l => l.Contains("   at ", StringComparison.Ordinal));
    }

    [Fact]
    public async Task Creating_a_new_database_file_is_said_once_with_its_full_path()
    {
        await using var database = await Databases.CreateAsync(Databases.Sqlite);
        string file = FileOf(database);

        var first = await WarningsOfAStart(database);
        var second = await WarningsOfAStart(database);

        Assert.Contains(file, Assert.Single(first));
        Assert.Contains("new database file", first[0]);
        Assert.Empty(second);
    }

    /// <summary>
    /// Starts a server on the database, stops it and returns its warnings. Port 0 lets the system
    /// choose a free port, and the database is configured after the relaxed settings so that its
    /// values win. The log is read after disposal, which takes in warnings written while stopping.
    /// </summary>
    static async Task<List<string>> WarningsOfAStart(ScratchDatabase database)
    {
        var log = new CapturedLog();
        var (server, error) = await BackendServer.StartAsync(new BackendOptions
        {
            Url = "http://127.0.0.1:0",
            Configure = s =>
            {
                TestBackend.Relaxed(s);
                database.Configure(s);
            },
            Logging = l => l.ClearProviders().AddProvider(log),
        });
        Assert.True(server is not null, error);
        await server.DisposeAsync();
        return [.. log.Lines.Where(l => l.StartsWith("Warning", StringComparison.Ordinal))];
    }

    /// <summary>
    /// Fills a throwaway BackendSettings to read back the path a server on this database would use.
    /// It is made absolute because the log is expected to hold the full path.
    /// </summary>
    static string FileOf(ScratchDatabase database)
    {
        var settings = new BackendSettings();
        database.Configure(settings);
        return Path.GetFullPath(settings.SqliteFile);
    }
}
