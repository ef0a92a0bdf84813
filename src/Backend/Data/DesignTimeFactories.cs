using Microsoft.EntityFrameworkCore;
using Microsoft.EntityFrameworkCore.Design;

namespace Backend.Data;

// Used only by the EF tools to write migrations ("dotnet ef migrations add NAME --context SqliteBackendDb
// --output-dir Data/Migrations/Sqlite", and the same for PostgresBackendDb); no database is opened.

sealed class SqliteDesignFactory : IDesignTimeDbContextFactory<SqliteBackendDb>
{
    public SqliteBackendDb CreateDbContext(string[] args) =>
        new(new DbContextOptionsBuilder<SqliteBackendDb>().UseSqlite("Data Source=design.db").Options);
}

sealed class PostgresDesignFactory : IDesignTimeDbContextFactory<PostgresBackendDb>
{
    public PostgresBackendDb CreateDbContext(string[] args) =>
        new(new DbContextOptionsBuilder<PostgresBackendDb>().UseNpgsql("Host=localhost").Options);
}
