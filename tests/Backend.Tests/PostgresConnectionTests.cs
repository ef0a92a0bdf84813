/*
 * Runs the backend against a real PostgreSQL database, first on an empty one and then after its
 * connections have been cut. The second test fills the connection pool, has DropConnectionsAsync
 * end the sessions on the server, and only then sends its calls. It collects the answers first and
 * judges statuses and balances afterwards.
 */
using System.Net;
using Backend.Contracts;
using Backend.Tests.Support;
using Microsoft.EntityFrameworkCore;

namespace Backend.Tests;

/// <summary>PostgreSQL as an operator meets it: a first start on an empty database, and connections the database drops.</summary>
public class PostgresConnectionTests
{
    [PostgresFact]
    public async Task A_first_start_on_an_empty_database_logs_no_error()
    {
        await using var backend = await TestBackend.StartAsync(Databases.Postgres);
        await backend.Http.GetAsync(Routes.Health).Ok<HealthAnswer>();

        Assert.DoesNotContain(backend.Log.Lines, l => l.StartsWith("Error", StringComparison.Ordinal) || l.StartsWith("Critical", StringComparison.Ordinal));
    }

    [PostgresFact]
    public async Task Calls_after_the_database_dropped_every_connection_get_their_answers_not_a_503()
    {
        await using var backend = await TestBackend.StartAsync(Databases.Postgres);
        var players = new List<Player>();
        for (int i = 0; i < 4; i++) players.Add(await backend.RegisterAsync("caida" + i));
        // Many calls at once leave many connections in the pool.
        await Task.WhenAll(Enumerable.Range(0, 32).Select(i => players[i % 4].Http.InfoAsync()));

        string database;
        // The backend's own context supplies the database name, which then limits the drop to that
        // database's sessions.
        await using (var db = backend.OpenDb()) database = db.Database.GetDbConnection().Database;
        await DropConnectionsAsync(database);

        // One call after another, each route's first call meeting a pool full of dead connections.
        var answers = new List<HttpResponseMessage>();
        foreach (var p in players)
        {
            answers.Add(await p.Http.GetAsync(Routes.PlayerInfo));
            answers.Add(await p.Http.Post(Routes.AddCurrency, new AddCurrencyRequest("SC", 5)));
            answers.Add(await p.Http.Post(Routes.Purchase, new PurchaseRequest("Niveles", "Ns1", 15, "SC")));
            answers.Add(await p.Http.Post(Routes.PlayerData, new UpdateDataRequest(new Dictionary<string, string?> { ["Progreso"] = "2|1|1|1" })));
            answers.Add(await backend.Http.Post(Routes.Login, new LoginRequest(p.Username, "secreto-1")));
            answers.Add(await backend.Http.GetAsync(Routes.Health));
        }

        // The 24 answers, six for each of four players, are checked only here. A failure prints
        // the path, status and body along with the log's warnings and errors.
        foreach (var answer in answers)
            Assert.True(answer.IsSuccessStatusCode, $"{answer.RequestMessage?.RequestUri?.AbsolutePath}: {(int)answer.StatusCode} {await answer.Content.ReadAsStringAsync()}"
                + string.Join("\n", backend.Log.Lines.Where(l => l.StartsWith("Warn", StringComparison.Ordinal) || l.StartsWith("Error", StringComparison.Ordinal))));
        // 20 to start, plus 5 added, minus 15 spent leaves 10. A credit applied twice by a retry
        // would leave 15 and fail here.
        foreach (var player in players)
            Assert.Equal(20 + 5 - 15, (await player.Http.InfoAsync()).VirtualCurrency["SC"]);
    }

    /// <summary>Ends every server-side connection to the database, as a restart does, and waits until they are gone.</summary>
    static async Task DropConnectionsAsync(string database)
    {
        // The exclamation mark only quiets the compiler, so callers need a configured server.
        string server = Databases.PostgresServer!;
        await Databases.AdminAsync(server, $"SELECT pg_terminate_backend(pid) FROM pg_stat_activity WHERE datname = '{database}'");
        // This connection must be in another database than the one it counts. Otherwise it would
        // count itself and the loop could not reach zero.
        await using var connection = new Npgsql.NpgsqlConnection(server);
        await connection.OpenAsync();
        var waited = System.Diagnostics.Stopwatch.StartNew();
        while (true)
        {
            // pg_terminate_backend only signals a session, which may linger for a moment, so the
            // count is polled until it is 0. PostgreSQL returns count(*) as a bigint, hence the
            // cast to long.
            await using var command = new Npgsql.NpgsqlCommand($"SELECT count(*) FROM pg_stat_activity WHERE datname = '{database}'", connection);
            if ((long)(await command.ExecuteScalarAsync())! == 0) return;
            Assert.True(waited.Elapsed < TimeSpan.FromSeconds(30), "the connections were not dropped");
            await Task.Delay(10);
        }
    }
}
