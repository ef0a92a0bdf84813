using Backend.Core;
using Backend.Data;
using Microsoft.Data.Sqlite;
using Microsoft.EntityFrameworkCore;
using Npgsql;

namespace Backend.Tests.Support;

/// <summary>
/// The databases the tests run against: SQLite always, PostgreSQL when HIDROLAVADO_TEST_POSTGRES holds a
/// connection string to a server the tests may create databases on (.ci/run starts one).
/// </summary>
public static class Databases
{
    public const string Sqlite = "sqlite";
    public const string Postgres = "postgres";

    public static string? PostgresServer => Environment.GetEnvironmentVariable("HIDROLAVADO_TEST_POSTGRES") is { Length: > 0 } s ? s : null;

    public static IReadOnlyList<string> Kinds => PostgresServer is null ? [Sqlite] : [Sqlite, Postgres];

    /// <summary>The kinds to run a theory on.</summary>
    public static TheoryData<string> All => new(Kinds);

    /// <summary>A new, empty database of the kind; dropped or deleted when disposed.</summary>
    public static async Task<ScratchDatabase> CreateAsync(string kind)
    {
        if (kind == Sqlite)
        {
            string folder = Path.Combine(Path.GetTempPath(), "hl-backend-tests", Guid.NewGuid().ToString("N"));
            Directory.CreateDirectory(folder);
            return new ScratchDatabase(s => s.SqliteFile = Path.Combine(folder, "backend.db"),
                ["--Backend:SqliteFile=" + Path.Combine(folder, "backend.db")], () =>
                {
                    Directory.Delete(folder, recursive: true);
                    return Task.CompletedTask;
                });
        }
        string server = PostgresServer ?? throw new InvalidOperationException("HIDROLAVADO_TEST_POSTGRES is not set");
        string name = "hl_test_" + Guid.NewGuid().ToString("N");
        await AdminAsync(server, $"CREATE DATABASE {name}");
        string connection = new NpgsqlConnectionStringBuilder(server) { Database = name }.ConnectionString;
        return new ScratchDatabase(s => s.Postgres = connection, ["--Backend:Postgres=" + connection],
            () => AdminAsync(server, $"DROP DATABASE IF EXISTS {name} WITH (FORCE)"));
    }

    public static async Task AdminAsync(string server, string sql)
    {
        await using var connection = new NpgsqlConnection(server);
        await connection.OpenAsync();
        await using var command = new NpgsqlCommand(sql, connection);
        await command.ExecuteNonQueryAsync();
    }
}

/// <summary>A test's own database: how to point a server at it, in code or on the command line.</summary>
public sealed class ScratchDatabase(Action<BackendSettings> configure, string[] args, Func<Task> remove) : IAsyncDisposable
{
    public Action<BackendSettings> Configure { get; } = configure;
    public string[] Args { get; } = args;

    /// <summary>Opens the database directly, to check what the server wrote.</summary>
    public BackendDb Open()
    {
        var settings = new BackendSettings();
        Configure(settings);
        return settings.Postgres is { } postgres
            ? new PostgresBackendDb(new DbContextOptionsBuilder<PostgresBackendDb>().UseNpgsql(postgres).Options)
            : new SqliteBackendDb(new DbContextOptionsBuilder<SqliteBackendDb>()
                .UseSqlite(new SqliteConnectionStringBuilder { DataSource = settings.SqliteFile }.ToString()).Options);
    }

    public async ValueTask DisposeAsync() => await remove();
}
