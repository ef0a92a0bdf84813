using System.Collections.Concurrent;
using System.Data.Common;
using System.Runtime.CompilerServices;
using System.Text.RegularExpressions;
using Microsoft.EntityFrameworkCore;
using Microsoft.EntityFrameworkCore.Infrastructure;
using Microsoft.EntityFrameworkCore.Storage;
using Npgsql;

namespace Backend.Data;

/// <summary>
/// One hand-written statement sent straight on the context's connection, inside its transaction if one is open,
/// for the calls made thousands of times a second: EF's query pipeline would rebuild the SQL of a raw query on
/// every call. The statements name their values (<c>@player</c>); each value is made by the provider's own type
/// mappings, so a Guid is SQLite's text and PostgreSQL's uuid exactly as EF writes them. PostgreSQL gets the
/// statement with numbered placeholders instead, worked out once per statement, so that the driver sends it as it
/// is rather than parsing it on every call, and prepares it once per connection.
/// </summary>
public sealed partial class SqlCall : IAsyncDisposable
{
    readonly BackendDb db;
    readonly IRelationalTypeMappingSource mappings;
    /// <summary>PostgreSQL: the statement's numbering of its names, and the values in that order.</summary>
    readonly Numbered? numbered;
    readonly DbParameter?[] values;

    /// <summary>The commands a context keeps prepared while it runs many changes in a row (see <see cref="KeepPrepared"/>).</summary>
    static readonly ConditionalWeakTable<BackendDb, Dictionary<string, DbCommand>> Kept = new();

    readonly bool kept;

    SqlCall(BackendDb db, DbCommand command, Numbered? numbered, bool kept)
    {
        this.db = db;
        this.kept = kept;
        this.numbered = numbered;
        Command = command;
        mappings = db.GetService<IRelationalTypeMappingSource>();
        values = numbered is null ? [] : new DbParameter?[numbered.Count];
    }

    DbCommand Command { get; }

    public static async Task<SqlCall> OpenAsync(BackendDb db, string sql, CancellationToken cancel)
    {
        await db.Database.OpenConnectionAsync(cancel);
        var connection = db.Database.GetDbConnection();
        var numbered = connection is NpgsqlConnection ? Numbered.Of(sql) : null;
        bool keeping = Kept.TryGetValue(db, out var prepared);
        if (prepared?.GetValueOrDefault(sql) is not { } command)
        {
            command = connection.CreateCommand();
            command.CommandText = numbered?.Sql ?? sql;
            prepared?.Add(sql, command);
        }
        command.Parameters.Clear();
        command.Transaction = db.Database.CurrentTransaction?.GetDbTransaction();
        return new SqlCall(db, command, numbered, keeping);
    }

    /// <summary>
    /// Keeps each statement's command, and so SQLite's compiled statement, on <paramref name="db"/> for the calls
    /// that follow, until disposed: a writer running a batch of changes compiles its few statements once.
    /// </summary>
    public static IDisposable KeepPrepared(BackendDb db)
    {
        var prepared = new Dictionary<string, DbCommand>();
        Kept.AddOrUpdate(db, prepared);
        return new Forget(db, prepared);
    }

    sealed class Forget(BackendDb db, Dictionary<string, DbCommand> prepared) : IDisposable
    {
        public void Dispose()
        {
            Kept.Remove(db);
            foreach (var command in prepared.Values) command.Dispose();
        }
    }

    /// <summary>Gives the statement's value of <paramref name="name"/>; a name the statement does not use is left out.</summary>
    public SqlCall With<T>(string name, T value)
    {
        var mapping = MappingOf<T>.In(mappings);
        if (numbered is null)
            Command.Parameters.Add(mapping.CreateParameter(Command, name, value));
        else if (numbered.IndexOf(name) is int at and >= 0)
            values[at] = mapping.CreateParameter(Command, "", value);
        return this;
    }

    public Task<DbDataReader> ReadAsync(CancellationToken cancel) => Bound().ExecuteReaderAsync(cancel);

    public Task<object?> ScalarAsync(CancellationToken cancel) => Bound().ExecuteScalarAsync(cancel);

    public Task<int> ExecuteAsync(CancellationToken cancel) => Bound().ExecuteNonQueryAsync(cancel);

    /// <summary>The command with its numbered values in place, every one of them given.</summary>
    DbCommand Bound()
    {
        if (numbered is null || Command.Parameters.Count > 0) return Command;
        for (int i = 0; i < values.Length; i++)
            Command.Parameters.Add(values[i] ?? throw new InvalidOperationException($"no value for @{numbered.Names[i]}"));
        return Command;
    }

    public async ValueTask DisposeAsync()
    {
        if (!kept) await Command.DisposeAsync();
        await db.Database.CloseConnectionAsync();
    }

    /// <summary>A statement with its <c>@names</c> turned into <c>$1, $2, ...</c> in order of first use.</summary>
    sealed partial class Numbered
    {
        static readonly ConcurrentDictionary<string, Numbered> Known = new();

        Numbered(string sql)
        {
            var names = new List<string>();
            Sql = Placeholder().Replace(sql, m =>
            {
                int at = names.IndexOf(m.Groups[1].Value);
                if (at < 0)
                {
                    names.Add(m.Groups[1].Value);
                    at = names.Count - 1;
                }
                return "$" + (at + 1).ToString(System.Globalization.CultureInfo.InvariantCulture);
            });
            Names = names;
        }

        public string Sql { get; }
        public IReadOnlyList<string> Names { get; }
        public int Count => Names.Count;

        public int IndexOf(string name)
        {
            for (int i = 0; i < Names.Count; i++)
                if (Names[i] == name) return i;
            return -1;
        }

        public static Numbered Of(string sql) => Known.GetOrAdd(sql, s => new Numbered(s));

        [GeneratedRegex("@([A-Za-z][A-Za-z0-9]*)")]
        private static partial Regex Placeholder();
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
