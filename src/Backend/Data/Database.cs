using Backend.Core;
using Microsoft.EntityFrameworkCore;
using Microsoft.EntityFrameworkCore.Infrastructure;
using Microsoft.EntityFrameworkCore.Migrations;
using Microsoft.Extensions.DependencyInjection;
using Microsoft.Extensions.Logging.Abstractions;
using Npgsql;

namespace Backend.Data;

/// <summary>Chooses the provider from the settings, registers the database and brings its schema up to date.</summary>
public static class Database
{
    public static void Add(IServiceCollection services, BackendSettings settings)
    {
        if (settings.Postgres is { Length: > 0 } postgres)
        {
            // The server's own data source, so that connections a database restart killed can be let go of at once.
            services.AddSingleton(_ => NpgsqlDataSource.Create(PostgresConnectionString(postgres)));
            services.AddDbContextPool<PostgresBackendDb>((sp, o) => o.UseNpgsql(sp.GetRequiredService<NpgsqlDataSource>()));
            services.AddScoped<BackendDb>(sp => sp.GetRequiredService<PostgresBackendDb>());
            services.AddSingleton(sp => new Writes(sp.GetRequiredService<NpgsqlDataSource>()));
        }
        else
        {
            services.AddSingleton(sp => new SqliteFile(settings.SqliteFile,
                sp.GetService<ILoggerFactory>()?.CreateLogger<SqliteFile>() ?? (ILogger)NullLogger.Instance));
            services.AddDbContextPool<SqliteBackendDb>((sp, o) =>
            {
                o.UseSqlite(sp.GetRequiredService<SqliteFile>().ConnectionString);
                if (settings.SqliteFastCommits) o.AddInterceptors(Commits);
            });
            services.AddScoped<BackendDb>(sp => sp.GetRequiredService<SqliteBackendDb>());
            services.AddSingleton(sp => new Writes(sp.GetRequiredService<SqliteFile>(), sp.GetRequiredService<IServiceScopeFactory>()));
        }
    }

    static readonly SqliteCommits Commits = new();

    /// <summary>Applies every migration not yet applied. Several servers starting at once take turns (EF locks the schema).</summary>
    public static async Task MigrateAsync(IServiceProvider services, CancellationToken cancel)
    {
        var file = services.GetService<SqliteFile>();
        file?.Create();
        await using var scope = services.CreateAsyncScope();
        var db = scope.ServiceProvider.GetRequiredService<BackendDb>();
        if (db is PostgresBackendDb) await CreateHistoryTableAsync(db, cancel);
        await db.Database.MigrateAsync(cancel);
        file?.Hold();
    }

    /// <summary>
    /// EF's PostgreSQL migrator reads its history table before it makes one, and logs that failed read of a new
    /// database as an error; made here first, under a lock that servers starting side by side take in turn.
    /// </summary>
    static async Task CreateHistoryTableAsync(BackendDb db, CancellationToken cancel)
    {
        string create = db.GetService<IHistoryRepository>().GetCreateIfNotExistsScript();
        await using var transaction = await db.Database.BeginTransactionAsync(cancel);
        await db.Database.ExecuteSqlAsync($"SELECT pg_advisory_xact_lock({HistoryLock})", cancel);
        await db.Database.ExecuteSqlRawAsync(create, cancel);
        await transaction.CommitAsync(cancel);
    }

    /// <summary>The advisory lock key of <see cref="CreateHistoryTableAsync"/>, any number the server uses for nothing else.</summary>
    const long HistoryLock = 0x48_4C_48_49_53_54;

    /// <summary>
    /// The operator's connection string, with the server's few statements prepared once per connection unless the
    /// operator chose otherwise: PostgreSQL then plans each of them once instead of on every call.
    /// </summary>
    static string PostgresConnectionString(string connection)
    {
        var builder = new NpgsqlConnectionStringBuilder(connection);
        if (!connection.Contains("Auto Prepare", StringComparison.OrdinalIgnoreCase)) builder.MaxAutoPrepare = 50;
        // The server sets no session state, so a connection back from the pool needs no reset (several statements each time).
        if (!connection.Contains("Reset On Close", StringComparison.OrdinalIgnoreCase)) builder.NoResetOnClose = true;
        return builder.ConnectionString;
    }
}
