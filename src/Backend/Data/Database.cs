using Microsoft.Data.Sqlite;
using Microsoft.EntityFrameworkCore;
using Microsoft.Extensions.DependencyInjection;
using Npgsql;

namespace Backend.Data;

/// <summary>Chooses the provider from the settings, registers the database and brings its schema up to date.</summary>
public static class Database
{
    public static void Add(IServiceCollection services, BackendSettings settings)
    {
        if (settings.Postgres is { Length: > 0 } postgres)
        {
            services.AddDbContextPool<PostgresBackendDb>(o => o.UseNpgsql(PostgresConnectionString(postgres)));
            services.AddScoped<BackendDb>(sp => sp.GetRequiredService<PostgresBackendDb>());
            services.AddSingleton(new Writes(oneAtATime: false));
        }
        else
        {
            string connection = SqliteConnectionString(settings.SqliteFile);
            services.AddDbContextPool<SqliteBackendDb>(o => o.UseSqlite(connection));
            services.AddScoped<BackendDb>(sp => sp.GetRequiredService<SqliteBackendDb>());
            services.AddSingleton(new Writes(oneAtATime: true));
        }
    }

    /// <summary>Applies every migration not yet applied. Several servers starting at once take turns (EF locks the schema).</summary>
    public static async Task MigrateAsync(IServiceProvider services, CancellationToken cancel)
    {
        await using var scope = services.CreateAsyncScope();
        var db = scope.ServiceProvider.GetRequiredService<BackendDb>();
        if (db is SqliteBackendDb)
        {
            // Write-ahead logging lets readers go on while one writer commits; the setting stays with the file.
            await db.Database.OpenConnectionAsync(cancel);
            await db.Database.ExecuteSqlRawAsync("PRAGMA journal_mode=WAL;", cancel);
            await db.Database.CloseConnectionAsync();
        }
        await db.Database.MigrateAsync(cancel);
    }

    /// <summary>
    /// The operator's connection string, with the server's few statements prepared once per connection unless the
    /// operator chose otherwise: PostgreSQL then plans each of them once instead of on every call.
    /// </summary>
    static string PostgresConnectionString(string connection)
    {
        var builder = new NpgsqlConnectionStringBuilder(connection);
        if (!connection.Contains("Auto Prepare", StringComparison.OrdinalIgnoreCase)) builder.MaxAutoPrepare = 50;
        return builder.ConnectionString;
    }

    static string SqliteConnectionString(string file)
    {
        string? folder = Path.GetDirectoryName(Path.GetFullPath(file));
        if (folder is not null) Directory.CreateDirectory(folder);
        return new SqliteConnectionStringBuilder { DataSource = file, Pooling = true }.ToString();
    }
}
