using System.Data.Common;
using Microsoft.EntityFrameworkCore;
using Microsoft.EntityFrameworkCore.Infrastructure;
using Microsoft.EntityFrameworkCore.Storage;

namespace Backend.Data;

/// <summary>
/// One hand-written statement sent straight on the context's connection, inside its transaction if one is open,
/// for the calls made thousands of times a second: EF's query pipeline would rebuild the SQL of a raw query on
/// every call. Values travel as named parameters (<c>@player</c>) made by the provider's own type mappings, so a
/// Guid is SQLite's text and PostgreSQL's uuid exactly as EF writes them; PostgreSQL prepares the statement once
/// per connection.
/// </summary>
public sealed class SqlCall : IAsyncDisposable
{
    readonly BackendDb db;
    readonly IRelationalTypeMappingSource mappings;

    SqlCall(BackendDb db, DbCommand command)
    {
        this.db = db;
        Command = command;
        mappings = db.GetService<IRelationalTypeMappingSource>();
    }

    public DbCommand Command { get; }

    public static async Task<SqlCall> OpenAsync(BackendDb db, string sql, CancellationToken cancel)
    {
        await db.Database.OpenConnectionAsync(cancel);
        var command = db.Database.GetDbConnection().CreateCommand();
        command.CommandText = sql;
        command.Transaction = db.Database.CurrentTransaction?.GetDbTransaction();
        return new SqlCall(db, command);
    }

    public SqlCall With<T>(string name, T value)
    {
        Command.Parameters.Add(MappingOf<T>.In(mappings).CreateParameter(Command, name, value));
        return this;
    }

    public Task<DbDataReader> ReadAsync(CancellationToken cancel) => Command.ExecuteReaderAsync(cancel);

    public async ValueTask DisposeAsync()
    {
        await Command.DisposeAsync();
        await db.Database.CloseConnectionAsync();
    }

    /// <summary>The mapping of one type, looked up once per provider rather than for every value sent.</summary>
    static class MappingOf<T>
    {
        /// <summary>The last provider's mapping, swapped whole, so two providers in one process never mix theirs.</summary>
        static Known? last;

        public static RelationalTypeMapping In(IRelationalTypeMappingSource source)
        {
            if (Volatile.Read(ref last) is { } known && ReferenceEquals(known.Source, source)) return known.Mapping;
            var mapping = source.FindMapping(typeof(T)) ?? throw new InvalidOperationException($"no mapping for {typeof(T)}");
            Volatile.Write(ref last, new Known(source, mapping));
            return mapping;
        }

        sealed record Known(IRelationalTypeMappingSource Source, RelationalTypeMapping Mapping);
    }
}
